/*
 * Each public method passes a fixed state name to Play, which looks up the Animator on every call
 * and does nothing without one.
 */
namespace Plimbora.Game.Map;

/// <summary>Plays the scroll animations of its object by number.</summary>
public class ScroolAnim : Behaviour
{
    private void Play(string state) => GetComponent<Animator>()?.Play(state);

    public void s1() => Play("scrollanim");
    public void s2() => Play("scrollanim2");
    public void s3() => Play("scrollanim3");
    public void s4() => Play("scrollanim4");
    public void s5() => Play("scrollanim5");
    public void s6() => Play("scrollanim6");
    public void s7() => Play("scrollanim7");
}

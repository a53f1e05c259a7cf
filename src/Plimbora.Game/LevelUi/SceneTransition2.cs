namespace Plimbora.Game.LevelUi;

/// <summary>A button that always opens its scene.</summary>
public class SceneTransition2 : Behaviour
{
    public string scene = "<Insert scene name>";

    public void PerformTransition() => Transition.LoadLevel(scene, SceneTransition.Duration, Color.black);
}

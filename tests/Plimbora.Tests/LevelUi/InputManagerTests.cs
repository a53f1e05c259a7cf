/*
 * Checks the input lock, the single-instance rule and the touch events of InputManager. WithButton
 * places a button under the middle of the screen, and a tap there tells whether input really gets
 * through, since the lock works by disabling the event system. canInput answers whether input is
 * free and, when its second argument is true, also takes the lock for the given seconds. The
 * availability flag and the instance are static, so the scene change test checks that a lock does
 * not leak into the next scene.
 */
using Plimbora.Game.LevelUi;
using Plimbora.Game.Services;

namespace Plimbora.Tests.LevelUi;

public class InputManagerTests
{
    /// <summary>
    /// The counter is a local captured by the click listener. Callers therefore get a function that
    /// reads its current value, as a plain int would stay at zero.
    /// </summary>
    private static (ScreenHarness h, InputManager input, Func<int> clicks) WithButton()
    {
        var h = new ScreenHarness();
        var input = new GameObject("InputManager").AddComponent<InputManager>();
        input.eventSystem = h.Events;
        var go = new GameObject("Button");
        var image = go.AddComponent<Image>();
        RectTransform.Of(go).sizeDelta = new Vector2(200f, 200f);
        go.transform.SetParent(h.Canvas.transform, false);
        var count = 0;
        go.AddComponent<Button>().onClick.AddListener(() => count++);
        h.Host.Step();
        return (h, input, () => count);
    }

    /// <summary>
    /// Lies inside the 200 by 200 button, which sits at the middle of the canvas.
    /// </summary>
    private static readonly Vector2 ScreenCentre = new(360f, 640f);

    [Fact]
    public void Can_input_locks_for_its_delay_and_every_button_is_off_meanwhile()
    {
        var (h, input, clicks) = WithButton();
        h.Host.Tap(ScreenCentre);
        Assert.Equal(1, clicks());

        Assert.True(input.canInput(1f, true));
        Assert.False(input.canInput(1f, true));
        Assert.False(InputManager.isTouchAvailable);
        Assert.False(h.Events.enabled);
        h.Host.Tap(ScreenCentre);
        Assert.Equal(1, clicks());

        // Asking again while locked does not extend the lock.
        h.Host.RunFor(0.5f);
        Assert.False(input.canInput(1f, true));
        h.Host.RunFor(0.5f);
        Assert.True(InputManager.isTouchAvailable);
        Assert.True(h.Events.enabled);
        h.Host.Tap(ScreenCentre);
        Assert.Equal(2, clicks());
        Assert.True(input.canInput(1f, true));
    }

    [Fact]
    public void Can_input_without_the_lock_only_reports()
    {
        var (_, input, _) = WithButton();
        Assert.True(input.canInput(1f, false));
        Assert.True(input.canInput(1f, false));
        Assert.True(InputManager.isTouchAvailable);
    }

    [Fact]
    public void A_lock_taken_just_before_a_scene_change_does_not_outlive_it()
    {
        var (h, input, _) = WithButton();
        // The next scene brings its own event system and manager, so the test can tell a fresh,
        // enabled pair from the locked one left behind.
        SceneManager.Register("Next", () =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            new GameObject("InputManager").AddComponent<InputManager>();
        });
        input.canInput(1f, true);
        SceneManager.LoadScene("Next");
        h.Host.Step();
        Assert.True(InputManager.isTouchAvailable);
        Assert.True(EventSystem.current!.enabled);
        Assert.NotSame(input, InputManager.instance);
    }

    [Fact]
    public void A_second_manager_in_the_scene_removes_itself()
    {
        var (h, input, _) = WithButton();
        var second = new GameObject("InputManager2").AddComponent<InputManager>();
        // The newcomer is gone after one frame, and the static instance must still point at the
        // first manager.
        h.Host.Step();
        Assert.False(second.IsAlive);
        Assert.Same(input, InputManager.instance);
    }

    [Fact]
    public void Touch_and_back_events_are_raised_by_phase()
    {
        var (h, _, _) = WithButton();
        var log = new List<string>();
        InputManager.SubscribeTouchDown(p => log.Add("down " + p.X));
        InputManager.SubscribeTouchUp(p => log.Add("up " + p.X));
        InputManager.SubscribeBackButtonPressed(() => log.Add("back"));
        // The step between press and release puts them in different frames, so each phase is
        // raised separately and in order.
        h.Host.Press(new Vector2(10f, 10f));
        h.Host.Step();
        h.Host.Release(new Vector2(10f, 10f));
        h.Host.PressBack();
        Assert.Equal(new[] { "down 10", "up 10", "back" }, log);
    }

    [Fact]
    public void Touch_effect_plays_its_clip_only_while_sound_is_on()
    {
        var (h, input, _) = WithButton();
        input.AddButtonTouchEffect();
        input.AddButtonTouchEffect("ignored");
        // Two calls come before the sound is switched off and one after, so a count of two shows
        // that the third stayed silent. The text argument does not change which clip plays.
        h.Audio.ToggleSoundStatus(false);
        input.AddButtonTouchEffect();
        Assert.Equal(2, h.Plays(SoundNames.ButtonTouch));
    }
}

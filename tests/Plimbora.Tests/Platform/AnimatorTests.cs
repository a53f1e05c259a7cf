/*
 * Runs an Animator on a small popup object and checks which state is current, what its tracks
 * write to the object and in which frame its events fire. Popup builds the shared setup: a host
 * with a fixed frame length, a Listener that records event calls, and the states "Open" and
 * "Close". Tests step the host and compare the result with the time that should have passed, so
 * the expected numbers depend on the frame length given to Popup. Play changes the current state
 * at once, but tracks and events advance only when the host steps.
 */
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Platform;

public class AnimatorTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Receives animation events by method name. Both Hit overloads record the frame, and an event
    /// without an argument is recorded as null whichever of them is called.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public readonly List<(string what, object? arg, int frame)> Calls = new();

        public void Hit() => Calls.Add(("Hit", null, Time.frameCount));
        public void Hit(object arg) => Calls.Add(("Hit", arg, Time.frameCount));
        public void SwitchToClose() => GetComponent<Animator>()!.Play("Close");
    }

    /// <summary>A popup-like object: "Open" grows it from nothing, "Close" shrinks it away.</summary>
    private static (HeadlessHost host, GameObject go, Animator animator, Listener listener) Popup(float dt = 0.05f)
    {
        var host = new HeadlessHost(dt);
        var go = new GameObject("Popup");
        var listener = go.AddComponent<Listener>();
        var animator = go.AddComponent<Animator>();
        // The first state added serves as the default here, as nobody sets defaultState. At 0.05 s
        // a frame, "Open" lasts five frames and "Close" two.
        animator.AddState("Open").AddTrack(AnimatedProperty.LocalScale, AnimationCurve.Linear(0f, 0f, 0.25f, 1f));
        animator.AddState("Close").AddTrack(AnimatedProperty.LocalScale, AnimationCurve.Linear(0f, 1f, 0.1f, 0f));
        go.transform.localScale = Vector3.Zero;
        return (host, go, animator, listener);
    }

    [Fact]
    public void The_default_state_plays_by_itself_and_stays_current_after_it_ends()
    {
        var (host, go, animator, _) = Popup();
        Assert.True(animator.IsInState("Open"));
        host.Step();
        // One frame of 0.05 s out of 0.25 s is a fifth of the way.
        Assert.Equal(0.2f, go.transform.localScale.X, Tolerance);
        host.Step(10);
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.True(animator.IsInState("Open"));
        Assert.Equal("Open", animator.CurrentStateName);
        Assert.Equal(1f, animator.normalizedTime);

        // Once a state has ended the animator no longer holds the object.
        go.transform.localScale = new Vector3(3, 3, 3);
        host.Step();
        Assert.Equal(new Vector3(3, 3, 3), go.transform.localScale);
    }

    [Fact]
    public void Playing_a_state_switches_to_it_from_its_start_in_the_same_frame()
    {
        var (host, go, animator, _) = Popup();
        host.Step(10);
        animator.Play("Close");
        Assert.True(animator.IsInState("Close"));
        Assert.False(animator.IsInState("Open"));
        // The new state starts from 0, so the first frame reaches 0.05 of 0.1 s and the scale is
        // 0.5; the second frame ends it.
        host.Step();
        Assert.Equal(0.5f, go.transform.localScale.X, Tolerance);
        host.Step();
        Assert.Equal(Vector3.Zero, go.transform.localScale);
        Assert.True(animator.HasState("Open"));
        Assert.False(animator.HasState("open"));
    }

    [Fact]
    public void Playing_an_unknown_state_or_layer_is_logged_and_the_current_state_carries_on()
    {
        var (host, go, animator, _) = Popup();
        host.Step(2);
        Log.ClearRecent();
        animator.Play("Wobble");
        // "Close" does exist, but layer 3 does not, so the call must not switch.
        animator.Play("Close", 3);
        Assert.True(Log.Contains("Wobble"));
        Assert.True(animator.IsInState("Open"));
        host.Step();
        // Three frames in total, 0.15 of 0.25 s: neither failed call restarted or paused "Open".
        Assert.Equal(0.6f, go.transform.localScale.X, Tolerance);
    }

    [Fact]
    public void Speed_and_a_start_share_change_where_and_how_fast_it_plays()
    {
        var (host, go, animator, _) = Popup();
        animator.speed = 2f;
        // The third argument is a share of the length, not seconds: 0.5 starts at 0.125 s. One
        // frame at double speed adds 0.1 s, and 0.225 / 0.25 = 0.9.
        animator.Play("Open", 0, 0.5f);
        host.Step();
        Assert.Equal(0.9f, go.transform.localScale.X, Tolerance);
        // At speed 0 the state is still applied at its start, so the scale holds the first value
        // of "Close", which is 1. Layer -1 is accepted like layer 0.
        animator.speed = 0f;
        animator.Play("Close", -1, 0f);
        host.Step(5);
        Assert.Equal(1f, go.transform.localScale.X, Tolerance);
    }

    [Fact]
    public void Events_call_their_operation_with_the_argument_once_in_the_frame_they_are_reached()
    {
        var (host, _, animator, listener) = Popup(dt: 0.1f);
        animator.AddState("Pulse", length: 0.5f)
            .AddEvent(0f, "Hit", "start")
            .AddEvent(0.25f, "Hit", 25)
            .AddEvent(0.5f, "Hit");
        animator.Play("Pulse");
        host.Step(10);
        // Frames end at multiples of 0.1 s, so the event at 0.25 fires in frame 3 and the one at
        // 0.5, the very end, in frame 5. The event at 0 waits for frame 1 instead of firing inside
        // Play, and the five frames after the end repeat nothing.
        Assert.Equal([("start", 1), ((object?)25, 3), (null, 5)], listener.Calls.Select(c => (c.arg, c.frame)));
    }

    [Fact]
    public void A_looping_state_fires_its_events_on_every_cycle()
    {
        var (host, go, animator, listener) = Popup(dt: 0.1f);
        // No length is given, so the cycle is that of the track, 0.4 s. The event falls due at
        // 0.15, 0.55 and 0.95 s, which frames 2, 6 and 10 are the first to reach.
        animator.AddState("Bob", loop: true)
            .AddTrack(AnimatedProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 0.4f, 2f))
            .AddEvent(0.15f, "Hit");
        animator.Play("Bob");
        host.Step(10);
        Assert.Equal([2, 6, 10], listener.Calls.Select(c => c.frame));
        Assert.Equal(1f, go.transform.localPosition.Y, Tolerance); // 0.2 s into its third cycle
        Assert.True(animator.IsInState("Bob"));
    }

    [Fact]
    public void An_event_that_plays_another_state_ends_the_events_of_the_old_one()
    {
        var (host, _, animator, listener) = Popup(dt: 0.1f);
        // Both events fall due in the same frame and run in the order added. The first switches
        // the state, so the second, though already due, must be dropped.
        animator.AddState("Short", length: 0.5f)
            .AddEvent(0.1f, "SwitchToClose")
            .AddEvent(0.1f, "Hit");
        animator.Play("Short");
        host.Step();
        Assert.True(animator.IsInState("Close"));
        Assert.Empty(listener.Calls);
    }

    [Fact]
    public void An_alpha_track_fades_the_object_and_its_children_keeping_their_tints()
    {
        var (host, go, animator, _) = Popup(dt: 0.1f);
        var label = go.AddComponent<Text>();
        label.color = Color.red;
        var child = new GameObject("child");
        child.transform.SetParent(go.transform);
        var childLabel = child.AddComponent<Text>();
        childLabel.color = Color.blue;
        animator.AddState("Fade").AddTrack(AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 1f, 0.4f, 0f));
        animator.Play("Fade");
        host.Step();
        // After 0.1 of 0.4 s alpha is 0.75. Only the alpha channel is written; red, green and blue
        // stay as the label had them.
        Assert.Equal(Color.red with { a = 0.75f }, label.color);
        host.Step(3);
        Assert.Equal(Color.blue with { a = 0f }, childLabel.color);
    }

    [Fact]
    public void Disabling_resets_the_animator_to_its_default_state_when_enabled_again()
    {
        var (host, go, animator, _) = Popup();
        host.Step();
        Assert.True(animator.IsInState("Open"));
        // A new default does not touch the running state. It counts when the object is enabled
        // again, and in between there is no current state at all.
        animator.defaultState = "Close";
        go.SetActive(false);
        Assert.Null(animator.CurrentStateName);
        go.SetActive(true);
        Assert.True(animator.IsInState("Close"));
    }
}

/*
 * Tests tweens by stepping a headless host a known number of frames and checking where the object
 * stands and which callbacks ran. Most tests start from Setup, which gives a host, an object and a
 * Receiver that logs callbacks made by name. Frame counts follow from the step length: at the
 * default 1/60 s, a tween of 0.5 s takes 30 frames. Many tests therefore stop one frame short,
 * check that nothing has finished, and step once more. The order matters, because a tween without
 * a delay replaces a running one of its kind as soon as it is created.
 */
using Plimbora.Platform.Hosting;
using Plimbora.Platform.Tweening;

namespace Plimbora.Tests.Platform;

public class TweenTests
{
    /// <summary>
    /// Slack for values partway through a tween. End values are mostly compared without it, because
    /// a tween must land on its target exactly.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>Records the operations called on it by name, with their argument.</summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<(string what, object? arg, int frame)> Calls = new();
        public Vector3 PositionAtCall;

        /// <summary>
        /// Began and Done come with and without a parameter and log under one name, so a test
        /// counts calls the same way whether or not it passes an argument.
        /// </summary>
        public void Began() => Record("Began", null);
        public void Began(object arg) => Record("Began", arg);
        public void Done() => Record("Done", null);
        public void Done(object arg) => Record("Done", arg);
        public void Value(float v) => Record("Value", v);

        private void Record(string what, object? arg)
        {
            // Taken inside the callback, so a test can tell whether the object had already arrived
            // when the call came. Each call overwrites it, which leaves the position at the last
            // one.
            PositionAtCall = transform.position;
            Calls.Add((what, arg, Time.frameCount));
        }

        public int CountOf(string what) => Calls.Count(c => c.what == what);
    }

    private static (HeadlessHost host, GameObject go, Receiver receiver) Setup(float dt = 1f / 60f, string name = "piece")
    {
        // The host comes first so that the object is created in the world this host steps.
        var host = new HeadlessHost(dt);
        var go = new GameObject(name);
        return (host, go, go.AddComponent<Receiver>());
    }

    // ----- eases -----

    public static TheoryData<EaseType> AllEases()
    {
        var data = new TheoryData<EaseType>();
        // Read from the enum itself, so an ease added later is tested without touching this list.
        foreach (var e in Enum.GetValues<EaseType>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(EaseType ease)
    {
        // Compared without tolerance, and for overshooting eases such as back, elastic and spring
        // as well: they may leave the range on the way but not at its ends.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Continuous into both ends, so no tween jumps in its first or last frame.
        Assert.InRange(Easing.Evaluate(ease, 1e-5f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-5f), 0.99f, 1.01f);
    }

    /// <summary>
    /// Points are picked where the result is easy to check. EaseInOutQuad at 0.25 is 2 × 0.25² =
    /// 0.125. In and out forms mirror each other, so EaseInBounce at 0.5 is 1 − 0.765625 =
    /// 0.234375, and EaseInOutBounce at 0.25 is half of that, 0.1171875.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.3f, 0.3f)]
    [InlineData(EaseType.EaseInQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.EaseOutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.EaseInOutQuad, 0.25f, 0.125f)]
    [InlineData(EaseType.EaseInCubic, 0.5f, 0.125f)]
    [InlineData(EaseType.EaseOutCubic, 0.5f, 0.875f)]
    [InlineData(EaseType.EaseInOutCubic, 0.25f, 0.0625f)]
    [InlineData(EaseType.EaseInQuart, 0.5f, 0.0625f)]
    [InlineData(EaseType.EaseInOutQuart, 0.75f, 0.96875f)]
    [InlineData(EaseType.EaseOutQuint, 0.5f, 0.96875f)]
    [InlineData(EaseType.EaseInSine, 0.5f, 0.2928932f)]
    [InlineData(EaseType.EaseOutSine, 0.5f, 0.7071068f)]
    [InlineData(EaseType.EaseInOutSine, 0.5f, 0.5f)]
    [InlineData(EaseType.EaseInExpo, 0.5f, 0.03125f)]
    [InlineData(EaseType.EaseOutExpo, 0.5f, 0.96875f)]
    [InlineData(EaseType.EaseInOutExpo, 0.25f, 0.015625f)]
    [InlineData(EaseType.EaseInCirc, 0.5f, 0.1339746f)]
    [InlineData(EaseType.EaseOutCirc, 0.5f, 0.8660254f)]
    [InlineData(EaseType.EaseInBack, 0.5f, -0.0876975f)]
    [InlineData(EaseType.EaseOutBack, 0.5f, 1.0876975f)]
    [InlineData(EaseType.EaseInOutBack, 0.25f, -0.0996818f)]
    [InlineData(EaseType.EaseOutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseType.EaseInBounce, 0.5f, 0.234375f)]
    [InlineData(EaseType.EaseInOutBounce, 0.25f, 0.1171875f)]
    [InlineData(EaseType.EaseOutElastic, 0.075f, 1f)]
    [InlineData(EaseType.EaseOutElastic, 0.15f, 1.3535534f)]
    [InlineData(EaseType.EaseInElastic, 0.85f, -0.3535534f)]
    [InlineData(EaseType.Spring, 0.4f, 1.36f)]
    [InlineData(EaseType.Punch, 0.2f, 1.512f)]
    public void Eases_follow_their_equations(EaseType ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), Tolerance);

    // ----- timing -----

    [Theory]
    [InlineData(0f, 0.5f, 0f, 30)]   // 0.5 s at 60 frames a second
    [InlineData(0f, 9f, 10f, 30)]    // speed wins over time: 5 units at 10 a second
    [InlineData(0f, 0f, 0f, 1)]      // no time: the end value in the first frame
    [InlineData(0.25f, 0.25f, 0f, 30)]
    public void A_tween_completes_in_the_frame_its_time_is_up_with_the_exact_end_value(float delay, float time, float speed, int frames)
    {
        var (host, go, receiver) = Setup();
        var end = new Vector3(5, 0, 0);
        Tween.MoveTo(go, end, new TweenArgs { delay = delay, time = time, speed = speed, easeType = EaseType.Linear, onStart = "Began", onComplete = "Done" });

        // Stops one frame early. In the row with no time this steps 0 frames, which shows that
        // even an instant tween waits for the next pass instead of moving the object on creation.
        host.Step(frames - 1);
        Assert.Equal(0, receiver.CountOf("Done"));
        Assert.NotEqual(end, go.transform.position);

        host.Step();
        Assert.Equal(1, receiver.CountOf("Done"));
        // The end value is written before the completion callback runs, so a callback can rely on
        // the final position.
        Assert.Equal(end, receiver.PositionAtCall);
        Assert.Equal(end, go.transform.position);
        Assert.False(Tween.IsTweening(go));
        Assert.Equal(0, TweenSystem.Count);
        var startFrame = Mathf.RoundToInt(delay * 60f);
        // A delay of 0.25 s is 15 frames, so the start is reported in frame 15 and 15 more frames
        // finish the move in frame 30. Without a delay the product is 0, but the first frame is
        // number 1, hence the maximum.
        Assert.Equal(Math.Max(1, startFrame), receiver.Calls.Single(c => c.what == "Began").frame);
    }

    private sealed class StartsMoveInUpdate : Behaviour
    {
        public override void Update()
        {
            // Limited to the first frame; otherwise each update would start a new move that
            // replaces the one before.
            if (Time.frameCount == 1)
                Tween.MoveBy(gameObject, new Vector3(6, 0, 0), new TweenArgs { time = 1f, easeType = EaseType.Linear });
        }
    }

    [Fact]
    public void A_tween_created_in_an_update_moves_in_that_frame_and_takes_its_start_when_it_starts()
    {
        var (host, go, receiver) = Setup();
        go.AddComponent<StartsMoveInUpdate>();
        host.Step();
        // Six units in one second is 0.1 per frame. Having that already after one step shows that
        // tweens advance after the updates of the same frame.
        Assert.Equal(6f / 60f, go.transform.position.X, Tolerance);

        // A delayed tween starts from wherever the object stands once the delay is over.
        var other = new GameObject("other");
        Tween.MoveBy(other, new Vector3(0, 1, 0), new TweenArgs { delay = 0.5f, time = 0.5f });
        // Moved while the delay is still running. The relative move must add to this position,
        // giving (3, 4, 0), and not to the origin where the object stood when the tween was
        // created.
        other.transform.position = new Vector3(3, 3, 0);
        host.RunFor(1f);
        Assert.Equal(new Vector3(3, 4, 0), other.transform.position);
    }

    [Theory]
    [InlineData(LoopType.None, "0.25 0.5 0.75 1", 1)]
    [InlineData(LoopType.Loop, "0.25 0.5 0.75 1 0.25 0.5 0.75 1 0.25 0.5", 2)]
    [InlineData(LoopType.PingPong, "0.25 0.5 0.75 1 0.75 0.5 0.25 0 0.25 0.5", 2)]
    public void Loops_restart_and_ping_pong_runs_back_calling_complete_at_each_end(LoopType loop, string expected, int completions)
    {
        // A quarter second per frame makes four frames a pass, and quarters are exact in binary,
        // so the values can be compared as text.
        var (host, go, receiver) = Setup(dt: 0.25f);
        Tween.ValueTo(go, 0f, 1f, new TweenArgs { time = 1f, easeType = EaseType.Linear, loopType = loop, onUpdate = "Value", onComplete = "Done" });
        host.Step(10);
        var values = receiver.Calls.Where(c => c.what == "Value").Select(c => ((float)c.arg!).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // After reaching 1 a loop goes on with 0.25 and never reports 0, while ping-pong walks
        // back through 0.75 to 0. Ten frames hold two full passes of four, so both complete twice,
        // in frames 4 and 8.
        Assert.Equal(expected, string.Join(' ', values));
        Assert.Equal(completions, receiver.CountOf("Done"));
        Assert.Equal(loop != LoopType.None, Tween.IsTweening(go));
    }

    [Fact]
    public void A_looping_move_keeps_its_period_and_ping_pong_ends_its_way_back_on_the_start()
    {
        var (host, go, _) = Setup(dt: 0.1f);
        go.transform.position = new Vector3(1, 0, 0);
        // The ease overshoots at both ends and 0.1 has no exact binary form, so this would show
        // any error that piles up from pass to pass.
        Tween.MoveTo(go, new Vector3(2, 0, 0), new TweenArgs { time = 0.5f, loopType = LoopType.PingPong, easeType = EaseType.EaseInOutBack });
        host.Step(5);
        Assert.Equal(new Vector3(2, 0, 0), go.transform.position);
        host.Step(5);
        Assert.Equal(new Vector3(1, 0, 0), go.transform.position);
        // With five frames a leg, these 100 frames are ten round trips and must end on the start
        // again, exactly.
        host.Step(100);
        Assert.Equal(new Vector3(1, 0, 0), go.transform.position);
    }

    // ----- replacement -----

    private static void StartTween(string op, GameObject go, TweenArgs args)
    {
        // Lets the theories name an operation in their inline data. MovePath is the overload of
        // MoveTo that takes a list of points; the other names match their methods.
        switch (op)
        {
            case "MoveTo": Tween.MoveTo(go, new Vector3(4, 0, 0), args); break;
            case "MoveBy": Tween.MoveBy(go, new Vector3(0, 4, 0), args); break;
            case "MovePath": Tween.MoveTo(go, [new Vector3(1, 1, 0), new Vector3(2, 0, 0)], args); break;
            case "ScaleTo": Tween.ScaleTo(go, new Vector3(2, 2, 1), args); break;
            case "ScaleBy": Tween.ScaleBy(go, new Vector3(3, 3, 1), args); break;
            case "RotateTo": Tween.RotateTo(go, 90f, args); break;
            case "RotateBy": Tween.RotateBy(go, -45f, args); break;
            case "ShakePosition": Tween.ShakePosition(go, Vector3.One, args); break;
            case "ShakeRotation": Tween.ShakeRotation(go, 10f, args); break;
            case "PunchPosition": Tween.PunchPosition(go, Vector3.One, args); break;
            case "PunchScale": Tween.PunchScale(go, Vector3.One, args); break;
            case "ValueTo": Tween.ValueTo(go, 0f, 1f, args); break;
            case "ColorTo": Tween.ColorTo(go, Color.red, args); break;
            case "FadeTo": Tween.FadeTo(go, 0f, args); break;
            // A mistyped name fails the test here instead of letting it run with no tween at all.
            default: throw new ArgumentOutOfRangeException(nameof(op));
        }
    }

    /// <summary>
    /// Tweens are told apart by kind, not by the property they write. A path counts as a move, a
    /// fade as a colour change, and the two shakes share a kind, as do the two punches. A move and
    /// a position shake both write the position and still run side by side.
    /// </summary>
    [Theory]
    [InlineData("MoveTo", "MoveTo", true)]
    [InlineData("MoveTo", "MoveBy", true)]
    [InlineData("MovePath", "MoveTo", true)]
    [InlineData("ScaleTo", "ScaleBy", true)]
    [InlineData("RotateTo", "RotateBy", true)]
    [InlineData("ShakePosition", "ShakeRotation", true)]
    [InlineData("PunchPosition", "PunchScale", true)]
    [InlineData("ValueTo", "ValueTo", true)]
    [InlineData("ColorTo", "FadeTo", true)]
    [InlineData("MoveTo", "ScaleTo", false)]
    [InlineData("ScaleTo", "PunchScale", false)]
    [InlineData("MoveTo", "ShakePosition", false)]
    [InlineData("RotateBy", "ShakeRotation", false)]
    [InlineData("ValueTo", "ColorTo", false)]
    public void A_new_tween_replaces_the_running_one_of_its_kind_which_then_calls_nothing(string first, string second, bool replaces)
    {
        var (host, go, receiver) = Setup();
        // Gives the colour and fade rows something to tint.
        go.AddComponent<Text>();
        // The update callback borrows Began and carries "first", so every frame of this tween
        // leaves a mark that can be counted.
        var firstArgs = new TweenArgs { time = 0.5f, onComplete = "Done", onCompleteParams = "first", onUpdate = "Began", onUpdateParams = "first" };
        StartTween(first, go, firstArgs);
        host.Step(10);
        var updatesBefore = receiver.Calls.Count(c => Equals(c.arg, "first"));

        StartTween(second, go, new TweenArgs { time = 0.5f, onComplete = "Done", onCompleteParams = "second" });
        // Checked before any further frame, because the replacement happens on creation when there
        // is no delay.
        Assert.Equal(replaces ? 1 : 2, Tween.Count(go));
        host.RunFor(1f);

        var firstCalls = receiver.Calls.Count(c => Equals(c.arg, "first"));
        // The count takes in updates and completion alike, so one late call of either sort would
        // raise it.
        if (replaces) Assert.Equal(updatesBefore, firstCalls);
        else Assert.Contains(receiver.Calls, c => c.what == "Done" && Equals(c.arg, "first"));
        Assert.Contains(receiver.Calls, c => c.what == "Done" && Equals(c.arg, "second"));
    }

    [Fact]
    public void A_replaced_tween_calls_nothing_even_in_the_frame_it_would_have_finished()
    {
        var (host, go, receiver) = Setup();
        Tween.MoveTo(go, new Vector3(1, 0, 0), new TweenArgs { time = 0.5f, onComplete = "Done", onCompleteParams = "first" });
        // The first move takes 30 frames, so it is one frame from finishing when it is replaced.
        host.Step(29);
        Tween.MoveTo(go, new Vector3(0, 1, 0), new TweenArgs { time = 0.5f, onComplete = "Done", onCompleteParams = "second" });
        host.RunFor(1f);
        Assert.Equal(["second"], receiver.Calls.Where(c => c.what == "Done").Select(c => c.arg));
        Assert.Equal(new Vector3(0, 1, 0), go.transform.position);
    }

    [Fact]
    public void A_delayed_tween_takes_over_only_when_its_delay_is_over()
    {
        var (host, go, receiver) = Setup();
        Tween.MoveTo(go, new Vector3(10, 0, 0), new TweenArgs { time = 1f, easeType = EaseType.Linear, onComplete = "Done", onCompleteParams = "first" });
        // Same kind as the move above, but the delay lets both exist for now: a waiting tween does
        // not push out the running one.
        Tween.MoveTo(go, new Vector3(0, 10, 0), new TweenArgs { delay = 0.5f, time = 0.5f, onComplete = "Done", onCompleteParams = "second" });
        host.Step(29);
        Assert.Equal(2, Tween.Count(go));
        // The first move alone sets the position until then: 29 of its 60 frames give 10 × 29 /
        // 60, about 4.83.
        Assert.Equal(10f * 29 / 60, go.transform.position.X, Tolerance);

        host.Step();
        // The delay of 30 frames ends here, and the second move starts and drops the first, which
        // will never report completion.
        Assert.Equal(1, Tween.Count(go));
        var x = go.transform.position.X;
        host.RunFor(1f);
        Assert.Equal(new Vector3(0, 10, 0), go.transform.position);
        Assert.Equal(["second"], receiver.Calls.Where(c => c.what == "Done").Select(c => c.arg));
        // The handover happens near 5, where the first move stands after half its time, so the
        // object does not jump when the second takes over.
        Assert.InRange(x, 4.9f, 5.1f);
    }

    // ----- callbacks -----

    [Fact]
    public void Callbacks_by_name_reach_every_behaviour_of_their_target_with_their_argument()
    {
        var (host, go, own) = Setup();
        var controller = new GameObject("controller");
        // Two receivers on one object show that a call by name goes to each behaviour there, not
        // just to the first that has the method.
        var a = controller.AddComponent<Receiver>();
        var b = controller.AddComponent<Receiver>();
        var actions = new List<string>();
        Tween.ScaleTo(go, new Vector3(2, 2, 2), new TweenArgs
        {
            time = 0.1f,
            onStart = "Began", onStartTarget = controller, onStartParams = "go",
            onComplete = "Done", onCompleteTarget = controller, onCompleteParams = 7,
            startAction = () => actions.Add("start"),
            completeAction = () => actions.Add("complete"),
        });
        // Names no target, so its callback belongs to the turned object. It rotates while the
        // other tween scales, so neither replaces the other.
        Tween.RotateBy(go, 90f, new TweenArgs { time = 0.1f, onComplete = "Done" });
        host.RunFor(0.2f);

        foreach (var r in new[] { a, b })
            Assert.Equal([("Began", (object?)"go"), ("Done", 7)], r.Calls.Select(c => (c.what, c.arg)));
        // Without a target the tweened object receives it.
        Assert.Equal([("Done", (object?)null)], own.Calls.Select(c => (c.what, c.arg)));
        // Delegates run as well as the named callbacks, and once each.
        Assert.Equal(["start", "complete"], actions);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_carry_on()
    {
        var (host, go, _) = Setup();
        var other = new GameObject("other");
        Tween.MoveTo(go, Vector3.One, new TweenArgs { time = 0.1f, completeAction = () => throw new InvalidOperationException("boom") });
        Tween.MoveTo(other, Vector3.One, new TweenArgs { time = 0.5f });
        // Cleared so that only messages from the frames below can satisfy the check.
        Log.ClearRecent();
        // Long enough for the failing completion at 0.1 s, while the other move still has 0.3 s to
        // go and must survive the exception.
        host.RunFor(0.2f);
        Assert.True(Log.Contains("boom"));
        Assert.True(Tween.IsTweening(other));
        host.RunFor(0.5f);
        Assert.Equal(Vector3.One, other.transform.position);
    }

    /// <summary>
    /// Starts each further leg from inside the completion callback of the one before. Legs 1 and 2
    /// launch another move and leg 3 does not, so with the move started by the test the object
    /// travels three units.
    /// </summary>
    private sealed class Chain : Behaviour
    {
        public readonly List<int> Legs = new();

        public void Next(object leg)
        {
            // The parameter travels as an object holding a boxed int, and this cast throws if
            // anything else arrives.
            var n = (int)leg;
            Legs.Add(n);
            if (n < 3)
                Tween.MoveBy(gameObject, new Vector3(1, 0, 0), new TweenArgs { time = 0.25f, easeType = EaseType.Linear, onComplete = "Next", onCompleteParams = n + 1 });
        }
    }

    [Fact]
    public void A_completion_callback_can_start_the_next_tween_which_moves_in_the_same_frame()
    {
        var (host, go, _) = Setup(dt: 0.05f);
        var chain = go.AddComponent<Chain>();
        Tween.MoveBy(go, new Vector3(1, 0, 0), new TweenArgs { time = 0.25f, easeType = EaseType.Linear, onComplete = "Next", onCompleteParams = 1 });
        host.Step(5);
        Assert.Equal([1], chain.Legs);
        // Five frames of 0.05 s finish the first unit. The move started by its callback still gets
        // its share of that frame, 1 / 5 = 0.2, which makes 1.2.
        Assert.Equal(1.2f, go.transform.position.X, Tolerance);
        // Each new leg overlaps the last frame of the one before, so they end in frames 5, 9 and
        // 13, within the 15 stepped in all.
        host.Step(10);
        Assert.Equal([1, 2, 3], chain.Legs);
        Assert.Equal(3f, go.transform.position.X, Tolerance);
        Assert.False(Tween.IsTweening(go));
    }

    [Fact]
    public void Callbacks_can_stop_tweens_their_own_included_during_the_pass()
    {
        var (host, go, receiver) = Setup();
        var later = new GameObject("later");
        var laterReceiver = later.AddComponent<Receiver>();
        // Stops its own tween as it starts. Nothing may be written after that, so the object has
        // to remain at the origin, and Done must not be called.
        Tween.MoveTo(go, Vector3.One, new TweenArgs { time = 0.5f, onComplete = "Done", startAction = () => Tween.Stop(go) });
        Tween.MoveTo(later, Vector3.One, new TweenArgs { time = 0.5f, onComplete = "Done" });
        var stopper = new GameObject("stopper");
        // Fires after 0.1 s of the other move's 0.5 s, which leaves that object partway and its
        // completion unreported.
        Tween.ValueTo(stopper, 0, 1, new TweenArgs { time = 0.1f, completeAction = () => Tween.Stop(later) });
        host.RunFor(1f);
        Assert.Equal(Vector3.Zero, go.transform.position);
        Assert.Empty(receiver.Calls);
        Assert.Empty(laterReceiver.Calls);
        Assert.NotEqual(Vector3.One, later.transform.position);
        // Stopped tweens must also leave the system's list, not just fall silent.
        Assert.Equal(0, TweenSystem.Count);
    }

    // ----- stopping, destruction, inactivity -----

    [Fact]
    public void Stop_by_name_by_object_and_by_kind_call_nothing_and_leave_the_object_where_it_stands()
    {
        var (host, a, ra) = Setup();
        var b = new GameObject("b");
        var rb = b.AddComponent<Receiver>();
        // One set of arguments serves two tweens on different objects, so both carry the name that
        // is stopped below.
        var args = new TweenArgs { time = 1f, name = "fly", onComplete = "Done" };
        Tween.MoveTo(a, Vector3.One, args);
        Tween.MoveTo(b, Vector3.One, args);
        Tween.ScaleTo(a, Vector3.Zero, new TweenArgs { time = 1f, onComplete = "Done" });
        Tween.RotateBy(b, 90f, new TweenArgs { time = 1f, onComplete = "Done" });
        Tween.ValueTo(b, 0f, 1f, new TweenArgs { time = 1f, onComplete = "Done" });
        host.Step(10);
        Assert.Equal(2, Tween.Count(a));
        Assert.Equal(3, Tween.Count(b));

        Tween.StopByName("fly");
        // The named moves are gone from both objects; the scale on a, and the rotation and value
        // tween on b, are left.
        Assert.Equal(1, Tween.Count(a));
        Assert.Equal(2, Tween.Count(b));
        // Noted after the stop and compared two seconds later, so a tween that kept writing would
        // be caught.
        var stoppedAt = a.transform.position;

        Tween.Stop(b, TweenKind.Rotate);
        Assert.Equal(1, Tween.Count(b));
        var angle = b.transform.eulerZ;

        Tween.Stop(a);
        Assert.False(Tween.IsTweening(a));
        var scale = a.transform.localScale;

        host.RunFor(2f);
        Assert.Equal(stoppedAt, a.transform.position);
        Assert.Equal(scale, a.transform.localScale);
        Assert.Equal(angle, b.transform.eulerZ);
        Assert.Empty(ra.Calls);
        // The value tween on b is the only one nobody stopped, and its completion is the single
        // call allowed.
        Assert.Single(rb.Calls);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_is_dropped_silently()
    {
        var (host, go, _) = Setup();
        var controller = new GameObject("controller");
        var receiver = controller.AddComponent<Receiver>();
        // The completion goes to an object that outlives the moved one, so a call made by mistake
        // would be seen.
        Tween.MoveTo(go, Vector3.One, new TweenArgs { time = 0.5f, onComplete = "Done", onCompleteTarget = controller });
        // Its callback target going away is skipped as quietly.
        var other = new GameObject("other");
        var gone = new GameObject("gone");
        Tween.MoveTo(other, Vector3.One, new TweenArgs { time = 0.5f, onComplete = "Done", onCompleteTarget = gone });
        host.Step(10);
        // Ten of 30 frames have run, so both tweens are still under way when the objects go.
        EngineObject.Destroy(go);
        EngineObject.Destroy(gone);
        Log.ClearRecent();
        host.RunFor(1f);
        Assert.Empty(receiver.Calls);
        Assert.Equal(0, TweenSystem.Count);
        Assert.Equal(Vector3.One, other.transform.position);
        // Neither the dropped tween nor the missing callback target may leave a message in the
        // log.
        Assert.Empty(Log.Recent);

        // Asking for a tween on a destroyed object neither throws nor adds one.
        Tween.MoveTo(go, Vector3.Zero);
        Assert.Equal(0, TweenSystem.Count);
    }

    [Fact]
    public void A_tween_pauses_while_its_object_is_inactive_and_resumes_where_it_stood()
    {
        var (host, go, receiver) = Setup();
        var parent = new GameObject("parent");
        // The parent is what gets switched off below, so the tween has to go by whether its object
        // is active in the hierarchy, not by the object's own switch.
        go.transform.SetParent(parent.transform);
        Tween.MoveTo(go, new Vector3(6, 0, 0), new TweenArgs { time = 1f, easeType = EaseType.Linear, onComplete = "Done" });
        host.Step(30);
        parent.SetActive(false);
        // None of these 100 frames count towards the tween. It has used 30 of its 60, stands at 3,
        // and is still registered.
        host.Step(100);
        Assert.Equal(3f, go.transform.position.X, Tolerance);
        Assert.True(Tween.IsTweening(go));
        parent.SetActive(true);
        // 30 and 29 make 59 frames, one short of the end, so completion must come with the next
        // step.
        host.Step(29);
        Assert.Empty(receiver.Calls);
        host.Step();
        Assert.Equal(new Vector3(6, 0, 0), go.transform.position);
        Assert.Single(receiver.Calls);
    }

    // ----- what each operation writes -----

    [Fact]
    public void A_path_move_passes_through_every_point_without_turning()
    {
        var (host, go, receiver) = Setup(dt: 0.25f);
        go.transform.eulerZ = 30f;
        Vector3[] square = [new(1, 0, 0), new(1, 1, 0), new(0, 1, 0), new(0, 0, 0)];
        // Four sides of length 1 at 4 units a second take one second, so each of the four steps
        // should end on a corner.
        Tween.MoveTo(go, square, new TweenArgs { speed = 4f, easeType = EaseType.Linear, onComplete = "Done" });
        var visited = new List<Vector3>();
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            visited.Add(go.transform.position);
            Assert.Equal(30f, go.transform.eulerZ);
        }
        // Points inside the path are calculated, so they get a tolerance.
        for (var i = 0; i < 4; i++) Assert.True(Vector3.Distance(square[i], visited[i]) < Tolerance, $"{visited[i]} is not {square[i]}");
        Assert.Single(receiver.Calls);

        // Between points it bends off the straight legs.
        Tween.MoveTo(go, square, new TweenArgs { time = 8f, easeType = EaseType.Linear });
        // 0.75 s of 8 s is less than a tenth of the path, still on the first side, where a
        // straight run from (0, 0) to (1, 0) would keep Y at 0.
        host.Step(3);
        Assert.NotEqual(0f, go.transform.position.Y);
    }

    [Fact]
    public void A_local_path_and_a_local_move_work_in_the_parent_space()
    {
        var (host, go, _) = Setup();
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 10, 0);
        parent.transform.localScale = new Vector3(2, 2, 1);
        // Passing false keeps the local values, so the child starts on the parent's origin and not
        // offset from it.
        go.transform.SetParent(parent.transform, false);
        Tween.MoveTo(go, [new Vector3(1, 0, 0), new Vector3(1, 1, 0)], new TweenArgs { time = 0.5f, isLocal = true });
        host.RunFor(0.6f);
        // In world space this point is (12, 12, 0), from the parent's offset of 10 and scale of 2,
        // so a move that ignored isLocal would end elsewhere.
        Assert.Equal(new Vector3(1, 1, 0), go.transform.localPosition);
        Tween.MoveTo(go, new Vector3(10, 10, 0), new TweenArgs { time = 0.5f });
        host.RunFor(0.6f);
        // Without isLocal the target is in world space. (10, 10, 0) is the parent's own position,
        // which makes the local position zero.
        Assert.Equal(Vector3.Zero, go.transform.localPosition);
    }

    [Fact]
    public void Rotations_turn_the_shorter_way_to_an_angle_and_by_exactly_the_degrees_asked()
    {
        var (host, go, _) = Setup(dt: 0.25f);
        go.transform.eulerZ = 350f;
        Tween.RotateTo(go, 10f, new TweenArgs { time = 1f, easeType = EaseType.Linear });
        host.Step(2);
        // From 350 to 10 the short way is 20 degrees forward, so halfway is 360. Interpolating the
        // plain numbers would pass through 180.
        Assert.Equal(360f, go.transform.eulerZ, Tolerance);
        host.Step(2);
        // The turn runs up to 370, but the end is written as the angle asked for, 10.
        Assert.Equal(10f, go.transform.eulerZ);

        Tween.RotateBy(go, 720f, new TweenArgs { time = 1f, easeType = EaseType.Linear });
        host.Step(2);
        Assert.Equal(370f, go.transform.eulerZ, Tolerance);
        host.Step(2);
        // A relative turn is not shortened or wrapped: 10 + 720 gives 730, after 370 at the
        // halfway point.
        Assert.Equal(730f, go.transform.eulerZ);
    }

    [Theory]
    [InlineData("ScaleBy")]
    [InlineData("ShakePosition")]
    [InlineData("ShakeRotation")]
    [InlineData("PunchPosition")]
    [InlineData("PunchScale")]
    public void Scales_shakes_and_punches_end_exactly_where_they_should(string op)
    {
        var (host, go, _) = Setup();
        var start = new Vector3(1, 2, 0);
        go.transform.position = start;
        go.transform.localScale = new Vector3(1, 2, 1);
        go.transform.eulerZ = 15f;
        StartTween(op, go, new TweenArgs { time = 0.5f });
        host.Step(10);
        var midway = (go.transform.position, go.transform.localScale, go.transform.eulerZ);
        // Something has to differ after 10 of 30 frames. Without this check, a shake or punch that
        // did nothing would pass, because it ends where it began.
        Assert.NotEqual((start, new Vector3(1, 2, 1), 15f), midway);
        host.RunFor(0.5f);
        // ScaleBy multiplies each axis, so (1, 2, 1) by (3, 3, 1) is (3, 6, 1). Shakes and punches
        // must give back all three starting values exactly.
        var expectedScale = op == "ScaleBy" ? new Vector3(3, 6, 1) : new Vector3(1, 2, 1);
        Assert.Equal(start, go.transform.position);
        Assert.Equal(expectedScale, go.transform.localScale);
        Assert.Equal(15f, go.transform.eulerZ);
    }

    [Fact]
    public void Colour_and_fade_reach_the_object_and_all_its_children()
    {
        var (host, go, _) = Setup();
        var label = go.AddComponent<Text>();
        label.color = new Color(0, 1, 0);
        var child = new GameObject("child");
        child.transform.SetParent(go.transform);
        // The child is inactive, so this also checks that colour changes reach children that are
        // switched off.
        child.SetActive(false);
        var childLabel = child.AddComponent<Text>();
        childLabel.color = new Color(0, 0, 1, 0.5f);

        Tween.FadeTo(go, 0.2f, new TweenArgs { time = 0.5f });
        host.RunFor(0.5f);
        // A fade changes alpha alone. Each label keeps its own colour, and both arrive at 0.2
        // although they start from different alphas.
        Assert.Equal(new Color(0, 1, 0, 0.2f), label.color);
        Assert.Equal(new Color(0, 0, 1, 0.2f), childLabel.color);

        Tween.ColorTo(go, Color.red, new TweenArgs { time = 0.5f, easeType = EaseType.Linear });
        host.Step(15);
        // Halfway from green to red the red part is about 0.5, as 15 of 30 frames have passed with
        // a linear ease.
        Assert.Equal(0.5f, label.color.r, 0.02f);
        host.RunFor(0.5f);
        Assert.Equal(Color.red, label.color);
        Assert.Equal(Color.red, childLabel.color);
    }

    [Fact]
    public void Two_hundred_running_tweens_allocate_nothing_per_frame()
    {
        var (host, _, _) = Setup();
        for (var i = 0; i < 200; i++)
        {
            // A fresh object for each tween, since two of the same kind on one object would
            // replace each other and lower the count.
            var go = new GameObject("t" + i);
            // Each one loops or ping-pongs, so none finishes and the count stays at 200. As i % 2
            // and i % 5 vary independently, each operation below runs with both loop types, and
            // the ease changes from one tween to the next.
            var loop = new TweenArgs { time = 0.5f + i * 0.01f, loopType = i % 2 == 0 ? LoopType.Loop : LoopType.PingPong, easeType = (EaseType)(i % 33) };
            switch (i % 5)
            {
                case 0: Tween.MoveTo(go, new Vector3(i, 1, 0), loop); break;
                case 1: Tween.ScaleTo(go, new Vector3(2, 2, 1), loop); break;
                case 2: Tween.RotateBy(go, 90f, loop); break;
                case 3: Tween.MoveTo(go, [new Vector3(1, 1, 0), new Vector3(2, 0, 0)], loop); break;
                default: Tween.ShakePosition(go, Vector3.One, loop); break;
            }
        }
        // Lets every tween start, and many of them turn round or restart, so that one-time
        // allocations are over before measuring.
        host.Step(120);
        Assert.Equal(200, TweenSystem.Count);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the tween pass directly, which keeps the rest of the host's frame out of the
        // measurement. The counter covers this thread only, so tests running on other threads do
        // not disturb it.
        for (var i = 0; i < 120; i++) TweenSystem.Tick();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

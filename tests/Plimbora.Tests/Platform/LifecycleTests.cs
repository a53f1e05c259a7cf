/*
 * Checks the order and timing of the engine's object life: creation, the frame phases, activation,
 * destruction, coroutines, delayed calls, scene changes, templates and transforms. Small Behaviour
 * classes record what is called on them, and a HeadlessHost moves time on by fixed frames, so that
 * a test can compare exact sequences and frame numbers. Much of the engine state is static;
 * creating a host resets it. The lists and references held in static fields of the helper classes
 * are not reset that way, so tests clear them where it matters.
 */
using System.Collections;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Platform;

public class LifecycleTests
{
    /// <summary>
    /// Logs its callbacks as "name:callback" in one list shared by all instances, which shows their
    /// order across objects. SeenAtStart begins at -1, so that a Start that never ran differs from
    /// one that saw 0.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Events = new();
        public int Value;
        public int SeenAtStart = -1;

        public override void Awake() => Events.Add($"{name}:Awake");
        public override void OnEnable() => Events.Add($"{name}:OnEnable");
        public override void Start() { SeenAtStart = Value; Events.Add($"{name}:Start"); }
        public override void Update() => Events.Add($"{name}:Update");
        public override void LateUpdate() => Events.Add($"{name}:LateUpdate");
        public override void OnDisable() => Events.Add($"{name}:OnDisable");
        public override void OnDestroy() => Events.Add($"{name}:OnDestroy");
    }

    [Fact]
    public void Awake_at_creation_start_once_before_first_update_in_creation_order()
    {
        var host = new HeadlessHost();
        Recorder.Events.Clear();
        // Awake and OnEnable run inside AddComponent, before the caller can set a field; Start
        // waits for the first frame. That gap is what lets Value be assigned below in time for
        // Start.
        var a = new GameObject("a").AddComponent<Recorder>();
        var b = new GameObject("b").AddComponent<Recorder>();
        b.Value = 7; // written before its first frame: Start must see it
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable" }, Recorder.Events);
        Recorder.Events.Clear();
        host.Step(2);
        // Phases go across the objects, not object by object: both Starts, both Updates, then both
        // LateUpdates. The second frame has no Start.
        Assert.Equal(new[] { "a:Start", "b:Start", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate" }, Recorder.Events);
        Assert.Equal(7, b.SeenAtStart);
        Assert.Equal(0, a.SeenAtStart);
    }

    [Fact]
    public void Destroy_is_deferred_to_end_of_frame_and_then_the_object_is_absent()
    {
        var host = new HeadlessHost();
        Recorder.Events.Clear();
        var go = new GameObject("x");
        var r = go.AddComponent<Recorder>();
        host.Step();
        EngineObject.Destroy(go);
        // Until the frame ends a destroyed object still exists and can still be found by name, so
        // code running later in the frame may use it.
        Assert.True(EngineObject.Exists(go));
        Assert.Same(go, GameObject.Find("x"));
        host.Step();
        Assert.False(EngineObject.Exists(go));
        Assert.False(EngineObject.Exists(r));
        Assert.Null(GameObject.Find("x"));
        Assert.Contains("x:OnDisable", Recorder.Events);
        Assert.Contains("x:OnDestroy", Recorder.Events);
    }

    /// <summary>
    /// Adds a child and a component to an object while it is being destroyed. Only the one named
    /// "parent" does so; both record their name, which reveals a second OnDestroy.
    /// </summary>
    private sealed class LeavesSomethingBehind : Behaviour
    {
        public static readonly List<string> Destroyed = new();
        public static GameObject? Child;
        public static Recorder? Added;

        public override void OnDestroy()
        {
            Destroyed.Add(name);
            // Asking again while being destroyed changes nothing.
            Destroy(gameObject);
            if (name != "parent") return;
            Child = new GameObject("late child");
            Child.transform.SetParent(transform, false);
            Added = gameObject.AddComponent<Recorder>();
        }
    }

    [Fact]
    public void A_parent_and_child_destroyed_in_one_frame_go_once_and_take_what_their_OnDestroy_added()
    {
        var host = new HeadlessHost();
        LeavesSomethingBehind.Destroyed.Clear();
        var parent = new GameObject("parent");
        parent.AddComponent<LeavesSomethingBehind>();
        var child = new GameObject("child");
        child.AddComponent<LeavesSomethingBehind>();
        child.transform.SetParent(parent.transform);
        host.Step();

        // The child is asked for twice over, once directly and once through its parent, and must
        // still be destroyed only once.
        EngineObject.Destroy(child);
        EngineObject.Destroy(parent);
        host.Step(2);

        // Child before parent, the order of the two requests, and each name a single time.
        Assert.Equal(new[] { "child", "parent" }, LeavesSomethingBehind.Destroyed);
        Assert.False(EngineObject.Exists(LeavesSomethingBehind.Child));
        Assert.False(EngineObject.Exists(LeavesSomethingBehind.Added));
        Assert.Null(GameObject.Find("late child"));
        // Nothing may stay in the world, including what was created during the destruction itself.
        Assert.Equal(0, host.World.ObjectCount);
    }

    /// <summary>
    /// Changes the child's own active flag while the parent is already switching its hierarchy off,
    /// so the child is reached by two deactivations at once.
    /// </summary>
    private sealed class SwitchesChildOff : Behaviour
    {
        public override void OnDisable() => transform.GetChild(0).gameObject.SetActive(false);
    }

    /// <summary>
    /// Switches its object off during AddComponent, so that a component added next starts life on
    /// an inactive object.
    /// </summary>
    private sealed class HidesInAwake : Behaviour
    {
        public override void Awake() => gameObject.SetActive(false);
    }

    [Fact]
    public void Switching_objects_off_from_their_own_callbacks_keeps_enable_and_start_in_step()
    {
        var host = new HeadlessHost();
        Recorder.Events.Clear();
        var parent = new GameObject("p");
        parent.AddComponent<SwitchesChildOff>();
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>();
        host.Step();

        parent.SetActive(false);
        // The child's own flag is off by now, so switching the parent on does not bring the child
        // back, and the next frame must record nothing for it.
        parent.SetActive(true);
        Recorder.Events.Clear();
        host.Step();
        Assert.Empty(Recorder.Events);
        child.SetActive(true);
        host.Step();
        // Enabled again, the child gets OnEnable but no second Start, because it had already
        // started in the first frame.
        Assert.Equal(new[] { "c:OnEnable", "c:Update", "c:LateUpdate" }, Recorder.Events);

        // Woken on an object that its Awake switched off: no OnEnable or Start until it is switched on.
        var hidden = new GameObject("h");
        hidden.AddComponent<HidesInAwake>();
        hidden.AddComponent<Recorder>();
        host.Step(3);
        // Even Awake is missing here: on an inactive object it is held back until the first
        // activation.
        Assert.DoesNotContain(Recorder.Events, e => e.StartsWith("h:", StringComparison.Ordinal));
        // HidesInAwake has had its Awake already and does not get another, otherwise the object
        // would switch itself off again.
        hidden.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "h:Awake", "h:OnEnable", "h:Start", "h:Update", "h:LateUpdate" }, Recorder.Events.Where(e => e.StartsWith("h:", StringComparison.Ordinal)));
    }

    private sealed class Singleton : Behaviour
    {
        public static Singleton? instance;
        public override void Awake()
        {
            // Exists is used because the static field keeps its reference after the object is
            // destroyed. A plain null check would still see an instance, and no later object could
            // ever register.
            if (Exists(instance)) { Destroy(gameObject); return; }
            instance = this;
        }
    }

    [Fact]
    public void A_registered_instance_whose_object_was_destroyed_counts_as_absent()
    {
        var host = new HeadlessHost();
        var first = new GameObject("s1").AddComponent<Singleton>();
        var copy = new GameObject("s2").AddComponent<Singleton>();
        host.Step();
        Assert.Same(first, Singleton.instance);
        // The copy found a live instance in its Awake and asked for its own destruction, which the
        // frame above carried out.
        Assert.False(EngineObject.Exists(copy));
        EngineObject.Destroy(first.gameObject);
        host.Step();
        Assert.False(EngineObject.Exists(Singleton.instance));
        var again = new GameObject("s3").AddComponent<Singleton>();
        Assert.Same(again, Singleton.instance);
    }

    /// <summary>
    /// Writes frame numbers as its routines advance. Within this class Log is the list, not the
    /// engine's logger.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Log = new();

        public IEnumerator Seconds(float s)
        {
            Log.Add($"start@{Time.frameCount}");
            yield return new WaitForSeconds(s);
            Log.Add($"done@{Time.frameCount}");
        }

        /// <summary>
        /// Goes through the wait kinds one after another; the letters give the expected order and
        /// the numbers the frame of each resumption.
        /// </summary>
        public IEnumerator Kinds()
        {
            Log.Add($"a@{Time.frameCount}");
            yield return null;
            Log.Add($"b@{Time.frameCount}");
            yield return WaitForEndOfFrame.Instance;
            Log.Add($"c@{Time.frameCount}");
            yield return WaitForFixedUpdate.Instance;
            Log.Add($"d@{Time.frameCount}:{Time.inFixedStep}");
            yield return Inner();
            Log.Add($"f@{Time.frameCount}");
        }

        private IEnumerator Inner()
        {
            Log.Add($"e@{Time.frameCount}");
            yield return null;
        }
    }

    [Fact]
    public void Routine_first_step_runs_inside_the_call_and_seconds_end_on_the_first_frame_after()
    {
        var host = new HeadlessHost(dt: 0.1f);
        var w = new GameObject("w").AddComponent<Waiter>();
        host.Step();
        w.StartCoroutine(w.Seconds(0.3f));
        // The part before the first yield runs inside StartCoroutine, with no further frame
        // needed.
        Assert.Equal(new[] { "start@1" }, w.Log);
        host.Step(2);
        Assert.Single(w.Log);
        host.Step();
        // The wait began in frame 1 at 0.1 s a frame. Frames 2 and 3 bring only 0.2 s, and frame 4
        // completes the 0.3.
        Assert.Equal("done@4", w.Log[1]);
    }

    [Fact]
    public void Routine_wait_kinds_resume_in_their_phases()
    {
        var host = new HeadlessHost(dt: 0.02f);
        var w = new GameObject("w").AddComponent<Waiter>();
        host.Step();
        w.StartCoroutine(w.Kinds());
        host.Step(4);
        // The yield of null resumes in frame 2, and the end-of-frame wait later in that same
        // frame. The fixed step comes in frame 3, where the nested routine also begins at once.
        // Its own single-frame wait holds the outer routine back until frame 4.
        Assert.Equal(new[] { "a@1", "b@2", "c@2", "d@3:True", "e@3", "f@4" }, w.Log);
    }

    [Fact]
    public void Routines_stop_by_name_and_end_when_object_is_deactivated_or_destroyed()
    {
        var host = new HeadlessHost(dt: 0.1f);
        var w = new GameObject("w").AddComponent<Waiter>();
        host.Step();
        // Started by method name with its argument, so that it can be stopped by the same name.
        // The first part has run by then, which is why "start@1" remains in the log.
        w.StartCoroutine("Seconds", 0.2f);
        w.StopCoroutine("Seconds");
        host.Step(5);
        Assert.Equal(new[] { "start@1" }, w.Log);

        w.StartCoroutine(w.Seconds(0.2f));
        w.gameObject.SetActive(false);
        // Switching the object on again does not revive the routine. The second entry is the new
        // start, and no "done" ever follows.
        w.gameObject.SetActive(true);
        host.Step(5);
        Assert.Equal(2, w.Log.Count);
    }

    private sealed class Caller : Behaviour
    {
        public int Calls;
        public string? Got;
        public void Ping() => Calls++;
        public void Say(string s) => Got = s;
    }

    [Fact]
    public void Invoke_by_name_runs_after_delay_and_can_be_cancelled_and_send_message_reaches_behaviours()
    {
        var host = new HeadlessHost(dt: 0.1f);
        var c = new GameObject("c").AddComponent<Caller>();
        // At 0.1 s a frame, 0.25 s is not reached after two frames but is passed in the third.
        c.Invoke("Ping", 0.25f);
        Assert.True(c.IsInvoking("Ping"));
        host.Step(2);
        Assert.Equal(0, c.Calls);
        host.Step();
        Assert.Equal(1, c.Calls);
        // The first delay equals one frame, so three frames bring three calls: 1 + 3 = 4.
        c.InvokeRepeating("Ping", 0.1f, 0.1f);
        host.Step(3);
        Assert.Equal(4, c.Calls);
        c.CancelInvoke("Ping");
        host.Step(3);
        Assert.Equal(4, c.Calls);
        c.gameObject.SendMessage("Say", "hi");
        Assert.Equal("hi", c.Got);
    }

    /// <summary>
    /// Offers several methods under one name, and the text in Got tells which overload was chosen.
    /// </summary>
    private sealed class Overloaded : Behaviour
    {
        public string Got = "";
        public void Take(int n) => Got = $"int {n}";
        public void Take(string s) => Got = $"string {s}";
        /// <summary>
        /// The invariant culture keeps the decimal point, whatever the regional settings of the
        /// machine.
        /// </summary>
        public void Count(float f) => Got = "float " + f.ToString(System.Globalization.CultureInfo.InvariantCulture);
        public void Count(int n) => Got = $"int {n}";
        public void Count() => Got = "none";
    }

    /// <summary>
    /// An int goes to Count(int) although it would also convert to float. Null goes to the overload
    /// without parameters if there is one, as with Count; for Take it goes to the string version,
    /// since an int cannot be null.
    /// </summary>
    public static TheoryData<string, object?, string> CallsByName => new()
    {
        { "Take", "5", "string 5" },
        { "Take", 5, "int 5" },
        { "Take", null, "string " },
        { "Count", 3, "int 3" },
        { "Count", 2.5f, "float 2.5" },
        { "Count", null, "none" },
    };

    [Theory]
    [MemberData(nameof(CallsByName))]
    public void A_call_by_name_takes_the_overload_of_the_value_own_type_before_one_it_converts_to(string method, object? value, string expected)
    {
        _ = new HeadlessHost();
        var o = new GameObject("o").AddComponent<Overloaded>();
        o.gameObject.SendMessage(method, value);
        Assert.Equal(expected, o.Got);
    }

    [Fact]
    public void Scene_load_requested_in_a_frame_happens_at_its_end_and_keeps_persistent_objects()
    {
        var host = new HeadlessHost();
        SceneManager.Register("One", () => new GameObject("inOne"));
        SceneManager.Register("Two", () => new GameObject("inTwo"));
        // LoadSceneNow builds the scene before it returns, so "keep" is created in "One" and would
        // go with it but for DontDestroyOnLoad.
        SceneManager.LoadSceneNow("One");
        var keep = new GameObject("keep");
        EngineObject.DontDestroyOnLoad(keep);
        SceneManager.LoadScene("Two");
        // LoadScene only notes the request; the old scene stays in place until the frame ends.
        Assert.NotNull(GameObject.Find("inOne"));
        host.Step();
        Assert.Null(GameObject.Find("inOne"));
        Assert.NotNull(GameObject.Find("inTwo"));
        Assert.True(EngineObject.Exists(keep));
        Assert.Equal("Two", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void A_fresh_host_keeps_nothing_of_the_previous_world()
    {
        var host = new HeadlessHost(dt: 0.1f);
        // Read before it is changed, to compare with what the next host restores.
        var root = Resources.ContentRoot;
        // From here to the second host, the test deliberately leaves something behind in each
        // engine service it can reach: templates, scenes, main instances, tweens, preferences,
        // time, input, file hook and log.
        Resources.ContentRoot = Path.GetTempPath();
        Resources.Register("Prefabs/Left", _ => { });
        SceneManager.Register("Left", () => { });
        var kept = new GameObject("kept");
        kept.AddComponent<Camera>();
        kept.AddComponent<EventSystem>();
        kept.AddComponent<EffectPool>();
        Tween.MoveTo(kept, Vector3.One, new TweenArgs { time = 5f });
        PlayerPrefs.SetInt("left", 1);
        Time.timeScale = 0.5f;
        Input.Inject(true, Vector2.One);
        Input.InjectKey(KeyCode.Escape);
        // This hook throws when a file is about to be replaced. Were it to outlive the reset, the
        // Save at the end would fail instead of writing the file.
        AtomicFile.BeforeReplace = _ => throw new IOException("left over");
        host.Step(3);
        Log.Warn("left over");

        _ = new HeadlessHost();

        Assert.Equal(root, Resources.ContentRoot);
        Assert.False(Resources.Exists("Prefabs/Left"));
        Assert.False(SceneManager.Has("Left"));
        Assert.Null(Camera.main);
        Assert.Null(EventSystem.current);
        Assert.Null(EffectPool.instance);
        Assert.Equal(0, Plimbora.Platform.Tweening.TweenSystem.Count);
        Assert.False(PlayerPrefs.HasKey("left"));
        Assert.Equal((0, 0f, 1f), (Time.frameCount, Time.time, Time.timeScale));
        Assert.Equal(0, Input.PendingInjected);
        Assert.False(Log.Contains("left over"));
        PlayerPrefs.SetInt("fresh", 1);
        PlayerPrefs.Save();
        Assert.True(File.Exists(PlayerPrefs.FilePath));
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        public override void OnEnable() => Ticks++;
        public override void Update() => Ticks++;
    }

    /// <summary>
    /// Gives the measured frames real work: its first child is switched on or off in each Update,
    /// while a coroutine and a repeating call run beside it. The child must be attached before the
    /// first frame, or GetChild(0) has nothing to return.
    /// </summary>
    private sealed class Blinker : Behaviour
    {
        public int Pings;

        public override void Update()
        {
            var child = transform.GetChild(0).gameObject;
            child.SetActive(!child.activeSelf);
        }

        public void Ping() => Pings++;

        public IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var host = new HeadlessHost(dt: 0.1f);
        Resources.Register("Effects/Spark", go => go.AddComponent<Ticker>());
        var pool = new GameObject("pool").AddComponent<EffectPool>();
        pool.Register("Effects/Spark", 20);
        var blinker = new GameObject("blinker").AddComponent<Blinker>();
        new GameObject("blinked").AddComponent<Ticker>().transform.SetParent(blinker.transform);
        blinker.StartCoroutine(blinker.Forever());
        blinker.InvokeRepeating("Ping", 0f, 0.1f);
        // Warm-up frames: lazily made buffers, growing lists and first-time compilation allocate
        // once and must not be counted.
        host.Step(5);

        // The counter covers this thread only, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // This and the next check prove that the load was real: the pool held its 20 idle effects,
        // and the repeating call ran at least once per measured frame.
        Assert.Equal(20, pool.FreeCount("Effects/Spark"));
        Assert.True(blinker.Pings >= 60);
    }

    /// <summary>
    /// Replaces the scene while the host is in the middle of its Update pass, so the set of objects
    /// being visited changes under it.
    /// </summary>
    private sealed class LoadsAtOnce : Behaviour
    {
        public override void Update() => SceneManager.LoadSceneNow("Two");
    }

    [Fact]
    public void A_scene_built_at_once_from_inside_an_update_replaces_the_scene_and_the_frame_goes_on()
    {
        var host = new HeadlessHost();
        SceneManager.Register("One", () =>
        {
            for (var i = 0; i < 3; i++) new GameObject("before" + i).AddComponent<Recorder>();
            new GameObject("loader").AddComponent<LoadsAtOnce>();
            for (var i = 0; i < 3; i++) new GameObject("after" + i).AddComponent<Recorder>();
        });
        SceneManager.Register("Two", () => new GameObject("inTwo").AddComponent<Recorder>());
        SceneManager.LoadSceneNow("One");
        // Created after the scene, so its turn comes after the loader's. Its LateUpdate shows that
        // the frame carried on past the change.
        var keep = new GameObject("keep").AddComponent<Recorder>();
        EngineObject.DontDestroyOnLoad(keep);
        Recorder.Events.Clear();

        host.Step();

        Assert.DoesNotContain(Log.Recent, l => l.StartsWith("error", StringComparison.Ordinal));
        Assert.Equal("Two", SceneManager.ActiveSceneName);
        Assert.Null(GameObject.Find("after0"));
        Assert.NotNull(GameObject.Find("inTwo"));
        Assert.Contains("keep:LateUpdate", Recorder.Events);
        Assert.Contains("after0:OnDestroy", Recorder.Events);
        // The "after" objects were due later in the same pass. They are destroyed by the change
        // and must not be updated any more.
        Assert.DoesNotContain("after0:Update", Recorder.Events);
    }

    /// <summary>
    /// Copies Flag in Awake, which shows whether the field was set before or after that call.
    /// </summary>
    private sealed class Marker : Behaviour
    {
        public bool Flag;
        public bool FlagAtAwake;
        public override void Awake() => FlagAtAwake = Flag;
    }

    [Fact]
    public void Templates_create_named_clones_with_fields_set_before_awake()
    {
        var host = new HeadlessHost();
        // AddComponent normally wakes a component at once, before Flag is assigned. A template
        // holds Awake back until its setup has finished, so the clone sees true.
        var p = Resources.Register("Prefabs/Play/Thing", go => go.AddComponent<Marker>().Flag = true, sprite: "thing");
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var inst = EngineObject.Instantiate(p, parent.transform);
        // The name is the last part of the template path with "(Clone)" added; lookups by name
        // rely on this form.
        Assert.Equal("Thing(Clone)", inst.name);
        Assert.True(inst.GetComponent<Marker>()!.FlagAtAwake);
        Assert.Equal(new Vector3(10, 0, 0), inst.transform.position);
        Assert.Equal("thing", Resources.LoadPrefab("Prefabs/Play/Thing")!.Sprite);
        Assert.True(Resources.Exists("Prefabs/Play/Thing"));
        Assert.False(Resources.Exists("Prefabs/Play/Nothing"));
        host.Step();
    }

    [Fact]
    public void Transform_world_position_rotation_scale_and_sibling_order()
    {
        _ = new HeadlessHost();
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 2, 0);
        a.localEulerZ = 90;
        a.localScale = new Vector3(2, 2, 1);
        var b = new GameObject("b").transform;
        b.SetParent(a, false);
        b.localPosition = new Vector3(1, 0, 0);
        Assert.Equal(1f, b.position.X, 4);
        // Scale comes first, then turn, then offset: (1, 0) doubles to (2, 0), a quarter turn
        // makes it (0, 2), and adding (1, 2) gives (1, 4).
        Assert.Equal(4f, b.position.Y, 4);
        var c = new GameObject("c").transform;
        c.position = new Vector3(5, 5, 0);
        // True keeps the world position and recomputes the local one, unlike the false used for b,
        // which keeps the local values.
        c.SetParent(a, true);
        Assert.Equal(5f, c.position.X, 4);
        Assert.Equal(5f, c.position.Y, 4);
        Assert.Equal(1, c.GetSiblingIndex());
        c.SetAsFirstSibling();
        Assert.Same(c, a.GetChild(0));
    }

    [Theory]
    [InlineData(30f, 2f, 3f)]
    [InlineData(-90f, 0.5f, 0.5f)]
    [InlineData(200f, 1f, 4f)]
    public void Moving_under_a_turned_and_scaled_parent_and_back_keeps_the_world_placement(float turn, float scaleX, float scaleY)
    {
        _ = new HeadlessHost();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(1, 2, 0);
        parent.localEulerZ = turn;
        parent.localScale = new Vector3(scaleX, scaleY, 1);
        var t = new GameObject("moved").transform;
        t.position = new Vector3(4, -1, 3);
        t.localEulerZ = 10;
        t.localScale = new Vector3(4, 6, 1);

        // The parent is moved, turned and unevenly scaled, so the local values all have to be
        // recomputed for the world placement to stay the same.
        t.SetParent(parent, true);
        AssertPlacement(t);
        Assert.Equal(t.position.X, parent.TransformPoint(parent.InverseTransformPoint(t.position)).X, 3);

        t.SetParent(null, true);
        AssertPlacement(t);
        // Back without a parent, local scale is world scale again, and it is compared without any
        // tolerance.
        Assert.Equal(new Vector3(4, 6, 1), t.localScale);

        static void AssertPlacement(Transform t)
        {
            Assert.Equal(4f, t.position.X, 3);
            Assert.Equal(-1f, t.position.Y, 3);
            Assert.Equal(3f, t.position.Z, 3);
            // The angle has to read 10 even under a parent turned by 200 or -90, not a value one
            // full turn away.
            Assert.Equal(10f, t.eulerZ, 3);
            Assert.Equal(4f, t.lossyScale.X, 3);
            Assert.Equal(6f, t.lossyScale.Y, 3);
        }
    }
}

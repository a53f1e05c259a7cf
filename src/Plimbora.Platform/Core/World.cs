namespace Plimbora.Platform;

/// <summary>
/// Every living object of the running game, the behaviours in creation order, and the frame loop that drives
/// them. One world exists at a time (<see cref="Engine.World"/>); tests start a fresh one per case.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Transform> _roots = new();
    private readonly List<Behaviour> _behaviours = new();
    // Only the behaviours whose type overrides a hook, in creation order, so the frame loop never visits the rest.
    private readonly List<Behaviour> _updating = new();
    private readonly List<Behaviour> _fixedUpdating = new();
    private readonly List<Behaviour> _lateUpdating = new();
    private readonly List<Collider2D> _colliders = new();
    // The dead stay in the lists (every walk skips them) until they are a good share of them, then go in one sweep.
    private int _deadObjects, _deadBehaviours;
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startingNow = new();
    private readonly List<EngineObject> _pendingDestroy = new();
    private readonly List<EngineObject> _destroyingNow = new();
    private readonly List<(EngineObject obj, double due)> _delayedDestroy = new();
    private readonly List<Behaviour> _suspendedAwake = new();
    // Lists lent to calls that may run again inside themselves (a callback activating or building more).
    private readonly Stack<List<Behaviour>> _spareLists = new();
    private readonly Queue<Action> _posted = new();
    private readonly Queue<Action> _postedNext = new();
    private int _awakeSuspension;
    private long _serial;
    private double _fixedAccumulator;

    internal readonly RoutineRunner Routines = new();
    internal readonly InvokeRunner Invokes = new();

    internal string? pendingScene;
    public string ActiveSceneName { get; internal set; } = "";

    public bool QuitRequested { get; internal set; }
    private bool _quitDone;

    /// <summary>Called in the draw slot of the frame (desktop renderer).</summary>
    public Action? Draw { get; set; }

    public int ObjectCount => _objects.Count - _deadObjects;
    public int BehaviourCount => _behaviours.Count - _deadBehaviours;
    public int RoutineCount => Routines.Count;

    public IReadOnlyList<Transform> Roots => _roots;

    // ----- registration -----

    internal void Register(GameObject go)
    {
        go.serial = ++_serial;
        _objects.Add(go);
        _roots.Add(go.transform);
    }

    internal void ParentChanged(Transform t)
    {
        if (t.parent is null)
        {
            if (!_roots.Contains(t)) _roots.Add(t);
        }
        else
        {
            _roots.Remove(t);
        }
    }

    internal int RootIndex(Transform t) => _roots.IndexOf(t);

    internal void SetRootIndex(Transform t, int index)
    {
        _roots.Remove(t);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), t);
    }

    internal void ComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        _behaviours.Add(b);
        if (b.hooks.Update) _updating.Add(b);
        if (b.hooks.FixedUpdate) _fixedUpdating.Add(b);
        if (b.hooks.LateUpdate) _lateUpdating.Add(b);
        if (b is Collider2D collider) _colliders.Add(collider);
        if (_awakeSuspension > 0) _suspendedAwake.Add(b);
        else Activate(b);
    }

    /// <summary>While suspended, <c>Awake</c> waits, so a template's builder can set fields before its behaviours wake.</summary>
    internal void SuspendAwake() => _awakeSuspension++;

    internal void ResumeAwake()
    {
        if (--_awakeSuspension > 0) return;
        var waking = RentList();
        waking.AddRange(_suspendedAwake);
        _suspendedAwake.Clear();
        foreach (var b in waking)
            if (b.IsAlive) Activate(b);
        ReturnList(waking);
    }

    private List<Behaviour> RentList() => _spareLists.Count > 0 ? _spareLists.Pop() : new List<Behaviour>();

    private void ReturnList(List<Behaviour> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }

    private void Activate(Behaviour b)
    {
        if (!b.IsAlive || !b.gameObject.activeInHierarchy) return;
        if (!b.awoken)
        {
            b.awoken = true;
            Call(b, static x => x.Awake(), "Awake");
            if (!b.IsAlive) return;
        }
        if (b.enabled && !b.enableCalled && b.gameObject.activeInHierarchy)
        {
            b.enableCalled = true;
            Call(b, static x => x.OnEnable(), "OnEnable");
        }
        if (b.enableCalled && !b.started && !b.startQueued)
        {
            b.startQueued = true;
            _pendingStart.Add(b);
        }
    }

    private void Deactivate(Behaviour b)
    {
        if (!b.enableCalled) return;
        b.enableCalled = false;
        Call(b, static x => x.OnDisable(), "OnDisable");
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (!b.IsAlive || _suspendedAwake.Contains(b)) return;
        if (b.enabled) Activate(b);
        else Deactivate(b);
    }

    internal void HierarchyActiveChanged(GameObject go, bool active)
    {
        // Gathered before any callback, so a child that an OnDisable switches off still hears its own.
        var affected = RentList();
        CollectBehaviours(go, affected);
        foreach (var b in affected)
        {
            if (!b.IsAlive || _suspendedAwake.Contains(b)) continue;
            if (active) Activate(b);
            else
            {
                Deactivate(b);
                Routines.StopAll(b);
            }
        }
        ReturnList(affected);
    }

    private static void CollectBehaviours(GameObject go, List<Behaviour> into)
    {
        foreach (var c in go.components)
            if (c is Behaviour b) into.Add(b);
        foreach (var child in go.transform.children)
            if (child.gameObject.activeSelf) CollectBehaviours(child.gameObject, into);
    }

    // ----- queries -----

    internal GameObject? FindByName(string name)
    {
        foreach (var go in _objects)
            if (go.IsAlive && go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    internal T? FindObjectOfType<T>() where T : Component
    {
        foreach (var go in _objects)
        {
            if (!go.IsAlive || !go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null && (c is not Behaviour b || b.enabled)) return c;
        }
        return null;
    }

    internal List<T> FindObjectsOfType<T>() where T : Component
    {
        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (!go.IsAlive || !go.activeInHierarchy) continue;
            foreach (var c in go.components)
                if (c is T t && c.IsAlive) list.Add(t);
        }
        return list;
    }

    public IEnumerable<GameObject> AllObjects => _objects;

    /// <summary>Every collider created in this world, in creation order; the destroyed ones read as not alive.</summary>
    internal IReadOnlyList<Collider2D> Colliders => _colliders;

    // ----- destruction -----

    internal void RequestDestroy(EngineObject obj, float delay)
    {
        if (obj is Transform) throw new InvalidOperationException("Destroy the GameObject, not its Transform.");
        if (delay > 0)
        {
            _delayedDestroy.Add((obj, Time.frameTime + delay));
            return;
        }
        if (obj.IsDestroyRequested) return;
        obj.IsDestroyRequested = true;
        _pendingDestroy.Add(obj);
    }

    private void DestroyNow(EngineObject obj)
    {
        if (!obj.IsAlive) return;
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Component c:
                RemoveComponent(c);
                break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (!go.IsAlive) return;
        // Taken one by one rather than from a copy, so a child or component added by an OnDestroy goes too.
        // Children go first; the transform is always the first component and goes with the object.
        var children = go.transform.children;
        var components = go.components;
        while (children.Count > 0 || components.Count > 1)
        {
            if (children.Count == 0) RemoveComponent(components[1]);
            else if (children[0].IsAlive) DestroyObject(children[0].gameObject);
            else children.RemoveAt(0);
        }
        go.IsAlive = false;
        go.transform.IsAlive = false;
        var parent = go.transform.parent;
        if (parent is null) _roots.Remove(go.transform);
        else parent.children.Remove(go.transform);
        _deadObjects++;
    }

    private void RemoveComponent(Component c)
    {
        if (c.IsAlive)
        {
            if (c is Behaviour b)
            {
                Deactivate(b);
                if (b.awoken) Call(b, static x => x.OnDestroy(), "OnDestroy");
                Routines.StopAll(b);
                Invokes.Cancel(b, null);
                _deadBehaviours++;
            }
            c.OnRemoved();
            c.IsAlive = false;
        }
        c.gameObject.components.Remove(c);
    }

    /// <summary>The lists are swept once their dead are at least one in this many.</summary>
    private const int SweepShare = 4;

    private void RunDeferredDestruction()
    {
        if (_delayedDestroy.Count > 0)
        {
            for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
            {
                var (obj, due) = _delayedDestroy[i];
                if (Time.frameTime + Time.TimeEpsilon < due) continue;
                _delayedDestroy.RemoveAt(i);
                RequestDestroy(obj, 0);
            }
        }
        // Destruction may request more (OnDestroy destroying others); those go in the same frame.
        while (_pendingDestroy.Count > 0)
        {
            _destroyingNow.AddRange(_pendingDestroy);
            _pendingDestroy.Clear();
            foreach (var obj in _destroyingNow) DestroyNow(obj);
            _destroyingNow.Clear();
        }
        if (_deadBehaviours > 0 && _deadBehaviours * SweepShare >= _behaviours.Count)
        {
            _behaviours.RemoveAll(static b => !b.IsAlive);
            _updating.RemoveAll(static b => !b.IsAlive);
            _fixedUpdating.RemoveAll(static b => !b.IsAlive);
            _lateUpdating.RemoveAll(static b => !b.IsAlive);
            _colliders.RemoveAll(static c => !c.IsAlive);
            _deadBehaviours = 0;
        }
        if (_deadObjects > 0 && _deadObjects * SweepShare >= _objects.Count)
        {
            _objects.RemoveAll(static o => !o.IsAlive);
            _deadObjects = 0;
        }
        Routines.Compact();
    }

    // ----- scenes -----

    internal void LoadPendingScene()
    {
        var name = pendingScene;
        if (name is null) return;
        pendingScene = null;
        // Leaving a scene (a level ending, a screen changing) is a moment to have the saved values on disk.
        PlayerPrefs.Flush(wait: false);
        if (!SceneManager.TryGetBuilder(name, out var builder))
        {
            Log.Error($"Scene {name} is not in the build");
            return;
        }
        // The dead are swept from the lists at the end of a frame, so a load from inside one leaves its loops intact.
        foreach (var root in _roots.ToArray())
            if (!root.gameObject.persistent) DestroyObject(root.gameObject);
        ActiveSceneName = name;
        try
        {
            builder();
        }
        catch (Exception ex)
        {
            Log.Error($"Building scene {name} failed: {ex}");
        }
    }

    // ----- service events -----

    /// <summary>Queues a call for the next frame: outside services answer this way, never inside the call.</summary>
    public void Post(Action action) => _postedNext.Enqueue(action);

    // Taken at the very start of the frame, so a call posted from a Start of this frame waits for the next one.
    private void TakePosted()
    {
        while (_postedNext.Count > 0) _posted.Enqueue(_postedNext.Dequeue());
    }

    private void RunPosted()
    {
        while (_posted.Count > 0)
        {
            var a = _posted.Dequeue();
            try { a(); }
            catch (Exception ex) { Log.Error($"Service event failed: {ex}"); }
        }
    }

    // ----- the frame -----

    /// <summary>True while <see cref="Step"/> runs: work that must not hold up a frame checks it.</summary>
    public bool InFrame { get; private set; }

    public void Step(float dt)
    {
        InFrame = true;
        try
        {
            StepFrame(dt);
        }
        finally
        {
            InFrame = false;
        }
    }

    private void StepFrame(float dt)
    {
        if (dt < 0) dt = 0;
        Time.frameCount++;
        Time.unscaledDeltaTime = dt;
        Time.unscaledTime += dt;
        var scaled = Math.Min(dt, Time.MaximumDeltaTime) * Time.timeScale;
        Time.frameDelta = scaled;
        Time.frameTime += scaled;

        TakePosted();
        StartPending();
        Input.Sample();
        RunPosted();

        _fixedAccumulator += scaled;
        var fixedDt = Time.fixedDeltaTime;
        while (fixedDt > 0 && _fixedAccumulator + Time.TimeEpsilon >= fixedDt)
        {
            _fixedAccumulator -= fixedDt;
            Time.fixedTime += fixedDt;
            Time.inFixedStep = true;
            Routines.fixedStepCount++;
            RunHook(_fixedUpdating, LifecyclePhase.Fixed);
            Routines.RunFixedStep();
            Time.inFixedStep = false;
        }

        RunHook(_updating, LifecyclePhase.Update);
        Routines.RunFrame();
        Tweening.TweenSystem.Tick();
        Invokes.Run();
        RunHook(_lateUpdating, LifecyclePhase.Late);
        try { Draw?.Invoke(); }
        catch (Exception ex) { Log.Error($"Draw failed: {ex}"); }
        Routines.RunEndOfFrame();
        RunDeferredDestruction();
        LoadPendingScene();
    }

    private enum LifecyclePhase { Update, Fixed, Late }

    // Those created during the walk wait for the next frame (they have not started yet anyway).
    private static void RunHook(List<Behaviour> list, LifecyclePhase phase)
    {
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            if (!b.started || !b.enableCalled || !b.IsAlive) continue;
            try
            {
                switch (phase)
                {
                    case LifecyclePhase.Update: b.Update(); break;
                    case LifecyclePhase.Fixed: b.FixedUpdate(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{b.GetType().Name}.{HookName(phase)} on {b.name} failed: {ex}");
            }
        }
    }

    private static string HookName(LifecyclePhase phase)
        => phase switch { LifecyclePhase.Update => "Update", LifecyclePhase.Fixed => "FixedUpdate", _ => "LateUpdate" };

    private void StartPending()
    {
        if (_pendingStart.Count == 0) return;
        // Behaviours woken during these starts wait for the next frame, as they would if created in an update.
        _startingNow.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var b in _startingNow)
        {
            b.startQueued = false;
            // One switched off meanwhile is queued again when it is next enabled.
            if (!b.IsAlive || b.started || !b.enableCalled) continue;
            b.started = true;
            Call(b, static x => x.Start(), "Start");
        }
        _startingNow.Clear();
    }

    private static void Call(Behaviour b, Action<Behaviour> call, string what)
    {
        try { call(b); }
        catch (Exception ex) { Log.Error($"{b.GetType().Name}.{what} on {b.name} failed: {ex}"); }
    }

    // ----- application -----

    public void Pause(bool paused)
    {
        foreach (var b in _behaviours.ToArray())
            if (b.IsAlive && b.awoken) Call(b, x => x.OnApplicationPause(paused), "OnApplicationPause");
        // A program in the background may be ended without warning.
        if (paused) PlayerPrefs.Flush(wait: false);
    }

    /// <summary>Runs the quit hooks once.</summary>
    public void Quit()
    {
        if (_quitDone) return;
        _quitDone = true;
        foreach (var b in _behaviours.ToArray())
            if (b.IsAlive && b.awoken) Call(b, static x => x.OnApplicationQuit(), "OnApplicationQuit");
        PlayerPrefs.Flush();
    }

    /// <summary>Marks every object dead without callbacks, so stale references read as absent.</summary>
    internal void Abandon()
    {
        foreach (var go in _objects)
        {
            go.IsAlive = false;
            foreach (var c in go.components) c.IsAlive = false;
        }
        _objects.Clear();
        _roots.Clear();
        _behaviours.Clear();
        _updating.Clear();
        _fixedUpdating.Clear();
        _lateUpdating.Clear();
        _colliders.Clear();
        _deadObjects = _deadBehaviours = 0;
        _pendingStart.Clear();
        Routines.Clear();
        Invokes.Clear();
    }
}

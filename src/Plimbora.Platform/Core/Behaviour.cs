using System.Collections;

namespace Plimbora.Platform;

/// <summary>
/// A scripted component with the usual life cycle: <c>Awake</c> at creation, <c>OnEnable</c>/<c>OnDisable</c>,
/// <c>Start</c> once before its first update, <c>Update</c>, <c>FixedUpdate</c>, <c>LateUpdate</c>,
/// <c>OnDestroy</c>, plus timed routines and delayed calls by operation name.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool enableCalled;
    internal readonly LifecycleFlags hooks;

    protected Behaviour()
    {
        hooks = LifecycleFlags.For(GetType());
    }

    /// <summary>Enabling or disabling calls <c>OnEnable</c>/<c>OnDisable</c> when the object is active.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Engine.World.RefreshEnabled(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && IsAlive && gameObject.activeInHierarchy;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnApplicationPause(bool paused) { }
    public virtual void OnApplicationQuit() { }

    // ----- timed routines -----

    /// <summary>Starts a routine; its first step runs inside this call.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.World.Routines.Start(this, routine, null);

    /// <summary>Starts the routine operation of that name (an IEnumerator method, optionally taking one argument).</summary>
    public Coroutine? StartCoroutine(string methodName, object? value = null)
    {
        var result = MethodCache.Invoke(this, methodName, value, out var found);
        if (!found)
        {
            Log.Warn($"{GetType().Name}: no routine named {methodName}");
            return null;
        }
        return result is IEnumerator e ? Engine.World.Routines.Start(this, e, methodName) : null;
    }

    public void StopCoroutine(string methodName) => Engine.World.Routines.StopByName(this, methodName);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) Engine.World.Routines.Stop(routine);
    }

    public void StopCoroutine(IEnumerator routine) => Engine.World.Routines.StopByEnumerator(this, routine);

    public void StopAllCoroutines() => Engine.World.Routines.StopAll(this);

    // ----- delayed calls -----

    public void Invoke(string methodName, float delay) => Engine.World.Invokes.Add(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float rate)
        => Engine.World.Invokes.Add(this, methodName, delay, rate);

    public void CancelInvoke() => Engine.World.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => Engine.World.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Engine.World.Invokes.IsInvoking(this, methodName);

    public bool IsInvoking() => Engine.World.Invokes.IsInvoking(this, null);
}

namespace Plimbora.Platform;

/// <summary>
/// Options of one tween. The values are copied when the tween is created, so one args object may be reused.
/// Callbacks by name are called on every behaviour of their target object (the tweened object unless a
/// target is given), with the optional argument, like <see cref="GameObject.SendMessage"/>.
/// </summary>
public sealed class TweenArgs
{
    public const float DefaultTime = 1f;
    public const EaseType DefaultEase = EaseType.EaseOutExpo;

    /// <summary>Seconds of scaled game time from start to end (one leg of a loop).</summary>
    public float time = DefaultTime;

    /// <summary>
    /// Units (degrees for rotations) per second; when above zero it decides the time from the distance to
    /// cover and <see cref="time"/> is ignored. Shakes and punches have no distance and always use the time.
    /// </summary>
    public float speed;

    /// <summary>Seconds to wait before the tween starts; its start values are taken when it starts.</summary>
    public float delay;

    public EaseType easeType = DefaultEase;

    public LoopType loopType = LoopType.None;

    /// <summary>Positions and rotations in the parent's space instead of the world's.</summary>
    public bool isLocal;

    /// <summary>A name for <see cref="Tween.StopByName"/>.</summary>
    public string? name;

    /// <summary>Called once when the tween starts (after its delay).</summary>
    public string? onStart;
    public GameObject? onStartTarget;
    public object? onStartParams;

    /// <summary>
    /// Called every frame the tween advances. A value tween passes its current value instead of
    /// <see cref="onUpdateParams"/>. A call by name costs a reflective call a frame; engine code uses <see cref="updateAction"/>.
    /// </summary>
    public string? onUpdate;
    public GameObject? onUpdateTarget;
    public object? onUpdateParams;

    /// <summary>Called when the end value has been set; a looping tween calls it at the end of every leg.</summary>
    public string? onComplete;
    public GameObject? onCompleteTarget;
    public object? onCompleteParams;

    /// <summary>Engine-side callbacks, called after their by-name counterparts.</summary>
    public Action? startAction;
    public Action? completeAction;

    /// <summary>Receives the current value of a value tween, or the eased progress of any other tween.</summary>
    public Action<float>? updateAction;

    internal void CopyFrom(TweenArgs o)
    {
        time = o.time;
        speed = o.speed;
        delay = o.delay;
        easeType = o.easeType;
        loopType = o.loopType;
        isLocal = o.isLocal;
        name = o.name;
        onStart = o.onStart;
        onStartTarget = o.onStartTarget;
        onStartParams = o.onStartParams;
        onUpdate = o.onUpdate;
        onUpdateTarget = o.onUpdateTarget;
        onUpdateParams = o.onUpdateParams;
        onComplete = o.onComplete;
        onCompleteTarget = o.onCompleteTarget;
        onCompleteParams = o.onCompleteParams;
        startAction = o.startAction;
        completeAction = o.completeAction;
        updateAction = o.updateAction;
    }

    internal static readonly TweenArgs Defaults = new();
}

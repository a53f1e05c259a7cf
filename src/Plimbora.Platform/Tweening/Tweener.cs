/*
 * Drives one scene object, or one running number, from a start to an end over scaled time.
 * TweenSystem takes an instance from its pool or makes one, calls Prepare, fills in the request
 * and any path, then calls Advance each frame. Once the delay is over, Begin captures the start
 * values and fixes the duration; later frames go through Apply, and the frame that reaches the end
 * goes through FinishLeg. Stopping, replacing and finishing only set the dead flag, so callbacks
 * can do so in the middle of a pass; TweenSystem later calls Release and pools the instance.
 */
namespace Plimbora.Platform.Tweening;

/// <summary>
/// One tween: what it drives, its copied options and its clock. Instances are pooled by
/// <see cref="TweenSystem"/> and reused once dropped, so a running tween allocates nothing per frame.
/// </summary>
internal sealed class Tweener
{
    /// <summary>Full swings of a punch before it comes to rest.</summary>
    private const float PunchSwings = 2f;

    public readonly TweenArgs args = new();
    public readonly TweenPath path = new();
    /// <summary>
    /// Runs parallel to _colorStarts: index i in both lists is the same component, so entries must
    /// be added and cleared together.
    /// </summary>
    private readonly List<IHasColor> _colorTargets = new();
    private readonly List<Color> _colorStarts = new();

    public TweenKind kind;
    public TweenOperation operation;
    public GameObject? gameObject;

    /// <summary>What the caller asked for: a position, offset, scale, factor, amount or angle (x), or a value pair (x from, y to).</summary>
    public Vector3 request;
    public Color requestColor;

    /// <summary>
    /// _to is what frames interpolate towards and _end is what the last frame writes. They differ
    /// only for RotateTo, and colour tweens use none of the three.
    /// </summary>
    private Vector3 _from, _to, _end;
    /// <summary>
    /// Seconds of one leg. Begin sets it, so it holds a previous tween's value until _begun is
    /// true.
    /// </summary>
    private float _duration;

    /// <summary>Seconds since the start; negative while the delay runs.</summary>
    private double _clock;

    private bool _begun;
    /// <summary>
    /// True on the return leg of a ping-pong; start and end stay as captured and only the progress
    /// is mirrored.
    /// </summary>
    private bool _backward;

    /// <summary>Counts as running for replacement: from its creation call when it has no delay, else from its start.</summary>
    public bool live;

    /// <summary>
    /// Marks the tween for removal. It stays in TweenSystem's list until the pass is compacted, so
    /// other code must check this flag.
    /// </summary>
    public bool dead;

    /// <summary>
    /// Resets the clock and flags of a pooled instance but leaves request, requestColor and path
    /// alone; the caller must set those the operation needs afterwards.
    /// </summary>
    public void Prepare(GameObject go, TweenKind tweenKind, TweenOperation op, TweenArgs options)
    {
        gameObject = go;
        kind = tweenKind;
        operation = op;
        args.CopyFrom(options);
        // A delay of 0.5 starts the clock at -0.5; a negative delay counts as none.
        _clock = -Math.Max(0f, args.delay);
        _begun = false;
        _backward = false;
        live = false;
        dead = false;
    }

    /// <summary>
    /// Clears the object, options and colour targets so that a pooled instance does not keep them,
    /// or their callbacks, reachable.
    /// </summary>
    public void Release()
    {
        gameObject = null;
        args.CopyFrom(TweenArgs.Defaults);
        path.Clear();
        _colorTargets.Clear();
        _colorStarts.Clear();
        dead = true;
        live = false;
    }

    /// <summary>Advances by one frame; callbacks may start or stop any tween, this one included.</summary>
    public void Advance(float dt)
    {
        var go = gameObject!;
        if (!go.IsAlive) { dead = true; return; }
        // Paused while its object is inactive; it resumes where it stood.
        if (!go.activeInHierarchy) return;

        _clock += dt;
        if (!_begun)
        {
            // The tolerance lets a delay that falls short only by rounding end in this frame. With
            // a delay of 0.5 and frames of 0.2 the clock reads -0.3, -0.1, 0.1, so the tween
            // starts in the third frame with 0.1 s already used.
            if (_clock < -Time.TimeEpsilon) return;
            Begin();
            // A start callback may have stopped this tween, and then nothing more may be written
            // to the object.
            if (dead) return;
        }

        // Also catches a duration of zero, which keeps the division below from dividing by zero.
        if (_clock + Time.TimeEpsilon >= _duration)
        {
            FinishLeg();
            return;
        }

        var linear = (float)(_clock / _duration);
        var eased = Easing.Evaluate(args.easeType, linear);
        // On the way back an eased 0.25 is applied as 0.75. The linear share is not mirrored, so
        // shakes and punches fade out on both legs.
        Apply(_backward ? 1f - eased : eased, linear);
        Updated(eased);
    }

    private void Begin()
    {
        _begun = true;
        if (!live)
        {
            // Only a delayed tween gets here without being live. The tween it replaces leaves the
            // object where it stood, and CaptureStart then continues from there.
            live = true;
            TweenSystem.ReplaceRunning(this);
        }
        CaptureStart();
        // Shakes and punches start and end at the same value, so a time taken from their distance
        // would be zero.
        var bySpeed = args.speed > 0f && kind is not (TweenKind.Shake or TweenKind.Punch);
        // Ten units at speed 5 take 2 s. No distance, or a time of zero or less, finishes the
        // tween in the frame it starts.
        _duration = bySpeed ? Distance() / args.speed : Math.Max(0f, args.time);
        if (_clock < 0) _clock = 0;
        Call(args.onStart, args.onStartTarget, args.onStartParams);
        if (!dead) Run(args.startAction);
    }

    private void FinishLeg()
    {
        if (_backward) Apply(0f, 1f);
        else ApplyEnd();
        // Must run before the clock is wound back and the direction flips, because CurrentValue
        // uses both to report the exact end value.
        Updated(1f);
        if (dead) return;
        // Set before the completion callbacks, so a callback that counts the object's tweens no
        // longer finds this one.
        if (args.loopType == LoopType.None) dead = true;
        else
        {
            // The leftover carries into the next leg so a loop keeps its period whatever the frame rate.
            _clock -= _duration;
            // With a duration of 1, a clock of 1.05 leaves 0.05 for the next leg. The clamp covers
            // a leg finished slightly early by the tolerance, and zero-length legs. At most one
            // leg ends per frame.
            if (_clock < 0 || _duration <= 0) _clock = 0;
            if (args.loopType == LoopType.PingPong) _backward = !_backward;
        }
        Call(args.onComplete, args.onCompleteTarget, args.onCompleteParams);
        Run(args.completeAction);
    }

    private void Updated(float eased)
    {
        var reportsValue = operation == TweenOperation.Value;
        var value = reportsValue ? CurrentValue(eased) : eased;
        // The null check comes first so the float is boxed only when there is a method to call by
        // name.
        if (args.onUpdate is not null) Call(args.onUpdate, args.onUpdateTarget, reportsValue ? value : args.onUpdateParams);
        if (args.updateAction is null) return;
        try
        {
            // A failing callback is logged and the tween carries on, so the exception does not cut
            // short the pass over the other tweens.
            args.updateAction(value);
        }
        catch (Exception ex)
        {
            Log.Error($"Tween update on {gameObject!.name} failed: {ex}");
        }
    }

    private float CurrentValue(float eased)
    {
        // Returns the stored end of the leg instead of an interpolated value that could be off by
        // rounding.
        if (_clock + Time.TimeEpsilon >= _duration) return _backward ? _from.X : _end.X;
        var p = _backward ? 1f - eased : eased;
        return _from.X + (_to.X - _from.X) * p;
    }

    // ----- values -----

    private void CaptureStart()
    {
        // Runs once per tween, not once per leg, so a looping MoveBy repeats the same stretch
        // instead of travelling further each time.
        var t = gameObject!.transform;
        switch (operation)
        {
            case TweenOperation.MoveTo:
                _from = Position(t);
                _to = _end = request;
                break;
            case TweenOperation.MoveBy:
                _from = Position(t);
                _to = _end = _from + request;
                break;
            case TweenOperation.MovePath:
                _from = Position(t);
                // Puts the start into the path's first slot and measures the legs; Distance relies
                // on that length.
                path.Begin(_from);
                _to = _end = path.End;
                break;
            case TweenOperation.ScaleTo:
                _from = t.localScale;
                _to = _end = request;
                break;
            case TweenOperation.ScaleBy:
                _from = t.localScale;
                _to = _end = _from * request;
                break;
            case TweenOperation.RotateTo:
            {
                var from = Angle(t);
                _from = new Vector3(from, 0, 0);
                // The shorter way round; the exact requested angle is set at the end.
                var delta = ((request.X - from) % 360f + 540f) % 360f - 180f;
                // From 350 to 10 the delta is 20, so the angle runs to 370 and the last frame
                // writes 10. Adding 540 keeps the remainder positive, and an exact half turn comes
                // out as -180.
                _to = new Vector3(from + delta, 0, 0);
                _end = request;
                break;
            }
            case TweenOperation.RotateBy:
                _from = new Vector3(Angle(t), 0, 0);
                // Not wrapped, so 720 degrees makes two full turns and counts as 720 for speed.
                _to = _end = _from + new Vector3(request.X, 0, 0);
                break;
            case TweenOperation.ShakePosition:
            case TweenOperation.PunchPosition:
                _from = _to = _end = Position(t);
                break;
            case TweenOperation.ShakeRotation:
                _from = _to = _end = new Vector3(Angle(t), 0, 0);
                break;
            case TweenOperation.PunchScale:
                _from = _to = _end = t.localScale;
                break;
            case TweenOperation.Value:
                _from = new Vector3(request.X, 0, 0);
                _to = _end = new Vector3(request.Y, 0, 0);
                break;
            case TweenOperation.ColorTo:
            case TweenOperation.FadeTo:
                CollectColorTargets(gameObject!);
                break;
        }
    }

    private float Distance()
    {
        switch (operation)
        {
            case TweenOperation.MovePath:
                return path.Length;
            case TweenOperation.ColorTo:
            case TweenOperation.FadeTo:
            {
                // All components share one duration, so the one with the furthest to go sets it.
                // Fading from alpha 1 to 0 at speed 2 takes 0.5 s; with no coloured components the
                // distance is 0.
                var most = 0f;
                for (var i = 0; i < _colorStarts.Count; i++)
                {
                    var a = _colorStarts[i];
                    var b = ColorEnd(a);
                    var d = new Vector4(b.r - a.r, b.g - a.g, b.b - a.b, b.a - a.a).Length();
                    if (d > most) most = d;
                }
                return most;
            }
            default:
                return Vector3.Distance(_from, _to);
        }
    }

    /// <param name="p">Eased share of the way from the start to the end of the forward leg.</param>
    /// <param name="linear">Share of the leg's time that has passed (shakes and punches fade by it).</param>
    private void Apply(float p, float linear)
    {
        var t = gameObject!.transform;
        switch (operation)
        {
            case TweenOperation.MoveTo:
            case TweenOperation.MoveBy:
                SetPosition(t, Vector3.Lerp(_from, _to, p));
                break;
            case TweenOperation.MovePath:
                SetPosition(t, path.Evaluate(p));
                break;
            case TweenOperation.ScaleTo:
            case TweenOperation.ScaleBy:
                t.localScale = Vector3.Lerp(_from, _to, p);
                break;
            case TweenOperation.RotateTo:
            case TweenOperation.RotateBy:
                SetAngle(t, _from.X + (_to.X - _from.X) * p);
                break;
            case TweenOperation.ShakePosition:
            {
                // A quarter of the way through, the jitter reaches at most 0.75 of the amount.
                // Each offset is added to the captured start, not the current position, so the
                // object cannot drift.
                var fade = linear >= 1f ? 0f : 1f - linear;
                var offset = new Vector3(TweenSystem.Noise() * request.X, TweenSystem.Noise() * request.Y, TweenSystem.Noise() * request.Z);
                SetPosition(t, _from + offset * fade);
                break;
            }
            case TweenOperation.ShakeRotation:
            {
                var fade = linear >= 1f ? 0f : 1f - linear;
                SetAngle(t, _from.X + TweenSystem.Noise() * request.X * fade);
                break;
            }
            case TweenOperation.PunchPosition:
                SetPosition(t, _from + request * Punch(linear));
                break;
            case TweenOperation.PunchScale:
                t.localScale = _from + request * Punch(linear);
                break;
            // Nothing is written to the object; the number reaches the caller through Updated.
            case TweenOperation.Value:
                break;
            case TweenOperation.ColorTo:
            case TweenOperation.FadeTo:
                for (var i = 0; i < _colorTargets.Count; i++)
                {
                    var c = _colorTargets[i];
                    // A component destroyed during the tween is skipped, not removed, which keeps
                    // both lists aligned.
                    if (c is EngineObject { IsAlive: false }) continue;
                    var start = _colorStarts[i];
                    c.color = Color.Lerp(start, ColorEnd(start), p);
                }
                break;
        }
    }

    /// <summary>
    /// Writes the stored end value, which for shakes and punches is the captured start, so no
    /// rounding or leftover jitter remains.
    /// </summary>
    private void ApplyEnd()
    {
        var t = gameObject!.transform;
        switch (operation)
        {
            case TweenOperation.MoveTo:
            case TweenOperation.MoveBy:
            case TweenOperation.MovePath:
            case TweenOperation.ShakePosition:
            case TweenOperation.PunchPosition:
                SetPosition(t, _end);
                break;
            case TweenOperation.ScaleTo:
            case TweenOperation.ScaleBy:
            case TweenOperation.PunchScale:
                t.localScale = _end;
                break;
            case TweenOperation.RotateTo:
            case TweenOperation.RotateBy:
            case TweenOperation.ShakeRotation:
                SetAngle(t, _end.X);
                break;
            case TweenOperation.Value:
                break;
            case TweenOperation.ColorTo:
            case TweenOperation.FadeTo:
                for (var i = 0; i < _colorTargets.Count; i++)
                    if (_colorTargets[i] is not EngineObject { IsAlive: false }) _colorTargets[i].color = ColorEnd(_colorStarts[i]);
                break;
        }
    }

    /// <summary>Out and back in shrinking swings, 0 at both ends.</summary>
    private static float Punch(float linear)
        => linear >= 1f ? 0f : MathF.Sin(linear * MathF.Tau * PunchSwings) * (1f - linear);

    /// <summary>
    /// A fade's end depends on each component's own start colour, so it is worked out per
    /// component.
    /// </summary>
    private Color ColorEnd(Color start)
        => operation == TweenOperation.FadeTo ? start.WithAlpha(request.X) : requestColor;

    /// <summary>
    /// Walks the hierarchy once, at the start; children added later are not tinted.
    /// </summary>
    private void CollectColorTargets(GameObject go)
    {
        // Children count even while inactive, so one shown later already has the tweened look.
        foreach (var c in go.components)
        {
            if (c is IHasColor hc && c.IsAlive)
            {
                _colorTargets.Add(hc);
                _colorStarts.Add(hc.color);
            }
        }
        foreach (var child in go.transform.children)
            if (child.IsAlive) CollectColorTargets(child.gameObject);
    }

    /// <summary>
    /// Reading and writing must use the same space, so SetPosition tests the same flag.
    /// </summary>
    private Vector3 Position(Transform t) => args.isLocal ? t.localPosition : t.position;

    private void SetPosition(Transform t, Vector3 p)
    {
        if (args.isLocal) t.localPosition = p;
        else t.position = p;
    }

    private float Angle(Transform t) => args.isLocal ? t.localEulerZ : t.eulerZ;

    private void SetAngle(Transform t, float degrees)
    {
        if (args.isLocal) t.localEulerZ = degrees;
        else t.eulerZ = degrees;
    }

    // ----- callbacks -----

    private void Run(Action? action)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Error($"Tween callback on {gameObject?.name} failed: {ex}");
        }
    }

    private void Call(string? operationName, GameObject? target, object? argument)
    {
        if (operationName is null) return;
        var to = target ?? gameObject;
        // A callback whose target has been destroyed is skipped without a log entry.
        if (to is null || !to.IsAlive) return;
        try
        {
            to.SendMessage(operationName, argument);
        }
        catch (Exception ex)
        {
            Log.Error($"Tween callback {operationName} on {to.name} failed: {ex}");
        }
    }
}

/*
 * Scrolls content from two sides: the drag handlers place it from the pointer, and LateUpdate
 * moves it by spring or inertia while no drag is running and measures its speed while one is. Both
 * rely on Offset, which compares the rectangles from Bounds and returns the correction that brings
 * the content back to its limits. OnDrag does nothing until OnBeginDrag has stored the start
 * points it computes from. LateUpdate also compares the position with the one it stored last time,
 * so moves made through the normalised setters reach onValueChanged too.
 */
namespace Plimbora.Platform;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/> (its own rectangle when
/// none is set) on the enabled axes; released, it keeps moving and slows down (inertia), and content pulled
/// past an edge springs back (elastic) or stops there (clamped). The content must be a child of the viewport.
/// Normalised positions run from 0 (left, bottom) to 1 (right, top).
/// </summary>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float DefaultElasticity = 0.1f;
    public const float DefaultDecelerationRate = 0.135f;

    /// <summary>Below this speed (reference pixels a second) inertia stops.</summary>
    public const float StopSpeed = 1f;

    /// <summary>How strongly an over-pull resists, as a share of the view size.</summary>
    private const float RubberStrength = 0.55f;

    /// <summary>How fast the measured drag speed follows the pointer.</summary>
    private const float VelocityFollow = 10f;

    private RectTransform? _viewport;
    /// <summary>
    /// Pointer position at the start of the drag, in the viewport's local units.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previous;
    private bool _dragging;
    /// <summary>
    /// False until LateUpdate has stored a position, so the first one seen is not taken for a move
    /// or a speed.
    /// </summary>
    private bool _hasPrevious;

    public RectTransform? content { get; set; }

    public RectTransform viewport
    {
        get => Exists(_viewport) ? _viewport! : RectTransform.Of(gameObject);
        set => _viewport = value;
    }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public ScrollMovementType movementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to bring content back.</summary>
    public float elasticity { get; set; } = DefaultElasticity;

    public bool inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of free movement.</summary>
    public float decelerationRate { get; set; } = DefaultDecelerationRate;

    /// <summary>Content speed in its parent's units per second.</summary>
    public Vector2 velocity { get; set; }

    public bool isDragging => _dragging;

    /// <summary>Called with the normalised position whenever the content moved this frame.</summary>
    public UiEvent<Vector2> onValueChanged { get; } = new();

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>
    /// Clears the speed only; elastic content past an edge still springs back, because LateUpdate
    /// also acts on the offset.
    /// </summary>
    public void StopMovement() => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !Exists(content)) return;
        // When the point cannot be converted, the drag does not start and OnDrag ignores the moves
        // that follow.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewport, eventData.position, null, out _pointerStart)) return;
        _contentStart = content!.anchoredPosition;
        velocity = Vector2.Zero;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !Exists(content)) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewport, eventData.position, null, out var local)) return;
        // Measured from the start of the drag rather than the last event, so rounding does not add
        // up and the content stays under the pointer.
        var position = _contentStart + (local - _pointerStart);
        // Bounds sees the content where it stands now, so the planned move is passed as a
        // difference from the current position.
        var offset = Offset(position - content!.anchoredPosition);
        // This puts the content exactly at its limit; the elastic case below then lets part of the
        // over-pull back in.
        position += offset;
        if (movementType == ScrollMovementType.Elastic)
        {
            var view = viewport.rect.size;
            // The offset points back inside, so subtracting moves outwards. A pull 100 past the
            // edge of a 500 wide view gives an offset of -100 and leaves the content about 50 past
            // it.
            if (offset.X != 0) position.X -= Rubber(offset.X, view.X);
            if (offset.Y != 0) position.Y -= Rubber(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// The velocity measured during the drag is kept, and LateUpdate carries on from it.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public override void OnDisable()
    {
        _dragging = false;
        velocity = Vector2.Zero;
        // After enabling again, the first LateUpdate only records the position, so a move made
        // meanwhile raises no event.
        _hasPrevious = false;
    }

    public override void LateUpdate()
    {
        if (!Exists(content)) return;
        var dt = Time.unscaledDeltaTime;
        var c = content!;
        var offset = Offset(Vector2.Zero);
        if (!_dragging && dt > 0 && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = c.anchoredPosition;
            var v = velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var p = axis == 0 ? position.X : position.Y;
                var speed = axis == 0 ? v.X : v.Y;
                var off = axis == 0 ? offset.X : offset.Y;
                // Each axis is handled alone: one can spring back while the other still glides.
                if (movementType == ScrollMovementType.Elastic && off != 0)
                {
                    // The target p + off is the edge. The current speed is passed in, so a fling
                    // enters the spring without a jump.
                    p = SmoothDamp(p, p + off, ref speed, elasticity, dt);
                    if (MathF.Abs(speed) < StopSpeed) speed = 0;
                }
                else if (inertia)
                {
                    // The power makes the slowdown independent of frame rate: at 0.135, a speed of
                    // 1000 falls to about 967 after 1/60 s and to 135 after a full second.
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < StopSpeed) speed = 0;
                    p += speed * dt;
                }
                else
                {
                    speed = 0;
                }
                if (axis == 0) { position.X = p; v.X = speed; }
                else { position.Y = p; v.Y = speed; }
            }
            velocity = v;
            // Cuts a move back to the edge, and also puts content that was already outside back in
            // a single frame.
            if (movementType == ScrollMovementType.Clamped) position += Offset(position - c.anchoredPosition);
            SetContentPosition(position);
        }

        var now = c.anchoredPosition;
        if (_dragging && inertia && dt > 0 && _hasPrevious)
        {
            var measured = (now - _previous) / dt;
            // Smooths out jitter: at 60 frames a second each frame closes a sixth of the gap, so a
            // steady 600 reads 100, then about 183. Frames of 0.1 s or longer take the measured
            // speed whole.
            velocity = Vector2.Lerp(velocity, measured, MathF.Min(1f, dt * VelocityFollow));
        }
        // The position was read before the handlers run, so a move made by a handler is reported
        // by the next LateUpdate.
        if (_hasPrevious && now != _previous) onValueChanged.Invoke(normalizedPosition);
        _previous = now;
        _hasPrevious = true;
    }

    private void SetContentPosition(Vector2 position)
    {
        var c = content!;
        var current = c.anchoredPosition;
        // A disabled axis keeps its present value, whatever the drag or inertia asked for.
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position != current) c.anchoredPosition = position;
    }

    /// <summary>Content and view bounds in the viewport's local units; small content is padded to the view about its pivot.</summary>
    private void Bounds(out Rect view, out Rect contentBounds)
    {
        var vp = viewport;
        view = vp.rect;
        var c = content!;
        // Taking the extremes of all four corners gives an upright box even when the content is
        // scaled or rotated.
        Span<Vector3> corners = stackalloc Vector3[4];
        c.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var w in corners)
        {
            var l = vp.transform.InverseTransformPoint(w);
            var p = new Vector2(l.X, l.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var size = max - min;
        var excess = view.size - size;
        var pivot = c.pivot;
        // Padding makes the box at least as large as the view, and the pivot decides where small
        // content rests: 100 wide in a 400 wide view, it sits at the left for pivot 0, centred for
        // 0.5 and at the right for 1.
        if (excess.X > 0)
        {
            min.X -= excess.X * pivot.X;
            size.X = view.width;
        }
        if (excess.Y > 0)
        {
            min.Y -= excess.Y * pivot.Y;
            size.Y = view.height;
        }
        contentBounds = new Rect(min, size);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to sit inside its limits.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (movementType == ScrollMovementType.Unrestricted || !Exists(content)) return Vector2.Zero;
        Bounds(out var view, out var bounds);
        var min = bounds.min + delta;
        var max = bounds.max + delta;
        var offset = Vector2.Zero;
        if (horizontal)
        {
            // The box is never smaller than the view, so at most one side can show a gap. With a
            // view from 0 to 400 and content from -100 to 300, the right side gives an offset of
            // 100.
            if (min.X > view.xMin) offset.X = view.xMin - min.X;
            else if (max.X < view.xMax) offset.X = view.xMax - max.X;
        }
        if (vertical)
        {
            if (max.Y < view.yMax) offset.Y = view.yMax - max.Y;
            else if (min.Y > view.yMin) offset.Y = view.yMin - min.Y;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        // The result is the share of the hidden length lying before the view: content 1000 wide in
        // a 400 wide view hides 600, so starting 150 to the left gives 0.25. Over-pulled content
        // gives values outside 0 to 1.
        if (!Exists(content)) return 0f;
        Bounds(out var view, out var bounds);
        var viewMin = axis == 0 ? view.xMin : view.yMin;
        var contentMin = axis == 0 ? bounds.xMin : bounds.yMin;
        var hidden = axis == 0 ? bounds.width - view.width : bounds.height - view.height;
        // With nothing hidden the division would blow up, so the answer is just one end or the
        // other.
        if (MathF.Abs(hidden) < 1e-3f) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (!Exists(content)) return;
        Bounds(out var view, out var bounds);
        var viewMin = axis == 0 ? view.xMin : view.yMin;
        var contentMin = axis == 0 ? bounds.xMin : bounds.yMin;
        var hidden = axis == 0 ? bounds.width - view.width : bounds.height - view.height;
        // Inverse of GetNormalized. The value is not clamped, and the axis switches are not
        // consulted, so a disabled axis can still be moved from code.
        var shift = viewMin - value * hidden - contentMin;
        if (MathF.Abs(shift) < 1e-4f) return;
        var c = content!;
        var p = c.anchoredPosition;
        if (axis == 0) p.X += shift;
        else p.Y += shift;
        c.anchoredPosition = p;
    }

    /// <summary>
    /// Turns an over-pull into a shorter visible one that approaches the view size but never
    /// reaches it: in a 500 view, 100 gives about 50 and 1000 about 262. The sign is kept.
    /// </summary>
    private static float Rubber(float overStretch, float viewSize)
        => viewSize <= 0 ? 0 : (1f - 1f / (MathF.Abs(overStretch) * RubberStrength / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);

    /// <summary>A critically damped spring toward the target.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        // Keeps the division below finite when elasticity is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Never overshoot the target.
        if (target - current > 0 == result > target)
        {
            // Reached when the result has crossed to the far side: from 90 towards 100, a computed
            // 101 becomes 100 at rest.
            result = target;
            speed = 0;
        }
        return result;
    }
}

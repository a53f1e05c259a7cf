namespace Plimbora.Platform;

/// <summary>
/// Turns the pointer into user-interface events, once a frame in its update: a press goes down to the
/// nearest down handler of the graphic under it; the release goes up to the same handler, and counts as a
/// click only when the pointer is released over the object that took the press. Moving the press beyond
/// <see cref="pixelDragThreshold"/> starts a drag of the nearest drag handler, which takes the press from a
/// different click handler (a button inside a scroll view does not click after a scroll).
/// Switching it off (<c>EventSystem.current.enabled = false</c>) turns every user-interface input off and
/// cancels a press in progress without a click. Only <see cref="current"/> works, so an event system kept
/// across a scene load and the new scene's own never both deliver a click; when the current one is gone,
/// the next one to update takes over.
/// </summary>
public sealed class EventSystem : Behaviour
{
    public const int DefaultDragThreshold = 10;

    private static EventSystem? _current;

    private readonly PointerEventData _data = new();
    private bool _pressed;
    private Vector2 _last;
    private Component? _down, _click, _drag;

    /// <summary>The first event system woken; null once its object is gone.</summary>
    public static EventSystem? current => Exists(_current) ? _current : null;

    /// <summary>Screen pixels the pointer must move before a press becomes a drag.</summary>
    public int pixelDragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>Whether a press is being tracked (down on some user-interface element or none).</summary>
    public bool isPressing => _pressed;

    public bool isDragging => _pressed && _data.dragging;

    /// <summary>
    /// Whether the pointer is over a raycast-target graphic of any canvas this frame. The board asks this
    /// before taking a press so a touch on a button or a popup never reaches the pieces behind it. It does
    /// not depend on the switch: a locked popup still covers the board.
    /// </summary>
    public static bool IsPointerOverUI => UiRaycaster.Raycast(Input.mousePosition) is not null;

    public static bool IsPointerOverUIAt(Vector2 screen) => UiRaycaster.Raycast(screen) is not null;

    /// <summary>The topmost raycast-target graphic's object under a screen point, or null.</summary>
    public static GameObject? RaycastAt(Vector2 screen) => UiRaycaster.Raycast(screen)?.gameObject;

    public override void Awake()
    {
        if (current is null) _current = this;
    }

    public override void OnDestroy()
    {
        if (_current == this) _current = null;
    }

    public override void OnDisable() => Cancel();

    public override void Update()
    {
        if (current is null) _current = this;
        if (_current != this) return;
        var pos = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            if (_pressed) Cancel();
            Press(pos);
        }
        else if (_pressed && Input.GetMouseButton(0))
        {
            Move(pos);
        }
        else if (_pressed && !Input.GetMouseButton(0))
        {
            Release(pos);
        }
    }

    private void Press(Vector2 pos)
    {
        _data.Reset();
        _data.position = _data.pressPosition = pos;
        _last = pos;
        _pressed = true;
        var hit = UiRaycaster.Raycast(pos)?.gameObject;
        _data.pointerEnter = hit;
        _down = UiRaycaster.FindHandler<IPointerDownHandler>(hit);
        _click = UiRaycaster.FindHandler<IPointerClickHandler>(hit);
        _drag = UiRaycaster.FindHandler<IDragHandler>(hit);
        _data.pointerPress = (_click ?? _down)?.gameObject;
        _data.pointerDrag = _drag?.gameObject;
        _data.eligibleForClick = _click is not null;
        if (Live(_down)) ((IPointerDownHandler)_down!).OnPointerDown(_data);
    }

    private void Move(Vector2 pos)
    {
        _data.delta = pos - _last;
        _data.position = pos;
        _last = pos;
        if (!Live(_drag)) return;
        if (!_data.dragging && Vector2.Distance(pos, _data.pressPosition) >= pixelDragThreshold)
        {
            _data.dragging = true;
            var dragObject = _drag!.gameObject;
            if (_down is not null && _down.gameObject != dragObject)
            {
                if (Live(_down) && _down is IPointerUpHandler up) up.OnPointerUp(_data);
                _down = null;
            }
            if (_click is not null && _click.gameObject != dragObject)
            {
                _click = null;
                _data.eligibleForClick = false;
                _data.pointerPress = null;
            }
            var begin = UiRaycaster.On<IBeginDragHandler>(dragObject);
            if (begin is not null) ((IBeginDragHandler)begin).OnBeginDrag(_data);
        }
        if (_data.dragging && _data.delta != Vector2.Zero && Live(_drag)) ((IDragHandler)_drag!).OnDrag(_data);
    }

    private void Release(Vector2 pos)
    {
        if (pos != _last) Move(pos);
        _data.delta = Vector2.Zero;
        _data.position = pos;
        if (Live(_down) && _down is IPointerUpHandler up) up.OnPointerUp(_data);
        if (_data.eligibleForClick && Live(_click))
        {
            var now = UiRaycaster.FindHandler<IPointerClickHandler>(UiRaycaster.Raycast(pos)?.gameObject);
            if (now == _click) ((IPointerClickHandler)_click!).OnPointerClick(_data);
        }
        if (_data.dragging && Exists(_drag))
        {
            var end = UiRaycaster.On<IEndDragHandler>(_drag!.gameObject);
            if (end is not null) ((IEndDragHandler)end).OnEndDrag(_data);
        }
        Clear();
    }

    /// <summary>Ends a press without a click: handlers still hear the release and the end of a drag.</summary>
    private void Cancel()
    {
        if (!_pressed) return;
        _data.delta = Vector2.Zero;
        if (Live(_down) && _down is IPointerUpHandler up) up.OnPointerUp(_data);
        if (_data.dragging && Exists(_drag))
        {
            var end = UiRaycaster.On<IEndDragHandler>(_drag!.gameObject);
            if (end is not null) ((IEndDragHandler)end).OnEndDrag(_data);
        }
        Clear();
    }

    private void Clear()
    {
        _pressed = false;
        _down = _click = _drag = null;
        _data.Reset();
    }

    private static bool Live(Component? c) => c is Behaviour { isActiveAndEnabled: true };
}

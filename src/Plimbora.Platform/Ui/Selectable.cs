namespace Plimbora.Platform;

/// <summary>
/// Base of the controls the pointer works: an <see cref="interactable"/> switch and a shade on the target
/// graphic while pressed or disabled. A control that is not interactable still catches the pointer, so the
/// press does not fall through to what lies behind it; it just does nothing.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public static readonly Color PressedTint = new(0.78f, 0.78f, 0.78f, 1f);
    public static readonly Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    private Graphic? _targetGraphic;

    public bool interactable { get; set; } = true;

    /// <summary>The graphic shaded by the control's state; the graphic on the same object unless set.</summary>
    public Graphic? targetGraphic
    {
        get => Exists(_targetGraphic) ? _targetGraphic : _targetGraphic = GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    /// <summary>Held down by the pointer right now.</summary>
    public bool isPressed { get; private set; }

    public bool IsInteractable() => interactable && isActiveAndEnabled;

    public virtual void OnPointerDown(PointerEventData eventData) => isPressed = true;

    public virtual void OnPointerUp(PointerEventData eventData) => isPressed = false;

    public override void OnDisable()
    {
        isPressed = false;
        var g = targetGraphic;
        if (g is not null) g.tint = Color.white;
    }

    public override void LateUpdate()
    {
        var g = targetGraphic;
        if (g is null) return;
        g.tint = !interactable ? DisabledTint : isPressed ? PressedTint : Color.white;
    }
}

namespace Plimbora.Game.Board;

/// <summary>
/// The booster bar's button: a press acts a moment later (so the press animation shows first) by calling
/// every click handler. A press while it is not interactable does nothing, and the button shows greyed.
/// </summary>
public class AnimatedButton : Selectable, IPointerClickHandler
{
    /// <summary>How long after the press the click handlers run.</summary>
    public const float ClickDelay = 0.1f;

    public const string PressedState = "Pressed";

    public UiEvent onClick { get; } = new();

    private Animator? _animator;

    public override void Start() => _animator = GetComponent<Animator>();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        Press();
    }

    // The press has acted already; the click is taken so that it reaches nothing behind the button.
    public void OnPointerClick(PointerEventData eventData) { }

    /// <summary>A press without a pointer.</summary>
    public void Press()
    {
        if (!interactable || !isActiveAndEnabled) return;
        if (_animator is not null && _animator.HasState(PressedState)) _animator.Play(PressedState);
        Invoke(nameof(InvokeOnClickAction), ClickDelay);
    }

    public void InvokeOnClickAction() => onClick.Invoke();
}

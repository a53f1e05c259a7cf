namespace Plimbora.Game.Board;

/// <summary>
/// The booster bar's button: a press acts a moment later (so the press animation shows first) by calling
/// every click handler. A press while it is not interactable does nothing.
/// </summary>
public class AnimatedButton : Behaviour, IPointerDownHandler
{
    /// <summary>How long after the press the click handlers run.</summary>
    public const float ClickDelay = 0.1f;

    public const string PressedState = "Pressed";

    public bool interactable = true;

    public UiEvent onClick { get; } = new();

    private Animator? _animator;

    public override void Start() => _animator = GetComponent<Animator>();

    public void OnPointerDown(PointerEventData eventData) => Press();

    /// <summary>A press without a pointer.</summary>
    public void Press()
    {
        if (!interactable || !isActiveAndEnabled) return;
        if (_animator is not null && _animator.HasState(PressedState)) _animator.Play(PressedState);
        Invoke(nameof(InvokeOnClickAction), ClickDelay);
    }

    public void InvokeOnClickAction() => onClick.Invoke();
}

namespace Plimbora.Platform;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes the characters typed this frame
/// (<see cref="Input.inputString"/>: backspace deletes, return ends the edit). Ending the edit (return, a
/// press outside it, or <see cref="DeactivateInputField"/>) calls <see cref="onEndEdit"/> with the text.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";

    public UiEvent<string> onValueChanged { get; } = new();

    public UiEvent<string> onEndEdit { get; } = new();

    /// <summary>Longest text accepted; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent { get; set; }

    /// <summary>Shown instead while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    public bool isFocused { get; private set; }

    /// <summary>Setting a different text (cut to the limit) calls the change handlers.</summary>
    public string text
    {
        get => _text;
        set
        {
            var v = Limit(value ?? "");
            if (v == _text) return;
            _text = v;
            onValueChanged.Invoke(_text);
        }
    }

    public void ActivateInputField()
    {
        if (IsInteractable()) isFocused = true;
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        onEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    public override void Update()
    {
        if (!isFocused) return;
        if (!interactable || (Input.GetMouseButtonDown(0) && !RectTransformUtility.RectangleContainsScreenPoint(RectTransform.Of(gameObject), Input.mousePosition)))
        {
            DeactivateInputField();
            return;
        }
        var typed = Input.inputString;
        if (typed.Length == 0) return;
        var value = _text;
        foreach (var ch in typed)
        {
            if (ch == '\b')
            {
                if (value.Length > 0) value = value[..^1];
            }
            else if (ch is '\n' or '\r')
            {
                text = value;
                DeactivateInputField();
                return;
            }
            else if (!char.IsControl(ch))
            {
                value += ch;
            }
        }
        text = value;
    }

    public override void LateUpdate()
    {
        base.LateUpdate();
        if (Exists(textComponent)) textComponent!.text = _text;
        if (Exists(placeholder)) placeholder!.enabled = _text.Length == 0;
    }

    private string Limit(string v) => characterLimit > 0 && v.Length > characterLimit ? v[..characterLimit] : v;
}

namespace Plimbora.Game.Services;

/// <summary>
/// A slide switch: a knob that sits at +|x0| (on) or −|x0| (off) of its track, where x0 is where the knob was
/// placed when the switch started. A tap slides it to the other side; a drag moves it with the pointer and
/// its release slides it to the nearer side. Either way the new state is reported.
/// </summary>
public class ToggleButton : Behaviour, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float SlideSeconds = 0.5f;

    /// <summary>The knob.</summary>
    public Image? btnToggleGraphics;

    /// <summary>The knob's anchored position when the switch started.</summary>
    public Vector2 btnToggleGraphicsPosition;

    private RectTransform? Knob => btnToggleGraphics is null ? null : btnToggleGraphics.rectTransform;

    /// <summary>How far the knob travels from the centre either way.</summary>
    protected float Reach => MathF.Abs(btnToggleGraphicsPosition.X);

    public override void Start()
    {
        if (Knob is { } knob) btnToggleGraphicsPosition = knob.anchoredPosition;
    }

    public virtual void OnBeginDrag(PointerEventData eventData) { }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        var x = ClampKnob();
        var on = x < 0f;
        Slide(on);
        OnToggleStatusChanged(on);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        var knob = Knob;
        if (knob is null) return;
        var own = RectTransform.Of(gameObject);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(own, eventData.position, Camera.main, out var local)) return;
        Tween.Stop(knob.gameObject);
        knob.anchoredPosition = new Vector2(Math.Clamp(local.X, -Reach, Reach), knob.anchoredPosition.Y);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        var x = ClampKnob();
        var on = x >= 0f;
        Slide(on);
        OnToggleStatusChanged(on);
    }

    /// <summary>The switch was turned on (true) or off (false) by the player.</summary>
    public virtual void OnToggleStatusChanged(bool status) { }

    /// <summary>Places the knob on the side of <paramref name="on"/> at once, keeping its height.</summary>
    protected void PlaceKnob(bool on)
    {
        var knob = Knob;
        if (knob is null) return;
        var reach = MathF.Abs(knob.anchoredPosition.X);
        knob.anchoredPosition = new Vector2(on ? reach : -reach, knob.anchoredPosition.Y);
    }

    private float ClampKnob()
    {
        var knob = Knob;
        if (knob is null) return 0f;
        var x = Math.Clamp(knob.anchoredPosition.X, -Reach, Reach);
        knob.anchoredPosition = new Vector2(x, knob.anchoredPosition.Y);
        return x;
    }

    private void Slide(bool on)
    {
        var knob = Knob;
        if (knob is null) return;
        var from = knob.anchoredPosition.X;
        var to = on ? Reach : -Reach;
        Tween.ValueTo(knob.gameObject, from, to, new TweenArgs
        {
            time = SlideSeconds,
            easeType = EaseType.EaseOutExpo,
            updateAction = x =>
            {
                if (Exists(knob)) knob.anchoredPosition = new Vector2(x, knob.anchoredPosition.Y);
            },
        });
    }
}

namespace Plimbora.Platform;

/// <summary>
/// One user-interface element to draw this frame, in reference-canvas pixels with the origin at the bottom
/// left and y up (multiply by <see cref="DrawList.canvasScale"/> for screen pixels). <see cref="rect"/> is the
/// element before rotation; it turns by <see cref="rotation"/> about <see cref="pivotPoint"/>.
/// </summary>
public struct UiDraw
{
    public UiDrawKind kind;
    public Rect rect;
    public Vector2 pivotPoint;

    /// <summary>Degrees, anticlockwise.</summary>
    public float rotation;

    public Color color;
    public bool flipX;
    public bool flipY;

    /// <summary>When set, draw only inside <see cref="clipRect"/> (a scroll view's viewport).</summary>
    public bool clipped;
    public Rect clipRect;

    // Image
    public string? sprite;
    public float fillAmount;
    public ImageFillMethod fillMethod;
    public int fillOrigin;
    public bool fillClockwise;
    public bool preserveAspect;

    // Text
    public string? text;

    /// <summary>Font size in reference pixels, the element's scale included.</summary>
    public float fontSize;
    public TextAnchor alignment;
    public FontStyle fontStyle;
    public float lineSpacing;
    public bool bestFit;
    public float minFontSize;
    public float maxFontSize;
    public HorizontalWrapMode horizontalOverflow;
    public VerticalWrapMode verticalOverflow;
}

namespace Plimbora.Platform;

/// <summary>
/// A text label of the user interface, laid out by the renderer inside its rectangle. With best fit on, the
/// renderer picks the largest size from <see cref="resizeTextMinSize"/> to <see cref="resizeTextMaxSize"/>
/// that fits.
/// </summary>
public class Text : Graphic
{
    public string text { get; set; } = "";

    public int fontSize { get; set; } = 32;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float lineSpacing { get; set; } = 1f;

    public bool resizeTextForBestFit { get; set; }

    public int resizeTextMinSize { get; set; } = 10;

    public int resizeTextMaxSize { get; set; } = 40;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    public Text()
    {
        // Labels let the pointer through to the button behind them unless asked otherwise.
        raycastTarget = false;
    }
}

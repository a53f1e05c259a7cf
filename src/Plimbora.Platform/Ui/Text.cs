namespace Plimbora.Platform;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text label of the user interface.</summary>
public class Text : Behaviour, IHasColor
{
    public string text { get; set; } = "";

    public int fontSize { get; set; } = 32;

    public Color color { get; set; } = Color.white;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
}

namespace Plimbora.Desktop.Hosting;

/// <summary>
/// Where the logical screen sits in a window of any size: scaled to fit whole, centred, with bars on the
/// sides that are too long. The game keeps seeing the logical size.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int LogicalWidth, int LogicalHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(1f, 0f, 0f, logicalWidth, logicalHeight);
        var scale = MathF.Min(windowWidth / (float)logicalWidth, windowHeight / (float)logicalHeight);
        var x = (windowWidth - logicalWidth * scale) / 2f;
        var y = (windowHeight - logicalHeight * scale) / 2f;
        return new Letterbox(scale, MathF.Floor(x), MathF.Floor(y), logicalWidth, logicalHeight);
    }

    /// <summary>The picture's width and height in window pixels.</summary>
    public float Width => LogicalWidth * Scale;

    public float Height => LogicalHeight * Scale;

    /// <summary>
    /// A window pixel (origin top left, y down) as an engine screen point (origin bottom left, y up, logical
    /// pixels). Points on the bars land outside 0…size.
    /// </summary>
    public Vector2 WindowToScreen(Vector2 window)
    {
        var x = (window.X - OffsetX) / Scale;
        var yDown = (window.Y - OffsetY) / Scale;
        return new Vector2(x, LogicalHeight - yDown);
    }

    public Vector2 ScreenToWindow(Vector2 screen)
        => new(OffsetX + screen.X * Scale, OffsetY + (LogicalHeight - screen.Y) * Scale);
}

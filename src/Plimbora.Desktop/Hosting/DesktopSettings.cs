namespace Plimbora.Desktop.Hosting;

/// <summary>The desktop program's tunables, in one place.</summary>
public static class DesktopSettings
{
    public const string Title = "Plimbora";

    /// <summary>The logical screen the game sees (<see cref="Screen"/>); the window letterboxes it when resized.</summary>
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    /// <summary>The smallest window, so the picture never collapses.</summary>
    public const int MinimumWindowWidth = 270;
    public const int MinimumWindowHeight = 480;

    public const int FramesPerSecond = 60;

    /// <summary>Frames run by <c>--screenshot</c> when <c>--frames</c> is not given.</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>
    /// Art is painted this large and filtered down: most sprites are shown at about 75 px a unit on the
    /// 540 × 960 window, so they stay sharp up to twice that window. Sprites shown larger carry more detail
    /// (<see cref="Art.SpriteRegistry.Fine"/>).
    /// </summary>
    public const float ArtPixelsPerUnit = 160f;

    /// <summary>Reference pixels of the UI canvas per world unit of a sprite: how large a sliced sprite's border is on a canvas.</summary>
    public const float UiPixelsPerUnit = 100f;

    /// <summary>Glyphs are rasterised at this size and scaled; larger keeps big titles sharp.</summary>
    public const int FontBaseSize = 72;

    /// <summary>Extra space between lines, as a share of the font size.</summary>
    public const float LineSpacing = 1.2f;

    public const int SampleRate = 44100;

    /// <summary>How many copies of one clip may sound at once before the oldest is cut.</summary>
    public const int VoicesPerClip = 4;

    /// <summary>Sprites drawn by <c>--bench</c>.</summary>
    public const int BenchSprites = 1000;
    public const int BenchWarmupFrames = 60;
    public const int BenchFrames = 300;
}

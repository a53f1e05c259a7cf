namespace Plimbora.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>Write a PNG of the window here after <see cref="Frames"/> frames, then exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting (automation); null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public int? Seed { get; init; }

    /// <summary>Open "Play" on this level file at once (level 1 when none is given).</summary>
    public int? Level { get; init; }

    /// <summary>Open the engine showcase instead of a level.</summary>
    public bool Showcase { get; init; }

    /// <summary>Presses and releases on board cells at given frames.</summary>
    public TapScript? Taps { get; init; }

    /// <summary>Write the board as JSON here when the program exits.</summary>
    public string? DumpPath { get; init; }

    public bool Bench { get; init; }

    public bool BenchPlay { get; init; }

    /// <summary>
    /// Automation runs step the engine by exactly one 60th of a second a frame, so a seed repeats the picture,
    /// the taps land on the same frames and a dump repeats.
    /// </summary>
    public bool FixedStep => Frames is not null || ScreenshotPath is not null || Taps is not null || DumpPath is not null;

    public int? FrameLimit => ScreenshotPath is not null ? Frames ?? DesktopSettings.DefaultScreenshotFrames : Frames;
}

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

    /// <summary>Clicks, Back presses and drags at given frames, through the same path as the mouse.</summary>
    public ClickScript? Clicks { get; init; }

    /// <summary>Write what is on screen as JSON here when the program exits.</summary>
    public string? UiDumpPath { get; init; }

    /// <summary>How far ahead (negative: behind) of the machine's the game's wall clock runs.</summary>
    public TimeSpan? ClockOffset { get; init; }

    /// <summary>Start in this registered scene instead of the default.</summary>
    public string? Scene { get; init; }

    public bool Bench { get; init; }

    public bool BenchPlay { get; init; }

    /// <summary>
    /// Automation runs step the engine by exactly one 60th of a second a frame, so a seed repeats the picture,
    /// the taps and clicks land on the same frames and a dump repeats.
    /// </summary>
    public bool FixedStep => Frames is not null || ScreenshotPath is not null || Taps is not null || DumpPath is not null
        || Clicks is not null || UiDumpPath is not null;

    public int? FrameLimit => ScreenshotPath is not null ? Frames ?? DesktopSettings.DefaultScreenshotFrames : Frames;
}

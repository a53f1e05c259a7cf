using System.CommandLine;
using Plimbora.Desktop.Hosting;

namespace Plimbora.Desktop;

public static class Program
{
    public static int Main(string[] args) => BuildCommand().Parse(args).Invoke();

    internal static RootCommand BuildCommand()
    {
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Run the frames given by --frames (default " + DesktopSettings.DefaultScreenshotFrames + "), write a PNG of the window to PATH and exit with 0.",
            HelpName = "PATH",
        };
        var frames = new Option<int?>("--frames")
        {
            Description = "Run N frames and exit. The engine then steps exactly 1/60 s a frame, so a run repeats.",
            HelpName = "N",
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed the game's random source with S, for a repeatable run.",
            HelpName = "S",
        };
        var level = new Option<int?>("--level")
        {
            Description = "Open level N directly (not available yet: the showcase opens instead).",
            HelpName = "N",
        };
        var bench = new Option<bool>("--bench")
        {
            Description = "Draw " + DesktopSettings.BenchSprites + " textured sprites through the engine renderer and as plain raylib calls, print both times per frame and their ratio, and exit.",
        };
        var artSheet = new Option<string?>("--art-sheet")
        {
            Description = "Paint every sprite as at start, write a PNG contact sheet of them (with a sample board) to PATH, print the painting time and exit; non-zero when a sprite the game names has no painter.",
            HelpName = "PATH",
        };
        var root = new RootCommand("Plimbora: a portrait tap-to-blast puzzle game. Mouse is touch, Escape is Back, closing the window quits.")
        {
            screenshot, frames, seed, level, bench, artSheet,
        };
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 1) r.AddError("--frames must be at least 1.");
        });
        root.SetAction(parse => parse.GetValue(artSheet) is { } sheet ? Art.ArtSheet.Write(sheet) : DesktopHost.Run(new DesktopOptions
        {
            ScreenshotPath = parse.GetValue(screenshot),
            Frames = parse.GetValue(frames),
            Seed = parse.GetValue(seed),
            Level = parse.GetValue(level),
            Bench = parse.GetValue(bench),
        }));
        return root;
    }
}

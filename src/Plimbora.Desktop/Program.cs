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
            Description = "Open the play scene on level file N (content/Levels/N.json) at once, with the services the start scene makes; without it the start scene opens.",
            HelpName = "N",
        };
        var taps = new Option<string?>("--taps")
        {
            Description = "With --level: press on board cell ROW,COL (row 0 at the top, column 0 at the left) in frame FRAME (counted from 1) and release in the next frame, for each FRAME:ROW,COL of the list, e.g. \"40:3,2;120:5,5\". Frames must rise by at least 2. The engine then steps exactly 1/60 s a frame.",
            HelpName = "FRAME:ROW,COL;...",
        };
        var dump = new Option<string?>("--dump")
        {
            Description = "With --level: when the program exits, write the board to PATH as JSON (each cell's tile, piece kind, colour, bubble layer and lock; moves left, score, the four target counts, state and busy counters). With --seed and --frames the same arguments give the same dump.",
            HelpName = "PATH",
        };
        var benchPlay = new Option<bool>("--bench-play")
        {
            Description = "Open the play scene on a full " + PlayBench.Columns + " x " + PlayBench.Rows + " board, keep bursts and streaks running, print the time to the first drawn frame and the update and draw times per frame against the 16.7 ms budget, and exit.",
        };
        var bench = new Option<bool>("--bench")
        {
            Description = "Draw " + DesktopSettings.BenchSprites + " textured sprites through the engine renderer and as plain raylib calls, print both times per frame and their ratio, and exit.",
        };
        var showcase = new Option<bool>("--showcase")
        {
            Description = "Open the engine showcase (sprites, a label in several scripts, a button, tweens, fills, particles) instead of a level.",
        };
        var artSheet = new Option<string?>("--art-sheet")
        {
            Description = "Paint every sprite as at start, write a PNG contact sheet of them (with a sample board) to PATH, print the painting time and exit; non-zero when a sprite the game names has no painter.",
            HelpName = "PATH",
        };
        var root = new RootCommand("Plimbora: a portrait tap-to-blast puzzle game. Mouse is touch, Escape is Back, closing the window quits.")
        {
            screenshot, frames, seed, level, taps, dump, bench, benchPlay, showcase, artSheet,
        };
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 1) r.AddError("--frames must be at least 1.");
        });
        level.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is not { } n) return;
            if (n < 1) r.AddError("--level must be at least 1.");
            else if (!DesktopHost.HasLevel(n)) r.AddError($"--level {n}: there is no level file Levels/{n}.json in {Resources.ContentRoot}.");
        });
        taps.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } text && TapScript.TryParse(text, out var why) is null) r.AddError("--taps: " + why + ".");
        });
        root.Validators.Add(r =>
        {
            if (!r.GetValue(showcase)) return;
            if (r.GetValue(level) is not null) r.AddError("--showcase and --level each open a scene; give one.");
            if (r.GetValue(taps) is not null) r.AddError("--taps lands on a board; the showcase has none.");
            if (r.GetValue(dump) is not null) r.AddError("--dump writes the board; the showcase has none.");
        });
        root.SetAction(parse => parse.GetValue(artSheet) is { } sheet ? Art.ArtSheet.Write(sheet) : DesktopHost.Run(new DesktopOptions
        {
            ScreenshotPath = parse.GetValue(screenshot),
            Frames = parse.GetValue(frames),
            Seed = parse.GetValue(seed),
            Level = parse.GetValue(level),
            Showcase = parse.GetValue(showcase),
            Taps = parse.GetValue(taps) is { } script ? TapScript.TryParse(script, out _) : null,
            DumpPath = parse.GetValue(dump),
            Bench = parse.GetValue(bench),
            BenchPlay = parse.GetValue(benchPlay),
        }));
        return root;
    }
}

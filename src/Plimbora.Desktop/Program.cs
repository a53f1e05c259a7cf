/*
 * Turns the command line into one run of the desktop program and an exit code. Main parses the
 * arguments with the command from BuildCommand and, if UsageErrorLine has something to report,
 * prints that line and stops with code 2. Otherwise it invokes the command, whose action refuses
 * an unusable data folder, writes the art sheet or hands a DesktopOptions to the run delegate.
 * Validators on single options and on the root add their messages to the parse result, so bad
 * arguments are reported before anything starts. The options are locals of BuildCommand, captured
 * by its validators and its action.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Plimbora.Desktop.Hosting;
using Plimbora.Game.Scenes;

namespace Plimbora.Desktop;

/// <summary>
/// The checking helpers share one convention: null means there is nothing to object to, and a
/// string is the whole line to show, already naming the flag or variable at fault.
/// </summary>
public static class Program
{
    /// <summary>The exit code of a command line refused for a bad value of one of the driving flags.</summary>
    public const int BadDrivingFlag = 2;

    /// <summary>The flags that drive and look at the screens; a bad value of theirs is one line and exit code 2.</summary>
    internal static readonly string[] DrivingFlags = ["--clicks", "--drag", "--ui-dump", "--clock-offset", "--scene"];

    /// <summary>The exit code of any refused command line: the error, one line, and a pointer to --help.</summary>
    public const int UsageError = BadDrivingFlag;

    /// <summary>The exit code of a run that could not go on (a data folder that is a file, a refused level file).</summary>
    public const int RunFailed = 1;

    /// <summary>
    /// Joined after a space to errors that do not belong to a driving flag; driving flag errors are
    /// printed without it.
    /// </summary>
    public const string HelpPointer = "(see --help)";

    /// <summary>
    /// Bad arguments end in 2 and a run that stops on a listed exception in 1; any other code is
    /// whatever the command's action returns.
    /// </summary>
    public static int Main(string[] args)
    {
        // Parsing also runs the validators, so every complaint about the arguments is in the
        // result before the action is invoked.
        var parse = BuildCommand().Parse(args);
        if (UsageErrorLine(parse) is { } line)
        {
            Console.Error.WriteLine(line);
            return UsageError;
        }
        // The library's own exception handler is switched off, because it would catch exceptions
        // from the action first and the catch below would never see them. Exception types outside
        // the filter still leave Main unhandled.
        try
        {
            return parse.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            // A player gets the reason in one line, never a stack trace.
            Console.Error.WriteLine("Plimbora stopped: " + ex.Message.ReplaceLineEndings(" ").Trim());
            // The same code as Refuse returns, so a run that failed midway and a data folder
            // refused at the start look alike to a calling script.
            return RunFailed;
        }
    }

    /// <summary>
    /// The line a refused command line prints: a driving flag's error as it stands, any other the first error
    /// followed by a pointer to --help; null when the command line is good.
    /// </summary>
    internal static string? UsageErrorLine(ParseResult parse)
    {
        // Driving flags go first, even when another error stands earlier in the list: with a bad
        // --frames and a bad --scene together, the --scene line is the one printed.
        if (DrivingFlagError(parse) is { } driving) return driving;
        if (parse.Errors.Count == 0) return null;
        // Only the first error is shown. Line endings inside it become spaces, which keeps the
        // output to one line.
        return parse.Errors[0].Message.ReplaceLineEndings(" ").Trim() + " " + HelpPointer;
    }

    /// <summary>A whole number option that refuses anything else in one line, naming the flag and the range.</summary>
    private static Option<int?> WholeNumber(string name, string helpName, string description, int min = int.MinValue)
    {
        // The min argument only words the error message; it does not refuse smaller numbers. That
        // is why --frames and --level, which pass 1, also have validators that test the lower
        // bound.
        var option = new Option<int?>(name) { Description = description, HelpName = helpName };
        option.CustomParser = r =>
        {
            // Anything but exactly one token yields null without adding an error here.
            if (r.Tokens is not [var token]) return null;
            // A leading sign is accepted, but spaces, separators and decimals are not. A number
            // beyond the int range fails as well, so 3000000000 gets the same message as a word.
            if (int.TryParse(token.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
            // With min 1 the message ends in "is not a whole number from 1 to 2147483647.";
            // without a min, as for --seed, no range is named.
            var range = min == int.MinValue ? "" : " from " + min.ToString(CultureInfo.InvariantCulture) + " to " + int.MaxValue.ToString(CultureInfo.InvariantCulture);
            r.AddError($"{name}: \"{token.Value}\" is not a whole number{range}.");
            return null;
        };
        return option;
    }

    /// <summary>The number given to a whole number option; null when it is absent or was refused.</summary>
    private static int? WholeOf(OptionResult r)
        => r.Tokens is [var token] && int.TryParse(token.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>What is wrong with a file path to write; null when the file can be written there.</summary>
    internal static string? OutputPathProblem(string flag, string path)
    {
        // Must come before GetFullPath, which throws on an empty path; the message here is more
        // exact than the one in the catch.
        if (string.IsNullOrWhiteSpace(path)) return $"{flag}: the path is empty.";
        string full;
        try
        {
            // Made absolute so that the walk below can climb through the parents of a relative
            // path too, up to the root.
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{flag}: \"{path}\" is not a usable path.";
        }
        // An existing file at the path is accepted; only a folder there is refused.
        if (Directory.Exists(full)) return $"{flag}: {full} is a folder; give a file name.";
        // Missing folders are made when the file is written; one under a file can never be.
        var folder = Path.GetDirectoryName(full);
        // Climbs to the nearest ancestor that exists and judges by that one. For /a/b/c/out.png
        // where /a/b is a file, /a/b/c does not exist, then /a/b is found to be a file and the
        // path is refused. GetDirectoryName gives null above the root, which ends the loop.
        for (var up = folder; !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            if (Directory.Exists(up)) return null;
            if (File.Exists(up)) return $"{flag}: the folder {folder} cannot be made, {up} is a file.";
        }
        return null;
    }

    /// <summary>The data folder named by PLIMBORA_DATA_DIR must be a folder (or not exist yet); null when it can be used.</summary>
    internal static string? DataFolderProblem(string? named)
    {
        // An unset or empty variable names no folder, so there is nothing to check.
        if (string.IsNullOrEmpty(named)) return null;
        return File.Exists(named) ? $"{DataFolderVariable}: {named} is a file, not a folder." : null;
    }

    public const string DataFolderVariable = "PLIMBORA_DATA_DIR";

    /// <summary>The first parse error that concerns a driving flag, as one line; null when there is none.</summary>
    internal static string? DrivingFlagError(ParseResult parse)
    {
        // Takes errors in the order the parser lists them and returns the first match, so at most
        // one driving flag is reported at a time.
        foreach (var error in parse.Errors)
        {
            // An error may hang on the option itself or on the option's argument; both lead to the
            // option's name. Errors added by validators on the root belong to the command and give
            // null here.
            var option = error.SymbolResult switch
            {
                System.CommandLine.Parsing.OptionResult o => o.Option.Name,
                System.CommandLine.Parsing.ArgumentResult { Parent: System.CommandLine.Parsing.OptionResult o } => o.Option.Name,
                _ => null,
            };
            var message = error.Message.ReplaceLineEndings(" ").Trim();
            // The message test catches root validator errors such as "--scene: --showcase opens a
            // scene too; give one.", which carry no option. Such a message must therefore begin
            // with its flag to be treated as a driving error. The space or colon after the name
            // stops a longer flag with the same beginning from matching.
            if (Array.Exists(DrivingFlags, f => f == option || message.StartsWith(f + " ", StringComparison.Ordinal) || message.StartsWith(f + ":", StringComparison.Ordinal)))
                return message;
        }
        return null;
    }

    /// <summary>The command line; <paramref name="run"/> gets what it asked for (the program by default, tests look).</summary>
    internal static RootCommand BuildCommand(Func<DesktopOptions, int>? run = null)
    {
        // The delegate is only stored here and called from the action, so building and parsing a
        // command starts nothing.
        run ??= DesktopHost.Run;
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Run the frames given by --frames (default " + DesktopSettings.DefaultScreenshotFrames + "), write a PNG of the window to PATH and exit with 0.",
            HelpName = "PATH",
        };
        // The range check is not part of this call; it sits in the validator added further down.
        var frames = WholeNumber("--frames", "N", "Run N frames and exit. The engine then steps exactly 1/60 s a frame, so a run with --seed repeats.", min: 1);
        var seed = WholeNumber("--seed", "S", "Seed the game's random source with S, for a repeatable run. Without it every launch seeds from the clock and the system's entropy.");
        var level = WholeNumber("--level", "N", "Open the play scene on level file N (content/Levels/N.json) at once, with the services the start scene makes; without it the start scene opens. A level file the game refuses is named with the reason, and the program exits with 1.", min: 1);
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
            Description = "Open the play scene on a full " + PlayBench.Columns + " x " + PlayBench.Rows + " board, keep bursts and streaks running, print the time to the first drawn frame, the update and draw times per frame against the 16.7 ms budget and the resident memory, and exit.",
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
        var clicks = new Option<string?>("--clicks")
        {
            Description = "In frame FRAME (counted from 1) press the pointer at pixel X,Y of the " + DesktopSettings.ScreenWidth + " x " + DesktopSettings.ScreenHeight + " picture (origin top left) and release it in the next frame, through the same path as the mouse; FRAME:back presses Back (Escape) in that frame. E.g. \"60:270,700;120:back\". Frames must rise; combines with --taps and --drag as long as no two hold the pointer in one frame.",
            HelpName = "FRAME:X,Y;FRAME:back;...",
        };
        var drag = new Option<string?>("--drag")
        {
            Description = "Press at X1,Y1 in frame FRAME, move in a straight line over the next N frames and release at X2,Y2 in the frame after, e.g. \"60:270,800>270,300:20\" (for scroll views). Several drags go in one list with ';'.",
            HelpName = "FRAME:X1,Y1>X2,Y2:N",
        };
        var uiDump = new Option<string?>("--ui-dump")
        {
            Description = "When the program exits (also after --screenshot), write to PATH as JSON the active scene, the frame, the long-lived objects and every active UI element that draws or takes a click, in drawing order: its path, shown text, rectangle in pixels of the picture, whether it takes clicks now and whether another element covers it.",
            HelpName = "PATH",
        };
        var clockOffset = new Option<string?>("--clock-offset")
        {
            Description = "Run the game's wall clock (date-time stamps, timers, refills, periods; not the frame clock) SECONDS ahead, or behind when negative.",
            HelpName = "SECONDS",
        };
        var scene = new Option<string?>("--scene")
        {
            Description = "Start in the scene named NAME instead of the default (" + PlayScene.Name + " on level 1).",
            HelpName = "NAME",
        };
        // An option counts only once it is in this list; a new one has to be created above, listed
        // here and read in the action below.
        var root = new RootCommand("Plimbora: a portrait tap-to-blast puzzle game. Mouse is touch, Escape is Back, closing the window quits.")
        {
            screenshot, frames, seed, level, taps, dump, clicks, drag, uiDump, clockOffset, scene, bench, benchPlay, showcase, artSheet,
        };
        frames.Validators.Add(r =>
        {
            // A refused number makes WholeOf null, which does not match "< 1", so the user is not
            // told twice about one value.
            if (WholeOf(r) is < 1) r.AddError("--frames must be at least 1.");
        });
        level.Validators.Add(r =>
        {
            // Absent or unreadable numbers are left to the parser; only a real number is looked up
            // among the level files.
            if (WholeOf(r) is not { } n) return;
            if (n < 1) r.AddError("--level must be at least 1.");
            else if (!DesktopHost.HasLevel(n)) r.AddError($"--level {n}: there is no level file Levels/{n}.json in {Resources.ContentRoot}.");
        });
        taps.Validators.Add(r =>
        {
            // Parses just to get the reason for a refusal. The script itself is dropped and built
            // again in the action.
            if (r.GetValueOrDefault<string?>() is { } text && TapScript.TryParse(text, out var why) is null) r.AddError("--taps: " + why + ".");
        });
        clicks.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } text && !ClickScript.TryCheckClicks(text, out var why)) r.AddError("--clicks: " + why + ".");
        });
        drag.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } text && !ClickScript.TryCheckDrags(text, out var why)) r.AddError("--drag: " + why + ".");
        });
        uiDump.Validators.Add(r =>
        {
            // Checked at parse time because the file is written only when the program exits; a bad
            // path is thus reported before any frame has run.
            if (r.GetValueOrDefault<string?>() is { } path && OutputPathProblem("--ui-dump", path) is { } why) r.AddError(why);
        });
        screenshot.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } path && OutputPathProblem("--screenshot", path) is { } why) r.AddError(why);
        });
        dump.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } path && OutputPathProblem("--dump", path) is { } why) r.AddError(why);
        });
        artSheet.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } path && OutputPathProblem("--art-sheet", path) is { } why) r.AddError(why);
        });
        clockOffset.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } text && !ClockOffsetArgument.TryParse(text, out _, out var why)) r.AddError("--clock-offset: " + why + ".");
        });
        scene.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is not { } name) return;
            var known = DesktopHost.KnownScenes();
            // The message lists the known names, so a mistyped scene can be corrected without
            // opening the help.
            if (!known.Contains(name)) r.AddError($"--scene: there is no scene \"{name}\"; the known scenes are {string.Join(", ", known)}.");
        });
        root.Validators.Add(r =>
        {
            var clickText = TextOf(r, clicks);
            var dragText = TextOf(r, drag);
            // Taps alone need no check here, since their own validator has covered them; this one
            // looks for trouble in the combination with clicks or drags.
            if (clickText is null && dragText is null) return;
            // A malformed --taps text becomes null and is left out of the combination, as its own
            // validator reports it.
            var tapScript = TextOf(r, taps) is { } t ? TapScript.TryParse(t, out _) : null;
            if (ClickScript.TryBuild(clickText, dragText, tapScript, out var why) is null) r.AddError(why + ".");
        });
        root.Validators.Add(r =>
        {
            if (TextOf(r, scene) is not { } name) return;
            // --level may stand beside --scene when the name is the play scene's, as both then ask
            // for the same scene.
            if (r.GetResult(showcase) is not null) r.AddError("--scene: --showcase opens a scene too; give one.");
            else if (name != PlayScene.Name && r.GetResult(level) is not null) r.AddError($"--scene: --level opens {PlayScene.Name}, not {name}; give one.");
        });
        root.Validators.Add(r =>
        {
            // The conflicts below are tested independently and may all be added, though
            // UsageErrorLine prints a single one.
            if (!r.GetValue(showcase)) return;
            if (r.GetValue(level) is not null) r.AddError("--showcase and --level each open a scene; give one.");
            if (r.GetValue(taps) is not null) r.AddError("--taps lands on a board; the showcase has none.");
            if (r.GetValue(dump) is not null) r.AddError("--dump writes the board; the showcase has none.");
        });
        // The order decides: an unusable data folder stops everything with code 1, then
        // --art-sheet writes its sheet and returns that code without calling run, and only then
        // are the options gathered. Taps, clicks, drags and the clock offset are parsed a second
        // time here with their reasons discarded, because Main does not invoke a command line
        // whose validators complained. Options not given stay null.
        root.SetAction(parse => DataFolderProblem(Environment.GetEnvironmentVariable(DataFolderVariable)) is { } folder ? Refuse(folder) : parse.GetValue(artSheet) is { } sheet ? Art.ArtSheet.Write(sheet) : run(new DesktopOptions
        {
            ScreenshotPath = parse.GetValue(screenshot),
            Frames = parse.GetValue(frames),
            Seed = parse.GetValue(seed),
            Level = parse.GetValue(level),
            Showcase = parse.GetValue(showcase),
            Taps = parse.GetValue(taps) is { } script ? TapScript.TryParse(script, out _) : null,
            DumpPath = parse.GetValue(dump),
            Clicks = parse.GetValue(clicks) is null && parse.GetValue(drag) is null ? null
                : ClickScript.TryBuild(parse.GetValue(clicks), parse.GetValue(drag), parse.GetValue(taps) is { } t ? TapScript.TryParse(t, out _) : null, out _),
            UiDumpPath = parse.GetValue(uiDump),
            ClockOffset = parse.GetValue(clockOffset) is { } seconds && ClockOffsetArgument.TryParse(seconds, out var offset, out _) ? offset : null,
            Scene = parse.GetValue(scene),
            Bench = parse.GetValue(bench),
            BenchPlay = parse.GetValue(benchPlay),
        }));
        return root;
    }

    /// <summary>
    /// Used for trouble in the surroundings rather than in the arguments, hence RunFailed and not
    /// UsageError.
    /// </summary>
    private static int Refuse(string line)
    {
        Console.Error.WriteLine(line);
        return RunFailed;
    }

    /// <summary>The text given to a text option; null when the option is absent or its value is missing.</summary>
    private static string? TextOf(System.CommandLine.Parsing.CommandResult r, Option<string?> option)
        => r.GetResult(option) is { Tokens: [var only] } ? only.Value : null;
}

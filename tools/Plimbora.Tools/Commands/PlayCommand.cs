/*
 * Plays levels without a screen and reports how the plays went, in one of two modes chosen by a
 * hidden flag. In worker mode it plays the listed levels itself, one after another, and prints a
 * line per play in PlayRunner's format. Otherwise it picks the level files in the range, hands
 * them to PlayRunner through Measure, and passes the outcomes to LevelSummary and Report. Measure
 * is also the entry point that the tuning command uses for its own plays.
 */
using System.CommandLine;
using System.Globalization;
using Plimbora.Tools.Levels;
using Plimbora.Tools.Play;
using Spectre.Console;

namespace Plimbora.Tools.Commands;

/// <summary><c>levels play</c>: the headless player over a range of levels, with a CSV, a table and a chart.</summary>
public static class PlayCommand
{
    public static Command Create()
    {
        var range = LevelsCommand.RangeOption("1-" + LevelGenerator.LevelCount);
        var plays = new Option<int>("--plays") { Description = "Plays of each level.", HelpName = "N", DefaultValueFactory = _ => 10 };
        var seed = new Option<int>("--seed") { Description = "Seed of the plays; the same seed plays the same games.", HelpName = "S", DefaultValueFactory = _ => 1 };
        var jobs = new Option<int>("--jobs") { Description = "Worker processes that play in parallel.", HelpName = "J", DefaultValueFactory = _ => Environment.ProcessorCount };
        var folder = LevelsCommand.FolderOption();
        var output = new Option<string?>("--out") { Description = "Folder for levels-play.csv, levels-summary.csv and levels-chart.png (default: out/ of the repository).", HelpName = "DIR" };
        // The three hidden options belong together: with --worker set, --only and --content must
        // be given too, as the worker branch reads both without a fallback.
        var worker = new Option<bool>("--worker") { Hidden = true };
        var only = new Option<string?>("--only") { Hidden = true };
        var content = new Option<string?>("--content") { Hidden = true };
        var command = new Command("play", "Play each level through the real game as a casual player would; report win rate, moves, scores, stars, stalls and exceptions.")
        {
            range, plays, seed, jobs, folder, output, worker, only, content,
        };
        command.SetAction(result =>
        {
            var n = result.GetValue(plays);
            var s = result.GetValue(seed);
            // Standard output here carries result lines and a closing memory line, so any other
            // text printed in this branch would mix with them.
            if (result.GetValue(worker))
            {
                var root = result.GetValue(content)!;
                long? afterFirst = null;
                foreach (var level in result.GetValue(only)!.Split(',').Select(t => int.Parse(t, CultureInfo.InvariantCulture)))
                    for (var play = 0; play < n; play++)
                    {
                        Console.Out.WriteLine(PlayRunner.Format(HeadlessPlayer.Play(root, level, play, s)));
                        // The right side runs while afterFirst is still null, so the costly full
                        // collection happens after the first play alone. That figure, set against
                        // the one after the last play, shows whether memory grows from play to
                        // play.
                        afterFirst ??= GC.GetTotalMemory(forceFullCollection: true);
                    }
                Console.Out.WriteLine(PlayRunner.MemoryLine(afterFirst ?? 0, GC.GetTotalMemory(forceFullCollection: true)));
                return 0;
            }
            var dir = Path.GetFullPath(result.GetValue(folder) ?? LevelFolder.DefaultLevels);
            var (first, last) = LevelFolder.ParseRange(result.GetValue(range)!);
            var levels = LevelFolder.Numbers(dir).Where(l => l >= first && l <= last).ToList();
            // An empty selection ends with exit code 2, apart from code 1, which means that plays
            // went wrong.
            if (levels.Count == 0) { Console.Error.WriteLine($"levels play: no level files {first} to {last} in {dir}"); return 2; }
            var outDir = result.GetValue(output) ?? Path.Combine(LevelFolder.RepositoryRoot, "out");
            var outcomes = Measure(ContentRoot.For(dir), levels, n, s, result.GetValue(jobs), $"playing {levels.Count} levels x {n}");
            var summaries = LevelSummary.Of(outcomes);
            Report.Write(outDir, outcomes, summaries, s);
            // Lost games are ordinary results and leave the exit code at 0; a stall or an
            // exception in any play makes it 1.
            return outcomes.Any(o => o.Stalled || o.Error is not null) ? 1 : 0;
        });
        return command;
    }

    /// <summary>Plays with a progress bar and a figure of game-seconds per wall-second.</summary>
    public static List<PlayOutcome> Measure(string contentRoot, IReadOnlyList<int> levels, int plays, int seed, int jobs, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        List<PlayOutcome> outcomes = [];
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                // One step of the bar is one play: 40 levels with 10 plays give a maximum of 400,
                // and the callback passed to Run adds 1 at a time.
                var task = ctx.AddTask(what, maxValue: levels.Count * plays);
                outcomes = PlayRunner.Run(contentRoot, levels, plays, seed, jobs, _ => task.Increment(1));
            });
        var wall = clock.Elapsed.TotalSeconds;
        if (PlayRunner.WorkerMemory.Count > 0)
            AnsiConsole.MarkupLine(CultureInfo.InvariantCulture, "managed memory of a worker after a full collection, after its first play / after its last: at most {0:F1} / {1:F1} MiB",
                PlayRunner.WorkerMemory.Max(m => m.first) / 1048576.0, PlayRunner.WorkerMemory.Max(m => m.last) / 1048576.0);
        var game = outcomes.Sum(o => o.GameSeconds);
        // The per-job figure divides by no more jobs than there are levels. With 8 jobs, 3 levels
        // and 600 game-seconds per wall-second it shows 200, not 75. The inner Math.Max keeps the
        // divisor at 1 or more.
        AnsiConsole.MarkupLine(CultureInfo.InvariantCulture,
            "{0} plays in {1:F1} s with {2} jobs: {3:F0} game-seconds per wall-second in all, {4:F0} per job",
            outcomes.Count, wall, Math.Max(1, jobs), game / wall, game / wall / Math.Max(1, Math.Min(jobs, levels.Count)));
        return outcomes;
    }
}

/*
 * Finds a move budget and star scores for each level by playing it, then rewrites the tuning table
 * and the level files. The first loop plays designs with generous moves and tries further variants
 * for levels that Tuner calls too hard. The second loop plays the budgets now in the table and
 * lets Tuner.Refine adjust them until they settle or the passes run out. The in-memory table links
 * the stages: the first loop must have filled it before the second reads it. With --stars-only the
 * first loop is skipped, and moves and variants stay as they were. Table and levels reach their
 * real places after the playing is over.
 */
using System.CommandLine;
using System.Globalization;
using Plimbora.Tools.Levels;
using Plimbora.Tools.Play;
using Spectre.Console;

namespace Plimbora.Tools.Commands;

/// <summary>
/// <c>levels tune</c>: plays each level with plenty of moves, sets its moves so the measured win rate follows
/// the target curve and its star scores from the winning plays, records both in the tuning table and writes
/// the level files again.
/// </summary>
public static class TuneCommand
{
    /// <summary>A level too hard for its place on the curve even with plenty of moves is redesigned up to this often.</summary>
    public const int MaxRedesigns = 3;

    /// <summary>Rounds of playing the tuned budgets themselves and moving those that miss the curve.</summary>
    public const int RefinePasses = 2;

    public static Command Create()
    {
        var range = LevelsCommand.RangeOption("1-" + LevelGenerator.LevelCount);
        var plays = new Option<int>("--plays") { Description = "Measuring plays of each level.", HelpName = "N", DefaultValueFactory = _ => 16 };
        var seed = new Option<int>("--seed") { Description = "Seed of the measuring plays.", HelpName = "S", DefaultValueFactory = _ => 7 };
        var design = new Option<int>("--design-seed") { Description = $"The seed the levels are generated from (default {LevelGenerator.ShippedSeed}, the shipped one).", HelpName = "S", DefaultValueFactory = _ => LevelGenerator.ShippedSeed };
        var jobs = new Option<int>("--jobs") { Description = "Worker processes that play in parallel.", HelpName = "J", DefaultValueFactory = _ => Environment.ProcessorCount };
        var folder = LevelsCommand.FolderOption();
        var tuning = new Option<string?>("--tuning") { Description = "The tuning table to update (default: tools/Plimbora.Tools/tuning.csv).", HelpName = "CSV" };
        var stars = new Option<bool>("--stars-only") { Description = "Keep every level's moves and design; play the tuned budgets once and set the star scores from their wins (after a change to scoring)." };
        var command = new Command("tune", "Measure each level with the headless player and write its moves and star scores into the tuning table and the level files.")
        {
            range, plays, seed, design, jobs, folder, tuning, stars,
        };
        command.SetAction(result =>
        {
            var (first, last) = LevelFolder.ParseRange(result.GetValue(range)!);
            var dir = Path.GetFullPath(result.GetValue(folder) ?? LevelFolder.DefaultLevels);
            var tablePath = result.GetValue(tuning) ?? LevelFolder.DefaultTuning;
            var table = Tuning.Read(tablePath);
            var designSeed = result.GetValue(design);
            // The levels come from the range itself and not from the files in the folder, so a
            // level can be tuned before its file exists. The bounds are inclusive: 3-5 gives
            // Range(3, 3), which is 3, 4, 5.
            var levels = Enumerable.Range(first, last - first + 1).ToList();

            var n = result.GetValue(plays);
            var playSeed = result.GetValue(seed);
            var jobCount = result.GetValue(jobs);
            var outDir = Path.Combine(LevelFolder.RepositoryRoot, "out");
            Directory.CreateDirectory(outDir);
            var measured = new List<PlayOutcome>();
            var hard = new List<string>();
            var faults = new List<PlayOutcome>();
            var starsOnly = result.GetValue(stars);
            // FirstOrDefault gives 0 when no level is missing from the table, and "> 0" tells that
            // apart from a real level number. With levels 1 to 3 and no entry for 2, untuned is 2
            // and the command stops before playing.
            if (starsOnly && levels.FirstOrDefault(l => !table.TryGet(l, out _)) is var untuned and > 0)
            {
                Console.Error.WriteLine($"levels tune --stars-only: level {untuned} has no moves in {tablePath} yet; tune it first");
                return 2;
            }
            // An empty list makes the measuring loop below end before its first round.
            var pending = starsOnly ? new List<int>() : levels;
            // The variant last played for each level, whether or not it was kept; the next
            // redesign counts on from here.
            var tried = new Dictionary<int, int>();
            // The share of plays won by the design now held in the table, which a later variant
            // has to beat.
            var bestShare = new Dictionary<int, double>();
            // Round 0 measures the current design and the rounds after it are redesigns, so a
            // level is played in at most 1 + MaxRedesigns = 4 rounds.
            for (var round = 0; round <= MaxRedesigns && pending.Count > 0; round++)
            {
                // The measuring copies get plenty of moves, in a folder of their own.
                var scratch = Path.Combine(Path.GetTempPath(), "plimbora-tune-" + Environment.ProcessId + "-" + round, "Levels");
                // Process id and round in the path keep rounds and concurrent runs from mixing
                // their files. The last part is named Levels, like the real folder, and the
                // content root is worked out from this path.
                Directory.CreateDirectory(scratch);
                // A level with variant 2 in the table plays 2 in round 0 and then 3, 4 and 5 if it
                // stays too hard. A level without an entry starts at 0.
                var variants = pending.ToDictionary(l => l, l => round == 0 ? (table.TryGet(l, out var t) ? t.Variant : 0) : tried[l] + 1);
                foreach (var (l, v) in variants) tried[l] = v;
                var open = pending.ToDictionary(l => l, l => Tuner.OpenMoves(LevelGenerator.Design(designSeed, l, variants[l])));
                foreach (var level in pending)
                {
                    var plan = LevelGenerator.Design(designSeed, level, variants[level]);
                    // Only the move budget differs from the design, so the plays show how many
                    // moves a win takes on the real board.
                    plan.Moves = open[level];
                    File.WriteAllText(LevelFolder.PathOf(scratch, level), LevelFile.Write(plan));
                }
                // Each round uses the same play seed and number of plays, so the win shares of a
                // level's variants can be compared.
                var outcomes = PlayCommand.Measure(ContentRoot.For(scratch), pending, n, playSeed, jobCount,
                    round == 0 ? $"measuring {pending.Count} levels x {n}" : $"redesign {round}: {pending.Count} levels x {n}");
                measured.AddRange(outcomes);
                faults.AddRange(outcomes.Where(o => o.Stalled || o.Error is not null));
                // A level without any outcome has no key here, which is why the lookups below fall
                // back to an empty list or to 0 wins.
                var byLevel = outcomes.GroupBy(o => o.Level).ToDictionary(g => g.Key, g => (IReadOnlyList<PlayOutcome>)g.ToList());
                var next = new List<int>();
                foreach (var level in pending)
                {
                    // Designed again because Tune is given the design's own moves and stars as the
                    // previous values, while the plan written above carries the open budget.
                    var design = LevelGenerator.Design(designSeed, level, variants[level]);
                    var previous = new TunedLevel(design.Moves, design.Stars.ToArray(), variants[level]);
                    var tuned = Tuner.Tune(level, byLevel.GetValueOrDefault(level) ?? [], previous);
                    // Of the designs tried, the one most plays won stays.
                    var share = (byLevel.GetValueOrDefault(level)?.Count(o => o.Won) ?? 0) / (double)n;
                    // Round 0 stores its result in any case, so every level has an entry
                    // afterwards. Later variants replace it when they are no longer too hard or
                    // won strictly more: with 16 plays and 4, 3 and 6 wins, all too hard, the
                    // second is dropped and the third kept.
                    if (round == 0 || !tuned.TooHard || share > bestShare.GetValueOrDefault(level))
                    {
                        table.Set(level, tuned.Tuned with { Variant = variants[level] });
                        bestShare[level] = share;
                    }
                    if (!tuned.TooHard) continue;
                    // In the last round a level that is still too hard goes on to the list of
                    // warnings in place of another try.
                    if (round < MaxRedesigns) { next.Add(level); continue; }
                    hard.Add(string.Format(CultureInfo.InvariantCulture, "level {0}: {1:F0} % of the plays won even with {2} moves (target {3:F0} %); kept variant {4}",
                        level, 100.0 * (byLevel.GetValueOrDefault(level)?.Count(o => o.Won) ?? 0) / n, open[level], 100 * DifficultyCurve.TargetWinRate(level),
                        table.TryGet(level, out var kept) ? kept.Variant : 0));
                }
                pending = next;
            }
            // The tuned budgets played as they will ship; levels the game makes easier or harder at that budget move.
            var unsettled = levels;
            // Each pass after the first plays just the levels whose budget moved in the pass
            // before. With --stars-only there is a single pass.
            for (var pass = 1; pass <= (starsOnly ? 1 : RefinePasses) && unsettled.Count > 0; pass++)
            {
                var scratch = Path.Combine(Path.GetTempPath(), "plimbora-tune-" + Environment.ProcessId + "-refine-" + pass, "Levels");
                Directory.CreateDirectory(scratch);
                foreach (var level in unsettled)
                    File.WriteAllText(LevelFolder.PathOf(scratch, level), LevelFile.Write(LevelGenerator.Generate(designSeed, level, table)));
                // Adding the pass number gives each pass games of its own: the default seed 7
                // measures with 7 and checks with 8 and 9.
                var outcomes = PlayCommand.Measure(ContentRoot.For(scratch), unsettled, n, playSeed + pass, jobCount, $"checking {unsettled.Count} budgets x {n}");
                measured.AddRange(outcomes);
                faults.AddRange(outcomes.Where(o => o.Stalled || o.Error is not null));
                var byLevel = outcomes.GroupBy(o => o.Level).ToDictionary(g => g.Key, g => (IReadOnlyList<PlayOutcome>)g.ToList());
                var next = new List<int>();
                foreach (var level in unsettled)
                {
                    // The entry is there for every level: round 0 stored one, or the --stars-only
                    // test above made sure of it.
                    table.TryGet(level, out var current);
                    var (refined, settled) = Tuner.Refine(level, byLevel.GetValueOrDefault(level) ?? [], current!);
                    // With --stars-only the stars alone are taken over; the moves and variant in
                    // the table stay, whatever Refine proposes.
                    table.Set(level, starsOnly ? current! with { Stars = refined.Stars } : refined);
                    if (!settled) next.Add(level);
                }
                if (starsOnly) break;
                AnsiConsole.MarkupLine($"pass {pass}: {next.Count} of {unsettled.Count} budgets changed");
                unsettled = next;
            }
            File.WriteAllText(Path.Combine(outDir, "levels-tune.csv"), LevelSummary.PlaysCsv(measured));
            // The table is saved and the level files are generated from the same object, so the
            // two agree. It is written after the last pass because the passes still change it.
            table.Write(tablePath);
            Directory.CreateDirectory(dir);
            // Covers the whole range, including levels that settled early, as their entries may
            // have changed in the first stage.
            foreach (var level in levels)
                File.WriteAllText(LevelFolder.PathOf(dir, level), LevelFile.Write(LevelGenerator.Generate(designSeed, level, table)));

            foreach (var line in hard) AnsiConsole.MarkupLine("[yellow]" + Markup.Escape(line) + "[/]");
            foreach (var o in faults)
                AnsiConsole.MarkupLine("[red]" + Markup.Escape($"level {o.Level} play {o.Play}: {(o.Stalled ? "stalled (" + o.Stall + ")" : o.Error)}") + "[/]");
            AnsiConsole.MarkupLine($"tuned levels {first} to {last}: {Markup.Escape(tablePath)} and the files in {Markup.Escape(dir)}; {hard.Count} too hard, {faults.Count} plays with faults");
            // Levels that stayed too hard are reported but do not fail the run; a stalled play or
            // an exception does.
            return faults.Count == 0 ? 0 : 1;
        });
        return command;
    }
}

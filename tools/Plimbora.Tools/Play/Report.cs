/*
 * Writes the results of a play run to a folder and to the console. Write stores the CSV texts from
 * LevelSummary first, then tries the chart, so the figures are on disk even when drawing fails.
 * After that it prints a table, one reproduction line per stalled or failed play, and the totals.
 * Both inputs should come from the same plays, since the table reads the summaries while the
 * faults and totals read the raw outcomes.
 */
using System.Globalization;
using Plimbora.Tools.Levels;
using Spectre.Console;

namespace Plimbora.Tools.Play;

/// <summary>The play report: two CSV files, a chart, a table per level or per episode, and every fault with its reproduction.</summary>
public static class Report
{
    public static void Write(string outDir, IReadOnlyList<PlayOutcome> outcomes, IReadOnlyList<LevelSummary> levels, int seed)
    {
        Directory.CreateDirectory(outDir);
        File.WriteAllText(Path.Combine(outDir, "levels-play.csv"), LevelSummary.PlaysCsv(outcomes));
        File.WriteAllText(Path.Combine(outDir, "levels-summary.csv"), LevelSummary.SummaryCsv(levels));
        var chart = Path.Combine(outDir, "levels-chart.png");
        // Only a native library that fails to load, directly or inside a type's static set-up, is
        // passed over; any other exception still ends the report.
        try { PlayChart.Write(chart, levels); }
        catch (Exception ex) when (ex is DllNotFoundException or TypeInitializationException)
        {
            // The chart needs the native drawing library; the figures stand without it.
            AnsiConsole.MarkupLine($"[yellow]no chart: {Markup.Escape(ex.Message)}[/]");
            // The empty path tells the closing line to leave the chart out.
            chart = "";
        }

        var table = new Table().Border(TableBorder.Rounded);
        // Up to 30 levels get a row each; longer lists are folded into one row per episode.
        var perLevel = levels.Count <= 30;
        foreach (var h in new[] { perLevel ? "level" : "episode", "plays", "win rate", "target", "moves used", "moves left", "mean score", "stars 0/1/2/3", "no move", "stalls", "errors" })
            table.AddColumn(new TableColumn(h).RightAligned());
        var rows = perLevel
            ? levels.Select(l => (l.Level.ToString(CultureInfo.InvariantCulture), new[] { l }))
            : levels.GroupBy(l => LevelGenerator.Episode(l.Level)).Select(g => (g.Key.ToString(CultureInfo.InvariantCulture), g.ToArray()));
        foreach (var (name, group) in rows)
        {
            // Wins and plays are summed before dividing, so a level with more plays weighs more in
            // an episode's win rate. Target, score and moves are plain means over the levels
            // instead.
            var plays = group.Sum(l => l.Plays);
            var wins = group.Sum(l => l.Wins);
            table.AddRow(name, plays.ToString(CultureInfo.InvariantCulture), Percent((double)wins / plays),
                Percent(group.Average(l => DifficultyCurve.TargetWinRate(l.Level))),
                Mean(group.Where(l => l.Wins > 0).Select(l => l.MovesUsed)), Mean(group.Where(l => l.Wins > 0).Select(l => l.MovesLeft)),
                group.Average(l => l.Score).ToString("F0", CultureInfo.InvariantCulture),
                string.Join("/", Enumerable.Range(0, 4).Select(k => group.Sum(l => l.StarsReached[k]).ToString(CultureInfo.InvariantCulture))),
                group.Sum(l => l.NoMoves).ToString(CultureInfo.InvariantCulture), group.Sum(l => l.Stalls).ToString(CultureInfo.InvariantCulture),
                group.Sum(l => l.Errors).ToString(CultureInfo.InvariantCulture));
        }
        AnsiConsole.Write(table);

        // A rerun counts plays from 0, so play 3 needs four plays to come up again. The text is
        // escaped because square brackets in an error would be read as markup.
        foreach (var o in outcomes.Where(o => o.Stalled || o.Error is not null))
            AnsiConsole.MarkupLine(Markup.Escape(string.Format(CultureInfo.InvariantCulture,
                "level {0} play {1} (game seed {2}): {3}; again with: levels play --levels {0} --plays {4} --seed {5} --jobs 1",
                o.Level, o.Play, HeadlessPlayer.SeedOf(seed, o.Level, o.Play), o.Stalled ? "stalled, the board not handed back within 30 game-seconds (" + o.Stall + ")" : "error: " + o.Error,
                o.Play + 1, seed)));
        var stalls = outcomes.Count(o => o.Stalled);
        var errors = outcomes.Count(o => o.Error is not null);
        // The divisor is at least 1, so a run without outcomes shows 0 % and not NaN.
        AnsiConsole.MarkupLine(CultureInfo.InvariantCulture, "{0} plays of {1} levels: win rate {2}, {3} stalls, {4} with errors, {5} ended on a board without a move",
            outcomes.Count, levels.Count, Percent(outcomes.Count(o => o.Won) / (double)Math.Max(1, outcomes.Count)), stalls, errors, outcomes.Count(o => o.NoMove));
        AnsiConsole.MarkupLine($"wrote {Markup.Escape(Path.Combine(outDir, "levels-play.csv"))}, levels-summary.csv{(chart.Length > 0 ? " and levels-chart.png" : "")}");
    }

    private static string Percent(double r) => (100 * r).ToString("F0", CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// A group without any win has no moves to average and shows a dash, as Average would throw on
    /// the empty list.
    /// </summary>
    private static string Mean(IEnumerable<double> values)
    {
        var list = values.ToList();
        return list.Count == 0 ? "-" : list.Average().ToString("F1", CultureInfo.InvariantCulture);
    }
}

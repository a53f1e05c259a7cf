/*
 * Draws the level summaries into one PNG with two vertical scales: win rates in percent on the
 * left, moves left on the right. Write takes its x values from the levels in the order given, adds
 * the target, the measured points and, for longer lists, a running mean, then fixes the axis
 * limits and saves.
 */
using Plimbora.Tools.Levels;
using ScottPlot;

namespace Plimbora.Tools.Play;

/// <summary>A PNG of the measured win rate and moves left across the levels, with the target curve and the episodes marked.</summary>
public static class PlayChart
{
    private const int Window = 10;

    public static void Write(string path, IReadOnlyList<LevelSummary> levels)
    {
        var plot = new Plot();
        var xs = levels.Select(l => (double)l.Level).ToArray();
        var target = plot.Add.ScatterLine(xs, levels.Select(l => 100 * DifficultyCurve.TargetWinRate(l.Level)).ToArray());
        target.LegendText = "target win rate %";
        target.LineWidth = 2;
        target.Color = Colors.Gray;
        var wins = plot.Add.ScatterPoints(xs, levels.Select(l => 100 * l.WinRate).ToArray());
        wins.LegendText = "measured win rate %";
        wins.MarkerSize = 4;
        wins.Color = Colors.RoyalBlue;
        // Over many levels the points crowd; a running mean of ten levels shows the curve.
        if (levels.Count >= 2 * Window)
        {
            // Averages the levels from five before to four after position i. The window shrinks at
            // the end: with 20 levels, the last point covers positions 14 to 19, six levels.
            var mean = plot.Add.ScatterLine(xs, levels.Select((_, i) => 100 * levels.Skip(Math.Max(0, i - Window / 2)).Take(Window).Average(l => l.WinRate)).ToArray());
            mean.LegendText = $"measured win rate %, mean of {Window} levels";
            mean.LineWidth = 2;
            mean.Color = Colors.Navy;
        }
        var left = plot.Add.ScatterPoints(xs, levels.Select(l => l.MovesLeft).ToArray());
        left.LegendText = "moves left in a win (right axis)";
        left.MarkerSize = 3;
        left.Color = Colors.DarkOrange;
        left.Axes.YAxis = plot.Axes.Right;
        foreach (var first in levels.Select(l => l.Level).Where(n => LevelGenerator.InEpisode(n) == 1 && n > 1))
        {
            // Half a level to the left, so the line falls between two episodes and not on a point.
            var line = plot.Add.VerticalLine(first - 0.5);
            line.Color = Colors.LightGray;
            line.LinePattern = LinePattern.Dashed;
        }
        plot.Axes.Left.Label.Text = "win rate %";
        plot.Axes.Right.Label.Text = "moves left";
        plot.Axes.Bottom.Label.Text = "level (dashed lines: episodes of " + LevelGenerator.EpisodeSize + ")";
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Left);
        // The right axis reaches at least 10, else a tenth above the highest value. Max throws on
        // an empty list, hence the check.
        plot.Axes.SetLimitsY(0, Math.Max(10, levels.Count == 0 ? 10 : levels.Max(l => l.MovesLeft) * 1.1), plot.Axes.Right);
        plot.Title("Measured win rate and moves left per level");
        plot.ShowLegend(Alignment.UpperRight);
        // The full path is taken first because a bare file name has no folder part to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        plot.SavePng(path, 1600, 700);
    }
}

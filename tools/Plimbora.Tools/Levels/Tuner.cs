using Plimbora.Tools.Play;

namespace Plimbora.Tools.Levels;

/// <summary>
/// Moves and star scores from measured plays. The levels are played with plenty of moves, so every play
/// shows how many moves it needed; a level given m moves is then won by the plays that needed at most m,
/// and m is the smallest budget whose share of such plays reaches the target win rate.
/// </summary>
public static class Tuner
{
    public const int FewestMoves = 5;
    public const int MostMoves = 60;
    private const int ScoreStep = 10;
    private const double SureWinRate = 0.9;
    private const int SureMargin = 3;
    private const int Margin = 1;

    /// <summary>The budget the measuring plays get: enough for nearly every play to finish.</summary>
    public static int OpenMoves(LevelPlan plan) => Math.Clamp(plan.Moves * 3, 45, 99);

    public sealed record Result(TunedLevel Tuned, double ExpectedWinRate, bool TooHard);

    /// <summary>The tuned moves and stars of one level from its plays (all with the open budget).</summary>
    public static Result Tune(int level, IReadOnlyList<PlayOutcome> plays, TunedLevel previous)
    {
        var target = DifficultyCurve.TargetWinRate(level);
        var needed = plays.Where(p => p.Won).Select(p => p.MovesUsed).Order().ToList();
        if (plays.Count == 0 || needed.Count == 0) return new Result(previous, 0, TooHard: true);

        var moves = needed[^1];
        var tooHard = needed.Count < target * plays.Count;
        if (!tooHard)
        {
            foreach (var m in needed)
                if (needed.Count(u => u <= m) >= target * plays.Count) { moves = m; break; }
        }
        // A budget read off a sample is won a little less often by new plays; levels that must be won nearly
        // always get more room beyond what the measuring plays needed.
        moves += target >= SureWinRate ? SureMargin : Margin;
        moves = Math.Clamp(moves, FewestMoves, MostMoves);
        var expected = needed.Count(u => u <= moves) / (double)plays.Count;

        var scores = plays.Where(p => p.Won && p.MovesUsed <= moves).Select(p => p.Score).Order().ToList();
        // A win without a cascade scores 0, so star 1 may be 0: every win then has at least one star.
        var stars = Stars(scores) ?? previous.Stars;
        return new Result(new TunedLevel(moves, stars), expected, tooHard);
    }

    /// <summary>
    /// A second look at a level played with its tuned moves: the game reacts to the moves left (the balancer
    /// eases a level that falls behind), so a budget read off plays with plenty of moves can miss. A level
    /// won too often gets the fewest moves that the target share of these plays needed; one won too seldom
    /// gets more in proportion to the shortfall. Star scores come from these plays' wins.
    /// </summary>
    public static (TunedLevel tuned, bool settled) Refine(int level, IReadOnlyList<PlayOutcome> plays, TunedLevel current)
    {
        if (plays.Count == 0) return (current, true);
        var target = DifficultyCurve.TargetWinRate(level);
        var wins = plays.Where(p => p.Won).ToList();
        var share = wins.Count / (double)plays.Count;
        var stars = Stars(wins.Select(p => p.Score).Order().ToList()) ?? current.Stars;
        if (Math.Abs(share - target) <= Tolerance) return (current with { Stars = stars }, true);

        int moves;
        if (share > target)
        {
            var needed = wins.Select(p => p.MovesUsed).Order().ToList();
            moves = needed.First(m => needed.Count(u => u <= m) >= target * plays.Count) + (target >= SureWinRate ? SureMargin : Margin);
            moves = Math.Min(moves, current.Moves - 1);
        }
        else
        {
            moves = current.Moves + Math.Max(1, (int)Math.Round((target - share) * current.Moves));
        }
        moves = Math.Clamp(moves, FewestMoves, MostMoves);
        return (current with { Moves = moves, Stars = stars }, moves == current.Moves);
    }

    /// <summary>Measured shares this close to the target are left alone: a few plays cannot tell them apart.</summary>
    public const double Tolerance = 0.08;

    /// <summary>Star 1 for any win, star 3 for the best quarter, star 2 between; null without a win.</summary>
    private static int[]? Stars(List<int> scores)
    {
        if (scores.Count == 0) return null;
        var one = Floor(scores[0]);
        var two = Math.Max(one + ScoreStep, Floor(Quantile(scores, 0.5)));
        var three = Math.Max(two + ScoreStep, Floor(Quantile(scores, 0.75)));
        return [one, two, three];
    }

    private static int Floor(double score) => (int)(Math.Floor(score / ScoreStep) * ScoreStep);

    /// <summary>The value at fraction q of the sorted values, between neighbours.</summary>
    public static double Quantile(IReadOnlyList<int> sorted, double q)
    {
        var at = q * (sorted.Count - 1);
        var low = (int)Math.Floor(at);
        var high = Math.Min(sorted.Count - 1, low + 1);
        return sorted[low] + (at - low) * (sorted[high] - sorted[low]);
    }
}

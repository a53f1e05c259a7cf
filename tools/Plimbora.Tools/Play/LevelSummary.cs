/*
 * Turns the outcomes of automatic plays into figures per level, and both into CSV text.
 * LevelSummary.Of groups raw outcomes by level, and SummaryCsv prints the resulting records with
 * the measured win rate beside the target that DifficultyCurve computes from the level number
 * alone. PlaysCsv skips the grouping and prints one row per play. Nothing here writes files or
 * keeps state; the callers do that with the strings.
 */
using System.Globalization;
using System.Text;
using Plimbora.Tools.Levels;

namespace Plimbora.Tools.Play;

/// <summary>The win-rate curve the tuning aims at.</summary>
public static class DifficultyCurve
{
    /// <summary>
    /// Above 90 % through level 30; then falling gently episode by episode to a band around 50 %, with the
    /// first levels of each episode easier and every tenth level harder.
    /// </summary>
    public static double TargetWinRate(int level)
    {
        if (level <= 30) return 0.95;
        var episode = LevelGenerator.Episode(level);
        // Episode 2 starts at 0.9, episode 5 stands at 0.72 and episode 8 at 0.54; from episode 9
        // on the floor of 0.5 holds.
        var basis = Math.Max(0.5, 0.9 - 0.06 * (episode - 2));
        var inEpisode = LevelGenerator.InEpisode(level);
        // Adds 0.15 on the first level of an episode, 0.03 on the fifth and nothing from the sixth
        // on.
        var easyStart = inEpisode <= 5 ? 0.15 * (6 - inEpisode) / 5 : 0;
        var hardTenth = level % 10 == 0 ? 0.1 : 0;
        return Math.Clamp(basis + easyStart - hardTenth, 0.3, 0.95);
    }
}

/// <summary>What the plays of one level came to.</summary>
public sealed record LevelSummary(int Level, int Plays, int Wins, double WinRate, double MovesUsed, double MovesLeft, double Score,
    int[] StarsReached, int Stalls, int Errors, double GameSeconds, int NoMoves)
{
    public static List<LevelSummary> Of(IEnumerable<PlayOutcome> outcomes)
        => outcomes.GroupBy(o => o.Level).OrderBy(g => g.Key).Select(g =>
        {
            var all = g.ToList();
            var wins = all.Where(o => o.Won).ToList();
            var stars = new int[4];
            // Every lost play counts in slot 0, whatever its Stars, so the four slots add up to
            // the number of plays.
            foreach (var o in all) stars[o.Won ? o.Stars : 0]++;
            // Average throws on an empty list, so a level without a win reports 0 moves used and
            // left; check Wins before reading those two.
            return new LevelSummary(g.Key, all.Count, wins.Count, (double)wins.Count / all.Count,
                wins.Count == 0 ? 0 : wins.Average(o => o.MovesUsed), wins.Count == 0 ? 0 : wins.Average(o => o.MovesLeft),
                all.Average(o => o.Score), stars, all.Count(o => o.Stalled), all.Count(o => o.Error is not null), all.Sum(o => o.GameSeconds),
                all.Count(o => o.NoMove));
        }).ToList();

    public const string PlaysHeader = "level,play,seed,game_seed,won,moves_used,moves_left,score,stars,stalled,no_move,taps,game_seconds,stall,error";

    public static string PlaysCsv(IEnumerable<PlayOutcome> outcomes)
    {
        var sb = new StringBuilder(PlaysHeader).Append('\n');
        // The values must keep the order of PlaysHeader. Invariant formatting stops a decimal
        // comma from splitting a column, and quotes inside an error become apostrophes so they
        // cannot end the quoted field.
        foreach (var o in outcomes)
            sb.Append(CultureInfo.InvariantCulture,
                $"{o.Level},{o.Play},{o.Seed},{HeadlessPlayer.SeedOf(o.Seed, o.Level, o.Play)},{(o.Won ? 1 : 0)},{o.MovesUsed},{o.MovesLeft},{o.Score},{o.Stars},{(o.Stalled ? 1 : 0)},{(o.NoMove ? 1 : 0)},{o.Taps},{o.GameSeconds:F1},\"{o.Stall}\",\"{(o.Error ?? "").Replace("\"", "'")}\"\n");
        return sb.ToString();
    }

    public const string SummaryHeader = "level,plays,wins,win_rate,target_win_rate,moves_used,moves_left,mean_score,no_star,star1,star2,star3,stalls,errors,no_move";

    public static string SummaryCsv(IEnumerable<LevelSummary> levels)
    {
        var sb = new StringBuilder(SummaryHeader).Append('\n');
        foreach (var s in levels)
            sb.Append(CultureInfo.InvariantCulture,
                $"{s.Level},{s.Plays},{s.Wins},{s.WinRate:F3},{DifficultyCurve.TargetWinRate(s.Level):F3},{s.MovesUsed:F1},{s.MovesLeft:F1},{s.Score:F0},{s.StarsReached[0]},{s.StarsReached[1]},{s.StarsReached[2]},{s.StarsReached[3]},{s.Stalls},{s.Errors},{s.NoMoves}\n");
        return sb.ToString();
    }
}

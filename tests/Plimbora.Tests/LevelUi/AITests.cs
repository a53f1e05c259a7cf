/*
 * Checks the balancer that shifts the spawn weights of the colours no target asks for, according
 * to how the player progresses. The pure parts, StreakFactor and Status, are tested as plain
 * functions, and CountStreak on a bare AI object. The rest goes through Balanced, which builds a
 * small board with a live AI; StartBalance or Balance is then called and the host stepped before
 * results are read, because the work is spread over frames. The weights live in the shared
 * StageLoader.instance, where the tests read them and, for the correction, also set them.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Tests.Board;

namespace Plimbora.Tests.LevelUi;

public class AITests
{
    /// <summary>
    /// Wins lower the factor and losses raise it. Wins of 3 and 6 give 0.99, 14 and 21 give 0.98
    /// although 21 is also a multiple of 3, and 20 gives 0.95. Losses add 0.02 apiece at first, so
    /// 3 give 1.06, and from 5 on the factor stays at 1.8.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f)]
    [InlineData(3, 0, 0.99f)]
    [InlineData(4, 0, 1f)]
    [InlineData(6, 0, 0.99f)]
    [InlineData(14, 0, 0.98f)]
    [InlineData(20, 0, 0.95f)]
    [InlineData(21, 0, 0.98f)]
    [InlineData(0, 1, 1.02f)]
    [InlineData(0, 3, 1.06f)]
    [InlineData(0, 5, 1.8f)]
    [InlineData(0, 9, 1.8f)]
    public void Streaks_set_the_strength_factor(int wins, int loses, float factor)
        => Assert.Equal(factor, AI.StreakFactor(wins, loses), 4);

    /// <summary>
    /// The streak compares the level number with the one counted before: a different number is a
    /// win and clears the losses, the same number is a loss and clears the wins. The first call has
    /// nothing to match and so counts as a win.
    /// </summary>
    [Fact]
    public void Replaying_a_level_counts_restarts_and_a_new_level_counts_a_win()
    {
        var ai = new AI();
        ai.CountStreak(9);
        Assert.Equal((1, 0), (ai.WinLevel, ai.LoseLevel));
        for (var k = 1; k <= 3; k++)
        {
            ai.CountStreak(9);
            Assert.Equal((0, k), (ai.WinLevel, ai.LoseLevel));
        }
        ai.CountStreak(10);
        Assert.Equal((1, 0), (ai.WinLevel, ai.LoseLevel));
    }

    /// <summary>
    /// With 50 of 100 work left and 10 moves, work per move is 5 and progress is 50 percent, so the
    /// status is (50 + 5) × 100 / 5 = 1100. With nothing done yet progress is 0 and the status is
    /// exactly 100.
    /// </summary>
    [Theory]
    [InlineData(50, 10, 100, 5000f / 5f + 100f)]
    [InlineData(100, 10, 100, 100f)]
    [InlineData(20, 4, 200, (5f + 90f) * 100f / 5f)]
    public void The_status_is_progress_plus_work_per_move_over_work_per_move(int work, int moves, int start, float status)
        => Assert.Equal(status, AI.Status(work, moves, start), 2);

    /// <summary>
    /// Each of these inputs would put a zero or negative figure into one of the divisions, so NaN
    /// stands for "no status" and callers must test for it.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 100)]
    [InlineData(10, 0, 100)]
    [InlineData(10, 5, 0)]
    [InlineData(10, -1, 100)]
    public void No_moves_no_work_or_no_start_work_give_no_status(int work, int moves, int start)
        => Assert.True(float.IsNaN(AI.Status(work, moves, start)));

    /// <summary>A board of the given targets with the balancer registered and switched on.</summary>
    private static (PlayHarness h, AI ai) Balanced(string[] targets, string[]? rows = null, int stage = 9, float strength = 1000f)
    {
        // A target string reads kind, amount, colour; an empty string leaves that target out.
        var text = new LevelText { Targets = targets };
        var h = new PlayHarness(text.Build(rows ?? ["b g o", "g o p", "o p b"]), stage: stage, configure: c => c.showHint = false);
        var ai = new GameObject(AI.ObjectName).AddComponent<AI>();
        // Both are set before any balancing call, so the run that a test starts already sees the
        // balancer on and its strength.
        ai.AILive = true;
        ai.NewSimplicity = strength;
        return (h, ai);
    }

    /// <summary>
    /// The three state weights are indices into itemWeight, one below the colour number. Spare
    /// colours 2, 4, 5 and 6 therefore sit at indices 1, 3, 4 and 5 and get 5, 5, 50 and 100, while
    /// the target colours 1 and 3 keep 100.
    /// </summary>
    [Fact]
    public void Two_colour_targets_leave_four_spare_colours_weighted_5_5_50_and_100()
    {
        var (h, ai) = Balanced(["2,10,1", "2,10,3", "", ""]);
        ai.StartBalance();
        h.Host.Step(3);
        Assert.Equal([2, 4, 5, 6], ai.NonUsedTargetColor);
        Assert.Equal((1, 3, 4), (ai._StateWeight1, ai._StateWeight2, ai._StateWeight3));
        var level = StageLoader.instance!;
        Assert.Equal([1, 2, 3, 4, 5, 6], level.usingColors);
        Assert.Equal([100, 5, 100, 5, 50, 100], level.itemWeight);
        Assert.Equal(1, ai.WinLevel);
        Assert.Equal(20, ai.TargetSumValue);
    }

    [Fact]
    public void A_level_with_one_spare_colour_counts_no_streak_and_never_rebalances()
    {
        var (h, ai) = Balanced(["2,5,1", "2,5,2", "2,5,3", "2,5,4"], ["b g o", "g o p", "K5 p b"]);
        // Copied with ToList because the level's own list could change in place, and the
        // comparison would then hold against itself.
        var weights = StageLoader.instance!.itemWeight.ToList();
        ai.StartBalance();
        ai.Balance();
        h.Host.RunFor(0.5f);
        Assert.Equal([6], ai.NonUsedTargetColor);
        Assert.Equal(0, ai.WinLevel);
        Assert.Equal(weights, StageLoader.instance!.itemWeight);
    }

    /// <summary>
    /// The colour target adds its 4 as it is, the other target adds 10 × 21 = 210, and the one
    /// breakable on the board adds 2.
    /// </summary>
    [Fact]
    public void Target_work_counts_non_colour_targets_twenty_one_fold_and_blockers_twice()
    {
        var (h, ai) = Balanced(["2,4,1", "3,10,0", "", ""], ["b I o", "g o p", "o p b"]);
        Assert.Equal(4 + 210 + 2, ai.TargetWork());
        Assert.Single(ai.UsedBoardItemBreakable);
    }

    /// <summary>
    /// A second count on the same level would register as a replay and give (0, 1), so (1, 0)
    /// proves that StartBalance did not count again.
    /// </summary>
    [Fact]
    public void A_rebalance_before_the_intro_counts_the_levels_streak_once()
    {
        var (h, ai) = Balanced(["2,10,1", "", "", ""]);
        ai.Balance();
        h.Host.Step(3);
        ai.StartBalance();
        h.Host.Step(3);
        Assert.Equal((1, 0), (ai.WinLevel, ai.LoseLevel));
    }

    /// <summary>
    /// Columns are the three spare weights before, the status S, the line B, the strength and the
    /// weights after. The factor k is the whole number of thousands in the strength, hence 0 for
    /// 999. When S is behind, the step is a share of B: 150 against 200 gives 25, so 60 becomes 35,
    /// and slot 3 loses int(25 / 10) = 2, so 50 becomes 48. If no slot can stay at 1 or more, the
    /// three become 5.
    /// </summary>
    public static TheoryData<int[], float, float, float, int[]> Corrections => new()
    {
        // Ahead of the line: the first slot with room takes n = k × int((S − B) / S × 100).
        { [5, 5, 50], 200f, 190f, 2000f, [5 + 10, 5, 50] },
        { [5, 5, 50], 200f, 180f, 2000f, [5 + 20, 5, 50] },
        { [45, 5, 50], 200f, 180f, 2000f, [45, 25, 50] },
        // Every slot near its cap: slots 1 and 2 go to 50 and slot 3 to 100.
        { [45, 45, 95], 200f, 180f, 2000f, [50, 50, 100] },
        { [5, 5, 50], 200f, 100f, 2000f, [50, 50, 100] },
        // Behind: the first slot that stays at least 1 is lowered; slot 3 by a tenth.
        { [30, 5, 50], 100f, 200f, 1000f, [30, 5, 45] },
        { [60, 40, 50], 150f, 200f, 1000f, [35, 40, 50] },
        { [3, 3, 50], 150f, 200f, 1000f, [3, 3, 48] },
        { [3, 3, 2], 150f, 200f, 1000f, [5, 5, 5] },
        // A strength below 1000 moves nothing.
        { [5, 5, 50], 200f, 100f, 999f, [5, 5, 50] },
        // On the line nothing changes.
        { [5, 5, 50], 150f, 150f, 2000f, [5, 5, 50] },
    };

    [Theory]
    [MemberData(nameof(Corrections))]
    public void The_weight_correction_follows_the_status_against_the_line(int[] before, float s, float b, float strength, int[] after)
    {
        // Targets on colours 1 to 3 leave 4, 5 and 6 spare, which are the weights at indices 3, 4
        // and 5 set below.
        var (h, ai) = Balanced(["2,10,1", "2,10,2", "2,10,3", ""]);
        ai.StartBalance();
        h.Host.Step(3);
        var level = StageLoader.instance!;
        level.itemWeight[3] = before[0];
        level.itemWeight[4] = before[1];
        level.itemWeight[5] = before[2];
        // Set after StartBalance has run, so that the row's strength is the one Correct uses.
        ai.curruentsimplicity = strength;
        ai.Correct(s, b);
        Assert.Equal(after, new[] { level.itemWeight[3], level.itemWeight[4], level.itemWeight[5] });
    }

    [Fact]
    public void A_rebalance_with_no_moves_left_stores_no_status_and_moves_no_weight()
    {
        var (h, ai) = Balanced(["2,10,1", "", "", ""]);
        ai.StartBalance();
        h.Host.Step(3);
        var weights = StageLoader.instance!.itemWeight.ToList();
        var statuses = ai.StatusList.Count;
        // With no moves left Status yields NaN. Storing it would spoil later comparisons, so the
        // list must keep its length and hold finite values only.
        h.Grid.moveLeft = 0;
        ai.Balance();
        h.Host.Step(10);
        Assert.Equal(statuses, ai.StatusList.Count);
        Assert.All(ai.StatusList, s => Assert.True(float.IsFinite(s)));
        Assert.Equal(weights, StageLoader.instance!.itemWeight);
    }

    /// <summary>
    /// Level 7 is the lowest that runs and 6 the highest that does not; the third row shows that a
    /// high level does not help while the balancer is off.
    /// </summary>
    [Theory]
    [InlineData(true, 7, true)]
    [InlineData(true, 6, false)]
    [InlineData(false, 9, false)]
    public void The_board_asks_for_a_rebalance_only_from_level_7_with_the_balancer_on(bool live, int stage, bool runs)
    {
        var (h, ai) = Balanced(["2,10,1", "", "", ""], stage: stage);
        ai.AILive = live;
        // Cleared so that the outcome depends on what BalanceBoard starts here and not on a
        // balancer already marked ready.
        ai.balanceReady = false;
        h.Grid.BalanceBoard();
        h.Host.Step(10);
        Assert.Equal(runs, ai.StatusList.Count > 0);
        Assert.Equal(runs ? 1 : 0, ai.WinLevel);
    }
}

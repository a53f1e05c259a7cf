/*
 * Checks the life of a turn on a small fixed board: a tap is accepted or refused, a group is
 * destroyed, background passes run, and the level ends in a win or a loss. Every test builds its
 * own PlayHarness from the same picture, then taps a cell or sets grid fields by hand to reach a
 * state directly. Game time is advanced through the host, so where an effect is asserted relative
 * to Settle, Step, RunFor or RunUntil is part of what is tested. The blue pair at (2,0) and (2,1)
 * is the only group on the board, which makes move, target and match counts predictable.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;

namespace Plimbora.Tests.Board;

public class TurnTests
{
    // Blue pair at the bottom left, a lone red cube at the top right; nothing else touches its colour.
    private static readonly string[] Pair =
    [
        "g r o y",
        "o y r g",
        "b b g r",
    ];

    /// <summary>
    /// Pads the targets to four slots, so Text(1, "2,2,1") gives one real target and three empty
    /// strings. More than four targets would throw, because the repeat count becomes negative.
    /// Without targets the level asks for ten pieces, more than the pair can supply.
    /// </summary>
    private static LevelText Text(int moves = 10, params string[] targets)
        => new() { Moves = moves, Targets = targets.Length > 0 ? [.. targets, .. Enumerable.Repeat("", 4 - targets.Length)] : ["2,10,1", "", "", ""] };

    [Fact]
    public void Tapped_pair_is_destroyed_inside_the_tap_spends_one_move_and_scores_nothing()
    {
        var h = new PlayHarness(Text().Build(Pair));
        var left = h.PieceAt(2, 0)!;
        var right = h.PieceAt(2, 1)!;
        h.Tap(2, 0);
        // Asserted before Settle, so the destruction must have begun within the tap itself.
        Assert.True(left.destroying && right.destroying);
        Assert.Equal(9, h.Grid.moveLeft);
        // The default target starts at 10 and the pair takes 2 off it.
        Assert.Equal(8, h.Grid.target1Left);
        h.Settle();
        // The extra second lets background passes run, showing that they spend no further move and
        // add no score.
        h.Host.RunFor(1f);
        Assert.Equal(9, h.Grid.moveLeft);
        Assert.Equal(0, h.Grid.score);
        Assert.All(h.Grid.nodes, n => Assert.NotNull(n.Piece));
    }

    [Fact]
    public void Lone_cube_tapped_destroys_nothing_and_spends_nothing()
    {
        var h = new PlayHarness(Text().Build(Pair));
        var lone = h.PieceAt(0, 0)!;
        h.Tap(0, 0);
        h.Host.RunFor(0.5f);
        Assert.False(lone.destroying);
        Assert.Same(lone, h.PieceAt(0, 0));
        Assert.Equal(10, h.Grid.moveLeft);
    }

    [Fact]
    public void Tap_while_icons_fly_waits_for_them_then_destroys_that_group()
    {
        var h = new PlayHarness(Text().Build(Pair));
        // Raised by hand to hold the tap back; no icon is really flying, so nothing lowers it
        // until the test does.
        h.Grid.flyingItems = 1;
        var left = h.PieceAt(2, 0)!;
        h.Tap(2, 0);
        h.Host.RunFor(0.5f);
        Assert.False(left.destroying);
        Assert.Equal(10, h.Grid.moveLeft);
        Assert.Equal(0, h.Grid.matching);

        // No second tap follows: the first one was remembered and is carried out within a single
        // step once the counter is back at 0.
        h.Grid.flyingItems = 0;
        h.Host.Step();
        Assert.True(left.destroying);
        Assert.Equal(9, h.Grid.moveLeft);
    }

    [Fact]
    public void Passes_score_the_pieces_they_destroy_after_a_settle_by_the_wave_count()
    {
        var h = new PlayHarness(Text().Build(Pair));
        h.Tap(2, 0);
        h.Settle();
        // A piece whose destroy completes after a settle (as a blast over several frames does) scores once.
        Assert.True(h.Host.RunUntil(() => h.Grid.dropTime == 1, 2f));
        h.PieceAt(0, 0)!.Destroy(false);
        Assert.Equal(h.Config.scoreItem, h.Grid.score);
    }

    [Fact]
    public void Background_passes_keep_running_and_count_waves()
    {
        var h = new PlayHarness(Text().Build(Pair));
        h.Grid.FindMatches();
        var waves = 0;
        // Starts at a value that differs from 1, so a wave already showing on the first frame is
        // counted. Later frames count only when dropTime changes to 1, not while it stays there.
        var last = -1;
        for (var f = 0; f < 120; f++)
        {
            h.Host.Step();
            if (h.Grid.dropTime != last && h.Grid.dropTime == 1) waves++;
            last = h.Grid.dropTime;
        }
        // About one pass every 0.2 s plus a few frames: several passes in two seconds, one at a time.
        Assert.InRange(waves, 5, 10);
        Assert.InRange(h.Grid.matching, 0, 1);
        Assert.Equal(10, h.Grid.moveLeft);
    }

    /// <summary>
    /// Each name needs its own case in the switch below; a name without one would leave the gate
    /// open, and the tap would destroy the pair.
    /// </summary>
    public static TheoryData<string> Refusals => new() { "state", "lockSwap", "noMoves", "pause", "huntering", "lesson", "swallowed" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Closed_gate_takes_no_tap(string refusal)
    {
        var h = new PlayHarness(Text().Build(Pair));
        switch (refusal)
        {
            case "state": h.Grid.state = GAME_STATE.OPENING_POPUP; break;
            case "lockSwap": h.Grid.lockSwap = true; break;
            case "noMoves": h.Grid.moveLeft = 0; break;
            case "pause": h.Config.pause = true; break;
            case "huntering": h.Grid.huntering = true; break;
            case "lesson": h.Grid.helpBoard = true; break;
            case "swallowed": h.Config.touchIsSwallowed = true; break;
        }
        // Read after the switch because the noMoves case sets it to 0, so the expected count is 0
        // there and 10 in the other cases.
        var moves = h.Grid.moveLeft;
        h.Tap(2, 0);
        h.Host.Step();
        Assert.False(h.PieceAt(2, 0)!.destroying);
        Assert.False(h.PieceAt(2, 0)!.drag);
        Assert.Equal(moves, h.Grid.moveLeft);
    }

    [Fact]
    public void Lesson_takes_a_tap_only_on_its_own_pieces()
    {
        var h = new PlayHarness(Text().Build(Pair));
        h.Grid.helpBoard = true;
        // Only the right half of the pair is listed, so a tap on the left half is refused although
        // both belong to the same group.
        h.Grid.TutorialCubesList.Add(h.PieceAt(2, 1)!);
        h.Tap(2, 0);
        h.Host.Step();
        Assert.False(h.PieceAt(2, 0)!.destroying);
        Assert.True(h.Grid.lockSwapHelp);

        // Taken before the tap, so the assertion looks at the tapped piece itself and not at
        // whatever the cell holds afterwards.
        var listed = h.PieceAt(2, 1)!;
        h.Tap(2, 1);
        Assert.False(h.Grid.lockSwapHelp);
        Assert.True(listed.destroying, $"drag {listed.drag} state {h.Grid.state} lock {h.Grid.lockSwap} moves {h.Grid.moveLeft}");
        Assert.Equal(9, h.Grid.moveLeft);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Back_key_leaves_for_the_map_unless_the_touch_is_swallowed(bool swallowed, bool leaves)
    {
        var h = new PlayHarness(Text().Build(Pair), configure: c => c.touchIsSwallowed = swallowed);
        // An empty loader under the map's name gives the back key a scene to switch to.
        SceneManager.Register(itemGrid.MapScene, () => { });
        h.Host.PressBack();
        Assert.Equal(leaves, SceneManager.ActiveSceneName == itemGrid.MapScene);
    }

    [Fact]
    public void Back_key_leaves_during_a_popup_too()
    {
        var h = new PlayHarness(Text().Build(Pair));
        SceneManager.Register(itemGrid.MapScene, () => { });
        h.Grid.state = GAME_STATE.OPENING_POPUP;
        h.Host.PressBack();
        Assert.Equal(itemGrid.MapScene, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Last_move_meeting_the_targets_wins_at_once_with_the_result_saved()
    {
        // One move and a target of two: the pair uses up the last move and meets the target
        // together, so the win must take precedence over running out of moves.
        var h = new PlayHarness(Text(1, "2,2,1").Build(Pair));
        h.Tap(2, 0);
        Assert.True(h.Host.RunUntil(() => h.Win.Opened > 0, 5f));
        Assert.True(h.Grid.GameOver);
        Assert.Equal(GAME_STATE.OPENING_POPUP, h.Grid.state);
        Assert.Equal(2, h.Core.GetOpendedLevel());
        Assert.Equal(0, h.Lose.Opened);
        // Two more seconds show that later passes do not open the win a second time.
        h.Host.RunFor(2f);
        Assert.Equal(1, h.Win.Opened);
    }

    [Fact]
    public void Targets_met_with_moves_left_start_the_bonus_and_the_win_is_saved_without_a_completed_popup()
    {
        var h = new PlayHarness(Text(5, "2,2,1").Build(Pair));
        // A precondition of the test: with no popup present, the win has to arrive without one.
        // GameOver is awaited first, then the win, with a longer limit for the bonus in between.
        Assert.Null(h.Grid.completedPopup);
        h.Tap(2, 0);
        Assert.True(h.Host.RunUntil(() => h.Grid.GameOver, 5f));
        Assert.True(h.Host.RunUntil(() => h.Win.Opened > 0, 60f), "the win never came");
        Assert.Equal(2, h.Core.GetOpendedLevel());
        Assert.Equal(0, h.Lose.Opened);
    }

    [Fact]
    public void Last_move_leaving_a_target_open_is_a_loss()
    {
        // The target of 10 still has 8 open after the pair, with no moves left.
        var h = new PlayHarness(Text(1).Build(Pair));
        h.Tap(2, 0);
        Assert.True(h.Host.RunUntil(() => h.Lose.Opened > 0, 5f));
        Assert.Equal(GAME_STATE.OPENING_POPUP, h.Grid.state);
        // A loss leaves GameOver false and shows only in the state, so code asking whether a level
        // has ended must check both.
        Assert.False(h.Grid.GameOver);
        Assert.Equal(0, h.Win.Opened);
        Assert.Equal(1, h.Core.GetOpendedLevel());
        // Nothing decides again: the chain of passes has stopped.
        h.Host.RunFor(2f);
        Assert.Equal(1, h.Lose.Opened);
        Assert.Equal(0, h.Grid.matching);
    }

    /// <summary>
    /// The row with -1 pins the comparison to exactly zero: an overshot slot does not count as met.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, true)]
    [InlineData(1, 0, 0, 0, false)]
    [InlineData(0, 0, 0, 3, false)]
    [InlineData(0, -1, 0, 0, false)]
    public void Level_is_completed_only_when_every_slot_is_exactly_zero(int a, int b, int c, int d, bool completed)
    {
        var h = new PlayHarness(Text().Build(Pair));
        (h.Grid.target1Left, h.Grid.target2Left, h.Grid.target3Left, h.Grid.target4Left) = (a, b, c, d);
        Assert.Equal(completed, h.Grid.IsLevelCompleted());
    }

    [Fact]
    public void Groups_are_listed_once_per_member_cell()
    {
        var h = new PlayHarness(Text().Build(Pair));
        var groups = h.Grid.GetMatches(FIND_DIRECTION.NONE, 2);
        // Both cells of the one pair report the same group, giving two lists of two pieces.
        // Callers must therefore expect duplicates.
        Assert.Equal(2, groups.Count);
        Assert.All(groups, g => Assert.Equal(2, g.Count));
        Assert.Empty(h.Grid.GetMatches(FIND_DIRECTION.NONE, 3));
    }

    [Fact]
    public void Two_passes_running_only_the_last_decides()
    {
        var h = new PlayHarness(Text(1).Build(Pair));
        // With no moves left and the target open, a deciding pass declares a loss, so the number
        // of losses opened shows how many passes decided.
        h.Grid.moveLeft = 0;
        h.Grid.FindMatches();
        h.Grid.FindMatches();
        // Both passes are counted as running at once; the counter must fall back to 0 before the
        // single decision is checked.
        Assert.Equal(2, h.Grid.matching);
        Assert.True(h.Host.RunUntil(() => h.Grid.matching == 0, 5f));
        Assert.True(h.Host.RunUntil(() => h.Lose.Opened > 0, 5f));
        h.Host.RunFor(2f);
        Assert.Equal(1, h.Lose.Opened);
    }
}

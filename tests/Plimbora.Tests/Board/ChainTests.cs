/*
 * Checks the timed chains that clear pieces one after another: the colour cone, the colour hunter,
 * the colour breaker, the list of changed pieces and the firing of all specials. While a chain
 * runs, the grid's state, its huntering and merging flags and its counters keep the board from the
 * player, and a chain has to reset them at its end. The tests start a chain by a tap or a direct
 * call, run game time forward, and check both the order of the hits and the moment the board is
 * handed back.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Tests.Items;

namespace Plimbora.Tests.Board;

public class ChainTests
{
    /// <summary>
    /// The length of one frame at 60 per second, used as the tolerance for waits, which can only
    /// end on a frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// A piece counts as gone from the moment its removal begins: while its destroy plays, when its
    /// object is due for removal, or when it is no longer alive.
    /// </summary>
    private static bool Gone(Item p) => !p.IsAlive || p.destroying || p.gameObject.IsDestroyRequested;

    /// <summary>
    /// Measures in game time, and fails the test if the condition does not come true within
    /// maxSeconds.
    /// </summary>
    private static float TimeUntil(BoardHarness h, Func<bool> condition, float maxSeconds = 10f)
    {
        var start = Time.time;
        Assert.True(h.Host.RunUntil(condition, maxSeconds));
        return Time.time - start;
    }

    /// <summary>
    /// All flags and counters have to be clear in the same frame; the waiting state alone could
    /// come while pieces are still falling or flying.
    /// </summary>
    private static void AssertIdle(BoardHarness h, float maxSeconds = 15f)
    {
        var g = h.Grid;
        Assert.True(h.Host.RunUntil(() => g.state == GAME_STATE.WAITING_USER_SWAP && !g.merging && !g.huntering
            && g.destroyingItems == 0 && g.droppingItems == 0 && g.flyingItems == 0, maxSeconds), "the board was never handed back");
    }

    [Fact]
    public void A_lone_colour_cone_clears_the_board_column_by_column_and_leaves_the_toys()
    {
        var h = PieceBoard.Make("C g b g b", "g T1 g b g", "b g b g T2", "g b g b g");
        var toys = new[] { h.PieceAt(1, 1)!, h.PieceAt(2, 4)! };
        // Taken before the tap, with the toys left out, because they must survive the clearing.
        var columns = Enumerable.Range(0, 5).Select(j => Enumerable.Range(0, 4).Select(i => h.PieceAt(i, j)!).Where(p => !p.IsCollectible()).ToArray()).ToArray();
        h.Tap(0, 0);

        for (var c = 0; c < 5; c++)
        {
            // After c waits the columns 0 to c are gone and the others untouched: the first falls
            // with the tap itself, the second one wait later.
            for (var k = 0; k < 5; k++)
                Assert.All(columns[k], p => Assert.Equal(k <= c, Gone(p)));
            Assert.Equal(GAME_STATE.DESTROYING_ITEMS, h.Grid.state);
            h.Host.RunFor(itemGrid.ClearColumnWait);
        }
        Assert.True(h.Host.RunUntil(() => h.Grid.state == GAME_STATE.WAITING_USER_SWAP, 0.1f));
        AssertIdle(h);
        Assert.All(toys, t => Assert.True(t.IsAlive && !t.destroying));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(4, true)]
    public void The_colour_hunter_chain_hands_back_after_two_tenths_per_piece_and_one_point_seven_seconds(int n, bool gameOver)
    {
        var h = PieceBoard.Make("b g b g b", "g b g b g", "b g b g b", "g b g b g", "b g b g b");
        (int, int)[] cells = [(0, 0), (0, 4), (4, 0), (4, 4)];
        // The board is blue and green only, so these corner pieces are the only ones the hunter
        // can match; with n = 0 it finds none.
        foreach (var (i, j) in cells.Take(n)) h.Put(i, j, ITEM_TYPE.ORANGEBOX);
        var oranges = cells.Take(n).Select(c => h.PieceAt(c.Item1, c.Item2)!).ToArray();
        var hunter = h.Put(2, 2, ITEM_TYPE.ITEM_COLORHUNTER3);
        h.Grid.GameOver = gameOver;
        h.Host.Step();
        h.Tap(2, 2);

        Assert.True(h.Host.RunUntil(() => h.Grid.huntering, 1f));
        // The tap starts the lone-hunter routine twice; the second chain is refused, so each piece is listed once.
        Assert.Equal(n, h.Grid.sameColorList.Count);
        Assert.NotNull(GameObject.Find("CloneBooster"));
        // Each piece costs two steps of 0.1 s, one on the way out and one on the way back, plus
        // 1.7 s of fixed waits: 1.7 s for no piece and 2.5 s for four.
        var expected = itemGrid.ChainStepWait * 2 * n + itemGrid.HunterAfterStarsWait + itemGrid.HunterAfterHighlightWait
            + itemGrid.HunterAfterShrinkWait + itemGrid.HunterAfterDestroysWait;
        Assert.Equal(0.2f * n + 1.7f, expected, 3);
        var handBack = TimeUntil(h, () => h.Grid.state == GAME_STATE.WAITING_USER_SWAP && !h.Grid.huntering);
        // Each wait can overrun by up to a frame, so the upper limit grows with the number of
        // pieces: 12 frames, or 0.2 s, for four.
        Assert.InRange(handBack, expected - Frame, expected + (2 * n + 4) * Frame);
        Assert.False(h.Grid.merging);
        Assert.Empty(h.Grid.sameColorList);
        Assert.All(oranges, p => Assert.True(Gone(p)));
        Assert.False(hunter.IsAlive);
        h.Host.Step();
        Assert.Null(GameObject.Find("CloneBooster"));

        // The turn pass and the mission counter come 0.2 s after the hand-back.
        Assert.Equal(0, PlayerPrefs.GetInt("12"));
        h.Host.RunFor(itemGrid.HunterHandBackWait + 2 * Frame);
        // A finished game hands the board back too, but the counter stays at 0.
        Assert.Equal(gameOver ? 0 : 1, PlayerPrefs.GetInt("12"));
        AssertIdle(h);
    }

    [Fact]
    public void A_colour_hunter_chain_is_refused_while_the_board_is_hunting_or_without_a_hunter()
    {
        // One pair on the board, so the no-move recovery leaves the cubes alone while the test waits.
        var h = PieceBoard.Make("o g b", "g o g", "b g g");
        var hunter = h.Put(0, 1, ITEM_TYPE.ITEM_COLORHUNTER3);
        // Three calls must be refused: a hunter while another hunt is on, no hunter during a hunt,
        // and no hunter on a free board.
        h.Grid.huntering = true;
        h.Grid.DestroySameColorList(hunter);
        h.Grid.DestroySameColorList(null);
        h.Grid.huntering = false;
        h.Grid.DestroySameColorList(null);

        Assert.Empty(h.Grid.sameColorList);
        Assert.Null(GameObject.Find("CloneBooster"));
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, h.Grid.state);
        // A chain over the two orange cubes would take 0.4 + 1.7 = 2.1 s, so 3 s is enough for one
        // started by mistake to show.
        h.Host.RunFor(3f);
        Assert.True(hunter.IsAlive && !hunter.destroying);
        Assert.Equal(ITEM_TYPE.ORANGEBOX, h.PieceAt(0, 0)!.type);
    }

    [Fact]
    public void Firing_every_special_on_a_board_without_one_hands_back_after_seven_tenths()
    {
        var h = PieceBoard.Make("b g b", "g b g");
        // The grid is put by hand into the condition of a running chain, to show that the routine
        // itself resets the flags even when it finds nothing to fire.
        h.Grid.huntering = true;
        h.Grid.merging = true;
        h.Grid.lockSwap = true;
        h.Grid.state = GAME_STATE.DESTROYING_ITEMS;
        h.Grid.StartCoroutine(h.Grid.StartBoosterList());
        var took = TimeUntil(h, () => h.Grid.state == GAME_STATE.WAITING_USER_SWAP, 2f);
        Assert.InRange(took, itemGrid.BoosterListOpenWait + itemGrid.BoosterListCloseWait - Frame, 0.7f + 3 * Frame);
        Assert.False(h.Grid.huntering);
        Assert.False(h.Grid.merging);
    }

    [Fact]
    public void The_colour_breaker_chain_explodes_the_cubes_of_the_colour_one_tenth_apart_and_counts()
    {
        var h = PieceBoard.Make("o g o", "g b g", "o g o");
        var oranges = new[] { h.PieceAt(0, 0)!, h.PieceAt(0, 2)!, h.PieceAt(2, 0)!, h.PieceAt(2, 2)! };
        h.PieceAt(1, 1)!.DestroyHunterItemsSameColor(3);
        Assert.Equal(GAME_STATE.DESTROYING_ITEMS, h.Grid.state);
        Assert.Equal(4, h.Grid.sameColorList.Count);

        var times = new float[4];
        var t0 = Time.time;
        // The condition is evaluated during the run and also notes when each cube goes; a time of
        // 0 means not yet seen, so only the first sighting is kept. The times are noted before the
        // state is checked, so a cube that goes in the last frame is still recorded.
        Assert.True(h.Host.RunUntil(() =>
        {
            for (var k = 0; k < 4; k++)
                if (times[k] == 0 && Gone(oranges[k])) times[k] = Time.time - t0;
            return h.Grid.state == GAME_STATE.WAITING_USER_SWAP;
        }, 2f));
        Assert.InRange(times[0], itemGrid.ChainStepWait - Frame, itemGrid.ChainStepWait + 2 * Frame);
        // The cubes go in reading order, each 0.1 s after the one before, within a frame below and
        // two above.
        for (var k = 1; k < 4; k++) Assert.InRange(times[k] - times[k - 1], itemGrid.ChainStepWait - Frame, itemGrid.ChainStepWait + 2 * Frame);
        Assert.Empty(h.Grid.sameColorList);
        Assert.Equal(1, PlayerPrefs.GetInt("12"));
        Assert.False(h.Grid.huntering);
        AssertIdle(h);
    }

    [Fact]
    public void The_changing_list_chain_fires_one_special_after_the_previous_one_has_ended()
    {
        var h = PieceBoard.Make("b g b g b g", "g b g b g b", "b g b g b g");
        var first = h.Put(1, 0, ITEM_TYPE.ITEM_BOMB);
        var second = h.Put(1, 5, ITEM_TYPE.ITEM_BOMB);
        h.Grid.changingList.Add(first);
        h.Grid.changingList.Add(second);
        h.Grid.DestroyChangingList();
        Assert.Equal(GAME_STATE.DESTROYING_ITEMS, h.Grid.state);

        // Only the first bomb may have fired once the opening wait is over; the second has to wait
        // for the end of the first, not for a fixed time.
        h.Host.RunFor(itemGrid.ChangingListOpenWait + 2 * Frame);
        Assert.True(first.destroying);
        Assert.False(second.destroying);
        Assert.True(h.Host.RunUntil(() => second.destroying, 5f));
        Assert.False(first.IsAlive);
        // Just the second bomb is counted at this point, so the first has already taken itself off
        // the counter.
        Assert.Equal(1, h.Grid.destroyingItems);
        AssertIdle(h);
        Assert.Empty(h.Grid.changingList);
    }

    [Fact]
    public void Two_hunters_caught_by_one_blast_each_get_their_chain_one_after_the_other()
    {
        var h = PieceBoard.Make("b g b g b", "g b * b g", "b g b g b", "g b g b g");
        // Both hunters stand diagonally beside the special that is tapped, so one blast reaches
        // them together.
        var first = h.Put(0, 1, ITEM_TYPE.ITEM_COLORHUNTER1);
        var second = h.Put(2, 3, ITEM_TYPE.ITEM_COLORHUNTER2);
        h.Host.Step();
        h.Tap(1, 2);

        Assert.True(h.Host.RunUntil(() => first.destroying && second.destroying, 2f));
        // Both fire in one frame; the second chain is refused while the first hunts, and the second hunter
        // fires again once the board is free, so its destroy does not stay counted.
        Assert.True(h.Host.RunUntil(() => h.Grid.huntering, 2f));
        Assert.True(second.IsAlive);
        Assert.True(h.Host.RunUntil(() => !h.Grid.huntering, 10f));
        Assert.False(first.IsAlive);
        // The first chain has just freed the board, but its count follows 0.2 s later. It turns to
        // 1 while the second chain is running, and to 2 after that one.
        Assert.Equal(0, PlayerPrefs.GetInt("12"));
        Assert.True(h.Host.RunUntil(() => h.Grid.huntering, 2f));
        Assert.True(second.IsAlive);
        Assert.True(h.Host.RunUntil(() => PlayerPrefs.GetInt("12") == 1, 1f));
        Assert.True(h.Host.RunUntil(() => !second.IsAlive, 10f));
        Assert.True(h.Host.RunUntil(() => PlayerPrefs.GetInt("12") == 2, 10f));
        AssertIdle(h);
        // A destroy that was counted for the refused chain and never taken back would leave this
        // above 0 and keep the board waiting.
        Assert.Equal(0, h.Grid.destroyingItems);
    }
}

/*
 * Checks the booster bar and what each booster does to the board. A press arms a booster on the
 * grid, a tap on a cell then uses it, and the stock falls only when it has done its work. The
 * tests follow that path through BoosterBarHarness and also cover its exits: disarming, a busy
 * board, empty stock, a missing popup, and a board where no move can be made. Game time decides
 * many results, so waits are chosen just before or just after a step.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Scenes;

namespace Plimbora.Tests.Board;

public class BoosterTests
{
    /// <summary>
    /// Each row is the one above shifted by one, so each colour occurs once in every row and column
    /// and no two side neighbours match.
    /// </summary>
    private static readonly string[] Board5 =
    [
        "b g o p r",
        "g o p r b",
        "o p r b g",
        "p r b g o",
        "r b g o p",
    ];

    /// <summary>
    /// The stages sit on the borders: 7 and 8 around the first unlock, 12 and 13 for the next two,
    /// 22 and 23 for the last two.
    /// </summary>
    [Theory]
    [InlineData(7, "")]
    [InlineData(8, "S")]
    [InlineData(12, "SR")]
    [InlineData(13, "SRC")]
    [InlineData(22, "SRCB")]
    [InlineData(23, "SRCBO")]
    public void Buttons_show_from_their_unlock_levels_and_locks_stand_in_for_the_rest(int stage, string shown)
    {
        var h = new BoosterBarHarness(Board5, stage: stage, stock: 2);
        var letters = "SRCBO";
        for (var k = 0; k < Booster.BarOrder.Length; k++)
        {
            var type = Booster.BarOrder[k];
            // Letter k stands for entry k of BarOrder. At stage 12, "SR" opens the first two
            // buttons, and the other three show their locks.
            var open = shown.Contains(letters[k]);
            Assert.Equal(open, h.Button(type).activeSelf);
            Assert.Equal(!open, h.Bar.Lock(type)!.activeSelf);
            if (open) Assert.Equal("2", h.Bar.Amount(type)!.text);
        }
        Assert.Equal("Single Booster", h.Button(BOOSTER_TYPE.SINGLE_BREAKER).name);
        Assert.Equal("Rainbow Booster", h.Button(BOOSTER_TYPE.RAINBOW_BREAKER).name);
        Assert.Equal(BoosterTemplates.BarName, h.Bar.gameObject.name);
    }

    [Fact]
    public void A_press_arms_a_second_press_disarms_and_the_other_buttons_wait_meanwhile()
    {
        var h = new BoosterBarHarness(Board5);
        h.Press(BOOSTER_TYPE.ROW_BREAKER);
        Assert.Equal(BOOSTER_TYPE.ROW_BREAKER, h.Grid.booster);
        Assert.True(h.Bar.Active(BOOSTER_TYPE.ROW_BREAKER)!.activeSelf);
        // Arming the row breaker sets dropTime to 1, while arming the oven booster further down is
        // expected to leave it at 0.
        Assert.Equal(1, h.Grid.dropTime);
        foreach (var other in Booster.BarOrder.Where(t => t != BOOSTER_TYPE.ROW_BREAKER))
            Assert.False(h.Animated(other).interactable);

        // A press on another button does nothing while one is armed.
        h.Press(BOOSTER_TYPE.COLUMN_BREAKER);
        Assert.Equal(BOOSTER_TYPE.ROW_BREAKER, h.Grid.booster);

        h.Press(BOOSTER_TYPE.ROW_BREAKER);
        Assert.Equal(BOOSTER_TYPE.NONE, h.Grid.booster);
        Assert.False(h.Bar.Active(BOOSTER_TYPE.ROW_BREAKER)!.activeSelf);
        Assert.All(Booster.BarOrder, t => Assert.True(h.Animated(t).interactable));
        // Disarming costs nothing: stock is spent by use, not by the press.
        Assert.Equal(1, h.Core.GetRowBreaker());

        // Switching: once disarmed, another booster arms.
        h.Press(BOOSTER_TYPE.OVEN_BREAKER);
        Assert.Equal(BOOSTER_TYPE.OVEN_BREAKER, h.Grid.booster);
        Assert.Equal(0, h.Grid.dropTime);
    }

    [Fact]
    public void A_press_while_the_board_is_busy_or_not_waiting_does_nothing()
    {
        var h = new BoosterBarHarness(Board5);
        // The two conditions are tried one at a time, with the lock released before the state
        // changes, so each has to stop the click by itself. The click is called directly and needs
        // no delay.
        h.Grid.lockSwap = true;
        h.Bar.SingleBoosterClick();
        Assert.Equal(BOOSTER_TYPE.NONE, h.Grid.booster);
        h.Grid.lockSwap = false;
        h.Grid.state = GAME_STATE.OPENING_POPUP;
        h.Bar.SingleBoosterClick();
        Assert.Equal(BOOSTER_TYPE.NONE, h.Grid.booster);
    }

    [Fact]
    public void A_highlight_without_a_button_parent_is_skipped()
    {
        var h = new BoosterBarHarness(Board5);
        // One highlight has no parent and the other has a parent without an animated button.
        // Arming must get past both and still switch off the remaining buttons.
        h.Bar.rowActive = new GameObject("Orphan highlight");
        var plain = new GameObject("Plain parent");
        h.Bar.columnActive = new GameObject("Highlight");
        h.Bar.columnActive.transform.SetParent(plain.transform, false);
        h.Bar.ActiveBooster(BOOSTER_TYPE.SINGLE_BREAKER);
        Assert.Equal(BOOSTER_TYPE.SINGLE_BREAKER, h.Grid.booster);
        Assert.False(h.Animated(BOOSTER_TYPE.OVEN_BREAKER).interactable);
    }

    [Fact]
    public void The_single_breaker_destroys_the_tapped_piece_spends_stock_not_a_move()
    {
        var h = new BoosterBarHarness(Board5);
        // Read before the booster is used, because the move count must be the same afterwards.
        var moves = h.Grid.moveLeft;
        h.Press(BOOSTER_TYPE.SINGLE_BREAKER);
        var target = h.Play.PieceAt(2, 2)!;
        h.Play.Tap(2, 2);
        // Right after the tap the piece may be gone already or still be playing its destroy; both
        // count as hit.
        Assert.False(target.IsAlive && !target.destroying);
        h.Play.Settle();
        Assert.Equal(BOOSTER_TYPE.NONE, h.Grid.booster);
        Assert.Equal(0, h.Core.GetSingleBreaker());
        Assert.Equal("0", h.Bar.singleAmount!.text);
        Assert.Equal(moves, h.Grid.moveLeft);
        Assert.Equal(1, PlayerPrefs.GetInt("ach_use10singleBreaker"));

        // With the stock at 0 the next press opens the purchase popup instead of arming.
        h.Press(BOOSTER_TYPE.SINGLE_BREAKER);
        Assert.Equal(BOOSTER_TYPE.NONE, h.Grid.booster);
        Assert.NotNull(GameObject.Find("SingleBoosterPopup(Clone)"));
        // The popup takes the board out of the waiting state, so taps do not reach the pieces
        // behind it.
        Assert.Equal(GAME_STATE.OPENING_POPUP, h.Grid.state);
    }

    [Fact]
    public void The_single_breaker_on_a_locked_cube_breaks_the_lock_and_is_spent()
    {
        // The lock absorbs the hit, so the cube under it has to survive, yet the booster counts as
        // used and the stock goes from 1 to 0.
        var h = new BoosterBarHarness(["b g o", "g o+L p", "o p r"]);
        h.Press(BOOSTER_TYPE.SINGLE_BREAKER);
        var locked = h.Play.PieceAt(1, 1)!;
        h.Play.Tap(1, 1);
        h.Play.Settle();
        Assert.True(locked.IsAlive);
        // A cage that is still referenced but no longer alive counts as gone, just like a null
        // one.
        Assert.Null(h.Play.Board.Cell(1, 1).cage is { } c && c.IsAlive ? c : null);
        Assert.Equal(0, h.Core.GetSingleBreaker());
    }

    [Theory]
    [InlineData(BOOSTER_TYPE.ROW_BREAKER, 2, 1, "row")]
    [InlineData(BOOSTER_TYPE.COLUMN_BREAKER, 1, 3, "column")]
    public void Line_breakers_destroy_every_piece_of_the_line_one_step_per_cell(BOOSTER_TYPE type, int i, int j, string line)
    {
        var h = new BoosterBarHarness(Board5);
        h.Press(type);
        // The pieces are collected before the tap, since afterwards the same cells may be empty or
        // hold new ones.
        var members = Enumerable.Range(0, 5).Select(k => line == "row" ? h.Play.PieceAt(i, k)! : h.Play.PieceAt(k, j)!).ToList();
        h.Play.Tap(i, j);
        Assert.True(h.Grid.lockSwap);
        // The booster is disarmed at the tap, although the sweep is still running and the board is
        // still locked.
        Assert.Equal(BOOSTER_TYPE.NONE, h.Grid.booster);
        // Cells go 0.1 s apart, counted from the start of the line and not from the tapped cell.
        // The fifth is due at 4 * 0.1 = 0.4 s, so it must still be whole at 0.35 s.
        h.Play.Host.RunFor(0.35f);
        Assert.True(members[^1].IsAlive && !members[^1].destroying, "the last cell of five waits 0.4 s");
        h.Play.Settle();
        Assert.All(members, p => Assert.False(p.IsAlive));
        Assert.Equal(0, Booster.Stock(type));
        Assert.Equal(20, h.Grid.moveLeft);
        Assert.Equal(1, PlayerPrefs.GetInt(Booster.UseAchievement(type)));
        Assert.Contains(((LocalAnalytics)PlatformServices.Analytics).Events, e => e.Name == Booster.UseEvent(type));
    }

    [Fact]
    public void The_row_breaker_spends_a_step_on_an_empty_cell_too()
    {
        var h = new BoosterBarHarness(["b g o p r", "g o _ r b", "o p r b g"]);
        h.Press(BOOSTER_TYPE.ROW_BREAKER);
        var last = h.Play.PieceAt(1, 4)!;
        h.Play.Tap(1, 0);
        // If the empty third cell were skipped, the last piece would go at 0.3 s. Still whole at
        // 0.35 s and hit by 0.45 s, it shows that the gap took its own step.
        h.Play.Host.RunFor(0.35f);
        Assert.True(last.IsAlive && !last.destroying);
        h.Play.Host.RunFor(0.1f);
        Assert.False(last.IsAlive && !last.destroying);
    }

    [Fact]
    public void The_colour_booster_ignores_a_special_and_clears_a_tapped_cubes_colour()
    {
        var h = new BoosterBarHarness(["b g o p", "g * p b", "o p b g", "p b g o"]);
        h.Press(BOOSTER_TYPE.RAINBOW_BREAKER);
        // The tapped cell holds the special piece. The booster has to stay armed with its stock
        // untouched, so that the next tap can still use it.
        h.Play.Tap(1, 1);
        h.Play.Host.RunFor(0.3f);
        Assert.Equal(BOOSTER_TYPE.RAINBOW_BREAKER, h.Grid.booster);
        Assert.Equal(1, h.Core.GetRainbowBreaker());

        // Listed before the tap that clears them; the board holds four blue cubes, one in each
        // row.
        var blues = h.Grid.nodes.Select(n => n.Piece).Where(p => p is { color: 1 } && p.IsCookie()).ToList();
        h.Play.Tap(0, 0);
        Assert.Equal(BOOSTER_TYPE.NONE, h.Grid.booster);
        h.Play.Settle();
        Assert.Equal(4, blues.Count);
        Assert.All(blues, p => Assert.False(p!.IsAlive));
        Assert.Equal(0, h.Core.GetRainbowBreaker());
    }

    [Fact]
    public void The_oven_booster_recolours_until_a_move_exists_spends_itself_and_drops_its_mark()
    {
        // Only the first two colours can be drawn, so once the recolouring is over each piece must
        // have colour 1 or 2, although the board started with five colours.
        var h = new BoosterBarHarness(Board5, level: l => { l.Items = "1,1,0,0,0,0"; l.Weights = "100,100,0,0,0,0"; });
        h.Press(BOOSTER_TYPE.OVEN_BREAKER);
        h.Play.Tap(0, 0);
        Assert.True(h.Grid.lockSwap);
        // The mark exists while the booster works and must be gone from the cell at the end,
        // together with ovenTouchItem on the grid.
        Assert.NotNull(h.Play.Board.Cell(0, 0).ovenActive);
        h.Play.Settle();
        Assert.Equal(0, h.Core.GetOvenBreaker());
        Assert.Equal(BOOSTER_TYPE.NONE, h.Grid.booster);
        Assert.Null(h.Grid.ovenTouchItem);
        Assert.Null(h.Play.Board.Cell(0, 0).ovenActive);
        Assert.All(h.Grid.nodes, n => Assert.True(n.Piece is { color: 1 or 2 }));
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, h.Grid.state);
    }

    [Fact]
    public void A_second_oven_tap_on_the_marked_piece_unmarks_it_and_spends_nothing()
    {
        var h = new BoosterBarHarness(Board5);
        // Sets up by hand the situation after a first tap: the booster is armed and the piece is
        // marked. The call below then acts as the second tap on that piece.
        h.Grid.booster = BOOSTER_TYPE.OVEN_BREAKER;
        var piece = h.Play.PieceAt(1, 1)!;
        h.Grid.ovenTouchItem = piece;
        h.Grid.DestroyBoosterItems(piece);
        h.Play.Host.Step(3);
        Assert.Null(h.Grid.ovenTouchItem);
        Assert.Equal(BOOSTER_TYPE.OVEN_BREAKER, h.Grid.booster);
        Assert.Equal(1, h.Core.GetOvenBreaker());
        Assert.False(h.Grid.lockSwap);
    }

    [Fact]
    public void The_oven_booster_on_a_board_where_no_move_can_exist_ends_and_hands_the_board_back_unspent()
    {
        // Each cube has only ice at its sides, so no choice of colours can make a pair. The
        // booster has to give up, unlock the board and keep its stock of 1.
        var h = new BoosterBarHarness(["b I g", "I o I", "p I r"]);
        h.Press(BOOSTER_TYPE.OVEN_BREAKER);
        h.Play.Tap(1, 1);
        Assert.True(h.Play.Host.RunUntil(() => !h.Grid.lockSwap, 5f), "the oven booster never handed the board back");
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, h.Grid.state);
        Assert.Equal(1, h.Core.GetOvenBreaker());
        Assert.Null(h.Play.Board.Cell(1, 1).ovenActive);
        Assert.Null(h.Grid.ovenTouchItem);
    }

    [Fact]
    public void Recolouring_makes_a_move_by_hand_when_chance_gives_none()
    {
        // One colour in use would make every pair; here the spawn draw gives a colour no neighbour has.
        var h = new BoosterBarHarness(["b I", "g I"], level: l => { l.Items = "1,0,0,0,0,0"; l.Weights = "100,0,0,0,0,0"; });
        // The two cubes in the left column are the only side neighbours that could form a pair.
        // Giving the lower one colour 2 keeps them apart, so there is no hint until MakeOneMove
        // has run.
        var lower = h.Play.PieceAt(1, 0)!;
        lower.color = 2;
        lower.ChangeSpriteAndType(2);
        Assert.False(h.Grid.GetHintByColor());
        Assert.True(h.Grid.MakeOneMove());
        Assert.True(h.Grid.GetHintByColor());
    }

    [Fact]
    public void A_missing_purchase_popup_leaves_the_board_open_for_taps()
    {
        var h = new BoosterBarHarness(Board5, stock: 0);
        // With no stock and no popup to open, the press must leave the waiting state alone; a
        // board set to OPENING_POPUP would have nothing to close.
        h.Bar.rowBoosterPopup = null;
        h.Press(BOOSTER_TYPE.ROW_BREAKER);
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, h.Grid.state);
        Assert.Equal(BOOSTER_TYPE.NONE, h.Grid.booster);
    }
}

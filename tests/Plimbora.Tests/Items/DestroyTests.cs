/*
 * Checks what Destroy does to a piece: locks, mine layers, the timed pop of a special, hunters,
 * score and falling pieces. The grid's destroyingItems is the thread through most tests: it goes
 * up when a timed destroy starts and must be back at zero when the last one ends. The flags
 * merging, huntering and GameOver decide whether a special pops first or blasts at once. Times are
 * taken from the game's own constants, with a small margin on each side, so a test looks just
 * before and just after a change.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;

namespace Plimbora.Tests.Items;

public class DestroyTests
{
    [Fact]
    public void A_lock_absorbs_the_hit_and_the_piece_stays_destroying_for_the_destroy_time()
    {
        var h = PieceBoard.Make("b+L g", "g b");
        var cube = h.PieceAt(0, 0)!;
        cube.Destroy();
        h.Host.Step();

        Assert.Same(cube, h.PieceAt(0, 0));
        Assert.True(cube.destroying);
        Assert.Null(h.Cell(0, 0).cage);
        Assert.Equal(0, h.Grid.destroyingItems);
        // A second hit while the cube is still marked destroying has no effect, so one blast
        // cannot take both the lock and the piece.
        cube.Destroy();
        Assert.Same(cube, h.PieceAt(0, 0));

        h.Host.RunFor(PieceBoard.DestroyTime - 0.05f);
        Assert.True(cube.destroying);
        h.Host.RunFor(0.1f);
        Assert.False(cube.destroying);

        // With the mark cleared and the lock gone, the next hit removes the cube.
        cube.Destroy();
        h.Host.Step();
        Assert.Null(h.PieceAt(0, 0));
    }

    [Fact]
    public void A_locked_bomb_tapped_alone_loses_its_lock_and_does_not_fire()
    {
        var h = PieceBoard.Make("*+L b", "g b");
        var bomb = h.Tap(0, 0);
        h.Host.RunFor(1f);
        Assert.Same(bomb, h.PieceAt(0, 0));
        Assert.Null(h.Cell(0, 0).cage);
        Assert.False(h.Grid.boosterdestroying);
        // A full second passes with no cell emptied, so the tap was used up by the lock.
        Assert.Equal("xx/xx", h.Occupancy());
    }

    [Fact]
    public void A_locked_hunter_tapped_alone_loses_its_lock_and_still_starts_its_pass()
    {
        var h = PieceBoard.Make("b+L g", "g b");
        // The lock belongs to the cell, not the piece, so it stays when Put swaps the cube for a
        // hunter.
        var hunter = h.Put(0, 0, ITEM_TYPE.ITEM_COLORHUNTER1);
        h.Host.Step();
        h.Tap(0, 0);
        Assert.Null(h.Cell(0, 0).cage);
        Assert.Equal(0, h.Grid.destroyingItems);
        // Unlike the locked bomb above, the hunter takes the board for its pass, although no
        // destroy is counted for it yet.
        Assert.True(h.Grid.merging);
        Assert.Equal(GAME_STATE.DESTROYING_ITEMS, h.Grid.state);
        Assert.True(hunter.IsAlive);
    }

    /// <summary>
    /// Each number in the array is the count of layers left after one more hit, and 0 means the
    /// mine is gone. Four layers need four hits; five or six go with the first.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 3, 2, 1, 0 })]
    [InlineData(3, new[] { 2, 1, 0 })]
    [InlineData(1, new[] { 0 })]
    [InlineData(5, new[] { 0 })]
    [InlineData(6, new[] { 0 })]
    public void A_toy_mine_steps_down_one_layer_per_hit_from_four_and_goes_at_once_from_five(int layers, int[] after)
    {
        var h = PieceBoard.Make("M" + layers + " b", "b g");
        foreach (var expected in after)
        {
            h.PieceAt(0, 0)!.Destroy();
            h.Host.Step();
            var mine = h.PieceAt(0, 0);
            if (expected == 0)
            {
                Assert.Null(mine);
            }
            else
            {
                Assert.NotNull(mine);
                // Relies on the layer kinds following each other in the enum: three layers left is
                // MINE_1_LAYER + 2.
                Assert.Equal(ITEM_TYPE.MINE_1_LAYER + (expected - 1), mine.type);
                // The mark has to be clear again, or the next hit of the loop would be ignored.
                Assert.False(mine.destroying);
            }
        }
        Assert.Equal(0, h.Grid.destroyingItems);
    }

    [Fact]
    public void A_hit_special_pops_highlights_its_area_and_blasts_on_the_shrink()
    {
        var h = PieceBoard.Make("g b y g", "r * g b", "b y X r", "g r b y");
        var bomb = h.PieceAt(1, 1)!;
        var neighbour = h.PieceAt(0, 0)!;
        var cross = h.PieceAt(2, 2)!;
        // A hit special pops inside a turn pass, which keeps the tap gate (and its per-frame size reset) shut.
        h.Grid.lockSwap = true;
        bomb.Destroy();
        Assert.Equal(1, h.Grid.destroyingItems);
        Assert.True(h.Grid.boosterdestroying);
        Assert.Equal("Effect", bomb.Renderer!.sortingLayerName);
        Assert.Equal(Item.PopSortingOrder, bomb.Renderer.sortingOrder);

        // Just before the hold ends the bomb is at full pop size and its neighbours are untouched.
        h.Host.RunFor(Item.PopHoldTime - 0.05f);
        Assert.Equal(Item.PopScale, bomb.transform.localScale.X, 2);
        Assert.Equal(Vector3.One, neighbour.transform.localScale);

        // Now 0.05 past the hold: the highlight is on, but no cell has been emptied yet.
        h.Host.RunFor(0.1f);
        Assert.Equal(itemGrid.HighlightScale, neighbour.transform.localScale.X, 3);
        Assert.Equal(itemGrid.HighlightGrey, neighbour.Renderer!.color.r, 3);
        Assert.Equal(itemGrid.HighlightSortingOrder, neighbour.Renderer.sortingOrder);
        Assert.Equal(Color.white, cross.Renderer!.color);
        Assert.Equal("xxxx/xxxx/xxxx/xxxx", h.Occupancy());

        // The shrink starts the blast; the X breaker it hits starts its own pop.
        h.Host.RunFor(Item.PopHighlightTime);
        // The 3 × 3 square is empty except for the bomb, which is still shrinking, and the X
        // breaker at (2,2), which has begun its own pop.
        Assert.Equal("...x/.x.x/..xx/xxxx", h.Occupancy());
        Assert.True(cross.destroying);
        Assert.True(h.Grid.boosterdestroying);
        Assert.True(bomb.IsAlive);

        h.Host.RunFor(PieceBoard.DestroyTime + 0.05f);
        Assert.False(bomb.IsAlive);
        // The bomb has given back its count; the one left belongs to the X breaker, which is why
        // boosterdestroying stays up until that ends too.
        Assert.Equal(1, h.Grid.destroyingItems);
        Assert.True(h.Host.RunUntil(() => h.Grid.destroyingItems == 0, 3));
        Assert.False(h.Grid.boosterdestroying);
        // The X breaker adds its diagonals through (2,2): (1,3), (3,1) and (3,3) go, and (0,0) and
        // (1,1) were already empty.
        Assert.Equal("...x/..../...x/x.x.", h.Occupancy());
    }

    public enum Calm { Merging, Huntering, GameOver }

    [Theory]
    [InlineData(Calm.Merging)]
    [InlineData(Calm.Huntering)]
    [InlineData(Calm.GameOver)]
    public void A_special_blasts_at_once_while_the_board_merges_hunts_or_has_met_its_targets(Calm flag)
    {
        var h = PieceBoard.Make("g b y", "r * g", "b y r");
        // Just one of the three flags is up in each case, so each is shown to be enough by itself.
        h.Grid.merging = flag == Calm.Merging;
        h.Grid.huntering = flag == Calm.Huntering;
        h.Grid.GameOver = flag == Calm.GameOver;
        var bomb = h.PieceAt(1, 1)!;
        bomb.Destroy();
        Assert.Equal(0, h.Grid.destroyingItems);
        Assert.False(h.Grid.boosterdestroying);
        // In the Merging case the flag was up before the call, so the blast itself has to lower
        // it.
        Assert.False(h.Grid.merging);
        h.Host.Step();
        Assert.Equal(".../.../...", h.Occupancy());
    }

    /// <summary>
    /// While the board merges or hunts, the hunter goes like a plain piece: no destroy is counted
    /// and its cell is empty after a frame. GameOver alone does not shorten it, unlike the bomb in
    /// the test above.
    /// </summary>
    [Theory]
    [InlineData(Calm.Merging, false)]
    [InlineData(Calm.Huntering, false)]
    [InlineData(Calm.GameOver, true)]
    public void A_hunter_runs_its_own_routine_unless_the_board_merges_or_hunts(Calm flag, bool routine)
    {
        var h = PieceBoard.Make("b g", "g b");
        var hunter = h.Put(0, 0, ITEM_TYPE.ITEM_COLORHUNTER1);
        h.Grid.merging = flag == Calm.Merging;
        h.Grid.huntering = flag == Calm.Huntering;
        h.Grid.GameOver = flag == Calm.GameOver;
        hunter.Destroy();
        Assert.Equal(routine ? 1 : 0, h.Grid.destroyingItems);
        // The routine raises the merge; on a won level it leaves the state to the level's own sequence.
        Assert.Equal(routine, h.Grid.merging);
        Assert.NotEqual(GAME_STATE.DESTROYING_ITEMS, h.Grid.state);
        h.Host.Step();
        Assert.Equal(!routine, h.PieceAt(0, 0) is null);
    }

    [Fact]
    public void Two_hunters_hit_by_one_blast_each_get_their_pass_and_both_destroys_end()
    {
        // The cube between them ends the first hunter's merge, so the second starts its own routine too; both
        // fire in the same frame and the second pass is refused while the first hunts.
        var h = PieceBoard.Make("b g r", "y * g", "b r y");
        var first = h.Put(0, 0, ITEM_TYPE.ITEM_COLORHUNTER2);
        var second = h.Put(2, 2, ITEM_TYPE.ITEM_COLORHUNTER5);
        h.Grid.lockSwap = true;
        h.PieceAt(1, 1)!.Destroy();
        Assert.True(h.Host.RunUntil(() => first.destroying && second.destroying, 2));
        // The refused pass must give back its destroy as well, or the count would stay above zero
        // and this wait would run out.
        Assert.True(h.Host.RunUntil(() => h.Grid.destroyingItems == 0 && !h.Grid.huntering, 5));
        Assert.False(first.IsAlive);
        Assert.False(second.IsAlive);
    }

    [Fact]
    public void A_collectible_toy_goes_only_when_forced_and_a_repeat_request_changes_nothing()
    {
        var h = PieceBoard.Make("T3 b", "* g");
        var toy = h.PieceAt(0, 0)!;
        // Without forced the request leaves no trace, not even the destroying mark.
        toy.Destroy();
        Assert.False(toy.destroying);
        toy.Destroy(forced: true);
        h.Host.Step();
        Assert.Null(h.PieceAt(0, 0));

        var bomb = h.PieceAt(1, 0)!;
        bomb.Destroy();
        // The bomb is already popping, so even a forced request must not count it a second time.
        bomb.Destroy(forced: true);
        Assert.Equal(1, h.Grid.destroyingItems);
    }

    /// <summary>
    /// The score gained is dropTime times the item score, so a piece destroyed before anything has
    /// settled adds nothing. PRE_WIN_AUTO_PLAYING uses FinishedScoreItem instead: with dropTime 3
    /// the score goes from 5 to 5 + 3 × FinishedScoreItem.
    /// </summary>
    [Theory]
    [InlineData(GAME_STATE.WAITING_USER_SWAP, 0, 0)]
    [InlineData(GAME_STATE.WAITING_USER_SWAP, 2, 2 * PieceBoard.ScoreItem)]
    [InlineData(GAME_STATE.DESTROYING_ITEMS, 1, PieceBoard.ScoreItem)]
    [InlineData(GAME_STATE.PRE_WIN_AUTO_PLAYING, 3, 3 * PieceBoard.FinishedScoreItem)]
    public void A_destroyed_piece_scores_the_settle_count_times_the_item_score(GAME_STATE state, int dropTime, int expected)
    {
        var h = PieceBoard.Make("b g", "g b");
        h.Grid.state = state;
        h.Grid.dropTime = dropTime;
        h.Grid.score = 5;
        h.PieceAt(0, 0)!.Destroy();
        Assert.Equal(5 + expected, h.Grid.score);
    }

    [Fact]
    public void A_tapped_group_destroyed_in_its_own_pass_adds_nothing()
    {
        var h = PieceBoard.Make("b b b g");
        var group = Enumerable.Range(0, 3).Select(j => h.PieceAt(0, j)!).ToList();
        // A nonzero count, so that the zero score below cannot come from multiplying by zero as in
        // the first case of the test above.
        h.Grid.dropTime = 4;
        h.Tap(0, 0);
        Assert.Equal(0, h.Grid.score);
        Assert.All(group, p => Assert.False(p.IsAlive));
    }

    [Fact]
    public void A_falling_piece_destroyed_gives_back_its_fall()
    {
        var h = PieceBoard.Make("b", "g", "r");
        h.Remove(2, 0);
        h.Host.Step();
        h.Grid.Drop();
        // The piece belongs to its target cell as soon as the fall begins, so the green cube from
        // row 1 is found at row 2 while still moving.
        var falling = h.PieceAt(2, 0)!;
        Assert.True(falling.dropping);
        var before = h.Grid.droppingItems;
        falling.Destroy();
        // Destroy has to take the piece out of droppingItems itself, or the grid would go on
        // counting a fall whose piece is gone.
        Assert.Equal(before - 1, h.Grid.droppingItems);
        Assert.Equal(0, h.Grid.destroyingItems);

        // Its fall may still end within the frame (the object goes at the frame's end); the fall is given back once.
        falling.OnCompleteDrop();
        Assert.Equal(before - 1, h.Grid.droppingItems);
    }
}

/*
 * Checks how locks, ice, toy mines, brick boxes and bubble layers react when a cube is destroyed
 * on them or beside them. Each test builds a small board from text rows through Play, then taps a
 * cell or calls Destroy on a piece, and reads back the cell and the targets' remaining counts. The
 * second number of a target string is its starting count, so "3,5,0" reading 4 afterwards means
 * exactly one hit was counted.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;

namespace Plimbora.Tests.Board;

public class BlockerTests
{
    /// <summary>
    /// Targets go in as four strings, with an empty one for an unused slot; each further argument
    /// is one board row, top row first.
    /// </summary>
    private static PlayHarness Play(string[] targets, params string[] rows)
        => new(new LevelText { Targets = targets }.Build(rows));

    [Fact]
    public void Lock_takes_the_hit_and_the_piece_under_it_stays_for_the_destroy_time()
    {
        // The tap takes two blue cubes. The free one lowers the second target from 5 to 4, while
        // the locked one gives up only its lock, which brings the first target from 1 to 0.
        var h = Play(["9,1,0", "2,5,1", "", ""], "b b+L g", "r g r");
        var locked = h.PieceAt(0, 1)!;
        h.Tap(0, 0);
        Assert.Null(h.Board.Cell(0, 1).cage);
        Assert.Equal(0, h.Grid.target1Left);
        Assert.Equal(4, h.Grid.target2Left);
        Assert.Equal(19, h.Grid.moveLeft);
        Assert.True(locked.destroying);
        Assert.Same(locked, h.PieceAt(0, 1));
        Assert.Equal(1, Engine.World.AllObjects.Count(o => o.IsAlive && o.name == "Flying Cage"));

        // The same blast cannot take it; once the destroy time has passed a later request can.
        locked.Destroy(false);
        Assert.Same(locked, h.PieceAt(0, 1));
        // The extra 0.05 s carries the clock past the destroy time, so frame rounding cannot leave
        // the piece still marked as destroying.
        h.Host.RunFor(h.Config.destroyTime + 0.05f);
        Assert.False(locked.destroying);
        locked.Destroy(false);
        Assert.Equal(3, h.Grid.target2Left);
    }

    /// <summary>
    /// One hit takes one layer off M4, M3 and M2, whereas M1, M5 and M6 are gone after it. The
    /// count falls from 10 to 9 in each case.
    /// </summary>
    [Theory]
    [InlineData("M4", ITEM_TYPE.MINE_3_LAYER)]
    [InlineData("M3", ITEM_TYPE.MINE_2_LAYER)]
    [InlineData("M2", ITEM_TYPE.MINE_1_LAYER)]
    [InlineData("M1", ITEM_TYPE.NONE)]
    [InlineData("M5", ITEM_TYPE.NONE)]
    [InlineData("M6", ITEM_TYPE.NONE)]
    public void Toy_mine_next_to_a_destroyed_cube_loses_a_layer_and_counts_each_hit(string mine, ITEM_TYPE left)
    {
        var h = Play(["12,10,0", "", "", ""], "b " + mine, "g r");
        h.PieceAt(0, 0)!.Destroy(false);
        // A mine that is gone leaves no piece to ask for a type, so null is read as NONE.
        Assert.Equal(left, h.PieceAt(0, 1)?.type ?? ITEM_TYPE.NONE);
        Assert.Equal(9, h.Grid.target1Left);
        Assert.Equal(1, Engine.World.AllObjects.Count(o => o.IsAlive && o.name == "Flying Chocolate"));
    }

    [Fact]
    public void Four_layer_mine_goes_in_four_hits()
    {
        var h = Play(["12,10,0", "", "", ""], "b M4", "g r");
        // Each round puts a fresh cube beside the mine and destroys it with no frame run in
        // between. Four hits remove the four layers and take the target from 10 to 6.
        for (var hit = 1; hit <= 4; hit++)
        {
            h.Board.Cell(0, 0).GenerateItem(ITEM_TYPE.BlueBox);
            h.PieceAt(0, 0)!.Destroy(false);
        }
        Assert.Null(h.PieceAt(0, 1));
        Assert.Equal(6, h.Grid.target1Left);
    }

    [Fact]
    public void Bubble_layer_loses_one_level_per_destroyed_cube_and_counts_each()
    {
        var h = Play(["4,5,0", "", "", ""], "b+W3 g", "r y");
        var cell = h.Board.Cell(0, 0);
        // Held in a local because the cell drops its reference after the third hit, and the object
        // itself is checked after the next frame.
        var layer = cell.waffle!;
        var seen = new List<WAFFLE_TYPE>();
        for (var hit = 0; hit < 3; hit++)
        {
            // The first hit uses the cube the level placed; later hits need a new one on the same
            // cell.
            if (hit > 0) cell.GenerateItem(ITEM_TYPE.BlueBox);
            h.PieceAt(0, 0)!.Destroy(false);
            seen.Add(cell.waffle?.type ?? WAFFLE_TYPE.NONE);
        }
        Assert.Equal([WAFFLE_TYPE.WAFFLE_2, WAFFLE_TYPE.WAFFLE_1, WAFFLE_TYPE.NONE], seen);
        Assert.Equal(2, h.Grid.target1Left);
        h.Host.Step();
        Assert.False(layer.IsAlive);
    }

    [Theory]
    [InlineData("b", true)]
    [InlineData("*", true)]
    [InlineData("I", false)]
    [InlineData("@1", false)]
    public void Only_cubes_and_special_pieces_wear_the_bubble_layer(string piece, bool wears)
    {
        var h = Play(["4,5,0", "", "", ""], piece + "+W2 g", "r y");
        // While a merge runs every piece ends at once, specials included.
        h.Grid.merging = true;
        h.PieceAt(0, 0)!.Destroy(false);
        // Two levels at the start mean that one hit still leaves a layer to read, so the waffle
        // cannot be null here.
        Assert.Equal(wears ? WAFFLE_TYPE.WAFFLE_1 : WAFFLE_TYPE.WAFFLE_2, h.Board.Cell(0, 0).waffle!.type);
        Assert.Equal(wears ? 4 : 5, h.Grid.target1Left);
    }

    [Fact]
    public void Ice_touching_two_cubes_of_the_tapped_group_is_destroyed_and_counted_once()
    {
        // The ice at (0, 1) borders the cubes at (0, 0) and (1, 1), both in the tapped group. A
        // hit counted per cube would leave 3 instead of 4.
        var h = Play(["3,5,0", "", "", ""], "b I", "b b", "g r");
        h.Tap(0, 0);
        Assert.Equal(4, h.Grid.target1Left);
    }

    [Fact]
    public void Only_a_brick_box_of_the_cube_colour_breaks()
    {
        // Both boxes border the tapped blue pair, K2 on its left and K1 on its right. Blue is
        // colour 1, so only K1 breaks and the count goes from 5 to 4.
        var h = Play(["13,5,0", "", "", ""], "K2 b b K1", "g r g r");
        h.Tap(0, 1);
        Assert.Equal(4, h.Grid.target1Left);
        Assert.Equal(ITEM_TYPE.ROCK_CANDY_2, h.PieceAt(0, 0)!.type);
        Assert.NotEqual(ITEM_TYPE.ROCK_CANDY_1, h.PieceAt(0, 3)?.type);
    }

    [Theory]
    [InlineData("I")]
    [InlineData("M2")]
    [InlineData("K1")]
    public void Destroyed_blockers_hit_none_of_their_neighbours(string blocker)
    {
        // The destroyed blocker stands directly beside the ice, which a destroyed cube would have
        // broken.
        var h = Play(["3,5,0", "12,5,0", "13,5,0", ""], blocker + " I M2 K1", "g r g r");
        h.PieceAt(0, 0)!.Destroy(false);
        Assert.Equal(ITEM_TYPE.BREAKABLE, h.PieceAt(0, 1)!.type);
    }

    [Fact]
    public void During_the_pre_win_bonus_neighbours_are_spared_but_bubble_layers_still_wear()
    {
        var h = Play(["3,5,0", "4,5,0", "", ""], "b+W2 I", "g r");
        // The state is set by hand before the destroy: the ice keeps its count of 5, while the
        // bubble layer under the cube wears from 2 to 1 and its count drops to 4.
        h.Grid.state = GAME_STATE.PRE_WIN_AUTO_PLAYING;
        h.PieceAt(0, 0)!.Destroy(false);
        Assert.Equal(ITEM_TYPE.BREAKABLE, h.PieceAt(0, 1)!.type);
        Assert.Equal(WAFFLE_TYPE.WAFFLE_1, h.Board.Cell(0, 0).waffle!.type);
        Assert.Equal((5, 4), (h.Grid.target1Left, h.Grid.target2Left));
    }
}

/*
 * Checks how the group around a cell is found. FindMatches joins side-by-side pieces of one colour
 * code, while FindMatchesBooster joins touching specials of different codes. The second argument
 * is the smallest group accepted: a smaller one gives an empty list, whereas a blocker gives null.
 * The later tests check the type, colour and layer that pieces get from the level.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;

namespace Plimbora.Tests.Board;

public class GroupSearchTests
{
    [Fact]
    public void Group_is_four_connected_same_colour_and_skips_destroying_pieces()
    {
        var h = new BoardHarness(new LevelText().Build(
            "b b g",
            "g b b",
            "b g b"));
        // The chain runs (0,0), (0,1), (1,1), (1,2), (2,2). The blue at (2,0) touches it only at a
        // corner, so it stays out.
        var group = h.Cell(0, 0).FindMatches(FIND_DIRECTION.NONE, 2)!;
        Assert.Equal(5, group.Count);
        Assert.DoesNotContain(h.PieceAt(2, 0), group);
        Assert.Same(h.PieceAt(0, 0), group[0]);

        Assert.Empty(h.Cell(2, 0).FindMatches(FIND_DIRECTION.NONE, 2)!);
        Assert.Single(h.Cell(2, 0).FindMatches(FIND_DIRECTION.NONE, 1)!);

        // Taking (1,1) out cuts the chain, which leaves (0,0) and (0,1).
        h.PieceAt(1, 1)!.destroying = true;
        Assert.Equal(2, h.Cell(0, 0).FindMatches(FIND_DIRECTION.NONE, 2)!.Count);
        Assert.Empty(h.Cell(1, 1).FindMatches(FIND_DIRECTION.NONE, 2)!);
    }

    [Fact]
    public void Balls_and_locked_pieces_join_their_colour_blockers_do_not()
    {
        var h = new BoardHarness(new LevelText().Build(
            "b b+L @1",
            "I M2 b"));
        // The ball at (0,2) links the locked cube to the blue below it, which makes four.
        Assert.Equal(4, h.Cell(0, 0).FindMatches(FIND_DIRECTION.NONE, 2)!.Count);
        Assert.Null(h.Cell(1, 0).FindMatches(FIND_DIRECTION.NONE, 2));
        Assert.Null(h.Cell(1, 1).FindMatches(FIND_DIRECTION.NONE, 2));
    }

    [Fact]
    public void Specials_with_one_code_group_and_any_touching_specials_form_a_special_group()
    {
        var h = new BoardHarness(new LevelText().Build(
            "* * -",
            "b b b"));
        Assert.Equal(2, h.Cell(0, 0).FindMatches(FIND_DIRECTION.NONE, 2)!.Count);
        Assert.Empty(h.Cell(0, 2).FindMatches(FIND_DIRECTION.NONE, 2)!);
        // The two specials with code 71 and the one with code 61 join here, though the colour
        // search keeps them apart.
        Assert.Equal(3, h.Cell(0, 2).FindMatchesBooster(FIND_DIRECTION.NONE, 2)!.Count);
        Assert.Empty(h.Cell(1, 0).FindMatchesBooster(FIND_DIRECTION.NONE, 2)!);
        Assert.Equal(71, h.PieceAt(0, 0)!.color);
        Assert.Equal(61, h.PieceAt(0, 2)!.color);
    }

    [Fact]
    public void A_special_from_the_level_spawns_large_on_the_effect_layer()
    {
        var h = new BoardHarness(new LevelText().Build("X b"));
        var x = h.PieceAt(0, 0)!;
        Assert.Equal(ITEM_TYPE.ITEM_CROSS, x.type);
        Assert.Equal("Effect", x.Renderer!.sortingLayerName);
    }

    [Fact]
    public void Random_ball_with_only_green_weighted_is_green()
    {
        var text = new LevelText { Items = "0,1,0,0,0,0", Weights = "0,100,0,0,0,0" };
        // The quotes keep the first replacement off the image name, which the second one changes.
        var json = text.Build("b").Replace("\"bluebox\"", "\"generic_CollectableToy\"").Replace("bluebox.png", "generic_CollectableToy.png");
        var h = new BoardHarness(json);
        Assert.Equal(ITEM_TYPE.ROCKET_2, h.PieceAt(0, 0)!.type);
        Assert.Equal(2, h.PieceAt(0, 0)!.color);
    }
}

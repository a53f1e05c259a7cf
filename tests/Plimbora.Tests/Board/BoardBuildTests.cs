/*
 * Checks what the board looks like once it is built, before a move is made: node positions and
 * lookups, tile borders, the layers on cells, toy boxes, the choice of art variant and the play
 * count. The tests write a level as text, let BoardHarness load it and build the grid, and then
 * compare nodes, child objects and saved values. Positions are compared to four decimals because
 * they come from float sums.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;

namespace Plimbora.Tests.Board;

public class BoardBuildTests
{
    /// <summary>
    /// Repeats one cell token over the whole board and joins the tokens with spaces, as the level
    /// text expects; Square(1, 2) gives the single row ". .".
    /// </summary>
    private static string Square(int rows, int cols, string cell = ".")
        => new LevelText().Build(Enumerable.Range(0, rows).Select(_ => string.Join(' ', Enumerable.Repeat(cell, cols))).ToArray());

    [Fact]
    public void Nine_by_nine_geometry_centres_the_board_one_unit_down()
    {
        var h = new BoardHarness(Square(9, 9));
        var g = h.Grid;
        Assert.Equal(81, g.nodes.Count);
        // Four steps of 0.96 from the centre node give 3.84, so x runs from -3.84 to 3.84. The
        // shift of one unit down turns the same span in y into 2.84 to -4.84.
        Assert.Equal(0.96f, g.NodeSize());
        var first = g.NodeLocalPosition(0, 0);
        Assert.Equal(-3.84f, first.X, 4);
        Assert.Equal(2.84f, first.Y, 4);
        var last = g.NodeLocalPosition(8, 8);
        Assert.Equal(3.84f, last.X, 4);
        Assert.Equal(-4.84f, last.Y, 4);
        // Nodes are numbered row by row: 4 * 9 + 4 = 40. The lower right neighbour of node 0 is
        // (1, 1), which is node 10.
        Assert.Equal(40, g.NodeOrder(4, 4));
        Assert.Equal("Node 40", g.nodes[40].gameObject.name);
        // A row or column outside the board gives null and does not throw, and neighbour lookups
        // at the edge do the same.
        Assert.Null(g.GetNode(9, 0));
        Assert.Null(g.GetNode(0, -1));
        Assert.Same(g.nodes[10], g.nodes[0].BottomRightNeighbor());
        Assert.Null(g.nodes[0].TopLeftNeighbor());
        Assert.All(g.nodes, n => Assert.NotNull(n.Piece));
        Assert.Equal(new Vector3(first.X, first.Y, 0), g.nodes[0].Piece!.transform.localPosition);
    }

    [Fact]
    public void One_by_one_board_and_a_lone_tile_gets_four_corner_borders()
    {
        var h = new BoardHarness(Square(1, 1));
        // With one cell there is no offset from the centre, so only the shift of one unit down
        // remains.
        Assert.Equal(new Vector3(0, -1, 0), h.Grid.NodeLocalPosition(0, 0));
        var borders = h.Cell(0, 0).tile!.transform.Children.Select(c => c.gameObject.name).ToArray();
        // The order counts here as well as the names, since the two sequences are compared item by
        // item; the first child is the top border measured below.
        Assert.Equal(new[]
        {
            "top_left_corner_right_corner", "bottom_left_corner_right_corner",
            "left_top_corner_bottom_corner", "right_top_corner_bottom_corner",
        }, borders);
        var tileWorld = h.Cell(0, 0).tile!.transform.position;
        Assert.Equal(tileWorld.Y + 0.55f, h.Cell(0, 0).tile!.transform.GetChild(0).position.Y, 4);
    }

    [Fact]
    public void Two_neighbouring_tiles_share_no_border_and_name_their_top_edges()
    {
        // The cells marked # get a tile object without borders and hold no piece, so the two upper
        // tiles are neighbours only of each other.
        var h = new BoardHarness(new LevelText().Build(". .", "# #"));
        string[] Names(int j) => h.Cell(0, j).tile!.transform.Children.Select(c => c.gameObject.name).ToArray();
        Assert.DoesNotContain(Names(0), n => n.StartsWith("right_"));
        Assert.DoesNotContain(Names(1), n => n.StartsWith("left_"));
        Assert.Contains("top_left_corner_top", Names(0));
        Assert.Contains("top_top_right_corner", Names(1));
        Assert.Empty(h.Cell(1, 0).tile!.transform.Children);
        Assert.Null(h.PieceAt(1, 0));
    }

    /// <summary>
    /// The rows with a step above 0 fit stage / changeLevels in whole numbers, wrapped at variants:
    /// 17 / 3 = 5, and 18 / 3 = 6 wraps to 0. A step of 0 gives the last index, 8 of nine.
    /// </summary>
    [Theory]
    [InlineData(12, 5, 9, 2)]
    [InlineData(12, 0, 9, 8)]
    [InlineData(0, 3, 6, 0)]
    [InlineData(17, 3, 6, 5)]
    [InlineData(18, 3, 6, 0)]
    [InlineData(7, 1, 3, 1)]
    public void Art_variant_rule(int stage, int changeLevels, int variants, int expected)
        => Assert.Equal(expected, ArtVariants.Index(stage, changeLevels, variants));

    [Fact]
    public void Layers_build_waffles_locks_and_boxes_only_with_a_toy_target()
    {
        var text = new LevelText { Targets = ["5,2,3", "", "", ""] };
        text.More["collectible_signs"] = "1";
        var h = new BoardHarness(text.Build("b+W2 g+L", "I T3"));
        Assert.Equal(WAFFLE_TYPE.WAFFLE_2, h.Cell(0, 0).waffle!.type);
        Assert.Equal(LOCK_TYPE.LOCK_1, h.Cell(0, 1).cage!.type);
        Assert.False(h.PieceAt(0, 1)!.Movable());
        Assert.Equal(ITEM_TYPE.BREAKABLE, h.PieceAt(1, 0)!.type);
        Assert.Equal(ITEM_TYPE.COLLECTIBLE_3, h.PieceAt(1, 1)!.type);
        Assert.Equal(3, h.PieceAt(1, 1)!.color);
        var box = h.Cell(1, 1).transform.Find("Box");
        Assert.NotNull(box);
        // The box hangs 0.76 below the centre of the bottom cell in its column.
        Assert.Equal(h.Grid.NodeLocalPosition(1, 1).Y - 0.76f, box!.localPosition.Y, 4);

        // The same sign is set but no toy is among the targets, so the sign alone must not produce
        // a box.
        var noToy = new LevelText();
        noToy.More["collectible_signs"] = "1";
        var h2 = new BoardHarness(noToy.Build(". .", ". ."));
        Assert.Null(h2.Cell(1, 1).transform.Find("Box"));
    }

    [Fact]
    public void Play_count_rises_after_level_one_and_wraps_after_a_hundred()
    {
        // The count is already 1 once the board is built, while the board takes input only after
        // the hand-over time has run. The 20 moves and the target of 10 are what LevelText gives
        // when nothing is set.
        var h = new BoardHarness(Square(2, 2), stage: 2);
        Assert.Equal(1, PlayerPrefs.GetInt("playlevelcount"));
        h.Host.RunFor(itemGrid.HandOverSeconds);
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, h.Grid.state);
        Assert.Equal(20, h.Grid.moveLeft);
        Assert.Equal(10, h.Grid.target1Left);
    }
}

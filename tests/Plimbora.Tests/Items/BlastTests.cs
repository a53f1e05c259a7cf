/*
 * Checks which cells a blast reaches on small boards written as text, and what it leaves behind.
 * PieceBoard.Make turns the rows into a harness; a test then asks the grid for an area list or
 * destroys a piece, runs a frame where the result needs one, and reads back pieces, occupancy or
 * effect objects. Cells are given as row, column from the top left. A special first plays a pop
 * unless a grid flag such as merging or huntering is up, so tests that want its blast at once
 * raise one of them first.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.Scenes;

namespace Plimbora.Tests.Items;

public class BlastTests
{
    // Five rows, six columns, so a row and a column mix-up shows.
    private static readonly string[] Board5x6 =
    [
        "b g b g b g",
        "g b g b g b",
        "b g b g b g",
        "g b g b g b",
        "b g b g b g",
    ];

    public enum Area { Around, Med, Big, Giant, MegaGiant, Row, Column, XCross }

    /// <summary>
    /// Row and Column pass the raw index on, which lets the theory try indices off the board; the
    /// other arms look up a node first and so need a cell on the board. XCross takes the default
    /// arm, so a new Area value without its own arm would be tested as XCross.
    /// </summary>
    private static List<Item?> Of(itemGrid g, Area area, int i, int j) => area switch
    {
        Area.Around => g.ItemAround(g.GetNode(i, j)!),
        Area.Med => g.ItemAroundMed(g.GetNode(i, j)!),
        Area.Big => g.ItemAroundBig(g.GetNode(i, j)!),
        Area.Giant => g.ItemAroundGiant(g.GetNode(i, j)!),
        Area.MegaGiant => g.ItemAroundMegaGiant(g.GetNode(i, j)!),
        Area.Row => g.RowItems(i),
        Area.Column => g.ColumnItems(j),
        _ => g.XCrossItems(g.GetNode(i, j)!),
    };

    /// <summary>
    /// The string fixes both the cells and their order. Big reaches three cells each way: at (4,5)
    /// that is rows 1 to 7 and columns 2 to 8, clipped to rows 1 to 4 and columns 2 to 5. XCross at
    /// (0,2) goes down both diagonals: 1,1 and 1,3, then 2,0 and 2,4, then just 3,5, as column -1
    /// does not exist. An index off the board gives an empty list.
    /// </summary>
    [Theory]
    [InlineData(Area.Around, 0, 0, "0,0 0,1 1,0 1,1")]
    [InlineData(Area.Around, 0, 3, "0,2 0,3 0,4 1,2 1,3 1,4")]
    [InlineData(Area.Around, 2, 0, "1,0 1,1 2,0 2,1 3,0 3,1")]
    [InlineData(Area.Around, 4, 5, "3,4 3,5 4,4 4,5")]
    [InlineData(Area.Med, 0, 0, "0,0 0,1 0,2 1,0 1,1 1,2 2,0 2,1 2,2")]
    [InlineData(Area.Big, 4, 5, "1,2 1,3 1,4 1,5 2,2 2,3 2,4 2,5 3,2 3,3 3,4 3,5 4,2 4,3 4,4 4,5")]
    [InlineData(Area.Row, 4, 0, "4,0 4,1 4,2 4,3 4,4 4,5")]
    [InlineData(Area.Row, 5, 0, "")]
    [InlineData(Area.Row, -1, 0, "")]
    [InlineData(Area.Column, 0, 5, "0,5 1,5 2,5 3,5 4,5")]
    [InlineData(Area.Column, 0, 6, "")]
    [InlineData(Area.XCross, 0, 0, "0,0 1,1 2,2 3,3 4,4")]
    [InlineData(Area.XCross, 4, 5, "0,1 1,2 2,3 3,4 4,5")]
    [InlineData(Area.XCross, 0, 2, "0,2 1,1 1,3 2,0 2,4 3,5")]
    [InlineData(Area.XCross, 2, 2, "0,0 0,4 1,1 1,3 2,2 3,1 3,3 4,0 4,4")]
    public void Area_lists_are_clipped_at_the_board_and_read_top_down_left_to_right(Area area, int i, int j, string cells)
    {
        var h = PieceBoard.Make(Board5x6);
        var list = Of(h.Grid, area, i, j);
        // An empty cell would be a null entry and throw here, so the board has to be full.
        Assert.Equal(cells, string.Join(" ", list.Select(p => p!.node!.i + "," + p.node.j)));
    }

    /// <summary>
    /// From the corner, Big takes 4 × 4 = 16, Giant 5 rows by 5 of the 6 columns = 25, MegaGiant
    /// the whole 5 × 6 = 30. The sixth column is what tells Giant from MegaGiant.
    /// </summary>
    [Theory]
    [InlineData(Area.Giant, 25)]
    [InlineData(Area.MegaGiant, 30)]
    [InlineData(Area.Big, 16)]
    public void Big_squares_cover_the_board_they_reach(Area area, int count)
    {
        var h = PieceBoard.Make(Board5x6);
        Assert.Equal(count, Of(h.Grid, area, 0, 0).Count);
    }

    [Fact]
    public void An_empty_cell_is_an_empty_entry_in_squares_and_lines_and_left_out_of_diagonals()
    {
        var h = PieceBoard.Make("b g b", "g _ g", "b g b");
        var centre = h.Cell(1, 1);
        var square = h.Grid.ItemAround(h.Cell(0, 0));
        Assert.Equal(4, square.Count);
        // The square reads (0,0), (0,1), (1,0), (1,1), so the last entry is the empty centre.
        Assert.Null(square[3]);
        Assert.Null(h.Grid.RowItems(1)[1]);
        Assert.Equal(3, h.Grid.ColumnItems(1).Count);
        Assert.Equal(new[] { h.PieceAt(0, 0), h.PieceAt(2, 2) }, h.Grid.XCrossItems(h.Cell(0, 0)));
        Assert.Equal(4, h.Grid.XCrossItems(centre).Count);
    }

    /// <summary>
    /// In the expected text "/" parts the rows, x is a piece and a dot an empty cell.
    /// BOMB_X_BREAKER at (1,1) clears the 3 × 3 square and then (3,3), the one diagonal cell
    /// outside it. BIG_ROW_BREAKER at (0,2) clears rows 0 and 1, since row -1 does not exist. With
    /// NONE just the piece itself goes.
    /// </summary>
    [Theory]
    [InlineData(BREAKER_EFFECT.BIG_COLUMN_BREAKER, 1, 0, "..xx/..xx/..xx/..xx")]
    [InlineData(BREAKER_EFFECT.BIG_COLUMN_BREAKER, 1, 3, "xx../xx../xx../xx..")]
    [InlineData(BREAKER_EFFECT.BIG_ROW_BREAKER, 0, 2, "..../..../xxxx/xxxx")]
    [InlineData(BREAKER_EFFECT.BIG_ROW_BREAKER, 2, 1, "xxxx/..../..../....")]
    [InlineData(BREAKER_EFFECT.CROSS, 1, 1, "x.xx/..../x.xx/x.xx")]
    [InlineData(BREAKER_EFFECT.COLUMN_EFFECT, 2, 3, "xxx./xxx./xxx./xxx.")]
    [InlineData(BREAKER_EFFECT.ROW_EFFECT, 3, 0, "xxxx/xxxx/xxxx/....")]
    [InlineData(BREAKER_EFFECT.CROSS_X_BREAKER, 0, 0, "..../..xx/.x.x/.xx.")]
    [InlineData(BREAKER_EFFECT.BOMB_X_BREAKER, 1, 1, "...x/...x/...x/xxx.")]
    [InlineData(BREAKER_EFFECT.BIG_BOMB_X_BREAKER, 1, 1, "xxxx/x.xx/xxxx/xxxx")]
    [InlineData(BREAKER_EFFECT.NONE, 1, 1, "xxxx/x.xx/xxxx/xxxx")]
    public void A_piece_with_a_blast_effect_runs_that_blast_whatever_its_kind(BREAKER_EFFECT effect, int i, int j, string left)
    {
        var h = PieceBoard.Make("b g b g", "g b g b", "b g b g", "g b g b");
        var piece = h.PieceAt(i, j)!;
        piece.effect = effect;
        piece.Destroy();
        h.Host.Step();
        Assert.Equal(left, h.Occupancy());
        Assert.Equal(0, h.Grid.destroyingItems);
    }

    [Theory]
    [InlineData("*", 0, 0, "..x/..x/xxx")]
    [InlineData("X", 2, 0, "xx./x.x/.xx")]
    [InlineData("|", 0, 2, "xx./xx./xx.")]
    [InlineData("-", 1, 1, "xxx/.../xxx")]
    public void A_special_at_the_edge_hits_only_the_cells_that_exist(string special, int i, int j, string left)
    {
        var rows = new[] { "b g b", "g b g", "b g b" }.Select(r => r.Split(' ')).ToArray();
        rows[i][j] = special;
        var h = PieceBoard.Make(rows.Select(r => string.Join(" ", r)).ToArray());
        // While the grid merges, the special blasts inside Destroy, so one frame is enough to see
        // the result.
        h.Grid.merging = true;
        h.PieceAt(i, j)!.Destroy();
        h.Host.Step();
        Assert.Equal(left, h.Occupancy());
    }

    [Fact]
    public void The_highlight_greys_the_area_but_never_the_firing_piece_or_a_special()
    {
        var h = PieceBoard.Make("b g X", "g * g", "b g b");
        var bomb = h.PieceAt(1, 1)!;
        h.Grid.BoosterArrount(bomb);
        Assert.Equal(itemGrid.HighlightScale, h.PieceAt(0, 0)!.transform.localScale.X, 3);
        Assert.Equal(1f, h.PieceAt(0, 0)!.transform.localScale.Z, 3);
        // The corner (2,2) is a plain cube inside the bomb's 3 × 3 area; the X at (0,2) lies in it
        // too but must stay white.
        Assert.Equal(new Color(0.7f, 0.7f, 0.7f), h.PieceAt(2, 2)!.Renderer!.color);
        Assert.Equal(Color.white, bomb.Renderer!.color);
        Assert.Equal(Color.white, h.PieceAt(0, 2)!.Renderer!.color);
    }

    [Fact]
    public void A_hunter_highlights_only_plain_pieces_of_its_colour_and_a_cone_nothing()
    {
        var h = PieceBoard.Make("b g b", "g * g", "b g C");
        var hunter = h.Put(1, 0, ITEM_TYPE.ITEM_COLORHUNTER2);
        h.Grid.BoosterArrount(hunter);
        // The hunter replaced the green cube at (1,0), so three green cubes are left to grey. The
        // list is row-major, which makes the expected order fixed.
        var greyed = h.Grid.GetListItems().Where(p => p is not null && p.Renderer!.color != Color.white).ToList();
        Assert.Equal(new[] { h.PieceAt(0, 1), h.PieceAt(1, 2), h.PieceAt(2, 1) }, greyed);

        // The grey has to be taken back first, or the check that the cone greys nothing would see
        // the hunter's highlight.
        h.Grid.ResetSize();
        h.Grid.BoosterArrount(h.PieceAt(2, 2));
        Assert.All(h.Grid.GetListItems(), p => Assert.Equal(Color.white, p!.Renderer!.color));
    }

    [Fact]
    public void Streaks_are_turned_and_placed_in_front_and_removed_after_a_second()
    {
        var h = PieceBoard.Make("b g b", "g X g", "b g -");
        h.Effects();
        // With huntering up, the X breaker blasts inside Destroy, and so does the row breaker it
        // reaches at (2,2); the streaks of both exist before any frame has run.
        h.Grid.huntering = true;
        var cross = h.PieceAt(1, 1)!;
        var row = h.PieceAt(2, 2)!;
        cross.Destroy();
        var streaks = Engine.World.FindObjectsOfType<SpriteRenderer>().Where(r => r.gameObject.name == "StripeAnim1(Clone)").ToList();
        // Two from the X breaker, one from the row breaker it hit.
        Assert.Equal(3, streaks.Count);
        Assert.Equal(new[] { -45f, 45f, 90f }, streaks.Select(s => Normal(s.transform.eulerZ)).Order());
        Assert.All(streaks, s => Assert.Equal(Item.EffectDepth, s.transform.position.Z));
        // The X breaker's two streaks sit on its own cell. The third is picked by its angle and
        // has to lie at the height of the row breaker.
        Assert.Equal(2, streaks.Count(s => Vector2.Distance(new(s.transform.position.X, s.transform.position.Y), new(cross.transform.position.X, cross.transform.position.Y)) < 0.001f));
        Assert.Equal(row.transform.position.Y, streaks.Single(s => Normal(s.transform.eulerZ) == 90f).transform.position.Y, 3);

        h.Host.RunFor(Item.StreakLifetime - 0.1f);
        Assert.All(streaks, s => Assert.True(s.IsAlive));
        h.Host.RunFor(0.2f);
        Assert.All(streaks, s => Assert.False(s.IsAlive));
    }

    /// <summary>
    /// Brings an angle from 0 to 360 into the range above -180 up to 180, so 315 becomes -45 and
    /// compares with the expected list.
    /// </summary>
    private static float Normal(float degrees) => degrees > 180 ? degrees - 360 : degrees;

    [Fact]
    public void Bursts_come_from_the_pool_at_the_piece_and_a_bomb_burst_in_front()
    {
        var h = PieceBoard.Make("r b", "* g");
        var pool = h.Effects();
        var red = h.PieceAt(0, 0)!;
        var at = red.transform.position;
        red.Destroy();
        Assert.Equal(3, pool.FreeCount(Configuration.RedCookieExplosion()));

        // Raised after the red cube is gone, so that the bomb bursts at once and its burst can be
        // found without running a frame.
        h.Grid.merging = true;
        var bomb = h.PieceAt(1, 0)!;
        var bombAt = bomb.transform.position;
        bomb.Destroy();
        var burst = Engine.World.FindObjectsOfType<ParticleBurst>()
            .Single(b => b.gameObject.activeSelf && b.gameObject.name == BoardTemplates.Name(Configuration.BreakerExplosion1()) + "(Clone)");
        // The bomb's burst keeps X and Y but takes its Z from EffectDepth, while the cube's burst
        // below must match the piece's position in full.
        Assert.Equal(new Vector3(bombAt.X, bombAt.Y, Item.EffectDepth), burst.transform.position);
        Assert.Contains(Engine.World.FindObjectsOfType<ParticleBurst>(), b => b.gameObject.activeSelf && b.transform.position == at);
    }
    [Fact]
    public void A_hunt_gathers_every_piece_of_the_hunted_colour_in_row_major_order_and_no_special()
    {
        var h = PieceBoard.Make("g b @2", "* g K2", "g r g");
        var hunter = h.Put(1, 0, ITEM_TYPE.ITEM_COLORHUNTER2);
        h.Host.Step();
        hunter.DestroyItemsSameColorBomb(hunter);
        var expected = new[] { h.PieceAt(0, 0), h.PieceAt(0, 2), h.PieceAt(1, 1), h.PieceAt(1, 2), h.PieceAt(2, 0), h.PieceAt(2, 2) };
        Assert.Equal(expected, h.Grid.sameColorList);

        // Emptied so that the second hunt is judged alone; colour 5 matches the single red cube at
        // (2,1).
        h.Grid.sameColorList.Clear();
        hunter.DestroyHunterItemsSameColor(5);
        Assert.Equal(new[] { h.PieceAt(2, 1) }, h.Grid.sameColorList);
    }
}

/*
 * Checks how the board refills once cells are empty: straight falls, new pieces entering from the
 * top, diagonal slides, fall timing, and the limits on toys, ice blocks and balls. A typical test
 * builds a small board from a text picture, removes pieces, and calls Drop, which hands pieces to
 * their new cells at once and leaves the movement to later frames. Cell ownership can therefore be
 * checked right after Drop, but resting positions only once droppingItems has run back to zero.
 * The last test repeats this on seeded random boards and looks for cells that could still be
 * filled.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;

namespace Plimbora.Tests.Board;

public class GravityTests
{
    /// <summary>
    /// Height of one row in local units; new pieces start whole multiples of it above row zero.
    /// </summary>
    private const float S = 0.96f;

    [Fact]
    public void Pieces_fall_straight_and_new_pieces_stack_above_row_zero()
    {
        var h = new BoardHarness(new LevelText().Build("b", "g", "r"));
        var blue = h.PieceAt(0, 0)!;
        h.Remove(1, 0);
        h.Remove(2, 0);
        h.Host.Step();
        h.Grid.Drop();
        // Row 0 is the top. Blue already belongs to row 2 here, though no frame has moved it yet.
        Assert.Same(blue, h.PieceAt(2, 0));
        Assert.Same(h.Cell(2, 0), blue.node);
        var top = h.Grid.NodeLocalPosition(0, 0);
        // Two cells were emptied, so two pieces enter: the one bound for row 1 starts one row
        // above the top and the one for row 0 starts two above, so they keep their order while
        // falling.
        Assert.Equal(top.Y + S, h.PieceAt(1, 0)!.transform.localPosition.Y, 3);
        Assert.Equal(top.Y + 2 * S, h.PieceAt(0, 0)!.transform.localPosition.Y, 3);
        Assert.Equal(0, h.Grid.dropTime);
        Assert.True(h.Host.RunUntil(() => h.Grid.droppingItems == 0, 5));
        for (var i = 0; i < 3; i++)
            Assert.Equal(h.Grid.NodeLocalPosition(i, 0).Y, h.PieceAt(i, 0)!.transform.localPosition.Y, 3);
        // The drawing order follows the landing row: 10 less row 2 gives 8, not the 10 of row 0
        // where blue began.
        Assert.Equal(10 - 2, blue.Renderer!.sortingOrder);
    }

    [Fact]
    public void A_piece_moved_on_while_it_falls_lands_in_its_new_cell_and_counts_one_fall()
    {
        // Overlapping turn passes: a blast empties a cell under falling pieces and the next pass settles again.
        var h = new BoardHarness(new LevelText().Build("b", "g", "r", "o"));
        var blue = h.PieceAt(0, 0)!;
        h.Remove(3, 0);
        h.Host.Step();
        h.Grid.Drop();
        h.Host.RunFor(0.05f);
        Assert.True(blue.dropping);
        // Three old pieces each move down one row and one new piece enters, which makes four
        // falls.
        Assert.Equal(4, h.Grid.droppingItems);

        // Red now owns row 3 and is still falling. Destroying it must give back its share of
        // droppingItems at once, or the count would never reach zero.
        h.PieceAt(3, 0)!.Destroy();
        Assert.Equal(3, h.Grid.droppingItems);
        h.Grid.Drop();
        // The first Drop took blue from row 0 to row 1, and the second sends it on to row 2 in
        // mid-fall.
        Assert.Same(h.Cell(2, 0), blue.node);
        // Three falls go on to lower cells, one new piece starts.
        Assert.Equal(4, h.Grid.droppingItems);

        Assert.True(h.Host.RunUntil(() => h.Grid.droppingItems == 0, 5));
        // One more frame would show a replaced fall that ends late and pushes the count below
        // zero.
        h.Host.Step();
        Assert.Equal(0, h.Grid.droppingItems);
        foreach (var n in h.Grid.nodes)
        {
            var p = n.Piece!;
            Assert.False(p.dropping);
            Assert.Equal(h.Grid.NodeLocalPosition(n.i, n.j).Y, p.transform.localPosition.Y, 3);
        }
    }

    [Fact]
    public void Lowest_new_piece_starts_in_the_last_leading_pass_through_cell()
    {
        var h = new BoardHarness(new LevelText().Build("~", "~", "b", "g"));
        h.Remove(2, 0);
        h.Remove(3, 0);
        h.Host.Step();
        h.Grid.Drop();
        // With pass-through cells on top, new pieces start inside them rather than above the
        // board: the one for row 3 starts at row 1 and the one for row 2 at row 0.
        Assert.Equal(h.Grid.NodeLocalPosition(1, 0).Y, h.PieceAt(3, 0)!.transform.localPosition.Y, 3);
        Assert.Equal(h.Grid.NodeLocalPosition(0, 0).Y, h.PieceAt(2, 0)!.transform.localPosition.Y, 3);
        // Pass-through cells are only travelled through, so they hold no piece of their own even
        // while one is drawn there.
        Assert.Null(h.PieceAt(0, 0));
        Assert.Null(h.PieceAt(1, 0));
    }

    [Fact]
    public void Locked_pieces_and_blockers_hold_up_a_lone_column()
    {
        // The locked green cannot fall, so blue stays above it, and a single column has no
        // neighbour to slide a piece in from. The bottom cell must stay empty.
        var h = new BoardHarness(new LevelText().Build("b", "g+L", "_"));
        h.Grid.Drop();
        Assert.Null(h.PieceAt(2, 0));
        Assert.False(h.Cell(2, 0).CanGenerateNewItem());

        var h2 = new BoardHarness(new LevelText().Build("b b", "K1 b", "_ b"));
        h2.Grid.Drop();
        // The empty cell under the brick box is filled by a slide from the neighbouring column.
        Assert.NotNull(h2.PieceAt(2, 0));
        Assert.Equal(ITEM_TYPE.ROCK_CANDY_1, h2.PieceAt(1, 0)!.type);
    }

    [Fact]
    public void Column_under_a_missing_cell_fills_only_by_diagonal_slides_along_a_path()
    {
        var h = new BoardHarness(new LevelText().Build("# g", "_ b", "_ r"));
        var green = h.PieceAt(0, 1)!;
        // Nothing can fall straight into (1,0) because the cell above it is missing, so its source
        // is the up-right neighbour.
        Assert.Same(h.Cell(0, 1), h.Cell(1, 0).GetSourceNode());
        h.Grid.Drop();
        Assert.Same(green, h.PieceAt(2, 0));
        // Green slides from (0,1) to (1,0) and then falls to (2,0). The path keeps all three
        // points, since a straight line from start to end would cut the corner.
        Assert.Equal(3, green.dropPath.Count);
        Assert.Equal(h.Grid.NodeLocalPosition(0, 1), green.dropPath[0]);
        Assert.Equal(h.Grid.NodeLocalPosition(1, 0), green.dropPath[1]);
        Assert.Equal(h.Grid.NodeLocalPosition(2, 0), green.dropPath[2]);
        Assert.NotNull(h.PieceAt(1, 0));
        // A single Drop call must fill every cell that can hold a piece, including those reached
        // only by slides.
        Assert.All(h.Grid.nodes.Where(n => n.CanStoreItem()), n => Assert.NotNull(n.Piece));
        Assert.True(h.Host.RunUntil(() => h.Grid.droppingItems == 0, 5));
        Assert.Empty(green.dropPath);
    }

    [Fact]
    public void Source_search_takes_up_left_before_up_right_and_never_straight_above()
    {
        var h = new BoardHarness(new LevelText().Build(
            "b # r",
            "# ~ #",
            "_ _ _"));
        // (2,1) sits under an empty pass-through cell whose top is missing: it takes up-left of the pass-through cell.
        Assert.Same(h.Cell(0, 0), h.Cell(2, 1).GetSourceNode());
        // The path is listed from the target back towards the source and leaves the source out:
        // (2,1), then (1,1), although the piece comes from (0,0).
        var path = h.Cell(2, 1).GetMovePath();
        Assert.Equal(new[] { h.Grid.NodeLocalPosition(2, 1), h.Grid.NodeLocalPosition(1, 1) }, path);

        // Blue lies straight above the empty cell, yet the search returns green: it looks only at
        // diagonals, and column 0 has no up-left neighbour.
        var h2 = new BoardHarness(new LevelText().Build("b g", "_ r"));
        Assert.Same(h2.Cell(0, 1), h2.Cell(1, 0).GetSourceNode());
    }

    [Fact]
    public void Fall_durations_follow_the_height_and_the_configured_time()
    {
        var h = new BoardHarness(new LevelText().Build("b", "_", "_", "_"), configure: c => c.dropTime = 0.2f);
        var blue = h.PieceAt(0, 0)!;
        // At 0.01 s a frame, the expected 0.5 s fall takes about 50 frames, which the range below
        // allows for.
        h.Host.Dt = 0.01f;
        h.Grid.Drop();
        // Three cells: 3 / 10 + 0.2 = 0.5 s, eased with a bounce.
        var frames = 0;
        // The cap of 200 frames makes a piece that never lands fail the range check instead of
        // hanging the test.
        while (blue.dropping && frames < 200)
        {
            h.Host.Step();
            frames++;
        }
        Assert.InRange(frames, 49, 52);
    }

    [Fact]
    public void Toys_enter_only_in_row_zero_of_marker_columns_and_never_beyond_what_is_wanted()
    {
        var text = new LevelText { Targets = ["5,3,2", "", "", ""] };
        text.More["collectible_maker"] = "1";
        text.More["collectible_max"] = "2";
        var h = new BoardHarness(text.Build("_ _ _", "_ _ _"), seed: 7);
        for (var round = 0; round < 40; round++)
        {
            h.Grid.Drop();
            var toys = h.Grid.nodes.Where(n => n.Piece is { } p && p.IsCollectible()).ToList();
            Assert.True(toys.Count <= 2);
            Assert.All(toys, n => Assert.Equal(1, n.j));
            Assert.All(toys, n => Assert.Equal(ITEM_TYPE.COLLECTIBLE_2, n.Piece!.type));
            // Clearing everything except toys forces a refill in the next round, which gives toys
            // new chances to enter while those already present still count towards the limit.
            foreach (var n in h.Grid.nodes.Where(n => n.Piece is { } p && !p.IsCollectible())) h.Remove(n.i, n.j);
            h.Host.Step();
        }
        // Forty rounds must end at exactly two, which shows that the limit is reached and not
        // merely respected.
        Assert.Equal(2, h.Grid.CollectibleOnBoard(0));
    }

    [Fact]
    public void At_most_one_ice_block_per_refill_call_while_ice_is_wanted()
    {
        var text = new LevelText { Targets = ["3,5", "", "", ""] };
        var h = new BoardHarness(text.Build("_ _ _ _ _", "_ _ _ _ _"), seed: 3);
        h.Grid.GenerateNewItems(true, Vector3.Zero);
        // Ice comes by chance, so one call over ten empty cells may make none; only the upper
        // bound is certain.
        Assert.True(h.Grid.MarshmallowOnBoard() <= 1);
        Assert.True(h.Grid.CheckGenerateMarshmallow());
    }

    [Fact]
    public void Ball_chances_are_passed_over_at_most_twice_and_one_attempt_per_tap()
    {
        var text = new LevelText { Targets = ["11,3", "", "", ""], Rocket = "1,0,0,0,0,0", RocketWeight = "100,0,0,0,0,0" };
        text.More["rocket_maker"] = "0";
        text.More["rocket_max"] = "1";
        for (var seed = 1; seed <= 20; seed++)
        {
            var h = new BoardHarness(text.Build("b g", "g b"), seed: seed);
            var attempts = 0;
            // Two calls may pass the chance over, but the third must make a ball, so three tries
            // are enough for each seed.
            for (var k = 0; k < 3 && attempts == 0; k++)
                if (h.Grid.GenerateGingerbread()) attempts++;
            Assert.Equal(1, attempts);
            Assert.Equal(ITEM_TYPE.ROCKET_1, h.PieceAt(1, 0)!.type);
            // Once a ball has been made, a further call must report false.
            Assert.False(h.Grid.GenerateGingerbread());
        }
    }

    [Fact]
    public void A_ball_target_without_ball_columns_is_logged_and_ignored()
    {
        // A ball target is set but no ball column is given, so the call must return false and
        // leave a log line instead of throwing.
        var text = new LevelText { Targets = ["11,3", "", "", ""], Rocket = "1,0,0,0,0,0", RocketWeight = "100,0,0,0,0,0" };
        text.More["rocket_max"] = "1";
        var h = new BoardHarness(text.Build("b g"));
        Assert.False(h.Grid.GenerateGingerbread());
        Assert.True(Log.Contains("no ball column"));
    }

    public static IEnumerable<object[]> Seeds() => Enumerable.Range(1, 25).Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(Seeds))]
    public void After_any_removals_and_settles_every_cell_holds_one_piece(int seed)
    {
        // The same seed drives the board, the removals and the harness, so a failing case can be
        // repeated exactly. The upper bound of Next is exclusive, so sizes run from 3 to 9.
        var rng = new System.Random(seed);
        var rows = rng.Next(3, 10);
        var cols = rng.Next(3, 10);
        var withHoles = seed % 2 == 0;
        var picture = Enumerable.Range(0, rows).Select(i => string.Join(' ', Enumerable.Range(0, cols).Select(j =>
        {
            // The top row never has a missing cell. The checks run in order: one chance in 8 of a
            // missing cell, then one in 12 of a blocker, then one in 12 of a locked cube.
            if (withHoles && i > 0 && rng.Next(8) == 0) return "#";
            if (withHoles && rng.Next(12) == 0) return "K2";
            if (withHoles && rng.Next(12) == 0) return "b+L";
            return ".";
        }))).ToArray();
        var h = new BoardHarness(new LevelText().Build(picture), seed: seed);
        for (var round = 0; round < 6; round++)
        {
            foreach (var n in h.Grid.nodes)
                if (n.Piece is { } p && p.Movable() && rng.Next(3) == 0) h.Remove(n.i, n.j);
            h.Host.Step();
            h.Settle();
            var pieces = h.Grid.nodes.Where(n => n.Piece is not null).ToList();
            // The link must hold both ways: the piece a cell holds must name that cell as its own.
            // The next check makes sure no piece sits in two cells.
            Assert.All(pieces, n => Assert.Same(n, n.Piece!.node));
            Assert.Equal(pieces.Count, pieces.Select(n => n.Piece).Distinct().Count());
            // A cell may stay empty only if it can neither make a new piece nor draw one by a
            // slide, as can happen beneath blockers.
            foreach (var n in h.Grid.nodes.Where(n => n.CanStoreItem() && n.Piece is null))
                Assert.True(!n.CanGenerateNewItem() && n.GetSourceNode() is null, $"cell ({n.i},{n.j}) could still be filled\n{h.Picture()}");
            // Odd seeds build full boards with nothing to hold pieces up, so there every cell must
            // be filled.
            if (!withHoles) Assert.Equal(rows * cols, pieces.Count);
            foreach (var n in pieces)
                Assert.Equal(h.Grid.NodeLocalPosition(n.i, n.j).Y, n.Piece!.transform.localPosition.Y, 2);
        }
    }
}

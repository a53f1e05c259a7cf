/*
 * Checks how a tap resolves on small boards drawn as text: which special a colour group leaves,
 * when a special fires alone, and which board fields the tap resets. Most tests build a board with
 * PieceBoard.Make and call Tap, which marks the piece and runs one frame, so the asserts that
 * follow see the state at the end of that frame. The last two tests guard the counts behind the
 * faces, comparing them with the full group searches and checking them after a change made between
 * two pieces' updates. CameraSize.MinShake is static and shared by all boards; Make lowers it, so
 * a raised flag belongs to the tap under test.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.LevelUi;

namespace Plimbora.Tests.Items;

public class TapTests
{
    /// <summary>
    /// Row("b", 3) gives "b b b g": the end token closes the group, so its size is exactly n.
    /// </summary>
    private static string Row(string token, int n, string end = "g") => string.Join(" ", Enumerable.Repeat(token, n)) + " " + end;

    [Fact]
    public void A_lone_cube_does_nothing()
    {
        // Equal colours touch only diagonally here, so no cube has a group of two.
        var h = PieceBoard.Make("b g", "g b");
        var cube = h.Tap(0, 0);
        // The tap's own frame has already run; this second one shows that nothing follows late.
        h.Host.Step();
        Assert.Same(cube, h.PieceAt(0, 0));
        Assert.False(cube.destroying);
        Assert.False(cube.drag);
        Assert.Equal(ITEM_TYPE.NONE, cube.next);
        Assert.False(CameraSize.MinShake);
        Assert.Equal(0, h.Grid.destroyingItems);
    }

    /// <summary>
    /// Below five the expected face is the piece's colour index, 1 for b and 6 for y. The hunter
    /// follows the colour as well: ten b leave ITEM_COLORHUNTER1 and eleven p leave
    /// ITEM_COLORHUNTER4.
    /// </summary>
    [Theory]
    [InlineData("b", 2, ITEM_TYPE.NONE, 1)]
    [InlineData("b", 4, ITEM_TYPE.NONE, 1)]
    [InlineData("b", 5, ITEM_TYPE.ITEM_BOMB, Item.BombHintFace)]
    [InlineData("b", 6, ITEM_TYPE.ITEM_BOMB, Item.BombHintFace)]
    [InlineData("b", 7, ITEM_TYPE.ITEM_ROW, Item.LineHintFace)]
    [InlineData("b", 8, ITEM_TYPE.ITEM_CROSS, Item.XHintFace)]
    [InlineData("b", 9, ITEM_TYPE.ITEM_MEDBOMB, Item.MedBombHintFace)]
    [InlineData("b", 10, ITEM_TYPE.ITEM_COLORHUNTER1, Item.HunterHintFace)]
    [InlineData("p", 11, ITEM_TYPE.ITEM_COLORHUNTER4, Item.HunterHintFace)]
    [InlineData("y", 3, ITEM_TYPE.NONE, 6)]
    public void A_tapped_group_leaves_the_special_of_its_size_in_the_tapped_cell(string token, int size, ITEM_TYPE expected, int face)
    {
        var h = PieceBoard.Make(Row(token, size));
        // Column 1 is tapped, not column 0, so a special born at the start of the group instead of
        // in the tapped cell would fail.
        var tapped = h.PieceAt(0, 1)!;
        h.Host.Step();
        Assert.Equal(tapped.Shape[face], tapped.ShapeSprite!.sprite);

        var group = Enumerable.Range(0, size).Select(j => h.PieceAt(0, j)!).ToList();
        var end = h.PieceAt(0, size);
        h.Tap(0, 1);
        h.Host.Step();

        // The pass refills the emptied cells at the end of the tap's frame, so the group is checked by its pieces.
        Assert.All(group, p => Assert.False(p.IsAlive));
        var born = h.PieceAt(0, 1)!;
        if (expected == ITEM_TYPE.NONE)
        {
            Assert.False(born.IsBooster());
        }
        else
        {
            // Seven is a row or a column at even odds.
            if (expected == ITEM_TYPE.ITEM_ROW) Assert.Contains(born.type, new[] { ITEM_TYPE.ITEM_ROW, ITEM_TYPE.ITEM_COLUMN });
            else Assert.Equal(expected, born.type);
        }
        Assert.Equal(size >= Item.BombGroupMin, CameraSize.MinShake);
        for (var j = 0; j < size; j++)
            if (j != 1) Assert.False(h.PieceAt(0, j)!.IsBooster());
        // The same object must still stand past the group, so the tap has not reached the other
        // colour.
        Assert.Same(end, h.PieceAt(0, size));
        Assert.Equal(0, h.Grid.destroyingItems);
    }

    [Fact]
    public void Seven_gives_both_line_breakers_over_many_taps()
    {
        var seen = new HashSet<ITEM_TYPE>();
        for (var seed = 1; seed <= 12 && seen.Count < 2; seed++)
        {
            // Make takes no seed, so the harness is built directly with the same timings.
            var h = new Board.BoardHarness(new LevelText().Build(Row("b", 7)), seed: seed, configure: PieceBoard.Timings);
            h.Tap(0, 0);
            seen.Add(h.PieceAt(0, 0)!.type);
        }
        // A set promises no order, so the kinds are sorted by enum value, in which ITEM_COLUMN
        // comes first.
        Assert.Equal(new[] { ITEM_TYPE.ITEM_COLUMN, ITEM_TYPE.ITEM_ROW }, seen.Order());
    }

    [Fact]
    public void A_ball_counts_in_its_colour_group_but_leaves_no_special_when_tapped()
    {
        // The ball is both bridge and member: without it the tapped cube would stand alone, and
        // with it the group is 1 + 1 + 3 = 5, just enough for a bomb.
        var h = PieceBoard.Make("b @1 b b b g");
        h.Tap(0, 0);
        Assert.Equal(ITEM_TYPE.ITEM_BOMB, h.PieceAt(0, 0)!.type);

        var h2 = PieceBoard.Make("b @1 b b b g");
        var group = Enumerable.Range(0, 5).Select(j => h2.PieceAt(0, j)!).ToList();
        var ball = h2.Tap(0, 1);
        Assert.Equal(ITEM_TYPE.NONE, ball.next);
        // The group still counts five, so the shake is requested although no special is born.
        Assert.True(CameraSize.MinShake);
        h2.Host.Step();
        Assert.All(group, p => Assert.False(p.IsAlive));
        Assert.All(Enumerable.Range(0, 5), j => Assert.True(h2.PieceAt(0, j)!.IsCookie()));
    }

    [Fact]
    public void A_tap_resets_the_settle_counter_opens_the_lock_and_makes_the_piece_the_partner()
    {
        var h = PieceBoard.Make("b b g");
        // Both fields start away from their reset values, so that the tap's effect on them shows.
        h.Grid.dropTime = 3;
        h.Grid.lockSwap = true;
        var cube = h.Tap(0, 0);
        Assert.Equal(0, h.Grid.dropTime);
        Assert.False(h.Grid.lockSwap);
        Assert.Same(cube, h.Grid.touchedItem);
        Assert.Same(cube, h.Grid.swappedItem);
        Assert.Null(cube.swapItem);
        Assert.Null(cube.neighborNodeRight);
    }

    /// <summary>
    /// In the first case the other special is only diagonal and does not count. A false case means
    /// no destroy has begun by the end of the tap's frame, since a combination blasts only after
    /// its waits.
    /// </summary>
    [Theory]
    [InlineData(true, "* b", "b X")]
    [InlineData(true, "* b", "b b")]
    [InlineData(false, "* X", "b b")]
    [InlineData(false, "* b", "- b")]
    public void A_special_fires_alone_unless_an_orthogonal_neighbour_is_special(bool fires, string top, string bottom)
    {
        var h = PieceBoard.Make(top, bottom);
        var special = h.Tap(0, 0);
        Assert.Equal(fires, special.destroying);
        Assert.Equal(fires, h.Grid.boosterdestroying);
        Assert.Equal(fires ? 1 : 0, h.Grid.destroyingItems);
        Assert.False(CameraSize.MinShake);
    }

    [Fact]
    public void A_special_touching_a_special_shows_its_glow()
    {
        var h = PieceBoard.Make("* X", "b b");
        var bomb = h.PieceAt(0, 0)!;
        bomb.MergeBoosterEffect = new GameObject("Glow");
        h.Host.Step();
        Assert.True(bomb.MergeBoosterEffect.activeSelf);
        // The two links differ in type: komsuNodeRight holds the neighbouring piece,
        // neighborNodeBottom the neighbouring cell.
        Assert.Same(h.PieceAt(0, 1), bomb.komsuNodeRight);
        Assert.Same(h.Cell(1, 0), bomb.neighborNodeBottom);

        h.Remove(0, 1);
        h.Host.Step();
        Assert.False(bomb.MergeBoosterEffect.activeSelf);
    }

    [Fact]
    public void A_lone_hunter_tapped_starts_its_pass_and_ends_its_destroy()
    {
        var h = PieceBoard.Make("b g", "g b");
        var hunter = h.Put(0, 0, ITEM_TYPE.ITEM_COLORHUNTER2);
        h.Host.Step();
        h.Tap(0, 0);
        Assert.True(hunter.destroying);
        Assert.True(h.Grid.merging);
        Assert.Equal(GAME_STATE.DESTROYING_ITEMS, h.Grid.state);
        Assert.True(h.Host.RunUntil(() => !hunter.IsAlive, 2));
        // The count has to return to zero, because a board at rest is recognised by it.
        Assert.Equal(0, h.Grid.destroyingItems);
    }
    [Fact]
    public void The_per_frame_group_counts_agree_with_the_group_searches_on_random_boards()
    {
        // b and g are listed twice to make colour groups likelier among the mixed pieces.
        string[] tokens = ["b", "g", "r", "b", "g", "*", "X", "-", "|", "I", "M2", "K1", "@1", "_"];
        for (var seed = 1; seed <= 15; seed++)
        {
            var rng = new System.Random(seed);
            var rows = Enumerable.Range(0, 6).Select(_ => string.Join(" ", Enumerable.Range(0, 6).Select(_ => tokens[rng.Next(tokens.Length)]))).ToArray();
            var h = PieceBoard.Make(rows);
            // One piece in the middle of its destroy puts that state into the comparison too; the
            // drawn token may have left the cell empty.
            h.PieceAt(2, 2)?.Destroy();
            for (var i = 0; i < 6; i++)
            for (var j = 0; j < 6; j++)
            {
                if (h.PieceAt(i, j) is not { } p) continue;
                // A search that finds no group may return null, which is read as 0, so the
                // per-frame count must be 0 there and not 1.
                Assert.Equal(h.Cell(i, j).FindMatches(FIND_DIRECTION.NONE, 2)?.Count ?? 0, p.GroupSize());
                Assert.Equal(h.Cell(i, j).FindMatchesBooster(FIND_DIRECTION.NONE, 2)?.Count ?? 0, p.BoosterGroupSize());
            }
        }
    }

    /// <summary>
    /// Changes the board in the middle of the pieces' updates, as a tap resolved by an earlier piece does, and
    /// once every piece has refreshed (before the end of the frame, where a pass may settle the board) compares
    /// every cube's face with a fresh count.
    /// </summary>
    private sealed class MidFrameChange : Behaviour
    {
        /// <summary>
        /// Runs in each Update while set; LateUpdate clears it, so a change assigned between frames
        /// happens once.
        /// </summary>
        public Action? Change;
        public itemGrid? Board;
        public Item? Skip;
        /// <summary>
        /// Collected here and asserted by the test after the frame.
        /// </summary>
        public readonly List<string> Mismatches = new();

        public override void Update()
        {
            Change?.Invoke();
        }

        public override void LateUpdate()
        {
            if (Change is null || Board is null) return;
            Change = null;
            foreach (var n in Board.nodes)
            {
                if (n.Piece is not { } p || p == Skip || !p.IsCookie() || p.destroying) continue;
                // Seven is the largest blue group on this board, so the faces for eight and more
                // are not needed.
                var expected = p.GroupSize() switch
                {
                    Item.LineGroupSize => Item.LineHintFace,
                    >= Item.BombGroupMin => Item.BombHintFace,
                    _ => p.color,
                };
                if (p.ShapeSprite!.sprite != p.Shape[expected]) Mismatches.Add($"({n.i},{n.j}) shows {p.ShapeSprite.sprite}, not {p.Shape[expected]}");
            }
        }
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("recolour")]
    [InlineData("tap")]
    public void Faces_refreshed_after_a_change_in_the_same_frame_match_a_fresh_count(string change)
    {
        var h = PieceBoard.Make("b b b b b b b", "g g g g g g g");
        // The changer updates before every piece made after it; the first piece refreshes before the change, so
        // it is left out of the comparison, as it would show the board before the change without any stamps too.
        var first = h.Put(0, 0, ITEM_TYPE.BlueBox);
        var changer = new GameObject("Changer").AddComponent<MidFrameChange>();
        changer.Board = h.Grid;
        // These are the kinds Make already laid down; they are replaced only so that they update
        // after the changer.
        for (var j = 1; j < 7; j++) h.Put(0, j, ITEM_TYPE.BlueBox);
        for (var j = 0; j < 7; j++) h.Put(1, j, ITEM_TYPE.GreenBox);
        h.Host.Step();
        Assert.Equal(first.Shape[Item.LineHintFace], first.ShapeSprite!.sprite);

        // Destroying or recolouring (0,3) splits the seven blues into three and three, so the line
        // hint must turn into the plain colour within the frame. The green tap leaves all seven
        // blues, whose hint must stay.
        changer.Change = change switch
        {
            "destroy" => () => h.PieceAt(0, 3)!.Destroy(),
            "recolour" => () =>
            {
                var p = h.PieceAt(0, 3)!;
                p.color = 6;
                p.ChangeSpriteAndType(6);
            },
            // The green row goes; the special it leaves joins no blue group.
            _ => () => h.PieceAt(1, 6)!.getNeighbor(),
        };
        changer.Skip = first;
        h.Host.Step();
        Assert.Empty(changer.Mismatches);
    }
}

using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Tests.Board;

namespace Plimbora.Tests.Items;

public class MergeTests
{
    private const float Frame = 1f / 60f;

    /// <summary>From the tap to the blast: 0.2 + 0.1 + 0.5 s, each wait ending on the first frame after it.</summary>
    private const float BlastAfter = Item.MergeOpenWait + Item.MergeFlyInWait + Item.MergeGrowWait;

    private static bool Gone(Item p) => !p.IsAlive || p.destroying || p.gameObject.IsDestroyRequested;

    private static Dictionary<(int, int), Item> Snapshot(BoardHarness h)
    {
        var all = new Dictionary<(int, int), Item>();
        for (var i = 0; i < h.Grid.Rows; i++)
            for (var j = 0; j < h.Grid.Columns; j++)
                if (h.PieceAt(i, j) is { } p) all[(i, j)] = p;
        return all;
    }

    /// <summary>Every piece that stood in a cell for which <paramref name="hit"/> holds is gone; every other one still stands.</summary>
    private static void AssertHit(Dictionary<(int, int), Item> before, Func<int, int, bool> hit)
    {
        foreach (var ((i, j), p) in before)
            Assert.True(hit(i, j) == Gone(p), $"({i},{j}) {(hit(i, j) ? "was not hit" : "was hit")}");
    }

    /// <summary>Runs until the board is handed back with nothing busy and every cell filled again.</summary>
    private static void AssertHandedBack(BoardHarness h, float maxSeconds = 15f)
    {
        var g = h.Grid;
        Assert.True(h.Host.RunUntil(() => g.state == GAME_STATE.WAITING_USER_SWAP && !g.merging && !g.huntering && !g.lockSwap
            && g.destroyingItems == 0 && g.droppingItems == 0 && g.flyingItems == 0 && g.nodes.All(n => n.Piece is not null), maxSeconds),
            $"not handed back: state {g.state}, merging {g.merging}, huntering {g.huntering}, destroying {g.destroyingItems}, dropping {g.droppingItems}, flying {g.flyingItems}");
    }

    private static int Pref(string key) => PlayerPrefs.GetInt(key);

    /// <summary>Runs until <paramref name="condition"/> holds; returns the seconds that took.</summary>
    private static float TimeUntil(BoardHarness h, Func<bool> condition, float maxSeconds = 5f)
    {
        var start = Time.time;
        Assert.True(h.Host.RunUntil(condition, maxSeconds));
        return Time.time - start;
    }

    private static BoardHarness Board7() => PieceBoard.Make(
        "b g b g b g b", "g b g b g b g", "b g b g b g b", "g b g b g b g", "b g b g b g b", "g b g b g b g", "b g b g b g b");

    [Fact]
    public void Two_bombs_make_a_grown_medium_bomb_that_clears_five_by_five_no_sooner_than_the_fixed_waits()
    {
        var h = Board7();
        h.Put(3, 2, ITEM_TYPE.ITEM_BOMB);
        var centre = h.Put(3, 3, ITEM_TYPE.ITEM_BOMB);
        h.Host.Step();
        var before = Snapshot(h);
        var tapTime = Time.time;
        h.Tap(3, 3);
        Assert.True(h.Grid.merging);
        Assert.Equal(GAME_STATE.DESTROYING_ITEMS, h.Grid.state);

        h.Host.RunFor(Item.MergeOpenWait + Item.MergeFlyInWait + 2 * Frame);
        Assert.Equal(ITEM_TYPE.ITEM_MEDBOMB, centre.type);
        Assert.InRange(centre.color, Item.SpecialColorMin, Item.SpecialColorMaxExclusive - 1);
        h.Host.RunFor(0.3f);
        Assert.Equal(Item.MergeGrowth, centre.transform.localScale.X, 2);
        Assert.False(centre.destroying);

        Assert.True(h.Host.RunUntil(() => centre.destroying, 1f));
        Assert.InRange(Time.time - tapTime, BlastAfter, BlastAfter + 4 * Frame);
        AssertHit(before, (i, j) => Math.Abs(i - 3) <= 2 && Math.Abs(j - 3) <= 2);
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, h.Grid.state);
        // Once for the medium bomb's own blast and once for the combination.
        Assert.Equal(2, Pref("11"));
        Assert.Equal(2, Pref("ach_blast_bigbomb"));

        AssertHandedBack(h);
        // The partner bomb, reached after the first destroy had lowered the merge, popped on its own.
        Assert.Equal(1, Pref("7"));
        Assert.All(before.Where(e => Math.Abs(e.Key.Item1 - 3) > 2 || Math.Abs(e.Key.Item2 - 3) > 2), e => Assert.True(e.Value.IsAlive));
    }

    [Fact]
    public void Two_line_breakers_clear_the_row_and_column_and_the_centre_closes_once()
    {
        var h = PieceBoard.Make("b g b g b", "g b g b g", "b g b g b", "g b g b g", "b g b g b");
        h.Put(2, 2, ITEM_TYPE.ITEM_COLUMN);
        var centre = h.Put(2, 3, ITEM_TYPE.ITEM_ROW);
        h.Host.Step();
        var before = Snapshot(h);
        h.Tap(2, 3);

        Assert.True(h.Host.RunUntil(() => before[(2, 0)].destroying, 2f));
        AssertHit(before, (i, j) => i == 2 || j == 3);
        // The row's first cube lowered the merge, so the centre was reached by its own row as a popping piece;
        // the closing shrink takes it away over the destroy time.
        Assert.True(centre.destroying);
        Assert.Equal(1, Pref("14"));
        Assert.Equal(1, Pref("ach_rowrow"));
        var closed = TimeUntil(h, () => !centre.IsAlive, 1f);
        Assert.InRange(closed, PieceBoard.DestroyTime - Frame, PieceBoard.DestroyTime + 3 * Frame);

        AssertHandedBack(h);
        // Row and column of the combination, the centre's own row as it closes, and the partner column breaker's pop.
        // A centre whose pop also reached its shrink would have fired its row a second time.
        Assert.Equal(4, Pref("8"));
    }

    [Fact]
    public void A_locked_centre_loses_its_lock_to_the_blast_and_stays()
    {
        var h = PieceBoard.Make("b g b g b", "g b g b g", "b | -+L g b", "g b g b g", "b g b g b");
        var centre = h.PieceAt(2, 2)!;
        h.Host.Step();
        var negative = false;
        h.Tap(2, 2);

        Assert.True(h.Host.RunUntil(() =>
        {
            negative |= h.Grid.destroyingItems < 0;
            return h.Cell(2, 2).cage is null;
        }, 2f));
        Assert.True(h.Host.RunUntil(() =>
        {
            negative |= h.Grid.destroyingItems < 0;
            return h.Grid.state == GAME_STATE.WAITING_USER_SWAP && h.Grid.destroyingItems == 0 && h.Grid.nodes.All(n => n.Piece is not null);
        }, 10f));
        Assert.False(negative);
        // Its column was cleared below it, so it has fallen, unlocked, but it is still a row breaker on the board.
        Assert.True(centre.IsAlive && !centre.destroying);
        Assert.Same(centre, centre.node!.Piece);
        Assert.Equal(ITEM_TYPE.ITEM_ROW, centre.type);
        Assert.Equal(1, Pref("14"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_member_of_the_group_the_blast_misses_goes_back_to_its_cell_and_shows_again(bool falling)
    {
        // The bomb touches the partner only, so the two line breakers combine and their row and column miss it.
        var h = PieceBoard.Make("b g b g b", "g b g b g", "b g b g b", "g b g b g", "b g b g b");
        var bomb = h.Put(1, 1, ITEM_TYPE.ITEM_BOMB);
        h.Put(1, 2, ITEM_TYPE.ITEM_COLUMN);
        var centre = h.Put(2, 2, ITEM_TYPE.ITEM_COLUMN);
        if (falling)
        {
            // Taps are open while a settle's pieces fall: the three specials are two rows above their cells.
            foreach (var (i, j) in new[] { (3, 1), (4, 1), (3, 2), (4, 2) }) h.Remove(i, j);
            h.Host.Step();
            h.Grid.Drop();
        }
        h.Host.Step();
        using var started = new ComboTests.StartedRoutines();
        h.Tap(centre.node!.i, centre.node.j);
        Assert.Equal(["Row_Row_Destroy_Start"], started.Names);

        h.Host.RunFor(Item.MergeOpenWait + Item.FlyInMoveTime + 2 * Frame);
        Assert.Equal(0f, bomb.transform.localScale.X, 3);
        if (!falling) Assert.Equal(centre.transform.position, bomb.transform.position);

        Assert.True(h.Host.RunUntil(() => centre.destroying, 1f));
        Assert.False(bomb.destroying);
        Assert.False(bomb.dropping);
        Assert.Equal(h.Grid.NodeLocalPosition(bomb.node!.i, bomb.node.j), bomb.transform.localPosition);
        AssertHandedBack(h);
        h.Host.Step();
        Assert.Same(bomb, bomb.node.Piece);
        Assert.Equal(1f, bomb.transform.localScale.X, 3);
    }

    [Fact]
    public void A_row_breaker_and_an_x_breaker_at_the_left_edge_clear_two_columns_and_three_rows()
    {
        var h = PieceBoard.Make("b g b g b", "g b g b g", "b g b g b", "g b g b g", "b g b g b");
        h.Put(1, 0, ITEM_TYPE.ITEM_CROSS);
        var centre = h.Put(2, 0, ITEM_TYPE.ITEM_ROW);
        h.Host.Step();
        var before = Snapshot(h);
        using var started = new ComboTests.StartedRoutines();
        h.Tap(2, 0);
        Assert.Equal(["Row_Cross_Start"], started.Names);

        Assert.True(h.Host.RunUntil(() => centre.destroying, 2f));
        AssertHit(before, (i, j) => j <= 1 || i is >= 1 and <= 3);
        Assert.Equal(1, Pref("16"));
        Assert.Equal(1, Pref("ach_rowcross"));
        AssertHandedBack(h);
    }

    [Fact]
    public void A_hunter_and_a_bomb_turn_every_cube_of_the_colour_into_bombs_then_fire_every_special()
    {
        var h = Board7();
        (int, int)[] oranges = [(0, 0), (0, 3), (0, 6), (6, 0), (6, 6)];
        foreach (var (i, j) in oranges) h.Put(i, j, ITEM_TYPE.ORANGEBOX);
        var hunter = h.Put(3, 3, ITEM_TYPE.ITEM_COLORHUNTER3);
        var partner = h.Put(3, 4, ITEM_TYPE.ITEM_BOMB);
        h.Host.Step();
        var cubes = oranges.Select(c => h.PieceAt(c.Item1, c.Item2)!).ToArray();
        h.Tap(3, 3);

        // The pass starts at the blast step; the routine hands the board over and counts at once.
        var passStart = TimeUntil(h, () => h.Grid.huntering, 2f);
        Assert.InRange(passStart, BlastAfter - Frame, BlastAfter + 4 * Frame);
        Assert.Equal(3f, hunter.transform.localScale.X, 2);
        Assert.Equal(1, Pref("18"));
        Assert.Equal(1, Pref("ach_hunterbomb"));
        Assert.Equal(cubes, h.Grid.sameColorList);

        var converted = new float[cubes.Length];
        var fired = new float[cubes.Length];
        var t0 = Time.time;
        Assert.True(h.Host.RunUntil(() =>
        {
            for (var k = 0; k < cubes.Length; k++)
            {
                if (converted[k] == 0 && cubes[k].type == ITEM_TYPE.ITEM_BOMB) converted[k] = Time.time - t0;
                if (fired[k] == 0 && cubes[k].destroying) fired[k] = Time.time - t0;
            }
            return fired.All(f => f > 0);
        }, 10f));

        // One conversion every 0.1 s or more (later flights fly slower); every one before the first special fires.
        Assert.All(converted, c => Assert.True(c > 0));
        for (var k = 1; k < converted.Length; k++) Assert.True(converted[k] - converted[k - 1] >= itemGrid.ChainStepWait - Frame);
        Assert.True(converted.Max() < fired.Min());
        // After the walk: end of frame, 2 s, the list, 0.2 s, then the specials in row-major order 0.3 s apart.
        var firstFire = itemGrid.HunterPlusOpenWait + cubes.Length * itemGrid.ChainStepWait + itemGrid.HunterPlusSettleWait + itemGrid.BoosterListOpenWait;
        Assert.InRange(fired[0], firstFire - 2 * Frame, firstFire + 8 * Frame);
        Assert.InRange(fired[1] - fired[0], itemGrid.BoosterListStepWait - Frame, itemGrid.BoosterListStepWait + 2 * Frame);
        Assert.InRange(fired[2] - fired[1], itemGrid.BoosterListStepWait - Frame, itemGrid.BoosterListStepWait + 2 * Frame);
        Assert.True(partner.destroying);

        AssertHandedBack(h);
        Assert.False(hunter.IsAlive);
        Assert.Equal(6, Pref("7"));
        Assert.Equal(1, Pref("18"));
        Assert.Empty(h.Grid.sameColorList);
        Assert.Empty(h.Grid.boosterItems);
    }

    [Fact]
    public void A_bomb_between_two_hunters_hunts_with_the_first_in_left_right_top_bottom_order()
    {
        var h = Board7();
        h.Put(2, 3, ITEM_TYPE.ITEM_COLORHUNTER5);
        h.Put(3, 4, ITEM_TYPE.ITEM_COLORHUNTER2);
        h.Put(3, 3, ITEM_TYPE.ITEM_BOMB);
        h.Host.Step();
        var greens = h.Grid.nodes.Count(n => n.Piece is { color: 2 });
        h.Tap(3, 3);

        Assert.True(h.Host.RunUntil(() => h.Grid.huntering, 2f));
        Assert.Equal(greens, h.Grid.sameColorList.Count);
        Assert.All(h.Grid.sameColorList, p => Assert.Equal(2, p.color));
        AssertHandedBack(h, 30f);
    }

    [Fact]
    public void Two_hunters_grow_into_a_colour_cone_and_clear_the_board_while_taps_stay_shut()
    {
        var h = PieceBoard.Make("b g b g b", "g b g b g", "b g b g b", "g b g b g", "b g b g b");
        h.Put(2, 1, ITEM_TYPE.ITEM_COLORHUNTER1);
        var centre = h.Put(2, 2, ITEM_TYPE.ITEM_COLORHUNTER2);
        h.Host.Step();
        var before = Snapshot(h);
        h.Tap(2, 2);
        Assert.True(h.Grid.huntering);
        Assert.True(h.Grid.lockSwap);

        h.Host.RunFor(Item.MergeOpenWait + Item.MergeFlyInWait + 0.3f + 2 * Frame);
        Assert.Equal(ITEM_TYPE.ITEM_COLORCONE, centre.type);
        Assert.Equal(Item.HunterPairGrowth, centre.transform.localScale.X, 2);

        Assert.True(h.Host.RunUntil(() => before[(0, 0)].destroying, 1f));
        Assert.Equal(1, Pref("21"));
        Assert.Equal(1, Pref("ach_rainbow"));
        // Column by column: only column 0 so far, and the tap gate stays shut until the clear has ended.
        AssertHit(before, (i, j) => j == 0);
        for (var c = 1; c < 5; c++)
        {
            Assert.True(h.Grid.huntering);
            h.Host.RunFor(itemGrid.ClearColumnWait);
            var col = c;
            AssertHit(before, (i, j) => j <= col);
        }
        Assert.True(h.Host.RunUntil(() => !h.Grid.huntering, 1f));
        AssertHandedBack(h);
    }

    [Fact]
    public void A_colour_cone_and_a_bomb_clear_the_whole_board_and_count_without_an_achievement()
    {
        var h = PieceBoard.Make("b g b g", "g b g b", "b g b g", "g b g b");
        h.Put(1, 2, ITEM_TYPE.ITEM_BOMB);
        var centre = h.Put(1, 1, ITEM_TYPE.ITEM_COLORCONE);
        h.Host.Step();
        var before = Snapshot(h);
        h.Tap(1, 1);

        h.Host.RunFor(Item.MergeOpenWait + Item.MergeFlyInWait + 2 * Frame);
        Assert.Equal(ITEM_TYPE.ITEM_COLORCONE, centre.type);
        Assert.True(h.Host.RunUntil(() => before[(0, 0)].destroying, 1f));
        Assert.Equal(1, Pref("21"));
        Assert.Equal(0, Pref("ach_rainbow"));
        h.Host.RunFor(4 * itemGrid.ClearColumnWait);
        AssertHit(before, (_, _) => true);
        AssertHandedBack(h);
    }

    [Fact]
    public void A_combination_fired_after_the_level_is_decided_raises_no_counter()
    {
        var h = Board7();
        h.Put(3, 2, ITEM_TYPE.ITEM_BOMB);
        var centre = h.Put(3, 3, ITEM_TYPE.ITEM_BOMB);
        h.Grid.GameOver = true;
        h.Host.Step();
        h.Tap(3, 3);
        Assert.True(h.Host.RunUntil(() => centre.destroying, 2f));
        Assert.Equal(0, Pref("11"));
        Assert.Equal(0, Pref("ach_blast_bigbomb"));
    }

    [Theory]
    [InlineData(ITEM_TYPE.ITEM_BOMB, ITEM_TYPE.ITEM_BOMB, 0.1f)]
    [InlineData(ITEM_TYPE.ITEM_BOMB, ITEM_TYPE.ITEM_BOMB, 0.5f)]
    [InlineData(ITEM_TYPE.ITEM_ROW, ITEM_TYPE.ITEM_ROW, 0.1f)]
    [InlineData(ITEM_TYPE.ITEM_ROW, ITEM_TYPE.ITEM_ROW, 0.5f)]
    [InlineData(ITEM_TYPE.ITEM_BOMB, ITEM_TYPE.ITEM_COLORHUNTER2, 0.1f)]
    [InlineData(ITEM_TYPE.ITEM_BOMB, ITEM_TYPE.ITEM_COLORHUNTER2, 0.5f)]
    [InlineData(ITEM_TYPE.ITEM_COLORHUNTER1, ITEM_TYPE.ITEM_COLORHUNTER2, 0.1f)]
    [InlineData(ITEM_TYPE.ITEM_COLORHUNTER1, ITEM_TYPE.ITEM_COLORHUNTER2, 0.5f)]
    public void A_combination_whose_centre_a_running_blast_takes_midway_closes_and_hands_the_board_back(ITEM_TYPE centre, ITEM_TYPE partner, float after)
    {
        var h = Board7();
        var tapped = h.Put(3, 3, centre);
        h.Put(3, 4, partner);
        h.Host.Step();
        h.Tap(3, 3);
        Assert.True(h.Grid.merging);
        h.Host.RunFor(after);

        // While the merge runs a blast that reaches the centre ends it at once.
        tapped.Destroy();
        h.Host.Step();
        Assert.False(tapped.IsAlive);

        AssertHandedBack(h, 20f);
        Assert.Equal(0, Pref("18") + Pref("21"));
    }
}

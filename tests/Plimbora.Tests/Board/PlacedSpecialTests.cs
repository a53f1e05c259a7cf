/*
 * Checks specials that reach the board without a tap: how cubes are picked for them, when they
 * appear and what they cost. The tests share a 3 x 3 board on which no group can be tapped, so any
 * special found there comes from the call under test. Pre-level boosters are placed during the
 * intro, and those tests start the harness before the hand-over; the others work on a board
 * already open for taps. Picks are random, so the checks hold for any draw or use a wide range.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.Services;

namespace Plimbora.Tests.Board;

/// <summary>Specials placed outside the tap rules: pre-level boosters, the rewarded special and the three after a continue.</summary>
public class PlacedSpecialTests
{
    /// <summary>
    /// Equal colours touch only at corners, so there is no pair to match and the count of specials
    /// starts at zero.
    /// </summary>
    private static readonly string[] Nine = ["r y r", "y r y", "r y r"];

    private static int Specials(PlayHarness h) => h.Count(p => p.IsBooster());

    [Theory]
    [InlineData(9, 3)]
    [InlineData(4, 3)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void Three_picks_are_distinct_and_fewer_than_six_cubes_give_min_of_three_and_n(int cubes, int picked)
    {
        var h = new PlayHarness(new LevelText().Build(Nine));
        var candidates = h.Grid.BonusCandidates().Take(cubes).ToList();
        for (var seed = 0; seed < 20; seed++)
        {
            // PickThree takes no seed, so the loop repeats a random draw and checks rules that
            // each result must meet.
            var picks = itemGrid.PickThree(candidates);
            Assert.Equal(picked, picks.Count);
            Assert.Equal(picks.Count, picks.Distinct().Count());
            Assert.All(picks, p => Assert.Contains(p, candidates));
            // With nine candidates the first pick comes from indexes 5 to 8; shorter lists are
            // exempt because they may have no index 5.
            if (cubes >= itemGrid.ThreePickMinimum) Assert.True(candidates.IndexOf(picks[0]) >= 5);
        }
    }

    [Fact]
    public void The_three_specials_after_a_continue_come_at_1_1_5_and_2_s()
    {
        var h = new PlayHarness(new LevelText().Build(Nine));
        h.Grid.AddThreeBooster();
        // The checks fall at 0.95, 1.05, 1.55 and 2.05 s, each change being caught just after it
        // is due.
        h.Host.RunFor(0.95f);
        Assert.Equal(0, Specials(h));
        h.Host.RunFor(0.1f);
        Assert.Equal(1, Specials(h));
        h.Host.RunFor(0.5f);
        Assert.Equal(2, Specials(h));
        h.Host.RunFor(0.5f);
        Assert.Equal(3, Specials(h));
    }

    [Fact]
    public void A_chosen_cube_destroyed_before_its_change_is_replaced_and_with_no_cube_left_nothing_is_placed()
    {
        var h = new PlayHarness(new LevelText().Build(Nine));
        var chosen = h.PieceAt(0, 0)!;
        // A piece being destroyed is still on its cell, so PlaceSpecial has to look at this flag
        // and not just at whether the piece is there.
        chosen.destroying = true;
        var placed = h.Grid.PlaceSpecial(chosen, static c => c.ChangeToXBreaker());
        Assert.NotNull(placed);
        Assert.NotSame(chosen, placed);
        Assert.Equal(ITEM_TYPE.ITEM_CROSS, placed!.type);

        // With all nine cubes marked there is no replacement either, and null tells the caller
        // that nothing was placed.
        foreach (var n in h.Grid.nodes) n.Piece!.destroying = true;
        Assert.Null(h.Grid.PlaceSpecial(null, static c => c.ChangeToXBreaker()));
    }

    [Fact]
    public void Chosen_pre_level_boosters_become_three_specials_and_each_stock_goes_down_by_one()
    {
        // Stopping before the hand-over lets the stocks be read before the intro spends them.
        var h = new PlayHarness(new LevelText().Build(Nine), handOver: false, configure: c =>
        {
            c.beginFiveMoves = c.beginRainbow = c.beginBombBreaker = true;
            c.Zorvb = true;
        });
        var stocks = (h.Core.GetBeginFiveMoves(), h.Core.GetBeginRainbow(), h.Core.GetBeginBombBreaker());
        Assert.True(h.Host.RunUntil(() => h.Grid.state == GAME_STATE.WAITING_USER_SWAP, 5f));
        var kinds = h.Grid.nodes.Select(n => n.Piece!.type).Where(t => t is ITEM_TYPE.ITEM_CROSS or ITEM_TYPE.ITEM_MEDBOMB or >= ITEM_TYPE.ITEM_COLORHUNTER1 and <= ITEM_TYPE.ITEM_COLORHUNTER6).ToList();
        // Distinct kinds are counted, so three specials of the same kind would fail. The six
        // colour hunter types are separate values, but one rainbow choice gives just one of them.
        Assert.Equal(3, kinds.Distinct().Count());
        Assert.Equal((stocks.Item1 - 1, stocks.Item2 - 1, stocks.Item3 - 1), (h.Core.GetBeginFiveMoves(), h.Core.GetBeginRainbow(), h.Core.GetBeginBombBreaker()));
        Assert.Equal(3, PlayerPrefs.GetInt("ach_beginboosters"));
        // The choices are cleared once used, so they do not carry over into the next level.
        Assert.False(h.Config.beginFiveMoves || h.Config.beginRainbow || h.Config.beginBombBreaker);
    }

    [Fact]
    public void A_pre_level_booster_that_finds_no_cube_is_not_spent()
    {
        // Every cell holds an ice block: no movable plain cube for the booster.
        var h = new PlayHarness(new LevelText().Build("I I", "I I"), handOver: false, configure: c => c.beginBombBreaker = true);
        var stock = h.Core.GetBeginBombBreaker();
        Assert.True(h.Host.RunUntil(() => h.Grid.state == GAME_STATE.WAITING_USER_SWAP, 5f));
        // Stock is charged for a placed special, not for the choice, so the failed placement
        // leaves both the stock and the achievement counter as they were.
        Assert.Equal(stock, h.Core.GetBeginBombBreaker());
        Assert.Equal(0, PlayerPrefs.GetInt("ach_beginboosters"));
    }

    /// <summary>
    /// The first row grants; each of the others breaks one condition: no specials left, a video
    /// watched for moves, or a level already decided.
    /// </summary>
    [Theory]
    [InlineData(4, false, false, true)]
    [InlineData(0, false, false, false)]
    [InlineData(4, true, false, false)]
    [InlineData(4, false, true, false)]
    public void A_completed_video_grants_a_special_only_with_specials_left_and_not_for_moves_or_a_decided_level(int left, bool forMoves, bool decided, bool granted)
    {
        var h = new PlayHarness(new LevelText().Build(Nine));
        h.Grid.RewardBoosterNum = left;
        // MovesReward is static and outlives a board, so each case sets it explicitly.
        itemGrid.MovesReward = forMoves;
        h.Grid.GameOver = decided;
        h.Grid.RewardedAdCompletedHandler(AdNetwork.AdMob, AdPlacement.Default);
        h.Host.RunFor(1f);
        Assert.Equal(granted ? 1 : 0, Specials(h));
        Assert.Equal(granted ? left - 1 : left, h.Grid.RewardBoosterNum);
        // Watching counts towards the achievement even when no special is granted.
        Assert.Equal(1, PlayerPrefs.GetInt("ach_watchAds"));
    }

    [Fact]
    public void The_rewarded_special_lands_next_to_a_special_or_on_a_random_cube()
    {
        var h = new PlayHarness(new LevelText().Build(Nine));
        var bomb = h.PieceAt(1, 1)!;
        bomb.ChangeToMedBomb();
        h.Host.Step();
        var neighbours = new[] { h.PieceAt(1, 0), h.PieceAt(1, 2), h.PieceAt(0, 1), h.PieceAt(2, 1) };
        var besideIt = 0;
        // Of 12 rounds about 8 look beside the bomb, and about half of the other 4 land there by
        // chance, since 4 of the 8 cubes are neighbours. Roughly 10 are expected, so a lower bound
        // of 5 leaves wide room for luck.
        for (var k = 0; k < 12; k++)
        {
            var before = h.Grid.nodes.Select(n => n.Piece).Where(p => p!.IsCookie()).ToHashSet();
            h.Grid.StartCoroutine(h.Grid.AddBoosters());
            h.Host.RunFor(0.6f);
            // Single throws unless exactly one cube changed, so a round that places none or two
            // fails here.
            var changed = before.Single(p => !p!.IsCookie());
            if (neighbours.Contains(changed)) besideIt++;
            // The new special becomes a cube again, which leaves the bomb as the sole special for
            // the next round.
            changed!.ChangeSpriteAndType(1);
            changed.color = 1;
        }
        // Two draws in three look beside the special first; the rest go anywhere.
        Assert.InRange(besideIt, 5, 12);
    }
}

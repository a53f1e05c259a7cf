/*
 * Checks the timed sequence the map plays after opening: won stars and points fly into their
 * boxes, the counts rise, and the next level's dialog opens at the end. A gift message, a full box
 * or the map's help can hold parts of it back. Config tells the map how the player arrived,
 * through the won amounts, autoPopup and MenuToMap, so these are set before OpenMap. The tests
 * then let the host's time run and read the labels at chosen moments. The last ones check the
 * static calculations for boxes, flights and promotions.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Map;
using Plimbora.Game.Meta;

namespace Plimbora.Tests.Map;

public class MapSequenceTests
{
    private const string InfoPopupName = "InfoPopup(Clone)";

    /// <summary>A player back from a win of <paramref name="stage"/>, the next level offered.</summary>
    private static GameHarness Returning(int stars, int points, int wonStars, int wonPoints, int offered = 3, Action<GameHarness>? more = null)
    {
        var game = new GameHarness();
        game.Progress(offered);
        // Marks the first map help as seen; otherwise it would come up and hold the sequence.
        PlayerPrefs.SetInt(MapScene.MapHelpShownKey, 1);
        // The saved stars and points are totals that already include the win, and the won amounts
        // below say which part of them still has to fly.
        game.Core.SavePlayerStars(stars);
        game.Core.SavePlayerPuan(points);
        game.Config.WinStarAmount = wonStars;
        game.Config.WinScoreAmount = wonPoints;
        game.Config.autoPopup = offered;
        game.Config.EpisodePlay = true;
        // False marks a return from a level; a fresh visit, with MenuToMap true, counts the boxes
        // up instead.
        game.Config.MenuToMap = false;
        // Runs last before the map opens, so a test can override what was set above.
        more?.Invoke(game);
        game.OpenMap();
        return game;
    }

    private static MapScene Map => MapScene.instance!;

    [Fact]
    public void After_a_win_the_stars_and_points_fly_into_their_boxes_and_the_next_levels_dialog_opens()
    {
        var game = Returning(stars: 3, points: 2500, wonStars: 3, wonPoints: 2500);
        // The labels begin at the total less the won part, here 3 − 3 and 2500 − 2500, so the
        // flights have something to add.
        Assert.Equal("0/25", Map.sandikText!.text);
        Assert.Equal("0/25000", Map.puanText!.text);

        // Mid-way through the star flights: one star in the air, under "PLAY", the label a step on.
        game.Host.RunFor(1.3f);
        Assert.Equal(1, GameHarness.CountNamed("StarGold(Clone)"));
        Assert.Equal(MapScene.PlayObjectName, GameHarness.Named("StarGold(Clone)")!.transform.parent!.gameObject.name);

        // Waits for the dialog instead of a fixed time; since it opens last, the flight counts and
        // labels below are final.
        Assert.True(game.Host.RunUntil(() => UI_Level.Live() is not null, 10f), "the dialog never opened");
        Assert.Equal(3, Map.Flights[MapScene.StarTargetName]);
        Assert.Equal(3, Map.Flights[MapScene.ScoreTargetName]);
        Assert.Equal("3/25", Map.sandikText.text);
        Assert.Equal("2500/25000", Map.puanText.text);
        // The bar shows the share of the full amount: 2500 / 25000 = 0.1.
        Assert.Equal(0.1f, Map.scoreprogress!.fillAmount, 3);
        Assert.Equal(3, StageLoader.instance!.Stage);
        // The offer is used up, so a later visit to the map does not open the dialog again.
        Assert.Equal(0, game.Config.autoPopup);
        Assert.Equal(0, GameHarness.CountNamed("StarGold(Clone)"));
    }

    [Fact]
    public void After_a_replay_nothing_flies_the_points_show_at_once_and_the_same_levels_dialog_opens()
    {
        // Zero won amounts stand for a replay that brought nothing new, so the saved totals are
        // shown without flights.
        var game = Returning(stars: 4, points: 1800, wonStars: 0, wonPoints: 0, offered: 2);

        Assert.True(game.Host.RunUntil(() => UI_Level.Live() is not null, 10f));
        Assert.Empty(Map.Flights);
        Assert.Equal("4/25", Map.sandikText!.text);
        Assert.Equal("1800/25000", Map.puanText!.text);
        Assert.Equal(2, StageLoader.instance!.Stage);
    }

    [Fact]
    public void A_star_box_filled_by_the_flights_shows_its_gift_with_a_hand_and_holds_the_episode_dialog_back()
    {
        // The box starts at 26 − 2 = 24 of 25, just short of full, and the two flights carry it
        // over the edge.
        var game = Returning(stars: 26, points: 100, wonStars: 2, wonPoints: 100);
        Assert.False(Map.starGift!.activeSelf);

        game.Host.RunFor(6f);

        Assert.True(Map.starGift.activeSelf);
        Assert.NotNull(GameHarness.Named(MapScene.HandName));
        Assert.Equal(1, PlayerPrefs.GetInt(MapScene.StarHelpKey));
        Assert.True(Map.GetGift);
        // The gift takes precedence over the dialog, yet the stage is already loaded, as the next
        // check shows.
        Assert.Null(UI_Level.Live());
        Assert.Equal(3, StageLoader.instance!.Stage);
    }

    [Fact]
    public void With_the_first_map_help_up_the_level_is_loaded_but_no_dialog_opens()
    {
        // Pausing by hand stands in for the help, which Returning has marked as seen.
        var game = Returning(stars: 1, points: 100, wonStars: 1, wonPoints: 100, more: g => g.Config.pause = true);
        Assert.True(game.Config.pause);

        game.Host.RunFor(6f);

        Assert.Null(UI_Level.Live());
        Assert.Equal(3, StageLoader.instance!.Stage);
        // The offer counts as spent although no dialog opened.
        Assert.Equal(0, game.Config.autoPopup);
    }

    [Fact]
    public void A_fresh_visit_waits_for_the_daily_timed_life_then_counts_the_boxes_up_from_zero()
    {
        var game = new GameHarness();
        game.Progress(4);
        PlayerPrefs.SetInt(MapScene.MapHelpShownKey, 1);
        game.Core.SavePlayerStars(6);
        game.Config.MenuToMap = true;
        // The harness marks the daily life as taken for all its games, so the key must go for the
        // gift to be due.
        PlayerPrefs.DeleteKey(MapScene.DailyLifeTakenKey);
        game.Config.DailyRewardTimeLive = true;
        game.Config.DailyRewardTime = 1800f;
        game.OpenMap();
        Assert.Equal("0/25", Map.sandikText!.text);

        Assert.True(game.Host.RunUntil(() => GameHarness.Named(InfoPopupName) is not null, 5f), "the gift message never opened");
        Assert.True(NewLife.instance!.rewardLifeLive);
        Assert.Equal(1, PlayerPrefs.GetInt(MapScene.DailyLifeTakenKey));
        // Time passes with the message still open, and the count must stay at zero until it is
        // closed.
        game.Host.RunFor(3f);
        Assert.Equal("0/25", Map.sandikText.text);

        GameHarness.Named(InfoPopupName)!.GetComponent<Popup>()!.Close();
        game.Host.RunFor(2f);
        Assert.Equal("6/25", Map.sandikText.text);
    }

    [Fact]
    public void A_fresh_visit_with_empty_boxes_keeps_each_box_over_its_own_full_amount()
    {
        var game = new GameHarness();
        game.Progress(4);
        PlayerPrefs.SetInt(MapScene.MapHelpShownKey, 1);
        game.Core.SavePlayerStars(0);
        game.Core.SavePlayerPuan(0);
        game.Config.MenuToMap = true;
        game.OpenMap();

        var star = "0/" + game.Config.StarBoxFullAmount;
        var score = "0/" + game.Config.ScoreBoxFullAmount;
        // Each of 300 frames is checked, because a label written over the wrong full amount might
        // show only briefly.
        for (var frame = 0; frame < 300; frame++)
        {
            Assert.Equal(star, Map.sandikText!.text);
            Assert.Equal(score, Map.puanText!.text);
            game.Host.Step();
        }
    }

    [Fact]
    public void A_visit_after_a_loss_shows_the_counts_at_once_and_bought_unlimited_lives_take_the_daily_life_without_a_wait()
    {
        var game = new GameHarness();
        game.Progress(4);
        PlayerPrefs.SetInt(MapScene.MapHelpShownKey, 1);
        game.Core.SavePlayerStars(6);
        game.Core.SavePlayerPuan(7000);
        // Together with the zero won amounts this stands for a return after a loss, so the labels
        // are complete as soon as the map is open.
        game.Config.MenuToMap = false;
        PlayerPrefs.DeleteKey(MapScene.DailyLifeTakenKey);
        game.Config.DailyRewardTimeLive = true;
        // Started before the map opens: the daily life is then marked as taken without a message,
        // and rewardLifeLive stays false.
        NewLife.instance!.UnlimitedLife();
        game.OpenMap();

        Assert.Equal("6/25", Map.sandikText!.text);
        Assert.Equal("7000/25000", Map.puanText!.text);
        game.Host.RunFor(3f);
        Assert.Null(GameHarness.Named(InfoPopupName));
        Assert.Equal(1, PlayerPrefs.GetInt(MapScene.DailyLifeTakenKey));
        Assert.False(NewLife.instance.rewardLifeLive);
    }

    /// <summary>
    /// 12 of 40 is 0.3, and 50 of 40 is 1.25 but is capped at 1. A full amount of 0 or less gives a
    /// share of 0, which also avoids dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(12, 40, "12/40", 0.3f)]
    [InlineData(50, 40, "50/40", 1f)]
    [InlineData(5, 0, "5/0", 0f)]
    [InlineData(5, -10, "5/-10", 0f)]
    public void A_box_reads_count_over_full_and_a_box_without_a_full_amount_stays_empty_and_never_full(int count, int full, string text, float share)
    {
        Assert.Equal(text, MapScene.BoxText(count, full));
        Assert.Equal(share, MapScene.BoxShare(count, full), 4);
        // The first condition matters for the last two rows: 5 is at least 0 and at least −10, yet
        // neither box may count as full.
        Assert.Equal(full > 0 && count >= full, MapScene.IsFull(count, full));
    }

    [Fact]
    public void A_flight_runs_the_straight_line_bent_by_its_bulge_at_half_time()
    {
        var start = new Vector3(0f, 0f, 0f);
        var end = new Vector3(4f, 2f, 0f);

        Assert.Equal(start, MapScene.FlightPoint(start, end, MapScene.StarBulge, 0f));
        // The straight line's midpoint is (2, 1, 0), so at half time the bulge adds (2, 1, 2).
        Assert.Equal(new Vector3(4f, 2f, 2f), MapScene.FlightPoint(start, end, MapScene.StarBulge, 0.5f));
        var last = MapScene.FlightPoint(start, end, MapScene.StarBulge, 1f);
        // Compared to four decimals, because the bulge need not fade to exactly zero in floating
        // point.
        Assert.Equal(end.X, last.X, 4);
        Assert.Equal(end.Y, last.Y, 4);
    }

    // Switches on, running (the timed events' keys), already shown → the promotion chosen.
    [Theory]
    [InlineData("111", "111", 0, 0)]
    [InlineData("011", "111", 0, 1)]
    [InlineData("111", "001", 0, 2)]
    [InlineData("100", "011", 0, -1)]
    [InlineData("111", "111", 1, -1)]
    public void The_entry_chooses_the_first_promotion_switched_on_and_running_once_a_run(string on, string running, int shown, int chosen)
    {
        // Each string has one digit per promotion, 0 to 2. With all switched on and "001" running,
        // the first two are passed over and 2 is chosen; "100" with "011" has no promotion with
        // both, hence −1.
        var game = new GameHarness();
        game.Config.Promo0 = on[0] == '1';
        game.Config.Promo1 = on[1] == '1';
        game.Config.Promo2 = on[2] == '1';
        for (var k = 0; k < 3; k++) PlayerPrefs.SetInt("Promo" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), running[k] == '1' ? 1 : 0);
        // A value of 1 blocks the choice even when all three promotions qualify, as the last row
        // shows.
        PlayerPrefs.SetInt(MapScene.PromoShowedKey, shown);

        Assert.Equal(chosen, MapScene.ChosenPromotion(game.Config));
    }
}

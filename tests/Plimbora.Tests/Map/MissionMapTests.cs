/*
 * Opens the map through GameHarness and checks the daily missions by what ends up in PlayerPrefs
 * and on screen. Running stores a known mission set first, since the map start acts on stored
 * state, and Returning adds the settings of a player coming back from a level. The theory compares
 * stored values before and after one map start. The two facts share Returning and differ only in
 * the count, which decides whether the mini popup and then the level dialog appear, or the full
 * mission popup alone.
 */
using Plimbora.Game.LevelUi;
using Plimbora.Game.Map;
using Plimbora.Game.Meta;

namespace Plimbora.Tests.Map;

/// <summary>The daily missions on the map: readied at every map start, and shown after a won level.</summary>
public class MissionMapTests
{
    /// <summary>
    /// Only mission 3 varies, with count out of target; missions 7 and 13 are stored at 5 of 5. The
    /// whole set is therefore complete exactly when count reaches target: 25 of 300 is unfinished,
    /// 300 of 300 is done.
    /// </summary>
    private static void Running(int count, int target = 300)
    {
        PlayerPrefs.SetInt(MissionChallenge.EnableKey, 1);
        int[] ids = [3, 7, 13];
        for (var i = 0; i < 3; i++)
        {
            PlayerPrefs.SetInt(MissionChallenge.MissionKeys[i], ids[i]);
            PlayerPrefs.SetInt(MissionChallenge.RequestOf(ids[i]), i == 0 ? target : 5);
            PlayerPrefs.SetInt(MissionChallenge.CounterKey(ids[i]), i == 0 ? count : 5);
        }
        PlayerPrefs.Save();
    }

    [Theory]
    [InlineData(19, true, 0, 0, 1, 0)]
    // The gate is strict: on level 18 nothing is drawn yet.
    [InlineData(18, true, 0, 0, 0, 40)]
    [InlineData(19, true, 1, 0, 1, 40)]
    // A taken treasure or the event switched off: the counters start again, the set stays.
    [InlineData(19, true, 1, 1, 1, 0)]
    [InlineData(19, false, 1, 0, 1, 0)]
    public void Each_map_start_draws_resets_or_keeps_the_missions(int opened, bool eventOn, int enable, int taken, int enableAfter, int counterAfter)
    {
        var game = new GameHarness();
        game.Progress(opened);
        PlayerPrefs.SetInt(MapScene.MapHelpShownKey, 1);
        Running(40);
        // Must follow Running, which stores 1 under the same key.
        PlayerPrefs.SetInt(MissionChallenge.EnableKey, enable);
        PlayerPrefs.SetInt(MissionChallenge.TakenKey, taken);
        game.Config.MissionChallengeEvent = eventOn;

        game.OpenMap();

        Assert.Equal(enableAfter, PlayerPrefs.GetInt(MissionChallenge.EnableKey));
        // Without a running set the map may draw other ids, so the set is compared only when one
        // was already there.
        if (enable == 1) Assert.Equal([3, 7, 13], MissionChallenge.Missions());
        Assert.Equal(counterAfter, PlayerPrefs.GetInt("3"));
    }

    private static GameHarness Returning(int count)
    {
        var game = new GameHarness();
        game.Progress(20);
        PlayerPrefs.SetInt(MapScene.MapHelpShownKey, 1);
        GameHarness.SeenIconHelp();
        Running(count);
        game.Config.MissionChallengeEvent = true;
        game.Config.autoPopup = 20;
        game.Config.EpisodePlay = true;
        game.Config.MenuToMap = false;
        game.OpenMap();
        return game;
    }

    [Fact]
    public void After_a_win_the_mini_popup_counts_the_missions_up_then_the_next_levels_dialog_opens()
    {
        var game = Returning(count: 25);

        Assert.True(game.Host.RunUntil(() => GameHarness.Named("MiniMissionChallengePopup(Clone)") is not null, 10f), "the mini popup never opened");
        Assert.Null(UI_Level.Live());
        // The row counts up from 0 although 25 is stored, so its text has to be read right after
        // the popup appears.
        game.Host.Step();
        var row = GameHarness.Named("Mission3")!.GetComponent<MissionNode>()!;
        Assert.Equal("0/300", row.ProgressText!.text);

        Assert.True(game.Host.RunUntil(() => UI_Level.Live() is not null, 10f), "the dialog never opened");
        Assert.Null(GameHarness.Named("MiniMissionChallengePopup(Clone)"));
        Assert.Equal(25, PlayerPrefs.GetInt(MissionChallenge.CurrentOf(3)));
    }

    [Fact]
    public void After_a_win_that_completes_the_missions_the_mission_popup_opens_in_place_of_the_sequence()
    {
        var game = Returning(count: 300);

        var popup = GameHarness.Named("MissionChallengePopup(Clone)");
        Assert.NotNull(popup);
        Assert.True(popup!.GetComponent<MissionChallenge>()!.OpenBoxButton!.interactable);
        // Waits long enough for the usual sequence to show itself, so the null checks below mean
        // it was replaced and not just late.
        game.Host.RunFor(4f);
        Assert.Null(UI_Level.Live());
        Assert.Null(GameHarness.Named("MiniMissionChallengePopup(Clone)"));
        Assert.Equal(20, game.Config.autoPopup);
    }
}

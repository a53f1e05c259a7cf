/*
 * Drives the level dialog of the map headless, from the click on a level button to the scene the
 * dialog starts. Most tests build a game through MapAt, open the dialog through OpenDialog, then
 * act on it by direct calls or by taps on named elements. The outcome is read from Config,
 * NewLife, StageLoader and the active scene name. These are reached through static instances, so
 * each test begins by building a new harness. Popups and scene loads need frames, which is why the
 * host is stepped between an action and most checks.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Map;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;

namespace Plimbora.Tests.Map;

public class LevelDialogTests
{
    /// <summary>
    /// Progress runs before OpenMap so that the strip, its buttons and the pointer are built for
    /// the opened level. MapAt(12) gives levels 1 to 11 two stars each and leaves 12 opened without
    /// stars.
    /// </summary>
    private static GameHarness MapAt(int opened)
    {
        var game = new GameHarness();
        game.Progress(opened);
        game.OpenMap();
        return game;
    }

    /// <summary>
    /// Single throws unless exactly one button carries the level, so the level must lie on the
    /// strip of the current episode; with 12 opened that is 1 to 25.
    /// </summary>
    private static UILevel Button(int level) => EngineObject.FindObjectsOfType<UILevel>().Single(b => b.level == level);

    /// <summary>
    /// The level only picks the button to tap; the dialog itself loads the newest opened level.
    /// Throwing when no dialog is live makes a failed opening show here and not as a null reference
    /// later in the test.
    /// </summary>
    private static UI_Level OpenDialog(GameHarness game, int level)
    {
        game.Tap(Button(level).gameObject, settle: 30);
        return UI_Level.Live() ?? throw new InvalidOperationException("no dialog");
    }

    [Fact]
    public void Any_level_button_opens_one_dialog_on_the_newest_level_and_a_second_tap_opens_no_other()
    {
        var game = MapAt(12);
        // Level 3 is clicked while 12 is the newest, so a loader that took the button's own level
        // would hold 3 below.
        Button(3).PlayClick();
        game.Host.Step(30);
        var dialog = UI_Level.Live()!;
        // The first dialog is still open, so this click must neither add a second one nor change
        // the stage.
        Button(5).PlayClick();
        game.Host.Step(2);

        Assert.Equal(12, StageLoader.instance!.Stage);
        Assert.True(game.Config.EpisodePlay);
        Assert.Single(EngineObject.FindObjectsOfType<UI_Level>());
        // The title keeps the table's own blank before the number.
        Assert.Equal("Level  12", dialog.Label!.text);
        // Icons whose parent is inactive are left out, because an unused target slot may have no
        // sprite.
        Assert.All(dialog.TargetIcons.Where(i => i!.transform.parent!.gameObject.activeSelf), i => Assert.False(string.IsNullOrEmpty(i!.sprite)));
    }

    /// <summary>
    /// The rows bracket the unlock levels: at 9 all three slots are locked, at 12 the first and
    /// third are open, and at 16 the second is open too.
    /// </summary>
    [Theory]
    [InlineData(9, false, false, false)]
    [InlineData(12, true, false, true)]
    [InlineData(16, true, true, true)]
    public void Booster_slots_unlock_at_their_levels_and_show_stock_or_the_buy_badge(int level, bool one, bool two, bool three)
    {
        var game = MapAt(level);
        // A stock of 2 and a stock of 0 bring up both displays: slot 1 has a number to show and
        // slot 3 the buy badge.
        game.Core.SaveBeginFiveMoves(2);
        game.Core.SaveBeginBombBreaker(0);
        var dialog = OpenDialog(game, level);

        Assert.Equal([one, two, three], new[] { dialog.avaialbe1, dialog.avaialbe2, dialog.avaialbe3 });
        Assert.Equal(!one, dialog.locked1!.activeSelf);
        if (!one) Assert.Equal("Require Level  " + game.Config.beginFiveMovesLevel, dialog.lockedText1!.text.TrimEnd());
        if (one) Assert.Equal("2", dialog.number1!.text);
        if (three) Assert.True(dialog.add3!.gameObject.activeSelf);
        // Opening the dialog must select nothing, even where a slot is unlocked and in stock.
        Assert.False(game.Config.beginFiveMoves || game.Config.beginRainbow || game.Config.beginBombBreaker);
    }

    [Fact]
    public void A_booster_is_picked_and_dropped_and_a_locked_or_empty_one_changes_nothing()
    {
        var game = MapAt(12);
        game.Core.SaveBeginFiveMoves(2);
        game.Core.SaveBeginBombBreaker(0);
        var dialog = OpenDialog(game, 12);

        // The same call toggles: the first click selects and puts the tick in place of the number
        // badge, the second reverses both.
        dialog.BeginBoosterClick(1);
        Assert.True(game.Config.beginFiveMoves);
        Assert.True(dialog.tick1!.gameObject.activeSelf);
        Assert.False(dialog.number1!.transform.parent!.gameObject.activeSelf);
        dialog.BeginBoosterClick(1);
        Assert.False(game.Config.beginFiveMoves);
        Assert.True(dialog.number1.transform.parent!.gameObject.activeSelf);

        // Four clicks that must select nothing: 2 is locked at level 12, 3 is unlocked but has no
        // stock, and 0 and 4 lie outside the slots 1 to 3.
        dialog.BeginBoosterClick(2);
        dialog.BeginBoosterClick(3);
        dialog.BeginBoosterClick(0);
        dialog.BeginBoosterClick(4);
        Assert.False(game.Config.beginRainbow || game.Config.beginBombBreaker);
        // Picking and dropping leaves the stock alone; both clicks on slot 1 end with the same 2.
        Assert.Equal(2, game.Core.GetBeginFiveMoves());
    }

    [Fact]
    public void Play_takes_a_life_hands_the_picks_to_the_level_and_opens_it()
    {
        var game = MapAt(12);
        game.Core.SaveBeginFiveMoves(2);
        var dialog = OpenDialog(game, 12);
        // The tap below goes to a screen position, so a free-box window lying over the button
        // would receive it instead.
        game.CloseFreeBoxes();
        // Read before the play, since the check is on the difference of one life and not on a
        // fixed count.
        var lives = NewLife.instance!.lives;
        dialog.BeginBoosterClick(1);

        game.Tap("PlayButton", settle: 5);

        Assert.Equal(PlayScene.Name, SceneManager.ActiveSceneName);
        Assert.Equal(lives - 1, NewLife.instance!.lives);
        // The pick has to survive the scene change, and it does so through Config, where the level
        // can read it.
        Assert.True(game.Config.beginFiveMoves && game.Config.playing && game.Config.EpisodePlay);
        Assert.False(game.Config.RewardPlay);
        Assert.Equal(12, StageLoader.instance!.Stage);
    }

    [Fact]
    public void Without_a_life_Play_opens_the_life_popup_keeps_the_dialog_and_takes_nothing()
    {
        var game = MapAt(12);
        var dialog = OpenDialog(game, 12);
        // Emptied only after the dialog is open, so that the refusal comes from SceneChange.
        NewLife.instance!.lives = 0;

        Assert.False(dialog.SceneChange());
        game.Host.Step(3);

        Assert.Equal(MapSceneBuilder.Name, SceneManager.ActiveSceneName);
        Assert.Equal(0, NewLife.instance!.lives);
        Assert.NotNull(UI_Level.Live());

        // With lives still at 0, the timed unlimited life alone is enough for SceneChange to go
        // ahead.
        NewLife.instance.rewardLifeLive = true;
        Assert.True(dialog.SceneChange());
    }

    [Fact]
    public void A_rewarded_play_starts_only_for_the_video_this_dialog_asked_for()
    {
        var game = MapAt(12);
        var dialog = OpenDialog(game, 12);
        var ads = (Plimbora.Platform.LocalAdvertising)PlatformServices.Ads;

        // Someone else's video: nothing starts.
        dialog.RewardedAdCompletedHandler(AdNetwork.AdMob, "");
        game.Host.Step(3);
        Assert.Equal(MapSceneBuilder.Name, SceneManager.ActiveSceneName);
        Assert.False(game.Config.RewardPlay);

        // A rewarded video takes time to become ready. The result is not asserted here; a video
        // that never came would fail at the RewardPlay check below.
        game.Host.RunUntil(() => ads.IsReady(AdFormat.Rewarded), 5f);
        dialog.PlayRewardButtonClick();
        // The click marks the dialog as the one that asked, and that mark separates its own video
        // from the completion ignored above.
        Assert.True(dialog.RewardPlay);
        game.Host.Step(5);

        Assert.Equal(PlayScene.Name, SceneManager.ActiveSceneName);
        Assert.True(game.Config.RewardPlay);
    }

    [Fact]
    public void With_no_video_ready_the_video_button_says_so_and_closes_by_itself()
    {
        var game = MapAt(12);
        var dialog = OpenDialog(game, 12);
        // Swapped in after the dialog is open, and clicked without a frame in between, so this new
        // service has no rewarded video ready.
        PlatformServices.Ads = new Plimbora.Platform.LocalAdvertising { AutoComplete = false };

        dialog.PlayRewardButtonClick();
        game.Host.Step(2);

        Assert.False(dialog.RewardPlay);
        Assert.Equal(UI_Level.NoVideoText, game.Config.MessageBoardInfo);
        Assert.NotNull(GameHarness.Named("InfoPopupAutoClose(Clone)"));
        // Half a second past the popup's own time leaves room for its closing.
        game.Host.RunFor(UI_Level.NoVideoSeconds + 0.5f);
        Assert.Null(GameHarness.Named("InfoPopupAutoClose(Clone)"));
    }

    [Fact]
    public void Back_closes_an_open_dialog_and_quits_only_without_one()
    {
        var game = MapAt(12);
        OpenDialog(game, 12);

        game.Host.PressBack();
        game.Host.Step(20);

        Assert.Null(UI_Level.Live());
        Assert.False(Engine.World.QuitRequested);
        Assert.True(game.Config.CloseClick);

        // With the dialog gone the same key asks to quit, and the request is visible without
        // another frame.
        game.Host.PressBack();
        Assert.True(Engine.World.QuitRequested);
    }

    [Fact]
    public void The_close_button_ends_the_play_mode()
    {
        var game = MapAt(12);
        OpenDialog(game, 12);
        // Set by hand, so that the check below can see the close button clear it along with the
        // flags set by the opening.
        game.Config.OneTimePlay = true;

        game.Tap("Close", settle: 20);

        Assert.Null(UI_Level.Live());
        Assert.False(game.Config.EpisodePlay || game.Config.playing || game.Config.OneTimePlay || game.Config.RewardPlay);
    }

    [Fact]
    public void The_last_level_of_the_map_plays_random_levels_without_a_video()
    {
        var game = MapAt(12);
        // Lowering the map's last level to the opened one brings up the random mode without
        // progress through the whole map.
        game.Config.EpisodemaxLevel = 12;
        var dialog = OpenDialog(game, 12);

        Assert.True(game.Config.RandomPlay && game.Config.EpisodePlay);
        Assert.Equal("RANDOM PLAY", dialog.Label!.text.TrimEnd());
        dialog.PlayButtonClick();
        game.Host.Step(5);
        Assert.Equal(PlayScene.Name, SceneManager.ActiveSceneName);
    }

    /// <summary>
    /// Step 11 has a title of its own, 0 shows no number, and another step such as 4 is appended
    /// after two blanks.
    /// </summary>
    [Theory]
    [InlineData(11, "ARENA LEGENDARY")]
    [InlineData(0, "ARENA")]
    [InlineData(4, "ARENA  4")]
    public void An_arena_dialog_is_titled_by_its_step(int step, string title)
    {
        var game = MapAt(12);
        // The step is read from the preferences, so it must be stored before ArenaPlay opens the
        // dialog.
        PlayerPrefs.SetInt("arenanumber", step);
        Button(12).ArenaPlay();
        game.Host.Step(30);
        Assert.Equal(title, UI_Level.Live()!.Label!.text.TrimEnd());
    }

    [Fact]
    public void After_a_win_the_map_offers_the_next_level_in_its_dialog()
    {
        var game = new GameHarness();
        game.Progress(8);
        // This is the level the map is to offer by itself; it is back at 0 once the dialog has
        // opened, so the offer is made once.
        game.Config.autoPopup = 8;
        // A player who has seen the map's first help, which would hold the map instead.
        PlayerPrefs.SetInt(MapScene.MapHelpShownKey, 1);

        game.OpenMap();

        Assert.True(game.Host.RunUntil(() => UI_Level.Live() is not null, 10f), "the next level's dialog never opened");
        Assert.Equal(8, StageLoader.instance!.Stage);
        Assert.Equal(0, game.Config.autoPopup);
        Assert.True(game.Config.playing);
    }

    [Fact]
    public void An_empty_slot_opens_its_purchase_popup_and_a_purchase_selects_the_booster_in_the_dialog()
    {
        var game = MapAt(12);
        // Slot 1 is unlocked at level 12, so zero stock makes the click lead to the purchase
        // popup; the coins are there to pay for it.
        game.Core.SaveBeginFiveMoves(0);
        game.Core.SavePlayerCoin(1000);
        var dialog = OpenDialog(game, 12);

        dialog.BeginBoosterClick(1);
        game.Host.Step(30);
        var popup = GameHarness.Named("BeginBooster1Popup(Clone)")!.GetComponent<UI_Booster>()!;
        // Opening the popup selects nothing yet; the selection comes with the purchase.
        Assert.False(game.Config.beginFiveMoves);

        popup.BuyButtonClick(1);
        game.Host.Step(20);

        Assert.True(game.Config.beginFiveMoves);
        Assert.True(dialog.tick1!.gameObject.activeSelf);
        Assert.False(dialog.add1!.gameObject.activeSelf);
        // The stock began at 0, so the number after the purchase equals the package size.
        Assert.Equal(game.Config.package1Amount.ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.number1!.text);
        Assert.Null(GameHarness.Named("BeginBooster1Popup(Clone)"));
    }
}

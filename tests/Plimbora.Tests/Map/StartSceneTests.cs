/*
 * Covers the start scene from its first load to the first won level: the services it creates, the
 * switches it stores, the language it picks and where its play button leads. Most tests build a
 * GameHarness, change the stored or configured state, and then load the scene again or tap play,
 * because the scene acts on that state when it loads or is tapped. The intro test runs on a bare
 * HeadlessHost instead, so it can watch the title from the first frames.
 */
using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;

namespace Plimbora.Tests.Map;

public class StartSceneTests
{
    [Fact]
    public void The_start_scene_makes_each_long_lived_service_once_and_keeps_them_across_loads()
    {
        var game = new GameHarness();
        string[] services = ["Configuration", "CoreData", "StageLoader", "AI", "AdsManager", "AudioManager", "BackgroundMusic", "NewLife", PopupTemplates.TransitionCanvasName];

        // Going to the map and back loads the start scene a second time, which is when a service
        // made without checking for an existing one would appear twice.
        SceneManager.LoadSceneNow(MapSceneBuilder.Name);
        game.Host.Step(3);
        SceneManager.LoadSceneNow(StartScene.Name);
        game.Host.Step(3);

        Assert.All(services, s => Assert.Equal(1, GameHarness.CountNamed(s)));
        Assert.NotNull(GameHarness.Named("NewLife")!.GetComponent<NewLifeRewardTime>());
        Assert.Equal(CURRENT_SCENE.MENU, game.Config.CurrentScene);
    }

    [Fact]
    public void A_first_run_stores_its_switches_and_a_later_run_with_notifications_off_cancels_them()
    {
        var game = new GameHarness();
        // The default of -1 tells a key that was never stored from one stored as 0.
        Assert.Equal([1, 1, 1], new[] { "Bildirim", "NoSleep", "isNotifEnabled" }.Select(k => PlayerPrefs.GetInt(k, -1)));
        Assert.True(PlatformServices.Notifications.IsInitialized());

        PlayerPrefs.SetInt("isNotifEnabled", 0);
        // Emptied before the reload, so the cancel entry checked below can only come from the
        // second load.
        Log.ClearRecent();
        SceneManager.LoadSceneNow(StartScene.Name);
        game.Host.Step(2);

        // Only isNotifEnabled was set to 0 by the test; Bildirim was 1 after the first run and has
        // to follow it.
        Assert.Equal(0, PlayerPrefs.GetInt("Bildirim"));
        Assert.Equal(0, PlayerPrefs.GetInt("isNotifEnabled"));
        Assert.True(Log.Contains("CancelAllPendingLocalNotifications"));
    }

    /// <summary>
    /// The language part decides and the region is ignored: fr-CA gives FR, and pt-PT gives the
    /// same BR as pt-BR. A language without a table here, such as nl, falls back to EN.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "BR")]
    [InlineData("pt-PT", "BR")]
    [InlineData("nl-NL", "EN")]
    [InlineData("ru-RU", "RU")]
    [InlineData("ja-JP", "JA")]
    [InlineData("zh-Hant-TW", "ZH")]
    [InlineData("zh-CN", "ZH")]
    [InlineData("fr-CA", "FR")]
    [InlineData("tr-TR", "TR")]
    public void The_text_language_follows_the_device_language(string culture, string code)
    {
        var game = new GameHarness();
        // Set before the scene is loaded again, since the language is chosen during that load.
        Application.CultureOverride = CultureInfo.GetCultureInfo(culture);

        SceneManager.LoadSceneNow(StartScene.Name);
        game.Host.Step(2);

        Assert.Equal(code, game.Config.Lang);
    }

    [Theory]
    [InlineData(1, false, "Play")]  // a new player goes straight to level 1
    [InlineData(1, true, "Play")]   // also after having played it before
    [InlineData(2, true, "Map")]
    [InlineData(40, true, "Map")]
    public void Play_opens_level_one_for_a_new_player_and_the_map_otherwise(int opened, bool played, string scene)
    {
        var game = new GameHarness();
        if (played) game.Core.SaveLevelStatistics(1, 500, 1);
        game.Progress(opened);
        // Read before the tap, to show at the end that starting level 1 this way costs no life.
        var lives = NewLife.instance!.lives;

        game.Tap(StartScene.PlayButtonName, settle: 5);

        Assert.Equal(scene, SceneManager.ActiveSceneName);
        // The remaining checks describe a level started without the map, so they do not apply to
        // the rows that end there.
        if (scene != "Play") return;
        Assert.Equal(1, StageLoader.instance!.Stage);
        Assert.True(game.Config.EpisodePlay);
        Assert.Equal(1, game.Config.CurrentEpisode);
        Assert.Equal(1, PlayerPrefs.GetInt("CurrentEpisode"));
        Assert.Equal(lives, NewLife.instance!.lives);
    }

    [Fact]
    public void A_returning_player_without_a_stored_episode_gets_the_episode_of_the_opened_level()
    {
        var game = new GameHarness();
        // The opened level is saved straight through CoreData and the episode key removed, so
        // episode 2 can only be worked out from level 30.
        game.Core.SaveOpendedLevel(30);
        PlayerPrefs.DeleteKey("CurrentEpisode");

        game.Tap(StartScene.PlayButtonName, settle: 12);

        Assert.Equal(2, game.Config.CurrentEpisode);
        Assert.NotNull(GameHarness.Named("Raw Image (2)(Clone)"));
    }

    [Fact]
    public void The_play_button_shows_only_when_the_title_has_dropped_in_and_Back_quits_at_once()
    {
        // Nothing is prepared by GameHarness here, so the silent player and the scene registration
        // must be in place before the load.
        var host = new Plimbora.Platform.Hosting.HeadlessHost();
        AudioOutput.player = new SilentSoundPlayer();
        StartScene.Register();
        SceneManager.LoadSceneNow(StartScene.Name);
        host.Step(2);
        Assert.Null(GameHarness.Named(StartScene.PlayButtonName));
        // The extra tenth of a second steps past the end of the intro, so the check does not
        // depend on the exact frame.
        host.RunFor(StartScene.TitleIntroSeconds + 0.1f);
        Assert.NotNull(GameHarness.Named(StartScene.PlayButtonName));

        // The level badge sits clear of the caption's box, so no translation of "PLAY" runs under it.
        var play = GameHarness.Named(StartScene.PlayButtonName)!;
        var caption = Rect(play.transform.Find("Label")!.gameObject);
        var badge = Rect(play.transform.Find("LevelBadge")!.gameObject);
        // Two boxes are apart if the caption ends left of the badge or lies wholly below it; one
        // of the two is enough. The message prints both boxes, so a failure shows by how much they
        // overlap.
        Assert.True(caption.Right <= badge.Left || caption.Top <= badge.Bottom, $"caption {caption} under badge {badge}");

        host.PressBack();

        Assert.True(Engine.World.QuitRequested);
    }

    /// <summary>
    /// GetWorldCorners fills the corners clockwise from the bottom left, so index 0 holds the left
    /// and bottom edges and index 2 the right and top ones.
    /// </summary>
    private static (float Left, float Right, float Bottom, float Top) Rect(GameObject go)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.Of(go).GetWorldCorners(corners);
        return (corners[0].X, corners[2].X, corners[0].Y, corners[2].Y);
    }

    [Fact]
    public void A_first_win_from_the_start_scene_counts_its_stars_and_points()
    {
        var game = new GameHarness();
        game.Tap(StartScene.PlayButtonName, settle: 5);
        var grid = Plimbora.Game.Board.itemGrid.instance!;
        // Exactly the three-star threshold, so this also checks that reaching it is enough and
        // that it need not be passed.
        grid.score = StageLoader.instance!.score_Star_3;

        // Saving is called directly, so no moves have to be played; the level in use is the one
        // the play button loaded.
        grid.SaveLevelInfo();

        Assert.Equal(3, game.Core.GetPlayerStars());
        Assert.Equal(grid.score, game.Core.GetPlayerPuan());
        Assert.Equal(2, game.Core.GetOpendedLevel());
    }
}

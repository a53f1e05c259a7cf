/*
 * Checks what the map builds and changes as it opens, and what its buttons, lists and helper
 * calculations give. Most tests save progress through GameHarness, set flags in Config or
 * PlayerPrefs, and then call OpenMap, because the map acts on them during its first frames. They
 * read the result from elements found by name and from the static instances. The remaining tests
 * call static helpers such as ScrollFor, Band or LevelFiles.Draw directly, some of them with a
 * bare host.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Map;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;

namespace Plimbora.Tests.Map;

public class MapSceneTests
{
    /// <summary>
    /// An episode holds 25 levels, and the rows sit on the edges: 25 is still episode 1, while 26
    /// begins episode 2, which ends at 2 × 25 = 50.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 25)]
    [InlineData(25, 1, 25)]
    [InlineData(26, 2, 50)]
    [InlineData(50, 2, 50)]
    [InlineData(51, 3, 75)]
    [InlineData(476, 20, 500)]
    [InlineData(500, 20, 500)]
    public void Each_level_belongs_to_its_episode_and_strip(int level, int episode, int lastLevel)
    {
        var game = new GameHarness();
        // Progress also calls SetCurrentEpisode, which the CurrentEpisode check below relies on.
        game.Progress(level, stars: 1);

        Assert.Equal(episode, game.Config.EpisodeOfLevel(level));
        Assert.Equal(episode, game.Config.CurrentEpisode);
        Assert.Equal(lastLevel, game.Config.EpisodeLastLevel(episode));
        game.OpenMap();
        // An instance is named after the last segment of its prefab path plus "(Clone)", so the
        // range cuts the path just behind its last slash.
        var strip = GameHarness.Named(LevelMapManager.StripPath(episode)[(LevelMapManager.StripPath(episode).LastIndexOf('/') + 1)..] + "(Clone)")!;
        // Passing true includes inactive buttons; without it the levels not yet opened would be
        // missing from the list.
        var levels = strip.GetComponentsInChildren<UILevel>(true).Select(b => b.level).ToList();
        // For a last level of 50 this expects 26 to 50, in the order of the buttons in the strip.
        Assert.Equal(Enumerable.Range(lastLevel - 24, 25), levels);
    }

    /// <summary>
    /// Level 60 lies in 51 to 75, hence episode 3; level 1 covers a player without any finished
    /// level.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(60, 3)]
    public void A_map_opened_without_the_start_scene_takes_its_episode_from_the_opened_level(int opened, int episode)
    {
        // Both hosts below use this folder, so the second finds what the first saved, and the
        // unique name keeps parallel runs apart.
        var folder = Path.Combine(Path.GetTempPath(), "plimbora-map-entry-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Progress saved without the stored episode, as a level tried directly leaves it.
            var first = new Plimbora.Platform.Hosting.HeadlessHost(dataFolder: folder);
            StartScene.EnsureServices();
            first.Step();
            for (var level = 1; level < opened; level++) CoreData.instance!.SaveLevelStatistics(level, 1000, 2);
            // Unlike GameHarness.Progress, nothing here calls SetCurrentEpisode; the map has to
            // work the episode out from this value.
            CoreData.instance!.SaveOpendedLevel(opened);
            // Written out now, because the second host starts from the folder and not from the
            // first host's memory.
            PlayerPrefs.Save();

            // The services and the map made in one frame, as a run started in the map scene does.
            var host = new Plimbora.Platform.Hosting.HeadlessHost(dataFolder: folder);
            AudioOutput.player = new SilentSoundPlayer();
            MapSceneBuilder.Register();
            StartScene.EnsureServices();
            SceneManager.LoadSceneNow(MapSceneBuilder.Name);
            host.Step(10);

            Assert.Equal(episode, Configuration.instance!.CurrentEpisode);
            var strip = "Raw Image (" + episode.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")(Clone)";
            Assert.NotNull(GameHarness.Named(strip));
            var pointer = GameHarness.Named(UILevel.TargetPointerName)!;
            // The pointer must hang in the strip of the derived episode, not merely exist
            // somewhere on the map.
            Assert.Equal(strip, pointer.transform.parent!.name);
        }
        finally
        {
            // Reset comes before the delete, so that no later test runs on an engine whose data
            // folder is gone.
            Engine.Reset();
            // A file that is still held leaves a temporary folder behind instead of failing the
            // test.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void The_map_builds_cloud_strip_and_lower_cloud_and_shows_only_opened_levels_with_the_pointer_on_the_newest()
    {
        var game = new GameHarness();
        // With 30 opened the strip is the second, 26 to 50, of which 26 to 30 may show.
        game.Progress(30, stars: 3);
        game.OpenMap();

        var content = GameHarness.Named(LevelMapManager.CanvasObjectName)!.transform;
        // The order counts as well as the names: the content's children must run cloud, strip,
        // lower cloud. Inactive children are ignored.
        Assert.Equal(["bulut(Clone)", "Raw Image (2)(Clone)", "bulut alt(Clone)"], content.Children.Where(c => c.gameObject.activeSelf).Select(c => c.gameObject.name));
        var buttons = content.gameObject.GetComponentsInChildren<UILevel>(true);
        Assert.All(buttons, b => Assert.Equal(b.level <= 30, b.gameObject.activeSelf));
        var newest = buttons.Single(b => b.level == 30);
        var pointer = GameHarness.Named(UILevel.TargetPointerName)!;
        // Sharing the button's parent lets the pointer move with the strip when the map scrolls.
        Assert.Same(newest.transform.parent, pointer.transform.parent);
        // Only X is held to one unit, since the pointer is being tweened while it is measured.
        Assert.InRange(MathF.Abs(GameHarness.Centre(pointer).X - GameHarness.Centre(newest.gameObject).X), 0f, 1f);
        Assert.True(Tween.IsTweening(pointer));
        var won = buttons.Single(b => b.level == 27);
        Assert.All(won.Stars, s => Assert.Equal(UILevel.GoldStar, s.sprite));
        // Progress saves statistics only for levels below the opened one, so the newest has no
        // stars to show.
        Assert.All(newest.Stars, s => Assert.False(s.gameObject.activeSelf));
        // Scrolled so the pointer is on screen.
        Assert.InRange(GameHarness.Centre(pointer).Y, 100f, 1180f);
    }

    /// <summary>
    /// Level 5 appears with two heights to show that y plays no part up to there; 6 is the first
    /// level that is centred.
    /// </summary>
    [Theory]
    [InlineData(5, 0f)]
    [InlineData(5, -1500f)]
    [InlineData(6, -1500f)]
    [InlineData(31, -900f)]
    public void Scrolling_to_the_level_shows_the_map_bottom_for_the_first_levels_and_centres_the_pointer_after(int level, float y)
    {
        var scroll = MapScene.ScrollFor(level, y, Canvas.ReferenceHeight);
        // The furthest scroll: the height of the three pieces, less the cloud overlap and the two
        // seams, less one view height.
        var bottom = MapLayout.CloudTopHeight + MapLayout.StripHeight + MapLayout.CloudBottomHeight - MapLayout.CloudOverlap - 2f * MapLayout.Seam - Canvas.ReferenceHeight;
        if (level <= 5) Assert.Equal(bottom, scroll);
        else Assert.Equal(Canvas.ReferenceHeight / 2f, MapLayout.CloudTopHeight - MapLayout.Seam - y - scroll);
    }

    [Fact]
    public void Without_a_pointer_the_map_does_not_scroll()
    {
        var game = new GameHarness();
        game.Progress(12);
        game.OpenMap();
        var content = RectTransform.Of(GameHarness.Named(LevelMapManager.CanvasObjectName)!);
        // An arbitrary position that the call below would overwrite if it scrolled.
        content.anchoredPosition = new Vector2(0f, 123f);
        // The pointer is looked up by name, so renaming it is enough to make it missing.
        GameHarness.Named(UILevel.TargetPointerName)!.name = "Gone";

        MapScene.instance!.FoundTargetButtonClick2();

        Assert.Equal(123f, content.anchoredPosition.Y);
    }

    [Fact]
    public void The_map_start_runs_its_steps_once_in_order()
    {
        var game = new GameHarness();
        game.Progress(3);
        // Both flags are set so that the check after opening can see the map clear them.
        game.Config.RewardPlay = true;
        game.Config.OneTimePlay = true;
        game.Config.BoostersCorrection = true;
        game.Config.OfflinePunishment = false;
        game.Core.singleBreaker = 3; game.Core.rowBreaker = 1; game.Core.columnBreaker = 0; game.Core.rainbowBreaker = 5;
        game.Core.ovenBreaker = 2; game.Core.beginFiveMoves = 0; game.Core.beginRainbow = 0; game.Core.beginBombBreaker = 7;
        AI.instance!.Simplicity = 10f;
        // Read before the map opens, because the first-visit gift is added during the opening.
        var rewardLives = NewLife.instance!.Rewardlives;

        game.OpenMap();

        var map = MapScene.instance!;
        Assert.Equal(7f, map.BoostersNum);
        // With Simplicity at 10 and BoostersNum at 7 the expected value is 10 × 1.01 − 7 = 3.1,
        // compared to three decimals.
        Assert.Equal(10f * 1.01f - 7f, AI.instance!.NewSimplicity, 3);
        Assert.Equal(CURRENT_SCENE.MAP, game.Config.CurrentScene);
        Assert.False(game.Config.RewardPlay || game.Config.OneTimePlay);
        Assert.Equal(rewardLives + MapScene.FirstRewardLives, NewLife.instance!.Rewardlives);
        // This stored key marks the gift as given, and the second OpenMap below shows that it is
        // not repeated.
        Assert.Equal(1, PlayerPrefs.GetInt(MapScene.FirstRewardLifeKey));
        Assert.Equal(game.Core.GetPlayerCoin().ToString(System.Globalization.CultureInfo.InvariantCulture), map.coinText!.text);
        Assert.Equal("0/" + game.Config.StarBoxFullAmount, map.sandikText!.text);

        // A second visit gives no second gift.
        game.OpenMap();
        Assert.Equal(rewardLives + MapScene.FirstRewardLives, NewLife.instance!.Rewardlives);
    }

    [Fact]
    public void Offline_with_the_punishment_on_the_five_events_go_off_and_simplicity_drops_by_two_percent()
    {
        var game = new GameHarness();
        // Replaced after the harness has started and before the map opens, so the map's own start
        // meets the missing network.
        PlatformServices.Network = new Plimbora.Platform.LocalNetwork { IsReachable = false };
        game.Config.OfflinePunishment = true;
        AI.instance!.Simplicity = 50f;

        game.OpenMap();

        Assert.False(game.Config.StarChallengeEvent || game.Config.GiftWheelEvent || game.Config.DailyGiftEvent || game.Config.LevelChallengeEvent || game.Config.MissionChallengeEvent);
        // Two percent off 50 is 50 × 0.98 = 49.
        Assert.Equal(49f, AI.instance!.NewSimplicity, 3);
    }

    [Fact]
    public void Only_the_first_eligible_event_icon_gets_the_help_hand()
    {
        var game = new GameHarness();
        // Plain RectTransforms are registered for the icon and hand paths, so the test depends on
        // their names and places and not on their content.
        foreach (var icon in MapScene.EventIcons) Resources.Register(icon.Path, go => RectTransform.Of(go));
        Resources.Register(MapScene.HandPath, go => RectTransform.Of(go));
        game.Progress(30);

        game.OpenMap();

        Assert.Equal(1, GameHarness.CountNamed(MapScene.HandName));
        Assert.Equal(1, PlayerPrefs.GetInt("ShowHelpStarChallenge"));
        // The second icon's key stays 0, so its help is not used up by a visit on which the hand
        // went to another icon.
        Assert.Equal(0, PlayerPrefs.GetInt("ShowHelpFortuneWheel"));
        // While the hand is up this flag holds the map's sequences back.
        Assert.True(MapScene.instance!.GetGift);
        Assert.Equal(3, GameHarness.Named(MapScene.RightIcons)!.transform.childCount);
        Assert.Equal(3, GameHarness.Named(MapScene.LeftIcons)!.transform.childCount);

        // A press on the screen takes the hand away; it need not hit the icon.
        game.Host.Press(new Vector2(360f, 640f));
        game.Host.Step();
        Assert.Equal(0, Engine.World.AllObjects.Count(o => o.IsAlive && o.name == MapScene.HandName));
    }

    [Fact]
    public void A_full_boxs_count_stands_clear_of_its_gift_button()
    {
        var game = new GameHarness();
        game.Progress(3);
        game.OpenMap();

        foreach (var box in new[] { "StarBox", "ScoreBox" })
        {
            var parts = GameHarness.Named(box)!.transform;
            var count = RectTransform.Of(parts.Find("Amount")!.gameObject);
            var gift = RectTransform.Of(parts.Find("Gift")!.gameObject);
            // The gift's right edge, its centre plus half its width, may at most touch the count's
            // left edge. Both have the same parent, so their positions can be compared directly.
            Assert.True(gift.anchoredPosition.X + gift.sizeDelta.X / 2f <= count.anchoredPosition.X - count.sizeDelta.X / 2f, box);
            // The last sibling is drawn on top, so the count cannot be hidden by another part of
            // the box.
            Assert.Equal(parts.childCount - 1, count.transform.GetSiblingIndex());
        }
    }

    [Theory]
    [InlineData("level button", "LevelPlay(Clone)")]
    [InlineData("lives", "LifePopup(Clone)")]
    public void The_first_map_help_gives_way_to_a_window_so_none_of_its_buttons_is_covered(string opener, string window)
    {
        var game = new GameHarness();
        game.Progress(3);
        game.OpenMap();
        // The help comes up only after a delay; the check that follows makes sure it is there
        // before anything is opened over it.
        game.Host.RunFor(2f);
        Assert.NotNull(GameHarness.Named(MapScene.MapHelpPath[(MapScene.MapHelpPath.LastIndexOf('/') + 1)..] + "(Clone)"));
        Assert.True(game.Config.pause);

        // Level 3 is the newest opened level and so has a visible button to tap.
        if (opener == "level button") game.Tap(GameHarness.Named("Level 3")!);
        else MapScene.instance!.LifeButtonClick();
        game.Host.RunFor(1f);

        Assert.Null(GameHarness.Named("HelpPopupMap(Clone)"));
        Assert.False(game.Config.pause);
        // The slashes on both sides limit the list to elements inside the window, not the window
        // itself or others with a similar name.
        var buttons = UiDump.Elements(540, 960).Where(e => e.Path.Contains("/" + window + "/", StringComparison.Ordinal) && e.Interactable).ToList();
        // Assert.All passes on an empty list, so without this a window with no buttons would go
        // unnoticed.
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.False(b.Covered, b.Path + " is covered"));
    }

    [Fact]
    public void Map_buttons_open_their_screens_and_guarded_ones_never_stack()
    {
        var game = new GameHarness();
        game.Progress(25);
        game.OpenMap();
        game.CloseFreeBoxes();
        var map = MapScene.instance!;

        // The coin screen is asked for twice with a frame in between; the guard has to find the
        // first one and add no other.
        map.CoinButtonClick();
        game.Host.Step();
        map.CoinButtonClick();
        game.Host.Step();
        Assert.Equal(1, GameHarness.CountNamed("page2(Clone)"));
        GameHarness.Named("page2(Clone)")!.GetComponent<Popup>()!.Close();
        // Closing takes some frames, and the next tap needs the button uncovered.
        game.Host.Step(20);

        game.Tap("EpisodesButton", settle: 40);
        Assert.NotNull(GameHarness.Named("EpisodesPopup(Clone)"));
        GameHarness.Named("EpisodesPopup(Clone)")!.GetComponent<Popup>()!.Close();
        game.Host.Step(20);
        // The offer may have come up in the meantime, and it would cover the button tapped next.
        game.CloseFreeBoxes();
        game.Tap("BoostersButton", settle: 40);
        game.Tap("BoostersButton", settle: 40);
        Assert.Equal(1, GameHarness.CountNamed("BostersBox(Clone)"));

        game.Config.MoreGames = false;
        map.ShowMoreGames();
        Assert.Null(GameHarness.Named("Snorb(Clone)"));
        // A configuration with no edition flag set has no window to show, so the path is null.
        Assert.Null(MapScene.MoreGamesPath(new Configuration(), 1));
    }

    /// <summary>
    /// With the first flag set, r chooses among three windows; with either of the others the path
    /// is the same one, shown here for r = 2 and r = 3.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 1, "Prefabs/Promo/Snorb")]
    [InlineData(true, false, false, 2, "Prefabs/Promo/Dazzw")]
    [InlineData(true, false, false, 3, "Prefabs/Promo/Glintz")]
    [InlineData(false, true, false, 2, "Prefabs/Promo/Quimb")]
    [InlineData(false, false, true, 3, "Prefabs/Promo/Quimb")]
    public void The_cross_promotion_window_follows_the_edition(bool zorvb, bool dazzw, bool glintz, int r, string path)
    {
        _ = new Plimbora.Platform.Hosting.HeadlessHost();
        var c = new GameObject().AddComponent<Configuration>();
        c.Zorvb = zorvb;
        c.Dazzw = dazzw;
        c.Glintz = glintz;
        Assert.Equal(path, MapScene.MoreGamesPath(c, r));
    }

    [Fact]
    public void The_episode_list_has_twenty_rows_locked_above_the_current_episode()
    {
        var game = new GameHarness();
        // Level 60 makes episode 3 the current one, so rows 1 to 3 are unlocked and 4 to 20
        // locked.
        game.Progress(60);
        game.OpenMap();
        game.Tap("EpisodesButton", settle: 40);

        // Sorted by index because the order in which objects are found is not something to rely
        // on; rows[2] below is then episode 3.
        var rows = EngineObject.FindObjectsOfType<EpisodeControl>().OrderBy(r => r.ObjeEpisodeIndex).ToList();
        Assert.Equal(Enumerable.Range(1, 20), rows.Select(r => r.ObjeEpisodeIndex));
        Assert.All(rows, r => Assert.Equal(r.ObjeEpisodeIndex > 3, r.Lock!.activeSelf));
        Assert.Equal("Episode 3", rows[2].EpisodeText!.text);
        Assert.Equal("MAP/bigmap_3", rows[2].Map!.sprite);
        Assert.Same(rows[2].gameObject, game.Config.CurruentEpisodeObje);
        Assert.Equal(EpisodeControl.CurrentBack, rows[2].Back!.GetComponent<Image>()!.color);
    }

    /// <summary>
    /// The edges are not alike: 20 is still band 0 and 21 is band 1, while 40 is already band 2.
    /// Level 320 is in band 15, and 321 has no band.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(20, 0)]
    [InlineData(21, 1)]
    [InlineData(40, 2)]
    [InlineData(320, 15)]
    [InlineData(321, null)]
    public void The_list_background_follows_bands_of_twenty_levels(int opened, int? band)
        => Assert.Equal(band, MapbgController.Band(opened));

    /// <summary>
    /// The rows fix both sides of three borders: 20 and 21, 200 and 201, 250 and 251. Strip 7
    /// covers the 50 levels from 201 to 250.
    /// </summary>
    [Theory]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    [InlineData(200, 6)]
    [InlineData(201, 7)]
    [InlineData(250, 7)]
    [InlineData(251, 8)]
    public void The_glintz_edition_shows_the_strip_of_the_opened_level(int opened, int strip)
        => Assert.Equal(strip, LevelMapManager.GlintzStrip(opened));

    [Fact]
    public void Random_draws_stay_on_existing_level_files_and_clamp_their_table_index()
    {
        _ = new Plimbora.Platform.Hosting.HeadlessHost();
        var files = LevelFiles.Count;
        // With no files the range from 1 to files would be empty and the checks below could not
        // hold.
        Assert.True(files >= 1);
        // The draws are random, so each is repeated to give a value out of range many chances to
        // appear.
        for (var i = 0; i < 200; i++)
        {
            Assert.InRange(LevelFiles.Draw(100, 500), 1, files);
            Assert.InRange(LevelFiles.Draw(40, 41), 1, files);
            // Index 99 is far beyond tables of two entries and must be clamped; the next call does
            // the same with empty tables and a negative index.
            Assert.InRange(LevelFiles.DrawFromTable([2, 5], [4, 8], 99), 1, files);
            Assert.InRange(LevelFiles.DrawFromTable([], [], -3), 1, files);
        }
        // The upper bound is exclusive: a draw from 2 to 4 gives 2 or 3.
        Assert.InRange(LevelFiles.Draw(2, 4), 2, 3);
    }
}

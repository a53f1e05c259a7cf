/*
 * Tests the event icons on the map and the windows they open, by tapping through the real map
 * scene. MapAt stores the player's level and the marks of what was already shown, opens the map
 * and clears the offers that appear on entry. A test then looks icons and popups up by name, taps
 * them and checks the window, the level popup and the settings that the next play goes by.
 */
using Plimbora.Game.LevelUi;
using Plimbora.Game.Map;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;

namespace Plimbora.Tests.Map;

/// <summary>The event icons on the map: made by level, the one help hand switching its event on, and the challenge windows they open.</summary>
public class EventIconMapTests
{
    /// <summary>
    /// The marks for help, gem box and promo are stored before the map opens, since the entry
    /// sequence would otherwise show them over the icons. With seenHelp false the icon help stays
    /// unseen, and its hand can appear.
    /// </summary>
    private static GameHarness MapAt(int opened, bool seenHelp = true)
    {
        var game = new GameHarness();
        game.Progress(opened);
        PlayerPrefs.SetInt(MapScene.MapHelpShownKey, 1);
        if (seenHelp) GameHarness.SeenIconHelp();
        PlayerPrefs.SetInt(MapScene.GemboxShowedKey, 1);
        PlayerPrefs.SetInt(MapScene.PromoShowedKey, 1);
        game.Config.ReadyFreeBoxesCount = 1;
        game.OpenMap();
        // What the entry sequence offered is closed again, so the taps below open the icons' own windows.
        game.Host.RunFor(1f);
        // The list is copied first, because destroying objects while walking the world's own
        // collection could disturb the walk. The "or" belongs to the name pattern, so IsAlive
        // applies to both names.
        foreach (var o in Engine.World.AllObjects.Where(o => o.IsAlive && o.name is "StarChallengePopup(Clone)" or "GiftBoxPopup(Clone)").ToList()) EngineObject.Destroy(o);
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// The names are compared in sequence, so the order in which the icons are made counts as well
    /// as which ones there are. At level 9 the daily bonus stands alone.
    /// </summary>
    [Theory]
    [InlineData(9, new[] { "DailyBonus" })]
    [InlineData(30, new[] { "StarChallenge", "FortuneWheel", "DailyBonus", "LevelChallenge", "MissionChallenge", "Gembox", "Promo0", "Promo1", "Promo2" })]
    public void The_icons_reached_stand_in_their_columns_each_with_its_event(int opened, string[] icons)
    {
        MapAt(opened);
        var made = Engine.World.AllObjects.Where(o => o.IsAlive && o.GetComponent<EventManager>() is not null).Select(o => o.name).ToArray();
        Assert.Equal(icons.Select(i => i + "(Clone)"), made);
    }

    [Fact]
    public void The_daily_bonus_help_hand_switches_its_event_on()
    {
        var game = MapAt(9, seenHelp: false);
        var icon = GameHarness.Named("DailyBonus(Clone)")!;
        Assert.True(icon.GetComponent<EventManager>()!._Event1Enable);
        // The hand comes up a little after the map opens, so the test waits for it for up to a
        // second. Its parent must be the icon, which shows that it points at this event.
        Assert.True(game.Host.RunUntil(() => GameHarness.Named(MapScene.HandName) is not null, 1f));
        Assert.Same(icon.transform, GameHarness.Named(MapScene.HandName)!.transform.parent);
    }

    [Fact]
    public void The_star_challenge_icon_opens_its_window_whose_play_starts_the_challenge_on_the_newest_level()
    {
        var game = MapAt(30);
        game.Tap(GameHarness.Named("StarChallenge(Clone)")!.transform.Find(EventTemplates.IconName)!.gameObject, settle: 30);
        var popup = GameHarness.Named("StarChallengePopup(Clone)");
        Assert.NotNull(popup);
        // Play closes the challenge window and brings up the level popup. The flags then mark the
        // coming play as both a star challenge and an episode play.
        game.Tap(popup!.transform.Find("PlayButton")!.gameObject, settle: 30);
        Assert.Null(GameHarness.Named("StarChallengePopup(Clone)"));
        Assert.NotNull(UI_Level.Live());
        Assert.True(game.Config.StarChallenge && game.Config.EpisodePlay);
        Assert.Equal(1, PlayerPrefs.GetInt(UILevel.StarChallengeEnableKey));
    }

    [Fact]
    public void The_level_challenge_icon_opens_its_window_whose_play_starts_a_level_challenge_play()
    {
        var game = MapAt(30);
        game.Tap(GameHarness.Named("LevelChallenge(Clone)")!.transform.Find(EventTemplates.IconName)!.gameObject, settle: 30);
        var popup = GameHarness.Named("GiftBoxPopup(Clone)");
        Assert.NotNull(popup);
        // The active challenge line confirms that the gift box window opened in its level
        // challenge form.
        Assert.True(popup!.GetComponentInChildren<LevelChallengeLine>()!.gameObject.activeSelf);
        game.Tap(popup.transform.Find("PlayButton")!.gameObject, settle: 30);
        Assert.NotNull(UI_Level.Live());
        Assert.True(game.Config.GiftBox);
        // The other kinds of play must be off, so that the play counts as a level challenge.
        Assert.False(game.Config.EpisodePlay || game.Config.RandomPlay);
    }

    /// <summary>
    /// The icon and the wheel bear the same name, so a search by name over the whole world could
    /// return the icon. Looking under the popup canvas and asking for the wheel's manager tells
    /// them apart.
    /// </summary>
    [Fact]
    public void The_wheel_icon_opens_the_wheel_though_both_go_by_one_name()
    {
        var game = MapAt(30);
        game.Tap(GameHarness.Named("FortuneWheel(Clone)")!.transform.Find(EventTemplates.IconName)!.gameObject, settle: 30);
        var canvas = GameHarness.Named(PopupOpener.CanvasName)!.transform;
        Assert.NotNull(canvas.Find("FortuneWheel(Clone)")?.GetComponent<FortuneWheelManager>());
    }
}

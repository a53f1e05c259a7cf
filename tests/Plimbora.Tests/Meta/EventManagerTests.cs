using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;
using Plimbora.Platform.Hosting;
using Plimbora.Tests.Services;

namespace Plimbora.Tests.Meta;

public class EventManagerTests
{
    private static readonly DateTime Noon = new(2026, 5, 4, 12, 0, 0);
    private const string TestIcon = "Tests/EventIcon";

    /// <summary>The services an icon reads, a canvas, and icons made from a test template with short periods.</summary>
    private sealed class Run
    {
        public HeadlessHost Host { get; }
        public ManualClock Clock { get; }
        public Configuration Config { get; }
        public CoreData Core { get; }
        public Canvas Canvas { get; }

        public Run(DateTime now, int opened = 30, string? folder = null)
        {
            Host = new HeadlessHost(0.25f, dataFolder: folder);
            Clock = new ManualClock(now);
            Application.Clock = Clock;
            AudioOutput.player = new SilentSoundPlayer();
            PopupTemplates.Register();
            RewardTemplates.Register();
            EventTemplates.Register();
            Canvas = new GameObject("Canvas").AddComponent<Canvas>();
            new GameObject("EventSystem").AddComponent<EventSystem>();
            Config = new GameObject("Configuration").AddComponent<Configuration>();
            StartSceneValues.Apply(Config);
            Core = new GameObject("CoreData").AddComponent<CoreData>();
            StartSceneValues.Apply(Core);
            Core.openedLevel = opened;
            Host.Step();
        }

        /// <summary>An icon of one minute on and thirty seconds off, with its flags set by <paramref name="set"/>.</summary>
        public EventManager Icon(Action<EventManager>? set = null)
        {
            Resources.Register(TestIcon, go =>
            {
                var e = go.AddComponent<EventManager>();
                e.EventName = "Test";
                e.ACIKBASLASIN = true;
                e.Loop = true;
                e.LoopVisible = true;
                e.E1_E_TimerMinutes = 1;
                e.E1_D_TimerSeconds = 30;
                e.E1_Icon = UiParts.Image(go, "Icon", "gift_box", Vector2.Zero, new Vector2(100f, 100f)).gameObject;
                e.E1_Button = e.E1_Icon.AddComponent<Button>();
                e.E1_TimerText = UiParts.Label(e.E1_Icon, "Timer", "", Vector2.Zero, new Vector2(100f, 30f), 20);
                e.LabelText = UiParts.Label(e.E1_Icon, "Label", "", Vector2.Zero, new Vector2(100f, 30f), 20);
                e.E1_prefab = go.AddComponent<PopupOpener>();
                set?.Invoke(e);
            });
            var icon = Resources.Instantiate(TestIcon, Canvas.transform)!;
            Host.Step();
            return icon.GetComponent<EventManager>()!;
        }

        /// <summary>Frames and the wall clock move on together.</summary>
        public void Play(float seconds)
        {
            var frames = (int)Math.Round(seconds / Host.Dt);
            for (var i = 0; i < frames; i++)
            {
                Clock.Advance(TimeSpan.FromSeconds(Host.Dt));
                Host.Step();
            }
        }
    }

    [Theory]
    [InlineData(0, 3, 5, 0, "03h :05m")]
    [InlineData(0, 0, 4, 9, "04m :09s")]
    [InlineData(2, 1, 0, 0, "02d :01h")]
    [InlineData(0, 0, 0, 7, "00m :07s")]
    public void The_countdown_shows_the_two_largest_parts(int d, int h, int m, int s, string shown)
    {
        var r = EventManager.Remaining(Noon + new TimeSpan(d, h, m, s), Noon);
        Assert.Equal(shown, EventManager.Countdown(r));
        Assert.False(EventManager.IsOver(r));
    }

    [Theory]
    [InlineData(900)]
    [InlineData(0)]
    [InlineData(-90_000)]
    public void A_span_under_a_second_or_past_is_over(int milliseconds)
        => Assert.True(EventManager.IsOver(EventManager.Remaining(Noon.AddMilliseconds(milliseconds), Noon)));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("-5")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999")]
    [InlineData("3155378976000000000")]
    public void A_damaged_tick_stamp_reads_as_now(string? text)
    {
        Application.Clock = new ManualClock(Noon);
        Assert.Equal(Noon, TickStamp.Parse(text));
    }

    [Fact]
    public void A_tick_stamp_reads_back_what_was_written()
    {
        Application.Clock = new ManualClock(Noon);
        Assert.Equal(Noon, TickStamp.Parse(TickStamp.Now()));
    }

    [Theory]
    // starts on, stored start, stored enable flag -> enabled
    [InlineData(true, false, 0, true)]
    [InlineData(false, false, 0, false)]
    [InlineData(true, true, 0, false)]
    [InlineData(false, true, 1, true)]
    [InlineData(true, true, 1, true)]
    // A start written by a restart before any flag was stored.
    [InlineData(true, true, -1, true)]
    [InlineData(false, true, -1, false)]
    public void The_first_decision_follows_the_stored_keys(bool startsOn, bool stored, int enabled, bool expected)
    {
        var run = new Run(Noon);
        if (stored)
        {
            PlayerPrefs.SetString("ETest", TickStamp.Text(Noon.AddSeconds(-10)));
            if (enabled >= 0) PlayerPrefs.SetInt("Event1EnableTest", enabled);
        }
        var icon = run.Icon(e => e.ACIKBASLASIN = startsOn);
        Assert.Equal(expected, icon._Event1Enable);
        Assert.True(PlayerPrefs.HasKey("ETest"));
        // A stored event found disabled without a disabled start gets one now.
        Assert.Equal(stored && !expected, PlayerPrefs.HasKey("DTest"));
    }

    [Fact]
    public void An_event_begun_and_left_before_its_first_update_is_still_enabled_at_the_next_start()
    {
        var folder = Path.Combine(Path.GetTempPath(), "plimbora-events-" + Guid.NewGuid().ToString("N"));
        var run = new Run(Noon, folder: folder);
        run.Icon();
        run.Host.World.Quit();
        var again = new Run(Noon.AddMinutes(5), folder: folder);
        var icon = again.Icon(e => e.E1_E_TimerMinutes = 30);
        Assert.True(icon._Event1Enable);
        Assert.Equal(Noon.AddMinutes(30), icon.E1_E_StartTime);
    }

    [Fact]
    public void A_looped_event_runs_enabled_then_disabled_then_enabled_again()
    {
        var run = new Run(Noon);
        var icon = run.Icon();
        run.Play(2.5f);
        Assert.True(icon._Event1Enable);
        Assert.Equal("00m :58s", icon.E1_TimerText!.text);
        Assert.Equal(1, PlayerPrefs.GetInt("Event1EnableTest"));

        run.Play(62f);
        Assert.False(icon._Event1Enable);
        Assert.False(icon.E1_Button!.interactable);
        Assert.Equal(0, PlayerPrefs.GetInt("Event1EnableTest"));
        Assert.Equal("for activating ", icon.LabelText!.text);
        Assert.True(icon.E1_Icon!.activeSelf);
        Assert.Matches("^00m :[12]\\ds$", icon.E1_TimerText.text);

        run.Play(34f);
        Assert.True(icon._Event1Enable);
        Assert.True(icon.E1_Button.interactable);
        Assert.Equal(1, PlayerPrefs.GetInt("Event1EnableTest"));
        // The new enabled period started when the disabled one ran out.
        Assert.InRange((TickStamp.Read("ETest") - Noon).TotalSeconds, 90, 96);
    }

    [Fact]
    public void An_event_without_loop_hides_its_icon_and_is_switched_on_again_by_the_next_update()
    {
        var run = new Run(Noon);
        var icon = run.Icon(e => e.Loop = false);
        run.Play(62f);
        Assert.False(icon._Event1Enable);
        Assert.False(icon.E1_Icon!.activeSelf);
        run.Play(6f);
        Assert.True(icon._Event1Enable);
        Assert.True(icon.E1_Icon.activeSelf);
    }

    [Fact]
    public void A_day_long_period_begun_25_hours_ago_is_over_at_the_first_update()
    {
        var run = new Run(Noon);
        PlayerPrefs.SetString("ETest", TickStamp.Text(Noon.AddHours(-25)));
        PlayerPrefs.SetInt("Event1EnableTest", 1);
        var icon = run.Icon(e => (e.E1_E_TimerDays, e.E1_E_TimerMinutes) = (1, 0));
        run.Play(2.25f);
        Assert.Equal("Ready", icon.E1_TimerText!.text);
        Assert.True(icon.Switching);
        run.Play(1f);
        Assert.InRange((TickStamp.Read("DTest") - Noon).TotalSeconds, 2.9, 3.4);
    }

    [Fact]
    public void The_periodic_update_never_starts_a_second_switch_while_one_runs()
    {
        var run = new Run(Noon);
        var icon = run.Icon(e => e.updateFrekans = 0.25f);
        run.Play(61.5f);
        Assert.True(icon.Switching);
        var disabledFrom = TickStamp.Read("DTest");
        run.Play(5f);
        Assert.False(icon.Switching);
        Assert.False(icon._Event1Enable);
        // A later run would have stamped the disabled start again, later.
        Assert.Equal(disabledFrom, TickStamp.Read("DTest"));
    }

    [Fact]
    public void A_damaged_start_stamp_starts_the_period_now()
    {
        var run = new Run(Noon);
        PlayerPrefs.SetString("ETest", "not a tick");
        PlayerPrefs.SetInt("Event1EnableTest", 1);
        var icon = run.Icon();
        Assert.Equal(Noon.AddMinutes(1), icon.E1_E_StartTime);
    }

    [Fact]
    public void A_promotion_icon_marks_its_promotion_running_while_enabled_and_hides_while_disabled()
    {
        var run = new Run(Noon);
        var icon = run.Icon(e => (e.Promo1, e.LoopVisible) = (true, false));
        run.Play(2.5f);
        Assert.Equal((0, 1, 0), (PlayerPrefs.GetInt("Promo0"), PlayerPrefs.GetInt("Promo1"), PlayerPrefs.GetInt("Promo2")));
        run.Play(64f);
        Assert.Equal(0, PlayerPrefs.GetInt("Promo1"));
        Assert.False(icon.E1_Icon!.activeSelf);
    }

    [Fact]
    public void The_daily_bonus_hides_once_taken_and_its_next_period_makes_gift_and_timed_life_due_again()
    {
        var run = new Run(Noon);
        var icon = run.Icon(e => e.DailyGift = true);
        PlayerPrefs.SetInt("DailyGiftsAlindi", 1);
        PlayerPrefs.SetInt("DailyRewardLifeTimeAlindi", 1);
        run.Play(2.5f);
        Assert.False(icon.E1_Icon!.activeSelf);

        // Tapping after the gift was taken opens nothing.
        icon.E1_Pencere_goster();
        run.Host.Step();
        Assert.Null(GameObject.Find("GiftBox(Clone)"));

        run.Play(62f + 36f);
        Assert.True(icon.E1_Icon.activeSelf);
        Assert.Equal(0, PlayerPrefs.GetInt("DailyGiftsAlindi"));
        Assert.Equal(0, PlayerPrefs.GetInt("DailyRewardLifeTimeAlindi"));

        icon.E1_Pencere_goster();
        run.Host.Step();
        Assert.NotNull(GameObject.Find("GiftBox(Clone)"));
        Assert.Equal((REWARD_TYPE.DailyGiftBox, "Daily Gifts"), (run.Config.rewardType, run.Config.GiftBoxTitle));
    }

    [Fact]
    public void The_star_challenge_icon_starts_the_challenge_and_sets_only_its_own_flag()
    {
        var run = new Run(Noon);
        run.Config.EpisodePlay = false;
        run.Config.RandomPlay = true;
        var icon = run.Icon(e => e.StarChallenge = true);
        run.Play(2.5f);
        Assert.True(run.Config.StarChallenge);
        Assert.False(run.Config.EpisodePlay);
        Assert.True(run.Config.RandomPlay);
        Assert.Equal(1, PlayerPrefs.GetInt(UILevel.StarChallengeEnableKey));
        Assert.Equal(0, PlayerPrefs.GetInt(UILevel.StarChallengeNumKey));
        Assert.Equal("", icon.LabelText!.text);

        // Its disabled period clears the challenge's progress.
        PlayerPrefs.SetInt(UILevel.StarChallengeNumKey, 12);
        PlayerPrefs.SetInt(UILevel.StarChallengeTakenKey, 1);
        run.Play(64f);
        Assert.Equal((0, 0, 0), (PlayerPrefs.GetInt(UILevel.StarChallengeNumKey), PlayerPrefs.GetInt(UILevel.StarChallengeEnableKey), PlayerPrefs.GetInt(UILevel.StarChallengeTakenKey)));
    }

    [Theory]
    // gift taken, running before -> star flag after, running after, stars after, stamp written
    [InlineData(false, 0, true, 1, 0, true)]
    [InlineData(false, 1, true, 1, 12, false)]
    [InlineData(true, 1, false, 1, 12, false)]
    public void The_star_challenge_play_starts_the_challenge_and_leaves_the_play_mode_alone(bool taken, int running, bool flag, int runningAfter, int stars, bool stamped)
    {
        var run = new Run(Noon);
        var notes = new RecordingNotifications();
        PlatformServices.Notifications = notes;
        (run.Config.StarChallenge, run.Config.EpisodePlay, run.Config.RandomPlay) = (false, false, true);
        PlayerPrefs.SetInt(UILevel.StarChallengeTakenKey, taken ? 1 : 0);
        PlayerPrefs.SetInt(UILevel.StarChallengeEnableKey, running);
        PlayerPrefs.SetInt(UILevel.StarChallengeNumKey, 12);
        var icon = run.Icon(e => e.StarChallenge = true);

        icon.StarChallengePlay();
        Assert.Equal((flag, false, true), (run.Config.StarChallenge, run.Config.EpisodePlay, run.Config.RandomPlay));
        Assert.Equal((runningAfter, stars), (PlayerPrefs.GetInt(UILevel.StarChallengeEnableKey), PlayerPrefs.GetInt(UILevel.StarChallengeNumKey)));
        Assert.Equal(stamped, PlayerPrefs.HasKey(UILevel.StarChallengeStartKey));
        // A taken gift only withdraws the pending reminder.
        if (taken) Assert.Equal(["cancel " + UILevel.StarChallengeReminder], notes.Calls);
    }

    [Theory]
    [InlineData("star", 5, "Star Challenge", "Unlock at level 10")]
    [InlineData("level", 5, "5to5 Challenge", "Unlock at level 20")]
    [InlineData("daily", 3, "Daily Gifts", "Unlock at level 8")]
    [InlineData("missions", 5, "DAILY MISSIONS", "Unlock at level 18")]
    public void A_locked_icon_names_its_gate_on_the_icon_and_in_the_message(string which, int opened, string title, string text)
    {
        var run = new Run(Noon, opened);
        var icon = run.Icon(e =>
        {
            e.StarChallenge = which == "star";
            e.GiftBoxEvent = which == "level";
            e.DailyGift = which == "daily";
            e.MissionChallengeBool = which == "missions";
        });
        icon.E1_Pencere_goster();
        run.Host.Step();
        Assert.Equal(text, icon.LabelText!.text);
        Assert.NotNull(GameObject.Find("InfoPopup(Clone)"));
        Assert.Equal((title, text), (run.Config.MessageBoardTitle, run.Config.MessageBoardInfo));
        Assert.False(run.Config.GiftBox);
    }

    [Fact]
    public void The_unlocked_level_challenge_icon_sets_its_play_mode_and_opens_its_window_once()
    {
        var run = new Run(Noon, opened: 25);
        Resources.Register("Tests/Window", go => go.AddComponent<Popup>());
        var icon = run.Icon(e =>
        {
            e.GiftBoxEvent = true;
            e.E1_prefab!.popupPrefab = Resources.LoadPrefab("Tests/Window");
        });
        icon.E1_Pencere_goster();
        icon.E1_Pencere_goster();
        run.Host.Step();
        Assert.True(run.Config.GiftBox);
        Assert.Equal(1, Engine.World.AllObjects.Count(o => o.IsAlive && o.name == "Window(Clone)"));
    }

    [Fact]
    public void The_promotion_canvas_places_only_promotions_switched_on_and_reached()
    {
        var run = new Run(Noon, opened: 14);
        // The remote settings land first, so the switches below are the last word.
        run.Host.Step(10);
        Resources.Register("Tests/Promo", go => UiParts.Place(go, UiParts.Centre, Vector2.Zero, new Vector2(10f, 10f)));
        run.Config.Promo0 = true;
        run.Config.Promo1 = true;
        run.Config.Promo2 = false;
        var place = new GameObject(EventCanvas.CanvasName).AddComponent<EventCanvas>();
        place.gameObject.AddComponent<Canvas>();
        var promo = Resources.LoadPrefab("Tests/Promo");
        place.Events = [promo, promo, promo];
        place.EnableLevel = [10, 15, 1];
        run.Host.Step(2);
        Assert.Equal(1, place.transform.childCount);
    }

    [Fact]
    public void The_six_icons_carry_the_event_names_the_map_looks_for()
    {
        var run = new Run(Noon);
        var names = EventTemplates.Icons.Select(i => Resources.Instantiate(i.Path, run.Canvas.transform)!.GetComponent<EventManager>()!.EventName);
        Assert.Equal(["StarChallenge", "FortuneWheel", "DailyBonus", "Gift Box", "MissionChallenge", "GEM BOX", "Promo0", "Promo1", "Promo2"], names);
        Assert.NotNull(GameObject.Find(Game.Map.MapScene.GemboxObjectName));
    }

#if !DEBUG
    [Fact]
    public void The_key_wipers_are_not_in_a_release_build()
    {
        Assert.Null(typeof(EventManager).GetMethod("deletekey"));
        Assert.Null(typeof(EventManager).GetMethod("deleteAllkey"));
    }
#endif
}

/*
 * Checks which reminders NotificationsSetup hands to the notification service, with what delay,
 * repeat and content, and when it only cancels them. Run installs a manual clock and a
 * RecordingNotifications; a test then visits, which adds the component and steps the host, or
 * calls the static methods through Call, and reads Pending and Calls. RepeatCalled on the
 * configuration is the guard between visits: once a visit has set it, a later visit schedules
 * nothing. Two theories test the delay arithmetic on its own, and the last test runs the whole
 * game against LocalNotifications.
 */
using Plimbora.Game.Data;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Services;

public class NotificationsSetupTests
{
    /// <summary>
    /// A fixed nine o'clock makes delays easy to work out by hand: the next 20:00 is 11 hours away,
    /// as in the first row of Table.
    /// </summary>
    private static readonly DateTime Nine = new(2026, 3, 2, 9, 0, 0);

    private sealed class Run
    {
        public HeadlessHost Host { get; } = new();
        public RecordingNotifications Service { get; } = new();
        public ManualClock Clock { get; } = new(Nine);
        public Configuration Config { get; }

        /// <summary>
        /// Host is created by its initialiser before this body runs, so the objects below have a
        /// world to live in. Clock and service are installed before any component can ask for them,
        /// and the switch is stored after the start values so that these cannot overwrite it.
        /// NotifKey holds 1 for on, the opposite of the sound and music keys.
        /// </summary>
        public Run(bool switchOn = true)
        {
            Application.Clock = Clock;
            PlatformServices.Notifications = Service;
            Config = new GameObject("Configuration").AddComponent<Configuration>();
            StartSceneValues.Apply(Config);
            PlayerPrefs.SetInt(AudioManager.NotifKey, switchOn ? 1 : 0);
            Host.Step(3);
        }

        /// <summary>
        /// Adds a new component on each call and steps once so that its start-up code runs; calling
        /// it twice therefore acts as two visits within one run.
        /// </summary>
        public NotificationsSetup Visit()
        {
            var setup = new GameObject("NotificationsSetup").AddComponent<NotificationsSetup>();
            Host.Step();
            return setup;
        }

        /// <summary>
        /// The timer is set after the step, so the step cannot alter it and the reminder is
        /// computed from exactly the given value.
        /// </summary>
        public void Lives(int lives, double timer)
        {
            var life = new GameObject("NewLife").AddComponent<NewLife>();
            life.lives = lives;
            Host.Step();
            life.timerForLife = timer;
        }
    }

    /// <summary>
    /// Columns are the key for Call, the id, delay, repeat, title, subtitle, body, category and
    /// whether icons are set. The life row's 1200 seconds is what two missing lives at 900 seconds
    /// each give once 600 have already run: 2 × 900 − 600.
    /// </summary>
    public static TheoryData<string, string, TimeSpan, NotificationRepeat, string?, string?, string, string, bool> Table => new()
    {
        { "repeat", "RepeatCall", new TimeSpan(11, 0, 0), NotificationRepeat.EveryDay, "Started Party", null, "Starting Plimbora! Come and open gift boxes", "notification.category.RepeatCall", true },
        { "call1", "call1", TimeSpan.FromDays(3), NotificationRepeat.None, "Plimbora", "Get the free gift now!", "Daily Gift ready! Get the free gift now!", "notification.category.DailyGiftCall", false },
        { "call3", "call3", TimeSpan.FromDays(14), NotificationRepeat.None, "Plimbora", "Get the free gift now!", "Daily Gift ready! Get the free gift now!", "notification.category.DailyGiftCall", false },
        { "life", "LifeCall", TimeSpan.FromSeconds(1200), NotificationRepeat.None, "Life is Full", null, "Come and Continue Play.", "notification.category.LifeCall", true },
        { "star", "StarCall", new TimeSpan(1, 5, 0, 0), NotificationRepeat.None, "Plimbora", null, "The Star Challenge is about to expire. Keep collecting the stars.", "notification.category.StarCall", true },
        { "daily", "DailyGiftCall", TimeSpan.FromHours(13), NotificationRepeat.EveryDay, "Plimbora", "Get the free gift now!", "Daily Gift ready! Get the free gift now!", "notification.category.DailyGiftCall", false },
        { "box", "FreeBox2", new TimeSpan(1, 1, 1, 1), NotificationRepeat.None, "Plimbora", "Free Gift Box Ready!", "Free Gift Box Ready! Get the free gift now!", "notification.category.DailyGiftCall", false },
    };

    /// <summary>
    /// Only the repeat case needs a component, and the life case needs a NewLife to read from; the
    /// rest are plain static calls. Any key without a case of its own, such as box, lands in the
    /// default branch.
    /// </summary>
    private static void Call(Run run, string op)
    {
        switch (op)
        {
            case "repeat": run.Visit().RepeatCall(); break;
            case "call1": NotificationsSetup.NotificationRetention1Call(3, "call1"); break;
            case "call3": NotificationsSetup.NotificationRetention3Call(14, "call3"); break;
            case "life": run.Lives(3, 600); NotificationsSetup.NotificationLifeCall(); break;
            case "star": NotificationsSetup.NotificationStarChallengeCall(); break;
            case "daily": NotificationsSetup.NotificationDailyGiftCall(); break;
            // The sum is 90061.5 seconds, and the table expects 1 day, 1 hour, 1 minute and 1
            // second, so the half second must be dropped.
            default: NotificationsSetup.NotificationCall(86400f + 3600f + 60f + 1.5f, "FreeBox2"); break;
        }
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_reminder_is_scheduled_under_its_id_with_its_delay_repeat_and_content(
        string op, string id, TimeSpan delay, NotificationRepeat repeat, string? title, string? subtitle, string body, string category, bool icons)
    {
        var run = new Run();
        // Four on the icon must become 5 in the content, since a reminder carries the current
        // badge number plus one.
        run.Service.Badge = 4;
        run.Config.RepeatCalled = true; // the visit's own schedule stays out of the way
        Call(run, op);

        var n = run.Service.Pending[id];
        Assert.Equal(delay, n.Delay);
        Assert.Equal(repeat, n.Repeat);
        Assert.Equal(title, n.Content.Title);
        Assert.Equal(subtitle, n.Content.Subtitle);
        Assert.Equal(body, n.Content.Body);
        Assert.Equal(category, n.Content.CategoryId);
        Assert.Equal(5, n.Content.Badge);
        Assert.Equal(icons ? "ic_stat_em_default" : null, n.Content.SmallIcon);
        Assert.Equal(icons ? "ic_large_em_default" : null, n.Content.LargeIcon);
        // The comparison is on serialised text, so the order of the properties counts as well as
        // their values.
        Assert.Equal("{\"string\":\"OK\",\"number\":3,\"bool\":true}", n.Content.UserInfo!.ToJsonString());
        // The schedule call comes last and the cancel of the same id just before it, so an older
        // copy is withdrawn before the new one is set.
        Assert.Equal("cancel " + id, run.Service.Calls[^2]);
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void With_the_switch_off_each_reminder_only_cancels_its_id(
        string op, string id, TimeSpan delay, NotificationRepeat repeat, string? title, string? subtitle, string body, string category, bool icons)
    {
        // These columns serve only the scheduling theory; the discard marks them as used so that
        // both theories can share Table.
        _ = (delay, repeat, title, subtitle, body, category, icons);
        var run = new Run(switchOn: false);
        // An entry is planted under the id first, so an empty Pending afterwards proves that the
        // cancel took effect.
        run.Service.Pending[id] = new RecordingNotifications.Scheduled(id, TimeSpan.FromHours(1), new NotificationContent(), NotificationRepeat.None);
        Call(run, op);

        Assert.Empty(run.Service.Pending);
        // Contains is used and not an exact list because the repeat row also makes a visit, which
        // may add cancels of its own.
        Assert.Contains("cancel " + id, run.Service.Calls);
        Assert.DoesNotContain(run.Service.Calls, c => c.StartsWith("schedule", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("repeat", "RepeatCall")]
    [InlineData("call1", "call1")]
    [InlineData("life", "LifeCall")]
    [InlineData("star", "StarCall")]
    [InlineData("daily", "DailyGiftCall")]
    public void A_kind_switched_off_cancels_its_id_and_schedules_nothing(string op, string id)
    {
        var run = new Run();
        // With the guard already set, the visit in the repeat row stays silent, so exactly one
        // call can be expected below. The player's own switch stays on; only the configuration's
        // kinds are turned off.
        run.Config.RepeatCalled = true;
        run.Config.RepeatCall = false;
        run.Config.DailyGiftCall = false;
        run.Config.LifeCall = false;
        run.Config.StarChallengeCall = false;
        Call(run, op);

        Assert.Equal(["cancel " + id], run.Service.Calls);
    }

    /// <summary>
    /// Arguments are the time now, the repeat hour and the expected delay. From 21:30:15 the next
    /// 20:00 is tomorrow, 22:29:45 away. At exactly 20:00:00 the answer is a full 24 hours and not
    /// zero, while one second earlier it is a single second.
    /// </summary>
    [Theory]
    [InlineData(21, 30, 15, 20, 22, 29, 45)]
    [InlineData(9, 0, 0, 20, 11, 0, 0)]
    [InlineData(20, 0, 0, 20, 24, 0, 0)]
    [InlineData(19, 59, 59, 20, 0, 0, 1)]
    [InlineData(22, 0, 0, 30, 1, 0, 0)]  // hour 30 is kept to 23
    [InlineData(1, 0, 0, -4, 23, 0, 0)]   // below 0 is midnight
    public void The_daily_reminder_falls_on_the_next_repeat_hour(int h, int m, int s, int hour, int dh, int dm, int ds)
        => Assert.Equal(new TimeSpan(dh, dm, ds), NotificationsSetup.RepeatDelay(new DateTime(2026, 3, 2, h, m, s), hour));

    /// <summary>
    /// The delay is period × missing − timer, in whole seconds: 900 × 4 − 100 = 3500. With 899.6 of
    /// 900 run, the 0.4 left comes to 0, and no missing life also gives 0.
    /// </summary>
    [Theory]
    [InlineData(900f, 600.0, 2, 1200)]
    [InlineData(900f, 100.0, 4, 3500)]
    [InlineData(900f, 0.0, 1, 900)]
    [InlineData(900f, 899.6, 1, 0)]
    [InlineData(600f, 0.0, 0, 0)]
    public void The_lives_full_notice_waits_for_the_last_missing_life(float period, double timer, int missing, int seconds)
        => Assert.Equal(TimeSpan.FromSeconds(seconds), NotificationsSetup.LivesFullDelay(period, timer, missing));

    [Fact]
    public void The_first_visit_schedules_the_daily_and_come_back_reminders_and_a_second_visit_nothing()
    {
        var run = new Run();
        run.Visit();

        // Ordinal order puts the capital R ahead of the lower-case c, so RepeatCall comes first.
        Assert.Equal(["RepeatCall", "call1", "call2", "call3"], run.Service.Pending.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(TimeSpan.FromDays(7), run.Service.Pending["call2"].Delay);
        Assert.True(run.Config.RepeatCalled);

        run.Service.Calls.Clear();
        run.Visit();
        // RepeatCalled was set by the first visit, so the second does not even cancel.
        Assert.Empty(run.Service.Calls);
    }

    [Fact]
    public void With_the_daily_reminder_off_every_visit_moves_the_come_back_reminders()
    {
        var run = new Run();
        run.Config.RepeatCall = false;
        run.Visit();
        run.Clock.Advance(TimeSpan.FromHours(2));
        run.Service.Calls.Clear();
        run.Visit();

        // The guard is set only along with the daily reminder, so with that kind off a later visit
        // cancels and schedules the three again, counting their delays from the new time. The
        // visit leaves the RepeatCall id alone here, although calling RepeatCall directly would
        // cancel it.
        Assert.Equal(["cancel call1", "schedule call1", "cancel call2", "schedule call2", "cancel call3", "schedule call3"], run.Service.Calls);
        Assert.False(run.Config.RepeatCalled);
    }

    [Fact]
    public void Without_an_initialised_service_the_visit_and_the_daily_reminder_do_nothing_but_the_others_still_schedule()
    {
        var run = new Run();
        // Set after Run is built but before the visit. The visit and RepeatCall ask whether the
        // service is initialised; the star reminder does not, so it still gets through.
        run.Service.Initialized = false;
        run.Visit().RepeatCall();
        Assert.Empty(run.Service.Calls);

        NotificationsSetup.NotificationStarChallengeCall();
        Assert.True(run.Service.Pending.ContainsKey("StarCall"));
    }

    [Fact]
    public void An_edition_without_its_switch_sends_untitled_reminders()
    {
        var run = new Run();
        // Zorvb decides whether the title is filled in; the reminder itself is scheduled either
        // way.
        run.Config.Zorvb = false;
        NotificationsSetup.NotificationDailyGiftCall();

        Assert.Null(run.Service.Pending["DailyGiftCall"].Content.Title);
    }

    [Fact]
    public void The_debug_list_shows_each_pending_reminder_when_the_answer_arrives()
    {
        var run = new Run();
        var setup = run.Visit();
        setup.pendingNotificationList = new GameObject("List").AddComponent<Text>();
        setup.UpdatePendingNotificationList();
        // The service posts its answer instead of calling back at once, so the text is filled only
        // after the host has stepped.
        run.Host.Step(2);

        var text = setup.pendingNotificationList.text;
        Assert.Contains("ID: RepeatCall\nTitle: Started Party\n", text, StringComparison.Ordinal);
        Assert.Contains("Repeat: EveryDay\n-------------------------\n", text, StringComparison.Ordinal);
        // An entry ends with one separator, and splitting gives one piece more than there are
        // separators; four entries are the daily reminder and the three come-back ones.
        Assert.Equal(4, text.Split("-------------------------").Length - 1);
    }

    [Fact]
    public void The_first_map_visit_of_a_run_schedules_the_reminders_on_the_service_the_start_scene_initialised()
    {
        var game = new Plimbora.Tests.Map.GameHarness();
        game.Progress(3);
        game.OpenMap();

        // The cast also checks that the game put its own service in place, since it would throw on
        // a RecordingNotifications.
        var schedule = (LocalNotifications)PlatformServices.Notifications;
        Assert.True(schedule.IsInitialized());
        var ids = new List<string>();
        // The ids arrive through a callback, so the list is filled during the steps below and must
        // not be read before them.
        schedule.GetPendingLocalNotifications(p => ids.AddRange(p.Select(n => n.Id)));
        game.Host.Step(2);
        Assert.Equal(["RepeatCall", "call1", "call2", "call3"], ids.Order(StringComparer.Ordinal));
    }
}

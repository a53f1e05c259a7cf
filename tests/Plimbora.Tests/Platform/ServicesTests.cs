/*
 * Exercises the local implementations behind PlatformServices: ads, notifications, game services,
 * store, social, network, analytics and attribution. Each test builds a HeadlessHost, which gives
 * it a world to run in, calls a service and then steps frames by hand, because answers come on a
 * later frame and not inside the call. The services are reached through static properties, so a
 * test creates its host before touching them. To imitate a second run, a test creates another host
 * on the same data folder and checks what was saved there.
 */
using System.Text.Json.Nodes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Platform;

/// <summary>
/// xUnit runs the tests of one class one after another, which matters here because the services,
/// the clock, the log and the data folder are all reached through static members.
/// </summary>
public class ServicesTests
{
    /// <summary>
    /// These four properties read PlatformServices again at each use, so after a new host they give
    /// the new world's service and not a stale one. The cast exposes members that only the local
    /// type has, and throws InvalidCastException while another implementation is installed.
    /// </summary>
    private static LocalAdvertising Ads => (LocalAdvertising)PlatformServices.Ads;
    private static LocalNotifications Notifications => (LocalNotifications)PlatformServices.Notifications;
    private static LocalGameServices GameServices => (LocalGameServices)PlatformServices.GameServices;
    private static LocalStore Store => (LocalStore)PlatformServices.Store;

    /// <summary>
    /// Loads an ad and runs the world until it is ready. With no network given, the one-argument
    /// Load is used and the placement argument is ignored, so a caller that wants its own placement
    /// must name a network too. The result is not checked here.
    /// </summary>
    private static void LoadAndWait(HeadlessHost host, AdFormat format, AdNetwork? network = null, string placement = AdPlacement.Default)
    {
        if (network is { } n) Ads.Load(format, n, placement);
        else Ads.Load(format);
        // The extra tenth of a second carries the run past the load time, so readiness does not
        // hinge on the last frame landing exactly on the limit.
        host.RunFor(StandInSettings.AdLoadSeconds + 0.1f);
    }

    // ----- events: a later frame, never inside the call -----

    /// <summary>Readies what a case needs, then returns the call that must answer with one event on a later frame.</summary>
    private static Action Arm(string service, HeadlessHost host, Action heard)
    {
        // Each case does its preparation first, including any frames it has to run, and leaves
        // only the call under test in the returned action. The handler only records, so the caller
        // can compare the frame of the call with the frame of the answer.
        switch (service)
        {
            case "interstitial completed":
                LoadAndWait(host, AdFormat.Interstitial);
                Ads.InterstitialAdCompleted += (_, _) => heard();
                return () => Ads.Show(AdFormat.Interstitial);
            case "rewarded completed":
                LoadAndWait(host, AdFormat.Rewarded);
                Ads.RewardedAdCompleted += (_, _) => heard();
                return () => Ads.Show(AdFormat.Rewarded);
            case "rewarded skipped":
                // With AutoComplete off the ad stays on screen until it is ended by hand, which
                // leaves something for Skip to act on. Show is therefore part of the preparation
                // here, and Skip is the call under test.
                Ads.AutoComplete = false;
                LoadAndWait(host, AdFormat.Rewarded);
                Ads.Show(AdFormat.Rewarded);
                Ads.RewardedAdSkipped += (_, _) => heard();
                return Ads.Skip;
            case "notification opened":
                // Open needs a notification with this id to exist, so one is scheduled with no
                // delay before the handler is attached.
                Notifications.ScheduleLocalNotification("call1", TimeSpan.Zero, new NotificationContent { Title = "t" });
                Notifications.LocalNotificationOpened += _ => heard();
                return () => Notifications.Open("call1");
            case "pending list":
                // The answer here is a callback passed with the call instead of an event, but it
                // is held to the same rule of arriving on a later frame.
                return () => Notifications.GetPendingLocalNotifications(_ => heard());
            case "sign-in succeeded":
                GameServices.UserLoginSucceeded += heard;
                return GameServices.Init;
            case "sign-in failed":
                // Must be set before Init is called, since it decides which of the two sign-in
                // events follows.
                GameServices.FailSignIn = true;
                GameServices.UserLoginFailed += heard;
                return GameServices.Init;
            case "social initialised":
                return () => PlatformServices.Social.Init(heard);
            case "purchase succeeded":
                Store.PurchaseSucceeded += _ => heard();
                return () => Store.Purchase("pack1");
            case "purchase failed":
                Store.FailPurchases = true;
                Store.PurchaseFailed += (_, _) => heard();
                return () => Store.Purchase("pack1");
            default:
                // A name listed in EventCases without a case here fails its test with this
                // exception instead of passing unnoticed.
                throw new ArgumentOutOfRangeException(nameof(service));
        }
    }

    /// <summary>
    /// Pairs each name with both ways of calling: false calls from the test between frames, true
    /// calls from a Start inside a frame. Ten names give twenty cases. Each name must match a case
    /// label in Arm exactly.
    /// </summary>
    public static TheoryData<string, bool> EventCases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in new[]
                 {
                     "interstitial completed", "rewarded completed", "rewarded skipped", "notification opened",
                     "pending list", "sign-in succeeded", "sign-in failed", "social initialised",
                     "purchase succeeded", "purchase failed",
                 })
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    /// <summary>
    /// Makes the call under test from within a running frame and remembers which frame that was, so
    /// the test can prove the answer did not come in that same frame.
    /// </summary>
    private sealed class CallsInStart : Behaviour
    {
        public Action? Call;
        /// <summary>
        /// Stays at -1 until Start has run.
        /// </summary>
        public int Frame = -1;

        public override void Start()
        {
            // Recorded before the call, so the number is already set even if the call were to
            // throw.
            Frame = Time.frameCount;
            Call?.Invoke();
        }
    }

    /// <summary>
    /// Counts the answers and the frames they arrive on. For example, a call made on frame 7 passes
    /// if it is heard once on frame 8 or a little later, and fails if it is heard on frame 7,
    /// twice, or not at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(EventCases))]
    public void Events_arrive_once_on_a_later_frame_never_inside_the_call(string service, bool fromStart)
    {
        var host = new HeadlessHost();
        var heardAt = new List<int>();
        var call = Arm(service, host, () => heardAt.Add(Time.frameCount));

        int callFrame;
        if (fromStart)
        {
            // A call made inside a frame (here a Start) must not be answered later in that same frame.
            var caller = new GameObject("caller").AddComponent<CallsInStart>();
            // Setting Call after AddComponent works because Start runs during the Step below and
            // not while the component is being added. Otherwise Call would still be null and
            // nothing would be heard.
            caller.Call = call;
            host.Step();
            callFrame = caller.Frame;
        }
        else
        {
            callFrame = Time.frameCount;
            call();
            // Only the direct call can be checked this way. In the other branch the whole frame
            // has already finished, so the frame comparison at the end does that work.
            Assert.Empty(heardAt);
        }

        // Runs more frames than one answer needs, so that a repeated answer would also be caught
        // by the Single check.
        host.Step(5);
        Assert.Single(heardAt);
        Assert.True(heardAt[0] > callFrame, $"heard on frame {heardAt[0]}, called on frame {callFrame}");
    }

    /// <summary>
    /// Proves three things about delivery: handlers run in the order they subscribed, an exception
    /// from one does not stop the next, and the list of handlers is the one in force at delivery
    /// and not at the time of Show.
    /// </summary>
    [Fact]
    public void Handlers_hear_in_subscription_order_and_a_failing_one_does_not_silence_the_rest()
    {
        var host = new HeadlessHost();
        var heard = new List<string>();
        LoadAndWait(host, AdFormat.Rewarded, AdNetwork.VideoNetwork, "RewardFloorA");
        Ads.RewardedAdCompleted += (n, p) => heard.Add($"a {n} {p}");
        Ads.RewardedAdCompleted += (_, _) => { heard.Add("b"); throw new InvalidOperationException("handler fault"); };
        Ads.RewardedAdCompleted += (n, p) => heard.Add($"c {n} {p}");
        // Kept in a variable because removing a handler needs the same delegate again; a second
        // lambda with the same text would not match and would stay subscribed.
        Action<AdNetwork, string> late = (_, _) => heard.Add("gone");
        Ads.RewardedAdCompleted += late;

        Ads.Show(AdFormat.Rewarded, AdNetwork.VideoNetwork, "RewardFloorA");
        Ads.RewardedAdCompleted -= late; // unsubscribed before delivery: a disabled screen hears nothing
        host.Step(3);

        // The entry "c" after "b" shows that the exception was contained, and the missing "gone"
        // shows that unsubscribing between Show and delivery takes effect.
        Assert.Equal(new[] { "a VideoNetwork RewardFloorA", "b", "c VideoNetwork RewardFloorA" }, heard);
    }

    // ----- advertising -----

    [Fact]
    public void A_load_readies_only_its_own_network_and_placement_a_short_time_later_and_a_show_uses_it_up()
    {
        var host = new HeadlessHost();
        Ads.Load(AdFormat.Interstitial, AdNetwork.Chartboost, AdPlacement.Default);
        Assert.False(Ads.IsReady(AdFormat.Interstitial, AdNetwork.Chartboost, AdPlacement.Default));
        host.Step();
        Assert.False(Ads.IsReady(AdFormat.Interstitial, AdNetwork.Chartboost, AdPlacement.Default));
        // Together with the single step above, this runs slightly longer than the load time, so
        // the ad must be ready now although it was not after one frame.
        host.RunFor(StandInSettings.AdLoadSeconds);

        Assert.True(Ads.IsReady(AdFormat.Interstitial, AdNetwork.Chartboost, AdPlacement.Default));
        // Each of these three checks changes one part of the key, first the format, then the
        // network, then the placement, so readiness leaking across any one of them would be
        // caught.
        Assert.False(Ads.IsReady(AdFormat.Rewarded, AdNetwork.Chartboost, AdPlacement.Default));
        Assert.False(Ads.IsReady(AdFormat.Interstitial, AdNetwork.AdMob, AdPlacement.Default));
        Assert.False(Ads.IsReady(AdFormat.Interstitial, AdNetwork.Chartboost, "InterFloorA"));

        // The service's default is AdMob's default placement.
        LoadAndWait(host, AdFormat.Rewarded);
        Assert.True(Ads.IsReady(AdFormat.Rewarded, AdNetwork.AdMob, AdPlacement.Default));

        Ads.Show(AdFormat.Interstitial, AdNetwork.Chartboost, AdPlacement.Default);
        // Checked straight after Show with no frame in between: the ad is used up by the call
        // itself, not when it completes.
        Assert.False(Ads.IsReady(AdFormat.Interstitial, AdNetwork.Chartboost, AdPlacement.Default));
    }

    /// <summary>
    /// Covers both forms of Show with nothing loaded. Neither may throw, put an ad on screen, or
    /// send a completion that would hand out an unearned reward.
    /// </summary>
    [Fact]
    public void Nothing_ready_shows_nothing_and_no_event_follows()
    {
        var host = new HeadlessHost();
        var events = 0;
        Ads.InterstitialAdCompleted += (_, _) => events++;
        Ads.RewardedAdCompleted += (_, _) => events++;
        Ads.Show(AdFormat.Interstitial);
        Ads.Show(AdFormat.Rewarded, AdNetwork.VideoNetwork, "RewardFloorB");
        Assert.Null(Ads.Showing);
        host.Step(5);
        Assert.Equal(0, events);
    }

    [Fact]
    public void Removed_ads_refuse_interstitials_keep_rewarded_and_stay_removed_in_the_next_run()
    {
        var host = new HeadlessHost();
        var folder = DataFolder.Path;
        var heard = new List<string>();
        Ads.InterstitialAdCompleted += (n, p) => heard.Add($"inter {n} {p}");
        Ads.RewardedAdCompleted += (n, p) => heard.Add($"reward {n} {p}");
        // Both ads are loaded before RemoveAds, so the interstitial refused below is one that was
        // ready, and the refusal can only come from the removal.
        LoadAndWait(host, AdFormat.Interstitial);
        LoadAndWait(host, AdFormat.Rewarded, AdNetwork.Chartboost);
        // Clears earlier messages so that the text looked for below must come from this Show.
        Log.ClearRecent();

        Ads.RemoveAds();
        Ads.Show(AdFormat.Interstitial);
        Assert.Null(Ads.Showing);
        Assert.True(Log.Contains("Could not show interstitial ad: ads were disabled by RemoveAds()."));
        Ads.Show(AdFormat.Rewarded, AdNetwork.Chartboost, AdPlacement.Default);
        host.Step(3);
        Assert.Equal(new[] { "reward Chartboost Default" }, heard);

        // The saved folder brings the removal back, while a host created without a folder starts
        // with ads enabled. The second check shows that the flag lives in the data and not in a
        // static that outlasts the world.
        _ = new HeadlessHost(dataFolder: folder);
        Assert.True(PlatformServices.Ads.IsAdRemoved);
        _ = new HeadlessHost();
        Assert.False(PlatformServices.Ads.IsAdRemoved);
    }

    /// <summary>
    /// The rows cover an interstitial closed at once, where Close is refused and nothing is heard,
    /// one watched to the end, a rewarded ad closed after one second, which counts as skipped, and
    /// a rewarded ad watched in full.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, 0f, false, null)]
    [InlineData(AdFormat.Interstitial, StandInSettings.InterstitialSeconds, true, "completed")]
    [InlineData(AdFormat.Rewarded, 1f, true, "skipped")]
    [InlineData(AdFormat.Rewarded, StandInSettings.RewardedSeconds, true, "completed")]
    public void The_stand_in_on_screen_counts_down_and_its_close_button_decides_the_outcome(
        AdFormat format, float watched, bool closes, string? outcome)
    {
        var host = new HeadlessHost();
        // Without this the ad would finish by itself, and the outcome would not depend on Close.
        Ads.AutoComplete = false;
        var heard = new List<string>();
        Ads.InterstitialAdCompleted += (n, p) => heard.Add($"completed {n} {p}");
        Ads.RewardedAdCompleted += (n, p) => heard.Add($"completed {n} {p}");
        Ads.RewardedAdSkipped += (n, p) => heard.Add($"skipped {n} {p}");
        LoadAndWait(host, format, AdNetwork.VideoNetwork, "Floor");

        Ads.Show(format, AdNetwork.VideoNetwork, "Floor");
        var ad = Assert.IsType<ShowingAd>(Ads.Showing);
        Assert.Equal((format, AdNetwork.VideoNetwork, "Floor"), (ad.Format, ad.Network, ad.Placement));
        Assert.Equal(ad.Duration, ad.SecondsLeft);
        if (watched > 0) host.RunFor(watched);
        // The ad object taken before the wait is read again here, so it must count down live and
        // not be a snapshot. The time left stops at zero, and comparing to two decimals allows for
        // frame rounding.
        Assert.Equal(Math.Max(0f, ad.Duration - watched), ad.SecondsLeft, 2);

        Assert.Equal(closes, Ads.Close());
        host.Step(3);
        // After a refused Close the same ad must still be on screen three frames later; after an
        // accepted one the screen is empty.
        Assert.Equal(closes ? null : ad, Ads.Showing);
        Assert.Equal(outcome is null ? Array.Empty<string>() : new[] { $"{outcome} VideoNetwork Floor" }, heard);
    }

    /// <summary>
    /// Three calls leave two banners, because the first, given without a network, shares its key
    /// with the second, AdMob at the default placement. The later call replaces the position and
    /// size: Bottom and Smart become Top and Standard.
    /// </summary>
    [Fact]
    public void Banners_show_and_hide_per_network_and_placement()
    {
        _ = new HeadlessHost();
        Ads.ShowBanner(BannerPosition.Bottom, BannerSize.Smart);
        Ads.ShowBanner(AdNetwork.AdMob, AdPlacement.Default, BannerPosition.Top, BannerSize.Standard);
        Ads.ShowBanner(AdNetwork.AdMob, "bannerB", BannerPosition.Bottom, BannerSize.MediumRectangle);
        Assert.Equal(new[]
        {
            new BannerState(AdNetwork.AdMob, AdPlacement.Default, BannerPosition.Top, BannerSize.Standard),
            new BannerState(AdNetwork.AdMob, "bannerB", BannerPosition.Bottom, BannerSize.MediumRectangle),
        }, Ads.Banners);
        // Without arguments only the AdMob default placement is hidden, so the banner at the other
        // placement remains.
        Ads.HideBanner();
        Assert.Equal("bannerB", Assert.Single(Ads.Banners).Placement);
        Ads.HideBanner(AdNetwork.AdMob, "bannerB");
        Assert.Empty(Ads.Banners);
    }

    // ----- notifications -----

    private static NotificationContent Content(string title, int badge = 0) => new()
    {
        Title = title,
        Body = "Come and Continue Play.",
        CategoryId = "notification.category.LifeCall",
        Badge = badge,
        UserInfo = new JsonObject { ["string"] = "OK", ["number"] = 3, ["bool"] = true },
        SmallIcon = "ic_stat_em_default",
    };

    /// <summary>
    /// Turns the callback answer into a return value by stepping one frame, so calling it also
    /// moves the world on. The null start tells "no answer came", which throws, apart from an empty
    /// list, which is a valid result.
    /// </summary>
    private static List<PendingNotification> Pending(HeadlessHost host)
    {
        List<PendingNotification>? answer = null;
        PlatformServices.Notifications.GetPendingLocalNotifications(list => answer = list.ToList());
        host.Step();
        return answer ?? throw new InvalidOperationException("no answer");
    }

    [Fact]
    public void The_schedule_outlives_the_run_and_an_id_is_pending_at_most_once()
    {
        var host = new HeadlessHost();
        // Read before the next host is created, since the static path belongs to the current
        // world.
        var folder = DataFolder.Path;
        var start = new DateTime(2024, 5, 1, 21, 30, 15);
        Application.Clock = new ManualClock(start);
        var n = PlatformServices.Notifications;
        n.ScheduleLocalNotification("RepeatCall", TimeSpan.FromHours(22.5), Content("Started Party"), NotificationRepeat.EveryDay);
        n.ScheduleLocalNotification("LifeCall", TimeSpan.FromSeconds(600), Content("Life is Full"));
        // Scheduling an id that is already pending replaces it, so 3200 seconds must win over 600
        // and the title must be the second one.
        n.ScheduleLocalNotification("LifeCall", TimeSpan.FromSeconds(3200), Content("Life is Full again"));
        n.ScheduleLocalNotification("call1", TimeSpan.FromDays(3), Content("gift"));
        n.CancelPendingLocalNotification("call1");

        host = new HeadlessHost(dataFolder: folder);
        // The new world gets the same start time, so nothing has come due in between and both
        // entries are still pending.
        Application.Clock = new ManualClock(start);
        var pending = Pending(host);

        // The order is not by trigger time: LifeCall is due at 22:23:35 that evening, RepeatCall
        // only at 20:00:15 the next day, yet RepeatCall comes first as it was scheduled first.
        Assert.Equal(new[] { "RepeatCall", "LifeCall" }, pending.Select(p => p.Id));
        Assert.Equal(NotificationRepeat.EveryDay, pending[0].Repeat);
        Assert.Equal(start.AddHours(22.5), pending[0].NextTriggerDate);
        Assert.Equal(start.AddSeconds(3200), pending[1].NextTriggerDate);
        Assert.Equal("Life is Full again", pending[1].Content.Title);
        Assert.Equal("notification.category.LifeCall", pending[1].Content.CategoryId);
        Assert.Equal("{\"string\":\"OK\",\"number\":3,\"bool\":true}", pending[1].Content.UserInfo!.ToJsonString());

        PlatformServices.Notifications.CancelAllPendingLocalNotifications();
        // A third world on the same folder shows that the cancellation was saved too. The host
        // variable still holds the second host, so the check relies on its Step driving the world
        // created after it.
        _ = new HeadlessHost(dataFolder: folder);
        Assert.Empty(Pending(host));
    }

    /// <summary>
    /// Follows two notifications across a jump of the clock, from pending to delivered to opened,
    /// with a fixed clock so that the dates can be worked out by hand.
    /// </summary>
    [Fact]
    public void Due_notifications_are_delivered_a_daily_one_moves_a_day_on_and_opening_one_is_heard()
    {
        var host = new HeadlessHost();
        var clock = new ManualClock(new DateTime(2024, 5, 1, 9, 0, 0));
        Application.Clock = clock;
        var n = Notifications;
        n.ScheduleLocalNotification("RepeatCall", TimeSpan.FromHours(11), Content("daily", badge: 1), NotificationRepeat.EveryDay);
        n.ScheduleLocalNotification("StarCall", TimeSpan.FromHours(29), Content("star", badge: 2));
        var opened = new List<OpenedNotification>();
        n.LocalNotificationOpened += opened.Add;

        // From 1 May 09:00, eleven hours gives 1 May 20:00 for the daily one, which repeats on 2
        // May and is next due on 3 May at 20:00. Twenty-nine hours gives 2 May 14:00 for the star
        // one, which does not repeat and leaves the pending list.
        clock.Advance(TimeSpan.FromDays(2)); // 2024-05-03 09:00: the daily one fired twice, the star one once
        var pending = Pending(host);
        Assert.Equal(new DateTime(2024, 5, 3, 20, 0, 0), Assert.Single(pending).NextTriggerDate);
        // The daily notification fired twice but is listed once, so delivered entries are also
        // unique by id. This is read after Pending, whose step gives the service a frame at the
        // new time.
        Assert.Equal(new[] { "RepeatCall", "StarCall" }, n.Delivered.Select(d => d.Id));
        // The badge is not a running sum: the contents carry 1 and 2, and the result must be 2 and
        // not 3.
        Assert.Equal(2, n.GetAppIconBadgeNumber());

        Assert.True(n.Open("StarCall", "tap"));
        // An id that was never scheduled is refused with false and must raise no event, which is
        // why exactly one opening is heard below.
        Assert.False(n.Open("call2"));
        Assert.Empty(opened);
        host.Step();
        var o = Assert.Single(opened);
        Assert.Equal(("StarCall", "star", "tap", true), (o.Id, o.Content.Title, o.ActionId, o.IsAppInForeground));

        n.ClearAllDeliveredNotifications();
        Assert.Empty(n.Delivered);
        Assert.Equal(0, n.GetAppIconBadgeNumber());
        // Clearing what was delivered must not touch the schedule, so the daily one is still
        // pending.
        Assert.Single(Pending(host));
    }

    /// <summary>
    /// Unlike the schedule, the initialised flag is not kept in the data folder, so each run has to
    /// call Init again.
    /// </summary>
    [Fact]
    public void Initialising_is_remembered_for_the_run_only()
    {
        var host = new HeadlessHost();
        var folder = DataFolder.Path;
        Assert.False(PlatformServices.Notifications.IsInitialized());
        PlatformServices.Notifications.Init();
        Assert.True(PlatformServices.Notifications.IsInitialized());
        host = new HeadlessHost(dataFolder: folder);
        Assert.False(PlatformServices.Notifications.IsInitialized());
    }

    // ----- damaged state files -----

    public static TheoryData<string, string> DamagedFiles() => new()
    {
        { StandInSettings.NotificationsFileName, "{ not json" },
        { StandInSettings.NotificationsFileName, "[]" },
        { StandInSettings.NotificationsFileName, "{\"pending\": 5}" },
        { StandInSettings.NotificationsFileName, "{\"pending\": [{\"id\": 1}]}" },
        { StandInSettings.NotificationsFileName, "{\"pending\": [{\"id\": \"a\", \"trigger\": \"yesterday\"}]}" },
        { StandInSettings.GameServicesFileName, "{\"leaderboards\": {\"level leaderboard\": \"high\"}}" },
        { StandInSettings.GameServicesFileName, "{\"achievements\": [null]}" },
        { StandInSettings.AdsFileName, "{\"adRemoved\": \"yes\"}" },
    };

    /// <summary>
    /// The rows run from text that is not JSON to valid JSON of the wrong shape or with wrong value
    /// types. In each case the service must start empty without throwing, report the damage and
    /// keep the damaged text.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_state_file_is_kept_aside_and_the_service_starts_empty(string fileName, string damage)
    {
        var host = new HeadlessHost();
        var path = Path.Combine(DataFolder.Path, fileName);
        // Written after the host exists but before the service is first used. The first call in
        // the switch below is what makes the service meet the damaged file.
        File.WriteAllText(path, damage);
        Log.ClearRecent();

        switch (fileName)
        {
            case StandInSettings.NotificationsFileName:
                Assert.Empty(Pending(host));
                break;
            case StandInSettings.GameServicesFileName:
                // Null means that no score is known, which is different from a score of zero.
                Assert.Null(GameServices.BestScore("level leaderboard"));
                break;
            default:
                Assert.False(Ads.IsAdRemoved);
                break;
        }
        Assert.True(Log.Contains($"{fileName} was damaged"));

        // The service goes on and saves afresh; a new world reads what it saved.
        switch (fileName)
        {
            case StandInSettings.NotificationsFileName:
                PlatformServices.Notifications.ScheduleLocalNotification("LifeCall", TimeSpan.FromMinutes(5), Content("Life is Full"));
                _ = new HeadlessHost(dataFolder: Path.GetDirectoryName(path));
                Assert.Equal("LifeCall", Assert.Single(Pending(host)).Id);
                break;
            case StandInSettings.GameServicesFileName:
                GameServices.ReportScore(12, "level leaderboard");
                _ = new HeadlessHost(dataFolder: Path.GetDirectoryName(path));
                Assert.Equal(12, GameServices.BestScore("level leaderboard"));
                break;
        }

        // Exactly one copy shows that the newly saved file was read back as sound and not set
        // aside as well. The copy must hold the damaged text unchanged.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, fileName + ".damaged-*"));
        Assert.Equal(damage, File.ReadAllText(aside));
    }

    // ----- analytics and attribution -----

    [Fact]
    public void Analytics_and_attribution_are_recorded_and_appended_to_the_log()
    {
        _ = new HeadlessHost();
        var a = PlatformServices.Analytics;
        a.LevelStart("12");
        a.LevelComplete("12");
        a.LevelFail("13");
        a.LevelSkip("Remaining Level ", 3);
        a.GameOver(13, "Game Play Scene");
        a.AchievementStep(2, "collect star 75");
        a.CustomEvent("BuyMoreMoves");
        a.CustomEvent("FreeBox2 start_unlock", new Dictionary<string, object> { ["coins"] = 60 });
        PlatformServices.Attribution.TrackEvent(AttributionEventKind.View, "LEVEL FAIL", "Level Number ", "13");
        // The short overload leaves the last two fields null, as the expected event below shows.
        PlatformServices.Attribution.TrackEvent(AttributionEventKind.LevelComplete, "12");

        var events = ((LocalAnalytics)a).Events;
        Assert.Equal(new[]
        {
            (AnalyticsEventKind.LevelStart, "12"), (AnalyticsEventKind.LevelComplete, "12"), (AnalyticsEventKind.LevelFail, "13"),
            (AnalyticsEventKind.LevelSkip, "Remaining Level "), (AnalyticsEventKind.GameOver, "Game Play Scene"),
            (AnalyticsEventKind.AchievementStep, "collect star 75"), (AnalyticsEventKind.Custom, "BuyMoreMoves"),
            (AnalyticsEventKind.Custom, "FreeBox2 start_unlock"),
        }, events.Select(e => (e.Kind, e.Name)));
        Assert.Equal(3, events[3].Parameters["index"]);
        Assert.Equal(13, events[4].Parameters["level"]);
        Assert.Equal(60, events[7].Parameters["coins"]);
        Assert.Equal(new[]
        {
            new AttributionEvent(AttributionEventKind.View, "LEVEL FAIL", "Level Number ", "13"),
            new AttributionEvent(AttributionEventKind.LevelComplete, "12", null, null),
        }, ((LocalAttribution)PlatformServices.Attribution).Events);

        var lines = File.ReadAllLines(Path.Combine(DataFolder.Path, StandInSettings.AnalyticsLogFileName));
        // Eight analytics calls and two attribution calls give ten lines in call order, so index 7
        // is the last analytics event and index 8 the first attribution event.
        Assert.Equal(10, lines.Length);
        Assert.Contains("analytics Custom \"FreeBox2 start_unlock\" {\"coins\":60}", lines[7], StringComparison.Ordinal);
        Assert.Contains("attribution View \"LEVEL FAIL\" {\"Level Number \":\"13\"}", lines[8], StringComparison.Ordinal);
    }

    /// <summary>
    /// One event must stay one line, because readers of the log, like the test above, count and
    /// index lines. A raw line break in a name would give two.
    /// </summary>
    [Fact]
    public void A_name_with_a_line_break_stays_on_one_log_line()
    {
        _ = new HeadlessHost();
        PlatformServices.Analytics.CustomEvent("two\nlines");
        Assert.Single(File.ReadAllLines(Path.Combine(DataFolder.Path, StandInSettings.AnalyticsLogFileName)));
    }

    // ----- game services -----

    [Fact]
    public void Game_services_keep_the_best_score_per_board_and_the_unlocked_achievements_across_runs()
    {
        var host = new HeadlessHost();
        var folder = DataFolder.Path;
        var g = GameServices;
        g.ReportScore(10, "level leaderboard");
        // A lower score must not replace a higher one, so the board still reads 10 after this 5.
        // Unlocking the same achievement twice, below, must do no harm either.
        g.ReportScore(5, "level leaderboard");
        g.ReportScore(250_000, "score leaderboard");
        g.UnlockAchievement("Level 10");
        g.UnlockAchievement("Level 10");

        host = new HeadlessHost(dataFolder: folder);
        g = GameServices;
        Assert.Equal(10, g.BestScore("level leaderboard"));
        Assert.Equal(250_000, g.BestScore("score leaderboard"));
        // A board that was never reported to gives null and not zero.
        Assert.Null(g.BestScore("star leaderboard"));
        Assert.True(g.IsUnlocked("Level 10"));
        Assert.False(g.IsUnlocked("Level 30"));
    }

    [Fact]
    public void The_screens_need_a_sign_in_which_completes_on_a_later_frame()
    {
        var host = new HeadlessHost();
        var g = GameServices;
        // Before sign-in the request is dropped and not queued; the list checked at the end holds
        // only the two later requests.
        g.ShowLeaderboardUI();
        Assert.Empty(g.ScreensShown);

        g.Init();
        // A second Init while the first is still waiting must not cause a second sign-in event.
        g.Init();
        Assert.False(g.IsInitialized());
        var signIns = 0;
        // Subscribing after Init is early enough, because the event is raised on a later frame.
        g.UserLoginSucceeded += () => signIns++;
        host.Step(3);
        Assert.Equal(1, signIns);
        Assert.True(g.IsInitialized());

        g.ShowLeaderboardUI();
        g.ShowAchievementsUI();
        Assert.Equal(new[] { GameServicesScreen.Leaderboards, GameServicesScreen.Achievements }, g.ScreensShown);
    }

    // ----- social, network, store, reset -----

    [Fact]
    public void The_social_sdk_initialises_on_a_later_frame_and_counts_activations()
    {
        var host = new HeadlessHost();
        var social = (LocalSocialSdk)PlatformServices.Social;
        // Called before initialising, this must not count. With the call made from the Init
        // callback, ActivateApp has run twice by the first check of Activations, yet the total
        // must be 1.
        social.ActivateApp();
        social.Init(social.ActivateApp);
        // A null callback is allowed, and so is a second Init before the first has completed.
        social.Init(null);
        Assert.False(social.IsInitialized);
        host.Step();
        Assert.True(social.IsInitialized);
        Assert.Equal(1, social.Activations);
        social.ActivateApp();
        Assert.Equal(2, social.Activations);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("0", true)]
    [InlineData("1", false)]
    public void Reachability_is_a_setting_that_the_offline_variable_turns_off(string? offline, bool reachable)
    {
        // Environment variables belong to the whole process, so the old value is kept and put back
        // in the finally block even when a check fails. Otherwise later tests could run offline.
        var old = Environment.GetEnvironmentVariable(StandInSettings.OfflineVariable);
        try
        {
            // Set before the host is created so that the new world's network service sees it.
            // Passing null removes the variable, which together with "0" must mean reachable.
            Environment.SetEnvironmentVariable(StandInSettings.OfflineVariable, offline);
            _ = new HeadlessHost();
            Assert.Equal(reachable, PlatformServices.Network.IsReachable);
            ((LocalNetwork)PlatformServices.Network).IsReachable = !reachable;
            // The setting can still be changed by hand afterwards, in either direction, whatever
            // the variable said.
            Assert.Equal(!reachable, PlatformServices.Network.IsReachable);
        }
        finally
        {
            Environment.SetEnvironmentVariable(StandInSettings.OfflineVariable, old);
        }
    }

    /// <summary>
    /// The rows set whether purchases are made to fail, the product id, and the one message
    /// expected. Exactly one of the two events may be heard, and it must carry the id that was
    /// asked for.
    /// </summary>
    [Theory]
    [InlineData(false, "pack24", "succeeded pack24")]
    [InlineData(true, "pack24", "failed pack24")]
    [InlineData(false, "", "failed ")]
    public void The_store_confirms_or_fails_a_purchase_on_a_later_frame(bool fail, string product, string expected)
    {
        var host = new HeadlessHost();
        var heard = new List<string>();
        Store.FailPurchases = fail;
        Store.PurchaseSucceeded += p => heard.Add($"succeeded {p}");
        Store.PurchaseFailed += (p, _) => heard.Add($"failed {p}");
        Store.Purchase(product);
        Assert.Empty(heard);
        host.Step();
        Assert.Equal(new[] { expected }, heard);
        // Only a confirmed purchase is added to Purchased; after a failure the list stays empty.
        Assert.Equal(expected.StartsWith("succeeded", StringComparison.Ordinal) ? new[] { product } : Array.Empty<string>(), Store.Purchased);
    }

    /// <summary>
    /// A store that does nothing. The empty accessors satisfy the interface while discarding
    /// subscribers, so no handler attached to it is ever called.
    /// </summary>
    private sealed class SilentStore : IStore
    {
        public void Purchase(string productId) { }
        public event Action<string>? PurchaseSucceeded { add { } remove { } }
        public event Action<string, string>? PurchaseFailed { add { } remove { } }
    }

    [Fact]
    public void A_replaced_service_is_used_until_the_engine_resets_and_pending_answers_die_with_the_old_world()
    {
        var host = new HeadlessHost();
        // Held in a variable because the Store property casts to LocalStore and would throw while
        // the replacement is installed. It also allows the identity check at the end.
        var stand = Store;
        var heard = 0;
        stand.PurchaseSucceeded += _ => heard++;
        stand.Purchase("p1");
        var fake = new SilentStore();
        PlatformServices.Store = fake;
        Assert.Same(fake, PlatformServices.Store);

        host = new HeadlessHost();
        // A purchase is normally answered after one step, so three steps with nothing heard show
        // that the pending answer was dropped with its world and not merely delayed.
        host.Step(3);
        Assert.Equal(0, heard);
        Assert.IsType<LocalStore>(PlatformServices.Store);
        // The new world has its own store and brings back neither the replacement nor the earlier
        // instance.
        Assert.NotSame(stand, PlatformServices.Store);
    }
}

using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Plimbora.Game.Data;
using Plimbora.Game.Meta;

namespace Plimbora.Game.Services;

/// <summary>
/// The game's reminder notifications: the daily reminder, three come-back reminders, the lives-full notice,
/// the star-challenge warning, the daily-gift reminder and the free-gift-box notice. Each id is pending at most
/// once: a schedule first cancels its id, then schedules only under the notification switch and its kind's
/// switch. The object in the map runs the start-of-visit schedule; the static operations work without it.
/// </summary>
public class NotificationsSetup : Behaviour
{
    public const string RepeatCallId = "RepeatCall";
    public const string Retention1Id = "call1";
    public const string Retention2Id = "call2";
    public const string Retention3Id = "call3";
    public const string LifeCallId = "LifeCall";
    public const string StarCallId = "StarCall";
    public const string DailyGiftCallId = "DailyGiftCall";

    public const string RepeatCategory = "notification.category.RepeatCall";
    public const string DailyGiftCategory = "notification.category.DailyGiftCall";
    public const string LifeCategory = "notification.category.LifeCall";
    public const string StarCategory = "notification.category.StarCall";
    public const string SmallIcon = "ic_stat_em_default";
    public const string LargeIcon = "ic_large_em_default";

    public const string GiftSubtitle = "Get the free gift now!";
    public const string GiftBody = "Daily Gift ready! Get the free gift now!";
    public const string LifeTitle = "Life is Full";
    public const string LifeBody = "Come and Continue Play.";
    public const string StarBody = "The Star Challenge is about to expire. Keep collecting the stars.";
    public const string FreeBoxSubtitle = "Free Gift Box Ready!";
    public const string FreeBoxBody = "Free Gift Box Ready! Get the free gift now!";

    public static readonly TimeSpan StarCallDelay = new(1, 5, 0, 0);
    public static readonly TimeSpan DailyGiftDelay = TimeSpan.FromHours(13);
    public const string Separator = "-------------------------";

    public NotificationRepeat repeatType = NotificationRepeat.EveryDay;

    /// <summary>The label of the debug panel's pending list.</summary>
    public Text? pendingNotificationList;

    private string? orgNotificationListText = null;

    /// <summary>Never assigned: callers use the static schedule operations.</summary>
    public static NotificationsSetup? Instance { get; }

    private static ILocalNotifications Service => PlatformServices.Notifications;

    private static Configuration? Config => Exists(Configuration.instance) ? Configuration.instance : null;

    /// <summary>The notification switch of the settings; an absent key reads off.</summary>
    public static bool SwitchOn => PlayerPrefs.GetInt(AudioManager.NotifKey) == 1;

    public override void Start()
    {
        var config = Config;
        if (config is null || config.RepeatCalled || !SwitchOn || !InitCheck()) return;
        if (config.RepeatCall) RepeatCall();
        NotificationRetention1Call(3, Retention1Id);
        NotificationRetention2Call(7, Retention2Id);
        NotificationRetention3Call(14, Retention3Id);
    }

    /// <summary>The daily reminder at <c>RepeatHour</c>:00, repeating every day.</summary>
    public void RepeatCall()
    {
        if (!InitCheck()) return;
        Service.CancelPendingLocalNotification(RepeatCallId);
        var config = Config;
        if (config is null || !config.RepeatCall || !SwitchOn) return;
        repeatType = NotificationRepeat.EveryDay;
        config.repeatType = repeatType;
        var content = Content(config.repeatTitle, null, config.repeatMessage, RepeatCategory, icons: true);
        Schedule(RepeatCallId, RepeatDelay(Application.Clock.Now, config.RepeatHour), content, repeatType);
        config.RepeatCalled = true;
    }

    public static void NotificationRetention1Call(int day, string id) => Retention(day, id);

    public static void NotificationRetention2Call(int day, string id) => Retention(day, id);

    public static void NotificationRetention3Call(int day, string id) => Retention(day, id);

    /// <summary>The lives-full notice, due when the last missing life is back.</summary>
    public static void NotificationLifeCall()
    {
        Service.CancelPendingLocalNotification(LifeCallId);
        var config = Config;
        if (config is null || !config.LifeCall || !SwitchOn) return;
        var life = NewLife.instance;
        if (!Exists(life) || life!.lives >= life.maxLives) return;
        var delay = LivesFullDelay(life.lifeReplenishTime, life.timerForLife, life.maxLives - life.lives);
        Schedule(LifeCallId, delay, Content(LifeTitle, null, LifeBody, LifeCategory, icons: true));
    }

    public static void NotificationStarChallengeCall()
    {
        Service.CancelPendingLocalNotification(StarCallId);
        var config = Config;
        if (config is null || !config.StarChallengeCall || !SwitchOn) return;
        Schedule(StarCallId, StarCallDelay, Content(EditionTitle(config), null, StarBody, StarCategory, icons: true));
    }

    public static void NotificationDailyGiftCall()
    {
        Service.CancelPendingLocalNotification(DailyGiftCallId);
        var config = Config;
        if (config is null || !config.DailyGiftCall || !SwitchOn) return;
        Schedule(DailyGiftCallId, DailyGiftDelay, Content(EditionTitle(config), GiftSubtitle, GiftBody, DailyGiftCategory, icons: false), NotificationRepeat.EveryDay);
    }

    /// <summary>The free-gift-box notice under the box's event name, due in <paramref name="time"/> seconds.</summary>
    public static void NotificationCall(float time, string id)
    {
        if (string.IsNullOrEmpty(id)) return;
        Service.CancelPendingLocalNotification(id);
        if (!SwitchOn) return;
        Schedule(id, WholeSeconds(time), Content(EditionTitle(Config), FreeBoxSubtitle, FreeBoxBody, DailyGiftCategory, icons: false));
    }

    public static bool InitCheck() => Service.IsInitialized();

    public void CancelAllPendingLocalNotifications()
    {
        if (!InitCheck()) return;
        Service.CancelAllPendingLocalNotifications();
        Log.Info("Canceled all pending local notifications of this app.");
    }

    public void RemoveAllDeliveredNotifications()
    {
        Service.ClearAllDeliveredNotifications();
        Log.Info("Cleared all shown notifications of this app.");
    }

    public void UpdatePendingNotificationList() => Service.GetPendingLocalNotifications(ShowPendingList);

    /// <summary>
    /// Seconds to the next <paramref name="hour"/>:00:00 from the local time of day, whole seconds; at exactly
    /// that moment a full day. The hour is kept to 0..23.
    /// </summary>
    public static TimeSpan RepeatDelay(DateTime now, int hour)
    {
        var r = Math.Clamp(hour, 0, 23);
        int h = now.Hour, m = now.Minute, s = now.Second;
        var hours = h < r ? r - 1 - h : 23 - h + r;
        return new TimeSpan(hours, 59 - m, 60 - s);
    }

    /// <summary>
    /// When the last missing life is back: the rest of the period running now, then a whole period for each
    /// further missing life. Whole seconds.
    /// </summary>
    public static TimeSpan LivesFullDelay(float period, double timer, int missing)
    {
        if (missing <= 0) return TimeSpan.Zero;
        var rest = Math.Max(0f, period - (float)timer);
        return WholeSeconds(rest + (missing - 1) * period);
    }

    /// <summary>The title of most notifications by edition; none when no edition switch is on.</summary>
    public static string? EditionTitle(Configuration? config)
    {
        if (config is null) return null;
        if (config.Zorvb) return "Plimbora";
        if (config.Dazzw) return "Dazzlewhirl";
        if (config.Glintz) return "Glintzap";
        return null;
    }

    private static void Retention(int day, string id)
    {
        Service.CancelPendingLocalNotification(id);
        var config = Config;
        if (config is null || !config.DailyGiftCall || !SwitchOn) return;
        Schedule(id, TimeSpan.FromDays(day), Content(EditionTitle(config), GiftSubtitle, GiftBody, DailyGiftCategory, icons: false));
    }

    private static TimeSpan WholeSeconds(float seconds)
        => !float.IsFinite(seconds) || seconds <= 0f ? TimeSpan.Zero : TimeSpan.FromSeconds(Math.Floor((double)seconds));

    private static NotificationContent Content(string? title, string? subtitle, string? body, string category, bool icons) => new()
    {
        Title = title,
        Subtitle = subtitle,
        Body = body,
        UserInfo = new JsonObject { ["string"] = "OK", ["number"] = 3, ["bool"] = true },
        CategoryId = category,
        Badge = Service.GetAppIconBadgeNumber() + 1,
        SmallIcon = icons ? SmallIcon : null,
        LargeIcon = icons ? LargeIcon : null,
    };

    private static void Schedule(string id, TimeSpan delay, NotificationContent content, NotificationRepeat repeat = NotificationRepeat.None)
    {
        Service.ScheduleLocalNotification(id, delay, content, repeat);
        Log.Info($"Notification {id} in {delay.Days}d {delay.Hours}h {delay.Minutes}m {delay.Seconds}s");
    }

    private void ShowPendingList(IReadOnlyList<PendingNotification> pending)
    {
        if (!Exists(this) || pendingNotificationList is null) return;
        var text = new StringBuilder();
        foreach (var n in pending)
        {
            var c = n.Content;
            text.Append("ID: ").Append(n.Id).Append('\n')
                .Append("Title: ").Append(c.Title).Append('\n')
                .Append("Subtitle: ").Append(c.Subtitle).Append('\n')
                .Append("Body: ").Append(c.Body).Append('\n')
                .Append("Badge: ").Append(c.Badge.ToString(CultureInfo.InvariantCulture)).Append('\n')
                .Append("UserInfo: ").Append(c.UserInfo?.ToJsonString() ?? "{}").Append('\n')
                .Append("CategoryID: ").Append(c.CategoryId).Append('\n')
                .Append("NextTriggerDate: ").Append(n.NextTriggerDate.ToString("d", CultureInfo.InvariantCulture)).Append('\n')
                .Append("Repeat: ").Append(n.Repeat.ToString()).Append('\n')
                .Append(Separator).Append('\n');
        }
        var built = text.ToString();
        if (pendingNotificationList.text == orgNotificationListText && built.Length == 0) return;
        pendingNotificationList.text = built;
    }
}

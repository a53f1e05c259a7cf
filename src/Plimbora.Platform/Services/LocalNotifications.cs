namespace Plimbora.Platform;

/// <summary>
/// The local-notification stand-in. The schedule lives in "notifications.json" in the data folder, rewritten
/// atomically at every change, so it outlives the game as the device's would. Notifications fall due on the
/// local clock (<see cref="Application.Clock"/>); the desktop has no notification centre, so a host or test
/// opens a delivered one with <see cref="Open"/>.
/// </summary>
public sealed class LocalNotifications : ILocalNotifications
{
    private NotificationSchedule? _schedule;
    private bool _initialized;

    public event Action<OpenedNotification>? LocalNotificationOpened;

    public void Init() => _initialized = true;

    public bool IsInitialized() => _initialized;

    public void ScheduleLocalNotification(string id, TimeSpan delay, NotificationContent content, NotificationRepeat repeat = NotificationRepeat.None)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentNullException.ThrowIfNull(content);
        var s = Schedule();
        s.Pending.RemoveAll(n => n.Id == id);
        if (delay < TimeSpan.Zero) delay = TimeSpan.Zero;
        s.Pending.Add(new PendingNotification(id, content.Clone(), Application.Clock.Now + delay, repeat));
        Save();
    }

    public void CancelPendingLocalNotification(string id)
    {
        var s = Schedule();
        if (s.Pending.RemoveAll(n => n.Id == id) > 0) Save();
    }

    public void CancelAllPendingLocalNotifications()
    {
        var s = Schedule();
        if (s.Pending.Count == 0) return;
        s.Pending.Clear();
        Save();
    }

    public void ClearAllDeliveredNotifications()
    {
        var s = Schedule();
        if (s.Delivered.Count == 0 && s.Badge == 0) return;
        s.Delivered.Clear();
        s.Badge = 0;
        Save();
    }

    public int GetAppIconBadgeNumber() => Schedule().Badge;

    public void GetPendingLocalNotifications(Action<IReadOnlyList<PendingNotification>> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var answer = Snapshot(Schedule().Pending);
        Engine.Post(() => callback(answer));
    }

    /// <summary>Delivered and not yet cleared or opened.</summary>
    public IReadOnlyList<PendingNotification> Delivered => Snapshot(Schedule().Delivered);

    /// <summary>
    /// The player opens a delivered notification: it leaves the delivered list and the opened event follows on a
    /// later frame. False when no notification of that id has been delivered.
    /// </summary>
    public bool Open(string id, string actionId = "")
    {
        var s = Schedule();
        var index = s.Delivered.FindIndex(n => n.Id == id);
        if (index < 0) return false;
        var n = s.Delivered[index];
        s.Delivered.RemoveAt(index);
        Save();
        var opened = new OpenedNotification(n.Id, n.Content.Clone(), actionId, Application.isFocused);
        Engine.Post(() => ServiceEvents.Raise(LocalNotificationOpened, opened));
        return true;
    }

    // Every read first moves what has fallen due to the delivered list; a daily one stays pending for its next day.
    private NotificationSchedule Schedule()
    {
        _schedule ??= ServiceFile.Load(StandInSettings.NotificationsFileName, NotificationSchedule.FromJson) ?? new NotificationSchedule();
        if (DeliverDue(_schedule, Application.Clock.Now)) Save();
        return _schedule;
    }

    private static bool DeliverDue(NotificationSchedule s, DateTime now)
    {
        var changed = false;
        for (var i = 0; i < s.Pending.Count; i++)
        {
            var n = s.Pending[i];
            if (n.NextTriggerDate > now) continue;
            changed = true;
            s.Delivered.RemoveAll(d => d.Id == n.Id);
            s.Delivered.Add(n);
            if (n.Content.Badge > 0) s.Badge = n.Content.Badge;
            if (n.Repeat == NotificationRepeat.EveryDay)
            {
                var days = Math.Floor((now - n.NextTriggerDate).TotalDays) + 1;
                s.Pending[i] = n with { NextTriggerDate = n.NextTriggerDate.AddDays(days) };
            }
            else
            {
                s.Pending.RemoveAt(i--);
            }
        }
        return changed;
    }

    private void Save()
    {
        if (_schedule is not null) ServiceFile.Save(StandInSettings.NotificationsFileName, _schedule.ToJson());
    }

    private static PendingNotification[] Snapshot(List<PendingNotification> list)
    {
        var copy = new PendingNotification[list.Count];
        for (var i = 0; i < list.Count; i++) copy[i] = list[i] with { Content = list[i].Content.Clone() };
        return copy;
    }
}

namespace Plimbora.Platform;

/// <summary>
/// The local-notification service: a schedule of notifications under caller-chosen ids that outlives the game.
/// The pending list and the opened event arrive on a later frame.
/// </summary>
public interface ILocalNotifications
{
    void Init();

    bool IsInitialized();

    /// <summary>Schedules under <paramref name="id"/>, replacing any pending notification of that id.</summary>
    void ScheduleLocalNotification(string id, TimeSpan delay, NotificationContent content, NotificationRepeat repeat = NotificationRepeat.None);

    void CancelPendingLocalNotification(string id);

    void CancelAllPendingLocalNotifications();

    void ClearAllDeliveredNotifications();

    int GetAppIconBadgeNumber();

    /// <summary>Answers with the pending notifications as they stand now, on a later frame.</summary>
    void GetPendingLocalNotifications(Action<IReadOnlyList<PendingNotification>> callback);

    event Action<OpenedNotification>? LocalNotificationOpened;
}

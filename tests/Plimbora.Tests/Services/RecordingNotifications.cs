/*
 * Lets tests check both the end state and the order of calls: scheduling and cancelling change
 * Pending at once and add a line to Calls. No reminder is delivered as time passes, so an entry
 * stays until it is cancelled or replaced. Only the list of pending reminders is answered later,
 * through Engine.Post.
 */
namespace Plimbora.Tests.Services;

/// <summary>A notification service that keeps what is pending by id and records every call in order.</summary>
public sealed class RecordingNotifications : ILocalNotifications
{
    public sealed record Scheduled(string Id, TimeSpan Delay, NotificationContent Content, NotificationRepeat Repeat);

    /// <summary>
    /// Starts as true, so a test need not call Init; setting it to false imitates a service that is
    /// not ready.
    /// </summary>
    public bool Initialized { get; set; } = true;
    public int Badge { get; set; }
    public Dictionary<string, Scheduled> Pending { get; } = new(StringComparer.Ordinal);
    public List<string> Calls { get; } = new();

    /// <summary>
    /// The interface demands the event, but handlers are dropped and it is never raised.
    /// </summary>
    public event Action<OpenedNotification>? LocalNotificationOpened { add { } remove { } }

    public void Init() => Initialized = true;

    public bool IsInitialized() => Initialized;

    public void ScheduleLocalNotification(string id, TimeSpan delay, NotificationContent content, NotificationRepeat repeat = NotificationRepeat.None)
    {
        Calls.Add("schedule " + id);
        // The indexer replaces an entry with the same id, so scheduling twice leaves one.
        Pending[id] = new Scheduled(id, delay, content, repeat);
    }

    public void CancelPendingLocalNotification(string id)
    {
        // Recorded even when nothing is pending under the id, in which case Remove does nothing.
        Calls.Add("cancel " + id);
        Pending.Remove(id);
    }

    public void CancelAllPendingLocalNotifications()
    {
        Calls.Add("cancel all");
        Pending.Clear();
    }

    public void ClearAllDeliveredNotifications() => Calls.Add("clear delivered");

    public int GetAppIconBadgeNumber() => Badge;

    public void GetPendingLocalNotifications(Action<IReadOnlyList<PendingNotification>> callback)
    {
        var now = Application.Clock.Now;
        var list = Pending.Values.Select(p => new PendingNotification(p.Id, p.Content, now + p.Delay, p.Repeat)).ToList();
        // The list is built before posting, so later changes to Pending do not show in it, and the
        // caller gets its answer only once the host steps.
        Engine.Post(() => callback(list));
    }
}

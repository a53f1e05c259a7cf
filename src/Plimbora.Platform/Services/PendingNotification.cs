namespace Plimbora.Platform;

/// <summary>A scheduled notification not yet delivered.</summary>
public sealed record PendingNotification(string Id, NotificationContent Content, DateTime NextTriggerDate, NotificationRepeat Repeat);

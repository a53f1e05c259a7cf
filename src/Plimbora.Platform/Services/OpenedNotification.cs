namespace Plimbora.Platform;

/// <summary>A delivered notification the player opened.</summary>
public sealed record OpenedNotification(string Id, NotificationContent Content, string ActionId, bool IsAppInForeground);

namespace Plimbora.Game.Services;

/// <summary>How often a local reminder repeats.</summary>
public enum NotificationRepeat
{
    None,
    EveryMinute,
    EveryHour,
    EveryDay,
    EveryWeek,
}

/*
 * Decides whether a due notification leaves the pending list or moves on by whole days.
 */
namespace Plimbora.Platform;

public enum NotificationRepeat
{
    None,
    EveryDay,
}

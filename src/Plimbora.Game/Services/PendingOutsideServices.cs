namespace Plimbora.Game.Services;

// TEMPORARY placeholders for the platform services.
public static class NotificationsSetup
{
    public static void NotificationLifeCall() { }
}

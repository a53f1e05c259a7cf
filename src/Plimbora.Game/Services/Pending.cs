/*
 * Lets callers reach audio, music, banner and notification services while nothing happens: the
 * method bodies are empty, and no code here assigns the instance fields.
 */
namespace Plimbora.Game.Services;

// TEMPORARY placeholders for the platform services.
public class AudioManager : Behaviour
{
    public static AudioManager? instance;
    public void DropAudio() { }
    public void GingerbreadAudio() { }
}

public class BackgroundMusic : Behaviour
{
    public static BackgroundMusic? instance;
    public void GamePlayMusic() { }
}

public static class AdsManager
{
    public static void ShowBanner() { }
}

public static class NotificationsSetup
{
    public static void NotificationLifeCall() { }
}

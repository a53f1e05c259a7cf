namespace Plimbora.Game.Services;

// TEMPORARY placeholders for the platform services.
public class AdsManager : Behaviour
{
    public static AdsManager? instance;

    public static void ShowBanner() { }

    public void ShowInter() { }
}

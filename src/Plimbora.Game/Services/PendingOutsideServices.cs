/*
 * Keeps one advertising object alive across scene loads and passes banner, reward and interstitial
 * requests to PlatformServices.Ads, which is looked up afresh on each call.
 */
namespace Plimbora.Game.Services;

// TEMPORARY placeholders for the platform services: the advertising manager shows and loads on the
// service's default placements only.
public class AdsManager : Behaviour
{
    public static AdsManager? instance;

    public override void Awake()
    {
        // A second copy destroys its own object and returns before claiming instance, so the first
        // keeps its place.
        if (Exists(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    public static void ShowBanner() { }

    public static void HideBanner() => PlatformServices.Ads.HideBanner();

    public void ShowInter() { }

    public void ShowReward()
    {
        AudioManager.instance?.ButtonClickAudio();
        var ads = PlatformServices.Ads;
        // With no rewarded ad ready, this call only starts loading one; showing it takes another
        // call.
        if (ads.IsReady(AdFormat.Rewarded)) ads.Show(AdFormat.Rewarded);
        else ads.Load(AdFormat.Rewarded);
    }

    public static void LoadReward() => PlatformServices.Ads.Load(AdFormat.Rewarded);

    public static void LoadInter() => PlatformServices.Ads.Load(AdFormat.Interstitial);
}

using Plimbora.Game.Data;

namespace Plimbora.Game.Services;

/// <summary>
/// Decides which advertisement shows and from which network: a level-end interstitial when the frequency rule
/// says one is due, a rewarded video whenever a screen asks, the board's banner, and pre-loading. Two routes
/// lead to an advertisement: the price-floor waterfall (floors A to H, AdMob first within a floor) and the
/// default order of three slots set from the order codes. It grants nothing: the screens that offer a reward
/// listen to the service's events themselves.
/// </summary>
public class AdsManager : Behaviour
{
    public static AdsManager? instance;

    /// <summary>The order codes taken at start.</summary>
    public static int InterAdsKey, RewardAdsKey;

    public const string RewardSkippedMessage = "Rewarded ad was skipped. The user should NOT be rewarded.";
    public const string ShowInterMessage = "SHOW INTER ADS";
    public const string NoVideoTitle = "Watch A Video";
    public const string NoVideoText = "No video available";
    public const float NoVideoSeconds = 2f;

    public static readonly string[] Floors = ["A", "B", "C", "D", "E", "F", "G", "H"];

    // The slots as set on the scene object: the order the default code 213 gives.
    public INTER_A intera = INTER_A.VIDNET;
    public INTER_B interb = INTER_B.ADMOB;
    public INTER_C interc = INTER_C.CHR;
    public REWARD_A rewarda = REWARD_A.VIDNET;
    public REWARD_B rewardb = REWARD_B.ADMOB;
    public REWARD_C rewardc = REWARD_C.CHR;

    /// <summary>Whether a rewarded video could be shown now; asked of the service at each read, never kept.</summary>
    public static bool isReadyReward => Exists(instance) && instance!.IsRewardReady();

    private static IAdvertising Ads => PlatformServices.Ads;

    private static Configuration? Config => Exists(Configuration.instance) ? Configuration.instance : null;

    public override void Awake()
    {
        if (Exists(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    public override void Start()
    {
        if (instance != this) return;
        StartInit();
    }

    public void StartInit()
    {
        InterAdsKeySet();
        RewardAdsKeySet();
        isReadyRewardAds();
        // The first ones load now, so a level opened without the start scene finds them too.
        LoadReward();
        LoadInter();
    }

    /// <summary>Sets the interstitial slots from the order code; a code that is not one of the six leaves them.</summary>
    public void InterAdsKeySet()
    {
        InterAdsKey = Config?.InterAdsKey ?? 0;
        if (Order(InterAdsKey) is not var (a, b, c)) return;
        intera = (INTER_A)a;
        interb = (INTER_B)b;
        interc = (INTER_C)c;
    }

    public void RewardAdsKeySet()
    {
        RewardAdsKey = Config?.RewardAdsKey ?? 0;
        if (Order(RewardAdsKey) is not var (a, b, c)) return;
        rewarda = (REWARD_A)a;
        rewardb = (REWARD_B)b;
        rewardc = (REWARD_C)c;
    }

    /// <summary>Whether one of the three rewarded slots is ready now.</summary>
    public bool isReadyRewardAds() => SlotReady(AdFormat.Rewarded, (int)rewarda) || SlotReady(AdFormat.Rewarded, (int)rewardb) || SlotReady(AdFormat.Rewarded, (int)rewardc);

    /// <summary>The slots of an order code (hundreds, tens, units; 1 AdMob, 2 video network, 3 Chartboost), or null.</summary>
    public static (int a, int b, int c)? Order(int code) => code switch
    {
        123 => (1, 2, 3),
        132 => (1, 3, 2),
        213 => (2, 1, 3),
        231 => (2, 3, 1),
        312 => (3, 1, 2),
        321 => (3, 2, 1),
        _ => null,
    };

    /// <summary>
    /// An interstitial is due at a level end whose run count leaves no remainder by <c>ShowAdsEvery</c>, the
    /// quotient taken as 0 when that is 0: so 0 never shows one, and a negative value acts as its size.
    /// </summary>
    public static bool IsInterDue(int playedLevel, int showAdsEvery)
    {
        var q = showAdsEvery == 0 ? 0 : playedLevel / showAdsEvery;
        return playedLevel - q * showAdsEvery == 0;
    }

    // ----- showing -----

    public void ShowInter()
    {
        var config = Config;
        if (config is null) return;
        var opened = Exists(CoreData.instance) ? CoreData.instance!.GetOpendedLevel() : 1;
        if (opened < config.FirstShowAds) return;
        if (!IsInterDue(config.PlayedLevel, config.ShowAdsEvery)) return;
        Log.Info(ShowInterMessage);
        if (config.MediationInter && ShowFloor(AdFormat.Interstitial, config)) return;
        ShowDefault(AdFormat.Interstitial);
    }

    public void ShowReward()
    {
        AudioManager.instance?.ButtonClickAudio();
        var config = Config;
        if (config is not null && config.MediationReward && ShowFloor(AdFormat.Rewarded, config)) return;
        ShowDefault(AdFormat.Rewarded);
    }

    /// <summary>
    /// What an asking button calls: shows a rewarded video when one is ready and says true; otherwise starts
    /// loading, tells the player no video is available and says false, so the button sets no reward flag.
    /// </summary>
    public static bool OfferReward()
    {
        if (Exists(instance) && instance!.IsRewardReady())
        {
            instance.ShowReward();
            return true;
        }
        AudioManager.instance?.ButtonClickAudio();
        LoadReward();
        var title = Language.TranslateWord(NoVideoTitle);
        Configuration.OpenInfoPopupAutoClose(title.Length > 0 ? title : NoVideoTitle, NoVideoText, NoVideoSeconds);
        return false;
    }

    /// <summary>Whether <see cref="ShowReward"/> would show a video now: a qualifying floor, a ready slot or the default network.</summary>
    public bool IsRewardReady()
    {
        var config = Config;
        if (config is not null && config.MediationReward)
            for (var f = 0; f < Floors.Length; f++)
                if (FloorReady(AdFormat.Rewarded, config, f, admob: true) || FloorReady(AdFormat.Rewarded, config, f, admob: false)) return true;
        return isReadyRewardAds() || Ads.IsReady(AdFormat.Rewarded);
    }

    private static bool ShowFloor(AdFormat format, Configuration config)
    {
        for (var f = 0; f < Floors.Length; f++)
        {
            if (FloorReady(format, config, f, admob: true))
            {
                Ads.Show(format, AdNetwork.AdMob, FloorPlacement(format, f, admob: true));
                return true;
            }
            if (FloorReady(format, config, f, admob: false))
            {
                Ads.Show(format, AdNetwork.VideoNetwork, FloorPlacement(format, f, admob: false));
                return true;
            }
        }
        return false;
    }

    private static bool FloorReady(AdFormat format, Configuration config, int floor, bool admob)
    {
        if (!FloorSwitch(format, config, floor, admob)) return false;
        var network = admob ? AdNetwork.AdMob : AdNetwork.VideoNetwork;
        return Ads.IsReady(format, network, FloorPlacement(format, floor, admob));
    }

    /// <summary>The network switch of the kind and the floor's own switch.</summary>
    private static bool FloorSwitch(AdFormat format, Configuration c, int floor, bool admob)
    {
        var inter = format == AdFormat.Interstitial;
        var network = admob ? inter ? c.AdmobAdsInter : c.AdmobAdsReward : inter ? c.VidnetAdsInter : c.VidnetAdsReward;
        return network && FloorSwitches(format, c, admob)[floor];
    }

    private static bool[] FloorSwitches(AdFormat format, Configuration c, bool admob) => (format, admob) switch
    {
        (AdFormat.Interstitial, true) => [c.AdmobInterFloorA, c.AdmobInterFloorB, c.AdmobInterFloorC, c.AdmobInterFloorD, c.AdmobInterFloorE, c.AdmobInterFloorF, c.AdmobInterFloorG, c.AdmobInterFloorH],
        (AdFormat.Interstitial, false) => [c.VidnetInterFloorA, c.VidnetInterFloorB, c.VidnetInterFloorC, c.VidnetInterFloorD, c.VidnetInterFloorE, c.VidnetInterFloorF, c.VidnetInterFloorG, c.VidnetInterFloorH],
        (_, true) => [c.AdmobRewardFloorA, c.AdmobRewardFloorB, c.AdmobRewardFloorC, c.AdmobRewardFloorD, c.AdmobRewardFloorE, c.AdmobRewardFloorF, c.AdmobRewardFloorG, c.AdmobRewardFloorH],
        _ => [c.VidnetRewardFloorA, c.VidnetRewardFloorB, c.VidnetRewardFloorC, c.VidnetRewardFloorD, c.VidnetRewardFloorE, c.VidnetRewardFloorF, c.VidnetRewardFloorG, c.VidnetRewardFloorH],
    };

    /// <summary>"interFloorA" … (AdMob) and "InterFloorA" … (video network), "rewardFloorA" … and "RewardFloorA" ….</summary>
    public static string FloorPlacement(AdFormat format, int floor, bool admob)
    {
        var kind = format == AdFormat.Interstitial ? "nterFloor" : "ewardFloor";
        var first = format == AdFormat.Interstitial ? admob ? "i" : "I" : admob ? "r" : "R";
        return first + kind + Floors[floor];
    }

    // ----- the default order -----

    private void ShowDefault(AdFormat format)
    {
        var (a, b, c) = Slots(format);
        if (SlotReady(format, a)) ShowSlot(format, a);
        else if (SlotReady(format, b))
        {
            ShowSlot(format, b);
            LoadSlot(format, a);
        }
        else if (SlotReady(format, c))
        {
            ShowSlot(format, c);
            LoadSlot(format, a);
            LoadSlot(format, b);
        }
        else if (Ads.IsReady(format))
        {
            Ads.Show(format);
            if (format == AdFormat.Interstitial)
            {
                LoadSlot(format, a);
                LoadSlot(format, b);
                LoadSlot(format, c);
            }
            else
            {
                LoadNetwork(format, (int)REWARD_A.VIDNET);
                LoadNetwork(format, (int)REWARD_A.CHR);
            }
        }
        else if (format == AdFormat.Interstitial) LoadInter();
        else LoadReward();
    }

    private (int a, int b, int c) Slots(AdFormat format) => format == AdFormat.Interstitial
        ? ((int)intera, (int)interb, (int)interc)
        : ((int)rewarda, (int)rewardb, (int)rewardc);

    /// <summary>A slot is ready when its network has one ready on its default placement and that network is allowed.</summary>
    private static bool SlotReady(AdFormat format, int member)
    {
        if (!NetworkAllowed(format, member)) return false;
        return member switch
        {
            1 => Ads.IsReady(format),
            2 => Ads.IsReady(format, AdNetwork.VideoNetwork, AdPlacement.Default),
            3 => Ads.IsReady(format, AdNetwork.Chartboost, AdPlacement.Default),
            _ => false,
        };
    }

    /// <summary>Shows the slot's network when it still has one ready, else loads it.</summary>
    private static void ShowSlot(AdFormat format, int member)
    {
        if (!SlotReady(format, member))
        {
            LoadSlot(format, member);
            return;
        }
        switch (member)
        {
            case 1: Ads.Show(format); break;
            case 2: Ads.Show(format, AdNetwork.VideoNetwork, AdPlacement.Default); break;
            case 3: Ads.Show(format, AdNetwork.Chartboost, AdPlacement.Default); break;
        }
    }

    private static void LoadSlot(AdFormat format, int member) => LoadNetwork(format, member);

    /// <summary>Loads a network's default placement while its switch for the kind is on.</summary>
    private static void LoadNetwork(AdFormat format, int member)
    {
        if (!NetworkAllowed(format, member)) return;
        switch (member)
        {
            case 1: Ads.Load(format); break;
            case 2: Ads.Load(format, AdNetwork.VideoNetwork, AdPlacement.Default); break;
            case 3: Ads.Load(format, AdNetwork.Chartboost, AdPlacement.Default); break;
        }
    }

    private static bool NetworkAllowed(AdFormat format, int member)
    {
        var c = Config;
        if (c is null) return false;
        var inter = format == AdFormat.Interstitial;
        return member switch
        {
            1 => inter ? c.AdmobAdsInter : c.AdmobAdsReward,
            2 => inter ? c.VidnetAdsInter : c.VidnetAdsReward,
            3 => inter ? c.ChrAdsInter : c.ChrAdsReward,
            _ => false,
        };
    }

    // ----- pre-loading -----

    /// <summary>Pre-loads interstitials from one level before they are shown: every allowed floor, then each allowed network.</summary>
    public static void LoadInter()
    {
        var config = Config;
        if (config is null) return;
        var opened = Exists(CoreData.instance) ? CoreData.instance!.openedLevel : 1;
        if (opened + 1 < config.FirstShowAds) return;
        Preload(AdFormat.Interstitial, config, config.MediationInter);
    }

    public static void LoadReward()
    {
        var config = Config;
        if (config is null) return;
        Preload(AdFormat.Rewarded, config, config.MediationReward);
    }

    private static void Preload(AdFormat format, Configuration config, bool mediation)
    {
        if (mediation)
        {
            foreach (var admob in (ReadOnlySpan<bool>)[true, false])
            {
                var inter = format == AdFormat.Interstitial;
                var allowed = admob ? inter ? config.AdmobAdsInter : config.AdmobAdsReward : inter ? config.VidnetAdsInter : config.VidnetAdsReward;
                if (!allowed) continue;
                var switches = FloorSwitches(format, config, admob);
                var network = admob ? AdNetwork.AdMob : AdNetwork.VideoNetwork;
                for (var f = 0; f < Floors.Length; f++)
                {
                    if (!switches[f]) continue;
                    var placement = FloorPlacement(format, f, admob);
                    Ads.Load(format, network, placement);
                    Log.Info($"Loading {format} ad on {network}/{placement}");
                }
            }
        }
        LoadNetwork(format, 1);
        LoadNetwork(format, 2);
        LoadNetwork(format, 3);
    }

    // ----- banners -----

    /// <summary>The strip a bottom banner covers, in reference pixels: the play scene keeps its bar above it.</summary>
    public const float BannerStripHeight = 100f;

    public static void ShowBanner()
    {
        if (Ads.IsAdRemoved)
        {
            Log.Info(LocalAdvertising.RemovedAdsRefusal);
            return;
        }
        if (Config?.AdmobAdsBanner == true) Ads.ShowBanner(BannerPosition.Bottom, BannerSize.Smart);
    }

    public static void HideBanner()
    {
        Ads.HideBanner(AdNetwork.AdMob, AdPlacement.Default);
        Ads.HideBanner();
    }

    public static void ShowBannerMediumRec()
    {
        if (Config?.AdmobAdsBanner == true) Ads.ShowBanner(AdNetwork.AdMob, AdPlacement.Default, BannerPosition.Bottom, BannerSize.MediumRectangle);
    }

    public static void ShowBannerSmart()
    {
        if (Config?.AdmobAdsBanner == true) Ads.ShowBanner(AdNetwork.AdMob, AdPlacement.Default, BannerPosition.Top, BannerSize.Standard);
    }
}

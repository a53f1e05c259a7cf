/*
 * Checks when AdsManager loads, shows or withholds interstitials, banners and rewarded videos,
 * using the local advertising service. The nested World sets up the services an ad decision needs,
 * and its Ready method loads a placement and waits for it. A test then sets the level counters and
 * options, calls AdsManager, and reads the outcome from the service's Showing, Banners or IsReady.
 * Loading takes game time, so a test that expects a loaded ad must run the host first.
 */
using Plimbora.Game.Data;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Services;

public class AdsManagerTests
{
    /// <summary>
    /// Gathers the host and the objects a test needs, so each test starts from its own set of
    /// services with the start scene's values.
    /// </summary>
    private sealed class World
    {
        public HeadlessHost Host { get; } = new();
        public Configuration Config { get; }
        public CoreData Core { get; }
        public AdsManager Ads { get; }
        public LocalAdvertising Service => (LocalAdvertising)PlatformServices.Ads;
        public SilentSoundPlayer Sound { get; } = new();

        /// <summary>
        /// Popups are registered and the configuration and core data filled in before AdsManager is
        /// added, so it starts with its settings in place. The callback comes last, after the
        /// steps, so the test's values stand.
        /// </summary>
        public World(Action<Configuration>? configure = null)
        {
            AudioOutput.player = Sound;
            PopupTemplates.Register();
            Config = new GameObject("Configuration").AddComponent<Configuration>();
            StartSceneValues.Apply(Config);
            Core = new GameObject("CoreData").AddComponent<CoreData>();
            StartSceneValues.Apply(Core);
            new GameObject("AudioManager").AddComponent<AudioManager>();
            new GameObject("Canvas").AddComponent<Canvas>();
            Ads = new GameObject("AdsManager").AddComponent<AdsManager>();
            // Long enough for the remote settings to land first, so they overwrite nothing a test sets.
            Host.Step(5);
            configure?.Invoke(Config);
        }

        /// <summary>Loads a placement and waits until it is ready.</summary>
        public void Ready(AdFormat format, AdNetwork network, string placement)
        {
            // Loading finishes only after the set time, so the wait is a tenth of a second longer
            // to be past it.
            Service.Load(format, network, placement);
            Host.RunFor(StandInSettings.AdLoadSeconds + 0.1f);
        }
    }

    /// <summary>
    /// An interstitial is due when the played count is a multiple of the interval and the opened
    /// level has reached the first one allowed. With interval 3, played 3 and 6 show and 4 does
    /// not; 0 turns them off, and -2 works like 2. Opened 9 is too early for a first level of 10,
    /// and removed ads override the rest.
    /// </summary>
    [Theory]
    // opened, played, every, first, removed -> shown
    [InlineData(5, 3, 3, 1, false, true)]
    [InlineData(5, 4, 3, 1, false, false)]
    [InlineData(5, 6, 3, 1, false, true)]
    [InlineData(5, 1, 1, 1, false, true)]
    [InlineData(5, 3, 0, 1, false, false)]
    [InlineData(5, 4, -2, 1, false, true)]
    [InlineData(5, 3, -2, 1, false, false)]
    [InlineData(9, 3, 3, 10, false, false)]
    [InlineData(10, 3, 3, 10, false, true)]
    [InlineData(5, 3, 3, 1, true, false)]
    public void An_interstitial_shows_at_level_ends_the_rules_make_due(int opened, int played, int every, int first, bool removed, bool shown)
    {
        var w = new World(c =>
        {
            c.ShowAdsEvery = every;
            c.FirstShowAds = first;
            c.PlayedLevel = played;
            c.MediationInter = false;
        });
        w.Core.openedLevel = opened;
        if (removed) w.Service.RemoveAds();
        w.Ready(AdFormat.Interstitial, AdNetwork.VideoNetwork, AdPlacement.Default);
        w.Ads.ShowInter();
        Assert.Equal(shown, w.Service.Showing is { Format: AdFormat.Interstitial });
    }

    [Fact]
    public void The_floor_waterfall_tries_floors_in_order_and_admob_only_first_within_a_floor()
    {
        // Floor B is loaded first and both floors are ready and switched on, yet floor A must win.
        // The result therefore comes from the floors' order, not from the order of loading.
        var w = new World(c => c.PlayedLevel = 3);
        w.Ready(AdFormat.Interstitial, AdNetwork.AdMob, "interFloorB");
        w.Ready(AdFormat.Interstitial, AdNetwork.VideoNetwork, "InterFloorA");
        w.Config.AdmobInterFloorB = true;
        w.Config.VidnetInterFloorA = true;
        w.Core.openedLevel = 20;
        w.Ads.ShowInter();
        Assert.Equal((AdNetwork.VideoNetwork, "InterFloorA"), (w.Service.Showing!.Network, w.Service.Showing.Placement));
    }

    /// <summary>
    /// Each digit names the network of one slot, in the order A, B, C. By these rows 1 is AdMob, 2
    /// the video network and 3 CHR, so 231 gives video network, CHR, AdMob.
    /// </summary>
    [Theory]
    [InlineData(231, INTER_A.VIDNET, INTER_B.CHR, INTER_C.ADMOB)]
    [InlineData(123, INTER_A.ADMOB, INTER_B.VIDNET, INTER_C.CHR)]
    [InlineData(999, INTER_A.NONE, INTER_B.NONE, INTER_C.NONE)]
    public void Order_codes_set_the_slots_and_any_other_code_leaves_the_scene_values(int code, INTER_A a, INTER_B b, INTER_C c)
    {
        var w = new World(cfg => cfg.InterAdsKey = code);
        // The slots are cleared first, so that the row with an unknown code can show that nothing
        // was written to them.
        w.Ads.intera = INTER_A.NONE;
        w.Ads.interb = INTER_B.NONE;
        w.Ads.interc = INTER_C.NONE;
        w.Ads.InterAdsKeySet();
        Assert.Equal((a, b, c), (w.Ads.intera, w.Ads.interb, w.Ads.interc));
        // The code is kept in the static key even when it matches no known order.
        Assert.Equal(code, AdsManager.InterAdsKey);
    }

    [Fact]
    public void With_slot_a_not_ready_slot_b_shows_and_slot_a_is_loaded()
    {
        var w = new World(c =>
        {
            c.MediationInter = false;
            c.PlayedLevel = 3;
        });
        w.Core.openedLevel = 20;
        // Code 213: slot A is the video network, slot B AdMob on the service's default placement.
        w.Ready(AdFormat.Interstitial, AdNetwork.AdMob, AdPlacement.Default);
        // Slot A has nothing loaded, so the call falls through to slot B and also starts a load
        // for A. That load is seen only after the waiting time has run.
        w.Ads.ShowInter();
        Assert.Equal(AdNetwork.AdMob, w.Service.Showing!.Network);
        w.Host.RunFor(StandInSettings.AdLoadSeconds + 0.1f);
        Assert.True(w.Service.IsReady(AdFormat.Interstitial, AdNetwork.VideoNetwork, AdPlacement.Default));
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(8, false)]
    public void Interstitials_pre_load_from_one_level_before_they_show(int opened, bool loaded)
    {
        // With the first level set to 10, opened level 9 is close enough to load ahead and 8 is
        // not.
        var w = new World(c => c.FirstShowAds = 10);
        w.Core.openedLevel = opened;
        AdsManager.LoadInter();
        w.Host.RunFor(StandInSettings.AdLoadSeconds + 0.1f);
        // The first question names only the format; the second asks for one floor placement, which
        // must be loaded along with the rest.
        Assert.Equal(loaded, w.Service.IsReady(AdFormat.Interstitial));
        Assert.Equal(loaded, w.Service.IsReady(AdFormat.Interstitial, AdNetwork.VideoNetwork, "InterFloorA"));
    }

    [Fact]
    public void Removed_ads_leave_no_banner_and_rewarded_videos_still_show()
    {
        var w = new World();
        AdsManager.ShowBanner();
        // Showing and hiding a banner first proves that banners work here, so the empty list after
        // RemoveAds is due to the removal.
        Assert.Single(w.Service.Banners);
        AdsManager.HideBanner();
        Assert.Empty(w.Service.Banners);

        w.Service.RemoveAds();
        AdsManager.ShowBanner();
        Assert.Empty(w.Service.Banners);
        w.Ready(AdFormat.Rewarded, AdNetwork.VideoNetwork, AdPlacement.Default);
        // Removal covers banners and interstitials, while a rewarded video is still shown on
        // request.
        w.Ads.ShowReward();
        Assert.Equal(AdFormat.Rewarded, w.Service.Showing!.Format);
    }

    [Fact]
    public void Readiness_is_asked_when_needed_and_an_offer_without_a_video_says_so()
    {
        var w = new World();
        Assert.False(AdsManager.isReadyReward);
        // The count is taken just before the offer, so the growth checked below is the offer's own
        // sound.
        var clicks = w.Sound.Plays.Count;
        Assert.False(AdsManager.OfferReward());
        Assert.True(w.Sound.Plays.Count > clicks);
        // The popup is looked up after a frame has run, under the name its prefab gets when
        // instantiated, with "(Clone)" added.
        w.Host.Step();
        var info = GameObject.Find("InfoPopupAutoClose(Clone)");
        Assert.NotNull(info);
        Assert.Equal(AdsManager.NoVideoText, info!.GetComponent<Plimbora.Game.LevelUi.InfoPopup>()!.InfoText!.text);
        Assert.Null(w.Service.Showing);

        // The offer loaded a video; once it is ready the same question says yes.
        w.Host.RunFor(StandInSettings.AdLoadSeconds + 0.1f);
        Assert.True(AdsManager.isReadyReward);
        Assert.True(AdsManager.OfferReward());
        Assert.Equal(AdFormat.Rewarded, w.Service.Showing!.Format);
    }
}

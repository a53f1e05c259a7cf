/*
 * Keeps settings and run state that other code reads, and offers static helpers that open popups.
 * The first object to run Start becomes the registered instance, subscribes ApplySettings to the
 * remote service, asks for a fetch and then loads the two free-box counters; OnDestroy takes the
 * subscription back. The popup helpers write their texts to the registered instance before they
 * create the popup, and still run when there is none. The episode methods treat EpisodesRange as
 * level counts per episode, so the boundaries between episodes are running sums over it.
 */
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;
using Plimbora.Game.Services;

namespace Plimbora.Game.Data;

/// <summary>
/// The game's settings object and shared blackboard: one long-lived instance reached through
/// <see cref="instance"/>. Values come in three layers: the defaults below, the start scene's values
/// (<see cref="Scenes.StartSceneValues"/>), and the remote settings applied by <see cref="ApplySettings"/>
/// at every completed fetch.
/// </summary>
public partial class Configuration : Behaviour
{
    /// <summary>
    /// Null until the first Start has run. The methods here test it with Exists before use, and
    /// static callers should do the same, because OnDestroy does not clear it.
    /// </summary>
    public static Configuration? instance;

    /// <summary>Number of piece colours.</summary>
    public static int maxItems = 6;

    // Save-file name and keys.
    public const string game_data = "items.dat";
    /// <summary>
    /// These constants name stored entries, so changing a string cuts the link to data already
    /// saved under the old one; renaming only the identifier has no such effect.
    /// </summary>
    public const string opened_level = "opened_level";
    public const string level_statistics = "level_statistics";
    public const string level_star = "level_star";
    public const string level_score = "level_score";
    public const string level_number = "level_number";
    public const string player_coin = "player_coin";
    public const string single_breaker = "single_breaker";
    public const string row_breaker = "row_breaker";
    public const string column_breaker = "column_breaker";
    public const string rainbow_breaker = "rainbow_breaker";
    public const string oven_breaker = "oven_breaker";
    public const string begin_five_moves = "begin_five_moves";
    public const string begin_rainbow = "begin_rainbow";
    public const string begin_bomb_breaker = "begin_bomb_breaker";
    public const string player_stars = "player_stars";
    public const string player_puan = "player_puan";
    public const string gift_amount = "gift_amount";
    public const string toplam_score = "toplam_score";
    /// <summary>
    /// From here to the end of the group the stored text differs from the constant's name, so look
    /// for the value, not the identifier, when reading a save.
    /// </summary>
    public const string exit_date_time = "string_exit_date_time";
    public const string stringLife = "string_life";
    public const string stringTimer = "string_timer";
    public const string first_setup_date = "string_first_setup_date";

    // Player-preference keys and templates of this object.
    internal const string ReadyFreeBoxesKey = "ReadyFreeBoxesCount";
    internal const string ActiveFreeBoxesKey = "ActiveFreeBoxesCount";
    internal const string CurrentEpisodeKey = "CurrentEpisode";
    internal const string CanvasName = "Canvas";
    /// <summary>
    /// The engine appends "(Clone)" to the name of an instantiated template, so this must stay the
    /// last segment of GiftBoxPath plus that suffix. OpenGiftBoxPopup finds an open box by this
    /// name; if the two drift apart, a second box can open over the first.
    /// </summary>
    internal const string GiftBoxInstanceName = "GiftBox(Clone)";
    internal const string InfoPopupPath = "Prefabs/Map/InfoPopup";
    internal const string InfoPopupAutoClosePath = "Prefabs/Map/InfoPopupAutoClose";
    internal const string GiftBoxPath = "Prefabs/Map/GiftBox";

    /// <summary>User attributes sent with every fetch (none).</summary>
    public struct userAttributes { }

    /// <summary>Application attributes sent with every fetch (none).</summary>
    public struct appAttributes { }

    // ----- identity, editions, scene and messages -----
    public int PurchasedId;
    /// <summary>
    /// Written together with GiftBoxTitle by OpenGiftBoxPopup, so the kind and the title belong to
    /// the same box.
    /// </summary>
    public REWARD_TYPE rewardType;
    public string Lang = "";
    public bool Amazon;
    public bool Treloq;
    public bool Zorvb;
    public bool Dazzw;
    public bool Glintz;
    public bool Quimfa;
    public bool pause;
    public bool Tutorial;
    public CURRENT_SCENE CurrentScene;
    public bool MessagePopup;
    /// <summary>
    /// Has two writers: the remote settings and the popup helpers through StoreMessage. The last
    /// one wins, so a fetch that completes after a popup stored its text replaces that text, with
    /// an empty one if the key is missing.
    /// </summary>
    public string MessageBoardTitle = "";
    public string MessageBoardInfo = "";

    // ----- lives and timers -----
    public float lifeReplenishTime = 900f;
    public bool DailyRewardTimeLive;
    public float DailyRewardTime;
    public float WinChallengeRewardTime;
    public int recoveryCostPerLife;
    public int activeFreeBox;
    public string GiftBoxTitle = "";
    public float FreeBox1Time = 180f;
    public float FreeBox2Time = 360f;
    public float FreeBox3Time = 600f;
    /// <summary>
    /// Backing value of ReadyFreeBoxesCount. Writing it directly changes the count in memory only,
    /// and the next Start would load the older number from the preferences; go through the property
    /// instead.
    /// </summary>
    public int _ReadyFreeBoxesCount;
    public int _ActiveFreeBoxesCount;

    // ----- reminder notifications -----
    public bool DailyGiftCall = true;
    public bool StarChallengeCall = true;
    public bool LifeCall = true;
    public bool RepeatCall = true;
    public int RepeatHour = 20;
    public NotificationRepeat repeatType = NotificationRepeat.EveryDay;
    public string repeatTitle = "Started Party";
    public string repeatSubtitle = "Plimbora";
    public string repeatMessage = "Starting Plimbora! Come and open gift boxes";
    public bool RepeatCalled;

    // ----- feature switches -----
    public bool StarChallengeEvent;
    /// <summary>
    /// The switches in this group start as false, so a feature stays off until the start scene's
    /// values or a completed fetch turn it on.
    /// </summary>
    public bool MissionChallengeEvent;
    public bool LevelChallengeEvent;
    public bool DailyGiftEvent;
    public bool GiftWheelEvent;
    public bool GemboxEvent;
    public bool LevelBoxEvent;
    public bool EpisodeBoxEvent;
    public bool Bildirim;
    public bool GameServices;
    public bool NoSleep;
    public bool MoreGames;
    public bool OfflinePunishment;
    public bool BoostersCorrection;
    public bool LevelBeginReward;
    public bool GamePlayReward;
    public bool LifePopupReward;
    public bool MoreMovesReward;
    public bool LimitedMoreMovesReward;
    public bool DoubleStarReward;
    public bool DoubleScoreReward;
    public bool Promo0;
    public bool Promo1;
    public bool Promo2;

    // ----- advertising -----
    public bool MediationInter;
    public bool MediationReward;
    /// <summary>
    /// 213 holds only until settings are applied: ApplySettings reads this key with a fallback of
    /// 0, so a remote set without it turns 213 into 0.
    /// </summary>
    public int InterAdsKey = 213;
    public int RewardAdsKey = 213;
    public bool AdmobAdsInter;
    public bool AdmobAdsReward;
    public bool AdmobAdsBanner;
    public bool VidnetAdsInter;
    public bool VidnetAdsReward;
    public bool ChrAdsInter;
    public bool ChrAdsReward;
    public bool AdmobInterFloorA, AdmobInterFloorB, AdmobInterFloorC, AdmobInterFloorD;
    public bool AdmobInterFloorE, AdmobInterFloorF, AdmobInterFloorG, AdmobInterFloorH;
    public bool AdmobRewardFloorA, AdmobRewardFloorB, AdmobRewardFloorC, AdmobRewardFloorD;
    public bool AdmobRewardFloorE, AdmobRewardFloorF, AdmobRewardFloorG, AdmobRewardFloorH;
    public bool VidnetInterFloorA, VidnetInterFloorB, VidnetInterFloorC, VidnetInterFloorD;
    public bool VidnetInterFloorE, VidnetInterFloorF, VidnetInterFloorG, VidnetInterFloorH;
    public bool VidnetRewardFloorA, VidnetRewardFloorB, VidnetRewardFloorC, VidnetRewardFloorD;
    public bool VidnetRewardFloorE, VidnetRewardFloorF, VidnetRewardFloorG, VidnetRewardFloorH;
    public int ShowAdsEvery;
    public int FirstShowAds;

    // ----- level gates and rating -----
    public int FirstGoMap;
    /// <summary>
    /// The BeginLevel gates have no key in ApplySettings, so a fetch leaves them as they are;
    /// FirstGoMap is the one value of this group that a fetch replaces.
    /// </summary>
    public int BeginLevelDailyBonus = 8;
    public int BeginLevelStarChallenge = 10;
    public int BeginLevelMissionChallenge = 18;
    public int BeginLevelFortuneWheel = 15;
    public int BeginLevelLevelChallenge = 20;
    public int BeginLevelGembox = 25;
    public int BeginLevelRateUs = 12;
    public int ShowRateUsEvery;
    public bool RateShowed;
    public bool PromoShowed;
    public string RateKey = "RatedKey";

    // ----- boxes, challenges, missions and gem box -----
    public int StarBoxFullAmount;
    public int ScoreBoxFullAmount;
    public int GiftGemsAmountMin;
    public int GiftGemsAmountMax;
    public int GiftAmountMax;
    public int GiftAmountMin;
    public int GiftTiklanmadi;
    public int ShowLevelBoxEvery;
    public int LevelBoxGiftAmount;
    public int GiftBoxGiftAmount;
    public int GiftBoxWinNum;
    public int GiftBoxRequiredWinLevel = 5;
    public int[] LevelGiftBoxRangeA = [];
    public int[] LevelGiftBoxRangeB = [];
    public int StarChallengeStarAmount;
    public int StarChallengeGiftAmount;
    public int Request1_Min = 250, Request1_Max = 550;
    public int Request2_Min = 50, Request2_Max = 250;
    public int Request3_Min = 5, Request3_Max = 12;
    public int Request4_Min = 5, Request4_Max = 15;
    public int Request5_Min = 3, Request5_Max = 9;
    public int gemboxMinAmount;
    public int gemboxEveryLevelBonusAmount;
    public int gemboxMaxAmount;
    public bool GemboxActive;
    public bool GemboxDeactive;
    public int reenable;

    // ----- shop price texts -----
    public string Pack1_cost = "1.99$";
    public string Pack2_cost = "5.99$";
    public string Pack3_cost = "12.99$";
    public string Pack4_cost = "19.99$";
    public string Gems_60_cost = "0.99";
    public string Gems_600_cost = "4.99$";
    public string Gems_1200_cost = "9.99$";
    public string Gems_2500_cost = "17.99$";
    public string Gems_5200_cost = "32.99$";
    public string Gems_12000_cost = "59.99$";
    public string RemoveAds_cost = "2.99$";
    public string UnlimitedLife_cost = "6.99$";
    public string promo0_cost = "9.99$";
    public string promo1_cost = "3.99$";
    public string promo2_cost = "4.99$";

    // ----- levels, episodes and arena -----
    public int maxLevel;
    public int EpisodemaxLevel;
    /// <summary>
    /// Number of episodes claimed by the settings. The episode methods cap it at
    /// EpisodesRange.Length - 1, since entry 0 is not an episode, so raising it alone adds no
    /// episode.
    /// </summary>
    public int episode;
    /// <summary>
    /// Entry 0 must be 0 and entry k the number of levels in episode k, not its last level. For
    /// example, 0, 20, 30, 40 gives episode 1 the levels 1 to 20, episode 2 the levels 21 to 50 and
    /// episode 3 the levels 51 to 90.
    /// </summary>
    public int[] EpisodesRange = [];
    public string[] EpisodesLabel = [];
    public bool ArenaModePlayEnable;
    public bool ArenaPopupGosterildi;
    public int ArenaWinCoinsMax;
    public int ArenaWinCoinsMin;
    public int ArenaLoseCoinsMax;
    public int ArenaLoseCoinsMin;
    public int[] GiftAmountText = [];
    public int[] GerekliStarText = [];
    public int[] LevelArenaRangeA = [];
    public int[] LevelArenaRangeB = [];
    public int CurrentEpisode;

    // ----- play mode and toys -----
    public bool playing;
    public bool RandomPlay;
    public bool EpisodePlay;
    public bool ArenaMode;
    public bool GiftBox;
    public bool StarChallenge;
    public bool RewardPlay;
    public bool OneTimePlay;
    public int gift1;
    public int giftnum;

    // ----- board timings and scoring -----
    public float swapTime;
    /// <summary>
    /// Like the other timings and scores of this group it starts at 0 and ApplySettings does not
    /// set it, so it has to be assigned elsewhere before it can serve as a duration.
    /// </summary>
    public float destroyTime;
    public float dropTime;
    public float changingTime;
    public float hintDelay;
    public float destroyDelay;
    public int scoreItem;
    public int finishedScoreItem;
    public int bonus1Star;
    public int bonus2Star;
    public int bonus3Star;

    // ----- boosters, moves and products -----
    public int package1Amount;
    public int package2Amount;
    public int beginFiveMovesLevel;
    public int beginRainbowLevel;
    public int beginBombBreakerLevel;
    public int beginFiveMovesCost1, beginFiveMovesCost2;
    public int beginRainbowCost1, beginRainbowCost2;
    public int beginBombBreakerCost1, beginBombBreakerCost2;
    public int keepPlayingCost;
    public int skipLevelCost;
    public int singleBreakerCost1, singleBreakerCost2;
    public int rowBreakerCost1, rowBreakerCost2;
    public int columnBreakerCost1, columnBreakerCost2;
    public int rainbowBreakerCost1, rainbowBreakerCost2;
    public int ovenBreakerCost1, ovenBreakerCost2;
    public int plusMoves = 5;
    public bool showHint;
    public float product1Price, product2Price, product3Price, product4Price, product5Price;
    public int product1Coin, product2Coin, product3Coin, product4Coin, product5Coin;
    public int watchVideoCoin;

    // ----- run state and hand-shakes -----
    public int autoPopup;
    public int WinStarAmount;
    public int WinScoreAmount;
    public bool beginFiveMoves;
    public bool beginRainbow;
    public bool beginBombBreaker;
    public bool touchIsSwallowed;
    public bool checkSwap;
    public int encouragingPopup;
    public int usedgame;
    /// <summary>
    /// Signal that a popup is done with. OpenGiftBoxPopup also raises it when no box could be
    /// created, so that code waiting for the box does not wait for ever.
    /// </summary>
    public bool CloseClick;
    public bool MenuToMap;
    public bool MenuScene = true;
    public int PlayedLevel;
    public bool SkipTutuorial;
    public GameObject? CurruentEpisodeObje;

    /// <summary>
    /// Set only in the object that passed the duplicate check in Start, and kept so that OnDestroy
    /// unsubscribes from the very service that was subscribed to.
    /// </summary>
    private IRemoteConfig? _remote;
    private Action? _socialInitCallback;

    /// <summary>Free gift boxes whose timer has ended. Stored in the preferences without saving them.</summary>
    public int ReadyFreeBoxesCount
    {
        // Reads the field, not the preferences, so it gives 0 until Start has loaded the stored
        // count.
        get => _ReadyFreeBoxesCount;
        set
        {
            _ReadyFreeBoxesCount = value;
            // Only hands the value to the preferences; it reaches storage with the next Save, such
            // as the one in the ActiveFreeBoxesCount setter. When a box moves from active to
            // ready, setting this count first lets that one Save cover both.
            PlayerPrefs.SetInt(ReadyFreeBoxesKey, value);
        }
    }

    /// <summary>Free gift boxes earned whose timer runs. Stored in the preferences, which are then saved.</summary>
    public int ActiveFreeBoxesCount
    {
        get => _ActiveFreeBoxesCount;
        set
        {
            _ActiveFreeBoxesCount = value;
            PlayerPrefs.SetInt(ActiveFreeBoxesKey, value);
            // Save writes the whole preference set, so this also stores a ReadyFreeBoxesCount that
            // was changed just before.
            PlayerPrefs.Save();
        }
    }

    /// <summary>
    /// Registers this object or removes it as a copy. The check comes first, so a copy neither
    /// subscribes nor fetches, and its _remote stays null.
    /// </summary>
    public override void Start()
    {
        // Uses Exists rather than a plain null test because the static reference outlives its
        // object. An object that is already registered passes both branches and goes on with the
        // set-up.
        if (!Exists(instance)) instance = this;
        else if (instance != this)
        {
            // A copy never takes over: it goes at the end of the frame and starts nothing.
            Destroy(gameObject);
            return;
        }
        _remote = RemoteConfig.Service;
        // Subscribed before the fetch is requested, so that even a fetch that completes at once
        // reaches ApplySettings.
        _remote.FetchCompleted += ApplySettings;
        _remote.FetchConfigs(new userAttributes(), new appAttributes());
        // Keeps the object across scene loads; without it the registered instance, its settings
        // and its subscription would go with the scene that created it.
        DontDestroyOnLoad(gameObject);
        // The setter writes the loaded value straight back, which also creates the key with 0 on a
        // first run. The Save follows in the next line's setter.
        ReadyFreeBoxesCount = PlayerPrefs.GetInt(ReadyFreeBoxesKey, 0);
        ActiveFreeBoxesCount = PlayerPrefs.GetInt(ActiveFreeBoxesKey, 0);
    }

    public override void OnDestroy()
    {
        // The event holds a reference to this object, so without this step a later fetch would
        // still call ApplySettings on a destroyed one. A copy removed in Start has no service here
        // and skips it.
        if (_remote is not null) _remote.FetchCompleted -= ApplySettings;
        _remote = null;
        Log.Info("--APPLY SETTINGS");
    }

    /// <summary>
    /// The fetch-completed handler: every remote key, in this order, from the set the service holds now. A
    /// missing key stores 0, false or an empty text, except that a refill period must stay positive.
    /// </summary>
    public void ApplySettings(RemoteConfigResponse response)
    {
        // Falls back to the current service when Start has not run or OnDestroy already has, so
        // the method can also be called directly.
        var rc = _remote ?? RemoteConfig.Service;
        FirstGoMap = rc.GetInt("FirstGoMap", 0);
        Tutorial = rc.GetBool("Tutorial", false);
        GiftWheelEvent = rc.GetBool("GiftWheelEvent", false);
        GemboxEvent = rc.GetBool("GemboxEvent", false);
        DailyGiftEvent = rc.GetBool("DailyGiftEvent", false);
        LevelChallengeEvent = rc.GetBool("LevelChallengeEvent", false);
        StarChallengeEvent = rc.GetBool("StarChallengeEvent", false);
        MissionChallengeEvent = rc.GetBool("MissionChallengeEvent", false);
        LevelBoxEvent = rc.GetBool("LevelBoxEvent", false);
        EpisodeBoxEvent = rc.GetBool("EpisodeBoxEvent", false);
        MediationInter = rc.GetBool("MediationInter", false);
        MediationReward = rc.GetBool("MediationReward", false);
        // The fallback is 0, not the present value: a missing key overwrites the field's initial
        // number. The same holds for the other plain reads here, so a remote set has to carry each
        // key whose value should last.
        InterAdsKey = rc.GetInt("InterAdsKey", 0);
        RewardAdsKey = rc.GetInt("RewardAdsKey", 0);
        AdmobAdsInter = rc.GetBool("AdmobAdsInter", false);
        AdmobAdsReward = rc.GetBool("AdmobAdsReward", false);
        AdmobAdsBanner = rc.GetBool("AdmobAdsBanner", false);
        VidnetAdsReward = rc.GetBool("VidnetAdsReward", false);
        VidnetAdsInter = rc.GetBool("VidnetAdsInter", false);
        ShowAdsEvery = rc.GetInt("ShowAdsEvery", 0);
        FirstShowAds = rc.GetInt("FirstShowAds", 0);
        ChrAdsReward = rc.GetBool("ChrAdsReward", false);
        ChrAdsInter = rc.GetBool("ChrAdsInter", false);
        MessageBoardTitle = rc.GetString("MessageBoardTitle", "");
        MessageBoardInfo = rc.GetString("MessageBoardInfo", "");
        MessagePopup = rc.GetBool("MessagePopup", false);
        // Both AI values live only in locals. If no balancer is registered at this moment they are
        // dropped, and this method passes them on again only when it next runs.
        var aiLive = rc.GetBool("AILive", false);
        var aiSimplicity = rc.GetFloat("AISimplicity", 0f);
        // Without a registered balancer the two values have nowhere to go.
        if (Exists(AI.instance))
        {
            AI.instance!.AILive = aiLive;
            AI.instance.Simplicity = aiSimplicity;
        }
        // Some keys are not the field's name: this one and the next carry an "AI" prefix, and the
        // life values a "Life" prefix. Renaming a field must leave the key text alone.
        BoostersCorrection = rc.GetBool("AIBoostersCorrection", false);
        OfflinePunishment = rc.GetBool("AIOfflinePunishment", false);
        DailyRewardTimeLive = rc.GetBool("LifeDailyRewardTimeLive", false);
        DailyRewardTime = rc.GetFloat("LifeDailyRewardTime", 0f);
        // The lives refill divides by this period: a missing, non-positive or non-finite value keeps the one in use.
        lifeReplenishTime = PositivePeriod(rc.GetFloat("LifeReplenishTime", 0f), lifeReplenishTime);
        // The key is spelled with a small r after "Life", unlike its neighbours, and has to match
        // the remote side letter for letter.
        recoveryCostPerLife = rc.GetInt("LiferecoveryCostPerLife", 0);
        AdmobInterFloorA = rc.GetBool("AdmobInterFloorA", false);
        AdmobInterFloorB = rc.GetBool("AdmobInterFloorB", false);
        AdmobInterFloorC = rc.GetBool("AdmobInterFloorC", false);
        AdmobInterFloorD = rc.GetBool("AdmobInterFloorD", false);
        AdmobInterFloorE = rc.GetBool("AdmobInterFloorE", false);
        AdmobInterFloorF = rc.GetBool("AdmobInterFloorF", false);
        AdmobInterFloorG = rc.GetBool("AdmobInterFloorG", false);
        AdmobInterFloorH = rc.GetBool("AdmobInterFloorH", false);
        AdmobRewardFloorA = rc.GetBool("AdmobRewardFloorA", false);
        AdmobRewardFloorB = rc.GetBool("AdmobRewardFloorB", false);
        AdmobRewardFloorC = rc.GetBool("AdmobRewardFloorC", false);
        AdmobRewardFloorD = rc.GetBool("AdmobRewardFloorD", false);
        AdmobRewardFloorE = rc.GetBool("AdmobRewardFloorE", false);
        AdmobRewardFloorF = rc.GetBool("AdmobRewardFloorF", false);
        AdmobRewardFloorG = rc.GetBool("AdmobRewardFloorG", false);
        AdmobRewardFloorH = rc.GetBool("AdmobRewardFloorH", false);
        VidnetInterFloorA = rc.GetBool("VidnetInterFloorA", false);
        VidnetInterFloorB = rc.GetBool("VidnetInterFloorB", false);
        VidnetInterFloorC = rc.GetBool("VidnetInterFloorC", false);
        VidnetInterFloorD = rc.GetBool("VidnetInterFloorD", false);
        VidnetInterFloorE = rc.GetBool("VidnetInterFloorE", false);
        VidnetInterFloorF = rc.GetBool("VidnetInterFloorF", false);
        VidnetInterFloorG = rc.GetBool("VidnetInterFloorG", false);
        VidnetInterFloorH = rc.GetBool("VidnetInterFloorH", false);
        VidnetRewardFloorA = rc.GetBool("VidnetRewardFloorA", false);
        VidnetRewardFloorB = rc.GetBool("VidnetRewardFloorB", false);
        VidnetRewardFloorC = rc.GetBool("VidnetRewardFloorC", false);
        VidnetRewardFloorD = rc.GetBool("VidnetRewardFloorD", false);
        VidnetRewardFloorE = rc.GetBool("VidnetRewardFloorE", false);
        VidnetRewardFloorF = rc.GetBool("VidnetRewardFloorF", false);
        VidnetRewardFloorG = rc.GetBool("VidnetRewardFloorG", false);
        VidnetRewardFloorH = rc.GetBool("VidnetRewardFloorH", false);
        Promo0 = rc.GetBool("Promo0", false);
        Promo1 = rc.GetBool("Promo1", false);
        Promo2 = rc.GetBool("Promo2", false);
        Log.Info("APPLY SETTINGS");
    }

    /// <summary>
    /// Takes the new value only if it can serve as a divisor. With 900 in use, 600 gives 600, while
    /// 0, -5, NaN and infinity all leave 900. The finite test is needed because positive infinity
    /// would pass the comparison with 0. The previous value is returned unchecked, so it has to be
    /// positive already, as the initial 900 is.
    /// </summary>
    private static float PositivePeriod(float value, float previous) => float.IsFinite(value) && value > 0f ? value : previous;

    /// <summary>Deletes every player preference (bound to a button in the scenes).</summary>
    public void deleteallkey() => PlayerPrefs.DeleteAll();

    /// <summary>Shows the information popup; an absent text keeps the one stored last.</summary>
    public static void OpenInfoPopup(string? Title = null, string? infotext = null)
    {
        // Stored before the popup is created, so that code in the popup finds the new texts as
        // soon as it starts.
        StoreMessage(Title, infotext);
        var canvas = GameObject.Find(CanvasName);
        var popup = Resources.Instantiate(InfoPopupPath);
        // False keeps the template's local position and scale under the canvas instead of its
        // world placement. Without a canvas the parent passed is null, and without a template
        // nothing is shown, though the texts stay stored.
        popup?.transform.SetParent(canvas?.transform, false);
    }

    /// <summary>Shows the self-closing information popup; a <paramref name="time"/> of 0 keeps the template's time.</summary>
    public static void OpenInfoPopupAutoClose(string? Title, string? infotext, float time)
    {
        StoreMessage(Title, infotext);
        var canvas = GameObject.Find(CanvasName);
        var popup = Resources.Instantiate(InfoPopupAutoClosePath);
        // Leaves before the sound, so no popup means no swish; the texts stored above remain.
        if (popup is null) return;
        if (time != 0f)
        {
            // Overrides the closing time only on a template that carries a Popup component;
            // otherwise the requested time is ignored. Any number but 0 is copied as it is, so a
            // call with 2.5 gives 2.5 seconds.
            var popupBase = popup.GetComponent<Popup>();
            if (popupBase is not null) popupBase.AutoCloseSeconds = time;
        }
        AudioManager.instance?.PopupSwoshAudio();
        popup.transform.SetParent(canvas?.transform, false);
    }

    /// <summary>Opens the reward box with a title and kind, unless one is open already.</summary>
    public static void OpenGiftBoxPopup(string Title, REWARD_TYPE Type)
    {
        // Checked before anything is stored, so a second call cannot change the title or reward
        // kind of the box on screen. The second request is dropped, not queued.
        if (GameObject.Find(GiftBoxInstanceName) is not null) return;
        if (Exists(instance))
        {
            // Title and kind are set before the box is created, so that it can read them when it
            // starts.
            instance!.GiftBoxTitle = Title;
            instance.rewardType = Type;
        }
        var canvas = GameObject.Find(CanvasName);
        var popup = Resources.Instantiate(GiftBoxPath);
        if (popup is null)
        {
            // No box to close: a sequence waiting for it goes on.
            if (Exists(instance)) instance!.CloseClick = true;
            return;
        }
        popup.transform.SetParent(canvas?.transform, false);
    }

    /// <summary>
    /// Only null means "keep the old text"; an empty string replaces it. Without a registered
    /// instance both texts are dropped, yet the callers still go on to open their popup.
    /// </summary>
    private static void StoreMessage(string? title, string? info)
    {
        if (!Exists(instance)) return;
        if (title is not null) instance!.MessageBoardTitle = title;
        if (info is not null) instance!.MessageBoardInfo = info;
    }

    /// <summary>Adds <paramref name="Count"/> to the achievement counter named <paramref name="id"/>.</summary>
    public static void SaveAchievement(string id, int Count)
    {
        // A known counter grows by Count: 3 stored and 2 added gives 5.
        if (PlayerPrefs.HasKey(id))
        {
            PlayerPrefs.SetInt(id, PlayerPrefs.GetInt(id) + Count);
        }
        else
        {
            // A new counter is first saved as 0 and then set to Count, so it ends at Count, not at
            // 0; the Save at the end of the method stores that final number.
            PlayerPrefs.SetInt(id, 0);
            PlayerPrefs.Save();
            PlayerPrefs.SetInt(id, Count);
        }
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Recomputes <see cref="CurrentEpisode"/> from the highest opened level with the episode table of the
    /// registered instance (entry 0 is 0, entry k the levels of episode k): the last episode k whose levels
    /// before it, entries 0 to k − 1, are fewer than the opened level. Kept in the preference "CurrentEpisode".
    /// </summary>
    public void SetCurrentEpisode()
    {
        // The table comes from the registered instance, but the result is written to the object
        // the method is called on, which matters if the two differ.
        var table = Exists(instance) ? instance! : this;
        // With no episodes, or with no CoreData below, the method leaves CurrentEpisode and its
        // preference as they were.
        if (table.episode <= 0) return;
        var core = CoreData.instance;
        if (!Exists(core)) return;
        var opened = core!.GetOpendedLevel();
        // The table may be shorter than the episode count says; an episode without its entry does not exist.
        var episodes = Math.Min(table.episode, table.EpisodesRange.Length - 1);
        // Take the entries 0, 20, 30, 40 and opened level 25. The sums before episodes 1, 2 and 3
        // are 0, 20 and 50; 0 and 20 are below 25, so the result goes to 1 and then 2, and 50
        // leaves it at 2. At opened level 20 the second sum is not below it, so the episode is
        // still 1.
        var sum = 0;
        for (var k = 1; k <= episodes; k++)
        {
            sum += table.EpisodesRange[k - 1];
            // Must be >= and not >: a sum equal to the opened level means that this level is the
            // last of the episode before. An opened level of 0 fails for each episode, so nothing
            // is written.
            if (sum >= opened) continue;
            // Each match overwrites the one before, so the last episode reached is what remains in
            // the field and in the preference.
            CurrentEpisode = k;
            PlayerPrefs.SetInt(CurrentEpisodeKey, k);
            PlayerPrefs.Save();
        }
    }

    /// <summary>The last level of an episode: the sum of the episode table's entries 0 to <paramref name="episodeNumber"/>.</summary>
    public int EpisodeLastLevel(int episodeNumber)
    {
        // With the entries 0, 20, 30, 40, episode 2 gives 0 + 20 + 30 = 50. A negative number
        // gives 0, and one past the table gives the sum of all entries, here 90. It reads this
        // object's own table, not that of the registered instance.
        var sum = 0;
        for (var k = 0; k <= episodeNumber && k < EpisodesRange.Length; k++) sum += EpisodesRange[k];
        return sum;
    }

    /// <summary>The episode of a level: 1 for the levels of the first entry after 0, and so on; the last episode past the table.</summary>
    public int EpisodeOfLevel(int level)
    {
        // An empty table makes this -1, so the loop is skipped and the method answers 1.
        var episodes = Math.Min(episode, EpisodesRange.Length - 1);
        // Returns the first episode whose last level is not below the given one: with last levels
        // 20, 50 and 90, level 20 gives 1, level 21 gives 2 and level 95 falls through to 3.
        // Levels of 0 or less give 1. The boundaries match SetCurrentEpisode, so change both
        // together.
        for (var k = 1; k <= episodes; k++)
            if (level <= EpisodeLastLevel(k)) return k;
        return Math.Max(1, episodes);
    }

    /// <summary>On coming back from the background, reports an app activation to the social SDK.</summary>
    public override void OnApplicationPause(bool paused)
    {
        // The same callback reports going to the background and coming back; only the return, with
        // paused false, counts as an activation.
        if (paused) return;
        var sdk = PlatformServices.Social;
        // Before initialisation the activation cannot be reported directly, so it is handed to
        // Init as its callback. The delegate is created once and reused if the app returns again
        // before the SDK is ready.
        if (sdk.IsInitialized) sdk.ActivateApp();
        else sdk.Init(_socialInitCallback ??= ActivateAppOnInit);
    }

    /// <summary>
    /// Static and fetches the service anew, so the stored callback does not hold on to this object.
    /// </summary>
    private static void ActivateAppOnInit() => PlatformServices.Social.ActivateApp();
}

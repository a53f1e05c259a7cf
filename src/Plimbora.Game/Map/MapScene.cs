using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;
using Plimbora.Game.Services;

namespace Plimbora.Game.Map;

/// <summary>
/// The map scene's controller: at start it adjusts the balancer for the coming level, gives the first-visit
/// gift, readies the missions, places the event icons with their one-time help hand, shows the first map
/// help, and starts the entry sequence or, after a won level, the after-level sequence. Every frame it clears
/// help hands on touch and handles the Back key. Its public operations are the map's buttons and the services
/// other screens call: the coin label, the coin shop page and the life popup.
/// </summary>
public partial class MapScene : Behaviour
{
    public static MapScene? instance;

    /// <summary>Nothing writes it; the counter of unclicked gifts is the settings field of the same name.</summary>
    public static int GiftTiklanmadi;

    public const string ObjectName = "MapScene";
    public const string SceneName = "Map Scene";
    public const string HandName = "Hand(Clone)";
    public const string DiffuseName = "Diffuse(Clone)";
    public const string HandPath = "Prefabs/HELP/Hand";
    public const string MapHelpPath = "Prefabs/HELP/HelpPopupMap";
    public const string MapHelpCanvas = "CanvasDiffuse";
    public const string MapHelpText = "Collect Stars and Score to open the gift boxes!";
    public const string MapHelpShownKey = "StarBoxScoreBoxHelpShowed";
    public const int MapHelpLastLevel = 10;
    public static readonly Vector3 MapHelpPosition = new(0f, -200f, 0f);
    public const string FirstRewardLifeKey = "FirstRewardLife";
    public const int FirstRewardLives = 3;
    public const string RightIcons = "RIGHTICONS";
    public const string LeftIcons = "LEFTICONS";
    public const string LifePopupName = "LifePopup(Clone)";
    public const string StarGiftName = "Stargift(Clone)";
    public const string PuanGiftName = "Puangift(Clone)";
    public const string GemBoxEnableKey = "Event1EnableGEM BOX";
    public const string TargetPointerName = UILevel.TargetPointerName;

    public bool GetGift;
    public Canvas? h_canvas, m_canvas;
    public PopupOpener? levelPopup;
    public Text? coinText;
    public InputField? InputText;
    public Text? sandikText;
    public Text? puanText;
    public PopupOpener? varnokPopup;
    public RectTransform? scrollContent;
    public PopupOpener? lifePopup, starGiftPopup, puanGiftPopup;
    public GameObject? starGift, puanGift;
    public GameObject? starshake, puanshake;
    public Image? starprogress, scoreprogress;
    public GameObject? starinfo, scoreinfo;
    public Text? starinfotext, scoreinfotext;
    public float canvasHeight = Canvas.ReferenceHeight;
    public string bannerPlacement = "banner";
    public int seed2;
    public float BoostersNum;

    private IGameServices? _signIn;

    // The first map help, while it is on screen.
    private GameObject? _mapHelp;

    /// <summary>One event icon of the map: its template, its column, when it is made and the key of its one-time help hand.</summary>
    public sealed record EventIcon(string Path, string Parent, Func<Configuration, int, bool> Shown, string HelpKey);

    public static readonly EventIcon[] EventIcons =
    [
        new("Prefabs/EVENTS/StarChallenge", RightIcons, (c, l) => c.StarChallengeEvent && l >= c.BeginLevelStarChallenge, "ShowHelpStarChallenge"),
        new("Prefabs/EVENTS/FortuneWheel", RightIcons, (c, l) => c.GiftWheelEvent && l >= c.BeginLevelFortuneWheel, "ShowHelpFortuneWheel"),
        new("Prefabs/EVENTS/DailyBonus", RightIcons, (c, l) => c.DailyGiftEvent && l >= c.BeginLevelDailyBonus, "ShowHelpDailyBonus"),
        new("Prefabs/EVENTS/LevelChallenge", LeftIcons, (c, l) => c.LevelChallengeEvent && l >= c.BeginLevelLevelChallenge, "ShowHelpLevelChallenge"),
        new("Prefabs/EVENTS/MissionChallenge", LeftIcons, (c, l) => c.MissionChallengeEvent && l >= c.BeginLevelMissionChallenge, "ShowHelpMissionChallenge"),
        new("Prefabs/EVENTS/Gembox", LeftIcons, (c, l) => c.GemboxEvent && l >= c.BeginLevelGembox, "ShowHelpGembox"),
    ];

    public override void Awake()
    {
        if (!Exists(instance)) instance = this;
    }

    public override void Start()
    {
        var config = Configuration.instance;
        var core = CoreData.instance;
        if (!Exists(config) || !Exists(core)) return;
        AdjustBalancer(config!, core!);
        config!.CurrentScene = CURRENT_SCENE.MAP;
        GetGift = false;
        config.RewardPlay = false;
        config.OneTimePlay = false;
        FirstVisitGift();
        Missions(config, core!);
        AdsManager.HideBanner();
        if (config.StarChallengeEvent)
            config.StarChallenge = PlayerPrefs.GetInt(UILevel.StarChallengeEnableKey) == 1 && PlayerPrefs.GetInt(UILevel.StarChallengeTakenKey) == 0;
        GetPrefabs();
        ChooseSequence(config);
        UpdateCoinAmountLabel();
        BackgroundMusic.instance?.MapMusic();
    }

    private void AdjustBalancer(Configuration config, CoreData core)
    {
        var ai = AI.instance;
        if (!Exists(ai)) return;
        if (!PlatformServices.Network.IsReachable && config.OfflinePunishment)
        {
            config.StarChallengeEvent = false;
            config.GiftWheelEvent = false;
            config.DailyGiftEvent = false;
            config.LevelChallengeEvent = false;
            config.MissionChallengeEvent = false;
            ai!.NewSimplicity = ai.Simplicity * 0.98f;
        }
        else if (config.BoostersCorrection)
        {
            BoostersNum = BoosterSum(core);
            ai!.NewSimplicity = ai.Simplicity * 1.01f - BoostersNum;
        }
        else
        {
            ai!.NewSimplicity = ai.Simplicity;
        }
        // A simplicity below zero would turn the balancer's weights negative.
        if (ai.NewSimplicity < 0f) ai.NewSimplicity = 0f;
    }

    /// <summary>Half of each of the eight booster stocks, fractions dropped, summed.</summary>
    public static int BoosterSum(CoreData core)
        => core.GetSingleBreaker() / 2 + core.GetRowBreaker() / 2 + core.GetColumnBreaker() / 2 + core.GetRainbowBreaker() / 2
           + core.GetOvenBreaker() / 2 + core.GetBeginFiveMoves() / 2 + core.GetBeginRainbow() / 2 + core.GetBeginBombBreaker() / 2;

    private static void FirstVisitGift()
    {
        if (PlayerPrefs.HasKey(FirstRewardLifeKey)) return;
        var life = NewLife.instance;
        if (Exists(life)) life!.Rewardlives += FirstRewardLives;
        PlayerPrefs.SetInt(FirstRewardLifeKey, 1);
        PlayerPrefs.Save();
    }

    // A treasure taken, or the event switched off, leaves nothing to count until the next set.
    private static void Missions(Configuration config, CoreData core)
    {
        if (!config.MissionChallengeEvent || PlayerPrefs.GetInt(MissionChallenge.TakenKey) == 1) MissionChallenge.MissionReset();
        if (core.openedLevel > config.BeginLevelMissionChallenge) MissionChallenge.MissionStart();
    }

    private void ChooseSequence(Configuration config)
    {
        if (config.autoPopup <= 0 || config.autoPopup > config.maxLevel)
        {
            config.RandomPlay = false;
            config.ArenaMode = false;
            config.GiftBox = false;
            config.EpisodePlay = false;
            config.playing = false;
            StartCoroutine(StartGame());
            return;
        }
        config.playing = true;
        if (config.MissionChallengeEvent && MissionChallenge.MissionComplete() && PlayerPrefs.GetInt("MissionChallengeEnable") == 1
            && PlayerPrefs.GetInt("MissionChallengeHediyeAlindi") == 0)
        {
            ShowMissionChallenge();
            UpdateOldProgressBar();
            UpdateOldScoreStarAmountLabel();
            return;
        }
        StartCoroutine(OpenLevelPopup());
    }

    /// <summary>Creates the event icons in table order; the first eligible icon without its help shown gets the one help hand.</summary>
    public void GetPrefabs()
    {
        var config = Configuration.instance;
        var core = CoreData.instance;
        if (!Exists(config) || !Exists(core)) return;
        var opened = core!.GetOpendedLevel();
        foreach (var icon in EventIcons)
        {
            var gem = icon.Path.EndsWith("Gembox", StringComparison.Ordinal);
            if (gem)
            {
                config!.GemboxActive = PlayerPrefs.GetInt(GemBoxEnableKey) == 1;
                config.GemboxDeactive = !config.GemboxActive;
            }
            if (!icon.Shown(config!, opened)) continue;
            var parent = GameObject.Find(icon.Parent);
            var made = Resources.Instantiate(icon.Path, parent?.transform, false);
            if (made is null) continue;
            if (PlayerPrefs.GetInt(icon.HelpKey) != 0 || GameObject.Find(HandName) is not null) continue;
            if (gem && PlayerPrefs.GetInt(GemBoxEnableKey) != 1) continue;
            if (gem || icon.Path.EndsWith("DailyBonus", StringComparison.Ordinal)) SwitchEventOn(made);
            GetGift = true;
            Resources.Instantiate(HandPath, made.transform, false);
            PlayerPrefs.SetInt(icon.HelpKey, 1);
            PlayerPrefs.Save();
        }
        FirstMapHelp(config!, core);
    }

    private void FirstMapHelp(Configuration config, CoreData core)
    {
        if (PlayerPrefs.HasKey(MapHelpShownKey) || core.openedLevel > MapHelpLastLevel) return;
        config.pause = true;
        config.MessageBoardInfo = MapHelpText;
        var canvas = GameObject.Find(MapHelpCanvas);
        var help = Resources.Instantiate(MapHelpPath, canvas?.transform, false);
        // Without the help on screen nothing would clear the pause again.
        if (help is null) config.pause = false;
        else help.transform.localPosition = MapHelpPosition;
        _mapHelp = help;
        PlayerPrefs.SetInt(MapHelpShownKey, 1);
        PlayerPrefs.Save();
    }

    public override void Update()
    {
        if (Input.GetMouseButton(0))
        {
            var hand = GameObject.Find(HandName);
            if (hand is not null) Destroy(hand);
            var diffuse = GameObject.Find(DiffuseName);
            if (diffuse is not null) Destroy(diffuse);
        }
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            // The open dialog, whatever its instance is named, closes before the game would quit.
            var dialog = UI_Level.LivePopup();
            if (dialog is not null) dialog.Close();
            else Application.Quit();
        }
    }

    // The first help draws above the map's windows; it gives way to any window that opens, so it never covers
    // that window's buttons (such as the level dialog's Play). Late, so the window's first frame is drawn clear.
    public override void LateUpdate()
    {
        if (_mapHelp is null) return;
        if (!_mapHelp.IsAlive || _mapHelp.IsDestroyRequested)
        {
            _mapHelp = null;
            return;
        }
        if (!FindObjectsOfType<Popup>().Any(p => p.IsAlive && p.gameObject.activeInHierarchy)) return;
        Destroy(_mapHelp);
        _mapHelp = null;
        // As its own close does.
        if (Configuration.instance is { } config && Exists(config)) config.pause = false;
    }

    public override void OnEnable()
    {
        _signIn = PlatformServices.GameServices;
        _signIn.UserLoginSucceeded += SignedIn;
        _signIn.UserLoginFailed += SignInFailed;
    }

    public override void OnDisable()
    {
        if (_signIn is null) return;
        _signIn.UserLoginSucceeded -= SignedIn;
        _signIn.UserLoginFailed -= SignInFailed;
        _signIn = null;
    }

    private static void SignedIn() => Log.Info("User logged in successfully.");

    private static void SignInFailed() => Log.Info("User login failed.");

    public override void OnApplicationQuit()
    {
        var core = CoreData.instance;
        PlatformServices.Analytics.GameOver(Exists(core) ? core!.openedLevel : 0, SceneName);
    }

    // ----- services other screens call -----

    public void UpdateCoinAmountLabel()
    {
        var core = CoreData.instance;
        if (coinText is not null && Exists(core)) coinText.text = core!.GetPlayerCoin().ToString(CultureInfo.InvariantCulture);
    }

    public void LifeButtonClick()
    {
        if (GameObject.Find(LifePopupName) is not null) return;
        lifePopup?.OpenPopup();
    }

    // ----- pages and popups -----

    public static GameObject? OpenUnderCanvas(string path)
    {
        var canvas = GameObject.Find(PopupOpener.CanvasName)?.GetComponent<Canvas>();
        return Resources.Instantiate(path, canvas?.transform, false);
    }

    public void page1() => OpenUnderCanvas(Configuration.page1());
    public void page2() => OpenUnderCanvas(Configuration.page2());
    public void page3() => OpenUnderCanvas(Configuration.page3());
    public void page4() => OpenUnderCanvas(Configuration.page4());
    public void page5() => OpenUnderCanvas(Configuration.page5());
    public void page6() => OpenUnderCanvas(Configuration.page6());
    public void page7() => OpenUnderCanvas(Configuration.page7());

    /// <summary>The coin shop page, unless it is open already (guarded on the name it is created under).</summary>
    public void CoinButtonClick()
    {
        if (GameObject.Find(InstanceName(Configuration.page2())) is not null) return;
        page2();
    }

    /// <summary>The instance name of a template path: its last segment followed by "(Clone)".</summary>
    public static string InstanceName(string path) => path[(path.LastIndexOf('/') + 1)..] + "(Clone)";

    public void stargifts()
    {
        if (GameObject.Find(StarGiftName) is null) starGiftPopup?.OpenPopup();
    }

    public void Puangifts()
    {
        if (GameObject.Find(PuanGiftName) is null) puanGiftPopup?.OpenPopup();
    }

    public void ShowStarChallenge()
    {
        // The icon may have opened it already: one window of a kind at a time.
        if (GameObject.Find(InstanceName(Configuration.ShowStarChallenge())) is not null) return;
        if (PlayerPrefs.GetInt(UILevel.StarChallengeEnableKey) == 0 && PlayerPrefs.GetInt(UILevel.StarChallengeTakenKey) == 0)
        {
            PlayerPrefs.SetString(UILevel.StarChallengeStartKey, Application.Clock.Now.Ticks.ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.SetInt(UILevel.StarChallengeNumKey, 0);
            PlayerPrefs.Save();
        }
        OpenUnderCanvas(Configuration.ShowStarChallenge());
    }

    public void ShowMissionChallenge() => MissionChallenge.ShowMissionChallenge();

    public void NewGamesPopup() => OpenUnderCanvas(Configuration.Newgames());
    public void ShowPromo0() => OpenUnderCanvas(Configuration.promoWindowPromo0());
    public void ShowPromo1() => OpenUnderCanvas(Configuration.promoWindowPromo1());
    public void ShowPromo2() => OpenUnderCanvas(Configuration.promoWindowPromo2());

    public void FakirPromo()
    {
        OpenUnderCanvas(Configuration.promoWindow1200());
        if (Configuration.instance is { } config) config.PromoShowed = true;
    }

    public void GiftBoxGoster()
    {
        if (GameObject.Find(InstanceName(Configuration.GiftBoxPopup())) is not null) return;
        OpenUnderCanvas(Configuration.GiftBoxPopup());
    }

    public void ArenaPopupGoster()
    {
        var config = Configuration.instance;
        if (!Exists(config) || PlayerPrefs.GetInt("staramount") != 0 || config!.ArenaPopupGosterildi) return;
        OpenUnderCanvas(Configuration.ArenaPopup());
        config.ArenaPopupGosterildi = true;
    }

    /// <summary>The cross-promotion window of the running edition, one of three drawn at random; none while it is switched off.</summary>
    public void ShowMoreGames()
    {
        var config = Configuration.instance;
        if (!Exists(config) || !config!.MoreGames) return;
        var path = MoreGamesPath(config, Random.Range(1, 4));
        if (path is not null) OpenUnderCanvas(path);
    }

    public static string? MoreGamesPath(Configuration config, int r)
    {
        if (config.Zorvb) return r switch { 1 => Configuration.MoregamesSnorb(), 2 => Configuration.MoregamesDazzw(), _ => Configuration.MoregamesGlintz() };
        if (config.Dazzw) return r switch { 1 => Configuration.MoregamesSnorb(), 2 => Configuration.MoregamesQuimb(), _ => Configuration.MoregamesGlintz() };
        if (config.Glintz) return r switch { 1 => Configuration.MoregamesSnorb(), 2 => Configuration.MoregamesDazzw(), _ => Configuration.MoregamesQuimb() };
        return null;
    }

    public void prefabgetir() => OpenUnderCanvas(Configuration.LoadingImage());

    /// <summary>Closes the level-start dialog if it is open.</summary>
    public void Bildirimetikla()
    {
        UI_Level.LivePopup()?.Close();
        AudioManager.instance?.GingerbreadExplodeAudio();
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();

    public void odullureklamgoster() => AdsManager.instance?.ShowReward();

    public void Showleaderboard()
    {
        var services = PlatformServices.GameServices;
        if (services.IsInitialized()) services.ShowLeaderboardUI();
        else services.Init();
    }

    public void Showachievement()
    {
        var services = PlatformServices.GameServices;
        if (services.IsInitialized()) services.ShowAchievementsUI();
        else services.Init();
    }

    // ----- scroll to the current level -----

    public void FoundTargetButtonClick()
    {
        AudioManager.instance?.ButtonClickAudio();
        FoundTargetButtonClick2();
        CloseSettingsMenu();
    }

    /// <summary>Scrolls the map so the pointer on the newest level is in view; without the pointer nothing moves.</summary>
    public void FoundTargetButtonClick2()
    {
        var core = CoreData.instance;
        var pointer = GameObject.Find(TargetPointerName)?.GetComponent<RectTransform>();
        if (!Exists(core) || pointer is null || scrollContent is null) return;
        var y = pointer.anchoredPosition.Y;
        var target = ScrollFor(core!.GetOpendedLevel(), y, canvasHeight);
        var max = MathF.Max(0f, scrollContent.sizeDelta.Y - canvasHeight);
        scrollContent.anchoredPosition = new Vector2(0f, Math.Clamp(target, 0f, max));
        scrollContent.GetComponentInParent<ScrollRect>()?.StopMovement();
    }

    /// <summary>
    /// Where the content goes for opened level <paramref name="level"/> and the pointer's height
    /// <paramref name="y"/> on its strip: the first levels show the bottom of the map, the others centre
    /// the pointer on the screen.
    /// </summary>
    public static float ScrollFor(int level, float y, float canvasHeight)
    {
        if (level <= 5) return MapLayout.CloudTopHeight + MapLayout.StripHeight + MapLayout.CloudBottomHeight - MapLayout.CloudOverlap - 2f * MapLayout.Seam - canvasHeight;
        return MapLayout.CloudTopHeight - MapLayout.Seam - y - canvasHeight * 0.5f;
    }

    private static void CloseSettingsMenu()
    {
        if (Exists(Settings.instance)) Settings.instance!.CloseMenu();
    }

    public void gemboxenable()
    {
        var config = Configuration.instance;
        if (!Exists(config)) return;
        if (PlayerPrefs.GetInt("totalusedgame", 0) >= config!.BeginLevelGembox && PlayerPrefs.GetInt("usedgame", 0) >= config.reenable && config.GemboxDeactive)
        {
            GemBoxRefresh();
            config.GemboxActive = true;
            config.GemboxDeactive = false;
        }
    }

#if DEBUG
    // ----- developer controls, in Debug builds only -----

    public void AISwitch()
    {
        var toggle = GameObject.Find("Toggle")?.GetComponent<Toggle>();
        var ai = GameObject.Find("AI")?.GetComponent<AI>();
        if (toggle is not null && ai is not null) ai.AILive = toggle.isOn;
    }

    public void ChangeSimplity()
    {
        var ai = AI.instance;
        if (Exists(ai) && float.TryParse(InputText?.text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value))
            ai!.Simplicity = value;
    }

    public void hepsiniac() => CoreData.instance?.SaveOpendedLevel(399);

    public void hepsinsil() => PlayerPrefs.DeleteAll();

    public void hepsinisil() => PlayerPrefs.DeleteAll();

    public static void FirstSetup()
    {
        PlayerPrefs.DeleteAll();
        var core = CoreData.instance;
        if (!Exists(core)) return;
        core!.SavePlayerCoin(25);
        core.SavePlayerStars(0);
        core.SavePlayerPuan(25);
        core.SaveSingleBreaker(2);
        core.SaveRowBreaker(2);
        core.SaveColumnBreaker(2);
        core.SaveRainbowBreaker(2);
        core.SaveOvenBreaker(2);
        core.SaveBeginFiveMoves(2);
        core.SaveBeginRainbow(2);
        core.SaveBeginBombBreaker(2);
        if (NewLife.instance is { } life) life.lives = 5;
    }
#endif
}

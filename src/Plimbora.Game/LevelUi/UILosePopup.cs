using System.Globalization;
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Meta;
using Plimbora.Game.Services;

namespace Plimbora.Game.LevelUi;

/// <summary>
/// The level-lost popups: the first offer, the second offer and the give-up popup. The player may continue
/// with five moves and three specials for coins, with four moves for a rewarded video, skip the level for
/// coins, give up, replay or leave for the map. Each template uses the handlers its buttons need.
/// </summary>
public class UILosePopup : Behaviour
{
    public const string BoardName = "Board";
    public const string CoinShopPath = "Prefabs/PAGES/page2";
    public const int MovesForCoins = 5;
    public const int MovesForVideo = 4;

    /// <summary>The voice clip of giving up.</summary>
    public const int GiveUpVoice = 12;

    public SceneTransition? toMap;
    public Text? coinText, skipCost, moreCost, StarAmountText, StarLoseAmountText;
    public GameObject? ArenaStar;
    public PopupOpener? morePopup, morePopupAgain;

    private static itemGrid? Board => GameObject.Find(BoardName)?.GetComponent<itemGrid>();

    private readonly RewardedAdListener _rewarded;

    public UILosePopup()
    {
        _rewarded = new RewardedAdListener(RewardedAdCompletedHandler, RewardedAdSkippedHandler);
    }

    public override void OnEnable() => _rewarded.Attach();

    public override void OnDisable() => _rewarded.Detach();

    public override void Start()
    {
        itemGrid.MovesReward = false;
        var config = Configuration.instance;
        var core = CoreData.instance;
        if (coinText is not null && Exists(core)) coinText.text = core!.GetPlayerCoin().ToString(CultureInfo.InvariantCulture);
        if (config is null) return;
        if (skipCost is not null) skipCost.text = config.skipLevelCost.ToString(CultureInfo.InvariantCulture);
        if (moreCost is not null) moreCost.text = config.keepPlayingCost.ToString(CultureInfo.InvariantCulture);
        if (config.ArenaMode)
        {
            ArenaStar?.SetActive(true);
            if (StarAmountText is not null) StarAmountText.text = PlayerPrefs.GetInt(itemGrid.ArenaStarsKey).ToString(CultureInfo.InvariantCulture);
            if (StarLoseAmountText is not null) StarLoseAmountText.text = "-" + PlayerPrefs.GetInt(itemGrid.ArenaStakeKey).ToString(CultureInfo.InvariantCulture);
        }
        else if (config.ArenaModePlayEnable) ArenaStar?.SetActive(false);
    }

    /// <summary>Five more moves and three specials for coins.</summary>
    public void KeepButtonClick()
    {
        AudioManager.instance?.ButtonClickAudio();
        var config = Configuration.instance;
        var core = CoreData.instance;
        if (config is null || !Exists(core)) return;
        if (core!.GetPlayerCoin() < config.keepPlayingCost)
        {
            OpenCoinShop();
            return;
        }
        AudioManager.instance?.CoinPayAudio();
        core.SavePlayerCoin(core.GetPlayerCoin() - config.keepPlayingCost);
        if (Board is { } board)
        {
            board.moveLeft = MovesForCoins;
            board.UITop?.Set5Moves();
            ReopenBoard(board);
            if (!PlatformServices.Ads.IsReady(AdFormat.Interstitial)) AdsManager.LoadInter();
            board.AddThreeBooster();
        }
        CloseOffer();
        PlatformServices.Analytics.CustomEvent("BuyMoreMoves");
    }

    /// <summary>Asks for a rewarded video for four more moves; the moves come with its completion.</summary>
    public void RewardKeepButtonClick()
    {
        if (AdsManager.OfferReward()) itemGrid.MovesReward = true;
    }

    /// <summary>The moves video completed: the level goes on with four moves. A video this popup did not ask for pays nothing here.</summary>
    public void RewardedAdCompletedHandler(AdNetwork network, string placement)
    {
        if (itemGrid.MovesReward)
        {
            if (Board is { } board)
            {
                board.moveLeft = MovesForVideo;
                board.UITop?.Set2Moves();
                ReopenBoard(board);
                itemGrid.RewardMoreMoveUsed = true;
                PlatformServices.Analytics.CustomEvent("AdsMoreMoves");
            }
            CloseOffer();
        }
        AdsManager.LoadReward();
        Configuration.SaveAchievement("ach_watchAds", 1);
    }

    public void RewardedAdSkippedHandler(AdNetwork network, string placement)
    {
        Log.Info(AdsManager.RewardSkippedMessage);
        itemGrid.MovesReward = false;
        AdsManager.LoadReward();
    }

    /// <summary>Skips the level for coins: it counts as won, and the map offers the next one.</summary>
    public void SkipButtonClick()
    {
        AudioManager.instance?.ButtonClickAudio();
        var config = Configuration.instance;
        var core = CoreData.instance;
        if (config is null || !Exists(core)) return;
        if (core!.GetPlayerCoin() < config.skipLevelCost)
        {
            OpenCoinShop();
            return;
        }
        AudioManager.instance?.CoinPayAudio();
        core.SavePlayerCoin(core.GetPlayerCoin() - config.skipLevelCost);
        Board?.SaveLevelInfo();
        if (StageLoader.instance is { } level) config.autoPopup = level.Stage + 1;
        ToMap();
    }

    /// <summary>Gives up: the give-up popup replaces this one, and the level counts as failed.</summary>
    public void MoreClick()
    {
        AudioManager.instance?.ButtonClickAudio();
        morePopup?.OpenPopup();
        GetComponent<Popup>()?.Closeilk();
        itemGrid.MovesReward = false;
        AudioManager.instance?.PopupLoseAudio();
        AudioManager.instance?.GirlWowSound(GiveUpVoice);

        var config = Configuration.instance;
        if (config is not null && config.EpisodePlay)
        {
            var number = FailedLevelNumber().ToString(CultureInfo.InvariantCulture);
            PlatformServices.Analytics.LevelFail(number);
            PlatformServices.Attribution.TrackEvent(AttributionEventKind.View, "LEVEL FAIL", "Level Number ", number);
        }
        if (Exists(AI.instance)) AI.instance!.WinLevel = 0;
        if (config is not null && config.GiftBox) config.GiftBoxWinNum = 0;
    }

    /// <summary>The level number of the lost play: nothing was saved, so the offset applies above <c>maxLevel</c>.</summary>
    public static int FailedLevelNumber()
    {
        var config = Configuration.instance;
        var stage = StageLoader.instance?.Stage ?? 0;
        var opened = CoreData.instance?.GetOpendedLevel() ?? 1;
        if (config is null || opened <= config.maxLevel) return stage;
        if (config.Zorvb) return stage + itemGrid.ZorvbLevelOffset;
        if (config.Dazzw) return stage + itemGrid.DazzwLevelOffset;
        return stage;
    }

    /// <summary>The first offer gives way to the second.</summary>
    public void LosePopupAgain()
    {
        AudioManager.instance?.ButtonClickAudio();
        GetComponent<Popup>()?.Closeilk();
        itemGrid.MovesReward = false;
        morePopupAgain?.OpenPopup();
    }

    /// <summary>Plays the level again: the map offers the same level.</summary>
    public void ReplayButtonClick()
    {
        AudioManager.instance?.ButtonClickAudio();
        if (Configuration.instance is { } config && StageLoader.instance is { } level) config.autoPopup = level.Stage;
        ToMap();
    }

    public void ExitButtonClick()
    {
        AudioManager.instance?.ButtonClickAudio();
        ToMap();
    }

    public void LevelPlayClose()
    {
        GetComponent<SceneTransition>()?.PerformTransition();
        AudioManager.instance?.ButtonClickAudio();
    }

    private void ToMap()
    {
        if (toMap is not null) toMap.PerformTransition();
        else Transition.LoadLevel(itemGrid.MapScene, SceneTransition.Duration, Color.black);
    }

    private static void ReopenBoard(itemGrid board)
    {
        board.state = GAME_STATE.WAITING_USER_SWAP;
        board.checkHintCall = 0;
        board.StartCoroutine(board.CheckHint());
    }

    /// <summary>Closes whichever offer is open, first or second.</summary>
    private static void CloseOffer()
    {
        var popup = GameObject.Find(itemGrid.LosePopupName) ?? GameObject.Find(itemGrid.LosePopupAgainName);
        if (popup is null) return;
        popup.GetComponent<Popup>()?.Closeilk();
        itemGrid.MovesReward = false;
    }

    private static void OpenCoinShop() => itemGrid.CreateUnderCanvas(CoinShopPath);
}

using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Map;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;

namespace Plimbora.Game.Meta;

/// <summary>
/// The life popup of the map: lives of the maximum, the refill of every missing life for coins, a rewarded
/// video, and the stored reward lives. Opened by a level-start dialog with no life left, the video pays for
/// one play of that level; opened from the lives label, it gives one life. It answers only a video it asked for.
/// </summary>
public class LifePopup : Behaviour
{
    public const float ShopDelay = 0.5f;
    public const string ShopEvent = "ClickRecoveryLifeButtonToShop";
    public const string RecoveryEvent = "ClickRecoveryLifeButton";
    public const string AdsEvent = "ClickAdsLifeButton";
    public const string WatchAdsCounter = "ach_watchAds";
    public const string SkippedLog = "Rewarded ad was skipped. The user should NOT be rewarded.";
    public const string MapSceneObject = "MapScene";

    /// <summary>Lives of the maximum, "3/5".</summary>
    public Text? lifeRemain;

    /// <summary>The price of the refill.</summary>
    public Text? recoveryCost;

    public GameObject? recoveryButton;

    /// <summary>The refill price last computed.</summary>
    public int cost;

    /// <summary>A level-start dialog was open when the popup started: the video pays for one play of its level.</summary>
    public bool forLevel;

    private bool _videoAsked;
    private readonly RewardedAdListener _rewarded;

    private static NewLife? Lives => Exists(NewLife.instance) ? NewLife.instance : null;

    public LifePopup()
    {
        _rewarded = new RewardedAdListener(RewardedAdCompleted, RewardedAdSkipped);
    }

    public override void OnEnable() => _rewarded.Attach();

    public override void OnDisable() => _rewarded.Detach();

    public override void Start()
    {
        forLevel = UI_Level.Live() is not null;
        updatelife();
    }

    /// <summary>Lives, price and the refill button as they stand now.</summary>
    public void updatelife()
    {
        var life = Lives;
        if (life is null) return;
        var max = life.maxLives;
        var shown = Math.Min(life.lives, max);
        if (lifeRemain is not null) lifeRemain.text = Count(shown) + "/" + Count(max);
        var refill = life.lives < max && !Unlimited(life);
        cost = RefillCost(life);
        if (recoveryCost is not null) recoveryCost.text = Count(cost);
        recoveryButton?.SetActive(refill);
        if (!refill) recoveryCost?.transform.parent?.gameObject.SetActive(false);
    }

    public void RecoveryButtonClick()
    {
        var life = Lives;
        var core = CoreData.instance;
        if (life is null || !Exists(core)) return;
        // Nothing to buy while lives cannot change, and the price is the one for the lives missing now.
        if (life.lives >= life.maxLives || Unlimited(life))
        {
            updatelife();
            return;
        }
        cost = RefillCost(life);
        if (core!.GetPlayerCoin() < cost)
        {
            StartCoroutine(GoToShop());
            PlatformServices.Analytics.CustomEvent(ShopEvent);
            return;
        }
        core.SavePlayerCoin(core.GetPlayerCoin() - cost);
        AudioManager.instance?.CoinPayAudio();
        MapScene()?.UpdateCoinAmountLabel();
        life.lives = life.maxLives;
        if (lifeRemain is not null) lifeRemain.text = Count(life.maxLives) + "/" + Count(life.maxLives);
        recoveryButton?.SetActive(false);
        recoveryCost?.transform.parent?.gameObject.SetActive(false);
        PlatformServices.Analytics.CustomEvent(RecoveryEvent);
    }

    public IEnumerator GoToShop()
    {
        yield return new WaitForSeconds(ShopDelay);
        MapScene()?.page2();
    }

    /// <summary>The video button.</summary>
    public void odullureklamgoster()
    {
        _videoAsked = true;
        if (Exists(AdsManager.instance)) AdsManager.instance!.ShowReward();
        else PlatformServices.Ads.Show(AdFormat.Rewarded);
    }

    public void DisableAll()
    {
        var config = Configuration.instance;
        if (!Exists(config)) return;
        config!.RandomPlay = false;
        config.GiftBox = false;
        config.ArenaMode = false;
        config.EpisodePlay = false;
        config.playing = false;
        config.RewardPlay = false;
        config.OneTimePlay = false;
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();

    public void RewardedAdCompleted(AdNetwork network, string placement)
    {
        if (_videoAsked)
        {
            _videoAsked = false;
            ButtonClickAudio();
            if (forLevel) PlayWithoutLife();
            else GiveOneLife();
        }
        AdsManager.LoadReward();
        Configuration.SaveAchievement(WatchAdsCounter, 1);
    }

    public void RewardedAdSkipped(AdNetwork network, string placement)
    {
        _videoAsked = false;
        Log.Info(SkippedLog);
        AdsManager.LoadReward();
    }

    // The level the dialog loaded is played once without spending a life.
    private void PlayWithoutLife()
    {
        var config = Configuration.instance;
        if (Exists(config)) config!.OneTimePlay = true;
        Transition.LoadLevel(PlayScene.Name, SceneTransition.Duration, Color.black);
        PlatformServices.Analytics.CustomEvent(AdsEvent);
    }

    private void GiveOneLife()
    {
        var life = Lives;
        if (life is not null && life.lives < life.maxLives) life.lives += 1;
        updatelife();
        PlatformServices.Analytics.CustomEvent(AdsEvent);
    }

    private static bool Unlimited(NewLife life) => life.unlimitedLifePurchased || life.rewardLifeLive;

    private static int RefillCost(NewLife life)
    {
        var perLife = Configuration.instance?.recoveryCostPerLife ?? 0;
        return perLife * Math.Max(0, life.maxLives - life.lives);
    }

    private static MapScene? MapScene()
    {
        var map = GameObject.Find(MapSceneObject)?.GetComponent<MapScene>();
        return Exists(map) ? map : null;
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}

using System.Globalization;
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Services;

namespace Plimbora.Game.LevelUi;

/// <summary>
/// The booster purchase popup, one template per booster kind: two packages for coins. After a purchase it
/// hands the booster to whoever asked: it arms the in-level booster on the bar, or selects the pre-level
/// booster in the level-start dialog.
/// </summary>
public class UI_Booster : Behaviour
{
    /// <summary>At most one purchase is started in this time.</summary>
    public const float ClickGuardSeconds = 1f;

    public const string BoardName = "Board";
    public const string MapSceneName = "MapScene";

    public BOOSTER_TYPE booster;
    public Text? cost1, cost2;
    public bool clicking;
    public PopupOpener? shopPopup;

    /// <summary>The prices of a kind's two packages; (0, 0) outside the eight kinds.</summary>
    public static (int first, int second) Prices(BOOSTER_TYPE type)
    {
        var c = Configuration.instance;
        if (!Exists(c)) return (0, 0);
        return type switch
        {
            BOOSTER_TYPE.SINGLE_BREAKER => (c!.singleBreakerCost1, c.singleBreakerCost2),
            BOOSTER_TYPE.COLUMN_BREAKER => (c!.columnBreakerCost1, c.columnBreakerCost2),
            BOOSTER_TYPE.ROW_BREAKER => (c!.rowBreakerCost1, c.rowBreakerCost2),
            BOOSTER_TYPE.RAINBOW_BREAKER => (c!.rainbowBreakerCost1, c.rainbowBreakerCost2),
            BOOSTER_TYPE.OVEN_BREAKER => (c!.ovenBreakerCost1, c.ovenBreakerCost2),
            BOOSTER_TYPE.BEGIN_FIVE_MOVES => (c!.beginFiveMovesCost1, c.beginFiveMovesCost2),
            BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => (c!.beginRainbowCost1, c.beginRainbowCost2),
            BOOSTER_TYPE.BEGIN_BOMB_BREAKER => (c!.beginBombBreakerCost1, c.beginBombBreakerCost2),
            _ => (0, 0),
        };
    }

    /// <summary>The analytics name of a purchase, followed by the units bought.</summary>
    public static string AnalyticsName(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => "BuySingleBreaker ",
        BOOSTER_TYPE.COLUMN_BREAKER => "BuyColumnBreaker ",
        BOOSTER_TYPE.ROW_BREAKER => "BuyRowBreaker ",
        BOOSTER_TYPE.RAINBOW_BREAKER => "BuyColorHunter ",
        BOOSTER_TYPE.OVEN_BREAKER => "BuyMixer ",
        BOOSTER_TYPE.BEGIN_FIVE_MOVES => "BuyBeginXBreaker ",
        BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => "BuyBeginColorHunter ",
        BOOSTER_TYPE.BEGIN_BOMB_BREAKER => "BuyBeginBomb ",
        _ => "",
    };

    /// <summary>The instance the popup of a kind is found by.</summary>
    public static string InstanceName(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => "SingleBoosterPopup(Clone)",
        BOOSTER_TYPE.COLUMN_BREAKER => "ColumnBoosterPopup(Clone)",
        BOOSTER_TYPE.ROW_BREAKER => "RowBoosterPopup(Clone)",
        BOOSTER_TYPE.RAINBOW_BREAKER => "RainbowBoosterPopup(Clone)",
        BOOSTER_TYPE.OVEN_BREAKER => "OvenBoosterPopup(Clone)",
        BOOSTER_TYPE.BEGIN_FIVE_MOVES => "BeginBooster1Popup(Clone)",
        BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => "BeginBooster2Popup(Clone)",
        BOOSTER_TYPE.BEGIN_BOMB_BREAKER => "BeginBooster3Popup(Clone)",
        _ => "",
    };

    public override void Start()
    {
        if (booster is < BOOSTER_TYPE.SINGLE_BREAKER or > BOOSTER_TYPE.BEGIN_BOMB_BREAKER) return;
        var (first, second) = Prices(booster);
        if (cost1 is not null) cost1.text = first.ToString(CultureInfo.InvariantCulture);
        if (cost2 is not null) cost2.text = second.ToString(CultureInfo.InvariantCulture);
    }

    public void BuyButtonClick(int package)
    {
        if (clicking) return;
        clicking = true;
        StartCoroutine(ResetButtonClick());

        var core = CoreData.instance;
        var config = Configuration.instance;
        if (!Exists(core) || !Exists(config)) return;
        var (first, second) = Prices(booster);
        var price = package == 2 ? second : first;
        var units = package == 2 ? config!.package2Amount : config!.package1Amount;
        var name = AnalyticsName(booster);

        if (core!.GetPlayerCoin() < price)
        {
            shopPopup?.OpenPopup();
            PlatformServices.Analytics.CustomEvent(name.TrimEnd() + "ToShop");
            return;
        }

        core.SavePlayerCoin(core.GetPlayerCoin() - price);
        AudioManager.instance?.CoinPayAudio();
        // Added to what is there, so a grant that arrived while the popup was open is kept.
        var stock = Booster.Stock(booster) + units;
        Booster.SaveStock(booster, stock);
        PlatformServices.Analytics.CustomEvent(name + units.ToString(CultureInfo.InvariantCulture));

        if (booster <= BOOSTER_TYPE.OVEN_BREAKER)
        {
            var bar = Booster.instance;
            if (Exists(bar))
            {
                bar!.ShowStock(booster);
                bar.ActiveBooster(booster);
            }
            GameObject.Find(InstanceName(booster))?.GetComponent<Popup>()?.Close();
            if (Board() is { } grid) grid.state = GAME_STATE.WAITING_USER_SWAP;
        }
        else
        {
            var slot = booster - BOOSTER_TYPE.BEGIN_FIVE_MOVES + 1;
            HandToLevelDialog(slot, stock);
            GameObject.Find(InstanceName(booster))?.GetComponent<Popup>()?.Close();
            RefreshMapCoins();
        }
    }

    /// <summary>Shows the bought stock in the level-start dialog on screen, found through its component, and selects the booster there.</summary>
    private static void HandToLevelDialog(int slot, int stock)
    {
        var dialog = UI_Level.Live();
        if (dialog is null) return;
        dialog.ShowBought(slot, stock);
        dialog.BeginBoosterClick(slot);
    }

    private static void RefreshMapCoins()
    {
        try
        {
            GameObject.Find(MapSceneName)?.SendMessage("UpdateCoinAmountLabel");
        }
        catch (Exception ex) when (ex is NullReferenceException or InvalidOperationException)
        {
            // The coin label is the map's; a map without it still takes the purchase.
        }
    }

    public void CloseButtonClick()
    {
        ButtonClickAudio();
        if (Board() is { } grid) grid.state = GAME_STATE.WAITING_USER_SWAP;
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();

    public IEnumerator ResetButtonClick()
    {
        yield return new WaitForSeconds(ClickGuardSeconds);
        clicking = false;
    }

    private static itemGrid? Board() => GameObject.Find(BoardName)?.GetComponent<itemGrid>();
}

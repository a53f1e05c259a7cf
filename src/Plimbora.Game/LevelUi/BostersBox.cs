using System.Globalization;
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Services;

namespace Plimbora.Game.LevelUi;

/// <summary>The map's booster shop: eight boosters, each sold one unit at a time for a third of its first package's price.</summary>
public class BostersBox : Behaviour
{
    public const int Slots = 8;

    /// <summary>A unit never costs less than this, however low the package price.</summary>
    public const int MinUnitPrice = 1;

    public static BostersBox? instance;

    public Text? Booster1, Booster2, Booster3, Booster4, Booster5, Booster6, Booster7, Booster8;
    public Text? Booster1cost, Booster2cost, Booster3cost, Booster4cost, Booster5cost, Booster6cost, Booster7cost, Booster8cost;
    public GameObject? b1buy, b2buy, b3buy, b4buy, b5buy, b6buy, b7buy, b8buy;

    /// <summary>The booster kind of each slot, 1 to 8.</summary>
    public static BOOSTER_TYPE Kind(int slot) => slot switch
    {
        1 => BOOSTER_TYPE.ROW_BREAKER,
        2 => BOOSTER_TYPE.COLUMN_BREAKER,
        3 => BOOSTER_TYPE.RAINBOW_BREAKER,
        4 => BOOSTER_TYPE.OVEN_BREAKER,
        5 => BOOSTER_TYPE.SINGLE_BREAKER,
        6 => BOOSTER_TYPE.BEGIN_BOMB_BREAKER,
        7 => BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER,
        8 => BOOSTER_TYPE.BEGIN_FIVE_MOVES,
        _ => BOOSTER_TYPE.NONE,
    };

    /// <summary>
    /// A third of the package-1 price, rounded toward zero, and at least <see cref="MinUnitPrice"/> so a unit is
    /// never given away by a low price setting.
    /// </summary>
    public static int UnitPrice(int slot) => Math.Max(MinUnitPrice, UI_Booster.Prices(Kind(slot)).first / 3);

    public static string AnalyticsEvent(int slot) => UI_Booster.AnalyticsName(Kind(slot)) + "1";

    public override void Awake()
    {
        if (!Exists(instance)) instance = this;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start() => updateBoostersLabels();

    public void updateBoostersLabels()
    {
        for (var slot = 1; slot <= Slots; slot++)
            if (Count(slot) is { } label) label.text = Booster.Stock(Kind(slot)).ToString(CultureInfo.InvariantCulture);
        try
        {
            for (var slot = 1; slot <= Slots; slot++)
                if (Cost(slot) is { } label) label.text = UnitPrice(slot).ToString(CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is NullReferenceException or InvalidOperationException)
        {
            // Price labels are dressing; the counts and buttons above still stand.
        }
        var coins = CoreData.instance is { } core && Exists(core) ? core.GetPlayerCoin() : 0;
        for (var slot = 1; slot <= Slots; slot++) Buy(slot)?.SetActive(coins >= UnitPrice(slot));
    }

    public void b1() => BuySlot(1);
    public void b2() => BuySlot(2);
    public void b3() => BuySlot(3);
    public void b4() => BuySlot(4);
    public void b5() => BuySlot(5);
    public void b6() => BuySlot(6);
    public void b7() => BuySlot(7);
    public void b8() => BuySlot(8);

    private void BuySlot(int slot)
    {
        var core = CoreData.instance;
        if (!Exists(core)) return;
        var price = UnitPrice(slot);
        if (core!.GetPlayerCoin() < price) return;
        var kind = Kind(slot);
        var stock = Booster.Stock(kind) + 1;
        Booster.SaveStock(kind, stock);
        core.SavePlayerCoin(core.GetPlayerCoin() - price);
        if (Count(slot) is { } label) label.text = stock.ToString(CultureInfo.InvariantCulture);
        AudioManager.instance?.CoinPayAudio();
        try
        {
            GameObject.Find(UI_Booster.MapSceneName)?.SendMessage("UpdateCoinAmountLabel");
        }
        catch (Exception ex) when (ex is NullReferenceException or InvalidOperationException)
        {
            // The map's coin label is refreshed when it can be.
        }
        updateBoostersLabels();
        PlatformServices.Analytics.CustomEvent(AnalyticsEvent(slot));
    }

    public Text? Count(int slot) => slot switch
    {
        1 => Booster1, 2 => Booster2, 3 => Booster3, 4 => Booster4,
        5 => Booster5, 6 => Booster6, 7 => Booster7, 8 => Booster8, _ => null,
    };

    public Text? Cost(int slot) => slot switch
    {
        1 => Booster1cost, 2 => Booster2cost, 3 => Booster3cost, 4 => Booster4cost,
        5 => Booster5cost, 6 => Booster6cost, 7 => Booster7cost, 8 => Booster8cost, _ => null,
    };

    public GameObject? Buy(int slot) => slot switch
    {
        1 => b1buy, 2 => b2buy, 3 => b3buy, 4 => b4buy,
        5 => b5buy, 6 => b6buy, 7 => b7buy, 8 => b8buy, _ => null,
    };
}

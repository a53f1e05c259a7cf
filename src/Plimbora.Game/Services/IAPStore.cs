using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.Map;
using Plimbora.Game.Meta;

namespace Plimbora.Game.Services;

/// <summary>
/// The shop's grant table: a pack button starts the store purchase of its pack's product, and a confirmed
/// purchase grants the pack named by the product the store confirmed (coins, boosters, ad removal, unlimited
/// lives or the gem box's coins), followed by a day of timed unlimited life, the thank-you popup and a sound.
/// Long-lived, so a confirmation that arrives after a scene change is still granted.
/// </summary>
public class IAPStore : Behaviour
{
    public static IAPStore? instance;

    public const string ObjectName = "IAPStore";
    public const string RemoveAdsKey = "removeads";
    public const string RemoveAdsLog = "remove ads alindi";
    public const float PurchaseLifeSeconds = 86400f;

    /// <summary>One shop pack: its number, the store product it is sold as, and what it grants.</summary>
    public sealed record Pack(int Number, string ProductId, int Coins, int EachBooster, bool RemoveAds, bool Unlimited, bool GemBox = false);

    public static readonly Pack[] Packs =
    [
        new(1, "plimbora.p1", 60, 0, false, false),
        new(2, "plimbora.unlimitedlife", 0, 0, false, true),
        new(3, "plimbora.promopack2", 1500, 4, false, false),
        new(4, "plimbora.gembox", 0, 0, false, false, GemBox: true),
        new(5, "plimbora.p5", 600, 0, false, false),
        new(6, "plimbora.p6", 0, 0, true, false),
        new(7, "plimbora.p7", 1200, 0, false, false),
        new(8, "plimbora.p8", 1000, 5, false, false),
        new(9, "plimbora.p9", 3500, 6, false, false),
        new(10, "plimbora.p10", 2500, 0, false, false),
        new(11, "plimbora.p11", 5200, 0, false, false),
        new(12, "plimbora.p12", 12000, 0, false, false),
        new(21, "plimbora.pack1", 100, 1, false, false),
        new(22, "plimbora.pack2", 750, 3, false, false),
        new(23, "plimbora.pack3", 2000, 8, true, false),
        new(24, "plimbora.pack4", 5000, 20, true, true),
    ];

    public static Pack? PackNumbered(int number) => Array.Find(Packs, p => p.Number == number);

    public static Pack? PackSoldAs(string? productId) => Array.Find(Packs, p => p.ProductId == productId);

    // Purchases this game asked the store for and the store has not answered yet, by product.
    private readonly Dictionary<string, int> _asked = new(StringComparer.Ordinal);
    private IStore? _store;

    public override void Awake()
    {
        if (Exists(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    public override void OnEnable()
    {
        _store = PlatformServices.Store;
        _store.PurchaseSucceeded += PurchaseSuccesed;
        _store.PurchaseFailed += PurchaseFailed;
    }

    public override void OnDisable()
    {
        if (_store is null) return;
        _store.PurchaseSucceeded -= PurchaseSuccesed;
        _store.PurchaseFailed -= PurchaseFailed;
        _store = null;
    }

    /// <summary>Records the pack the player chose.</summary>
    public void SendPurchaseId(int pack)
    {
        if (Configuration.instance is { } config) config.PurchasedId = pack;
    }

    /// <summary>A pack button: records the pack and asks the store for its product, once while it is being bought.</summary>
    public void BuyPack(int pack)
    {
        var chosen = PackNumbered(pack);
        if (chosen is null)
        {
            Log.Warn("No shop pack " + pack.ToString(CultureInfo.InvariantCulture));
            return;
        }
        AudioManager.instance?.ButtonClickAudio();
        if (_asked.ContainsKey(chosen.ProductId)) return;
        SendPurchaseId(pack);
        _asked[chosen.ProductId] = pack;
        // The store may answer on a later frame or a later run; the pack is read from its answer.
        (_store ?? PlatformServices.Store).Purchase(chosen.ProductId);
    }

    /// <summary>Whether a purchase of the pack is waiting for the store's answer.</summary>
    public bool IsBuying(int pack) => PackNumbered(pack) is { } p && _asked.ContainsKey(p.ProductId);

    /// <summary>The store confirmed a purchase of <paramref name="productId"/>: grants that product's pack, then the common tail.</summary>
    public void PurchaseSuccesed(string productId)
    {
        var pack = PackSoldAs(productId);
        if (pack is null)
        {
            Log.Warn("Purchase of unknown product \"" + productId + "\" confirmed: nothing granted");
            return;
        }
        if (!_asked.Remove(productId))
        {
            Log.Warn("Purchase of \"" + productId + "\" confirmed without a purchase waiting (repeated confirmation): nothing granted");
            return;
        }
        Grant(pack.Number);
        CommonTail();
    }

    public void PurchaseFailed(string productId, string reason)
    {
        if (!_asked.Remove(productId ?? "")) return;
        if (Configuration.instance is { } config) config.PurchasedId = 0;
        Log.Info("Purchase of \"" + productId + "\" not completed: " + reason);
    }

    /// <summary>Grants pack <paramref name="number"/>; any other number grants nothing.</summary>
    public static void Grant(int number)
    {
        switch (number)
        {
            case 1: p1(); break;
            case 2: unlimitedlife(); break;
            case 3: promopack2(); break;
            case 4: gembox(); break;
            case 5: p5(); break;
            case 6: p6(); break;
            case 7: p7(); break;
            case 8: p8(); break;
            case 9: p9(); break;
            case 10: p10(); break;
            case 11: p11(); break;
            case 12: p12(); break;
            case 21: pack1(); break;
            case 22: pack2(); break;
            case 23: pack3(); break;
            case 24: pack4(); break;
        }
    }

    public static void p1() => Give(1);
    public static void unlimitedlife() => Give(2);
    public static void promopack2() => Give(3);
    public static void gembox() => Give(4);
    public static void p5() => Give(5);
    public static void p6() => Give(6);
    public static void p7() => Give(7);
    public static void p8() => Give(8);
    public static void p9() => Give(9);
    public static void p10() => Give(10);
    public static void p11() => Give(11);
    public static void p12() => Give(12);
    public static void pack1() => Give(21);
    public static void pack2() => Give(22);
    public static void pack3() => Give(23);
    public static void pack4() => Give(24);

    // Coins, then each booster, then ad removal, then unlimited lives, as the pack holds them.
    private static void Give(int number)
    {
        var pack = PackNumbered(number)!;
        if (pack.GemBox)
        {
            Coins(PlayerPrefs.GetInt(GemBox.AmountKey, 0));
            PlayerPrefs.SetInt(GemBox.AmountKey, 0);
            PlayerPrefs.Save();
            GemBox.RefreshShown();
            return;
        }
        if (pack.Coins > 0) Coins(pack.Coins);
        if (pack.EachBooster > 0) Boosters(pack.EachBooster);
        // Only the bundles log the removal.
        if (pack.RemoveAds) RemoveAds(logged: pack.Number >= 21);
        if (pack.Unlimited) UnlimitedLives();
    }

    private static void Coins(int amount)
    {
        var core = CoreData.instance;
        if (!Exists(core)) return;
        core!.SavePlayerCoin(core.playerCoin + amount);
        // The shop may be open outside the map; then there is no label to refresh.
        var map = GameObject.Find(MapScene.ObjectName)?.GetComponent<MapScene>();
        map?.UpdateCoinAmountLabel();
    }

    private static void Boosters(int each)
    {
        var core = CoreData.instance;
        if (!Exists(core)) return;
        core!.SaveRowBreaker(core.rowBreaker + each);
        core.SaveColumnBreaker(core.columnBreaker + each);
        core.SaveRainbowBreaker(core.rainbowBreaker + each);
        core.SaveOvenBreaker(core.ovenBreaker + each);
        core.SaveSingleBreaker(core.singleBreaker + each);
        core.SaveBeginBombBreaker(core.beginBombBreaker + each);
        core.SaveBeginRainbow(core.beginRainbow + each);
        core.SaveBeginFiveMoves(core.beginFiveMoves + each);
    }

    private static void RemoveAds(bool logged)
    {
        if (logged) Log.Info(RemoveAdsLog);
        PlayerPrefs.SetInt(RemoveAdsKey, 1);
        PlayerPrefs.Save();
        PlatformServices.Ads.RemoveAds();
    }

    private static void UnlimitedLives()
    {
        var life = NewLife.instance;
        if (Exists(life)) life!.UnlimitedLife();
    }

    // After every grant: a day of timed unlimited life, the thank-you popup and the gift sound.
    private static void CommonTail()
    {
        if (Configuration.instance is { } config) config.PurchasedId = 0;
        var timed = NewLifeRewardTime.instance;
        if (Exists(timed)) timed!.StartRewardLife(PurchaseLifeSeconds);
        MapScene.OpenUnderCanvas(Configuration.ThankYouForPurchase());
        AudioManager.instance?.giftbuton();
    }
}

/*
 * Runs the shop's purchases in a game harness and compares coins, stocks, saved flags, log and
 * popup with what each pack should give. The constructor sets known starting amounts, so an
 * expected value is the start plus the pack's share. A purchase begins with BuyPack, goes to the
 * store held in PlatformServices, and comes back as an event that leads to the grant. Some tests
 * let the LocalStore answer while frames are stepped; others swap in a scripted store and raise
 * the answer themselves, which lets them test order, repeats and failures. The scripted store must
 * be in place before BuyPack is called.
 */
using Plimbora.Game.Data;
using Plimbora.Game.Meta;
using Plimbora.Game.Services;
using Plimbora.Tests.Map;

namespace Plimbora.Tests.Services;

/// <summary>
/// The shop's packs through the store: each confirmed pack grants exactly its contents, taken from the product
/// the store confirmed; the day of timed life and the thank-you popup follow a grant and nothing else.
/// </summary>
public sealed class ShopPackTests
{
    /// <summary>
    /// Non-zero starting amounts make a grant that overwrites a value look different from one that
    /// adds to it: pack 3 must give 100 + 1500 = 1600 coins and 2 + 4 = 6 of each stock.
    /// </summary>
    private const int StartCoins = 100;
    private const int StartStock = 2;
    private const int GemsInBox = 340;
    private const string ThankYou = "ThankYouForPurchase(Clone)";

    /// <summary>A store that answers only when the test says so.</summary>
    private sealed class ScriptedStore : IStore
    {
        /// <summary>
        /// Product ids in the order they were requested, repeats included, so a test can tell one
        /// request from two.
        /// </summary>
        public readonly List<string> Asked = new();

        public event Action<string>? PurchaseSucceeded;

        public event Action<string, string>? PurchaseFailed;

        /// <summary>
        /// Only records the request. No event is raised here, so the purchase stays open until the
        /// test calls Succeed or Fail.
        /// </summary>
        public void Purchase(string productId) => Asked.Add(productId);

        public void Succeed(string productId) => PurchaseSucceeded?.Invoke(productId);

        public void Fail(string productId) => PurchaseFailed?.Invoke(productId, "cancelled by the player");
    }

    private readonly GameHarness _game = new();

    /// <summary>
    /// xUnit builds a new instance for each case, so these amounts are written again before every
    /// one. The log is cleared last, which keeps messages from the setup out of the later
    /// Log.Contains checks.
    /// </summary>
    public ShopPackTests()
    {
        _game.Core.SavePlayerCoin(StartCoins);
        foreach (var save in Stocks(_game.Core)) save.set(StartStock);
        PlayerPrefs.SetInt(GemBox.AmountKey, GemsInBox);
        Log.ClearRecent();
    }

    private static IAPStore Shop => IAPStore.instance!;

    /// <summary>
    /// Pairs a reader with the matching save method for the eight stocks. The readers capture the
    /// CoreData object, so calling get after a grant returns the current value and not the one at
    /// the time the array was built.
    /// </summary>
    private static (Func<int> get, Action<int> set)[] Stocks(CoreData c) =>
    [
        (() => c.rowBreaker, c.SaveRowBreaker), (() => c.columnBreaker, c.SaveColumnBreaker),
        (() => c.rainbowBreaker, c.SaveRainbowBreaker), (() => c.ovenBreaker, c.SaveOvenBreaker),
        (() => c.singleBreaker, c.SaveSingleBreaker), (() => c.beginBombBreaker, c.SaveBeginBombBreaker),
        (() => c.beginRainbow, c.SaveBeginRainbow), (() => c.beginFiveMoves, c.SaveBeginFiveMoves),
    ];

    /// <summary>
    /// Puts a scripted store in place of the current one and returns it. Without switching Shop off
    /// and on, its handlers would stay on the previous store and Succeed or Fail would reach
    /// nobody.
    /// </summary>
    private ScriptedStore UseScriptedStore()
    {
        var store = new ScriptedStore();
        PlatformServices.Store = store;
        // The grant table listens to the store it finds when enabled.
        Shop.enabled = false;
        Shop.enabled = true;
        return store;
    }

    private static string Product(int pack) => IAPStore.PackNumbered(pack)!.ProductId;

    /// <summary>
    /// Zero means no timed life is running, which is why a test can reset rewardLifeTime to 0 and
    /// then see whether a later step starts it again.
    /// </summary>
    private static bool TimedLifeRuns => NewLifeRewardTime.instance!.rewardLifeTime > 0f;

    // Pack, coins added, added to each of the eight stocks, ads removed, unlimited lives.
    public static TheoryData<int, int, int, bool, bool> Packs => new()
    {
        { 1, 60, 0, false, false },
        { 2, 0, 0, false, true },
        { 3, 1500, 4, false, false },
        { 4, GemsInBox, 0, false, false },
        { 5, 600, 0, false, false },
        { 6, 0, 0, true, false },
        { 7, 1200, 0, false, false },
        { 8, 1000, 5, false, false },
        { 9, 3500, 6, false, false },
        { 10, 2500, 0, false, false },
        { 11, 5200, 0, false, false },
        { 12, 12000, 0, false, false },
        { 21, 100, 1, false, false },
        { 22, 750, 3, false, false },
        { 23, 2000, 8, true, false },
        { 24, 5000, 20, true, true },
    };

    /// <summary>
    /// Pack 23 as an example: coins go from 100 to 2100, each stock from 2 to 10, ads are removed,
    /// and the gem box keeps its 340 because only pack 4 empties it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Packs))]
    public void A_bought_pack_grants_exactly_its_contents_then_the_day_of_life_and_the_thanks(int pack, int coins, int each, bool noAds, bool unlimited)
    {
        Shop.BuyPack(pack);
        // Checked before any frame runs, because PurchasedId names the pack only while the
        // purchase is open; after the grant it must be back at 0.
        Assert.Equal(pack, _game.Config.PurchasedId);
        _game.Host.Step(3);

        Assert.Equal(StartCoins + coins, _game.Core.playerCoin);
        Assert.All(Stocks(_game.Core), s => Assert.Equal(StartStock + each, s.get()));
        Assert.Equal(noAds ? 1 : 0, PlayerPrefs.GetInt(IAPStore.RemoveAdsKey));
        Assert.Equal(noAds, PlatformServices.Ads.IsAdRemoved);
        // Packs 6, 23 and 24 all remove ads, but the log line is expected only for the two
        // numbered 21 or higher. Pack 6 must remove them without it.
        Assert.Equal(noAds && pack >= 21, Log.Contains(IAPStore.RemoveAdsLog));
        Assert.Equal(unlimited ? 1 : 0, PlayerPrefs.GetInt(NewLife.UnlimitedKey));
        Assert.Equal(pack == 4 ? 0 : GemsInBox, PlayerPrefs.GetInt(GemBox.AmountKey));
        // The day of timed life does nothing while bought unlimited lives run.
        Assert.Equal(!unlimited, TimedLifeRuns);
        Assert.Equal(0, _game.Config.PurchasedId);
        Assert.Equal(1, GameHarness.CountNamed(ThankYou));
        // The store must have sold this one product once; a second entry would mean a doubled
        // request.
        Assert.Equal([Product(pack)], ((LocalStore)PlatformServices.Store).Purchased);
    }

    /// <summary>
    /// Both purchases are open at once and PurchasedId holds only the later one, 12. Confirming
    /// pack 1 must still add 60, giving 160, and confirming pack 12 then brings the total to 12160.
    /// </summary>
    [Fact]
    public void The_pack_comes_from_the_confirmed_product_not_from_the_last_button_pressed()
    {
        var store = UseScriptedStore();
        Shop.BuyPack(1);
        Shop.BuyPack(12);
        Assert.Equal(12, _game.Config.PurchasedId);

        store.Succeed(Product(1));
        Assert.Equal(StartCoins + 60, _game.Core.playerCoin);
        store.Succeed(Product(12));
        Assert.Equal(StartCoins + 60 + 12000, _game.Core.playerCoin);
    }

    /// <summary>
    /// A failure must also close the open purchase. If pack 7 still counted as being bought, the
    /// second BuyPack would be ignored, as for a double tap, and Asked would hold one entry instead
    /// of two.
    /// </summary>
    [Fact]
    public void A_cancelled_purchase_grants_nothing_and_runs_no_tail_and_the_pack_can_be_bought_again()
    {
        var store = UseScriptedStore();
        Shop.BuyPack(7);
        store.Fail(Product(7));
        _game.Host.Step(2);

        Assert.Equal(StartCoins, _game.Core.playerCoin);
        Assert.Equal(0, _game.Config.PurchasedId);
        Assert.False(TimedLifeRuns);
        Assert.Equal(0, GameHarness.CountNamed(ThankYou));

        Shop.BuyPack(7);
        Assert.Equal([Product(7), Product(7)], store.Asked);
        store.Succeed(Product(7));
        Assert.Equal(StartCoins + 1200, _game.Core.playerCoin);
    }

    /// <summary>
    /// Takes the failure through LocalStore's own answer during the stepped frames, and checks that
    /// IsBuying is released afterwards.
    /// </summary>
    [Fact]
    public void A_cancelled_purchase_through_the_stand_in_grants_nothing()
    {
        ((LocalStore)PlatformServices.Store).FailPurchases = true;
        Shop.BuyPack(12);
        _game.Host.Step(3);
        Assert.Equal(StartCoins, _game.Core.playerCoin);
        Assert.Equal(0, GameHarness.CountNamed(ThankYou));
        Assert.False(Shop.IsBuying(12));
    }

    public static TheoryData<string, string, bool> Unasked => new()
    {
        // What the store confirms, what the log says, whether the pack was bought first.
        { "plimbora.p7", "repeated confirmation", true },
        { "plimbora.p7", "repeated confirmation", false },
        { "plimbora.nothing", "unknown product", false },
        { "", "unknown product", false },
    };

    /// <summary>
    /// In the first row pack 7 is really bought, so coins reach 1300 and must stay there when the
    /// same confirmation arrives again. In the other rows nothing was bought and coins stay at 100.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unasked))]
    public void A_confirmation_without_a_purchase_waiting_grants_nothing_and_is_logged(string product, string logged, bool boughtBefore)
    {
        var store = UseScriptedStore();
        var coins = StartCoins;
        if (boughtBefore)
        {
            Shop.BuyPack(7);
            store.Succeed(product);
            coins += 1200;
            _game.Host.Step(2);
            // The first, valid purchase leaves its own popup. It is removed, and a frame is run,
            // so that the count at the end shows only what the second confirmation did. ToList
            // takes a snapshot, since destroying objects while walking the world's list could
            // disturb the loop.
            foreach (var o in Engine.World.AllObjects.Where(o => o.name == ThankYou).ToList()) EngineObject.Destroy(o);
            _game.Host.Step();
        }
        // The valid purchase also started timed life; clearing it here makes the last assertion
        // speak for the unasked confirmation alone.
        NewLifeRewardTime.instance!.rewardLifeTime = 0f;

        store.Succeed(product);
        _game.Host.Step(2);

        Assert.Equal(coins, _game.Core.playerCoin);
        Assert.True(Log.Contains(logged), "nothing logged");
        Assert.Equal(0, GameHarness.CountNamed(ThankYou));
        Assert.False(TimedLifeRuns);
    }

    /// <summary>
    /// The scripted store never answers here, so the first request stays open and the second tap
    /// must be dropped before it reaches Purchase.
    /// </summary>
    [Fact]
    public void A_second_tap_while_the_store_answers_asks_once()
    {
        var store = UseScriptedStore();
        Shop.BuyPack(5);
        Shop.BuyPack(5);
        Assert.Equal([Product(5)], store.Asked);
        Assert.True(Shop.IsBuying(5));
    }

    [Fact]
    public void The_gem_box_pack_with_nothing_stored_adds_nothing_and_leaves_the_box_at_zero()
    {
        PlayerPrefs.DeleteKey(GemBox.AmountKey);
        Shop.BuyPack(4);
        _game.Host.Step(3);
        Assert.Equal(StartCoins, _game.Core.playerCoin);
        Assert.True(PlayerPrefs.HasKey(GemBox.AmountKey));
        // The default of -1 separates a stored 0 from a missing key; with the usual default both
        // would read as 0.
        Assert.Equal(0, PlayerPrefs.GetInt(GemBox.AmountKey, -1));
    }

    /// <summary>
    /// 13 lies in the gap between packs 12 and 21, and 0 is what PurchasedId holds when no purchase
    /// is open. Grant is called directly, so no store is involved.
    /// </summary>
    [Fact]
    public void A_number_outside_the_table_grants_nothing()
    {
        IAPStore.Grant(13);
        IAPStore.Grant(0);
        Assert.Equal(StartCoins, _game.Core.playerCoin);
        Assert.All(Stocks(_game.Core), s => Assert.Equal(StartStock, s.get()));
    }

    [Theory]
    [InlineData("RU")]
    [InlineData("JA")]
    public void The_shop_pages_speak_the_players_language(string code)
    {
        _game.OpenMap();
        _game.Config.Lang = code;
        Game.Map.MapScene.instance!.page1();
        Game.Map.MapScene.instance.page2();
        _game.Host.Step(5);
        var table = Language.Table(code)!;
        // Language tables run parallel to EN.listLine, so the position of the English text picks
        // the translation. When a text occurs more than once, the last position counts.
        string Translated(string english) => table[EN.listLine.ToList().LastIndexOf(english)];
        // The part before the first slash names the root object and the rest is a path below it:
        // "page1(Clone)/Pack1/Name" looks up "Pack1/Name" under "page1(Clone)".
        string Shown(string path) => GameHarness.Named(path.Split('/')[0])!.transform.Find(path[(path.IndexOf('/') + 1)..])!.GetComponent<Text>()!.text;
        Assert.Equal(Translated("Beginner Box"), Shown("page1(Clone)/Pack1/Name"));
        Assert.Equal(Translated("Unlimited Life"), Shown("page1(Clone)/UnlimitedLife/Name"));
        Assert.Equal(Translated("Bundles"), Shown("page2(Clone)/BundlesTab/Label"));
        Assert.Equal(Translated("Best Value"), Shown("page2(Clone)/Gems12000/Tag/Text"));
        Assert.Equal("1.99$", Shown("page1(Clone)/Pack1/BuyButton/Price"));
        Assert.Equal("59.99$", Shown("page2(Clone)/Gems12000/BuyButton/Price"));
    }
}

using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Scenes;
using Plimbora.Tests.Board;

namespace Plimbora.Tests.LevelUi;

public class BoosterPurchaseTests
{
    private static readonly string[] Board = ["b g o p", "g o p r", "o p r b", "p r b g"];

    /// <summary>The bar with an empty row-breaker stock, its purchase popup opened by a press.</summary>
    private static (BoosterBarHarness h, UI_Booster popup, CountingOpener shop) OpenRowPopup(int coins)
    {
        // The stock of 0 is what makes the press open the purchase popup. Coins are set before the
        // press, and the opener is swapped before the frames run, so a refused purchase raises a
        // counter that a test can read.
        var h = new BoosterBarHarness(Board, stock: 0);
        h.Core.playerCoin = coins;
        h.Press(BOOSTER_TYPE.ROW_BREAKER);
        var popup = GameObject.Find("RowBoosterPopup(Clone)")!.GetComponent<UI_Booster>()!;
        var shop = new GameObject("Shop").AddComponent<CountingOpener>();
        popup.shopPopup = shop;
        h.Play.Host.Step(2);
        return (h, popup, shop);
    }

    [Fact]
    public void The_popup_shows_its_two_prices()
    {
        var (_, popup, _) = OpenRowPopup(0);
        Assert.Equal(BOOSTER_TYPE.ROW_BREAKER, popup.booster);
        Assert.Equal("150", popup.cost1!.text);
        Assert.Equal("270", popup.cost2!.text);
    }

    /// <summary>
    /// The purse holds exactly the price, so the comparison must accept equality and leave 0 coins.
    /// The first package gives 3 units for 150 and the second 6 for 270.
    /// </summary>
    [Theory]
    [InlineData(1, 150, 3)]
    [InlineData(2, 270, 6)]
    public void Coins_equal_to_the_price_buy_the_package_arm_the_booster_and_close_the_popup(int package, int price, int units)
    {
        var (h, popup, shop) = OpenRowPopup(price);
        // While the popup is open the board is held in the popup state; the purchase has to return
        // it to waiting for a swap, or the tap further down would do nothing.
        Assert.Equal(GAME_STATE.OPENING_POPUP, h.Grid.state);
        popup.BuyButtonClick(package);
        Assert.Equal(0, h.Core.GetPlayerCoin());
        Assert.Equal(units, h.Core.GetRowBreaker());
        Assert.Equal(units.ToString(), h.Bar.rowAmount!.text);
        Assert.Equal(BOOSTER_TYPE.ROW_BREAKER, h.Grid.booster);
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, h.Grid.state);
        Assert.Equal(0, shop.Opened);
        // The popup does not vanish at once, so the test runs frames until the object is gone, for
        // at most one second.
        Assert.True(h.Play.Host.RunUntil(() => GameObject.Find("RowBoosterPopup(Clone)") is null, 1f));

        // One tap then applies it.
        h.Play.Tap(1, 1);
        h.Play.Settle();
        Assert.Equal(units - 1, h.Core.GetRowBreaker());
    }

    /// <summary>
    /// The popup opened on a stock of 0 and 2 units arrive afterwards. The result is 2 + 3 = 5
    /// because the purchase adds to the stock as it is at the click, not as it was on opening.
    /// </summary>
    [Fact]
    public void A_purchase_adds_to_a_stock_granted_meanwhile()
    {
        var (h, popup, _) = OpenRowPopup(1000);
        h.Core.SaveRowBreaker(2);
        popup.BuyButtonClick(1);
        Assert.Equal(5, h.Core.GetRowBreaker());
    }

    /// <summary>
    /// 149 is one coin short of the first package. The booster must also stay unarmed, since arming
    /// without stock would offer a move that was not paid for.
    /// </summary>
    [Fact]
    public void Too_few_coins_open_the_coin_shop_and_buy_nothing()
    {
        var (h, popup, shop) = OpenRowPopup(149);
        popup.BuyButtonClick(1);
        Assert.Equal(149, h.Core.GetPlayerCoin());
        Assert.Equal(0, h.Core.GetRowBreaker());
        Assert.Equal(1, shop.Opened);
        Assert.Equal(BOOSTER_TYPE.NONE, h.Grid.booster);
    }

    /// <summary>
    /// After the first purchase 850 coins remain, enough for another package, so only the click
    /// guard can be what stops the second one.
    /// </summary>
    [Fact]
    public void A_second_tap_within_a_second_buys_nothing()
    {
        var (h, popup, _) = OpenRowPopup(1000);
        popup.BuyButtonClick(1);
        popup.BuyButtonClick(1);
        Assert.Equal(850, h.Core.GetPlayerCoin());
        Assert.Equal(3, h.Core.GetRowBreaker());
    }

    /// <summary>
    /// The purse of 100 never covers the price, so the shop counter shows which clicks got through.
    /// The guard holds after a refused purchase too, and the popup stays open to take the third
    /// click.
    /// </summary>
    [Fact]
    public void The_guard_lifts_after_a_second()
    {
        var (h, popup, shop) = OpenRowPopup(100);
        popup.BuyButtonClick(1);
        popup.BuyButtonClick(1);
        Assert.Equal(1, shop.Opened);
        h.Play.Host.RunFor(UI_Booster.ClickGuardSeconds + 0.05f);
        popup.BuyButtonClick(1);
        Assert.Equal(2, shop.Opened);
    }

    [Fact]
    public void The_close_button_gives_the_board_back_without_arming()
    {
        var (h, popup, _) = OpenRowPopup(1000);
        popup.CloseButtonClick();
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, h.Grid.state);
        Assert.Equal(BOOSTER_TYPE.NONE, h.Grid.booster);
        Assert.Equal(1000, h.Core.GetPlayerCoin());
    }

    /// <summary>
    /// The loop counts through the enum values, so a kind placed between these two ends needs a
    /// registered popup template as well, or instantiating it fails here.
    /// </summary>
    [Fact]
    public void Every_kind_has_its_template_and_instance_name()
    {
        var h = new BoosterBarHarness(Board);
        for (var type = BOOSTER_TYPE.SINGLE_BREAKER; type <= BOOSTER_TYPE.BEGIN_BOMB_BREAKER; type++)
        {
            var go = Resources.Instantiate(BoosterTemplates.PurchasePopupPath(type), h.Canvas.transform)!;
            Assert.Equal(UI_Booster.InstanceName(type), go.name);
            Assert.Equal(type, go.GetComponent<UI_Booster>()!.booster);
        }
        Assert.Equal("NoMatchesdPopup(Clone)", Resources.Instantiate(BoosterTemplates.NoMatchesPopupPath)!.name);
    }

    [Theory]
    [InlineData("RU")]
    [InlineData("JA")]
    public void The_popup_and_shop_titles_show_in_the_chosen_language(string lang)
    {
        var h = new BoosterBarHarness(Board);
        // The language is chosen before the templates are instantiated, so the titles are
        // translated when their texts start up in the two frames below.
        h.Play.Config.Lang = lang;
        var popup = Resources.Instantiate(BoosterTemplates.PurchasePopupPath(BOOSTER_TYPE.ROW_BREAKER), h.Canvas.transform)!;
        var shop = Resources.Instantiate(BoosterTemplates.ShopPath, h.Canvas.transform)!;
        h.Play.Host.Step(2);
        var expected = Language.TranslateWord("Row Breaker");
        // These two checks guard the comparison: an absent translation that came back empty or in
        // English would otherwise match a title that was never translated.
        Assert.False(string.IsNullOrEmpty(expected));
        Assert.NotEqual("Row Breaker", expected);
        Assert.Equal(expected, popup.GetComponentsInChildren<Text>(true).First(t => t.gameObject.name == "Title").text);
        Assert.Equal(Language.TranslateWord("Boosters Box"), shop.GetComponentsInChildren<Text>(true).First(t => t.gameObject.name == "Title").text);
    }

    // ----- the map's booster shop -----

    private static (ScreenHarness s, BostersBox shop, CoreData core) Shop(int coins)
    {
        var s = new ScreenHarness();
        // Start values go in first for the config and the core, and the test's coins after them,
        // so that the purse holds the figure the test asked for.
        StartSceneValues.Apply(s.Config);
        var core = new GameObject("CoreData").AddComponent<CoreData>();
        StartSceneValues.Apply(core);
        core.playerCoin = coins;
        BoosterTemplates.Register();
        var shop = Resources.Instantiate(BoosterTemplates.ShopPath, s.Canvas.transform)!.GetComponent<BostersBox>()!;
        s.Host.Step(2);
        return (s, shop, core);
    }

    /// <summary>
    /// Whole-number division by 3 with a floor of one coin: 10 gives 3, 5 gives 1, and 2 or 0 would
    /// give 0 and are raised to 1.
    /// </summary>
    [Theory]
    [InlineData(10, 3)]
    [InlineData(150, 50)]
    [InlineData(5, 1)]
    [InlineData(2, 1)]
    [InlineData(0, 1)]
    public void A_unit_costs_a_third_of_the_first_package_and_at_least_one_coin(int packagePrice, int unit)
    {
        var (s, _, _) = Shop(0);
        // Changed after the shop has opened, which shows that the unit price is worked out from
        // the config at the call.
        s.Config.rowBreakerCost1 = packagePrice;
        Assert.Equal(unit, BostersBox.UnitPrice(1));
    }

    /// <summary>
    /// The prices become 120 / 3 = 40 and 150 / 3 = 50. A purse of 45 lies between them, so one buy
    /// button shows and the other does not.
    /// </summary>
    [Fact]
    public void The_shop_shows_stocks_prices_and_only_the_buy_buttons_the_coins_reach()
    {
        var (s, shop, core) = Shop(45);
        s.Config.rowBreakerCost1 = 120;
        s.Config.singleBreakerCost1 = 150;
        // The shop has already drawn itself with the earlier prices, so the labels and buttons
        // need this refresh.
        shop.updateBoostersLabels();
        Assert.Equal("40", shop.Booster1cost!.text);
        Assert.Equal("50", shop.Booster5cost!.text);
        Assert.True(shop.b1buy!.activeSelf);
        Assert.False(shop.b5buy!.activeSelf);
        Assert.Equal(core.GetRowBreaker().ToString(), shop.Booster1!.text);
    }

    /// <summary>
    /// A unit costs 50 here, so 60 coins pay for one and leave 10. That hides the button, yet b1 is
    /// called again directly to show that the purchase itself checks the purse too.
    /// </summary>
    [Fact]
    public void Buying_a_unit_adds_one_and_takes_its_price_and_too_few_coins_buy_nothing()
    {
        var (s, shop, core) = Shop(60);
        var before = core.GetRowBreaker();
        shop.b1();
        Assert.Equal(before + 1, core.GetRowBreaker());
        Assert.Equal(10, core.GetPlayerCoin());
        Assert.Equal((before + 1).ToString(), shop.Booster1!.text);
        Assert.False(shop.b1buy!.activeSelf);
        shop.b1();
        Assert.Equal(before + 1, core.GetRowBreaker());
        Assert.Equal(10, core.GetPlayerCoin());
        // The purchase is also reported to analytics, with the booster's name and the unit count
        // in the event name.
        Assert.Contains(((LocalAnalytics)PlatformServices.Analytics).Events, e => e.Name == "BuyRowBreaker 1");
    }
}

/*
 * Builds the shop's two pages, the three promotion windows, the thank-you popup and the gem box
 * popup in code, after Register has tied each builder to its resource path. Builders start from
 * Panel for the common frame and add rows, pictures and buttons through the small helpers. Pack
 * numbers link display and purchase: IAPStore.PackNumbered supplies a pack's contents while the
 * window is built, and Buy sends the same number when the button is pressed. Price labels are
 * created empty and handed to UI_MapShop or a promo cost component through its fields, so a new
 * price button also needs a field to go to.
 */
using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Map;
using Plimbora.Game.Meta;
using Plimbora.Game.Services;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The shop's screens: the bundles page (page 1: four bundles, unlimited life, ad removal), the coin page
/// (page 2: six coin packs), the three promotion windows, the thank-you popup after a purchase, and the gem
/// box popup. Every pack button asks the store for its pack.
/// </summary>
public static class ShopTemplates
{
    public const string GemBoxPopupPath = "Prefabs/Promo/GemBoxPopup";
    /// <summary>
    /// The pack number that the gem box's buy button sends to the store.
    /// </summary>
    public const int GemBoxPack = 4;

    public static readonly Vector2 PageSize = new(680f, 1010f);

    // Below the map's top bar, so the coin count stays in view while buying.
    public static readonly Vector2 PagePosition = new(0f, -40f);
    /// <summary>
    /// With a height of 124 and a step of 138, neighbouring rows stand 14 apart.
    /// </summary>
    public static readonly Vector2 RowSize = new(600f, 124f);
    /// <summary>
    /// Centre of the first row, measured from the page's centre. The sixth row lies at 265 - 5 *
    /// 138 = -425 and ends at -487, inside the page's half height of 505. A seventh would lie at
    /// -563, outside it, so both pages are full with six rows.
    /// </summary>
    public const float FirstRowY = 265f;
    public const float RowStep = 138f;

    /// <summary>The coin page's packs in their order on the page: pack number, coins, price getter, tag.</summary>
    public static readonly (int pack, string sprite, Func<Configuration, string> price, string? tag)[] CoinPacks =
    [
        (1, "shop_coins_1", c => c.Gems_60_cost, null),
        (5, "shop_coins_2", c => c.Gems_600_cost, null),
        (7, "shop_coins_3", c => c.Gems_1200_cost, "Most Popular"),
        (10, "shop_coins_4", c => c.Gems_2500_cost, null),
        (11, "shop_coins_5", c => c.Gems_5200_cost, null),
        (12, "shop_coins_6", c => c.Gems_12000_cost, "Best Value"),
    ];

    /// <summary>The bundles page's four bundles: pack number, name, chest picture.</summary>
    public static readonly (int pack, string name, string sprite)[] Bundles =
    [
        (21, "Beginner Box", "shop_bundle_1"),
        (22, "Super Box", "shop_bundle_2"),
        (23, "Mega Box", "shop_bundle_3"),
        (24, "Master Box", "shop_bundle_4"),
    ];

    public static void Register()
    {
        Resources.Register(Configuration.page1(), BuildBundlesPage, "popup_panel");
        Resources.Register(Configuration.page2(), BuildCoinPage, "popup_panel");
        Resources.Register(Configuration.ThankYouForPurchase(), BuildThankYou, "popup_panel");
        Resources.Register(GemBoxPopupPath, BuildGemBoxPopup, "popup_panel");
        // The promotion windows are registered only where their path yields no prefab yet, so one
        // already provided for that path is kept. The pages and popups above are registered
        // without this check.
        if (Resources.LoadPrefab(Configuration.promoWindowPromo0()) is null)
            Resources.Register(Configuration.promoWindowPromo0(), go => BuildPromo(go, 0), "popup_panel");
        if (Resources.LoadPrefab(Configuration.promoWindowPromo1()) is null)
            Resources.Register(Configuration.promoWindowPromo1(), go => BuildPromo(go, 1), "popup_panel");
        // Number 2 is the third promotion; BuildPromo handles it in the default arms of its
        // switches.
        if (Resources.LoadPrefab(Configuration.promoWindow1200()) is null)
            Resources.Register(Configuration.promoWindow1200(), go => BuildPromo(go, 2), "popup_panel");
    }

    // A pack button finds the long-lived grant table when it is pressed.
    private static void Buy(int pack) => IAPStore.instance?.BuyPack(pack);

    /// <summary>
    /// The frame shared by the windows here: panel image, Popup and its animator. The Popup is
    /// returned so that the caller can wire its Close to buttons; without a position the window
    /// stands at the centre.
    /// </summary>
    private static Popup Panel(GameObject go, Vector2 size, Vector2 at = default)
    {
        UiParts.Place(go, UiParts.Centre, at, size);
        go.AddComponent<Image>().sprite = "popup_panel";
        var popup = go.AddComponent<Popup>();
        PopupTemplates.AddPopupAnimator(go);
        return popup;
    }



    private static void Title(GameObject panel, string text)
        => UiParts.Translated(UiParts.White(UiParts.Label(panel, "Title", text, new Vector2(0f, -6f), new Vector2(500f, 56f), 44, UiParts.TopCentre)));

    /// <summary>
    /// The handler is a parameter because the gem box closes through its own component while the
    /// other windows use Popup.Close. The positive offsets from the top right corner push the
    /// button slightly over the panel's edge.
    /// </summary>
    private static Button CloseButton(GameObject panel, Action onClick)
    {
        var close = UiParts.Image(panel, "Close", "button_close", new Vector2(10f, 10f), new Vector2(96f, 96f), Vector2.One);
        var button = close.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A green price button; the price label shows the store price as it stands.</summary>
    private static Text PriceButton(GameObject parent, Vector2 at, int pack, string name = "BuyButton")
    {
        var button = UiParts.Image(parent, name, "button", at, new Vector2(190f, 92f));
        // The lambda captures this call's own pack parameter, so buttons made in a loop each keep
        // their own number.
        button.gameObject.AddComponent<Button>().onClick.AddListener(() => Buy(pack));
        // The label is returned, not the button, because callers must pass it to the component
        // that holds the price fields. It starts empty; a caller that needs the button itself goes
        // through the label's parent.
        return UiParts.White(UiParts.Label(button.gameObject, "Price", "", new Vector2(0f, 4f), new Vector2(160f, 56f), 36));
    }

    private static Image Picture(GameObject parent, string name, string sprite, Vector2 at, float size)
    {
        var image = UiParts.Image(parent, name, sprite, at, new Vector2(size, size));
        // The size is a square the sprite must fit into; a sprite that isn't square keeps its
        // proportions instead of being stretched.
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    private static Image Row(GameObject page, string name, int index)
    {
        // Rows count downwards from zero: index 0 is centred at 265, index 1 at 127, index 2 at
        // -11.
        var row = UiParts.Image(page, name, "dialog_tray", new Vector2(0f, FirstRowY - index * RowStep), RowSize);
        row.raycastTarget = false;
        return row;
    }

    /// <summary>The two tabs that lead between the bundles page and the coin page.</summary>
    private static void Tabs(GameObject page, Popup popup, bool bundles)
    {
        // The flag and its negation go to the two tabs, so exactly one of them is drawn as
        // selected.
        Tab(page, popup, "BundlesTab", "Bundles", new Vector2(-150f, 390f), selected: bundles, Configuration.page1());
        Tab(page, popup, "GemsTab", "Gems", new Vector2(150f, 390f), selected: !bundles, Configuration.page2());
    }

    private static void Tab(GameObject page, Popup popup, string name, string text, Vector2 at, bool selected, string path)
    {
        var tab = UiParts.Image(page, name, selected ? "button_orange" : "button_blue", at, new Vector2(270f, 84f));
        UiParts.Translated(UiParts.White(UiParts.Label(tab.gameObject, "Label", text, new Vector2(0f, 4f), new Vector2(230f, 54f), 38)));
        // The tab of the page already on show gets no Button and ignores the pointer, so it can't
        // close and reopen its own page.
        if (selected)
        {
            tab.raycastTarget = false;
            return;
        }
        tab.gameObject.AddComponent<Button>().onClick.AddListener(() =>
        {
            // This page's popup is told to close before the other page is opened by its path.
            popup.Close();
            MapScene.OpenUnderCanvas(path);
        });
    }

    // ----- page 2: coins -----

    private static void BuildCoinPage(GameObject go)
    {
        var popup = Panel(go, PageSize, PagePosition);
        var shop = go.AddComponent<UI_MapShop>();
        Title(go, "Shop");
        CloseButton(go, popup.Close);
        Tabs(go, popup, bundles: false);
        for (var i = 0; i < CoinPacks.Length; i++)
        {
            // The price getter is skipped because this builder writes no price text; it only
            // passes the empty label on to the shop component.
            var (pack, sprite, _, tag) = CoinPacks[i];
            // The amount comes from the store's pack record, so the table here need not repeat it.
            // A number in CoinPacks must exist there: a null result would throw at this line and
            // leave the page half built.
            var coins = IAPStore.PackNumbered(pack)!.Coins;
            var row = Row(go, "Gems" + coins.ToString(CultureInfo.InvariantCulture), i);
            Picture(row.gameObject, "Coins", sprite, new Vector2(-226f, 0f), 112f);
            var amount = UiParts.Label(row.gameObject, "Amount", coins.ToString(CultureInfo.InvariantCulture), new Vector2(-50f, 0f), new Vector2(200f, 64f), 46);
            amount.fontStyle = FontStyle.Bold;
            amount.raycastTarget = false;
            var price = PriceButton(row.gameObject, new Vector2(190f, 0f), pack);
            // Chosen by pack number, not by row, so CoinPacks can be reordered without sending a
            // label to the wrong field. The default arm is meant for pack 12 but takes any other
            // number too: a new pack without its own case would overwrite Gems_12000_cost.
            switch (pack)
            {
                case 1: shop.Gems_60_cost = price; break;
                case 5: shop.Gems_600_cost = price; break;
                case 7: shop.Gems_1200_cost = price; break;
                case 10: shop.Gems_2500_cost = price; break;
                case 11: shop.Gems_5200_cost = price; break;
                default: shop.Gems_12000_cost = price; break;
            }
            if (tag is not null) Tag(row.gameObject, tag);
        }
    }

    private static void Tag(GameObject row, string text)
    {
        // Centred at 52 with a height of 44, the tag reaches from 30 to 74 and so stands 12 above
        // the row's edge at 62. That fits in the gap of 14 to the row above; a taller tag would
        // run into it.
        var tag = UiParts.Image(row, "Tag", "button_video", new Vector2(-50f, 52f), new Vector2(200f, 44f));
        tag.raycastTarget = false;
        UiParts.Translated(UiParts.White(UiParts.Label(tag.gameObject, "Text", text, new Vector2(0f, 2f), new Vector2(180f, 34f), 26)));
    }

    // ----- page 1: bundles, unlimited life, no ads -----

    private static void BuildBundlesPage(GameObject go)
    {
        var popup = Panel(go, PageSize, PagePosition);
        // Both pages carry a UI_MapShop, but each fills only the fields of its own offers: this
        // one the bundles, unlimited life and ad removal, the other the coin packs. Code in that
        // component has to expect the remaining fields to be unset.
        var shop = go.AddComponent<UI_MapShop>();
        Title(go, "Shop");
        CloseButton(go, popup.Close);
        Tabs(go, popup, bundles: true);
        for (var i = 0; i < Bundles.Length; i++)
        {
            var (pack, name, sprite) = Bundles[i];
            // As on the coin page, the number must be known to the store, since the contents line
            // reads the record straight away.
            var contents = IAPStore.PackNumbered(pack)!;
            var row = Row(go, "Pack" + (i + 1).ToString(CultureInfo.InvariantCulture), i);
            Picture(row.gameObject, "Chest", sprite, new Vector2(-238f, 0f), 104f);
            var caption = UiParts.Translated(UiParts.Label(row.gameObject, "Name", name, new Vector2(-50f, 30f), new Vector2(250f, 46f), 34));
            caption.fontStyle = FontStyle.Bold;
            caption.raycastTarget = false;
            Contents(row.gameObject, contents, new Vector2(-40f, -24f));
            var price = PriceButton(row.gameObject, new Vector2(190f, 0f), pack);
            // Chosen by row index here, unlike the coin page. Reordering Bundles therefore also
            // changes which pack's label lands in Pack1_cost to Pack4_cost, and a fifth bundle
            // would overwrite Pack4_cost.
            switch (i)
            {
                case 0: shop.Pack1_cost = price; break;
                case 1: shop.Pack2_cost = price; break;
                case 2: shop.Pack3_cost = price; break;
                default: shop.Pack4_cost = price; break;
            }
        }

        // The two single offers follow the bundles at indices 4 and 5, centred at -287 and -425.
        // Taking the index from Bundles.Length moves them down if a bundle is added, but the page
        // has no room for a seventh row.
        var unlimited = Row(go, "UnlimitedLife", Bundles.Length);
        Picture(unlimited.gameObject, "Heart", "life_unlimited", new Vector2(-238f, 0f), 100f);
        UiParts.Translated(Ink(UiParts.Label(unlimited.gameObject, "Name", "Unlimited Life", new Vector2(-50f, 0f), new Vector2(250f, 60f), 36)));
        shop.UnlimitedLife_cost = PriceButton(unlimited.gameObject, new Vector2(190f, 0f), 2);
        // The whole row is handed over besides its price label, so the shop component can act on
        // the offer as one object.
        shop.unlimitedbuton = unlimited.gameObject;

        var noAds = Row(go, "RemoveAds", Bundles.Length + 1);
        Picture(noAds.gameObject, "NoAds", "shop_no_ads", new Vector2(-238f, 0f), 100f);
        UiParts.Translated(Ink(UiParts.Label(noAds.gameObject, "Name", "Remove ADS", new Vector2(-50f, 0f), new Vector2(250f, 60f), 36)));
        shop.RemoveAds_cost = PriceButton(noAds.gameObject, new Vector2(190f, 0f), 6);
        shop.removeadsbuton = noAds.gameObject;
    }

    /// <summary>
    /// Returns the label it was given, so it can be nested inside UiParts.Translated.
    /// </summary>
    private static Text Ink(Text label)
    {
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>One line of what a bundle holds: its coins, each booster and the extras.</summary>
    private static void Contents(GameObject row, IAPStore.Pack pack, Vector2 at)
    {
        // Each item has a fixed x on the line, so an item the pack lacks leaves its place empty
        // and the others don't move up. Icons therefore stay in the same columns from one bundle
        // to the next.
        var line = UiParts.Child(row, "Contents", at, new Vector2(270f, 50f));
        Picture(line, "Coin", "coin", new Vector2(-128f, 0f), 40f);
        UiParts.Label(line, "Coins", pack.Coins.ToString(CultureInfo.InvariantCulture), new Vector2(-78f, 0f), new Vector2(64f, 40f), 28).raycastTarget = false;
        // A pack without boosters shows neither icon nor count, rather than "x0".
        if (pack.EachBooster > 0)
        {
            Picture(line, "Boosters", "button_boosters", new Vector2(-20f, 0f), 40f);
            UiParts.Label(line, "Each", "x" + pack.EachBooster.ToString(CultureInfo.InvariantCulture), new Vector2(18f, 0f), new Vector2(48f, 40f), 28).raycastTarget = false;
        }
        if (pack.RemoveAds) Picture(line, "NoAds", "shop_no_ads", new Vector2(62f, 0f), 40f);
        if (pack.Unlimited) Picture(line, "Unlimited", "life_unlimited", new Vector2(104f, 0f), 40f);
    }

    // ----- promotions -----

    private static void BuildPromo(GameObject go, int promo)
    {
        var popup = Panel(go, new Vector2(620f, 720f));
        CloseButton(go, popup.Close);
        // The title and offer line are fixed texts, while the tray below reads the pack's contents
        // from the store, so a change to the pack must be matched in the words here. The number
        // also decides what the button buys. Any promo value other than 0 and 1 takes the last
        // arm, as it does in the switch that adds the cost component, and the two must stay in
        // step.
        var (title, line, pack, sprite) = promo switch
        {
            0 => ("SPECIAL OFFER", "Unlimited Life + Remove Ads + Master Box", 24, "shop_bundle_4"),
            1 => ("Great Offer", "Super Box 40% OFF", 3, "shop_bundle_2"),
            _ => ("BIG SALE", "1200 gems 50% OFF", 7, "shop_coins_3"),
        };
        Title(go, title);
        Picture(go, "Picture", sprite, new Vector2(0f, 130f), 240f);
        var offer = UiParts.Translated(UiParts.Label(go, "Offer", line, new Vector2(0f, -30f), new Vector2(540f, 100f), 38));
        offer.fontStyle = FontStyle.Bold;
        offer.raycastTarget = false;
        var contents = UiParts.Image(go, "ContentsTray", "dialog_tray", new Vector2(0f, -115f), new Vector2(400f, 64f));
        contents.raycastTarget = false;
        Contents(contents.gameObject, IAPStore.PackNumbered(pack)!, new Vector2(10f, 0f));
        var price = PriceButton(go, new Vector2(0f, -262f), pack);
        // PriceButton returned the label, so its parent is the button. This enlarges it from the
        // 190 by 92 of the shop rows to 260 by 104.
        RectTransform.Of(price.transform.parent!.gameObject).sizeDelta = new Vector2(260f, 104f);
        switch (promo)
        {
            case 0:
                go.AddComponent<Promo0_Cost>().promo0_cost = price;
                break;
            case 1:
                // The first promotion shows only its own price; the other two also fill a second
                // label with the usual one. The locals are numbered because the sections of a
                // switch share one scope.
                var was1 = OldPrice(go);
                var labels1 = go.AddComponent<Promo1_Cost>();
                labels1.promo1_cost = price;
                labels1.Pack2_cost = was1;
                break;
            default:
                var was2 = OldPrice(go);
                var labels2 = go.AddComponent<Promo2_Cost>();
                labels2.promo2_cost = price;
                labels2.Gems_1200_cost = was2;
                break;
        }
    }

    // The usual price, struck through above the offer's button.
    private static Text OldPrice(GameObject panel)
    {
        // The label ends at -205 and the enlarged price button begins at -210, so there are only 5
        // units between them.
        var was = UiParts.Label(panel, "OldPrice", "", new Vector2(0f, -180f), new Vector2(200f, 50f), 36);
        was.raycastTarget = false;
        // With no sprite the image serves as a plain coloured bar. As a child it moves with the
        // label, but its width of 130 is fixed and doesn't follow the length of the price.
        var strike = UiParts.Image(was.gameObject, "Strike", null, Vector2.Zero, new Vector2(130f, 5f));
        strike.color = new Color(0.85f, 0.2f, 0.25f, 1f);
        strike.raycastTarget = false;
        return was;
    }

    // ----- after a purchase -----

    private static void BuildThankYou(GameObject go)
    {
        var popup = Panel(go, new Vector2(600f, 620f));
        Title(go, "Congratulations!");
        CloseButton(go, popup.Close);
        Picture(go, "Gift", "gift_box", new Vector2(0f, 90f), 220f);
        var thanks = UiParts.Translated(UiParts.Label(go, "Thanks", "Thanks for playing.", new Vector2(0f, -80f), new Vector2(520f, 60f), 40));
        thanks.raycastTarget = false;
        // This button and the corner cross call the same Popup.Close, so neither way of leaving
        // does anything extra.
        var ok = UiParts.Image(go, "CloseButton", "button", new Vector2(0f, -200f), new Vector2(300f, 100f));
        ok.gameObject.AddComponent<Button>().onClick.AddListener(popup.Close);
        UiParts.Translated(UiParts.White(UiParts.Label(ok.gameObject, "Label", "Close", new Vector2(0f, 4f), new Vector2(250f, 60f), 42)));
    }

    // ----- the gem box -----

    private static void BuildGemBoxPopup(GameObject go)
    {
        // The returned Popup isn't needed, since closing goes through GemBox below.
        Panel(go, new Vector2(620f, 800f));
        var box = go.AddComponent<GemBox>();
        // The field takes this window's root object, not the GemBoxPopup component of the same
        // name that is added next.
        box.GemBoxPopup = go;
        var popup = go.AddComponent<GemBoxPopup>();
        Title(go, "Gem Box");
        CloseButton(go, box.CloseGemBoxPopup);

        Picture(go, "Jar", "gem_box", new Vector2(0f, 150f), 300f);

        popup.GemBoxInfoText = UiParts.Label(go, "Info", "", new Vector2(0f, -110f), new Vector2(540f, 110f), 36);
        popup.GemBoxInfoText.raycastTarget = false;

        var buy = UiParts.Image(go, "BuyButton", "button", new Vector2(0f, -270f), new Vector2(300f, 106f));
        var button = buy.gameObject.AddComponent<Button>();
        // One press has two listeners: the box's own handler is added first, the store request for
        // GemBoxPack second.
        button.onClick.AddListener(box.TurnWheelbuyButtonClick);
        button.onClick.AddListener(() => Buy(GemBoxPack));
        popup.PaidTurnButton = button;
        // What the box holds is what the purchase pays out in coins.
        Picture(buy.gameObject, "Coin", "coin", new Vector2(-70f, 4f), 64f);
        // Starts at "0" and is handed to the popup component, as the info text is; this builder
        // doesn't read the box's real content.
        popup.GemboxGemsMapAmountText = UiParts.White(UiParts.Label(buy.gameObject, "Amount", "0", new Vector2(36f, 4f), new Vector2(160f, 60f), 44));
    }
}

/*
 * Builds the reward box and the map's two box offers as object trees in code. Register ties a
 * resource path to a builder for each, and a builder works on the object it is given, adding the
 * panel, the pictures and labels, and then the components that hold the behaviour. RewardBox
 * receives its labels, sectors and video button through fields, while the buttons get its methods
 * as click listeners. A sector's place in SectorTable is also its place in RewardBox.Sectors, and
 * RewardBox.CoinSector is compared with that same index, so reordering the table affects both.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The reward box (a ribbon title, the coins, the picks left and the prize sectors laid out in rows of three),
/// and the star and score box popups of the map that open it.
/// </summary>
public static class RewardTemplates
{
    /// <summary>
    /// Taken from Configuration rather than spelled out again, so the path registered here can't
    /// drift from the one kept there.
    /// </summary>
    public const string GiftBoxPath = Configuration.GiftBoxPath;
    public static readonly Vector2 PopupSize = new(640f, 880f);
    public static readonly Vector2 SectorSize = new(152f, 152f);

    /// <summary>Sprite, draw weight and the pick each sector's button calls.</summary>
    private static readonly (string Name, string Sprite, int Weight, Func<RewardBox, Action> Pick)[] SectorTable =
    [
        ("RowBooster", "booster_row", 100, b => b.p1),
        ("Coins", "coin", 100, b => b.p2),
        ("BeginBomb", "begin_bomb", 100, b => b.p3),
        ("BeginFiveMoves", "begin_five_moves", 100, b => b.p4),
        ("FullLives", "heart", 60, b => b.p5),
        ("BeginRainbow", "begin_rainbow", 100, b => b.p6),
        ("MixerBooster", "booster_oven", 100, b => b.p10),
        ("ColorHunter", "booster_rainbow", 100, b => b.p11),
        ("SingleBooster", "booster_single", 100, b => b.p12),
        ("ColumnBooster", "booster_column", 100, b => b.p13),
        ("UnlimitedLife", "life_unlimited", 40, b => b.p7),
    ];

    public static void Register()
    {
        Resources.Register(GiftBoxPath, BuildGiftBox, "popup_panel");
        // Both offers share one builder. The lambdas bind its caption and kind, because Register
        // takes a builder that receives only the object.
        Resources.Register(Scenes.MapSceneBuilder.StarGiftPath, go => BuildBoxOffer(go, "Open Star Box", true), "popup_panel");
        Resources.Register(Scenes.MapSceneBuilder.PuanGiftPath, go => BuildBoxOffer(go, "Open Score Box", false), "popup_panel");
    }

    private static void BuildGiftBox(GameObject go)
    {
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, PopupSize);
        go.AddComponent<Image>().sprite = "popup_panel";
        go.AddComponent<Popup>();
        PopupTemplates.AddPopupAnimator(go);
        var box = go.AddComponent<RewardBox>();

        // The positive y from the top edge lifts part of the ribbon above the panel's border.
        var ribbon = UiParts.Image(go, "Ribbon", "map_ribbon", new Vector2(0f, 30f), new Vector2(440f, 96f), UiParts.TopCentre);
        ribbon.raycastTarget = false;
        box.TitleText = UiParts.White(UiParts.Label(ribbon.gameObject, "Title", "Gift Box", new Vector2(0f, 4f), new Vector2(360f, 62f), 44));

        var gift = UiParts.Image(go, "Gift", "gift_box", new Vector2(0f, 270f), new Vector2(150f, 150f));
        gift.raycastTarget = false;
        var coins = UiParts.Child(go, "Coins", new Vector2(0f, 160f), new Vector2(260f, 70f));
        UiParts.Image(coins, "Coin", "coin", new Vector2(-60f, 0f), new Vector2(62f, 62f)).raycastTarget = false;
        box.GemsAmountText = UiParts.Label(coins, "Amount", "0", new Vector2(30f, 0f), new Vector2(120f, 64f), 48);
        box.GemsAmountText.fontStyle = FontStyle.Bold;
        box.GemsAmountText.raycastTarget = false;
        box.GiftAmountText = UiParts.Label(go, "Picks", "Select gifts ", new Vector2(0f, 104f), new Vector2(520f, 56f), 38);
        box.GiftAmountText.raycastTarget = false;

        var grid = UiParts.Child(go, "Sectors", new Vector2(0f, 64f), new Vector2(540f, 360f));
        // With the pivot on the top edge, y = 64 is where the grid begins, and its height extends
        // downwards from there.
        RectTransform.Of(grid).pivot = UiParts.TopCentre;
        var layout = grid.AddComponent<CentredGrid>();
        layout.columns = 3;
        // A slot of 152 in a cell of 172 by 170 leaves 20 between columns and 18 between rows.
        // Three cells take 516 of the grid's 540 width, so a fourth column would not fit.
        layout.cell = new Vector2(172f, 170f);
        var sectors = new RewardBoxSector[SectorTable.Length];
        for (var i = 0; i < SectorTable.Length; i++)
        {
            var (name, sprite, weight, pick) = SectorTable[i];
            var slot = UiParts.Image(grid, name, "booster_slot", Vector2.Zero, SectorSize, UiParts.TopCentre);
            var button = slot.gameObject.AddComponent<Button>();
            button.onClick.AddListener(box.ButtonClickAudio);
            // The table is static and knows no box, so pick(box) is evaluated here to get the
            // handler of this very instance. It is added after the click sound.
            button.onClick.AddListener(pick(box));
            UiParts.Image(slot.gameObject, "Icon", sprite, new Vector2(0f, 4f), new Vector2(108f, 108f)).raycastTarget = false;
            // The weights in the table add up to 1000 (nine of 100, one of 60, one of 40), so as a
            // share of the whole 40 is 4 in 100. Changing one weight shifts the share of the
            // others too.
            var sector = new RewardBoxSector { RewardNode = slot.gameObject, Probability = weight };
            // Only the coin sector gets a "x2" mark. It is built inactive and handed over as
            // DoubleNode, which stays unset on the other sectors.
            if (i == RewardBox.CoinSector)
            {
                var mark = UiParts.Image(slot.gameObject, "Double", "badge", new Vector2(50f, 50f), new Vector2(64f, 64f));
                mark.raycastTarget = false;
                UiParts.White(UiParts.Label(mark.gameObject, "Label", "x2", Vector2.Zero, new Vector2(56f, 44f), 30)).raycastTarget = false;
                mark.gameObject.SetActive(false);
                sector.DoubleNode = mark.gameObject;
            }
            sectors[i] = sector;
        }
        // Slot i holds the sector of table row i, so code that indexes Sectors depends on the
        // table's order.
        box.Sectors = sectors;

        var video = UiParts.Image(go, "DoubleButton", "button_video", new Vector2(0f, -356f), new Vector2(420f, 100f));
        var play = video.gameObject.AddComponent<Button>();
        play.onClick.AddListener(box.ButtonClickAudio);
        play.onClick.AddListener(box.ShowRewardAds);
        var caption = UiParts.White(UiParts.Label(video.gameObject, "Label", "Watch A Video", new Vector2(30f, 6f), new Vector2(300f, 64f), 38));
        caption.gameObject.AddComponent<Language>();
        var doubled = UiParts.Image(video.gameObject, "Coin", "coin", new Vector2(-150f, 4f), new Vector2(56f, 56f));
        doubled.raycastTarget = false;
        UiParts.White(UiParts.Label(doubled.gameObject, "x2", "x2", new Vector2(0f, -30f), new Vector2(56f, 36f), 28)).raycastTarget = false;
        // The whole button object is handed over, not just its Button, so switching it off takes
        // the caption and the coin with it.
        box.DoubleButon = video.gameObject;
    }

    // The star or score box popup of the map: the full box and the button that opens its reward box.
    private static void BuildBoxOffer(GameObject go, string caption, bool star)
    {
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, new Vector2(600f, 560f));
        go.AddComponent<Image>().sprite = "popup_panel";
        var popup = go.AddComponent<Popup>();
        PopupTemplates.AddPopupAnimator(go);
        var ribbon = UiParts.Image(go, "Ribbon", "map_ribbon", new Vector2(0f, 30f), new Vector2(420f, 96f), UiParts.TopCentre);
        ribbon.raycastTarget = false;
        var title = UiParts.White(UiParts.Label(ribbon.gameObject, "Title", star ? "Star Box" : "Score Box", new Vector2(0f, 4f), new Vector2(340f, 62f), 44));
        title.gameObject.AddComponent<Language>();
        UiParts.Image(go, "Gift", "gift_box", new Vector2(0f, 60f), new Vector2(220f, 220f)).raycastTarget = false;
        var open = UiParts.Image(go, "OpenButton", "button", new Vector2(0f, -170f), new Vector2(420f, 110f));
        var button = open.gameObject.AddComponent<Button>();
        // The flag chooses which component is added to the popup and whose method the button
        // calls; the rest of the tree is the same for both kinds. The opening method is added
        // before the popup's closing one, which follows the branch.
        if (star)
        {
            var opener = go.AddComponent<starboxgift>();
            button.onClick.AddListener(opener.ButtonClickAudio);
            button.onClick.AddListener(opener.stargifts);
        }
        else
        {
            var opener = go.AddComponent<scoreboxgift>();
            button.onClick.AddListener(opener.ButtonClickAudio);
            button.onClick.AddListener(opener.scoregifts);
        }
        // The offer gives way to the reward box it opens.
        button.onClick.AddListener(popup.Closeilk);
        var label = UiParts.White(UiParts.Label(open.gameObject, "Label", caption, new Vector2(0f, 6f), new Vector2(360f, 70f), 40));
        label.gameObject.AddComponent<Language>();
        // Anchored to the top right corner, so the negative offsets move the button inwards, onto
        // the panel.
        var close = UiParts.Image(go, "Close", "button_close", new Vector2(-10f, -10f), new Vector2(84f, 84f), Vector2.One);
        close.gameObject.AddComponent<Button>().onClick.AddListener(popup.Close);
    }
}

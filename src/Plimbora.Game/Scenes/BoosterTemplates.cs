/*
 * Builds the booster screens in code: each builder method fills a bare GameObject with images,
 * labels, buttons and the script component that runs it. Register pairs each resource path with
 * its builder and has to run before CreateBar, which instantiates the bar by its path and hands it
 * the board. The builders add the script component early, then store the widgets they create in
 * its fields, so those scripts get references rather than searching for children. The bar's slots
 * find their purchase popups through PurchasePopupPath, the same method Register uses, which keeps
 * the two sides in step. Icon, Title and Description supply the look and wording by booster kind.
 */
using System.Globalization;
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The booster screens: the play scene's booster bar under the board, the eight purchase popups, the
/// no-moves popup and the map's booster shop. The bar hangs from the bottom edge of the canvas, below the
/// lowest board row on every board size.
/// </summary>
public static class BoosterTemplates
{
    public const string BarPath = "Prefabs/Play/UI/Booster";
    public const string BarName = "Booster";
    public const string NoMatchesPopupPath = "Prefabs/Play/Popups/NoMatchesdPopup";
    public const string ShopPath = "Prefabs/Map/BostersBox";
    public const string NoMatchesText = "No more matches!";

    public const float BarHeight = 118f;
    /// <summary>
    /// Centre-to-centre distance of the bar's buttons. At 100 wide they stand 32 apart, and the
    /// armed highlight, 124 wide, still leaves 8 between two neighbours; a smaller spacing or a
    /// larger highlight factor uses that up.
    /// </summary>
    public const float SlotSpacing = 132f;
    /// <summary>
    /// Also the size of the lock that shares the button's place; the highlight (1.24) and the icon
    /// (0.7) are scaled from it, so they follow a change here. BarHeight does not, and has 18 to
    /// spare now.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(100f, 100f);
    public static readonly Vector2 PopupSize = new(600f, 640f);
    /// <summary>
    /// Two columns of cells 270 wide, placed 290 apart, take 560 of the width and leave 40 at
    /// either side. The slot positions in BuildShop are plain numbers, so resizing the panel does
    /// not move them.
    /// </summary>
    public static readonly Vector2 ShopSize = new(640f, 820f);

    /// <summary>The bar's buttons, by the names lessons find them by.</summary>
    public static string ButtonName(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => "Single Booster",
        BOOSTER_TYPE.ROW_BREAKER => "Row Booster",
        BOOSTER_TYPE.COLUMN_BREAKER => "Column Booster",
        BOOSTER_TYPE.RAINBOW_BREAKER => "Rainbow Booster",
        BOOSTER_TYPE.OVEN_BREAKER => "Oven Booster",
        _ => "",
    };

    /// <summary>
    /// Shared by the bar, the purchase popups and the shop, so a kind looks the same in all three.
    /// The last arm serves BEGIN_BOMB_BREAKER but also catches a kind with no arm of its own, which
    /// would then silently show the bomb.
    /// </summary>
    public static string Icon(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => "booster_single",
        BOOSTER_TYPE.ROW_BREAKER => "booster_row",
        BOOSTER_TYPE.COLUMN_BREAKER => "booster_column",
        BOOSTER_TYPE.RAINBOW_BREAKER => "booster_rainbow",
        BOOSTER_TYPE.OVEN_BREAKER => "booster_oven",
        // The pre-level boosters look as they do in the level-start dialog.
        BOOSTER_TYPE.BEGIN_FIVE_MOVES => "begin_five_moves",
        BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => "begin_rainbow",
        _ => "begin_bomb",
    };

    /// <summary>The name shown for a booster kind (a key of the text tables).</summary>
    public static string Title(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => "Single Breaker",
        BOOSTER_TYPE.ROW_BREAKER => "Row Breaker",
        BOOSTER_TYPE.COLUMN_BREAKER => "Column Breaker",
        BOOSTER_TYPE.RAINBOW_BREAKER => "Color Breaker",
        BOOSTER_TYPE.OVEN_BREAKER => "Blender Ball",
        BOOSTER_TYPE.BEGIN_FIVE_MOVES => "+5 Moves",
        BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => "Rainbow Ball",
        _ => "Magic Bomb",
    };

    /// <summary>What a booster does (a key of the text tables).</summary>
    public static string Description(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => "SINGLE BREAKER! \n Destroys a cube!",
        BOOSTER_TYPE.ROW_BREAKER => "ROW BREAKER! \n Destroys a row!",
        BOOSTER_TYPE.COLUMN_BREAKER => "COLUMN BREAKER! \n Destroy a column!",
        BOOSTER_TYPE.RAINBOW_BREAKER => "COLOR BREAKER! \n It destroys cubes of the same color you choose!",
        BOOSTER_TYPE.OVEN_BREAKER => "BLENDER BALL! \n shuffles all the cubes!",
        BOOSTER_TYPE.BEGIN_FIVE_MOVES => "Plus 5 moves at the beginning",
        BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => "Create a Rainbow Ball at the beginning",
        _ => "Create a Magic Bomb at the beginning",
    };

    /// <summary>The purchase popup template of a booster kind; its instance is the last part plus "(Clone)".</summary>
    public static string PurchasePopupPath(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => "Prefabs/Play/Popups/SingleBoosterPopup",
        BOOSTER_TYPE.ROW_BREAKER => "Prefabs/Play/Popups/RowBoosterPopup",
        BOOSTER_TYPE.COLUMN_BREAKER => "Prefabs/Play/Popups/ColumnBoosterPopup",
        BOOSTER_TYPE.RAINBOW_BREAKER => "Prefabs/Play/Popups/RainbowBoosterPopup",
        BOOSTER_TYPE.OVEN_BREAKER => "Prefabs/Play/Popups/OvenBoosterPopup",
        BOOSTER_TYPE.BEGIN_FIVE_MOVES => "Prefabs/Map/BeginBooster1Popup",
        BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => "Prefabs/Map/BeginBooster2Popup",
        _ => "Prefabs/Map/BeginBooster3Popup",
    };

    public static void Register()
    {
        // The last argument repeats the background sprite that the builder sets on its Image;
        // change the two together.
        Resources.Register(BarPath, BuildBar, "booster_bar");
        // Walks the enum by value, so the kinds must stay contiguous from SINGLE_BREAKER to
        // BEGIN_BOMB_BREAKER. A new kind placed between them without its own arm in
        // PurchasePopupPath would get the default path and collide with the bomb's popup.
        for (var type = BOOSTER_TYPE.SINGLE_BREAKER; type <= BOOSTER_TYPE.BEGIN_BOMB_BREAKER; type++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy, a builder
            // run after the loop would see the value one past BEGIN_BOMB_BREAKER and fall into the
            // default arms, giving the bomb's title and icon to other kinds.
            var kind = type;
            Resources.Register(PurchasePopupPath(kind), go => BuildPurchasePopup(go, kind), "popup_panel");
        }
        Resources.Register(NoMatchesPopupPath, BuildNoMatchesPopup, "popup_panel");
        Resources.Register(ShopPath, BuildShop, "popup_panel");
    }

    /// <summary>Creates the bar under the canvas as the play scene's object "Booster", wired to the board.</summary>
    public static Booster? CreateBar(Transform canvas, itemGrid board)
    {
        var go = Resources.Instantiate(BarPath, canvas);
        // With no object made from the template there is nothing to wire; the caller gets null and
        // must allow for it.
        if (go is null) return null;
        // Replaces the instance's "(Clone)" name, so a lookup by BarName finds it.
        go.name = BarName;
        var bar = go.GetComponent<Booster>();
        // The builder receives just the GameObject, so the board can be supplied only now, after
        // the bar is complete.
        if (bar is not null) bar.board = board;
        return bar;
    }

    // ----- the bar -----

    private static void BuildBar(GameObject go)
    {
        var rt = RectTransform.Of(go);
        // Both anchors lie on the bottom edge, from the left corner to the right, so a width delta
        // of 0 means exactly the canvas width. The pivot at the bottom makes the bar grow upwards
        // from the edge by BarHeight.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = new Vector2(1f, 0f);
        rt.pivot = new Vector2(0.5f, 0f);
        rt.sizeDelta = new Vector2(0f, BarHeight);
        rt.anchoredPosition = Vector2.Zero;
        go.AddComponent<Image>().sprite = "booster_bar";
        var bar = go.AddComponent<Booster>();

        for (var k = 0; k < Booster.BarOrder.Length; k++)
        {
            var type = Booster.BarOrder[k];
            // Slot 2 is the middle: k from 0 to 4 gives x = -264, -132, 0, 132, 264. The 2 assumes
            // five entries in BarOrder; another count would leave the row off centre.
            var at = new Vector2((k - 2) * SlotSpacing, 2f);

            // The lock stands in the button's place while the booster is not yet unlocked.
            var locked = UiParts.Image(go, "Lock " + ButtonName(type), "bar_lock", at, ButtonSize);
            // The level is read once, when the bar is built, and written in invariant digits
            // whatever the device's language.
            var unlockAt = UiParts.Label(locked.gameObject, "Level", Booster.UnlockLevel(type).ToString(CultureInfo.InvariantCulture), new Vector2(0f, -30f), new Vector2(70f, 34f), 28);
            unlockAt.color = Color.white;
            unlockAt.fontStyle = FontStyle.Bold;

            // Same position and size as the lock. Both are left active here, and Booster receives
            // references to the two in the switch below.
            var button = UiParts.Image(go, ButtonName(type), "booster_button", at, ButtonSize);
            var animated = button.gameObject.AddComponent<AnimatedButton>();
            AddPressAnimation(button.gameObject);
            // Reaches 12 units past the button on each side, so it takes no touches: otherwise it
            // would widen the area that reacts to a press. It starts hidden, and Booster holds it
            // as the kind's "Active" object.
            var highlight = UiParts.Image(button.gameObject, "Active", "booster_armed", Vector2.Zero, ButtonSize * 1.24f);
            highlight.raycastTarget = false;
            highlight.gameObject.SetActive(false);
            UiParts.Image(button.gameObject, "Icon", Icon(type), new Vector2(0f, 2f), ButtonSize * 0.7f).raycastTarget = false;
            var badge = UiParts.Image(button.gameObject, "Badge", "booster_badge", new Vector2(38f, -36f), new Vector2(44f, 44f));
            badge.raycastTarget = false;
            var amount = UiParts.Label(badge.gameObject, "Amount", "0", Vector2.Zero, new Vector2(40f, 36f), 28);
            amount.color = Color.white;
            amount.fontStyle = FontStyle.Bold;
            amount.raycastTarget = false;

            // Booster has separate fields and a parameterless click handler for each kind, hence
            // the switch. The default arm stands for OVEN_BREAKER; another kind added to BarOrder
            // needs its own arm here and in the switch below, or it would overwrite the oven's
            // references and call its handler.
            switch (type)
            {
                case BOOSTER_TYPE.SINGLE_BREAKER:
                    bar.singleBooster = button.gameObject; bar.locksingleBooster = locked.gameObject; bar.singleActive = highlight.gameObject; bar.singleAmount = amount;
                    animated.onClick.AddListener(bar.SingleBoosterClick);
                    break;
                case BOOSTER_TYPE.ROW_BREAKER:
                    bar.rowBooster = button.gameObject; bar.lockrowBooster = locked.gameObject; bar.rowActive = highlight.gameObject; bar.rowAmount = amount;
                    animated.onClick.AddListener(bar.RowBoosterClick);
                    break;
                case BOOSTER_TYPE.COLUMN_BREAKER:
                    bar.columnBooster = button.gameObject; bar.lockcolumnBooster = locked.gameObject; bar.columnActive = highlight.gameObject; bar.columnAmount = amount;
                    animated.onClick.AddListener(bar.ColumnBoosterClick);
                    break;
                case BOOSTER_TYPE.RAINBOW_BREAKER:
                    bar.rainbowBooster = button.gameObject; bar.lockrainbowBooster = locked.gameObject; bar.rainbowActive = highlight.gameObject; bar.rainbowAmount = amount;
                    animated.onClick.AddListener(bar.RainbowBoosterClick);
                    break;
                default:
                    bar.ovenBooster = button.gameObject; bar.lockovenBooster = locked.gameObject; bar.ovenActive = highlight.gameObject; bar.ovenAmount = amount;
                    animated.onClick.AddListener(bar.OvenBoosterClick);
                    break;
            }

            // Each slot adds its own opener to the bar object itself, so the bar carries several
            // components of this type. GetComponent could not tell them apart, which is why each
            // is kept in a named field.
            var opener = go.AddComponent<PopupOpener>();
            opener.popupPrefab = Resources.LoadPrefab(PurchasePopupPath(type));
            switch (type)
            {
                case BOOSTER_TYPE.SINGLE_BREAKER: bar.singleBoosterPopup = opener; break;
                case BOOSTER_TYPE.ROW_BREAKER: bar.rowBoosterPopup = opener; break;
                case BOOSTER_TYPE.COLUMN_BREAKER: bar.columnBoosterPopup = opener; break;
                case BOOSTER_TYPE.RAINBOW_BREAKER: bar.rainbowBoosterPopup = opener; break;
                default: bar.ovenBoosterPopup = opener; break;
            }
        }
    }

    /// <summary>A short squeeze when a booster button is pressed.</summary>
    private static void AddPressAnimation(GameObject go)
    {
        var animator = go.AddComponent<Animator>();
        // Idle has no track, so the button rests at its normal scale until the pressed state
        // plays.
        animator.AddState("Idle");
        animator.defaultState = "Idle";
        // Scale over time in seconds: down to 0.88 at 0.06, a slight overshoot to 1.04 at 0.16,
        // back to 1 at 0.22. The last key must be 1, or the button would end the press at a
        // different size.
        var squeeze = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.06f, 0.88f), new Keyframe(0.16f, 1.04f), new Keyframe(0.22f, 1f));
        animator.AddState(AnimatedButton.PressedState).AddTrack(AnimatedProperty.LocalScale, squeeze);
    }

    // ----- purchase popups -----

    // White on the panel's top band, as every popup's title, on one line clear of the close button.
    private static void BandTitle(GameObject popup, string word, float popupWidth)
    {
        const float height = 58f;
        // The label hangs from the top edge, its centre the usual drop below it.
        var centre = new Vector2(0f, -(LevelPopupTemplates.TitleDrop - height / 2f));
        // The y passed in places the label's top edge, half its height (29) above the wanted
        // centre: -(TitleDrop - 29) - 29 = -TitleDrop.
        var title = UiParts.Translated(UiParts.Label(popup, "Title", word, centre, new Vector2(popupWidth, height), 44, UiParts.TopCentre));
        // Both callers add their Close button after the title, so no such child exists yet at this
        // point; the room for it has to come from the popup's width.
        UiParts.ClearOfClose(title, popup, popupWidth);
        title.color = Color.white;
        title.fontStyle = FontStyle.Bold;
    }

    /// <summary>
    /// One builder serves all the kinds; they differ just in title, icon, description and the kind
    /// stored in UI_Booster.
    /// </summary>
    private static void BuildPurchasePopup(GameObject go, BOOSTER_TYPE type)
    {
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, PopupSize);
        go.AddComponent<Image>().sprite = "popup_panel";
        var popup = go.AddComponent<Popup>();
        PopupTemplates.AddPopupAnimator(go);
        var ui = go.AddComponent<UI_Booster>();
        // Must be set before the Package calls, which read it back to choose their icon.
        ui.booster = type;

        BandTitle(go, Title(type), PopupSize.X);
        UiParts.Image(go, "Icon", Icon(type), new Vector2(0f, 150f), new Vector2(150f, 150f)).raycastTarget = false;
        UiParts.Translated(UiParts.Label(go, "Info", Description(type), new Vector2(0f, 20f), new Vector2(500f, 100f), 34));

        // The price labels start at "0"; UI_Booster keeps them so that the real prices can be
        // written later. The two buttons are 120 apart and 104 high, which leaves a gap of 16.
        ui.cost1 = Package(go, ui, 1, new Vector2(0f, -110f));
        ui.cost2 = Package(go, ui, 2, new Vector2(0f, -230f));

        // Vector2.One ties the button to the panel's top right corner, 10 units in from both
        // edges.
        var close = UiParts.Image(go, "Close", "button_close", new Vector2(-10f, -10f), new Vector2(84f, 84f), Vector2.One);
        var closeButton = close.gameObject.AddComponent<Button>();
        // Closing does two things: the booster script's own handler is added first, then the
        // popup's Close. The shop's close button needs just the second.
        closeButton.onClick.AddListener(ui.CloseButtonClick);
        closeButton.onClick.AddListener(popup.Close);
    }

    /// <summary>One package: its units and its price on a green button.</summary>
    private static Text Package(GameObject popup, UI_Booster ui, int package, Vector2 at)
    {
        // Read when the popup is built, and only for the label; a purchase passes the package
        // number, not this count. Without a Configuration instance the label reads "x0". A number
        // other than 1 counts as package 2.
        var units = package == 1 ? Configuration.instance?.package1Amount ?? 0 : Configuration.instance?.package2Amount ?? 0;
        var button = UiParts.Image(popup, "Package" + package.ToString(CultureInfo.InvariantCulture), "button", at, new Vector2(440f, 104f));
        // The lambda can capture package directly: it is a parameter, new for each call, not a
        // shared loop variable.
        button.gameObject.AddComponent<Button>().onClick.AddListener(() => ui.BuyButtonClick(package));
        UiParts.Image(button.gameObject, "Icon", Icon(ui.booster), new Vector2(-160f, 4f), new Vector2(74f, 74f)).raycastTarget = false;
        var count = UiParts.Label(button.gameObject, "Units", "x" + units.ToString(CultureInfo.InvariantCulture), new Vector2(-75f, 4f), new Vector2(100f, 64f), 44);
        count.color = Color.white;
        count.fontStyle = FontStyle.Bold;
        UiParts.Image(button.gameObject, "Coin", "coin", new Vector2(50f, 4f), new Vector2(58f, 58f)).raycastTarget = false;
        var price = UiParts.Label(button.gameObject, "Price", "0", new Vector2(140f, 4f), new Vector2(130f, 64f), 44);
        price.color = Color.white;
        price.fontStyle = FontStyle.Bold;
        return price;
    }

    /// <summary>
    /// Adds no button, so the player gets nothing to press here and closing is left to other code.
    /// </summary>
    private static void BuildNoMatchesPopup(GameObject go)
    {
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, new Vector2(560f, 220f));
        go.AddComponent<Image>().sprite = "popup_panel";
        go.AddComponent<Popup>();
        PopupTemplates.AddPopupAnimator(go);
        var text = UiParts.Translated(UiParts.Label(go, "Info", NoMatchesText, Vector2.Zero, new Vector2(480f, 120f), 52));
        text.fontStyle = FontStyle.Bold;
    }

    // ----- the map's booster shop -----

    private static void BuildShop(GameObject go)
    {
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, ShopSize);
        go.AddComponent<Image>().sprite = "popup_panel";
        var popup = go.AddComponent<Popup>();
        PopupTemplates.AddPopupAnimator(go);
        var shop = go.AddComponent<BostersBox>();
        BandTitle(go, "Boosters Box", ShopSize.X);

        // Slots count from 1, as BostersBox.Kind and the object names below expect.
        for (var slot = 1; slot <= BostersBox.Slots; slot++)
        {
            // Fills the grid left to right, then down. Slot 1 gives column 0, row 0 and lands at
            // (-145, 190); slot 2 at (145, 190); slot 8 gives column 1, row 3 and lands at (145,
            // -290). Rows 160 apart leave 14 between cells 146 high.
            var column = (slot - 1) % 2;
            var row = (slot - 1) / 2;
            var at = new Vector2((column - 0.5f) * 290f, 190f - row * 160f);
            var kind = BostersBox.Kind(slot);
            var cell = UiParts.Image(go, "Slot" + slot.ToString(CultureInfo.InvariantCulture), "shop_slot", at, new Vector2(270f, 146f));
            // The cell is mere background; touches are meant for the buy button inside it.
            cell.raycastTarget = false;
            UiParts.Image(cell.gameObject, "Icon", Icon(kind), new Vector2(-78f, 12f), new Vector2(92f, 92f)).raycastTarget = false;
            // The object names of the count, the buy button and the cost repeat the BostersBox
            // field names, such as "Booster1", "b1buy" and "Booster1cost".
            var count = UiParts.Label(cell.gameObject, "Booster" + slot.ToString(CultureInfo.InvariantCulture), "0", new Vector2(-78f, -52f), new Vector2(90f, 36f), 30);
            count.fontStyle = FontStyle.Bold;
            var buy = UiParts.Image(cell.gameObject, "b" + slot.ToString(CultureInfo.InvariantCulture) + "buy", "button", new Vector2(52f, -4f), new Vector2(150f, 70f));
            var coin = UiParts.Image(buy.gameObject, "Coin", "coin", new Vector2(-44f, 3f), new Vector2(44f, 44f));
            coin.raycastTarget = false;
            var cost = UiParts.Label(buy.gameObject, "Booster" + slot.ToString(CultureInfo.InvariantCulture) + "cost", "0", new Vector2(18f, 3f), new Vector2(84f, 50f), 34);
            cost.color = Color.white;
            cost.fontStyle = FontStyle.Bold;
            // Copied for the lambda, as the loop variable is shared. Otherwise each button,
            // pressed after the loop, would pass one more than Slots, and Buy would treat them all
            // as slot 8.
            var s = slot;
            buy.gameObject.AddComponent<Button>().onClick.AddListener(() => Buy(shop, s));
            // The default arm is slot 8. Raising Slots without adding fields and arms would make
            // the extra cells overwrite that slot's references.
            switch (slot)
            {
                case 1: shop.Booster1 = count; shop.Booster1cost = cost; shop.b1buy = buy.gameObject; break;
                case 2: shop.Booster2 = count; shop.Booster2cost = cost; shop.b2buy = buy.gameObject; break;
                case 3: shop.Booster3 = count; shop.Booster3cost = cost; shop.b3buy = buy.gameObject; break;
                case 4: shop.Booster4 = count; shop.Booster4cost = cost; shop.b4buy = buy.gameObject; break;
                case 5: shop.Booster5 = count; shop.Booster5cost = cost; shop.b5buy = buy.gameObject; break;
                case 6: shop.Booster6 = count; shop.Booster6cost = cost; shop.b6buy = buy.gameObject; break;
                case 7: shop.Booster7 = count; shop.Booster7cost = cost; shop.b7buy = buy.gameObject; break;
                default: shop.Booster8 = count; shop.Booster8cost = cost; shop.b8buy = buy.gameObject; break;
            }
        }

        var close = UiParts.Image(go, "Close", "button_close", new Vector2(-10f, -10f), new Vector2(84f, 84f), Vector2.One);
        close.gameObject.AddComponent<Button>().onClick.AddListener(popup.Close);
    }

    /// <summary>
    /// Turns the slot number captured by a buy button into the matching BostersBox call. It must
    /// pair slots as the switch in BuildShop does, or a button would buy something other than what
    /// its cell shows.
    /// </summary>
    private static void Buy(BostersBox shop, int slot)
    {
        switch (slot)
        {
            case 1: shop.b1(); break;
            case 2: shop.b2(); break;
            case 3: shop.b3(); break;
            case 4: shop.b4(); break;
            case 5: shop.b5(); break;
            case 6: shop.b6(); break;
            case 7: shop.b7(); break;
            default: shop.b8(); break;
        }
    }
}

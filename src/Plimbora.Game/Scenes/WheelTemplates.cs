/*
 * Builds the fortune wheel popup in code and hands its live parts to the FortuneWheelManager on
 * the same object. Register stores BuildPopup under the popup's path. BuildPopup adds the manager
 * first, because the section builders it then calls write references into that manager and bind
 * its methods to their buttons. SectorTable drives the wheel: a row's index fixes both its slice's
 * angle and its place in the manager's sector array. Spinning, paying and counting down are left
 * to the manager; only layout, wiring and starting values are set here.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The fortune wheel screen: the coins with their buy button, the wheel with its twelve prize slices under a
/// pointer, the free and paid spin buttons, the free-spin countdown, the prize window and the offline notice.
/// </summary>
public static class WheelTemplates
{
    public const string PopupPath = "Prefabs/Promo/FortuneWheel";
    public static readonly Vector2 PopupSize = new(680f, 1010f);
    public const float WheelSize = 600f;
    public static readonly Vector2 WheelCentre = new(0f, 0f);

    /// <summary>How far from the wheel's centre a slice's picture and value sit.</summary>
    /// <summary>The pointer's centre over the wheel's: on the rim, its tip reaching into the slices.</summary>
    public const float PointerHeight = 250f;

    /// <summary>
    /// Both are measured outward along the slice's own up axis. The 86-high picture spans 129 to
    /// 215 and the 46-high value 89 to 135, which keeps them between the hub's edge at 60 and the
    /// disc's edge at 300.
    /// </summary>
    public const float IconRadius = 172f, ValueRadius = 112f;

    /// <summary>The free-spin period of the screen: eight hours.</summary>
    public const int FreeTurnHours = 8;

    /// <summary>
    /// Feeds both the manager's TurnCost and the figure printed on the paid button, so one change
    /// here keeps the shown and the configured price equal.
    /// </summary>
    public const int TurnCost = 10;

    /// <summary>Slice by slice: its name, picture, shown value, draw weight and prize.</summary>
    public static readonly (string Name, string Sprite, int Value, int Weight, Func<FortuneWheelManager, Action> Prize)[] SectorTable =
    [
        ("Coins", "coin", FortuneWheelManager.CoinPrize, 150, w => w.BoosterGems10),
        ("ColumnBooster", "booster_column", 1, 100, w => w.BoosterDikeyfirca),
        ("Life1", "heart", 1, 100, w => w.BoosterLife1),
        ("SingleBooster", "booster_single", 1, 100, w => w.BoosterMala),
        ("BeginBomb", "begin_bomb", 1, 100, w => w.BoosterBomb),
        ("Life2", "heart", 2, 70, w => w.BoosterLife2),
        ("RowBooster", "booster_row", 1, 100, w => w.BoosterYatayfirca),
        ("MixerBooster", "booster_oven", 1, 100, w => w.BoosterEl),
        ("BeginFiveMoves", "begin_five_moves", 1, 100, w => w.BoosterFive),
        ("Life3", "heart", 3, 40, w => w.BoosterLife3),
        ("ColorHunter", "booster_rainbow", 1, 60, w => w.BoosterRainbow),
        ("BeginRainbow", "begin_rainbow", 1, 100, w => w.BoosterBeginRainbow),
    ];

    /// <summary>
    /// BuildPopup is passed as a delegate and does not run here.
    /// </summary>
    public static void Register() => Resources.Register(PopupPath, BuildPopup, "popup_panel");

    /// <summary>
    /// The manager must exist before the section builders run, since each of them stores into it.
    /// </summary>
    private static void BuildPopup(GameObject go)
    {
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, PopupSize);
        go.AddComponent<Image>().sprite = "popup_panel";
        var popup = go.AddComponent<Popup>();
        PopupTemplates.AddPopupAnimator(go);
        var wheel = go.AddComponent<FortuneWheelManager>();
        wheel.state = FortuneWheelManager.MapState;
        wheel.TurnCost = TurnCost;
        // The three timer fields together give the free-spin wait: 8 hours, 0 minutes, 0 seconds.
        wheel.TimerMaxHours = FreeTurnHours;
        wheel.TimerMaxMinutes = 0;
        wheel.TimerMaxSeconds = 0;

        // Place uses the anchor as the pivot too, so the ribbon's top edge sits 30 above the
        // panel's top edge and 66 of its 96 units hang down inside.
        var ribbon = UiParts.Image(go, "Ribbon", "map_ribbon", new Vector2(0f, 30f), new Vector2(440f, 96f), UiParts.TopCentre);
        ribbon.raycastTarget = false;
        UiParts.Translated(UiParts.White(UiParts.Label(ribbon.gameObject, "Title", "Gift Wheel", new Vector2(0f, 4f), new Vector2(360f, 62f), 44)));
        // Only White switches click-catching off, so a label that keeps the ink colour has to do
        // it for itself.
        UiParts.Translated(UiParts.Label(go, "Hint", "Spin the wheel to win prizes!", new Vector2(0f, 415f), new Vector2(580f, 50f), 34)).raycastTarget = false;

        BuildCoins(go, wheel);
        BuildWheel(go, wheel);
        BuildButtons(go, wheel);
        BuildTimer(go, wheel);
        wheel.WinWindow = BuildWinWindow(go, wheel);
        wheel.WheelInfo = BuildWheelInfo(go, wheel);

        // With anchor and pivot both at the top right corner, the offset leaves a margin of 10
        // from the top and right edges.
        var close = UiParts.Image(go, "Close", "button_close", new Vector2(-10f, -10f), new Vector2(84f, 84f), Vector2.One);
        var closeButton = close.gameObject.AddComponent<Button>();
        closeButton.onClick.AddListener(popup.Close);
        wheel.CloseButton = closeButton;
    }

    // The coins the screen shows, the change of the last paid spin beside them, and the buy button.
    private static void BuildCoins(GameObject go, FortuneWheelManager wheel)
    {
        var counter = UiParts.Image(go, "Coins", "counter_box", new Vector2(0f, 345f), new Vector2(240f, 76f));
        counter.raycastTarget = false;
        UiParts.Image(counter.gameObject, "Coin", "coin", new Vector2(-88f, 0f), new Vector2(66f, 66f)).raycastTarget = false;
        // The amount is not passed through Translated, because it is a number that the manager
        // gets a reference to, not a phrase to look up.
        wheel.CurrentCoinsText = UiParts.White(UiParts.Label(counter.gameObject, "Amount", "0", new Vector2(6f, 0f), new Vector2(120f, 56f), 40));
        var buy = UiParts.Image(counter.gameObject, "BuyButton", "badge_add", new Vector2(112f, 0f), new Vector2(64f, 64f));
        var buyButton = buy.gameObject.AddComponent<Button>();
        buyButton.onClick.AddListener(wheel.TurnWheelbuyButtonClick);
        // A child of the popup rather than of the counter box, placed to its right at the same
        // height. It starts empty and hidden, and the manager receives the Text to fill and show.
        var delta = UiParts.Label(go, "DeltaCoins", "", new Vector2(190f, 345f), new Vector2(110f, 56f), 40);
        delta.color = Color.FromHex("#E8314A");
        delta.fontStyle = FontStyle.Bold;
        delta.raycastTarget = false;
        delta.gameObject.SetActive(false);
        wheel.DeltaCoinsText = delta;
    }

    /// <summary>
    /// Splits the wheel into a still holder and a disc that can turn. The slices are children of
    /// the disc and follow its rotation, while rim, hub and pointer are its siblings and stay put.
    /// </summary>
    private static void BuildWheel(GameObject go, FortuneWheelManager wheel)
    {
        var holder = UiParts.Child(go, "Wheel", WheelCentre, new Vector2(WheelSize, WheelSize));
        UiParts.Image(holder, "Rim", "wheel_rim", Vector2.Zero, new Vector2(WheelSize, WheelSize)).raycastTarget = false;
        var circle = UiParts.Image(holder, "Circle", "wheel_disc", Vector2.Zero, new Vector2(WheelSize, WheelSize));
        circle.raycastTarget = false;
        wheel.Circle = circle.gameObject;
        // The table's length sets the step between slices, so adding or removing a row moves the
        // others: twelve rows give 30 degrees each.
        var n = SectorTable.Length;
        var sectors = new FortuneWheelSector[n];
        for (var k = 0; k < n; k++)
        {
            var (name, sprite, value, weight, prize) = SectorTable[k];
            // Sector k sits (k + 1) steps clockwise from the top, so turning the wheel by its angle brings it under the pointer.
            var angle = FortuneWheelManager.SectorAngle(k, n);
            // The slice is centred on the disc, so rotating it swings its picture and value around
            // the wheel's centre.
            var slice = UiParts.Child(circle.gameObject, name, Vector2.Zero, new Vector2(120f, 300f));
            // Positive Z turns anticlockwise, hence the minus for a clockwise angle. Row 2 gets 90
            // degrees, which puts its picture at (172, 0), on the right; row 11 gets 360 and sits
            // at the top.
            slice.transform.localEulerZ = -angle;
            var icon = UiParts.Image(slice, "Icon", sprite, new Vector2(0f, IconRadius), new Vector2(86f, 86f));
            icon.raycastTarget = false;
            var label = UiParts.White(UiParts.Label(slice, "Value", "", new Vector2(0f, ValueRadius), new Vector2(80f, 46f), 36));
            // White is used for the bold style and for letting clicks through; its colour is then
            // put back to ink.
            label.color = UiParts.Ink;
            var sector = new FortuneWheelSector { ValueTextObject = label.gameObject, RewardValue = value, Probability = weight, Icon = icon };
            // The table is static and knows no manager, so each row holds a function that picks
            // the prize method from the one given. It is called here, once, and the resulting
            // action is bound to this popup's manager.
            sector.RewardCallback.AddListener(prize(wheel));
            // Same index as the table row and the angle; the manager's sectors must stay in the
            // order of the slices.
            sectors[k] = sector;
        }
        wheel.Sectors = sectors;
        UiParts.Image(holder, "Hub", "wheel_hub", Vector2.Zero, new Vector2(120f, 120f)).raycastTarget = false;
        // Centred at 250 and 105 high, it spans 197.5 to 302.5, from just past the rim down over
        // the outer end of the top slice.
        UiParts.Image(holder, "Pointer", "wheel_pointer", new Vector2(0f, PointerHeight), new Vector2(84f, 105f)).raycastTarget = false;
    }

    /// <summary>
    /// Both buttons are created at the row's centre and would cover each other if CentreRow did not
    /// lay them out.
    /// </summary>
    private static void BuildButtons(GameObject go, FortuneWheelManager wheel)
    {
        var row = UiParts.Child(go, "TurnButtons", new Vector2(0f, -325f), new Vector2(620f, 110f));
        var layout = row.AddComponent<CentreRow>();
        layout.spacing = 300f;

        var free = UiParts.Image(row, "FreeTurnButton", "button", Vector2.Zero, new Vector2(280f, 106f));
        var freeButton = free.gameObject.AddComponent<Button>();
        freeButton.onClick.AddListener(wheel.TurnWheelButtonClick);
        UiParts.Translated(UiParts.White(UiParts.Label(free.gameObject, "Label", "FREE SPIN", new Vector2(0f, 6f), new Vector2(240f, 64f), 40)));
        wheel.FreeTurnButton = freeButton;

        var paid = UiParts.Image(row, "PaidTurnButton", "button_video", Vector2.Zero, new Vector2(280f, 106f));
        var paidButton = paid.gameObject.AddComponent<Button>();
        paidButton.onClick.AddListener(wheel.TurnWheelForCoins);
        UiParts.Translated(UiParts.White(UiParts.Label(paid.gameObject, "Label", "Spin", new Vector2(-50f, 6f), new Vector2(140f, 64f), 40)));
        UiParts.Image(paid.gameObject, "Coin", "coin", new Vector2(52f, 6f), new Vector2(50f, 50f)).raycastTarget = false;
        // The invariant culture keeps the figure the same whatever the player's locale.
        UiParts.White(UiParts.Label(paid.gameObject, "Cost", TurnCost.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(98f, 6f), new Vector2(56f, 56f), 36));
        wheel.PaidTurnButton = paidButton;

        // Set last, because the row needs the rectangles of both finished buttons.
        layout.items = [RectTransform.Of(free.gameObject), RectTransform.Of(paid.gameObject)];
    }

    /// <summary>
    /// The manager gets the countdown text and, separately, its box, so that caption and time can
    /// be shown or hidden together. The box spans -464 to -396, between the button row's lower edge
    /// at -380 and the panel's at -505.
    /// </summary>
    private static void BuildTimer(GameObject go, FortuneWheelManager wheel)
    {
        var wrapper = UiParts.Image(go, "NextTurnTimer", "counter_box", new Vector2(0f, -430f), new Vector2(420f, 68f));
        wrapper.raycastTarget = false;
        UiParts.Translated(UiParts.White(UiParts.Label(wrapper.gameObject, "Caption", "FREE SPIN", new Vector2(-80f, 0f), new Vector2(200f, 50f), 30)));
        wheel.NextFreeTurnTimerText = UiParts.White(UiParts.Label(wrapper.gameObject, "Timer", "", new Vector2(104f, 0f), new Vector2(170f, 50f), 34));
        wheel.NextTurnTimerWrapper = wrapper.gameObject;
    }

    // The prize window over the screen: the winning slice's picture and value, and the button that takes it.
    private static GameObject BuildWinWindow(GameObject go, FortuneWheelManager wheel)
    {
        var window = Cover(go, "WinWindow");
        var panel = UiParts.Image(window, "Panel", "popup_panel", new Vector2(0f, 20f), new Vector2(560f, 560f));
        var ribbon = UiParts.Image(panel.gameObject, "Ribbon", "map_ribbon", new Vector2(0f, 30f), new Vector2(440f, 96f), UiParts.TopCentre);
        ribbon.raycastTarget = false;
        UiParts.Translated(UiParts.White(UiParts.Label(ribbon.gameObject, "Title", "Congratulations!", new Vector2(0f, 4f), new Vector2(380f, 62f), 40)));
        var slot = UiParts.Image(panel.gameObject, "Prize", "booster_slot", new Vector2(0f, 50f), new Vector2(220f, 220f));
        slot.raycastTarget = false;
        // Picture and value start empty; the manager holds both references so the window can show
        // whichever slice won.
        wheel.WinIcon = UiParts.Image(slot.gameObject, "Icon", null, new Vector2(0f, 6f), new Vector2(160f, 160f));
        wheel.WinIcon.raycastTarget = false;
        wheel.WinValueText = UiParts.Label(panel.gameObject, "Value", "", new Vector2(0f, -100f), new Vector2(200f, 64f), 52);
        wheel.WinValueText.fontStyle = FontStyle.Bold;
        wheel.WinValueText.raycastTarget = false;
        var claim = UiParts.Image(panel.gameObject, "ClaimButton", "button", new Vector2(0f, -200f), new Vector2(300f, 100f));
        var claimButton = claim.gameObject.AddComponent<Button>();
        // The sound is bound separately from the manager's method, so closing the window in code
        // makes no click.
        claimButton.onClick.AddListener(ClickSound);
        claimButton.onClick.AddListener(wheel.HideWinWindow);
        UiParts.Translated(UiParts.White(UiParts.Label(claim.gameObject, "Label", "Claim", new Vector2(0f, 6f), new Vector2(240f, 64f), 42)));
        // Switching off the cover hides the shade and the panel in it together.
        window.SetActive(false);
        return window;
    }

    // The offline notice: the free spin needs the network when no video is ready.
    private static GameObject BuildWheelInfo(GameObject go, FortuneWheelManager wheel)
    {
        var window = Cover(go, "WheelInfo");
        var panel = UiParts.Image(window, "Panel", "popup_panel", new Vector2(0f, 20f), new Vector2(560f, 400f));
        var ribbon = UiParts.Image(panel.gameObject, "Ribbon", "map_ribbon", new Vector2(0f, 30f), new Vector2(420f, 96f), UiParts.TopCentre);
        ribbon.raycastTarget = false;
        UiParts.Translated(UiParts.White(UiParts.Label(ribbon.gameObject, "Title", "No Connection", new Vector2(0f, 4f), new Vector2(360f, 62f), 40)));
        UiParts.Translated(UiParts.Label(panel.gameObject, "Info", "There is no internet access. Please try again.", new Vector2(0f, -10f), new Vector2(480f, 160f), 38)).raycastTarget = false;
        var close = UiParts.Image(panel.gameObject, "Close", "button_close", new Vector2(-10f, -10f), new Vector2(84f, 84f), Vector2.One);
        // The manager keeps no reference to this button, only to the whole window, which starts
        // hidden like the prize window.
        close.gameObject.AddComponent<Button>().onClick.AddListener(wheel.closeWheelInfo);
        window.SetActive(false);
        return window;
    }

    // A shaded layer over the whole screen that takes the taps meant for what lies under it.
    private static GameObject Cover(GameObject go, string name)
    {
        // No sprite is given, so the layer is a plain tint at 0.55 opacity. Callers put their
        // panel inside the returned object, which makes shade and panel one unit.
        var shade = UiParts.Image(go, name, null, Vector2.Zero, PopupTemplates.DimSize);
        shade.color = new Color(PopupTemplates.DimShade, PopupTemplates.DimShade, PopupTemplates.DimShade, 0.55f);
        return shade.gameObject;
    }

    /// <summary>
    /// Looks the audio manager up at each click, so the button still works, silently, when there is
    /// none.
    /// </summary>
    private static void ClickSound() => Services.AudioManager.instance?.ButtonClickAudio();
}

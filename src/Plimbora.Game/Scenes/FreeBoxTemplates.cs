/*
 * Builds the free-box popup from code and puts the button that opens it on the map. Register ties
 * PopupPath to BuildPopup, so it has to run before OpenPopup asks Resources for an instance.
 * BuildPopup sets up the panel, then calls BuildBox once per box and BuildLine once; each creates
 * its objects and hands references and click handlers to the component that drives them.
 * AddMapButton works on an overlay it is given, and its button leads back to OpenPopup.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Map;
using Plimbora.Game.Meta;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The free-box screen (three boxes with their timers, start buttons and gifts, the hint line and the streak
/// line) and the map's free-box button with its badge.
/// </summary>
public static class FreeBoxTemplates
{
    public const string PopupPath = MapScene.FreeGiftBoxesPath;
    /// <summary>
    /// Sets both the number of dots and their spacing in BuildLine. The boxes are counted
    /// separately, by the loop in BuildPopup.
    /// </summary>
    public const int DotCount = 3;
    public static readonly Vector2 PopupSize = new(660f, 820f);

    public static void Register() => Resources.Register(PopupPath, BuildPopup, "popup_panel");

    private static void BuildPopup(GameObject go)
    {
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, PopupSize);
        go.AddComponent<Image>().sprite = "popup_panel";
        // Kept in a variable because the close button at the end needs its Close method as the
        // click handler.
        var popup = go.AddComponent<Popup>();
        PopupTemplates.AddPopupAnimator(go);

        var ribbon = UiParts.Image(go, "Ribbon", "map_ribbon", new Vector2(0f, 30f), new Vector2(440f, 96f), UiParts.TopCentre);
        ribbon.raycastTarget = false;
        UiParts.Translated(UiParts.White(UiParts.Label(ribbon.gameObject, "Title", "Gift Box", new Vector2(0f, 4f), new Vector2(360f, 62f), 44)));

        var hint = UiParts.Label(go, "WhichText", "Which gift box would you like?", new Vector2(0f, 250f), new Vector2(560f, 100f), 36);
        hint.raycastTarget = false;
        go.AddComponent<FreeGiftBoxesPopup>().WhichText = hint;

        var boxes = UiParts.Child(go, "Boxes", new Vector2(0f, 30f), new Vector2(620f, 300f));
        // Ids run from 1 to 3, so (id - 2) * 205 puts the centres at -205, 0 and 205. With boxes
        // 190 wide that leaves 15 between neighbours, and the row takes 600 of the 620 available.
        for (var id = 1; id <= 3; id++) BuildBox(boxes, id, new Vector2((id - 2) * 205f, 0f));

        BuildLine(go);

        var close = UiParts.Image(go, "Close", "button_close", new Vector2(-10f, -10f), new Vector2(84f, 84f), Vector2.One);
        close.gameObject.AddComponent<Button>().onClick.AddListener(popup.Close);
    }

    /// <summary>
    /// Builds one box and fills in its EventTimer. Visible parts hang under the "Event" image,
    /// which is the timer's EventObject; a part put on the holder instead would stay on screen when
    /// that image is hidden.
    /// </summary>
    private static void BuildBox(GameObject parent, int id, Vector2 at)
    {
        // The timer stays on the holder, so it keeps running while its box is hidden.
        var holder = UiParts.Child(parent, "Box" + id, at, new Vector2(190f, 280f));
        var timer = holder.AddComponent<EventTimer>();
        timer.EventID = id;
        timer.EventName = "FreeGiftBox" + id;
        var box = UiParts.Image(holder, "Event", "booster_slot", Vector2.Zero, new Vector2(190f, 280f));
        box.raycastTarget = false;
        timer.EventObject = box.gameObject;
        // The gift picture grows with the id: 120, 140 and 160 for boxes 1, 2 and 3.
        var size = 100f + 20f * id;
        UiParts.Image(box.gameObject, "Picture", "gift_box", new Vector2(0f, 40f), new Vector2(size, size)).raycastTarget = false;
        timer.EventTimerText = UiParts.Label(box.gameObject, "Timer", "3m", new Vector2(0f, -62f), new Vector2(170f, 50f), 34);
        timer.EventTimerText.fontStyle = FontStyle.Bold;
        timer.EventTimerText.raycastTarget = false;

        // The start and gift buttons share one place and size, and both are created inactive. The
        // timer receives both objects, and showing them together would stack one over the other.
        var start = UiParts.Image(box.gameObject, "StartButton", "button", new Vector2(0f, -112f), new Vector2(170f, 72f));
        var startButton = start.gameObject.AddComponent<Button>();
        startButton.onClick.AddListener(timer.StartTimerButton);
        UiParts.Translated(UiParts.White(UiParts.Label(start.gameObject, "Label", "START", new Vector2(0f, 4f), new Vector2(140f, 50f), 32)));
        start.gameObject.SetActive(false);
        timer.StartTimerButon = start.gameObject;

        var gift = UiParts.Image(box.gameObject, "Gift", "button_video", new Vector2(0f, -112f), new Vector2(170f, 72f));
        var giftButton = gift.gameObject.AddComponent<Button>();
        // Two handlers on one click: OpenGiftBox is added before GiftOpened, so keep that order
        // when changing either.
        giftButton.onClick.AddListener(timer.OpenGiftBox);
        giftButton.onClick.AddListener(timer.GiftOpened);
        UiParts.Translated(UiParts.White(UiParts.Label(gift.gameObject, "Label", "Claim", new Vector2(0f, 4f), new Vector2(140f, 50f), 32)));
        gift.gameObject.SetActive(false);
        timer.GiftObject = gift.gameObject;
    }

    private static void BuildLine(GameObject go)
    {
        var holder = UiParts.Child(go, "GiftBoxLine", new Vector2(0f, -250f), new Vector2(480f, 80f));
        var line = holder.AddComponent<GiftBoxLine>();
        UiParts.Image(holder, "Track", "progress_track", Vector2.Zero, new Vector2(440f, 30f)).raycastTarget = false;
        var fill = UiParts.Image(holder, "Line", "progress_fill", Vector2.Zero, new Vector2(440f, 30f));
        fill.raycastTarget = false;
        fill.fillMethod = ImageFillMethod.Horizontal;
        fill.fillAmount = 0f;
        line.Line = fill;
        var dots = new GameObject[DotCount];
        for (var i = 0; i < DotCount; i++)
        {
            // Each dot marks the end of its share of the 440-wide track. With three dots x is
            // about -73, 73 and 220, so the last sits at the right end, while the toy begins at
            // the left end, -220.
            var x = -220f + 440f * (i + 1) / DotCount;
            var dot = UiParts.Image(holder, "Dot" + (i + 1), "star_gold", new Vector2(x, 0f), new Vector2(56f, 56f));
            dot.raycastTarget = false;
            dots[i] = dot.gameObject;
        }
        line.Dots = dots;
        var toy = UiParts.Image(holder, "Toy", "gift_box", new Vector2(-220f, 0f), new Vector2(64f, 64f));
        toy.raycastTarget = false;
        line.Toy = toy.gameObject;
    }

    /// <summary>The map's free-box button, above the episodes button, with its badge under it.</summary>
    public static void AddMapButton(GameObject overlay)
    {
        var bottom = new Vector2(0.5f, 0f);
        var button = UiParts.Image(overlay, "FreeGiftBoxesButton", "gift_box", new Vector2(250f, 320f), new Vector2(110f, 110f), bottom);
        button.gameObject.AddComponent<Button>().onClick.AddListener(OpenPopup);
        var badge = UiParts.Image(button.gameObject, "FreeGiftBoxes", "badge_pill", new Vector2(0f, -50f), new Vector2(170f, 44f));
        badge.raycastTarget = false;
        var text = UiParts.Label(badge.gameObject, "Count", "", new Vector2(0f, 2f), new Vector2(160f, 38f), 24);
        text.fontStyle = FontStyle.Bold;
        text.raycastTarget = false;
        // FreeGiftBoxes gets a label of zero size on an inactive object, so text written to it
        // does not show on the map; the popup has its own hint label.
        var which = UiParts.Label(button.gameObject, "WhichText", "", Vector2.Zero, Vector2.Zero, 1);
        which.gameObject.SetActive(false);
        var free = button.gameObject.AddComponent<FreeGiftBoxes>();
        free.ActiveFreeBoxesCountObject = badge.gameObject;
        free.ActiveFreeBoxesCountText = text;
        free.WhichText = which;
    }

    /// <summary>
    /// Does nothing while an instance of the popup can be found by name, so repeated taps do not
    /// stack copies. The click sound is skipped when there is no audio manager, and a null instance
    /// ends the method quietly.
    /// </summary>
    private static void OpenPopup()
    {
        if (GameObject.Find(MapScene.InstanceName(PopupPath)) is not null) return;
        Services.AudioManager.instance?.ButtonClickAudio();
        var popup = Resources.Instantiate(PopupPath);
        // Passing false keeps the local placement that BuildPopup set, instead of preserving the
        // world position. The parent is null when no canvas is found.
        popup?.transform.SetParent(GameObject.Find(Configuration.CanvasName)?.transform, false);
    }
}

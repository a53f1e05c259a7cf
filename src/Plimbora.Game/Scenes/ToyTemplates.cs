/*
 * Registers a popup template under PopupPath and builds it in code: a ribbon title, a grid of toy
 * cards, a note and a close button. BuildPopup creates the note first, because BuildToy hands that
 * same note and its text to the toy component on each card. BuildToy then makes a card's parts and
 * stores them on the component, whose methods also answer the card's two buttons.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;

namespace Plimbora.Game.Scenes;

/// <summary>The toy collection: thirty toys in rows of five with their counts, targets and gift buttons.</summary>
public static class ToyTemplates
{
    public const string PopupPath = ToyCollect.ToyCollectionPath;
    public const int Columns = 5;
    public static readonly Vector2 PopupSize = new(680f, 1060f);
    public static readonly Vector2 Cell = new(124f, 140f);

    /// <summary>
    /// Toy 7 gives "toy_7"; the sprite names must follow this pattern.
    /// </summary>
    public static string Picture(int toy) => "toy_" + toy.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Toys needed for each toy's gift: the later toys ask for more.</summary>
    public static int Target(int toy) => 3 + (toy - 1) / 10;

    public static void Register() => Resources.Register(PopupPath, BuildPopup, "popup_panel");

    private static void BuildPopup(GameObject go)
    {
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, PopupSize);
        go.AddComponent<Image>().sprite = "popup_panel";
        var popup = go.AddComponent<Popup>();
        PopupTemplates.AddPopupAnimator(go);
        var ribbon = UiParts.Image(go, "Ribbon", "map_ribbon", new Vector2(0f, 30f), new Vector2(460f, 96f), UiParts.TopCentre);
        ribbon.raycastTarget = false;
        var title = UiParts.White(UiParts.Label(ribbon.gameObject, "Title", "Toy Collection", new Vector2(0f, 4f), new Vector2(380f, 62f), 44));
        title.gameObject.AddComponent<Language>();

        var note = UiParts.Image(go, "QuimbleTarget", "button_video", new Vector2(0f, -470f), new Vector2(560f, 70f));
        note.raycastTarget = false;
        var noteText = UiParts.White(UiParts.Label(note.gameObject, "Text", "", new Vector2(0f, 3f), new Vector2(520f, 56f), 30));
        // Starts hidden and without text. The cards share this one note, so it can show one toy's
        // message at a time.
        note.gameObject.SetActive(false);

        // The height is fixed at six rows, enough for thirty toys in five columns; change the 6
        // along with Columns or the number of toys. With the pivot at the top, the 840-high grid
        // runs from y = 420 down to -420, just above the note.
        var grid = UiParts.Child(go, "Toys", new Vector2(0f, 420f), new Vector2(Columns * Cell.X, 6 * Cell.Y));
        RectTransform.Of(grid).pivot = UiParts.TopCentre;
        var layout = grid.AddComponent<CentredGrid>();
        layout.columns = Columns;
        layout.cell = Cell;
        // Toys are numbered from 1, and that number selects both the picture and the target.
        for (var n = 1; n <= ToyWinPopup.ToyKinds; n++) BuildToy(grid, n, note.gameObject, noteText);

        var close = UiParts.Image(go, "Close", "button_close", new Vector2(-10f, -10f), new Vector2(84f, 84f), Vector2.One);
        close.gameObject.AddComponent<Button>().onClick.AddListener(popup.Close);
    }

    private static void BuildToy(GameObject grid, int n, GameObject note, Text noteText)
    {
        // Slightly smaller than the cell, which leaves gaps of 8 and 6 between neighbouring cards.
        var holder = UiParts.Child(grid, "toy" + n, Vector2.Zero, new Vector2(Cell.X - 8f, Cell.Y - 6f), UiParts.TopCentre);
        var t = holder.AddComponent<toy>();
        t.ToyNumber = n;
        // Integer division raises the target by one after ten toys: toy 10 needs 3, toy 11 needs 4
        // and toy 30 needs 5.
        t.TargetToyAmount = Target(n);
        t.QuimbleTarget = note;
        t.QuimbleTargetText = noteText;
        var slot = UiParts.Image(holder, "Slot", "booster_slot", new Vector2(0f, 12f), new Vector2(104f, 104f));
        slot.gameObject.AddComponent<Button>().onClick.AddListener(t.ToyButton);
        // The same picture is placed twice at one spot: this darkened, half-transparent copy for a
        // locked toy, and a full-colour copy that starts hidden. Neither takes raycasts, so clicks
        // reach the slot's button beneath.
        var locked = UiParts.Image(slot.gameObject, "Locked", Picture(n), Vector2.Zero, new Vector2(80f, 80f));
        locked.color = new Color(0.25f, 0.25f, 0.3f, 0.55f);
        locked.raycastTarget = false;
        t.toyimagelocked = locked.gameObject;
        var shown = UiParts.Image(slot.gameObject, "Toy", Picture(n), Vector2.Zero, new Vector2(80f, 80f));
        shown.raycastTarget = false;
        shown.gameObject.SetActive(false);
        t.toyimage = shown.gameObject;

        var label = UiParts.Child(holder, "Label", new Vector2(0f, -52f), new Vector2(110f, 34f));
        // Reads the target stored above, so that must be set first; toy 1 starts as "0 /3".
        t.LabelText = UiParts.Label(label, "Count", "0 /" + t.TargetToyAmount, Vector2.Zero, new Vector2(110f, 34f), 28);
        t.LabelText.fontStyle = FontStyle.Bold;
        t.LabelText.raycastTarget = false;
        t.Label = label;
        // Occupies the same place as the count label and starts hidden, so the count is what shows
        // at first.
        var gift = UiParts.Image(holder, "GetGiftButton", "button", new Vector2(0f, -52f), new Vector2(110f, 40f));
        gift.gameObject.AddComponent<Button>().onClick.AddListener(t.getgifts);
        UiParts.Image(gift.gameObject, "Gift", "gift_box", Vector2.Zero, new Vector2(34f, 34f)).raycastTarget = false;
        gift.gameObject.SetActive(false);
        t.GetGiftButton = gift.gameObject;
    }
}

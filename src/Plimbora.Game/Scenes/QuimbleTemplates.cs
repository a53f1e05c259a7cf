/*
 * Builds two hidden pieces under the win popup and hands each back by a different route. The toy
 * panel is the return value of Build, while the gem box goes into the popup's GemBoxIcon field.
 * Along the way Build creates the pictures, labels and buttons and stores them in the fields of
 * ToyWinPopup, ToyCollect and GemBox, so those components work on references set here. Nothing
 * here shows either piece again; that is left to whoever holds the references.
 */
using Plimbora.Game.Meta;
using Plimbora.Game.LevelUi;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The win popup's reward panel under the popup (the toy panel with its count, find badge and notes, and the
/// toy collection button) and the gem box at the popup's corner.
/// </summary>
public static class QuimbleTemplates
{
    public static readonly Vector2 PanelSize = new(600f, 176f);

    public static GameObject Build(GameObject popup, UIWinPopup win)
    {
        var panel = UiParts.Image(popup, "Quimble", "popup_panel", new Vector2(0f, -552f), PanelSize);
        panel.raycastTarget = false;
        panel.gameObject.AddComponent<WınQuimble>();
        var go = panel.gameObject;

        var toys = UiParts.Child(go, "ToyWinPopup", new Vector2(-70f, 0f), new Vector2(440f, 160f));
        var toy = toys.AddComponent<ToyWinPopup>();
        // Toy numbers start at 1, so the array has one spare entry: toy n has its picture at index
        // n, and index 0 stays null.
        toy.ToySprite = new string[ToyWinPopup.ToyKinds + 1];
        for (var n = 1; n <= ToyWinPopup.ToyKinds; n++) toy.ToySprite[n] = ToyTemplates.Picture(n);

        var locked = UiParts.Image(toys, "ToyLocked", "toy_1", new Vector2(-140f, 0f), new Vector2(130f, 130f));
        locked.color = new Color(0.25f, 0.25f, 0.3f, 0.55f);
        locked.gameObject.AddComponent<Button>().onClick.AddListener(toy.ToyButton);
        toy.current_ToySpriteLocked = locked;
        toy.toyimagelocked = locked.gameObject;
        // Has the same place and size as the tinted locked picture, and both call ToyButton. This
        // one starts inactive, so the locked look is what first appears with the panel.
        var shown = UiParts.Image(toys, "Toy", "toy_1", new Vector2(-140f, 0f), new Vector2(130f, 130f));
        shown.gameObject.AddComponent<Button>().onClick.AddListener(toy.ToyButton);
        shown.gameObject.SetActive(false);
        toy.current_ToySprite = shown;
        toy.toyimage = shown.gameObject;

        var addone = UiParts.Image(toys, "Addone", "badge", new Vector2(-84f, 52f), new Vector2(62f, 62f));
        addone.raycastTarget = false;
        UiParts.White(UiParts.Label(addone.gameObject, "Label", "+1", Vector2.Zero, new Vector2(54f, 44f), 30));
        addone.gameObject.SetActive(false);
        toy.Addone = addone.gameObject;

        var label = UiParts.Child(toys, "Label", new Vector2(60f, 0f), new Vector2(220f, 80f));
        toy.LabelText = UiParts.Label(label, "Count", "0 /5", Vector2.Zero, new Vector2(220f, 80f), 52);
        toy.LabelText.fontStyle = FontStyle.Bold;
        toy.LabelText.raycastTarget = false;
        toy.Label = label;

        // Shares its centre with the count label, so the two would overlap if both were active;
        // the button starts hidden and the count visible.
        var claim = UiParts.Image(toys, "GetGiftButton", "button", new Vector2(60f, 0f), new Vector2(220f, 90f));
        claim.gameObject.AddComponent<Button>().onClick.AddListener(toy.getgifts);
        var claimLabel = UiParts.White(UiParts.Label(claim.gameObject, "Label", "Claim", new Vector2(0f, 4f), new Vector2(180f, 60f), 38));
        claimLabel.gameObject.AddComponent<Data.Language>();
        claim.gameObject.SetActive(false);
        toy.GetGiftButton = claim.gameObject;

        // The three notes share one position, so two active together would cover each other. Each
        // text is written straight into the component through the out argument, which requires
        // these members to be fields, not properties.
        toy.GiftAmountPopup = Note(toys, "GiftAmountPopup", out toy.GiftAmountPopupText);
        toy.QuimbleTarget = Note(toys, "QuimbleTarget", out toy.QuimbleTargetText);
        toy.NewToyPopup = Note(toys, "NewToyPopup", out toy.NewToyPopupText);

        // Measured from the panel's middle, the button spans 155 to 275: clear of the toy area,
        // which ends at -70 + 220 = 150, and inside the panel's edge at 300.
        var collection = UiParts.Image(go, "ToyCollect", "button_toys", new Vector2(215f, 0f), new Vector2(120f, 120f));
        var collect = collection.gameObject.AddComponent<ToyCollect>();
        var opener = collection.gameObject.AddComponent<PopupOpener>();
        // The template is looked up once, while the panel is being built, so it must be registered
        // under this path before Build runs.
        opener.popupPrefab = Resources.LoadPrefab(ToyCollect.ToyCollectionPath);
        collect.ToyCollectionPopup = opener;
        collection.gameObject.AddComponent<Button>().onClick.AddListener(collect.OpenToyCollection);

        // Only the panel's own flag is cleared. Activating it later still leaves the badge, claim
        // button and notes hidden, because each was switched off separately.
        go.SetActive(false);

        // A child of the popup rather than of the toy panel, so showing or hiding that panel
        // leaves the gem box as it is.
        var gem = UiParts.Image(popup, "GemBox", "gem_box", new Vector2(-240f, 330f), new Vector2(110f, 110f));
        gem.raycastTarget = false;
        // The box counts what is in it and, a moment later, what this win adds.
        var box = gem.gameObject.AddComponent<GemBox>();
        box.state = GemBox.BonusState;
        var count = UiParts.Image(gem.gameObject, "Count", "count_badge", new Vector2(0f, -62f), new Vector2(110f, 46f));
        count.raycastTarget = false;
        box.GemboxGemsAmountText = UiParts.White(UiParts.Label(count.gameObject, "Amount", "0", new Vector2(0f, 1f), new Vector2(96f, 38f), 30));
        box.GemBoxBonusAmountText = UiParts.White(UiParts.Label(gem.gameObject, "Bonus", "", new Vector2(0f, 72f), new Vector2(140f, 44f), 36));
        box.GemBoxBonusAmountText.color = Color.FromHex("#FFD23A");
        gem.gameObject.SetActive(false);
        win.GemBoxIcon = gem.gameObject;
        return go;
    }

    // A note that rises above the toy panel for a while.
    private static GameObject Note(GameObject parent, string name, out Text? text)
    {
        // Spans 85 to 155 above the toy area's middle; the panel's top edge is at 88, so the note
        // overlaps it by 3 units.
        var note = UiParts.Image(parent, name, "button_video", new Vector2(0f, 120f), new Vector2(440f, 70f));
        note.raycastTarget = false;
        text = UiParts.White(UiParts.Label(note.gameObject, "Text", "", new Vector2(0f, 3f), new Vector2(410f, 56f), 30));
        note.gameObject.SetActive(false);
        return note.gameObject;
    }
}

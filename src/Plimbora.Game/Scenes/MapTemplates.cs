/*
 * Registers build callbacks under resource paths; each callback receives a game object and fills
 * it with images, labels and behaviours. Strips and clouds start in Strip, while the popups share
 * the Title and CloseButton helpers. The builders add a behaviour first and then assign its public
 * fields and bind its methods to buttons, so those fields are still empty while AddComponent runs.
 * MapLayout supplies the map's positions and sizes, and StartSceneValues the number and names of
 * the episodes. The level dialog also looks up the booster purchase popups while it is built, so
 * those need to be registered before that.
 */
using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Map;
using Plimbora.Game.Services;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The map's templates: the twenty episode strips with their path, scenery, locked spots and level buttons,
/// the clouds above and below, the older-episodes panel, the level-start dialog, the episode list and the
/// new-episode popup.
/// </summary>
public static class MapTemplates
{
    public const string DialogPath = UILevel.DialogPath;
    public const string EpisodesPopupPath = "Prefabs/Map/EpisodesPopup";
    public const string NewEpisodePopupPath = "Prefabs/Promo/NewEpisodePopup";

    public static readonly Vector2 DialogSize = new(660f, 960f);
    /// <summary>
    /// Sets both the height of a row and the total height of the list's content, so the two stay in
    /// step. The row's picture is 14 shorter, which shows as a gap of 14 between neighbours.
    /// </summary>
    public const float RowHeight = 170f;

    /// <summary>Scenery per strip: which pieces stand where (x, y from the strip's top, size).</summary>
    private static readonly (string sprite, float x, float y, float size)[] Scenery =
    [
        ("map_deco_tree", -300f, -260f, 150f), ("map_deco_blocks", 290f, -560f, 130f), ("map_deco_tree", 300f, -930f, 170f),
        ("map_deco_balloon", -290f, -1180f, 130f), ("map_deco_tree", -310f, -1560f, 150f), ("map_deco_blocks", 300f, -1850f, 140f),
        ("map_deco_balloon", 280f, -2150f, 120f), ("map_deco_tree", -300f, -2260f, 130f),
    ];

    public static void Register()
    {
        for (var n = 1; n <= StartSceneValues.EpisodeCount; n++)
        {
            // The copy is needed because the lambda runs later: a for loop has a single variable,
            // so capturing n would build each strip with its final value, EpisodeCount + 1.
            var episode = n;
            Resources.Register(LevelMapManager.StripPath(n), go => BuildStrip(go, episode), StripSprite(n));
        }
        Resources.Register(LevelMapManager.CloudPath, go => BuildCloud(go, MapLayout.CloudTopHeight, "map_cloud_top", olderButton: false), "map_cloud_top");
        Resources.Register(LevelMapManager.LowerCloudPath, go => BuildCloud(go, MapLayout.CloudBottomHeight, "map_cloud_bottom", olderButton: true), "map_cloud_bottom");
        Resources.Register(LevelMapManager.OldEpisodesPath, BuildOldEpisodes, "map_old_episodes");
        Resources.Register(DialogPath, BuildDialog, "popup_panel");
        Resources.Register(EpisodesPopupPath, BuildEpisodesPopup, "popup_panel");
        // Registered only while the path is free, so a template registered there earlier is kept.
        // The registrations above make no such check.
        if (Resources.LoadPrefab(NewEpisodePopupPath) is null) Resources.Register(NewEpisodePopupPath, BuildNewEpisodePopup, "popup_panel");
    }

    public static string StripSprite(int episode) => "episode_strip_" + episode.ToString(CultureInfo.InvariantCulture);

    /// <summary>The first level file of an episode's strip.</summary>
    public static int FirstLevel(int episode) => (episode - 1) * MapLayout.LevelsPerStrip + 1;

    /// <summary>
    /// The position stays at zero because the stack layout on the map's content places the pieces;
    /// only the width, the height and the picture are settled here.
    /// </summary>
    private static void Strip(GameObject go, float height, string sprite)
    {
        UiParts.Place(go, UiParts.TopCentre, Vector2.Zero, new Vector2(MapLayout.ArtWidth, height));
        go.AddComponent<Image>().sprite = sprite;
    }

    /// <summary>
    /// Children draw in the order they are made: path dots, scenery, ribbon, locked spots, and the
    /// level buttons on top. The decorations ignore raycasts so that they can't take a click meant
    /// for a button.
    /// </summary>
    private static void BuildStrip(GameObject go, int episode)
    {
        Strip(go, MapLayout.StripHeight, StripSprite(episode));
        var top = UiParts.TopCentre;
        // Stops one short of the last level, because the dots lie between level k and level k + 1.
        // d / 4f places them at a quarter, a half and three quarters of the way, so none falls on
        // a button; an integer division would give 0 for all three.
        for (var k = 1; k < MapLayout.LevelsPerStrip; k++)
        {
            for (var d = 1; d <= 3; d++)
            {
                var dot = UiParts.Image(go, "Path", "map_path_dot", MapLayout.PathPoint(k, d / 4f), new Vector2(26f, 26f), top);
                // With a centred pivot the path point marks the middle of the dot, though the
                // anchor is the strip's top.
                RectTransform.Of(dot.gameObject).pivot = UiParts.Centre;
                dot.raycastTarget = false;
            }
        }
        for (var i = 0; i < Scenery.Length; i++)
        {
            // Adding the episode rotates the table, so neighbouring strips differ and the pattern
            // repeats after eight episodes. The sign of x in the table is dropped and the sides
            // alternate, right for even i and left for odd. In episode 1, i = 1 takes entry 2, the
            // tree at x = 300, and puts it at x = -300.
            var (sprite, x, y, size) = Scenery[(i + episode) % Scenery.Length];
            var side = i % 2 == 0 ? 1f : -1f;
            var piece = UiParts.Image(go, "Scenery", sprite, new Vector2(MathF.Abs(x) * side, y), new Vector2(size, size), top);
            RectTransform.Of(piece.gameObject).pivot = UiParts.Centre;
            piece.raycastTarget = false;
        }
        var ribbon = UiParts.Image(go, "Ribbon", "map_ribbon", new Vector2(0f, -110f), new Vector2(520f, 96f), top);
        ribbon.raycastTarget = false;
        var names = StartSceneValues.EpisodeNames;
        // Episodes count from 1 and the names from 0. An episode beyond the list of names gets an
        // empty title instead of an index error.
        var title = UiParts.Label(ribbon.gameObject, "Title", (episode <= names.Length ? names[episode - 1] : ""), new Vector2(0f, 4f), new Vector2(440f, 60f), 38);
        title.color = Color.white;
        title.fontStyle = FontStyle.Bold;
        title.raycastTarget = false;
        for (var k = 1; k <= MapLayout.LevelsPerStrip; k++)
        {
            var at = MapLayout.ButtonPosition(k);
            // The spot shares its centre with the level button but has only 86 percent of its
            // size, so a button that is shown lies over it.
            var spot = UiParts.Image(go, "Locked", "level_locked", at, new Vector2(MapLayout.ButtonSize * 0.86f, MapLayout.ButtonSize * 0.86f), top);
            RectTransform.Of(spot.gameObject).pivot = UiParts.Centre;
            spot.raycastTarget = false;
        }
        // Button k of an episode gets level (episode - 1) * LevelsPerStrip + k, so the numbers run
        // on from one strip to the next without a gap.
        for (var k = 1; k <= MapLayout.LevelsPerStrip; k++) LevelButton(go, FirstLevel(episode) + k - 1, MapLayout.ButtonPosition(k));
    }

    /// <summary>
    /// The strip-local number k is gone by now: level is the number across the whole map, and it
    /// goes into the object's name, the label and the UILevel, whose PlayClick answers the button.
    /// </summary>
    private static void LevelButton(GameObject strip, int level, Vector2 at)
    {
        var image = UiParts.Image(strip, "Level " + level.ToString(CultureInfo.InvariantCulture), "level_button", at, new Vector2(MapLayout.ButtonSize, MapLayout.ButtonSize), UiParts.TopCentre);
        RectTransform.Of(image.gameObject).pivot = UiParts.Centre;
        var button = image.gameObject.AddComponent<UILevel>();
        button.level = level;
        image.gameObject.AddComponent<Button>().onClick.AddListener(button.PlayClick);
        var label = UiParts.Label(image.gameObject, "Number", level.ToString(CultureInfo.InvariantCulture), new Vector2(0f, 4f), new Vector2(90f, 60f), 44);
        label.color = Color.white;
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;
        button.LevelText = label;
        button.Stars = new Image[3];
        for (var s = 0; s < 3; s++)
        {
            // s = 0, 1, 2 gives x = -30, 0, 30, and the middle star hangs 6 lower than its
            // neighbours, in a shallow arc under the number. The object names count from 1, the
            // array from 0.
            var x = (s - 1) * 30f;
            var y = s == 1 ? -48f : -42f;
            var star = UiParts.Image(image.gameObject, "Star" + (s + 1).ToString(CultureInfo.InvariantCulture), "star_gold", new Vector2(x, y), new Vector2(36f, 36f));
            star.raycastTarget = false;
            button.Stars[s] = star;
        }
    }

    private static void BuildCloud(GameObject go, float height, string sprite, bool olderButton)
    {
        Strip(go, height, sprite);
        // The upper cloud is finished with its picture; the older-episodes button and the overlap
        // belong to the lower one.
        if (!olderButton) return;
        var older = UiParts.Image(go, "OlderEpisodes", "button_older", new Vector2(0f, 40f), new Vector2(120f, 120f), new Vector2(0.5f, 0f));
        // Sits on the cloud and not on the button, so the level condition put on the button below
        // doesn't touch the component that opens the older episodes.
        var show = go.AddComponent<OldEpisodesShow>();
        older.gameObject.AddComponent<Button>().onClick.AddListener(show.ShowOldEpisodesPrefab);
        // Only from the episode with older strips to add on.
        older.gameObject.AddComponent<ShowFromLevel>().FirstLevel = c => c.EpisodeLastLevel(OldEpisodesShow.FirstEpisodeWithOlder - 1) + 1;
        // Gives the stack layout the number of pixels by which this cloud reaches over its
        // neighbour instead of just touching it.
        go.AddComponent<StackOverlap>().pixels = MapLayout.CloudOverlap;
    }

    private static void BuildOldEpisodes(GameObject go)
    {
        Strip(go, MapLayout.OldEpisodesHeight, "map_old_episodes");
    }

    /// <summary>
    /// Translation is left to the caller: the fixed popup titles get a Language component there,
    /// while the level dialog's title goes to UI_Level without one. Callers have to use the
    /// returned label, which has already been through ClearOfClose with the same width of 500.
    /// </summary>
    private static Text Title(GameObject panel, string text)
    {
        var title = UiParts.Label(panel, "Title", text, new Vector2(0f, -6f), new Vector2(500f, 56f), 44, UiParts.TopCentre);
        title.color = Color.white;
        title.fontStyle = FontStyle.Bold;
        title.raycastTarget = false;
        return UiParts.ClearOfClose(title, panel, 500f);
    }

    private static Image CloseButton(GameObject panel, Action onClick)
    {
        // Anchored to the panel's top right corner; the positive offset pushes it 10 outwards on
        // both axes, past the panel's edge.
        var close = UiParts.Image(panel, "Close", "button_close", new Vector2(10f, 10f), new Vector2(96f, 96f), Vector2.One);
        close.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        return close;
    }

    private static Image GreenButton(GameObject panel, string name, string text, Vector2 at, Vector2 size, Action onClick, string sprite = "button")
    {
        var button = UiParts.Image(panel, name, sprite, at, size);
        // The label keeps a margin inside the button: a size of 360 by 130 leaves 320 by 100 for
        // the text. A button must therefore be larger than 40 by 30, and the font stays at 52
        // whatever the size.
        var label = UiParts.Label(button.gameObject, "Label", text, new Vector2(0f, 4f), size - new Vector2(40f, 30f), 52);
        label.color = Color.white;
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;
        label.gameObject.AddComponent<Language>();
        button.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        return button;
    }

    private static void BuildDialog(GameObject go)
    {
        UiParts.Place(go, UiParts.Centre, new Vector2(0f, 20f), DialogSize);
        go.AddComponent<Image>().sprite = "popup_panel";
        var popup = go.AddComponent<Popup>();
        PopupTemplates.AddPopupAnimator(go);
        // Added before the dialog's parts, because the title, goals, slots and buttons below are
        // stored in its fields or call its methods.
        var dialog = go.AddComponent<UI_Level>();
        dialog.Label = Title(go, "Level ");

        var goals = UiParts.Image(go, "Targets", "dialog_tray", new Vector2(0f, 220f), new Vector2(560f, 200f));
        goals.raycastTarget = false;
        var goalTitle = UiParts.Label(goals.gameObject, "Caption", "GOALS", new Vector2(0f, -8f), new Vector2(400f, 44f), 34, UiParts.TopCentre);
        goalTitle.raycastTarget = false;
        goalTitle.gameObject.AddComponent<Language>();
        dialog.TargetIcons = new Image?[4];
        dialog.TargetAmounts = new Text?[4];
        for (var i = 0; i < 4; i++)
        {
            // i - 1.5 centres the four slots on the tray: x = -195, -65, 65, 195. At 120 wide they
            // stand 10 apart. The icon and the amount of a goal share the index i in the two
            // arrays.
            var slot = UiParts.Child(goals.gameObject, "Target" + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2((i - 1.5f) * 130f, -18f), new Vector2(120f, 120f));
            var icon = UiParts.Image(slot, "Icon", null, new Vector2(0f, 12f), new Vector2(84f, 84f));
            icon.preserveAspect = true;
            icon.raycastTarget = false;
            var amount = UiParts.Label(slot, "Amount", "0", new Vector2(0f, -48f), new Vector2(110f, 44f), 36);
            amount.fontStyle = FontStyle.Bold;
            amount.raycastTarget = false;
            dialog.TargetIcons[i] = icon;
            dialog.TargetAmounts[i] = amount;
        }

        var caption = UiParts.Label(go, "BoostersCaption", "Begin Boosters", new Vector2(0f, 80f), new Vector2(520f, 50f), 36);
        caption.raycastTarget = false;
        caption.gameObject.AddComponent<Language>();
        string[] icons = ["begin_five_moves", "begin_rainbow", "begin_bomb"];
        // Slots count from 1, as BeginBoosterClick and the purchase popup paths expect, so the
        // icon index is one less. The slots stand at x = -180, 0 and 180.
        for (var slot = 1; slot <= 3; slot++) BoosterSlot(go, dialog, slot, icons[slot - 1], new Vector2((slot - 2) * 180f, -40f));

        GreenButton(go, "PlayButton", "PLAY", new Vector2(0f, -260f), new Vector2(360f, 130f), dialog.PlayButtonClick);
        dialog.PlayVideoButton = GreenButton(go, "PlayVideoButton", "Watch A Video", new Vector2(0f, -385f), new Vector2(380f, 90f), dialog.PlayRewardButtonClick, "button_video").gameObject;
        dialog.PlayVideoButton.AddComponent<LevelBeginReward>();
        // Other popups bind Close directly; here DisableAll has to run on the dialog first, while
        // the popup is still open.
        CloseButton(go, () =>
        {
            dialog.DisableAll();
            popup.Close();
        });
        var toMap = go.AddComponent<SceneTransition>();
        toMap.scene = SceneTransition.MapScene;
        dialog.toMap = toMap;
    }

    /// <summary>
    /// Builds one booster slot and hands its parts to the dialog. The count badge, the plus sign
    /// and the tick share the corner at (52, -52), each made later covering the earlier. Badge and
    /// plus sign start active, tick and lock start switched off, and UI_Level holds the references
    /// needed to switch them.
    /// </summary>
    private static void BoosterSlot(GameObject dialogObject, UI_Level dialog, int slot, string sprite, Vector2 at)
    {
        var root = UiParts.Image(dialogObject, "Booster" + slot.ToString(CultureInfo.InvariantCulture) + "Slot", "booster_slot", at, new Vector2(150f, 150f));
        // Capturing slot is sound without a copy, because it is this call's own parameter and not
        // the caller's loop variable.
        root.gameObject.AddComponent<Button>().onClick.AddListener(() => dialog.BeginBoosterClick(slot));
        var icon = UiParts.Image(root.gameObject, "Booster", sprite, Vector2.Zero, new Vector2(112f, 112f));
        icon.raycastTarget = false;
        var badge = UiParts.Image(root.gameObject, "Badge", "badge", new Vector2(52f, -52f), new Vector2(58f, 58f));
        badge.raycastTarget = false;
        var number = UiParts.Label(badge.gameObject, "Number", "0", new Vector2(0f, 2f), new Vector2(50f, 44f), 34);
        number.color = Color.white;
        number.fontStyle = FontStyle.Bold;
        number.raycastTarget = false;
        var add = UiParts.Image(root.gameObject, "Add", "badge_add", new Vector2(52f, -52f), new Vector2(62f, 62f));
        add.raycastTarget = false;
        add.gameObject.AddComponent<AddButtonRotation>();
        var tick = UiParts.Image(root.gameObject, "Tick", "tick", new Vector2(52f, -52f), new Vector2(62f, 62f));
        tick.raycastTarget = false;
        tick.gameObject.SetActive(false);
        // Covers the whole slot, since both are 150 square. Its text is a child, so it appears and
        // vanishes with the lock; at y = -100 it is centred below the slot's lower edge at -75.
        var locked = UiParts.Image(root.gameObject, "Locked", "booster_lock", Vector2.Zero, new Vector2(150f, 150f));
        locked.raycastTarget = false;
        var lockedText = UiParts.Label(locked.gameObject, "Text", "", new Vector2(0f, -100f), new Vector2(176f, 56f), 26);
        lockedText.color = UiParts.Ink;
        lockedText.fontStyle = FontStyle.Bold;
        lockedText.raycastTarget = false;
        locked.gameObject.SetActive(false);
        // The opener goes on the dialog, which ends up with one for each slot, told apart by the
        // fields set below. Its prefab is looked up now, as the dialog is built.
        var purchase = dialogObject.AddComponent<PopupOpener>();
        purchase.popupPrefab = Resources.LoadPrefab(PurchasePopupPath(slot));
        // UI_Level has numbered fields and no arrays, so the parts are sorted into them here. The
        // default case is slot 3; a fourth slot would overwrite its fields and needs a case of its
        // own.
        switch (slot)
        {
            case 1:
                dialog.booster1 = icon.gameObject; dialog.tick1 = tick; dialog.number1 = number; dialog.add1 = add;
                dialog.locked1 = locked.gameObject; dialog.lockedText1 = lockedText; dialog.beginBooster1Popup = purchase;
                break;
            case 2:
                dialog.booster2 = icon.gameObject; dialog.tick2 = tick; dialog.number2 = number; dialog.add2 = add;
                dialog.locked2 = locked.gameObject; dialog.lockedText2 = lockedText; dialog.beginBooster2Popup = purchase;
                break;
            default:
                dialog.booster3 = icon.gameObject; dialog.tick3 = tick; dialog.number3 = number; dialog.add3 = add;
                dialog.locked3 = locked.gameObject; dialog.lockedText3 = lockedText; dialog.beginBooster3Popup = purchase;
                break;
        }
    }

    /// <summary>Where the booster purchase popup of a slot is registered; the opener stays empty until it is.</summary>
    public static string PurchasePopupPath(int slot) => "Prefabs/Map/BeginBooster" + slot.ToString(CultureInfo.InvariantCulture) + "Popup";

    private static void BuildEpisodesPopup(GameObject go)
    {
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, new Vector2(680f, 1120f));
        go.AddComponent<Image>().sprite = "popup_panel";
        var popup = go.AddComponent<Popup>();
        PopupTemplates.AddPopupAnimator(go);
        var list = go.AddComponent<LevelMap>();
        // One longer than the episode count, with an empty entry 0, so that the array can be
        // indexed by episode number: entry 1 is the first name. More names than episodes would
        // make CopyTo throw; fewer leave null entries at the end.
        list.EpisodesLabel = new string[StartSceneValues.EpisodeCount + 1];
        list.EpisodesLabel[0] = "";
        StartSceneValues.EpisodeNames.CopyTo(list.EpisodesLabel, 1);
        Title(go, "EPISODE MODE").gameObject.AddComponent<Language>();
        CloseButton(go, popup.Close);

        var view = UiParts.Image(go, "Scroll View", "map_band_0", new Vector2(0f, -40f), new Vector2(600f, 960f));
        // The sixteen bands are named map_band_0 to map_band_15, in index order; the view itself
        // starts with band 0.
        view.gameObject.AddComponent<MapbgController>().levels_Bgsprite = Enumerable.Range(0, 16).Select(b => "map_band_" + b.ToString(CultureInfo.InvariantCulture)).ToArray();
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // The height is the sum of the rows, which are stacked without a seam: twenty episodes
        // give 170 * 20 = 3400, scrolled behind a view 960 high.
        var content = UiParts.Child(view.gameObject, "Content", Vector2.Zero, new Vector2(600f, RowHeight * StartSceneValues.EpisodeCount), UiParts.TopCentre);
        content.AddComponent<StackLayout>();
        scroll.content = RectTransform.Of(content);
        list.scrollContent = RectTransform.Of(content);
        // The counter isn't passed on: the rows are built alike, under the same name, and given
        // only the list, so nothing but their order under the content sets them apart here.
        for (var k = 1; k <= StartSceneValues.EpisodeCount; k++) EpisodeRow(content, list);

        // This marker and the target below wait at x = -2000, out of sight. Their names come from
        // EpisodeControl's constants and must stay in step with them, and StackSkip keeps them
        // from taking a row's place in a stack.
        var point = UiParts.Image(go, EpisodeControl.CurrentPointName, "pointer", new Vector2(-2000f, 0f), new Vector2(70f, 70f));
        point.raycastTarget = false;
        point.gameObject.AddComponent<StackSkip>();
        UiParts.Child(go, EpisodeControl.TargetEpisodeName, new Vector2(-2000f, 0f), Vector2.Zero).AddComponent<StackSkip>();
    }

    private static void EpisodeRow(GameObject content, LevelMap list)
    {
        var row = UiParts.Child(content, "Episode", Vector2.Zero, new Vector2(580f, RowHeight), UiParts.TopCentre);
        var control = row.AddComponent<EpisodeControl>();
        control.LevelMapList = list;
        var back = UiParts.Image(row, "Back", "episode_row", Vector2.Zero, new Vector2(570f, RowHeight - 14f));
        // The back takes raycasts and its children don't, so a press or drag anywhere on the row
        // lands on this one surface.
        back.raycastTarget = true;
        // Everything visible hangs under Back, so switching it off would hide the row's look while
        // the row object, its EpisodeControl and its place in the stack remain.
        control.Back = back.gameObject;
        control.Map = UiParts.Image(back.gameObject, "Map", "MAP/bigmap_1", new Vector2(-180f, 0f), new Vector2(190f, 130f));
        control.Map.raycastTarget = false;
        control.EpisodeText = UiParts.Label(back.gameObject, "EpisodeText", "Episode", new Vector2(100f, 28f), new Vector2(340f, 50f), 36);
        control.EpisodeText.fontStyle = FontStyle.Bold;
        control.EpisodeText.raycastTarget = false;
        control.TitleText = UiParts.Label(back.gameObject, "TitleText", "", new Vector2(100f, -26f), new Vector2(340f, 50f), 32);
        control.TitleText.raycastTarget = false;
        // Stands at the same spot as the map picture and is made after it, so it lies over the
        // picture once it is switched on.
        var lockImage = UiParts.Image(back.gameObject, "Lock", "episode_lock", new Vector2(-180f, 0f), new Vector2(80f, 80f));
        lockImage.raycastTarget = false;
        control.Lock = lockImage.gameObject;
        control.Lock.SetActive(false);
    }

    private static void BuildNewEpisodePopup(GameObject go)
    {
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, new Vector2(620f, 520f));
        go.AddComponent<Image>().sprite = "popup_panel";
        var popup = go.AddComponent<Popup>();
        PopupTemplates.AddPopupAnimator(go);
        var announce = go.AddComponent<newepisodepopup>();
        Title(go, "new episode unlocked").gameObject.AddComponent<Language>();
        // Both labels start empty because their text depends on the episode; newepisodepopup gets
        // the references, while the fixed title above is translated through Language.
        announce.EpisodeNumberText = UiParts.Label(go, "EpisodeNumber", "", new Vector2(0f, 40f), new Vector2(520f, 70f), 50);
        announce.EpisodeNumberText.fontStyle = FontStyle.Bold;
        announce.EpisodeLabelText = UiParts.Label(go, "EpisodeLabel", "", new Vector2(0f, -50f), new Vector2(520f, 60f), 40);
        CloseButton(go, popup.Close);
    }
}

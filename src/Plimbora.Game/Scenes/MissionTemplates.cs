/*
 * Registers the builders of the full mission popup and the small progress popup under the paths
 * that Configuration returns. Both put their challenge component on the panel before any row
 * exists, then share AddTitle and AddRows. AddRows makes one row for each counter id in a
 * StackLayout, and BuildRow takes the row's text and pictures from the Rows table by that id. Each
 * row starts at "0/0" with an empty bar and no completion mark, and its MissionNode holds the
 * references through which that can change.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The mission popup (the treasure, the day's three mission rows and the treasure button) and the small
/// progress popup the map shows after a level. Both carry a row for each of the 21 play counters; a row
/// hides itself unless its counter is one of the day's missions, and the stack closes up behind it.
/// </summary>
public static class MissionTemplates
{
    public const string Title = "DAILY MISSIONS";
    public const string TreasureCaption = "Open Treasure Box";
    public const string ChestSprite = "treasure_chest";

    public static readonly Vector2 PopupSize = new(660f, 980f);
    public static readonly Vector2 MiniPopupSize = new(660f, 640f);
    public static readonly Vector2 RowSize = new(600f, 150f);
    public const float RowGap = 14f;

    /// <summary>What each counter's row says and shows: its text and one or two pictures (a combination shows both pieces).</summary>
    public static readonly (string Info, string Picture, string? Partner)[] Rows =
    [
        ("", "", null),
        ("Collect Cubes", "bluebox", null),
        ("Collect Cubes", "greenbox", null),
        ("Collect Cubes", "orangebox", null),
        ("Collect Cubes", "purplebox", null),
        ("Collect Cubes", "redbox", null),
        ("Collect Cubes", "yellowbox", null),
        ("Create and Blast Bombs", "blue_bomb", null),
        ("Create and use Rockets", "blue_column", null),
        ("Create and use X Rockets", "blue_cross", null),
        ("Blast Huge Bombs", "big_bomb", null),
        ("Create Big Bombs", "med_bomb", null),
        ("Color Hunter", "colorhunter1", null),
        ("Combine Boosters", "blue_cross", "blue_cross"),
        ("Combine Boosters", "blue_row", "blue_column"),
        ("Combine Boosters", "blue_row", "blue_bomb"),
        ("Combine Boosters", "blue_row", "blue_cross"),
        ("Combine Boosters", "blue_cross", "blue_bomb"),
        ("Combine Boosters", "colorhunter2", "blue_bomb"),
        ("Combine Boosters", "colorhunter3", "blue_cross"),
        ("Combine Boosters", "colorhunter4", "blue_row"),
        ("Combine Boosters", "colorhunter5", "colorhunter6"),
    ];

    public static void Register()
    {
        Resources.Register(Configuration.ShowMissionChallenge(), BuildPopup, "popup_panel");
        Resources.Register(Configuration.ShowMiniMissionChallenge(), BuildMiniPopup, "popup_panel");
    }

    private static void BuildPopup(GameObject go)
    {
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, PopupSize);
        go.AddComponent<Image>().sprite = "popup_panel";
        var popup = go.AddComponent<Popup>();
        PopupTemplates.AddPopupAnimator(go);
        // Added before the rows, so the day's set is drawn before any row looks at it.
        var missions = go.AddComponent<MissionChallenge>();
        AddTitle(go);

        var chest = UiParts.Image(go, "Treasure", ChestSprite, new Vector2(0f, 330f), new Vector2(190f, 160f));
        chest.raycastTarget = false;
        missions.DailyMissionGiftBox = chest.gameObject;

        // The rows hang down from this point. Three visible rows take 3 * 150 + 2 * 14 = 478, so
        // they end at y = -238, above the treasure button's upper edge at -305.
        AddRows(go, new Vector2(0f, 240f));

        var open = UiParts.Image(go, "OpenBoxButton", "button", new Vector2(0f, -360f), new Vector2(460f, 110f));
        var button = open.gameObject.AddComponent<Button>();
        button.onClick.AddListener(missions.OpenBox);
        UiParts.Translated(UiParts.White(UiParts.Label(open.gameObject, "Label", TreasureCaption, new Vector2(0f, 6f), new Vector2(400f, 70f), 40)));
        missions.OpenBoxButton = button;

        var close = UiParts.Image(go, "Close", "button_close", new Vector2(-10f, -10f), new Vector2(84f, 84f), Vector2.One);
        close.gameObject.AddComponent<Button>().onClick.AddListener(popup.Close);
    }

    private static void BuildMiniPopup(GameObject go)
    {
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, MiniPopupSize);
        go.AddComponent<Image>().sprite = "popup_panel";
        go.AddComponent<Popup>();
        PopupTemplates.AddPopupAnimator(go);
        // Comes before the rows here too, so the component exists by the time the first
        // MissionNode is added. No close button is built for this popup, so the Popup above needs
        // no variable.
        go.AddComponent<MiniMissionChallenge>();
        AddTitle(go);
        AddRows(go, new Vector2(0f, 230f));
    }

    private static void AddTitle(GameObject go)
    {
        var ribbon = UiParts.Image(go, "Ribbon", "map_ribbon", new Vector2(0f, 30f), new Vector2(460f, 96f), UiParts.TopCentre);
        ribbon.raycastTarget = false;
        UiParts.Translated(UiParts.White(UiParts.Label(ribbon.gameObject, "Title", Title, new Vector2(0f, 4f), new Vector2(380f, 62f), 42)));
    }

    private static void AddRows(GameObject go, Vector2 top)
    {
        // Made with zero height: with the pivot at the top centre, the position names the upper
        // edge, and the stack extends downwards from it whatever number of rows is showing.
        var rows = UiParts.Child(go, "Missions", top, new Vector2(RowSize.X, 0f));
        RectTransform.Of(rows).pivot = UiParts.TopCentre;
        // A seam pulls neighbours together, so the negative value opens a gap instead: rows 150
        // high repeat every 164.
        rows.AddComponent<StackLayout>().seam = -RowGap;
        for (var id = MissionChallenge.FirstCounter; id <= MissionChallenge.LastCounter; id++) BuildRow(rows, id);
    }

    private static void BuildRow(GameObject parent, int id)
    {
        // Indexed directly by counter id, which is why the table starts with an empty entry 0 and
        // runs to 21. A higher id would throw an index error, so a new counter needs its entry
        // added at the matching place.
        var (info, picture, partner) = Rows[id];
        var row = UiParts.Image(parent, "Mission" + id, "panel", Vector2.Zero, RowSize, UiParts.TopCentre);
        row.raycastTarget = false;
        var node = row.gameObject.AddComponent<MissionNode>();
        node.ID = id;

        // One picture is drawn at 112. A pair is drawn at 86 each, shifted diagonally about nearly
        // the same centre, with the partner overlapping the first. The node keeps a reference to
        // the first picture only.
        if (partner is null)
        {
            node.ItemImage = Picture(row.gameObject, "ItemImage", picture, new Vector2(-222f, 0f), 112f);
        }
        else
        {
            node.ItemImage = Picture(row.gameObject, "ItemImage", picture, new Vector2(-246f, 16f), 86f);
            Picture(row.gameObject, "PartnerImage", partner, new Vector2(-200f, -20f), 86f);
        }

        node.InfoText = UiParts.Translated(UiParts.Label(row.gameObject, "InfoText", info, new Vector2(30f, 32f), new Vector2(370f, 52f), 34));
        node.InfoText.fontStyle = FontStyle.Bold;
        node.InfoText.raycastTarget = false;

        UiParts.Image(row.gameObject, "Track", "progress_track", new Vector2(40f, -30f), new Vector2(380f, 42f)).raycastTarget = false;
        // Lies exactly over the track and is made after it, so the track shows wherever the bar is
        // not filled. With the horizontal fill, an amount of 0.5 would show 190 of the 380 width;
        // 0 shows nothing.
        var fill = UiParts.Image(row.gameObject, "ProgressBar", "progress_fill", new Vector2(40f, -30f), new Vector2(380f, 42f));
        fill.raycastTarget = false;
        fill.fillMethod = ImageFillMethod.Horizontal;
        fill.fillAmount = 0f;
        node.ProgressBar = fill;
        node.ProgressText = UiParts.White(UiParts.Label(row.gameObject, "ProgressText", "0/0", new Vector2(40f, -28f), new Vector2(360f, 40f), 30));

        var done = UiParts.Image(row.gameObject, "CompleteImage", "badge_tick", new Vector2(258f, 0f), new Vector2(72f, 72f));
        done.raycastTarget = false;
        // Starts hidden; the node gets the object itself, so showing the mark means activating it.
        done.gameObject.SetActive(false);
        node.CompleteImage = done.gameObject;
    }

    /// <summary>
    /// The size is a square box that the picture has to fit: preserveAspect keeps tall or wide
    /// pieces in proportion instead of stretching them to fill it.
    /// </summary>
    private static Image Picture(GameObject row, string name, string sprite, Vector2 at, float size)
    {
        var image = UiParts.Image(row, name, sprite, at, new Vector2(size, size));
        image.raycastTarget = false;
        image.preserveAspect = true;
        return image;
    }
}

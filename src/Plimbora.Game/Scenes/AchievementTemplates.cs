/*
 * Builds the achievement screens in code. Register ties each prefab path to a builder, so it has
 * to run before a path is opened or a row is created. OpenList and OpenBadgeTable go through
 * OpenOnce, which opens a path under the map's canvas unless a copy is already there; BuildList
 * and BuildBadgeTable fill the object on the common frame made by Panel. The rows are templates of
 * their own, one per entry of Achievements, found by number through AchievementList's paths.
 * Progress and lit badges are left to the components the builders attach.
 */
using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The achievement screens: the list (a scroll of one row per achievement and the placeholders of those to
/// come), the rows themselves, and the badge table with its twenty badges and the leaderboards button.
/// </summary>
public static class AchievementTemplates
{
    public const string ListPopupPath = "Prefabs/Achievements/AchievementsPopup";
    public const string BadgeTablePath = "Prefabs/Achievements/BadgeTable";
    public const string Title = "Achievements";
    public const string RowsName = "Rows";
    /// <summary>
    /// Four columns and the five rows written in BuildBadgeTable hold the twenty badges; change
    /// them together with BadgeCount.
    /// </summary>
    public const int BadgeColumns = 4;

    public static readonly Vector2 PopupSize = new(680f, 1120f);
    public static readonly Vector2 RowSize = new(580f, 124f);
    public static readonly Vector2 BadgeCell = new(150f, 172f);

    /// <summary>One achievement of the list: its counter, description, target and pictures.</summary>
    public sealed record Achievement(string Id, string Text, int Required, bool Repeating, string Icon, string? Partner = null, bool ReachLevel = false);

    /// <summary>The achievements in list order; template n is entry n − 1.</summary>
    public static readonly Achievement[] Achievements =
    [
        new("ach_winLevel", "Win Levels", 25, true, "star_gold"),
        new("ach_reachLevel20", "Reach Level 20", 20, false, "pointer", ReachLevel: true),
        new("ach_reachLevel50", "Reach Level 50", 50, false, "pointer", ReachLevel: true),
        new("ach_reachLevel100", "Reach Level 100", 100, false, "pointer", ReachLevel: true),
        new("ach_reachLevel150", "Reach Level 150", 150, false, "pointer", ReachLevel: true),
        new("ach_reachLevel200", "Reach Level 200", 200, false, "pointer", ReachLevel: true),
        new("ach_reachLevel250", "Reach Level 250", 250, false, "pointer", ReachLevel: true),
        new("ach_reachLevel500", "Reach Level 500", 500, false, "pointer", ReachLevel: true),
        new("ach_Collect200stars", "Collect Stars", 200, true, "star_gold"),
        new("ach_Collect200000scores", "Collect Scores", 200000, true, "score_box"),
        new("ach_Open5StarBox", "Open Star Box", 5, false, "gift_box", "star_gold"),
        new("ach_Open5ScoreBox", "Open Score Box", 5, false, "gift_box", "score_box"),
        new("ach_open10dailygift", "Open Daily Gift", 10, false, "gift_box", "heart"),
        new("ach_open3episodebox", "Open Episode Box", 3, false, "gift_box", "episode_lock"),
        new("ach_open5freeBox", "Open Free Box", 5, false, "gift_box", "coin"),
        new("ach_win3levelchallenge", "Win 5TO5 Challenge", 3, false, "button_target"),
        new("ach_win5starchallenge", "Win Star Challenge", 5, false, "button_target", "star_gold"),
        new("ach_win5dailymissionchallenge", "Win Daily Mission Box", 5, false, "button_target", "tick"),
        new("ach_giftWheel", "Turn the Gift Wheel", 10, false, "coin"),
        new("ach_watchAds", "Watch Reward Ads", 10, true, "video_icon"),
        new("ach_Rewardbeginboosters", "Start the game with Reward Ads Bomb Rockets", 5, true, "video_icon", "begin_bomb"),
        new("ach_beginboosters", "Start the game with begin Boosters", 10, true, "begin_five_moves"),
        new("ach_use10beginBigBomb", "Use Begin Big Bomb", 10, true, "begin_bomb"),
        new("ach_use10beginColorHunter", "Use Begin Color Hunter", 10, true, "begin_rainbow"),
        new("ach_use10beginXbreaker", "Use Begin X breaker", 10, true, "blue_cross"),
        new("ach_use10singleBreaker", "Use Single Breaker", 10, true, "booster_single"),
        new("ach_use10RowBreaker", "Use Row Breaker", 10, true, "booster_row"),
        new("ach_use10ColumnBreaker", "Use Column Breaker", 10, true, "booster_column"),
        new("ach_use10ColorBreaker", "Use Color Breaker", 10, true, "booster_rainbow"),
        new("ach_use10BlenderBall", "Use Blender Ball", 10, true, "booster_oven"),
        new("ach_moveleft", "Remaining Moves", 100, true, "moves_dial"),
        new("ach_collectCubes_1", "Collect Cubes", 500, true, "bluebox"),
        new("ach_collectCubes_2", "Collect Cubes", 500, true, "greenbox"),
        new("ach_collectCubes_3", "Collect Cubes", 500, true, "orangebox"),
        new("ach_collectCubes_4", "Collect Cubes", 500, true, "purplebox"),
        new("ach_collectCubes_5", "Collect Cubes", 500, true, "redbox"),
        new("ach_collectCubes_6", "Collect Cubes", 500, true, "yellowbox"),
        new("ach_blast_bomb", "Create and Blast Bombs", 25, true, "blue_bomb"),
        new("ach_blast_bigbomb", "Create Big Bombs", 15, true, "med_bomb"),
        new("ach_blast_megabomb", "Blast Huge Bombs", 10, true, "big_bomb"),
        new("ach_blast_rocket", "Create and use Rockets", 25, true, "blue_row"),
        new("ach_blast_xbreaker", "Create and use X Rockets", 15, true, "blue_cross"),
        new("ach_rainbow", "Create and Blast", 10, true, "colorhunter4"),
        new("ach_rowrow", "Combine Boosters", 10, true, "blue_row", "blue_column"),
        new("ach_rowbomb", "Combine Boosters", 10, true, "blue_row", "blue_bomb"),
        new("ach_rowcross", "Combine Boosters", 10, true, "blue_row", "blue_cross"),
        new("ach_crosscross", "Combine Boosters", 10, true, "blue_cross", "blue_cross"),
        new("ach_crossbomb", "Combine Boosters", 10, true, "blue_cross", "blue_bomb"),
        new("ach_hunterbomb", "Combine Boosters", 10, true, "colorhunter4", "blue_bomb"),
        new("ach_hunterrow", "Combine Boosters", 10, true, "colorhunter4", "blue_row"),
        new("ach_huntercross", "Combine Boosters", 10, true, "colorhunter4", "blue_cross"),
    ];

    /// <summary>The twenty badges' captions, badge n at entry n − 1.</summary>
    public static readonly string[] BadgeCaptions =
    [
        "Reach level 10", "Reach level 30", "Reach level 55", "Reach level 70", "Reach level 85", "Reach level 100",
        "Reach level 130", "Reach level 155", "Reach level 185", "Reach level 200", "Reach level 222", "Reach level 250",
        "Reach level 270", "Collect 75 Stars", "Collect 300 Stars", "Collect 600 Stars", "Collect 900 Stars",
        "Collect 200000 Score", "Collect 400000 Score", "Collect 600000 Score",
    ];

    /// <summary>
    /// Badges count from 1, so badge 1 gives achievement_badge_1; the unlit and the lit picture use
    /// the same sprite.
    /// </summary>
    public static string BadgeSprite(int badge) => "achievement_badge_" + badge.ToString(CultureInfo.InvariantCulture);

    public static void Register()
    {
        Resources.Register(ListPopupPath, BuildList, "popup_panel");
        Resources.Register(BadgeTablePath, BuildBadgeTable, "popup_panel");
        // Templates count from 1 while the array starts at 0: template 1 is ach_winLevel. The
        // order of Achievements thus fixes the paths, and inserting an entry shifts those after
        // it.
        for (var n = 1; n <= Achievements.Length; n++)
        {
            // A local of the loop body, so each builder keeps its own entry. Using n inside the
            // lambda instead would leave the builders with its value after the loop, an index past
            // the end of the array.
            var a = Achievements[n - 1];
            Resources.Register(AchievementList.TemplatePath(n), go => BuildRow(go, a), "episode_row");
        }
        Resources.Register(AchievementList.LockedPath, BuildLockedRow, "episode_row");
    }

    /// <summary>The map's button to the achievement list, above the booster shop's.</summary>
    public static void AddMapButton(GameObject overlay)
    {
        var button = UiParts.Image(overlay, "AchievementsButton", "button_achievements", new Vector2(-250f, 310f), new Vector2(120f, 120f), new Vector2(0.5f, 0f));
        button.gameObject.AddComponent<Button>().onClick.AddListener(OpenList);
    }

    /// <summary>Opens the achievement list on the map's canvas, one at a time.</summary>
    public static void OpenList() => OpenOnce(ListPopupPath);

    /// <summary>
    /// Has its own path, so the table can open while the list is still up.
    /// </summary>
    public static void OpenBadgeTable() => OpenOnce(BadgeTablePath);

    private static void OpenOnce(string path)
    {
        // Looks for an instance by the name an opened copy gets; a second tap then does nothing,
        // not even the click sound.
        if (GameObject.Find(Map.MapScene.InstanceName(path)) is not null) return;
        Services.AudioManager.instance?.ButtonClickAudio();
        Map.MapScene.OpenUnderCanvas(path);
    }

    /// <summary>
    /// The frame shared by list and table: size, background, Popup with its animator, ribbon with
    /// title and close button. The builders add their content after it, so that content is drawn
    /// over the frame.
    /// </summary>
    private static Popup Panel(GameObject go, string title)
    {
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, PopupSize);
        go.AddComponent<Image>().sprite = "popup_panel";
        var popup = go.AddComponent<Popup>();
        PopupTemplates.AddPopupAnimator(go);
        var ribbon = UiParts.Image(go, "Ribbon", "map_ribbon", new Vector2(0f, 30f), new Vector2(460f, 96f), UiParts.TopCentre);
        // Decoration is taken out of hit testing so that it does not catch taps.
        ribbon.raycastTarget = false;
        UiParts.White(UiParts.Label(ribbon.gameObject, "Title", title, new Vector2(0f, 4f), new Vector2(380f, 62f), 44)).gameObject.AddComponent<Language>();
        // Vector2.One anchors it to the top right corner, and the offset of −10 moves it in from
        // both edges.
        var close = UiParts.Image(go, "Close", "button_close", new Vector2(-10f, -10f), new Vector2(84f, 84f), Vector2.One);
        close.gameObject.AddComponent<Button>().onClick.AddListener(popup.Close);
        return popup;
    }

    private static void BuildList(GameObject go)
    {
        Panel(go, Title);
        // Mirrors the close button in the top left corner.
        var badges = UiParts.Image(go, "BadgesButton", "button_achievements", new Vector2(10f, -10f), new Vector2(84f, 84f), new Vector2(0f, 1f));
        badges.gameObject.AddComponent<Button>().onClick.AddListener(OpenBadgeTable);

        var view = UiParts.Image(go, "Scroll View", "dialog_tray", new Vector2(0f, -30f), new Vector2(610f, 960f));
        // Cuts the rows off at the edge of the tray while they scroll.
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // Starts with zero height, as no row exists yet; anchored at the top centre, it hangs from
        // the top of the tray, 8 below its edge.
        var rows = UiParts.Child(view.gameObject, RowsName, new Vector2(0f, -8f), new Vector2(RowSize.X, 0f), UiParts.TopCentre);
        rows.AddComponent<StackLayout>();
        rows.AddComponent<AchievementList>();
        scroll.content = RectTransform.Of(rows);
    }

    /// <summary>
    /// Builds one row: the entry's values go to the AchievementNode first, then the widgets it
    /// works with are created and handed to it.
    /// </summary>
    private static void BuildRow(GameObject go, Achievement a)
    {
        UiParts.Place(go, UiParts.TopCentre, Vector2.Zero, RowSize);
        var node = go.AddComponent<AchievementNode>();
        // The counter's name, which has to match the one the progress is saved under: RewardBox
        // saves ach_Open5StarBox when a star box opens.
        node.id = a.Id;
        node.repeating = a.Repeating;
        node.ReachLevel = a.ReachLevel;
        node.AchievementTextContent = a.Text;
        node.requiredNum = a.Required;

        // Ten narrower and twelve lower than the row, 570 by 112, which leaves a gap between
        // neighbours.
        var back = UiParts.Image(go, "Back", "episode_row", Vector2.Zero, RowSize - new Vector2(10f, 12f));
        back.raycastTarget = false;
        UiParts.Image(go, "Icon", a.Icon, new Vector2(-222f, 6f), new Vector2(88f, 88f)).raycastTarget = false;
        // A second, smaller picture over the lower right of the icon, for entries that name one,
        // such as two combined boosters.
        if (a.Partner is not null) UiParts.Image(go, "Partner", a.Partner, new Vector2(-190f, -22f), new Vector2(54f, 54f)).raycastTarget = false;

        // Gets no Language component, unlike the Claim label; the node has the text in
        // AchievementTextContent.
        node.AchievementText = UiParts.Label(go, "AchievementText", a.Text, new Vector2(-20f, 24f), new Vector2(320f, 48f), 28);
        node.AchievementText.fontStyle = FontStyle.Bold;
        node.AchievementText.raycastTarget = false;
        // Track and fill share place and size, and the fill comes second so that it lies on top.
        UiParts.Image(go, "Track", "progress_track", new Vector2(-20f, -22f), new Vector2(300f, 38f)).raycastTarget = false;
        node.ProgresBar = UiParts.Image(go, "ProgresBar", "progress_fill", new Vector2(-20f, -22f), new Vector2(300f, 38f));
        node.ProgresBar.fillMethod = ImageFillMethod.Horizontal;
        // Empty at the start; a horizontal fill of 0.4 would cover 120 of the 300.
        node.ProgresBar.fillAmount = 0f;
        node.ProgresBar.raycastTarget = false;
        node.ProgresText = UiParts.White(UiParts.Label(go, "ProgresText", "0/" + a.Required.ToString(CultureInfo.InvariantCulture), new Vector2(-20f, -21f), new Vector2(280f, 34f), 26));

        var open = UiParts.Image(go, "OpenBox", "button", new Vector2(204f, 0f), new Vector2(146f, 76f));
        open.gameObject.AddComponent<Button>().onClick.AddListener(node.StartOpenBox);
        UiParts.Image(open.gameObject, "Gift", "gift_box", new Vector2(-44f, 4f), new Vector2(50f, 50f)).raycastTarget = false;
        UiParts.White(UiParts.Label(open.gameObject, "Label", "Claim", new Vector2(18f, 4f), new Vector2(90f, 44f), 26)).gameObject.AddComponent<Language>();
        // Built hidden; the node gets it through OpenBox and so can show it, and a tap runs the
        // node's StartOpenBox.
        open.gameObject.SetActive(false);
        node.OpenBox = open.gameObject;
    }

    /// <summary>
    /// The placeholder row: same size and back as a real one but tinted, with no AchievementNode,
    /// so it has no counter and nothing to claim.
    /// </summary>
    private static void BuildLockedRow(GameObject go)
    {
        UiParts.Place(go, UiParts.TopCentre, Vector2.Zero, RowSize);
        var back = UiParts.Image(go, "Back", "episode_row", Vector2.Zero, RowSize - new Vector2(10f, 12f));
        back.color = new Color(0.82f, 0.8f, 0.9f, 1f);
        back.raycastTarget = false;
        UiParts.Image(go, "Lock", "episode_lock", new Vector2(-222f, 0f), new Vector2(76f, 76f)).raycastTarget = false;
        var label = UiParts.Label(go, "Text", "Coming Soon...", new Vector2(20f, 0f), new Vector2(400f, 52f), 32);
        label.color = new Color(0.45f, 0.42f, 0.55f, 1f);
        label.raycastTarget = false;
        label.gameObject.AddComponent<Language>();
    }

    private static void BuildBadgeTable(GameObject go)
    {
        Panel(go, Title);
        // Added before the badges, since its achievement array takes them and the leaderboard
        // button calls its method.
        var table = go.AddComponent<achievementtable>();
        // 600 wide and 860 high: 4 columns of 150 and 5 rows of 172.
        var grid = UiParts.Child(go, "Badges", new Vector2(0f, 420f), new Vector2(BadgeColumns * BadgeCell.X, 5 * BadgeCell.Y));
        // With the pivot at the top, the position sets the upper edge and the grid extends down
        // from it.
        RectTransform.Of(grid).pivot = UiParts.TopCentre;
        var layout = grid.AddComponent<CentredGrid>();
        layout.columns = BadgeColumns;
        layout.cell = BadgeCell;
        // From 1, as entry 0 of the array is not used; badge n goes to entry n, where
        // updateachiment looks for it.
        for (var n = 1; n <= achievementtable.BadgeCount; n++) table.achievement[n] = BuildBadge(grid, n);

        var leaderboards = UiParts.Image(go, "LeaderboardButton", "button", new Vector2(0f, -470f), new Vector2(330f, 86f));
        leaderboards.gameObject.AddComponent<Button>().onClick.AddListener(table.Showleaderboard);
        UiParts.Image(leaderboards.gameObject, "Icon", "button_leaderboard", new Vector2(-128f, 4f), new Vector2(64f, 64f)).raycastTarget = false;
        UiParts.White(UiParts.Label(leaderboards.gameObject, "Label", "Leaderboards", new Vector2(28f, 4f), new Vector2(230f, 56f), 34)).gameObject.AddComponent<Language>();
    }

    /// <summary>A badge's place: the dimmed picture, the lit one over it (shown once earned) and its caption.</summary>
    private static GameObject BuildBadge(GameObject grid, int n)
    {
        var holder = UiParts.Child(grid, "Badge" + n.ToString(CultureInfo.InvariantCulture), Vector2.Zero, BadgeCell - new Vector2(8f, 6f), UiParts.TopCentre);
        // Stays on after the badge is earned; the lit picture of the same size covers it.
        var dim = UiParts.Image(holder, "Unlit", BadgeSprite(n), new Vector2(0f, 22f), new Vector2(112f, 112f));
        dim.color = new Color(0.25f, 0.25f, 0.3f, 0.4f);
        dim.raycastTarget = false;
        var lit = UiParts.Image(holder, "Lit", BadgeSprite(n), new Vector2(0f, 22f), new Vector2(112f, 112f));
        lit.raycastTarget = false;
        // Starts off. achievementtable only switches badges on, so one built lit would stay lit
        // without being earned.
        lit.gameObject.SetActive(false);
        // The numbers in the captions repeat the LevelSteps, StarSteps and ScoreSteps of
        // achievementtable; a changed step needs its caption changed as well. Badge 14 is entry
        // 13, the 75 stars.
        var caption = UiParts.Label(holder, "Caption", BadgeCaptions[n - 1], new Vector2(0f, -58f), new Vector2(144f, 46f), 22);
        caption.fontStyle = FontStyle.Bold;
        caption.raycastTarget = false;
        caption.gameObject.AddComponent<Language>();
        // Returns the lit picture, not the holder, so switching it on leaves the dim picture and
        // caption as they are.
        return lit.gameObject;
    }
}

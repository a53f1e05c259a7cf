/*
 * Builds the level's popups, banners and effects from code instead of stored assets. Register ties
 * each path to a builder that fills the GameObject it is given, and several paths share one
 * builder that differs by a flag or a word. Builders lay out a panel with the shared helpers, add
 * the component that runs the screen, then hand it references to the labels, buttons and hidden
 * marks it works with. That component has to be added before the buttons, because their click
 * handlers are its methods. AddBoardButtons stands apart: it works directly on the play scene's
 * canvas and grid.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The screens that frame a level: the targets popup of the intro, the praise banners, the completed and
/// five-moves banners, the win popup, the three loss popups, the confetti, the new-arena and new-episode
/// announcements and the star flash; and the board's two canvas buttons (Next of the bonus, the rewarded
/// special). Every popup opens and closes through its "Open" and "Close" states; every word goes through
/// the translation.
/// </summary>
public static class LevelPopupTemplates
{
    public const string TargetPath = "Prefabs/Play/Popups/Target";
    public const string CompletedPath = "Prefabs/Play/Popups/CompletedPopup";
    public const string ExcellentPath = "Prefabs/Play/Popups/ExcellentPopup";
    public const string GreatPath = "Prefabs/Play/Popups/GreatPopup";
    public const string Plus5MovesPath = "Prefabs/Play/Popups/Plus5MovesPopup";
    public const string WinPath = "Prefabs/Play/Popups/WinPopup";
    public const string LosePath = "Prefabs/Play/Popups/LosePopup";
    public const string LoseAgainPath = "Prefabs/Play/Popups/LosePopupAgain";
    public const string MorePath = "Prefabs/Play/Popups/MorePopup";

    public const string NextButtonName = "NextButon";
    public const string RewardButtonName = "RewardBoosterButton";

    /// <summary>
    /// Sets the length of the confetti's burst array and, through the loop index, the seeds the
    /// bursts receive.
    /// </summary>
    public const int ConfettiBursts = 4;

    /// <summary>A title's centre sits this far below the panel's top, on its violet band.</summary>
    public const float TitleDrop = 29f;

    public static readonly Color White = Color.white;
    public static readonly Color Gold = Color.FromHex("#FFD23A");
    public static readonly Color Violet = Color.FromHex("#4333B0");

    private static readonly Color[] ConfettiColours =
    [
        Color.FromHex("#3D8BFF"), Color.FromHex("#4CD45A"), Color.FromHex("#FF9A1F"),
        Color.FromHex("#B062F5"), Color.FromHex("#FF4D5E"), Color.FromHex("#FFD23A"),
    ];

    /// <summary>
    /// The lambdas fix the arguments by which paths sharing a builder differ: word, picture and
    /// praise number for banners, again for the two loss popups, episode for the two announcements.
    /// The loss popups look up other paths from this list while they are being built, so the whole
    /// list should be registered before one is created.
    /// </summary>
    public static void Register()
    {
        Resources.Register(TargetPath, BuildTarget, "popup_panel");
        Resources.Register(CompletedPath, go => BuildBanner(go, "Congratulations!", "badge_tick", 0), "popup_ribbon");
        Resources.Register(ExcellentPath, go => BuildBanner(go, "Excellent!", "praise_rays", 1), "popup_ribbon");
        Resources.Register(GreatPath, go => BuildBanner(go, "Great!", "praise_rays", 2), "popup_ribbon");
        Resources.Register(Plus5MovesPath, go => BuildBanner(go, "+5 Moves", "praise_rays", 0), "popup_ribbon");
        Resources.Register(WinPath, BuildWin, "popup_panel");
        Resources.Register(LosePath, go => BuildLose(go, again: false), "popup_panel");
        Resources.Register(LoseAgainPath, go => BuildLose(go, again: true), "popup_panel");
        Resources.Register(MorePath, BuildMore, "popup_panel");
        Resources.Register(itemGrid.ConfettiPath, BuildConfetti, "confetti");
        Resources.Register(Configuration.NewArenaPopup(), go => BuildUnlocked(go, episode: false), "popup_panel");
        Resources.Register(Configuration.NewEpisodePopup(), go => BuildUnlocked(go, episode: true), "popup_panel");
        Resources.Register(Configuration.StarExplode(), BuildStarFlash, "star_flash");
    }

    // ----- shared parts -----

    /// <summary>A centred popup: its panel, the popup base and the open and close states.</summary>
    private static Popup Panel(GameObject go, Vector2 size, Popup? popup = null)
    {
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, size);
        go.AddComponent<Image>().sprite = "popup_panel";
        // A popup passed in is kept, so the object does not get a second one; with null a plain
        // Popup is added.
        popup ??= go.AddComponent<Popup>();
        PopupTemplates.AddPopupAnimator(go);
        return popup;
    }

    /// <summary>A label whose authored English text translates itself when it starts.</summary>
    private static Text Word(GameObject parent, string name, string text, Vector2 position, Vector2 size, int fontSize, Color? colour = null)
    {
        // The English text is set before Language is added, since that text is what gets
        // translated. A null colour leaves the label's own colour alone.
        var label = UiParts.Label(parent, name, text, position, size, fontSize);
        label.gameObject.AddComponent<Language>();
        if (colour is { } c) label.color = c;
        return label;
    }

    /// <summary>The title on the panel's top band; one that a screen fills itself is not translated on start.</summary>
    private static Text Title(GameObject popup, string text, float panelHeight, bool translate = true)
    {
        // Positions count from the panel's centre, so half the height is its top edge. For the
        // 900-high win panel the title lands at 450 - 29 = 421.
        var position = new Vector2(0f, panelHeight / 2f - TitleDrop);
        var size = new Vector2(520f, 58f);
        // Pass translate: false when a component writes the title at run time, as with "Level "
        // and the empty title of the announcements; a Language component would otherwise work on
        // the same label.
        var title = translate ? Word(popup, "Title", text, position, size, 44, White) : UiParts.Label(popup, "Title", text, position, size, 44);
        title.color = White;
        title.fontStyle = FontStyle.Bold;
        return UiParts.ClearOfClose(title, popup, size.X);
    }

    /// <summary>A sliced button with a label (and an optional icon at its left); the click calls <paramref name="onClick"/>.</summary>
    private const float PlusWidth = 80f;

    /// <summary>Space between a button's icon and its caption.</summary>
    public const float IconGap = 8f;

    /// <summary>
    /// Makes the image, the Button and, if asked for, an icon and a caption. A null icon leaves the
    /// caption centred with 20 free at each side; a null word leaves out the caption, so there is
    /// no "Label" child for callers such as Nudge to find.
    /// </summary>
    private static Button ButtonWith(GameObject parent, string name, string sprite, string? word, string? icon, Vector2 position, Vector2 size, Action onClick, bool translate = true)
    {
        var image = UiParts.Image(parent, name, sprite, position, size);
        var button = image.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => onClick());
        var textAt = 0f;
        var textWidth = size.X - 40f;
        if (icon is not null)
        {
            // The icon's left edge stands 34 inside the button. On a 460 by 120 button the side is
            // 86.4 and the icon ends at x = -109.6.
            var side = size.Y * 0.72f;
            UiParts.Image(image.gameObject, "Icon", icon, new Vector2(-size.X / 2f + side / 2f + 34f, 4f), new Vector2(side, side)).raycastTarget = false;
            // The caption takes the room right of the icon, so a long translation never runs over it.
            textAt = (side + IconGap + 14f) / 2f;
            // Continuing with 460 by 120, the caption is centred at 54.2 and 311.6 wide, so it
            // runs from -101.6 to 210. That is IconGap to the right of the icon and 20 short of
            // the button's right edge. Change the constants here and in textAt together, or those
            // margins shift.
            textWidth = size.X - side - IconGap - 54f;
        }
        if (word is not null)
        {
            var label = translate
                ? Word(image.gameObject, "Label", word, new Vector2(textAt, 4f), new Vector2(textWidth, size.Y - 24f), 40, White)
                : UiParts.Label(image.gameObject, "Label", word, new Vector2(textAt, 4f), new Vector2(textWidth, size.Y - 24f), 40);
            label.color = White;
            label.fontStyle = FontStyle.Bold;
            // The caption ignores touches, so the button's own image is what takes the tap.
            label.raycastTarget = false;
        }
        return button;
    }

    /// <summary>
    /// Pins the button to the popup's top right corner, 6 units in from each edge. What closing
    /// means is left to the caller: the loss popups pass their next step here, not a plain close.
    /// </summary>
    private static Button CloseButton(GameObject popup, Vector2 size, Action onClick)
    {
        var close = UiParts.Image(popup, "Close", "button_close", new Vector2(-6f, -6f), new Vector2(84f, 84f), Vector2.One);
        var button = close.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => onClick());
        return button;
    }

    /// <summary>A coin and a number beside it.</summary>
    private static Text CoinAmount(GameObject parent, string name, Vector2 position, int fontSize = 40)
    {
        var row = UiParts.Child(parent, name, position, new Vector2(220f, 64f));
        UiParts.Image(row, "Coin", "coin", new Vector2(-70f, 0f), new Vector2(56f, 56f)).raycastTarget = false;
        var amount = UiParts.Label(row, "Amount", "0", new Vector2(30f, 0f), new Vector2(150f, 60f), fontSize);
        // Left-aligned so the number starts beside the coin however many digits it has. Only the
        // number is returned, because callers change that and leave the coin alone.
        amount.alignment = TextAnchor.MiddleLeft;
        amount.fontStyle = FontStyle.Bold;
        return amount;
    }

    /// <summary>
    /// Makes an empty, inactive object of zero size. Children added to it stay invisible until
    /// something activates it, which is how the arena labels of the win and loss popups remain off
    /// screen.
    /// </summary>
    private static GameObject Hidden(GameObject parent, string name)
    {
        var go = UiParts.Child(parent, name, Vector2.Zero, Vector2.Zero);
        go.SetActive(false);
        return go;
    }

    // ----- the targets popup -----

    public static readonly Vector2 TargetSize = new(620f, 430f);

    private static void BuildTarget(GameObject go)
    {
        Panel(go, TargetSize);
        var targets = go.AddComponent<LevelTargetsPopup>();
        // The title is handed over untranslated, because LevelTargetsPopup holds it and "Level "
        // is only its beginning.
        targets.title = Title(go, "Level ", TargetSize.Y, translate: false);
        Word(go, "Goals", "Complete the Goals.", new Vector2(0f, 70f), new Vector2(540f, 60f), 38);
        var rowObject = UiParts.Child(go, "Goals Row", new Vector2(0f, -60f), new Vector2(560f, 170f));
        var row = rowObject.AddComponent<CentreRow>();
        row.spacing = 136f;
        // The row's items and the popup's icons and amounts are parallel arrays: index k means the
        // same goal slot in all three. Their lengths and the loop limit must change together.
        row.items = new RectTransform[4];
        targets.icons = new Image[4];
        targets.amounts = new Text[4];
        for (var k = 0; k < 4; k++)
        {
            var slot = UiParts.Child(rowObject, "Goal" + (k + 1), Vector2.Zero, new Vector2(130f, 170f));
            row.items[k] = RectTransform.Of(slot);
            UiParts.Image(slot, "Tray", "goal_tray", new Vector2(0f, 18f), new Vector2(120f, 120f)).raycastTarget = false;
            // Created without a sprite, since the goal is not known while the template is built.
            // Keeping the aspect lets pictures of any proportion fit the 92 by 92 square without
            // being stretched.
            var icon = UiParts.Image(slot, "Icon", null, new Vector2(0f, 18f), new Vector2(92f, 92f));
            icon.preserveAspect = true;
            icon.raycastTarget = false;
            targets.icons[k] = icon;
            var amount = UiParts.Label(slot, "Amount", "0", new Vector2(0f, -66f), new Vector2(120f, 48f), 40);
            amount.fontStyle = FontStyle.Bold;
            targets.amounts[k] = amount;
        }
    }

    // ----- banners -----

    public static readonly Vector2 BannerSize = new(620f, 190f);

    /// <summary>A ribbon with its word over a picture: the completed, praise and five-moves banners.</summary>
    private static void BuildBanner(GameObject go, string word, string picture, int praise)
    {
        UiParts.Place(go, UiParts.Centre, new Vector2(0f, 120f), BannerSize);
        var back = UiParts.Image(go, "Picture", picture, new Vector2(0f, 10f), picture == "badge_tick" ? new Vector2(220f, 220f) : new Vector2(560f, 400f));
        back.raycastTarget = false;
        go.AddComponent<Image>().sprite = "popup_ribbon";
        // The picture sits behind the ribbon.
        back.transform.SetAsFirstSibling();
        // A praise number above zero selects PraisePopup and is passed to it: 1 for "Excellent!"
        // and 2 for "Great!". Zero gives a plain Popup, used by the completed and five-moves
        // banners. The component goes on before the animator, as in Panel.
        if (praise > 0) go.AddComponent<PraisePopup>().encouraging = praise;
        else go.AddComponent<Popup>();
        PopupTemplates.AddPopupAnimator(go);
        var label = Word(go, "Word", word, new Vector2(0f, 12f), new Vector2(500f, 110f), 68, White);
        label.fontStyle = FontStyle.Bold;
        // The tick is 220 high, so centred at 150 it reaches from 40 to 260. Most of it stands
        // above the ribbon, whose top edge is at 95, while the rays stay centred behind the word.
        if (picture == "badge_tick") back.rectTransform.anchoredPosition = new Vector2(0f, 150f);
    }

    // ----- the win popup -----

    public static readonly Vector2 WinSize = new(640f, 900f);

    /// <summary>
    /// Fills UIWinPopup with every object it shows, hides or writes to. Much of it is created
    /// inactive (the double-star mark, the play button, the arena marks, the rating panel), so the
    /// popup opens with the stars, score, coins and doubling buttons, and the rest waits to be
    /// activated.
    /// </summary>
    private static void BuildWin(GameObject go)
    {
        Panel(go, WinSize);
        var win = go.AddComponent<UIWinPopup>();
        win.Label = Title(go, "Level ", WinSize.Y, translate: false);

        var stars = UiParts.Child(go, "Stars", new Vector2(0f, 210f), new Vector2(560f, 220f));
        var spots = new[] { new Vector2(-170f, -20f), new Vector2(0f, 20f), new Vector2(170f, -20f) };
        var images = new Image[3];
        for (var k = 0; k < 3; k++)
        {
            // The middle star is larger, 190 against 150, and its spot is 40 higher than the outer
            // two. Each gold star is 0.92 of its socket, 174.8 or 138, so the socket's rim shows
            // around it.
            var size = k == 1 ? 190f : 150f;
            UiParts.Image(stars, "Socket" + (k + 1), "star_socket", spots[k], new Vector2(size, size)).raycastTarget = false;
            images[k] = UiParts.Image(stars, "Star" + (k + 1), "star_gold", spots[k], new Vector2(size * 0.92f, size * 0.92f));
            images[k].raycastTarget = false;
        }
        (win.star1, win.star2, win.star3) = (images[0], images[1], images[2]);
        win.DoubleStarSimge = UiParts.Image(stars, "DoubleStarMark", "x2_badge", new Vector2(230f, 80f), new Vector2(96f, 96f));
        win.DoubleStarSimge.gameObject.SetActive(false);

        win.scoreText = UiParts.Label(go, "Score", "Score: ", new Vector2(0f, 40f), new Vector2(540f, 64f), 46);
        win.scoreText.fontStyle = FontStyle.Bold;
        win.bonusText = CoinAmount(go, "Bonus", new Vector2(0f, -34f));
        win.bonusText.text = "0";

        var doubles = UiParts.Child(go, "Doubles", new Vector2(0f, -140f), new Vector2(600f, 110f));
        // The two buttons are 270 wide and centred 292 apart, which leaves 22 between them. The
        // win popup keeps their GameObjects, not the Button components, so that a whole button
        // with its tag can be switched on or off.
        win.DoubleScore = ButtonWith(doubles, "DoubleScore", "button_blue", "Score", "video_icon", new Vector2(-146f, 0f), new Vector2(270f, 100f), win.doubleScore).gameObject;
        AddX2(win.DoubleScore);
        win.DoubleStar = ButtonWith(doubles, "DoubleStar", "button_blue", "Star", "video_icon", new Vector2(146f, 0f), new Vector2(270f, 100f), win.doubleStar).gameObject;
        AddX2(win.DoubleStar);

        win.ButtonPlay = ButtonWith(go, "ButtonPlay", "button", "PLAY", "arrow_icon", new Vector2(0f, -300f), new Vector2(360f, 120f), win.MapAutoPopup);
        // Inactive from the start, so the player cannot leave through it until it is activated
        // through win.ButtonPlay.
        win.ButtonPlay.gameObject.SetActive(false);

        // Marks and panels of the reward steps and the arena, shown by those steps.
        win.Quimble = QuimbleTemplates.Build(go, win);
        win.gemboxdisable = Hidden(go, "gemboxdisable");
        win.ArenaStar = Hidden(go, "ArenaStar");
        win.StarAmountText = UiParts.Label(win.ArenaStar, "StarAmount", "", Vector2.Zero, new Vector2(200f, 50f), 36);
        win.TotalStarAmountText = UiParts.Label(win.ArenaStar, "TotalStarAmount", "", new Vector2(0f, -50f), new Vector2(200f, 50f), 36);
        win.ArenaRutbe = Hidden(go, "ArenaRutbe");
        win.ArenaRutbeText = UiParts.Label(win.ArenaRutbe, "ArenaRutbeText", "", Vector2.Zero, new Vector2(300f, 50f), 36);
        win.StarChallengeObject = Hidden(go, "StarChallengeObject");

        // Built last, so as the last sibling it draws over the rest of the win popup once it is
        // shown.
        win.Rateus = BuildRate(go, win);
    }

    /// <summary>The "x2" tag at a doubling button's corner.</summary>
    private static void AddX2(GameObject button)
    {
        // Over the corner, clear of the label.
        var tag = UiParts.Image(button, "X2", "x2_badge", new Vector2(26f, 26f), new Vector2(60f, 60f), Vector2.One);
        tag.raycastTarget = false;
    }

    /// <summary>
    /// Builds the rating panel as a hidden child of the win popup. Its handlers come from that
    /// popup's component, so the panel needs no controller of its own.
    /// </summary>
    private static GameObject BuildRate(GameObject win, UIWinPopup popup)
    {
        var panel = UiParts.Image(win, "Rateus", "popup_panel", new Vector2(0f, -40f), new Vector2(560f, 420f));
        Word(panel.gameObject, "Question", "Do you like us? Would you give us 5 stars?", new Vector2(0f, 40f), new Vector2(480f, 150f), 40);
        Word(panel.gameObject, "Title", "Rate Us", new Vector2(0f, 148f), new Vector2(440f, 64f), 42, White).fontStyle = FontStyle.Bold;
        ButtonWith(panel.gameObject, "Like", "button", null, null, new Vector2(-110f, -110f), new Vector2(180f, 100f), popup.likethislevel);
        // Looks the button up by the name given one line earlier. The two strings must match, or
        // Find returns null and the build throws; the same holds for "Dislike" below.
        UiParts.Image(panel.transform.Find("Like")!.gameObject, "Thumb", "thumb_up", Vector2.Zero, new Vector2(70f, 70f)).raycastTarget = false;
        ButtonWith(panel.gameObject, "Dislike", "button_orange", null, null, new Vector2(110f, -110f), new Vector2(180f, 100f), popup.dislikethislevel);
        var down = UiParts.Image(panel.transform.Find("Dislike")!.gameObject, "Thumb", "thumb_up", Vector2.Zero, new Vector2(70f, 70f));
        down.raycastTarget = false;
        // A scale of -1 on Y turns the thumb upside down, so one sprite serves both buttons.
        down.transform.localScale = new Vector3(1f, -1f, 1f);
        CloseButton(panel.gameObject, new Vector2(560f, 420f), popup.closerateus);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    // ----- the loss popups -----

    public static readonly Vector2 LoseSize = new(640f, 780f);

    /// <summary>
    /// Builds both loss popups. The first says the moves are out and offers skipping the level; the
    /// second, with again set, shows the AreYouSureText warning and has no skip button, so
    /// lose.skipCost is not assigned there. Both offer the five moves and the video.
    /// </summary>
    private static void BuildLose(GameObject go, bool again)
    {
        Panel(go, LoseSize);
        var lose = go.AddComponent<UILosePopup>();
        lose.toMap = MapTransition(go);
        // Opener looks its path up while this popup is being built, so MorePath and LoseAgainPath
        // must already be registered by then.
        lose.morePopup = Opener(go, MorePath);
        lose.morePopupAgain = Opener(go, LoseAgainPath);
        Title(go, "Level Failed", LoseSize.Y);
        lose.coinText = CoinAmount(go, "Coins", new Vector2(0f, 260f));
        if (again)
        {
            var warning = UiParts.Label(go, "AreYouSure", "you will lose a life!", new Vector2(0f, 170f), new Vector2(540f, 110f), 40);
            warning.gameObject.AddComponent<AreYouSureText>();
        }
        else
        {
            Word(go, "OutOfMoves", "Out of moves!", new Vector2(0f, 180f), new Vector2(540f, 70f), 46).fontStyle = FontStyle.Bold;
        }

        var keep = ButtonWith(go, "Keep", "button", "+5 Moves", null, new Vector2(0f, 50f), new Vector2(460f, 120f), lose.KeepButtonClick);
        lose.moreCost = CoinAmount(keep.gameObject, "Cost", new Vector2(150f, 2f), 36);
        lose.moreCost.color = White;
        // The caption began 420 wide at the centre. After the call it is 270 wide at -70, running
        // from -205 to 65, so its left edge hardly moves and the room is taken from the right,
        // where the price sits.
        Nudge(keep, -70f);
        var video = ButtonWith(go, "Video", "button_blue", "Watch A Video", "video_icon", new Vector2(0f, -90f), new Vector2(460f, 120f), lose.RewardKeepButtonClick);
        video.gameObject.AddComponent<MoreMovesReward>();
        var plus = UiParts.Label(video.gameObject, "Plus4", "+4", new Vector2(0f, 0f), new Vector2(PlusWidth, 56f), 36, Vector2.One);
        plus.color = Gold;
        plus.fontStyle = FontStyle.Bold;
        // The caption keeps clear of the "+4" in the corner.
        if (video.transform.Find("Label") is { } caption)
        {
            var rt = RectTransform.Of(caption.gameObject);
            // Moving by half the width and shrinking by all of it keeps the caption's left edge in
            // place beside the icon. Here the centre goes from 54.2 to 14.2 and the width from
            // 311.6 to 231.6, so the right edge drops from 210 to 130.
            rt.anchoredPosition -= new Vector2(PlusWidth / 2f, 0f);
            rt.sizeDelta -= new Vector2(PlusWidth, 0f);
            // On one line, so it stays clear of the corner's height too.
            if (caption.GetComponent<Text>() is { } text) text.horizontalOverflow = HorizontalWrapMode.Overflow;
        }
        if (!again)
        {
            var skip = ButtonWith(go, "Skip", "button_orange", "Skip Level", null, new Vector2(0f, -230f), new Vector2(460f, 120f), lose.SkipButtonClick);
            lose.skipCost = CoinAmount(skip.gameObject, "Cost", new Vector2(150f, 2f), 36);
            lose.skipCost.color = White;
            Nudge(skip, -70f);
        }
        lose.ArenaStar = Hidden(go, "ArenaStar");
        lose.StarAmountText = UiParts.Label(lose.ArenaStar, "StarAmount", "", Vector2.Zero, new Vector2(200f, 50f), 36);
        lose.StarLoseAmountText = UiParts.Label(lose.ArenaStar, "StarLoseAmount", "", new Vector2(0f, -50f), new Vector2(200f, 50f), 36);
        // The close button is where the two popups part: the first calls LosePopupAgain, the
        // second MoreClick.
        CloseButton(go, LoseSize, again ? lose.MoreClick : lose.LosePopupAgain);
    }

    /// <summary>Moves a button's label left to make room for its price.</summary>
    private static void Nudge(Button button, float dx)
    {
        // A button made without a word has no "Label" child and is left as it is. The width always
        // shrinks by 150, whatever dx is, so a different shift calls for checking both edges
        // again.
        if (button.transform.Find("Label") is not { } label) return;
        var rt = RectTransform.Of(label.gameObject);
        rt.anchoredPosition = rt.anchoredPosition + new Vector2(dx, 0f);
        rt.sizeDelta = rt.sizeDelta - new Vector2(150f, 0f);
    }

    public static readonly Vector2 MoreSize = new(600f, 600f);

    /// <summary>The give-up popup: replay the level or go to the map.</summary>
    private static void BuildMore(GameObject go)
    {
        Panel(go, MoreSize);
        // Reuses UILosePopup for its replay and exit handlers. Only toMap is assigned here; the
        // openers and the price and coin labels belong to the loss popups.
        var lose = go.AddComponent<UILosePopup>();
        lose.toMap = MapTransition(go);
        Title(go, "Level Failed", MoreSize.Y);
        UiParts.Image(go, "Heart", "heart_broken", new Vector2(0f, 90f), new Vector2(170f, 170f)).raycastTarget = false;
        ButtonWith(go, "Replay", "button", "PLAY LEVEL", "retry_icon", new Vector2(0f, -70f), new Vector2(420f, 116f), lose.ReplayButtonClick);
        ButtonWith(go, "Exit", "button_blue", "Map", "map_icon", new Vector2(0f, -200f), new Vector2(420f, 116f), lose.ExitButtonClick);
    }

    /// <summary>
    /// Adds a new PopupOpener on each call, so a loss popup carries two on the same object. Reach
    /// them through the fields they are stored in, since a lookup by type cannot tell which is
    /// which.
    /// </summary>
    private static PopupOpener Opener(GameObject go, string path)
    {
        var opener = go.AddComponent<PopupOpener>();
        opener.popupPrefab = Resources.LoadPrefab(path);
        return opener;
    }

    private static SceneTransition MapTransition(GameObject go)
    {
        var transition = go.AddComponent<SceneTransition>();
        transition.scene = itemGrid.MapScene;
        return transition;
    }

    // ----- confetti, announcements, star flash -----

    private static void BuildConfetti(GameObject go)
    {
        UiParts.Stretch(go);
        var confetti = go.AddComponent<Confetti>();
        // Confetti gets its bursts through this array, so it is sized first and each slot is
        // filled as its child object is made.
        confetti.bursts = new ParticleBurst[ConfettiBursts];
        for (var k = 0; k < ConfettiBursts; k++)
        {
            var child = new GameObject("Burst" + (k + 1));
            child.transform.SetParent(go.transform, false);
            var burst = child.AddComponent<ParticleBurst>();
            burst.sprite = "confetti";
            burst.colors = ConfettiColours;
            burst.count = 24;
            burst.speedMin = 2f;
            burst.speedMax = 6f;
            burst.gravity = 4f;
            burst.lifetime = 2.4f;
            burst.startSize = 0.32f;
            burst.endSize = 0.24f;
            burst.endAlpha = 0f;
            // The four bursts share all their other settings, so the seeds 11 to 14 are what sets
            // them apart here.
            burst.seed = 11 + k;
            // The bursts do not start by themselves when enabled; Confetti holds them and decides
            // when each one plays.
            burst.playOnEnable = false;
            burst.sortingLayerName = SortingLayers.UILayer;
            confetti.bursts[k] = burst;
        }
    }

    public static readonly Vector2 UnlockedSize = new(600f, 420f);

    /// <summary>
    /// Builds both announcements. The episode flag picks the picture and decides which component
    /// holds the subject label: UnlockedPopup for an episode, NewArenaPopup for an arena.
    /// </summary>
    private static void BuildUnlocked(GameObject go, bool episode)
    {
        var popup = Panel(go, UnlockedSize);
        var unlocked = go.AddComponent<UnlockedPopup>();
        unlocked.episode = episode;
        unlocked.title = Title(go, "", UnlockedSize.Y, translate: false);
        UiParts.Image(go, "Picture", episode ? "map_icon" : "star_gold", new Vector2(0f, 20f), new Vector2(140f, 140f)).raycastTarget = false;
        unlocked.subject = UiParts.Label(go, "Subject", "", new Vector2(0f, -110f), new Vector2(520f, 70f), 44);
        unlocked.subject.fontStyle = FontStyle.Bold;
        // The arena's name is the new-arena popup's own.
        if (!episode)
        {
            // The label is handed over before unlocked.subject is cleared. In the other order
            // NewArenaPopup would receive null; without the clearing, two components would hold
            // the same label.
            go.AddComponent<Meta.NewArenaPopup>().ArenaNumberText = unlocked.subject;
            unlocked.subject = null;
        }
        CloseButton(go, UnlockedSize, popup.Close);
    }

    /// <summary>
    /// Has neither a Popup nor the open and close states; StarBurst is the only behaviour put on
    /// it. The image ignores touches, so it does not block what lies beneath.
    /// </summary>
    private static void BuildStarFlash(GameObject go)
    {
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, new Vector2(240f, 240f));
        var image = go.AddComponent<Image>();
        image.sprite = "star_flash";
        image.raycastTarget = false;
        go.AddComponent<StarBurst>();
    }

    // ----- the board's canvas buttons -----

    /// <summary>The strip under the target panel kept free of the board for these two buttons.</summary>
    public const float BoardButtonStrip = 96f;

    /// <summary>
    /// Smaller than BoardButtonStrip by 8, so centring in the strip leaves 4 free above and below.
    /// A size larger than the strip would push the buttons over the target panel and the board.
    /// </summary>
    public const float BoardButtonSize = 88f;

    /// <summary>Puts the bonus's Next button and the rewarded-special button on the play scene's canvas.</summary>
    public static void AddBoardButtons(itemGrid grid, Canvas canvas)
    {
        // Both sit in the strip between the target panel and the board.
        var y = -(PlayUiTemplates.TopPanelHeight + PlayUiTemplates.TargetPanelHeight + (BoardButtonStrip - BoardButtonSize) / 2f);
        var side = new Vector2(BoardButtonSize, BoardButtonSize);
        var next = UiParts.Image(canvas.gameObject, NextButtonName, "next_button", new Vector2(0f, y), side, UiParts.TopCentre);
        next.gameObject.AddComponent<Button>().onClick.AddListener(grid.NextToWin);
        // Starts hidden; the grid receives the object just below and can show it through
        // NextButon.
        next.gameObject.SetActive(false);
        grid.NextButon = next.gameObject;

        var reward = UiParts.Image(canvas.gameObject, RewardButtonName, "video_button", new Vector2(-30f, y), side, Vector2.One);
        reward.gameObject.AddComponent<Button>().onClick.AddListener(grid.AddBooster);
        reward.gameObject.AddComponent<GamePlayReward>();
        UiParts.Image(reward.gameObject, "Badge", "count_badge", new Vector2(10f, 4f), new Vector2(42f, 42f), Vector2.One).raycastTarget = false;
        // Finds the badge by the name given on the line above, so the two must stay the same. The
        // "4" is only the starting text: the grid gets this label as RewardBoosterNumText and can
        // overwrite it.
        var count = UiParts.Label(reward.transform.Find("Badge")!.gameObject, "RewardBoosterNumText", "4", Vector2.Zero, new Vector2(38f, 38f), 26);
        count.color = White;
        count.fontStyle = FontStyle.Bold;
        grid.RewardBoosterNumText = count;
    }
}

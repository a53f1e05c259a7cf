/*
 * Builds interface trees in code and wires their buttons to the components that hold the
 * behaviour. Register ties three window paths to builder methods, while AddLevelBox puts its
 * button straight onto the overlay it is given. A window builder calls Panel first and keeps the
 * Popup it returns, because the play and close handlers need it. It then creates labels and hands
 * them to components through fields, so this code sets up where progress is shown and does not
 * compute it. Later children are drawn over earlier ones, which makes the order of the calls part
 * of the layout.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Map;
using Plimbora.Game.Meta;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The challenge windows (the star challenge and the level challenge, each with its progress and a Play
/// button), the arena ladder, and the map's level box.
/// </summary>
public static class ChallengeTemplates
{
    public static readonly Vector2 StarPopupSize = new(640f, 820f);
    public static readonly Vector2 LevelPopupSize = new(640f, 860f);
    public static readonly Vector2 ArenaPopupSize = new(680f, 1040f);
    public const string LevelBoxName = "LevelBox";

    /// <summary>
    /// Width of the track and its fill, and also the span the dots are spread over. The gift's
    /// place comes from it too, so changing it moves them all together.
    /// </summary>
    public const float LineWidth = 440f;

    /// <summary>
    /// EventTemplates names the first two paths as the windows of its star challenge and level
    /// challenge icons, so a path changed here must still match the one used there.
    /// </summary>
    public static void Register()
    {
        Resources.Register(Configuration.ShowStarChallenge(), BuildStarChallenge, "popup_panel");
        Resources.Register(Configuration.GiftBoxPopup(), BuildLevelChallenge, "popup_panel");
        Resources.Register(Configuration.ArenaPopup(), BuildArena, "popup_panel");
    }

    // ----- the star challenge -----

    private static void BuildStarChallenge(GameObject go)
    {
        var popup = Panel(go, StarPopupSize, "Star Challenge");
        UiParts.Image(go, "Picture", "event_star_challenge", new Vector2(0f, 200f), new Vector2(190f, 190f)).raycastTarget = false;

        var description = Ink(UiParts.Label(go, "Description", "", new Vector2(0f, 60f), new Vector2(560f, 80f), 34));
        // The label is created empty and this builder writes no text to it; StarChallenge receives
        // the reference.
        go.AddComponent<StarChallenge>().StarAciklamaText = description;

        var progress = UiParts.Image(go, "Progress", "counter_box", new Vector2(0f, -40f), new Vector2(280f, 86f));
        progress.raycastTarget = false;
        progress.gameObject.AddComponent<StarChallengeObject>();
        UiParts.Image(progress.gameObject, "Star", "star_gold", new Vector2(-108f, 2f), new Vector2(86f, 86f)).raycastTarget = false;
        var amount = UiParts.White(UiParts.Label(progress.gameObject, "Amount", "0/0", new Vector2(24f, 2f), new Vector2(200f, 64f), 42));
        progress.gameObject.AddComponent<StarChallengeAmount>().StarChallengeAmountText = amount;

        var prize = UiParts.Child(go, "Prize", new Vector2(0f, -150f), new Vector2(560f, 90f));
        UiParts.Image(prize, "Gift", "gift_box", new Vector2(-200f, 0f), new Vector2(90f, 90f)).raycastTarget = false;
        UiParts.Translated(Ink(UiParts.Label(prize, "Text", "Star Challenge Gift Box", new Vector2(50f, 0f), new Vector2(400f, 60f), 32)));

        var play = PlayButton(go, new Vector2(0f, -290f));
        var level = play.gameObject.AddComponent<UILevel>();
        // The handler captures this window's own popup and the UILevel on this button. It closes
        // the window first, then makes the two UILevel calls in this order.
        play.onClick.AddListener(() =>
        {
            popup.Close();
            level.StarChallengePlay();
            level.PlayClick();
        });
        CloseButton(go, popup);
    }

    // ----- the level challenge -----

    private static void BuildLevelChallenge(GameObject go)
    {
        var popup = Panel(go, LevelPopupSize, "Level Challenge");
        // The challenge's content hangs under this child, while the ribbon, Play and Close hang on
        // the root. Hiding or moving Content therefore leaves the window's title and buttons in
        // place.
        var content = UiParts.Child(go, "Content", Vector2.Zero, LevelPopupSize);
        content.AddComponent<LevelChallengeObject>();
        UiParts.Image(content, "Picture", "event_level_challenge", new Vector2(0f, 230f), new Vector2(170f, 170f)).raycastTarget = false;
        UiParts.Translated(Ink(UiParts.Label(content, "Description", "win 5 levels!", new Vector2(0f, 110f), new Vector2(560f, 60f), 38)));

        var remaining = UiParts.Child(content, "Remaining", new Vector2(0f, 40f), new Vector2(560f, 56f));
        UiParts.Translated(Ink(UiParts.Label(remaining, "Text", "Remaining Level: ", new Vector2(-40f, 0f), new Vector2(420f, 56f), 32)));
        // The number has a label of its own beside the fixed wording, so it can change without
        // touching the text passed to Translated.
        var left = Ink(UiParts.Label(remaining, "Count", "", new Vector2(160f, 0f), new Vector2(90f, 56f), 40));
        left.gameObject.AddComponent<LevelChallengeRemaining>();

        BuildLine(content, new Vector2(0f, -60f));

        var amount = Ink(UiParts.Label(content, "Amount", "", new Vector2(0f, -130f), new Vector2(200f, 50f), 34));
        content.AddComponent<LevelChallengeAmount>().LevelChallengeAmountText = amount;

        var prize = UiParts.Child(content, "Prize", new Vector2(0f, -200f), new Vector2(260f, 70f));
        UiParts.Image(prize, "Coin", "coin", new Vector2(-60f, 0f), new Vector2(64f, 64f)).raycastTarget = false;
        var gift = Ink(UiParts.Label(prize, "GiftAmount", "", new Vector2(40f, 0f), new Vector2(160f, 60f), 40));
        content.AddComponent<LevelChallenge>().LevelChallengeGiftAmountText = gift;

        var play = PlayButton(go, new Vector2(0f, -320f));
        var level = play.gameObject.AddComponent<UILevel>();
        play.onClick.AddListener(() =>
        {
            popup.Close();
            level.GiftBoxPlay();
        });
        CloseButton(go, popup);
    }

    /// <summary>One dot a win, from no win at the line's start; the gift waits at its end.</summary>
    private static void BuildLine(GameObject parent, Vector2 at)
    {
        // The track and the gift stay when the line hides outside level-challenge play.
        UiParts.Image(parent, "Track", "progress_track", at, new Vector2(LineWidth, 30f)).raycastTarget = false;
        // The holder has the track's centre, so children placed at zero line up with the track.
        // The extra 80 leaves 40 at each end: the first dot is centred at -220 and reaches -242,
        // inside the holder's edge at -260.
        var holder = UiParts.Child(parent, "LevelChallengeLine", at, new Vector2(LineWidth + 80f, 110f));
        var line = holder.AddComponent<LevelChallengeLine>();
        var fill = UiParts.Image(holder, "Line", "progress_fill", Vector2.Zero, new Vector2(LineWidth, 30f));
        fill.raycastTarget = false;
        fill.fillMethod = ImageFillMethod.Horizontal;
        // The fill covers the same area as the track and starts at zero, so only the track shows
        // until the amount is raised.
        fill.fillAmount = 0f;
        line.Line = fill;
        // Without a Configuration instance the line is built for 5 wins. A negative setting is
        // clamped to zero below, since an array cannot have a negative length.
        var wins = Configuration.instance?.GiftBoxRequiredWinLevel ?? 5;
        var dots = new GameObject?[Math.Max(wins, 0)];
        for (var i = 0; i < dots.Length; i++)
        {
            // Divides by the number of dots, not by one less, so the last dot stops one step short
            // of the end where the gift sits. With 5 wins the step is 88: dots stand at -220,
            // -132, -44, 44 and 132, and the gift at 220. LineWidth is a float, so no fraction is
            // lost.
            var x = -LineWidth / 2f + LineWidth * i / dots.Length;
            var dot = UiParts.Image(holder, "Dot" + (i + 1), "star_socket", new Vector2(x, 0f), new Vector2(44f, 44f));
            dot.raycastTarget = false;
            dots[i] = dot.gameObject;
        }
        // Assigned before the early return below, so the line gets an array even when no wins are
        // required.
        line.Dots = dots;
        UiParts.Image(parent, "Gift", "gift_box", at + new Vector2(LineWidth / 2f, 6f), new Vector2(80f, 80f)).raycastTarget = false;
        // With no dots there is no first dot to hang the marker on, and dots[0] would throw. Toy
        // is then left unassigned.
        if (dots.Length == 0) return;
        // The marker sits over the dot of the wins so far, and moves with it.
        var toy = UiParts.Image(dots[0]!, "Toy", "pointer", new Vector2(0f, 40f), new Vector2(40f, 46f));
        toy.raycastTarget = false;
        // A pivot at the bottom centre makes the marker stand on its position, 40 above the dot's
        // centre, instead of being centred there.
        RectTransform.Of(toy.gameObject).pivot = new Vector2(0.5f, 0f);
        line.Toy = toy.gameObject;
    }

    // ----- the arena ladder -----

    private static void BuildArena(GameObject go)
    {
        var popup = Panel(go, ArenaPopupSize, "ARENA");
        var header = UiParts.Image(go, "Header", "counter_box", new Vector2(0f, 380f), new Vector2(420f, 86f));
        header.raycastTarget = false;
        UiParts.Image(header.gameObject, "Star", "star_gold", new Vector2(-170f, 2f), new Vector2(80f, 80f)).raycastTarget = false;
        var stars = UiParts.White(UiParts.Label(header.gameObject, "StarAmount", "0", new Vector2(-70f, 2f), new Vector2(120f, 60f), 40));
        var title = UiParts.White(UiParts.Label(header.gameObject, "ArenaTitle", "", new Vector2(100f, 2f), new Vector2(200f, 60f), 36));
        var reading = go.AddComponent<StarAmount>();
        reading.StarAmountText = stars;
        reading.ArenaTitleText = title;

        var map = go.AddComponent<ArenaMap>();
        var grid = UiParts.Child(go, "Ladder", new Vector2(0f, -60f), new Vector2(600f, 760f));
        // Arenas are numbered from 1 and k is also the index into the three ArenaMap collections,
        // so slot 0 is not filled here and the index must reach StarAmount.Arenas.
        for (var k = 1; k <= StarAmount.Arenas; k++)
        {
            // Fills three columns from left to right, then goes down a row. Arena 5 gets column 1
            // and row 1, so it stands at x 0, y 95. Cells of 180 at steps of 196 and 190 leave
            // gaps of 16 and 10. Four rows fit the 760 height, the fourth ending at -375; a
            // thirteenth arena would fall below the ladder.
            var column = (k - 1) % 3;
            var row = (k - 1) / 3;
            var cell = UiParts.Image(grid, "ARENA" + ChallengeTexts.Number(k), "booster_slot", new Vector2((column - 1) * 196f, 285f - row * 190f), new Vector2(180f, 180f));
            var button = cell.gameObject.AddComponent<Button>();
            var play = cell.gameObject.AddComponent<UILevel>();
            // The UILevel variable is declared inside the loop, so each handler captures the one
            // on its own cell. No arena number is passed to ArenaPlay.
            button.onClick.AddListener(() =>
            {
                popup.Close();
                play.ArenaPlay();
            });
            map.ARENA[k] = button;
            var step = UiParts.Image(cell.gameObject, "Step", "arena_step", new Vector2(0f, 34f), new Vector2(96f, 96f));
            step.raycastTarget = false;
            UiParts.White(UiParts.Label(step.gameObject, "Number", ChallengeTexts.Number(k), new Vector2(0f, -18f), new Vector2(60f, 34f), 26));
            // Need and Pay are each 88 wide and centred at -44 and 44, so side by side they take
            // up 176 of the cell's 180.
            var need = UiParts.Child(cell.gameObject, "Need", new Vector2(-44f, -48f), new Vector2(88f, 40f));
            UiParts.Image(need, "Star", "star_gold", new Vector2(-30f, 0f), new Vector2(30f, 30f)).raycastTarget = false;
            map.GerekliStarText[k] = Ink(UiParts.Label(need, "GerekliStar", "", new Vector2(14f, 0f), new Vector2(62f, 34f), 21));
            var pay = UiParts.Child(cell.gameObject, "Pay", new Vector2(44f, -48f), new Vector2(88f, 40f));
            UiParts.Image(pay, "Coin", "coin", new Vector2(-26f, 0f), new Vector2(28f, 28f)).raycastTarget = false;
            map.GiftAmountText[k] = Ink(UiParts.Label(pay, "GiftAmount", "", new Vector2(14f, 0f), new Vector2(58f, 34f), 21));
        }
        CloseButton(go, popup);
    }

    // ----- the map's level box -----

    /// <summary>The level box on the map, under the top bar above the left icon column.</summary>
    public static void AddLevelBox(GameObject overlay)
    {
        // Anchored to the overlay's top left corner, so the offset runs right and down from there:
        // 28 below the top bar.
        var root = UiParts.Image(overlay, LevelBoxName, null, new Vector2(12f, -MapBars.TopBarHeight - 28f), new Vector2(116f, 116f), new Vector2(0f, 1f));
        // Zero alpha keeps the root invisible while it serves as the button's press area, which
        // stays the same whichever parts are showing.
        root.color = new Color(1f, 1f, 1f, 0f);
        root.gameObject.AddComponent<LevelBoxEventControl>();
        var levelBox = root.gameObject.AddComponent<LevelBox>();
        root.gameObject.AddComponent<Button>().onClick.AddListener(levelBox.showlevelinfopopup);
        levelBox.box = Part(root.gameObject, "box", "level_box", new Vector2(0f, -8f), new Vector2(104f, 84f));
        levelBox.kapak = Part(root.gameObject, "kapak", "level_box_lid", new Vector2(0f, 34f), new Vector2(118f, 46f));
        levelBox.disablekutu = Part(root.gameObject, "disablekutu", "level_box_spent", new Vector2(0f, 0f), new Vector2(110f, 110f));
        // The spent picture starts hidden, leaving the box and its lid as the opening look.
        levelBox.disablekutu.SetActive(false);
    }

    private static GameObject Part(GameObject parent, string name, string sprite, Vector2 at, Vector2 size)
    {
        var image = UiParts.Image(parent, name, sprite, at, size);
        // The parts ignore presses so that these reach the button on the root.
        image.raycastTarget = false;
        return image.gameObject;
    }

    // ----- shared parts -----

    private static Popup Panel(GameObject go, Vector2 size, string title)
    {
        // Must run before the rest of a window is built: the dim and panel are added first, and
        // content added earlier would be drawn beneath them.
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, size);
        PopupTemplates.AddDim(go);
        var panel = UiParts.Image(go, "Panel", "popup_panel", Vector2.Zero, size);
        // The panel takes presses on its own area, so they do not pass through to what lies behind
        // it.
        panel.raycastTarget = true;
        var popup = go.AddComponent<Popup>();
        PopupTemplates.AddPopupAnimator(go);
        // Anchored to the window's top centre with a positive y, so the ribbon rises past the top
        // edge.
        var ribbon = UiParts.Image(go, "Ribbon", "map_ribbon", new Vector2(0f, 30f), new Vector2(460f, 96f), UiParts.TopCentre);
        ribbon.raycastTarget = false;
        UiParts.Translated(UiParts.White(UiParts.Label(ribbon.gameObject, "Title", title, new Vector2(0f, 4f), new Vector2(380f, 62f), 42)));
        return popup;
    }

    /// <summary>
    /// Returns the button without a listener; the caller adds one, as the play call differs between
    /// windows.
    /// </summary>
    private static Button PlayButton(GameObject go, Vector2 at)
    {
        var image = UiParts.Image(go, "PlayButton", "button", at, new Vector2(320f, 110f));
        UiParts.Translated(UiParts.White(UiParts.Label(image.gameObject, "Label", "PLAY", new Vector2(0f, 4f), new Vector2(260f, 70f), 48)));
        return image.gameObject.AddComponent<Button>();
    }

    private static void CloseButton(GameObject go, Popup popup)
    {
        // Anchored to the top right corner and moved 10 inwards on both axes.
        var close = UiParts.Image(go, "Close", "button_close", new Vector2(-10f, -10f), new Vector2(84f, 84f), Vector2.One);
        close.gameObject.AddComponent<Button>().onClick.AddListener(() =>
        {
            // Without an audio manager the click is silent and the window still closes.
            Services.AudioManager.instance?.ButtonClickAudio();
            popup.Close();
        });
    }


    /// <summary>
    /// Changes the label it is given and returns the same one, so it can be nested inside
    /// Translated or an assignment.
    /// </summary>
    private static Text Ink(Text label)
    {
        label.color = UiParts.Ink;
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;
        return label;
    }
}

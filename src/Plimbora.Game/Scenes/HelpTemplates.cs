using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The lesson overlays: the help panel (with Continue), the map's help panel (with a close button), the skip
/// button, the dimming, the arrow, the hand over a board piece, and the picture help of the merge lesson;
/// and the play scene's anchors the lessons find by name. The help panel sits over the booster bar, clear of
/// the board; under "TOPCENTER" the same place hangs it just below the target panel.
/// </summary>
public static class HelpTemplates
{
    public const string MergeBoosterTutorialPath = "Prefabs/Promo/MergeBoosterTutorial";

    public static readonly Vector2 PanelSize = new(700f, 160f);

    /// <summary>From the canvas centre: the panel's lower edge just clears the banner strip.</summary>
    public static readonly Vector2 PanelPosition = new(0f, -450f);

    public static readonly Vector2 MapPanelSize = new(600f, 150f);
    public const float TextSize = 36;
    public static readonly Vector2 ContinueSize = new(108f, 108f);
    public const float ContinueX = 282f;

    /// <summary>Top left, under the target panel, across from the video button.</summary>
    public static readonly Vector2 SkipPosition = new(24f, -282f);
    public static readonly Vector2 SkipSize = new(84f, 84f);

    public const float DimShade = 12f / 255f;
    public const float DimAlpha = 0.7f;
    public const float DimFadeSeconds = 0.25f;
    public const string DimOpenState = "Open";

    /// <summary>The arrow stands this far from the centre of what it points at, on the side its angle turns it to.</summary>
    public const float ArrowDistance = 122f;
    public static readonly Vector2 ArrowSize = new(80f, 100f);
    public const float ArrowBob = 16f;

    /// <summary>The board hand: its fingertip rests on the piece's centre, over every raised piece.</summary>
    public static readonly Vector3 HandBoardOffset = new(0.36f, -0.42f, 0f);
    public const float HandBoardScale = 0.95f;
    public const int HandBoardOrder = 200;
    public static readonly Vector2 HandBoardBob = new(-0.12f, 0.14f);

    public static readonly Vector2 PictureSize = new(600f, 470f);

    public static void Register()
    {
        Resources.Register(itemGrid.HelpPopupPath, BuildHelpPopup, PopupTemplates.PlainPanelSprite);
        Resources.Register(itemGrid.HelpPopupMapPath, BuildHelpPopupMap, PopupTemplates.PlainPanelSprite);
        Resources.Register(itemGrid.SkipHelpButonPath, BuildSkipButton, "help_skip");
        Resources.Register(itemGrid.DiffusePath, BuildDiffuse);
        Resources.Register(itemGrid.ArrowPath, BuildArrow, "help_arrow");
        Resources.Register(itemGrid.HandBoardPath, BuildHandBoard, HandTemplate.Sprite);
        Resources.Register(Configuration.Help(), BuildMergePicture, PopupTemplates.PlainPanelSprite);
    }

    /// <summary>The play scene's lesson anchors: the dimming's parent after the panels and the bar, and the top anchor.</summary>
    public static void AddLessonAnchors(Canvas canvas)
    {
        var layer = new GameObject(itemGrid.DiffuseLayerName);
        layer.transform.SetParent(canvas.transform, false);
        UiParts.Stretch(layer);
        var top = UiParts.Child(canvas.gameObject, itemGrid.TopCenterName, Vector2.Zero, Vector2.Zero, UiParts.TopCentre);
        top.transform.SetAsLastSibling();
    }

    private static void BuildHelpPopup(GameObject go)
    {
        UiParts.Place(go, UiParts.Centre, PanelPosition, PanelSize);
        // First, so the panel shows the lesson text before its label translates itself.
        var help = go.AddComponent<HelpPopup>();
        go.AddComponent<Image>().sprite = PopupTemplates.PlainPanelSprite;
        help.HelpText = Text(go, new Vector2(-ContinueSize.X / 2f, 0f), new Vector2(PanelSize.X - ContinueSize.X - 60f, PanelSize.Y - 30f));
        var next = UiParts.Image(go, "ContinueButton", "next_button", new Vector2(ContinueX, 0f), ContinueSize);
        next.gameObject.AddComponent<Button>().onClick.AddListener(help.Continue);
        help.ContinueButton = next.gameObject;
        AddGrowIn(go);
    }

    private static void BuildHelpPopupMap(GameObject go)
    {
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, MapPanelSize);
        var help = go.AddComponent<HelpPopup>();
        go.AddComponent<Image>().sprite = PopupTemplates.PlainPanelSprite;
        help.HelpText = Text(go, new Vector2(-20f, 0f), new Vector2(MapPanelSize.X - 110f, MapPanelSize.Y - 30f));
        var close = UiParts.Image(go, "Close", "button_close", new Vector2(8f, 8f), new Vector2(72f, 72f), Vector2.One);
        close.gameObject.AddComponent<Button>().onClick.AddListener(help.CloseHelpMap);
        AddGrowIn(go);
    }

    private static Text Text(GameObject panel, Vector2 at, Vector2 size)
    {
        var label = UiParts.Label(panel, "HelpText", "", at, size, (int)TextSize);
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;
        label.gameObject.AddComponent<Language>();
        return label;
    }

    private static void AddGrowIn(GameObject go)
    {
        var animator = go.AddComponent<Animator>();
        var open = new AnimationCurve(
            new Keyframe(0f, 0f),
            new Keyframe(PopupTemplates.OpenSeconds * 0.7f, PopupTemplates.OpenOvershoot),
            new Keyframe(PopupTemplates.OpenSeconds, 1f));
        animator.AddState(DimOpenState).AddTrack(AnimatedProperty.LocalScale, open);
        animator.defaultState = DimOpenState;
    }

    private static void BuildSkipButton(GameObject go)
    {
        UiParts.Place(go, new Vector2(0f, 1f), SkipPosition, SkipSize);
        var skip = go.AddComponent<SkipTutorial>();
        go.AddComponent<Image>().sprite = "help_skip";
        go.AddComponent<Button>().onClick.AddListener(skip.Skip);
        AddGrowIn(go);
    }

    private static void BuildDiffuse(GameObject go)
    {
        // Wider and taller than the canvas, so it also covers the bars beside the picture.
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, PopupTemplates.DimSize);
        var image = go.AddComponent<Image>();
        image.color = new Color(DimShade, DimShade, DimShade, 0f);
        // Touches go through: the lesson decides what the board takes, and booster buttons stay usable.
        image.raycastTarget = false;
        var animator = go.AddComponent<Animator>();
        animator.AddState(DimOpenState).AddTrack(AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 0f, DimFadeSeconds, DimAlpha));
        animator.defaultState = DimOpenState;
    }

    private static void BuildArrow(GameObject go)
    {
        // A point at the centre of what it points at; the picture stands off it, pointing back.
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, Vector2.Zero);
        var lesson = go.AddComponent<LessonArrow>();
        var arrow = UiParts.Image(go, "Picture", "help_arrow", new Vector2(0f, -ArrowDistance), ArrowSize);
        lesson.picture = arrow.rectTransform;
        arrow.raycastTarget = false;
        arrow.gameObject.AddComponent<PointerBob>().towards = new Vector2(0f, ArrowBob);
    }

    private static void BuildHandBoard(GameObject go)
    {
        go.layer = SortingLayers.OverlayRenderLayer;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = HandTemplate.Sprite;
        r.sortingLayerName = SortingLayers.UILayer;
        r.sortingOrder = HandBoardOrder;
        go.transform.localPosition = HandBoardOffset;
        go.transform.localScale = new Vector3(HandBoardScale, HandBoardScale, 1f);
        go.AddComponent<PointerBob>().towards = HandBoardBob;
    }

    /// <summary>The merge lesson as a picture: a line breaker beside a colour hunter, the text and a close button.</summary>
    private static void BuildMergePicture(GameObject go)
    {
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, PictureSize);
        PopupTemplates.AddDim(go);
        UiParts.Image(go, "Panel", PopupTemplates.PlainPanelSprite, Vector2.Zero, PictureSize);
        var popup = go.AddComponent<Popup>();
        PopupTemplates.AddPopupAnimator(go);
        var pieces = UiParts.Child(go, "Pieces", new Vector2(0f, 70f), new Vector2(420f, 160f));
        UiParts.Image(pieces, "Breaker", "blue_row", new Vector2(-80f, 0f), new Vector2(150f, 150f)).raycastTarget = false;
        UiParts.Image(pieces, "Hunter", "colorhunter1", new Vector2(80f, 0f), new Vector2(150f, 150f)).raycastTarget = false;
        var label = UiParts.Label(go, "Info", "Tap connected boosters and watch what happens!", new Vector2(0f, -120f), new Vector2(520f, 150f), 40);
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;
        label.gameObject.AddComponent<Language>();
        var close = UiParts.Image(go, "Close", "button_close", new Vector2(-10f, -10f), new Vector2(84f, 84f), Vector2.One);
        close.gameObject.AddComponent<Button>().onClick.AddListener(popup.Close);
    }
}

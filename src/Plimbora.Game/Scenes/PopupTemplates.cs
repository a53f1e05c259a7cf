using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The shared screen templates: the message popups, the loading image, and the canvas kept across scenes
/// that carries the scene loader. Every popup grows in through its "Open" state and shrinks through
/// "Close" within the popup's destroy delay.
/// </summary>
public static class PopupTemplates
{
    public const string TransitionCanvasName = "TransitionCanvas";

    /// <summary>The loading image covers every other canvas.</summary>
    public const int TransitionCanvasOrder = 1000;

    public const float OpenSeconds = 0.3f;
    public const float OpenOvershoot = 1.08f;

    public static readonly Vector2 InfoPanelSize = new(600f, 360f);

    public static void Register()
    {
        Resources.Register(Configuration.InfoPopupPath, go => BuildInfoPopup(go, autoClose: false), "popup_panel");
        Resources.Register(Configuration.InfoPopupAutoClosePath, go => BuildInfoPopup(go, autoClose: true), "popup_panel");
        Resources.Register(Configuration.LoadingImage(), BuildLoadingImage, "loading_image");
    }

    /// <summary>The start scene's canvas that outlives scene loads and shows the loading image.</summary>
    public static GameObject CreateTransitionCanvas()
    {
        var go = new GameObject(TransitionCanvasName);
        go.AddComponent<Canvas>().sortingOrder = TransitionCanvasOrder;
        go.AddComponent<Transition>();
        return go;
    }

    /// <summary>The popup's grow-in and shrink-out states; "Open" is where it starts.</summary>
    public static Animator AddPopupAnimator(GameObject go)
    {
        var animator = go.AddComponent<Animator>();
        var open = new AnimationCurve(
            new Keyframe(0f, 0f),
            new Keyframe(OpenSeconds * 0.7f, OpenOvershoot),
            new Keyframe(OpenSeconds, 1f));
        animator.AddState(Popup.OpenState).AddTrack(AnimatedProperty.LocalScale, open);
        animator.AddState(Popup.CloseState).AddTrack(AnimatedProperty.LocalScale, AnimationCurve.Linear(0f, 1f, Popup.DestroyDelay, 0f));
        animator.defaultState = Popup.OpenState;
        return animator;
    }

    private static void BuildInfoPopup(GameObject go, bool autoClose)
    {
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, InfoPanelSize);
        AddDim(go);
        var panel = UiParts.Image(go, "Panel", "popup_panel", Vector2.Zero, InfoPanelSize);
        var popup = go.AddComponent<Popup>();
        popup.AutoClose = autoClose;
        AddPopupAnimator(go);
        var info = go.AddComponent<InfoPopup>();
        info.Panel = panel;
        info.PlainPanelSprite = PlainPanelSprite;
        // On the panel's violet band, as every popup's title: white on the cream below would not read.
        info.TitleText = UiParts.Label(go, "Title", "", new Vector2(0f, InfoPanelSize.Y / 2f - LevelPopupTemplates.TitleDrop), new Vector2(520f, 58f), 44);
        info.TitleText.fontStyle = FontStyle.Bold;
        info.TitleText.color = Color.white;
        UiParts.ClearOfClose(info.TitleText, panel.gameObject, 520f);
        info.InfoText = UiParts.Label(go, "Info", "", new Vector2(0f, -30f), new Vector2(520f, 180f), 44);
        if (autoClose) return;
        var close = UiParts.Image(go, "Close", "button_close", new Vector2(-10f, -10f), new Vector2(84f, 84f), Vector2.One);
        close.gameObject.AddComponent<Button>().onClick.AddListener(popup.Close);
    }

    /// <summary>The panel without its title band, for a message that has no title.</summary>
    public const string PlainPanelSprite = "popup_panel_plain";

    /// <summary>The dim cover over the screen behind a popup; the popup's first child, so it draws under the panel.</summary>
    public static Image AddDim(GameObject popup)
    {
        var dim = UiParts.Image(popup, "Dim", null, Vector2.Zero, DimSize);
        dim.color = new Color(DimShade, DimShade, DimShade, 0f);
        dim.raycastTarget = false;
        dim.gameObject.AddComponent<ScreenDim>().alpha = DimAlpha;
        return dim;
    }

    /// <summary>Twice the reference canvas each way: the cover reaches past the screen's edges and bars.</summary>
    public static readonly Vector2 DimSize = new(2f * Canvas.ReferenceWidth, 2f * Canvas.ReferenceHeight);

    public const float DimShade = 10f / 255f;
    public const float DimAlpha = 0.45f;

    private static void BuildLoadingImage(GameObject go)
    {
        var image = go.AddComponent<Image>();
        image.sprite = "loading_image";
        UiParts.Stretch(go);
    }
}

/*
 * Assembles the whole map scene in code: Register hands Build to the scene manager, and Build
 * creates the camera and backdrop, the input objects, three main canvases and the MapScene
 * controller. The scrolling content is the shared hub, since the level map manager, the scroll
 * rect and the controller hold the same RectTransform. Popup prefabs and the settings menu are
 * looked up by path during Build, so their templates have to be registered before the scene is
 * built. The order inside Build matters, because later steps look up or draw over what earlier
 * ones made.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Map;
using Plimbora.Game.Services;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The map scene "Map": a camera over the blurred backdrop, the scrolling level map (the "Canvaslevel"
/// content the map manager fills with strips), the pointer that the newest level's button takes, the top bar
/// with coins, lives and the star and score boxes, the event-icon columns, the bottom buttons, and the
/// controller "MapScene" with its openers.
/// </summary>
public static class MapSceneBuilder
{
    public const string Name = SceneTransition.MapScene;

    public const string CameraName = "Main Camera";
    public const string BackMapName = "BackMap";
    public const string MapCanvasName = "MapCanvas";
    public const string ScrollViewName = "Scroll View";
    public const string CanvasName = PopupOpener.CanvasName;
    public const string HelpCanvasName = MapScene.MapHelpCanvas;
    public const string LifePopupPath = "Prefabs/Map/LifePopup";
    public const string StarGiftPath = "Prefabs/Map/Stargift";
    public const string PuanGiftPath = "Prefabs/Map/Puangift";
    public const string NotificationsSetupName = "NotificationsSetup";
    public const string BoosterShopPath = "Prefabs/Map/BostersBox";

    /// <summary>
    /// Higher orders draw on top: map 0, then the promo canvas at OverlayCanvasOrder - 1 = 9, the
    /// overlay with its bars at 10 and the help canvas at 20. The gaps are what leave room for the
    /// promo canvas between map and bars.
    /// </summary>
    public const int MapCanvasOrder = 0;
    public const int OverlayCanvasOrder = 10;
    public const int HelpCanvasOrder = 20;

    public static readonly Color BackgroundColor = Color.FromHex("#9ED7F7");

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        StartScene.EnsureServices();

        var camera = new GameObject(CameraName).AddComponent<Camera>();
        // First of the map's behaviours, so the strips and the backdrop find an episode.
        camera.gameObject.AddComponent<EpisodeFromLevel>();
        camera.orthographicSize = CameraSize.DefaultSize;
        camera.backgroundColor = BackgroundColor;
        var back = new GameObject(BackMapName);
        back.transform.SetParent(camera.transform, false);
        var renderer = back.AddComponent<SpriteRenderer>();
        renderer.sprite = BackMap.Sprite(true, 1);
        renderer.sortingOrder = PlayScene.BackgroundOrder;
        back.AddComponent<FillCameraView>().view = camera;
        back.AddComponent<BackMap>();

        var events = new GameObject(StartScene.EventSystemName).AddComponent<EventSystem>();
        new GameObject(StartScene.InputManagerName).AddComponent<InputManager>().eventSystem = events;

        var map = new GameObject(MapCanvasName).AddComponent<Canvas>();
        map.sortingOrder = MapCanvasOrder;
        var view = UiParts.Child(map.gameObject, ScrollViewName, Vector2.Zero, Vector2.Zero);
        // The view is made with zero size because the stretch takes its extent from the canvas;
        // the mask then clips strips that scroll out of it.
        UiParts.Stretch(view);
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = UiParts.Child(view, LevelMapManager.CanvasObjectName, Vector2.Zero, new Vector2(MapLayout.Width, Canvas.ReferenceHeight), UiParts.TopCentre);
        content.AddComponent<Canvas>();
        content.AddComponent<StackLayout>().seam = MapLayout.Seam;
        var manager = content.AddComponent<LevelMapManager>();
        manager.scrollContent = RectTransform.Of(content);
        scroll.content = RectTransform.Of(content);

        // The newest level's button takes the pointer onto its strip.
        var pointer = UiParts.Image(map.gameObject, UILevel.TargetPointerName, "pointer", new Vector2(-2000f, 0f), new Vector2(90f, 100f));
        // It waits at x = -2000, out of sight, and ignores raycasts so that it can't take a click
        // meant for the level button beneath it.
        pointer.raycastTarget = false;
        // With the pivot at the bottom centre, a position given to the pointer is where its lower
        // edge stands.
        RectTransform.Of(pointer.gameObject).pivot = new Vector2(0.5f, 0f);
        pointer.gameObject.AddComponent<StackSkip>();

        var overlay = new GameObject(CanvasName).AddComponent<Canvas>();
        overlay.sortingOrder = OverlayCanvasOrder;
        var help = new GameObject(HelpCanvasName).AddComponent<Canvas>();
        help.sortingOrder = HelpCanvasOrder;

        var controller = new GameObject(MapScene.ObjectName).AddComponent<MapScene>();
        controller.scrollContent = RectTransform.Of(content);
        controller.m_canvas = overlay;
        // Each call adds another PopupOpener to the same object, so the four are told apart by the
        // controller's fields and not by a component lookup.
        controller.levelPopup = Opener(controller.gameObject, MapTemplates.DialogPath);
        controller.lifePopup = Opener(controller.gameObject, LifePopupPath);
        controller.starGiftPopup = Opener(controller.gameObject, StarGiftPath);
        controller.puanGiftPopup = Opener(controller.gameObject, PuanGiftPath);
        EventTemplates.AddPromoCanvas(OverlayCanvasOrder - 1);
        MapBars.Build(overlay.gameObject, controller);
        FreeBoxTemplates.AddMapButton(overlay.gameObject);
        ChallengeTemplates.AddLevelBox(overlay.gameObject);
        AchievementTemplates.AddMapButton(overlay.gameObject);
        // Runs after the bars because it finds the star and score icons by their path under the
        // overlay; an element not there yet would leave its target with nothing to follow.
        MapSequenceObjects.Build(overlay.gameObject);
        // Its start schedules the visit's reminders.
        new GameObject(NotificationsSetupName).AddComponent<NotificationsSetup>();
        // Instantiated last, so the settings menu is the overlay's last child and draws over the
        // bars and buttons.
        Resources.Instantiate(SettingsTemplates.SettingsMenuPath, overlay.transform, false);
    }

    /// <summary>
    /// The prefab is resolved once, here; a path with no template registered by now leaves the
    /// opener empty.
    /// </summary>
    private static PopupOpener Opener(GameObject go, string path)
    {
        var opener = go.AddComponent<PopupOpener>();
        opener.popupPrefab = Resources.LoadPrefab(path);
        return opener;
    }
}

using Plimbora.Game.Board;
using Plimbora.Game.Items;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Services;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The play scene "Play": the board camera with its shaker and the backdrop, the event system and input
/// manager, the effect pool, the board, and the canvas with the top and target panels and the booster bar. The engine starts
/// behaviours in creation order, so the board is created before the canvas: its start sets the level's
/// moves before the top panel's start adds the five-moves pick to them.
/// </summary>
public static class PlayScene
{
    public const string Name = "Play";

    public const string CameraName = "Main Camera";
    public const string SecondCameraName = "Second Camera";
    public const string BackgroundName = "Background";
    public const string EventSystemName = "EventSystem";
    public const string InputManagerName = "InputManager";
    public const string EffectPoolName = "EffectPool";
    public const string BoardName = "Board";
    public const string CanvasName = PopupOpener.CanvasName;

    public const string BackgroundSprite = "play_background";

    /// <summary>The backdrop of an episode; the first episode keeps the scene's own.</summary>
    public static string BackdropSprite(int episode)
        => episode <= 1 ? BackgroundSprite : BackgroundSprite + "_" + episode.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The backdrops the background chooses from, entry k for episode k + 1.</summary>
    public static string[] EpisodeBackdrops()
        => Enumerable.Range(1, StartSceneValues.EpisodeCount).Select(BackdropSprite).ToArray();

    /// <summary>The backdrop draws behind the tiles, which sit at the bottom of the same layer.</summary>
    public const int BackgroundOrder = -100;

    public static readonly Color BackgroundColor = Color.FromHex("#BFD8F5");

    /// <summary>
    /// The popup templates the board's openers create, by opener. An opener is wired only when its template is
    /// registered, so a sequence whose popup is not built yet opens nothing.
    /// </summary>
    public static readonly (string field, string path)[] PopupTemplates =
    [
        (nameof(itemGrid.targetPopup), "Prefabs/Play/Popups/Target"),
        (nameof(itemGrid.completedPopup), "Prefabs/Play/Popups/CompletedPopup"),
        (nameof(itemGrid.winPopup), "Prefabs/Play/Popups/WinPopup"),
        (nameof(itemGrid.losePopup), "Prefabs/Play/Popups/LosePopup"),
        (nameof(itemGrid.noMatchesPopup), "Prefabs/Play/Popups/NoMatchesdPopup"),
        (nameof(itemGrid.plus5MovesPopup), "Prefabs/Play/Popups/Plus5MovesPopup"),
        (nameof(itemGrid.excellentPopup), "Prefabs/Play/Popups/ExcellentPopup"),
        (nameof(itemGrid.greatPopup), "Prefabs/Play/Popups/GreatPopup"),
        (nameof(itemGrid.morePopup), "Prefabs/Play/Popups/MorePopup"),
    ];

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        StartScene.RegisterTemplates();

        var camera = BuildCamera();
        BuildBackground(camera);

        var events = new GameObject(EventSystemName).AddComponent<EventSystem>();
        var input = new GameObject(InputManagerName).AddComponent<InputManager>();
        input.eventSystem = events;

        var pool = new GameObject(EffectPoolName).AddComponent<EffectPool>();
        EffectTemplates.FillPool(pool);
        PlayUiTemplates.RegisterEffects(pool);

        // Before the canvas, so the board starts before the panels.
        var grid = new GameObject(BoardName).AddComponent<itemGrid>();

        var canvas = new GameObject(CanvasName).AddComponent<Canvas>();
        var top = Resources.Instantiate(PlayUiTemplates.TopPanelPath, canvas.transform);
        var targets = Resources.Instantiate(PlayUiTemplates.TargetPanelPath, canvas.transform);
        // Lessons point at the target panel by this name.
        if (targets is not null) targets.name = itemGrid.GoalName;
        grid.UITop = top?.GetComponent<UITop>();
        grid.UITarget = targets?.GetComponent<UITarget>();
        var bar = BoosterTemplates.CreateBar(canvas.transform, grid);
        // The bottom strip is the banner's: the bar sits above it.
        if (bar is not null) RectTransform.Of(bar.gameObject).anchoredPosition = new Vector2(0f, AdsManager.BannerStripHeight);
        WireTargets(grid);
        WirePopups(grid);
        LevelPopupTemplates.AddBoardButtons(grid, canvas);
        // After the board's buttons, so the open menu lies over the video button beside it.
        Resources.Instantiate(SettingsTemplates.GameMenuPath, canvas.transform);
        HelpTemplates.AddLessonAnchors(canvas);
    }

    private static Camera BuildCamera()
    {
        var go = new GameObject(CameraName);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = CameraSize.DefaultSize;
        camera.backgroundColor = BackgroundColor;
        go.AddComponent<CameraShaker>();
        var fit = go.AddComponent<CameraSize>();
        // The board sits between the panels and the booster bar's place.
        fit.topReserved = PlayUiTemplates.TopPanelHeight + PlayUiTemplates.TargetPanelHeight + LevelPopupTemplates.BoardButtonStrip;
        fit.bottomReserved = PlayUiTemplates.BoosterBarPlace + AdsManager.BannerStripHeight;
        fit.margin = PlayUiTemplates.BoardMargin;

        // A second camera that follows the fitted size; the renderer draws through the main camera only.
        var second = new GameObject(SecondCameraName);
        second.transform.SetParent(go.transform, false);
        second.AddComponent<Camera>().orthographicSize = CameraSize.DefaultSize;
        second.AddComponent<CameraSenkron>();
        return camera;
    }

    /// <summary>The backdrop rides on the camera and fills its view, so zoom pulses and shakes move the board, not the sky.</summary>
    private static void BuildBackground(Camera camera)
    {
        var go = new GameObject(BackgroundName);
        go.transform.SetParent(camera.transform, false);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = BackgroundSprite;
        r.sortingLayerName = SortingLayers.Default;
        r.sortingOrder = BackgroundOrder;
        go.AddComponent<FillCameraView>().view = camera;
        go.AddComponent<bgController>().levels_Bgsprite = EpisodeBackdrops();
    }

    /// <summary>
    /// The flights aim at world points, and canvas positions are screen pixels, so each slot gets a world
    /// anchor that stays over it; the board's target references are those anchors.
    /// </summary>
    private static void WireTargets(itemGrid grid)
    {
        var panel = grid.UITarget;
        grid.target1 = Anchor(grid, 1, panel?.target1);
        grid.target2 = Anchor(grid, 2, panel?.target2);
        grid.target3 = Anchor(grid, 3, panel?.target3);
        grid.target4 = Anchor(grid, 4, panel?.target4);
    }

    private static GameObject? Anchor(itemGrid grid, int slot, Image? icon)
    {
        var element = icon?.transform.parent ?? icon?.transform;
        if (element is null) return null;
        var go = new GameObject("Target " + slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
        go.transform.SetParent(grid.transform, false);
        var follow = go.AddComponent<FollowUiElement>();
        follow.element = element;
        follow.Follow();
        return go;
    }

    private static void WirePopups(itemGrid grid)
    {
        foreach (var (field, path) in PopupTemplates)
        {
            var template = Resources.LoadPrefab(path);
            if (template is null) continue;
            var opener = grid.gameObject.AddComponent<PopupOpener>();
            opener.popupPrefab = template;
            switch (field)
            {
                case nameof(itemGrid.targetPopup): grid.targetPopup = opener; break;
                case nameof(itemGrid.completedPopup): grid.completedPopup = opener; break;
                case nameof(itemGrid.winPopup): grid.winPopup = opener; break;
                case nameof(itemGrid.losePopup): grid.losePopup = opener; break;
                case nameof(itemGrid.noMatchesPopup): grid.noMatchesPopup = opener; break;
                case nameof(itemGrid.plus5MovesPopup): grid.plus5MovesPopup = opener; break;
                case nameof(itemGrid.excellentPopup): grid.excellentPopup = opener; break;
                case nameof(itemGrid.greatPopup): grid.greatPopup = opener; break;
                default: grid.morePopup = opener; break;
            }
        }
    }
}

using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.Scenes;

namespace Plimbora.Game.Board;

/// <summary>
/// The machinery every lesson uses: the gate that picks a level's lesson, raising and lowering the lesson
/// pieces above the dimming, the overlays (help panel, skip button, dimming, arrow and hands) and closing.
/// The scripts themselves live in the lesson scripts file beside this one.
/// </summary>
public partial class itemGrid
{
    /// <summary>Bit n set: level file n opens with a lesson (levels 1-9, 11, 13, 15, 18, 20, 23, 27, 29, 40).</summary>
    public const ulong LessonMask = 0x1002894ABFE;

    /// <summary>The mask covers levels 1 to this; a 64-bit shift would wrap above it.</summary>
    public const int LastLessonLevel = 40;

    /// <summary>Below this level every help panel brings a skip button.</summary>
    public const int SkipButtonBelowLevel = 8;

    public const string HelpPopupPath = "Prefabs/HELP/HelpPopup";
    public const string HelpPopupMapPath = "Prefabs/HELP/HelpPopupMap";
    public const string SkipHelpButonPath = "Prefabs/HELP/SkipHelpButon";
    public const string DiffusePath = "Prefabs/HELP/Diffuse";
    public const string ArrowPath = "Prefabs/HELP/Arrow";
    public const string HandPath = "Prefabs/HELP/Hand";
    public const string HandBoardPath = "Prefabs/HELP/HandBoard";

    public const string HelpPopupName = "HelpPopup(Clone)";
    public const string HelpPopupMapName = "HelpPopupMap(Clone)";
    public const string SkipHelpButonName = "SkipHelpButon(Clone)";
    public const string DiffuseName = "Diffuse(Clone)";
    public const string DiffuseMapName = "DiffuseMap(Clone)";
    public const string ArrowName = "Arrow(Clone)";
    public const string HandName = "Hand(Clone)";
    public const string HandBoardName = "HandBoard(Clone)";

    /// <summary>Scene objects lessons find by name.</summary>
    public const string DiffuseLayerName = "DiffuseLayer";
    public const string TopCenterName = "TOPCENTER";
    public const string GoalName = "GOAL";

    /// <summary>Bubble layers and locks of raised or lowered cells draw at this order in their sorting layer.</summary>
    public const int LessonCellOrder = 10;

    /// <summary>
    /// Raised bubble layers draw below every raised piece (the pieces' orders run from 10 down to 10 minus the
    /// last row), as they do in normal play.
    /// </summary>
    public const int RaisedBubbleOrder = -1;

    /// <summary>Whether level file <paramref name="n"/> has a lesson: only levels 1 to 40 are read from the mask.</summary>
    public static bool HasLesson(int n) => n is >= 1 and <= LastLessonLevel && ((LessonMask >> n) & 1UL) == 1UL;

    /// <summary>The lesson gate: starts the level's lesson unless lessons were skipped or the play mode has none.</summary>
    public void ShowHelp()
    {
        var config = Configuration.instance;
        if (!Exists(config) || config!.SkipTutuorial) return;
        if (config.RandomPlay || config.GiftBox || config.ArenaMode) return;
        var level = StageLoader.instance;
        if (!Exists(level)) return;
        var n = level!.Stage;
        if (HasLesson(n)) StartGetHelpPopup(n, "");
    }

    /// <summary>Starts the script of level <paramref name="helpNumber"/>; any other number only stores the text.</summary>
    public void StartGetHelpPopup(int helpNumber, string text)
    {
        var script = LessonScript(helpNumber);
        if (script is not null)
        {
            StartCoroutine(script);
            return;
        }
        if (Configuration.instance is { } config) config.MessageBoardInfo = text;
    }

    /// <summary>The routine of a level's lesson, or null for a level without one.</summary>
    public IEnumerator? LessonScript(int helpNumber) => helpNumber switch
    {
        1 => ShowHelpTap2(),
        2 => ShowHelpBomb(),
        3 => ShowHelpRocket(),
        4 => ShowHelpXbreaker(),
        5 => ShowHelpBigBomb(),
        6 => ShowHelpColorHunterAndCollectToy(),
        7 => ShowHelpMergeBoosters(),
        8 => ShowHelpBoosters("Single Booster", "SINGLE BREAKER! \n Destroys a cube!"),
        9 => ShowHelpItem(ITEM_TYPE.NONE, brekable: true, false, false, false, false, false, "Tap the cubes next to a ice to collect it!"),
        11 => ShowHelpBoosters("Row Booster", "ROW BREAKER! \n Destroys a row!"),
        13 => ShowHelpBoosters("Column Booster", "COLUMN BREAKER! \n Destroy a column!"),
        15 => ShowHelpItem(ITEM_TYPE.NONE, false, bubble: true, false, false, false, false, "Tap the cubes next to a bubble to collect it!"),
        18 => ShowHelpItem(ITEM_TYPE.NONE, false, false, choco: true, false, false, false, "Tap the cubes next to a chocolate to collect it!"),
        20 => ShowHelpBoosters("Rainbow Booster", "COLOR BREAKER! \n It destroys cubes of the same color you choose!"),
        23 => ShowHelpBoosters("Oven Booster", "BLENDER BALL! \n shuffles all the cubes!"),
        27 => ShowHelpItem(ITEM_TYPE.NONE, false, false, false, false, ball: true, false, "Tap the same colored cubes next to a Ball to collect!"),
        29 => ShowHelpItem(ITEM_TYPE.NONE, false, false, false, false, false, lego: true, "Tap the same colored cubes next to a item to collect!"),
        40 => ShowHelpItem(ITEM_TYPE.NONE, false, false, false, cage: true, false, false, "Tap the same colored cubes next to a LOCK to collect!"),
        _ => null,
    };

    // ----- raising and lowering -----

    /// <summary>Raises every lesson piece, with its face and its cell's bubble layer and lock, above the dimming.</summary>
    public void FocusObject()
    {
        foreach (var piece in TutorialCubesList)
            if (Exists(piece)) DrawLessonPiece(piece, SortingLayers.OverlayRenderLayer);
    }

    /// <summary>Lowers every lesson piece back to the normal render layer; it keeps drawing in "UILayer".</summary>
    public void DeFocusObject()
    {
        foreach (var piece in TutorialCubesList)
            if (Exists(piece)) DrawLessonPiece(piece, 0);
    }

    private static void DrawLessonPiece(Item piece, int renderLayer)
    {
        SetDrawing(piece.gameObject, renderLayer, SortingLayers.UILayer, null);
        if (piece.ShapeSprite is { } face && Exists(face)) SetDrawing(face.gameObject, renderLayer, SortingLayers.UILayer, null);
        var node = piece.node;
        if (node is null) return;
        if (node.waffle is { } waffle && Exists(waffle))
        {
            SetDrawing(waffle.gameObject, renderLayer, SortingLayers.UILayer, renderLayer == 0 ? LessonCellOrder : RaisedBubbleOrder);
            // The bubble count sits over the piece.
            foreach (var child in waffle.transform.Children) SetDrawing(child.gameObject, renderLayer, SortingLayers.UILayer, null);
        }
        if (node.cage is { } cage && Exists(cage)) SetDrawing(cage.gameObject, renderLayer, SortingLayers.UILayer, LessonCellOrder);
    }

    /// <summary>Back to normal play: render layer 0 and sorting layer "Item"; the bubble layer back under the pieces.</summary>
    private static void RestoreLessonPiece(Item piece)
    {
        SetDrawing(piece.gameObject, 0, SortingLayers.Item, null);
        if (piece.ShapeSprite is { } face && Exists(face)) SetDrawing(face.gameObject, 0, SortingLayers.Item, null);
        var node = piece.node;
        if (node is null) return;
        if (node.waffle is { } waffle && Exists(waffle))
        {
            SetDrawing(waffle.gameObject, 0, SortingLayers.Default, BoardTemplates.WaffleOrder);
            foreach (var child in waffle.transform.Children) SetDrawing(child.gameObject, 0, SortingLayers.Item, null);
        }
        if (node.cage is { } cage && Exists(cage)) SetDrawing(cage.gameObject, 0, SortingLayers.Item, null);
    }

    private static void SetDrawing(GameObject go, int renderLayer, string sortingLayer, int? order)
    {
        go.layer = renderLayer;
        if (go.GetComponent<SpriteRenderer>() is not { } r) return;
        r.sortingLayerName = sortingLayer;
        if (order is { } o) r.sortingOrder = o;
    }

    // ----- overlays -----

    private Transform? LessonCanvas()
    {
        if (!Exists(m_canvas)) m_canvas = GameObject.Find(CanvasName)?.GetComponent<Canvas>();
        return Exists(m_canvas) ? m_canvas!.transform : null;
    }

    /// <summary>Shows the help panel (and below level 8 a skip button) under the target, else on the canvas.</summary>
    public GameObject? HelpPrefab(GameObject? Target, float positon_y, bool button)
    {
        var canvas = LessonCanvas();
        var panel = Resources.Instantiate(HelpPopupPath);
        if (StageLoader.instance is { } level && level.Stage < SkipButtonBelowLevel)
        {
            var skip = Resources.Instantiate(SkipHelpButonPath);
            skip?.transform.SetParent(canvas, false);
        }
        if (panel is null) return null;
        panel.transform.SetParent(Exists(Target) ? Target!.transform : canvas, false);
        if (positon_y != 0f) panel.transform.localPosition = new Vector3(0f, positon_y, 0f);
        KeepInsideCanvas(panel, canvas);
        panel.GetComponent<LevelUi.HelpPopup>()?.ContinueButton?.SetActive(button);
        return panel;
    }

    /// <summary>Moves the panel up or down so that all of it shows on the canvas.</summary>
    internal static void KeepInsideCanvas(GameObject panel, Transform? canvas)
    {
        var rt = panel.GetComponent<RectTransform>();
        var frame = canvas?.GetComponent<Canvas>();
        if (rt is null || frame is null) return;
        Span<Vector3> inner = stackalloc Vector3[4];
        rt.GetWorldCorners(inner);
        var area = frame.rect;
        float floor = canvas!.TransformPoint(new Vector3(area.xMin, area.yMin, 0f)).Y;
        float ceiling = canvas.TransformPoint(new Vector3(area.xMax, area.yMax, 0f)).Y;
        float bottom = MathF.Min(inner[0].Y, inner[2].Y), top = MathF.Max(inner[0].Y, inner[2].Y);
        var dy = 0f;
        if (top - bottom >= ceiling - floor) dy = (ceiling + floor) / 2f - (top + bottom) / 2f;
        else if (top > ceiling) dy = ceiling - top;
        else if (bottom < floor) dy = floor - bottom;
        if (dy != 0f) panel.transform.position += new Vector3(0f, dy, 0f);
    }

    /// <summary>Dims the screen under the target (the scripts pass "DiffuseLayer"), else under the canvas.</summary>
    public GameObject? DiffusePrefab(GameObject? Target)
    {
        var canvas = LessonCanvas();
        var dim = Resources.Instantiate(DiffusePath);
        dim?.transform.SetParent(Exists(Target) ? Target!.transform : canvas, false);
        return dim;
    }

    public GameObject? ArrowPrefab(GameObject? Target, float angle) => Pointer(ArrowPath, Target, angle);

    public GameObject? HandPrefab(GameObject? Target, float angle) => Pointer(HandPath, Target, angle);

    public GameObject? HandBoardPrefab(GameObject? Target, float angle) => Pointer(HandBoardPath, Target, angle);

    /// <summary>A pointer on its target, turned by the angle; a missing target gets none.</summary>
    private static GameObject? Pointer(string path, GameObject? target, float angle)
    {
        if (!Exists(target)) return null;
        var go = Resources.Instantiate(path);
        if (go is null) return null;
        go.transform.localEulerAngles = new Vector3(0f, 0f, angle);
        go.transform.SetParent(target!.transform, false);
        return go;
    }

    // ----- closing -----

    /// <summary>The full close: lowers and restores the lesson pieces, removes the overlays, lifts the hold.</summary>
    public void CloseHelp()
    {
        StartCoroutine(StartCloseHelp());
        if (Configuration.instance is { } config) config.pause = false;
    }

    public IEnumerator StartCloseHelp()
    {
        DeFocusObject();
        foreach (var name in ClosedByStep) RemoveOne(name);
        foreach (var piece in TutorialCubesList)
            if (Exists(piece) && !piece.IsBooster()) RestoreLessonPiece(piece);
        yield return new WaitForSeconds(CloseHelpSeconds);
        TutorialCubesList.Clear();
    }

    public const float CloseHelpSeconds = 0.2f;

    private static readonly string[] ClosedByStep = [HelpPopupName, DiffuseName, ArrowName, HandName, HandBoardName, SkipHelpButonName];

    private static readonly string[] HelpWindows = [HelpPopupName, DiffuseName, ArrowName, HandName, HandBoardName];

    /// <summary>Removes the overlays only: pieces stay raised and listed, the hold and the skip button stay.</summary>
    public void CloseHelpWindows()
    {
        foreach (var name in HelpWindows) RemoveOne(name);
    }

    /// <summary>Removes one shown object of that name that is not already on its way out, when there is one.</summary>
    internal static void RemoveOne(string name)
    {
        foreach (var go in Engine.World.AllObjects)
        {
            if (!go.IsAlive || go.IsDestroyRequested || !go.activeInHierarchy || go.name != name) continue;
            Destroy(go);
            return;
        }
    }

    /// <summary>The picture help: the merge lesson picture on the canvas. Nothing in the game calls it.</summary>
    public void HelpGoster()
    {
        try
        {
            var canvas = GameObject.Find(CanvasName);
            var help = Resources.LoadPrefab(Configuration.Help());
            if (canvas is null || help is null) return;
            Instantiate(help, canvas.transform, false);
        }
        catch (Exception)
        {
            // The picture is a nicety; whatever fails, the board carries on without it.
        }
    }
}

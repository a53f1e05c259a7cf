using Plimbora.Game.Data;
using Plimbora.Game.Items;

namespace Plimbora.Game.Board;

/// <summary>
/// The lesson scripts, one routine per lesson: tap lessons (levels 1-7) mark a group and wait for its tap,
/// booster lessons point at a booster button, blocker lessons raise the level's blockers. Cells are row-major
/// indexes of a 9-column board.
/// </summary>
public partial class itemGrid
{
    public const float LessonStepSeconds = 0.5f;
    public const float MergeLessonLeadSeconds = 1f;

    /// <summary>The arrow on the target panel points up at it from its lower left.</summary>
    public const float GoalArrowAngle = -60f;
    public const float BoosterArrowAngle = 140f;
    public const float BoosterArrowAngleDazzw = 60f;

    /// <summary>Help panel offsets of the blocker lessons (from the canvas centre); 0 keeps the template's place.</summary>
    public const float LegoPanelY = 710f;
    public const float ChocoPanelY = 650f;
    public const float DazzwPanelY = 600f;

    /// <summary>One row of the tap lessons of levels 2 to 5: cells, hand cell, both texts and the specials sought.</summary>
    public sealed record TapLesson(int[] Cells, int HandCell, string FirstText, string SecondText, ITEM_TYPE[] Special);

    public static readonly int[] Tap2Cells = [39, 40];
    public const int Tap2Hand = 40;

    public static readonly TapLesson BombLesson = new([31, 39, 40, 48, 49], 49,
        "Tap 5 same colored cubes to make a BOMB!", "Tap the Bomb!", [ITEM_TYPE.ITEM_BOMB]);

    public static readonly TapLesson RocketLesson = new([30, 39, 40, 41, 48, 49, 50], 40,
        "Tap 7 same colored cubes to make a ROCKET!", "OK! Now Tap the ROCKET!", [ITEM_TYPE.ITEM_COLUMN, ITEM_TYPE.ITEM_ROW]);

    public static readonly TapLesson XbreakerLesson = new([30, 31, 32, 38, 39, 40, 41, 42], 40,
        "Tap 8 same colored cubes to make a X BREAKER!", "Tap the X BREAKER!", [ITEM_TYPE.ITEM_CROSS]);

    // A group of 9 makes the medium bomb, whatever the texts call it.
    public static readonly TapLesson BigBombLesson = new([30, 31, 32, 39, 40, 41, 48, 49, 50], 40,
        "Tap 9 same colored cubes to make a BIG BOMB!", "Tap the BIG BOMB!", [ITEM_TYPE.ITEM_MEDBOMB]);

    public static readonly int[] HunterCells = [29, 30, 31, 32, 33, 38, 39, 40, 41, 42];
    public const int HunterHand = 40;

    public static readonly ITEM_TYPE[] Hunters =
    [
        ITEM_TYPE.ITEM_COLORHUNTER1, ITEM_TYPE.ITEM_COLORHUNTER2, ITEM_TYPE.ITEM_COLORHUNTER3,
        ITEM_TYPE.ITEM_COLORHUNTER4, ITEM_TYPE.ITEM_COLORHUNTER5, ITEM_TYPE.ITEM_COLORHUNTER6,
    ];

    // ----- the steps every script is built from -----

    private static void LessonText(string text)
    {
        if (Configuration.instance is { } config) config.MessageBoardInfo = text;
    }

    private static void SetPause(bool on)
    {
        if (Configuration.instance is { } config) config.pause = on;
    }

    private static bool Paused => Configuration.instance is { } config && config.pause;

    private static GameObject? SceneObject(string name) => GameObject.Find(name);

    /// <summary>The piece on cell <paramref name="index"/>, or null for an empty cell or an index off the board.</summary>
    private Item? PieceOnCell(int index) => index >= 0 && index < nodes.Count ? nodes[index].Piece : null;

    /// <summary>
    /// Lists the pieces of the cells, raises them, dims, shows the panel and puts the hand on the hand cell.
    /// Cells without a piece are skipped; false when fewer than two pieces were listed, a group nobody can tap.
    /// </summary>
    private bool Mark(int[] cells, int handCell)
    {
        foreach (var index in cells)
            if (PieceOnCell(index) is { } piece) TutorialCubesList.Add(piece);
        if (TutorialCubesList.Count < 2) return false;
        FocusObject();
        DiffusePrefab(SceneObject(DiffuseLayerName));
        HelpPrefab(null, 0f, false);
        HandBoardPrefab(PieceOnCell(handCell)?.gameObject, 0f);
        return true;
    }

    /// <summary>Lifts the hold, then waits until a lesson piece is tapped or something holds the board again.</summary>
    private IEnumerator WaitForTheTap()
    {
        SetPause(false);
        if (TutorialCubesList.Count == 0) yield break;
        while (!(touchedItem is not null && TutorialCubesList.Contains(touchedItem)) && !Paused) yield return null;
    }

    private IEnumerator HoldAndClose()
    {
        SetPause(true);
        yield return StartCoroutine(StartCloseHelp());
    }

    private IEnumerator FinalClose()
    {
        yield return StartCoroutine(StartCloseHelp());
        helpBoard = false;
    }

    /// <summary>A lesson that cannot go on closes and leaves the board open for taps.</summary>
    private IEnumerator GiveUp()
    {
        yield return StartCoroutine(FinalClose());
        SetPause(false);
    }

    private IEnumerator WaitForAQuietBoard()
    {
        while (flyingItems > 0 || huntering || destroyingItems > 0 || merging || droppingItems > 0) yield return null;
    }

    /// <summary>Marks the first special of the kinds in cell order and points at it; false when there is none.</summary>
    private bool FindTheSpecial(ITEM_TYPE[] kinds)
    {
        foreach (var piece in GetListItems())
        {
            if (piece is not null && Array.IndexOf(kinds, piece.type) >= 0)
            {
                TutorialCubesList.Add(piece);
                DiffusePrefab(SceneObject(DiffuseLayerName));
                SetDrawing(piece.gameObject, SortingLayers.OverlayRenderLayer, SortingLayers.UILayer, null);
                HandBoardPrefab(piece.gameObject, 0f);
                HelpPrefab(null, 0f, false);
                return true;
            }
            SetPause(false);
        }
        return false;
    }

    // ----- level 1 -----

    public IEnumerator ShowHelpTap2()
    {
        helpBoard = true;
        SetPause(true);
        LessonText("Tap 2 or more same colored cubes");
        if (!Mark(Tap2Cells, Tap2Hand))
        {
            yield return StartCoroutine(GiveUp());
            yield break;
        }
        yield return new WaitForSeconds(LessonStepSeconds);
        yield return StartCoroutine(WaitForTheTap());
        yield return StartCoroutine(HoldAndClose());

        LessonText("Collect the remaining items to complete goals.");
        DiffusePrefab(SceneObject(DiffuseLayerName));
        var goal = SceneObject(GoalName);
        yield return new WaitForSeconds(LessonStepSeconds);

        ArrowPrefab(goal, GoalArrowAngle);
        HelpPrefab(SceneObject(TopCenterName), 0f, true);
        // The board stays held until Continue.
        helpBoard = false;
    }

    // ----- levels 2 to 5 -----

    public IEnumerator ShowHelpBomb() => TapLessonScript(BombLesson);

    public IEnumerator ShowHelpRocket() => TapLessonScript(RocketLesson);

    public IEnumerator ShowHelpXbreaker() => TapLessonScript(XbreakerLesson);

    public IEnumerator ShowHelpBigBomb() => TapLessonScript(BigBombLesson);

    private IEnumerator TapLessonScript(TapLesson lesson)
    {
        helpBoard = true;
        SetPause(true);
        LessonText(lesson.FirstText);
        if (!Mark(lesson.Cells, lesson.HandCell))
        {
            yield return StartCoroutine(GiveUp());
            yield break;
        }
        yield return new WaitForSeconds(LessonStepSeconds);
        yield return StartCoroutine(WaitForTheTap());
        yield return StartCoroutine(HoldAndClose());
        yield return StartCoroutine(SecondHalf(lesson.SecondText, lesson.Special));
    }

    /// <summary>Points at the special the group made and waits for it to be fired.</summary>
    private IEnumerator SecondHalf(string text, ITEM_TYPE[] kinds)
    {
        yield return StartCoroutine(WaitForAQuietBoard());
        LessonText(text);
        yield return new WaitForSeconds(LessonStepSeconds);
        if (FindTheSpecial(kinds))
        {
            yield return new WaitForSeconds(LessonStepSeconds);
            yield return StartCoroutine(WaitForTheTap());
        }
        yield return StartCoroutine(FinalClose());
    }

    // ----- level 6 -----

    public IEnumerator ShowHelpColorHunterAndCollectToy()
    {
        LessonText("Collect the Toys");
        lockSwapHelp = true;
        SetPause(true);
        yield return new WaitForSeconds(LessonStepSeconds);

        foreach (var piece in GetListItems())
            if (piece is not null && piece.IsCollectible()) TutorialCubesList.Add(piece);
        DiffusePrefab(SceneObject(DiffuseLayerName));
        HelpPrefab(null, 0f, false);
        FocusObject();
        ArrowPrefab(SceneObject(GoalName), GoalArrowAngle);
        yield return new WaitForSeconds(LessonStepSeconds);

        // Any release ends the look at the toys; no tap reaches the board meanwhile.
        SetPause(false);
        huntering = true;
        while (!Input.GetMouseButtonUp(0) && !Paused) yield return null;
        huntering = false;
        yield return StartCoroutine(HoldAndClose());

        helpBoard = true;
        LessonText("Tap 10 same colored cubes to make a COLOR HUNTER!");
        if (!Mark(HunterCells, HunterHand))
        {
            yield return StartCoroutine(GiveUp());
            yield break;
        }
        yield return new WaitForSeconds(LessonStepSeconds);
        yield return StartCoroutine(WaitForTheTap());
        yield return StartCoroutine(HoldAndClose());
        yield return StartCoroutine(SecondHalf("Great! Tap the COLOR HUNTER!", Hunters));
    }

    // ----- level 7 -----

    public IEnumerator ShowHelpMergeBoosters()
    {
        helpBoard = true;
        SetPause(true);
        yield return new WaitForSeconds(MergeLessonLeadSeconds);

        LessonText("Tap connected boosters and watch what happens!");
        foreach (var piece in GetListItems())
        {
            if (piece is null || piece.type is not (ITEM_TYPE.ITEM_COLUMN or ITEM_TYPE.ITEM_ROW) || piece.node is not { } cell) continue;
            TutorialCubesList.Add(piece);
            // The cell to the right through the board, so a breaker in the last column has none.
            if (GetNode(cell.i, cell.j + 1)?.Piece is not { } right) continue;
            TutorialCubesList.Add(right);
            if (right.IsCookie()) right.ChangeToHunterBreaker();
        }
        yield return new WaitForSeconds(LessonStepSeconds);

        if (TutorialCubesList.Count < 2)
        {
            yield return StartCoroutine(GiveUp());
            yield break;
        }
        FocusObject();
        DiffusePrefab(SceneObject(DiffuseLayerName));
        HelpPrefab(null, 0f, false);
        HandBoardPrefab(TutorialCubesList[1].gameObject, 0f);
        yield return new WaitForSeconds(LessonStepSeconds);
        yield return StartCoroutine(WaitForTheTap());
        yield return StartCoroutine(FinalClose());
    }

    // ----- booster lessons -----

    public IEnumerator ShowHelpBoosters(string BoosterName, string BoosterInfo)
    {
        yield return WaitForEndOfFrame.Instance;

        LessonText(BoosterInfo);
        var button = SceneObject(BoosterName);
        if (button is null)
        {
            // Nothing to point at: no hold without a way to lift it.
            helpBoard = false;
            SetPause(false);
            yield break;
        }
        SetPause(true);
        // On the canvas itself, above the dimming, where it stood on screen; it stays there for the level.
        button.transform.SetParent(LessonCanvas(), true);
        DiffusePrefab(SceneObject(DiffuseLayerName));
        button.layer = SortingLayers.OverlayRenderLayer;
        var dazzw = Configuration.instance is { Dazzw: true };
        ArrowPrefab(button, dazzw ? BoosterArrowAngleDazzw : BoosterArrowAngle);
        HelpPrefab(SceneObject(TopCenterName), 0f, true);
        SetPause(true);
        helpBoard = false;
    }

    // ----- blocker lessons -----

    public IEnumerator ShowHelpItem(ITEM_TYPE itemtype, bool brekable, bool bubble, bool choco, bool cage, bool ball, bool lego, string infoText)
    {
        LessonText(infoText);
        SetPause(true);
        var pieces = GetListItems();
        void Add(Func<Item, bool> which)
        {
            foreach (var piece in pieces)
                if (piece is not null && which(piece)) TutorialCubesList.Add(piece);
        }
        if (itemtype != ITEM_TYPE.NONE) Add(p => p.type == itemtype);
        if (brekable) Add(p => p.type == ITEM_TYPE.BREAKABLE);
        if (bubble) Add(p => p.node?.waffle is { } w && Exists(w) && w.type is WAFFLE_TYPE.WAFFLE_1 or WAFFLE_TYPE.WAFFLE_2 or WAFFLE_TYPE.WAFFLE_3);
        if (choco) Add(p => p.IsChocolate());
        if (cage) Add(p => p.node?.cage is { } c && Exists(c));
        if (ball) Add(p => p.IsGingerbread());
        if (lego) Add(p => p.IsRockCandy());
        yield return new WaitForSeconds(LessonStepSeconds);

        if (TutorialCubesList.Count > 0)
        {
            DiffusePrefab(SceneObject(DiffuseLayerName));
            FocusObject();
        }
        var dazzw = Configuration.instance is { Dazzw: true };
        var offset = lego ? LegoPanelY : choco ? ChocoPanelY : dazzw ? DazzwPanelY : 0f;
        HelpPrefab(null, offset, true);
        SetPause(true);
    }
}

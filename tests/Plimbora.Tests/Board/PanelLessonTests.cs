/*
 * Runs the lessons that introduce boosters and blockers and checks both what they change on screen
 * and what they restore. LessonPlay brings a level to its lesson; the tests then look up the help
 * panel, arrow and buttons by name and compare parents, layers and sorting layers. Ending a lesson
 * lifts the pause and removes its windows, but the pieces and buttons it raised follow different
 * rules: Continue lowers blockers, a lifted booster button stays up, and the single booster's
 * handler leaves blockers raised.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.LevelUi;

namespace Plimbora.Tests.Board;

/// <summary>The booster and blocker lessons on their shipped levels: what they raise and how Continue and the booster buttons end them.</summary>
public class PanelLessonTests
{
    /// <summary>
    /// The help popup must be open: with no such object the lookup gives null and the call on it
    /// throws.
    /// </summary>
    private static HelpPopup Panel() => LessonPlay.Find(itemGrid.HelpPopupName)!.GetComponent<HelpPopup>()!;

    /// <summary>
    /// Presses the panel's button and then runs 0.3 s, so callers see the state after the lesson
    /// has closed rather than in the middle of closing.
    /// </summary>
    private static void Continue(LessonPlay play)
    {
        play.Click(Panel().ContinueButton!);
        play.Host.RunFor(0.3f);
    }

    /// <summary>
    /// Each row pairs a level with the scene name of the button its lesson lifts; the name is used
    /// for the lookup, so it must match exactly.
    /// </summary>
    public static TheoryData<int, string> BoosterLessons => new()
    {
        { 8, "Single Booster" },
        { 11, "Row Booster" },
        { 13, "Column Booster" },
        { 20, "Rainbow Booster" },
        { 23, "Oven Booster" },
    };

    [Theory]
    [MemberData(nameof(BoosterLessons))]
    public void A_booster_lesson_lifts_its_button_onto_the_canvas_where_it_stood_and_Continue_ends_it(int level, string button)
    {
        var centre = Vector2.Zero;
        // The centre is taken in the callback before the lesson starts, because the lesson gives
        // the button a new parent and its first position could not be read afterwards.
        var play = new LessonPlay(level, beforeLesson: p => centre = LessonPlay.CentreOf(LessonPlay.Find(button)!)).ToLesson();
        var go = LessonPlay.Find(button)!;
        var canvas = LessonPlay.Find(PopupOpenerCanvas)!;

        Assert.Same(canvas, go.transform.parent!.gameObject);
        var now = LessonPlay.CentreOf(go);
        // Changing the parent may shift the position slightly, so up to half a unit is accepted.
        Assert.True(Vector2.Distance(centre, now) < 0.5f, $"the button moved from {centre} to {now}");
        Assert.Equal(SortingLayers.OverlayRenderLayer, go.layer);
        var arrow = LessonPlay.Find(itemGrid.ArrowName)!;
        // The arrow is a child of the button, so it follows the button wherever that is placed.
        Assert.Same(go, arrow.transform.parent!.gameObject);
        // The last button's arrow swings to its left rather than off the screen.
        Span<Vector3> corners = stackalloc Vector3[4];
        arrow.GetComponent<Game.Scenes.LessonArrow>()!.picture!.GetWorldCorners(corners);
        foreach (var c in corners) Assert.InRange(c.X, 0f, Screen.width);
        Assert.Same(LessonPlay.Find(itemGrid.TopCenterName), Panel().transform.parent!.gameObject);
        // The pause holds the game for the lesson, while helpBoard stays false because this kind
        // of lesson does not ask for a move on the board.
        Assert.True(play.Config.pause);
        Assert.False(play.Grid.helpBoard);

        Continue(play);
        play.AssertClosed();
        // It stays on the canvas for the rest of the level, still drawn above a later dimming.
        Assert.Same(canvas, go.transform.parent!.gameObject);
        Assert.Equal(SortingLayers.OverlayRenderLayer, go.layer);
    }

    private const string PopupOpenerCanvas = PopupOpener.CanvasName;

    [Fact]
    public void A_booster_button_pressed_during_its_lesson_ends_the_lesson_and_arms_itself()
    {
        var play = new LessonPlay(11).ToLesson();
        // The press has two effects to check: it closes the lesson as Continue would, and it still
        // selects the booster as it does in normal play.
        play.Click(LessonPlay.Find("Row Booster")!);
        play.Host.RunFor(0.3f);
        play.AssertClosed();
        Assert.Equal(BOOSTER_TYPE.ROW_BREAKER, play.Grid.booster);
    }

    [Fact]
    public void A_booster_lesson_without_its_button_holds_nothing()
    {
        var play = new LessonPlay(8, beforeLesson: p => EngineObject.Destroy(LessonPlay.Find("Single Booster")!)).ToLesson();
        play.Step();
        // With no button to point at, the lesson must not pause the game, or nothing on screen
        // could release it.
        Assert.False(play.Config.pause);
        Assert.False(LessonPlay.Shows(itemGrid.DiffuseName));
        Assert.False(LessonPlay.Shows(itemGrid.ArrowName));
    }

    public static TheoryData<int, string> BlockerLessons => new()
    {
        { 9, "ice" },
        { 15, "bubble" },
        { 18, "mine" },
        { 27, "ball" },
        { 29, "brick" },
        { 40, "lock" },
    };

    /// <summary>
    /// Ice, mine, ball and brick are read from the piece itself, bubble and lock from an object on
    /// its node. Those two need the Exists check because a reference can remain after its engine
    /// object is destroyed. The last arm takes "lock" and any other word, so a misspelt kind would
    /// be tested as a cage.
    /// </summary>
    private static bool Is(Item p, string kind) => kind switch
    {
        "ice" => p.type == ITEM_TYPE.BREAKABLE,
        "bubble" => p.node?.waffle is { } w && EngineObject.Exists(w),
        "mine" => p.IsChocolate(),
        "ball" => p.IsGingerbread(),
        "brick" => p.IsRockCandy(),
        _ => p.node?.cage is { } c && EngineObject.Exists(c),
    };

    [Theory]
    [MemberData(nameof(BlockerLessons))]
    public void A_blocker_lesson_raises_every_blocker_of_its_kind_and_Continue_puts_them_back(int level, string kind)
    {
        var play = new LessonPlay(level).ToLesson();
        play.Step();
        var grid = play.Grid;
        var blockers = grid.GetListItems().OfType<Item>().Where(p => Is(p, kind)).ToArray();
        Assert.NotEmpty(blockers);
        // Sequences are compared in order, so the lesson must list its blockers in the order
        // GetListItems gives them, with none missing or extra.
        Assert.Equal(blockers, grid.TutorialCubesList);
        foreach (var p in blockers)
        {
            Assert.Equal(SortingLayers.OverlayRenderLayer, p.gameObject.layer);
            Assert.Equal(SortingLayers.UILayer, p.Renderer!.sortingLayerName);
            // Covers and cages are separate objects with their own layers; if they were not raised
            // along with the piece, they would stay beneath the dimming.
            if (p.node!.waffle is { } w) Assert.Equal(SortingLayers.OverlayRenderLayer, w.gameObject.layer);
            if (p.node.cage is { } c && EngineObject.Exists(c)) Assert.Equal(SortingLayers.OverlayRenderLayer, c.gameObject.layer);
        }
        Assert.True(play.Config.pause);
        Assert.False(grid.helpBoard);
        AssertInsideCanvas(LessonPlay.Find(itemGrid.HelpPopupName)!);

        Continue(play);
        play.AssertClosed();
        // A piece may be gone by now, and reading its layer would then fail, so only those that
        // still exist are checked.
        foreach (var p in blockers.Where(EngineObject.Exists))
        {
            Assert.Equal(0, p.gameObject.layer);
            Assert.Equal(SortingLayers.Item, p.Renderer!.sortingLayerName);
            if (p.node!.waffle is { } w)
            {
                Assert.Equal(0, w.gameObject.layer);
                // A cover goes back to the default sorting layer, unlike pieces and cages, which
                // return to the item layer.
                Assert.Equal(SortingLayers.Default, w.GetComponent<SpriteRenderer>()!.sortingLayerName);
            }
            if (p.node.cage is { } c && EngineObject.Exists(c)) Assert.Equal(SortingLayers.Item, c.GetComponent<SpriteRenderer>()!.sortingLayerName);
        }
    }

    /// <summary>
    /// Compares heights only: corner 0 gives the lower edge and corner 1 the upper, with half a
    /// unit of tolerance. A panel too far to the left or right would still pass.
    /// </summary>
    private static void AssertInsideCanvas(GameObject panel)
    {
        Span<Vector3> inner = stackalloc Vector3[4];
        Span<Vector3> outer = stackalloc Vector3[4];
        RectTransform.Of(panel).GetWorldCorners(inner);
        RectTransform.Of(LessonPlay.Find(PopupOpenerCanvas)!).GetWorldCorners(outer);
        Assert.InRange(inner[0].Y, outer[0].Y - 0.5f, outer[1].Y + 0.5f);
        Assert.InRange(inner[1].Y, outer[0].Y - 0.5f, outer[1].Y + 0.5f);
    }

    [Fact]
    public void The_single_booster_removes_a_blocker_lessons_windows_but_leaves_its_blockers_raised()
    {
        var play = new LessonPlay(9).ToLesson();
        play.Step();
        // The copy keeps the blockers as they were before the press, so a list emptied by the
        // handler would show up as a difference.
        var listed = play.Grid.TutorialCubesList.ToArray();
        // The panel covers the bar here, so the button is pressed through its handler.
        Booster.instance!.SingleBoosterClick();
        play.Host.RunFor(0.3f);

        Assert.False(play.Config.pause);
        Assert.False(LessonPlay.Shows(itemGrid.HelpPopupName));
        Assert.False(LessonPlay.Shows(itemGrid.DiffuseName));
        Assert.Equal(listed, play.Grid.TutorialCubesList);
        Assert.All(listed, p => Assert.Equal(SortingLayers.OverlayRenderLayer, p.gameObject.layer));
        Assert.Equal(BOOSTER_TYPE.SINGLE_BREAKER, play.Grid.booster);
    }

    /// <summary>
    /// The offsets reach far past either end of the canvas, with zero as the plain case, so the
    /// panel has to be limited rather than placed exactly where asked.
    /// </summary>
    [Theory]
    [InlineData(710f)]
    [InlineData(-2000f)]
    [InlineData(0f)]
    public void A_help_panel_placed_by_an_offset_stays_on_the_canvas(float offset)
    {
        var play = new LessonPlay(10).ToLesson();
        var panel = play.Grid.HelpPrefab(null, offset, true)!;
        AssertInsideCanvas(panel);
    }

    [Fact]
    public void Pointers_without_a_target_are_skipped()
    {
        // Each pointer must return null for a missing target instead of creating an object with
        // nothing to point at.
        var play = new LessonPlay(10).ToLesson();
        Assert.Null(play.Grid.ArrowPrefab(null, 0f));
        Assert.Null(play.Grid.HandBoardPrefab(null, 0f));
        Assert.Null(play.Grid.HandPrefab(null, 0f));
        Assert.False(LessonPlay.Shows(itemGrid.ArrowName));
    }
}

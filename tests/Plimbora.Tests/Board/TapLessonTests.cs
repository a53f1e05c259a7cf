/*
 * Plays the opening lessons of several levels on a headless host and checks which pieces are
 * marked, where the hand points, and when the board takes taps again. A LessonPlay opens a level,
 * optionally alters the board before the lesson, and ToLesson brings it to the point where the
 * lesson begins. The tests then tap cells, let the board go quiet and run extra time for the next
 * lesson half to appear or close. They read shared state on the grid and config: TutorialCubesList
 * for the marked pieces, helpBoard and lockSwapHelp for the touch filter, and pause for the hold.
 * The last tests drive the press and the release separately to show how the filter and the hold
 * differ.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;

namespace Plimbora.Tests.Board;

/// <summary>The tap lessons of levels 1 to 7 played on their shipped level files, and the lesson touch filter.</summary>
public class TapLessonTests
{
    /// <summary>
    /// A marked piece needs both settings: the overlay render layer on its object and the UI
    /// sorting layer on its renderer. Checking one alone would miss a piece that was only half
    /// raised.
    /// </summary>
    private static void AssertRaised(Item piece)
    {
        Assert.Equal(SortingLayers.OverlayRenderLayer, piece.gameObject.layer);
        Assert.Equal(SortingLayers.UILayer, piece.Renderer!.sortingLayerName);
    }

    /// <summary>
    /// The hand is a child of the piece it points at, so its parent tells which piece that is. Call
    /// this only while a hand is shown, because a missing hand ends in a null reference instead of
    /// a failed assertion.
    /// </summary>
    private static GameObject HandParent() => LessonPlay.Find(itemGrid.HandBoardName)!.transform.parent!.gameObject;

    /// <summary>
    /// Each row pairs a level with the kinds its special may turn out to be. Level 3 accepts a
    /// column or a row breaker, so the test does not depend on which of the two is made.
    /// </summary>
    public static TheoryData<int, ITEM_TYPE[]> TapLessons => new()
    {
        { 2, [ITEM_TYPE.ITEM_BOMB] },
        { 3, [ITEM_TYPE.ITEM_COLUMN, ITEM_TYPE.ITEM_ROW] },
        { 4, [ITEM_TYPE.ITEM_CROSS] },
        { 5, [ITEM_TYPE.ITEM_MEDBOMB] },
    };

    /// <summary>
    /// Levels 2 to 4 have their own arms and any other number falls through to BigBombLesson. A new
    /// row in TapLessons therefore needs an arm here, or it would be checked against the cells and
    /// text of level 5.
    /// </summary>
    private static itemGrid.TapLesson Row(int level) => level switch
    {
        2 => itemGrid.BombLesson,
        3 => itemGrid.RocketLesson,
        4 => itemGrid.XbreakerLesson,
        _ => itemGrid.BigBombLesson,
    };

    [Theory]
    [MemberData(nameof(TapLessons))]
    public void The_marked_group_makes_its_special_and_the_second_half_points_at_it_until_it_is_fired(int level, ITEM_TYPE[] made)
    {
        var row = Row(level);
        var play = new LessonPlay(level).ToLesson();
        play.Step();
        var grid = play.Grid;
        // The pieces are taken in the order of row.Cells, and the comparison below is ordered too,
        // so a lesson that marks the right pieces in another order fails.
        var marked = row.Cells.Select(c => play.Piece(c)!).ToArray();
        Assert.Equal(marked, grid.TutorialCubesList);
        Assert.All(marked, AssertRaised);
        Assert.Same(play.Piece(row.HandCell)!.gameObject, HandParent());

        // A tap off the group is dropped; the group's own tap spends one move and leaves the special in the tapped cell.
        var moves = grid.moveLeft;
        play.TapCell(0);
        play.Host.Step(5);
        Assert.Equal(moves, grid.moveLeft);
        Assert.True(grid.lockSwapHelp);
        play.TapCell(row.HandCell);
        play.Host.Step();
        Assert.Equal(moves - 1, grid.moveLeft);
        Assert.True(play.Config.pause, "the board is held while the step closes");

        play.Quiet();
        play.Host.RunFor(1.2f);
        Assert.Equal(row.SecondText, play.Config.MessageBoardInfo);
        // Assert.Single also hands back the one marked piece, which proves that the old group is
        // no longer in the list.
        var special = Assert.Single(grid.TutorialCubesList);
        Assert.Contains(special.type, made);
        Assert.Same(special.gameObject, HandParent());
        Assert.Equal(SortingLayers.OverlayRenderLayer, special.gameObject.layer);
        Assert.True(LessonPlay.Shows(itemGrid.DiffuseName));

        // Tapped where the special now stands, not at a fixed cell, so the tap follows the piece
        // the hand points at.
        play.Host.TapWorld(special.transform.position);
        play.Quiet();
        play.Host.RunFor(0.5f);
        play.AssertClosed();
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, grid.state);
    }

    [Fact]
    public void The_second_half_marks_the_first_special_of_its_kind_in_cell_order_not_the_one_just_made()
    {
        // Cell 0 is turned into a bomb before the lesson starts. The tap then makes a second one
        // in HandCell, so two bombs are on the board and the search, going up from cell 0, must
        // stop at the older one.
        var play = new LessonPlay(2, beforeLesson: p => p.Piece(0)!.ChangeToBombBreaker()).ToLesson();
        play.Step();
        play.TapCell(itemGrid.BombLesson.HandCell);
        play.Quiet();
        play.Host.RunFor(1.2f);
        Assert.Same(play.Piece(0), Assert.Single(play.Grid.TutorialCubesList));
        Assert.Equal(ITEM_TYPE.ITEM_BOMB, play.Piece(itemGrid.BombLesson.HandCell)!.type);
        // Found in cell 0, so no cell before it lifted the hold; the wait for the tap does.
        Assert.False(play.Config.pause);
    }

    [Fact]
    public void Level_1_ends_with_an_arrow_on_the_target_panel_and_the_board_held_until_Continue()
    {
        var play = new LessonPlay(1).ToLesson();
        play.Step();
        Assert.Equal([play.Piece(39)!, play.Piece(40)!], play.Grid.TutorialCubesList);
        play.TapCell(40);
        play.Quiet();
        play.Host.RunFor(1f);

        var goal = LessonPlay.Find(itemGrid.GoalName)!;
        Assert.Same(goal, LessonPlay.Find(itemGrid.ArrowName)!.transform.parent!.gameObject);
        Assert.Equal(SortingLayers.OverlayRenderLayer, goal.layer);
        var panel = LessonPlay.Find(itemGrid.HelpPopupName)!;
        Assert.Same(LessonPlay.Find(itemGrid.TopCenterName), panel.transform.parent!.gameObject);
        Assert.Equal("Collect the remaining items to complete goals.", play.Config.MessageBoardInfo);
        Assert.True(play.Config.pause);
        Assert.False(play.Grid.helpBoard);

        var moves = play.Grid.moveLeft;
        // Takes a piece that has a group of at least two, so a tap on it would normally spend a
        // move. The same piece is tapped again after Continue, which leaves the hold as the reason
        // for the first refusal.
        var group = play.Grid.nodes.Select(n => n.Piece).OfType<Item>().First(p => p.node!.FindMatches(FIND_DIRECTION.NONE, 2) is not null);
        play.Host.TapWorld(group.transform.position);
        play.Host.Step(5);
        Assert.Equal(moves, play.Grid.moveLeft);

        play.Click(panel.GetComponent<Game.LevelUi.HelpPopup>()!.ContinueButton!);
        play.Host.RunFor(0.3f);
        play.AssertClosed();
        // The click lifted the hold without tapping the piece under the button.
        Assert.Equal(moves, play.Grid.moveLeft);
        Assert.False(LessonPlay.Shows(itemGrid.SkipHelpButonName));
        // Layer 0 shows that the target panel, raised to the overlay layer for the arrow, has been
        // put back.
        Assert.Equal(0, goal.layer);
        play.Host.TapWorld(group.transform.position);
        play.Host.Step(2);
        Assert.Equal(moves - 1, play.Grid.moveLeft);
    }

    [Fact]
    public void Level_6_shows_the_toys_until_a_release_then_teaches_the_colour_hunter()
    {
        var play = new LessonPlay(6).ToLesson();
        play.Host.RunFor(1.2f);
        var grid = play.Grid;
        // Read from the board in GetListItems order, which the marked list must match. The
        // NotEmpty check comes first because two empty lists would also compare equal.
        var toys = grid.GetListItems().OfType<Item>().Where(p => p.IsCollectible()).ToArray();
        Assert.NotEmpty(toys);
        Assert.Equal(toys, grid.TutorialCubesList);
        Assert.All(toys, AssertRaised);
        Assert.Same(LessonPlay.Find(itemGrid.GoalName), LessonPlay.Find(itemGrid.ArrowName)!.transform.parent!.gameObject);
        Assert.True(grid.huntering, "the board is closed while the toys are shown");

        // Any release ends the look; it reaches no piece.
        var moves = grid.moveLeft;
        play.TapCell(0);
        // Checked right after the tap with no step between, so the release itself has to reopen
        // the board.
        Assert.False(grid.huntering);
        play.Host.RunFor(1f);
        Assert.Equal(moves, grid.moveLeft);
        Assert.Equal("Tap 10 same colored cubes to make a COLOR HUNTER!", play.Config.MessageBoardInfo);
        Assert.Equal(itemGrid.HunterCells.Select(c => play.Piece(c)!), grid.TutorialCubesList);
        Assert.True(grid.helpBoard);

        play.TapCell(itemGrid.HunterHand);
        play.Quiet();
        play.Host.RunFor(1.2f);
        // The hunter may be any kind in itemGrid.Hunters, so the test does not tie itself to the
        // colour of the group.
        var hunter = Assert.Single(grid.TutorialCubesList);
        Assert.Contains(hunter.type, itemGrid.Hunters);
        Assert.Equal("Great! Tap the COLOR HUNTER!", play.Config.MessageBoardInfo);
        play.Host.TapWorld(hunter.transform.position);
        play.Quiet();
        play.Host.RunFor(0.5f);
        play.AssertClosed();
    }

    [Fact]
    public void Level_7_turns_the_cube_right_of_its_breaker_into_a_hunter_and_their_tap_fires_the_pair()
    {
        var play = new LessonPlay(7).ToLesson();
        play.Host.RunFor(1.8f);
        var grid = play.Grid;
        var breaker = play.Piece(4, 3);
        var right = play.Piece(4, 4);
        Assert.Equal([breaker, right], grid.TutorialCubesList);
        Assert.True(breaker.type is ITEM_TYPE.ITEM_ROW or ITEM_TYPE.ITEM_COLUMN);
        Assert.Contains(right.type, itemGrid.Hunters);
        Assert.Same(right.gameObject, HandParent());

        play.Host.TapWorld(right.transform.position);
        play.Host.Step();
        // The pair may show that it fired in any of three ways one frame after the tap, so one of
        // them is enough.
        Assert.True(grid.merging || grid.huntering || grid.state == GAME_STATE.DESTROYING_ITEMS, "the pair did not fire");
        play.Quiet();
        play.Host.RunFor(0.5f);
        play.AssertClosed();
    }

    [Fact]
    public void Level_7_skips_a_breaker_in_the_last_column_and_converts_only_a_plain_cube()
    {
        // Sets up both exceptions: the breaker at (4,3) gets an X breaker as its right neighbour
        // instead of a plain cube, and another breaker is put in the last column, where nothing
        // stands to its right.
        var play = new LessonPlay(7, beforeLesson: p =>
        {
            p.Piece(4, 4).ChangeToXBreaker();
            p.Piece(6, 8).ChangeToColRowBreaker();
        }).ToLesson();
        play.Host.RunFor(1.8f);
        // The breaker at (6,8) is still marked. What it does not get is a partner or the hand,
        // which stays on (4,4), and (4,4) keeps its own kind.
        Assert.Equal([play.Piece(4, 3), play.Piece(4, 4), play.Piece(6, 8)], play.Grid.TutorialCubesList);
        Assert.Equal(ITEM_TYPE.ITEM_CROSS, play.Piece(4, 4).type);
        Assert.Same(play.Piece(4, 4).gameObject, HandParent());
    }

    [Fact]
    public void A_marked_cell_without_a_piece_is_skipped_and_gets_no_hand()
    {
        // Emptying cell 49 leaves four marked pieces and no hand, yet the lesson stays open. The
        // tap on cell 48 below shows that the rest of the group can still be played for one move.
        var play = new LessonPlay(2, beforeLesson: p => Remove(p, 49)).ToLesson();
        play.Step();
        Assert.Equal(4, play.Grid.TutorialCubesList.Count);
        Assert.False(LessonPlay.Shows(itemGrid.HandBoardName));
        Assert.True(play.Grid.helpBoard);
        play.TapCell(48);
        play.Quiet();
        Assert.Equal(StageLoader.instance!.moves - 1, play.Grid.moveLeft);
    }

    [Fact]
    public void A_lesson_with_fewer_than_two_marked_pieces_closes_and_leaves_the_board_open()
    {
        // Level 1 marks cells 39 and 40, so removing 39 leaves one piece, below the two a lesson
        // needs.
        var play = new LessonPlay(1, beforeLesson: p => Remove(p, 39)).ToLesson();
        play.Step();
        play.AssertClosed();
        Assert.False(LessonPlay.Shows(itemGrid.SkipHelpButonName));
    }

    /// <summary>
    /// Empties a cell by destroying the piece's object and then clearing the node, so that the node
    /// does not keep a destroyed piece. The cell must hold a piece, otherwise the first step
    /// throws.
    /// </summary>
    private static void Remove(LessonPlay play, int cell)
    {
        var node = play.Grid.nodes[cell];
        EngineObject.Destroy(node.Piece!.gameObject);
        node.item = null;
    }

    // ----- the touch filter -----

    [Fact]
    public void During_a_tap_lesson_only_a_press_and_release_on_marked_pieces_reach_the_board()
    {
        var play = new LessonPlay(2).ToLesson();
        play.Step();
        var grid = play.Grid;
        var moves = grid.moveLeft;

        // Pressed on the group, released off it: no tap, and the lesson pieces are raised again.
        grid.TutorialCubesList[0].gameObject.layer = 0;
        play.Host.Press(play.ScreenOf(40));
        Assert.Equal(StateHelp.Dragging, grid._StateHelp);
        // Pressing on a marked piece lifts the block at once. The release on cell 0 sets it again,
        // and that is why no tap follows.
        Assert.False(grid.lockSwapHelp);
        play.Host.Release(play.ScreenOf(0));
        Assert.Equal(StateHelp.None, grid._StateHelp);
        Assert.True(grid.lockSwapHelp);
        // The layer was set to 0 by hand before the press, so finding it raised here proves that
        // the release raised it again.
        Assert.Equal(SortingLayers.OverlayRenderLayer, grid.TutorialCubesList[0].gameObject.layer);
        // The touched piece follows the pointer to the release point even though the release
        // counts as no tap.
        Assert.Same(play.Piece(0), grid.touchedItem);

        play.Host.Step(3);
        Assert.Equal(moves, grid.moveLeft);

        // A press off the board is not looked at, and its release changes nothing.
        play.Host.Press(new Vector2(4f, 4f));
        Assert.Equal(StateHelp.None, grid._StateHelp);
        play.Host.Release(new Vector2(4f, 4f));
        Assert.Equal(moves, grid.moveLeft);
    }

    [Fact]
    public void While_the_hold_is_on_the_filter_passes_every_piece_yet_no_tap_is_taken()
    {
        var play = new LessonPlay(2).ToLesson();
        play.Step();
        var grid = play.Grid;
        var moves = grid.moveLeft;
        // With the hold on, cell 0 no longer sets lockSwapHelp, though it lies off the group. The
        // tap on cell 40 is inside the group and still spends nothing, so the hold stops the move
        // and not the filter.
        play.Config.pause = true;
        play.TapCell(0);
        Assert.False(grid.lockSwapHelp);
        play.TapCell(40);
        play.Host.Step(3);
        Assert.Equal(moves, grid.moveLeft);
    }

    [Fact]
    public void A_block_set_without_the_lesson_filter_lasts_only_until_the_next_press()
    {
        var play = new LessonPlay(10).ToLesson();
        // Set directly, with no lesson list behind it, so the next press clears it without a frame
        // being stepped.
        play.Grid.lockSwapHelp = true;
        play.Host.Press(play.ScreenOf(40));
        Assert.False(play.Grid.lockSwapHelp);
    }
}

/*
 * Drives the lesson overlays and their buttons on a headless host and checks what remains once
 * each way of closing has run. With a board, LessonPlay starts a level and brings it to its
 * lesson. Without one, NoBoard builds only the services, a canvas and an event system, so the
 * panels must close with no grid to talk to. The tests click, step the host so that destruction
 * and routines take effect, and then read the overlays, the Configuration flags and the grid
 * state. Flags that a close should change are set to the opposite value first.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;
using Plimbora.Tests.Board;

namespace Plimbora.Tests.LevelUi;

/// <summary>The lesson overlays' buttons: Skip, the quiet skip, Continue without a board, the map's close, and the picture help.</summary>
public class HelpOverlayTests
{
    /// <summary>
    /// Shared by the checks after both skips. An overlay missing from this list would go unnoticed
    /// by AssertNoOverlays if a skip left it on screen.
    /// </summary>
    private static readonly string[] AllOverlays =
    [
        itemGrid.HelpPopupName, itemGrid.HelpPopupMapName, itemGrid.DiffuseName, itemGrid.ArrowName,
        itemGrid.HandName, itemGrid.HandBoardName, itemGrid.SkipHelpButonName,
    ];

    private static void AssertNoOverlays()
    {
        foreach (var name in AllOverlays) Assert.False(LessonPlay.Shows(name), name + " is still shown");
    }

    /// <summary>
    /// Follows the loud skip through three stages: the state right after the click, two seconds of
    /// play with the script still running, and the next level, where SkipTutuorial must still hold
    /// the lesson back.
    /// </summary>
    [Fact]
    public void Skip_ends_the_lesson_for_good_frees_the_board_and_lowers_the_pieces_while_the_script_waits_on()
    {
        var play = new LessonPlay(2).ToLesson();
        play.Step();
        // Copied before the click, because skipping empties TutorialCubesList and the pieces would
        // otherwise be out of reach for the layer checks below.
        var marked = play.Grid.TutorialCubesList.ToArray();
        play.Click(LessonPlay.Find(itemGrid.SkipHelpButonName)!);
        play.Host.Step();

        AssertNoOverlays();
        Assert.True(play.Config.SkipTutuorial);
        Assert.False(play.Config.pause);
        Assert.False(play.Grid.helpBoard);
        Assert.False(play.Grid.lockSwapHelp);
        Assert.Empty(play.Grid.TutorialCubesList);
        // Lowered, but only the closing routine brings "Item" back.
        Assert.All(marked, p => Assert.Equal(0, p.gameObject.layer));
        Assert.All(marked, p => Assert.Equal(SortingLayers.UILayer, p.Renderer!.sortingLayerName));

        // Any group may be tapped now, and the waiting script shows nothing more.
        var moves = play.Grid.moveLeft;
        // The tap must cost exactly one move, which proves that the swap lock is gone as well as
        // the overlays.
        play.TapCell(40);
        play.Quiet();
        play.Host.RunFor(2f);
        Assert.Equal(moves - 1, play.Grid.moveLeft);
        AssertNoOverlays();

        // The next level starts without its lesson.
        StartScene.OpenLevel(3);
        play.Host.Step();
        // Waits a second beyond the hand-over, so a lesson that was going to start would be
        // visible by now.
        play.Host.RunFor(itemGrid.HandOverSeconds + 1f);
        Assert.False(itemGrid.instance!.helpBoard);
        Assert.False(LessonPlay.Shows(itemGrid.DiffuseName));
    }

    [Fact]
    public void Skip_while_the_toys_are_shown_reopens_the_board_and_the_hunter_lesson_follows()
    {
        var play = new LessonPlay(6).ToLesson();
        // Long enough for the lesson to reach the phase in which huntering holds the board. The
        // assertion below confirms this, so the skip is not tested too early.
        play.Host.RunFor(1.2f);
        Assert.True(play.Grid.huntering);
        play.Click(LessonPlay.Find(itemGrid.SkipHelpButonName)!);
        Assert.False(play.Grid.huntering);
        Assert.False(play.Grid.merging);
        play.Host.RunFor(1f);
        // The click's release ended the first phase, so the second one marks its group with a new skip button.
        Assert.Equal(itemGrid.HunterCells.Length, play.Grid.TutorialCubesList.Count);
        Assert.True(LessonPlay.Shows(itemGrid.SkipHelpButonName));
    }

    [Fact]
    public void The_quiet_skip_removes_the_overlays_but_keeps_lessons_on_and_the_pieces_raised()
    {
        var play = new LessonPlay(2).ToLesson();
        play.Step();
        var marked = play.Grid.TutorialCubesList.ToArray();
        // The quiet skip is called on a component of its own object instead of through the skip
        // button. That object has to disappear too, as the last assertion checks.
        var quiet = new GameObject("Tap").AddComponent<TapAndDestroy>();
        quiet.Skip();
        play.Host.Step();

        AssertNoOverlays();
        Assert.False(play.Config.SkipTutuorial);
        Assert.False(play.Grid.helpBoard);
        Assert.Empty(play.Grid.TutorialCubesList);
        // This is the difference from the loud skip, which puts the same pieces back on layer 0.
        // Here they stay on the overlay layer although the list that tracked them is empty.
        Assert.All(marked, p => Assert.Equal(SortingLayers.OverlayRenderLayer, p.gameObject.layer));
        Assert.False(EngineObject.Exists(quiet.gameObject));
    }

    /// <summary>A map-like screen: a canvas and the services, but no board.</summary>
    private static (HeadlessHost host, Canvas canvas, Configuration config) NoBoard()
    {
        var host = new HeadlessHost(seed: 1);
        StartScene.EnsureServices();
        // EnsureServices hands nothing back here, so the live Configuration is looked up by name
        // in the world. First throws if the services did not create it.
        var config = Engine.World.AllObjects.First(o => o.IsAlive && o.name == StartScene.ConfigurationName).GetComponent<Configuration>()!;
        // The canvas carries the name PopupOpener uses, and the event system beside it lets a
        // simulated tap reach a button.
        var canvas = new GameObject(PopupOpener.CanvasName).AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        host.Step();
        return (host, canvas, config);
    }

    [Fact]
    public void Continue_without_a_board_closes_its_own_panel_and_lifts_the_hold()
    {
        var (host, canvas, config) = NoBoard();
        config.pause = true;
        // Stored before the panel is created, because the panel takes its text from here. The step
        // after Instantiate gives it a frame to do so.
        config.MessageBoardInfo = "You can start with begin boosters!";
        var panel = Resources.Instantiate(itemGrid.HelpPopupPath, canvas.transform)!;
        host.Step();
        Assert.Equal("You can start with begin boosters!", panel.GetComponent<HelpPopup>()!.HelpText!.text);

        panel.GetComponent<HelpPopup>()!.Continue();
        host.Step();
        Assert.False(EngineObject.Exists(panel));
        Assert.False(config.pause);
    }

    [Fact]
    public void The_map_help_closes_its_overlays_by_its_button_and_a_second_close_finds_nothing_to_fail_on()
    {
        var (host, canvas, config) = NoBoard();
        config.pause = true;
        var help = Resources.Instantiate(itemGrid.HelpPopupMapPath, canvas.transform)!;
        var hand = Resources.Instantiate(itemGrid.HandPath, canvas.transform)!;
        host.RunFor(0.5f);
        // A real tap at the centre of the button, so the wiring from Close to the closing code is
        // tested as well as the effect. The half second before it lets the panel settle.
        host.Tap(LessonPlay.CentreOf(help.transform.Find("Close")!.gameObject));
        host.Step();

        Assert.False(EngineObject.Exists(help));
        Assert.False(EngineObject.Exists(hand));
        Assert.False(config.pause);
        // Both overlays are already gone, so this call must cope with finding neither and must
        // leave pause false.
        new GameObject("Tap").AddComponent<TapAndDestroy>().CloseHelpMap();
        host.Step();
        Assert.False(config.pause);
    }

    [Fact]
    public void The_picture_help_opens_on_the_canvas_and_closes_with_its_button()
    {
        var play = new LessonPlay(10).ToLesson();
        play.Grid.HelpGoster();
        play.Host.RunFor(0.5f);
        var picture = LessonPlay.Find("MergeBoosterTutorial(Clone)")!;
        Assert.Equal(PopupOpener.CanvasName, picture.transform.parent!.gameObject.name);
        Assert.Equal("Tap connected boosters and watch what happens!", picture.transform.Find("Info")!.GetComponent<Text>()!.text);

        // Cleared first, so that finding it true at the end proves this close raised it.
        play.Config.CloseClick = false;
        play.Click(picture.transform.Find("Close")!.gameObject);
        play.Host.RunFor(0.5f);
        Assert.False(EngineObject.Exists(picture));
        Assert.True(play.Config.CloseClick);
    }
}

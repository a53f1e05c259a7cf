/*
 * Checks when the few-moves warning appears on the top panel and that it comes only once. Open
 * builds a level with a given number of moves and creates the panel; the tests then change the
 * grid's counters and flags and step the host, because the panel notices changes frame by frame.
 * The warning is seen from outside by counting live popups of one name. It needs five moves or
 * fewer, an open target, a level not over and no combination running.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Scenes;

namespace Plimbora.Tests.LevelUi;

public class Left5MovesTests
{
    private const string Popup = "InfoPopupAutoClose(Clone)";

    /// <summary>
    /// Sets the move count on both the level and the grid before the panel exists, then runs one
    /// frame. With five moves or fewer the warning is therefore already open when this returns.
    /// </summary>
    private static (ScreenHarness h, GameObject panel) Open(int moves)
    {
        var h = new ScreenHarness(board: true);
        h.Level.moves = moves;
        h.Level.score_Star_1 = 100;
        h.Level.score_Star_2 = 200;
        h.Level.score_Star_3 = 300;
        h.Grid!.moveLeft = moves;
        // A target still open, as in any level being played.
        h.Grid.target1Left = 1;
        // Static, so it may still be true from an earlier test. Clearing it makes a later true the
        // work of this panel.
        CameraSize.MinShake = false;
        var panel = Resources.Instantiate(PlayUiTemplates.TopPanelPath, h.Canvas.transform)!;
        h.Host.Step();
        return (h, panel);
    }

    private static int Warnings() => Engine.World.AllObjects.Count(o => o.IsAlive && o.name == Popup);

    [Theory]
    [InlineData(5)]
    [InlineData(3)]
    public void Few_moves_warn_in_the_first_frame_with_the_popup_the_pulse_and_a_zoom(int moves)
    {
        // Three moves warn just as five do, and the text still says five, so the threshold is a
        // limit and not an exact match.
        var (h, panel) = Open(moves);
        Assert.Equal(1, Warnings());
        Assert.Equal("Last 5 Moves!", h.Config.MessageBoardInfo);
        Assert.Equal("", h.Config.MessageBoardTitle);
        Assert.Equal(Left5Moves.WarningSeconds, ScreenHarness.Named(Popup)!.GetComponent<Popup>()!.AutoCloseSeconds);
        Assert.True(panel.GetComponent<Animator>()!.IsInState(Left5Moves.WarningState));
        Assert.True(CameraSize.MinShake);
        Assert.True(panel.GetComponent<Left5Moves>()!.animated);
    }

    [Theory]
    [InlineData("EN", "Last 5 Moves!", "Level 7")]
    [InlineData("FR", "Plus que 5 coups!", "niveau 7")]
    [InlineData("RU", "Последние 5 ходов!", "Уровень 7")]
    [InlineData("JA", "残り5手！", "レベル7")]
    public void The_warning_and_the_level_label_are_in_the_chosen_language(string lang, string warning, string level)
    {
        var h = new ScreenHarness(board: true);
        h.Config.Lang = lang;
        h.Level.Stage = 7;
        h.Level.moves = 5;
        h.Grid!.moveLeft = 5;
        h.Grid.target1Left = 1;
        var panel = Resources.Instantiate(PlayUiTemplates.TopPanelPath, h.Canvas.transform)!;
        // The popup is opened during the first frame. The second gives it time to copy the stored
        // message into its label.
        h.Host.Step(2);
        Assert.Equal(warning, h.Config.MessageBoardInfo);
        Assert.Equal(warning, ScreenHarness.Named(Popup)!.GetComponent<InfoPopup>()!.InfoText!.text);
        Assert.Equal(level, panel.GetComponent<UITop>()!.levelText!.text);
    }

    [Fact]
    public void More_moves_do_not_warn_until_the_count_reaches_five()
    {
        var (h, _) = Open(8);
        Assert.Equal(0, Warnings());
        // Six is the last count without a warning, so this pins the edge between six and five.
        h.Grid!.moveLeft = 6;
        h.Host.Step();
        Assert.Equal(0, Warnings());
        h.Grid.moveLeft = 5;
        h.Host.Step();
        Assert.Equal(1, Warnings());
    }

    [Theory]
    [InlineData("merging")]
    [InlineData("huntering")]
    public void The_warning_waits_for_a_running_combination_and_comes_as_soon_as_it_ends(string busy)
    {
        var (h, _) = Open(8);
        if (busy == "merging") h.Grid!.merging = true; else h.Grid!.huntering = true;
        // Already under the limit, yet ten frames pass without a popup while the flag is up. One
        // frame after it drops the warning must come, so it is postponed and not lost.
        h.Grid.moveLeft = 4;
        h.Host.Step(10);
        Assert.Equal(0, Warnings());
        h.Grid.merging = h.Grid.huntering = false;
        h.Host.Step();
        Assert.Equal(1, Warnings());
    }

    [Theory]
    [InlineData("over")]
    [InlineData("targets met")]
    public void A_finished_level_gets_no_warning(string finished)
    {
        var (h, _) = Open(8);
        if (finished == "over") h.Grid!.GameOver = true;
        else h.Grid!.target1Left = 0;
        // The count is well inside the warning range, so only the finished state set above can
        // hold the popup back.
        h.Grid.moveLeft = 2;
        h.Host.Step(10);
        Assert.Equal(0, Warnings());
    }

    [Fact]
    public void Moves_added_after_a_loss_do_not_re_arm_the_warning()
    {
        var (h, panel) = Open(3);
        // Outlasts the popup's display and closing time, so the zero below means that the first
        // warning has gone and any later popup would be a new one.
        h.Host.RunFor(3f);
        Assert.Equal(0, Warnings());
        // Followed by a count of four, which would warn on a fresh panel. The warning already
        // given must keep it quiet.
        panel.GetComponent<UITop>()!.Set5Moves();
        h.Grid!.moveLeft = 4;
        h.Host.Step(10);
        Assert.Equal(0, Warnings());
    }

    [Fact]
    public void The_warning_popup_closes_itself_after_two_seconds_and_raises_CloseClick()
    {
        var (h, _) = Open(5);
        h.Config.CloseClick = false;
        // Stops 0.1 s short of the deadline, where the popup must still stand. The next 0.4 s
        // reach 0.3 s past it, which leaves room for the closing animation.
        h.Host.RunFor(Left5Moves.WarningSeconds - 0.1f);
        Assert.Equal(1, Warnings());
        h.Host.RunFor(0.4f);
        Assert.Equal(0, Warnings());
        Assert.True(h.Config.CloseClick);
    }
}

/*
 * Checks tap scripts, texts of FRAME:ROW,COL entries split by semicolons, and the input source
 * that plays them. The first tests parse good and bad texts. The others open a hand-made level
 * headless, install TapScriptInput as the input source and step frame by frame, because a press
 * lasts one frame and its release falls on the next.
 */
using Plimbora.Desktop.Hosting;
using Plimbora.Game.Board;
using Plimbora.Game.Items;
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;
using Plimbora.Tests.Data;

namespace Plimbora.Tests.Desktop;

public class TapScriptTests
{
    [Theory]
    [InlineData("40:3,2", new[] { 40, 3, 2 })]
    [InlineData(" 10:0,0 ; 12:6,8 ;", new[] { 10, 0, 0, 12, 6, 8 })]
    [InlineData("1:1,1;3:2,2;100:10,4", new[] { 1, 1, 1, 3, 2, 2, 100, 10, 4 })]
    public void A_script_lists_its_taps_in_order(string text, int[] expected)
    {
        var script = TapScript.TryParse(text, out var why);

        Assert.True(script is not null, why);
        Assert.Equal(expected, script!.Taps.SelectMany(t => new[] { t.Frame, t.Row, t.Column }));
        // The third value from the end is the last tap's frame; one more is needed for its
        // release, so 40 gives 41.
        Assert.Equal(expected[^3] + 1, script.LastFrame);
    }

    /// <summary>
    /// A tap at 40 is released at 41, so the next may come at 42 at the earliest. An entry that
    /// goes back in time is refused with the same reason.
    /// </summary>
    [Theory]
    [InlineData("", "no taps")]
    [InlineData("40:3", "FRAME:ROW,COL")]
    [InlineData("40-3,2", "FRAME:ROW,COL")]
    [InlineData("x:3,2", "FRAME:ROW,COL")]
    [InlineData("40:-1,2", "FRAME:ROW,COL")]
    [InlineData("40:3,2,1", "FRAME:ROW,COL")]
    [InlineData("0:3,2", "from 1")]
    [InlineData("40:3,2;41:1,1", "two frames after")]
    [InlineData("40:3,2;30:1,1", "two frames after")]
    public void A_malformed_script_is_refused_with_the_reason(string text, string reason)
    {
        Assert.Null(TapScript.TryParse(text, out var why));
        Assert.Contains(reason, why, StringComparison.Ordinal);
    }

    [Fact]
    public void Presses_land_on_the_piece_of_the_named_cell_and_release_on_the_next_frame()
    {
        var host = new HeadlessHost();
        AudioOutput.player = new SilentSoundPlayer();
        Resources.ContentRoot = HandMadeLevels.ContentRoot;
        PlayScene.Register();
        StartScene.OpenLevel(10);
        host.Step();
        // Script frames are absolute, so they are built from the current count: press at +1,
        // release at +2, second press at +3. Each loop pass below takes exactly two steps to
        // match.
        var script = TapScript.TryParse($"{Time.frameCount + 1}:5,3;{Time.frameCount + 3}:10,8", out _)!;
        Input.Source = new TapScriptInput(script, live: null);
        var grid = itemGrid.instance!;

        foreach (var (row, col) in new[] { (5, 3), (10, 8) })
        {
            host.Step();
            Assert.True(Input.GetMouseButtonDown(0));
            // Goes the way a real click does, from pointer through camera to collider, so the test
            // also fails if the script aims at the wrong screen position.
            var hit = Physics2D.OverlapPoint(Camera.main!.ScreenToWorldPoint(Input.mousePosition));
            Assert.Same(grid.GetNode(row, col)!.Piece, hit?.gameObject.GetComponent<Item>());
            host.Step();
            Assert.True(Input.GetMouseButtonUp(0));
        }
        host.Step();
        Assert.False(Input.GetMouseButton(0) || Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void A_cell_off_the_board_presses_nothing()
    {
        var host = new HeadlessHost();
        AudioOutput.player = new SilentSoundPlayer();
        Resources.ContentRoot = HandMadeLevels.ContentRoot;
        PlayScene.Register();
        StartScene.OpenLevel(1);
        host.Step();
        Input.Source = new TapScriptInput(TapScript.TryParse($"{Time.frameCount + 1}:7,0", out _)!, live: null);

        // The first step is the tap's frame and the second the one where a release would show, so
        // a press made by mistake would be seen below.
        host.Step(2);

        Assert.False(Input.GetMouseButton(0) || Input.GetMouseButtonUp(0));
    }
}

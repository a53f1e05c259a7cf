/*
 * Checks the JSON dump of a board against the live game. Run starts a headless host, opens a level
 * with scripted taps, steps the frames and returns the dump; the game is reached through static
 * state, so a test can read the same board from itemGrid.instance afterwards. The tests compare
 * counters and chosen cells, repeat runs with equal and different seeds, and compare the written
 * dump with the text.
 */
using System.Text.Json.Nodes;
using Plimbora.Desktop.Hosting;
using Plimbora.Game.Board;
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;
using Plimbora.Tests.Data;

namespace Plimbora.Tests.Desktop;

public sealed class BoardDumpTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-dump-" + Guid.NewGuid().ToString("N"));

    public BoardDumpTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A folder that cannot be deleted for an I/O reason is left behind rather than failing the
        // test.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The program's run headless: the level opened as --level does, the taps played, the frames stepped, the dump taken.</summary>
    private static string Run(int level, int seed, string taps, int frames)
    {
        // The host comes first, then the content root, scene and input are set, so that all are in
        // place before the level opens and frames step. The tap script must be valid, since its
        // parse error is dropped here.
        var host = new HeadlessHost(seed: seed);
        AudioOutput.player = new SilentSoundPlayer();
        Resources.ContentRoot = HandMadeLevels.ContentRoot;
        PlayScene.Register();
        Input.Source = new TapScriptInput(TapScript.TryParse(taps, out _)!, live: null);
        StartScene.OpenLevel(level);
        host.Step(frames);
        return BoardDump.ToJson();
    }

    [Fact]
    public void The_dump_holds_every_cell_and_the_play_counters()
    {
        var json = JsonNode.Parse(Run(10, seed: 4, "20:5,3", 40))!["board"]!;
        // No frame is stepped after the dump is taken, so the live grid still holds the values the
        // dump should show.
        var grid = itemGrid.instance!;

        Assert.Equal(10, (int)json["level"]!);
        Assert.Equal(grid.moveLeft, (int)json["moveLeft"]!);
        Assert.Equal(grid.score, (int)json["score"]!);
        Assert.Equal(new[] { grid.target1Left, grid.target2Left, grid.target3Left, grid.target4Left }, json["targets"]!.AsArray().Select(t => (int)t!));
        Assert.Equal(grid.state.ToString(), (string)json["state"]!);
        // Only the presence of these counters is checked, not their values.
        foreach (var counter in new[] { "destroyingItems", "droppingItems", "flyingItems", "matching", "lockSwap", "merging", "huntering", "GameOver" })
            Assert.NotNull(json["busy"]![counter]);

        var cells = json["cells"]!.AsArray();
        Assert.Equal(grid.Rows * grid.Columns, cells.Count);
        // Row 6 column 4 of level 10 holds a locked cube; row 5 column 1 a bubble layer; row 0 column 0 is passed through, empty.
        var locked = cells.Single(c => (int)c!["row"]! == 6 && (int)c["col"]! == 4)!;
        Assert.Equal("LOCK_1", (string)locked["lock"]!);
        Assert.Equal(grid.GetNode(6, 4)!.Piece!.type.ToString(), (string)locked["piece"]!);
        Assert.Equal(grid.GetNode(6, 4)!.Piece!.color, (int)locked["color"]!);
        Assert.NotEqual("NONE", (string)cells.Single(c => (int)c!["row"]! == 5 && (int)c["col"]! == 1)!["bubble"]!);
        var corner = cells[0]!;
        Assert.Equal("PASS_THROUGH", (string)corner["tile"]!);
        // The indexer gives null both for a JSON null and for a missing property, so either
        // passes.
        Assert.Null(corner["piece"]);
    }

    [Fact]
    public void The_same_seed_and_taps_give_the_same_dump_and_another_seed_another_board()
    {
        // The taps move to frames 220, 280 and 340 of 390, which leaves 50 frames for the last one
        // to play out.
        var taps = DesktopProgram.AfterHandOver("30:8,0;90:9,5;150:4,4");
        var frames = DesktopProgram.HandOverFrame + 200;
        var first = Run(1, seed: 7, taps, frames);
        var again = Run(1, seed: 7, taps, frames);
        var other = Run(1, seed: 8, taps, frames);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Without_a_board_the_dump_says_so_and_a_written_dump_is_the_same_text()
    {
        _ = new HeadlessHost();
        Assert.Null(JsonNode.Parse(BoardDump.ToJson())!["board"]);

        var text = Run(2, seed: 1, "5:0,0", 10);
        // The "sub" folder does not exist yet, so the write has to create it.
        var path = Path.Combine(_folder, "sub", "board.json");
        Assert.True(BoardDump.Write(path));
        Assert.Equal(text, File.ReadAllText(path));
    }
}

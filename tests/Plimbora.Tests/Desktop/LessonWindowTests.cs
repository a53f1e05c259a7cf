using System.Text.Json.Nodes;
using Plimbora.Game.Board;
using Plimbora.Game.Scenes;
using Plimbora.Tests.Board;

namespace Plimbora.Tests.Desktop;

/// <summary>
/// Lesson levels in the real program: level 2's dimming and hand over the marked group, then the bomb its tap
/// makes; level 1's last panel closed by a click on Continue.
/// </summary>
public sealed class LessonWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-lesson-" + Guid.NewGuid().ToString("N"));

    public LessonWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The picture is the headless screen at three quarters.</summary>
    private const float PictureScale = 540f / 720f;

    private const int LessonFrame = DesktopProgram.HandOverFrame + 50;

    /// <summary>The bomb lesson's hand cell, (5,4).</summary>
    private const string HandTap = "5,4";

    /// <summary>Level 1's hand cell, and the Continue button of its last panel on the 540 × 960 picture.</summary>
    private const string FirstLessonTap = "4,4";
    private const string ContinueButton = "481,337";
    private const int ContinueFrame = LessonFrame + 160;

    private (JsonNode board, JsonArray ui, string png) Run(string name, params string[] extra) => Run(name, 2, extra);

    private (JsonNode board, JsonArray ui, string png) Run(string name, int level, params string[] extra)
    {
        var folder = Path.Combine(_folder, name);
        var dump = Path.Combine(folder, "dump.json");
        var ui = Path.Combine(folder, "ui.json");
        var png = Path.Combine(folder, "shot.png");
        var run = DesktopProgram.Run(underXvfb: true, folder,
            ["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1", "--dump", dump, "--ui-dump", ui, "--screenshot", png, .. extra]);
        Assert.True(run.ExitCode == 0, $"{name}: exit code {run.ExitCode}:\n{run.Output}");
        return (JsonNode.Parse(File.ReadAllText(dump))!["board"]!, JsonNode.Parse(File.ReadAllText(ui))!["elements"]!.AsArray(), png);
    }

    private static JsonNode? Element(JsonArray ui, string path) => ui.FirstOrDefault(e => (string)e!["path"]! == path);

    /// <summary>Where the hand stands on the picture, found headless on the same level: its rest place plus half its bob.</summary>
    private static (int x, int y) HandPixel()
    {
        var play = new LessonPlay(2).ToLesson();
        var piece = play.Piece(itemGrid.BombLesson.HandCell)!;
        var at = piece.transform.position + HelpTemplates.HandBoardOffset + new Vector3(HelpTemplates.HandBoardBob / 2f, 0f);
        var s = Camera.main!.WorldToScreenPoint(at);
        return ((int)(s.X * PictureScale), (int)((Screen.height - s.Y) * PictureScale));
    }

    [XvfbFact]
    public void The_bomb_lesson_dims_the_board_points_a_hand_at_the_group_and_its_tap_makes_the_bomb()
    {
        var shown = Task.Run(() => Run("shown", "--frames", LessonFrame.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var tapped = Task.Run(() => Run("tapped", "--taps", $"{LessonFrame}:{HandTap}", "--frames", (LessonFrame + 180).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var continued = Task.Run(() => Run("continued", 1, "--taps", $"{LessonFrame}:{FirstLessonTap}", "--clicks", $"{ContinueFrame}:{ContinueButton}",
            "--frames", (ContinueFrame + 40).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var (hx, hy) = HandPixel();

        var (before, ui, png) = shown.Result;
        var dim = Element(ui, $"Canvas/{itemGrid.DiffuseLayerName}/{itemGrid.DiffuseName}");
        Assert.NotNull(dim);
        Assert.True((int)dim!["rect"]!["w"]! >= 540 && (int)dim["rect"]!["h"]! >= 960, "the dimming does not cover the picture");
        Assert.Equal("Tap 5 same colored cubes to make a BOMB!", (string)Element(ui, $"Canvas/{itemGrid.HelpPopupName}/HelpText")!["text"]!);
        Assert.NotNull(Element(ui, $"Canvas/{itemGrid.SkipHelpButonName}"));
        var moves = (int)before["moveLeft"]!;

        // The hand is drawn white over the dimmed board: most of a small square round its palm is near white.
        var picture = PngPicture.Read(png);
        var white = 0;
        for (var y = hy - 8; y <= hy + 8; y++)
        for (var x = hx - 8; x <= hx + 8; x++)
        {
            var c = picture.Rgb(x, y);
            if ((c >> 16 & 0xFF) > 215 && (c >> 8 & 0xFF) > 215 && (c & 0xFF) > 215) white++;
        }
        Assert.True(white > 120, $"only {white} of 289 pixels near ({hx},{hy}) are the hand's white");

        var (after, ui2, _) = tapped.Result;
        Assert.Equal(moves - 1, (int)after["moveLeft"]!);
        var cell = after["cells"]!.AsArray().Single(c => (int)c!["row"]! == 5 && (int)c["col"]! == 4)!;
        Assert.Equal("ITEM_BOMB", (string)cell["piece"]!);
        Assert.Equal("Tap the Bomb!", (string)Element(ui2, $"Canvas/{itemGrid.HelpPopupName}/HelpText")!["text"]!);
        Assert.NotNull(Element(ui2, $"Canvas/{itemGrid.DiffuseLayerName}/{itemGrid.DiffuseName}"));

        // Level 1's last panel held the board after its tap; Continue takes every overlay away.
        var (board1, ui3, _) = continued.Result;
        var moves1 = int.Parse((string)JsonNode.Parse(File.ReadAllText(Path.Combine(DesktopProgram.RepositoryRoot, "content", "Levels", "1.json")))!["properties"]!["moves"]!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(moves1 - 1, (int)board1["moveLeft"]!);
        Assert.Equal("WAITING_USER_SWAP", (string)board1["state"]!);
        Assert.DoesNotContain(ui3, e => ((string)e!["path"]!).Contains("(Clone)", StringComparison.Ordinal)
            && new[] { itemGrid.HelpPopupName, itemGrid.DiffuseName, itemGrid.ArrowName, itemGrid.SkipHelpButonName }.Any(n => ((string)e["path"]!).Contains(n, StringComparison.Ordinal)));
    }
}

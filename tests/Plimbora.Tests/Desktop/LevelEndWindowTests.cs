using System.Text.Json.Nodes;
using Plimbora.Tests.Data;

namespace Plimbora.Tests.Desktop;

/// <summary>A level played to its win popup and another to its loss popups in the real program, driven by taps and clicks.</summary>
public sealed class LevelEndWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-levelend-" + Guid.NewGuid().ToString("N"));

    public LevelEndWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    // Hand-made level 1 with seed 3 holds a green group at row 4, column 0. Served as level 1 it asks for two
    // green cubes in six moves, so that tap wins with moves left; served as level 2 it has one move and asks for
    // twenty blue and twenty orange, so the same tap loses.
    private const string GreenTap = "4,0";
    private const int TapFrame = DesktopProgram.HandOverFrame + 10;

    /// <summary>The bonus's Next button and the loss popup's close button on the 540 × 960 picture.</summary>
    private const string NextButton = "270,233";
    private const string LoseClose = "474,224";

    private string Content()
    {
        var content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "Levels"));
        Directory.CreateDirectory(Path.Combine(content, "remote"));
        File.Copy(Path.Combine(HandMadeLevels.ContentRoot, "remote", "settings.json"), Path.Combine(content, "remote", "settings.json"));
        var source = Path.Combine(HandMadeLevels.ContentRoot, "Levels", "1.json");
        var win = JsonNode.Parse(File.ReadAllText(source))!;
        var p = win["properties"]!;
        p["target_1"] = "2,2,2";
        p["target_2"] = "";
        p["moves"] = "6";
        p["score_star_1"] = "100";
        p["score_star_2"] = "200";
        p["score_star_3"] = "300";
        File.WriteAllText(Path.Combine(content, "Levels", "1.json"), win.ToJsonString());
        var lose = JsonNode.Parse(File.ReadAllText(source))!;
        lose["properties"]!["moves"] = "1";
        File.WriteAllText(Path.Combine(content, "Levels", "2.json"), lose.ToJsonString());
        return content;
    }

    private (JsonNode board, JsonArray ui, string png) Run(string name, string content, int level, string clicks, int frames)
    {
        var folder = Path.Combine(_folder, name);
        var dump = Path.Combine(folder, "dump.json");
        var ui = Path.Combine(folder, "ui.json");
        var png = Path.Combine(folder, "shot.png");
        var run = DesktopProgram.Run(underXvfb: true, folder, new Dictionary<string, string> { ["PLIMBORA_CONTENT"] = content },
            "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "3",
            "--taps", $"{TapFrame}:{GreenTap}", "--clicks", clicks, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--dump", dump, "--ui-dump", ui, "--screenshot", png);
        Assert.True(run.ExitCode == 0, $"{name}: exit code {run.ExitCode}:\n{run.Output}");
        WindowSmokeTests.AssertRealPicture(png, run.Output);
        return (JsonNode.Parse(File.ReadAllText(dump))!["board"]!, JsonNode.Parse(File.ReadAllText(ui))!["elements"]!.AsArray(), png);
    }

    private static JsonNode Element(JsonArray ui, string path) => ui.Single(e => (string)e!["path"]! == path)!;

    [XvfbFact]
    public void A_won_level_skips_its_bonus_with_Next_and_ends_in_the_win_popup_and_a_lost_one_in_the_second_offer()
    {
        var content = Content();
        // Next shows 2.75 s after the win; the win popup 0.5 s after the click, its Next button after the stars.
        var won = Task.Run(() => Run("won", content, 1, $"{TapFrame + 230}:{NextButton}", TapFrame + 420));
        // The loss popup opens 1.3 s after the last move's pass; its close leads to the second offer.
        var lost = Task.Run(() => Run("lost", content, 2, $"{TapFrame + 160}:{LoseClose}", TapFrame + 200));

        var (board, ui, _) = won.Result;
        Assert.Equal("OPENING_POPUP", (string)board["state"]!);
        Assert.True((bool)board["busy"]!["GameOver"]!);
        Assert.Equal("Level 1", (string)Element(ui, "Canvas/WinPopup(Clone)/Title")["text"]!);
        Assert.StartsWith("Score: ", (string)Element(ui, "Canvas/WinPopup(Clone)/Score")["text"]!);
        Assert.True((bool)Element(ui, "Canvas/WinPopup(Clone)/ButtonPlay")["interactable"]!);
        Assert.DoesNotContain(ui, e => ((string)e!["path"]!).StartsWith("Canvas/NextButon", StringComparison.Ordinal));
        Assert.True((int)board["moveLeft"]! > 0, "Next did not stop the bonus");

        var (lostBoard, lostUi, _) = lost.Result;
        Assert.Equal(0, (int)lostBoard["moveLeft"]!);
        Assert.Equal("OPENING_POPUP", (string)lostBoard["state"]!);
        Assert.DoesNotContain(lostUi, e => ((string)e!["path"]!).StartsWith("Canvas/LosePopup(Clone)", StringComparison.Ordinal));
        Assert.Equal("Level Failed", (string)Element(lostUi, "Canvas/LosePopupAgain(Clone)/Title")["text"]!);
        Assert.True((bool)Element(lostUi, "Canvas/LosePopupAgain(Clone)/Keep")["interactable"]!);
        Assert.False(string.IsNullOrWhiteSpace((string)Element(lostUi, "Canvas/LosePopupAgain(Clone)/AreYouSure")["text"]!));
    }
}

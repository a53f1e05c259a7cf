using System.Text.Json.Nodes;
using Plimbora.Game.Meta;
using Plimbora.Tests.Data;
using Plimbora.Tests.Map;

namespace Plimbora.Tests.Desktop;

/// <summary>A win past the gem box's level gate in the real program: the win popup's box fills and shows what the win added.</summary>
public sealed class GemBoxWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-gembox-" + Guid.NewGuid().ToString("N"));

    public GemBoxWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    // Hand-made level 1 with seed 3 holds a green group at row 4, column 0; asking for two green cubes, that tap wins.
    private const string GreenTap = "4,0";
    private const int TapFrame = DesktopProgram.HandOverFrame + 10;
    private const string NextButton = "270,233";
    private const int GemsBefore = 140;

    private string Content()
    {
        var content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "Levels"));
        Directory.CreateDirectory(Path.Combine(content, "remote"));
        // Without lessons: level 1's would hold the board the win is played on.
        File.Copy(Path.Combine(HandMadeLevels.ContentRoot, "remote", "settings.json"), Path.Combine(content, "remote", "settings.json"));
        var win = JsonNode.Parse(File.ReadAllText(Path.Combine(HandMadeLevels.ContentRoot, "Levels", "1.json")))!;
        var p = win["properties"]!;
        p["target_1"] = "2,2,2";
        p["target_2"] = "";
        p["moves"] = "6";
        File.WriteAllText(Path.Combine(content, "Levels", "1.json"), win.ToJsonString());
        return content;
    }

    [XvfbFact]
    public void A_win_past_the_gate_adds_the_bonus_to_the_box_and_says_so()
    {
        var data = Path.Combine(_folder, "data");
        var game = new GameHarness(dataFolder: data);
        game.Progress(30);
        var bonus = game.Config.gemboxEveryLevelBonusAmount;
        PlayerPrefs.SetInt(GemBox.AmountKey, GemsBefore);
        PlayerPrefs.Save();
        Engine.World.Quit();
        PlayerPrefs.Flush();

        var ui = Path.Combine(_folder, "ui.json");
        var png = Path.Combine(_folder, "shot.png");
        var run = DesktopProgram.Run(underXvfb: true, data, new Dictionary<string, string> { ["PLIMBORA_CONTENT"] = Content() },
            "--level", "1", "--seed", "3", "--taps", $"{TapFrame}:{GreenTap}", "--clicks", $"{TapFrame + 230}:{NextButton}",
            "--frames", (TapFrame + 700).ToString(System.Globalization.CultureInfo.InvariantCulture), "--ui-dump", ui, "--screenshot", png);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        WindowSmokeTests.AssertRealPicture(png, run.Output);

        var elements = JsonNode.Parse(File.ReadAllText(ui))!["elements"]!.AsArray();
        string? Text(string path) => (string?)elements.FirstOrDefault(e => (string)e!["path"]! == path)?["text"];
        Assert.Equal("+" + bonus.ToString(System.Globalization.CultureInfo.InvariantCulture), Text("Canvas/WinPopup(Clone)/GemBox/Bonus"));
        Assert.Equal((GemsBefore + bonus).ToString(System.Globalization.CultureInfo.InvariantCulture), Text("Canvas/WinPopup(Clone)/GemBox/Count/Amount"));
    }
}

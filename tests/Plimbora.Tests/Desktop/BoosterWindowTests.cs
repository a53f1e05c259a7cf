using System.Globalization;
using System.Text.Json.Nodes;
using Plimbora.Tests.Data;

namespace Plimbora.Tests.Desktop;

/// <summary>The booster bar in the real program: a click on the row booster arms it and a tap on the board spends it.</summary>
public sealed class BoosterWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-booster-" + Guid.NewGuid().ToString("N"));

    public BoosterWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [XvfbFact]
    public void A_clicked_row_booster_clears_the_tapped_row_without_spending_a_move()
    {
        // Level file 2 served as level 11, where the row booster is unlocked; a new player holds one of each.
        var content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "Levels"));
        Directory.CreateDirectory(Path.Combine(content, "remote"));
        var level = Path.Combine(DesktopProgram.RepositoryRoot, "content", "Levels", "2.json");
        File.Copy(level, Path.Combine(content, "Levels", "11.json"));
        // Without lessons: level 11's would hold the board over the row booster.
        File.Copy(Path.Combine(HandMadeLevels.ContentRoot, "remote", "settings.json"), Path.Combine(content, "remote", "settings.json"));
        var moves = int.Parse((string)JsonNode.Parse(File.ReadAllText(level))!["properties"]!["moves"]!, CultureInfo.InvariantCulture);
        var dump = Path.Combine(_folder, "dump.json");
        var ui = Path.Combine(_folder, "ui.json");

        // The row booster's button centre on the 540 × 960 picture (the bar sits over the banner's strip), then a tap on the board's middle row.
        var run = DesktopProgram.Run(underXvfb: true, _folder, new Dictionary<string, string> { ["PLIMBORA_CONTENT"] = content },
            "--level", "11", "--seed", "3", "--clicks", $"{DesktopProgram.HandOverFrame + 20}:171,839", "--taps", $"{DesktopProgram.HandOverFrame + 40}:4,4", "--frames", $"{DesktopProgram.HandOverFrame + 200}", "--dump", dump, "--ui-dump", ui);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");

        var board = JsonNode.Parse(File.ReadAllText(dump))!["board"]!;
        Assert.Equal(moves, (int)board["moveLeft"]!);
        Assert.True((int)board["score"]! > 0, "the row scored nothing");
        Assert.Equal("WAITING_USER_SWAP", (string)board["state"]!);

        var elements = JsonNode.Parse(File.ReadAllText(ui))!["elements"]!.AsArray();
        var amount = elements.Single(e => (string)e!["path"]! == "Canvas/Booster/Row Booster/Badge/Amount");
        Assert.Equal("0", (string)amount!["text"]!);
        Assert.DoesNotContain(elements, e => (string)e!["path"]! == "Canvas/Booster/Row Booster/Active");
        Assert.True((bool)elements.Single(e => (string)e!["path"]! == "Canvas/Booster/Single Booster")!["interactable"]!);
    }
}

/*
 * Runs the real program once on a level with five moves and reads its layout back from the UI
 * dump. The test builds a content folder of its own, starts the program on it, then compares
 * element rectangles and their order in the dump. Content, player data and dump lie under one
 * temporary folder, which Dispose deletes.
 */
using System.Text.Json.Nodes;
using Plimbora.Tests.Data;

namespace Plimbora.Tests.Desktop;

/// <summary>The play screen in the real window, read back through --ui-dump.</summary>
public sealed class PlayScreenWindowTests : IDisposable
{
    private const int Picture = 540;
    private const int PictureHeight = 960;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-look-" + Guid.NewGuid().ToString("N"));

    public PlayScreenWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [XvfbFact]
    public void A_level_of_five_moves_warns_in_a_dimmed_popup_and_the_goal_counts_sit_beside_their_icons()
    {
        var content = Path.Combine(_folder, "content");
        foreach (var sub in new[] { "Levels", "remote" })
        {
            // Creating the subfolder also creates the content folder above it; only files directly
            // inside each source folder are copied.
            Directory.CreateDirectory(Path.Combine(content, sub));
            foreach (var file in Directory.GetFiles(Path.Combine(HandMadeLevels.ContentRoot, sub)))
                File.Copy(file, Path.Combine(content, sub, Path.GetFileName(file)), overwrite: true);
        }
        // Level 60 is level 1 with its move count replaced, written as a string because the level
        // file holds it that way.
        var level = JsonNode.Parse(HandMadeLevels.Text(1))!.AsObject();
        level["properties"]!["moves"] = "5";
        File.WriteAllText(Path.Combine(content, "Levels", "60.json"), level.ToJsonString());
        var dump = Path.Combine(_folder, "ui.json");

        var run = DesktopProgram.Run(underXvfb: true, Path.Combine(_folder, "data"), new Dictionary<string, string> { ["PLIMBORA_CONTENT"] = content },
            "--level", "60", "--seed", "2", "--frames", "30", "--ui-dump", dump);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        var elements = JsonNode.Parse(File.ReadAllText(dump))!["elements"]!.AsArray().Select(e => e!).ToArray();
        // Single makes a missing path, or one that appears twice, fail the test with an exception.
        JsonNode One(string path) => elements.Single(e => e["path"]!.GetValue<string>() == path);
        static (float x, float y, float w, float h) Rect(JsonNode e)
            => (e["rect"]!["x"]!.GetValue<float>(), e["rect"]!["y"]!.GetValue<float>(), e["rect"]!["w"]!.GetValue<float>(), e["rect"]!["h"]!.GetValue<float>());

        Assert.Equal("Last 5 Moves!", One("Canvas/InfoPopupAutoClose(Clone)/Info")["text"]!.GetValue<string>());
        var dim = Rect(One("Canvas/InfoPopupAutoClose(Clone)/Dim"));
        Assert.True(dim.x <= 0 && dim.y <= 0 && dim.x + dim.w >= Picture && dim.y + dim.h >= PictureHeight, $"the dim cover {dim} leaves part of the screen");
        // The popup comes after the panels in drawing order.
        var popupAt = Array.FindIndex(elements, e => e["path"]!.GetValue<string>().StartsWith("Canvas/InfoPopupAutoClose(Clone)", StringComparison.Ordinal));
        // The popup's first element is compared with the last goal element, so passing means the
        // whole popup follows the whole goal panel.
        var panelAt = Array.FindLastIndex(elements, e => e["path"]!.GetValue<string>().StartsWith("Canvas/GOAL", StringComparison.Ordinal));
        Assert.True(popupAt > panelAt);

        foreach (var slot in new[] { 1, 2 })
        {
            var icon = Rect(One($"Canvas/GOAL/Target{slot}/Icon"));
            var amount = Rect(One($"Canvas/GOAL/Target{slot}/Amount"));
            // Vertical centres are compared, since the heights may differ: an icon at y 100,
            // height 40 (centre 120) accepts an amount at y 107, height 28 (centre 121).
            Assert.Equal(icon.y + icon.h / 2f, amount.y + amount.h / 2f, 2f);
            // Right beside the icon (its picture has a soft margin of its own).
            Assert.InRange(amount.x - (icon.x + icon.w), -6f, 12f);
        }
    }
}

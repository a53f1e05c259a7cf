using System.Text.Json;

namespace Plimbora.Tests.Desktop;

/// <summary>The free-box screen in the real program, opened from the map's free-box button.</summary>
public sealed class RewardWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-reward-" + Guid.NewGuid().ToString("N"));

    public RewardWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [XvfbFact]
    public void The_free_box_button_opens_three_boxes_with_their_unlock_times_and_the_hint()
    {
        var ui = Path.Combine(_folder, "ui.json");
        // The free-box button's centre on the 540 × 960 picture.
        var run = DesktopProgram.Run(underXvfb: true, _folder, "--scene", "Map", "--seed", "2", "--clicks", "60:457,720", "--frames", "120", "--ui-dump", ui);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");

        using var dump = JsonDocument.Parse(File.ReadAllText(ui));
        const string popup = "Canvas/FreeGiftBoxesPopup(Clone)";
        // The map's strip repeats paths (its path dots); the popup's own are unique.
        var texts = dump.RootElement.GetProperty("elements").EnumerateArray()
            .Where(e => e.GetProperty("path").GetString()!.StartsWith(popup, StringComparison.Ordinal))
            .ToDictionary(e => e.GetProperty("path").GetString()!, e => e.TryGetProperty("text", out var t) ? t.GetString() : null);
        Assert.Equal("Pass 3 levels without losing to choose gift boxes.", texts[popup + "/WhichText"]);
        Assert.Equal(["3m", "6m", "10m"], new[] { 1, 2, 3 }.Select(n => texts[popup + "/Boxes/Box" + n + "/Event/Timer"]));
    }
}

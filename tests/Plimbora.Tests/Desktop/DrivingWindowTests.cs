/*
 * Runs the desktop program under scripted input and judges it by its exit code, output and JSON UI
 * dump. The main test first runs without clicks to learn where the button lies, then feeds that
 * point back as clicks in two more runs with the same seed and frame count. Every run writes its
 * dump into the temporary folder the test instance creates and deletes.
 */
using System.Text.Json;
using Plimbora.Game.Scenes;

namespace Plimbora.Tests.Desktop;

/// <summary>The real program in a window under Xvfb, driven by scripted clicks and looked at through its UI dump.</summary>
public sealed class DrivingWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-driving-" + Guid.NewGuid().ToString("N"));

    public DrivingWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // Only IOException is swallowed, so a file still in use can't fail a finished test.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Single throws when the path is missing or appears twice, so each lookup also checks that the
    /// path is unique.
    /// </summary>
    private static JsonElement Element(JsonDocument dump, string path)
        => dump.RootElement.GetProperty("elements").EnumerateArray().Single(e => e.GetProperty("path").GetString() == path);

    [XvfbFact]
    public void A_click_on_the_showcase_button_shows_in_the_ui_dump_and_the_same_run_dumps_the_same()
    {
        // The showcase button's centre in the 540 x 960 picture; the dump of an untouched run says where it is.
        string Run(string name, params string[] extra)
        {
            var path = Path.Combine(_folder, name);
            var run = DesktopProgram.Run(underXvfb: true, _folder, ["--scene", ShowcaseScene.Name, "--seed", "3", "--frames", "40", "--ui-dump", path, .. extra]);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
            return File.ReadAllText(path);
        }

        using var still = JsonDocument.Parse(Run("still.json"));
        Assert.Equal(ShowcaseScene.Name, still.RootElement.GetProperty("scene").GetString());
        Assert.Equal(40, still.RootElement.GetProperty("frame").GetInt32());
        var button = Element(still, "Canvas/PlayButton");
        Assert.True(button.GetProperty("interactable").GetBoolean());
        Assert.Equal(ShowcaseScene.ButtonCaption, Element(still, "Canvas/PlayButton/Caption").GetProperty("text").GetString());
        var rect = button.GetProperty("rect");
        // Half the size uses integer division: x 100 and w 81 give 140, still inside the button.
        var x = rect.GetProperty("x").GetInt32() + rect.GetProperty("w").GetInt32() / 2;
        var y = rect.GetProperty("y").GetInt32() + rect.GetProperty("h").GetInt32() / 2;

        // All three steps fall before the last frame, 40, so the dump shows their combined effect.
        var clicks = $"10:{x},{y};20:back;30:{x},{y}";
        var first = Run("first.json", "--clicks", clicks, "--screenshot", Path.Combine(_folder, "clicked.png"));
        using var clicked = JsonDocument.Parse(first);
        // A count of 2 means both clicks landed and the back step between them did not reset it.
        Assert.Equal(ShowcaseScene.CaptionFor(2), Element(clicked, "Canvas/PlayButton/Caption").GetProperty("text").GetString());
        // The whole text is compared, so anything in the dump that varied between runs would fail
        // here.
        Assert.Equal(first, Run("second.json", "--clicks", clicks));
    }

    [Fact]
    public void Help_describes_the_driving_flags()
    {
        var run = DesktopProgram.Run(underXvfb: false, _folder, "--help");

        Assert.Equal(0, run.ExitCode);
        foreach (var flag in Plimbora.Desktop.Program.DrivingFlags) Assert.Contains(flag, run.Output, StringComparison.Ordinal);
    }
}

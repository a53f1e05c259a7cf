/*
 * Checks that the sound switch can be turned off and that this survives a restart of the program.
 * A headless game first yields the positions of the menu button and the switch, which Picture
 * converts into click coordinates. The real program then runs twice on the same data folder: the
 * first run opens the menu and slides the switch, the second only opens the menu. Both dumps are
 * judged by where the knob sits on its track.
 */
using System.Globalization;
using System.Text.Json;
using Plimbora.Game.Scenes;
using Plimbora.Tests.Map;
using Plimbora.Tests.Services;

namespace Plimbora.Tests.Desktop;

/// <summary>The settings menu in the real program: opened by its button, a switch slid off, and off again after a restart.</summary>
public sealed class SettingsWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Scales the 720 × 1280 screen to the 540 × 960 picture and flips y, which grows upwards here
    /// and downwards in the picture: (360, 320) becomes "270,720".
    /// </summary>
    private static string Picture(Vector2 screen)
        => ((int)MathF.Round(screen.X * 540f / 720f)).ToString(CultureInfo.InvariantCulture) + ","
           + ((int)MathF.Round((1280f - screen.Y) * 960f / 1280f)).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The data folder is the same on every call, so a later run reads what an earlier one saved;
    /// the name only keeps the dumps apart.
    /// </summary>
    private JsonDocument Run(string name, string clicks)
    {
        var dump = Path.Combine(_folder, name + ".json");
        var run = DesktopProgram.Run(underXvfb: true, _folder, "--seed", "2", "--clicks", clicks, "--frames", "200", "--ui-dump", dump);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        return JsonDocument.Parse(File.ReadAllText(dump));
    }

    /// <summary>
    /// When nothing matches, FirstOrDefault gives a default element of undefined kind, which the
    /// pattern turns into null.
    /// </summary>
    private static JsonElement? Element(JsonDocument dump, string path)
        => dump.RootElement.GetProperty("elements").EnumerateArray().FirstOrDefault(e => e.GetProperty("path").GetString() == path) is { ValueKind: JsonValueKind.Object } e ? e : null;

    private static int CentreX(JsonElement e) => e.GetProperty("rect").GetProperty("x").GetInt32() + e.GetProperty("rect").GetProperty("w").GetInt32() / 2;

    [XvfbFact]
    public void The_start_screens_menu_opens_its_sound_switch_slides_off_and_stays_off_after_a_restart()
    {
        // Where the menu button and the sound switch are, from the same screen built headless.
        var game = new GameHarness(dataFolder: Path.Combine(_folder, "layout"));
        var menu = GameHarness.Named(StartScene.SettingsButtonName)!;
        var button = Picture(GameHarness.Centre(UiTap.Child(menu, SettingsTemplates.MenuButtonName)));
        game.Tap(UiTap.Child(menu, SettingsTemplates.MenuButtonName), settle: 70);
        // Measured only after the tap, because the program's click on the switch also lands in the
        // opened menu.
        var sound = Picture(GameHarness.Centre(UiTap.Child(menu, SettingsTemplates.SoundSwitchName)));
        Engine.World.Quit();

        const string root = StartScene.CanvasName + "/" + StartScene.SettingsButtonName + "/" + SettingsTemplates.PanelName + "/" + SettingsTemplates.ContentName + "/" + SettingsTemplates.SoundSwitchName;
        using var slid = Run("slid", $"60:{button};140:{sound}");
        var track = Element(slid, root) ?? throw new InvalidOperationException("the menu did not open");
        // Off is the left side: a track at x 100, width 60 has its centre at 130, so a knob
        // centred at 114 counts as off.
        Assert.True(CentreX(Element(slid, root + "/Knob")!.Value) < CentreX(track), "the sound knob is not on the off side");

        // The switch is not clicked this time, so its off position has to come from the saved
        // data.
        using var again = Run("again", $"60:{button}");
        var trackAgain = Element(again, root) ?? throw new InvalidOperationException("the menu did not open again");
        Assert.True(CentreX(Element(again, root + "/Knob")!.Value) < CentreX(trackAgain), "the sound switch did not stay off");
    }
}

using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Plimbora.Game.Map;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;
using Plimbora.Tests.Map;

namespace Plimbora.Tests.Desktop;

/// <summary>
/// Lives in the real program across restarts: a level started from the map costs a life (the level is left
/// unfinished, so it is lost), the next start shows four lives and the time to the next one in the label and
/// the life popup, and a start one refill period later shows five.
/// </summary>
public sealed partial class LivesWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-lives-" + Guid.NewGuid().ToString("N"));

    public LivesWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// A player who has won level 1 and seen the map before (today's timed life taken, the map help read),
    /// with the places of the start scene's Play, the map's level 2 and the dialog's Play in the picture.
    /// </summary>
    private (string play, string level, string start, string lives) Prepare()
    {
        var game = new GameHarness(dataFolder: _folder);
        var play = DesktopProgram.Picture(GameHarness.Centre(GameHarness.Named(StartScene.PlayButtonName)!));
        game.Progress(2);
        PlayerPrefs.SetInt(MapScene.MapHelpShownKey, 1);
        game.OpenMap();
        var lives = DesktopProgram.Picture(GameHarness.Centre(GameHarness.Named("Life")!));
        var button = GameHarness.Named("Level 2")!;
        var level = DesktopProgram.Picture(GameHarness.Centre(button));
        game.Tap(button, settle: 40);
        var start = DesktopProgram.Picture(GameHarness.Centre(GameHarness.Named("PlayButton")!));
        Engine.World.Quit();
        PlayerPrefs.Flush();
        return (play, level, start, lives);
    }

    private JsonDocument Run(string name, params string[] extra)
    {
        var dump = Path.Combine(_folder, name + ".json");
        var run = DesktopProgram.Run(underXvfb: true, _folder, ["--seed", "2", "--ui-dump", dump, .. extra]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        return JsonDocument.Parse(File.ReadAllText(dump));
    }

    private static string? Text(JsonDocument dump, string path)
        => dump.RootElement.GetProperty("elements").EnumerateArray()
            .FirstOrDefault(e => e.GetProperty("path").GetString() == path) is { ValueKind: JsonValueKind.Object } e
            ? e.GetProperty("text").GetString()
            : null;

    [GeneratedRegex(@"^1[0-4]:[0-5]\d$")]
    private static partial Regex NextLifeSoon();

    [XvfbFact]
    public void A_level_costs_a_life_that_is_back_one_refill_period_after_the_game_was_closed()
    {
        var (play, level, start, lives) = Prepare();

        using var started = Run("started", "--clicks", $"60:{play};150:{level};240:{start}", "--frames", "300");
        Assert.Equal(PlayScene.Name, started.RootElement.GetProperty("scene").GetString());

        // Back on the map the lives counter opens the life popup: four of five, the missing one for 50 coins.
        using var later = Run("later", "--clicks", $"60:{play};150:{lives}", "--frames", "200");
        Assert.Equal(MapSceneBuilder.Name, later.RootElement.GetProperty("scene").GetString());
        Assert.Equal("4", Text(later, "Canvas/TopBar/Life/Amount"));
        Assert.Matches(NextLifeSoon(), Text(later, "Canvas/TopBar/Life/Timer"));
        Assert.Equal("4/5", Text(later, "Canvas/LifePopup(Clone)/Heart/LifeRemain"));
        Assert.Equal("50", Text(later, "Canvas/LifePopup(Clone)/RecoveryButton/Cost/Amount"));

        var period = NewLife.DefaultReplenishTime.ToString(CultureInfo.InvariantCulture);
        using var refilled = Run("refilled", "--clicks", $"60:{play}", "--frames", "150", "--clock-offset", period);
        Assert.Equal("5", Text(refilled, "Canvas/TopBar/Life/Amount"));
        Assert.Equal(Life.FullText, Text(refilled, "Canvas/TopBar/Life/Timer"));
    }
}

using System.Globalization;
using System.Text.Json;
using Plimbora.Game.Data;
using Plimbora.Game.Map;
using Plimbora.Game.Scenes;
using Plimbora.Tests.Map;

namespace Plimbora.Tests.Desktop;

/// <summary>
/// The map's event icons in the real program: each shows its countdown, and a tapped icon opens its window,
/// the star challenge's with its target and progress, the level challenge's in the player's language.
/// </summary>
public sealed class EventsWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-events-" + Guid.NewGuid().ToString("N"));

    public EventsWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    // A point of the 720 x 1280 headless screen (origin bottom left) in the 540 x 960 picture (origin top left).
    private static string Picture(GameObject go)
    {
        var screen = GameHarness.Centre(go);
        var x = (int)MathF.Round(screen.X * 540f / 720f);
        var y = (int)MathF.Round((1280f - screen.Y) * 960f / 1280f);
        return x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture);
    }

    private sealed record Places(string Play, string StarIcon, string LevelIcon);

    /// <summary>
    /// A player on level 30 who has seen the map's helps and offers, with the places of the start scene's
    /// Play and the two challenge icons in the picture.
    /// </summary>
    private Places Prepare()
    {
        var game = new GameHarness(dataFolder: _folder);
        var play = Picture(GameHarness.Named(StartScene.PlayButtonName)!);
        game.Progress(30);
        PlayerPrefs.SetInt(MapScene.MapHelpShownKey, 1);
        PlayerPrefs.SetInt(MapScene.GemboxShowedKey, 1);
        PlayerPrefs.SetInt(MapScene.PromoShowedKey, 1);
        PlayerPrefs.SetInt(MapScene.StarChallengeTakenKey, 0);
        GameHarness.SeenIconHelp();
        // A box waiting to be opened: the entry offers no free boxes over the icons.
        game.Config.ReadyFreeBoxesCount = 1;
        game.OpenMap();
        var star = GameHarness.Named("StarChallenge(Clone)")!.transform.Find(EventTemplates.IconName)!.gameObject;
        var level = GameHarness.Named("LevelChallenge(Clone)")!.transform.Find(EventTemplates.IconName)!.gameObject;
        var places = new Places(play, Picture(star), Picture(level));
        // The gem box's help hand is still to come: with a hand up the map's entry offers no window over the icons.
        PlayerPrefs.DeleteKey("ShowHelpGembox");
        PlayerPrefs.Save();
        Engine.World.Quit();
        PlayerPrefs.Flush();
        return places;
    }

    private JsonDocument Run(string name, IReadOnlyDictionary<string, string> environment, params string[] extra)
    {
        var dump = Path.Combine(_folder, name + ".json");
        var run = DesktopProgram.Run(underXvfb: true, _folder, environment, ["--seed", "2", "--ui-dump", dump, .. extra]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        return JsonDocument.Parse(File.ReadAllText(dump));
    }

    private static Dictionary<string, string?> Texts(JsonDocument dump)
        => dump.RootElement.GetProperty("elements").EnumerateArray()
            .GroupBy(e => e.GetProperty("path").GetString()!)
            .ToDictionary(g => g.Key, g => g.First().TryGetProperty("text", out var t) ? t.GetString() : null);

    [XvfbFact]
    public void The_icons_count_down_and_the_star_challenge_icon_opens_its_window_with_target_and_progress()
    {
        var at = Prepare();
        using var dump = Run("star", new Dictionary<string, string> { ["LANG"] = "en_US.UTF-8" },
            "--clicks", $"60:{at.Play};240:{at.StarIcon}", "--frames", "290");
        var texts = Texts(dump);
        foreach (var (column, icon) in new[] { ("RIGHTICONS", "StarChallenge"), ("RIGHTICONS", "DailyBonus"), ("LEFTICONS", "LevelChallenge"), ("LEFTICONS", "MissionChallenge"), ("LEFTICONS", "Gembox") })
            Assert.Matches(@"^\d\d[dh] :\d\d[hm]$", texts[$"Canvas/{column}/{icon}(Clone)/Icon/TimerBack/Timer"]);
        Assert.Equal("Ready", texts["Canvas/RIGHTICONS/FortuneWheel(Clone)/Icon/TimerBack/Timer"]);
        Assert.Equal("Number of stars required:  30 ", texts["Canvas/StarChallengePopup(Clone)/Description"]);
        Assert.Equal("0/30", texts["Canvas/StarChallengePopup(Clone)/Progress/Amount"]);
    }

    [XvfbFact]
    public void The_level_challenge_window_speaks_russian()
    {
        var at = Prepare();
        using var dump = Run("ru", new Dictionary<string, string> { ["LANG"] = "ru_RU.UTF-8" },
            "--clicks", $"60:{at.Play};240:{at.LevelIcon}", "--frames", "290");
        var texts = Texts(dump);
        const string popup = "Canvas/GiftBoxPopup(Clone)";
        Assert.Equal(Language.Table("RU")![4], texts[popup + "/Ribbon/Title"]);
        Assert.Equal("0/ 5", texts[popup + "/Content/Amount"]);
        Assert.Equal("x100", texts[popup + "/Content/Prize/GiftAmount"]);
    }
}

using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Plimbora.Game.Map;
using Plimbora.Game.Meta;
using Plimbora.Tests.Data;
using Plimbora.Tests.Map;

namespace Plimbora.Tests.Desktop;

/// <summary>
/// A won level hands out its level box in the real program: from the map's level 10 through the dialog into
/// the level, one tap wins it, Next skips the bonus, and the win popup opens the reward box, whose pick is
/// taken and booked.
/// </summary>
public sealed class WinRewardWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-winreward-" + Guid.NewGuid().ToString("N"));

    public WinRewardWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("KEEP_WIN_REWARD_DUMPS") is not null) return;
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private const int Level = 10;

    // The clicks, in frames of the run: the map's level button, the dialog's Play, the tap that wins on the
    // handed-over board, the bonus's Next, and the middle one of the three prizes the box shows.
    private const int LevelFrame = 40;
    private const int PlayFrame = 100;
    private const int TapFrame = PlayFrame + 20 + DesktopProgram.HandOverFrame;
    private const int NextFrame = TapFrame + 230;
    private const int PickFrame = NextFrame + 120;

    private const string NextButton = "270,233";
    private const string MiddlePrize = "270,513";

    // A point of the 720 x 1280 headless screen (origin bottom left) in the 540 x 960 picture (origin top left).
    private static string Picture(GameObject go)
    {
        var screen = GameHarness.Centre(go);
        var x = (int)MathF.Round(screen.X * 540f / 720f);
        var y = (int)MathF.Round((1280f - screen.Y) * 960f / 1280f);
        return x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Level 10 as a board of green cubes only, asking for two of them: any tap wins it, with three stars.</summary>
    private string Content()
    {
        var content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "Levels"));
        Directory.CreateDirectory(Path.Combine(content, "remote"));
        File.Copy(Path.Combine(DesktopProgram.RepositoryRoot, "content", "remote", "settings.json"), Path.Combine(content, "remote", "settings.json"));
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(HandMadeLevels.ContentRoot, "Levels", "1.json")))!;
        var p = level["properties"]!;
        p["items"] = "0,1,0,0,0,0";
        p["items_weight"] = "0,100,0,0,0,0";
        p["target_1"] = "2,2,2";
        p["target_2"] = "";
        p["moves"] = "6";
        p["score_star_1"] = "10";
        p["score_star_2"] = "20";
        p["score_star_3"] = "30";
        File.WriteAllText(Path.Combine(content, "Levels", Level + ".json"), level.ToJsonString());
        return content;
    }

    /// <summary>A player at level 10 who has seen the map's greetings; the places of level 10's button and the dialog's Play.</summary>
    private (string level, string play) Prepare(string data)
    {
        var game = new GameHarness(dataFolder: data);
        game.Progress(Level);
        PlayerPrefs.SetInt(MapScene.MapHelpShownKey, 1);
        PlayerPrefs.SetInt(MapScene.FirstRewardLifeKey, 1);
        game.OpenMap();
        game.CloseFreeBoxes();
        var button = GameHarness.Named("Level " + Level)!;
        var level = Picture(button);
        game.Tap(button, settle: 40);
        var play = Picture(GameHarness.Named("PlayButton")!);
        Engine.World.Quit();
        PlayerPrefs.Flush();
        return (level, play);
    }

    private (Dictionary<string, string?> ui, JsonNode prefs) Run(string name, string content, string clicks, int frames)
    {
        var data = Path.Combine(_folder, name);
        var dump = Path.Combine(_folder, name + ".json");
        var shot = Path.Combine(_folder, name + ".png");
        var run = DesktopProgram.Run(underXvfb: true, data, new Dictionary<string, string> { ["PLIMBORA_CONTENT"] = content },
            "--scene", "Map", "--seed", "4", "--clicks", clicks, "--taps", $"{TapFrame}:3,3",
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--ui-dump", dump, "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"{name}: exit code {run.ExitCode}:\n{run.Output}");
        WindowSmokeTests.AssertRealPicture(shot, run.Output);
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        var ui = json.RootElement.GetProperty("elements").EnumerateArray()
            .GroupBy(e => e.GetProperty("path").GetString()!)
            .ToDictionary(g => g.Key, g => g.First().TryGetProperty("text", out var t) ? t.GetString() : null);
        return (ui, JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!);
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    [XvfbFact]
    public void A_won_level_opens_its_level_box_whose_pick_is_taken_and_booked()
    {
        var content = Content();
        var prepared = Path.Combine(_folder, "prepared");
        var (level, play) = Prepare(prepared);
        Copy(prepared, Path.Combine(_folder, "opened"));
        Copy(prepared, Path.Combine(_folder, "picked"));
        var clicks = $"{LevelFrame}:{level};{PlayFrame}:{play};{NextFrame}:{NextButton}";
        var opened = Task.Run(() => Run("opened", content, clicks, PickFrame - 10));
        var picked = Task.Run(() => Run("picked", content, clicks + $";{PickFrame}:{MiddlePrize}", PickFrame + 60));

        const string box = "Canvas/GiftBox(Clone)";
        var (ui, _) = opened.Result;
        Assert.True(ui.ContainsKey("Canvas/WinPopup(Clone)/Title"), "no win popup");
        Assert.Equal("LEVEL BOX", ui[box + "/Ribbon/Title"]);
        Assert.Equal("Select gifts  1 ", ui[box + "/Picks"]);
        Assert.Equal(3, ui.Keys.Count(k => k.StartsWith(box + "/Sectors/", StringComparison.Ordinal) && k.EndsWith("/Icon", StringComparison.Ordinal)));

        var (after, prefs) = picked.Result;
        Assert.DoesNotContain(after.Keys, k => k.StartsWith(box, StringComparison.Ordinal));
        Assert.True(after.ContainsKey("Canvas/WinPopup(Clone)/Title"));
        Assert.Equal(1, (int)prefs[RewardBox.LevelGiftKey(Level + 1)]!["i"]!);
    }
}

using System.Globalization;
using System.Text.Json.Nodes;
using Plimbora.Game.Data;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;
using Plimbora.Tests.Data;

namespace Plimbora.Tests.Desktop;

/// <summary>
/// The daily missions in the real program: a won level leads back to the map, where the mission progress
/// counts up in the mini popup, or, when the win completed the set, the mission popup opens its treasure.
/// </summary>
public sealed class MissionWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-missions-" + Guid.NewGuid().ToString("N"));

    public MissionWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("KEEP_MISSION_DUMPS") is not null) return;
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    // Hand-made level 1 with seed 3 holds a green group at row 4, column 0; served asking for two green cubes
    // in six moves, that one tap wins it and raises the green counter "2".
    private const string GreenTap = "4,0";
    private const int TapFrame = DesktopProgram.HandOverFrame + 10;

    /// <summary>The bonus's Next button, then the win popup's Play (to the map), on the 540 × 960 picture.</summary>
    private const string NextButton = "270,233";
    private const string WinPlay = "270,705";
    private const int WinPlayFrame = TapFrame + 420;

    /// <summary>The mission popup's treasure button.</summary>
    private const string TreasureButton = "270,750";

    private string Content() => HandMadeLevels.QuickWinContent(Path.Combine(_folder, "content"), 1, 2);

    /// <summary>A player on level 20 with a running set: green cubes toward <paramref name="greenTarget"/>, the other two missions met.</summary>
    private string Player(string name, int greenTarget)
    {
        var folder = Path.Combine(_folder, name);
        _ = new HeadlessHost(dataFolder: folder);
        StartScene.EnsureServices();
        Engine.Step(1f / 60f);
        for (var level = 1; level < 20; level++) CoreData.instance!.SaveLevelStatistics(level, 1000, 2);
        CoreData.instance!.SaveOpendedLevel(20);
        PlayerPrefs.SetInt(Game.Map.MapScene.FirstRewardLifeKey, 1);
        PlayerPrefs.SetInt(Game.Map.MapScene.DailyLifeTakenKey, 1);
        PlayerPrefs.SetInt(Game.Map.MapScene.MapHelpShownKey, 1);
        PlayerPrefs.SetInt(MissionChallenge.EnableKey, 1);
        (int Id, int Target, int Count)[] set = [(2, greenTarget, 40), (8, 12, 12), (15, 4, 6)];
        for (var i = 0; i < set.Length; i++)
        {
            PlayerPrefs.SetInt(MissionChallenge.MissionKeys[i], set[i].Id);
            PlayerPrefs.SetInt(MissionChallenge.RequestOf(set[i].Id), set[i].Target);
            PlayerPrefs.SetInt(MissionChallenge.CounterKey(set[i].Id), set[i].Count);
        }
        PlayerPrefs.Save();
        Engine.Reset();
        return folder;
    }

    private static JsonArray Run(string folder, string content, string clicks, int frames, string shot)
    {
        var ui = Path.Combine(folder, "ui.json");
        var run = DesktopProgram.Run(underXvfb: true, folder, new Dictionary<string, string> { ["PLIMBORA_CONTENT"] = content },
            "--level", "1", "--seed", "3", "--taps", $"{TapFrame}:{GreenTap}", "--clicks", clicks,
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--ui-dump", ui, "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        WindowSmokeTests.AssertRealPicture(shot, run.Output);
        return JsonNode.Parse(File.ReadAllText(ui))!["elements"]!.AsArray();
    }

    private static string? Text(JsonArray ui, string path) => (string?)ui.SingleOrDefault(e => (string)e!["path"]! == path)?["text"];

    [XvfbFact]
    public void A_win_counts_the_missions_up_in_the_mini_popup_or_opens_the_treasure_of_a_completed_set()
    {
        var content = Content();
        var toMap = $"{TapFrame + 230}:{NextButton};{WinPlayFrame}:{WinPlay}";
        // The map opens about 1.5 s after Play; the after-level sequence reaches the missions some 2 s later.
        // The players are saved one after the other (one engine), then both programs run at once.
        var (countingPlayer, metPlayer) = (Player("counting", 300), Player("met", 42));
        var counting = Task.Run(() => Run(countingPlayer, content, toMap, WinPlayFrame + 290, Path.Combine(_folder, "mini.png")));
        var met = Task.Run(() => Run(metPlayer, content, toMap + $";{WinPlayFrame + 180}:{TreasureButton}", WinPlayFrame + 250, Path.Combine(_folder, "treasure.png")));

        const string mini = "Canvas/MiniMissionChallengePopup(Clone)";
        var ui = counting.Result;
        Assert.Equal("DAILY MISSIONS", Text(ui, mini + "/Ribbon/Title"));
        Assert.Equal(["Mission2", "Mission8", "Mission15"], ui.Select(e => (string)e!["path"]!)
            .Where(p => p.StartsWith(mini + "/Missions/", StringComparison.Ordinal) && p.Count(ch => ch == '/') == 3).Select(p => p[(p.LastIndexOf('/') + 1)..]));
        Assert.Equal("Collect Cubes", Text(ui, mini + "/Missions/Mission2/InfoText"));
        Assert.Equal("12/12", Text(ui, mini + "/Missions/Mission8/ProgressText"));

        // The mission popup gave way to the treasure box its button opened.
        var shown = met.Result;
        Assert.DoesNotContain(shown, e => ((string)e!["path"]!).StartsWith("Canvas/MissionChallengePopup(Clone)", StringComparison.Ordinal));
        Assert.Equal("Treasure Box", Text(shown, "Canvas/GiftBox(Clone)/Ribbon/Title"));
    }

    private static JsonArray RunMap(string folder, string name, params string[] args)
    {
        var ui = Path.Combine(folder, name + ".json");
        var run = DesktopProgram.Run(underXvfb: true, folder, ["--scene", "Map", "--seed", "2", "--ui-dump", ui, .. args]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        return JsonNode.Parse(File.ReadAllText(ui))!["elements"]!.AsArray();
    }

    [XvfbFact]
    public void The_maps_mission_icon_opens_the_days_missions()
    {
        var folder = Player("icon", 300);
        const string icon = "Canvas/LEFTICONS/MissionChallenge(Clone)/Icon";
        var map = RunMap(folder, "map", "--frames", "60");
        var r = map.Single(e => (string)e!["path"]! == icon)!["rect"]!;
        var centre = ((int)r["x"]! + (int)r["w"]! / 2).ToString(CultureInfo.InvariantCulture) + "," + ((int)r["y"]! + (int)r["h"]! / 2).ToString(CultureInfo.InvariantCulture);

        // The first row counts up from 0 a second after the popup opens.
        var shown = RunMap(folder, "popup", "--clicks", "60:" + centre, "--frames", "200");

        const string popup = "Canvas/MissionChallengePopup(Clone)";
        Assert.Equal("40/300", Text(shown, popup + "/Missions/Mission2/ProgressText"));
        Assert.Equal("12/12", Text(shown, popup + "/Missions/Mission8/ProgressText"));
        Assert.Equal("4/4", Text(shown, popup + "/Missions/Mission15/ProgressText"));
        Assert.False((bool)shown.Single(e => (string)e!["path"]! == popup + "/OpenBoxButton")!["interactable"]!);
    }
}

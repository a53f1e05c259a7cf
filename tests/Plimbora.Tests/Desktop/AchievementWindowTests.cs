using System.Globalization;
using System.Text.Json;
using Plimbora.Game.Data;
using Plimbora.Game.Map;
using Plimbora.Game.Scenes;
using Plimbora.Tests.Map;

namespace Plimbora.Tests.Desktop;

/// <summary>
/// The achievement screens in the real program: the map's button opens the list, a reached achievement's
/// reward opens the gem box and restarts its count, and the list's badge button opens the badge table lit by
/// the player's progress (in Russian, to see the table's texts translated).
/// </summary>
public sealed class AchievementWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-ach-" + Guid.NewGuid().ToString("N"));

    public AchievementWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("KEEP_ACH_DUMPS") is not null) return;
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private const string List = "Canvas/AchievementsPopup(Clone)";
    private const string FirstRow = List + "/Scroll View/Rows/Achievement 1(Clone)";

    // A point of the 720 x 1280 headless screen (origin bottom left) in the 540 x 960 picture (origin top left).
    private static string Picture(GameObject go)
    {
        var screen = GameHarness.Centre(go);
        var x = (int)MathF.Round(screen.X * 540f / 720f);
        var y = (int)MathF.Round((1280f - screen.Y) * 960f / 1280f);
        return x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A player at level 60 with two stars on each level and 250000 points, who has won the 25 levels of the
    /// first achievement; the places of the map's button, that row's reward button and the badge button.
    /// </summary>
    private (string button, string claim, string badges) Prepare(string data)
    {
        var game = new GameHarness(dataFolder: data);
        game.Progress(60);
        game.Core.SaveToplamScore(250000);
        PlayerPrefs.SetInt(MapScene.MapHelpShownKey, 1);
        PlayerPrefs.SetInt(MapScene.FirstRewardLifeKey, 1);
        PlayerPrefs.SetInt("ach_winLevel", 25);
        game.OpenMap();
        game.CloseFreeBoxes();
        var button = GameHarness.Named("AchievementsButton")!;
        var at = Picture(button);
        game.Tap(button, settle: 40);
        var popup = GameHarness.Named("AchievementsPopup(Clone)")!;
        var claim = popup.GetComponentsInChildren<Transform>().First(t => t.gameObject.name == "OpenBox" && t.parent!.gameObject.name == "Achievement 1(Clone)").gameObject;
        var result = (at, Picture(claim), Picture(GameHarness.Named("BadgesButton")!));
        Engine.World.Quit();
        PlayerPrefs.Flush();
        return result;
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    private Dictionary<string, string?> Run(string name, IReadOnlyDictionary<string, string> environment, string clicks)
    {
        var data = Path.Combine(_folder, name);
        var dump = Path.Combine(_folder, name + ".json");
        var shot = Path.Combine(_folder, name + ".png");
        var run = DesktopProgram.Run(underXvfb: true, data, environment, "--scene", "Map", "--seed", "2", "--clicks", clicks, "--frames", "220", "--ui-dump", dump, "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"{name}: exit code {run.ExitCode}:\n{run.Output}");
        WindowSmokeTests.AssertRealPicture(shot, run.Output);
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        // The placeholders share one path; the first of each is enough here.
        return json.RootElement.GetProperty("elements").EnumerateArray()
            .GroupBy(e => e.GetProperty("path").GetString()!)
            .ToDictionary(g => g.Key, g => g.First().TryGetProperty("text", out var t) ? t.GetString() : null);
    }

    [XvfbFact]
    public void The_map_opens_the_list_whose_reward_opens_the_gem_box_and_whose_badge_button_opens_the_lit_table()
    {
        var prepared = Path.Combine(_folder, "prepared");
        var (button, claim, badges) = Prepare(prepared);
        Copy(prepared, Path.Combine(_folder, "reward"));
        Copy(prepared, Path.Combine(_folder, "badges"));
        var english = new Dictionary<string, string> { ["LANG"] = "en_US.UTF-8", ["LC_ALL"] = "en_US.UTF-8" };
        var russian = new Dictionary<string, string> { ["LANG"] = "ru_RU.UTF-8", ["LC_ALL"] = "ru_RU.UTF-8" };
        var reward = Task.Run(() => Run("reward", english, $"60:{button};130:{claim}"));
        var table = Task.Run(() => Run("badges", russian, $"60:{button};130:{badges}"));

        var r = reward.Result;
        Assert.Equal("Win Levels", r[FirstRow + "/AchievementText"]);
        Assert.Equal("0/25", r[FirstRow + "/ProgresText"]);
        Assert.False(r.ContainsKey(FirstRow + "/OpenBox"));
        Assert.Equal("Gift Box", r["Canvas/GiftBox(Clone)/Ribbon/Title"]);
        Assert.True(r.ContainsKey(List + "/Scroll View/Rows/Locked(Clone)/Text"));

        var t = table.Result;
        const string badgeTable = "Canvas/BadgeTable(Clone)";
        Assert.Equal(Language.Table("RU")![EN.listLine.ToList().IndexOf(AchievementTemplates.Title)], t[badgeTable + "/Ribbon/Title"]);
        var lit = Enumerable.Range(1, 20).Where(n => t.ContainsKey(badgeTable + "/Badges/Badge" + n + "/Lit"));
        // Level 60 lights three level badges, 118 stars the first star badge, 250000 points the first score badge.
        Assert.Equal([1, 2, 3, 14, 18], lit);
        Assert.Equal(Language.Table("RU")![EN.listLine.ToList().IndexOf("Reach level 10")], t[badgeTable + "/Badges/Badge1/Caption"]);
    }
}

using System.Text.Json;
using Plimbora.Game.Data;
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Desktop;

/// <summary>The game from its start scene in a real window: Play to the map, a level button, the dialog, Play, the level.</summary>
public sealed class MapWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-map-" + Guid.NewGuid().ToString("N"));

    public MapWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("KEEP_MAP_DUMPS") is not null) return;
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A player who has won levels 1 and 2, saved in the data folder the program will read.</summary>
    private void SaveProgress(int opened, bool mapHelpSeen = false)
    {
        _ = new HeadlessHost(dataFolder: _folder);
        StartScene.EnsureServices();
        Engine.Step(1f / 60f);
        for (var level = 1; level < opened; level++) CoreData.instance!.SaveLevelStatistics(level, 1000, 2);
        CoreData.instance!.SaveOpendedLevel(opened);
        // The once-only greetings have been seen, so the map opens on the level map itself.
        PlayerPrefs.SetInt(Plimbora.Game.Map.MapScene.FirstRewardLifeKey, 1);
        PlayerPrefs.SetInt(Plimbora.Game.Map.MapScene.DailyLifeTakenKey, 1);
        if (mapHelpSeen) PlayerPrefs.SetInt(Plimbora.Game.Map.MapScene.MapHelpShownKey, 1);
        PlayerPrefs.Save();
        Engine.Reset();
    }

    private static JsonElement? Find(JsonDocument dump, string pathEnd)
    {
        foreach (var e in dump.RootElement.GetProperty("elements").EnumerateArray())
            if (e.GetProperty("path").GetString()!.EndsWith(pathEnd, StringComparison.Ordinal)) return e;
        return null;
    }

    private static string Centre(JsonElement element)
    {
        var r = element.GetProperty("rect");
        return (r.GetProperty("x").GetInt32() + r.GetProperty("w").GetInt32() / 2) + "," + (r.GetProperty("y").GetInt32() + r.GetProperty("h").GetInt32() / 2);
    }

    private JsonDocument Run(string name, int frames, string clicks, params string[] extra)
    {
        var path = Path.Combine(_folder, name);
        var run = DesktopProgram.Run(underXvfb: true, _folder, ["--seed", "5", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--ui-dump", path, "--clicks", clicks, .. extra]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        return JsonDocument.Parse(File.ReadAllText(path));
    }

    [XvfbFact]
    public void Start_to_map_to_dialog_to_level_through_clicks()
    {
        SaveProgress(3);
        // Play sits 250 reference pixels below the centre of the 720 x 1280 canvas drawn at 540 x 960; the title
        // drops in for 0.6 s before it shows.
        var clicks = "50:270,667";
        using var map = Run("map.json", 100, clicks);
        Assert.Equal(MapSceneBuilder.Name, map.RootElement.GetProperty("scene").GetString());
        Assert.Null(Find(map, "/Level 4"));
        var level = Find(map, "/Level 3")!.Value;
        Assert.Equal("3", Find(map, "/Level 3/Number")!.Value.GetProperty("text").GetString());
        Assert.True(level.GetProperty("interactable").GetBoolean());
        Assert.False(level.GetProperty("covered").GetBoolean());

        clicks += $";100:{Centre(level)}";
        using var dialog = Run("dialog.json", 150, clicks);
        var dialogPlay = Find(dialog, "LevelPlay(Clone)/PlayButton")!.Value;
        Assert.Equal("Level  3", Find(dialog, "LevelPlay(Clone)/Title")!.Value.GetProperty("text").GetString());
        Assert.False(dialogPlay.GetProperty("covered").GetBoolean());

        var shot = Path.Combine(_folder, "level.png");
        using var level3 = Run("level.json", 200, clicks + $";150:{Centre(dialogPlay)}", "--screenshot", shot);
        Assert.Equal(PlayScene.Name, level3.RootElement.GetProperty("scene").GetString());
        Assert.True(new FileInfo(shot).Length > 10_000);
    }

    // The same road on a content folder whose level 10 (a level without a lesson) is the hand-made level 1 with
    // one move and goals out of reach: with seed 5 its only move is the green pair at the top left, and the
    // level is lost. Where the map, dialog and loss popups put their buttons on the 540 x 960 picture, and when.
    private const int LostLevel = 10;
    private const string StartPlay = "50:270,667";
    private const string MapLevel = "100:424,495";
    private const string DialogPlay = "150:270,660";
    private const string LastMove = "420:0,0";
    private const string LoseClose = "570:474,224";
    private const string LoseAgainClose = "610:474,224";
    private const string GiveUpToMap = "650:270,630";

    private string LosingContent()
    {
        var content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "Levels"));
        Directory.CreateDirectory(Path.Combine(content, "remote"));
        File.Copy(Path.Combine(DesktopProgram.RepositoryRoot, "content", "remote", "settings.json"), Path.Combine(content, "remote", "settings.json"));
        var level = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(Plimbora.Tests.Data.HandMadeLevels.ContentRoot, "Levels", "1.json")))!;
        level["properties"]!["moves"] = "1";
        File.WriteAllText(Path.Combine(content, "Levels", LostLevel.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json"), level.ToJsonString());
        return content;
    }

    [XvfbFact]
    public void A_lost_level_leads_back_to_the_map_through_the_give_up_popup()
    {
        // The map's first help (shown up to level 10) has been seen, so it covers no button.
        SaveProgress(LostLevel, mapHelpSeen: true);
        var dump = Path.Combine(_folder, "lost.json");
        var shot = Path.Combine(_folder, "lost.png");
        var run = DesktopProgram.Run(underXvfb: true, _folder, new Dictionary<string, string> { ["PLIMBORA_CONTENT"] = LosingContent() },
            "--seed", "5", "--frames", "780", "--taps", LastMove,
            "--clicks", string.Join(';', StartPlay, MapLevel, DialogPlay, LoseClose, LoseAgainClose, GiveUpToMap),
            "--ui-dump", dump, "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        WindowSmokeTests.AssertRealPicture(shot, run.Output);

        using var map = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.True(MapSceneBuilder.Name == map.RootElement.GetProperty("scene").GetString(), File.ReadAllText(dump));
        // The play took a life and the loss gave none back; level 10 is still the newest, with the pointer on it.
        Assert.Equal("4", Find(map, "TopBar/Life/Amount")!.Value.GetProperty("text").GetString());
        Assert.True(Find(map, "/Level 10")!.Value.GetProperty("interactable").GetBoolean());
        Assert.Null(Find(map, "/Level 11"));
        Assert.NotNull(Find(map, "Raw Image (1)(Clone)/TargetPointer"));
    }
}

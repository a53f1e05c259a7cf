using System.Globalization;
using Plimbora.Desktop.Hosting;
using Plimbora.Game.Board;
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Board;

/// <summary>
/// The program's <c>--level N --seed S --taps ...</c> run, headless: a level fixture served as level file N
/// beside the shipped remote settings, opened as the program opens it, with the tap script played through the
/// real pointer path and the frames stepped at 1/60 s.
/// </summary>
internal sealed class ScriptReplay
{
    public HeadlessHost Host { get; }

    public itemGrid Grid => itemGrid.instance ?? throw new InvalidOperationException("no board");

    public ScriptReplay(string fixture, int level, int seed, string taps)
    {
        Host = new HeadlessHost(seed: seed);
        AudioOutput.player = new SilentSoundPlayer();
        Resources.ContentRoot = ContentWith(Path.Combine(DataFolder.Path, "content"), fixture, level);
        PlayScene.Register();
        Input.Source = new TapScriptInput(TapScript.TryParse(taps, out var why) ?? throw new ArgumentException(why, nameof(taps)), live: null);
        StartScene.OpenLevel(level);
    }

    public static string FixturePath(string fixture) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Levels", fixture);

    /// <summary>Makes <paramref name="root"/> a content folder holding the fixture as level file <paramref name="level"/> and the shipped remote settings.</summary>
    public static string ContentWith(string root, string fixture, int level)
    {
        Directory.CreateDirectory(Path.Combine(root, "Levels"));
        File.Copy(FixturePath(fixture), Path.Combine(root, "Levels", level.ToString(CultureInfo.InvariantCulture) + ".json"));
        var remote = Path.Combine(root, "remote");
        Directory.CreateDirectory(remote);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "remote")))
            File.Copy(file, Path.Combine(remote, Path.GetFileName(file)));
        // The scripts were recorded with the difficulty balancer off: its refill weights would change every board.
        var settings = Path.Combine(remote, "settings.json");
        if (File.Exists(settings) && System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(settings)) is System.Text.Json.Nodes.JsonObject values)
        {
            values["AILive"] = false;
            File.WriteAllText(settings, values.ToJsonString());
        }
        return root;
    }
}

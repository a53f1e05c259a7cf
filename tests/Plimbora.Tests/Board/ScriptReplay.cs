using System.Globalization;
using Plimbora.Desktop.Hosting;
using Plimbora.Game.Board;
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Board;

/// <summary>
/// The program's <c>--level N --seed S --taps ... --clicks ... --drag ...</c> run, headless: level file N of a
/// content folder opened as the program opens it, the scripts played through the real pointer path and the
/// frames stepped at 1/60 s.
/// </summary>
internal sealed class ScriptReplay
{
    public HeadlessHost Host { get; }

    public itemGrid Grid => itemGrid.instance ?? throw new InvalidOperationException("no board");

    /// <param name="screen">The engine's screen size, when it is to be the program's window rather than the host's.</param>
    public ScriptReplay(string content, int level, int seed, string? taps, string? clicks = null, string? drags = null, (int Width, int Height)? screen = null)
        : this(() => content, level, seed, taps, clicks, drags, screen)
    {
    }

    private ScriptReplay(Func<string> content, int level, int seed, string? taps, string? clicks, string? drags, (int Width, int Height)? screen)
    {
        Host = new HeadlessHost(seed: seed);
        if (screen is { } size) (Screen.width, Screen.height) = size;
        AudioOutput.player = new SilentSoundPlayer();
        Resources.ContentRoot = content();
        StartScene.Register();
        var tapScript = taps is null ? null : TapScript.TryParse(taps, out var why) ?? throw new ArgumentException(why, nameof(taps));
        Input.Source = tapScript is null ? null : new TapScriptInput(tapScript, live: null);
        if (clicks is not null || drags is not null)
            Input.Source = new ClickScriptInput(ClickScript.TryBuild(clicks, drags, tapScript, out var error) ?? throw new ArgumentException(error), Input.Source);
        StartScene.OpenLevel(level);
    }

    /// <summary>A replay on a level fixture served as level file <paramref name="level"/>.</summary>
    public static ScriptReplay OnFixture(string fixture, int level, int seed, string taps)
        => new(() => ContentWith(Path.Combine(DataFolder.Path, "content"), fixture, level), level, seed, taps, null, null, null);

    public static string FixturePath(string fixture) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Levels", fixture);

    /// <summary>Makes <paramref name="root"/> a content folder holding the fixture as level file <paramref name="level"/> and the shipped remote settings.</summary>
    public static string ContentWith(string root, string fixture, int level)
    {
        Directory.CreateDirectory(Path.Combine(root, "Levels"));
        File.Copy(FixturePath(fixture), Path.Combine(root, "Levels", level.ToString(CultureInfo.InvariantCulture) + ".json"), overwrite: true);
        var remote = Path.Combine(root, "remote");
        Directory.CreateDirectory(remote);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "remote")))
            File.Copy(file, Path.Combine(remote, Path.GetFileName(file)), overwrite: true);
        // The scripts were recorded with the difficulty balancer off: its refill weights would change every board.
        var settings = Path.Combine(remote, "settings.json");
        if (File.Exists(settings) && System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(settings)) is System.Text.Json.Nodes.JsonObject values)
        {
            values["AILive"] = false;
            // Nor lessons: a fixture served as a lesson level is not that level.
            values["Tutorial"] = false;
            File.WriteAllText(settings, values.ToJsonString());
        }
        return root;
    }
}

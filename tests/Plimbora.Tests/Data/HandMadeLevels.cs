using System.Globalization;
using System.Text.Json.Nodes;

namespace Plimbora.Tests.Data;

/// <summary>
/// The ten hand-made levels the first builds shipped, kept as fixtures so that tests which rely on a level's
/// layout (its size, targets or a group at a known cell) survive a regeneration of content/Levels.
/// </summary>
internal static class HandMadeLevels
{
    public const int Count = 10;

    public static string FixtureFolder => Path.Combine(AppContext.BaseDirectory, "Fixtures", "HandMade");

    public static string Text(int number)
        => File.ReadAllText(Path.Combine(FixtureFolder, number.ToString(CultureInfo.InvariantCulture) + ".json"));

    private static readonly Lazy<string> Root = new(BuildRoot);

    /// <summary>
    /// A content folder holding the hand-made levels and the shipped remote settings (lessons off), made once per test run;
    /// point <see cref="Resources.ContentRoot"/> or PLIMBORA_CONTENT at it.
    /// </summary>
    public static string ContentRoot => Root.Value;

    private static string BuildRoot()
    {
        var root = Path.Combine(Path.GetTempPath(), "plimbora-handmade-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        var levels = Path.Combine(root, "Levels");
        Directory.CreateDirectory(levels);
        foreach (var file in Directory.GetFiles(FixtureFolder, "*.json"))
            File.Copy(file, Path.Combine(levels, Path.GetFileName(file)), overwrite: true);
        var shipped = Path.Combine(AppContext.BaseDirectory, "content", "remote");
        var remote = Path.Combine(root, "remote");
        Directory.CreateDirectory(remote);
        foreach (var file in Directory.GetFiles(shipped))
            File.Copy(file, Path.Combine(remote, Path.GetFileName(file)), overwrite: true);
        // The hand-made levels are no lesson levels, whatever their numbers: lessons are tested on the shipped ones.
        var settings = Path.Combine(remote, "settings.json");
        if (File.Exists(settings)) File.WriteAllText(settings, File.ReadAllText(settings).Replace("\"Tutorial\": true", "\"Tutorial\": false", StringComparison.Ordinal));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
        return root;
    }

    /// <summary>
    /// A content folder at <paramref name="folder"/> whose level files <paramref name="numbers"/> are all hand-made
    /// level 1 turned into a one-tap win (two cubes of one colour in six moves), with the remote settings of
    /// <see cref="ContentRoot"/> (lessons off, so no lesson holds the board the win is played on).
    /// </summary>
    public static string QuickWinContent(string folder, params int[] numbers)
    {
        var levels = Path.Combine(folder, "Levels");
        Directory.CreateDirectory(levels);
        Directory.CreateDirectory(Path.Combine(folder, "remote"));
        File.Copy(Path.Combine(ContentRoot, "remote", "settings.json"), Path.Combine(folder, "remote", "settings.json"), overwrite: true);
        var win = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentRoot, "Levels", "1.json")))!;
        var p = win["properties"]!;
        p["target_1"] = "2,2,2";
        p["target_2"] = "";
        p["moves"] = "6";
        foreach (var n in numbers)
            File.WriteAllText(Path.Combine(levels, n.ToString(CultureInfo.InvariantCulture) + ".json"), win.ToJsonString());
        return folder;
    }
}

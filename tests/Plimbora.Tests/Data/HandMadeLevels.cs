using System.Globalization;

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
}

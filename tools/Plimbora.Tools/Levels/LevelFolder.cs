/*
 * Finds the repository by walking up parent folders, builds the default paths from it, and
 * converts between level numbers and file names or typed ranges. Nothing is cached, so each use of
 * a default path searches again.
 */
using System.Globalization;

namespace Plimbora.Tools.Levels;

/// <summary>Where the level files and the tuning table live, and which level numbers a folder holds.</summary>
public static class LevelFolder
{
    /// <summary>The repository: the first folder holding Plimbora.sln above the working folder or the tool.</summary>
    public static string RepositoryRoot
    {
        get
        {
            // The working folder and all its parents are tried first, so its repository wins over
            // the tool's own.
            foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
                for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                    if (File.Exists(Path.Combine(dir.FullName, "Plimbora.sln"))) return dir.FullName;
            throw new InvalidOperationException("no Plimbora.sln above the working folder or the tool; pass the folders explicitly");
        }
    }

    public static string DefaultLevels => Path.Combine(RepositoryRoot, "content", "Levels");

    public static string DefaultTuning => Path.Combine(RepositoryRoot, "tools", "Plimbora.Tools", "tuning.csv");

    public static string PathOf(string folder, int level) => Path.Combine(folder, level.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>
    /// Names that are not plain positive numbers become 0 and are dropped. Sorting is numeric, so
    /// 10 follows 9.
    /// </summary>
    public static IEnumerable<int> Numbers(string folder)
        => Directory.GetFiles(folder, "*.json")
            .Select(f => int.TryParse(Path.GetFileNameWithoutExtension(f), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0)
            .Where(n => n > 0)
            .Order();

    /// <summary>"7" or "1-25" as a range of level numbers.</summary>
    public static (int first, int last) ParseRange(string text)
    {
        var parts = text.Split('-');
        // NumberStyles.None refuses signs and spaces, so "1 - 25" fails, as does "-5", whose first
        // part is empty.
        if (parts.Length is 1 or 2 && parts.All(p => int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0))
        {
            var first = int.Parse(parts[0], CultureInfo.InvariantCulture);
            // For "7" the first and last part are the same, giving (7, 7).
            var last = int.Parse(parts[^1], CultureInfo.InvariantCulture);
            // A reversed range such as "25-1" falls through to the exception.
            if (first <= last) return (first, last);
        }
        throw new FormatException($"\"{text}\" is not a level or a range such as 1-25");
    }
}

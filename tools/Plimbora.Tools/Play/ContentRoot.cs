namespace Plimbora.Tools.Play;

/// <summary>The game reads "Levels/N" and its remote settings under one content folder.</summary>
public static class ContentRoot
{
    /// <summary>
    /// The content folder around a levels folder. A levels folder not named "Levels" gets a temporary content
    /// folder that links to it, with the repository's remote settings beside it.
    /// </summary>
    public static string For(string levelsFolder)
    {
        var full = Path.GetFullPath(levelsFolder).TrimEnd(Path.DirectorySeparatorChar);
        if (Path.GetFileName(full) == "Levels") return Path.GetDirectoryName(full)!;
        var root = Path.Combine(Path.GetTempPath(), "plimbora-content-" + Environment.ProcessId);
        Directory.CreateDirectory(root);
        var link = Path.Combine(root, "Levels");
        if (!Directory.Exists(link)) Directory.CreateSymbolicLink(link, full);
        return root;
    }
}

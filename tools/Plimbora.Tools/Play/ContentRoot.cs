namespace Plimbora.Tools.Play;

/// <summary>The game reads "Levels/N" and its remote settings under one content folder.</summary>
public static class ContentRoot
{
    /// <summary>
    /// The content folder around a levels folder, with the shipped remote settings beside the levels (the game
    /// reads its switches there, the balancer's among them, so a play measures the game as it ships). A levels
    /// folder not named "Levels" gets a temporary content folder that links to it.
    /// </summary>
    public static string For(string levelsFolder)
    {
        var full = Path.GetFullPath(levelsFolder).TrimEnd(Path.DirectorySeparatorChar);
        string root;
        if (Path.GetFileName(full) == "Levels") root = Path.GetDirectoryName(full)!;
        else
        {
            root = Path.Combine(Path.GetTempPath(), "plimbora-content-" + Environment.ProcessId + "-" + Math.Abs(full.GetHashCode(StringComparison.Ordinal)));
            Directory.CreateDirectory(root);
            var link = Path.Combine(root, "Levels");
            if (!Directory.Exists(link)) Directory.CreateSymbolicLink(link, full);
        }
        var remote = Path.Combine(root, "remote");
        var shipped = Path.Combine(AppContext.BaseDirectory, "content", "remote");
        if (!Directory.Exists(remote) && Directory.Exists(shipped))
        {
            Directory.CreateDirectory(remote);
            foreach (var file in Directory.GetFiles(shipped)) File.Copy(file, Path.Combine(remote, Path.GetFileName(file)));
        }
        return root;
    }
}

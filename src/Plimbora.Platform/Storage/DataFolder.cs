namespace Plimbora.Platform;

/// <summary>
/// The persistent data folder: $PLIMBORA_DATA_DIR when set, else $XDG_DATA_HOME/plimbora, else
/// ~/.local/share/plimbora. Tests point it at a fresh temporary folder.
/// </summary>
public static class DataFolder
{
    private static string? _path;

    public static string Path
    {
        get
        {
            if (_path is null)
            {
                _path = Resolve();
                Directory.CreateDirectory(_path);
            }
            return _path;
        }
    }

    /// <summary>Points the data folder somewhere else (tests); null goes back to the environment's choice.</summary>
    public static void Override(string? path)
    {
        _path = path;
        if (path is not null) Directory.CreateDirectory(path);
    }

    private static string Resolve()
    {
        var env = Environment.GetEnvironmentVariable("PLIMBORA_DATA_DIR");
        if (!string.IsNullOrEmpty(env)) return env;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return System.IO.Path.Combine(xdg, "plimbora");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", "plimbora");
    }
}

namespace Plimbora.Platform;

/// <summary>
/// Small values by key (integer, float, text). A set changes memory only, and reads always see memory.
/// <see cref="Save"/> hands a snapshot of every value to a writer thread that writes "prefs.json" in the data
/// folder atomically, the previous file kept as "prefs.json.bak". A save made during a frame never waits
/// for the disk: the snapshot reaches it within <see cref="SaveWriter.Interval"/>, at once on pause,
/// on a scene load or on <see cref="Flush"/>, and before the program ends. A save made between frames
/// (start-up, tools driving the engine by hand) waits until its file is written.
/// </summary>
/// <remarks>
/// A damaged file is moved aside with a log line; the entries that can still be read are kept, those that
/// cannot come from the backup, and the result is written at once, so the next start sees it too.
/// </remarks>
public static class PlayerPrefs
{
    private static readonly Dictionary<string, PrefValue> Values = new(StringComparer.Ordinal);
    private static bool _loaded;
    private static bool _dirty;

    public const string FileName = "prefs.json";

    public const string BackupSuffix = ".bak";

    public static string FilePath => System.IO.Path.Combine(DataFolder.Path, FileName);

    public static string BackupPath => FilePath + BackupSuffix;

    /// <summary>Number of saves handed to the writer (tests and benchmarks read it).</summary>
    public static int SaveCount { get; private set; }

    static PlayerPrefs()
    {
        Engine.ResetHooks += Unload;
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return Values.TryGetValue(key, out var e) && e.Kind == PrefValue.Type.Int ? e.I : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        return Values.TryGetValue(key, out var e) && e.Kind == PrefValue.Type.Float ? e.F : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return Values.TryGetValue(key, out var e) && e.Kind == PrefValue.Type.Text ? e.S ?? "" : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, new PrefValue(PrefValue.Type.Int, value, 0, null));

    public static void SetFloat(string key, float value) => Set(key, new PrefValue(PrefValue.Type.Float, 0, value, null));

    public static void SetString(string key, string value) => Set(key, new PrefValue(PrefValue.Type.Text, 0, 0, value ?? ""));

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        if (Values.Remove(key)) _dirty = true;
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        Values.Clear();
        _dirty = true;
    }

    /// <summary>Saves every value as it is now (see the class notes for when it reaches the disk).</summary>
    public static void Save()
    {
        EnsureLoaded();
        Hand(urgent: false);
        SaveCount++;
        _dirty = false;
    }

    /// <summary>Saves only when something changed since the last save.</summary>
    public static void SaveIfDirty()
    {
        if (_dirty) Save();
    }

    public static bool IsDirty => _dirty;

    /// <summary>
    /// Asks for the last save to be written now; with <paramref name="wait"/> returns once it is on disk.
    /// Values set since the last save stay in memory only.
    /// </summary>
    public static void Flush(bool wait = true) => SaveWriter.Flush(wait);

    private static void Hand(bool urgent)
    {
        if (Engine.World.InFrame) SaveWriter.Submit(FilePath, Values, urgent);
        else SaveWriter.WritePrefsNow(FilePath, Values);
    }

    private static void Set(string key, PrefValue e)
    {
        EnsureLoaded();
        Values[key] = e;
        _dirty = true;
    }

    /// <summary>Forgets the in-memory values once the last save is on disk; the next read loads the file again.</summary>
    public static void Unload()
    {
        SaveWriter.Flush(wait: true);
        Values.Clear();
        _loaded = false;
        _dirty = false;
    }

    private static void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        var path = FilePath;
        var backup = BackupPath;
        var hasFile = File.Exists(path);
        if (!hasFile && !File.Exists(backup)) return;

        var main = hasFile ? PrefsFile.Decode(path) : null;
        if (main is { Damaged: false })
        {
            foreach (var (k, v) in main.Values) Values[k] = v;
            return;
        }

        // The file is missing or damaged: what it still holds wins, the backup fills what it lost.
        var aside = main is null ? null : AtomicFile.KeepAside(path);
        var fallback = File.Exists(backup) ? PrefsFile.Decode(backup) : null;
        if (fallback is { Damaged: true })
        {
            AtomicFile.KeepAside(backup);
            Log.Error("Preferences backup was damaged too; kept aside");
        }
        if (main is not null)
            foreach (var (k, v) in main.Values) Values[k] = v;
        if (fallback is not null)
        {
            var fromBackup = 0;
            if (main is null || main.Unreadable)
                foreach (var (k, v) in fallback.Values) fromBackup += Values.TryAdd(k, v) ? 1 : 0;
            else
                foreach (var k in main.DamagedKeys)
                    if (fallback.Values.TryGetValue(k, out var v) && Values.TryAdd(k, v)) fromBackup++;
            if (fromBackup > 0) Log.Warn($"Preferences: {fromBackup} values restored from the backup");
        }
        if (main is not null) Log.Error($"Preferences file was damaged; kept aside as {aside}; {Values.Count} values recovered");
        _dirty = main is not null && Values.Count > 0;
        // Written at once, so a second start does not fall back to nothing; the damaged file stays aside
        // (when it could not be moved, it is left to be replaced by the next save rather than become the backup).
        if (main is null || aside is not null) Hand(urgent: true);
    }
}

using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Plimbora.Platform;

/// <summary>
/// Small values by key (integer, float, text). A set changes memory only; <see cref="Save"/> writes the whole
/// set atomically to "prefs.json" in the data folder. A damaged file is moved aside with a log line and the
/// game goes on with what could be read (or nothing), never a crash.
/// </summary>
public static class PlayerPrefs
{
    private enum Kind { Int, Float, Text }

    private readonly record struct Entry(Kind Kind, int I, float F, string? S);

    private static readonly Dictionary<string, Entry> Values = new(StringComparer.Ordinal);
    private static bool _loaded;
    private static bool _dirty;

    public const string FileName = "prefs.json";

    public static string FilePath => System.IO.Path.Combine(DataFolder.Path, FileName);

    /// <summary>Number of writes to disk (tests and benchmarks read it).</summary>
    public static int SaveCount { get; private set; }

    static PlayerPrefs()
    {
        Engine.ResetHooks += Unload;
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return Values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.I : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        return Values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.F : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return Values.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.S ?? "" : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));

    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public static void SetString(string key, string value) => Set(key, new Entry(Kind.Text, 0, 0, value ?? ""));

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

    /// <summary>Writes every value to disk at once (temporary file, flush, rename).</summary>
    public static void Save()
    {
        EnsureLoaded();
        var root = new JsonObject();
        foreach (var (k, e) in Values)
        {
            root[k] = e.Kind switch
            {
                Kind.Int => new JsonObject { ["i"] = e.I },
                // JSON has no NaN or infinity; those are written as their text.
                Kind.Float => new JsonObject { ["f"] = float.IsFinite(e.F) ? e.F : e.F.ToString(CultureInfo.InvariantCulture) },
                _ => new JsonObject { ["s"] = e.S },
            };
        }
        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToJsonString());
            SaveCount++;
            _dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences not saved: {ex.Message}");
        }
    }

    /// <summary>Saves only when something changed since the last save.</summary>
    public static void SaveIfDirty()
    {
        if (_dirty) Save();
    }

    public static bool IsDirty => _dirty;

    private static void Set(string key, Entry e)
    {
        EnsureLoaded();
        Values[key] = e;
        _dirty = true;
    }

    /// <summary>Forgets the in-memory values; the next read loads the file again.</summary>
    public static void Unload()
    {
        Values.Clear();
        _loaded = false;
        _dirty = false;
    }

    private static void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        var path = FilePath;
        if (!File.Exists(path)) return;
        var damaged = false;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject;
            if (root is null) damaged = true;
            else
                foreach (var (k, v) in root)
                {
                    if (!TryRead(v, out var e)) { damaged = true; continue; }
                    Values[k] = e;
                }
        }
        // A repeated key surfaces as an ArgumentException once the object is read.
        catch (Exception ex) when (ex is JsonException or IOException or InvalidOperationException or FormatException or ArgumentException)
        {
            damaged = true;
        }
        if (damaged)
        {
            var aside = AtomicFile.KeepAside(path);
            Log.Error($"Preferences file was damaged; kept aside as {aside}; {Values.Count} values recovered");
            _dirty = Values.Count > 0;
        }
    }

    private static bool TryRead(JsonNode? v, out Entry e)
    {
        e = default;
        if (v is not JsonObject o) return false;
        try
        {
            if (o["i"] is JsonValue i) { e = new Entry(Kind.Int, i.GetValue<int>(), 0, null); return true; }
            if (o["f"] is JsonValue f) { e = new Entry(Kind.Float, 0, ReadFloat(f), null); return true; }
            if (o["s"] is JsonValue s) { e = new Entry(Kind.Text, 0, 0, s.GetValue<string>()); return true; }
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException)
        {
            return false;
        }
        return false;
    }

    private static float ReadFloat(JsonValue v)
        => v.TryGetValue<string>(out var text)
            ? float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture)
            : (float)v.GetValue<double>();
}

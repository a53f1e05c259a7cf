namespace Plimbora.Platform;

/// <summary>Templates by resource path and text resources read from the content folder.</summary>
public static class Resources
{
    private static readonly Dictionary<string, Prefab> Prefabs = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string?> TextCache = new(StringComparer.Ordinal);

    /// <summary>Where text resources live; defaults to the content folder next to the program or above it.</summary>
    public static string ContentRoot { get; set; } = FindContentRoot();

    private static readonly string DefaultContentRoot = ContentRoot;

    public static Prefab Register(string path, Action<GameObject> build, string? sprite = null)
    {
        var p = new Prefab(path, build, sprite);
        Prefabs[path] = p;
        return p;
    }

    public static Prefab? LoadPrefab(string path) => Prefabs.GetValueOrDefault(path);

    /// <summary>"Does this resource exist": a registered template or a text file.</summary>
    public static bool Exists(string path) => Prefabs.ContainsKey(path) || LoadText(path) is not null;

    public static IEnumerable<Prefab> AllPrefabs => Prefabs.Values;

    /// <summary>Creates an instance of a template: named "Name(Clone)", its behaviours woken after the build.</summary>
    public static GameObject Create(Prefab template, Transform? parent, bool worldPositionStays)
    {
        Engine.World.SuspendAwake();
        GameObject go;
        try
        {
            go = new GameObject(template.Name + "(Clone)");
            template.Build(go);
            if (parent is not null) go.transform.SetParent(parent, worldPositionStays);
        }
        finally
        {
            Engine.World.ResumeAwake();
        }
        return go;
    }

    /// <summary>Creates the template at a path, or returns null (with a log line) when none is registered.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null, bool worldPositionStays = false)
    {
        var p = LoadPrefab(path);
        if (p is null)
        {
            Log.Warn($"No template at {path}");
            return null;
        }
        return Create(p, parent, worldPositionStays);
    }

    /// <summary>A text resource such as "Levels/3" (read from content/Levels/3.json or .txt), or null.</summary>
    public static string? LoadText(string path)
    {
        if (TextCache.TryGetValue(path, out var cached)) return cached;
        string? text = null;
        if (!path.Contains("..", StringComparison.Ordinal))
        {
            foreach (var ext in new[] { ".json", ".txt", "" })
            {
                var file = System.IO.Path.Combine(ContentRoot, path + ext);
                if (!File.Exists(file)) continue;
                try { text = File.ReadAllText(file); }
                catch (IOException ex) { Log.Warn($"Cannot read {file}: {ex.Message}"); }
                break;
            }
        }
        TextCache[path] = text;
        return text;
    }

    /// <summary>Forgets cached texts (after a tool rewrites level files).</summary>
    public static void ClearTextCache() => TextCache.Clear();

    internal static void Reset()
    {
        Prefabs.Clear();
        TextCache.Clear();
        // A fresh world reads the shipped content again, not a folder the previous world pointed at.
        ContentRoot = DefaultContentRoot;
    }

    private static string FindContentRoot()
    {
        var env = Environment.GetEnvironmentVariable("PLIMBORA_CONTENT");
        if (!string.IsNullOrEmpty(env)) return env;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var c = System.IO.Path.Combine(dir.FullName, "content");
            if (Directory.Exists(c)) return c;
        }
        return System.IO.Path.Combine(AppContext.BaseDirectory, "content");
    }
}

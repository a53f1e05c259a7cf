namespace Plimbora.Platform;

/// <summary>Scenes are builders registered by name; a load requested in a frame happens at the end of it.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> Builders = new();

    public static void Register(string name, Action build) => Builders[name] = build;

    public static bool Has(string name) => Builders.ContainsKey(name);

    /// <summary>The registered scene names, sorted.</summary>
    public static IReadOnlyList<string> Names => Builders.Keys.Order(StringComparer.Ordinal).ToArray();

    internal static bool TryGetBuilder(string name, out Action build) => Builders.TryGetValue(name, out build!);

    /// <summary>Replaces the current scene at the end of this frame; persistent objects stay.</summary>
    public static void LoadScene(string name) => Engine.World.pendingScene = name;

    /// <summary>Builds a scene at once (the host's first scene).</summary>
    public static void LoadSceneNow(string name)
    {
        Engine.World.pendingScene = name;
        Engine.World.LoadPendingScene();
    }

    public static string ActiveSceneName => Engine.World.ActiveSceneName;

    public static bool IsLoadPending => Engine.World.pendingScene is not null;

    internal static void Reset() => Builders.Clear();
}

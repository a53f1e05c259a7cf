namespace Plimbora.Platform;

/// <summary>
/// The natural size in world units of each sprite by name, so renderers and colliders can size themselves
/// before anything is drawn. Filled once at start by whoever owns the art; unknown sprites are 1 × 1.
/// It is art data, not scene state, so an engine reset keeps it.
/// </summary>
public static class SpriteCatalog
{
    private static readonly Dictionary<string, Vector2> Sizes = new(StringComparer.Ordinal);

    public static readonly Vector2 UnknownSize = Vector2.One;

    public static void Register(string name, Vector2 size)
    {
        lock (Sizes) Sizes[name] = size;
    }

    public static void Register(string name, float width, float height) => Register(name, new Vector2(width, height));

    public static bool Contains(string name)
    {
        lock (Sizes) return Sizes.ContainsKey(name);
    }

    public static Vector2 SizeOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return UnknownSize;
        lock (Sizes) return Sizes.TryGetValue(name, out var s) ? s : UnknownSize;
    }
}

namespace Plimbora.Platform;

/// <summary>
/// A template built in code and registered under a resource path. Its instances are named after it plus
/// "(Clone)". <see cref="Sprite"/> is the sprite its root shows, readable without creating it.
/// </summary>
public sealed class Prefab
{
    public Prefab(string path, Action<GameObject> build, string? sprite = null)
    {
        Path = path;
        Name = path[(path.LastIndexOf('/') + 1)..];
        Build = build;
        Sprite = sprite;
    }

    public string Path { get; }

    /// <summary>The template's own name: the last part of its path.</summary>
    public string Name { get; }

    public Action<GameObject> Build { get; }

    public string? Sprite { get; }
}

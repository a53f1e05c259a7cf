using Plimbora.Game.Scenes;

namespace Plimbora.Desktop.Art;

/// <summary>The sprite names the game's templates draw, read from the game itself, and which of them have no painter.</summary>
public static class ArtCoverage
{
    /// <summary>
    /// Every sprite the game's templates name: their own sprites and the cube faces. The templates are registered
    /// here; a template registered earlier under the same path by anything else is not counted.
    /// </summary>
    public static IReadOnlyList<string> TemplateSprites()
    {
        var before = Resources.AllPrefabs.ToDictionary(p => p.Path, StringComparer.Ordinal);
        BoardTemplates.Register();
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var p in Resources.AllPrefabs)
        {
            var fresh = !before.TryGetValue(p.Path, out var old) || !ReferenceEquals(old, p);
            if (fresh && !string.IsNullOrEmpty(p.Sprite)) names.Add(p.Sprite);
        }
        foreach (var face in BoardTemplates.CubeFaces)
            if (face is not null) names.Add(face);
        return names.ToList();
    }

    public static IReadOnlyList<string> Missing(SpriteRegistry registry) => TemplateSprites().Where(n => !registry.Contains(n)).ToList();
}

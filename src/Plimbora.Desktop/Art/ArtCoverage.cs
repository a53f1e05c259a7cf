using System.Reflection;
using Plimbora.Game.Scenes;

namespace Plimbora.Desktop.Art;

/// <summary>The sprite names the game's templates draw, read from the game itself, and which of them have no painter.</summary>
public static class ArtCoverage
{
    /// <summary>
    /// Every sprite the game's templates name: each template's own sprite, the sprites of the renderers, images
    /// and particle bursts it builds (made once to look), and the cube faces. The templates are registered here,
    /// by every "…Templates" class of the game's scenes that has a <c>Register()</c>, so a new family is counted
    /// without a change here; a template registered earlier under the same path by anything else is not counted.
    /// </summary>
    public static IReadOnlyList<string> TemplateSprites()
    {
        var before = Resources.AllPrefabs.ToDictionary(p => p.Path, StringComparer.Ordinal);
        foreach (var register in TemplateRegistrations()) register();
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var p in Resources.AllPrefabs.ToList())
        {
            if (before.TryGetValue(p.Path, out var old) && ReferenceEquals(old, p)) continue;
            Add(names, p.Sprite);
            var made = Resources.Create(p, null, false);
            foreach (var r in made.GetComponentsInChildren<SpriteRenderer>(true)) Add(names, r.sprite);
            foreach (var i in made.GetComponentsInChildren<Image>(true)) Add(names, i.sprite);
            foreach (var b in made.GetComponentsInChildren<ParticleBurst>(true)) Add(names, b.sprite);
            EngineObject.Destroy(made);
        }
        foreach (var face in BoardTemplates.CubeFaces) Add(names, face);
        return names.ToList();
    }

    /// <summary>The <c>Register()</c> of each template family in the game's scenes, in name order.</summary>
    public static IEnumerable<Action> TemplateRegistrations()
    {
        var scenes = typeof(BoardTemplates);
        return scenes.Assembly.GetTypes()
            .Where(t => t.Namespace == scenes.Namespace && t.Name.EndsWith("Templates", StringComparison.Ordinal))
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .Select(t => t.GetMethod("Register", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes))
            .Where(m => m is not null)
            .Select(m => (Action)m!.CreateDelegate(typeof(Action)))
            .ToList();
    }

    public static IReadOnlyList<string> Missing(SpriteRegistry registry) => TemplateSprites().Where(n => !registry.Contains(n)).ToList();

    private static void Add(SortedSet<string> names, string? sprite)
    {
        if (!string.IsNullOrEmpty(sprite)) names.Add(sprite);
    }
}

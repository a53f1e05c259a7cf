namespace Plimbora.Desktop.Art;

/// <summary>
/// The painters by sprite name. Adding a sprite is one painter function and one <see cref="Add"/> line in a
/// painter set's <c>Register</c>.
/// </summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, SpriteDefinition> _byName = new(StringComparer.Ordinal);
    private readonly List<SpriteDefinition> _ordered = new();

    public IReadOnlyList<SpriteDefinition> All => _ordered;

    /// <summary>
    /// The detail of sprites shown larger than most (titles, the map's pictures and strips, backdrops, a few
    /// buttons): with the book's 160 px a unit they keep 256, so they stay as sharp as before on a large window.
    /// </summary>
    public const float Fine = 1.6f;

    public void Add(string name, float width, float height, Action<SpriteCanvas> painter, float border = 0f, float detail = 1f)
    {
        if (_byName.ContainsKey(name)) throw new InvalidOperationException($"Sprite {name} is painted twice.");
        if (!(detail > 0f)) throw new ArgumentOutOfRangeException(nameof(detail), "A sprite's detail is above 0.");
        var definition = new SpriteDefinition(name, new Vector2(width, height), border, painter, detail);
        _byName.Add(name, definition);
        _ordered.Add(definition);
    }

    public bool Contains(string name) => _byName.ContainsKey(name);

    public SpriteDefinition this[string name] => _byName[name];

    /// <summary>Every sprite the game draws.</summary>
    public static SpriteRegistry CreateDefault()
    {
        var registry = new SpriteRegistry();
        Painters.CubePainters.Register(registry);
        Painters.UiPainters.Register(registry);
        Painters.EffectPainters.Register(registry);
        Painters.BoardPainters.Register(registry);
        Painters.PiecePainters.Register(registry);
        Painters.BlockerPainters.Register(registry);
        Painters.ToyPainters.Register(registry);
        Painters.PanelPainters.Register(registry);
        Painters.BackdropPainters.Register(registry);
        Painters.LevelPopupPainters.Register(registry);
        Painters.SettingsPainters.Register(registry);
        Painters.MapPainters.Register(registry);
        Painters.MenuPainters.Register(registry);
        Painters.BoosterPainters.Register(registry);
        Painters.RewardPainters.Register(registry);
        Painters.EventPainters.Register(registry);
        Painters.AchievementPainters.Register(registry);
        Painters.LessonPainters.Register(registry);
        Painters.ShopPainters.Register(registry);
        Painters.WheelPainters.Register(registry);
        Painters.MissionPainters.Register(registry);
        return registry;
    }
}

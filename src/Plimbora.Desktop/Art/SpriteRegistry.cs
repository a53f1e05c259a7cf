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

    public void Add(string name, float width, float height, Action<SpriteCanvas> painter, float border = 0f)
    {
        if (_byName.ContainsKey(name)) throw new InvalidOperationException($"Sprite {name} is painted twice.");
        var definition = new SpriteDefinition(name, new Vector2(width, height), border, painter);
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

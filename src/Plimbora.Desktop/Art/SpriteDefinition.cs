namespace Plimbora.Desktop.Art;

/// <summary>
/// One sprite of the art book: its name, its size in world units, the border that stays unstretched when a
/// canvas image slices it (0 for a plain stretch), and the painter that draws it.
/// </summary>
public sealed record SpriteDefinition(string Name, Vector2 Size, float Border, Action<SpriteCanvas> Painter);

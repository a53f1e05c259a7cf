namespace Plimbora.Desktop.Art;

/// <summary>
/// One sprite of the art book: its name, its size in world units, the border that stays unstretched when a
/// canvas image slices it (0 for a plain stretch), the painter that draws it, and how many times the book's
/// pixels per unit it is painted at (above 1 for sprites the game shows larger than most).
/// </summary>
public sealed record SpriteDefinition(string Name, Vector2 Size, float Border, Action<SpriteCanvas> Painter, float Detail = 1f);

using Raylib_cs;

namespace Plimbora.Desktop.Art;

/// <summary>
/// A sprite on the graphics card: the atlas page it sits on, its rectangle there (texture pixels), its size in
/// world units and its slicing border.
/// </summary>
public readonly record struct SpriteTexture(Texture2D Texture, Rectangle Source, Vector2 Size, float Border)
{
    /// <summary>Texture pixels of the border.</summary>
    public float BorderPixels => Size.X <= 0 ? 0 : Border * Source.Width / Size.X;
}

using Raylib_cs;

namespace Plimbora.Desktop.Art;

/// <summary>A sprite on the graphics card: its texture, its size in world units and its slicing border.</summary>
public readonly record struct SpriteTexture(Texture2D Texture, Vector2 Size, float Border)
{
    /// <summary>The whole texture as a source rectangle.</summary>
    public Rectangle Source => new(0, 0, Texture.Width, Texture.Height);

    /// <summary>Texture pixels of the border.</summary>
    public float BorderPixels => Size.X <= 0 ? 0 : Border * Texture.Width / Size.X;
}

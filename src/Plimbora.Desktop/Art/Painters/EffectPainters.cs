using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>Particles and flashes: white, so their colour comes from the tint.</summary>
public static class EffectPainters
{
    public static void Register(SpriteRegistry art)
    {
        art.Add("particle", 0.5f, 0.5f, Particle);
        art.Add("sparkle", 0.5f, 0.5f, Sparkle);
    }

    /// <summary>A soft round dot.</summary>
    public static void Particle(SpriteCanvas c)
    {
        c.Shadow(Circle(0f, 0f, 0.16f), Vector2.Zero, 0.07f, Palette.White.Fade(0.6f));
        c.Fill(Circle(0f, 0f, 0.15f), Paints.Radial(Vector2.Zero, 0.15f, Palette.White, Palette.White.Fade(0.85f)));
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Sparkle(SpriteCanvas c)
    {
        c.Shadow(Circle(0f, 0f, 0.05f), Vector2.Zero, 0.12f, Palette.White.Fade(0.5f));
        c.Fill(Star(Vector2.Zero, 0.23f, 0.055f, 4).Grow(0.01f), Palette.White);
    }
}

using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>
/// Particles and flashes. The plain ones are white, so their colour comes from the tint; the numbered ones are
/// already in a cube colour (with its symbol on the cube shards) for effects that want them as painted.
/// </summary>
public static class EffectPainters
{
    public static void Register(SpriteRegistry art)
    {
        art.Add("particle", 0.5f, 0.5f, Particle, detail: SpriteRegistry.Fine);
        art.Add("sparkle", 0.5f, 0.5f, Sparkle);
        art.Add("fx_shard", 0.4f, 0.4f, c => Shard(c, Palette.White, null));
        for (var colour = 1; colour <= CubePainters.Colours; colour++)
        {
            var n = colour;
            art.Add("fx_shard_" + n, 0.4f, 0.4f, c => Shard(c, ToyPalette.Cube(n), CubePainters.Symbol(n)));
        }
        // The blasts of line breakers: a column's length, turned for rows and diagonals; the wide one spans three columns.
        art.Add("StripeAnim1", StreakWidth, StreakLength, c => Streak(c, ToyPalette.Cube(1), 0.05f, 0.16f));
        art.Add("BigStripeAnim1", BigStreakWidth, StreakLength, c => Streak(c, ToyPalette.Cube(1), 0.28f, 0.6f));
        art.Add("fx_bomb_burst", 1.5f, 1.5f, BombBurst);
        art.Add("fx_smoke", 0.6f, 0.6f, Smoke);
        art.Add("fx_glow_star", 0.7f, 0.7f, GlowStar);
        art.Add("fx_ice_shard", 0.36f, 0.36f, IceShard);
        art.Add("fx_ring_piece", 0.4f, 0.4f, RingPiece);
    }

    /// <summary>A chip of a burst cube: a rounded wedge with a lit facet, and a little of the colour's symbol.</summary>
    public static void Shard(SpriteCanvas c, Vector4 colour, Shape? symbol)
    {
        var chip = Polygon(new Vector2(-0.13f, 0.12f), new Vector2(0.14f, 0.08f), new Vector2(0.06f, -0.14f), new Vector2(-0.12f, -0.08f)).Grow(0.03f);
        c.Shadow(chip, new Vector2(0f, -0.02f), 0.025f, Palette.Shadow.Fade(0.6f));
        c.Fill(chip.Move(0f, -0.02f), Palette.Dark(colour, 0.3f));
        c.Fill(chip, Paints.Vertical(Palette.Light(colour, 0.35f), colour, 0.15f, -0.15f));
        c.Fill(Intersect(chip.Grow(-0.03f), p => 0.02f + p.X * 0.2f - p.Y), Palette.White.Fade(0.35f));
        if (symbol is not null) ToyStyle.Symbol(c, symbol.Scale(0.4f).Bounded(0f, 0f, 0.1f), colour, 0.01f);
    }

    public const float StreakLength = 10f;
    public const float StreakWidth = 0.6f;
    public const float BigStreakWidth = 1.9f;

    /// <summary>
    /// A line breaker's blast: a white-hot core in a coloured glow, along y, fading towards both ends. One fill
    /// with the glow worked out per pixel keeps this long sprite quick to paint.
    /// </summary>
    public static void Streak(SpriteCanvas c, Vector4 colour, float core, float glow)
    {
        var e = c.Extent;
        var area = RoundedBox(0f, 0f, e.X * 2f - 0.04f, e.Y * 2f - 0.04f, e.X - 0.02f);
        var light = Palette.Light(colour, 0.45f);
        c.Fill(area, p =>
        {
            var y = p.Y / e.Y;
            var along = Math.Clamp(1f - y * y, 0f, 1f);
            var across = MathF.Abs(p.X);
            var g = MathF.Max(across - core, 0f) / glow;
            var halo = MathF.Exp(-g * g);
            var heart = Math.Clamp((core + 0.02f - across) / 0.04f, 0f, 1f);
            var tint = Vector4.Lerp(light, Palette.White, heart);
            return tint with { W = along * MathF.Max(halo * 0.85f, heart) };
        });
    }

    /// <summary>A bomb's flash: a soft glow, a spiky fire star and a white-hot heart.</summary>
    public static void BombBurst(SpriteCanvas c)
    {
        c.Fill(Circle(0f, 0f, 0.72f), Paints.Radial(Vector2.Zero, 0.72f, Palette.Gold.Fade(0.6f), Palette.Gold.Fade(0f)));
        c.Fill(Star(Vector2.Zero, 0.7f, 0.38f, 12).Grow(0.02f), Paints.Radial(Vector2.Zero, 0.7f, ToyPalette.Flame.Fade(0.95f), ToyPalette.Flame.Fade(0.4f)));
        c.Fill(Star(Vector2.Zero, 0.55f, 0.32f, 12).Rotate(15f).Grow(0.02f), Paints.Radial(Vector2.Zero, 0.55f, Palette.Gold, Palette.Gold.Fade(0.7f)));
        c.Shadow(Circle(0f, 0f, 0.18f), Vector2.Zero, 0.12f, Palette.White.Fade(0.9f));
        c.Fill(Circle(0f, 0f, 0.2f), Palette.White);
    }

    /// <summary>A soft white puff.</summary>
    public static void Smoke(SpriteCanvas c)
    {
        var puff = SmoothUnion(SmoothUnion(Circle(-0.09f, -0.03f, 0.13f), Circle(0.09f, -0.04f, 0.12f), 0.06f), Circle(0f, 0.08f, 0.14f), 0.06f);
        c.Shadow(puff, Vector2.Zero, 0.06f, Palette.White.Fade(0.5f));
        c.Fill(puff, Paints.Vertical(Palette.White.Fade(0.95f), Palette.Rgb(0xE4E2F4).Fade(0.85f), 0.22f, -0.16f));
    }

    /// <summary>A golden star wrapped in glow, for colour-cone blasts and stars flying to the panel.</summary>
    public static void GlowStar(SpriteCanvas c)
    {
        var star = Star(new Vector2(0f, -0.01f), 0.25f, 0.11f).Grow(0.02f);
        c.Shadow(star, Vector2.Zero, 0.08f, Palette.Gold.Fade(0.7f));
        c.Fill(star, Paints.Vertical(Palette.Light(Palette.Gold, 0.6f), Palette.Gold, 0.25f, -0.2f));
        c.Fill(Star(new Vector2(0f, -0.01f), 0.12f, 0.05f).Grow(0.01f), Palette.White.Fade(0.9f));
    }

    /// <summary>A thin glowing ring: the pulse of a spent move or an arrival on the goal panel.</summary>
    public static void Ring(SpriteCanvas c)
    {
        var ring = Circle(0f, 0f, 0.38f).Outline(0.05f);
        c.Shadow(ring, Vector2.Zero, 0.06f, Palette.White.Fade(0.6f));
        c.Fill(ring, Palette.White);
    }

    /// <summary>A splinter of an ice block.</summary>
    public static void IceShard(SpriteCanvas c)
    {
        var shard = Polygon(new Vector2(-0.1f, 0.13f), new Vector2(0.12f, 0.04f), new Vector2(0.02f, -0.14f), new Vector2(-0.12f, -0.02f)).Grow(0.015f);
        c.Fill(shard, Paints.Vertical(Palette.White.Fade(0.95f), ToyPalette.Ice.Fade(0.9f), 0.14f, -0.14f));
        c.Fill(Intersect(shard.Grow(-0.02f), p => p.X + p.Y * 0.5f), Palette.White.Fade(0.6f));
        c.Fill(shard.Outline(0.012f), Palette.White.Fade(0.8f));
    }

    /// <summary>A broken piece of a toy-mine ring, tinted by the effect.</summary>
    public static void RingPiece(SpriteCanvas c)
    {
        var arc = Intersect(ToyStyle.Ellipse(0f, -0.06f, 0.16f, 0.12f).Outline(0.07f), p => -0.02f - p.Y);
        c.Fill(arc, Paints.Vertical(Palette.White, Palette.Rgb(0xDDD8F0), 0.12f, -0.05f));
        c.Fill(Intersect(ToyStyle.Ellipse(0f, -0.06f, 0.16f, 0.12f).Outline(0.015f), p => 0.03f - p.Y).Move(0f, 0.015f), Palette.White);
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

using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>
/// The cubes' faces and hint badges, the special pieces (bombs, row, column and X breakers, colour cone and
/// colour hunters) and the balls. Specials have no cube colour of their own; hunters and balls show their
/// colour's symbol too, so colour is never the only cue.
/// </summary>
public static class PiecePainters
{
    /// <summary>The cube's face, as <see cref="CubePainters.Cube"/> paints it.</summary>
    public static readonly Shape CubeFace = RoundedBox(0f, 0.03f, 0.84f, 0.84f, 0.2f);

    /// <summary>Where a hint badge sits: the cube's top right corner, clear of its symbol.</summary>
    public static readonly Vector2 BadgeCentre = new(0.28f, 0.29f);
    public const float BadgeRadius = 0.16f;

    public const string MergeGlowSprite = "merge_glow";

    public static void Register(SpriteRegistry art)
    {
        for (var colour = 1; colour <= CubePainters.Colours; colour++)
        {
            var c = colour;
            art.Add("face_" + c, 1f, 1f, canvas => Face(canvas, ToyPalette.Cube(c)));
        }
        art.Add("hint_line", 1f, 1f, c => Badge(c, ToyPalette.Teal, LineIcon(BadgeCentre, 0.1f)));
        art.Add("hint_x", 1f, 1f, c => Badge(c, ToyPalette.Pink, LineIcon(BadgeCentre, 0.1f).Rotate(45f, BadgeCentre)));
        art.Add("hint_bomb", 1f, 1f, c => Badge(c, ToyPalette.Ink, BombIcon(BadgeCentre, 0.055f)));
        art.Add("hint_medbomb", 1f, 1f, c => Badge(c, ToyPalette.Flame, Union(BombIcon(BadgeCentre, 0.05f), Circle(BadgeCentre, 0.095f).Outline(0.018f))));
        art.Add("hint_hunter", 1f, 1f, HunterHint);

        art.Add("blue_bomb", 1f, 1f, c => Bomb(c, 0.3f, ToyPalette.Ink, belt: null, sparks: 1), detail: SpriteRegistry.Fine);
        art.Add("med_bomb", 1f, 1f, c => Bomb(c, 0.32f, ToyPalette.InkLight, belt: Palette.Gold, sparks: 2));
        art.Add("big_bomb", 1f, 1f, c => Bomb(c, 0.36f, Palette.Rgb(0xD92B45), belt: Palette.Gold, sparks: 3));
        art.Add("blue_row", 1f, 1f, c => Breaker(c, ToyPalette.Teal, 0f));
        art.Add("blue_column", 1f, 1f, c => Breaker(c, ToyPalette.Teal, 90f));
        art.Add("blue_cross", 1f, 1f, CrossBreaker, detail: SpriteRegistry.Fine);
        art.Add("colorcone", 1f, 1f, ColourCone);
        for (var colour = 1; colour <= CubePainters.Colours; colour++)
        {
            var c = colour;
            art.Add("colorhunter" + c, 1f, 1f, canvas => Hunter(canvas, c));
            art.Add("rocket_" + c, 1f, 1f, canvas => Ball(canvas, c));
        }
        art.Add("rocket_generic", 1f, 1f, BeachBall);
        art.Add(MergeGlowSprite, 1.1f, 1.1f, MergeGlow);
    }

    /// <summary>A glassy overlay for the cube: a sheen, a twinkle and a light rim below, leaving the symbol clear.</summary>
    public static void Face(SpriteCanvas c, Vector4 colour)
    {
        c.Fill(CubeFace.Grow(-0.015f), Paints.Radial(new Vector2(-0.2f, 0.28f), 0.75f, Palette.White.Fade(0.16f), Palette.White.Fade(0f)));
        var rim = Intersect(CubeFace.Grow(-0.04f).Outline(0.03f), p => MathF.Max(p.Y + 0.12f, -p.X - 0.12f + p.Y));
        c.Fill(rim.Bounded(0f, 0f, 0.5f), Palette.Light(colour, 0.6f).Fade(0.7f));
        var twinkle = new Vector2(-0.26f, 0.3f);
        c.Shadow(Circle(twinkle, 0.02f), Vector2.Zero, 0.06f, Palette.White.Fade(0.5f));
        c.Fill(Star(twinkle, 0.085f, 0.022f, 4).Bounded(twinkle, 0.09f), Palette.White.Fade(0.95f));
        ToyStyle.Glint(c, new Vector2(-0.16f, 0.36f), 0.022f, 0.8f);
    }

    /// <summary>A round badge on the cube's corner with a white icon.</summary>
    public static void Badge(SpriteCanvas c, Vector4 colour, Shape icon)
    {
        var disc = Circle(BadgeCentre, BadgeRadius);
        c.Shadow(disc, new Vector2(0f, -0.025f), 0.03f, Palette.Shadow);
        c.Fill(disc, Palette.White);
        var inner = Circle(BadgeCentre, BadgeRadius - 0.025f);
        c.Fill(inner, Paints.Vertical(Palette.Light(colour, 0.3f), colour, BadgeCentre.Y + BadgeRadius, BadgeCentre.Y - BadgeRadius));
        ToyStyle.Symbol(c, icon.Bounded(BadgeCentre, BadgeRadius), colour, 0.012f);
    }

    private static void HunterHint(SpriteCanvas c)
    {
        var disc = Circle(BadgeCentre, BadgeRadius);
        c.Shadow(disc, new Vector2(0f, -0.025f), 0.03f, Palette.Shadow);
        c.Fill(disc, Palette.White);
        c.Fill(Circle(BadgeCentre, BadgeRadius - 0.025f), Rainbow(BadgeCentre));
        ToyStyle.Symbol(c, CrosshairIcon(BadgeCentre, 0.085f), ToyPalette.Ink, 0.012f);
    }

    /// <summary>The six cube colours round a centre, blue at the top going clockwise.</summary>
    public static Paint Rainbow(Vector2 centre) => p =>
    {
        var angle = MathF.Atan2(p.X - centre.X, p.Y - centre.Y);
        var turn = (angle / (2f * MathF.PI) + 1f + 1f / 12f) % 1f;
        return Palette.Cube[Math.Clamp((int)(turn * 6f), 0, 5)];
    };

    /// <summary>A four-way arrow, tips at ±size: row and column at once (turned 45°, the X).</summary>
    public static Shape LineIcon(Vector2 at, float size)
    {
        Shape s = Circle(at, size * 0.14f);
        for (var k = 0; k < 4; k++)
        {
            var dir = new Vector2(MathF.Cos(k * MathF.PI / 2f), MathF.Sin(k * MathF.PI / 2f));
            var side = new Vector2(-dir.Y, dir.X);
            s = Union(s, Capsule(at, at + dir * size * 0.6f, size * 0.2f));
            var head = Polygon(at + dir * size, at + dir * size * 0.52f + side * size * 0.3f, at + dir * size * 0.52f - side * size * 0.3f).Grow(size * 0.04f);
            s = Union(s, head);
        }
        return s;
    }

    /// <summary>A double-headed arrow along x through the centre, tips at ±size.</summary>
    public static Shape DoubleArrow(Vector2 at, float size, float thickness)
    {
        var shaft = Capsule(at - new Vector2(size * 0.55f, 0f), at + new Vector2(size * 0.55f, 0f), thickness);
        var head = size * 0.5f;
        var right = Polygon(at + new Vector2(size, 0f), at + new Vector2(size - head, head * 0.85f), at + new Vector2(size - head, -head * 0.85f)).Grow(thickness * 0.2f);
        var left = Polygon(at - new Vector2(size, 0f), at + new Vector2(-size + head, -head * 0.85f), at + new Vector2(-size + head, head * 0.85f)).Grow(thickness * 0.2f);
        return Union(shaft, Union(left, right));
    }

    public static Shape BombIcon(Vector2 at, float radius)
    {
        var body = Circle(at - new Vector2(radius * 0.15f, radius * 0.2f), radius);
        var fuse = Capsule(at + new Vector2(radius * 0.45f, radius * 0.55f), at + new Vector2(radius * 0.95f, radius * 1.15f), radius * 0.32f);
        return Union(body, fuse);
    }

    public static Shape CrosshairIcon(Vector2 at, float radius)
    {
        Shape s = Circle(at, radius * 0.62f).Outline(radius * 0.22f);
        s = Union(s, Circle(at, radius * 0.16f));
        for (var k = 0; k < 4; k++)
        {
            var dir = new Vector2(MathF.Cos(k * MathF.PI / 2f), MathF.Sin(k * MathF.PI / 2f));
            s = Union(s, Capsule(at + dir * radius * 0.42f, at + dir * radius, radius * 0.2f));
        }
        return s;
    }

    /// <summary>A round bomb with a cap, a fuse and its sparks; a belt for the stronger ones.</summary>
    public static void Bomb(SpriteCanvas c, float radius, Vector4 colour, Vector4? belt, int sparks)
    {
        var centre = new Vector2(-0.03f, -0.07f);
        var body = Circle(centre, radius);
        ToyStyle.Body(c, body, colour, centre.Y + radius, centre.Y - radius * 0.7f);
        if (belt is { } band)
        {
            var strip = Intersect(body, p => MathF.Abs(p.Y - centre.Y + 0.02f) - radius * 0.2f);
            ToyStyle.Part(c, strip.Bounded(centre, radius), band, centre.Y + radius * 0.2f, centre.Y - radius * 0.2f);
            for (var k = -1; k <= 1; k++)
                c.Fill(Circle(centre.X + k * radius * 0.55f, centre.Y - 0.02f, radius * 0.065f), Palette.Light(band, 0.6f));
        }
        var up = new Vector2(MathF.Cos(MathF.PI * 0.3f), MathF.Sin(MathF.PI * 0.3f));
        var capAt = centre + up * (radius + 0.02f);
        var cap = RoundedBox(capAt, new Vector2(0.17f, 0.11f), 0.03f).Rotate(-36f, capAt);
        ToyStyle.Part(c, cap.Bounded(capAt, 0.12f), ToyPalette.SteelDeep, capAt.Y + 0.06f, capAt.Y - 0.06f);
        c.Fill(RoundedBox(capAt + new Vector2(-0.015f, 0.02f), new Vector2(0.1f, 0.025f), 0.012f).Rotate(-36f, capAt), Palette.White.Fade(0.45f));
        var fuseStart = capAt + up * 0.05f;
        var bend = fuseStart + new Vector2(0.03f, 0.1f);
        var tip = bend + new Vector2(0.1f, 0.02f);
        c.Fill(ToyStyle.Stroke(0.035f, fuseStart, bend, tip).Bounded(bend, 0.2f), ToyPalette.Wood);
        ToyStyle.Gloss(c, ToyStyle.Ellipse(centre.X - radius * 0.35f, centre.Y + radius * 0.45f, radius * 0.38f, radius * 0.24f).Rotate(28f, new Vector2(centre.X - radius * 0.35f, centre.Y + radius * 0.45f)), centre.Y + radius * 0.7f, centre.Y + radius * 0.2f, 0.6f);
        ToyStyle.Glint(c, new Vector2(centre.X - radius * 0.6f, centre.Y + radius * 0.18f), radius * 0.07f, 0.7f);
        ToyStyle.Spark(c, tip, 0.1f);
        if (sparks >= 2) ToyStyle.Spark(c, tip + new Vector2(-0.05f, 0.11f), 0.065f);
        if (sparks >= 3) ToyStyle.Spark(c, tip + new Vector2(0.09f, -0.09f), 0.055f);
    }

    /// <summary>A row breaker: a pill with a double arrow, turned by <paramref name="degrees"/> for the column breaker.</summary>
    public static void Breaker(SpriteCanvas c, Vector4 colour, float degrees)
    {
        var centre = new Vector2(0f, 0f);
        var pill = RoundedBox(centre, new Vector2(0.84f, 0.4f), 0.2f).Rotate(degrees, centre);
        ToyStyle.Body(c, pill, colour, 0.42f, -0.2f);
        var stripe = RoundedBox(centre, new Vector2(0.7f, 0.26f), 0.13f).Outline(0.02f).Rotate(degrees, centre);
        c.Fill(stripe, Palette.Light(colour, 0.5f).Fade(0.8f));
        ToyStyle.Gloss(c, Intersect(pill.Grow(-0.04f), p => 0.08f - p.Y + (degrees == 0f ? 0f : 0.12f)), 0.4f, 0.05f, 0.45f);
        ToyStyle.Symbol(c, DoubleArrow(centre, 0.32f, 0.075f).Rotate(degrees, centre), colour, 0.02f);
    }

    public static void CrossBreaker(SpriteCanvas c)
    {
        var colour = ToyPalette.Pink;
        var pill = RoundedBox(Vector2.Zero, new Vector2(0.9f, 0.3f), 0.15f);
        var body = Union(pill.Rotate(45f), pill.Rotate(-45f));
        ToyStyle.Body(c, body, colour, 0.4f, -0.3f);
        c.Fill(Circle(0f, 0f, 0.17f), Paints.Vertical(Palette.Light(colour, 0.45f), colour, 0.17f, -0.17f));
        ToyStyle.Gloss(c, Intersect(body.Grow(-0.035f), p => 0.12f - p.Y), 0.4f, 0.1f, 0.4f);
        ToyStyle.Symbol(c, LineIcon(Vector2.Zero, 0.36f).Rotate(45f).Bounded(0f, 0f, 0.4f), colour, 0.02f);
    }

    /// <summary>A party cone striped in all six cube colours, with a white pompom star.</summary>
    private static void ColourCone(SpriteCanvas c)
    {
        var cone = Polygon(new Vector2(0f, 0.34f), new Vector2(-0.29f, -0.28f), new Vector2(0.29f, -0.28f)).Grow(0.05f);
        var brim = RoundedBox(0f, -0.32f, 0.8f, 0.14f, 0.07f);
        c.Shadow(Union(cone, brim), ToyStyle.ShadowOffset, ToyStyle.ShadowBlur, Palette.Shadow);
        c.Fill(cone.Move(0f, -0.03f), Palette.Dark(ToyPalette.Ink, 0.1f));
        var bands = 6;
        var bottom = -0.33f;
        var top = 0.4f;
        for (var k = 0; k < bands; k++)
        {
            var y0 = bottom + (top - bottom) * k / bands;
            var y1 = bottom + (top - bottom) * (k + 1) / bands;
            var band = Intersect(cone, p => MathF.Max(y0 - p.Y, p.Y - y1));
            var colour = Palette.Cube[k];
            c.Fill(band.Bounded(0f, 0f, 0.5f), Paints.Vertical(Palette.Light(colour, 0.25f), colour, y1, y0));
        }
        // Thin white seams between the bands, and a shine down the left flank.
        for (var k = 1; k < bands; k++)
        {
            var y = bottom + (top - bottom) * k / bands;
            c.Fill(Intersect(cone.Grow(-0.01f), p => MathF.Abs(p.Y - y) - 0.008f).Bounded(0f, 0f, 0.5f), Palette.White.Fade(0.7f));
        }
        ToyStyle.Gloss(c, Intersect(cone.Grow(-0.04f), Capsule(new Vector2(-0.05f, 0.3f), new Vector2(-0.2f, -0.2f), 0.09f)).Bounded(0f, 0f, 0.5f), 0.3f, -0.2f, 0.5f);
        ToyStyle.Body(c, brim, ToyPalette.Ink, -0.25f, -0.39f, 0.025f);
        ToyStyle.Gloss(c, RoundedBox(0f, -0.295f, 0.66f, 0.035f, 0.017f), -0.28f, -0.31f, 0.4f);
        var pompom = Star(new Vector2(0f, 0.38f), 0.12f, 0.065f, 6).Grow(0.02f);
        c.Shadow(pompom, new Vector2(0f, -0.02f), 0.03f, Palette.Shadow);
        c.Fill(pompom.Bounded(0f, 0.38f, 0.15f), Palette.White);
        ToyStyle.Glint(c, new Vector2(-0.03f, 0.41f), 0.025f, 1f);
    }

    /// <summary>A colour hunter: a target disc in its colour with a crosshair ring and the colour's symbol.</summary>
    public static void Hunter(SpriteCanvas c, int colourNumber)
    {
        var colour = ToyPalette.Cube(colourNumber);
        var disc = Circle(0f, 0f, 0.38f);
        ToyStyle.Body(c, disc, colour, 0.38f, -0.3f);
        c.Fill(Circle(0f, 0f, 0.3f), Palette.Dark(colour, 0.12f));
        c.Fill(Circle(0f, 0f, 0.3f).Outline(0.045f), Palette.White);
        for (var k = 0; k < 4; k++)
        {
            var dir = new Vector2(MathF.Cos(k * MathF.PI / 2f), MathF.Sin(k * MathF.PI / 2f));
            c.Fill(Capsule(dir * 0.23f, dir * 0.37f, 0.05f), Palette.White);
        }
        ToyStyle.Gloss(c, Intersect(disc.Grow(-0.035f), Circle(-0.05f, 0.42f, 0.34f)), 0.36f, 0.1f, 0.45f);
        ToyStyle.Symbol(c, CubePainters.Symbol(colourNumber).Scale(0.72f).Bounded(0f, 0f, 0.2f), colour, 0.018f);
    }

    /// <summary>A ball in a cube colour with curved seams and the colour's symbol.</summary>
    public static void Ball(SpriteCanvas c, int colourNumber)
    {
        var colour = ToyPalette.Cube(colourNumber);
        var ball = Circle(0f, -0.01f, 0.39f);
        ToyStyle.Body(c, ball, colour, 0.38f, -0.3f, 0.03f);
        var seams = Intersect(ball.Grow(-0.01f), Union(Circle(0.62f, -0.01f, 0.42f).Outline(0.05f), Circle(-0.62f, -0.01f, 0.42f).Outline(0.05f)));
        c.Fill(seams.Bounded(0f, 0f, 0.4f), Palette.White.Fade(0.85f));
        ToyStyle.Gloss(c, ToyStyle.Ellipse(-0.12f, 0.2f, 0.17f, 0.1f).Rotate(25f, new Vector2(-0.12f, 0.2f)), 0.3f, 0.1f, 0.6f);
        ToyStyle.Symbol(c, CubePainters.Symbol(colourNumber).Scale(0.75f).Bounded(0f, 0f, 0.2f), colour, 0.02f);
    }

    /// <summary>
    /// The any-colour ball of the goal panel: the board's ball, with its seams and gloss, its three panels in
    /// three of the ball colours, so it reads as the same kind of piece.
    /// </summary>
    private static void BeachBall(SpriteCanvas c)
    {
        var ball = Circle(0f, -0.01f, 0.39f);
        c.Shadow(ball, ToyStyle.ShadowOffset, ToyStyle.ShadowBlur, Palette.Shadow);
        ToyStyle.Body(c, ball, ToyPalette.Cube(5), 0.38f, -0.3f, 0.03f);
        var left = Intersect(ball, Circle(-0.62f, -0.01f, 0.42f));
        var right = Intersect(ball, Circle(0.62f, -0.01f, 0.42f));
        c.Fill(left.Bounded(0f, 0f, 0.4f), Paints.Vertical(Palette.Light(ToyPalette.Cube(1), 0.3f), ToyPalette.Cube(1), 0.38f, -0.3f));
        c.Fill(right.Bounded(0f, 0f, 0.4f), Paints.Vertical(Palette.Light(ToyPalette.Cube(6), 0.3f), ToyPalette.Cube(6), 0.38f, -0.3f));
        var seams = Intersect(ball.Grow(-0.01f), Union(Circle(0.62f, -0.01f, 0.42f).Outline(0.05f), Circle(-0.62f, -0.01f, 0.42f).Outline(0.05f)));
        c.Fill(seams.Bounded(0f, 0f, 0.4f), Palette.White.Fade(0.85f));
        ToyStyle.Gloss(c, ToyStyle.Ellipse(-0.12f, 0.2f, 0.17f, 0.1f).Rotate(25f, new Vector2(-0.12f, 0.2f)), 0.3f, 0.1f, 0.6f);
    }

    /// <summary>
    /// The glow round a special piece that touches another special piece: a warm halo ring with twinkles, so a
    /// combination shows before the tap. Drawn over the piece, it leaves the piece's middle clear.
    /// </summary>
    public static void MergeGlow(SpriteCanvas c)
    {
        var ring = RoundedBox(0f, 0f, 0.9f, 0.9f, 0.26f).Outline(0.05f);
        c.Shadow(ring, Vector2.Zero, 0.07f, Palette.Gold.Fade(0.9f));
        c.Fill(ring, Paints.Vertical(Palette.Light(Palette.Gold, 0.6f), Palette.GoldDeep, 0.45f, -0.45f));
        c.Fill(RoundedBox(0f, 0f, 0.9f, 0.9f, 0.26f).Outline(0.012f), Palette.White.Fade(0.9f));
        foreach (var (at, size) in new[] { (new Vector2(-0.4f, 0.4f), 0.1f), (new Vector2(0.42f, -0.38f), 0.09f), (new Vector2(0.43f, 0.3f), 0.06f) })
        {
            c.Shadow(Circle(at, 0.02f), Vector2.Zero, 0.05f, Palette.White.Fade(0.7f));
            c.Fill(Star(at, size, size * 0.25f, 4).Bounded(at, size + 0.01f), Palette.White);
        }
    }
}

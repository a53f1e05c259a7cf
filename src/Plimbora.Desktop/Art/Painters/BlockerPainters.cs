using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>
/// Blockers and board furniture: ice blocks, toy mines (stacking-ring toys, one ring per layer), brick boxes,
/// bubble layers under the pieces, the lock, the collection box and the active-booster marker. Lettered
/// variants keep the idea and change the look (tint, crack pattern, ring colours, brick shape).
/// </summary>
public static class BlockerPainters
{
    public const int MineLayers = 6;
    public const int WaffleLayers = 3;
    public static readonly string[] MineVariants = ["", "a", "b", "c", "d", "e"];
    public static readonly string[] BrickVariants = ["", "a", "b", "c", "d"];
    public static readonly string[] WaffleVariants = ["", "a", "b"];

    private static readonly Vector4[] IceTints =
    [
        ToyPalette.Ice, ToyPalette.Mint, ToyPalette.Lilac, Palette.Rgb(0xFFC3DE), Palette.Rgb(0xFFF0A0),
        ToyPalette.Peach, ToyPalette.Sky, Palette.Rgb(0xEAF3FF), Palette.Rgb(0x9FF0E8),
    ];

    // Ring colours from the bottom up, one set per toy-mine look.
    private static readonly Vector4[][] RingSets =
    [
        [Palette.Cube[4], Palette.Cube[2], Palette.Cube[5], Palette.Cube[1], Palette.Cube[0], Palette.Cube[3]],
        [Palette.Rgb(0xFF9CB8), ToyPalette.Peach, ToyPalette.Lemon, ToyPalette.Mint, ToyPalette.Sky, ToyPalette.Lilac],
        [Palette.Rgb(0x8A4B22), Palette.Rgb(0xA8622F), Palette.Rgb(0xC27D43), Palette.Rgb(0xD89A5C), Palette.Rgb(0xE8B77C), Palette.Rgb(0xF3D29E)],
        [ToyPalette.Pink, Palette.Rgb(0xFFD0E4), ToyPalette.Pink, Palette.Rgb(0xFFD0E4), ToyPalette.Pink, Palette.Rgb(0xFFD0E4)],
        [Palette.Rgb(0x1F4FB8), Palette.Rgb(0x2F7FE0), ToyPalette.Teal, Palette.Rgb(0x4FD6E8), Palette.Rgb(0x8BE3F5), Palette.Rgb(0xC4F1FF)],
        [Palette.GoldDeep, Palette.Rgb(0xF5A623), Palette.Gold, Palette.Rgb(0xFFE27A), Palette.Rgb(0xD9A441), Palette.Rgb(0xFFF0B3)],
    ];

    private static readonly Vector4[] PostColours = [ToyPalette.Wood, Palette.White, ToyPalette.WoodDeep, Palette.Rgb(0xB03A78), ToyPalette.Steel, ToyPalette.Ink];

    private static readonly Vector4[] WaffleTints = [Palette.Rgb(0xFF8FC4), Palette.Rgb(0x5ED6E8), Palette.Rgb(0xA6E05A)];

    public static void Register(SpriteRegistry art)
    {
        art.Add("breakable", 1f, 1f, c => Ice(c, 0));
        for (var v = 1; v < IceTints.Length; v++)
        {
            var variant = v;
            art.Add("breakable" + v, 1f, 1f, c => Ice(c, variant));
        }
        for (var n = 1; n <= MineLayers; n++)
            for (var v = 0; v < MineVariants.Length; v++)
            {
                var (layers, look) = (n, v);
                art.Add("toymine_" + n + MineVariants[v], 1f, 1f, c => ToyMine(c, layers, look));
            }
        for (var colour = 1; colour <= CubePainters.Colours; colour++)
            for (var v = 0; v < BrickVariants.Length; v++)
            {
                var (cube, look) = (colour, v);
                art.Add("lego_box_" + colour + BrickVariants[v], 1f, 1f, c => Brick(c, cube, look));
            }
        for (var v = 0; v < BrickVariants.Length; v++)
        {
            var look = v;
            art.Add("lego_box_generic" + BrickVariants[v], 1f, 1f, c => Brick(c, 0, look));
        }
        for (var n = 1; n <= WaffleLayers; n++)
            for (var v = 0; v < WaffleVariants.Length; v++)
            {
                var (layers, look) = (n, v);
                art.Add("waffle_" + n + WaffleVariants[v], 1f, 1f, c => Waffle(c, layers, WaffleTints[look]));
            }
        for (var n = 1; n <= WaffleLayers; n++)
            for (var v = 0; v < WaffleVariants.Length; v++)
            {
                var (layers, look) = (n, v);
                art.Add(PipsName(n, v), 1f, 1f, c => WafflePips(c, layers, WaffleTints[look]));
            }
        art.Add("Locked", 1f, 1f, Lock);
        art.Add("quimble", 0.92f, 0.62f, CollectionBox);
        art.Add("booster_active", 1.1f, 1.1f, BoosterActive);
    }

    /// <summary>An ice block: frosty rim, light facets, cracks and frost specks; each look its own tint and cracks.</summary>
    public static void Ice(SpriteCanvas c, int variant)
    {
        var tint = IceTints[variant];
        var block = RoundedBox(0f, 0.02f, 0.86f, 0.86f, 0.16f);
        c.Shadow(block, ToyStyle.ShadowOffset, ToyStyle.ShadowBlur, Palette.Shadow);
        // A deep rim and a body darker below, so the block stands out on the pale tiles.
        c.Fill(block.Move(0f, -0.035f), Palette.Dark(tint, 0.5f));
        c.Fill(block, Paints.Vertical(Palette.Light(tint, 0.15f), Palette.Dark(tint, 0.3f), 0.45f, -0.4f));
        c.Fill(block.Outline(0.026f), Palette.Dark(tint, 0.55f));
        // Facets: a lit wedge top left, a shaded one bottom right.
        c.Fill(Intersect(block.Grow(-0.07f), p => p.X + p.Y - 0.05f), Palette.White.Fade(0.28f));
        c.Fill(Intersect(block.Grow(-0.07f), p => 0.25f - (p.X - p.Y)), Palette.Dark(tint, 0.15f).Fade(0.35f));
        c.Fill(block.Grow(-0.045f).Outline(0.025f), Palette.White.Fade(0.6f));

        var random = new System.Random(1000 + variant * 7919);
        var cracks = 2 + variant % 2;
        for (var k = 0; k < cracks; k++)
        {
            // From a point on the rim, jagged towards the middle.
            var angle = (float)(random.NextDouble() * MathF.Tau);
            var start = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.36f + new Vector2(0f, 0.02f);
            var points = new List<Vector2> { start };
            var at = start;
            var inward = Vector2.Normalize(-start + new Vector2(0f, 0.02f));
            for (var s = 0; s < 3; s++)
            {
                var turn = (float)(random.NextDouble() - 0.5) * 1.4f;
                var (sin, cos) = MathF.SinCos(turn);
                var dir = new Vector2(inward.X * cos - inward.Y * sin, inward.X * sin + inward.Y * cos);
                at += dir * (0.07f + (float)random.NextDouble() * 0.05f);
                points.Add(at);
            }
            var crack = ToyStyle.Stroke(0.016f, points.ToArray()).Bounded(start + (at - start) / 2f, 0.25f);
            c.Fill(crack.Move(0.008f, -0.008f), Palette.Dark(tint, 0.35f).Fade(0.5f));
            c.Fill(crack, Palette.White.Fade(0.9f));
        }
        for (var k = 0; k < 5; k++)
        {
            var p = new Vector2((float)random.NextDouble() * 0.6f - 0.3f, (float)random.NextDouble() * 0.6f - 0.28f);
            ToyStyle.Glint(c, p, 0.012f + (float)random.NextDouble() * 0.012f, 0.7f);
        }
        ToyStyle.Gloss(c, Intersect(block.Grow(-0.06f), RoundedBox(-0.06f, 0.3f, 0.56f, 0.16f, 0.08f)), 0.38f, 0.22f, 0.6f);
        ToyStyle.Glint(c, new Vector2(-0.27f, 0.3f), 0.03f, 0.9f);
    }

    /// <summary>A stacking-ring toy: one ring per layer on a post, so the layers left can be counted.</summary>
    public static void ToyMine(SpriteCanvas c, int layers, int look)
    {
        var rings = RingSets[look];
        var post = PostColours[look];
        // Rings a little apart, each outlined, so they can be counted at a glance.
        const float ringHeight = 0.086f;
        const float ringStep = 0.105f;
        const float firstRing = -0.255f;
        var baseShape = RoundedBox(0f, -0.36f, 0.72f, 0.1f, 0.05f);
        var stem = RoundedBox(0f, 0.02f, 0.085f, 0.72f, 0.0425f);
        var knob = Circle(0f, 0.4f, 0.065f);
        var whole = Union(Union(baseShape, stem), knob);
        c.Shadow(whole, ToyStyle.ShadowOffset, ToyStyle.ShadowBlur, Palette.Shadow);
        for (var k = 0; k < layers; k++)
        {
            var width = 0.78f - k * 0.085f;
            c.Shadow(RoundedBox(0f, firstRing + k * ringStep, width, ringHeight, ringHeight / 2f), ToyStyle.ShadowOffset, ToyStyle.ShadowBlur, Palette.Shadow.Fade(0.6f));
        }
        ToyStyle.Body(c, stem, post, 0.38f, -0.3f, 0.02f);
        ToyStyle.Body(c, baseShape, post, -0.31f, -0.41f, 0.025f);
        for (var k = 0; k < layers; k++)
        {
            var y = firstRing + k * ringStep;
            var width = 0.78f - k * 0.085f;
            var ring = RoundedBox(0f, y, width, ringHeight, ringHeight / 2f).Bounded(0f, y, width / 2f);
            var colour = rings[k];
            c.Fill(ring.Move(0f, -0.014f).Grow(0.012f), ToyPalette.Ink.Fade(0.85f));
            c.Fill(ring.Grow(0.012f), ToyPalette.Ink.Fade(0.85f));
            c.Fill(ring.Move(0f, -0.014f), Palette.Dark(colour, 0.38f));
            c.Fill(ring, Paints.Vertical(Palette.Light(colour, 0.35f), colour, y + ringHeight / 2f, y - ringHeight / 2f));
            c.Fill(RoundedBox(-width * 0.08f, y + 0.022f, width * 0.62f, 0.022f, 0.011f).Bounded(0f, y, width / 2f), Palette.White.Fade(0.55f));
        }
        ToyStyle.Body(c, knob, rings[Math.Min(layers, rings.Length) - 1], 0.46f, 0.34f, 0.02f);
        ToyStyle.Glint(c, new Vector2(-0.02f, 0.425f), 0.02f, 0.9f);
    }

    /// <summary>The stone grey every brick box is made of, whatever its colour.</summary>
    public static readonly Vector4 BrickBody = Palette.Rgb(0xA9ADBF);

    /// <summary>
    /// A toy brick: every brick is the same grey brick with studs, so it never reads as a cube; its colour (1 to
    /// 6, the cubes that break it) is a round badge with the colour's symbol on its front. Colour 0 is the
    /// any-colour brick of the goal panel, with a dot of every colour on the badge's place. Each look is a
    /// different brick.
    /// </summary>
    public static void Brick(SpriteCanvas c, int colour, int look)
    {
        var grey = BrickBody;
        Shape body;
        Vector2[] studs;
        var studSize = new Vector2(0.2f, 0.11f);
        float top;
        var badgeAt = -0.13f;
        switch (look)
        {
            case 1: // Long and low, three studs.
                body = RoundedBox(0f, -0.1f, 0.88f, 0.5f, 0.09f);
                top = 0.15f;
                studs = [new(-0.27f, top), new(0f, top), new(0.27f, top)];
                studSize = new Vector2(0.17f, 0.1f);
                break;
            case 2: // Tall, one wide stud.
                body = RoundedBox(0f, -0.1f, 0.66f, 0.64f, 0.1f);
                top = 0.22f;
                studs = [new(0f, top)];
                studSize = new Vector2(0.34f, 0.12f);
                break;
            case 3: // An arch brick: two studs over an arch.
                body = Subtract(RoundedBox(0f, -0.09f, 0.84f, 0.6f, 0.1f), RoundedBox(0f, -0.4f, 0.3f, 0.36f, 0.15f));
                top = 0.21f;
                studs = [new(-0.2f, top), new(0.2f, top)];
                badgeAt = 0.0f;
                break;
            case 4: // Four small studs in a row.
                body = RoundedBox(0f, -0.09f, 0.86f, 0.6f, 0.1f);
                top = 0.21f;
                studs = [new(-0.3f, top), new(-0.1f, top), new(0.1f, top), new(0.3f, top)];
                studSize = new Vector2(0.14f, 0.1f);
                break;
            default: // Two studs.
                body = RoundedBox(0f, -0.09f, 0.84f, 0.6f, 0.1f);
                top = 0.21f;
                studs = [new(-0.2f, top), new(0.2f, top)];
                break;
        }
        Shape all = body;
        foreach (var s in studs) all = Union(all, RoundedBox(s + new Vector2(0f, studSize.Y / 2f), studSize, 0.04f));
        c.Shadow(all, ToyStyle.ShadowOffset, ToyStyle.ShadowBlur, Palette.Shadow);
        // Back studs first, so a front row covers them.
        for (var i = studs.Length - 1; i >= 0; i--) Stud(c, studs[i], studSize, grey);
        c.Fill(body.Move(0f, -0.04f), Palette.Dark(grey, 0.4f));
        c.Fill(body, Paints.Vertical(Palette.Light(grey, 0.25f), grey, top, top - 0.5f));
        // The brick's top edge catches the light; a seam runs under it.
        c.Fill(Intersect(body, p => top - 0.07f - p.Y), Palette.Light(grey, 0.45f));
        c.Fill(Intersect(body.Grow(-0.035f), p => MathF.Abs(p.Y - (top - 0.075f)) - 0.006f), Palette.Dark(grey, 0.2f).Fade(0.6f));
        var radius = look == 3 ? 0.15f : 0.19f;
        var badge = Circle(0f, badgeAt, radius);
        c.Fill(Circle(0f, badgeAt - 0.012f, radius + 0.022f), Palette.Dark(grey, 0.45f));
        c.Fill(Circle(0f, badgeAt, radius + 0.02f), Palette.White);
        if (colour >= 1)
        {
            var tint = ToyPalette.Cube(colour);
            c.Fill(badge, Paints.Vertical(Palette.Light(tint, 0.3f), tint, badgeAt + radius, badgeAt - radius));
            ToyStyle.Symbol(c, CubePainters.Symbol(colour).Scale(radius * 2.6f).Move(0f, badgeAt).Bounded(0f, badgeAt, radius), tint, 0.012f);
        }
        else
        {
            // The any-colour brick: a dot of every cube colour round the badge.
            c.Fill(badge, Palette.Light(grey, 0.6f));
            for (var k = 0; k < CubePainters.Colours; k++)
            {
                var angle = MathF.PI / 2f - k * MathF.Tau / CubePainters.Colours;
                var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * 0.55f + new Vector2(0f, badgeAt);
                c.Fill(Circle(at, radius * 0.27f), Palette.Cube[k]);
            }
        }
    }

    private static void Stud(SpriteCanvas c, Vector2 at, Vector2 size, Vector4 colour)
    {
        var side = RoundedBox(at + new Vector2(0f, size.Y / 2f - 0.02f), size + new Vector2(0f, -0.02f), 0.02f).Bounded(at, 0.25f);
        c.Fill(side, Paints.Vertical(colour, Palette.Dark(colour, 0.2f), at.Y + size.Y, at.Y));
        var cap = ToyStyle.Ellipse(at.X, at.Y + size.Y, size.X / 2f, size.Y * 0.33f).Bounded(at, 0.25f);
        c.Fill(cap, Palette.Light(colour, 0.35f));
        c.Fill(ToyStyle.Ellipse(at.X - size.X * 0.12f, at.Y + size.Y + 0.006f, size.X * 0.22f, size.Y * 0.12f).Bounded(at, 0.25f), Palette.White.Fade(0.5f));
    }

    /// <summary>A bubble-wrap layer over the tile: more layers, deeper tint and more rims.</summary>
    public static void Waffle(SpriteCanvas c, int layers, Vector4 tint)
    {
        var sheet = RoundedBox(0f, 0f, 0.96f, 0.96f, 0.12f);
        var strength = 0.25f + 0.22f * layers;
        c.Fill(sheet, Paints.Vertical(Palette.Light(tint, 0.35f).Fade(strength), tint.Fade(strength + 0.05f), 0.47f, -0.47f));
        // The edge a piece on the cell leaves in view deepens with every layer.
        c.Fill(Subtract(sheet, sheet.Grow(-0.05f)), Palette.Dark(tint, 0.1f * layers).Fade(0.35f + 0.2f * layers));
        for (var k = 0; k < layers; k++)
            c.Fill(sheet.Grow(-0.025f - k * 0.04f).Outline(0.016f), Palette.White.Fade(0.75f));
        const float pitch = 0.27f;
        var inset = 0.03f + layers * 0.04f;
        var radius = 0.115f - inset * 0.25f;
        for (var i = -1; i <= 1; i++)
            for (var j = -1; j <= 1; j++)
            {
                var at = new Vector2(i * pitch, j * pitch);
                var bubble = Circle(at, radius);
                c.Fill(bubble, Paints.Radial(at + new Vector2(-0.03f, 0.04f), radius * 1.3f, Palette.White.Fade(0.5f), Palette.Light(tint, 0.2f).Fade(0.3f)));
                c.Fill(bubble.Outline(0.012f), Palette.White.Fade(0.55f));
                ToyStyle.Glint(c, at + new Vector2(-0.035f, 0.04f), 0.022f, 0.9f);
            }
        // Pips in each corner, one per layer, where a piece on the cell leaves them in view.
        for (var k = 0; k < layers; k++)
            for (var corner = 0; corner < 4; corner++)
            {
                var sx = corner % 2 == 0 ? -1f : 1f;
                var sy = corner < 2 ? 1f : -1f;
                var along = 0.365f - k * 0.075f;
                var at = new Vector2(sx * along, sy * 0.4f);
                c.Fill(Circle(at, 0.024f), Palette.White.Fade(0.95f));
                c.Fill(Circle(new Vector2(sx * 0.4f, sy * along), 0.024f), Palette.White.Fade(0.95f));
            }
    }

    /// <summary>The count of a cell's bubble layers drawn over its piece: "waffle_pips_" + layers + look suffix.</summary>
    public static string PipsName(int layers, int look) => "waffle_pips_" + layers + WaffleVariants[look];

    /// <summary>
    /// One bubble per layer along the cell's lower edge, over the piece, each like the bubble layer itself, so
    /// the layers left can be counted on any piece.
    /// </summary>
    public static void WafflePips(SpriteCanvas c, int layers, Vector4 tint)
    {
        const float radius = 0.09f;
        const float pitch = 0.22f;
        var y = -0.35f;
        for (var k = 0; k < layers; k++)
        {
            var at = new Vector2((k - (layers - 1) / 2f) * pitch, y);
            var bubble = Circle(at, radius);
            c.Shadow(bubble, new Vector2(0f, -0.015f), 0.02f, Palette.Shadow);
            c.Fill(bubble.Grow(0.034f), Palette.Dark(tint, 0.55f));
            c.Fill(bubble.Grow(0.02f), Palette.White);
            c.Fill(bubble, Paints.Radial(at + new Vector2(-0.025f, 0.03f), radius * 1.4f, Palette.Light(tint, 0.5f), Palette.Dark(tint, 0.1f)));
            ToyStyle.Glint(c, at + new Vector2(-0.028f, 0.03f), 0.022f, 0.95f);
        }
    }

    /// <summary>
    /// A steel cage over the piece with a gold padlock: bars only along the edges and a small padlock in the
    /// lower left corner, so the caged cube's symbol stays in view in the middle.
    /// </summary>
    private static void Lock(SpriteCanvas c)
    {
        var frame = RoundedBox(0f, 0.02f, 0.9f, 0.9f, 0.18f).Outline(0.05f);
        Shape bars = Capsule(new Vector2(-0.32f, -0.4f), new Vector2(-0.32f, 0.44f), 0.035f);
        bars = Union(bars, Capsule(new Vector2(0.32f, -0.4f), new Vector2(0.32f, 0.44f), 0.035f));
        bars = Union(bars, Capsule(new Vector2(-0.42f, 0.34f), new Vector2(0.42f, 0.34f), 0.03f));
        bars = Union(bars, Capsule(new Vector2(-0.42f, -0.3f), new Vector2(0.42f, -0.3f), 0.03f));
        var cage = Union(frame, bars);
        c.Shadow(cage, new Vector2(0f, -0.03f), 0.03f, Palette.Shadow);
        c.Fill(cage.Move(0f, -0.015f), ToyPalette.SteelDeep);
        c.Fill(cage, Paints.Vertical(Palette.Light(ToyPalette.Steel, 0.5f), ToyPalette.Steel, 0.46f, -0.44f));
        var at = new Vector2(-0.29f, -0.3f);
        var shackle = Intersect(Circle(at.X, at.Y + 0.07f, 0.07f).Outline(0.03f), p => at.Y + 0.07f - p.Y);
        var body = RoundedBox(at.X, at.Y - 0.03f, 0.22f, 0.16f, 0.045f);
        c.Shadow(Union(body, shackle), new Vector2(0f, -0.025f), 0.03f, Palette.Shadow);
        c.Fill(shackle.Bounded(at.X, at.Y + 0.07f, 0.11f), Paints.Vertical(Palette.White, ToyPalette.Steel, at.Y + 0.15f, at.Y + 0.05f));
        ToyStyle.Body(c, body, Palette.Gold, at.Y + 0.05f, at.Y - 0.11f, 0.02f);
        c.Fill(Union(Circle(at.X, at.Y - 0.02f, 0.022f), Capsule(new Vector2(at.X, at.Y - 0.03f), new Vector2(at.X, at.Y - 0.07f), 0.018f)), Palette.Dark(Palette.GoldDeep, 0.35f));
        ToyStyle.Glint(c, new Vector2(at.X - 0.06f, at.Y + 0.01f), 0.014f, 0.8f);
    }

    /// <summary>The box under an exit cell that collected toys drop into: an open crate with a down arrow.</summary>
    private static void CollectionBox(SpriteCanvas c)
    {
        var crate = RoundedBox(0f, -0.07f, 0.78f, 0.4f, 0.09f);
        var rim = RoundedBox(0f, 0.15f, 0.86f, 0.11f, 0.055f);
        c.Shadow(Union(crate, rim), ToyStyle.ShadowOffset, ToyStyle.ShadowBlur, Palette.Shadow);
        ToyStyle.Body(c, crate, ToyPalette.Flame, 0.13f, -0.27f, 0.03f);
        for (var k = -1; k <= 1; k += 2)
            c.Fill(Capsule(new Vector2(k * 0.26f, -0.2f), new Vector2(k * 0.26f, 0.06f), 0.02f), Palette.Dark(ToyPalette.Flame, 0.2f).Fade(0.6f));
        ToyStyle.Body(c, rim, Palette.Gold, 0.2f, 0.1f, 0.025f);
        c.Fill(RoundedBox(0f, 0.155f, 0.7f, 0.035f, 0.0175f), Palette.Dark(Palette.GoldDeep, 0.35f));
        var arrow = Union(Capsule(new Vector2(0f, 0.04f), new Vector2(0f, -0.1f), 0.07f),
            Polygon(new Vector2(0f, -0.22f), new Vector2(-0.12f, -0.08f), new Vector2(0.12f, -0.08f)).Grow(0.02f));
        ToyStyle.Symbol(c, arrow.Bounded(0f, -0.08f, 0.2f), ToyPalette.Flame, 0.02f);
    }

    /// <summary>A glowing gold frame with twinkles round a cell whose booster is armed.</summary>
    private static void BoosterActive(SpriteCanvas c)
    {
        var frame = RoundedBox(0f, 0f, 0.96f, 0.96f, 0.2f);
        c.Shadow(frame.Outline(0.02f), Vector2.Zero, 0.06f, Palette.Gold.Fade(0.8f));
        c.Fill(frame.Outline(0.05f), Paints.Vertical(Palette.Light(Palette.Gold, 0.5f), Palette.GoldDeep, 0.5f, -0.5f));
        c.Fill(frame.Grow(-0.012f).Outline(0.012f), Palette.White.Fade(0.8f));
        foreach (var at in new[] { new Vector2(-0.44f, 0.44f), new Vector2(0.44f, -0.44f), new Vector2(0.46f, 0.3f) })
        {
            c.Shadow(Circle(at, 0.02f), Vector2.Zero, 0.05f, Palette.White.Fade(0.6f));
            c.Fill(Star(at, 0.08f, 0.02f, 4).Bounded(at, 0.09f), Palette.White);
        }
    }
}

/*
 * Paints each toy from simple shapes stacked back to front. Register publishes the painters in the
 * order of the Toys table, and a painter usually casts one shadow from the union of its main parts
 * before colouring them one by one. Part shades a shape within a given circle, Eye adds a pupil
 * with a highlight, and ToyStyle supplies bodies, strokes and gloss. Shapes are signed functions,
 * negative inside, so lambdas given to Intersect cut bands and halves out of a part. The painters
 * share no changing state.
 */
using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>
/// The thirty toys, "toy_1" to "toy_30", each its own silhouette and colours: the board's collectibles are
/// the first twenty, the toy collection shows all thirty.
/// </summary>
public static class ToyPainters
{
    /// <summary>
    /// Has to equal the length of Toys: Register loops up to this number, so a shorter table would
    /// throw an index error and a longer one would leave its last toys unregistered.
    /// </summary>
    public const int Count = 30;

    /// <summary>
    /// The position decides the name: Teddy is toy_1, Puzzle toy_20 and IceCream toy_30. Moving an
    /// entry changes the picture behind every name it passes, so new toys belong at the end,
    /// together with a higher Count.
    /// </summary>
    private static readonly Action<SpriteCanvas>[] Toys =
    [
        Teddy, Duck, Car, Robot, Drum, YoYo, Kite, Sailboat, SpinningTop, Rocket,
        Train, Balloon, Airplane, Xylophone, Rattle, Dice, Bunny, Trumpet, Dollhouse, Puzzle,
        Penguin, Helicopter, Umbrella, Teapot, Fish, Crown, Elephant, Guitar, Owl, IceCream,
    ];

    public static void Register(SpriteRegistry art)
    {
        // Toys[n - 1] is read at once and the delegate itself is stored, so no lambda holds on to
        // the loop variable here.
        for (var n = 1; n <= Count; n++) art.Add("toy_" + n, 1f, 1f, Toys[n - 1], detail: SpriteRegistry.Fine);
    }

    /// <summary>
    /// Callers pass one union of the toy's parts, so overlapping parts throw a single even shadow
    /// instead of darkening each other where they meet. It has to run before the first fill, or the
    /// shadow would lie on top of the toy.
    /// </summary>
    private static void Shadow(SpriteCanvas c, Shape silhouette) => c.Shadow(silhouette, ToyStyle.ShadowOffset, ToyStyle.ShadowBlur, Palette.Shadow);

    /// <summary>A part lit from above between its own top and bottom, only evaluated near it.</summary>
    private static void Part(SpriteCanvas c, Shape s, Vector4 colour, Vector2 centre, float radius)
        => ToyStyle.Part(c, s.Bounded(centre, radius), colour, centre.Y + radius, centre.Y - radius);

    /// <summary>
    /// The highlight sits up and to the left and scales with the eye: a radius of 0.03 moves it by
    /// (-0.009, 0.0105) and makes it 0.0114 in radius. Call this after the face beneath has been
    /// filled.
    /// </summary>
    private static void Eye(SpriteCanvas c, Vector2 at, float radius)
    {
        c.Fill(Circle(at, radius), ToyPalette.Ink);
        ToyStyle.Glint(c, at + new Vector2(-radius * 0.3f, radius * 0.35f), radius * 0.38f, 0.95f);
    }

    private static void Teddy(SpriteCanvas c)
    {
        var fur = ToyPalette.Brown;
        var head = Circle(0f, 0.1f, 0.24f);
        var ears = Union(Circle(-0.21f, 0.28f, 0.1f), Circle(0.21f, 0.28f, 0.1f));
        var body = ToyStyle.Ellipse(0f, -0.25f, 0.21f, 0.17f);
        var arms = Union(Circle(-0.21f, -0.2f, 0.085f), Circle(0.21f, -0.2f, 0.085f));
        Shadow(c, Union(Union(head, ears), Union(body, arms)));
        // Part takes a centre and a radius apart from the shape. They limit where the shape is
        // evaluated and also set its shading, here from y = -0.03 down to -0.47, so moving or
        // resizing a shape means adjusting both.
        Part(c, body, fur, new Vector2(0f, -0.25f), 0.22f);
        c.Fill(ToyStyle.Ellipse(0f, -0.27f, 0.11f, 0.09f), Palette.Light(fur, 0.45f));
        Part(c, arms, Palette.Dark(fur, 0.08f), new Vector2(0f, -0.2f), 0.3f);
        // One circle around both ears needs a radius of 0.31, which is 0.21 to an ear's centre
        // plus its own 0.1. The shading stretches over that whole circle, so each ear shows only a
        // gentle piece of it.
        Part(c, ears, fur, new Vector2(0f, 0.28f), 0.31f);
        c.Fill(Union(Circle(-0.21f, 0.28f, 0.05f), Circle(0.21f, 0.28f, 0.05f)), ToyPalette.Skin);
        // The head comes after the ears and their pink middles so that it covers their inner
        // edges. A middle reaches to about 0.227 from the head's centre, just within the head's
        // radius of 0.24.
        Part(c, head, fur, new Vector2(0f, 0.1f), 0.24f);
        c.Fill(ToyStyle.Ellipse(0f, 0.02f, 0.11f, 0.08f), ToyPalette.Skin);
        c.Fill(ToyStyle.Ellipse(0f, 0.055f, 0.045f, 0.032f), ToyPalette.Ink);
        Eye(c, new Vector2(-0.09f, 0.15f), 0.03f);
        Eye(c, new Vector2(0.09f, 0.15f), 0.03f);
        // The pink collar covers the place where the head, ending at y = -0.14, overlaps the body,
        // which begins at -0.08.
        c.Fill(RoundedBox(0f, -0.1f, 0.2f, 0.05f, 0.025f), ToyPalette.Pink);
        ToyStyle.Gloss(c, ToyStyle.Ellipse(-0.08f, 0.25f, 0.1f, 0.05f), 0.3f, 0.2f, 0.35f);
    }

    private static void Duck(SpriteCanvas c)
    {
        var yellow = Palette.Rgb(0xFFD43B);
        var body = ToyStyle.Ellipse(0.03f, -0.15f, 0.34f, 0.21f);
        // Growing a polygon pushes its edge outwards by the same distance everywhere, which rounds
        // its sharp corners. The toys use this wherever a pointed part should look moulded.
        var tail = Polygon(new Vector2(0.26f, -0.06f), new Vector2(0.4f, 0.12f), new Vector2(0.34f, -0.12f)).Grow(0.03f);
        var head = Circle(-0.12f, 0.15f, 0.17f);
        Shadow(c, Union(Union(body, tail), head));
        // Body and tail are filled as one shape, so the shading runs on across the joint and no
        // seam shows.
        Part(c, Union(body, tail), yellow, new Vector2(0.03f, -0.1f), 0.4f);
        c.Fill(ToyStyle.Ellipse(0.09f, -0.12f, 0.15f, 0.08f).Rotate(-15f, new Vector2(0.09f, -0.12f)), Palette.Dark(yellow, 0.1f));
        Part(c, head, yellow, new Vector2(-0.12f, 0.15f), 0.17f);
        // The bill starts at x = -0.21, inside the head's left edge at -0.29, so it has to follow
        // the head to lie on top of it. The lighter, thinner ellipse above it makes the upper
        // half.
        c.Fill(ToyStyle.Ellipse(-0.31f, 0.1f, 0.1f, 0.045f), ToyPalette.Flame);
        c.Fill(ToyStyle.Ellipse(-0.31f, 0.125f, 0.085f, 0.025f), Palette.Light(ToyPalette.Flame, 0.3f));
        Eye(c, new Vector2(-0.15f, 0.2f), 0.03f);
        ToyStyle.Gloss(c, ToyStyle.Ellipse(-0.08f, 0.25f, 0.07f, 0.04f), 0.3f, 0.2f, 0.6f);
    }

    private static void Car(SpriteCanvas c)
    {
        var red = Palette.Cube[4];
        var body = RoundedBox(0f, -0.07f, 0.82f, 0.26f, 0.11f);
        var cabin = RoundedBox(-0.03f, 0.12f, 0.46f, 0.24f, 0.1f);
        // This union only feeds the shadow. The loop at the end draws the wheels again from the
        // same numbers, x = -0.23 and 0.23, y = -0.21, radius 0.11, so change both places
        // together.
        var wheels = Union(Circle(-0.23f, -0.21f, 0.11f), Circle(0.23f, -0.21f, 0.11f));
        Shadow(c, Union(Union(body, cabin), wheels));
        Part(c, cabin, red, new Vector2(-0.03f, 0.12f), 0.23f);
        c.Fill(RoundedBox(-0.14f, 0.12f, 0.17f, 0.13f, 0.04f), ToyPalette.Sky);
        c.Fill(RoundedBox(0.08f, 0.12f, 0.17f, 0.13f, 0.04f), ToyPalette.Sky);
        c.Fill(RoundedBox(-0.17f, 0.15f, 0.07f, 0.04f, 0.02f), Palette.White.Fade(0.7f));
        // The body follows the cabin and its windows and hides the cabin's foot: the cabin goes
        // down to y = 0 while the body's top is at 0.06. The shading limits 0.06 and -0.2 are the
        // body's own top and bottom.
        ToyStyle.Body(c, body, red, 0.06f, -0.2f, 0.03f);
        c.Fill(RoundedBox(0f, -0.035f, 0.66f, 0.03f, 0.015f), Palette.White.Fade(0.5f));
        c.Fill(Circle(0.37f, -0.05f, 0.035f), ToyPalette.Lemon);
        foreach (var x in new[] { -0.23f, 0.23f })
        {
            // Tyre, hub and glint are laid over the body, whose lower edge at -0.2 would otherwise
            // cut across the upper half of the wheels.
            c.Fill(Circle(x, -0.21f, 0.11f), ToyPalette.Ink);
            c.Fill(Circle(x, -0.21f, 0.05f), ToyPalette.Steel);
            ToyStyle.Glint(c, new Vector2(x - 0.035f, -0.17f), 0.018f, 0.6f);
        }
    }

    private static void Robot(SpriteCanvas c)
    {
        var shell = ToyPalette.Sky;
        var head = RoundedBox(0f, 0.1f, 0.5f, 0.38f, 0.1f);
        var body = RoundedBox(0f, -0.28f, 0.38f, 0.24f, 0.07f);
        var ears = Union(RoundedBox(-0.28f, 0.1f, 0.08f, 0.16f, 0.03f), RoundedBox(0.28f, 0.1f, 0.08f, 0.16f, 0.03f));
        Shadow(c, Union(Union(head, body), ears));
        // The aerial begins at y = 0.28, just under the head's top at 0.29, and is painted before
        // the head, so its foot disappears behind it.
        c.Fill(Capsule(new Vector2(0f, 0.28f), new Vector2(0f, 0.4f), 0.03f), ToyPalette.SteelDeep);
        ToyStyle.Body(c, Circle(0f, 0.42f, 0.05f), Palette.Cube[4], 0.47f, 0.37f, 0.015f);
        Part(c, ears, ToyPalette.SteelDeep, new Vector2(0f, 0.1f), 0.33f);
        Part(c, body, shell, new Vector2(0f, -0.28f), 0.2f);
        c.Fill(Circle(0f, -0.27f, 0.05f), Palette.Gold);
        // The ears reach inwards to x = 0.24 and the head outwards to 0.25, so the head, painted
        // later, covers their inner edge and no gap shows.
        ToyStyle.Body(c, head, shell, 0.29f, -0.09f, 0.025f);
        c.Fill(RoundedBox(0f, 0.09f, 0.4f, 0.26f, 0.07f), Palette.Rgb(0xEAF6FF));
        foreach (var x in new[] { -0.1f, 0.1f })
        {
            // Each eye is a dark ring made from two discs, radius 0.065 in ink and then 0.04 in
            // teal. Both lie on the pale face plate, which has to be filled first.
            c.Fill(Circle(x, 0.13f, 0.065f), ToyPalette.Ink);
            c.Fill(Circle(x, 0.13f, 0.04f), ToyPalette.Teal);
            ToyStyle.Glint(c, new Vector2(x - 0.02f, 0.15f), 0.015f);
        }
        c.Fill(RoundedBox(0f, 0.01f, 0.2f, 0.045f, 0.022f), ToyPalette.Ink);
        ToyStyle.Gloss(c, RoundedBox(-0.05f, 0.25f, 0.3f, 0.05f, 0.025f), 0.28f, 0.22f, 0.5f);
    }

    private static void Drum(SpriteCanvas c)
    {
        var red = Palette.Cube[4];
        var shell = RoundedBox(0f, -0.1f, 0.62f, 0.42f, 0.06f);
        Shadow(c, Union(shell, ToyStyle.Ellipse(0f, 0.11f, 0.33f, 0.09f)));
        foreach (var s in new[] { -1f, 1f })
        {
            // The sticks are painted in two passes. This one draws them in full behind the drum;
            // the skin then hides their lower ends, and the last loop repeats only the lower
            // stretch, from (0.2, 0.3) to the tip at (0.04, 0.15), on top of the skin. The tip has
            // to be the same in both passes.
            c.Fill(Capsule(new Vector2(s * 0.32f, 0.42f), new Vector2(s * 0.04f, 0.15f), 0.035f), ToyPalette.Wood);
            c.Fill(Circle(s * 0.33f, 0.43f, 0.05f), Palette.Cream);
        }
        Part(c, shell, red, new Vector2(0f, -0.1f), 0.25f);
        var zigzag = new List<Vector2>();
        // Seven points 0.09 apart run from x = -0.27 to 0.27. Even ones lie at y = 0.05 and odd
        // ones at -0.25, so the cord starts and ends at the top, right at the lower edge of the
        // upper gold band.
        for (var k = 0; k <= 6; k++) zigzag.Add(new Vector2(-0.27f + k * 0.09f, k % 2 == 0 ? 0.05f : -0.25f));
        c.Fill(ToyStyle.Stroke(0.02f, zigzag.ToArray()).Bounded(0f, -0.1f, 0.35f), Palette.White);
        foreach (var y in new[] { 0.08f, -0.3f })
            Part(c, RoundedBox(0f, y, 0.66f, 0.06f, 0.03f), Palette.Gold, new Vector2(0f, y), 0.34f);
        c.Fill(ToyStyle.Ellipse(0f, 0.12f, 0.31f, 0.075f), Paints.Vertical(Palette.White, Palette.Cream, 0.19f, 0.05f));
        // The sticks rest on the skin.
        foreach (var s in new[] { -1f, 1f })
            c.Fill(Capsule(new Vector2(s * 0.2f, 0.3f), new Vector2(s * 0.04f, 0.15f), 0.035f), ToyPalette.Wood);
    }

    private static void YoYo(SpriteCanvas c)
    {
        var purple = Palette.Cube[3];
        var disc = Circle(0f, -0.06f, 0.32f);
        Shadow(c, disc);
        // The string starts at the disc's centre and is painted before the disc, so it seems to
        // come out from behind it whatever the disc's radius.
        c.Fill(Capsule(new Vector2(0f, -0.06f), new Vector2(0.02f, 0.4f), 0.018f), Palette.White);
        c.Fill(Circle(0.02f, 0.42f, 0.04f).Outline(0.016f), Palette.White);
        ToyStyle.Body(c, disc, purple, 0.26f, -0.3f, 0.03f);
        // All the rings share the disc's centre (0, -0.06) and go from large to small, as each
        // later one covers the middle of the one before.
        c.Fill(Circle(0f, -0.06f, 0.22f).Outline(0.045f), Palette.Light(ToyPalette.Pink, 0.2f));
        c.Fill(Circle(0f, -0.06f, 0.08f), Palette.Gold);
        c.Fill(Circle(0f, -0.06f, 0.03f), Palette.GoldDeep);
        ToyStyle.Gloss(c, ToyStyle.Ellipse(-0.1f, 0.1f, 0.12f, 0.06f).Rotate(25f, new Vector2(-0.1f, 0.1f)), 0.16f, 0.04f, 0.6f);
    }

    private static void Kite(SpriteCanvas c)
    {
        // The point where the spars cross. Its height 0.12 is that of the kite's side corners, so
        // the four colour fields meet at those corners.
        var cross = new Vector2(0f, 0.12f);
        var kite = Polygon(new Vector2(0f, 0.43f), new Vector2(0.27f, 0.12f), new Vector2(0f, -0.26f), new Vector2(-0.27f, 0.12f)).Grow(0.02f);
        Shadow(c, kite);
        // The tail's first point is the kite's lowest corner, (0, -0.26); the bows after it are
        // two triangles each, touching tip to tip on the tail.
        c.Fill(ToyStyle.Stroke(0.014f, new(0f, -0.26f), new(0.06f, -0.32f), new(-0.01f, -0.38f), new(0.06f, -0.45f)).Bounded(0.02f, -0.35f, 0.14f), ToyPalette.Ink);
        foreach (var (at, col) in new[] { (new Vector2(0.04f, -0.31f), ToyPalette.Pink), (new Vector2(0.0f, -0.4f), Palette.Gold) })
        {
            c.Fill(Polygon(at, at + new Vector2(-0.06f, 0.035f), at + new Vector2(-0.06f, -0.035f)).Bounded(at, 0.08f), col);
            c.Fill(Polygon(at, at + new Vector2(0.06f, 0.035f), at + new Vector2(0.06f, -0.035f)).Bounded(at, 0.08f), col);
        }
        var quarters = new[] { ToyPalette.Pink, ToyPalette.Lemon, ToyPalette.Teal, ToyPalette.Sky };
        for (var q = 0; q < 4; q++)
        {
            var sx = q % 2 == 0 ? -1f : 1f;
            var sy = q < 2 ? 1f : -1f;
            // The larger of two signed distances is negative only where both are, so this keeps
            // one quarter around the crossing. For q = 0, sx = -1 and sy = 1 leave the points left
            // of and above it, the pink field; q = 3 gives the lower right.
            var quarter = Intersect(kite, p => MathF.Max(-sx * (p.X - cross.X), -sy * (p.Y - cross.Y)));
            // The four fields use the same gradient limits, the kite's full height from 0.43 to
            // -0.26, so the light falls evenly across the whole kite instead of starting anew in
            // each field.
            c.Fill(quarter.Bounded(0f, 0.08f, 0.36f), Paints.Vertical(Palette.Light(quarters[q], 0.25f), quarters[q], 0.43f, -0.26f));
        }
        // The spars run along the edges between the fields and cover the seams, so they have to
        // come after the loop.
        c.Fill(Capsule(new Vector2(0f, 0.41f), new Vector2(0f, -0.24f), 0.016f), ToyPalette.WoodDeep);
        c.Fill(Capsule(new Vector2(-0.25f, 0.12f), new Vector2(0.25f, 0.12f), 0.016f), ToyPalette.WoodDeep);
        ToyStyle.Gloss(c, Intersect(kite.Grow(-0.04f), Circle(-0.12f, 0.4f, 0.22f)).Bounded(0f, 0.1f, 0.36f), 0.38f, 0.15f, 0.4f);
    }

    private static void Sailboat(SpriteCanvas c)
    {
        var hull = Polygon(new Vector2(-0.37f, -0.1f), new Vector2(0.37f, -0.1f), new Vector2(0.24f, -0.3f), new Vector2(-0.24f, -0.3f)).Grow(0.025f);
        // Each sail's straight edge is 0.04 from the mast's line before growing and 0.02 after it,
        // one on each side, so the mast stands between them.
        var big = Polygon(new Vector2(0.04f, 0.4f), new Vector2(0.04f, -0.05f), new Vector2(0.31f, -0.05f)).Grow(0.02f);
        var small = Polygon(new Vector2(-0.04f, 0.3f), new Vector2(-0.04f, -0.05f), new Vector2(-0.25f, -0.05f)).Grow(0.02f);
        Shadow(c, Union(hull, Union(big, small)));
        c.Fill(Capsule(new Vector2(0f, -0.1f), new Vector2(0f, 0.43f), 0.03f), ToyPalette.WoodDeep);
        c.Fill(Polygon(new Vector2(0.01f, 0.44f), new Vector2(0.13f, 0.405f), new Vector2(0.01f, 0.37f)).Bounded(0.06f, 0.4f, 0.08f), Palette.Cube[4]);
        Part(c, big, Palette.White, new Vector2(0.15f, 0.15f), 0.3f);
        // The distance from a line minus half a width is negative only within a band, here y from
        // 0.09 to 0.15. Intersecting it with the sail makes the stripe end on the sail's slanting
        // edge. Other toys cut their stripes in the same way.
        c.Fill(Intersect(big, p => MathF.Abs(p.Y - 0.12f) - 0.03f).Bounded(0.15f, 0.15f, 0.3f), ToyPalette.Sky);
        Part(c, small, ToyPalette.Lemon, new Vector2(-0.1f, 0.1f), 0.25f);
        ToyStyle.Body(c, hull, ToyPalette.Flame, -0.08f, -0.3f, 0.025f);
        c.Fill(Intersect(hull, p => MathF.Abs(p.Y + 0.17f) - 0.025f).Bounded(0f, -0.2f, 0.4f), Palette.White);
        // The waves come last so that they lie in front of the boat's lowest part.
        c.Fill(ToyStyle.Stroke(0.04f, new(-0.4f, -0.38f), new(-0.24f, -0.34f), new(-0.08f, -0.39f), new(0.08f, -0.34f), new(0.24f, -0.39f), new(0.4f, -0.35f)).Bounded(0f, -0.37f, 0.45f), ToyPalette.Sky);
    }

    private static void SpinningTop(SpriteCanvas c)
    {
        var dome = ToyStyle.Ellipse(0f, 0.03f, 0.35f, 0.15f);
        var cone = Polygon(new Vector2(-0.33f, 0.02f), new Vector2(0.33f, 0.02f), new Vector2(0.03f, -0.33f), new Vector2(-0.03f, -0.33f)).Grow(0.03f);
        var body = Union(dome, cone);
        var handle = Capsule(new Vector2(0f, 0.12f), new Vector2(0f, 0.34f), 0.075f);
        Shadow(c, Union(body, handle));
        // The handle begins at y = 0.12, below the dome's top at 0.18, and the body painted after
        // it hides its foot.
        ToyStyle.Body(c, handle, ToyPalette.Wood, 0.38f, 0.12f, 0.02f);
        ToyStyle.Glint(c, new Vector2(-0.012f, 0.33f), 0.015f);
        c.Fill(Circle(0f, -0.38f, 0.03f), ToyPalette.Ink);
        // Dome and cone are filled as one shape, so the light runs from the one into the other
        // without a break at the widest place.
        Part(c, body, ToyPalette.Teal, new Vector2(0f, -0.05f), 0.38f);
        // Every stripe is 0.056 high, and being cut from the body it narrows with the cone: the
        // one at -0.17 comes out much shorter than the one at 0.06.
        foreach (var (y, col) in new[] { (0.06f, Palette.Gold), (-0.06f, ToyPalette.Pink), (-0.17f, Palette.Gold) })
            c.Fill(Intersect(body, p => MathF.Abs(p.Y - y) - 0.028f).Bounded(0f, y, 0.4f), col);
        ToyStyle.Gloss(c, ToyStyle.Ellipse(-0.14f, 0.1f, 0.12f, 0.04f), 0.14f, 0.06f, 0.55f);
    }

    private static void Rocket(SpriteCanvas c)
    {
        var body = ToyStyle.Ellipse(0f, 0.04f, 0.15f, 0.36f);
        var fins = Union(
            Polygon(new Vector2(-0.12f, -0.08f), new Vector2(-0.27f, -0.3f), new Vector2(-0.1f, -0.24f)).Grow(0.025f),
            Polygon(new Vector2(0.12f, -0.08f), new Vector2(0.27f, -0.3f), new Vector2(0.1f, -0.24f)).Grow(0.025f));
        Shadow(c, Union(body, fins));
        // The flame reaches up to y = -0.26, above the hull's lower end at -0.32. It is painted
        // first so that it seems to come out of the hull.
        c.Fill(ToyStyle.Ellipse(0f, -0.37f, 0.07f, 0.11f), ToyPalette.Flame);
        c.Fill(ToyStyle.Ellipse(0f, -0.35f, 0.035f, 0.07f), ToyPalette.Lemon);
        Part(c, fins, Palette.Cube[4], new Vector2(0f, -0.2f), 0.3f);
        // The hull follows the fins and covers their inner edges, which reach in under it.
        ToyStyle.Body(c, body, Palette.Rgb(0xF4F6FF), 0.4f, -0.3f, 0.02f);
        // The value 0.22 - p.Y is negative above y = 0.22, so the red nose is the hull's own top
        // and always keeps its curve. Its gradient runs from the hull's top, 0.4, down to the cut.
        c.Fill(Intersect(body, p => 0.22f - p.Y).Bounded(0f, 0.3f, 0.15f), Paints.Vertical(Palette.Light(Palette.Cube[4], 0.3f), Palette.Cube[4], 0.4f, 0.22f));
        c.Fill(Circle(0f, 0.06f, 0.085f), Palette.White);
        c.Fill(Circle(0f, 0.06f, 0.06f), ToyPalette.Sky);
        ToyStyle.Glint(c, new Vector2(-0.02f, 0.085f), 0.02f);
        c.Fill(Intersect(body, p => MathF.Abs(p.Y + 0.15f) - 0.02f).Bounded(0f, -0.15f, 0.16f), Palette.Cube[0]);
    }

    private static void Train(SpriteCanvas c)
    {
        var cabin = RoundedBox(0.17f, 0.06f, 0.28f, 0.34f, 0.05f);
        var boiler = RoundedBox(-0.11f, -0.03f, 0.38f, 0.22f, 0.1f);
        var chassis = RoundedBox(0f, -0.16f, 0.76f, 0.08f, 0.04f);
        var wheels = Union(Union(Circle(-0.23f, -0.25f, 0.085f), Circle(0f, -0.25f, 0.085f)), Circle(0.23f, -0.25f, 0.085f));
        Shadow(c, Union(Union(cabin, boiler), Union(chassis, wheels)));
        c.Fill(Circle(-0.27f, 0.33f, 0.05f), Palette.White.Fade(0.85f));
        c.Fill(Circle(-0.19f, 0.4f, 0.04f), Palette.White.Fade(0.7f));
        // The chimney stands from y = 0.06 to 0.22, and the boiler, whose top is at 0.08, is
        // painted later and hides its foot. The cap follows the chimney so that it covers the
        // upper end.
        Part(c, RoundedBox(-0.22f, 0.14f, 0.09f, 0.16f, 0.03f), ToyPalette.Ink, new Vector2(-0.22f, 0.14f), 0.1f);
        Part(c, RoundedBox(-0.22f, 0.23f, 0.14f, 0.05f, 0.02f), ToyPalette.InkLight, new Vector2(-0.22f, 0.23f), 0.08f);
        // The cabin comes before the boiler, which overlaps it from x = 0.03 to 0.08 and so looks
        // as if it were in front.
        Part(c, cabin, Palette.Cube[0], new Vector2(0.17f, 0.06f), 0.2f);
        Part(c, RoundedBox(0.17f, 0.25f, 0.36f, 0.06f, 0.03f), Palette.Cube[4], new Vector2(0.17f, 0.25f), 0.19f);
        c.Fill(RoundedBox(0.17f, 0.1f, 0.14f, 0.12f, 0.03f), ToyPalette.Sky);
        Part(c, boiler, Palette.Cube[1], new Vector2(-0.11f, -0.03f), 0.2f);
        c.Fill(RoundedBox(-0.08f, 0.04f, 0.26f, 0.03f, 0.015f), Palette.White.Fade(0.45f));
        c.Fill(Circle(-0.29f, -0.03f, 0.035f), ToyPalette.Lemon);
        Part(c, chassis, ToyPalette.Ink, new Vector2(0f, -0.16f), 0.38f);
        foreach (var x in new[] { -0.23f, 0f, 0.23f })
        {
            // The wheels are drawn over the chassis, at the same three centres as in the shadow's
            // union above; keep the two in step.
            c.Fill(Circle(x, -0.25f, 0.085f), Palette.Cube[4]);
            c.Fill(Circle(x, -0.25f, 0.035f), Palette.Gold);
        }
    }

    private static void Balloon(SpriteCanvas c)
    {
        var balloon = ToyStyle.Ellipse(0f, 0.1f, 0.27f, 0.32f);
        Shadow(c, balloon);
        // The string starts at y = -0.26, behind the knot, and the knot's tip reaches up behind
        // the balloon, whose lower end is at -0.22. Painting string, knot and balloon in this
        // order hides both joints.
        c.Fill(ToyStyle.Stroke(0.014f, new(0f, -0.26f), new(0.04f, -0.33f), new(-0.02f, -0.39f), new(0.03f, -0.46f)).Bounded(0f, -0.36f, 0.12f), ToyPalette.Ink);
        c.Fill(Polygon(new Vector2(0f, -0.21f), new Vector2(-0.045f, -0.27f), new Vector2(0.045f, -0.27f)).Grow(0.01f).Bounded(0f, -0.24f, 0.07f), Palette.Dark(ToyPalette.Pink, 0.15f));
        ToyStyle.Body(c, balloon, ToyPalette.Pink, 0.42f, -0.22f, 0.02f);
        c.Fill(ToyStyle.Ellipse(-0.1f, 0.22f, 0.055f, 0.1f).Rotate(-20f, new Vector2(-0.1f, 0.22f)), Palette.White.Fade(0.7f));
        ToyStyle.Glint(c, new Vector2(-0.05f, 0.33f), 0.02f, 0.9f);
    }

    private static void Airplane(SpriteCanvas c)
    {
        var body = Capsule(new Vector2(0f, -0.34f), new Vector2(0f, 0.3f), 0.16f);
        var wings = RoundedBox(0f, 0.02f, 0.86f, 0.15f, 0.075f);
        var tail = RoundedBox(0f, -0.3f, 0.34f, 0.08f, 0.04f);
        Shadow(c, Union(Union(body, wings), tail));
        // The plane is seen from above with its nose up. Wings and tail are single bars across the
        // whole width, and the fuselage painted after them covers their middles.
        Part(c, wings, Palette.Cube[4], new Vector2(0f, 0.02f), 0.43f);
        c.Fill(Union(Circle(-0.33f, 0.02f, 0.03f), Circle(0.33f, 0.02f, 0.03f)), Palette.White);
        Part(c, tail, Palette.Cube[4], new Vector2(0f, -0.3f), 0.18f);
        Part(c, body, Palette.Rgb(0xF4F6FF), new Vector2(0f, 0f), 0.42f);
        c.Fill(ToyStyle.Ellipse(0f, 0.16f, 0.045f, 0.075f), ToyPalette.Sky);
        c.Fill(Capsule(new Vector2(0f, -0.1f), new Vector2(0f, -0.26f), 0.02f), Palette.Cube[0]);
        // The propeller lies across the nose and the gold hub on top of it, so both follow the
        // fuselage.
        c.Fill(RoundedBox(0f, 0.42f, 0.32f, 0.045f, 0.022f), ToyPalette.Ink);
        c.Fill(Circle(0f, 0.4f, 0.04f), Palette.Gold);
    }

    private static void Xylophone(SpriteCanvas c)
    {
        var rails = Union(Capsule(new Vector2(-0.38f, 0.14f), new Vector2(0.38f, 0.08f), 0.045f), Capsule(new Vector2(-0.38f, -0.14f), new Vector2(0.38f, -0.08f), 0.045f));
        Shadow(c, Union(rails, RoundedBox(0f, 0f, 0.72f, 0.52f, 0.05f)));
        Part(c, rails, ToyPalette.Wood, Vector2.Zero, 0.4f);
        for (var k = 0; k < 6; k++)
        {
            // Six bars 0.1 wide stand 0.12 apart, from x = -0.3 to 0.3, which leaves 0.02 between
            // neighbours. Their heights fall from 0.54 to 0.315.
            var x = -0.3f + k * 0.12f;
            var h = 0.54f - k * 0.045f;
            var bar = RoundedBox(x, 0f, 0.1f, h, 0.04f);
            // The colours start at entry 4 and wrap round, in the order 4, 5, 0, 1, 2, 3, so the
            // palette's row needs at least six entries.
            var colour = Palette.Cube[(k + 4) % 6];
            // A darker copy 0.02 lower shows under each bar as its thickness. It has to be filled
            // before the bar itself.
            c.Fill(bar.Move(0f, -0.02f).Bounded(x, 0f, h / 2f), Palette.Dark(colour, 0.35f));
            Part(c, bar, colour, new Vector2(x, 0f), h / 2f);
            // The pins move towards the middle by 0.012 a bar, from 0.14 to 0.08, and so roughly
            // follow the rails, which close in by the same amount from left to right.
            c.Fill(Circle(x, 0.14f - k * 0.012f, 0.016f), Palette.White.Fade(0.85f));
            c.Fill(Circle(x, -0.14f + k * 0.012f, 0.016f), Palette.White.Fade(0.85f));
        }
        c.Fill(Capsule(new Vector2(0.12f, -0.4f), new Vector2(0.4f, -0.22f), 0.03f), ToyPalette.WoodDeep);
        ToyStyle.Body(c, Circle(0.1f, -0.41f, 0.055f), Palette.Cube[4], -0.36f, -0.46f, 0.015f);
    }

    private static void Rattle(SpriteCanvas c)
    {
        var head = Circle(-0.08f, 0.12f, 0.26f);
        var handle = Capsule(new Vector2(0.06f, -0.06f), new Vector2(0.27f, -0.34f), 0.09f);
        var end = Circle(0.29f, -0.37f, 0.07f);
        Shadow(c, Union(Union(head, handle), end));
        Part(c, handle, ToyPalette.Pink, new Vector2(0.17f, -0.2f), 0.22f);
        Part(c, end, ToyPalette.Pink, new Vector2(0.29f, -0.37f), 0.07f);
        // The gold collar covers the joint of handle and head. The head is painted afterwards and
        // hides most of it: the collar's far side is about 0.305 from the head's centre and the
        // head's radius is 0.26, so some 0.045 shows.
        ToyStyle.Body(c, Circle(0.05f, -0.07f, 0.075f), Palette.Gold, 0f, -0.14f, 0.015f);
        ToyStyle.Body(c, head, ToyPalette.Teal, 0.38f, -0.1f, 0.025f);
        // The belt is the part of the head between y = 0.07 and 0.17, centred on the head's own
        // height, and the white dots lie along its middle.
        c.Fill(Intersect(head, p => MathF.Abs(p.Y - 0.12f) - 0.05f).Bounded(-0.08f, 0.12f, 0.26f), Palette.Light(ToyPalette.Teal, 0.45f));
        foreach (var x in new[] { -0.24f, -0.12f, 0f, 0.1f })
            c.Fill(Circle(x, 0.12f, 0.025f), Palette.White);
        ToyStyle.Gloss(c, ToyStyle.Ellipse(-0.15f, 0.27f, 0.1f, 0.05f).Rotate(20f, new Vector2(-0.15f, 0.27f)), 0.32f, 0.22f, 0.6f);
    }

    private static void Dice(SpriteCanvas c)
    {
        var block = RoundedBox(0f, 0.01f, 0.68f, 0.68f, 0.15f);
        ToyStyle.Body(c, block, Palette.Rgb(0xFFF8EE), 0.35f, -0.33f, 0.04f);
        // The order matters: the third pip, index 2, is the one in the middle, and the loop picks
        // its different colour by that index.
        var pips = new[] { new Vector2(-0.17f, 0.18f), new Vector2(0.17f, 0.18f), Vector2.Zero, new Vector2(-0.17f, -0.16f), new Vector2(0.17f, -0.16f) };
        for (var k = 0; k < pips.Length; k++)
        {
            // The pips are written for a face centred on zero; the added 0.01 moves them along
            // with the block, whose centre is at y = 0.01.
            var at = pips[k] + new Vector2(0f, 0.01f);
            var colour = k == 2 ? Palette.Cube[4] : ToyPalette.Ink;
            c.Fill(Circle(at, 0.065f), colour);
            ToyStyle.Glint(c, at + new Vector2(-0.02f, 0.022f), 0.016f, 0.7f);
        }
        ToyStyle.Gloss(c, RoundedBox(0f, 0.28f, 0.48f, 0.06f, 0.03f), 0.31f, 0.25f, 0.6f);
    }

    private static void Bunny(SpriteCanvas c)
    {
        var fur = Palette.Rgb(0xF3ECFF);
        // Each ear is turned around its own centre and by opposite angles, so the pair tilts
        // symmetrically and stays in place.
        var ears = Union(
            ToyStyle.Ellipse(-0.1f, 0.28f, 0.07f, 0.18f).Rotate(12f, new Vector2(-0.1f, 0.28f)),
            ToyStyle.Ellipse(0.1f, 0.28f, 0.07f, 0.18f).Rotate(-12f, new Vector2(0.1f, 0.28f)));
        var head = Circle(0f, 0f, 0.22f);
        var body = ToyStyle.Ellipse(0f, -0.3f, 0.2f, 0.13f);
        Shadow(c, Union(Union(ears, head), body));
        Part(c, ears, fur, new Vector2(0f, 0.28f), 0.2f);
        // The pink insides repeat the ears' centres and angles with smaller radii. If an ear moves
        // or tilts, its inside needs the same change.
        c.Fill(Union(
            ToyStyle.Ellipse(-0.1f, 0.28f, 0.035f, 0.13f).Rotate(12f, new Vector2(-0.1f, 0.28f)),
            ToyStyle.Ellipse(0.1f, 0.28f, 0.035f, 0.13f).Rotate(-12f, new Vector2(0.1f, 0.28f))).Bounded(0f, 0.28f, 0.22f), Palette.Light(ToyPalette.Pink, 0.4f));
        Part(c, body, ToyPalette.Lilac, new Vector2(0f, -0.3f), 0.2f);
        // The head comes after ears and body: the ears reach down to about y = 0.1 and the head's
        // top is at 0.22, so their roots vanish behind it.
        Part(c, head, fur, Vector2.Zero, 0.22f);
        Eye(c, new Vector2(-0.085f, 0.03f), 0.03f);
        Eye(c, new Vector2(0.085f, 0.03f), 0.03f);
        c.Fill(ToyStyle.Ellipse(0f, -0.04f, 0.03f, 0.022f), ToyPalette.Pink);
        c.Fill(Union(Circle(-0.14f, -0.06f, 0.035f), Circle(0.14f, -0.06f, 0.035f)), ToyPalette.Pink.Fade(0.45f));
    }

    private static void Trumpet(SpriteCanvas c)
    {
        var gold = Palette.Gold;
        var tube = Capsule(new Vector2(-0.34f, 0.02f), new Vector2(0.14f, 0.02f), 0.07f);
        // The bell's wide end spans y = 0.2 to -0.16 around 0.02, the tube's own height, and the
        // dark ellipse of its mouth is centred on the same line.
        var bell = Polygon(new Vector2(0.1f, 0.06f), new Vector2(0.38f, 0.2f), new Vector2(0.38f, -0.16f), new Vector2(0.1f, -0.02f)).Grow(0.02f);
        // The value p.Y + 0.05 is negative below the ring's centre, so only its lower half is
        // left, a bow hanging under the tube.
        var loop = Intersect(Circle(-0.1f, -0.05f, 0.11f).Outline(0.05f), p => p.Y + 0.05f);
        var valves = Union(Union(RoundedBox(-0.17f, 0.12f, 0.05f, 0.14f, 0.02f), RoundedBox(-0.07f, 0.12f, 0.05f, 0.14f, 0.02f)), RoundedBox(0.03f, 0.12f, 0.05f, 0.14f, 0.02f));
        Shadow(c, Union(Union(tube, bell), Union(loop, valves)));
        Part(c, loop, Palette.GoldDeep, new Vector2(-0.1f, -0.12f), 0.17f);
        // Valves and their caps are painted before the tube, which covers the valves' lower ends,
        // so they seem to rise from behind it.
        Part(c, valves, Palette.GoldDeep, new Vector2(-0.07f, 0.12f), 0.17f);
        foreach (var x in new[] { -0.17f, -0.07f, 0.03f })
            c.Fill(ToyStyle.Ellipse(x, 0.2f, 0.04f, 0.02f), Palette.Light(gold, 0.5f));
        Part(c, tube, gold, new Vector2(-0.1f, 0.02f), 0.25f);
        c.Fill(RoundedBox(-0.4f, 0.02f, 0.07f, 0.1f, 0.03f), Palette.GoldDeep);
        Part(c, bell, gold, new Vector2(0.26f, 0.02f), 0.22f);
        c.Fill(ToyStyle.Ellipse(0.38f, 0.02f, 0.045f, 0.17f), Palette.Dark(Palette.GoldDeep, 0.2f));
        c.Fill(RoundedBox(-0.12f, 0.045f, 0.4f, 0.02f, 0.01f), Palette.White.Fade(0.6f));
    }

    private static void Dollhouse(SpriteCanvas c)
    {
        var walls = RoundedBox(0f, -0.13f, 0.6f, 0.46f, 0.05f);
        var roof = Polygon(new Vector2(-0.4f, 0.09f), new Vector2(0.4f, 0.09f), new Vector2(0f, 0.42f)).Grow(0.03f);
        Shadow(c, Union(walls, roof));
        // The chimney's foot at y = 0.21 lies below the slope of the roof, which is at about 0.255
        // there. The roof is painted later and cuts it off along the slope.
        Part(c, RoundedBox(0.2f, 0.29f, 0.08f, 0.16f, 0.02f), ToyPalette.WoodDeep, new Vector2(0.2f, 0.29f), 0.1f);
        Part(c, walls, ToyPalette.Peach, new Vector2(0f, -0.13f), 0.3f);
        ToyStyle.Body(c, roof, Palette.Cube[4], 0.45f, 0.06f, 0.03f);
        c.Fill(Circle(0f, 0.2f, 0.055f), ToyPalette.Lemon);
        c.Fill(RoundedBox(-0.13f, -0.24f, 0.15f, 0.24f, 0.07f), ToyPalette.Wood);
        c.Fill(Circle(-0.09f, -0.25f, 0.015f), Palette.Gold);
        c.Fill(RoundedBox(0.14f, -0.08f, 0.17f, 0.15f, 0.03f), ToyPalette.Sky);
        // Two thin bars with the window's centre, one of its full height and one of its full
        // width, divide the glass into four panes.
        c.Fill(Union(RoundedBox(0.14f, -0.08f, 0.02f, 0.15f, 0.01f), RoundedBox(0.14f, -0.08f, 0.17f, 0.02f, 0.01f)), Palette.White);
        // The strip of grass comes last because it covers the lower edges of walls and door, both
        // at y = -0.36.
        c.Fill(RoundedBox(0f, -0.37f, 0.68f, 0.05f, 0.025f), ToyPalette.Mint);
    }

    private static void Puzzle(SpriteCanvas c)
    {
        // The knobs are joined on at the top and right, and the sockets cut out at the left and
        // bottom afterwards. A socket's radius is 0.09 against a knob's 0.1, and all four centres
        // lie just outside the square, so each shows more than half a circle.
        var piece = Subtract(Subtract(Union(Union(RoundedBox(0f, -0.02f, 0.54f, 0.54f, 0.08f), Circle(0f, 0.32f, 0.1f)), Circle(0.34f, -0.02f, 0.1f)), Circle(-0.28f, -0.02f, 0.09f)), Circle(0f, -0.31f, 0.09f));
        ToyStyle.Body(c, piece, Palette.Cube[1], 0.42f, -0.3f, 0.04f);
        // Shrinking the finished piece before outlining it makes the light line follow knobs and
        // sockets too.
        c.Fill(piece.Grow(-0.04f).Outline(0.02f).Bounded(0f, 0f, 0.46f), Palette.Light(Palette.Cube[1], 0.4f));
        ToyStyle.Gloss(c, Intersect(piece.Grow(-0.06f), RoundedBox(-0.04f, 0.18f, 0.36f, 0.08f, 0.04f)).Bounded(-0.04f, 0.18f, 0.2f), 0.22f, 0.14f, 0.5f);
    }

    private static void Penguin(SpriteCanvas c)
    {
        var body = ToyStyle.Ellipse(0f, -0.06f, 0.25f, 0.34f);
        // The flippers turn by opposite angles around their own centres. The body is painted over
        // their inner halves, so only the outer parts stick out.
        var flippers = Union(
            ToyStyle.Ellipse(-0.25f, -0.08f, 0.06f, 0.17f).Rotate(-18f, new Vector2(-0.25f, -0.08f)),
            ToyStyle.Ellipse(0.25f, -0.08f, 0.06f, 0.17f).Rotate(18f, new Vector2(0.25f, -0.08f)));
        var feet = Union(ToyStyle.Ellipse(-0.1f, -0.4f, 0.09f, 0.04f), ToyStyle.Ellipse(0.1f, -0.4f, 0.09f, 0.04f));
        Shadow(c, Union(Union(body, flippers), feet));
        // The feet are filled first and the body, which ends at y = -0.4, hides their upper half
        // in the middle.
        c.Fill(feet, ToyPalette.Flame);
        Part(c, flippers, ToyPalette.InkLight, new Vector2(0f, -0.08f), 0.32f);
        ToyStyle.Body(c, body, ToyPalette.Ink, 0.28f, -0.4f, 0.03f);
        c.Fill(ToyStyle.Ellipse(0f, -0.12f, 0.17f, 0.24f), Paints.Vertical(Palette.White, Palette.Rgb(0xE8ECF8), 0.12f, -0.36f));
        // The two white discs reach down to y = 0.07 and the white belly up to 0.12, so they merge
        // into one mask around the eyes. The beak then covers the notch between them.
        c.Fill(Union(Circle(-0.075f, 0.14f, 0.07f), Circle(0.075f, 0.14f, 0.07f)), Palette.White);
        Eye(c, new Vector2(-0.065f, 0.15f), 0.032f);
        Eye(c, new Vector2(0.065f, 0.15f), 0.032f);
        c.Fill(Polygon(new Vector2(-0.055f, 0.07f), new Vector2(0.055f, 0.07f), new Vector2(0f, 0f)).Grow(0.012f).Bounded(0f, 0.05f, 0.08f), ToyPalette.Flame);
        c.Fill(Union(Circle(-0.15f, 0.05f, 0.03f), Circle(0.15f, 0.05f, 0.03f)), ToyPalette.Pink.Fade(0.5f));
        ToyStyle.Gloss(c, ToyStyle.Ellipse(-0.08f, 0.2f, 0.09f, 0.04f), 0.24f, 0.16f, 0.4f);
    }

    private static void Helicopter(SpriteCanvas c)
    {
        var green = Palette.Cube[1];
        var cabin = ToyStyle.Ellipse(-0.06f, -0.04f, 0.25f, 0.2f);
        var boom = Capsule(new Vector2(0.12f, 0f), new Vector2(0.4f, 0.06f), 0.07f);
        // The struts end at y = -0.2, a little inside the cabin's lower edge, and the cabin
        // painted later hides their tops.
        var skids = Union(Capsule(new Vector2(-0.28f, -0.32f), new Vector2(0.14f, -0.32f), 0.035f),
            Union(Capsule(new Vector2(-0.16f, -0.32f), new Vector2(-0.14f, -0.2f), 0.03f), Capsule(new Vector2(0.04f, -0.32f), new Vector2(0.04f, -0.2f), 0.03f)));
        var rotor = RoundedBox(-0.06f, 0.27f, 0.8f, 0.05f, 0.025f);
        Shadow(c, Union(Union(cabin, boom), Union(skids, rotor)));
        c.Fill(skids, ToyPalette.SteelDeep);
        Part(c, boom, green, new Vector2(0.26f, 0.03f), 0.18f);
        ToyStyle.Body(c, Circle(0.41f, 0.07f, 0.07f), Palette.Gold, 0.14f, 0f, 0.015f);
        // The mast ends at y = 0.16, the cabin's top, and goes up to the rotor's line at 0.27; it
        // is painted before the rotor so that the blade crosses over it.
        c.Fill(Capsule(new Vector2(-0.06f, 0.16f), new Vector2(-0.06f, 0.27f), 0.04f), ToyPalette.Ink);
        Part(c, rotor, ToyPalette.InkLight, new Vector2(-0.06f, 0.27f), 0.41f);
        ToyStyle.Body(c, cabin, green, 0.16f, -0.24f, 0.03f);
        // The value p.X + 0.02 is negative left of x = -0.02, which cuts the window off straight
        // at the back and leaves it round towards the nose.
        c.Fill(Intersect(ToyStyle.Ellipse(-0.12f, 0.02f, 0.14f, 0.12f), p => p.X + 0.02f).Bounded(-0.1f, 0.02f, 0.16f), ToyPalette.Sky);
        c.Fill(ToyStyle.Ellipse(-0.16f, 0.07f, 0.04f, 0.025f), Palette.White.Fade(0.75f));
        c.Fill(Circle(0.08f, -0.08f, 0.035f), ToyPalette.Lemon);
        ToyStyle.Gloss(c, ToyStyle.Ellipse(-0.04f, 0.1f, 0.13f, 0.04f), 0.14f, 0.06f, 0.45f);
    }

    private static void Umbrella(SpriteCanvas c)
    {
        // The value -0.02 - p.Y is negative above the circle's centre, so a half disc is left.
        // Three circles 0.27 wide, set 0.27 apart, then touch each other and cut the lower edge
        // into scallops.
        var canopy = Subtract(Intersect(Circle(0f, -0.02f, 0.4f), p => -0.02f - p.Y),
            Union(Union(Circle(-0.27f, -0.02f, 0.135f), Circle(0f, -0.02f, 0.135f)), Circle(0.27f, -0.02f, 0.135f)));
        var handle = ToyStyle.Stroke(0.05f, new Vector2(0f, 0f), new Vector2(0f, -0.34f), new Vector2(0.04f, -0.4f), new Vector2(0.1f, -0.4f), new Vector2(0.13f, -0.35f));
        Shadow(c, Union(canopy, handle));
        c.Fill(handle.Bounded(0.05f, -0.2f, 0.26f), ToyPalette.WoodDeep);
        var colours = new[] { Palette.Cube[4], Palette.Cube[5], Palette.Cube[0], Palette.Cube[1] };
        for (var k = 0; k < 4; k++)
        {
            // The panels take 45 degrees each from left to right: the first runs from 180 to 135
            // degrees, the last from 45 to 0.
            var a0 = MathF.PI - k * MathF.PI / 4f;
            var a1 = a0 - MathF.PI / 4f;
            var o = new Vector2(0f, -0.02f);
            // The triangle's outer corners lie at 0.6 and not at the canopy's radius of 0.4,
            // because its straight outer side comes closer to the centre, about 0.55 in the
            // middle. At 0.4 it would cut the round edge off.
            var wedge = Intersect(canopy, Polygon(o, o + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 0.6f, o + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 0.6f));
            c.Fill(wedge.Bounded(0f, 0.15f, 0.42f), Paints.Vertical(Palette.Light(colours[k], 0.3f), colours[k], 0.38f, -0.02f));
        }
        c.Fill(Circle(0f, 0.4f, 0.035f), Palette.Gold);
        ToyStyle.Gloss(c, Intersect(canopy.Grow(-0.04f), Circle(-0.16f, 0.36f, 0.2f)).Bounded(-0.14f, 0.2f, 0.25f), 0.34f, 0.1f, 0.45f);
    }

    private static void Teapot(SpriteCanvas c)
    {
        var colour = ToyPalette.Mint;
        var pot = ToyStyle.Ellipse(0f, -0.1f, 0.27f, 0.22f);
        var spout = Capsule(new Vector2(-0.2f, -0.12f), new Vector2(-0.4f, 0.07f), 0.06f);
        // The value 0.22 - p.X is negative right of x = 0.22, so the ring stays open towards the
        // pot. The pot reaches to 0.27 and is painted later, over the opening.
        var handle = Intersect(Circle(0.26f, -0.08f, 0.12f).Outline(0.045f), p => 0.22f - p.X);
        var lid = ToyStyle.Ellipse(0f, 0.12f, 0.17f, 0.05f);
        Shadow(c, Union(Union(pot, spout), Union(handle.Bounded(0.3f, -0.08f, 0.2f), lid)));
        Part(c, spout, Palette.Dark(colour, 0.1f), new Vector2(-0.3f, -0.03f), 0.18f);
        Part(c, handle.Bounded(0.3f, -0.08f, 0.2f), Palette.Dark(colour, 0.1f), new Vector2(0.3f, -0.08f), 0.16f);
        ToyStyle.Body(c, pot, colour, 0.12f, -0.32f, 0.03f);
        // The band is the pot between y = -0.135 and -0.065 and ends on its curve; the white dots
        // lie on its middle line, -0.1.
        c.Fill(Intersect(pot, p => MathF.Abs(p.Y + 0.1f) - 0.035f).Bounded(0f, -0.1f, 0.3f), ToyPalette.Pink);
        foreach (var x in new[] { -0.14f, 0f, 0.14f }) c.Fill(Circle(x, -0.1f, 0.02f), Palette.White);
        // The lid's centre is exactly the pot's top, y = 0.12, so its lower half overlaps the pot
        // and has to be painted after it.
        Part(c, lid, Palette.Light(colour, 0.15f), new Vector2(0f, 0.12f), 0.17f);
        ToyStyle.Body(c, Circle(0f, 0.2f, 0.045f), ToyPalette.Pink, 0.25f, 0.15f, 0.012f);
        ToyStyle.Gloss(c, ToyStyle.Ellipse(-0.1f, 0.02f, 0.09f, 0.04f).Rotate(20f, new Vector2(-0.1f, 0.02f)), 0.06f, -0.02f, 0.55f);
    }

    private static void Fish(SpriteCanvas c)
    {
        var orange = ToyPalette.Flame;
        var body = ToyStyle.Ellipse(-0.05f, 0f, 0.3f, 0.2f);
        // The point (0.36, 0) between the two outer corners at x = 0.42 makes the notch of the
        // tail fin. The first point lies inside the body, which covers it.
        var tail = Polygon(new Vector2(0.2f, 0f), new Vector2(0.42f, 0.18f), new Vector2(0.36f, 0f), new Vector2(0.42f, -0.18f)).Grow(0.025f);
        var fin = Polygon(new Vector2(-0.14f, 0.16f), new Vector2(0.02f, 0.3f), new Vector2(0.1f, 0.15f)).Grow(0.02f);
        Shadow(c, Union(Union(body, tail), fin));
        Part(c, Union(tail, fin), ToyPalette.Lemon, new Vector2(0.15f, 0.08f), 0.32f);
        ToyStyle.Body(c, body, orange, 0.2f, -0.2f, 0.03f);
        // These bands stand upright, so they measure the distance in x: each is 0.05 wide and
        // takes its upper and lower ends from the body's outline.
        foreach (var x in new[] { -0.02f, 0.1f })
            c.Fill(Intersect(body, p => MathF.Abs(p.X - x) - 0.025f).Bounded(x, 0f, 0.22f), Palette.White.Fade(0.85f));
        Eye(c, new Vector2(-0.2f, 0.05f), 0.04f);
        c.Fill(ToyStyle.Ellipse(-0.33f, -0.05f, 0.03f, 0.02f), ToyPalette.Pink);
        foreach (var (at, r) in new[] { (new Vector2(-0.38f, 0.22f), 0.035f), (new Vector2(-0.3f, 0.33f), 0.025f) })
            c.Fill(Circle(at, r).Outline(0.012f), ToyPalette.Sky);
        ToyStyle.Gloss(c, ToyStyle.Ellipse(-0.1f, 0.12f, 0.12f, 0.035f), 0.15f, 0.08f, 0.5f);
    }

    private static void Crown(SpriteCanvas c)
    {
        var gold = Palette.Gold;
        // The outline goes from the base's left corner along the bottom and back over the points,
        // 0.18, 0.26 and 0.18 high with dips at 0.02 between them. The growth rounds the points.
        var crown = Polygon(new Vector2(-0.34f, -0.22f), new Vector2(0.34f, -0.22f), new Vector2(0.36f, 0.18f), new Vector2(0.17f, 0.02f),
            new Vector2(0f, 0.26f), new Vector2(-0.17f, 0.02f), new Vector2(-0.36f, 0.18f)).Grow(0.025f);
        var band = RoundedBox(0f, -0.2f, 0.74f, 0.12f, 0.05f);
        Shadow(c, Union(crown, band));
        ToyStyle.Body(c, crown, gold, 0.26f, -0.22f, 0.03f);
        // The balls sit 0.02 above the crown's points, and their shading follows each one's own
        // height, y plus and minus the radius.
        foreach (var (x, y) in new[] { (-0.36f, 0.2f), (0f, 0.28f), (0.36f, 0.2f) })
            ToyStyle.Body(c, Circle(x, y, 0.05f), ToyPalette.Pink, y + 0.05f, y - 0.05f, 0.012f);
        Part(c, band, Palette.GoldDeep, new Vector2(0f, -0.2f), 0.37f);
        foreach (var (x, colour) in new[] { (-0.2f, Palette.Cube[0]), (0f, Palette.Cube[4]), (0.2f, Palette.Cube[1]) })
        {
            // A square turned by 45 degrees around its own centre becomes a diamond. Its corners
            // reach less than 0.057 from there, so they fit in the bounding radius of 0.08.
            c.Fill(RoundedBox(x, -0.2f, 0.08f, 0.08f, 0.02f).Rotate(45f, new Vector2(x, -0.2f)).Bounded(x, -0.2f, 0.08f), colour);
            ToyStyle.Glint(c, new Vector2(x - 0.012f, -0.185f), 0.012f);
        }
        ToyStyle.Gloss(c, RoundedBox(-0.1f, 0.0f, 0.3f, 0.05f, 0.025f), 0.03f, -0.03f, 0.5f);
    }

    private static void Elephant(SpriteCanvas c)
    {
        var grey = ToyPalette.Lilac;
        var body = ToyStyle.Ellipse(0.08f, -0.12f, 0.28f, 0.2f);
        var legs = Union(RoundedBox(-0.08f, -0.3f, 0.1f, 0.16f, 0.04f), RoundedBox(0.22f, -0.3f, 0.1f, 0.16f, 0.04f));
        var head = Circle(-0.16f, 0.1f, 0.18f);
        var ear = ToyStyle.Ellipse(-0.03f, 0.1f, 0.12f, 0.15f);
        // The trunk is one bent stroke. Its first point lies inside the head, which is painted
        // after it, so the trunk grows out from behind the face.
        var trunk = ToyStyle.Stroke(0.08f, new Vector2(-0.28f, 0.03f), new Vector2(-0.34f, -0.12f), new Vector2(-0.3f, -0.22f), new Vector2(-0.24f, -0.2f));
        Shadow(c, Union(Union(body, legs), Union(Union(head, ear), trunk)));
        Part(c, legs, Palette.Dark(grey, 0.1f), new Vector2(0.07f, -0.3f), 0.3f);
        ToyStyle.Body(c, body, grey, 0.08f, -0.32f, 0.03f);
        c.Fill(Capsule(new Vector2(0.36f, -0.06f), new Vector2(0.42f, -0.16f), 0.02f), Palette.Dark(grey, 0.3f));
        Part(c, trunk.Bounded(-0.3f, -0.1f, 0.2f), grey, new Vector2(-0.3f, -0.1f), 0.16f);
        Part(c, head, grey, new Vector2(-0.16f, 0.1f), 0.18f);
        // The ear goes over the finished head and reaches beyond it to the right, over the body;
        // its darker tone sets it apart from both.
        Part(c, ear, Palette.Dark(grey, 0.06f), new Vector2(-0.03f, 0.1f), 0.15f);
        c.Fill(ToyStyle.Ellipse(-0.03f, 0.1f, 0.07f, 0.1f), ToyPalette.Pink.Fade(0.6f));
        Eye(c, new Vector2(-0.2f, 0.15f), 0.028f);
        c.Fill(RoundedBox(0.08f, 0.03f, 0.22f, 0.05f, 0.025f), ToyPalette.Teal);
        ToyStyle.Gloss(c, ToyStyle.Ellipse(-0.2f, 0.23f, 0.07f, 0.03f), 0.26f, 0.2f, 0.45f);
    }

    private static void Guitar(SpriteCanvas c)
    {
        var wood = ToyPalette.Wood;
        // SmoothUnion blends the two circles over a distance of 0.06, which gives the guitar a
        // soft waist where a plain union would leave a sharp notch.
        var bodyShape = SmoothUnion(Circle(-0.12f, -0.16f, 0.2f), Circle(0.02f, -0.02f, 0.15f), 0.06f);
        var neck = Capsule(new Vector2(0.06f, 0.02f), new Vector2(0.3f, 0.3f), 0.06f);
        var head = RoundedBox(0.33f, 0.34f, 0.12f, 0.1f, 0.03f).Rotate(-40f, new Vector2(0.33f, 0.34f));
        Shadow(c, Union(Union(bodyShape, neck), head));
        Part(c, neck, ToyPalette.WoodDeep, new Vector2(0.18f, 0.16f), 0.22f);
        Part(c, head.Bounded(0.33f, 0.34f, 0.1f), ToyPalette.Ink, new Vector2(0.33f, 0.34f), 0.08f);
        ToyStyle.Body(c, bodyShape, wood, 0.13f, -0.36f, 0.03f);
        c.Fill(bodyShape.Grow(-0.03f).Outline(0.018f).Bounded(-0.07f, -0.1f, 0.3f), Palette.Light(wood, 0.4f));
        c.Fill(Circle(-0.06f, -0.09f, 0.06f), ToyPalette.Ink);
        c.Fill(RoundedBox(-0.17f, -0.22f, 0.1f, 0.03f, 0.01f).Rotate(-40f, new Vector2(-0.17f, -0.22f)).Bounded(-0.17f, -0.22f, 0.08f), ToyPalette.InkLight);
        foreach (var k in new[] { -1f, 0f, 1f })
        {
            // The shift goes right and down while the strings run right and up, so the three lie
            // side by side, about 0.017 apart, and not one behind the other along the same line.
            var o = new Vector2(k * 0.012f, -k * 0.012f);
            // The strings start at the bridge's centre (-0.17, -0.22) and pass over sound hole and
            // neck, so they come after all three.
            c.Fill(Capsule(new Vector2(-0.17f, -0.22f) + o, new Vector2(0.3f, 0.3f) + o, 0.006f).Bounded(0.06f, 0.04f, 0.38f), Palette.White.Fade(0.9f));
        }
        ToyStyle.Gloss(c, ToyStyle.Ellipse(-0.16f, -0.06f, 0.08f, 0.04f).Rotate(30f, new Vector2(-0.16f, -0.06f)), -0.02f, -0.1f, 0.45f);
    }

    private static void Owl(SpriteCanvas c)
    {
        var feathers = ToyPalette.Peach;
        var body = ToyStyle.Ellipse(0f, -0.06f, 0.28f, 0.33f);
        var tufts = Union(Polygon(new Vector2(-0.24f, 0.18f), new Vector2(-0.22f, 0.38f), new Vector2(-0.08f, 0.24f)).Grow(0.02f),
            Polygon(new Vector2(0.24f, 0.18f), new Vector2(0.22f, 0.38f), new Vector2(0.08f, 0.24f)).Grow(0.02f));
        var wings = Union(ToyStyle.Ellipse(-0.26f, -0.1f, 0.07f, 0.18f), ToyStyle.Ellipse(0.26f, -0.1f, 0.07f, 0.18f));
        Shadow(c, Union(Union(body, tufts), wings));
        // Tufts and wings are painted before the body, which hides their roots and leaves the
        // outer parts showing.
        Part(c, tufts, ToyPalette.Brown, new Vector2(0f, 0.28f), 0.26f);
        Part(c, wings, ToyPalette.Brown, new Vector2(0f, -0.1f), 0.33f);
        ToyStyle.Body(c, body, feathers, 0.27f, -0.39f, 0.03f);
        c.Fill(ToyStyle.Ellipse(0f, -0.17f, 0.16f, 0.17f), Palette.Cream);
        // Five small arches lie in rows of two, one and two. The value y - p.Y is negative above a
        // ring's centre and so keeps its upper half.
        foreach (var (x, y) in new[] { (-0.06f, -0.12f), (0.06f, -0.12f), (0f, -0.2f), (-0.06f, -0.26f), (0.06f, -0.26f) })
            c.Fill(Intersect(Circle(x, y, 0.04f).Outline(0.014f), p => y - p.Y).Bounded(x, y, 0.05f), Palette.Dark(feathers, 0.2f));
        foreach (var x in new[] { -0.1f, 0.1f })
        {
            c.Fill(Circle(x, 0.1f, 0.095f), Palette.White);
            // The yellow ring follows the white disc's edge at the same radius, and the dark pupil
            // goes on last.
            c.Fill(Circle(x, 0.1f, 0.095f).Outline(0.02f), ToyPalette.Lemon);
            Eye(c, new Vector2(x, 0.1f), 0.045f);
        }
        c.Fill(Polygon(new Vector2(-0.04f, 0.03f), new Vector2(0.04f, 0.03f), new Vector2(0f, -0.04f)).Grow(0.01f).Bounded(0f, 0f, 0.07f), ToyPalette.Flame);
        c.Fill(Union(Capsule(new Vector2(-0.1f, -0.4f), new Vector2(-0.05f, -0.4f), 0.03f), Capsule(new Vector2(0.05f, -0.4f), new Vector2(0.1f, -0.4f), 0.03f)), ToyPalette.Flame);
    }

    private static void IceCream(SpriteCanvas c)
    {
        var cone = Polygon(new Vector2(-0.19f, -0.02f), new Vector2(0.19f, -0.02f), new Vector2(0f, -0.44f)).Grow(0.02f);
        var lower = Circle(0f, 0.06f, 0.2f);
        var upper = Circle(0.02f, 0.26f, 0.16f);
        Shadow(c, Union(Union(cone, lower), upper));
        ToyStyle.Body(c, cone, ToyPalette.Wood, -0.02f, -0.44f, 0.02f);
        foreach (var k in new[] { -1, 0, 1 })
        {
            // Three lines slope down to the right, 0.11 apart, and the next fill mirrors them to
            // make the waffle's lattice. They are drawn wider than the cone, and the intersection
            // trims them to its edge.
            c.Fill(Intersect(cone, Capsule(new Vector2(-0.3f, -0.05f + k * 0.11f), new Vector2(0.3f, -0.3f + k * 0.11f), 0.012f)).Bounded(0f, -0.2f, 0.26f), ToyPalette.WoodDeep);
            c.Fill(Intersect(cone, Capsule(new Vector2(0.3f, -0.05f + k * 0.11f), new Vector2(-0.3f, -0.3f + k * 0.11f), 0.012f)).Bounded(0f, -0.2f, 0.26f), ToyPalette.WoodDeep);
        }
        // The scoops follow the cone from bottom to top: the lower one covers the cone's rim, and
        // the upper one the top of the lower.
        Part(c, lower, ToyPalette.Mint, new Vector2(0f, 0.06f), 0.2f);
        Part(c, upper, ToyPalette.Pink, new Vector2(0.02f, 0.26f), 0.16f);
        c.Fill(Capsule(new Vector2(-0.14f, 0.16f), new Vector2(0.17f, 0.2f), 0.035f).Bounded(0f, 0.18f, 0.2f), Palette.Light(ToyPalette.Pink, 0.35f));
        // Each sprinkle turns around its own centre, so its x and y stay where the table puts
        // them.
        foreach (var (x, y, colour) in new[] { (-0.08f, 0.3f, Palette.Cube[0]), (0.08f, 0.34f, Palette.Cube[5]), (0.1f, 0.22f, Palette.Cube[1]), (-0.02f, 0.38f, Palette.White) })
            c.Fill(RoundedBox(x, y, 0.05f, 0.02f, 0.01f).Rotate(35f, new Vector2(x, y)).Bounded(x, y, 0.04f), colour);
        ToyBerry(c, new Vector2(0.05f, 0.43f));
        ToyStyle.Gloss(c, ToyStyle.Ellipse(-0.06f, 0.32f, 0.06f, 0.03f), 0.35f, 0.29f, 0.55f);
    }

    private static void ToyBerry(SpriteCanvas c, Vector2 at)
    {
        // Everything is placed from the berry's centre, so the caller can move it as a whole. The
        // stalk starts in that centre and is painted first, which leaves only its upper part in
        // sight above the berry.
        c.Fill(Capsule(at, at + new Vector2(0.03f, 0.06f), 0.012f), ToyPalette.WoodDeep);
        ToyStyle.Body(c, Circle(at, 0.05f), Palette.Cube[4], at.Y + 0.05f, at.Y - 0.05f, 0.012f);
        ToyStyle.Glint(c, at + new Vector2(-0.015f, 0.018f), 0.012f);
    }
}

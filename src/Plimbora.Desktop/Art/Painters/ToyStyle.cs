using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>
/// The house style every painter shares: a soft drop shadow, a darker rim below the body so it looks lifted,
/// a lit face graded from light to full colour, a white gloss and white symbols with a tinted shadow.
/// </summary>
public static class ToyStyle
{
    public static readonly Vector2 ShadowOffset = new(0f, -0.05f);
    public const float ShadowBlur = 0.05f;

    /// <summary>How far below the face the darker rim shows.</summary>
    public const float Lift = 0.04f;

    // Past this distance a bounded shape answers with the distance to its bounding circle: far larger than
    // any shadow blur or anti-aliasing band, so fills and shadows come out the same, only faster.
    private const float BoundMargin = 0.15f;

    /// <summary>
    /// The shape, answered cheaply outside the circle that holds it: painting visits every pixel for every
    /// fill, and most pixels are far from a small part.
    /// </summary>
    public static Shape Bounded(this Shape s, Vector2 centre, float radius) => p =>
    {
        var d = Vector2.Distance(p, centre) - radius;
        return d > BoundMargin ? d : s(p);
    };

    public static Shape Bounded(this Shape s, float x, float y, float radius) => s.Bounded(new Vector2(x, y), radius);

    /// <summary>An ellipse (distance exact on the axes, close elsewhere: enough for fills and shadows).</summary>
    public static Shape Ellipse(Vector2 centre, Vector2 radii)
    {
        var k = MathF.Min(radii.X, radii.Y);
        return p =>
        {
            var q = (p - centre) / radii;
            return (q.Length() - 1f) * k;
        };
    }

    public static Shape Ellipse(float x, float y, float rx, float ry) => Ellipse(new Vector2(x, y), new Vector2(rx, ry));

    /// <summary>A box with one corner radius along its top and another along its bottom.</summary>
    public static Shape RoundedBox(Vector2 centre, Vector2 size, float topRadius, float bottomRadius)
    {
        var half = size / 2f;
        return p =>
        {
            var d = p - centre;
            var r = MathF.Min(d.Y > 0f ? topRadius : bottomRadius, MathF.Min(half.X, half.Y));
            var q = Vector2.Abs(d) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        };
    }

    /// <summary>The side of the line through <paramref name="point"/> that <paramref name="inside"/> points away from.</summary>
    public static Shape HalfPlane(Vector2 point, Vector2 inside)
    {
        var n = Vector2.Normalize(inside);
        return p => -Vector2.Dot(p - point, n);
    }

    /// <summary>A thick bent line through the points, with round joints and ends.</summary>
    public static Shape Stroke(float thickness, params Vector2[] points)
    {
        Shape s = Capsule(points[0], points[1], thickness);
        for (var i = 2; i < points.Length; i++) s = Union(s, Capsule(points[i - 1], points[i], thickness));
        return s;
    }

    /// <summary>A lifted toy body: shadow, darker rim, and a face lit from above.</summary>
    public static void Body(SpriteCanvas c, Shape shape, Vector4 colour, float top, float bottom, float lift = Lift)
    {
        c.Shadow(shape, ShadowOffset, ShadowBlur, Palette.Shadow);
        c.Fill(shape.Move(0f, -lift), Palette.Dark(colour, 0.35f));
        c.Fill(shape, Paints.Vertical(Palette.Light(colour, 0.3f), colour, top, bottom));
    }

    /// <summary>A flat part drawn on a body: face lit from above, no shadow.</summary>
    public static void Part(SpriteCanvas c, Shape shape, Vector4 colour, float top, float bottom)
        => c.Fill(shape, Paints.Vertical(Palette.Light(colour, 0.25f), colour, top, bottom));

    /// <summary>A white shine fading downwards over the given shape.</summary>
    public static void Gloss(SpriteCanvas c, Shape shine, float top, float bottom, float strength = 0.55f)
        => c.Fill(shine, Paints.Vertical(Palette.White.Fade(strength), Palette.White.Fade(0.04f), top, bottom));

    /// <summary>A white symbol with a soft shadow in a dark shade of the colour under it.</summary>
    public static void Symbol(SpriteCanvas c, Shape symbol, Vector4 under, float depth = 0.025f)
    {
        c.Shadow(symbol, new Vector2(0f, -depth), depth, Palette.Dark(under, 0.45f).Fade(0.7f));
        c.Fill(symbol, Palette.White);
    }

    /// <summary>A little round highlight dot.</summary>
    public static void Glint(SpriteCanvas c, Vector2 at, float radius, float alpha = 0.85f)
        => c.Fill(Circle(at, radius), Palette.White.Fade(alpha));

    /// <summary>A fuse spark: an orange star with a yellow and a white heart, softly glowing.</summary>
    public static void Spark(SpriteCanvas c, Vector2 at, float size)
    {
        c.Shadow(Circle(at, size * 0.4f), Vector2.Zero, size * 0.6f, Palette.Gold.Fade(0.6f));
        c.Fill(Star(at, size, size * 0.45f, 8).Bounded(at, size), ToyPalette.Flame);
        c.Fill(Star(at, size * 0.68f, size * 0.32f, 8).Bounded(at, size), Palette.Gold);
        c.Fill(Circle(at, size * 0.22f), Palette.White);
    }
}

namespace Plimbora.Desktop.Art;

/// <summary>Distance functions of the primitive outlines and the ways to combine them.</summary>
public static class Shapes
{
    public static Shape Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Shape Circle(float x, float y, float radius) => Circle(new Vector2(x, y), radius);

    /// <summary>A box of the given full size with corners rounded by <paramref name="radius"/>.</summary>
    public static Shape RoundedBox(Vector2 centre, Vector2 size, float radius)
    {
        var half = size / 2f;
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        return p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };
    }

    public static Shape RoundedBox(float x, float y, float width, float height, float radius)
        => RoundedBox(new Vector2(x, y), new Vector2(width, height), radius);

    /// <summary>A thick line with round ends.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float thickness)
    {
        var r = thickness / 2f;
        return p =>
        {
            var pa = p - a;
            var ba = b - a;
            var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
            return (pa - ba * h).Length() - r;
        };
    }

    /// <summary>Any simple polygon, corners given in order.</summary>
    public static Shape Polygon(params Vector2[] corners)
    {
        var v = (Vector2[])corners.Clone();
        return p =>
        {
            var d = Vector2.DistanceSquared(p, v[0]);
            var sign = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                d = MathF.Min(d, b.LengthSquared());
                var c1 = p.Y >= v[i].Y;
                var c2 = p.Y < v[j].Y;
                var c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
            }
            return sign * MathF.Sqrt(d);
        };
    }

    /// <summary>A star with its first point straight up.</summary>
    public static Shape Star(Vector2 centre, float outer, float inner, int points = 5)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return Polygon(corners);
    }

    /// <summary>A heart whose bottom tip and top lobes fit a square of <paramref name="size"/> around the centre.</summary>
    public static Shape Heart(Vector2 centre, float size)
    {
        // The unit heart spans x in [-0.6, 0.6] and y in [0, 1.06]; shift it to its middle and scale.
        var scale = size / 1.1f;
        var offset = new Vector2(0f, 0.53f);
        return p =>
        {
            var q = (p - centre) / scale + offset;
            q.X = MathF.Abs(q.X);
            float d;
            if (q.Y + q.X > 1f)
                d = Vector2.Distance(q, new Vector2(0.25f, 0.75f)) - MathF.Sqrt(2f) / 4f;
            else
            {
                var a = Vector2.DistanceSquared(q, new Vector2(0f, 1f));
                var b = Vector2.DistanceSquared(q, 0.5f * MathF.Max(q.X + q.Y, 0f) * Vector2.One);
                d = MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(q.X - q.Y);
            }
            return d * scale;
        };
    }

    public static Shape Union(Shape a, Shape b) => p => MathF.Min(a(p), b(p));

    /// <summary>A union that melts the two outlines together over <paramref name="k"/>.</summary>
    public static Shape SmoothUnion(Shape a, Shape b, float k) => p =>
    {
        var da = a(p);
        var db = b(p);
        var h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
        return db + (da - db) * h - k * h * (1f - h);
    };

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    public static Shape Subtract(Shape from, Shape cut) => p => MathF.Max(from(p), -cut(p));

    /// <summary>Grows the outline by <paramref name="amount"/> (shrinks for a negative amount), rounding its corners.</summary>
    public static Shape Grow(this Shape s, float amount) => p => s(p) - amount;

    /// <summary>A band of the given width centred on the outline.</summary>
    public static Shape Outline(this Shape s, float width) => p => MathF.Abs(s(p)) - width / 2f;

    public static Shape Move(this Shape s, Vector2 by) => p => s(p - by);

    public static Shape Move(this Shape s, float x, float y) => s.Move(new Vector2(x, y));

    /// <summary>Turns the shape counter-clockwise by <paramref name="degrees"/> about <paramref name="pivot"/>.</summary>
    public static Shape Rotate(this Shape s, float degrees, Vector2 pivot = default)
    {
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180f);
        return p =>
        {
            var d = p - pivot;
            return s(pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos));
        };
    }

    /// <summary>Scales about the origin; distances scale with it, so the result stays a true distance.</summary>
    public static Shape Scale(this Shape s, float factor) => p => s(p / factor) * factor;
}

namespace Plimbora.Desktop.Art;

/// <summary>The straight (not premultiplied) colour of a fill at a point, components 0 to 1.</summary>
public delegate Vector4 Paint(Vector2 p);

/// <summary>Plain colours and gradients for fills.</summary>
public static class Paints
{
    public static Paint Solid(Vector4 colour) => _ => colour;

    /// <summary>From <paramref name="top"/> at y = <paramref name="yTop"/> to <paramref name="bottom"/> at y = <paramref name="yBottom"/>.</summary>
    public static Paint Vertical(Vector4 top, Vector4 bottom, float yTop, float yBottom) => p =>
    {
        var t = Math.Clamp((yTop - p.Y) / (yTop - yBottom), 0f, 1f);
        return Vector4.Lerp(top, bottom, t);
    };

    /// <summary>From <paramref name="inner"/> at the centre to <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static Paint Radial(Vector2 centre, float radius, Vector4 inner, Vector4 outer) => p =>
    {
        var t = Math.Clamp(Vector2.Distance(p, centre) / radius, 0f, 1f);
        return Vector4.Lerp(inner, outer, t);
    };

    /// <summary>The colour with its alpha multiplied.</summary>
    public static Vector4 Fade(this Vector4 c, float alpha) => c with { W = c.W * alpha };
}

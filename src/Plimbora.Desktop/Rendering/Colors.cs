/*
 * Converts engine colours for raylib's draw calls, with a shortcut for opaque white.
 */
namespace Plimbora.Desktop.Rendering;

/// <summary>Engine colours (0–1 floats) to raylib's bytes.</summary>
internal static class Colors
{
    private static readonly Raylib_cs.Color OpaqueWhite = new(255, 255, 255, 255);

    public static Raylib_cs.Color ToRaylib(this Color c)
    {
        // Most sprites are untinted.
        if (c.r == 1f && c.g == 1f && c.b == 1f && c.a == 1f) return OpaqueWhite;
        return new Raylib_cs.Color(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));
    }

    /// <summary>
    /// Clamps first; adding 0.5 makes the cast round, so 0.5 gives 128.
    /// </summary>
    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}

namespace Plimbora.Platform;

/// <summary>
/// Smooth one-dimensional noise in [-1, 1] from an integer seed: a hashed value per whole step, blended
/// with a smoothstep between steps. Same seed and input give the same value on every machine.
/// </summary>
public static class SmoothNoise
{
    public static float Sample(float x, int seed)
    {
        var i = (int)MathF.Floor(x);
        var f = x - i;
        var a = Hash(i, seed);
        var b = Hash(i + 1, seed);
        var t = f * f * (3f - 2f * f);
        return a + (b - a) * t;
    }

    /// <summary>A value in [-1, 1] for a lattice point.</summary>
    public static float Hash(int i, int seed)
    {
        unchecked
        {
            var h = (uint)i * 0x9E3779B1u ^ (uint)seed * 0x85EBCA77u;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0xFFFFFF * 2f - 1f;
        }
    }

    /// <summary>Mixes two integers into a seed.</summary>
    public static int Mix(int a, int b)
    {
        unchecked
        {
            var h = (uint)a * 0x27D4EB2Du + (uint)b * 0x165667B1u;
            h ^= h >> 16;
            return (int)(h * 0x85EBCA6Bu);
        }
    }
}

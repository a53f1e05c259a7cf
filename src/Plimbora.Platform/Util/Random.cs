namespace Plimbora.Platform;

/// <summary>
/// The game's random source: integer ranges exclude the top, float ranges include both ends. Seedable, so a
/// seeded run repeats exactly.
/// </summary>
public static class Random
{
    private static System.Random _rng = new(12345);

    public static int Seed { get; private set; } = 12345;

    public static void InitState(int seed)
    {
        Seed = seed;
        _rng = new System.Random(seed);
    }

    /// <summary>An integer from <paramref name="min"/> to <paramref name="max"/> − 1; <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // NextDouble never reaches 1; one step more than a float's precision lets the top end be drawn.
        return Between(min, max, _rng.Next(0, FloatSteps + 1) / (double)FloatSteps);
    }

    private const int FloatSteps = 1 << 24;

    /// <summary>
    /// The point <paramref name="t"/> of the way from <paramref name="min"/> to <paramref name="max"/>. Worked in
    /// double and held to the ends: in float, a range spanning very different magnitudes rounds past its top.
    /// </summary>
    internal static float Between(float min, float max, double t)
        => Math.Clamp((float)(min + ((double)max - min) * t), min, max);

    /// <summary>A float from 0 to 1, both included.</summary>
    public static float value => Range(0f, 1f);

    public static Vector2 insideUnitCircle
    {
        get
        {
            var a = Range(0f, MathF.Tau);
            var r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}

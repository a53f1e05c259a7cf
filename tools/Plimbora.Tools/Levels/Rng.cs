namespace Plimbora.Tools.Levels;

/// <summary>
/// A small seeded generator (SplitMix64) of our own, so generated levels and play seeds stay the same across
/// runtime versions.
/// </summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(params long[] keys)
    {
        _state = 0x9E3779B97F4A7C15UL;
        foreach (var k in keys)
        {
            _state ^= (ulong)k * 0xD1B54A32D192ED03UL;
            Next();
        }
    }

    public ulong Next()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number from <paramref name="min"/> up to, not including, <paramref name="max"/>.</summary>
    public int Int(int min, int max) => max <= min ? min : min + (int)(Next() % (ulong)(max - min));

    public double Unit() => (Next() >> 11) * (1.0 / (1UL << 53));

    public bool Chance(double p) => Unit() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Int(0, items.Count)];

    public void Shuffle<T>(IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = Int(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    /// <summary>A positive 31-bit seed for the game's own random source.</summary>
    public int Seed() => (int)(Next() & 0x7FFFFFFF);
}

using System.Globalization;

namespace Plimbora.Game.Data;

/// <summary>
/// Random level draws that always land on a level file that exists: the range is cut to the files present
/// (numbered from 1 without gaps), and a range left empty falls back to all of them.
/// </summary>
public static class LevelFiles
{
    private static int _count = -1;

    static LevelFiles()
    {
        Engine.ResetHooks += () => _count = -1;
    }

    /// <summary>How many level files there are, counted from "Levels/1" up to the first one missing.</summary>
    public static int Count
    {
        get
        {
            if (_count >= 0) return _count;
            var n = 0;
            while (Resources.Exists(StageLoader.LevelFolder + (n + 1).ToString(CultureInfo.InvariantCulture))) n++;
            _count = n;
            return n;
        }
    }

    /// <summary>Forgets the count (after a tool wrote level files).</summary>
    public static void Forget() => _count = -1;

    /// <summary>A level file from <paramref name="from"/> (inclusive) to <paramref name="to"/> (exclusive), cut to the files present.</summary>
    public static int Draw(int from, int to)
    {
        var last = Count;
        if (last < 1) return 1;
        var lo = Math.Max(1, from);
        var hi = Math.Min(to, last + 1);
        if (lo >= hi)
        {
            lo = 1;
            hi = last + 1;
        }
        return Random.Range(lo, hi);
    }

    /// <summary>A draw from entry <paramref name="index"/> of a pair of bound tables; an index outside them takes the nearest entry.</summary>
    public static int DrawFromTable(int[] lower, int[] upper, int index)
    {
        var n = Math.Min(lower.Length, upper.Length);
        if (n == 0) return Draw(1, int.MaxValue);
        var i = Math.Clamp(index, 0, n - 1);
        return Draw(lower[i], upper[i]);
    }
}

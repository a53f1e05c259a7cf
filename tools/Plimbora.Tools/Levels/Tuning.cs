using System.Globalization;
using System.Text;

namespace Plimbora.Tools.Levels;

/// <summary>Measured moves and star scores of one level, and which of the seed's designs for it is used.</summary>
public sealed record TunedLevel(int Moves, int[] Stars, int Variant = 0);

/// <summary>
/// The table of measured moves and star scores that <c>levels tune</c> writes and <c>levels generate</c>
/// applies, so the shipped files stay the generator's output for one seed. One line per level:
/// level,variant,moves,star1,star2,star3 (variant 0 is the seed's first design; a level too hard for its
/// place on the curve is redesigned with the next).
/// </summary>
public sealed class Tuning
{
    public const string Header = "level,variant,moves,star1,star2,star3";

    private readonly SortedDictionary<int, TunedLevel> _levels = new();

    public int Count => _levels.Count;

    public bool TryGet(int level, out TunedLevel tuned) => _levels.TryGetValue(level, out tuned!);

    public void Set(int level, TunedLevel tuned) => _levels[level] = tuned;

    public static Tuning Read(string path)
    {
        var tuning = new Tuning();
        if (!File.Exists(path)) return tuning;
        var lineNumber = 0;
        foreach (var line in File.ReadLines(path))
        {
            lineNumber++;
            if (line.Length == 0 || line == Header) continue;
            var parts = line.Split(',');
            if (parts.Length != 6 || !parts.All(p => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
                throw new FormatException($"{path}:{lineNumber}: expected {Header}");
            var n = parts.Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray();
            tuning.Set(n[0], new TunedLevel(n[2], [n[3], n[4], n[5]], n[1]));
        }
        return tuning;
    }

    public void Write(string path)
    {
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var (level, t) in _levels)
            sb.Append(CultureInfo.InvariantCulture, $"{level},{t.Variant},{t.Moves},{t.Stars[0]},{t.Stars[1]},{t.Stars[2]}\n");
        File.WriteAllText(path, sb.ToString());
    }
}

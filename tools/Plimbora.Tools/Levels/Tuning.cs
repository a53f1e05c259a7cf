using System.Globalization;
using System.Text;

namespace Plimbora.Tools.Levels;

/// <summary>Measured moves and star scores of one level.</summary>
public sealed record TunedLevel(int Moves, int[] Stars);

/// <summary>
/// The table of measured moves and star scores that <c>levels tune</c> writes and <c>levels generate</c>
/// applies, so the shipped files stay the generator's output for one seed. One line per level:
/// level,moves,star1,star2,star3.
/// </summary>
public sealed class Tuning
{
    public const string Header = "level,moves,star1,star2,star3";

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
            if (parts.Length != 5 || !parts.All(p => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
                throw new FormatException($"{path}:{lineNumber}: expected {Header}");
            var n = parts.Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray();
            tuning.Set(n[0], new TunedLevel(n[1], [n[2], n[3], n[4]]));
        }
        return tuning;
    }

    public void Write(string path)
    {
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var (level, t) in _levels)
            sb.Append(CultureInfo.InvariantCulture, $"{level},{t.Moves},{t.Stars[0]},{t.Stars[1]},{t.Stars[2]}\n");
        File.WriteAllText(path, sb.ToString());
    }
}

using System.Globalization;

namespace Plimbora.Desktop.Hosting;

/// <summary>
/// The taps of <c>--taps</c>: "FRAME:ROW,COL;FRAME:ROW,COL;...", each a press on a board cell in frame FRAME
/// (counted from 1, like <c>--frames</c>) and its release in the next frame. Frames must rise by at least 2,
/// so every tap is released before the next one is pressed.
/// </summary>
public sealed class TapScript
{
    public readonly record struct Tap(int Frame, int Row, int Column);

    private readonly Tap[] _taps;

    private TapScript(Tap[] taps) => _taps = taps;

    public IReadOnlyList<Tap> Taps => _taps;

    /// <summary>The last frame the script touches: the release of its last tap.</summary>
    public int LastFrame => _taps.Length == 0 ? 0 : _taps[^1].Frame + 1;

    /// <summary>Reads a script; on a malformed one returns null and says why.</summary>
    public static TapScript? TryParse(string text, out string error)
    {
        error = "";
        var taps = new List<Tap>();
        foreach (var raw in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var colon = raw.Split(':');
            var cell = colon.Length == 2 ? colon[1].Split(',') : [];
            if (cell.Length != 2
                || !TryNumber(colon[0], out var frame) || !TryNumber(cell[0], out var row) || !TryNumber(cell[1], out var column))
            {
                error = $"\"{raw}\" is not FRAME:ROW,COL with whole numbers";
                return null;
            }
            if (frame < 1)
            {
                error = $"\"{raw}\": frames count from 1";
                return null;
            }
            if (taps.Count > 0 && frame < taps[^1].Frame + 2)
            {
                error = $"\"{raw}\": a tap must come at least two frames after the one before (press, then release)";
                return null;
            }
            taps.Add(new Tap(frame, row, column));
        }
        if (taps.Count == 0)
        {
            error = "no taps given";
            return null;
        }
        return new TapScript(taps.ToArray());
    }

    /// <summary>The tap pressed in this frame, if any.</summary>
    public bool PressIn(int frame, out Tap tap)
    {
        foreach (var t in _taps)
        {
            if (t.Frame != frame) continue;
            tap = t;
            return true;
        }
        tap = default;
        return false;
    }

    /// <summary>Whether a tap is released in this frame.</summary>
    public bool ReleaseIn(int frame)
    {
        foreach (var t in _taps)
            if (t.Frame + 1 == frame) return true;
        return false;
    }

    private static bool TryNumber(string s, out int value)
        => int.TryParse(s.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out value);
}

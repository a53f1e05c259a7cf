using System.Globalization;

namespace Plimbora.Desktop.Hosting;

/// <summary>
/// The pointer and Back key of <c>--clicks</c> and <c>--drag</c>, laid out frame by frame. A click
/// "FRAME:X,Y" presses at window pixel X,Y of the picture (origin top left) in frame FRAME (counted from 1,
/// like <c>--frames</c>) and releases there in the next; "FRAME:back" presses Back in that frame. A drag
/// "FRAME:X1,Y1&gt;X2,Y2:N" presses at X1,Y1, moves in a straight line over the next N frames and releases
/// at X2,Y2 in the frame after. Within each list frames rise, and no two presses (taps included) ever hold
/// the pointer in the same frame.
/// </summary>
public sealed class ClickScript
{
    public readonly record struct PointerStep(bool Down, Vector2 Picture);

    private enum Kind { Click, Back, Drag }

    private readonly record struct Entry(string Text, Kind Kind, int Frame, Vector2 From, Vector2 To, int Frames);

    private readonly Dictionary<int, PointerStep> _pointer;
    private readonly HashSet<int> _back;

    private ClickScript(Dictionary<int, PointerStep> pointer, HashSet<int> back)
    {
        _pointer = pointer;
        _back = back;
    }

    /// <summary>The last frame the script touches.</summary>
    public int LastFrame => Math.Max(_pointer.Count == 0 ? 0 : _pointer.Keys.Max(), _back.Count == 0 ? 0 : _back.Max());

    /// <summary>The pointer this frame, when the script holds it: pressed or released, at a picture pixel.</summary>
    public bool PointerIn(int frame, out PointerStep step) => _pointer.TryGetValue(frame, out step);

    public bool BackIn(int frame) => _back.Contains(frame);

    /// <summary>Checks a <c>--clicks</c> list on its own; the error names the bad entry.</summary>
    public static bool TryCheckClicks(string text, out string error) => ParseClicks(text, out error) is not null;

    /// <summary>Checks a <c>--drag</c> list on its own; the error names the bad entry.</summary>
    public static bool TryCheckDrags(string text, out string error) => ParseDrags(text, out error) is not null;

    /// <summary>
    /// Lays clicks, drags and the frames the taps hold the pointer out together; on a malformed list or two
    /// presses in one frame returns null and says why, naming the flag and the entry.
    /// </summary>
    public static ClickScript? TryBuild(string? clicks, string? drags, TapScript? taps, out string error)
    {
        error = "";
        var entries = new List<(string Flag, Entry Entry)>();
        if (clicks is not null)
        {
            var list = ParseClicks(clicks, out var why);
            if (list is null)
            {
                error = "--clicks: " + why;
                return null;
            }
            entries.AddRange(list.Select(e => ("--clicks", e)));
        }
        if (drags is not null)
        {
            var list = ParseDrags(drags, out var why);
            if (list is null)
            {
                error = "--drag: " + why;
                return null;
            }
            entries.AddRange(list.Select(e => ("--drag", e)));
        }

        // Which flag holds the pointer in each frame, so a clash names both entries.
        var held = new Dictionary<int, string>();
        if (taps is not null)
        {
            foreach (var t in taps.Taps)
            {
                var name = $"--taps \"{t.Frame}:{t.Row},{t.Column}\"";
                held[t.Frame] = name;
                held[t.Frame + 1] = name;
            }
        }
        var pointer = new Dictionary<int, PointerStep>();
        var back = new HashSet<int>();
        foreach (var (flag, e) in entries.OrderBy(x => x.Entry.Frame))
        {
            if (e.Kind == Kind.Back)
            {
                back.Add(e.Frame);
                continue;
            }
            var steps = e.Kind == Kind.Click ? ClickSteps(e) : DragSteps(e);
            foreach (var (frame, _) in steps)
            {
                if (!held.TryGetValue(frame, out var other)) continue;
                error = $"{flag}: \"{e.Text}\" needs the pointer in frame {frame}, which {other} already holds";
                return null;
            }
            foreach (var (frame, step) in steps)
            {
                pointer[frame] = step;
                held[frame] = $"{flag} \"{e.Text}\"";
            }
        }
        return new ClickScript(pointer, back);
    }

    private static List<(int, PointerStep)> ClickSteps(Entry e) =>
        [(e.Frame, new PointerStep(true, e.From)), (e.Frame + 1, new PointerStep(false, e.From))];

    private static List<(int, PointerStep)> DragSteps(Entry e)
    {
        var steps = new List<(int, PointerStep)> { (e.Frame, new PointerStep(true, e.From)) };
        for (var k = 1; k <= e.Frames; k++) steps.Add((e.Frame + k, new PointerStep(true, Vector2.Lerp(e.From, e.To, k / (float)e.Frames))));
        steps.Add((e.Frame + e.Frames + 1, new PointerStep(false, e.To)));
        return steps;
    }

    private static List<Entry>? ParseClicks(string text, out string error)
    {
        var list = new List<Entry>();
        foreach (var raw in Entries(text))
        {
            var parts = raw.Split(':');
            if (parts.Length != 2 || !TryNumber(parts[0], out var frame))
            {
                error = $"\"{raw}\" is not FRAME:X,Y or FRAME:back with whole numbers";
                return null;
            }
            Entry entry;
            if (parts[1].Trim().Equals("back", StringComparison.OrdinalIgnoreCase))
            {
                entry = new Entry(raw, Kind.Back, frame, default, default, 0);
            }
            else if (TryPoint(parts[1], out var at))
            {
                entry = new Entry(raw, Kind.Click, frame, at, at, 0);
            }
            else
            {
                error = $"\"{raw}\" is not FRAME:X,Y or FRAME:back with whole numbers";
                return null;
            }
            if (!CheckEntry(list, entry, out error)) return null;
            list.Add(entry);
        }
        return Done(list, "no clicks given", out error);
    }

    private static List<Entry>? ParseDrags(string text, out string error)
    {
        var list = new List<Entry>();
        foreach (var raw in Entries(text))
        {
            var parts = raw.Split(':');
            var ends = parts.Length == 3 ? parts[1].Split('>') : [];
            if (ends.Length != 2 || !TryNumber(parts[0], out var frame) || !TryPoint(ends[0], out var from)
                || !TryPoint(ends[1], out var to) || !TryNumber(parts[2], out var steps))
            {
                error = $"\"{raw}\" is not FRAME:X1,Y1>X2,Y2:N with whole numbers";
                return null;
            }
            if (steps < 1)
            {
                error = $"\"{raw}\": a drag moves over at least 1 frame";
                return null;
            }
            var entry = new Entry(raw, Kind.Drag, frame, from, to, steps);
            if (!CheckEntry(list, entry, out error)) return null;
            list.Add(entry);
        }
        return Done(list, "no drags given", out error);
    }

    private static bool CheckEntry(List<Entry> before, Entry e, out string error)
    {
        error = "";
        if (e.Frame < 1)
        {
            error = $"\"{e.Text}\": frames count from 1";
            return false;
        }
        var outside = e.Kind == Kind.Back ? null : OutsidePicture(e.From) ?? (e.Kind == Kind.Drag ? OutsidePicture(e.To) : null);
        if (outside is not null)
        {
            error = $"\"{e.Text}\": {outside} is outside the {DesktopSettings.ScreenWidth} x {DesktopSettings.ScreenHeight} picture";
            return false;
        }
        if (before.Count > 0 && e.Frame <= before[^1].Frame)
        {
            error = $"\"{e.Text}\": frames must rise (the entry before is in frame {before[^1].Frame})";
            return false;
        }
        return true;
    }

    private static string? OutsidePicture(Vector2 p)
        => p.X < DesktopSettings.ScreenWidth && p.Y < DesktopSettings.ScreenHeight
            ? null
            : string.Create(CultureInfo.InvariantCulture, $"{p.X},{p.Y}");

    private static List<Entry>? Done(List<Entry> list, string empty, out string error)
    {
        error = list.Count == 0 ? empty : "";
        return list.Count == 0 ? null : list;
    }

    private static string[] Entries(string text) => text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static bool TryPoint(string s, out Vector2 point)
    {
        var xy = s.Split(',');
        point = default;
        if (xy.Length != 2 || !TryNumber(xy[0], out var x) || !TryNumber(xy[1], out var y)) return false;
        point = new Vector2(x, y);
        return true;
    }

    private static bool TryNumber(string s, out int value)
        => int.TryParse(s.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out value);
}

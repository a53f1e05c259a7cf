namespace Plimbora.Platform;

/// <summary>
/// The area a sorting layer's masks cover, as few disjoint rectangles: the masks of a board with holes cover
/// an outline that is no rectangle, and a piece passing a hole must not show over it. The rectangles are
/// worked out again only when the masks change, which on a board is once.
/// </summary>
public sealed class ClipRegion
{
    private const float Same = 1e-4f;

    private readonly List<Rect> _masks = new(128);
    private readonly List<Rect> _previous = new(128);
    private readonly List<Rect> _parts = new(16);
    private readonly List<float> _xs = new(64);
    private readonly List<float> _ys = new(64);
    private bool[] _covered = [];

    /// <summary>The disjoint rectangles covering exactly the union of the masks added this frame.</summary>
    public IReadOnlyList<Rect> parts => _parts;

    public void Clear()
    {
        _previous.Clear();
        _previous.AddRange(_masks);
        _masks.Clear();
    }

    public void Add(Rect mask) => _masks.Add(mask);

    /// <summary>Brings <see cref="parts"/> up to date with the masks added since <see cref="Clear"/>.</summary>
    public void Build()
    {
        if (SameMasks()) return;
        _parts.Clear();
        if (_masks.Count == 0) return;
        Edges(_xs, true);
        Edges(_ys, false);
        var columns = _xs.Count - 1;
        var rows = _ys.Count - 1;
        if (_covered.Length < columns * rows) _covered = new bool[columns * rows];
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                var centre = new Vector2((_xs[c] + _xs[c + 1]) / 2f, (_ys[r] + _ys[r + 1]) / 2f);
                var inside = false;
                foreach (var m in _masks)
                    if (m.Contains(centre)) { inside = true; break; }
                _covered[r * columns + c] = inside;
            }
        // Runs along each strip, then a run joins the part right below it when both span the same columns.
        var open = new List<(int from, int to, int part)>();
        var next = new List<(int from, int to, int part)>();
        for (var r = 0; r < rows; r++)
        {
            next.Clear();
            var c = 0;
            while (c < columns)
            {
                if (!_covered[r * columns + c]) { c++; continue; }
                var from = c;
                while (c < columns && _covered[r * columns + c]) c++;
                var to = c;
                var joined = open.FindIndex(o => o.from == from && o.to == to);
                if (joined >= 0)
                {
                    var part = open[joined].part;
                    var p = _parts[part];
                    _parts[part] = Rect.MinMax(p.min, new Vector2(p.xMax, _ys[r + 1]));
                    next.Add((from, to, part));
                }
                else
                {
                    _parts.Add(Rect.MinMax(new Vector2(_xs[from], _ys[r]), new Vector2(_xs[to], _ys[r + 1])));
                    next.Add((from, to, _parts.Count - 1));
                }
            }
            (open, next) = (next, open);
        }
    }

    private bool SameMasks()
    {
        if (_masks.Count != _previous.Count) return false;
        for (var i = 0; i < _masks.Count; i++)
            if (_masks[i] != _previous[i]) return false;
        return _parts.Count > 0 || _masks.Count == 0;
    }

    private void Edges(List<float> into, bool x)
    {
        into.Clear();
        foreach (var m in _masks)
        {
            into.Add(x ? m.xMin : m.yMin);
            into.Add(x ? m.xMax : m.yMax);
        }
        into.Sort();
        var kept = 0;
        for (var i = 0; i < into.Count; i++)
            if (kept == 0 || into[i] - into[kept - 1] > Same) into[kept++] = into[i];
        into.RemoveRange(kept, into.Count - kept);
    }
}

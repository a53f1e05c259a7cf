namespace Plimbora.Desktop.Art;

/// <summary>
/// Places sprites of given pixel sizes on as few pages as it can (tallest first, each at the lowest spot of
/// the first page with room), each with a gutter of its own edge colours around it so filtering and the first
/// mipmap levels never reach a neighbour. One page means one texture, so a frame of many different sprites is
/// still one draw call. The last page is only as tall as what it holds needs (in steps of
/// <see cref="HeightStep"/>): the graphics driver keeps every row of it.
/// </summary>
public sealed class AtlasLayout
{
    public const int Gutter = 16;
    public const int MinimumPageSize = 512;
    public const int MaximumPageSize = 4096;

    /// <summary>The last page's height is a multiple of this, so its first mipmap levels still halve exactly.</summary>
    public const int HeightStep = 256;

    /// <summary>Where one sprite went: its page and its top-left pixel (inside the gutter).</summary>
    public readonly record struct Placement(int Page, int X, int Y);

    private AtlasLayout(int pageSize, Placement[] placements, int pages, int lastPageHeight)
    {
        PageSize = pageSize;
        Placements = placements;
        Pages = pages;
        LastPageHeight = lastPageHeight;
    }

    /// <summary>The width of every page, and the height of all but the last.</summary>
    public int PageSize { get; }

    public int LastPageHeight { get; }

    public int PageHeight(int page) => page == Pages - 1 ? LastPageHeight : PageSize;

    public int Pages { get; }

    /// <summary>In the order of the sizes given.</summary>
    public IReadOnlyList<Placement> Placements { get; }

    /// <summary>The smallest page size (a power of two) that holds everything on one page, else several of the largest.</summary>
    public static AtlasLayout Pack(IReadOnlyList<(int Width, int Height)> sizes)
    {
        foreach (var (w, h) in sizes)
            if (w + 2 * Gutter > MaximumPageSize || h + 2 * Gutter > MaximumPageSize)
                throw new ArgumentException($"A sprite of {w} × {h} pixels does not fit an atlas page.", nameof(sizes));
        for (var size = MinimumPageSize; size < MaximumPageSize; size *= 2)
        {
            var attempt = Skyline(sizes, size, onePage: true);
            if (attempt is not null) return attempt;
        }
        return Skyline(sizes, MaximumPageSize, onePage: false)!;
    }

    private static AtlasLayout? Skyline(IReadOnlyList<(int Width, int Height)> sizes, int pageSize, bool onePage)
    {
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        // Tallest first, then widest; ties by index so the layout never changes between runs.
        Array.Sort(order, (a, b) => sizes[b].Height != sizes[a].Height ? sizes[b].Height.CompareTo(sizes[a].Height)
            : sizes[b].Width != sizes[a].Width ? sizes[b].Width.CompareTo(sizes[a].Width) : a.CompareTo(b));
        var placements = new Placement[sizes.Count];
        var pages = new List<List<Segment>>();
        var used = new List<int>();
        foreach (var i in order)
        {
            var w = sizes[i].Width + 2 * Gutter;
            var h = sizes[i].Height + 2 * Gutter;
            var page = 0;
            var spot = (X: 0, Y: 0);
            for (; page < pages.Count; page++)
                if (Lowest(pages[page], pageSize, w, h) is { } found)
                {
                    spot = found;
                    break;
                }
            if (page == pages.Count)
            {
                if (onePage && page > 0) return null;
                pages.Add([new Segment(0, 0, pageSize)]);
                used.Add(0);
            }
            Raise(pages[page], spot.X, w, spot.Y + h);
            used[page] = Math.Max(used[page], spot.Y + h);
            placements[i] = new Placement(page, spot.X + Gutter, spot.Y + Gutter);
        }
        var step = Math.Min(HeightStep, pageSize);
        var last = used.Count == 0 ? 0 : used[^1];
        var lastHeight = Math.Clamp((last + step - 1) / step * step, step, pageSize);
        return new AtlasLayout(pageSize, placements, Math.Max(1, pages.Count), lastHeight);
    }

    // The skyline of a page: the lowest free row above each run of columns, left to right, covering the page's width.
    private readonly record struct Segment(int X, int Y, int Width);

    /// <summary>Where a w × h box sits lowest on this skyline (then leftmost), or null when it fits nowhere.</summary>
    private static (int X, int Y)? Lowest(List<Segment> skyline, int pageSize, int w, int h)
    {
        (int X, int Y)? best = null;
        for (var s = 0; s < skyline.Count; s++)
        {
            var x = skyline[s].X;
            if (x + w > pageSize) break;
            var top = 0;
            for (var j = s; j < skyline.Count && skyline[j].X < x + w; j++) top = Math.Max(top, skyline[j].Y);
            if (top + h > pageSize) continue;
            if (best is null || top < best.Value.Y) best = (x, top);
        }
        return best;
    }

    /// <summary>Lifts the skyline over columns [x, x + w) to <paramref name="y"/>, merging runs of one height.</summary>
    private static void Raise(List<Segment> skyline, int x, int w, int y)
    {
        var raised = new List<Segment>(skyline.Count + 2);
        var added = false;
        foreach (var s in skyline)
        {
            var end = s.X + s.Width;
            if (end <= x || s.X >= x + w)
            {
                if (!added && s.X >= x + w)
                {
                    raised.Add(new Segment(x, y, w));
                    added = true;
                }
                raised.Add(s);
                continue;
            }
            if (s.X < x) raised.Add(s with { Width = x - s.X });
            if (!added)
            {
                raised.Add(new Segment(x, y, w));
                added = true;
            }
            if (end > x + w) raised.Add(new Segment(x + w, s.Y, end - x - w));
        }
        if (!added) raised.Add(new Segment(x, y, w));
        skyline.Clear();
        foreach (var s in raised)
        {
            if (skyline.Count > 0 && skyline[^1].Y == s.Y && skyline[^1].X + skyline[^1].Width == s.X)
                skyline[^1] = skyline[^1] with { Width = skyline[^1].Width + s.Width };
            else skyline.Add(s);
        }
    }

    /// <summary>Copies a sprite into its page with its gutter: each gutter pixel repeats the nearest edge pixel.</summary>
    public static void Blit(byte[] page, int pageSize, BakedSprite sprite, Placement at)
    {
        for (var y = -Gutter; y < sprite.Height + Gutter; y++)
        {
            var sy = Math.Clamp(y, 0, sprite.Height - 1);
            var row = (at.Y + y) * pageSize;
            for (var x = -Gutter; x < sprite.Width + Gutter; x++)
            {
                var sx = Math.Clamp(x, 0, sprite.Width - 1);
                var src = (sy * sprite.Width + sx) * 4;
                var dst = (row + at.X + x) * 4;
                page[dst] = sprite.Rgba[src];
                page[dst + 1] = sprite.Rgba[src + 1];
                page[dst + 2] = sprite.Rgba[src + 2];
                page[dst + 3] = sprite.Rgba[src + 3];
            }
        }
    }
}

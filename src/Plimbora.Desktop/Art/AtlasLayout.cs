namespace Plimbora.Desktop.Art;

/// <summary>
/// Places sprites of given pixel sizes on as few square pages as it can (shelves, tallest first), each with a
/// gutter of its own edge colours around it so filtering and the first mipmap levels never reach a neighbour.
/// One page means one texture, so a frame of many different sprites is still one draw call. The last page is
/// only as tall as its shelves need (in steps of <see cref="HeightStep"/>): the graphics driver keeps every
/// row of it.
/// </summary>
public sealed class AtlasLayout
{
    public const int Gutter = 16;
    public const int MinimumPageSize = 512;
    public const int MaximumPageSize = 4096;

    /// <summary>The last page's height is a multiple of this, so its first mipmap levels still halve exactly.</summary>
    public const int HeightStep = 512;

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
            var attempt = Shelves(sizes, size, onePage: true);
            if (attempt is not null) return attempt;
        }
        return Shelves(sizes, MaximumPageSize, onePage: false)!;
    }

    private static AtlasLayout? Shelves(IReadOnlyList<(int Width, int Height)> sizes, int pageSize, bool onePage)
    {
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        // Tallest first keeps shelves full; ties by index so the layout never changes between runs.
        Array.Sort(order, (a, b) => sizes[b].Height != sizes[a].Height ? sizes[b].Height.CompareTo(sizes[a].Height) : a.CompareTo(b));
        var placements = new Placement[sizes.Count];
        int page = 0, x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var w = sizes[i].Width + 2 * Gutter;
            var h = sizes[i].Height + 2 * Gutter;
            if (x + w > pageSize)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            if (y + h > pageSize)
            {
                if (onePage) return null;
                page++;
                x = y = shelf = 0;
            }
            placements[i] = new Placement(page, x + Gutter, y + Gutter);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        var used = y + shelf;
        var step = Math.Min(HeightStep, pageSize);
        var lastHeight = Math.Clamp((used + step - 1) / step * step, step, pageSize);
        return new AtlasLayout(pageSize, placements, page + 1, lastHeight);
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

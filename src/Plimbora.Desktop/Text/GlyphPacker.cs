namespace Plimbora.Desktop.Text;

/// <summary>
/// Places glyph pictures on a font atlas in shelves, each with a clear border, on a power-of-two page big
/// enough for all of them. raylib's own atlas guesses its size from the glyphs' total width and silently drops
/// the glyphs that do not fit, which happens most with the few large glyphs of a first CJK text.
/// </summary>
public static class GlyphPacker
{
    public const int MinSide = 64;

    /// <summary>
    /// The page size and the top-left corner of each glyph (its border of <paramref name="padding"/> pixels
    /// lies around that corner's rectangle, inside the page).
    /// </summary>
    public static (int width, int height, (int x, int y)[] at) Pack(IReadOnlyList<(int width, int height)> sizes, int padding)
    {
        long area = 0;
        var widest = 0;
        foreach (var (w, h) in sizes)
        {
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
        }
        var side = MinSide;
        while (side < widest || (long)side * side < area) side *= 2;
        while (true)
        {
            if (TryShelves(sizes, padding, side, out var height, out var at))
            {
                var pageHeight = MinSide;
                while (pageHeight < height) pageHeight *= 2;
                return (side, pageHeight, at);
            }
            side *= 2;
        }
    }

    // Rows left to right; a glyph that would pass the right edge starts the next row. Fails when the rows
    // grow taller than the page is wide, so the page stays near square.
    private static bool TryShelves(IReadOnlyList<(int width, int height)> sizes, int padding, int side, out int height, out (int x, int y)[] at)
    {
        at = new (int x, int y)[sizes.Count];
        var x = 0;
        var y = 0;
        var row = 0;
        for (var i = 0; i < sizes.Count; i++)
        {
            var (w, h) = sizes[i];
            var cellW = w + 2 * padding;
            var cellH = h + 2 * padding;
            if (x + cellW > side)
            {
                y += row;
                x = 0;
                row = 0;
            }
            at[i] = (x + padding, y + padding);
            x += cellW;
            row = Math.Max(row, cellH);
        }
        height = y + row;
        return height <= side;
    }
}

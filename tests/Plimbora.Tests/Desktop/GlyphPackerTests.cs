/*
 * Feeds sets of glyph sizes to the packer and checks the layout it returns, not exact positions:
 * page sides, one place per glyph, and padded cells that stay on the page and apart.
 */
using Plimbora.Desktop.Text;

namespace Plimbora.Tests.Desktop;

public class GlyphPackerTests
{
    private const int Padding = 4;

    /// <summary>
    /// Sizes are width, then height. The blank has size 0 by 0 but still needs a padded cell of 8
    /// by 8; the empty set checks only the page and the result's length.
    /// </summary>
    public static TheoryData<string, (int, int)[]> Sets => new()
    {
        // The first Japanese title's three kana: raylib's own atlas lost the last of them.
        { "three kana", [(49, 41), (51, 47), (40, 46)] },
        { "five CJK", [(49, 41), (51, 47), (40, 46), (37, 48), (52, 50)] },
        { "ASCII with a blank", [.. Enumerable.Range(0, 95).Select(i => (i == 0 ? 0 : 20 + i % 23, i == 0 ? 0 : 30 + i % 29))] },
        { "one glyph wider than the smallest page", [(150, 40)] },
        { "many mixed", [.. Enumerable.Range(0, 600).Select(i => (10 + i * 37 % 60, 10 + i * 53 % 70))] },
        { "none", [] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_glyph_gets_its_own_padded_place_on_a_power_of_two_page(string name, (int, int)[] sizes)
    {
        var (width, height, at) = GlyphPacker.Pack(sizes, Padding);

        // A power of two has one bit set, so 128 & 127 is 0 while 96 & 95 is 64.
        Assert.True(width >= GlyphPacker.MinSide && (width & (width - 1)) == 0, name);
        Assert.True(height >= GlyphPacker.MinSide && (height & (height - 1)) == 0, name);
        Assert.Equal(sizes.Length, at.Length);
        var cells = new List<(int x0, int y0, int x1, int y1)>();
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            var cell = (at[i].x - Padding, at[i].y - Padding, at[i].x + w + Padding, at[i].y + h + Padding);
            Assert.True(cell.Item1 >= 0 && cell.Item2 >= 0 && cell.Item3 <= width && cell.Item4 <= height, $"{name}: glyph {i} leaves the page");
            // The comparisons are strict, so cells may share an edge; neighbouring glyphs then
            // still stand two paddings, 8 pixels, apart.
            foreach (var other in cells)
                Assert.False(cell.Item1 < other.x1 && other.x0 < cell.Item3 && cell.Item2 < other.y1 && other.y0 < cell.Item4, $"{name}: glyph {i} overlaps another");
            cells.Add(cell);
        }
    }
}

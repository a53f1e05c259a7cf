using Plimbora.Desktop.Art;

namespace Plimbora.Tests.Desktop;

/// <summary>Packing sprites onto pages: nothing overlaps or leaves its page, and the last page is no taller than it needs.</summary>
public sealed class AtlasLayoutTests
{
    public static TheoryData<(int Width, int Height)[], int, int, int> Layouts => new()
    {
        // sizes, pages, page width, last page height
        { [(100, 60), (40, 40)], 1, 512, 256 },
        { [(900, 300), (300, 300)], 1, 1024, 768 },
        { [(4000, 4000), (100, 100)], 2, 4096, 256 },
        { [(4000, 4000), (2000, 600), (2000, 600), (2000, 600)], 2, 4096, 1280 },
        { [(4000, 4000), (4000, 4000)], 2, 4096, 4096 },
        // The wide ones stack beside the tall one rather than starting rows of its height.
        { [(1000, 3000), (3000, 1000), (3000, 1000), (3000, 900)], 1, 4096, 3072 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Sprites_keep_their_gutters_apart_inside_their_pages(
        (int Width, int Height)[] sizes, int pages, int pageWidth, int lastHeight)
    {
        var layout = AtlasLayout.Pack(sizes);
        Assert.Equal((pages, pageWidth, lastHeight), (layout.Pages, layout.PageSize, layout.LastPageHeight));
        var g = AtlasLayout.Gutter;
        for (var i = 0; i < sizes.Length; i++)
        {
            var a = layout.Placements[i];
            Assert.InRange(a.X - g, 0, pageWidth - sizes[i].Width - 2 * g);
            Assert.InRange(a.Y - g, 0, layout.PageHeight(a.Page) - sizes[i].Height - 2 * g);
            for (var j = 0; j < i; j++)
            {
                var b = layout.Placements[j];
                var apart = a.Page != b.Page
                    || a.X + sizes[i].Width + g <= b.X - g || b.X + sizes[j].Width + g <= a.X - g
                    || a.Y + sizes[i].Height + g <= b.Y - g || b.Y + sizes[j].Height + g <= a.Y - g;
                Assert.True(apart, $"sprites {j} and {i} overlap");
            }
        }
    }
}

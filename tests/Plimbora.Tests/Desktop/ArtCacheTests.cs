/*
 * Checks that prepared art pages are stored in a folder and reused, and that mipmaps are averaged
 * correctly. The constructor points the static ArtCache.FolderOverride at a fresh folder, and
 * Dispose clears it before deleting that folder. The cache tests call Prepare repeatedly and
 * compare the FromCache flag and the copied bytes; the mipmap tests fill an AtlasPage with a known
 * pattern and recompute each smaller level by hand.
 */
using Plimbora.Desktop.Art;

namespace Plimbora.Tests.Desktop;

/// <summary>The painted pages kept between starts: read back exactly, repainted when stale or damaged.</summary>
public sealed class ArtCacheTests : IDisposable
{
    private const float PixelsPerUnit = 16f;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-art-cache-" + Guid.NewGuid().ToString("N"));

    public ArtCacheTests()
    {
        _ = new Plimbora.Platform.Hosting.HeadlessHost();
        ArtCache.FolderOverride = _folder;
    }

    public void Dispose()
    {
        // The override is static and would otherwise send later users of the cache to a deleted
        // folder.
        ArtCache.FolderOverride = null;
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Each call builds new objects and new painter delegates, so a cache hit for an equal dotSize
    /// cannot depend on object identity. Another dotSize stands for a changed sprite list.
    /// </summary>
    private static SpriteRegistry Registry(float dotSize)
    {
        var registry = new SpriteRegistry();
        registry.Add("dot", dotSize, dotSize, c => c.Fill(Shapes.Circle(0, 0, dotSize * 0.4f), Palette.White));
        registry.Add("bar", 2f, 0.5f, c => c.Fill(Shapes.RoundedBox(0, 0, 1.8f, 0.3f, 0.1f), Palette.Black));
        return registry;
    }

    /// <summary>Prepares the art, copies every level of every page out, and frees the pages.</summary>
    private static (bool fromCache, byte[][] levels) Prepare(SpriteRegistry registry)
    {
        var prepared = ArtBook.Prepare(registry, PixelsPerUnit);
        // ToArray runs the whole query here, so the bytes are copied out before the pages are
        // disposed below.
        var levels = prepared.Pages.SelectMany(p => Enumerable.Range(0, p.Levels).Select(l => p.Level(l).ToArray())).ToArray();
        foreach (var page in prepared.Pages) page.Dispose();
        return (prepared.FromCache, levels);
    }

    private string[] CacheFiles() => Directory.GetFiles(_folder, "art-*.pages");

    [Fact]
    public void A_start_paints_and_caches_the_next_reads_the_same_pages_and_a_changed_sprite_list_paints_afresh()
    {
        var first = Prepare(Registry(1f));
        Assert.False(first.fromCache);
        var file = Assert.Single(CacheFiles());

        var second = Prepare(Registry(1f));
        Assert.True(second.fromCache);
        Assert.Equal(first.levels, second.levels);

        var changed = Prepare(Registry(1.5f));
        Assert.False(changed.fromCache);
        // Exactly one file with a different name means the new pages were stored and the outdated
        // file was removed.
        Assert.NotEqual(file, Assert.Single(CacheFiles()));
    }

    public static TheoryData<string> Damages => new() { "cut", "flipped", "header" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_cache_is_ignored_and_written_again(string damage)
    {
        var painted = Prepare(Registry(1f)).levels;
        var file = Assert.Single(CacheFiles());
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            // Three kinds of damage: the last 100 bytes missing, one bit changed in the middle
            // with the length kept, and a wrong first byte.
            case "cut": bytes = bytes[..^100]; break;
            case "flipped": bytes[bytes.Length / 2] ^= 0x40; break;
            default: bytes[0] = (byte)'X'; break;
        }
        File.WriteAllBytes(file, bytes);

        var again = Prepare(Registry(1f));
        Assert.False(again.fromCache);
        Assert.True(Log.Contains("ignored"));
        Assert.Equal(painted, again.levels);
        // A further start must hit the cache, which proves the damaged file was replaced by a
        // usable one.
        Assert.True(Prepare(Registry(1f)).fromCache);
    }

    [Fact]
    public void Each_mipmap_pixel_is_the_rounded_mean_of_the_four_beneath_it()
    {
        using var page = new AtlasPage(4);
        // Neighbouring pixels and channels get different values, so a wrong offset shows up in the
        // means.
        for (var i = 0; i < page.Level(0).Length; i++) page.Level(0)[i] = (byte)(i * 5 % 256);
        page.BuildMipmaps();
        var top = page.Level(0).ToArray();

        // A side of 4 halves to 2 and then 1, which makes three levels.
        Assert.Equal(3, page.Levels);
        var mid = page.Level(1).ToArray();
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 2; x++)
                for (var c = 0; c < 4; c++)
                {
                    var sum = 0;
                    foreach (var (px, py) in new[] { (2 * x, 2 * y), (2 * x + 1, 2 * y), (2 * x, 2 * y + 1), (2 * x + 1, 2 * y + 1) }) sum += top[(py * 4 + px) * 4 + c];
                    // Adding 2 before the division rounds to nearest, with halves going up. For
                    // the first pixel's first channel the four values are 0, 20, 80 and 100, so
                    // the sum is 200 and the result 202 / 4 = 50.
                    Assert.Equal((sum + 2) / 4, mid[(y * 2 + x) * 4 + c]);
                }
        var last = page.Level(2);
        // The last level is averaged from the already rounded middle level, not from the top one.
        for (var c = 0; c < 4; c++) Assert.Equal((mid[c] + mid[4 + c] + mid[8 + c] + mid[12 + c] + 2) / 4, last[c]);
    }

    [Theory]
    [InlineData(8, 8)]
    [InlineData(8, 2)]
    [InlineData(4, 1)]
    public void Every_level_of_a_page_of_any_height_is_the_mean_of_the_level_above(int width, int height)
    {
        using var page = new AtlasPage(width, height);
        for (var i = 0; i < page.Level(0).Length; i++) page.Level(0)[i] = (byte)(i * 7 % 256);
        page.BuildMipmaps();

        Assert.Equal(page.Length, AtlasPage.ChainLength(width, height));
        // The chain must run down to a single pixel even when the height reaches 1 long before the
        // width, as with 8 x 2.
        Assert.Equal((1, 1), page.SizeOf(page.Levels - 1));
        for (var l = 1; l < page.Levels; l++)
        {
            var (fw, fh) = page.SizeOf(l - 1);
            var (w, h) = page.SizeOf(l);
            var from = page.Level(l - 1).ToArray();
            var to = page.Level(l).ToArray();
            Assert.Equal(w * h * 4, to.Length);
            for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++)
                    for (var c = 0; c < 4; c++)
                    {
                        // Reads past the edge are clamped to the last row or column. When the
                        // level above is one row high, row 2 * y + 1 = 1 falls back to row 0, so
                        // that row counts twice and the mean is that of the two pixels side by
                        // side.
                        int At(int px, int py) => from[(Math.Min(py, fh - 1) * fw + Math.Min(px, fw - 1)) * 4 + c];
                        var sum = At(2 * x, 2 * y) + At(2 * x + 1, 2 * y) + At(2 * x, 2 * y + 1) + At(2 * x + 1, 2 * y + 1);
                        Assert.Equal((sum + 2) / 4, to[(y * w + x) * 4 + c]);
                    }
        }
    }
}

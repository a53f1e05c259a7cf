using Raylib_cs;

namespace Plimbora.Desktop.Art;

/// <summary>
/// Every sprite by name, painted once at start onto mipmapped, trilinear-filtered atlas pages, so a frame only
/// draws textured quads, nearly all from one texture. Needs the window (the graphics context) to exist.
/// </summary>
public sealed class ArtBook : IDisposable
{
    private readonly Dictionary<string, SpriteTexture> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _pages = new();

    public int Count => _textures.Count;

    public IEnumerable<string> Names => _textures.Keys;

    public static ArtBook Load(SpriteRegistry registry, float pixelsPerUnit) => Load(Paint(registry, pixelsPerUnit));

    /// <summary>The painting and packing, without the graphics context: it may run on a worker while the window opens.</summary>
    public static PaintedArt Paint(SpriteRegistry registry, float pixelsPerUnit)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var baked = BakedSprite.BakeAll(registry.All, pixelsPerUnit);
        var layout = AtlasLayout.Pack(Array.ConvertAll(baked, b => (b.Width, b.Height)));
        var pages = new byte[layout.Pages][];
        for (var p = 0; p < pages.Length; p++) pages[p] = new byte[layout.PageSize * layout.PageSize * 4];
        for (var i = 0; i < baked.Length; i++)
            AtlasLayout.Blit(pages[layout.Placements[i].Page], layout.PageSize, baked[i], layout.Placements[i]);
        return new PaintedArt(baked, layout, pages, started);
    }

    /// <summary>Uploads painted art as atlas pages; needs the window (the graphics context).</summary>
    public static ArtBook Load(PaintedArt painted)
    {
        var (baked, layout, pages, started) = painted;
        var book = new ArtBook();
        foreach (var page in pages) book._pages.Add(Upload(page, layout.PageSize));
        for (var i = 0; i < baked.Length; i++)
        {
            var at = layout.Placements[i];
            var d = baked[i].Definition;
            var source = new Rectangle(at.X, at.Y, baked[i].Width, baked[i].Height);
            book._textures[d.Name] = new SpriteTexture(book._pages[at.Page], source, d.Size, d.Border);
            SpriteCatalog.Register(d.Name, d.Size);
        }
        Log.Info($"Art book: {book.Count} sprites painted in {started.ElapsedMilliseconds} ms on {layout.Pages} page(s) of {layout.PageSize} px");
        return book;
    }

    private static unsafe Texture2D Upload(byte[] rgba, int size)
    {
        Texture2D texture;
        fixed (byte* pixels = rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = size,
                Height = size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>The sprite's texture; an unknown name is logged once and draws nothing.</summary>
    public bool TryGet(string? name, out SpriteTexture sprite)
    {
        if (name is not null && _textures.TryGetValue(name, out sprite)) return true;
        sprite = default;
        if (!string.IsNullOrEmpty(name) && _reportedMissing.Add(name)) Log.Warn($"No art for sprite {name}");
        return false;
    }

    public void Dispose()
    {
        foreach (var page in _pages) Raylib.UnloadTexture(page);
        _pages.Clear();
        _textures.Clear();
    }
}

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
        for (var p = 0; p < pages.Length; p++) pages[p] = new byte[layout.PageSize * layout.PageHeight(p) * 4];
        for (var i = 0; i < baked.Length; i++)
            AtlasLayout.Blit(pages[layout.Placements[i].Page], layout.PageSize, baked[i], layout.Placements[i]);
        return new PaintedArt(baked, layout, pages, started);
    }

    /// <summary>
    /// The pages for this registry without the graphics context (it may run on a worker while the window
    /// opens): read from the art cache when it holds them, else painted, mipmapped and written to it.
    /// </summary>
    public static PreparedArt Prepare(SpriteRegistry registry, float pixelsPerUnit)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var sprites = registry.All;
        var sizes = new (int Width, int Height)[sprites.Count];
        for (var i = 0; i < sizes.Length; i++) sizes[i] = BakedSprite.PixelSize(sprites[i], pixelsPerUnit);
        var layout = AtlasLayout.Pack(sizes);
        var key = ArtCache.Key(sprites, pixelsPerUnit);
        if (ArtCache.TryLoad(key, layout) is { } cached) return new PreparedArt(sprites, sizes, layout, cached, true, started);
        var painted = Prepare(Paint(registry, pixelsPerUnit));
        ArtCache.Write(key, painted.Pages);
        return painted with { Started = started };
    }

    /// <summary>Painted pages with their mipmaps made, ready to upload.</summary>
    public static PreparedArt Prepare(PaintedArt painted)
    {
        var (baked, layout, bytes, started) = painted;
        var pages = new AtlasPage[bytes.Length];
        for (var p = 0; p < pages.Length; p++)
        {
            pages[p] = new AtlasPage(layout.PageSize, layout.PageHeight(p));
            bytes[p].CopyTo(pages[p].Level(0));
            pages[p].BuildMipmaps();
        }
        var sprites = Array.ConvertAll(baked, b => b.Definition);
        var sizes = Array.ConvertAll(baked, b => (b.Width, b.Height));
        return new PreparedArt(sprites, sizes, layout, pages, false, started);
    }

    /// <summary>Uploads painted art as atlas pages; needs the window (the graphics context).</summary>
    public static ArtBook Load(PaintedArt painted) => Load(Prepare(painted));

    /// <summary>
    /// Uploads prepared pages (and frees their memory); needs the window (the graphics context). Unless
    /// <paramref name="registerSizes"/> is false the engine learns every sprite's size at once; otherwise
    /// <see cref="RegisterSizes"/> does it later, when nothing else is using the engine.
    /// </summary>
    public static ArtBook Load(PreparedArt prepared, bool registerSizes = true)
    {
        var layout = prepared.Layout;
        var book = new ArtBook();
        foreach (var page in prepared.Pages)
        {
            book._pages.Add(Upload(page));
            page.Dispose();
        }
        for (var i = 0; i < prepared.Sprites.Count; i++)
        {
            var at = layout.Placements[i];
            var d = prepared.Sprites[i];
            var source = new Rectangle(at.X, at.Y, prepared.Sizes[i].Width, prepared.Sizes[i].Height);
            book._textures[d.Name] = new SpriteTexture(book._pages[at.Page], source, d.Size, d.Border);
        }
        if (registerSizes) book.RegisterSizes();
        var how = prepared.FromCache ? "read from the cache" : "painted";
        Log.Info($"Art book: {book.Count} sprites {how} and uploaded in {prepared.Started.ElapsedMilliseconds} ms on {layout.Pages} page(s) of {layout.PageSize} px, the last {layout.LastPageHeight} px tall");
        return book;
    }

    // The whole mipmap chain goes up at once; making it on the graphics side is slow under a software renderer.
    private static unsafe Texture2D Upload(AtlasPage page)
    {
        var image = new Raylib_cs.Image
        {
            Data = page.Data,
            Width = page.Width,
            Height = page.Height,
            Mipmaps = page.Levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Tells the engine the size of every sprite, as the game's sprite renderers read it.</summary>
    public void RegisterSizes()
    {
        foreach (var (name, sprite) in _textures) SpriteCatalog.Register(name, sprite.Size);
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

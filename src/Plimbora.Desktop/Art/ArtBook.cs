using Raylib_cs;

namespace Plimbora.Desktop.Art;

/// <summary>
/// Every sprite by name, painted once at start and kept as a mipmapped, trilinear-filtered texture, so a frame
/// only draws textured quads. Needs the window (the graphics context) to exist.
/// </summary>
public sealed class ArtBook : IDisposable
{
    private readonly Dictionary<string, SpriteTexture> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public int Count => _textures.Count;

    public IEnumerable<string> Names => _textures.Keys;

    public static ArtBook Load(SpriteRegistry registry, float pixelsPerUnit)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var book = new ArtBook();
        foreach (var baked in BakedSprite.BakeAll(registry.All, pixelsPerUnit)) book.Upload(baked);
        foreach (var d in registry.All) SpriteCatalog.Register(d.Name, d.Size);
        Log.Info($"Art book: {book.Count} sprites painted in {started.ElapsedMilliseconds} ms");
        return book;
    }

    private unsafe void Upload(BakedSprite baked)
    {
        Texture2D texture;
        fixed (byte* pixels = baked.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = baked.Width,
                Height = baked.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[baked.Definition.Name] = new SpriteTexture(texture, baked.Definition.Size, baked.Definition.Border);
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
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t.Texture);
        _textures.Clear();
    }
}

using Raylib_cs;

namespace Plimbora.Desktop.Text;

/// <summary>
/// One font file with the glyphs of the codepoints asked for so far. New codepoints wait until
/// <see cref="Reload"/> rebuilds the atlas; without a file it stands on raylib's default font.
/// </summary>
internal sealed class FontFace : IDisposable
{
    private readonly HashSet<int> _loaded = new();
    private readonly HashSet<int> _pending = new();
    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly int _baseSize;
    private bool _ownsFont;
    private byte[]? _file;

    /// <param name="withAscii">Whether printable ASCII is loaded up front; a face that only serves other scripts loads nothing until a text needs it.</param>
    public FontFace(string family, string? path, int baseSize, bool withAscii = true)
    {
        Family = family;
        Path = path;
        _baseSize = baseSize;
        Font = Raylib.GetFontDefault();
        IndexGlyphs();
        // Nearly every label needs ASCII, which saves the first reloads.
        if (withAscii)
            for (var c = 32; c < 127; c++) _pending.Add(c);
    }

    public string Family { get; }

    public string? Path { get; }

    public Font Font { get; private set; }

    public bool HasFile => Path is not null;

    public bool NeedsReload => _pending.Count > 0 && Path is not null;

    public int GlyphCount => _loaded.Count;

    /// <summary>Notes a codepoint a text will draw; true when it is new to this face.</summary>
    public bool Require(int codepoint)
    {
        if (Path is null || _loaded.Contains(codepoint)) return false;
        return _pending.Add(codepoint);
    }

    /// <summary>Rebuilds the atlas with every codepoint seen; a file raylib cannot read leaves the default font and a log line.</summary>
    public void Reload()
    {
        if (!NeedsReload) return;
        foreach (var c in _pending) _loaded.Add(c);
        _pending.Clear();
        var codepoints = new int[_loaded.Count];
        _loaded.CopyTo(codepoints);
        Array.Sort(codepoints);
        var made = Load(codepoints);
        if (made is { } empty && (empty.Texture.Id == 0 || empty.GlyphCount == 0))
        {
            Raylib.UnloadFont(empty);
            made = null;
        }
        if (made is not { } font)
        {
            Log.Warn($"Font {Family} at {Path} could not be loaded; using the default font");
            return;
        }
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        if (_ownsFont) Raylib.UnloadFont(Font);
        Font = font;
        _ownsFont = true;
        IndexGlyphs();
    }

    public const int GlyphPadding = 4;

    /// <summary>
    /// The glyphs rasterised by raylib on an atlas of our own packing (<see cref="GlyphPacker"/>), so no glyph
    /// is dropped; the atlas and its rectangles live in raylib's memory, so <c>UnloadFont</c> frees them.
    /// </summary>
    private unsafe Font? Load(int[] codepoints)
    {
        byte[] file;
        try
        {
            file = _file ??= File.ReadAllBytes(Path!);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, _baseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;

        var sizes = new (int width, int height)[codepoints.Length];
        for (var i = 0; i < sizes.Length; i++) sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        var (width, height, at) = GlyphPacker.Pack(sizes, GlyphPadding);
        var atlas = Raylib.GenImageColor(width, height, new Raylib_cs.Color(255, 255, 255, 0));
        var pixels = (byte*)atlas.Data;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(sizes.Length * sizeof(Rectangle)));
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            var (x, y) = at[i];
            recs[i] = new Rectangle(x, y, w, h);
            // The rasterised glyph is one coverage byte a pixel; it becomes the alpha of white.
            var source = (byte*)glyphs[i].Image.Data;
            if (source is null) continue;
            for (var row = 0; row < h; row++)
                for (var col = 0; col < w; col++)
                    pixels[((y + row) * width + x + col) * 4 + 3] = source[row * w + col];
        }
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        return new Font
        {
            BaseSize = _baseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>The atlas glyph of a codepoint; false when the atlas lacks it.</summary>
    public bool TryGlyph(int codepoint, out int index) => _glyphIndex.TryGetValue(codepoint, out index);

    // raylib looks glyphs up by a linear search; a map keeps text drawing cheap.
    private unsafe void IndexGlyphs()
    {
        _glyphIndex.Clear();
        var font = Font;
        for (var i = 0; i < font.GlyphCount; i++) _glyphIndex.TryAdd(font.Glyphs[i].Value, i);
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(Font);
        _ownsFont = false;
    }
}

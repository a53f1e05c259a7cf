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
        var font = Raylib.LoadFontEx(Path!, _baseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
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

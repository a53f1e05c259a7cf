using Raylib_cs;
using Plimbora.Desktop.Hosting;

namespace Plimbora.Desktop.Text;

/// <summary>
/// The fonts of the interface: DejaVu Sans for Latin, Cyrillic and Turkish, Droid Sans Fallback for Chinese,
/// Japanese and Korean, found through fontconfig. Texts are prepared before a frame draws them; new codepoints
/// make the atlas of their face reload, at most once per frame. A missing font falls back to raylib's default
/// with one log line.
/// </summary>
public sealed class FontBook : IDisposable
{
    public const string LatinFamily = "DejaVu Sans";
    public const string CjkFamily = "Droid Sans Fallback";

    private readonly FontFace _latin;
    private readonly FontFace _cjk;
    private readonly List<(int start, int end)> _lines = new();

    public FontBook(Func<string, string?>? locate = null)
    {
        locate ??= FontLocator.Find;
        _latin = Open(LatinFamily, locate);
        _cjk = Open(CjkFamily, locate);
        Commit();
    }

    /// <summary>Atlas reloads so far (for the frame loop's own check and tests).</summary>
    public int Reloads { get; private set; }

    private static FontFace Open(string family, Func<string, string?> locate)
    {
        var path = locate(family);
        if (path is null) Log.Warn($"Font {family} not found through fontconfig; using the default font");
        return new FontFace(family, path, DesktopSettings.FontBaseSize);
    }

    /// <summary>CJK ideographs, kana, hangul and full-width forms go to the fallback face.</summary>
    public static bool IsCjk(int cp) =>
        cp is >= 0x1100 and <= 0x11FF
            or >= 0x2E80 and <= 0x9FFF
            or >= 0xA960 and <= 0xA97F
            or >= 0xAC00 and <= 0xD7FF
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFFEF
            or >= 0x20000 and <= 0x2FA1F;

    private FontFace FaceFor(int cp) => IsCjk(cp) && _cjk.HasFile ? _cjk : _latin;

    /// <summary>Notes every codepoint of a text about to be drawn.</summary>
    public void Prepare(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp < 32) continue;
            FaceFor(cp).Require(cp);
        }
    }

    /// <summary>Reloads the faces that met new codepoints; call once a frame, after preparing and before drawing.</summary>
    public void Commit()
    {
        if (_latin.NeedsReload) { _latin.Reload(); Reloads++; }
        if (_cjk.NeedsReload) { _cjk.Reload(); Reloads++; }
    }

    /// <summary>Width in pixels of <paramref name="text"/>[start, end) at <paramref name="size"/> pixels.</summary>
    public float Measure(string text, int start, int end, float size)
    {
        var width = 0f;
        for (var i = start; i < end;)
        {
            var cp = Next(text, ref i);
            width += Advance(cp, size);
        }
        return width;
    }

    /// <summary>
    /// Draws a text inside a rectangle (raylib pixels, y down), aligned by the anchor, breaking at new lines
    /// and, with <paramref name="wrap"/>, between words that would pass the right edge.
    /// </summary>
    public void Draw(string text, Rectangle rect, float size, TextAnchor anchor, Raylib_cs.Color tint, bool wrap)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f || tint.A == 0) return;
        BreakLines(text, size, wrap ? rect.Width : float.PositiveInfinity);
        var lineHeight = size * DesktopSettings.LineSpacing;
        var total = lineHeight * _lines.Count;
        var row = (int)anchor / 3;
        var column = (int)anchor % 3;
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) / 2f,
            _ => rect.Y + rect.Height - total,
        };
        y += (lineHeight - size) / 2f;
        foreach (var (start, end) in _lines)
        {
            var width = Measure(text, start, end, size);
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) / 2f,
                _ => rect.X + rect.Width - width,
            };
            for (var i = start; i < end;)
            {
                var cp = Next(text, ref i);
                x += DrawGlyph(cp, new Vector2(x, y), size, tint);
            }
            y += lineHeight;
        }
    }

    private void BreakLines(string text, float size, float maxWidth)
    {
        _lines.Clear();
        var lineStart = 0;
        var width = 0f;
        var lastBreak = -1;
        var widthAtBreak = 0f;
        for (var i = 0; i < text.Length;)
        {
            var at = i;
            var cp = Next(text, ref i);
            if (cp == '\n')
            {
                _lines.Add((lineStart, at));
                lineStart = i;
                width = 0f;
                lastBreak = -1;
                continue;
            }
            var advance = Advance(cp, size);
            if (width + advance > maxWidth && at > lineStart)
            {
                if (lastBreak > lineStart)
                {
                    _lines.Add((lineStart, TrimEnd(text, lineStart, lastBreak)));
                    lineStart = SkipSpaces(text, lastBreak);
                    width -= widthAtBreak;
                }
                else
                {
                    _lines.Add((lineStart, at));
                    lineStart = at;
                    width = 0f;
                }
                lastBreak = -1;
            }
            width += advance;
            // A line may break after a space or between CJK characters.
            if (cp == ' ' || IsCjk(cp))
            {
                lastBreak = i;
                widthAtBreak = width;
            }
        }
        _lines.Add((lineStart, text.Length));
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end;
    }

    private static int SkipSpaces(string text, int i)
    {
        while (i < text.Length && text[i] == ' ') i++;
        return i;
    }

    private static int Next(string text, ref int i)
    {
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            var cp = char.ConvertToUtf32(text[i], text[i + 1]);
            i += 2;
            return cp;
        }
        return text[i++];
    }

    private unsafe float Advance(int cp, float size)
    {
        var face = FaceFor(cp);
        if (!face.TryGlyph(cp, out var index) && !face.TryGlyph('?', out index)) return 0f;
        var font = face.Font;
        var scale = size / font.BaseSize;
        var advance = font.Glyphs[index].AdvanceX;
        return (advance != 0 ? advance : font.Recs[index].Width) * scale;
    }

    // As raylib's DrawTextCodepoint, without its linear glyph search.
    private unsafe float DrawGlyph(int cp, Vector2 position, float size, Raylib_cs.Color tint)
    {
        var face = FaceFor(cp);
        if (!face.TryGlyph(cp, out var index) && !face.TryGlyph('?', out index)) return 0f;
        var font = face.Font;
        var scale = size / font.BaseSize;
        var glyph = font.Glyphs[index];
        var rec = font.Recs[index];
        var advance = (glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width) * scale;
        if (cp == ' ' || cp == '\t') return advance;
        var pad = font.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var target = new Rectangle(
            position.X + (glyph.OffsetX - pad) * scale,
            position.Y + (glyph.OffsetY - pad) * scale,
            source.Width * scale,
            source.Height * scale);
        Raylib.DrawTexturePro(font.Texture, source, target, Vector2.Zero, 0f, tint);
        return advance;
    }

    public void Dispose()
    {
        _latin.Dispose();
        _cjk.Dispose();
    }
}

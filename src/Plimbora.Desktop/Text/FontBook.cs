using Raylib_cs;
using Plimbora.Desktop.Hosting;

namespace Plimbora.Desktop.Text;

/// <summary>
/// The fonts of the interface: DejaVu Sans for Latin, Cyrillic and Turkish, Droid Sans Fallback for Chinese,
/// Japanese and Korean, found through fontconfig. Debian's Droid Sans Fallback has no Hangul syllables, so
/// Hangul goes to Nanum Gothic when it is installed (Droid otherwise). The two CJK faces load only once a text
/// needs them. Texts are prepared before a frame draws them; new codepoints
/// make the atlas of their face reload, at most once per frame. A missing font falls back to raylib's default
/// with one log line.
/// </summary>
public sealed class FontBook : IDisposable
{
    public const string LatinFamily = "DejaVu Sans";
    public const string CjkFamily = "Droid Sans Fallback";
    public const string HangulFamily = "NanumGothic";

    private readonly FontFace _latin;
    private readonly FontFace _cjk;
    private readonly FontFace _hangul;
    private readonly List<(int start, int end)> _lines = new();

    public FontBook(Func<string, string?>? locate = null)
    {
        locate ??= FontLocator.Find;
        _latin = Open(LatinFamily, locate, "raylib's default font", withAscii: true);
        // Only Chinese, Japanese and Korean texts reach these two; they load the first time one is drawn.
        _cjk = Open(CjkFamily, locate, LatinFamily, withAscii: false);
        _hangul = Open(HangulFamily, locate, CjkFamily, withAscii: false);
        Commit();
    }

    private static FontFace Open(string family, Func<string, string?> locate, string fallback, bool withAscii)
    {
        var path = locate(family);
        if (path is null) Log.Warn($"Font {family} not found through fontconfig; its texts use {fallback}");
        return new FontFace(family, path, DesktopSettings.FontBaseSize, withAscii);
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

    /// <summary>Hangul jamo, compatibility jamo and syllables.</summary>
    public static bool IsHangul(int cp) =>
        cp is >= 0x1100 and <= 0x11FF
            or >= 0x3130 and <= 0x318F
            or >= 0xA960 and <= 0xA97F
            or >= 0xAC00 and <= 0xD7FF;

    private FontFace FaceFor(int cp)
    {
        if (!IsCjk(cp)) return _latin;
        if (IsHangul(cp) && _hangul.HasFile) return _hangul;
        return _cjk.HasFile ? _cjk : _latin;
    }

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
        _latin.Reload();
        _cjk.Reload();
        _hangul.Reload();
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

    /// <summary>How a label is laid out in its rectangle.</summary>
    public readonly record struct Layout(TextAnchor Anchor, bool Wrap, bool Truncate, float LineSpacing = 1f, bool Bold = false);

    /// <summary>
    /// Draws a text inside a rectangle (raylib pixels, y down), aligned by the anchor, breaking at new lines
    /// and, when wrapping, between words that would pass the right edge. Truncating drops the lines that
    /// fall below the rectangle (the first line always shows).
    /// </summary>
    public void Draw(string text, Rectangle rect, float size, Layout layout, Raylib_cs.Color tint)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f || tint.A == 0) return;
        BreakLines(text, size, layout.Wrap ? rect.Width : float.PositiveInfinity);
        var lineHeight = LineHeight(size, layout.LineSpacing);
        var count = _lines.Count;
        if (layout.Truncate) count = Math.Clamp((int)MathF.Floor(rect.Height / lineHeight + 1e-3f), 1, count);
        var total = lineHeight * count;
        var row = (int)layout.Anchor / 3;
        var column = (int)layout.Anchor % 3;
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) / 2f,
            _ => rect.Y + rect.Height - total,
        };
        y += (lineHeight - size) / 2f;
        // A second pass a little to the right thickens the strokes: bold without a bold font file.
        var boldOffset = layout.Bold ? MathF.Max(1f, size * 0.04f) : 0f;
        for (var line = 0; line < count; line++)
        {
            var (start, end) = _lines[line];
            var width = Measure(text, start, end, size) + boldOffset;
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) / 2f,
                _ => rect.X + rect.Width - width,
            };
            for (var i = start; i < end;)
            {
                var cp = Next(text, ref i);
                if (layout.Bold) DrawGlyph(cp, new Vector2(x + boldOffset, y), size, tint);
                x += DrawGlyph(cp, new Vector2(x, y), size, tint);
            }
            y += lineHeight;
        }
    }

    /// <summary>The largest whole size from <paramref name="min"/> to <paramref name="max"/> at which the text fits the rectangle.</summary>
    public float BestFit(string text, Rectangle rect, float min, float max, Layout layout)
    {
        var lo = (int)MathF.Max(1f, MathF.Floor(min));
        var hi = (int)MathF.Max(lo, MathF.Floor(max));
        if (Fits(text, rect, hi, layout)) return hi;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (Fits(text, rect, mid, layout)) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private bool Fits(string text, Rectangle rect, float size, Layout layout)
    {
        BreakLines(text, size, layout.Wrap ? rect.Width : float.PositiveInfinity);
        if (_lines.Count * LineHeight(size, layout.LineSpacing) > rect.Height + 0.5f) return false;
        foreach (var (start, end) in _lines)
            if (Measure(text, start, end, size) > rect.Width + 0.5f) return false;
        return true;
    }

    private static float LineHeight(float size, float spacing) => size * DesktopSettings.LineSpacing * (spacing > 0f ? spacing : 1f);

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
        _hangul.Dispose();
    }
}

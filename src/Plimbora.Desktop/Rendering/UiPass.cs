using Plimbora.Desktop.Art;
using Plimbora.Desktop.Hosting;
using Plimbora.Desktop.Text;
using Raylib_cs;

namespace Plimbora.Desktop.Rendering;

/// <summary>
/// Draws the canvases: images (plain, sliced, partly filled) and labels. Each element is drawn in a frame
/// at its pivot, turned with it; inside that frame x runs right and y down in screen pixels.
/// </summary>
internal sealed class UiPass
{
    private readonly ArtBook _art;
    private readonly FontBook _fonts;
    private readonly Func<Rect?, bool> _setClip;
    private readonly Vector2[] _sweep = new Vector2[8];
    private readonly float[] _sweepAngles = new float[8];
    private float _k;

    /// <param name="setClip">Limits drawing to a canvas rectangle (null for the whole screen); false when nothing is left to draw in.</param>
    public UiPass(ArtBook art, FontBook fonts, Func<Rect?, bool> setClip)
    {
        _art = art;
        _fonts = fonts;
        _setClip = setClip;
    }

    public void Draw(ReadOnlySpan<UiDraw> items, float canvasScale)
    {
        _k = canvasScale;
        var clipped = false;
        var clip = default(Rect);
        var visible = true;
        foreach (ref readonly var d in items)
        {
            if (d.clipped != clipped || (d.clipped && d.clipRect != clip))
            {
                clipped = d.clipped;
                clip = d.clipRect;
                visible = _setClip(clipped ? clip : null);
            }
            if (!visible) continue;
            var pivot = new Vector2(d.pivotPoint.X * _k, Screen.height - d.pivotPoint.Y * _k);
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivot.X, pivot.Y, 0f);
            if (d.rotation != 0f) Rlgl.Rotatef(-d.rotation, 0f, 0f, 1f);
            // The element's rectangle relative to its pivot, still in canvas pixels with y up.
            var local = new Rect(d.rect.x - d.pivotPoint.X, d.rect.y - d.pivotPoint.Y, d.rect.width, d.rect.height);
            if (d.kind == UiDrawKind.Image) DrawImage(d, local);
            else DrawText(d, local);
            Rlgl.PopMatrix();
        }
        if (clipped) _setClip(null);
    }

    private void DrawImage(in UiDraw d, Rect local)
    {
        var tint = d.color.ToRaylib();
        if (!_art.TryGet(d.sprite, out var sprite))
        {
            if (!string.IsNullOrEmpty(d.sprite)) return;
            // No sprite: a plain colour block, still filled partly when asked.
            if (d.fillAmount < 1f && d.fillMethod == ImageFillMethod.Radial360) Radial(d, local, default, tint, textured: false);
            else Raylib.DrawRectangleRec(ToFrame(FillRegion(d, local)), tint);
            return;
        }
        if (d.preserveAspect) local = FitAspect(local, sprite.Size);
        if (d.fillAmount < 1f && d.fillMethod == ImageFillMethod.Radial360)
        {
            Radial(d, local, sprite, tint, textured: true);
            return;
        }
        var fill = FillRegion(d, local);
        if (sprite.Border > 0f) Sliced(sprite, local, fill, tint);
        else Patch(sprite.Texture, sprite.Source, local, fill, d.flipX, d.flipY, tint);
    }

    /// <summary>The part of the rectangle a horizontal or vertical fill uncovers.</summary>
    private static Rect FillRegion(in UiDraw d, Rect r)
    {
        var f = d.fillAmount;
        if (f >= 1f) return r;
        return d.fillMethod switch
        {
            ImageFillMethod.Horizontal => d.fillOrigin == 1
                ? new Rect(r.xMax - r.width * f, r.y, r.width * f, r.height)
                : new Rect(r.x, r.y, r.width * f, r.height),
            ImageFillMethod.Vertical => d.fillOrigin == 1
                ? new Rect(r.x, r.yMax - r.height * f, r.width, r.height * f)
                : new Rect(r.x, r.y, r.width, r.height * f),
            _ => r,
        };
    }

    private static Rect FitAspect(Rect r, Vector2 spriteSize)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0 || r.width <= 0 || r.height <= 0) return r;
        var aspect = spriteSize.X / spriteSize.Y;
        var w = r.width;
        var h = w / aspect;
        if (h > r.height)
        {
            h = r.height;
            w = h * aspect;
        }
        return new Rect(r.center.X - w / 2f, r.center.Y - h / 2f, w, h);
    }

    /// <summary>Nine patches: corners kept at the border size, edges stretched one way, the middle both.</summary>
    private void Sliced(SpriteTexture sprite, Rect r, Rect fill, Raylib_cs.Color tint)
    {
        var border = sprite.Border * DesktopSettings.UiPixelsPerUnit;
        var bx = MathF.Min(border, r.width / 2f);
        var by = MathF.Min(border, r.height / 2f);
        var tb = sprite.BorderPixels;
        var src0 = sprite.Source;
        ReadOnlySpan<float> dx = [r.xMin, r.xMin + bx, r.xMax - bx, r.xMax];
        // Rows from the top, matching texture rows.
        ReadOnlySpan<float> dy = [r.yMax, r.yMax - by, r.yMin + by, r.yMin];
        ReadOnlySpan<float> sx = [src0.X, src0.X + tb, src0.X + src0.Width - tb, src0.X + src0.Width];
        ReadOnlySpan<float> sy = [src0.Y, src0.Y + tb, src0.Y + src0.Height - tb, src0.Y + src0.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var dest = Rect.MinMax(new Vector2(dx[col], dy[row + 1]), new Vector2(dx[col + 1], dy[row]));
                if (dest.width <= 0f || dest.height <= 0f) continue;
                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                Patch(sprite.Texture, src, dest, fill, false, false, tint);
            }
        }
    }

    /// <summary>Draws the part of a source rectangle mapped to <paramref name="dest"/> that falls inside <paramref name="clip"/>.</summary>
    private void Patch(Texture2D texture, Rectangle src, Rect dest, Rect clip, bool flipX, bool flipY, Raylib_cs.Color tint)
    {
        var c = Rect.Intersect(dest, clip);
        if (c.width <= 0f || c.height <= 0f || dest.width <= 0f || dest.height <= 0f) return;
        var u0 = (c.xMin - dest.xMin) / dest.width;
        var u1 = (c.xMax - dest.xMin) / dest.width;
        // Texture rows run down from the top edge.
        var v0 = (dest.yMax - c.yMax) / dest.height;
        var v1 = (dest.yMax - c.yMin) / dest.height;
        if (flipX) (u0, u1) = (1f - u1, 1f - u0);
        if (flipY) (v0, v1) = (1f - v1, 1f - v0);
        var source = new Rectangle(src.X + u0 * src.Width, src.Y + v0 * src.Height, (u1 - u0) * src.Width, (v1 - v0) * src.Height);
        if (flipX) source.Width = -source.Width;
        if (flipY) source.Height = -source.Height;
        Raylib.DrawTexturePro(texture, source, ToFrame(c), Vector2.Zero, 0f, tint);
    }

    /// <summary>A radial sweep: triangles from the centre to the rectangle's edge, one per side crossed.</summary>
    private void Radial(in UiDraw d, Rect r, SpriteTexture sprite, Raylib_cs.Color tint, bool textured)
    {
        var f = Math.Clamp(d.fillAmount, 0f, 1f);
        if (f <= 0f || r.width <= 0f || r.height <= 0f) return;
        var start = d.fillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f };
        var direction = d.fillClockwise ? -1f : 1f;
        var sweep = f * 360f;
        // The sweep's ends plus every corner direction inside it: between two of these the edge is straight.
        var n = 0;
        _sweepAngles[n++] = 0f;
        var half = r.size / 2f;
        var cornerAngle = MathF.Atan2(half.Y, half.X) * Mathf.Rad2Deg;
        ReadOnlySpan<float> corners = [cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle];
        var found = 0;
        Span<float> offsets = stackalloc float[4];
        foreach (var corner in corners)
        {
            var offset = Wrap360((corner - start) * direction);
            if (offset > 0f && offset < sweep) offsets[found++] = offset;
        }
        offsets[..found].Sort();
        foreach (var o in offsets[..found]) _sweepAngles[n++] = o;
        _sweepAngles[n++] = sweep;
        var centre = r.center;
        for (var i = 0; i < n; i++) _sweep[i] = EdgePoint(r, centre, (start + direction * _sweepAngles[i]) * Mathf.Deg2Rad);

        // Quads, as raylib's own textured shapes: a draw-mode change would drop the texture.
        Rlgl.SetTexture(textured ? sprite.Texture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i + 1 < n; i++)
        {
            // Always anticlockwise on screen: raylib culls the other winding.
            var a = _sweep[i];
            var b = _sweep[i + 1];
            if (direction < 0) (a, b) = (b, a);
            Vertex(centre, r, d, sprite, textured);
            Vertex(a, r, d, sprite, textured);
            Vertex(b, r, d, sprite, textured);
            Vertex(b, r, d, sprite, textured);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float Wrap360(float degrees) => (degrees % 360f + 360f) % 360f;

    private void Vertex(Vector2 p, Rect r, in UiDraw d, SpriteTexture sprite, bool textured)
    {
        var u = (p.X - r.xMin) / r.width;
        var v = (r.yMax - p.Y) / r.height;
        if (d.flipX) u = 1f - u;
        if (d.flipY) v = 1f - v;
        if (textured)
        {
            // From the sprite's own 0–1 square to its rectangle on the atlas page.
            var s = sprite.Source;
            u = (s.X + u * s.Width) / sprite.Texture.Width;
            v = (s.Y + v * s.Height) / sprite.Texture.Height;
        }
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X * _k, -p.Y * _k);
    }

    private static Vector2 EdgePoint(Rect r, Vector2 centre, float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        var half = r.size / 2f;
        var tx = MathF.Abs(c) < 1e-6f ? float.PositiveInfinity : half.X / MathF.Abs(c);
        var ty = MathF.Abs(s) < 1e-6f ? float.PositiveInfinity : half.Y / MathF.Abs(s);
        var t = MathF.Min(tx, ty);
        return centre + new Vector2(c, s) * t;
    }

    private void DrawText(in UiDraw d, Rect local)
    {
        var text = d.text;
        if (string.IsNullOrEmpty(text)) return;
        var layout = new FontBook.Layout(
            d.alignment,
            Wrap: d.horizontalOverflow == HorizontalWrapMode.Wrap,
            Truncate: d.verticalOverflow == VerticalWrapMode.Truncate,
            LineSpacing: d.lineSpacing,
            Bold: d.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic);
        var rect = ToFrame(local);
        var size = d.bestFit ? _fonts.BestFit(text, rect, d.minFontSize * _k, d.maxFontSize * _k, layout) : d.fontSize * _k;
        _fonts.Draw(text, rect, size, layout, d.color.ToRaylib());
    }

    /// <summary>A rectangle relative to the pivot (canvas pixels, y up) in the element's frame (screen pixels, y down).</summary>
    private Rectangle ToFrame(Rect r) => new(r.xMin * _k, -r.yMax * _k, r.width * _k, r.height * _k);
}

using Plimbora.Desktop.Art;
using Plimbora.Desktop.Hosting;
using Plimbora.Desktop.Text;
using Raylib_cs;

namespace Plimbora.Desktop.Rendering;

/// <summary>
/// Draws a frame from the engine's draw list: the world through the main camera (a sorting layer with masks
/// clipped to them, the effects and particles to the area the masks give them), then the canvases, then the
/// overlay render layer and its particles (icons flying to a panel, panel rings), then the screens drawn
/// above every effect (popups), then the stand-in advertisement. Everything is drawn in the logical screen's pixels and scaled
/// into the letterboxed part of the window.
/// </summary>
internal sealed class Renderer
{
    private readonly DrawList _list = new();
    private readonly WorldPass _world;
    private readonly UiPass _ui;
    private readonly FontBook _fonts;

    public Renderer(ArtBook art, FontBook fonts)
    {
        _fonts = fonts;
        _world = new WorldPass(art);
        _ui = new UiPass(art, fonts, SetClip);
        Ads = new AdStandIn(fonts);
    }

    public Letterbox Letterbox { get; set; } = Letterbox.Fit(DesktopSettings.ScreenWidth, DesktopSettings.ScreenHeight, DesktopSettings.ScreenWidth, DesktopSettings.ScreenHeight);

    public AdStandIn Ads { get; }

    public DrawList DrawList => _list;

    /// <summary>The engine's draw slot: call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        _list.Build();
        PrepareTexts();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        SetClip(null);
        Raylib.BeginMode2D(new Camera2D(new Vector2(Letterbox.OffsetX, Letterbox.OffsetY), Vector2.Zero, 0f, Letterbox.Scale));
        Raylib.DrawRectangle(0, 0, Screen.width, Screen.height, _list.background.ToRaylib());
        var camera = _list.camera;
        var sprites = _list.sprites;
        var particles = _list.particles;
        var overlay = FirstOverlay(sprites);
        var overlayParticles = FirstOverlay(particles);
        var ui = _list.ui;
        var above = _list.uiAboveEffects;
        if (camera is not null)
        {
            DrawClippedByLayer(sprites[..overlay], camera);
            DrawEffects(particles[..overlayParticles], camera);
        }
        _ui.Draw(ui[..above], _list.canvasScale);
        if (camera is not null)
        {
            _world.Draw(sprites[overlay..], camera);
            _world.Draw(particles[overlayParticles..], camera);
        }
        _ui.Draw(ui[above..], _list.canvasScale);
        Ads.Draw(_list.canvasScale);
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    /// <summary>Draws only the world sprites of the current draw list (the benchmark's engine path).</summary>
    public void DrawWorldOnly()
    {
        _list.Build();
        var camera = _list.camera;
        if (camera is not null) _world.Draw(_list.sprites, camera);
    }

    /// <summary>The sorter puts the overlay render layer last; this is where it begins.</summary>
    private static int FirstOverlay(ReadOnlySpan<SpriteDraw> sprites)
    {
        var i = sprites.Length;
        while (i > 0 && sprites[i - 1].renderLayer == SortingLayers.OverlayRenderLayer) i--;
        return i;
    }

    /// <summary>Sprites come sorted by sorting layer, so each layer is one run, drawn inside its masks' rectangle when it has masks.</summary>
    private void DrawClippedByLayer(ReadOnlySpan<SpriteDraw> sprites, Camera camera)
    {
        var start = 0;
        while (start < sprites.Length)
        {
            var layer = sprites[start].sortingLayer;
            var end = start + 1;
            while (end < sprites.Length && sprites[end].sortingLayer == layer) end++;
            var run = sprites[start..end];
            if (_list.TryGetClip(layer, out _))
            {
                // Each part of the masked area on its own, so nothing shows over a hole between the masks.
                foreach (var part in _list.ClipParts(layer))
                    if (SetClip(WorldToCanvas(part, camera))) _world.Draw(run, camera, part);
                SetClip(null);
            }
            else if (layer == EffectLayer)
            {
                DrawEffects(run, camera);
            }
            else
            {
                _world.Draw(run, camera);
            }
            start = end;
        }
    }

    private static readonly int EffectLayer = SortingLayers.IndexOf(SortingLayers.Effect);

    /// <summary>Effects stay inside the area the masks give them, when they give one.</summary>
    private void DrawEffects(ReadOnlySpan<SpriteDraw> run, Camera camera)
    {
        if (!_list.TryGetEffectClip(out var world))
        {
            _world.Draw(run, camera);
            return;
        }
        if (SetClip(WorldToCanvas(world, camera))) _world.Draw(run, camera);
        SetClip(null);
    }

    /// <summary>The canvas rectangle (reference pixels, y up) covering a world rectangle as the camera shows it.</summary>
    private Rect WorldToCanvas(Rect world, Camera camera)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector2> corners = [world.min, new(world.xMax, world.yMin), world.max, new(world.xMin, world.yMax)];
        foreach (var c in corners)
        {
            var screen = camera.WorldToScreenPoint(c);
            min = Vector2.Min(min, screen);
            max = Vector2.Max(max, screen);
        }
        var k = _list.canvasScale;
        return Rect.MinMax(min / k, max / k);
    }

    // Every codepoint of the frame is known before the first glyph is drawn, so the atlas reloads at most once.
    private void PrepareTexts()
    {
        foreach (ref readonly var d in _list.ui)
            if (d.kind == UiDrawKind.Text) _fonts.Prepare(d.text);
        Ads.Prepare();
        _fonts.Commit();
    }

    /// <summary>Limits drawing to a canvas rectangle inside the picture (null: the whole picture).</summary>
    private bool SetClip(Rect? canvasRect)
    {
        var box = Letterbox;
        float x0 = box.OffsetX, y0 = box.OffsetY, x1 = box.OffsetX + box.Width, y1 = box.OffsetY + box.Height;
        if (canvasRect is { } r)
        {
            var k = _list.canvasScale;
            // Canvas (y up) to window pixels (y down).
            var left = box.OffsetX + r.xMin * k * box.Scale;
            var right = box.OffsetX + r.xMax * k * box.Scale;
            var top = box.OffsetY + (Screen.height - r.yMax * k) * box.Scale;
            var bottom = box.OffsetY + (Screen.height - r.yMin * k) * box.Scale;
            x0 = MathF.Max(x0, left);
            y0 = MathF.Max(y0, top);
            x1 = MathF.Min(x1, right);
            y1 = MathF.Min(y1, bottom);
        }
        var ix = (int)MathF.Floor(x0);
        var iy = (int)MathF.Floor(y0);
        var w = (int)MathF.Ceiling(x1) - ix;
        var h = (int)MathF.Ceiling(y1) - iy;
        if (w <= 0 || h <= 0) return false;
        Raylib.BeginScissorMode(ix, iy, w, h);
        return true;
    }
}

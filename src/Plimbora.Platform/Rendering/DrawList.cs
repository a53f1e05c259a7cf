using System.Runtime.InteropServices;

namespace Plimbora.Platform;

/// <summary>
/// What to draw this frame, gathered from the scene so a renderer only walks lists: world sprites back to
/// front (see <see cref="SpriteDrawOrder"/>), the elements of every canvas in canvas order and hierarchy order
/// (labels stay in that order so a popup covers the labels under it; a tree on the overlay render layer comes
/// after the rest, so it shows above a dimming cover), and the live particles, sorted like
/// sprites, in a list of their own so the renderer can put them above the canvases. The lists are reused, so
/// building allocates nothing once warm.
/// </summary>
public sealed class DrawList
{
    private readonly List<SpriteDraw> _sprites = new(256);
    private readonly List<UiDraw> _ui = new(128);
    private readonly List<UiDraw> _uiAbove = new(32);
    private readonly List<UiDraw> _uiRaised = new(16);
    private readonly List<SpriteDraw> _particles = new(256);
    private readonly List<Canvas> _canvases = new(8);
    private readonly SpriteSorter _sorter = new();
    private readonly Rect[] _clips = new Rect[SortingLayers.Names.Count];
    private readonly bool[] _clipped = new bool[SortingLayers.Names.Count];
    private readonly ClipRegion[] _regions = CreateRegions();
    private int _sequence;
    private Rect _effectClip;
    private bool _effectClipped;

    /// <summary>The camera the world is seen through; null when the scene has none.</summary>
    public Camera? camera { get; private set; }

    public Color background { get; private set; } = Color.black;

    /// <summary>Screen pixels per reference-canvas pixel.</summary>
    public float canvasScale { get; private set; } = 1f;

    /// <summary>Canvas size in reference pixels.</summary>
    public Vector2 canvasSize { get; private set; }

    public ReadOnlySpan<SpriteDraw> sprites => CollectionsMarshal.AsSpan(_sprites);

    public ReadOnlySpan<UiDraw> ui => CollectionsMarshal.AsSpan(_ui);

    /// <summary>
    /// Where the elements of trees marked <see cref="IDrawsAboveEffects"/> begin in <see cref="ui"/>: those come
    /// last, in their own order, and are drawn after the effects and the overlay render layer.
    /// </summary>
    public int uiAboveEffects { get; private set; }

    public ReadOnlySpan<SpriteDraw> particles => CollectionsMarshal.AsSpan(_particles);

    public void Build()
    {
        _sprites.Clear();
        _ui.Clear();
        _uiAbove.Clear();
        _uiRaised.Clear();
        _particles.Clear();
        Array.Clear(_clipped);
        foreach (var region in _regions) region.Clear();
        _effectClipped = false;
        _sequence = 0;
        camera = Camera.main;
        background = camera?.backgroundColor ?? Color.black;
        canvasScale = Canvas.ScreenScale;
        canvasSize = new Vector2(Screen.width, Screen.height) / canvasScale;

        var roots = Engine.World.Roots;
        for (var i = 0; i < roots.Count; i++) CollectWorld(roots[i]);
        _sorter.Sort(_sprites);
        _sorter.Sort(_particles);
        for (var i = 0; i < _regions.Length; i++)
            if (_clipped[i]) _regions[i].Build();

        Canvas.CollectRootCanvases(_canvases);
        for (var i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].Place();
            CollectUi(_canvases[i].transform, false, default, false, false);
        }
        _canvases.Clear();
        _ui.AddRange(_uiRaised);
        uiAboveEffects = _ui.Count;
        _ui.AddRange(_uiAbove);
    }

    private void CollectWorld(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeSelf || !go.IsAlive) return;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SpriteRenderer { enabled: true } r when !string.IsNullOrEmpty(r.sprite) && r.color.a > 0f:
                    AddSprite(r, t, go.layer);
                    break;
                case ParticleBurst { enabled: true } b when b.particleCount > 0 && !string.IsNullOrEmpty(b.sprite):
                    AddParticles(b, t, go.layer);
                    break;
                case SpriteMask { enabled: true } m:
                    AddMask(m, t);
                    break;
            }
        }
        var children = t.children;
        for (var i = 0; i < children.Count; i++) CollectWorld(children[i]);
    }

    private void AddSprite(SpriteRenderer r, Transform t, int layer)
    {
        var s = t.lossyScale;
        _sprites.Add(new SpriteDraw
        {
            sprite = r.sprite!,
            position = t.position,
            rotation = t.eulerZ,
            scale = new Vector2(s.X, s.Y),
            size = r.size,
            flipX = r.flipX,
            flipY = r.flipY,
            color = r.color,
            renderLayer = layer,
            sortingLayer = r.sortingLayerIndex,
            sortingOrder = r.sortingOrder,
            sequence = _sequence++,
        });
    }

    /// <summary>
    /// The world rectangle the sprites of a sorting layer are clipped to this frame: the bounds of its active
    /// masks; false when the layer has none.
    /// </summary>
    public bool TryGetClip(int sortingLayer, out Rect worldRect)
    {
        var known = sortingLayer >= 0 && sortingLayer < _clipped.Length && _clipped[sortingLayer];
        worldRect = known ? _clips[sortingLayer] : default;
        return known;
    }

    /// <summary>
    /// The world rectangle the effects are clipped to this frame: the bounds of the masks with an effect
    /// margin, grown by it; false when no mask bounds the effects.
    /// </summary>
    public bool TryGetEffectClip(out Rect worldRect)
    {
        worldRect = _effectClipped ? _effectClip : default;
        return _effectClipped;
    }

    /// <summary>
    /// The disjoint world rectangles that together cover exactly a sorting layer's masks this frame (the bounds
    /// of <see cref="TryGetClip"/> may also cover holes between them); empty when the layer has none.
    /// </summary>
    public IReadOnlyList<Rect> ClipParts(int sortingLayer)
        => sortingLayer >= 0 && sortingLayer < _clipped.Length && _clipped[sortingLayer] ? _regions[sortingLayer].parts : [];

    private static ClipRegion[] CreateRegions()
    {
        var regions = new ClipRegion[SortingLayers.Names.Count];
        for (var i = 0; i < regions.Length; i++) regions[i] = new ClipRegion();
        return regions;
    }

    private void AddMask(SpriteMask m, Transform t)
    {
        var s = t.lossyScale;
        var half = new Vector2(MathF.Abs(m.size.X * s.X), MathF.Abs(m.size.Y * s.Y)) / 2f;
        var p = t.position;
        var rect = Rect.MinMax(new Vector2(p.X, p.Y) - half, new Vector2(p.X, p.Y) + half);
        var layer = m.sortingLayerIndex;
        _clips[layer] = _clipped[layer] ? Union(_clips[layer], rect) : rect;
        _clipped[layer] = true;
        _regions[layer].Add(rect);
        if (m.effectMargin <= 0f) return;
        var grown = Rect.MinMax(rect.min - new Vector2(m.effectMargin), rect.max + new Vector2(m.effectMargin));
        _effectClip = _effectClipped ? Union(_effectClip, grown) : grown;
        _effectClipped = true;
    }

    private static Rect Union(Rect a, Rect b) => Rect.MinMax(Vector2.Min(a.min, b.min), Vector2.Max(a.max, b.max));

    private void AddParticles(ParticleBurst b, Transform t, int layer)
    {
        var z = t.position.Z;
        var particles = b.particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (!p.alive) continue;
            _particles.Add(new SpriteDraw
            {
                sprite = b.sprite!,
                position = new Vector3(p.position, z),
                scale = Vector2.One,
                size = new Vector2(p.size, p.size),
                color = b.ColorOf(p),
                renderLayer = layer,
                sortingLayer = b.sortingLayerIndex,
                sortingOrder = b.sortingOrder,
                sequence = _sequence++,
            });
        }
    }

    private void CollectUi(Transform t, bool clipped, Rect clip, bool above, bool raised)
    {
        var go = t.gameObject;
        if (!go.activeSelf || !go.IsAlive) return;
        raised |= go.layer == SortingLayers.OverlayRenderLayer;
        var rt = go.GetComponent<RectTransform>();
        rt?.Sync();
        var components = go.components;
        if (!above)
        {
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IDrawsAboveEffects and Behaviour { enabled: true }) above = true;
        }
        var into = above ? _uiAbove : raised ? _uiRaised : _ui;
        if (rt is not null)
        {
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Image { enabled: true } img:
                        AddImage(into, img, rt, clipped, clip);
                        break;
                    case Text { enabled: true } label:
                        AddText(into, label, rt, clipped, clip);
                        break;
                }
            }
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not RectMask2D { enabled: true }) continue;
                var mask = CanvasBounds(rt);
                clip = clipped ? Rect.Intersect(clip, mask) : mask;
                clipped = true;
                break;
            }
        }
        var children = t.children;
        for (var i = 0; i < children.Count; i++) CollectUi(children[i], clipped, clip, above, raised);
    }

    private void AddImage(List<UiDraw> into, Image img, RectTransform rt, bool clipped, Rect clip)
    {
        var color = img.drawColor;
        if (color.a <= 0f || img.fillAmount <= 0f) return;
        var d = Place(rt, clipped, clip, out _);
        d.kind = UiDrawKind.Image;
        d.color = color;
        d.sprite = img.sprite;
        d.fillAmount = img.fillAmount;
        d.fillMethod = img.fillMethod;
        d.fillOrigin = img.fillOrigin;
        d.fillClockwise = img.fillClockwise;
        d.preserveAspect = img.preserveAspect;
        into.Add(d);
    }

    private void AddText(List<UiDraw> into, Text label, RectTransform rt, bool clipped, Rect clip)
    {
        var color = label.drawColor;
        if (color.a <= 0f || string.IsNullOrEmpty(label.text)) return;
        var d = Place(rt, clipped, clip, out var scaleY);
        d.kind = UiDrawKind.Text;
        d.color = color;
        d.text = label.text;
        d.fontSize = label.fontSize * scaleY;
        d.alignment = label.alignment;
        d.fontStyle = label.fontStyle;
        d.lineSpacing = label.lineSpacing;
        d.bestFit = label.resizeTextForBestFit;
        d.minFontSize = label.resizeTextMinSize * scaleY;
        d.maxFontSize = label.resizeTextMaxSize * scaleY;
        d.horizontalOverflow = label.horizontalOverflow;
        d.verticalOverflow = label.verticalOverflow;
        into.Add(d);
    }

    /// <summary>The element's rectangle, pivot and turn in canvas pixels; the world units under a canvas are screen pixels.</summary>
    private UiDraw Place(RectTransform rt, bool clipped, Rect clip, out float scaleY)
    {
        var t = rt.transform;
        var k = canvasScale;
        var lossy = t.lossyScale;
        var sx = lossy.X / k;
        var sy = lossy.Y / k;
        var world = t.position;
        var pivot = new Vector2(world.X, world.Y) / k;
        var r = rt.rect;
        var a = pivot + new Vector2(r.xMin * sx, r.yMin * sy);
        var b = pivot + new Vector2(r.xMax * sx, r.yMax * sy);
        scaleY = MathF.Abs(sy);
        return new UiDraw
        {
            rect = Rect.MinMax(Vector2.Min(a, b), Vector2.Max(a, b)),
            pivotPoint = pivot,
            rotation = t.eulerZ,
            flipX = sx < 0,
            flipY = sy < 0,
            clipped = clipped,
            clipRect = clip,
        };
    }

    /// <summary>Axis-aligned bounds of an element in canvas pixels.</summary>
    private Rect CanvasBounds(RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = new Vector2(c.X, c.Y) / canvasScale;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.MinMax(min, max);
    }
}

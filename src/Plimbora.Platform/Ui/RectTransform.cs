namespace Plimbora.Platform;

/// <summary>
/// Rectangle placement of a user-interface object inside its parent's rectangle (or the canvas): anchors as
/// fractions of the parent, a pivot as a fraction of itself, the pivot's offset from the anchors and a size
/// added to the anchors' span. The object's <see cref="Transform"/> carries the result: its local position is
/// the pivot relative to the parent's pivot, in the parent's units, and its scale and rotation apply about the
/// pivot. Tweens that move the transform therefore move the element; the anchored position follows them.
/// A parent that is not a user-interface object counts as an empty rectangle at its origin.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;

    // What the last layout wrote, to tell our own writes from moves made through the transform.
    private bool _tracking;
    private Vector2 _lastLocal;
    private Vector2 _lastReference;
    private Transform? _lastParent;

    /// <summary>The object's rectangle placement, added when it has none yet.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { Sync(); _anchorMin = value; Sync(); }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { Sync(); _anchorMax = value; Sync(); }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set { Sync(); _pivot = value; Sync(); }
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>The pivot's offset from the point the anchors give it in the parent.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set
        {
            Sync();
            _anchoredPosition = value;
            Sync();
        }
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - offsetMin;
            _sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - offsetMax;
            _sizeDelta += offset;
            anchoredPosition += offset * _pivot;
        }
    }

    /// <summary>Stretch to the parent's full rectangle with no margin.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle in local units, relative to the pivot (before the transform's scale).</summary>
    public Rect rect
    {
        get
        {
            var canvas = OwningCanvas();
            if (canvas is not null) return canvas.rect;
            var parent = ParentRect();
            var size = parent.size * (_anchorMax - _anchorMin) + _sizeDelta;
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>The four corners in world units (screen pixels for a canvas), from the lower left, anticlockwise.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Sync();
        var r = rect;
        var t = transform;
        corners[0] = t.TransformPoint(new Vector3(r.xMin, r.yMin, 0));
        corners[1] = t.TransformPoint(new Vector3(r.xMin, r.yMax, 0));
        corners[2] = t.TransformPoint(new Vector3(r.xMax, r.yMax, 0));
        corners[3] = t.TransformPoint(new Vector3(r.xMax, r.yMin, 0));
    }

    /// <summary>Whether a world point (screen pixels for a canvas) falls inside the rectangle, rotation and scale included.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        Sync();
        var s = transform.lossyScale;
        if (s.X == 0 || s.Y == 0) return false;
        var local = transform.InverseTransformPoint(new Vector3(world, 0));
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>
    /// Brings the transform's local position in line with the anchored position and the parent's current
    /// rectangle. A move made through the transform since the last layout becomes the new anchored position.
    /// </summary>
    internal void Sync()
    {
        if (!IsAlive || OwningCanvas() is not null) return;
        var t = transform;
        var parent = t.parent;
        var reference = AnchorReference(ParentRect());
        var local = t.localPosition;
        var lp = new Vector2(local.X, local.Y);
        if (!_tracking)
        {
            _anchoredPosition = lp - reference;
            _tracking = true;
        }
        else if (lp != _lastLocal)
        {
            // Re-parented keeping world placement, or moved by a tween: the transform's value wins.
            _anchoredPosition = lp - (parent == _lastParent ? _lastReference : reference);
        }
        var target = reference + _anchoredPosition;
        if (target != lp) t.localPosition = new Vector3(target, local.Z);
        _lastLocal = target;
        _lastReference = reference;
        _lastParent = parent;
    }

    private Vector2 AnchorReference(Rect parent)
        => parent.min + parent.size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    /// <summary>The parent's rectangle in the parent's local units.</summary>
    internal Rect ParentRect()
    {
        var p = transform.parent;
        if (p is null) return default;
        var prt = p.gameObject.GetComponent<RectTransform>();
        if (prt is not null) return prt.rect;
        var pc = p.gameObject.GetComponent<Canvas>();
        return pc is not null ? pc.rect : default;
    }

    /// <summary>The canvas that places this object itself (the root canvas on the same object), if any.</summary>
    private Canvas? OwningCanvas()
    {
        var c = gameObject.GetComponent<Canvas>();
        return c is not null && c.isRootCanvas ? c : null;
    }
}

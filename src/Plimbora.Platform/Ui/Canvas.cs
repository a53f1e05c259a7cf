namespace Plimbora.Platform;

/// <summary>
/// Root of a user-interface tree, laid out on a 720 × 1280 reference and scaled to the screen so the whole
/// reference always fits (the other side grows). The canvas places its own object so that the world units of
/// everything under it are screen pixels, origin bottom left, like <see cref="Input"/>: a UI element's
/// <c>transform.position</c> is where it is on the screen. Canvases draw after the world, lower
/// <see cref="sortingOrder"/> first, equal orders in hierarchy order; a canvas inside another is part of it.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 720f;
    public const float ReferenceHeight = 1280f;

    public static readonly Vector2 referenceResolution = new(ReferenceWidth, ReferenceHeight);

    public int sortingOrder { get; set; }

    /// <summary>Screen pixels per reference pixel.</summary>
    public static float ScreenScale
    {
        get
        {
            if (Screen.width <= 0 || Screen.height <= 0) return 1f;
            return MathF.Min(Screen.width / ReferenceWidth, Screen.height / ReferenceHeight);
        }
    }

    public float scaleFactor => ScreenScale;

    /// <summary>The canvas size in reference pixels.</summary>
    public Vector2 size => new Vector2(Screen.width, Screen.height) / ScreenScale;

    /// <summary>The canvas rectangle in its own local units, relative to its centre.</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-s / 2f, s);
        }
    }

    public bool isRootCanvas
    {
        get
        {
            for (var p = transform.parent; p is not null; p = p.parent)
                if (p.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    public Canvas rootCanvas
    {
        get
        {
            var top = this;
            for (var p = transform.parent; p is not null; p = p.parent)
            {
                var c = p.gameObject.GetComponent<Canvas>();
                if (c is not null) top = c;
            }
            return top;
        }
    }

    public static Vector2 ScreenToCanvasPoint(Vector2 screen) => screen / ScreenScale;

    public static Vector2 CanvasToScreenPoint(Vector2 canvas) => canvas * ScreenScale;

    public override void Awake() => Place();

    public override void OnEnable() => Place();

    /// <summary>Lays out the tree once a frame, so positions read by the game are current without a renderer.</summary>
    public override void LateUpdate()
    {
        if (!isRootCanvas) return;
        Place();
        Layout(transform);
    }

    /// <summary>Puts a root canvas's object at the screen centre, scaled to screen pixels.</summary>
    internal void Place()
    {
        if (!IsAlive || !isRootCanvas) return;
        var t = transform;
        var centre = new Vector3(Screen.width / 2f, Screen.height / 2f, 0);
        var s = ScreenScale;
        if (t.parent is null)
        {
            t.localPosition = centre;
            t.localScale = new Vector3(s, s, 1f);
            t.localEulerZ = 0f;
        }
        else
        {
            t.position = centre;
            t.eulerZ = 0f;
        }
    }

    internal static void Layout(Transform t)
    {
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.gameObject.activeSelf) continue;
            c.gameObject.GetComponent<RectTransform>()?.Sync();
            Layout(c);
        }
    }

    /// <summary>Root canvases that are active and enabled, in drawing order.</summary>
    internal static void CollectRootCanvases(List<Canvas> into)
    {
        into.Clear();
        var roots = Engine.World.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i], into);
        // Insertion sort: stable, so equal orders keep hierarchy order, and no allocation.
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].sortingOrder > c.sortingOrder)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }

    private static void Collect(Transform t, List<Canvas> into)
    {
        var go = t.gameObject;
        if (!go.activeSelf || !go.IsAlive) return;
        var canvas = go.GetComponent<Canvas>();
        if (canvas is not null)
        {
            // A switched-off canvas hides its whole tree.
            if (canvas.enabled) into.Add(canvas);
            return;
        }
        var children = t.children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], into);
    }
}

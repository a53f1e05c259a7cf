namespace Plimbora.Platform;

/// <summary>
/// Point queries against the enabled colliders of active objects. When several contain the point the
/// topmost wins: the one nearest the camera (lowest z), then the one drawn on top (by the sprite renderer on
/// the same object: overlay render layer, sorting layer, sorting order), then the one later in the hierarchy
/// (drawn later).
/// </summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    private struct Candidate
    {
        public Collider2D collider;
        public float z;
        public int overlay, sortingLayer, sortingOrder, sequence;
    }

    private static readonly List<Candidate> Found = new(16);
    private static int _sequence;

    /// <summary>The topmost collider containing the world point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        Gather(point, layerMask);
        Collider2D? best = null;
        Candidate top = default;
        foreach (var c in Found)
        {
            if (best is null || Above(c, top))
            {
                best = c.collider;
                top = c;
            }
        }
        Found.Clear();
        return best;
    }

    /// <summary>Every collider containing the world point, topmost first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        Gather(point, layerMask);
        Found.Sort(static (a, b) => Above(a, b) ? -1 : Above(b, a) ? 1 : 0);
        var result = new Collider2D[Found.Count];
        for (var i = 0; i < result.Length; i++) result[i] = Found[i].collider;
        Found.Clear();
        return result;
    }

    private static bool Above(in Candidate a, in Candidate b)
    {
        if (a.z != b.z) return a.z < b.z;
        if (a.overlay != b.overlay) return a.overlay > b.overlay;
        if (a.sortingLayer != b.sortingLayer) return a.sortingLayer > b.sortingLayer;
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder > b.sortingOrder;
        return a.sequence > b.sequence;
    }

    private static void Gather(Vector2 point, int layerMask)
    {
        Found.Clear();
        _sequence = 0;
        var roots = Engine.World.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], point, layerMask);
    }

    private static void Visit(Transform t, Vector2 point, int layerMask)
    {
        var go = t.gameObject;
        if (!go.activeSelf || !go.IsAlive) return;
        var seq = _sequence++;
        if ((layerMask & (1 << (go.layer & 31))) != 0)
        {
            var components = go.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Collider2D { enabled: true } col || !col.OverlapPoint(point)) continue;
                var r = go.GetComponent<SpriteRenderer>();
                Found.Add(new Candidate
                {
                    collider = col,
                    z = t.position.Z,
                    overlay = go.layer == SortingLayers.OverlayRenderLayer ? 1 : 0,
                    sortingLayer = r?.sortingLayerIndex ?? 0,
                    sortingOrder = r?.sortingOrder ?? 0,
                    sequence = seq,
                });
            }
        }
        var children = t.children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], point, layerMask);
    }
}

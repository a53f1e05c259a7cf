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
        public int overlay, sortingLayer, sortingOrder;
    }

    private static readonly List<Candidate> Found = new(16);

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
        return DrawnLater(a.collider.transform, b.collider.transform);
    }

    /// <summary>Whether <paramref name="a"/> comes after <paramref name="b"/> in a walk of the hierarchy (parents before children).</summary>
    private static bool DrawnLater(Transform a, Transform b)
    {
        if (a == b) return false;
        int da = Depth(a), db = Depth(b);
        // One inside the other: the child is drawn later.
        while (da > db) { if (a.parent == b) return true; a = a.parent!; da--; }
        while (db > da) { if (b.parent == a) return false; b = b.parent!; db--; }
        while (a.parent != b.parent)
        {
            a = a.parent!;
            b = b.parent!;
        }
        return a.GetSiblingIndex() > b.GetSiblingIndex();
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.parent; p is not null; p = p.parent) d++;
        return d;
    }

    // The world keeps every collider in a list, so a query never walks the scene.
    private static void Gather(Vector2 point, int layerMask)
    {
        Found.Clear();
        var colliders = Engine.World.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var col = colliders[i];
            if (!col.IsAlive || !col.enabled) continue;
            var go = col.gameObject;
            if ((layerMask & (1 << (go.layer & 31))) == 0 || !go.activeInHierarchy || !col.OverlapPoint(point)) continue;
            var r = go.GetComponent<SpriteRenderer>();
            Found.Add(new Candidate
            {
                collider = col,
                z = col.transform.position.Z,
                overlay = go.layer == SortingLayers.OverlayRenderLayer ? 1 : 0,
                sortingLayer = r?.sortingLayerIndex ?? 0,
                sortingOrder = r?.sortingOrder ?? 0,
            });
        }
    }
}

namespace Plimbora.Platform;

/// <summary>
/// Finds the user-interface graphic under a screen point: among raycast targets of active canvases, the one
/// drawn last (highest canvas sorting order, then later in the hierarchy), skipping what a mask clips away.
/// </summary>
internal static class UiRaycaster
{
    private static readonly List<Canvas> Canvases = new(8);

    public static Graphic? Raycast(Vector2 screen)
    {
        Canvas.CollectRootCanvases(Canvases);
        Graphic? hit = null;
        for (var i = 0; i < Canvases.Count; i++)
        {
            Canvases[i].Place();
            Visit(Canvases[i].transform, screen, ref hit);
        }
        Canvases.Clear();
        return hit;
    }

    private static void Visit(Transform t, Vector2 p, ref Graphic? hit)
    {
        var go = t.gameObject;
        if (!go.activeSelf || !go.IsAlive) return;
        var rt = go.GetComponent<RectTransform>();
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectMask2D { enabled: true } && (rt is null || !rt.ContainsWorldPoint(p))) return;
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { enabled: true, raycastTarget: true } g && rt is not null && rt.ContainsWorldPoint(p)) hit = g;
        }
        var children = t.children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], p, ref hit);
    }

    /// <summary>The nearest enabled behaviour implementing <typeparamref name="T"/> on the object or its parents.</summary>
    public static Component? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t is not null; t = t.parent)
        {
            var found = On<T>(t.gameObject);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>An enabled behaviour implementing <typeparamref name="T"/> on exactly this object.</summary>
    public static Component? On<T>(GameObject? go) where T : class
    {
        if (go is null || !go.IsAlive) return null;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i] is Behaviour { isActiveAndEnabled: true } b) return b;
        return null;
    }
}

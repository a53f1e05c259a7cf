namespace Plimbora.Platform;

/// <summary>
/// Screen points and user-interface rectangles. Canvases here are screen overlays whose world units are
/// screen pixels, so the camera argument the usual signature carries is accepted and not needed.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The screen point in the rectangle's local units, relative to its pivot, rotation and scale undone.
    /// False (and zero) when the rectangle is scaled to nothing.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        _ = cam;
        localPoint = Vector2.Zero;
        if (!EngineObject.Exists(rect)) return false;
        rect.Sync();
        var s = rect.transform.lossyScale;
        if (s.X == 0 || s.Y == 0) return false;
        var local = rect.transform.InverseTransformPoint(new Vector3(screenPoint, 0));
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
    {
        _ = cam;
        return EngineObject.Exists(rect) && rect.ContainsWorldPoint(screenPoint);
    }

    /// <summary>Where a world point shows on the screen: through the camera when one is given.</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam is null) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }
}

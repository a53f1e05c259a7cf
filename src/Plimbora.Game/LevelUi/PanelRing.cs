namespace Plimbora.Game.LevelUi;

/// <summary>
/// Sizes the panels' ring effect (a burst of one swelling, fading ring). Round a panel element it starts at
/// the element's rim and swells outward, so it never crosses what the element shows.
/// </summary>
public static class PanelRing
{
    /// <summary>The ring's own sizes, in world units, where no element gives one.</summary>
    public const float StartSize = 0.5f;
    public const float EndSize = 2f;

    /// <summary>The ring sprite's outer edge is this share of its size (radius over size).</summary>
    public const float RimShare = 0.4f;

    /// <summary>How much wider the ring ends than it starts round an element.</summary>
    public const float Growth = 1.5f;

    public static void Plain(GameObject? ring)
    {
        if (ring?.GetComponent<ParticleBurst>() is not { } burst) return;
        burst.startSize = StartSize;
        burst.endSize = EndSize;
    }

    /// <summary>Starts the ring at the rim of the element, seen through the main camera.</summary>
    public static void Around(GameObject? ring, Transform? element)
    {
        if (ring?.GetComponent<ParticleBurst>() is not { } burst) return;
        var diameter = WorldWidth(element);
        if (diameter <= 0f)
        {
            Plain(ring);
            return;
        }
        burst.startSize = diameter / 2f / RimShare;
        burst.endSize = burst.startSize * Growth;
    }

    /// <summary>The element's width in world units; 0 without a camera or a rectangle.</summary>
    public static float WorldWidth(Transform? element)
    {
        var rt = element?.gameObject.GetComponent<RectTransform>();
        var cam = Camera.main;
        if (rt is null || cam is null || cam.pixelsPerUnit <= 0f) return 0f;
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var width = Vector3.Distance(corners[0], corners[3]);
        return width / cam.pixelsPerUnit;
    }
}

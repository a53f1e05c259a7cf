namespace Plimbora.Platform;

/// <summary>
/// The pointer as a user-interface handler sees it: screen pixels, origin bottom left. One instance is reused
/// for the whole press, so keep values, not the object.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>The object whose graphic the pointer is over (the hit, before walking up to a handler).</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The object that took the press (its click handler), if any.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object being dragged, if any.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>Whether releasing over the pressed object still counts as a click.</summary>
    public bool eligibleForClick { get; internal set; }

    internal void Reset()
    {
        position = delta = pressPosition = default;
        dragging = eligibleForClick = false;
        pointerEnter = pointerPress = pointerDrag = null;
    }
}

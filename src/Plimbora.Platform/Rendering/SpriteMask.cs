namespace Plimbora.Platform;

/// <summary>
/// Marks where the sprites of one sorting layer may show: a world rectangle of <see cref="size"/> centred on
/// the object. The renderer clips that layer to the one rectangle bounding every active mask of the layer, so
/// masks that tile an area (a board's cells) keep pieces from showing outside it, such as while they enter
/// from above. Particles and the overlay render layer are never clipped.
/// </summary>
public sealed class SpriteMask : Behaviour
{
    private string _sortingLayerName = SortingLayers.Item;

    /// <summary>Width and height in world units, before the object's scale.</summary>
    public Vector2 size { get; set; } = Vector2.One;

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value ?? SortingLayers.Item;
            sortingLayerIndex = SortingLayers.IndexOf(_sortingLayerName);
        }
    }

    public int sortingLayerIndex { get; private set; } = SortingLayers.IndexOf(SortingLayers.Item);

    /// <summary>
    /// Masks that set this also bound the effects: the Effect layer (when it has no masks of its own) and the
    /// particles of the normal render layer are clipped to the bounds of these masks grown by this much, so a
    /// blast stays on its board. 0 leaves the effects alone.
    /// </summary>
    public float effectMargin { get; set; }
}

namespace Plimbora.Platform;

/// <summary>
/// Draws one sprite, by name, at its object's world placement. Sorting layer first, then sorting order, decide
/// what is drawn over what.
/// </summary>
public class SpriteRenderer : Behaviour, IHasColor
{
    private string _sortingLayerName = SortingLayers.Default;
    private Vector2? _size;

    /// <summary>The sprite's name; null or empty draws nothing.</summary>
    public string? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            if (!SortingLayers.Exists(value)) Log.Warn($"Unknown sorting layer {value} on {name}; drawn as {SortingLayers.Default}");
            _sortingLayerName = value ?? SortingLayers.Default;
            sortingLayerIndex = SortingLayers.IndexOf(_sortingLayerName);
        }
    }

    /// <summary>Position of <see cref="sortingLayerName"/> in the layer order.</summary>
    public int sortingLayerIndex { get; private set; }

    public int sortingOrder { get; set; }

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    /// <summary>
    /// Size in world units before the transform's scale: the catalogue size of the sprite unless set
    /// explicitly. An explicit size stays when the sprite changes (a panel keeps its size across skins).
    /// </summary>
    public Vector2 size
    {
        get => _size ?? SpriteCatalog.SizeOf(sprite);
        set => _size = value;
    }

    /// <summary>Back to the catalogue size of the sprite.</summary>
    public void ResetSize() => _size = null;

    /// <summary>True when this renderer contributes to the frame.</summary>
    public bool isVisible => isActiveAndEnabled && !string.IsNullOrEmpty(sprite) && color.a > 0f;
}

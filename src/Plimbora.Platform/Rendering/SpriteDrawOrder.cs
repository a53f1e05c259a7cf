namespace Plimbora.Platform;

/// <summary>
/// Back to front: the board before the overlay render layer, then sorting layer, then sorting order, then
/// hierarchy order, so equal keys never swap between frames.
/// </summary>
internal static class SpriteDrawOrder
{
    /// <summary>Cached, so sorting allocates nothing.</summary>
    public static readonly Comparison<SpriteDraw> Comparison = Compare;

    public static int Compare(SpriteDraw x, SpriteDraw y)
    {
        var ox = x.renderLayer == SortingLayers.OverlayRenderLayer ? 1 : 0;
        var oy = y.renderLayer == SortingLayers.OverlayRenderLayer ? 1 : 0;
        if (ox != oy) return ox.CompareTo(oy);
        if (x.sortingLayer != y.sortingLayer) return x.sortingLayer.CompareTo(y.sortingLayer);
        if (x.sortingOrder != y.sortingOrder) return x.sortingOrder.CompareTo(y.sortingOrder);
        return x.sequence.CompareTo(y.sequence);
    }
}

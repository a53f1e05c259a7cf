using System.Runtime.InteropServices;

namespace Plimbora.Platform;

/// <summary>
/// Sorts a frame's sprites in <see cref="SpriteDrawOrder"/> by one 64-bit key each, so the sort moves numbers
/// instead of comparing and copying whole draw records (a large share of building the draw list otherwise).
/// Buffers are kept, so sorting allocates nothing once warm.
/// </summary>
internal sealed class SpriteSorter
{
    // Key, high to low: overlay render layer (1 bit), sorting layer (8), sorting order (32), sequence (22).
    private const int SequenceBits = 22;
    private const int OrderShift = SequenceBits;
    private const int LayerShift = OrderShift + 32;
    private const int OverlayShift = LayerShift + 8;

    private long[] _keys = Array.Empty<long>();
    private int[] _order = Array.Empty<int>();
    private SpriteDraw[] _scratch = Array.Empty<SpriteDraw>();

    public void Sort(List<SpriteDraw> list)
    {
        var n = list.Count;
        if (n < 2) return;
        var items = CollectionsMarshal.AsSpan(list);
        if (n >= 1 << SequenceBits || !KeysFit(items))
        {
            list.Sort(SpriteDrawOrder.Comparison);
            return;
        }
        if (_keys.Length < n)
        {
            _keys = new long[n];
            _order = new int[n];
            _scratch = new SpriteDraw[n];
        }
        for (var i = 0; i < n; i++)
        {
            ref readonly var d = ref items[i];
            var overlay = d.renderLayer == SortingLayers.OverlayRenderLayer ? 1L : 0L;
            var order = (long)((uint)d.sortingOrder ^ 0x8000_0000u);
            _keys[i] = (overlay << OverlayShift) | ((long)d.sortingLayer << LayerShift) | (order << OrderShift) | (uint)d.sequence;
            _order[i] = i;
        }
        Array.Sort(_keys, _order, 0, n);
        for (var i = 0; i < n; i++) _scratch[i] = items[_order[i]];
        _scratch.AsSpan(0, n).CopyTo(items);
    }

    private static bool KeysFit(ReadOnlySpan<SpriteDraw> items)
    {
        foreach (ref readonly var d in items)
            if (d.sortingLayer is < 0 or > 0xFF || d.sequence is < 0 or >= 1 << SequenceBits) return false;
        return true;
    }
}

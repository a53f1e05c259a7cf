using Plimbora.Game.Items;

namespace Plimbora.Game.Board;

/// <summary>The hits a destroyed piece gives the blockers in the four cells around it.</summary>
public partial class itemGrid
{
    private enum Blocker
    {
        Ice,
        ToyMine,
        SameColourBrickBox,
    }

    /// <summary>Ice blocks, then toy mines, then brick boxes of the piece's colour, around a destroyed piece.</summary>
    public void DestroyNeighborItems(Item item)
    {
        if (item.IsMarshmallow() || item.IsCollectible() || item.IsGingerbread() || item.IsChocolate() || item.IsRockCandy()) return;
        if (state == GAME_STATE.PRE_WIN_AUTO_PLAYING) return;
        DestroyMarshmallow(item);
        DestroyChocolate(item);
        DestroyRockCandy(item);
    }

    public void DestroyMarshmallow(Item item) => HitNeighbours(item, Blocker.Ice);

    public void DestroyChocolate(Item item) => HitNeighbours(item, Blocker.ToyMine);

    public void DestroyRockCandy(Item item) => HitNeighbours(item, Blocker.SameColourBrickBox);

    /// <summary>Top, right, bottom, left: all are picked before any is hit.</summary>
    private static void HitNeighbours(Item item, Blocker kind)
    {
        var cell = item.node;
        if (cell is null) return;
        var top = Hit(cell.TopNeighbor(), kind, item.color);
        var right = Hit(cell.RightNeighbor(), kind, item.color);
        var bottom = Hit(cell.BottomNeighbor(), kind, item.color);
        var left = Hit(cell.LeftNeighbor(), kind, item.color);
        top?.Destroy(false);
        right?.Destroy(false);
        bottom?.Destroy(false);
        left?.Destroy(false);
    }

    private static Item? Hit(Node? cell, Blocker kind, int color)
    {
        if (cell?.Piece is not { } p) return null;
        var hit = kind switch
        {
            Blocker.Ice => p.IsMarshmallow(),
            Blocker.ToyMine => p.IsChocolate(),
            _ => p.IsRockCandy() && p.color == color,
        };
        return hit ? p : null;
    }
}

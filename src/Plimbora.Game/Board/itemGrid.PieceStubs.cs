using Plimbora.Game.Data;
using Plimbora.Game.Items;

namespace Plimbora.Game.Board;

// TEMPORARY: the turn pass, the target count and the blocker damage come with the board's turn work. Here the
// pass only destroys the tapped group within the frame.
public partial class itemGrid
{
    public void FindMatches()
    {
        if (swappedItem is not { } partner || !Exists(partner) || partner.node is not { } cell) return;
        var group = cell.FindMatches(FIND_DIRECTION.NONE, 2);
        if (group is null) return;
        foreach (var p in group) p.Destroy(false);
    }

    public void CollectItem(Item item) { }

    public void DestroyNeighborItems(Item item) { }
}

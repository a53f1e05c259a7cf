using Plimbora.Game.Items;

namespace Plimbora.Game.Board;

/// <summary>
/// What a turn pass needs of <see cref="GetMatches"/> without its cost: that listing searches from every
/// cell, so a group of n pieces is walked and copied n times. Here each group is walked once, from its first
/// cell in row-major order, which is where the listing first meets it, so the tapped group comes out with its
/// members in the same order.
/// </summary>
public partial class itemGrid
{
    private readonly HashSet<Item> _listed = new();

    /// <summary>
    /// The tapped piece's group as the listing would first hand it over (null when it is in no group of two
    /// or more), and how many entries the listing would hold (each group once per member).
    /// </summary>
    internal (List<Item>? tappedGroup, int listed) PassGroups(Item? tapped)
    {
        const int minimum = 2;
        List<Item>? tappedGroup = null;
        var listed = 0;
        _listed.Clear();
        for (var r = 0; r < Rows; r++)
        for (var c = 0; c < Columns; c++)
        {
            var cell = GetNode(r, c);
            if (cell?.Piece is not { } piece || _listed.Contains(piece) || !piece.Matchable()) continue;
            // The same two steps as the cell's own search with no direction.
            var found = BeginSearch();
            Node.FindMoreMatches(cell, piece.color, found, FIND_DIRECTION.ROW);
            if (found.Count < minimum) ClearSearch(found);
            Node.FindMoreMatches(cell, piece.color, found, FIND_DIRECTION.COLUMN);
            if (found.Count < minimum) ClearSearch(found);
            if (found.Count < minimum) continue;
            listed += found.Count;
            foreach (var member in found) _listed.Add(member);
            if (tapped is not null && tappedGroup is null && found.Contains(tapped)) tappedGroup = new List<Item>(found);
            ClearSearch(found);
        }
        _listed.Clear();
        return (tappedGroup, listed);
    }
}

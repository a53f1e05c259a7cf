using Plimbora.Game.Board;
using Plimbora.Game.Data;

namespace Plimbora.Game.Items;

/// <summary>The lock over a cell's piece; the cell handles its hits.</summary>
public class Cage : Behaviour
{
    public LOCK_TYPE type;
    public Node? node;
}

using Plimbora.Game.Board;
using Plimbora.Game.Data;

namespace Plimbora.Game.Items;

/// <summary>The bubble layers left on a cell; the cell handles their hits.</summary>
public class Waffle : Behaviour
{
    public WAFFLE_TYPE type;
    public Node? node;
}

using Plimbora.Game.Data;

namespace Plimbora.Game.Board;

/// <summary>The turn pass and level sequences the board starts (least bodies until the turn loop is built).</summary>
public partial class itemGrid
{
    /// <summary>The level intro; for now it only keeps the board open for taps.</summary>
    public IEnumerator StartTargetPopup()
    {
        state = GAME_STATE.WAITING_USER_SWAP;
        yield break;
    }

    /// <summary>After the first landing of a move: asks the difficulty balancer, when it runs, to rebalance.</summary>
    public void BalanceBoard() { }
}

using Plimbora.Game.Items;

namespace Plimbora.Game.Board;

// TEMPORARY: least bodies of the booster bar, hints, balancer trigger and lessons, which the tap gate,
// the turn pass and the swap-back handler reach by these names.
public partial class itemGrid
{
    /// <summary>Applies the armed in-level booster to a tapped piece.</summary>
    public void DestroyBoosterItems(Item item) { }

    /// <summary>The hint search started after every turn pass.</summary>
    public IEnumerator CheckHint()
    {
        yield break;
    }

    public void HideHint() => hintItems.Clear();

    /// <summary>The hint routine: waits the hint delay, shakes the hint pieces, searches again.</summary>
    public IEnumerator ShowHint()
    {
        yield break;
    }

    /// <summary>After the first landing of a move: asks the difficulty balancer, when it runs, to rebalance.</summary>
    public void BalanceBoard() { }

    /// <summary>Highlights the pieces a lesson lets the player tap.</summary>
    public void FocusObject() { }

    /// <summary>Shows the level's lesson, when it has one.</summary>
    public void ShowHelp() { }
}

/*
 * Resolves a tap on a piece and carries its destruction through to the replacement. Update sees
 * drag raised and runs getNeighbor, which records the piece on the board, fires it if special and
 * starts the match pass. Destroy then calls OnStartDestroy and OnCompleteDestroy in the same call,
 * with the board's destroyingItems raised before them and lowered at the end.
 */
using Plimbora.Game.Data;
using Plimbora.Game.Services;

namespace Plimbora.Game.Items;

// TEMPORARY: least bodies of the piece's tap and destroy operations, so the turn loop runs on its own.
// The piece's own implementation replaces this whole file at merge.
public partial class Item
{
    public override void Update()
    {
        if (drag) getNeighbor();
    }

    public void getNeighbor()
    {
        swapItem = this;
        if (board is not null)
        {
            board.touchedItem = this;
            board.swappedItem = this;
        }
        OnStartSwap();
        OnCompleteSwap();
        // Lowered so that the next Update does not resolve the same tap again.
        drag = false;
        swapItem = null;
    }

    public void OnStartSwap()
    {
        AudioManager.instance?.SwapAudio();
        if (board is null) return;
        board.lockSwap = false;
        // OnCompleteDestroy multiplies the score by dropTime, so pieces destroyed while it is 0
        // add nothing.
        board.dropTime = 0;
    }

    /// <summary>A special piece fires alone; anything else starts the turn pass.</summary>
    public void OnCompleteSwap()
    {
        if (board is null) return;
        if (IsBooster()) Destroy(false);
        board.FindMatches();
    }

    public Vector3 GetMousePosition()
        => Camera.main is { } cam ? cam.ScreenToWorldPoint(Input.mousePosition3) : Vector3.Zero;

    public void Destroy(bool forced)
    {
        // A piece already destroying is refused even when forced; forced only lets a collectible
        // through.
        if (destroying || IsCollectible() && !forced) return;
        destroying = true;
        // A cage takes the hit instead of the piece, and the return comes before destroyingItems
        // is raised, so no decrement is owed.
        if (node?.cage is { } c && Exists(c))
        {
            node.CageExplode();
            return;
        }
        if (board is not null) board.destroyingItems++;
        OnStartDestroy();
        OnCompleteDestroy();
    }

    public void OnStartDestroy()
    {
        node?.WaffleExplode();
        board?.CollectItem(this);
        board?.DestroyNeighborItems(this);
    }

    public void OnCompleteDestroy()
    {
        var config = Configuration.instance;
        if (board is not null && config is not null)
            board.score += board.dropTime * (board.state == Board.GAME_STATE.PRE_WIN_AUTO_PLAYING ? config.finishedScoreItem : config.scoreItem);
        var cell = node;
        // A preset next wins; otherwise a mine loses one layer, so MINE_3_LAYER leaves
        // MINE_2_LAYER and MINE_1_LAYER leaves NONE.
        var following = next == ITEM_TYPE.NONE ? type switch
        {
            ITEM_TYPE.MINE_4_LAYER => ITEM_TYPE.MINE_3_LAYER,
            ITEM_TYPE.MINE_3_LAYER => ITEM_TYPE.MINE_2_LAYER,
            ITEM_TYPE.MINE_2_LAYER => ITEM_TYPE.MINE_1_LAYER,
            _ => ITEM_TYPE.NONE,
        } : next;
        // Cleared only while the cell still holds this piece, so another piece placed there is
        // kept.
        if (cell is not null && cell.item == this) cell.item = null;
        cell?.GenerateItem(following);
        if (destroying && board is not null)
        {
            board.destroyingItems--;
            // A piece destroyed in mid-fall never lands, so its share of droppingItems is given
            // back here.
            if (dropping) board.droppingItems--;
            Destroy(gameObject);
        }
        if (board is not null) board.merging = false;
    }

    public IEnumerator ResetDestroying()
    {
        yield return new WaitForSeconds(Configuration.instance?.destroyTime ?? 0f);
        destroying = false;
    }
}

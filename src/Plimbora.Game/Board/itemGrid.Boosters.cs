using Plimbora.Game.Items;
using Plimbora.Game.Services;

namespace Plimbora.Game.Board;

/// <summary>
/// The effects of the in-level boosters on the board: the single breaker destroys one piece, the row and
/// column breakers a line cell by cell, the colour booster every piece of a cube's colour, and the oven
/// booster recolours the cubes until a move exists.
/// </summary>
public partial class itemGrid
{
    /// <summary>The row and column breakers move on to the next cell this long after each one.</summary>
    public const float LineBoosterStep = 0.1f;

    /// <summary>The oven booster's pauses before it hands the board back.</summary>
    public const float OvenBoosterStep = 0.1f;

    /// <summary>Whether the pointer is on the booster bar: a release there is the bar's, never a board tap.</summary>
    private static bool OverBoosterBar()
    {
        var bar = Booster.instance;
        if (!Exists(bar)) return false;
        var hit = EventSystem.RaycastAt(Input.mousePosition);
        return hit is not null && (hit == bar!.gameObject || hit.transform.IsChildOf(bar.transform));
    }

    /// <summary>Applies the armed booster to the piece under the released pointer.</summary>
    public void DestroyBoosterItems(Item? boosterItem)
    {
        if (!Exists(boosterItem)) return;
        var piece = boosterItem!;
        switch (booster)
        {
            case BOOSTER_TYPE.SINGLE_BREAKER:
            case BOOSTER_TYPE.ROW_BREAKER:
            case BOOSTER_TYPE.COLUMN_BREAKER:
            case BOOSTER_TYPE.RAINBOW_BREAKER:
                if (!piece.Destroyable()) return;
                if (booster == BOOSTER_TYPE.RAINBOW_BREAKER && !piece.IsCookie()) return;
                lockSwap = true;
                switch (booster)
                {
                    case BOOSTER_TYPE.SINGLE_BREAKER: DestroySingleBooster(piece); break;
                    case BOOSTER_TYPE.ROW_BREAKER: StartCoroutine(DestroyRowBooster(piece)); break;
                    case BOOSTER_TYPE.COLUMN_BREAKER: StartCoroutine(DestroyColumnBooster(piece)); break;
                    default: StartCoroutine(DestroyRainbowBooster(piece)); break;
                }
                Booster.instance?.BoosterComplete();
                break;
            case BOOSTER_TYPE.OVEN_BREAKER:
                if (!piece.Movable()) return;
                StartCoroutine(DestroyOvenBooster(piece));
                break;
        }
    }

    public void DestroySingleBooster(Item item)
    {
        HideHint();
        AudioManager.instance?.SingleBoosterAudio();
        item.Destroy(false);
        FindMatches();
    }

    public IEnumerator DestroyRowBooster(Item item)
    {
        HideHint();
        AudioManager.instance?.RowBoosterAudio();
        var row = item.node?.i ?? -1;
        return DestroyLine(RowItems(row));
    }

    public IEnumerator DestroyColumnBooster(Item item)
    {
        HideHint();
        AudioManager.instance?.ColumnBoosterAudio();
        var column = item.node?.j ?? -1;
        return DestroyLine(ColumnItems(column));
    }

    // Every cell of the line costs the same step, an empty one too.
    private IEnumerator DestroyLine(List<Item?> line)
    {
        foreach (var piece in line)
        {
            if (Exists(piece)) piece!.Destroy(false);
            yield return new WaitForSeconds(LineBoosterStep);
        }
        FindMatches();
    }

    public IEnumerator DestroyRainbowBooster(Item item)
    {
        HideHint();
        AudioManager.instance?.RainbowBoosterAudio();
        item.DestroyHunterItemsSameColor(item.color);
        yield return WaitForFixedUpdate.Instance;
    }

    public IEnumerator DestroyOvenBooster(Item item)
    {
        HideHint();
        var marked = Exists(ovenTouchItem) ? ovenTouchItem : null;
        if (marked is null)
        {
            ovenTouchItem = item;
            marked = item;
            AudioManager.instance?.ButtonClickAudio();
        }
        else if (marked.node is { } markedCell && item.node is { } cell && markedCell.OrderOnBoard() == cell.OrderOnBoard())
        {
            // A second tap on the marked piece takes the mark off; nothing is recoloured or spent.
            cell.RemoveOvenBoosterActive();
            ovenTouchItem = null;
            AudioManager.instance?.ButtonClickAudio();
            yield return WaitForFixedUpdate.Instance;
            yield break;
        }

        lockSwap = true;
        item.node?.AddOvenBoosterActive();
        AudioManager.instance?.OvenBoosterAudio();
        AudioManager.instance?.ButtonClickAudio();

        var found = false;
        foreach (var step in RecolourUntilMove(r => found = r)) yield return step;

        if (!found)
        {
            // No move can be made on this board: hand it back and keep the booster.
            marked.node?.RemoveOvenBoosterActive();
            item.node?.RemoveOvenBoosterActive();
            ovenTouchItem = null;
            state = GAME_STATE.WAITING_USER_SWAP;
            lockSwap = false;
            yield break;
        }

        state = GAME_STATE.WAITING_USER_SWAP;
        yield return new WaitForSeconds(OvenBoosterStep);
        marked.node?.RemoveOvenBoosterActive();
        item.node?.RemoveOvenBoosterActive();
        Booster.instance?.BoosterComplete();
        ovenTouchItem = null;
        yield return new WaitForSeconds(OvenBoosterStep);
        FindMatches();
        yield return WaitForFixedUpdate.Instance;
    }
}

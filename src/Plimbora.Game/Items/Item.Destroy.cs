using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Services;
using Plimbora.Platform.Tweening;

namespace Plimbora.Game.Items;

/// <summary>The destroy of a piece: the request and its guards, the pop of a special piece, and the two halves of the end.</summary>
public partial class Item
{
    /// <summary>A popping special piece swells to this scale on the effect layer, drawn over the board.</summary>
    public const float PopScale = 2.8f;
    public const float PopGrowTime = 0.3f;
    public const float PopHoldTime = 0.4f;
    public const float PopHighlightTime = 0.2f;
    public const int PopSortingOrder = 102;
    public const string PopSortingLayer = "Effect";

    private static float DestroyTime => Configuration.instance?.destroyTime ?? 0f;

    /// <summary>This piece's destroy raised the board's destroy counter, and has not lowered it yet.</summary>
    private bool _destroyCounted;

    /// <summary>
    /// The destroy request. Refused for a collectible toy unless <paramref name="forced"/> and for a piece
    /// already destroying; a lock on the cell takes the hit instead of the piece.
    /// </summary>
    public void Destroy(bool forced = false)
    {
        if (IsCollectible() && !forced || destroying) return;
        destroying = true;
        board?.BoardChanged();
        if (node is { } cell && cell.cage is { } cage && Exists(cage))
        {
            cell.CageExplode();
            return;
        }
        if (board is not null)
        {
            board.destroyingItems++;
            _destroyCounted = true;
        }
        var calm = board is null || !board.merging && !board.huntering;
        var hunter = IsColorHunterBreaker(type);
        if (IsBooster() && !hunter && calm && board?.GameOver != true)
        {
            DestroyBooster();
            return;
        }
        if (hunter && calm)
        {
            ColorHunterDestroy(this);
            return;
        }
        OnStartDestroy();
        OnCompleteDestroy();
    }

    /// <summary>Clears <see cref="destroying"/> after the destroy time; the cell starts it when its lock took a hit.</summary>
    public IEnumerator ResetDestroying()
    {
        yield return new WaitForSeconds(DestroyTime);
        destroying = false;
        board?.BoardChanged();
    }

    /// <summary>Starts the pop of a special piece: swell, highlight its area, then shrink into its blast.</summary>
    public void DestroyBooster() => StartCoroutine(StartDestroyBooster());

    public IEnumerator StartDestroyBooster()
    {
        if (board is not null) board.boosterdestroying = true;
        if (Renderer is { } r)
        {
            r.sortingLayerName = PopSortingLayer;
            r.sortingOrder = PopSortingOrder;
        }
        AudioManager.instance?.BombBreakerAudio();
        Tween.ScaleTo(gameObject, new Vector3(PopScale, PopScale, 0), new TweenArgs { time = PopGrowTime, easeType = EaseType.EaseOutBounce });
        yield return new WaitForSeconds(PopHoldTime);
        board?.BoosterArrount(node?.Piece ?? this);
        yield return new WaitForSeconds(PopHighlightTime);
        Tween.ScaleTo(gameObject, Vector3.Zero, new TweenArgs
        {
            time = DestroyTime,
            easeType = EaseType.EaseInOutBack,
            onStart = nameof(OnStartDestroy),
            onComplete = nameof(OnCompleteDestroy),
        });
        if (board is not null) board.boosterdestroying = false;
    }

    /// <summary>First half of a destroy: bubble layer, target count, neighbour damage, then the explosion.</summary>
    public void OnStartDestroy()
    {
        node?.WaffleExplode();
        board?.CollectItem(this);
        board?.DestroyNeighborItems(this);
        Explode();
    }

    /// <summary>Second half: the score, what the cell gets in the piece's place, and the removal.</summary>
    public void OnCompleteDestroy()
    {
        var b = board;
        if (b is not null)
        {
            var config = Configuration.instance;
            var itemScore = b.state == GAME_STATE.PRE_WIN_AUTO_PLAYING ? config?.finishedScoreItem ?? 0 : config?.scoreItem ?? 0;
            b.score += b.dropTime * itemScore;
            if (b.UITop is { } top && Exists(top))
            {
                top.UpdateProgressBar(b.score);
                top.UpdateScoreAmount(b.score);
            }
        }

        LeaveInCell();

        if (destroying)
        {
            if (b is not null)
            {
                // Only a destroy that was counted gives its count back: a piece whose lock took the hit is marked
                // destroying for a moment without being counted, and a closing tween may still end it then.
                if (_destroyCounted) b.destroyingItems--;
                if (dropping) b.droppingItems--;
            }
            _destroyCounted = false;
            // The fall is given back here; a fall tween that still ends before the object goes must not give it again.
            dropping = false;
            // The cell lets go of the piece now, not when its object goes at the end of the frame, so the rest of
            // this frame (a toy collect, the next blast, the settle step) sees the cell empty or holding what follows.
            if (node is { } cell && cell.item == this) cell.item = null;
            b?.BoardChanged();
            Destroy(gameObject);
        }
        if (b is not null && b.merging) b.merging = false;
    }

    /// <summary>The special piece recorded in <see cref="next"/>, or a toy mine's next layer; otherwise the cell is left empty.</summary>
    private void LeaveInCell()
    {
        if (node is not { } cell) return;
        var audio = AudioManager.instance;
        switch (next)
        {
            case ITEM_TYPE.NONE:
                var layer = type switch
                {
                    ITEM_TYPE.MINE_4_LAYER => ITEM_TYPE.MINE_3_LAYER,
                    ITEM_TYPE.MINE_3_LAYER => ITEM_TYPE.MINE_2_LAYER,
                    ITEM_TYPE.MINE_2_LAYER => ITEM_TYPE.MINE_1_LAYER,
                    _ => ITEM_TYPE.NONE,
                };
                // Five- and six-layer mines go with their first hit.
                if (layer != ITEM_TYPE.NONE) cell.GenerateItem(layer);
                return;
            case ITEM_TYPE.ITEM_COLORCONE:
                if (nextSound) audio?.RainbowAudio();
                break;
            case ITEM_TYPE.ITEM_BOMB or ITEM_TYPE.ITEM_BIGBOMB or ITEM_TYPE.ITEM_MEDBOMB or ITEM_TYPE.ITEM_CROSS
                or >= ITEM_TYPE.ITEM_COLORHUNTER1 and <= ITEM_TYPE.ITEM_COLORHUNTER6:
                if (nextSound) audio?.BombBreakerAudio();
                break;
            case ITEM_TYPE.ITEM_COLUMN or ITEM_TYPE.ITEM_ROW:
                if (nextSound) audio?.ColRowBreakerAudio();
                break;
        }
        cell.GenerateItem(next);
    }
}

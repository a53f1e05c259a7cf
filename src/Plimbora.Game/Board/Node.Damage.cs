using Plimbora.Game.Data;
using Plimbora.Game.Services;

namespace Plimbora.Game.Board;

/// <summary>The hits a cell takes itself: its bubble layer under a destroyed piece, and its lock.</summary>
public partial class Node
{
    /// <summary>Takes one level off the bubble layer under a destroyed cube or special piece, and counts it.</summary>
    public void WaffleExplode()
    {
        if (!Exists(waffle) || grid is null) return;
        if (Piece is not { } piece || !(piece.IsCookie() || piece.IsBooster())) return;
        AudioManager.instance?.WaffleExplodeAudio();
        grid.CollectWaffle(waffle!);
        switch (waffle!.type)
        {
            case WAFFLE_TYPE.WAFFLE_3:
                SetWaffle(WAFFLE_TYPE.WAFFLE_2);
                break;
            case WAFFLE_TYPE.WAFFLE_2:
                SetWaffle(WAFFLE_TYPE.WAFFLE_1);
                break;
            default:
                Destroy(waffle.gameObject);
                waffle = null;
                break;
        }
    }

    private void SetWaffle(WAFFLE_TYPE kind)
    {
        waffle!.type = kind;
        var sprite = Resources.LoadPrefab(ArtVariants.WafflePath((int)kind))?.Sprite;
        if (sprite is not null && waffle.GetComponent<SpriteRenderer>() is { } r) r.sprite = sprite;
    }

    /// <summary>
    /// A destroy request on a locked cell breaks the lock instead: the lock is counted and removed, and the
    /// piece keeps its destroy flag for a while so the same blast cannot take it too.
    /// </summary>
    public void CageExplode()
    {
        if (!Exists(cage) || grid is null) return;
        var piece = Piece;
        if (piece is not null && piece.IsCookie()) piece.PlaceBurst(piece.color);
        grid.CollectCage(cage!);
        AudioManager.instance?.CageExplodeAudio();
        Destroy(cage!.gameObject);
        cage = null;
        if (piece is not null) piece.StartCoroutine(piece.ResetDestroying());
    }
}

namespace Plimbora.Game.Board;

// TEMPORARY: the blocker damage comes with the board's turn work. A hit lock is only removed here.
public partial class Node
{
    public void WaffleExplode() { }

    public void CageExplode()
    {
        if (cage is { } c && Exists(c)) Destroy(c.gameObject);
        cage = null;
        if (Piece is { } p) p.StartCoroutine(p.ResetDestroying());
    }
}

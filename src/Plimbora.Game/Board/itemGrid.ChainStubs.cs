using Plimbora.Game.Data;
using Plimbora.Game.Items;

namespace Plimbora.Game.Board;

// TEMPORARY: the board-wide colour chains come in a later piece of work. The colour-hunter pass
// only ends the hunter's destroy and hands the board back, so no busy counter is left raised.
public partial class itemGrid
{
    public void DestroySameColorList(Item? hunter)
    {
        if (hunter is null || !Exists(hunter) || huntering) return;
        huntering = true;
        state = GAME_STATE.DESTROYING_ITEMS;
        StartCoroutine(EndHuntStub(hunter));
    }

    private IEnumerator EndHuntStub(Item hunter)
    {
        hunter.OnStartDestroy();
        hunter.OnCompleteDestroy();
        yield return null;
        sameColorList.Clear();
        merging = false;
        huntering = false;
        state = GAME_STATE.WAITING_USER_SWAP;
        FindMatches();
    }

    public void DestroyHunterSameColorList() { }

    public void DestroySameColorListBomb(Item? hunter) { }

    public void DestroySameColorListRow(Item? hunter) { }

    public void DestroySameColorListCross(Item? hunter) { }

}

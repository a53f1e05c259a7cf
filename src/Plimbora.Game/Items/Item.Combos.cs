/*
 * Turns the kinds of a piece and its neighbours into a started combination routine. Each check
 * reads the tapped kind from thisItem but the neighbours from the instance it is called on, so
 * both must be the same piece for the answer to make sense. The checks keep no record of what an
 * earlier one started; they are kept apart only by their exclusion terms, so loosening one can let
 * two routines start on one tap. KomsuItems takes no part in the decision and is only handed to
 * the routine.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Services;

namespace Plimbora.Game.Items;

/// <summary>
/// Which combination a tapped special piece starts with the special pieces it touches: the neighbour
/// queries over the four orthogonal neighbour-piece fields, the sixteen ordered checks, and the lone colour
/// cone's whole-board clear.
/// </summary>
public partial class Item
{
    /// <summary>Raised with the tapped piece and the routine's name whenever a check starts a combination routine.</summary>
    internal static event Action<Item, string>? CombinationStarted;

    // ----- kind classes -----

    private static bool IsAnyBombKind(ITEM_TYPE k) => k is ITEM_TYPE.ITEM_BOMB or ITEM_TYPE.ITEM_BIGBOMB or ITEM_TYPE.ITEM_MEDBOMB;

    private static bool IsLineKind(ITEM_TYPE k) => k is ITEM_TYPE.ITEM_ROW or ITEM_TYPE.ITEM_COLUMN;

    /// <summary>
    /// A range test on the enum's order: a kind inserted between the first and last hunter would
    /// count as a hunter too.
    /// </summary>
    private static bool IsHunterKind(ITEM_TYPE k) => k is >= ITEM_TYPE.ITEM_COLORHUNTER1 and <= ITEM_TYPE.ITEM_COLORHUNTER6;

    // ----- neighbour queries -----

    /// <summary>
    /// The first of left, right, top, bottom that names a living piece of a kind in the class. A field may
    /// still name a piece that has left its cell; it counts with that piece's kind.
    /// </summary>
    private Item? FirstKomsu(Func<ITEM_TYPE, bool> inClass)
    {
        // Exists comes first because the field may be null or name a removed piece. A neighbour of
        // the wrong kind does not end the search: with a row piece left and a cross on top, a
        // search for a cross passes the left one and returns the top one.
        if (Exists(komsuNodeLeft) && inClass(komsuNodeLeft!.type)) return komsuNodeLeft;
        if (Exists(komsuNodeRight) && inClass(komsuNodeRight!.type)) return komsuNodeRight;
        if (Exists(komsuNodeTop) && inClass(komsuNodeTop!.type)) return komsuNodeTop;
        if (Exists(komsuNodeBottom) && inClass(komsuNodeBottom!.type)) return komsuNodeBottom;
        return null;
    }

    public bool KomsularBomb() => FirstKomsu(static k => k == ITEM_TYPE.ITEM_BOMB) is not null;

    public bool KomsularBigBomb() => FirstKomsu(static k => k == ITEM_TYPE.ITEM_BIGBOMB) is not null;

    public bool KomsularMedBomb() => FirstKomsu(static k => k == ITEM_TYPE.ITEM_MEDBOMB) is not null;

    public bool KomsularAnyBomb() => KomsularBomb() || KomsularBigBomb() || KomsularMedBomb();

    public bool KomsularRow() => FirstKomsu(static k => k == ITEM_TYPE.ITEM_ROW) is not null;

    public bool KomsularColumn() => FirstKomsu(static k => k == ITEM_TYPE.ITEM_COLUMN) is not null;

    public bool KomsularRowOrColumn() => KomsularRow() || KomsularColumn();

    public bool KomsularCross() => FirstKomsu(static k => k == ITEM_TYPE.ITEM_CROSS) is not null;

    public bool KomsularColorCone() => FirstKomsu(static k => k == ITEM_TYPE.ITEM_COLORCONE) is not null;

    public bool KomsularHunter() => FirstKomsu(IsHunterKind) is not null;

    /// <summary>No bomb of any size, colour cone or colour hunter beside the piece: the exclusion most checks share.</summary>
    private bool NoBombConeOrHunter() => !KomsularAnyBomb() && !KomsularColorCone() && !KomsularHunter();

    /// <summary>
    /// Leaves bombs out of the exclusion, for checks where a bomb is itself the partner;
    /// NoBombConeOrHunter would make those conditions impossible.
    /// </summary>
    private bool NoConeOrHunter() => !KomsularColorCone() && !KomsularHunter();

    // ----- the sixteen checks (the tap decision runs them in this order) -----

    /// <summary>
    /// Starts a combination routine. It runs on the board rather than on the tapped piece: a blast still under
    /// way can take the piece before the routine hands the board back, and the routine must then still close.
    /// </summary>
    private void StartCombination(IEnumerator routine, string name)
    {
        // Subscribers run synchronously before the coroutine is started, so they are called ahead
        // of it, and an exception from one keeps it from starting.
        CombinationStarted?.Invoke(this, name);
        if (board is not null && Exists(board)) board.StartCoroutine(routine);
        else StartCoroutine(routine);
    }

    public void Row_Row_Destroy(Item thisItem, Item? KomsuItems)
    {
        // A cross outranks a plain line: a tapped row with a column left and a cross on top is
        // refused here and accepted by Row_Cross_Destroy.
        if (IsLineKind(thisItem.type) && KomsularRowOrColumn() && NoBombConeOrHunter() && !KomsularCross())
            StartCombination(Row_Row_Destroy_Start(thisItem, KomsuItems), nameof(Row_Row_Destroy_Start));
    }

    public void Row_Bomb_Destroy(Item thisItem, Item? KomsuItems)
    {
        var t = thisItem.type;
        var tappedBomb = IsAnyBombKind(t);
        // The widest case must be tested first. A tapped bomb with a row left and a column right
        // also satisfies both later branches, and would start the row-only routine if that came
        // earlier. The else-ifs limit a call to one routine. In each condition && binds before ||,
        // so every line is a complete alternative with its own exclusions.
        if (tappedBomb && KomsularRow() && KomsularColumn() && NoBombConeOrHunter()
            || t == ITEM_TYPE.ITEM_ROW && KomsularColumn() && KomsularAnyBomb() && NoConeOrHunter()
            || t == ITEM_TYPE.ITEM_COLUMN && KomsularRow() && KomsularAnyBomb() && NoConeOrHunter())
            StartCombination(Row_Column_Bomb_Start(thisItem, KomsuItems), nameof(Row_Column_Bomb_Start));
        else if (tappedBomb && KomsularRow() && NoBombConeOrHunter()
                 || t == ITEM_TYPE.ITEM_ROW && KomsularAnyBomb() && NoConeOrHunter())
            StartCombination(Row_Bomb_Start(thisItem, KomsuItems), nameof(Row_Bomb_Start));
        else if (tappedBomb && KomsularColumn() && NoBombConeOrHunter()
                 || t == ITEM_TYPE.ITEM_COLUMN && KomsularAnyBomb() && NoConeOrHunter())
            StartCombination(Column_Bomb_Start(thisItem, KomsuItems), nameof(Column_Bomb_Start));
    }

    public void Row_Cross_Destroy(Item thisItem, Item? KomsuItems)
    {
        var t = thisItem.type;
        // A tapped cross also needs no second cross beside it; with a row and a cross as
        // neighbours, Cross_Cross_Destroy takes the tap instead.
        if (IsLineKind(t) && KomsularCross() && NoBombConeOrHunter()
            || t == ITEM_TYPE.ITEM_CROSS && KomsularRowOrColumn() && !KomsularCross() && NoBombConeOrHunter())
            StartCombination(Row_Cross_Start(thisItem, KomsuItems), nameof(Row_Cross_Start));
    }

    public void Cross_Cross_Destroy(Item thisItem, Item? KomsuItems)
    {
        if (thisItem.type == ITEM_TYPE.ITEM_CROSS && KomsularCross() && NoBombConeOrHunter())
            StartCombination(Cross_Cross_Start(thisItem, KomsuItems), nameof(Cross_Cross_Start));
    }

    public void Row_Hunter_Destroy(Item thisItem, Item? KomsuItems)
    {
        var t = thisItem.type;
        // The two halves are not symmetric. A tapped hunter wants only lines among the special
        // kinds tested, while a tapped line needs just one hunter beside it, whatever else touches
        // it.
        if (IsHunterKind(t) && KomsularRowOrColumn() && NoBombConeOrHunter() && !KomsularCross()
            || IsLineKind(t) && KomsularHunter())
            StartCombination(Row_Hunter_Destroy_Start(thisItem, KomsuItems), nameof(Row_Hunter_Destroy_Start));
    }

    public void Bomb_Bomb_Destroy(Item thisItem, Item? KomsuItems)
    {
        // The largest neighbouring bomb decides for a tapped ITEM_BOMB: with a bomb and a medium
        // one beside it this refuses and Bomb_Med_Destroy accepts; add a big one and only
        // Bomb_Big_Destroy accepts of these three.
        if (thisItem.type == ITEM_TYPE.ITEM_BOMB && KomsularBomb() && !KomsularMedBomb() && !KomsularBigBomb() && NoConeOrHunter())
            StartCombination(Bomb_Bomb_Start(thisItem, KomsuItems), nameof(Bomb_Bomb_Start));
    }

    public void Cross_Bomb_Destroy(Item thisItem, Item? KomsuItems)
    {
        var t = thisItem.type;
        // A tapped cross accepts a bomb even with a line or another cross beside it, cases
        // Row_Cross_Destroy and Cross_Cross_Destroy refuse because of the bomb.
        if (t == ITEM_TYPE.ITEM_CROSS && KomsularAnyBomb() && NoConeOrHunter()
            || IsAnyBombKind(t) && KomsularCross() && NoBombConeOrHunter())
            StartCombination(Cross_Bomb_Start(thisItem, KomsuItems), nameof(Cross_Bomb_Start));
    }

    public void Bomb_Med_Destroy(Item thisItem, Item? KomsuItems)
    {
        var t = thisItem.type;
        if (t == ITEM_TYPE.ITEM_BOMB && KomsularMedBomb() && !KomsularBigBomb() && NoConeOrHunter()
            || t == ITEM_TYPE.ITEM_MEDBOMB && KomsularBomb() && !KomsularBigBomb() && NoConeOrHunter())
            StartCombination(Bomb_Med_Start(thisItem, KomsuItems), nameof(Bomb_Med_Start));
    }

    public void Bomb_Big_Destroy(Item thisItem, Item? KomsuItems)
    {
        var t = thisItem.type;
        // A tapped big bomb yields to a medium neighbour: with a small and a medium one beside it,
        // this refuses and Med_Big_Destroy accepts.
        if (t == ITEM_TYPE.ITEM_BOMB && KomsularBigBomb() && NoConeOrHunter()
            || t == ITEM_TYPE.ITEM_BIGBOMB && KomsularBomb() && !KomsularMedBomb() && NoConeOrHunter())
            StartCombination(Bomb_Big_Start(thisItem, KomsuItems), nameof(Bomb_Big_Start));
    }

    public void Bomb_Hunter_Destroy(Item thisItem, Item? KomsuItems)
    {
        var t = thisItem.type;
        // A tapped hunter prefers bombs to crosses and lines: with a bomb and a cross beside it
        // this accepts, while Cross_Hunter_Destroy and Row_Hunter_Destroy refuse.
        if (IsHunterKind(t) && KomsularAnyBomb() && NoConeOrHunter()
            || IsAnyBombKind(t) && KomsularHunter())
            StartCombination(Bomb_Hunter_Destroy_Start(thisItem, KomsuItems), nameof(Bomb_Hunter_Destroy_Start));
    }

    public void Cross_Hunter_Destroy(Item thisItem, Item? KomsuItems)
    {
        var t = thisItem.type;
        if (IsHunterKind(t) && KomsularCross() && NoBombConeOrHunter()
            || t == ITEM_TYPE.ITEM_CROSS && KomsularHunter())
            StartCombination(Cross_Hunter_Destroy_Start(thisItem, KomsuItems), nameof(Cross_Hunter_Destroy_Start));
    }

    public void Med_Med_Destroy(Item thisItem, Item? KomsuItems)
    {
        if (thisItem.type == ITEM_TYPE.ITEM_MEDBOMB && KomsularMedBomb() && !KomsularBigBomb() && NoConeOrHunter())
            StartCombination(MedMed_Start(thisItem, KomsuItems), nameof(MedMed_Start));
    }

    public void Med_Big_Destroy(Item thisItem, Item? KomsuItems)
    {
        var t = thisItem.type;
        if (t == ITEM_TYPE.ITEM_MEDBOMB && KomsularBigBomb() && NoConeOrHunter()
            || t == ITEM_TYPE.ITEM_BIGBOMB && KomsularMedBomb() && NoConeOrHunter())
            StartCombination(MedBig_Start(thisItem, KomsuItems), nameof(MedBig_Start));
    }

    public void Big_Big_Destroy(Item thisItem, Item? KomsuItems)
    {
        if (thisItem.type == ITEM_TYPE.ITEM_BIGBOMB && KomsularBigBomb() && NoConeOrHunter())
            StartCombination(BigBig_Start(thisItem, KomsuItems), nameof(BigBig_Start));
    }

    public void Rainbow_Merge_Destroy(Item thisItem, Item? KomsuItems)
    {
        var anySpecialBeside = KomsularAnyBomb() || KomsularColorCone() || KomsularCross() || KomsularHunter() || KomsularRowOrColumn();
        // The second half ignores the tapped kind, so one cone beside the piece is enough. A
        // tapped cone with no special neighbour fails both halves and starts nothing here.
        if (thisItem.type == ITEM_TYPE.ITEM_COLORCONE && anySpecialBeside || KomsularColorCone())
            StartCombination(Rainbow_Merge_Start(thisItem, KomsuItems), nameof(Rainbow_Merge_Start));
    }

    public void Hunter_Hunter_Destroy(Item thisItem, Item? KomsuItems)
    {
        // The hunters' numbers need not match: ITEM_COLORHUNTER1 beside ITEM_COLORHUNTER4
        // qualifies.
        if (IsHunterKind(thisItem.type) && KomsularHunter())
            StartCombination(Hunter_Hunter_Start(thisItem, KomsuItems), nameof(Hunter_Hunter_Start));
    }

    // ----- the lone colour cone -----

    /// <summary>Two colour cones (in a tap: one cone, tapped alone) clear the whole board column by column.</summary>
    public void RainbowDestroy(Item thisItem, Item otherItem)
    {
        if (thisItem.IsCollectible() || otherItem.IsCollectible()) return;
        if (thisItem.type != ITEM_TYPE.ITEM_COLORCONE || otherItem.type != ITEM_TYPE.ITEM_COLORCONE) return;
        board?.DoubleRainbowDestroy();
        // When both arguments are the same cone, the first request sets destroying and the second
        // returns at that guard, so the piece is counted at most once.
        thisItem.Destroy(false);
        otherItem.Destroy(false);
    }

    // ----- swap-back handlers a template may bind -----

    public void OnStartSwapBack() => AudioManager.instance?.SwapBackAudio();

    public void OnCompleteSwapBack()
    {
        // Without a board or cell there is no position to return to, and the drag and swap fields
        // then stay as they are.
        if (board is null || node is null) return;
        // Snaps the piece exactly onto its cell, computed from row i and column j, wherever the
        // movement left it.
        transform.localPosition = board.NodeLocalPosition(node.i, node.j);
        drag = false;
        // These are the drag's neighbour fields, separate from the komsu fields the combination
        // checks read, so clearing them does not change what a later tap finds.
        neighborNodeLeft = neighborNodeRight = neighborNodeTop = neighborNodeBottom = null;
        neighborNode = null;
        swapItem = null;
        StartCoroutine(board.ShowHint());
    }
}

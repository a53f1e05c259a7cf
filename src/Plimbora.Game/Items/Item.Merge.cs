using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Services;
using Plimbora.Platform.Tweening;

namespace Plimbora.Game.Items;

/// <summary>
/// The combination routines of a tapped special piece (the centre): the board is taken out of play, the
/// special group flies into the centre, the centre grows (and becomes a bigger special in the bomb and cone
/// routines), the combined blast fires, the board is handed back with a turn pass and the play counters rise.
/// </summary>
public partial class Item
{
    // ----- timings of every combination -----

    /// <summary>From the tap to the fly-in.</summary>
    public const float MergeOpenWait = 0.2f;

    /// <summary>From the fly-in to the growth.</summary>
    public const float MergeFlyInWait = 0.1f;

    /// <summary>From the growth to the blast.</summary>
    public const float MergeGrowWait = 0.5f;

    /// <summary>The group's flight into the centre.</summary>
    public const float FlyInMoveTime = 0.5f;

    /// <summary>The group's shrink to nothing while it flies in.</summary>
    public const float FlyInShrinkTime = 0.2f;

    public const float MergeGrowth = 3f;
    public const float HunterPairGrowth = 2.5f;

    /// <summary>The X-breaker hunter combination lets its conversions show before it hands the board back.</summary>
    public const float CrossHunterExtraWait = 1.5f;

    private static float ChangingTime => Configuration.instance?.changingTime ?? 0f;

    // ----- the shared fly-in -----

    /// <summary>Flies the special group of <paramref name="item"/> into its cell and shrinks it away.</summary>
    public void StartMergeBooster(Item item) => FlyIn(item, null);

    /// <summary>The fly-in; the members that flew are added to <paramref name="flown"/> when one is given.</summary>
    private void FlyIn(Item item, List<Item>? flown)
    {
        if (board is null || !Exists(item)) return;
        var list = board.MatchesBoosterKomsuList;
        var group = item.node?.FindMatchesBooster(FIND_DIRECTION.NONE, 2);
        if (group is not null)
            foreach (var member in group)
                if (Exists(member)) list.Add(member);
        if (Exists(item))
        {
            var centre = item.transform.position;
            foreach (var member in list)
            {
                if (!Exists(member)) continue;
                flown?.Add(member);
                member.EndFall();
                Tween.MoveTo(member.gameObject, centre, new TweenArgs { time = FlyInMoveTime, easeType = EaseType.EaseOutBack });
                if (item.nextSound) AudioManager.instance?.ColRowBreakerAudio();
                Tween.ScaleTo(member.gameObject, Vector3.Zero, new TweenArgs { time = FlyInShrinkTime, easeType = EaseType.EaseInOutBack });
            }
        }
        EffectPool.instance?.Get(Configuration.BreakerExplosion3(), item.transform.position);
        list.Clear();
    }

    // ----- starters: line and cross -----

    public IEnumerator Row_Row_Destroy_Start(Item thisItem, Item? KomsuItems)
        => LineCombination(thisItem, KomsuItems, static c => { c.RowBreakerExplosion(); c.ColumnBreakerExplosion(); }, "14", "ach_rowrow");

    public IEnumerator Row_Bomb_Start(Item thisItem, Item? KomsuItems)
        => LineCombination(thisItem, KomsuItems, static c => c.BigRowBreakerExplosion(), "15", "ach_rowbomb");

    public IEnumerator Column_Bomb_Start(Item thisItem, Item? KomsuItems)
        => LineCombination(thisItem, KomsuItems, static c => c.BigColumnBreakerExplosion(), "15", null);

    public IEnumerator Row_Column_Bomb_Start(Item thisItem, Item? KomsuItems)
        => LineCombination(thisItem, KomsuItems, static c => { c.BigRowBreakerExplosion(); c.BigColumnBreakerExplosion(); }, "15", null);

    public IEnumerator Row_Cross_Start(Item thisItem, Item? KomsuItems)
        => LineCombination(thisItem, KomsuItems, static c => c.BigCrossBreakerExplosion(), "16", "ach_rowcross");

    public IEnumerator Cross_Cross_Start(Item thisItem, Item? KomsuItems)
        => LineCombination(thisItem, KomsuItems, static c => c.BigCrossBreakerExplosion(), "13", "ach_crosscross");

    public IEnumerator Cross_Bomb_Start(Item thisItem, Item? KomsuItems)
        => LineCombination(thisItem, KomsuItems, static c => c.GiantCrossBreakerExplosion(), "17", "ach_crossbomb");

    // ----- starters: bombs -----

    public IEnumerator Bomb_Bomb_Start(Item thisItem, Item? KomsuItems)
        => Combination(thisItem, static c => c.ChangeToMedBomb(), MergeGrowth, static c => c.Destroy(false), "11", "ach_blast_bigbomb");

    public IEnumerator Bomb_Med_Start(Item thisItem, Item? KomsuItems)
        => Combination(thisItem, static c => c.ChangeToBigBomb(), MergeGrowth, static c => c.Destroy(false), "10", "ach_blast_megabomb");

    public IEnumerator Bomb_Big_Start(Item thisItem, Item? KomsuItems)
        => Combination(thisItem, static c => c.ChangeToBigBomb(), MergeGrowth, static c => { c.GiantBombExplosion(); c.Destroy(false); }, "10", null);

    public IEnumerator MedMed_Start(Item thisItem, Item? KomsuItems)
        => Combination(thisItem, static c => c.ChangeToBigBomb(), MergeGrowth, static c => c.GiantBombExplosion(), "10", null);

    public IEnumerator MedBig_Start(Item thisItem, Item? KomsuItems)
        => Combination(thisItem, static c => c.ChangeToBigBomb(), MergeGrowth, static c => c.MegaGiantBombExplosion(), "10", null);

    public IEnumerator BigBig_Start(Item thisItem, Item? KomsuItems)
        => Combination(thisItem, static c => c.ChangeToBigBomb(), MergeGrowth, static c => c.MegaGiantBombExplosion(), "10", null);

    // ----- starters: cones -----

    public IEnumerator Rainbow_Merge_Start(Item thisItem, Item? KomsuItems)
        => Combination(thisItem, static c => c.ChangeToRainbow(), MergeGrowth, static c => c.board?.DoubleRainbowDestroy(), "21", null);

    public IEnumerator Hunter_Hunter_Start(Item thisItem, Item? KomsuItems)
    {
        if (board is not { } b) yield break;
        b.merging = true;
        b.huntering = true;
        HoldBoard(b);
        yield return new WaitForSeconds(MergeOpenWait);

        var flown = new List<Item>();
        FlyIn(thisItem, flown);
        yield return new WaitForSeconds(MergeFlyInWait);

        HoldBoard(b);
        thisItem.ChangeToRainbow();
        Grow(thisItem, HunterPairGrowth);
        yield return new WaitForSeconds(MergeGrowWait);

        HoldBoard(b);
        b.DoubleRainbowDestroy();
        ReturnUnreached(flown, thisItem, null);
        HandBack(b);
        RaiseCounters("21", "ach_rainbow");
    }

    /// <summary>The colour-hunter pair keeps taps away at every step: busy, locked, no hint.</summary>
    private static void HoldBoard(itemGrid b)
    {
        b.TakeBoard();
        b.lockSwap = true;
        b.HideHint();
    }

    // ----- starters: hunters -----

    public IEnumerator Bomb_Hunter_Destroy_Start(Item thisItem, Item? KomsuItems)
        => HunterCombination(thisItem, IsAnyBombKind, static (centre, hunter) => centre.DestroyItemsSameColorBomb(hunter), 0f, "18", "ach_hunterbomb");

    public IEnumerator Row_Hunter_Destroy_Start(Item thisItem, Item? KomsuItems)
        => HunterCombination(thisItem, IsLineKind, static (centre, hunter) => centre.DestroyItemsSameColorRow(hunter), 0f, "20", "ach_hunterrow");

    public IEnumerator Cross_Hunter_Destroy_Start(Item thisItem, Item? KomsuItems)
        => HunterCombination(thisItem, static k => k == ITEM_TYPE.ITEM_CROSS, static (centre, hunter) => centre.DestroyItemsSameColorCross(hunter),
            CrossHunterExtraWait, "19", "ach_huntercross");

    // ----- the shared shapes -----

    /// <summary>Steps 0 to 3 of every bomb and cone routine: take the board, fly in, convert and grow, blast and hand back.</summary>
    private IEnumerator Combination(Item thisItem, Action<Item>? convert, float growth, Action<Item> blast, string counter, string? achievement)
    {
        if (board is not { } b) yield break;
        b.merging = true;
        b.TakeBoard();
        yield return new WaitForSeconds(MergeOpenWait);

        var flown = new List<Item>();
        FlyIn(thisItem, flown);
        yield return new WaitForSeconds(MergeFlyInWait);

        convert?.Invoke(thisItem);
        Grow(thisItem, growth);
        yield return new WaitForSeconds(MergeGrowWait);

        blast(thisItem);
        ReturnUnreached(flown, thisItem, null);
        HandBack(b);
        RaiseCounters(counter, achievement);
    }

    /// <summary>The line and cross routines: after the blast the centre (and a template-set partner) closes over <c>destroyTime</c>.</summary>
    private IEnumerator LineCombination(Item thisItem, Item? komsuItems, Action<Item> blast, string counter, string? achievement)
    {
        if (board is not { } b) yield break;
        b.merging = true;
        b.TakeBoard();
        yield return new WaitForSeconds(MergeOpenWait);

        var flown = new List<Item>();
        FlyIn(thisItem, flown);
        yield return new WaitForSeconds(MergeFlyInWait);

        Grow(thisItem, MergeGrowth);
        yield return new WaitForSeconds(MergeGrowWait);

        // A locked piece loses its lock to the blast instead of its destroy, so it is not closed either.
        var centreLocked = thisItem.IsLocked();
        var komsuLocked = komsuItems is not null && komsuItems.IsLocked();
        blast(thisItem);
        if (!centreLocked) thisItem.CloseAfterBlast();
        if (!komsuLocked) komsuItems?.CloseAfterBlast();
        ReturnUnreached(flown, thisItem, komsuItems);
        HandBack(b);
        RaiseCounters(counter, achievement);
    }

    /// <summary>
    /// The three hunter routines: find which of the pair hunts, grow it, start the board's hunter-plus chain,
    /// hand the board back, and once the merge is over take the centre away.
    /// </summary>
    private IEnumerator HunterCombination(Item thisItem, Func<ITEM_TYPE, bool> partnerKind, Action<Item, Item> startPass, float extraWait, string counter, string achievement)
    {
        if (board is not { } b) yield break;
        b.merging = true;
        b.TakeBoard();
        b.HideHint();
        yield return new WaitForSeconds(MergeOpenWait);

        Item? esasoglan = null, otheritem = null;
        if (partnerKind(thisItem.type))
        {
            esasoglan = thisItem.FirstKomsu(IsHunterKind);
            otheritem = thisItem;
        }
        else if (IsHunterKind(thisItem.type))
        {
            esasoglan = thisItem;
            otheritem = thisItem.FirstKomsu(partnerKind);
        }
        var flown = new List<Item>();
        FlyIn(thisItem, flown);
        yield return new WaitForSeconds(MergeFlyInWait);

        if (Exists(esasoglan))
        {
            esasoglan!.EndFall();
            if (esasoglan != thisItem)
                Tween.MoveTo(esasoglan!.gameObject, thisItem.transform.position, new TweenArgs { time = FlyInMoveTime, easeType = EaseType.EaseOutBack });
            if (thisItem.nextSound) AudioManager.instance?.ColRowBreakerAudio();
            Grow(esasoglan!, MergeGrowth);
            CameraSize.MedShake = true;
        }
        yield return new WaitForSeconds(MergeGrowWait);

        // The hunter can be gone by now (blasted, or turned into a ball in the bottom row). With no hunter no
        // pass would start, and nothing else would lower the merge flag: the combination closes instead.
        if (!Exists(esasoglan) || !IsHunterKind(esasoglan!.type))
        {
            CloseWithoutHunter(b, flown, esasoglan, otheritem);
            yield break;
        }
        startPass(thisItem, esasoglan);
        // The hunter stays grown where it stands: its flights leave from there.
        ReturnUnreached(flown, thisItem, esasoglan);
        if (extraWait > 0f) yield return new WaitForSeconds(extraWait);
        HandBack(b);
        RaiseCounters(counter, achievement);

        while (b.merging) yield return null;
        thisItem.Destroy(true);
    }

    /// <summary>
    /// A hunter combination that lost its hunter: the merge ends, every member goes back to its cell, the board
    /// is handed back, and what is left of the pair fires on its own. Nothing is counted for the combination.
    /// </summary>
    private void CloseWithoutHunter(itemGrid b, List<Item> flown, Item? esasoglan, Item? otheritem)
    {
        b.merging = false;
        ReturnUnreached(flown, this, null);
        HandBack(b);
        foreach (var left in new[] { otheritem, esasoglan })
            if (Exists(left) && left!.IsBooster() && !left.destroying) left.Destroy(false);
    }

    /// <summary>
    /// After the blast, the members that flew in and still stand go back to their cells, still shrunk: the size
    /// reset of the open board shows them there again. Left at the centre, they would show up in the wrong cell
    /// (and take its taps) whenever the board opens before the next settle moves them home.
    /// </summary>
    private void ReturnUnreached(List<Item> flown, Item centre, Item? stays)
    {
        if (board is not { } b) return;
        foreach (var member in flown)
        {
            if (member == centre || member == stays || !Exists(member) || member.gameObject.IsDestroyRequested) continue;
            if (member.node is { } cell) member.transform.localPosition = b.NodeLocalPosition(cell.i, cell.j);
        }
    }

    private bool IsLocked() => node?.cage is { } c && Exists(c);

    private void Grow(Item piece, float size)
        => Tween.ScaleTo(piece.gameObject, new Vector3(size, size, 0), new TweenArgs { time = ChangingTime, easeType = EaseType.EaseInOutBack });

    /// <summary>
    /// Shrinks a piece whose destroy has not completed to nothing over <c>destroyTime</c>, with the destroy
    /// callbacks; this takes over the scale tween of its pop routine.
    /// </summary>
    private void CloseAfterBlast()
    {
        if (!Exists(this) || gameObject.IsDestroyRequested) return;
        Tween.ScaleTo(gameObject, Vector3.Zero, new TweenArgs
        {
            time = DestroyTime,
            easeType = EaseType.EaseInBack,
            onStart = nameof(OnStartDestroy),
            onComplete = nameof(OnCompleteDestroy),
        });
    }

    private static void HandBack(itemGrid b)
    {
        b.HandBoardBack();
        b.FindMatches();
    }

    /// <summary>The routine's mission counter and achievement; neither counts once the level is decided.</summary>
    private static void RaiseCounters(string counter, string? achievement)
    {
        PlayCounter.Raise(counter);
        if (achievement is not null) PlayCounter.Raise(achievement);
    }
}

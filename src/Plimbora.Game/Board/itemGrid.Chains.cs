using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.Services;
using Plimbora.Platform.Tweening;

namespace Plimbora.Game.Board;

/// <summary>
/// The board-wide chains of special pieces: the whole-board clear, the colour-hunter and colour-breaker
/// chains, the hunter-plus chains with the firing of every special, and the changing-list chain. A chain owns
/// the board while it runs and hands it back with <see cref="GAME_STATE.WAITING_USER_SWAP"/> and a turn pass.
/// </summary>
public partial class itemGrid
{
    // ----- timings of the chains -----

    /// <summary>Between two columns of the whole-board clear.</summary>
    public const float ClearColumnWait = 0.1f;

    /// <summary>Between two pieces of a colour chain, for its stars, its destroys and its conversions.</summary>
    public const float ChainStepWait = 0.1f;

    /// <summary>Pauses of the colour-hunter chain: after the stars, after the highlight, after the shrink, after the destroys, before the turn pass.</summary>
    public const float HunterAfterStarsWait = 0.5f;
    public const float HunterAfterHighlightWait = 0.2f;
    public const float HunterAfterShrinkWait = 0.5f;
    public const float HunterAfterDestroysWait = 0.5f;
    public const float HunterHandBackWait = 0.2f;

    /// <summary>Depth of the hunter's glow, in front of the pieces.</summary>
    public const float GlowDepth = -12f;

    /// <summary>Before the first conversion flight of a hunter-plus chain.</summary>
    public const float HunterPlusOpenWait = 0.2f;

    /// <summary>After the last conversion flight, before every special fires.</summary>
    public const float HunterPlusSettleWait = 2f;

    /// <summary>Fire every special: after the list is taken, between two specials, after the last.</summary>
    public const float BoosterListOpenWait = 0.2f;
    public const float BoosterListStepWait = 0.3f;
    public const float BoosterListCloseWait = 0.5f;

    /// <summary>Changing-list chain: before the first special, and the polls for destroys and falls.</summary>
    public const float ChangingListOpenWait = 0.5f;
    public const float ChangingListDestroyPoll = 0.2f;
    public const float ChangingListDropPoll = 0.1f;

    // ----- taking the board and handing it back -----

    /// <summary>The level is won or lost: its sequences own the board from then on.</summary>
    public bool LevelDecided => GameOver || state is GAME_STATE.OPENING_POPUP or GAME_STATE.PRE_WIN_AUTO_PLAYING;

    /// <summary>A chain or combination takes the board out of play; a decided level keeps the state its sequence set.</summary>
    public void TakeBoard()
    {
        if (!LevelDecided) state = GAME_STATE.DESTROYING_ITEMS;
    }

    /// <summary>
    /// A chain or combination hands the board back for taps; a level won or lost meanwhile is left alone, or
    /// its background passes would start again under the bonus, the win or the loss.
    /// </summary>
    public void HandBoardBack()
    {
        if (!LevelDecided) state = GAME_STATE.WAITING_USER_SWAP;
    }

    // ----- whole-board clear -----

    public void DoubleRainbowDestroy() => StartCoroutine(DestroyWholeBoard());

    public IEnumerator DestroyWholeBoard()
    {
        TakeBoard();
        var columns = StageLoader.instance?.column ?? Columns;
        for (var c = 0; c < columns; c++)
        {
            foreach (var piece in ColumnItems(c))
                if (Exists(piece) && piece!.Destroyable()) piece.Destroy(false);
            yield return new WaitForSeconds(ClearColumnWait);
        }
        HandBoardBack();
        FindMatches();
        huntering = false;
    }

    // ----- colour-hunter chain -----

    public void DestroySameColorList(Item? boosterItem) => StartCoroutine(StartDestroySameColorList(boosterItem));

    public IEnumerator StartDestroySameColorList(Item? boosterItem)
    {
        if (!Exists(boosterItem) || huntering) yield break;
        var hunter = boosterItem!;
        foreach (var piece in GetListItems())
            if (Exists(piece) && piece!.color == hunter.destroycolor) sameColorList.Add(piece);
        var CloneBooster = new GameObject("CloneBooster");
        CloneBooster.transform.position = hunter.transform.position;
        AudioManager.instance?.RainbowBoosterAudio();
        huntering = true;
        TakeBoard();

        for (var i = 0; i < sameColorList.Count; i++)
        {
            var piece = sameColorList[i];
            if (!Exists(piece) || piece.destroying) continue;
            if (piece.IsCookie()) FlyTarget(CloneBooster, piece.gameObject, null, null);
            yield return new WaitForSeconds(ChainStepWait);
        }
        yield return new WaitForSeconds(HunterAfterStarsWait);

        if (Exists(hunter)) BoosterArrount(hunter);
        yield return new WaitForSeconds(HunterAfterHighlightWait);

        if (Exists(hunter))
        {
            var at = hunter.transform.position;
            EffectPool.instance?.Get(Configuration.RainbowExplosion(), new Vector3(at.X, at.Y, GlowDepth));
            AudioManager.instance?.CageExplodeAudio();
            Tween.ScaleTo(hunter.gameObject, Vector3.Zero, new TweenArgs
            {
                time = Configuration.instance?.destroyTime ?? 0f,
                easeType = EaseType.EaseInBack,
                onStart = nameof(Item.OnStartDestroy),
                onComplete = nameof(Item.OnCompleteDestroy),
            });
        }
        yield return new WaitForSeconds(HunterAfterShrinkWait);

        for (var i = 0; i < sameColorList.Count; i++)
        {
            var piece = sameColorList[i];
            if (!Exists(piece) || piece.destroying) continue;
            if (piece.IsCookie()) piece.Destroy(false);
            yield return new WaitForSeconds(ChainStepWait);
        }
        yield return new WaitForSeconds(HunterAfterDestroysWait);

        sameColorList.Clear();
        Destroy(CloneBooster);
        merging = false;
        huntering = false;
        HandBoardBack();
        yield return new WaitForSeconds(HunterHandBackWait);

        FindMatches();
        RaiseColourClearCounter();
    }

    // ----- colour-breaker chain -----

    public void DestroyHunterSameColorList() => StartCoroutine(StartDestroyHunterBoosterSameColorList());

    public IEnumerator StartDestroyHunterBoosterSameColorList()
    {
        TakeBoard();
        yield return new WaitForSeconds(ChainStepWait);
        for (var i = 0; i < sameColorList.Count; i++)
        {
            var piece = sameColorList[i];
            if (!Exists(piece) || piece.destroying) continue;
            EffectPool.instance?.Get(Configuration.RainbowExplosion(), piece.transform.position);
            if (piece.IsCookie()) piece.Destroy(false);
            yield return new WaitForSeconds(ChainStepWait);
        }
        sameColorList.Clear();
        HandBoardBack();
        FindMatches();
        RaiseColourClearCounter();
    }

    private static void RaiseColourClearCounter() => PlayCounter.Raise(PlayCounter.ColorPass);

    // ----- hunter-plus chains -----

    public void DestroySameColorListBomb(Item? boosterItem) => StartCoroutine(StartDestroySameColorListBomb(boosterItem));

    public void DestroySameColorListCross(Item? boosterItem) => StartCoroutine(StartDestroySameColorListCross(boosterItem));

    public void DestroySameColorListRow(Item? boosterItem) => StartCoroutine(StartDestroySameColorListRow(boosterItem));

    public IEnumerator StartDestroySameColorListBomb(Item? boosterItem)
        => HunterPlusChain(boosterItem, Configuration.Item1Bomb(), static cube => cube.ChangeToBombBreaker);

    public IEnumerator StartDestroySameColorListCross(Item? boosterItem)
        => HunterPlusChain(boosterItem, Configuration.Item1Cross(), static cube => cube.ChangeToXBreaker);

    public IEnumerator StartDestroySameColorListRow(Item? boosterItem)
        => HunterPlusChain(boosterItem, Configuration.Item1Column(), static cube => cube.ChangeToColRowBreaker);

    /// <summary>
    /// Flies a sprite of the special from the hunter to every cube of its colour, turning each into that
    /// special on arrival, then fires every special on the board.
    /// </summary>
    private IEnumerator HunterPlusChain(Item? boosterItem, string spritePath, Func<Item, Action> change)
    {
        if (!Exists(boosterItem)) yield break;
        var hunter = boosterItem!;
        AudioManager.instance?.RainbowBoosterAudio();
        huntering = true;
        TakeBoard();
        var flySprite = Resources.LoadPrefab(spritePath)?.Sprite;
        yield return new WaitForSeconds(HunterPlusOpenWait);

        for (var i = 0; i < sameColorList.Count; i++)
        {
            var piece = sameColorList[i];
            if (!Exists(piece) || piece.destroying || !piece.IsCookie()) continue;
            // The flight leaves from where the hunter stands; a hunter already gone sends none.
            if (Exists(hunter)) FlyTarget(hunter.gameObject, piece.gameObject, change(piece), flySprite);
            yield return new WaitForSeconds(ChainStepWait);
        }
        yield return WaitForEndOfFrame.Instance;
        yield return new WaitForSeconds(HunterPlusSettleWait);

        StartCoroutine(StartBoosterList());
        sameColorList.Clear();
    }

    // ----- fire every special -----

    /// <summary>The routine that fires every special on the board, one after another; the caller starts it.</summary>
    public IEnumerator StartBoosterList()
    {
        foreach (var piece in GetListItems())
            if (Exists(piece) && piece!.IsBooster() && !boosterItems.Contains(piece)) boosterItems.Add(piece);
        yield return new WaitForSeconds(BoosterListOpenWait);

        for (var i = 0; i < boosterItems.Count; i++)
        {
            var piece = boosterItems[i];
            if (!Exists(piece)) continue;
            piece.Destroy(false);
            yield return new WaitForSeconds(BoosterListStepWait);
        }
        yield return new WaitForSeconds(BoosterListCloseWait);

        huntering = false;
        HandBoardBack();
        lockSwap = false;
        merging = false;
        boosterItems.Clear();
        FindMatches();
    }

    // ----- changing-list chain -----

    public void DestroyChangingList() => StartCoroutine(StartDestroyChangingList());

    public IEnumerator StartDestroyChangingList()
    {
        TakeBoard();
        yield return new WaitForSeconds(ChangingListOpenWait);
        for (var i = 0; i < changingList.Count; i++)
        {
            var piece = changingList[i];
            if (Exists(piece)) piece.Destroy(false);
            while (destroyingItems > 0) yield return new WaitForSeconds(ChangingListDestroyPoll);
            yield return WaitForEndOfFrame.Instance;
            while (droppingItems > 0) yield return new WaitForSeconds(ChangingListDropPoll);
            yield return WaitForEndOfFrame.Instance;
        }
        changingList.Clear();
        HandBoardBack();
        FindMatches();
    }
}

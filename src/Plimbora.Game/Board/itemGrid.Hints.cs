using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Services;

namespace Plimbora.Game.Board;

/// <summary>
/// Hints and the no-move recovery: while the player waits the board shakes a possible move, again and again;
/// a board without any move tells the player and recolours its cubes until one exists. The search and the
/// display are two routines, each guarded so only one of each runs. Also the balancer's trigger after a tap.
/// </summary>
public partial class itemGrid
{
    public const string HintAnimation = "HintAnimation";
    public const string NoMatchesPopupName = "NoMatchesdPopup(Clone)";

    /// <summary>The hint shake: degrees about the axis facing the viewer, and its length.</summary>
    public const float HintShakeDegrees = 50f;
    public const float HintShakeSeconds = 1f;

    /// <summary>After a shake starts the search runs again this much later.</summary>
    public const float HintRepeatSeconds = 1.5f;

    /// <summary>Hint pieces turn back upright in this time.</summary>
    public const float HintResetSeconds = 0.2f;

    /// <summary>The display tests for an idle board this often.</summary>
    public const float HintPollSeconds = 0.1f;

    /// <summary>A board without a move waits this long before it is recoloured.</summary>
    public const float NoMatchesWait = 2f;

    /// <summary>The no-moves popup stays this long, so the player can read it, before it closes.</summary>
    public const float NoMatchesShowSeconds = 1f;

    /// <summary>Recolourings tried before one move is made by hand.</summary>
    public const int MaxRecolours = 30;

    // The cells the current hint was found on: a hint whose pieces still stand there is still a hint.
    private readonly List<Node?> _hintCells = new();
    private int _shuffles;

    /// <summary>Starts the hint search (the loss popup's continues call this).</summary>
    public void Hint() => StartCoroutine(CheckHint());

    /// <summary>The hint search.</summary>
    public IEnumerator CheckHint()
    {
        if (++checkHintCall > 1)
        {
            checkHintCall--;
            yield break;
        }
        if (moveLeft < 1)
        {
            checkHintCall--;
            yield break;
        }
        // The background passes restart the search every few frames; a hint waiting to show, or shaking,
        // stays while its pieces stand where they were found, or it would be gone before anyone saw it.
        if (showHintCall > 0 && HintStillStands())
        {
            checkHintCall--;
            yield break;
        }
        HideHint();

        while (state != GAME_STATE.WAITING_USER_SWAP) yield return WaitForEndOfFrame.Instance;
        while (lockSwap) yield return WaitForEndOfFrame.Instance;
        if (!StillInPlay())
        {
            checkHintCall--;
            yield break;
        }

        if (FindHint())
        {
            if (ShowHints) StartCoroutine(ShowHint());
            checkHintCall--;
            yield break;
        }

        if (GameObject.Find(NoMatchesPopupName) is not null)
        {
            checkHintCall--;
            yield break;
        }
        yield return new WaitForSeconds(NoMatchesWait);
        while (lockSwap && StillInPlay()) yield return WaitForEndOfFrame.Instance;
        // A booster or the last pass may have won or changed the board meanwhile.
        if (!StillInPlay() || FindHint())
        {
            if (StillInPlay() && hintItems.Count > 0 && ShowHints) StartCoroutine(ShowHint());
            checkHintCall--;
            yield break;
        }

        state = GAME_STATE.NO_MATCHES_REGENERATING;
        lockSwap = true;
        AudioManager.instance?.PopupNoMatchesAudio();
        noMatchesPopup?.OpenPopup();
        yield return WaitForEndOfFrame.Instance;
        yield return new WaitForSeconds(NoMatchesShowSeconds);
        GameObject.Find(NoMatchesPopupName)?.GetComponent<Popup>()?.Close();
        yield return WaitForEndOfFrame.Instance;

        var found = false;
        foreach (var step in RecolourUntilMove(r => found = r)) yield return step;
        state = GAME_STATE.WAITING_USER_SWAP;
        if (found)
        {
            FindMatches();
        }
        else
        {
            // No move can ever be made here: the board goes back to the player (boosters, or leaving) without
            // a pass, so the search does not come round again until the player acts.
            lockSwap = false;
        }
        checkHintCall--;
    }

    private bool ShowHints => Configuration.instance is not { } config || config.showHint;

    private bool StillInPlay() => state == GAME_STATE.WAITING_USER_SWAP && !GameOver && moveLeft > 0;

    /// <summary>The three searches in order; the first that finds a move fills the hint.</summary>
    private bool FindHint()
    {
        var found = GetHintByRainbowItem() || GetHintByBreaker() || GetHintByColor();
        _hintCells.Clear();
        foreach (var p in hintItems) _hintCells.Add(p.node);
        return found;
    }

    private bool HintStillStands()
    {
        if (hintItems.Count == 0 || hintItems.Count != _hintCells.Count) return false;
        for (var k = 0; k < hintItems.Count; k++)
        {
            var p = hintItems[k];
            if (!Exists(p) || p.destroying || p.node != _hintCells[k] || _hintCells[k]?.Piece != p) return false;
        }
        return true;
    }

    /// <summary>
    /// Recolours until a colour pair exists, at most <see cref="MaxRecolours"/> times, each followed by the end
    /// of the frame; then gives one movable cube its neighbour's colour. Reports whether a move exists.
    /// </summary>
    private IEnumerable<object> RecolourUntilMove(Action<bool> done)
    {
        for (var k = 0; k < MaxRecolours; k++)
        {
            NoMoveRegenerate();
            yield return WaitForEndOfFrame.Instance;
            if (GetHintByColor())
            {
                done(true);
                yield break;
            }
        }
        done(MakeOneMove() && GetHintByColor());
    }

    /// <summary>
    /// Gives the first movable cube, in row-major order, that touches a matchable piece of a colour in use
    /// that piece's colour. False when no cube touches one: then no recolouring can ever make a move.
    /// </summary>
    public bool MakeOneMove()
    {
        var colors = StageLoader.instance?.usingColors;
        if (colors is null) return false;
        foreach (var n in nodes)
        {
            if (n.Piece is not { } cube || !cube.IsCookie() || !cube.Movable() || cube.destroying) continue;
            foreach (var side in new[] { n.LeftNeighbor(), n.RightNeighbor(), n.TopNeighbor(), n.BottomNeighbor() })
            {
                if (side?.Piece is not { } other || other.destroying || !other.Matchable() || !colors.Contains(other.color)) continue;
                cube.color = other.color;
                cube.ChangeSpriteAndType(other.color);
                return true;
            }
        }
        return false;
    }

    // ----- display -----

    /// <summary>The hint display: waits the hint delay, shakes the hint pieces, then searches again.</summary>
    public IEnumerator ShowHint()
    {
        if (++showHintCall > 1 || !ShowHints)
        {
            showHintCall--;
            yield break;
        }
        yield return new WaitForSeconds(Configuration.instance?.hintDelay ?? 0f);
        while (state != GAME_STATE.WAITING_USER_SWAP) yield return new WaitForSeconds(HintPollSeconds);
        while (lockSwap) yield return new WaitForSeconds(HintPollSeconds);

        foreach (var n in nodes)
        {
            if (n.Piece is not { } p || hintItems.Contains(p)) continue;
            Tween.Stop(p.gameObject, TweenKind.Shake);
            p.transform.localEulerZ = 0f;
        }
        foreach (var p in hintItems)
        {
            if (!Exists(p)) continue;
            Tween.ShakeRotation(p.gameObject, HintShakeDegrees, new TweenArgs
            {
                name = HintAnimation,
                time = HintShakeSeconds,
                easeType = EaseType.EaseOutBack,
                onComplete = nameof(OnCompleteShowHint),
                onCompleteTarget = gameObject,
                onCompleteParams = new Dictionary<string, object> { ["item"] = p },
            });
        }
        if (hintItems.Count > 0) yield return new WaitForSeconds(HintRepeatSeconds);
        showHintCall--;
        StartCoroutine(CheckHint());
    }

    /// <summary>A hint piece's shake ended: it turns back upright.</summary>
    public void OnCompleteShowHint(Dictionary<string, object> args)
    {
        if (args.TryGetValue("item", out var value) && value is Item piece && Exists(piece)) TurnUpright(piece);
    }

    public void HideHint()
    {
        foreach (var p in hintItems)
        {
            if (!Exists(p)) continue;
            Tween.Stop(p.gameObject, TweenKind.Shake);
            TurnUpright(p);
        }
        hintItems.Clear();
        _hintCells.Clear();
    }

    private static void TurnUpright(Item piece)
        => Tween.RotateTo(piece.gameObject, 0f, new TweenArgs { time = HintResetSeconds, easeType = EaseType.Linear });

    // ----- searches -----

    /// <summary>A movable colour cone next to any movable piece.</summary>
    public bool GetHintByRainbowItem()
    {
        for (var i = 0; i < Rows; i++)
        for (var j = 0; j < Columns; j++)
        {
            var n = GetNode(i, j);
            if (n?.Piece is not { } cone || cone.type != ITEM_TYPE.ITEM_COLORCONE || !cone.Movable()) continue;
            foreach (var side in new[] { n.LeftNeighbor(), n.RightNeighbor(), n.TopNeighbor(), n.BottomNeighbor() })
            {
                if (side?.Piece is not { } other || !other.Movable()) continue;
                hintItems.Add(cone);
                return true;
            }
        }
        return false;
    }

    /// <summary>Two touching movable breakers (bomb, X, column or row breaker).</summary>
    public bool GetHintByBreaker()
    {
        for (var i = 0; i < Rows; i++)
        for (var j = 0; j < Columns; j++)
        {
            var n = GetNode(i, j);
            if (n?.Piece is not { } piece || !piece.Movable() || !piece.IsBreaker(piece.type)) continue;
            foreach (var side in new[] { n.LeftNeighbor(), n.RightNeighbor(), n.TopNeighbor(), n.BottomNeighbor() })
            {
                if (side?.Piece is not { } other || !other.Movable() || !other.IsBreaker(other.type)) continue;
                hintItems.Add(other);
                hintItems.Add(piece);
                return true;
            }
        }
        return false;
    }

    /// <summary>Two orthogonally adjacent matchable pieces of one colour, colours in a shuffled order, column by column.</summary>
    public bool GetHintByColor()
    {
        var colors = StageLoader.instance?.usingColors;
        hintItems.Clear();
        if (colors is null) return false;
        Shuffle(colors);
        foreach (var color in colors)
        {
            for (var j = 0; j < Columns; j++)
            for (var i = 0; i < Rows; i++)
            {
                var n = GetNode(i, j);
                if (n?.Piece is not { } piece || !piece.Movable()) continue;
                if (Pair(n, n.BottomNeighbor(), color) || Pair(n.TopNeighbor(), n, color)
                    || Pair(n, n.RightNeighbor(), color) || Pair(n, n.LeftNeighbor(), color))
                    return true;
            }
        }
        return false;
    }

    private bool Pair(Node? first, Node? second, int color)
    {
        CheckHintNode(first, color, 0);
        CheckHintNode(second, color, 0);
        if (hintItems.Count == 2) return true;
        hintItems.Clear();
        return false;
    }

    public void CheckHintNode(Node? node, int color, int needMove)
    {
        if (node?.Piece is { } piece && piece.color == color && piece.Matchable()) hintItems.Add(piece);
    }

    /// <summary>Shuffles the list in place with a freshly seeded generator and returns it.</summary>
    public List<int> Shuffle(List<int> list)
    {
        // Seeded from the frame and a count, not drawn from the game's random source: a run repeats, and the
        // hint search, which runs after every pass, leaves the board's own draws as they were.
        var rng = new System.Random(unchecked(Time.frameCount * 7919 + ++_shuffles));
        for (var n = list.Count; n > 1; n--)
        {
            var j = rng.Next(n);
            (list[j], list[n - 1]) = (list[n - 1], list[j]);
        }
        return list;
    }

    /// <summary>Recolours every movable plain cube, row-major, with the level's weighted spawn colours.</summary>
    public void NoMoveRegenerate()
    {
        var level = StageLoader.instance;
        if (level is null) return;
        foreach (var n in nodes)
        {
            if (n.Piece is not { } cube || !cube.IsCookie() || !cube.Movable()) continue;
            var c = level.RandomColor();
            if (c is < 1 or > 6) continue;
            cube.color = c;
            cube.ChangeSpriteAndType(c);
        }
    }

    // ----- balancer trigger -----

    /// <summary>After the first landing of a move: asks the difficulty balancer, when it runs, to rebalance.</summary>
    public void BalanceBoard()
    {
        if (!Exists(AI.instance) || !AI.instance!.AILive) return;
        if ((StageLoader.instance?.Stage ?? 0) <= AI.FirstLevelAfter) return;
        GameObject.Find(AI.ObjectName)?.GetComponent<AI>()?.Balance();
    }
}

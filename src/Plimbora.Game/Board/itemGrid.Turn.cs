using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Services;

namespace Plimbora.Game.Board;

/// <summary>
/// The per-frame tap gate (lesson filter, gate, Back key) and the turn pass: destroy the tapped group, spend
/// the move, wait for destruction, falls and flights, then start the next pass or decide the level.
/// </summary>
public partial class itemGrid
{
    /// <summary>Background passes follow each other this far apart; the pass also lingers this long before it ends.</summary>
    public const float PassInterval = 0.2f;

    /// <summary>Clip numbers of the praise voice are drawn from 0 up to this (excluded).</summary>
    public const int PraiseClips = 10;

    public const string MapScene = "Map";
    public const float LeaveFadeSeconds = 0.1f;
    public const string CanvasName = "Canvas";

    // ----- per-frame input -----

    public override void Update()
    {
        if (instance != this) return;
        var config = Configuration.instance;
        var paused = config is not null && config.pause;
        var pressed = Input.GetMouseButtonDown(0);
        var released = Input.GetMouseButtonUp(0);

        LessonTouchFilter(pressed, released, paused);

        if (state == GAME_STATE.WAITING_USER_SWAP && !lockSwap && moveLeft > 0 && !paused && !huntering && !lockSwapHelp)
        {
            if (config is not null && config.touchIsSwallowed) return;
            if (OverBoosterBar()) released = false;
            if (booster != BOOSTER_TYPE.NONE)
            {
                if (released && PieceUnderPointer(out _) is { } target) DestroyBoosterItems(target);
            }
            else if (pressed)
            {
                if (PieceUnderPointer(out _) is { } piece) piece.drag = false;
            }
            else if (released && PieceUnderPointer(out _) is { } piece)
            {
                piece.drag = true;
                piece.mousePostion = piece.GetMousePosition();
                piece.deltaPosition = Vector3.Zero;
                movingGingerbread = false;
                generatingGingerbread = false;
                skipGenerateGingerbread = false;
                balanced = false;
            }
            ResetSize();
        }

        if (Input.BackPressed) LeaveToMap();
    }

    private void LessonTouchFilter(bool pressed, bool released, bool paused)
    {
        if (!helpBoard)
        {
            if (lockSwapHelp && Input.GetMouseButton(0)) lockSwapHelp = false;
            return;
        }
        if (_StateHelp == StateHelp.None && pressed)
        {
            var piece = PieceUnderPointer(out var hit);
            if (hit is not null)
            {
                _StateHelp = StateHelp.Dragging;
                lockSwapHelp = !(paused || piece is not null && TutorialCubesList.Contains(piece));
            }
        }
        if (_StateHelp == StateHelp.Dragging && released)
        {
            _StateHelp = StateHelp.None;
            var piece = PieceUnderPointer(out var hit);
            if (hit is null) return;
            touchedItem = piece;
            if (paused || piece is not null && TutorialCubesList.Contains(piece))
            {
                lockSwapHelp = false;
            }
            else
            {
                lockSwapHelp = true;
                FocusObject();
            }
        }
    }

    /// <summary>The piece on the collider under the pointer, seen through the board camera.</summary>
    private static Item? PieceUnderPointer(out Collider2D? hit)
    {
        hit = null;
        if (Camera.main is not { } cam) return null;
        hit = Physics2D.OverlapPoint(cam.ScreenToWorldPoint(Input.mousePosition));
        return hit?.gameObject.GetComponent<Item>();
    }

    /// <summary>The Back key leaves for the map at any time; nothing is given back or saved.</summary>
    private static void LeaveToMap()
    {
        AudioManager.instance?.ButtonClickAudio();
        Transition.LoadLevel(MapScene, LeaveFadeSeconds, Color.black);
        AdsManager.instance?.ShowInter();
        if (Exists(AI.instance)) AI.instance!.WinLevel = 0;
    }

    // ----- the turn pass -----

    /// <summary>Starts a turn pass; its first step runs inside this call.</summary>
    public void FindMatches() => StartCoroutine(DestroyMatches());

    public IEnumerator DestroyMatches()
    {
        // The tapped piece is the one whose tap is being resolved right now; later passes find none.
        var tapped = Exists(swappedItem) && Exists(swappedItem!.swapItem) ? swappedItem.swapItem : null;
        while (flyingItems > 0) yield return null;

        matching++;
        lockSwap = true;
        // The groups the listing of every cell would give, each walked once; only the tapped one acts.
        var (group, listed) = PassGroups(tapped);
        if (group is not null)
        {
            if (moveLeft <= 0)
            {
                // A tap that waited for flights can find the last move already spent by the tap before it: it
                // is not taken, and the tapped piece forgets the special its group was to leave.
                tapped!.next = ITEM_TYPE.NONE;
            }
            else
            {
                moveLeft--;
                UITop?.DecreaseMoves(true);
                foreach (var piece in group) piece.Destroy(false);
            }
        }

        while (destroyingItems > 0)
        {
            lockSwap = true;
            yield return WaitForEndOfFrame.Instance;
        }
        yield return WaitForEndOfFrame.Instance;

        lockSwap = false;
        if (!merging && !huntering) Drop();
        yield return WaitForEndOfFrame.Instance;
        while (droppingItems > 0) yield return WaitForEndOfFrame.Instance;

        CollectCollectible();
        dropTime++;
        yield return WaitForEndOfFrame.Instance;
        while (flyingItems > 0) yield return WaitForEndOfFrame.Instance;

        if (matching > 1)
        {
            matching--;
            yield break;
        }

        if (state == GAME_STATE.WAITING_USER_SWAP)
        {
            if (moveLeft > 0)
            {
                if (!IsLevelCompleted() || huntering || GameOver)
                {
                    yield return new WaitForSeconds(PassInterval);
                    FindMatches();
                    if (GenerateGingerbread())
                    {
                        yield return new WaitForSeconds(PassInterval);
                        FindMatches();
                    }
                    while (flyingItems > 0) yield return null;
                    StartCoroutine(CheckHint());
                }
                else
                {
                    GameOver = true;
                    StartCoroutine(PreWinAutoPlay());
                    AudioManager.instance?.GirlWowSound(Random.Range(0, PraiseClips));
                }
            }
            else if (moveLeft <= 0 && !huntering)
            {
                if (IsLevelCompleted() && !GameOver) WinAtOnce();
                else if (!GameOver)
                {
                    state = GAME_STATE.OPENING_POPUP;
                    StartCoroutine(Loser());
                }
            }
        }

        matching--;
        var encouraging = Configuration.instance?.encouragingPopup ?? 0;
        if (dropTime >= encouraging && state == GAME_STATE.WAITING_USER_SWAP && !showingInspiringPopup && listed > 3 && !huntering)
            ShowInspiringPopup();
        yield return new WaitForSeconds(PassInterval);
        lockSwap = false;
    }

    /// <summary>The last move met every target: the result is saved and the win popup opens at once.</summary>
    private void WinAtOnce()
    {
        GameOver = true;
        SaveLevelInfo();
        AdsManager.instance?.ShowInter();
        state = GAME_STATE.OPENING_POPUP;
        StartCoroutine(WinTail());
        AudioManager.instance?.GirlWowSound(Random.Range(0, PraiseClips));
    }

    /// <summary>Every group of at least <paramref name="m"/> pieces, once per member cell, row-major.</summary>
    public List<List<Item>> GetMatches(FIND_DIRECTION d, int m)
    {
        var result = new List<List<Item>>();
        for (var r = 0; r < Rows; r++)
        for (var c = 0; c < Columns; c++)
        {
            var group = GetNode(r, c)?.FindMatches(d, m);
            if (group is not null && group.Count >= m) result.Add(group);
        }
        return result;
    }

    /// <summary>Every slot's remaining count is exactly 0 (a slot without a target holds 0).</summary>
    public bool IsLevelCompleted() => target1Left == 0 && target2Left == 0 && target3Left == 0 && target4Left == 0;

    /// <summary>Bound in the scene: hands the board back to the player.</summary>
    public void resetboard()
    {
        lockSwap = false;
        huntering = false;
        state = GAME_STATE.WAITING_USER_SWAP;
        if (Configuration.instance is { } config) config.pause = false;
    }

    /// <summary>Recolours the level's random cubes of every group so that fewer groups stand. Not called by the game.</summary>
    public void GenerateNoMatches()
    {
        foreach (var group in GetMatches(FIND_DIRECTION.NONE, 2))
        {
            var k = 0;
            foreach (var piece in group)
            {
                if (piece.OriginCookieType() != ITEM_TYPE.ITEM_RAMDOM) continue;
                piece.GenerateColor(k + piece.color);
                k++;
            }
        }
        GetMatches(FIND_DIRECTION.NONE, 2);
    }
}

using System.Globalization;
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;

namespace Plimbora.Game.LevelUi;

/// <summary>
/// The difficulty balancer: one long-lived object. From level 7 on, when switched on, it lowers the spawn
/// weights of up to three colours no target asks for at the level start, and after every settle compares the
/// player's progress per move with a running balance line to raise or lower them. It also keeps the streak
/// counters of new levels started and of restarts of the same level.
/// </summary>
public class AI : Behaviour
{
    public const string ObjectName = "AI";

    /// <summary>The balancer runs on levels above this one.</summary>
    public const int FirstLevelAfter = 6;

    /// <summary>A weight slot without a colour.</summary>
    public const int EmptySlot = 100;

    public const int SlotLowWeight = 5;
    public const int SlotThirdWeight = 50;
    public const int FullWeight = 100;

    /// <summary>An upward correction keeps slots 1 and 2 at most this heavy, slot 3 at most <see cref="ThirdSlotCap"/>.</summary>
    public const int FirstSlotsCap = 49;
    public const int ThirdSlotCap = 99;

    /// <summary>A non-cube target weighs this much more per unit left; each blocker on the board this much.</summary>
    public const int NonItemTargetFactor = 20;
    public const int BlockerWork = 2;

    public const string SliderTextName = "SliderText";

    public static AI? instance;

    public bool AILive;
    public float Simplicity;
    public float NewSimplicity;
    public float curruentsimplicity;
    public int oldLevel;
    public int WinLevel, LoseLevel;
    public int _StateWeight1 = EmptySlot, _StateWeight2 = EmptySlot, _StateWeight3 = EmptySlot;
    public bool balanceReady;
    public float balanceline;
    public int itemWeighCorrrectNum;
    public int TargetSumValue;
    public float TargetCompleteStatus;
    public List<float> StatusList = new();
    public float StatusListSum;
    public List<int> UsedTargetColor = new();
    public List<int> NonUsedTargetColor = new();
    public List<Item> UsedBoardItemBreakable = new();

    // The board whose level-start routine has run: a rebalance that comes before the intro's start must not
    // count the level's streak a second time.
    private itemGrid? _levelStartedFor;

    public override void Awake()
    {
        if (Exists(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        if (NewSimplicity == 0f) NewSimplicity = Simplicity;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Called by the board at the end of the level intro.</summary>
    public void StartBalance()
    {
        if (AILive) StartWeightSet();
    }

    /// <summary>Finds the spare colours, fills the weight slots and starts the level-start routine.</summary>
    public void StartWeightSet()
    {
        _StateWeight1 = _StateWeight2 = _StateWeight3 = EmptySlot;
        UsedTargetColor.Clear();
        NonUsedTargetColor.Clear();
        UsedBoardItemBreakable.Clear();
        StatusList.Clear();
        StatusListSum = 0f;

        var level = StageLoader.instance;
        if (level is not null)
        {
            foreach (var (type, color) in new[] { (level.target1Type, level.target1Color), (level.target2Type, level.target2Color), (level.target3Type, level.target3Color), (level.target4Type, level.target4Color) })
            {
                if (type != TARGET_TYPE.ITEM || UsedTargetColor.Contains(color)) continue;
                UsedTargetColor.Add(color);
                Log.Info("UsedTargetColor eklendi= " + color.ToString(CultureInfo.InvariantCulture));
            }
            if (Configuration.instance is { Quimfa: true })
            {
                if (UsedTargetColor.Contains(level.FriendBlockColorNumber)) Log.Info("Friend eklenmiş");
                else UsedTargetColor.Add(level.FriendBlockColorNumber);
            }
        }
        if (itemGrid.instance is { } grid)
        {
            foreach (var n in grid.nodes)
            {
                if (n.Piece is not { } p || p.type is < ITEM_TYPE.ROCK_CANDY_1 or > ITEM_TYPE.ROCK_CANDY_6) continue;
                var color = p.type - ITEM_TYPE.ROCK_CANDY_1 + 1;
                if (!UsedTargetColor.Contains(color)) UsedTargetColor.Add(color);
            }
        }
        for (var c = 1; c <= 6; c++)
            if (!UsedTargetColor.Contains(c)) NonUsedTargetColor.Add(c);
        if (NonUsedTargetColor.Count > 0) _StateWeight1 = NonUsedTargetColor[0] - 1;
        if (NonUsedTargetColor.Count > 1) _StateWeight2 = NonUsedTargetColor[1] - 1;
        if (NonUsedTargetColor.Count > 2) _StateWeight3 = NonUsedTargetColor[2] - 1;
        if (_StateWeight1 != EmptySlot && _StateWeight2 != EmptySlot) balanceReady = true;
        StartCoroutine(LevelStart());
    }

    private IEnumerator LevelStart()
    {
        if (NonUsedTargetColor.Count < 2) yield break;
        var grid = itemGrid.instance;
        if (grid is not null && _levelStartedFor == grid) yield break;
        _levelStartedFor = grid;

        var level = StageLoader.instance;
        if (Configuration.instance is { Quimfa: true })
            while (level is not null && Exists(level) && level.FriendBlockColorNumber == 0) yield return null;
        if (level is null || !Exists(level)) yield break;

        CountStreak(level.Stage);

        level.usingColors.Clear();
        level.itemWeight.Clear();
        level.usingItems.Clear();
        for (var c = 1; c <= 6; c++)
        {
            level.usingColors.Add(c);
            level.itemWeight.Add(FullWeight);
            level.usingItems.Add(ITEM_TYPE.BlueBox + (c - 1));
        }
        SetWeight(_StateWeight1, SlotLowWeight);
        SetWeight(_StateWeight2, SlotLowWeight);
        SetWeight(_StateWeight3, SlotThirdWeight);

        curruentsimplicity = NewSimplicity * StreakFactor(WinLevel, LoseLevel);
        var slider = GameObject.Find(SliderTextName)?.GetComponent<Text>();
        if (slider is not null) slider.text = curruentsimplicity.ToString(CultureInfo.InvariantCulture);

        TargetSumValue = TargetWork();
        Balance();
    }

    /// <summary>A start of the same level again is a restart; any other level continues the run of new ones.</summary>
    public void CountStreak(int stage)
    {
        if (stage == oldLevel)
        {
            LoseLevel++;
            WinLevel = 0;
        }
        else
        {
            LoseLevel = 0;
            oldLevel = stage;
            WinLevel++;
        }
    }

    /// <summary>The strength factor of a level from the streaks.</summary>
    public static float StreakFactor(int w, int l)
    {
        if (w >= 10 && w % 10 == 0) return 0.95f;
        if (w >= 7 && w % 7 == 0) return 0.98f;
        if (w >= 3 && w % 3 == 0) return 0.99f;
        if (l >= 5) return 1.8f;
        if (l >= 1) return 1f + 0.02f * l;
        return 1f;
    }

    /// <summary>
    /// The target work left: each target's remaining amount, twenty-one times it for a target that is not a
    /// cube colour, and two for every blocker on the board (the blocker list is rebuilt).
    /// </summary>
    public int TargetWork()
    {
        var level = StageLoader.instance;
        var grid = itemGrid.instance;
        if (level is null || grid is null) return 0;
        var work = 0;
        foreach (var (type, left) in new[] { (level.target1Type, grid.target1Left), (level.target2Type, grid.target2Left), (level.target3Type, grid.target3Left), (level.target4Type, grid.target4Left) })
        {
            work += left;
            if (left > 0 && type != TARGET_TYPE.ITEM) work += NonItemTargetFactor * left;
        }
        UsedBoardItemBreakable.Clear();
        foreach (var n in grid.nodes)
            if (n.Piece is { } p && IsBlocker(p.type)) UsedBoardItemBreakable.Add(p);
        return work + BlockerWork * UsedBoardItemBreakable.Count;
    }

    public static bool IsBlocker(ITEM_TYPE t) => t == ITEM_TYPE.BREAKABLE
        || t is >= ITEM_TYPE.ROCKET_1 and <= ITEM_TYPE.ROCKET_6
        || t is >= ITEM_TYPE.MINE_1_LAYER and <= ITEM_TYPE.MINE_6_LAYER
        || t is >= ITEM_TYPE.ROCK_CANDY_1 and <= ITEM_TYPE.ROCK_CANDY_6;

    /// <summary>Starts a rebalance; returns at once.</summary>
    public void Balance() => StartCoroutine(Rebalance());

    private IEnumerator Rebalance()
    {
        yield return WaitIdle();
        if (!AILive) yield break;
        if (!balanceReady) StartWeightSet();
        if (NonUsedTargetColor.Count <= 1) yield break;

        yield return WaitIdle();
        var t = TargetWork();
        var m = itemGrid.instance?.moveLeft ?? 0;

        yield return WaitIdle();
        var s = Status(t, m, TargetSumValue);
        if (TargetSumValue > 0) TargetCompleteStatus = (1f - (float)t / TargetSumValue) * 100f;

        yield return WaitIdle();
        if ((itemGrid.instance?.moveLeft ?? 0) >= 2 && float.IsFinite(s))
        {
            StatusList.Add(s);
            StatusListSum += s;
            balanceline = curruentsimplicity / 1000f * (StatusListSum / StatusList.Count);
        }

        yield return WaitIdle();
        // No moves, no work left or no work at the start leave the status undefined; it moves no weight.
        if (m > 0 && t > 0 && TargetSumValue > 0 && float.IsFinite(s) && s > 0f && balanceline > 0f)
            Correct(s, balanceline);
        Log.Info("BALANCED");
    }

    /// <summary>
    /// The status of progress: the work done so far in percent plus the work per move left, over the work per
    /// move. Not a number when no move or no work is left.
    /// </summary>
    public static float Status(int work, int movesLeft, int workAtStart)
    {
        if (movesLeft <= 0 || work <= 0 || workAtStart <= 0) return float.NaN;
        var c = (1f - (float)work / workAtStart) * 100f;
        var perMove = (float)work / movesLeft;
        return (perMove + c) * 100f / perMove;
    }

    /// <summary>Raises the spare colours' weights when the player is ahead of the line, lowers them when behind.</summary>
    public void Correct(float s, float b)
    {
        var k = (int)curruentsimplicity / 1000;
        if (s > b)
        {
            var n = k * (int)((s - b) / s * 100f);
            itemWeighCorrrectNum = n;
            if (TryAdd(_StateWeight1, n, FirstSlotsCap) || TryAdd(_StateWeight2, n, FirstSlotsCap) || TryAdd(_StateWeight3, n, ThirdSlotCap)) return;
            SetWeight(_StateWeight1, SlotThirdWeight);
            SetWeight(_StateWeight2, SlotThirdWeight);
            SetWeight(_StateWeight3, FullWeight);
        }
        else if (s < b)
        {
            var n = k * (int)((b - s) / b * 100f);
            itemWeighCorrrectNum = n;
            if (TrySubtract(_StateWeight1, n) || TrySubtract(_StateWeight2, n) || TrySubtract(_StateWeight3, n / 10)) return;
            SetWeight(_StateWeight1, SlotLowWeight);
            SetWeight(_StateWeight2, SlotLowWeight);
            SetWeight(_StateWeight3, SlotLowWeight);
        }
    }

    private static List<int>? Weights => StageLoader.instance?.itemWeight;

    private static bool HoldsColour(int slot) => slot != EmptySlot && Weights is { } w && slot >= 0 && slot < w.Count;

    private static void SetWeight(int slot, int weight)
    {
        if (HoldsColour(slot)) Weights![slot] = weight;
    }

    private static bool TryAdd(int slot, int n, int cap)
    {
        if (!HoldsColour(slot) || Weights![slot] + n > cap) return false;
        Weights[slot] += n;
        return true;
    }

    private static bool TrySubtract(int slot, int n)
    {
        if (!HoldsColour(slot) || Weights![slot] - n < 1) return false;
        Weights[slot] -= n;
        return true;
    }

    /// <summary>Waits, frame by frame, until nothing on the board drops, is destroyed or flies and taps are open.</summary>
    private static IEnumerator WaitIdle()
    {
        while (itemGrid.instance is { } g && Exists(g) && (g.droppingItems > 0 || g.destroyingItems > 0 || g.flyingItems > 0 || g.lockSwap))
            yield return null;
    }
}

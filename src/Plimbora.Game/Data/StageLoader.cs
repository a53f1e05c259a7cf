using System.Globalization;
using System.Text.Json;

namespace Plimbora.Game.Data;

/// <summary>
/// The description of the level being played: read from the level file of <see cref="Stage"/> on the map,
/// before the play scene opens, so that play only reads plain fields. Also draws the level's random colours
/// and balls by their weights. One long-lived instance, kept across scene loads.
/// </summary>
public sealed partial class StageLoader : Behaviour
{
    public const int TargetSlots = 4;
    public const int StarScores = 3;

    public const string LevelFolder = "Levels/";
    private const string CanNotLoadLine = "Can not load level data";

    // Under debug with random: a level from 25 up to (not including) 500.
    private const int DebugRandomFirstLevel = 25;
    private const int DebugRandomLevelEnd = 500;

    public static StageLoader? instance;

    /// <summary>Number of the level file to load and of the level being played.</summary>
    public int Stage;

    public int column;
    public int row;
    public int moves;

    // Scene data: how many consecutive level numbers share one look of each blocker.
    public int BreakableChangeLevels;
    public int LegoChangeLevels;
    public int ChocolateChangeLevels;
    public int BubblesChangeLevels;

    // One entry per cell, row-major from the top-left: index row × column + col.
    public readonly List<TILE_TYPE> tileLayerData = new();
    public readonly List<ITEM_TYPE> itemLayerData = new();
    public readonly List<WAFFLE_TYPE> breakableLayerData = new();
    public readonly List<LOCK_TYPE> lockLayerData = new();

    // Tile id (decimal text) to tile name. Never emptied: the first name an id gets stays for the whole run.
    private readonly Dictionary<string, string> names = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> namesById;

    // The colours in use, in colour order; the difficulty balancer may rewrite these three during a level.
    public readonly List<ITEM_TYPE> usingItems = new();
    public readonly List<int> usingColors = new();
    public readonly List<int> itemWeight = new();

    public readonly List<ITEM_TYPE> rocketToys = new();
    public readonly List<int> rockettoysWeight = new();
    public readonly List<int> rocketToysMarkers = new();
    public int maxRockettoys;

    public TARGET_TYPE target1Type;
    public TARGET_TYPE target2Type;
    public TARGET_TYPE target3Type;
    public TARGET_TYPE target4Type;
    public int target1Amount;
    public int target2Amount;
    public int target3Amount;
    public int target4Amount;
    public int target1Color;
    public int target2Color;
    public int target3Color;
    public int target4Color;

    /// <summary>Scene data: a colour the difficulty balancer treats like a target colour (Quimfa edition).</summary>
    public int FriendBlockColorNumber;

    public int score_Star_1;
    public int score_Star_2;
    public int score_Star_3;

    public string targetlbl = "";

    public readonly List<int> collectibleCollectColumnMarkers = new();
    public readonly List<int> collectibleCollectNodeMarkers = new();
    public readonly List<int> collectibleGenerateMarkers = new();
    public int collectibleMaxOnBoard;
    public int marshmallowMoreThanTarget;

    public int doll;

    // Scene data: load a level at start-up, a random one or debuglevel.
    public bool debug;
    public bool random;
    public int debuglevel;

    public StageLoader()
    {
        namesById = names.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public override void Awake()
    {
        if (Exists(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    // In Start rather than Awake so that scene data written after the component was added is seen.
    public override void Start()
    {
        if (instance == this && debug) LoadLevel();
    }

    /// <summary>
    /// Why the last <see cref="LoadLevel"/> kept the previous description (no file, or a file refused);
    /// null when it loaded. A caller must not open a level the loader refused.
    /// </summary>
    public string? LoadError { get; private set; }

    /// <summary>The last load found its file and refused it (a missing file is no refusal: the description stays).</summary>
    public bool LoadRefused { get; private set; }

    /// <summary>
    /// Reads the level file of <see cref="Stage"/> into the description. A missing or unreadable file logs
    /// "Can not load level data" and leaves the previous description as it was.
    /// </summary>
    public void LoadLevel()
    {
        if (debug) Stage = random ? Random.Range(DebugRandomFirstLevel, DebugRandomLevelEnd) : debuglevel;

        LoadError = null;
        LoadRefused = false;
        var text = Resources.LoadText(LevelFolder + Stage.ToString(CultureInfo.InvariantCulture));
        if (text is null)
        {
            Log.Warn(CanNotLoadLine);
            LoadError = $"there is no level file {Stage.ToString(CultureInfo.InvariantCulture)}";
            return;
        }

        var level = new LevelDescription();
        try
        {
            Read(text, level);
            // Refused here rather than when a cell is first filled, where the draw would have nothing to pick.
            if (BagSize(level.usingItems, level.itemWeight, ITEM_TYPE.BlueBox, ITEM_TYPE.YELLOWBOX) == 0)
                throw new FormatException("no colour in use has a weight above 0");
        }
        catch (Exception ex) when (ex is JsonException or FormatException)
        {
            foreach (var id in level.addedTileIds) names.Remove(id);
            Log.Warn(CanNotLoadLine);
            Log.Warn($"Level file {Stage} refused: {ex.Message}");
            LoadError = ex.Message;
            LoadRefused = true;
            return;
        }

        Apply(level);
    }

    /// <summary>A cube kind of a colour in use, drawn by <see cref="itemWeight"/>.</summary>
    public ITEM_TYPE RandomItems() => Draw(usingItems, itemWeight, ITEM_TYPE.BlueBox, ITEM_TYPE.YELLOWBOX);

    /// <summary>The colour number 1 to 6 of <see cref="RandomItems"/>; 0 when that kind is not a cube.</summary>
    public int RandomColor()
    {
        var kind = RandomItems();
        return kind is >= ITEM_TYPE.BlueBox and <= ITEM_TYPE.YELLOWBOX ? kind - ITEM_TYPE.BlueBox + 1 : 0;
    }

    /// <summary>A ball kind in use, drawn by <see cref="rockettoysWeight"/>.</summary>
    public ITEM_TYPE RandomRockets() => Draw(rocketToys, rockettoysWeight, ITEM_TYPE.ROCKET_1, ITEM_TYPE.ROCKET_6);

    /// <summary>
    /// A uniform pick from a bag holding each kind of the family as often as its weight: a whole number from 0
    /// to the bag's size − 1, then the bag's entry at that number.
    /// </summary>
    private static ITEM_TYPE Draw(List<ITEM_TYPE> kinds, List<int> weights, ITEM_TYPE first, ITEM_TYPE last)
    {
        var size = BagSize(kinds, weights, first, last);
        if (size == 0) throw new InvalidOperationException("Weighted draw over an empty bag: no kind in use has a weight above 0.");
        return BagEntry(kinds, weights, first, last, Random.Range(0, size));
    }

    /// <summary>
    /// Entry <paramref name="r"/> of the bag: the first kind of the family whose running sum of weights exceeds
    /// <paramref name="r"/>. Walking the sums gives the same entry as building the bag, without the garbage.
    /// </summary>
    internal static ITEM_TYPE BagEntry(List<ITEM_TYPE> kinds, List<int> weights, ITEM_TYPE first, ITEM_TYPE last, int r)
    {
        var sum = 0;
        for (var i = 0; i < kinds.Count; i++)
        {
            if (kinds[i] < first || kinds[i] > last || weights[i] <= 0) continue;
            sum += weights[i];
            if (sum > r) return kinds[i];
        }
        throw new ArgumentOutOfRangeException(nameof(r), r, "Past the end of the bag.");
    }

    private static int BagSize(List<ITEM_TYPE> kinds, List<int> weights, ITEM_TYPE first, ITEM_TYPE last)
    {
        var size = 0;
        for (var i = 0; i < kinds.Count; i++)
            if (kinds[i] >= first && kinds[i] <= last && weights[i] > 0) size += weights[i];
        return size;
    }

    /// <summary>Replaces the description with the file's; the tile names, Stage and the scene data stay.</summary>
    private void Apply(LevelDescription level)
    {
        column = level.column;
        row = level.row;
        moves = level.moves;
        Replace(tileLayerData, level.tileLayerData);
        Replace(itemLayerData, level.itemLayerData);
        Replace(breakableLayerData, level.breakableLayerData);
        Replace(lockLayerData, level.lockLayerData);
        Replace(usingItems, level.usingItems);
        Replace(usingColors, level.usingColors);
        Replace(itemWeight, level.itemWeight);
        Replace(rocketToys, level.rocketToys);
        Replace(rockettoysWeight, level.rockettoysWeight);
        Replace(rocketToysMarkers, level.rocketToysMarkers);
        maxRockettoys = level.maxRockettoys;
        (target1Type, target1Amount, target1Color) = (level.targetType[0], level.targetAmount[0], level.targetColor[0]);
        (target2Type, target2Amount, target2Color) = (level.targetType[1], level.targetAmount[1], level.targetColor[1]);
        (target3Type, target3Amount, target3Color) = (level.targetType[2], level.targetAmount[2], level.targetColor[2]);
        (target4Type, target4Amount, target4Color) = (level.targetType[3], level.targetAmount[3], level.targetColor[3]);
        score_Star_1 = level.scoreStar[0];
        score_Star_2 = level.scoreStar[1];
        score_Star_3 = level.scoreStar[2];
        doll = level.doll;
        targetlbl = level.targetlbl;
        Replace(collectibleCollectColumnMarkers, level.collectibleCollectColumnMarkers);
        Replace(collectibleCollectNodeMarkers, level.collectibleCollectNodeMarkers);
        Replace(collectibleGenerateMarkers, level.collectibleGenerateMarkers);
        collectibleMaxOnBoard = level.collectibleMaxOnBoard;
        marshmallowMoreThanTarget = level.marshmallowMoreThanTarget;
    }

    private static void Replace<T>(List<T> list, List<T> from)
    {
        list.Clear();
        list.AddRange(from);
    }
}

namespace Plimbora.Game.Data;

/// <summary>
/// One level file as read, before it replaces the loader's description. Reading into a fresh one means a file
/// that turns out to be broken halfway leaves the level already loaded untouched.
/// </summary>
internal sealed class LevelDescription
{
    public int column;
    public int row;
    public int moves;

    public readonly List<TILE_TYPE> tileLayerData = new();
    public readonly List<ITEM_TYPE> itemLayerData = new();
    public readonly List<WAFFLE_TYPE> breakableLayerData = new();
    public readonly List<LOCK_TYPE> lockLayerData = new();

    public readonly List<ITEM_TYPE> usingItems = new();
    public readonly List<int> usingColors = new();
    public readonly List<int> itemWeight = new();
    public readonly List<ITEM_TYPE> rocketToys = new();
    public readonly List<int> rockettoysWeight = new();
    public readonly List<int> rocketToysMarkers = new();
    public int maxRockettoys;

    public readonly TARGET_TYPE[] targetType = new TARGET_TYPE[StageLoader.TargetSlots];
    public readonly int[] targetAmount = new int[StageLoader.TargetSlots];
    public readonly int[] targetColor = new int[StageLoader.TargetSlots];

    public readonly int[] scoreStar = new int[StageLoader.StarScores];
    public int doll;
    public string targetlbl = "";

    public readonly List<int> collectibleCollectColumnMarkers = new();
    public readonly List<int> collectibleCollectNodeMarkers = new();
    public readonly List<int> collectibleGenerateMarkers = new();
    public int collectibleMaxOnBoard;
    public int marshmallowMoreThanTarget;

    /// <summary>Tile ids this file added to the loader's names, taken out again if the file is refused.</summary>
    public readonly List<string> addedTileIds = new();
}

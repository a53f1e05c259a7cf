namespace Plimbora.Game.Data;

/// <summary>
/// The tile names a level file uses in each layer and the kinds they stand for. Names are compared exactly,
/// case included; a name that is not here gives NONE of its layer's kind.
/// </summary>
public static class TileNames
{
    /// <summary>The colour words of tile names, in colour-number order (1 blue … 6 yellow).</summary>
    public static readonly IReadOnlyList<string> ColourWords = ["blue", "green", "orange", "purple", "red", "yellow"];

    public const int CollectibleCount = 20;
    public const int ToyMineLayers = 6;

    /// <summary>Names of the "items" layer (73 in all: the colour of a special piece's name is not kept).</summary>
    public static readonly IReadOnlyDictionary<string, ITEM_TYPE> Items = BuildItems();

    /// <summary>Names of the "Tiles" layer.</summary>
    public static readonly IReadOnlyDictionary<string, TILE_TYPE> Tiles = new Dictionary<string, TILE_TYPE>(StringComparer.Ordinal)
    {
        ["none_tile"] = TILE_TYPE.NONE,
        ["pass_through_tile"] = TILE_TYPE.PASS_THROUGH,
        ["light_tile"] = TILE_TYPE.LIGHT_TILE,
        ["dark_tile"] = TILE_TYPE.DARD_TILE,
    };

    /// <summary>Names of the "breakable" layer (bubble layers, not the ice block of the "items" layer).</summary>
    public static readonly IReadOnlyDictionary<string, WAFFLE_TYPE> Waffles = new Dictionary<string, WAFFLE_TYPE>(StringComparer.Ordinal)
    {
        ["waffle_1"] = WAFFLE_TYPE.WAFFLE_1,
        ["waffle_2"] = WAFFLE_TYPE.WAFFLE_2,
        ["waffle_3"] = WAFFLE_TYPE.WAFFLE_3,
    };

    /// <summary>Names of the "Lock" layer.</summary>
    public static readonly IReadOnlyDictionary<string, LOCK_TYPE> Locks = new Dictionary<string, LOCK_TYPE>(StringComparer.Ordinal)
    {
        ["Lock"] = LOCK_TYPE.LOCK_1,
    };

    public static ITEM_TYPE ItemKind(string name) => Items.GetValueOrDefault(name, ITEM_TYPE.NONE);

    public static TILE_TYPE TileKind(string name) => Tiles.GetValueOrDefault(name, TILE_TYPE.NONE);

    public static WAFFLE_TYPE WaffleKind(string name) => Waffles.GetValueOrDefault(name, WAFFLE_TYPE.NONE);

    public static LOCK_TYPE LockKind(string name) => Locks.GetValueOrDefault(name, LOCK_TYPE.NONE);

    private static Dictionary<string, ITEM_TYPE> BuildItems()
    {
        var map = new Dictionary<string, ITEM_TYPE>(StringComparer.Ordinal)
        {
            ["random_item"] = ITEM_TYPE.ITEM_RAMDOM,
            ["colorcone"] = ITEM_TYPE.ITEM_COLORCONE,
            ["bluebox"] = ITEM_TYPE.BlueBox,
            ["greenbox"] = ITEM_TYPE.GreenBox,
            ["orangebox"] = ITEM_TYPE.ORANGEBOX,
            ["purplebox"] = ITEM_TYPE.PURPLEBOX,
            ["redbox"] = ITEM_TYPE.REDBOX,
            ["yellowbox"] = ITEM_TYPE.YELLOWBOX,
            ["breakable"] = ITEM_TYPE.BREAKABLE,
            ["generic_CollectableToy"] = ITEM_TYPE.ROCKET_RANDOM,
            ["generic_lego_box"] = ITEM_TYPE.ROCK_CANDY_RANDOM,
        };
        for (var c = 0; c < ColourWords.Count; c++)
        {
            var word = ColourWords[c];
            map[word + "_bomb"] = ITEM_TYPE.ITEM_BOMB;
            map[word + "_cross"] = ITEM_TYPE.ITEM_CROSS;
            map[word + "_column"] = ITEM_TYPE.ITEM_COLUMN;
            map[word + "_row"] = ITEM_TYPE.ITEM_ROW;
            map[word + "_CollectableToy"] = ITEM_TYPE.ROCKET_1 + c;
            map[word + "_lego_box"] = ITEM_TYPE.ROCK_CANDY_1 + c;
        }
        for (var n = 1; n <= ToyMineLayers; n++)
            map["toymine_" + n] = ITEM_TYPE.MINE_1_LAYER + (n - 1);
        for (var n = 1; n <= CollectibleCount; n++)
            map["collectible_" + n] = ITEM_TYPE.COLLECTIBLE_1 + (n - 1);
        return map;
    }
}

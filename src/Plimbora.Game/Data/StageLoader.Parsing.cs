using System.Globalization;
using System.Text.Json;

namespace Plimbora.Game.Data;

/// <summary>
/// Reading a level file into a fresh description. The shipped files are in the older JSON map format of the
/// Tiled editor; a level saved by a current Tiled gives the tile set's tiles and the properties as arrays
/// of objects instead, and reads as the same level.
/// </summary>
public sealed partial class StageLoader
{
    // Level target codes: 1 to 10 are the kind of the same value, the next three skip BIGBOMB and MEDBOMB.
    private const int LastSameValueTargetCode = 10;
    private const int RocketTargetCode = 11;
    private const int ToyMineTargetCode = 12;
    private const int RockCandyTargetCode = 13;

    private const string FlagOn = "1";

    private static readonly string[] TargetKeys = ["target_1", "target_2", "target_3", "target_4"];
    private static readonly string[] StarKeys = ["score_star_1", "score_star_2", "score_star_3"];

    /// <summary>Fills <paramref name="level"/> from the text; throws <see cref="JsonException"/> or <see cref="FormatException"/> on a broken file.</summary>
    private void Read(string text, LevelDescription level)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the level is not a JSON object");

        level.column = WholeNumber(Required(root, "width"), "width");
        level.row = WholeNumber(Required(root, "height"), "height");
        // A board without cells, or layers that do not cover it cell for cell, would build a board that never settles.
        if (level.column < 1 || level.row < 1)
            throw new FormatException($"the board is {level.column} x {level.row} cells; width and height must be at least 1");
        var cells = (long)level.column * level.row;

        ReadTileNames(Required(root, "tilesets"), level);

        var layers = Required(root, "layers");
        if (layers.ValueKind != JsonValueKind.Array) throw new FormatException("\"layers\" is not an array");
        foreach (var layer in layers.EnumerateArray())
        {
            if (layer.ValueKind != JsonValueKind.Object) throw new FormatException("a layer is not an object");
            var name = Required(layer, "name");
            if (name.ValueKind != JsonValueKind.String) throw new FormatException("a layer name is not a text");
            // Names are compared exactly; layers of other names are skipped.
            if (name.ValueEquals("Tiles")) ReadLayer(layer, "Tiles", cells, level.tileLayerData, DataToTileType);
            else if (name.ValueEquals("items")) ReadLayer(layer, "items", cells, level.itemLayerData, DataToItemType);
            else if (name.ValueEquals("breakable")) ReadLayer(layer, "breakable", cells, level.breakableLayerData, DataToWaffleType);
            else if (name.ValueEquals("Lock")) ReadLayer(layer, "Lock", cells, level.lockLayerData, DataToLockType);
        }

        ReadProperties(new LevelProperties(Required(root, "properties")), level);
    }

    private void ReadTileNames(JsonElement tilesets, LevelDescription level)
    {
        if (tilesets.ValueKind != JsonValueKind.Array || tilesets.GetArrayLength() == 0)
            throw new FormatException("\"tilesets\" is not a non-empty array");
        var first = tilesets[0];
        if (first.ValueKind != JsonValueKind.Object) throw new FormatException("the tile set is not an object");
        var tiles = Required(first, "tiles");
        switch (tiles.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var tile in tiles.EnumerateObject()) AddTileName(tile.Name, tile.Value, level);
                break;
            case JsonValueKind.Array:
                // A current Tiled writes each tile as an object carrying its own "id".
                foreach (var tile in tiles.EnumerateArray())
                {
                    if (tile.ValueKind != JsonValueKind.Object) throw new FormatException("a tile is not an object");
                    var id = WholeNumber(Required(tile, "id"), "a tile id");
                    AddTileName(id.ToString(CultureInfo.InvariantCulture), tile, level);
                }
                break;
            default:
                throw new FormatException("the tile set's \"tiles\" is neither an object nor an array");
        }
    }

    private void AddTileName(string id, JsonElement tile, LevelDescription level)
    {
        if (names.ContainsKey(id)) return;
        if (tile.ValueKind != JsonValueKind.Object) throw new FormatException($"tile {id} is not an object");
        var image = Required(tile, "image");
        if (image.ValueKind != JsonValueKind.String) throw new FormatException($"the image of tile {id} is not a text");
        names.Add(id, TileName(image.GetString()!));
        level.addedTileIds.Add(id);
    }

    /// <summary>The file name of a tile's image without its extension: ".../red_bomb.png" gives "red_bomb".</summary>
    private static string TileName(string imagePath)
    {
        var name = imagePath[(imagePath.LastIndexOf('/') + 1)..];
        var dot = name.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? name : name[..dot];
    }

    private static void ReadLayer<T>(JsonElement layer, string name, long cells, List<T> into, Func<int, T> kindOf)
    {
        var data = Required(layer, "data");
        if (data.ValueKind != JsonValueKind.Array) throw new FormatException("a layer's \"data\" is not an array");
        if (data.GetArrayLength() != cells)
            throw new FormatException($"layer \"{name}\" has {data.GetArrayLength()} entries, not width x height = {cells}");
        foreach (var entry in data.EnumerateArray()) into.Add(kindOf(WholeNumber(entry, "a layer entry")));
    }

    private void ReadProperties(LevelProperties props, LevelDescription level)
    {
        ReadColours(
            ListPieces(Required(props, "items"), "items"),
            ListPieces(Required(props, "items_weight"), "items_weight"),
            ITEM_TYPE.BlueBox, level.usingItems, level.itemWeight, level.usingColors);

        // Balls only when both lists are non-empty texts; an empty "rocket" needs no weights at all.
        if (props.TryGetProperty("rocket", out var rocket) && ListText(rocket, "rocket").Length > 0)
        {
            var rocketWeight = Required(props, "rocket_weight");
            if (ListText(rocketWeight, "rocket_weight").Length > 0)
            {
                ReadColours(ListPieces(rocket, "rocket"), ListPieces(rocketWeight, "rocket_weight"),
                    ITEM_TYPE.ROCKET_1, level.rocketToys, level.rockettoysWeight, null);
            }
        }

        level.maxRockettoys = OptionalWholeNumber(props, "rocket_max");
        ReadMarkers(props, "rocket_maker", level.rocketToysMarkers);
        level.moves = WholeNumber(Required(props, "moves"), "moves");
        for (var slot = 0; slot < TargetSlots; slot++) ReadTarget(props, slot, level);
        for (var star = 0; star < StarScores; star++)
            level.scoreStar[star] = WholeNumber(Required(props, StarKeys[star]), StarKeys[star]);
        level.doll = WholeNumber(Required(props, "doll"), "doll");
        var label = Required(props, "target_lbl");
        level.targetlbl = label.ValueKind == JsonValueKind.String ? label.GetString()! : label.GetRawText();
        ReadMarkers(props, "collectible_signs", level.collectibleCollectColumnMarkers);
        ReadMarkers(props, "collectible_node", level.collectibleCollectNodeMarkers);
        ReadMarkers(props, "collectible_maker", level.collectibleGenerateMarkers);
        level.collectibleMaxOnBoard = OptionalWholeNumber(props, "collectible_max");
        level.marshmallowMoreThanTarget = OptionalWholeNumber(props, "color_toy");
    }

    /// <summary>
    /// Flags per colour position k (first = colour 1): a flag of exactly "1" puts kind <paramref name="firstKind"/> + k
    /// in use with the weight of position k. Every flagged position needs a whole-number weight, in use or not.
    /// </summary>
    private static void ReadColours(string[] flags, string[] weights, ITEM_TYPE firstKind,
        List<ITEM_TYPE> kinds, List<int> kindWeights, List<int>? colours)
    {
        if (weights.Length < flags.Length) throw new FormatException("fewer weights than colour flags");
        for (var k = 0; k < flags.Length; k++)
        {
            var weight = WholeNumber(weights[k], "a weight");
            if (!string.Equals(flags[k], FlagOn, StringComparison.Ordinal)) continue;
            kinds.Add(firstKind + k);
            kindWeights.Add(weight);
            colours?.Add(k + 1);
        }
    }

    private static void ReadTarget(LevelProperties props, int slot, LevelDescription level)
    {
        var pieces = ListPieces(Required(props, TargetKeys[slot]), TargetKeys[slot]);
        // Fewer than two pieces (an empty text included) leaves the slot empty.
        if (pieces.Length < 2) return;
        level.targetType[slot] = DataToTargetType(WholeNumber(pieces[0], "a target code"));
        level.targetAmount[slot] = WholeNumber(pieces[1], "a target amount");
        if (pieces.Length == 3) level.targetColor[slot] = WholeNumber(pieces[2], "a target colour");
    }

    private static void ReadMarkers(LevelProperties props, string key, List<int> into)
    {
        if (!props.TryGetProperty(key, out var value)) return;
        foreach (var piece in ListPieces(value, key))
            if (piece.Length > 0) into.Add(WholeNumber(piece, key));
    }

    /// <summary>An optional whole number: absent or empty text gives 0.</summary>
    private static int OptionalWholeNumber(LevelProperties props, string key)
    {
        if (!props.TryGetProperty(key, out var value)) return 0;
        if (value.ValueKind == JsonValueKind.String && value.ValueEquals(string.Empty)) return 0;
        return WholeNumber(value, key);
    }

    private static JsonElement Required(JsonElement obj, string key)
        => obj.TryGetProperty(key, out var value) ? value : throw new FormatException($"\"{key}\" is missing");

    private static JsonElement Required(LevelProperties props, string key)
        => props.TryGetProperty(key, out var value) ? value : throw new FormatException($"\"{key}\" is missing");

    /// <summary>
    /// The level settings: an object of values (the older format) or an array of objects each with "name" and
    /// "value" (a current Tiled; its "type" is not needed, since every value is read as text or number anyway).
    /// </summary>
    private readonly struct LevelProperties
    {
        private readonly JsonElement _object;
        private readonly Dictionary<string, JsonElement>? _named;

        public LevelProperties(JsonElement properties)
        {
            _object = properties;
            if (properties.ValueKind == JsonValueKind.Object) return;
            if (properties.ValueKind != JsonValueKind.Array) throw new FormatException("\"properties\" is neither an object nor an array");
            _named = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var property in properties.EnumerateArray())
            {
                if (property.ValueKind != JsonValueKind.Object) throw new FormatException("a property is not an object");
                var name = Required(property, "name");
                if (name.ValueKind != JsonValueKind.String) throw new FormatException("a property name is not a text");
                _named[name.GetString()!] = Required(property, "value");
            }
        }

        public bool TryGetProperty(string key, out JsonElement value)
        {
            if (_named is null) return _object.TryGetProperty(key, out value);
            return _named.TryGetValue(key, out value);
        }
    }

    /// <summary>A list is a text of pieces separated by commas; anything but a text is an error.</summary>
    private static string ListText(JsonElement value, string key)
        => value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new FormatException($"\"{key}\" is not a text list");

    private static string[] ListPieces(JsonElement value, string key) => ListText(value, key).Split(',');

    /// <summary>A whole number given as a JSON number or as text of digits (optional sign, surrounding blanks).</summary>
    private static int WholeNumber(JsonElement value, string what)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Number when value.TryGetInt32(out var n):
                return n;
            case JsonValueKind.String:
                return WholeNumber(value.GetString()!, what);
            default:
                throw new FormatException($"{what} is not a whole number");
        }
    }

    private static int WholeNumber(string text, string what)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException($"{what} \"{text}\" is not a whole number");

    /// <summary>The tile name of a layer entry (a gid); the one tile set starts at gid 1.</summary>
    private string TileNameOf(int entry)
    {
        Span<char> id = stackalloc char[12];
        (entry - 1).TryFormat(id, out var length, default, CultureInfo.InvariantCulture);
        return namesById.TryGetValue(id[..length], out var name)
            ? name
            : throw new FormatException($"tile {entry} is not in the tile set");
    }

    private TILE_TYPE DataToTileType(int entry) => entry == 0 ? TILE_TYPE.NONE : TileNames.TileKind(TileNameOf(entry));

    private ITEM_TYPE DataToItemType(int entry) => entry == 0 ? ITEM_TYPE.NONE : TileNames.ItemKind(TileNameOf(entry));

    private WAFFLE_TYPE DataToWaffleType(int entry) => entry == 0 ? WAFFLE_TYPE.NONE : TileNames.WaffleKind(TileNameOf(entry));

    private LOCK_TYPE DataToLockType(int entry) => entry == 0 ? LOCK_TYPE.NONE : TileNames.LockKind(TileNameOf(entry));

    private static TARGET_TYPE DataToTargetType(int code) => code switch
    {
        >= 1 and <= LastSameValueTargetCode => (TARGET_TYPE)code,
        RocketTargetCode => TARGET_TYPE.ROCKET,
        ToyMineTargetCode => TARGET_TYPE.TOYMINE,
        RockCandyTargetCode => TARGET_TYPE.ROCK_CANDY,
        _ => TARGET_TYPE.NONE,
    };
}

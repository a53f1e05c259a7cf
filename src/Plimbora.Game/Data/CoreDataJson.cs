using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Plimbora.Game.Data;

/// <summary>
/// The JSON text of the save file: written compact with its fifteen keys in a fixed order; read field by field
/// in the load order, stopping at the first value that is missing or not a 32-bit integer.
/// </summary>
internal static class CoreDataJson
{
    /// <summary>One integer field of the progress, by its save-file key.</summary>
    internal readonly record struct IntField(string Key, Func<CoreData, int> Get, Action<CoreData, int> Set, int Least = int.MinValue);

    /// <summary>The fourteen integers in load order; the level records are read after the first ten.</summary>
    internal static readonly IntField[] LoadOrder =
    [
        new(Configuration.player_coin, static d => d.playerCoin, static (d, v) => d.playerCoin = v),
        // An opened level below 2 reads as 1: the first level is always open.
        new(Configuration.opened_level, static d => d.openedLevel, static (d, v) => d.openedLevel = v, Least: 1),
        new(Configuration.single_breaker, static d => d.singleBreaker, static (d, v) => d.singleBreaker = v),
        new(Configuration.row_breaker, static d => d.rowBreaker, static (d, v) => d.rowBreaker = v),
        new(Configuration.column_breaker, static d => d.columnBreaker, static (d, v) => d.columnBreaker = v),
        new(Configuration.rainbow_breaker, static d => d.rainbowBreaker, static (d, v) => d.rainbowBreaker = v),
        new(Configuration.oven_breaker, static d => d.ovenBreaker, static (d, v) => d.ovenBreaker = v),
        new(Configuration.begin_five_moves, static d => d.beginFiveMoves, static (d, v) => d.beginFiveMoves = v),
        new(Configuration.begin_rainbow, static d => d.beginRainbow, static (d, v) => d.beginRainbow = v),
        new(Configuration.begin_bomb_breaker, static d => d.beginBombBreaker, static (d, v) => d.beginBombBreaker = v),
        new(Configuration.player_stars, static d => d.playerStars, static (d, v) => d.playerStars = v),
        new(Configuration.player_puan, static d => d.playerPuan, static (d, v) => d.playerPuan = v),
        new(Configuration.gift_amount, static d => d.giftAmount, static (d, v) => d.giftAmount = v),
        new(Configuration.toplam_score, static d => d.toplamScore, static (d, v) => d.toplamScore = v),
    ];

    /// <summary>How many of <see cref="LoadOrder"/> are read before the level records.</summary>
    internal const int FieldsBeforeLevels = 10;

    // Saves run one after another on the main thread, so one buffer serves them all.
    private static readonly ArrayBufferWriter<byte> Buffer = new(4096);
    private static Utf8JsonWriter? _writer;

    public static string Write(CoreData d)
    {
        Buffer.ResetWrittenCount();
        var w = _writer ??= new Utf8JsonWriter(Buffer);
        w.Reset(Buffer);
        w.WriteStartObject();
        w.WriteNumber(Configuration.player_coin, d.playerCoin);
        w.WriteNumber(Configuration.opened_level, d.openedLevel);
        w.WriteNumber(Configuration.single_breaker, d.singleBreaker);
        w.WriteNumber(Configuration.row_breaker, d.rowBreaker);
        w.WriteNumber(Configuration.column_breaker, d.columnBreaker);
        w.WriteNumber(Configuration.rainbow_breaker, d.rainbowBreaker);
        w.WriteNumber(Configuration.oven_breaker, d.ovenBreaker);
        w.WriteNumber(Configuration.begin_five_moves, d.beginFiveMoves);
        w.WriteNumber(Configuration.begin_rainbow, d.beginRainbow);
        w.WriteNumber(Configuration.begin_bomb_breaker, d.beginBombBreaker);
        w.WriteNumber(Configuration.player_stars, d.playerStars);
        w.WriteNumber(Configuration.player_puan, d.playerPuan);
        w.WriteStartArray(Configuration.level_statistics);
        foreach (var record in d.levelStatistics) record.WriteTo(w);
        w.WriteEndArray();
        w.WriteNumber(Configuration.gift_amount, d.giftAmount);
        w.WriteNumber(Configuration.toplam_score, d.toplamScore);
        w.WriteEndObject();
        w.Flush();
        return Encoding.UTF8.GetString(Buffer.WrittenSpan);
    }

    /// <summary>
    /// Reads <paramref name="json"/> into <paramref name="d"/> in load order. Values read before a failing step
    /// stay set; the level records are appended to the list as they are read.
    /// </summary>
    /// <exception cref="InvalidDataException">At the first step that fails.</exception>
    public static void Read(string json, CoreData d)
    {
        JsonObject root;
        try
        {
            root = JsonNode.Parse(json) as JsonObject ?? throw new InvalidDataException("the text is not a JSON object");
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"the text is not JSON: {ex.Message}", ex);
        }
        try
        {
            for (var i = 0; i < FieldsBeforeLevels; i++) ReadField(root, LoadOrder[i], d);
            ReadLevels(root, d.levelStatistics);
            for (var i = FieldsBeforeLevels; i < LoadOrder.Length; i++) ReadField(root, LoadOrder[i], d);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            // A repeated key surfaces on first access.
            throw new InvalidDataException($"the JSON object is malformed: {ex.Message}", ex);
        }
    }

    private static void ReadField(JsonObject root, IntField field, CoreData d)
    {
        if (!root.TryGetPropertyValue(field.Key, out var node)) throw new InvalidDataException($"\"{field.Key}\" is missing");
        if (!TryReadInt(node, out var value)) throw new InvalidDataException($"\"{field.Key}\" is not a 32-bit integer");
        field.Set(d, Math.Max(value, field.Least));
    }

    private static void ReadLevels(JsonObject root, List<JsonObject> into)
    {
        if (!root.TryGetPropertyValue(Configuration.level_statistics, out var node))
            throw new InvalidDataException($"\"{Configuration.level_statistics}\" is missing");
        if (node is not JsonArray array) throw new InvalidDataException($"\"{Configuration.level_statistics}\" is not an array");
        foreach (var element in array)
        {
            if (element is not JsonObject record) throw new InvalidDataException("a level record is not an object");
            into.Add(record);
        }
    }

    /// <summary>A JSON number whose text is a signed 32-bit integer ("3", "-5"; not "3.0", "1e2", "\"3\"").</summary>
    internal static bool TryReadInt(JsonNode? node, out int value)
    {
        value = 0;
        if (node is not JsonValue v) return false;
        if (v.TryGetValue<JsonElement>(out var e)) return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
        return v.TryGetValue(out value);
    }
}

/*
 * Rewrites a level's JSON from the older Tiled shape to the newer one, loads both through the
 * stage loader and compares the text descriptions of the results. AsSavedByCurrentTiled does the
 * rewriting in memory, _levels writes the outcome under a content root of its own, and Description
 * loads one stage from a given root. Two tests demand equal descriptions, one for the fixture and
 * one for the shipped levels; the last breaks the rewritten form and demands a refusal. The
 * content root and the recent log are static, so both are set before each load.
 */
using System.Text.Json.Nodes;
using Plimbora.Game.Data;
using Plimbora.Platform.Hosting;
using static Plimbora.Tests.Data.StageLoaderTestLevels;

namespace Plimbora.Tests.Data;

/// <summary>
/// A level opened and saved again in a current Tiled editor: the tile set's tiles become an array of objects
/// with an "id", the properties an array of name/type/value objects. It must read as the same level.
/// </summary>
public sealed class TiledSavedLevelTests : IDisposable
{
    /// <summary>
    /// Stage number under which the rewritten fixture is stored; the untouched one is read as Full
    /// from the fixtures root.
    /// </summary>
    private const int Saved = 40;

    private readonly StageLoaderTestLevels _levels = new();

    public void Dispose() => _levels.Dispose();

    /// <summary>What a current Tiled writes for a level it opened in the older format.</summary>
    internal static JsonObject AsSavedByCurrentTiled(JsonObject old)
    {
        // Works on a deep copy, so the caller's tree keeps the older shape.
        var root = old.DeepClone().AsObject();
        root["version"] = "1.10";
        root["tiledversion"] = "1.10.2";
        root["infinite"] = false;
        root["compressionlevel"] = -1;
        var tileset = root["tilesets"]![0]!.AsObject();
        var tiles = new JsonArray();
        foreach (var (id, tile) in tileset["tiles"]!.AsObject())
        {
            // The older shape keys tiles by number as text, so "7": {...} becomes {"id": 7, ...}.
            var entry = new JsonObject { ["id"] = int.Parse(id, System.Globalization.CultureInfo.InvariantCulture) };
            // A JsonNode can have only one parent, so each value is cloned before it is put into
            // the new entry.
            foreach (var (key, value) in tile!.AsObject()) entry[key] = value?.DeepClone();
            tiles.Add(entry);
        }
        tileset["tiles"] = tiles;
        // Ids count from 1 and the counter ends one past the last: three layers get 1, 2 and 3,
        // and nextlayerid becomes 4.
        var layerId = 1;
        foreach (var layer in root["layers"]!.AsArray()) layer!["id"] = layerId++;
        root["nextlayerid"] = layerId;
        var properties = new JsonArray();
        foreach (var (name, value) in root["properties"]!.AsObject())
        {
            // Only numbers are typed "int"; a value of any other kind is labelled "string".
            var type = value!.GetValueKind() == System.Text.Json.JsonValueKind.Number ? "int" : "string";
            properties.Add(new JsonObject { ["name"] = name, ["type"] = type, ["value"] = value.DeepClone() });
        }
        root["properties"] = properties;
        return root;
    }

    private static string Description(string root, int stage)
    {
        _ = new HeadlessHost();
        Resources.ContentRoot = root;
        // Both roots can hold the same stage number, so text cached from the previous root must
        // not answer for this one.
        Resources.ClearTextCache();
        Log.ClearRecent();
        var loader = NewLoader();
        loader.Stage = stage;
        loader.LoadLevel();
        // A refused level shows up in the log and not as an exception; without this check two
        // refused loads could compare as equal.
        Assert.False(Log.Contains("Can not load level data"), $"level {stage} in {root} was refused");
        return Describe(loader);
    }

    [Fact]
    public void The_fixture_with_every_layer_kind_reads_the_same_in_both_shapes()
    {
        var old = JsonNode.Parse(File.ReadAllText(Path.Combine(FixturesRoot, "Levels", Full + ".json")))!.AsObject();
        _levels.WriteText(Saved, AsSavedByCurrentTiled(old).ToJsonString());

        Assert.Equal(Description(FixturesRoot, Full), Description(_levels.WrittenRoot!, Saved));
    }

    [Fact]
    public void Every_shipped_level_reads_the_same_after_a_save_in_a_current_Tiled()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        // Differences are gathered over the whole folder, so one run names each level that reads
        // differently.
        var faults = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "Levels"), "*.json"))
        {
            var stage = int.Parse(Path.GetFileNameWithoutExtension(file), System.Globalization.CultureInfo.InvariantCulture);
            _levels.WriteText(stage, AsSavedByCurrentTiled(JsonNode.Parse(File.ReadAllText(file))!.AsObject()).ToJsonString());
            var before = Description(shipped, stage);
            var after = Description(_levels.WrittenRoot!, stage);
            if (before != after) faults.Add($"level {stage}:\n  {before}\n  {after}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Each edit expects the rewritten shape, where tiles and properties are arrays that can be
    /// indexed by position.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>> Damages => new()
    {
        { "a tile without an id", r => r["tilesets"]![0]!["tiles"]![0]!.AsObject().Remove("id") },
        { "a property without a value", r => r["properties"]![0]!.AsObject().Remove("value") },
        { "a property without a name", r => r["properties"]![1]!.AsObject().Remove("name") },
        { "properties neither object nor array", r => r["properties"] = "moves=25" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_saved_level_is_refused(string damage, Action<JsonObject> edit)
    {
        var old = JsonNode.Parse(File.ReadAllText(Path.Combine(FixturesRoot, "Levels", Full + ".json")))!.AsObject();
        var saved = AsSavedByCurrentTiled(old);
        edit(saved);
        _levels.WriteText(Saved, saved.ToJsonString());

        _ = new HeadlessHost();
        Resources.ContentRoot = _levels.WrittenRoot!;
        Log.ClearRecent();
        var loader = NewLoader();
        loader.Stage = Saved;
        loader.LoadLevel();

        Assert.True(Log.Contains("Can not load level data"), damage);
    }
}

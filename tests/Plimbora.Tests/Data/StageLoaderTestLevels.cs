using System.Globalization;
using System.Text.Json.Nodes;
using Plimbora.Game.Data;

namespace Plimbora.Tests.Data;

/// <summary>
/// Points the text resources at the fixture levels for one test and puts the old folder back afterwards.
/// Variants of fixture level 1 are written into a temporary content folder that also holds the fixtures.
/// </summary>
internal sealed class StageLoaderTestLevels : IDisposable
{
    public const int Full = 1;
    public const int Renumbered = 2;
    public const int Truncated = 3;

    private readonly string _previousRoot;
    private string? _temp;

    public StageLoaderTestLevels()
    {
        _previousRoot = Resources.ContentRoot;
        Resources.ContentRoot = FixturesRoot;
        Resources.ClearTextCache();
    }

    /// <summary>The temporary content folder the written levels are in (null until one is written).</summary>
    public string? WrittenRoot => _temp;

    public static string FixturesRoot => Path.Combine(AppContext.BaseDirectory, "Fixtures");

    public static StageLoader NewLoader() => new GameObject("StageLoader").AddComponent<StageLoader>();

    /// <summary>Writes fixture level 1 changed by <paramref name="edit"/> (on its root object) as level <paramref name="number"/>.</summary>
    public void WriteVariant(int number, Action<JsonObject> edit)
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(FixturesRoot, "Levels", "1.json")))!.AsObject();
        edit(root);
        WriteText(number, root.ToJsonString());
    }

    public void WriteText(int number, string text)
    {
        if (_temp is null)
        {
            _temp = Path.Combine(Path.GetTempPath(), "plimbora-levels-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path.Combine(_temp, "Levels"));
            foreach (var file in Directory.GetFiles(Path.Combine(FixturesRoot, "Levels")))
                File.Copy(file, Path.Combine(_temp, "Levels", Path.GetFileName(file)));
            Resources.ContentRoot = _temp;
        }
        File.WriteAllText(Path.Combine(_temp, "Levels", number.ToString(CultureInfo.InvariantCulture) + ".json"), text);
        Resources.ClearTextCache();
    }

    public static JsonObject Properties(JsonObject root) => root["properties"]!.AsObject();

    /// <summary>Every field a level file sets, as one text, to compare whole descriptions.</summary>
    public static string Describe(StageLoader l) => string.Join(" | ",
        $"size {l.column}x{l.row} moves {l.moves}",
        "tiles " + string.Join(",", l.tileLayerData),
        "items " + string.Join(",", l.itemLayerData),
        "waffles " + string.Join(",", l.breakableLayerData),
        "locks " + string.Join(",", l.lockLayerData),
        "colours " + string.Join(",", l.usingItems) + " / " + string.Join(",", l.usingColors) + " / " + string.Join(",", l.itemWeight),
        "balls " + string.Join(",", l.rocketToys) + " / " + string.Join(",", l.rockettoysWeight) + " max " + l.maxRockettoys
            + " at " + string.Join(",", l.rocketToysMarkers),
        $"targets {l.target1Type} {l.target1Amount} {l.target1Color}, {l.target2Type} {l.target2Amount} {l.target2Color}, "
            + $"{l.target3Type} {l.target3Amount} {l.target3Color}, {l.target4Type} {l.target4Amount} {l.target4Color}",
        $"stars {l.score_Star_1} {l.score_Star_2} {l.score_Star_3} doll {l.doll} label {l.targetlbl}",
        "exits " + string.Join(",", l.collectibleCollectColumnMarkers) + " / " + string.Join(",", l.collectibleCollectNodeMarkers)
            + " enter " + string.Join(",", l.collectibleGenerateMarkers),
        $"toys max {l.collectibleMaxOnBoard} ice extra {l.marshmallowMoreThanTarget}");

    public void Dispose()
    {
        Resources.ContentRoot = _previousRoot;
        Resources.ClearTextCache();
        if (_temp is not null)
        {
            try { Directory.Delete(_temp, true); }
            catch (IOException) { }
        }
    }
}

using System.Globalization;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;
using Plimbora.Platform.Hosting;

namespace Plimbora.Bench;

/// <summary>
/// One full turn pass on a 9 × 11 board, simulated headless at 1/60 s a frame: a tap through the camera and
/// the point query, the destroy, falls and refill, the icon flights and the decision, followed by the
/// background passes until <see cref="GameSeconds"/> of game time have passed. The extra column reports game
/// seconds simulated per wall second; the goal is at least 100, and 1,000 is the aim.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(TurnPassBenchConfig))]
public class TurnPassBench
{
    public const int Columns = 9;
    public const int Rows = 11;
    public const float Dt = 1f / 60f;

    /// <summary>Game time of one measured pass; a pass with the longest fall and a full flight settles well within it.</summary>
    public const float GameSeconds = 2f;

    private const int Frames = (int)(GameSeconds / Dt + 0.5f);
    private HeadlessHost _host = null!;
    private itemGrid _grid = null!;
    private string _folder = "";
    private string _previousRoot = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(Dt, seed: 11);
        _folder = Path.Combine(Path.GetTempPath(), "plimbora-bench-turn-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_folder, "Levels"));
        File.WriteAllText(Path.Combine(_folder, "Levels", "1.json"), LevelText());
        _previousRoot = Resources.ContentRoot;
        Resources.ContentRoot = _folder;
        BoardTemplates.Register();

        var config = new GameObject("Configuration").AddComponent<Configuration>();
        StartSceneValues.Apply(config);
        config.EpisodePlay = true;
        var level = new GameObject("StageLoader").AddComponent<StageLoader>();
        level.Stage = 1;
        level.LoadLevel();
        var core = new GameObject("CoreData").AddComponent<CoreData>();
        StartSceneValues.Apply(core);
        new GameObject("Main Camera").AddComponent<Camera>().orthographicSize = 8.5f;
        new GameObject("AudioManager").AddComponent<AudioManager>();
        _grid = new GameObject("Board").AddComponent<itemGrid>();
        _grid.target1 = new GameObject("Target 1");
        _grid.target1.transform.position = new Vector3(0, 8, 0);
        _host.Step(10);
        if (_grid.nodes.Count != Columns * Rows) throw new InvalidOperationException("The bench board was not built.");
        TurnPass();
        if (_grid.destroyingItems != 0 || _grid.droppingItems != 0 || _grid.flyingItems != 0)
            throw new InvalidOperationException("A turn pass did not settle within the measured game time.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Resources.ContentRoot = _previousRoot;
        Directory.Delete(_folder, true);
    }

    /// <summary>Taps the first group on the board and plays on for the rest of the pass's game time.</summary>
    [Benchmark]
    public int TurnPass()
    {
        var groups = _grid.GetMatches(FIND_DIRECTION.NONE, 2);
        var frames = 0;
        if (groups.Count > 0)
        {
            _host.TapWorld(groups[0][0].transform.position);
            frames = 2;
        }
        _host.Step(Frames - frames);
        return _grid.moveLeft;
    }

    /// <summary>Light tiles with random cubes of four colours (so groups are never scarce), moves to spare, a blue target.</summary>
    private static string LevelText()
    {
        var cells = Columns * Rows;
        var tiles = new JsonArray();
        var items = new JsonArray();
        var empty = new JsonArray();
        for (var k = 0; k < cells; k++)
        {
            tiles.Add(1);
            items.Add(2);
            empty.Add(0);
        }
        var props = new JsonObject
        {
            ["items"] = "1,1,1,1,0,0", ["items_weight"] = "100,100,100,100,100,100", ["moves"] = 100000,
            ["target_1"] = "2,1000000,1", ["target_2"] = "", ["target_3"] = "", ["target_4"] = "",
            ["score_star_1"] = 100, ["score_star_2"] = 200, ["score_star_3"] = 300, ["doll"] = 0, ["target_lbl"] = "",
        };
        var root = new JsonObject
        {
            ["width"] = Columns, ["height"] = Rows,
            ["tilesets"] = new JsonArray(new JsonObject
            {
                ["firstgid"] = 1,
                ["tiles"] = new JsonObject
                {
                    ["0"] = new JsonObject { ["image"] = "../art/light_tile.png" },
                    ["1"] = new JsonObject { ["image"] = "../art/random_item.png" },
                },
            }),
            ["layers"] = new JsonArray(
                new JsonObject { ["name"] = "Tiles", ["data"] = tiles },
                new JsonObject { ["name"] = "items", ["data"] = items },
                new JsonObject { ["name"] = "breakable", ["data"] = empty },
                new JsonObject { ["name"] = "Lock", ["data"] = empty.DeepClone() }),
            ["properties"] = props,
        };
        return root.ToJsonString();
    }
}

/// <summary>Adds the game-time rate to the summary.</summary>
public sealed class TurnPassBenchConfig : ManualConfig
{
    public TurnPassBenchConfig() => AddColumn(new GameSecondsPerWallSecondColumn());
}

/// <summary>Game seconds simulated per wall second: the measured pass's game time over its mean wall time.</summary>
public sealed class GameSecondsPerWallSecondColumn : IColumn
{
    public string Id => nameof(GameSecondsPerWallSecondColumn);
    public string ColumnName => "Game s / wall s";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Game seconds simulated per second of wall time";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        if (stats is null || stats.Mean <= 0) return "-";
        var wallSeconds = stats.Mean / 1e9;
        return (TurnPassBench.GameSeconds / wallSeconds).ToString("N0", CultureInfo.InvariantCulture);
    }

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}

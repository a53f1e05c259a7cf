using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Plimbora.Game.Board;
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Bench;

/// <summary>
/// Headless play as the level lab plays: levels 1–10 through the real play scene, a fresh world and a data
/// folder on disk for each, a tap on a seeded random cell every half second, a fixed stretch of game time per
/// level. The "game s / wall s" column is the figure that counts (goal: at least 1,000).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SpeedColumnConfig))]
public class HeadlessPlayBench
{
    public const int FirstLevel = 1;
    public const int LastLevel = 10;
    private const float Dt = 1f / 60f;
    public const int FramesPerLevel = 60 * 60;
    private const int TapEvery = 30;
    private const int Seed = 5;

    /// <summary>Game time one call plays.</summary>
    public const double GameSeconds = (LastLevel - FirstLevel + 1) * FramesPerLevel * Dt;

    private string _data = "";

    [GlobalSetup]
    public void Setup()
    {
        // Under the working folder rather than a temporary one, which may be held in memory.
        _data = Path.Combine(Environment.CurrentDirectory, "plimbora-play-bench");
        Directory.CreateDirectory(_data);
    }

    [Benchmark]
    public int PlayLevels()
    {
        var rng = new System.Random(Seed);
        var taps = 0;
        for (var level = FirstLevel; level <= LastLevel; level++)
        {
            var host = new HeadlessHost(Dt, seed: Seed + level, dataFolder: Path.Combine(_data, level.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            AudioOutput.player = new SilentSoundPlayer(record: false);
            PlayScene.Register();
            StartScene.OpenLevel(level);
            for (var f = 1; f <= FramesPerLevel; f++)
            {
                if (f % TapEvery == 0 && CellOnScreen(rng) is { } at)
                {
                    Input.Inject(true, at);
                    Input.Inject(false, at);
                    taps++;
                }
                host.Step();
            }
            Engine.World.Quit();
        }
        return taps;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _ = new HeadlessHost();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private static Vector2? CellOnScreen(System.Random rng)
    {
        var grid = itemGrid.instance;
        var camera = Camera.main;
        if (grid is null || camera is null) return null;
        var row = rng.Next(grid.Rows);
        var column = rng.Next(grid.Columns);
        if (grid.GetNode(row, column)?.tile is not { } tile || !EngineObject.Exists(tile)) return null;
        var s = camera.WorldToScreenPoint(tile.transform.position);
        return new Vector2(s.X, s.Y);
    }

    private sealed class SpeedColumnConfig : ManualConfig
    {
        public SpeedColumnConfig() => AddColumn(new SpeedColumn());
    }

    /// <summary>Game seconds played per wall second, from the median time of a call.</summary>
    private sealed class SpeedColumn : IColumn
    {
        public string Id => nameof(SpeedColumn);
        public string ColumnName => "game s / wall s";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "game time played per second of wall time (median)";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var median = summary[benchmarkCase]?.ResultStatistics?.Median;
            return median is > 0 ? (GameSeconds / (median.Value / 1e9)).ToString("F0", System.Globalization.CultureInfo.InvariantCulture) : "-";
        }
    }
}

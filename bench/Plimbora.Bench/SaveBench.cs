using BenchmarkDotNet.Attributes;
using Plimbora.Game.Data;
using Plimbora.Platform.Hosting;

namespace Plimbora.Bench;

/// <summary>
/// A whole save of the progress: JSON text, container, atomic replace with backup, as made between frames
/// (the call waits for the disk) and as made during a frame (the frame hands the write over and goes on).
/// Goal for the frame: under 1 ms.
/// </summary>
[MemoryDiagnoser]
public class SaveBench
{
    private CoreData _core = null!;
    private HeadlessHost _host = null!;
    private string _folder = "";
    private int _coins;

    /// <summary>Saves once in each of its updates.</summary>
    private sealed class Saver : Behaviour
    {
        public CoreData? Core;
        public bool Armed;

        public override void Update()
        {
            if (!Armed) return;
            Core!.SavePlayerCoin(Core.GetPlayerCoin() + 1);
        }
    }

    private Saver _saver = null!;

    /// <summary>Won levels on record: an early player and one who finished the map.</summary>
    [Params(20, 500)]
    public int Levels { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "plimbora-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(dataFolder: _folder);
        _core = new GameObject("CoreData").AddComponent<CoreData>();
        _saver = new GameObject("Saver").AddComponent<Saver>();
        _saver.Core = _core;
        _host.Step();
        _saver.Armed = true;
        for (var level = 1; level <= Levels; level++)
        {
            _core.levelStatistics.Add(new System.Text.Json.Nodes.JsonObject
            {
                [Configuration.level_number] = level,
                [Configuration.level_score] = 2000 + 37 * level,
                [Configuration.level_star] = 1 + level % 3,
            });
        }
    }

    [Benchmark(Baseline = true)]
    public void WholeSave() => _core.SavePlayerCoin(++_coins);

    /// <summary>One engine frame in which the progress is saved once.</summary>
    [Benchmark]
    public void SaveDuringAFrame() => _host.Step();

    /// <summary>The part before the disk: the JSON text and its container.</summary>
    [Benchmark]
    public byte[] TextAndContainer() => NrbfStringRecord.Write(_core.PrepareGameData());

    [GlobalCleanup]
    public void Cleanup()
    {
        PlayerPrefs.Flush();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}

using System.Diagnostics;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;
using Plimbora.Platform.Hosting;

namespace Plimbora.Bench;

/// <summary>
/// The heaviest chain: a colour hunter combined with a bomb on a full board of the hunter's colour, so every
/// cube turns into a bomb and every bomb fires. <see cref="BusiestFrame"/> times the one frame that costs most
/// (found by a probe run, the same frame every run as the world is seeded); <see cref="WholeChain"/> plays
/// the chain from the tap to the board handed back.
/// </summary>
[MemoryDiagnoser]
public class ChainBench
{
    public const int Columns = 9;
    public const int Rows = 11;
    private const float Dt = 1f / 60f;
    private const int MaxFrames = 3000;

    private string _content = "";
    private string _data = "";
    private int _busiest;
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        var root = Path.Combine(Path.GetTempPath(), "plimbora-chain-bench");
        _content = Path.Combine(root, "content");
        _data = Path.Combine(root, "data");
        Directory.CreateDirectory(Path.Combine(_content, "Levels"));
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_content, "Levels", "1.json"), SingleColourLevel());

        // Probe: time every frame of one run and remember the dearest; take the median of three runs per frame.
        var samples = new List<double>[MaxFrames];
        for (var run = 0; run < 3; run++)
        {
            var (host, grid) = Start();
            for (var f = 0; f < MaxFrames && !HandedBack(grid, f); f++)
            {
                var sw = Stopwatch.StartNew();
                host.Step();
                (samples[f] ??= new List<double>()).Add(sw.Elapsed.TotalMilliseconds);
            }
        }
        var best = 0.0;
        for (var f = 0; f < MaxFrames && samples[f] is { } s; f++)
        {
            s.Sort();
            if (s[s.Count / 2] > best)
            {
                best = s[s.Count / 2];
                _busiest = f;
            }
        }
        Console.WriteLine($"// busiest frame {_busiest} after the tap, probe median {best:0.000} ms");
    }

    [IterationSetup(Target = nameof(BusiestFrame))]
    public void ToTheBusiestFrame()
    {
        var (host, _) = Start();
        host.Step(_busiest);
        _host = host;
    }

    [Benchmark]
    public void BusiestFrame() => _host!.Step();

    [Benchmark]
    public int WholeChain()
    {
        var (host, grid) = Start();
        var f = 0;
        while (f < MaxFrames && !HandedBack(grid, f))
        {
            host.Step();
            f++;
        }
        return f;
    }

    /// <summary>A fresh play scene on the single-colour board, the hunter and the bomb placed, the hunter tapped.</summary>
    private (HeadlessHost host, itemGrid grid) Start()
    {
        var host = new HeadlessHost(Dt, seed: 7, dataFolder: _data);
        Resources.ContentRoot = _content;
        BoardTemplates.Register();
        EffectTemplates.Register();
        var config = new GameObject("Configuration").AddComponent<Configuration>();
        config.destroyTime = 0.2f;
        config.changingTime = 0.3f;
        config.dropTime = 0.15f;
        config.scoreItem = 10;
        config.swapTime = 0.05f;
        var level = new GameObject("StageLoader").AddComponent<StageLoader>();
        level.Stage = 1;
        level.LoadLevel();
        new GameObject("AudioManager").AddComponent<AudioManager>();
        var pool = new GameObject("EffectPool").AddComponent<EffectPool>();
        EffectTemplates.FillPool(pool);
        var grid = new GameObject("Board").AddComponent<itemGrid>();
        host.Step();

        var hunterCell = grid.GetNode(Rows / 2, Columns / 2)!;
        var bombCell = grid.GetNode(Rows / 2, Columns / 2 + 1)!;
        foreach (var (cell, kind) in new[] { (hunterCell, ITEM_TYPE.ITEM_COLORHUNTER1), (bombCell, ITEM_TYPE.ITEM_BOMB) })
        {
            if (cell.Piece is { } old) EngineObject.Destroy(old.gameObject);
            cell.item = null;
            cell.InstantiateBoosterItem(kind);
        }
        host.Step();
        hunterCell.Piece!.drag = true;
        return (host, grid);
    }

    private static bool HandedBack(itemGrid g, int frame)
        => frame > 10 && g.state == GAME_STATE.WAITING_USER_SWAP && !g.huntering && !g.merging
           && g.destroyingItems == 0 && g.droppingItems == 0 && g.flyingItems == 0 && g.boosterItems.Count == 0;

    /// <summary>A level file of the board size with a blue cube in every cell.</summary>
    private static string SingleColourLevel()
    {
        var tiles = new JsonArray();
        var items = new JsonArray();
        var empty = new JsonArray();
        for (var k = 0; k < Rows * Columns; k++)
        {
            tiles.Add(1);
            items.Add(2);
            empty.Add(0);
        }
        var root = new JsonObject
        {
            ["width"] = Columns,
            ["height"] = Rows,
            ["tilesets"] = new JsonArray(new JsonObject
            {
                ["firstgid"] = 1,
                ["tiles"] = new JsonObject
                {
                    ["0"] = new JsonObject { ["image"] = "../art/light_tile.png" },
                    ["1"] = new JsonObject { ["image"] = "../art/bluebox.png" },
                },
            }),
            ["layers"] = new JsonArray(
                new JsonObject { ["name"] = "Tiles", ["data"] = tiles },
                new JsonObject { ["name"] = "items", ["data"] = items },
                new JsonObject { ["name"] = "breakable", ["data"] = empty },
                new JsonObject { ["name"] = "Lock", ["data"] = empty.DeepClone() }),
            ["properties"] = new JsonObject
            {
                ["items"] = "1,0,0,0,0,0", ["items_weight"] = "100,0,0,0,0,0", ["moves"] = 20,
                ["target_1"] = "2,9999,1", ["target_2"] = "", ["target_3"] = "", ["target_4"] = "",
                ["score_star_1"] = 100, ["score_star_2"] = 200, ["score_star_3"] = 300, ["doll"] = 0, ["target_lbl"] = "",
            },
        };
        return root.ToJsonString();
    }
}

using System.Globalization;
using System.Runtime;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Bench;

/// <summary>
/// The board of a 9 × 11 level. Goals (medians): building every layer under 2 ms; one <c>Drop</c> (falls,
/// slides and refill) on a full board with a third of it empty under 0.3 ms; <c>FindMatches</c> over 99 cells
/// of one colour under 20 µs. The two that change the board get a fresh play scene before every call, so each
/// measures the same board; those run one call per iteration, hence the larger iteration count, and their
/// global setup plays the scene until the JIT settles, so the figures are of the code a game runs after its
/// first seconds (a call made once per iteration would otherwise be measured in the JIT's early tiers).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[IterationCount(IterationCount)]
public class BoardBench
{
    public const int Columns = 9;
    public const int Rows = 11;
    private const int Cells = Columns * Rows;
    private const int EmptiedCells = Cells / 3;
    private const int Stage = 1;
    private const int Seed = 1;
    private const int IterationCount = 30;
    private const int JitQuietRounds = 100;
    private const int JitWarmMaxRounds = 5000;

    /// <summary>Cells of the fall board that hold a blocker, so the cells under them refill only by slides.</summary>
    private static readonly int[] Blockers = [4 * Columns + 1, 4 * Columns + 4, 4 * Columns + 7];

    private string _folder = "";
    private HeadlessHost _host = null!;
    private itemGrid _grid = null!;
    private Node _matchFrom = null!;

    [GlobalSetup(Target = nameof(GenerateBoard))]
    public void SetupBuild()
    {
        WriteLevel(BuildLevel());
        WarmJit(FreshBoard, () => GenerateBoard());
        // Every layer must be there, or the figure would claim more than it measures.
        var n = _grid.nodes;
        var layers = new[]
        {
            n.Count(c => c.tile?.type == TILE_TYPE.DARD_TILE), n.Count(c => c.tile?.transform.childCount > 0),
            n.Count(c => c.waffle is not null), n.Count(c => c.cage is not null), n.Count(c => c.transform.Find("Box") is not null),
            n.Count(c => c.transform.Find("Mask") is not null), n.Count(c => c.Piece?.IsBooster() == true), n.Count(c => c.Piece?.IsCollectible() == true),
        };
        if (n.Count != Cells || layers.Contains(0)) throw new InvalidOperationException("build board lacks a layer: " + string.Join(",", layers));
    }

    [GlobalSetup(Target = nameof(StartBoard))]
    public void SetupStart()
    {
        WriteLevel(BuildLevel());
        WarmJit(FreshScene, () => StartBoard());
    }

    [GlobalSetup(Target = nameof(Drop))]
    public void SetupDrop()
    {
        WriteLevel(DropLevel());
        WarmJit(FreshDrop, () => Drop());
        // The scene must do what the figure claims: falls, slides and refill, and a full board afterwards.
        NewDropScene();
        var before = new HashSet<Item>(_grid.nodes.Select(n => n.Piece).OfType<Item>());
        _grid.Drop();
        var slides = _grid.nodes.Count(n => n.Piece is { } p && p.dropPath.Count > 1);
        var made = _grid.nodes.Count(n => n.Piece is { } p && !before.Contains(p));
        if (slides == 0 || made == 0) throw new InvalidOperationException($"drop board drifted: {slides} slides, {made} new pieces");
        if (!_host.RunUntil(() => _grid.droppingItems == 0, 10f)) throw new InvalidOperationException("pieces never landed");
        if (_grid.nodes.Any(n => n.CanStoreItem() && n.Piece is null)) throw new InvalidOperationException("drop left a hole");
    }

    [GlobalSetup(Target = nameof(FindMatches))]
    public void SetupFindMatches()
    {
        WriteLevel(MatchLevel());
        NewScene();
        _host.Step();
        _matchFrom = _grid.GetNode(Rows / 2, Columns / 2)!;
        if (_matchFrom.FindMatches(FIND_DIRECTION.NONE, 2)?.Count != Cells) throw new InvalidOperationException("match board is not one group");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Engine.Reset();
        Log.ToConsole = true;
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [IterationSetup(Target = nameof(GenerateBoard))]
    public void FreshBoard() => NewScene();

    /// <summary>Every layer of the cells: tiles and borders, bubble layers, pieces and masks, locks, boxes.</summary>
    [Benchmark]
    public int GenerateBoard()
    {
        _grid.GenerateBoard();
        return _grid.nodes.Count;
    }

    [IterationSetup(Target = nameof(StartBoard))]
    public void FreshScene() => NewScene();

    /// <summary>Opening the board as the scene does: its start, with the build, and the first frame of everything it made.</summary>
    [Benchmark]
    public int StartBoard()
    {
        _host.Step();
        return _grid.nodes.Count;
    }

    [IterationSetup(Target = nameof(Drop))]
    public void FreshDrop() => NewDropScene();

    [Benchmark]
    public int Drop()
    {
        _grid.Drop();
        return _grid.droppingItems;
    }

    [Benchmark]
    public int FindMatches() => _matchFrom.FindMatches(FIND_DIRECTION.NONE, 2)!.Count;

    // ----- scenes -----

    /// <summary>
    /// Plays the scene until the JIT has compiled nothing new for a run of rounds: with the profile-guided tiers
    /// a call made once a round takes a thousand rounds or so to reach its final code on a busy machine.
    /// </summary>
    private static void WarmJit(Action setup, Action run)
    {
        var quiet = 0;
        for (var k = 0; k < JitWarmMaxRounds && quiet < JitQuietRounds; k++)
        {
            var compiled = JitInfo.GetCompiledMethodCount();
            setup();
            run();
            quiet = JitInfo.GetCompiledMethodCount() == compiled ? quiet + 1 : 0;
        }
    }

    /// <summary>
    /// A fresh world with the settings started and their remote fetch answered (two frames), the level loaded,
    /// and a board that has woken but not started.
    /// </summary>
    private void NewScene()
    {
        _host = new HeadlessHost(seed: Seed);
        Resources.ContentRoot = _folder;
        BoardTemplates.Register();
        _ = new GameObject("Configuration").AddComponent<Configuration>();
        var loader = new GameObject("StageLoader").AddComponent<StageLoader>();
        loader.Stage = Stage;
        loader.LoadLevel();
        _host.Step(2);
        _grid = new GameObject("Board").AddComponent<itemGrid>();
    }

    /// <summary>The fall board, built and still, with a third of its cells emptied as a finished blast leaves them.</summary>
    private void NewDropScene()
    {
        NewScene();
        _host.Step();
        var rng = new System.Random(Seed);
        var emptied = 0;
        // Under each blocker first, so those cells can only be filled by slides; then cells drawn at random.
        foreach (var b in Blockers) emptied += Empty(b + Columns) ? 1 : 0;
        while (emptied < EmptiedCells)
            emptied += Empty(rng.Next(Cells)) ? 1 : 0;
        _host.Step();
    }

    private bool Empty(int index)
    {
        var n = _grid.nodes[index];
        if (n.Piece is not { } p || !p.Movable()) return false;
        EngineObject.Destroy(p.gameObject);
        n.item = null;
        return true;
    }

    private void WriteLevel(string json)
    {
        // The settings log every scene they start in; hundreds of scenes would bury the run's output.
        Log.ToConsole = false;
        _folder = Path.Combine(Path.GetTempPath(), "plimbora-bench-board-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_folder, "Levels"));
        File.WriteAllText(Path.Combine(_folder, "Levels", Stage.ToString(CultureInfo.InvariantCulture) + ".json"), json);
    }

    // ----- level files -----

    /// <summary>
    /// Every layer in use: light and dark tiles with two holes and a pass-through cell, cubes, ice, toy mines,
    /// brick boxes, balls, toys and specials, bubble layers of each depth, locks and collection boxes.
    /// </summary>
    private static string BuildLevel()
    {
        string[] kinds = ["random_item", "bluebox", "greenbox", "redbox", "breakable", "toymine_2", "blue_lego_box",
            "green_CollectableToy", "collectible_1", "blue_bomb", "blue_cross", "blue_row", "blue_column", "colorcone"];
        var props = Properties();
        props["target_1"] = "5,2,1";
        props["collectible_signs"] = "2,6";
        props["collectible_node"] = "40";
        return Level(
            i => i is 0 or 8 ? "none_tile" : i == 9 ? "pass_through_tile" : (i / Columns + i % Columns) % 2 == 0 ? "light_tile" : "dark_tile",
            i => i is 0 or 8 or 9 ? null : i % 3 == 0 ? kinds[i / 3 % kinds.Length] : "random_item",
            i => i % 7 == 0 ? "waffle_" + (1 + i / 7 % 3).ToString(CultureInfo.InvariantCulture) : null,
            i => i % 11 == 5,
            props);
    }

    /// <summary>Cubes everywhere but three toy mines in row 4.</summary>
    private static string DropLevel()
        => Level(_ => "light_tile", i => Blockers.Contains(i) ? "toymine_2" : "random_item", _ => null, _ => false, Properties());

    /// <summary>Blue cubes only, and only blue to refill.</summary>
    private static string MatchLevel()
    {
        var props = Properties();
        props["items"] = "1,0,0,0,0,0";
        props["items_weight"] = "100,0,0,0,0,0";
        return Level(_ => "light_tile", _ => "bluebox", _ => null, _ => false, props);
    }

    private static JsonObject Properties() => new()
    {
        ["items"] = "1,1,1,1,1,0",
        ["items_weight"] = "100,100,100,100,100,100",
        ["moves"] = "30",
        ["target_1"] = "2,30,1",
        ["target_2"] = "",
        ["target_3"] = "",
        ["target_4"] = "",
        ["score_star_1"] = "2000",
        ["score_star_2"] = "4000",
        ["score_star_3"] = "6000",
        ["doll"] = "0",
        ["target_lbl"] = "",
    };

    /// <summary>A level in the editor's map format from the tile name of each layer at each cell index.</summary>
    private static string Level(Func<int, string> tile, Func<int, string?> piece, Func<int, string?> waffle, Func<int, bool> locked, JsonObject props)
    {
        var names = new List<string>();
        int Gid(string? name)
        {
            if (name is null) return 0;
            var k = names.IndexOf(name);
            if (k < 0)
            {
                names.Add(name);
                k = names.Count - 1;
            }
            return k + 1;
        }
        JsonObject Layer(string name, Func<int, int> gid)
        {
            var data = new JsonArray();
            for (var i = 0; i < Cells; i++) data.Add(gid(i));
            return new JsonObject { ["name"] = name, ["data"] = data };
        }
        var layers = new JsonArray(
            Layer("Tiles", i => Gid(tile(i))),
            Layer("items", i => Gid(piece(i))),
            Layer("breakable", i => Gid(waffle(i))),
            Layer("Lock", i => locked(i) ? Gid("Lock") : 0));
        var tiles = new JsonObject();
        for (var k = 0; k < names.Count; k++)
            tiles[k.ToString(CultureInfo.InvariantCulture)] = new JsonObject { ["image"] = "../images/" + names[k] + ".png" };
        return new JsonObject
        {
            ["width"] = Columns,
            ["height"] = Rows,
            ["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = 1, ["tiles"] = tiles }),
            ["layers"] = layers,
            ["properties"] = props,
        }.ToJsonString();
    }
}

/*
 * Times StageLoader.LoadLevel on a generated level file, either with the level text already cached
 * or with the cache cleared first. Setup writes the file to a temporary folder, points the static
 * Resources.ContentRoot at it and loads the level once, so the text is cached before measuring
 * starts. Both benchmarks reuse that one loader and return its item count. Cleanup undoes the
 * change of content root and removes the folder.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Plimbora.Game.Data;
using Plimbora.Platform.Hosting;

namespace Plimbora.Bench;

/// <summary>
/// Loading a 9 × 11 level file with every layer filled and the full tile set. Goal: under 0.2 ms median.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBench
{
    private const int Columns = 9;
    private const int Rows = 11;
    private const int Stage = 1;

    private string _previousRoot = "";
    private string _folder = "";
    private StageLoader _loader = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ = new HeadlessHost();
        // The GUID gives each setup its own folder, so runs can't collide or pick up an older
        // level file.
        _folder = Path.Combine(Path.GetTempPath(), "plimbora-bench-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_folder, "Levels"));
        File.WriteAllText(Path.Combine(_folder, "Levels", Stage.ToString(CultureInfo.InvariantCulture) + ".json"), LevelText());
        // Must be read before the next line overwrites it, as Cleanup restores this value.
        _previousRoot = Resources.ContentRoot;
        Resources.ContentRoot = _folder;
        _loader = new GameObject("StageLoader").AddComponent<StageLoader>();
        _loader.Stage = Stage;
        _loader.LoadLevel();
        // Expects 9 × 11 = 99 entries; without this check a load that produced nothing would be
        // timed as a very fast one.
        if (_loader.itemLayerData.Count != Columns * Rows) throw new InvalidOperationException("The bench level did not load.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Resources.ContentRoot = _previousRoot;
        Directory.Delete(_folder, true);
    }

    /// <summary>The usual case: the level text was read before, so this is parsing and filling the description.</summary>
    [Benchmark(Baseline = true)]
    public int LoadLevel()
    {
        _loader.LoadLevel();
        return _loader.itemLayerData.Count;
    }

    /// <summary>The first load of a level in a run, reading the file as well.</summary>
    [Benchmark]
    public int LoadLevelFromDisk()
    {
        // LoadLevel leaves the text cached, so the clearing has to happen in every call and its
        // cost is part of the figure. The operating system may still serve the file from its own
        // cache.
        Resources.ClearTextCache();
        _loader.LoadLevel();
        return _loader.itemLayerData.Count;
    }

    /// <summary>A level as the editor writes it: every known tile in the tile set, all four layers filled.</summary>
    private static string LevelText()
    {
        var tileNames = TileNames.Tiles.Keys.Concat(TileNames.Items.Keys).Concat(TileNames.Waffles.Keys).Concat(TileNames.Locks.Keys).ToList();
        // A gid is the list position plus one: the first name gets 1, and a name not in the list
        // gets 0, the same value as an empty cell.
        int Gid(string name) => tileNames.IndexOf(name) + 1;
        var cells = Columns * Rows;
        // The fixed seed gives the same cubes in every run.
        var rng = new System.Random(7);
        string[] cubes = ["bluebox", "greenbox", "orangebox", "purplebox", "redbox", "yellowbox"];

        using var stream = new MemoryStream();
        // The writer buffers its output, so this block must end, disposing the writer, before the
        // stream is read below.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("height", Rows);
            w.WriteNumber("width", Columns);
            w.WriteStartArray("layers");
            // With nine columns, an odd number, index parity makes a checkerboard: cell 0 is
            // light, and cell 9, just below it, is dark.
            Layer(w, "Tiles", i => Gid(i % 2 == 0 ? "light_tile" : "dark_tile"));
            // Indices 0, 13, … 91 give 8 mines; the other 91 cells each draw a random cube.
            Layer(w, "items", i => i % 13 == 0 ? Gid("toymine_2") : Gid(cubes[rng.Next(cubes.Length)]));
            Layer(w, "breakable", i => i % 7 == 0 ? Gid("waffle_1") : 0);
            Layer(w, "Lock", i => i % 11 == 0 ? Gid("Lock") : 0);
            w.WriteEndArray();
            w.WriteString("orientation", "orthogonal");
            w.WriteStartObject("properties");
            w.WriteString("collectible_signs", "2,6");
            w.WriteString("doll", "1");
            w.WriteString("items", "1,1,1,1,1,0");
            w.WriteString("items_weight", "100,100,100,100,100,100");
            w.WriteString("moves", "30");
            w.WriteString("rocket", "0,0,1,0,0,0");
            w.WriteString("rocket_max", "3");
            w.WriteString("rocket_maker", "1,4,7");
            w.WriteString("rocket_weight", "0,0,10,0,0,0");
            w.WriteString("score_star_1", "2000");
            w.WriteString("score_star_2", "4000");
            w.WriteString("score_star_3", "6000");
            w.WriteString("target_1", "2,30,1");
            w.WriteString("target_2", "4,7");
            w.WriteString("target_3", "9,9");
            w.WriteString("target_4", "");
            w.WriteString("target_lbl", "");
            w.WriteEndObject();
            w.WriteStartArray("tilesets");
            w.WriteStartObject();
            w.WriteNumber("firstgid", 1);
            w.WriteString("name", "pieces");
            w.WriteStartObject("tiles");
            // Ids count from 0 and firstgid is 1, so id 0 is the tile that Gid numbers 1.
            for (var id = 0; id < tileNames.Count; id++)
            {
                w.WriteStartObject(id.ToString(CultureInfo.InvariantCulture));
                w.WriteString("image", "../images/" + tileNames[id] + ".png");
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteNumber("version", 1);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());

        // Calls gidOf once per cell in ascending index order, which keeps the seeded cube draws
        // repeatable.
        void Layer(Utf8JsonWriter w, string name, Func<int, int> gidOf)
        {
            w.WriteStartObject();
            w.WriteStartArray("data");
            for (var i = 0; i < cells; i++) w.WriteNumberValue(gidOf(i));
            w.WriteEndArray();
            w.WriteNumber("height", Rows);
            w.WriteString("name", name);
            w.WriteString("type", "tilelayer");
            w.WriteNumber("width", Columns);
            w.WriteEndObject();
        }
    }
}

using Plimbora.Platform;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Plimbora.Tools.Soak;

/// <summary>A level the soak plays: a shipped level file, or a picture written out as a level file of its own.</summary>
public sealed record SoakFixture(string Name, int Level, string? Json)
{
    /// <summary>Whether the level is read from the shipped content folder, not from one the soak writes.</summary>
    public bool Shipped => Json is null;
}

/// <summary>
/// The levels of a soak: every shipped level file, and small pictures crowded with special pieces or with
/// blockers. A picture is written in the editor's map format from one token per cell: "b g o p r y" cubes,
/// "." a random cube, "_" an empty cell, "#" no cell, "~" a pass-through cell, "I" ice, "M1".."M6" toy mines,
/// "K1".."K6" brick boxes, "@1".."@6" balls, "T1".."T20" toys, "*" bomb, "X" cross, "|" column, "-" row,
/// "C" colour cone; a suffix "+L" adds a lock and "+W1".."+W3" bubble layers.
/// </summary>
public static class SoakFixtures
{
    /// <summary>Pictures are served as these level files, above any shipped number.</summary>
    public const int FirstPictureLevel = 9001;

    private sealed record Picture(string Name, string[] Targets, int Moves, string Items, string Weights, Dictionary<string, string> More, string[] Rows);

    private static readonly Dictionary<string, string> NoMore = new();

    private static readonly Picture[] Pictures =
    [
        new("specials", ["2,60,1", "2,60,2", "", ""], 40, "1,1,1,1,1,1", "100,100,100,100,100,100", NoMore,
        [
            "* | . - X . C",
            ". * * . | - .",
            "X . C . * . X",
            "- | . X X . *",
            ". C * . - | .",
            "* . . | . * X",
            ". - X . C . -",
        ]),
        // Two colours only: big groups, so colour hunters, medium and big bombs are made and combined often.
        new("two colours", ["2,300,1", "2,300,2", "", ""], 40, "1,1,0,0,0,0", "100,100,0,0,0,0", NoMore,
        [
            ". . . . . . . .",
            ". . * . . - . .",
            ". . . . . . . .",
            ". X . . . . | .",
            ". . . . . . . .",
            ". . - . . * . .",
            ". . . . . . . .",
            ". . . . . . . .",
        ]),
        new("specials under locks", ["2,60,3", "9,9,0", "", ""], 35, "1,1,1,1,1,1", "100,100,100,100,100,100", NoMore,
        [
            "*+L . . |+L . .",
            ". X . . -+L .",
            "C+L . * . . X+L",
            ". . -+L . * .",
            "|+L * . . C .",
            ". . X+L . . *+L",
        ]),
        new("blockers", ["12,6,0", "13,3,0", "9,2,0", "4,6,0"], 35, "1,1,1,1,1,1", "100,100,100,100,100,100", NoMore,
        [
            "b M4 b r M2 r .",
            "b K1 g g K2 g .",
            ". M6 .+L I . M5 .",
            ". .+W2 I .+W3 . . .",
            ". M1 . K3 .+L M3 .",
            "I .+W1 . * .+W2 I .",
        ]),
        new("toys and holes", ["5,2,1", "5,1,2", "2,40,3", ""], 35, "1,1,1,1,1,1", "100,100,100,100,100,100",
            new() { ["collectible_signs"] = "0,3,5", ["collectible_max"] = "3" },
        [
            "T1 . . T2 . .",
            ". . # . . .",
            ". # . . # .",
            ". . ~ ~ . .",
            ". * . . X .",
            ". . . . . .",
        ]),
        new("balls", ["11,4,0", "2,40,1", "", ""], 35, "1,1,1,1,1,1", "100,100,100,100,100,100",
            new() { ["rocket"] = "1,1,0,0,0,0", ["rocket_weight"] = "100,100,0,0,0,0", ["rocket_maker"] = "1,3", ["rocket_max"] = "2" },
        [
            "b @1 b g g",
            "b b @2 g r",
            ". * . - .",
            ". _ . _ .",
            ". . . . .",
        ]),
    ];

    private static readonly Dictionary<string, string> Pieces = new()
    {
        ["b"] = "bluebox", ["g"] = "greenbox", ["o"] = "orangebox", ["p"] = "purplebox", ["r"] = "redbox", ["y"] = "yellowbox",
        ["."] = "random_item", ["I"] = "breakable", ["*"] = "blue_bomb", ["X"] = "blue_cross",
        ["|"] = "blue_column", ["-"] = "blue_row", ["C"] = "colorcone",
        ["@1"] = "blue_CollectableToy", ["@2"] = "green_CollectableToy", ["@3"] = "orange_CollectableToy",
        ["@4"] = "purple_CollectableToy", ["@5"] = "red_CollectableToy", ["@6"] = "yellow_CollectableToy",
    };

    private static readonly string[] BoxColours = ["", "blue", "green", "orange", "purple", "red", "yellow"];

    /// <summary>The shipped level files found in <paramref name="contentRoot"/>, then the pictures.</summary>
    public static IReadOnlyList<SoakFixture> All(string contentRoot)
    {
        var list = new List<SoakFixture>();
        var levels = Path.Combine(contentRoot, "Levels");
        if (Directory.Exists(levels))
        {
            var numbers = Directory.GetFiles(levels, "*.json")
                .Select(f => int.TryParse(Path.GetFileNameWithoutExtension(f), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0)
                .Where(n => n > 0 && n < FirstPictureLevel)
                .Order();
            foreach (var n in numbers) list.Add(new SoakFixture("level " + n.ToString(CultureInfo.InvariantCulture), n, null));
        }
        for (var k = 0; k < Pictures.Length; k++)
            list.Add(new SoakFixture("picture " + Pictures[k].Name, FirstPictureLevel + k, Write(Pictures[k])));
        return list;
    }

    /// <summary>
    /// A content folder for the soak: the pictures as level files and the shipped remote settings; the shipped
    /// levels are read from their own folder, so both are copied in.
    /// </summary>
    public static string MakeContent(string folder, string shippedRoot, IReadOnlyList<SoakFixture> fixtures)
    {
        var levels = Path.Combine(folder, "Levels");
        Directory.CreateDirectory(levels);
        foreach (var f in fixtures)
        {
            var target = Path.Combine(levels, f.Level.ToString(CultureInfo.InvariantCulture) + ".json");
            if (f.Json is { } json) File.WriteAllText(target, json);
            else File.Copy(Path.Combine(shippedRoot, "Levels", f.Level.ToString(CultureInfo.InvariantCulture) + ".json"), target, overwrite: true);
        }
        var remote = Path.Combine(shippedRoot, "remote");
        if (Directory.Exists(remote))
        {
            Directory.CreateDirectory(Path.Combine(folder, "remote"));
            foreach (var file in Directory.GetFiles(remote))
                File.Copy(file, Path.Combine(folder, "remote", Path.GetFileName(file)), overwrite: true);
        }
        return folder;
    }

    private static string Write(Picture p)
    {
        var names = new List<string>();
        int Gid(string name)
        {
            var i = names.IndexOf(name);
            if (i < 0)
            {
                names.Add(name);
                i = names.Count - 1;
            }
            return i + 1;
        }

        var grid = p.Rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        var tiles = new JsonArray();
        var items = new JsonArray();
        var waffles = new JsonArray();
        var locks = new JsonArray();
        foreach (var row in grid)
            foreach (var raw in row)
            {
                var parts = raw.Split('+');
                var t = parts[0];
                tiles.Add(Gid(t == "#" ? "none_tile" : t == "~" ? "pass_through_tile" : "light_tile"));
                string? piece = t switch
                {
                    "#" or "~" or "_" => null,
                    _ when Pieces.TryGetValue(t, out var n) => n,
                    _ when t.StartsWith('M') => "toymine_" + t[1..],
                    _ when t.StartsWith('K') => BoxColours[int.Parse(t[1..], CultureInfo.InvariantCulture)] + "_lego_box",
                    _ when t.StartsWith('T') => "collectible_" + t[1..],
                    _ => throw new ArgumentException("unknown cell " + t),
                };
                items.Add(piece is null ? 0 : Gid(piece));
                var layers = parts.Skip(1).FirstOrDefault(s => s.StartsWith('W'));
                waffles.Add(layers is null ? 0 : Gid("waffle_" + layers[1..]));
                locks.Add(parts.Skip(1).Contains("L") ? Gid("Lock") : 0);
            }
        var tileset = new JsonObject();
        for (var k = 0; k < names.Count; k++) tileset[k.ToString(CultureInfo.InvariantCulture)] = new JsonObject { ["image"] = "../art/" + names[k] + ".png" };
        var props = new JsonObject
        {
            ["items"] = p.Items, ["items_weight"] = p.Weights, ["moves"] = p.Moves,
            ["target_1"] = p.Targets[0], ["target_2"] = p.Targets[1], ["target_3"] = p.Targets[2], ["target_4"] = p.Targets[3],
            ["score_star_1"] = 100, ["score_star_2"] = 200, ["score_star_3"] = 300, ["doll"] = 0, ["target_lbl"] = "",
        };
        foreach (var (k, v) in p.More) props[k] = v;
        var root = new JsonObject
        {
            ["width"] = grid[0].Length, ["height"] = grid.Length,
            ["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = 1, ["tiles"] = tileset }),
            ["layers"] = new JsonArray(
                new JsonObject { ["name"] = "Tiles", ["data"] = tiles },
                new JsonObject { ["name"] = "items", ["data"] = items },
                new JsonObject { ["name"] = "breakable", ["data"] = waffles },
                new JsonObject { ["name"] = "Lock", ["data"] = locks }),
            ["properties"] = props,
        };
        return root.ToJsonString();
    }
}

/*
 * Turns a small text picture of a board into the JSON text of a level file. Build walks the tokens
 * row by row and adds one number per cell to each of four parallel layers, so an index means the
 * same cell in all of them. Gid numbers the tile names as they first appear, and the tileset is
 * written from that list after the walk, when it holds every name used. The public fields supply
 * the properties and must be set before Build is called.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Plimbora.Tools.Levels;

/// <summary>
/// Writes small level files in the editor's JSON map format from a picture of the board, one token per cell:
/// "b g o p r y" cubes, "." a random cube, "_" an empty cell, "#" no cell, "~" a pass-through cell, "I" ice,
/// "M1".."M6" toy mines, "K1".."K6" brick boxes, "@1".."@6" balls, "T1".."T20" toys, "*" bomb, "X" cross,
/// "|" column, "-" row, "C" colour cone, "d" a dark tile with a random cube; a suffix "+L" adds a lock and
/// "+W1".."+W3" bubble layers.
/// </summary>
public sealed class LevelText
{
    /// <summary>
    /// Whole tokens, matched case-sensitively. "d" gives the same piece as "."; its dark tile is
    /// chosen in Build.
    /// </summary>
    private static readonly Dictionary<string, string> Pieces = new()
    {
        ["b"] = "bluebox", ["g"] = "greenbox", ["o"] = "orangebox", ["p"] = "purplebox", ["r"] = "redbox", ["y"] = "yellowbox",
        ["."] = "random_item", ["d"] = "random_item", ["I"] = "breakable", ["*"] = "blue_bomb", ["X"] = "blue_cross",
        ["|"] = "blue_column", ["-"] = "blue_row", ["C"] = "colorcone",
        ["@1"] = "blue_CollectableToy", ["@2"] = "green_CollectableToy", ["@3"] = "orange_CollectableToy",
        ["@4"] = "purple_CollectableToy", ["@5"] = "red_CollectableToy", ["@6"] = "yellow_CollectableToy",
    };

    /// <summary>
    /// Index 0 is a blank so the digit of a "K" token indexes directly: "K3" gives
    /// "orange_lego_box".
    /// </summary>
    private static readonly string[] BoxColours = ["", "blue", "green", "orange", "purple", "red", "yellow"];

    /// <summary>
    /// Kept between Build calls, so a later picture reuses the earlier ids and its tileset lists
    /// the earlier names too.
    /// </summary>
    private readonly List<string> _names = new();
    public string Items = "1,1,1,1,1,1";
    public string Weights = "100,100,100,100,100,100";
    /// <summary>
    /// While this is empty, Build leaves out both rocket properties, whatever RocketWeight holds.
    /// </summary>
    public string Rocket = "";
    public string RocketWeight = "";
    public int Moves = 20;
    /// <summary>
    /// Build reads indexes 0 to 3, so a replacement needs at least four entries, "" for an unused
    /// slot.
    /// </summary>
    public string[] Targets = ["2,10,1", "", "", ""];
    public string Extra = "";
    public Dictionary<string, string> More = new();

    /// <summary>
    /// Ids start at 1 because 0 in a layer means nothing there.
    /// </summary>
    private int Gid(string name)
    {
        var i = _names.IndexOf(name);
        if (i < 0)
        {
            _names.Add(name);
            i = _names.Count - 1;
        }
        return i + 1;
    }

    /// <summary>The level file of a picture, one string per board row.</summary>
    public string Build(params string[] rows)
    {
        // Repeated spaces are dropped, so columns can be padded to line up.
        var grid = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        var h = grid.Length;
        // The first row sets the width, so at least one row is needed and the others must have as
        // many tokens.
        var w = grid[0].Length;
        var tiles = new JsonArray();
        var items = new JsonArray();
        var waffles = new JsonArray();
        var locks = new JsonArray();
        foreach (var row in grid)
            foreach (var raw in row)
            {
                var parts = raw.Split('+');
                var t = parts[0];
                string tile = t == "#" ? "none_tile" : t == "~" ? "pass_through_tile" : t == "d" ? "dark_tile" : "light_tile";
                tiles.Add(Gid(tile));
                // Exact tokens are tried before the prefixes; "M2" then becomes "toymine_2", and a
                // token matching neither throws.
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
                // Suffixes may come in either order: "r+L+W2" gives a red cube, a lock and
                // "waffle_2".
                var w3 = parts.Skip(1).FirstOrDefault(p => p.StartsWith('W'));
                waffles.Add(w3 is null ? 0 : Gid("waffle_" + w3[1..]));
                locks.Add(parts.Skip(1).Contains("L") ? Gid("Lock") : 0);
            }
        var tileset = new JsonObject();
        // Keys count from 0 while cells hold key + firstgid: the first name has key "0" and
        // appears in the layers as 1.
        for (var k = 0; k < _names.Count; k++) tileset[k.ToString(CultureInfo.InvariantCulture)] = new JsonObject { ["image"] = "../art/" + _names[k] + ".png" };
        var props = new JsonObject
        {
            ["items"] = Items, ["items_weight"] = Weights, ["moves"] = Moves,
            ["target_1"] = Targets[0], ["target_2"] = Targets[1], ["target_3"] = Targets[2], ["target_4"] = Targets[3],
            ["score_star_1"] = 100, ["score_star_2"] = 200, ["score_star_3"] = 300, ["doll"] = 0, ["target_lbl"] = "",
        };
        if (Rocket != "")
        {
            props["rocket"] = Rocket;
            props["rocket_weight"] = RocketWeight;
        }
        // Written last, so an entry here replaces a property of the same name set above.
        foreach (var (k, v) in More) props[k] = v;
        var root = new JsonObject
        {
            ["width"] = w, ["height"] = h,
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

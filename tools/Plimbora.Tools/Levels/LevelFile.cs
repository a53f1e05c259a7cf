/*
 * Turns a LevelPlan into JSON text in memory and returns it without touching the disk. Write
 * appends the map header, the tile set, four layers and the properties to one StringBuilder,
 * mostly through the two Pair overloads. Each layer hands WriteLayer a function from cell index to
 * tile number. Gid takes that number from a name's position in TileSet plus one, which leaves 0
 * free for a cell with nothing in it. The static tables are filled once and only read afterwards.
 */
using System.Globalization;
using System.Text;
using Plimbora.Game.Data;

namespace Plimbora.Tools.Levels;

/// <summary>
/// Writes a level plan as a level file: the older JSON map format of the Tiled editor, with one tile set that
/// every generated file shares, so tile ids mean the same image in all of them (the loader keeps the first
/// name an id gets for the whole run). The text is built by hand so the bytes depend on the plan alone.
/// </summary>
public static class LevelFile
{
    public const int TileSize = 96;

    /// <summary>Every tile name a level can use, in tile-id order.</summary>
    public static readonly IReadOnlyList<string> TileSet = BuildTileSet();

    /// <summary>
    /// Must stay below TileSet: static fields initialise in textual order, and this one reads that
    /// list. A duplicate name would make ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<string, int> Gids = TileSet.Select((name, id) => (name, id)).ToDictionary(p => p.name, p => p.id + 1, StringComparer.Ordinal);

    /// <summary>
    /// An unknown name throws instead of giving 0, which would pass for an empty cell.
    /// </summary>
    public static int Gid(string name)
        => Gids.TryGetValue(name, out var gid) ? gid : throw new ArgumentException($"no tile named {name}", nameof(name));

    /// <summary>
    /// Position is the id, so inserting or moving a name renumbers all those after it: "none_tile"
    /// is id 0 and number 1, "colorcone" is id 5 and number 6.
    /// </summary>
    private static List<string> BuildTileSet()
    {
        var names = new List<string> { "none_tile", "pass_through_tile", "light_tile", "dark_tile", "random_item", "colorcone" };
        var words = TileNames.ColourWords;
        names.AddRange(words.Select(w => w + "box"));
        names.Add("breakable");
        names.Add("generic_CollectableToy");
        names.AddRange(words.Select(w => w + "_CollectableToy"));
        names.AddRange(Enumerable.Range(1, TileNames.ToyMineLayers).Select(n => "toymine_" + n));
        names.Add("generic_lego_box");
        names.AddRange(words.Select(w => w + "_lego_box"));
        // All colours of one family come before the next family starts.
        foreach (var family in new[] { "_bomb", "_cross", "_column", "_row" }) names.AddRange(words.Select(w => w + family));
        names.AddRange(Enumerable.Range(1, TileNames.CollectibleCount).Select(n => "collectible_" + n));
        names.AddRange(["waffle_1", "waffle_2", "waffle_3", "Lock"]);
        return names;
    }

    public static string Write(LevelPlan plan)
    {
        var sb = new StringBuilder(16 * 1024);
        sb.Append("{\n");
        Pair(sb, 1, "type", "map");
        Pair(sb, 1, "version", 1);
        Pair(sb, 1, "tiledversion", "1.0.3");
        Pair(sb, 1, "orientation", "orthogonal");
        Pair(sb, 1, "renderorder", "right-down");
        Pair(sb, 1, "width", plan.Columns);
        Pair(sb, 1, "height", plan.Rows);
        Pair(sb, 1, "tilewidth", TileSize);
        Pair(sb, 1, "tileheight", TileSize);
        Pair(sb, 1, "nextobjectid", 1);
        WriteTileSet(sb);
        sb.Append(" \"layers\": [\n");
        // This layer has no zeros, since TileName falls back to "none_tile". Light and dark follow
        // row plus column: with 9 columns, cell 10 is row 1, column 1, sum 2, so light; cell 11 is
        // dark.
        WriteLayer(sb, plan, "Tiles", i => Gid(TileName(plan.Tiles[i], plan, i)), last: false);
        WriteLayer(sb, plan, "items", i => plan.Items[i].Length == 0 ? 0 : Gid(plan.Items[i]), last: false);
        // The tile set has waffle_1 to waffle_3, so a count outside 0 to 3 makes Gid throw.
        WriteLayer(sb, plan, "breakable", i => plan.Waffles[i] == 0 ? 0 : Gid("waffle_" + plan.Waffles[i].ToString(CultureInfo.InvariantCulture)), last: false);
        WriteLayer(sb, plan, "Lock", i => plan.Locks[i] ? Gid("Lock") : 0, last: true);
        sb.Append(" ],\n");
        // One list drives both loops below, so each property gets exactly one type entry, in the
        // same order.
        var properties = Properties(plan);
        sb.Append(" \"properties\": {\n");
        for (var k = 0; k < properties.Count; k++)
            Pair(sb, 2, properties[k].key, properties[k].value, comma: k + 1 < properties.Count);
        sb.Append(" },\n");
        // Tiled reads the type of each property from here; every value is a text the loader splits or parses.
        sb.Append(" \"propertytypes\": {\n");
        for (var k = 0; k < properties.Count; k++)
            Pair(sb, 2, properties[k].key, "string", comma: k + 1 < properties.Count);
        sb.Append(" }\n");
        sb.Append("}\n");
        return sb.ToString();
    }

    /// <summary>Storable cells alternate light and dark like a board; others keep their own tile.</summary>
    private static string TileName(TILE_TYPE tile, LevelPlan plan, int cell) => tile switch
    {
        TILE_TYPE.LIGHT_TILE or TILE_TYPE.DARD_TILE => (cell / plan.Columns + cell % plan.Columns) % 2 == 0 ? "light_tile" : "dark_tile",
        TILE_TYPE.PASS_THROUGH => "pass_through_tile",
        _ => "none_tile",
    };

    private static List<(string key, string value)> Properties(LevelPlan plan)
    {
        // Position stands for the colour, colour 1 first: weights 100, 0, 140 give flags "1,0,1"
        // and weights "100,0,140".
        var p = new List<(string, string)>
        {
            ("items", Flags(plan.ColourWeights)),
            ("items_weight", Numbers(plan.ColourWeights)),
        };
        if (plan.HasBalls)
        {
            p.Add(("rocket", Flags(plan.BallWeights)));
            p.Add(("rocket_weight", Numbers(plan.BallWeights)));
            p.Add(("rocket_max", Text(plan.BallMax)));
            p.Add(("rocket_maker", Numbers(plan.BallColumns)));
        }
        p.Add(("moves", Text(plan.Moves)));
        // All four target keys are written even when the plan has fewer targets; a fifth target
        // would not be written.
        for (var slot = 0; slot < 4; slot++)
        {
            var value = "";
            if (slot < plan.Targets.Count)
            {
                var t = plan.Targets[slot];
                // The third field appears only for a positive Colour, which the generator also
                // uses for the toy number. Amount 12 with colour 3 ends in ",12,3"; amount 2 with
                // no colour ends in ",2".
                value = t.Colour > 0 ? $"{t.Code},{t.Amount},{t.Colour}" : $"{t.Code},{t.Amount}";
            }
            p.Add(("target_" + (slot + 1).ToString(CultureInfo.InvariantCulture), value));
        }
        for (var star = 0; star < 3; star++) p.Add(("score_star_" + (star + 1).ToString(CultureInfo.InvariantCulture), Text(plan.Stars[star])));
        p.Add(("doll", "0"));
        p.Add(("target_lbl", ""));
        // The three keys are written together or not at all. The entry list can be empty while
        // exits exist: the generator fills it only when some column is not an exit.
        if (plan.ToyExitColumns.Count > 0 || plan.ToyMax > 0)
        {
            p.Add(("collectible_signs", Numbers(plan.ToyExitColumns)));
            p.Add(("collectible_maker", Numbers(plan.ToyEntryColumns)));
            p.Add(("collectible_max", Text(plan.ToyMax)));
        }
        if (plan.IceExtra > 0) p.Add(("color_toy", Text(plan.IceExtra)));
        return p;
    }

    /// <summary>
    /// The invariant culture keeps number text the same whatever the machine's regional settings.
    /// </summary>
    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Flags(int[] weights) => string.Join(",", weights.Select(w => w > 0 ? "1" : "0"));

    private static string Numbers(IEnumerable<int> numbers) => string.Join(",", numbers.Select(Text));

    private static void WriteTileSet(StringBuilder sb)
    {
        sb.Append(" \"tilesets\": [\n  {\n");
        Pair(sb, 3, "firstgid", 1);
        Pair(sb, 3, "name", "plimbora");
        Pair(sb, 3, "tilewidth", TileSize);
        Pair(sb, 3, "tileheight", TileSize);
        Pair(sb, 3, "spacing", 0);
        Pair(sb, 3, "margin", 0);
        Pair(sb, 3, "tilecount", TileSet.Count);
        Pair(sb, 3, "columns", 0);
        sb.Append("   \"grid\": { \"orientation\": \"orthogonal\", \"width\": 1, \"height\": 1 },\n");
        sb.Append("   \"tiles\": {\n");
        // Keys here are ids from 0, while layers store the id plus firstgid, which is 1. Image
        // names are appended without escaping, so a tile name must not hold quotes or backslashes.
        for (var id = 0; id < TileSet.Count; id++)
        {
            sb.Append("    \"").Append(Text(id)).Append("\": { \"image\": \"../art/").Append(TileSet[id])
              .Append(".png\", \"imagewidth\": ").Append(Text(TileSize)).Append(", \"imageheight\": ").Append(Text(TileSize)).Append(" }")
              .Append(id + 1 < TileSet.Count ? ",\n" : "\n");
        }
        sb.Append("   }\n  }\n ],\n");
    }

    /// <summary>
    /// Cells are written row by row, and gid receives the plan's own cell index.
    /// </summary>
    private static void WriteLayer(StringBuilder sb, LevelPlan plan, string name, Func<int, int> gid, bool last)
    {
        sb.Append("  {\n");
        Pair(sb, 3, "name", name);
        Pair(sb, 3, "type", "tilelayer");
        Pair(sb, 3, "width", plan.Columns);
        Pair(sb, 3, "height", plan.Rows);
        Pair(sb, 3, "x", 0);
        Pair(sb, 3, "y", 0);
        Pair(sb, 3, "opacity", 1);
        sb.Append("   \"visible\": true,\n");
        sb.Append("   \"data\": [\n");
        for (var r = 0; r < plan.Rows; r++)
        {
            sb.Append("    ");
            for (var c = 0; c < plan.Columns; c++)
            {
                sb.Append(Text(gid(plan.Index(r, c))));
                // Each cell but the last of the whole grid is followed by a comma, as JSON allows
                // no trailing one. On a 9 by 9 board, row 0 column 8 gets a bare comma and row 8
                // column 8 gets none.
                if (r + 1 < plan.Rows || c + 1 < plan.Columns) sb.Append(c + 1 < plan.Columns ? ", " : ",");
            }
            sb.Append('\n');
        }
        sb.Append("   ]\n");
        sb.Append(last ? "  }\n" : "  },\n");
    }

    /// <summary>
    /// Only the value is escaped, so keys must be plain text.
    /// </summary>
    private static void Pair(StringBuilder sb, int indent, string key, string value, bool comma = true)
    {
        sb.Append(' ', indent).Append('"').Append(key).Append("\": \"");
        foreach (var ch in value)
        {
            if (ch is '"' or '\\') sb.Append('\\');
            sb.Append(ch);
        }
        sb.Append('"').Append(comma ? ",\n" : "\n");
    }

    /// <summary>
    /// The type of the value picks the overload: an int is written unquoted here, whereas the
    /// plan's properties go through Text first and become quoted strings.
    /// </summary>
    private static void Pair(StringBuilder sb, int indent, string key, int value, bool comma = true)
        => sb.Append(' ', indent).Append('"').Append(key).Append("\": ").Append(Text(value)).Append(comma ? ",\n" : "\n");
}

using System.Text;
using System.Text.Json;
using Plimbora.Game.Board;
using Plimbora.Game.Data;

namespace Plimbora.Desktop.Hosting;

/// <summary>
/// <c>--dump</c>: the board as JSON, for reproducing what a player did: level, moves left, score, the four
/// target counts, the state and the busy counters, then every cell row by row with its tile, piece kind and
/// colour, bubble layer and lock. Only what the game holds goes in, so the same run writes the same text.
/// </summary>
public static class BoardDump
{
    private static readonly JsonWriterOptions Indented = new() { Indented = true };

    /// <summary>The dump of the board now; a scene without a board gives <c>"board": null</c>.</summary>
    public static string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, Indented))
        {
            w.WriteStartObject();
            var grid = itemGrid.instance;
            if (grid is null || !EngineObject.Exists(grid))
            {
                w.WriteNull("board");
            }
            else
            {
                w.WriteStartObject("board");
                WriteBoard(w, grid);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>Writes the dump atomically, so a reader never sees half a file.</summary>
    public static bool Write(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            AtomicFile.WriteAllText(full, ToJson());
            Log.Info($"Board dump written to {full}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Board dump could not be written to {path}: {ex.Message}");
            return false;
        }
    }

    private static void WriteBoard(Utf8JsonWriter w, itemGrid grid)
    {
        w.WriteNumber("level", StageLoader.instance?.Stage ?? 0);
        w.WriteNumber("rows", grid.Rows);
        w.WriteNumber("columns", grid.Columns);
        w.WriteNumber(nameof(grid.moveLeft), grid.moveLeft);
        w.WriteNumber(nameof(grid.score), grid.score);
        w.WriteStartArray("targets");
        for (var slot = 1; slot <= StageLoader.TargetSlots; slot++) w.WriteNumberValue(grid.TargetLeft(slot));
        w.WriteEndArray();
        w.WriteString(nameof(grid.state), grid.state.ToString());

        w.WriteStartObject("busy");
        w.WriteNumber(nameof(grid.destroyingItems), grid.destroyingItems);
        w.WriteNumber(nameof(grid.droppingItems), grid.droppingItems);
        w.WriteNumber(nameof(grid.flyingItems), grid.flyingItems);
        w.WriteNumber(nameof(grid.matching), grid.matching);
        w.WriteBoolean(nameof(grid.lockSwap), grid.lockSwap);
        w.WriteBoolean(nameof(grid.merging), grid.merging);
        w.WriteBoolean(nameof(grid.huntering), grid.huntering);
        w.WriteBoolean(nameof(grid.GameOver), grid.GameOver);
        w.WriteEndObject();

        w.WriteStartArray("cells");
        foreach (var cell in grid.nodes)
        {
            w.WriteStartObject();
            w.WriteNumber("row", cell.i);
            w.WriteNumber("col", cell.j);
            w.WriteString("tile", (Alive(cell.tile)?.type ?? TILE_TYPE.NONE).ToString());
            var piece = cell.Piece;
            if (piece is null)
            {
                w.WriteNull("piece");
                w.WriteNull("color");
            }
            else
            {
                w.WriteString("piece", piece.type.ToString());
                w.WriteNumber("color", piece.color);
            }
            w.WriteString("bubble", (Alive(cell.waffle)?.type ?? WAFFLE_TYPE.NONE).ToString());
            w.WriteString("lock", (Alive(cell.cage)?.type ?? LOCK_TYPE.NONE).ToString());
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static T? Alive<T>(T? c) where T : Component => c is not null && EngineObject.Exists(c) ? c : null;
}

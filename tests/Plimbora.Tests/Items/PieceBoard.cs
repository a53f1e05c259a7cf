using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Scenes;
using Plimbora.Tests.Board;

namespace Plimbora.Tests.Items;

/// <summary>Boards for the piece tests: the play timings, pieces the level format cannot name, taps and effects.</summary>
internal static class PieceBoard
{
    public const float DestroyTime = 0.2f;
    public const int ScoreItem = 10;
    public const int FinishedScoreItem = 20;

    public static void Timings(Configuration c)
    {
        c.destroyTime = DestroyTime;
        c.changingTime = 0.3f;
        c.dropTime = 0.15f;
        c.scoreItem = ScoreItem;
        c.finishedScoreItem = FinishedScoreItem;
    }

    /// <summary>A board from a picture (see <see cref="LevelText"/>); the camera's one-shot requests start lowered.</summary>
    public static BoardHarness Make(params string[] rows)
    {
        var h = new BoardHarness(new LevelText().Build(rows), configure: Timings);
        // Pieces are tapped on a board in play: after the level intro has handed it over.
        h.Host.RunFor(itemGrid.HandOverSeconds);
        CameraSize.MinShake = false;
        return h;
    }

    /// <summary>Replaces the piece of a cell with a new piece of any kind.</summary>
    public static Item Put(this BoardHarness h, int i, int j, ITEM_TYPE kind)
    {
        h.Remove(i, j);
        var cell = h.Cell(i, j);
        var piece = kind is >= ITEM_TYPE.ITEM_COLORCONE and <= ITEM_TYPE.ITEM_ROW ? cell.InstantiateBoosterItem(kind) : cell.InstantiateItem(kind);
        return piece ?? throw new InvalidOperationException("no template for " + kind);
    }

    /// <summary>Marks the piece as the board's gate does on a release over it, then runs the frame in which it resolves the tap.</summary>
    public static Item Tap(this BoardHarness h, int i, int j)
    {
        var piece = h.PieceAt(i, j) ?? throw new InvalidOperationException($"no piece at ({i},{j})");
        piece.drag = true;
        h.Host.Step();
        return piece;
    }

    /// <summary>Registers the effect templates and fills a pool with them.</summary>
    public static EffectPool Effects(this BoardHarness h, int perBurst = 4)
    {
        EffectTemplates.Register();
        var pool = new GameObject("EffectPool").AddComponent<EffectPool>();
        EffectTemplates.FillPool(pool, perBurst);
        return pool;
    }

    /// <summary>"x" where a piece stands, "." where the cell is empty, row by row.</summary>
    public static string Occupancy(this BoardHarness h)
    {
        var rows = new List<string>();
        for (var i = 0; i < h.Grid.Rows; i++)
        {
            var sb = new System.Text.StringBuilder();
            for (var j = 0; j < h.Grid.Columns; j++) sb.Append(h.PieceAt(i, j) is null ? '.' : 'x');
            rows.Add(sb.ToString());
        }
        return string.Join("/", rows);
    }
}

/*
 * Settles the board and decides which pieces enter it. Drop runs its passes in a fixed order:
 * SetDropTargets, GenerateNewItems and Move settle which cell owns which piece, where new pieces
 * start and which path a slide takes; DropItems then starts the visible falls from that final
 * layout. Row 0 is the top, so a falling piece gains row index. The refill weighs the targets read
 * from StageLoader.instance against a new count of the board for each cell it fills, so pieces
 * made earlier in the same pass already count. GenerateGingerbread works apart from the refill and
 * converts a piece already on the board.
 */
using Plimbora.Game.Data;
using Plimbora.Game.Items;

namespace Plimbora.Game.Board;

/// <summary>The settle step: straight falls, refill, diagonal slides, the fall animation and the spawn rules.</summary>
public partial class itemGrid
{
    /// <summary>Falls, refill from the top, diagonal slides, then the animation of every piece that moved.</summary>
    public void Drop()
    {
        // Falls come first so that gaps move up the column before the refill looks for them.
        // Slides come after the refill and take only the cells that are still empty.
        SetDropTargets();
        GenerateNewItems(true, Vector3.Zero);
        Move();
        DropItems();
        dropTime = 0;
    }

    /// <summary>Moves every movable piece straight down as far as it can go (logically; nothing is animated yet).</summary>
    public void SetDropTargets()
    {
        // Rows go bottom-up so that a lower piece has already left its cell when the one above
        // looks for room. With five open cells and pieces in rows 0 and 1, row 1 moves to row 4,
        // then row 0 to row 3.
        for (var c = 0; c < Columns; c++)
        for (var r = Rows - 1; r >= 0; r--)
        {
            var cell = GetNode(r, c);
            var piece = cell?.Piece;
            if (cell is null || piece is null || !piece.Movable()) continue;
            var below = GetNode(r + 1, c);
            if (below is null || !below.CanGoThrough()) continue;
            var target = below;
            if (below.Piece is null)
            {
                for (var k = r + 2; k < Rows; k++)
                {
                    var n = GetNode(k, c)!;
                    // An impassable cell or a piece that cannot move ends the fall. Empty cells
                    // that cannot store are crossed without becoming the target, so the target
                    // ends as the deepest empty storable cell reached.
                    if (!n.CanGoThrough() || n.Piece is { } p && !p.Movable()) break;
                    if (n.Piece is null && n.CanStoreItem()) target = n;
                }
            }
            // The target may still be the cell just below, which has not been tested for storage
            // yet; if it is occupied or cannot hold a piece, the piece stays put.
            if (target.Piece is null && target.CanStoreItem()) MovePiece(piece, cell, target);
        }
    }

    private static void MovePiece(Item piece, Node from, Node to)
    {
        to.item = piece;
        // Passing true keeps the world position, so the piece stays where it was on screen until
        // its fall is animated.
        piece.transform.SetParent(to.transform, true);
        piece.node = to;
        from.item = null;
        // Group sizes stamped for the old layout must not be read once a piece has changed cells.
        to.grid?.BoardChanged();
    }

    /// <summary>Fills every empty cell that may receive a new piece from above.</summary>
    public void GenerateNewItems(bool IsDrop, Vector3 pos)
    {
        var level = StageLoader.instance;
        // Allows one BREAKABLE piece per call across all columns. Move calls this method again
        // after each slide, and each of those calls may make one more.
        var iceMade = false;
        for (var c = 0; c < Columns; c++)
        {
            // Rows are visited bottom-up, so this keeps the first, lowest row filled in the
            // column.
            var low = -1;
            for (var r = Rows - 1; r >= 0; r--)
            {
                var cell = GetNode(r, c);
                if (cell is null || cell.Piece is not null || !cell.CanGenerateNewItem()) continue;

                Vector3 start;
                if (pos != Vector3.Zero)
                {
                    // A non-zero pos gives every piece of this call the same start, one pitch
                    // above it; Vector3.Zero means no start was given.
                    start = pos + new Vector3(0, CellPitch, 0);
                }
                else
                {
                    var lead = 0;
                    for (var k = 0; k < Rows && GetNode(k, c)!.tile?.type == TILE_TYPE.PASS_THROUGH; k++) lead++;
                    low = Math.Max(low, r);
                    // All new pieces of a column are raised by the same distance, so they queue
                    // above it in order. Filling rows 0 to 2 with no leading PASS_THROUGH cell
                    // raises each by 3 pitches: row 2 starts at row -1, row 0 at row -3. Each
                    // leading PASS_THROUGH cell lowers the queue by one pitch.
                    start = NodeLocalPosition(r, c) + new Vector3(0, (low - lead + 1) * CellPitch, 0);
                }

                var kind = ITEM_TYPE.ITEM_RAMDOM;
                var wanted = r == 0 ? CheckGenerateCollectible() : null;
                // An empty marker list opens every column to collectibles.
                var toyColumn = level is null || level.collectibleGenerateMarkers.Count == 0 || level.collectibleGenerateMarkers.Contains(c);
                if (wanted is { Count: > 0 } && toyColumn && Random.Range(0, 2) == 1)
                {
                    kind = wanted[Random.Range(0, wanted.Count)];
                }
                else if (CheckGenerateMarshmallow() && Random.Range(0, 2) == 1 && !iceMade)
                {
                    kind = ITEM_TYPE.BREAKABLE;
                    iceMade = true;
                }
                cell.GenerateItem(kind);
                if (cell.Piece is { } made)
                {
                    // New pieces stand in the board's space; cells sit at the board's origin.
                    made.transform.localPosition = IsDrop ? start : NodeLocalPosition(r, c);
                }
            }
        }
    }

    /// <summary>Diagonal slides into empty storable cells, each followed by a compaction and refill of the column it left.</summary>
    public void Move()
    {
        // Lower rows are served first, and each slide settles the board before the next cell is
        // examined.
        for (var r = Rows - 1; r >= 0; r--)
        for (var c = 0; c < Columns; c++)
        {
            var cell = GetNode(r, c);
            if (cell is null || cell.Piece is not null || !cell.CanStoreItem()) continue;
            var source = cell.GetSourceNode();
            if (source?.Piece is not { } piece) continue;

            // The topmost piece's position is read before the slide, because the sliding piece may
            // itself be the topmost. New pieces then start above it; if none is found, Zero
            // selects the queued start.
            var first = Vector3.Zero;
            for (var k = 0; k < Rows; k++)
            {
                var n = GetNode(k, source.j);
                if (n is null) break;
                if (n.Piece is { } top)
                {
                    first = top.transform.localPosition;
                    break;
                }
            }

            var path = cell.GetMovePath();
            var sourcePos = NodeLocalPosition(source.i, source.j);
            if (source.transform.localPosition != sourcePos) path.Add(sourcePos);
            MovePiece(piece, source, cell);
            // The source position is appended last, so reversing puts it first. A path of fewer
            // than two points leaves dropPath untouched.
            if (path.Count > 1)
            {
                path.Reverse();
                piece.dropPath = path;
            }
            SetDropTargets();
            GenerateNewItems(true, first);
        }
    }

    /// <summary>Starts the fall of every piece, column by column from the bottom up.</summary>
    public void DropItems()
    {
        for (var c = 0; c < Columns; c++)
        for (var r = Rows - 1; r >= 0; r--)
            GetNode(r, c)?.Piece?.Drop();
    }

    // ----- what a refilled cell may receive -----

    /// <summary>The collectible toys still wanted on the board, or null when none may enter.</summary>
    public List<ITEM_TYPE>? CheckGenerateCollectible()
    {
        var level = StageLoader.instance;
        if (level is null || !HasTarget(TARGET_TYPE.COLLECTIBLE)) return null;
        // Colour 0 counts collectibles of every colour, so the limit is shared by all of them.
        if (CollectibleOnBoard(0) >= level.collectibleMaxOnBoard) return null;
        var list = new List<ITEM_TYPE>();
        for (var slot = 1; slot <= 4; slot++)
        {
            if (TargetType(slot) != TARGET_TYPE.COLLECTIBLE) continue;
            var color = TargetColor(slot);
            var onBoard = CollectibleOnBoard(color);
            var left = TargetLeft(slot);
            // One entry per missing piece weights the caller's draw: with 5 left and 2 on the
            // board the colour gets 3 entries. With enough on the board it gets none, so the list
            // can be empty without being null.
            for (var k = onBoard; k < left; k++) list.Add(ColorToCollectible(color));
        }
        return list;
    }

    public bool CheckGenerateMarshmallow()
    {
        var level = StageLoader.instance;
        if (level is null || !HasTarget(TARGET_TYPE.BREAKABLE)) return false;
        var wanted = 0;
        for (var slot = 1; slot <= 4; slot++)
            if (TargetType(slot) == TARGET_TYPE.BREAKABLE) wanted += TargetLeft(slot);
        // The level's margin permits a surplus: with 6 still wanted and a margin of 2, a board
        // holding 7 allows another and one holding 8 does not.
        return MarshmallowOnBoard() < wanted + level.marshmallowMoreThanTarget;
    }

    public int CollectibleOnBoard(int color)
    {
        var n = 0;
        foreach (var cell in nodes)
            if (cell.Piece is { } p && p.IsCollectible() && (color == 0 || p.color == color)) n++;
        return n;
    }

    /// <summary>
    /// Colours 1 to 20 map to enum values 43 to 62, so those ITEM_TYPE members must stay
    /// consecutive and in colour order.
    /// </summary>
    public ITEM_TYPE ColorToCollectible(int color)
        => color is >= 1 and <= 20 ? (ITEM_TYPE)(color + 42) : ITEM_TYPE.NONE;

    public int MarshmallowOnBoard()
    {
        var n = 0;
        foreach (var cell in nodes)
            if (cell.Piece is { } p && p.IsMarshmallow()) n++;
        return n;
    }

    /// <summary>
    /// Gingerbread pieces are what ROCKET targets count, as GenerateGingerbread shows.
    /// </summary>
    public bool IsGingerbreadTarget() => HasTarget(TARGET_TYPE.ROCKET);

    public List<Item> GingerbreadOnBoard()
    {
        var list = new List<Item>();
        foreach (var cell in nodes)
            if (cell.Piece is { } p && p.IsGingerbread()) list.Add(p);
        return list;
    }

    /// <summary>Asks a bottom-row piece in a ball column to become a ball; true when a piece was asked.</summary>
    public bool GenerateGingerbread()
    {
        var level = StageLoader.instance;
        if (level is null || !IsGingerbreadTarget()) return false;
        var left = 0;
        for (var slot = 1; slot <= 4; slot++)
            if (TargetType(slot) == TARGET_TYPE.ROCKET) left += TargetLeft(slot);
        if (left <= 0 || GingerbreadOnBoard().Count >= level.maxRockettoys || generatingGingerbread) return false;
        if (level.rocketToysMarkers.Count == 0)
        {
            // A ball target with no ball column has nowhere to put a ball: logged, never a draw from an empty list.
            Log.Warn("Ball target open but the level lists no ball column");
            return false;
        }
        // Half of the eligible calls are skipped, but after two skips in a row the third goes
        // ahead whatever the draw.
        if (Random.Range(0, 2) == 0 && skipGingerbreadCount < 2)
        {
            skipGingerbreadCount++;
            return false;
        }
        skipGingerbreadCount = 0;
        generatingGingerbread = true;
        var cell = GetNode(Rows - 1, level.rocketToysMarkers[Random.Range(0, level.rocketToysMarkers.Count)]);
        if (cell?.Piece is not { } piece) return false;
        piece.ChangeToGingerbread(level.RandomRockets());
        return true;
    }

    /// <summary>The nearest movable piece above the cell, passing cells without a surface.</summary>
    public Item? GetUpperItem(Node node)
    {
        for (var r = node.i - 1; r >= 0; r--)
        {
            var cell = GetNode(r, node.j);
            if (cell is null) return null;
            if (cell.tile?.type is TILE_TYPE.NONE or TILE_TYPE.PASS_THROUGH) continue;
            if (cell.Piece is { } p && p.Movable()) return p;
            // The first cell with a surface ends the walk. If it is empty or its piece cannot
            // move, the answer is the piece one row below it, which is the asking cell's own when
            // no cell was passed over.
            return GetNode(r + 1, node.j)?.Piece;
        }
        return null;
    }

    /// <summary>
    /// Slots run from 1 to 4; any other slot, or no loaded level, gives NONE, which matches no
    /// target the callers look for.
    /// </summary>
    public TARGET_TYPE TargetType(int slot)
    {
        var level = StageLoader.instance;
        if (level is null) return TARGET_TYPE.NONE;
        return slot switch
        {
            1 => level.target1Type,
            2 => level.target2Type,
            3 => level.target3Type,
            4 => level.target4Type,
            _ => TARGET_TYPE.NONE,
        };
    }

    public int TargetColor(int slot)
    {
        var level = StageLoader.instance;
        if (level is null) return 0;
        return slot switch
        {
            1 => level.target1Color,
            2 => level.target2Color,
            3 => level.target3Color,
            4 => level.target4Color,
            _ => 0,
        };
    }
}

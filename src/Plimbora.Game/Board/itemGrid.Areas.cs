using Plimbora.Game.Data;
using Plimbora.Game.Items;

namespace Plimbora.Game.Board;

/// <summary>The cells a blast hits (squares, rows, columns, diagonals) and the grey-out of the pieces about to be hit.</summary>
public partial class itemGrid
{
    /// <summary>Look of a piece about to be hit.</summary>
    public const float HighlightScale = 0.9f;
    public const float HighlightGrey = 0.7f;
    public const int HighlightSortingOrder = 101;

    private const int BombRadius = 1;
    private const int MedBombRadius = 2;
    private const int BigBombRadius = 3;
    private const int GiantBombRadius = 4;
    private const int MegaGiantBombRadius = 5;

    /// <summary>The 3 × 3 square around the cell, clipped at the edges; an empty cell is an empty entry.</summary>
    public List<Item?> ItemAround(Node node) => Square(node, BombRadius);

    /// <summary>The 5 × 5 square.</summary>
    public List<Item?> ItemAroundMed(Node node) => Square(node, MedBombRadius);

    /// <summary>The 7 × 7 square.</summary>
    public List<Item?> ItemAroundBig(Node node) => Square(node, BigBombRadius);

    /// <summary>The 9 × 9 square.</summary>
    public List<Item?> ItemAroundGiant(Node node) => Square(node, GiantBombRadius);

    /// <summary>The 11 × 11 square.</summary>
    public List<Item?> ItemAroundMegaGiant(Node node) => Square(node, MegaGiantBombRadius);

    /// <summary>Rows from the top, in each row columns from the left.</summary>
    private List<Item?> Square(Node node, int radius)
    {
        var side = 2 * radius + 1;
        var list = new List<Item?>(side * side);
        for (var r = node.i - radius; r <= node.i + radius; r++)
        for (var c = node.j - radius; c <= node.j + radius; c++)
            if (GetNode(r, c) is { } cell) list.Add(cell.Piece);
        return list;
    }

    /// <summary>Every cell of the row from the left; empty for a row outside the board.</summary>
    public List<Item?> RowItems(int row)
    {
        var list = new List<Item?>(Columns);
        if (row < 0 || row >= Rows) return list;
        for (var c = 0; c < Columns; c++)
            if (GetNode(row, c) is { } cell) list.Add(cell.Piece);
        return list;
    }

    /// <summary>Every cell of the column from the top; empty for a column outside the board.</summary>
    public List<Item?> ColumnItems(int column)
    {
        var list = new List<Item?>(Rows);
        if (column < 0 || column >= Columns) return list;
        for (var r = 0; r < Rows; r++)
            if (GetNode(r, column) is { } cell) list.Add(cell.Piece);
        return list;
    }

    /// <summary>
    /// Both diagonals through the cell, row by row from the top, the left one before the right one in each
    /// row. Only pieces that are present are listed.
    /// </summary>
    public List<Item?> XCrossItems(Node node)
    {
        var list = new List<Item?>();
        for (var r = 0; r < Rows; r++)
        {
            if (r == node.i)
            {
                AddPresent(list, node.i, node.j);
                continue;
            }
            var d = Math.Abs(node.i - r);
            AddPresent(list, r, node.j - d);
            AddPresent(list, r, node.j + d);
        }
        return list;
    }

    private void AddPresent(List<Item?> list, int row, int col)
    {
        if (GetNode(row, col)?.Piece is { } p) list.Add(p);
    }

    /// <summary>Greys out the pieces the special piece is about to hit; the area follows its kind.</summary>
    public void BoosterArrount(Item? piece)
    {
        if (piece is null || !Exists(piece) || piece.node is not { } cell) return;
        switch (piece.type)
        {
            case ITEM_TYPE.ITEM_BOMB:
                ArrountEffect(ItemAround(cell), piece);
                return;
            case ITEM_TYPE.ITEM_ROW:
                ArrountEffect(RowItems(cell.i), piece);
                return;
            case ITEM_TYPE.ITEM_COLUMN:
                ArrountEffect(ColumnItems(cell.j), piece);
                return;
            case ITEM_TYPE.ITEM_CROSS:
                ArrountEffect(XCrossItems(cell), piece);
                return;
            case ITEM_TYPE.ITEM_MEDBOMB:
                ArrountEffect(ItemAroundMed(cell), piece);
                return;
            case ITEM_TYPE.ITEM_BIGBOMB:
                ArrountEffect(ItemAroundBig(cell), piece);
                return;
        }
        if (!piece.IsColorHunterBreaker(piece.type)) return;
        foreach (var n in nodes)
            if (n.Piece is { } p && p.color == piece.destroycolor && p != piece && !p.IsBooster()) Highlight(p);
    }

    /// <summary>Every present piece of the list but the firing piece and the special pieces gets the highlight look.</summary>
    public void ArrountEffect(List<Item?> list, Item? piece)
    {
        foreach (var p in list)
            if (p is not null && Exists(p) && p != piece && !p.IsBooster()) Highlight(p);
    }

    private static void Highlight(Item p)
    {
        p.transform.localScale = new Vector3(HighlightScale, HighlightScale, 1);
        if (p.Renderer is not { } r) return;
        r.color = new Color(HighlightGrey, HighlightGrey, HighlightGrey);
        r.sortingOrder = HighlightSortingOrder;
    }
}

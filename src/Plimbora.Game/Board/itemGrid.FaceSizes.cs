using Plimbora.Game.Items;

namespace Plimbora.Game.Board;

/// <summary>
/// Group sizes for the faces of the pieces. Every piece of a group shows the same size, so the first piece of
/// a group to ask walks it and stamps every member's cell; the others read the stamp. A stamp holds until the
/// board changes: every change a group depends on (a cell's piece, a piece's cell, kind, colour or
/// destroying flag, a piece leaving the world) reports itself, so a face never differs from a fresh count.
/// </summary>
public partial class itemGrid
{
    private int[] _cubeSize = [];
    private int[] _cubeSizeEpoch = [];
    private int[] _specialSize = [];
    private int[] _specialSizeEpoch = [];
    private int _sizeEpoch = 1;

    /// <summary>The board changed: every stamped size is stale.</summary>
    public void BoardChanged() => _sizeEpoch++;

    /// <summary>Counts the board's changes; a piece whose face was refreshed at this count is up to date.</summary>
    internal int FaceEpoch => _sizeEpoch;

    /// <summary>The stamped size of the same-colour group (or, with <paramref name="specials"/>, the special group) of a cell.</summary>
    internal bool TryFaceGroupSize(Node cell, bool specials, out int groupSize)
    {
        groupSize = 0;
        var cells = Rows * Columns;
        if (_cubeSize.Length != cells)
        {
            _cubeSize = new int[cells];
            _cubeSizeEpoch = new int[cells];
            _specialSize = new int[cells];
            _specialSizeEpoch = new int[cells];
        }
        var index = cell.OrderOnBoard();
        if (index < 0 || index >= cells) return false;
        if ((specials ? _specialSizeEpoch : _cubeSizeEpoch)[index] != _sizeEpoch) return false;
        groupSize = (specials ? _specialSize : _cubeSize)[index];
        return true;
    }

    /// <summary>Stamps the size of a group just walked on every member's cell.</summary>
    internal void StampGroup(List<Item> members, bool specials, int groupSize)
    {
        if (_cubeSize.Length != Rows * Columns) return;
        var size = specials ? _specialSize : _cubeSize;
        var epoch = specials ? _specialSizeEpoch : _cubeSizeEpoch;
        foreach (var p in members)
        {
            if (p.node is not { } cell) continue;
            var index = cell.OrderOnBoard();
            if (index < 0 || index >= size.Length) continue;
            size[index] = groupSize;
            epoch[index] = _sizeEpoch;
        }
    }
}

using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Services;

namespace Plimbora.Game.Items;

/// <summary>The piece's per-frame neighbour refresh with its hint face and glow, and the resolution of a tap on it.</summary>
public partial class Item
{
    /// <summary>Group-size bands: the special piece a tapped group leaves behind, and the cube's hint face.</summary>
    public const int BombGroupMin = 5;
    public const int LineGroupSize = 7;
    public const int XGroupSize = 8;
    public const int MedBombGroupSize = 9;
    public const int HunterGroupMin = 10;

    /// <summary>Hint faces in <see cref="Shape"/>.</summary>
    public const int LineHintFace = 7;
    public const int BombHintFace = 8;
    public const int XHintFace = 9;
    public const int MedBombHintFace = 10;
    public const int HunterHintFace = 12;

    private const int MinGroup = 2;

    private int _refreshedAt;

    public override void Update()
    {
        // The neighbours, the face and the glow follow the board alone, so they are refreshed only after it changed.
        if (node?.grid is { } grid)
        {
            var epoch = grid.FaceEpoch;
            if (epoch != _refreshedAt) RefreshNeighbours(true);
            _refreshedAt = epoch;
        }
        else RefreshNeighbours(true);
        if (drag) getNeighbor();
    }

    // A piece gone from the world leaves its group, and the faces around it must count again.
    public override void OnDestroy() => board?.BoardChanged();

    // ----- neighbour refresh -----

    /// <summary>Records the occupied neighbour cells (and, on a special piece, their pieces) and refreshes the face or glow.</summary>
    public void checkNeighbor() => RefreshNeighbours(false);

    /// <summary>
    /// The refresh; the per-frame one reads the group sizes the board stamped since its last change, so a group
    /// on a full single-colour board is walked once per change instead of once for each of its pieces.
    /// </summary>
    private void RefreshNeighbours(bool stamped)
    {
        if (node is not { } cell) return;
        var special = IsBooster();
        if (cell.LeftNeighbor() is { Piece: { } l } left) { neighborNodeLeft = left; if (special) komsuNodeLeft = l; }
        if (cell.RightNeighbor() is { Piece: { } r } right) { neighborNodeRight = right; if (special) komsuNodeRight = r; }
        if (cell.TopNeighbor() is { Piece: { } t } top) { neighborNodeTop = top; if (special) komsuNodeTop = t; }
        if (cell.BottomNeighbor() is { Piece: { } b } bottom) { neighborNodeBottom = bottom; if (special) komsuNodeBottom = b; }
        if (cell.TopLeftNeighbor() is { Piece: { } tl } topLeft) { neighborNodeTopLeft = topLeft; if (special) komsuNodeTopLeft = tl; }
        if (cell.TopRightNeighbor() is { Piece: { } tr } topRight) { neighborNodeTopRight = topRight; if (special) komsuNodeTopRight = tr; }
        if (cell.BottomLeftNeighbor() is { Piece: { } bl } bottomLeft) { neighborNodeBottomLeft = bottomLeft; if (special) komsuNodeBottomLeft = bl; }
        if (cell.BottomRightNeighbor() is { Piece: { } br } bottomRight) { neighborNodeBottomRight = bottomRight; if (special) komsuNodeBottomRight = br; }

        if (IsCookie()) SetGroupFace(stamped ? StampedSize(false) : GroupSize());
        if (special) ShowMergeGlow(stamped ? StampedSize(true) : BoosterGroupSize());
    }

    private int StampedSize(bool specials)
    {
        if (node is { grid: { } grid } cell && grid.TryFaceGroupSize(cell, specials, out var size)) return size;
        return specials ? BoosterGroupSize(true) : GroupSize(true);
    }

    /// <summary>Size of the piece's same-colour group in its cell; 0 when it has none.</summary>
    public int GroupSize() => GroupSize(false);

    private int GroupSize(bool stamp)
    {
        if (node is not { grid: not null } cell || cell.Piece is not { } piece || !piece.Matchable()) return 0;
        return CountGroup(cell, piece.color, false, stamp);
    }

    /// <summary>Size of the special group of the piece's cell (touching special pieces); 0 when it has none.</summary>
    public int BoosterGroupSize() => BoosterGroupSize(false);

    private int BoosterGroupSize(bool stamp)
    {
        if (node is not { grid: not null } cell || cell.Piece is not { } piece || !piece.Matchable() || !piece.IsBooster()) return 0;
        return CountGroup(cell, 0, true, stamp);
    }

    // The faces count groups every frame, so the count walks the cells with one shared stack and the
    // board's visit stamps instead of building the lists the full group search hands back. It joins the same
    // pieces as that search: orthogonal neighbours, alive, not destroying, matchable, and of the colour (or special).
    private static readonly Stack<Node> Frontier = new();

    private static int CountGroup(Node start, int groupColor, bool specials, bool stamp)
    {
        var grid = start.grid!;
        var found = grid.BeginSearch();
        Frontier.Clear();
        Frontier.Push(start);
        while (Frontier.Count > 0)
        {
            var cell = Frontier.Pop();
            var p = cell.Piece;
            if (p is null || p.destroying || p.node is null || !p.Matchable()) continue;
            if (specials ? !p.IsBooster() : p.color != groupColor) continue;
            if (!grid.TryMark(cell.OrderOnBoard(), p, found)) continue;
            if (cell.LeftNeighbor() is { } l) Frontier.Push(l);
            if (cell.RightNeighbor() is { } r) Frontier.Push(r);
            if (cell.TopNeighbor() is { } t) Frontier.Push(t);
            if (cell.BottomNeighbor() is { } b) Frontier.Push(b);
        }
        var size = found.Count >= MinGroup ? found.Count : 0;
        if (stamp) grid.StampGroup(found, specials, size);
        grid.ClearSearch(found);
        return size;
    }

    /// <summary>The face of a cube: its colour, or the hint of the special piece its group would leave.</summary>
    public void getChangeSprite() => SetGroupFace(GroupSize());

    private void SetGroupFace(int size)
    {
        var face = size switch
        {
            >= HunterGroupMin => HunterHintFace,
            MedBombGroupSize => MedBombHintFace,
            XGroupSize => XHintFace,
            LineGroupSize => LineHintFace,
            >= BombGroupMin => BombHintFace,
            _ => color,
        };
        SetFace(face);
    }

    /// <summary>The face of colour <paramref name="faceColor"/>.</summary>
    public void ResetChangeSprite(int faceColor) => SetFace(faceColor);

    private void SetFace(int index)
    {
        if (ShapeSprite is null || !Exists(ShapeSprite) || index < 0 || index >= Shape.Length) return;
        ShapeSprite.sprite = Shape[index];
    }

    /// <summary>The glow of a special piece that touches another special piece.</summary>
    public void getChangeSpriteBoosters() => ShowMergeGlow(BoosterGroupSize());

    private void ShowMergeGlow(int groupSize)
    {
        // A template without a glow simply shows none.
        if (MergeBoosterEffect is null || !Exists(MergeBoosterEffect)) return;
        MergeBoosterEffect.SetActive(groupSize > 1);
    }

    /// <summary>The pointer in world space.</summary>
    public Vector3 GetMousePosition()
    {
        var screen = new Vector3(Input.mousePosition, 0);
        return Camera.main is { } cam ? cam.ScreenToWorldPoint(screen) : screen;
    }

    // ----- tap -----

    /// <summary>Resolves a tap: the partner is the piece itself, then the decision, then the tap fields are cleared.</summary>
    public void getNeighbor()
    {
        if (neighborNode is null)
        {
            swapItem = this;
            if (board is not null)
            {
                board.touchedItem = this;
                board.swappedItem = this;
            }
        }
        OnStartSwap();
        OnCompleteSwap();
        board?.BoardChanged();
        if (IsCookie()) getChangeSprite();
        ClearTap();
    }

    public void OnStartSwap()
    {
        AudioManager.instance?.SwapAudio();
        if (board is null) return;
        board.lockSwap = false;
        board.dropTime = 0;
    }

    /// <summary>The tap decision: a lone special fires, touching specials combine, a cube group records its special and starts the turn pass.</summary>
    public void OnCompleteSwap()
    {
        var partner = swapItem ?? this;
        var boosterGroup = BoosterGroupSize();
        if (IsBooster() && boosterGroup <= 1)
        {
            SingleBooster(this, partner);
            RainbowDestroy(this, partner);
            ColorHunterDestroy(this);
        }
        else if (boosterGroup > 1)
        {
            RunCombinationChecks();
        }
        else
        {
            SetNextFromGroup(partner.GroupSize());
            board?.FindMatches();
        }
        ClearTap();
    }

    /// <summary>The sixteen combination checks, in their order.</summary>
    private void RunCombinationChecks()
    {
        Row_Row_Destroy(this, KomsuItems);
        Row_Bomb_Destroy(this, KomsuItems);
        Row_Cross_Destroy(this, KomsuItems);
        Cross_Cross_Destroy(this, KomsuItems);
        Row_Hunter_Destroy(this, KomsuItems);
        Bomb_Bomb_Destroy(this, KomsuItems);
        Cross_Bomb_Destroy(this, KomsuItems);
        Bomb_Med_Destroy(this, KomsuItems);
        Bomb_Big_Destroy(this, KomsuItems);
        Bomb_Hunter_Destroy(this, KomsuItems);
        Cross_Hunter_Destroy(this, KomsuItems);
        Med_Med_Destroy(this, KomsuItems);
        Med_Big_Destroy(this, KomsuItems);
        Big_Big_Destroy(this, KomsuItems);
        Rainbow_Merge_Destroy(this, KomsuItems);
        Hunter_Hunter_Destroy(this, KomsuItems);
    }

    /// <summary>The special piece a tapped group of <paramref name="size"/> leaves in the tapped cell; groups under five leave none.</summary>
    private void SetNextFromGroup(int size)
    {
        if (size < BombGroupMin) return;
        next = size switch
        {
            >= HunterGroupMin => GetHunterBreaker(type),
            MedBombGroupSize => GetMedBombBreaker(type),
            XGroupSize => GetXBreaker(type),
            LineGroupSize => GetColRowBreaker(type),
            _ => GetBombBreaker(type),
        };
        CameraSize.MinShake = true;
    }

    /// <summary>Fires a lone special piece; it spends no move.</summary>
    public void SingleBooster(Item first, Item second)
    {
        if (first.IsCollectible() || second.IsCollectible()) return;
        first.Destroy(false);
        second.Destroy(false);
        board?.FindMatches();
    }

    /// <summary>Clears the tap fields; public for templates, nothing calls it.</summary>
    public void Reset() => ClearTap();

    private void ClearTap()
    {
        drag = false;
        neighborNodeLeft = null;
        neighborNodeRight = null;
        neighborNodeTop = null;
        neighborNodeBottom = null;
        neighborNode = null;
        swapItem = null;
    }
}

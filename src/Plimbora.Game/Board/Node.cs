using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Platform.Tweening;

namespace Plimbora.Game.Board;

/// <summary>
/// One cell of the board: its tile, piece, bubble layer and lock, its neighbours, the creation of a piece of
/// any kind on it, the two group searches and the predicates the settle step rests on.
/// </summary>
public partial class Node : Behaviour
{
    public itemGrid? grid;
    public Tile? tile;
    /// <summary>The piece in the cell; a change tells the board, whose group sizes then go stale.</summary>
    public Item? item
    {
        get => _item;
        set { if (_item != value) { _item = value; grid?.BoardChanged(); } }
    }

    private Item? _item;
    public Waffle? waffle;
    public Cage? cage;
    public GameObject? ovenActive;
    public int i;
    public int j;

    /// <summary>Special pieces spawn large on the effect layer and shrink into place.</summary>
    public const float SpawnScale = 3f;
    public const int SpawnSortingOrder = 102;

    private int Rows => grid?.Rows ?? 0;
    private int Columns => grid?.Columns ?? 0;

    // ----- neighbours -----

    private Node? At(int di, int dj) => grid?.GetNode(i + di, j + dj);

    public Node? LeftNeighbor() => At(0, -1);
    public Node? RightNeighbor() => At(0, 1);
    public Node? TopNeighbor() => At(-1, 0);
    public Node? BottomNeighbor() => At(1, 0);
    public Node? TopLeftNeighbor() => At(-1, -1);
    public Node? TopRightNeighbor() => At(-1, 1);
    public Node? BottomLeftNeighbor() => At(1, -1);
    public Node? BottomRightNeighbor() => At(1, 1);

    public Node? LeftKomsu() => LeftNeighbor();
    public Node? RightKomsu() => RightNeighbor();
    public Node? TopKomsu() => TopNeighbor();
    public Node? BottomKomsu() => BottomNeighbor();

    public int OrderOnBoard() => j + Columns * i;

    /// <summary>The piece on the cell when it is still alive.</summary>
    public Item? Piece => item is not null && Exists(item) ? item : null;

    // ----- oven booster marker -----

    public void AddOvenBoosterActive()
    {
        var prefab = Resources.LoadPrefab(Configuration.BoosterActive());
        if (prefab is null || grid is null) return;
        ovenActive = Instantiate(prefab);
        ovenActive.transform.position = grid.NodeLocalPosition(i, j);
    }

    public void RemoveOvenBoosterActive()
    {
        if (ovenActive is not null) Destroy(ovenActive);
        ovenActive = null;
    }

    // ----- piece creation -----

    public void GenerateItem(ITEM_TYPE kind)
    {
        var k = (int)kind;
        switch (kind)
        {
            case ITEM_TYPE.ITEM_RAMDOM:
                GenerateRandomCookie();
                return;
            case ITEM_TYPE.ROCKET_RANDOM:
                GenerateRandomGingerbread();
                return;
            case ITEM_TYPE.ROCK_CANDY_RANDOM:
                GenerateRandomRockCandy();
                return;
        }
        if (k is >= 2 and <= 5 or >= 7 and <= 15)
        {
            if (InstantiateBoosterItem(kind) is not null) StartCoroutine(StartGenerateItem());
            return;
        }
        if (k is >= 16 and <= 62) InstantiateItem(kind);
    }

    /// <summary>A cube kind drawn with the level's colour weights; none when the level has no colour in use.</summary>
    private static ITEM_TYPE DrawCube() => StageLoader.instance?.RandomItems() ?? ITEM_TYPE.NONE;

    public void GenerateRandomCookie()
    {
        var cube = DrawCube();
        if (cube != ITEM_TYPE.NONE) InstantiateItem(cube);
    }

    public void GenerateRandomGingerbread()
    {
        var cube = DrawCube();
        if (cube != ITEM_TYPE.NONE) InstantiateItem(cube + (ITEM_TYPE.ROCKET_1 - ITEM_TYPE.BlueBox));
    }

    public void GenerateRandomRockCandy()
    {
        var cube = DrawCube();
        if (cube != ITEM_TYPE.NONE) InstantiateItem(cube + (ITEM_TYPE.ROCK_CANDY_1 - ITEM_TYPE.BlueBox));
    }

    /// <summary>Template path, colour and hunted colour of a plain kind (cubes, blockers, balls, toys).</summary>
    private static (string? path, int color) PlainKind(ITEM_TYPE kind)
    {
        var k = (int)kind;
        return k switch
        {
            >= 16 and <= 21 => (Item.CubePath(k - 15), k - 15),
            22 => (ArtVariants.BreakablePath(), 0),
            >= 24 and <= 29 => (Item.BallPath(k - 23), k - 23),
            >= 30 and <= 35 => (ArtVariants.ToyMinePath(k - 29), 0),
            >= 37 and <= 42 => (ArtVariants.LegoBoxPath(k - 36), k - 36),
            >= 43 and <= 62 => (CollectiblePath(k - 42), k - 42),
            _ => (null, 0),
        };
    }

    internal static string CollectiblePath(int n) => n switch
    {
        1 => Configuration.Collectible1(), 2 => Configuration.Collectible2(), 3 => Configuration.Collectible3(),
        4 => Configuration.Collectible4(), 5 => Configuration.Collectible5(), 6 => Configuration.Collectible6(),
        7 => Configuration.Collectible7(), 8 => Configuration.Collectible8(), 9 => Configuration.Collectible9(),
        10 => Configuration.Collectible10(), 11 => Configuration.Collectible11(), 12 => Configuration.Collectible12(),
        13 => Configuration.Collectible13(), 14 => Configuration.Collectible14(), 15 => Configuration.Collectible15(),
        16 => Configuration.Collectible16(), 17 => Configuration.Collectible17(), 18 => Configuration.Collectible18(),
        19 => Configuration.Collectible19(), _ => Configuration.Collectible20(),
    };

    /// <summary>Template path, colour code and hunted colour of a special kind.</summary>
    private static (string? path, int color, int destroyColor) SpecialKind(ITEM_TYPE kind) => kind switch
    {
        ITEM_TYPE.ITEM_COLORCONE => (Configuration.ItemColorCone(), 0, 0),
        ITEM_TYPE.ITEM_BOMB => (Configuration.Item1Bomb(), 71, 0),
        ITEM_TYPE.ITEM_BIGBOMB => (Configuration.BigBomb(), 0, 0),
        ITEM_TYPE.ITEM_MEDBOMB => (Configuration.MedBomb(), 0, 0),
        ITEM_TYPE.ITEM_COLORHUNTER1 => (Configuration.ColorHunter1(), 201, 1),
        ITEM_TYPE.ITEM_COLORHUNTER2 => (Configuration.ColorHunter2(), 202, 2),
        ITEM_TYPE.ITEM_COLORHUNTER3 => (Configuration.ColorHunter3(), 203, 3),
        ITEM_TYPE.ITEM_COLORHUNTER4 => (Configuration.ColorHunter4(), 204, 4),
        ITEM_TYPE.ITEM_COLORHUNTER5 => (Configuration.ColorHunter5(), 205, 5),
        ITEM_TYPE.ITEM_COLORHUNTER6 => (Configuration.ColorHunter6(), 206, 6),
        ITEM_TYPE.ITEM_CROSS => (Configuration.Item1Cross(), 81, 0),
        ITEM_TYPE.ITEM_COLUMN => (Configuration.Item1Column(), 51, 0),
        ITEM_TYPE.ITEM_ROW => (Configuration.Item1Row(), 61, 0),
        _ => (null, 0, 0),
    };

    public Item? InstantiateItem(ITEM_TYPE kind)
    {
        var (path, color) = PlainKind(kind);
        return path is null ? null : Place(path, kind, color, 0);
    }

    public Item? InstantiateBoosterItem(ITEM_TYPE kind)
    {
        var (path, color, destroyColor) = SpecialKind(kind);
        return path is null ? null : Place(path, kind, color, destroyColor);
    }

    private Item? Place(string path, ITEM_TYPE kind, int color, int destroyColor)
    {
        var prefab = Resources.LoadPrefab(path);
        if (prefab is null || grid is null) return null;
        var go = Instantiate(prefab);
        var piece = go.GetComponent<Item>();
        if (piece is null)
        {
            Destroy(go);
            return null;
        }
        go.transform.SetParent(transform, true);
        go.name = "Item";
        go.transform.localPosition = grid.NodeLocalPosition(i, j);
        piece.node = this;
        piece.board = grid;
        piece.type = kind;
        piece.color = color;
        piece.destroycolor = destroyColor;
        item = piece;
        grid.BoardChanged();
        return piece;
    }

    /// <summary>The spawn animation of a special piece made on this cell.</summary>
    public IEnumerator StartGenerateItem()
    {
        var piece = Piece;
        if (piece is not null)
        {
            if (piece.Renderer is { } r)
            {
                r.sortingLayerName = "Effect";
                r.sortingOrder = SpawnSortingOrder;
            }
            piece.transform.localScale = new Vector3(SpawnScale, SpawnScale, SpawnScale);
            Tween.ShakeRotation(piece.gameObject, 20f, new TweenArgs { easeType = EaseType.EaseInBounce, time = 1f, name = "HintAnimation" });
            Tween.ScaleTo(piece.gameObject, new Vector3(1, 1, 0), new TweenArgs { easeType = EaseType.EaseInOutBack, time = 0.7f });
        }
        yield return new WaitForSeconds(0.1f);
    }

    // ----- group search -----

    /// <summary>
    /// The 4-connected group of matchable pieces of this piece's colour that are not being destroyed, in the
    /// order they are reached; null when the cell's piece cannot match.
    /// </summary>
    public List<Item>? FindMatches(FIND_DIRECTION direction, int minimum)
    {
        var piece = Piece;
        if (piece is null || !piece.Matchable() || grid is null) return null;
        var found = grid.BeginSearch();
        var c = piece.color;
        if (direction != FIND_DIRECTION.COLUMN)
        {
            FindMoreMatches(this, c, found, FIND_DIRECTION.ROW);
            if (found.Count < minimum) grid.ClearSearch(found);
        }
        if (direction != FIND_DIRECTION.ROW)
        {
            FindMoreMatches(this, c, found, FIND_DIRECTION.COLUMN);
            if (found.Count < minimum) grid.ClearSearch(found);
        }
        return new List<Item>(found);
    }

    /// <summary>One step of the colour search from <paramref name="cell"/>.</summary>
    public static List<Item> FindMoreMatches(Node? cell, int c, List<Item> found, FIND_DIRECTION direction)
    {
        var piece = cell?.Piece;
        if (cell is null || piece is null || piece.destroying || piece.color != c || piece.node is null || !piece.Matchable()) return found;
        if (!cell.grid!.TryMark(cell.OrderOnBoard(), piece, found)) return found;
        Continue(cell, direction, c, found, boosters: false);
        return found;
    }

    /// <summary>The orthogonally connected special pieces around this cell's special piece.</summary>
    public List<Item>? FindMatchesBooster(FIND_DIRECTION direction, int minimum)
    {
        var piece = Piece;
        if (piece is null || !piece.Matchable() || grid is null) return null;
        if (!piece.IsBooster()) return new List<Item>();
        var found = grid.BeginSearch();
        if (direction != FIND_DIRECTION.COLUMN)
        {
            FindMoreBoosterMatches(this, found, FIND_DIRECTION.ROW);
            if (found.Count < minimum) grid.ClearSearch(found);
        }
        if (direction != FIND_DIRECTION.ROW)
        {
            FindMoreBoosterMatches(this, found, FIND_DIRECTION.COLUMN);
            if (found.Count < minimum) grid.ClearSearch(found);
        }
        return new List<Item>(found);
    }

    public static List<Item> FindMoreBoosterMatches(Node? cell, List<Item> found, FIND_DIRECTION direction)
    {
        var piece = cell?.Piece;
        if (cell is null || piece is null || piece.destroying || !piece.IsBooster() || piece.node is null || !piece.Matchable()) return found;
        if (!cell.grid!.TryMark(cell.OrderOnBoard(), piece, found)) return found;
        Continue(cell, direction, 0, found, boosters: true);
        return found;
    }

    /// <summary>
    /// After a row step: left, right by row, then top, bottom by column; after a column step the other way round.
    /// Direct calls rather than delegates: the board-wide scans search from every cell, and two closures per
    /// visited cell made each search allocate in proportion to its group.
    /// </summary>
    private static void Continue(Node cell, FIND_DIRECTION direction, int c, List<Item> found, bool boosters)
    {
        if (direction == FIND_DIRECTION.ROW)
        {
            Next(cell.LeftNeighbor(), FIND_DIRECTION.ROW);
            Next(cell.RightNeighbor(), FIND_DIRECTION.ROW);
            Next(cell.TopNeighbor(), FIND_DIRECTION.COLUMN);
            Next(cell.BottomNeighbor(), FIND_DIRECTION.COLUMN);
        }
        else if (direction == FIND_DIRECTION.COLUMN)
        {
            Next(cell.TopNeighbor(), FIND_DIRECTION.COLUMN);
            Next(cell.BottomNeighbor(), FIND_DIRECTION.COLUMN);
            Next(cell.LeftNeighbor(), FIND_DIRECTION.ROW);
            Next(cell.RightNeighbor(), FIND_DIRECTION.ROW);
        }

        void Next(Node? n, FIND_DIRECTION d)
        {
            if (boosters) FindMoreBoosterMatches(n, found, d);
            else FindMoreMatches(n, c, found, d);
        }
    }

    // ----- settle predicates -----

    public bool CanStoreItem() => tile is { } t && Exists(t) && t.type is TILE_TYPE.LIGHT_TILE or TILE_TYPE.DARD_TILE;

    public bool CanGoThrough() => tile is { } t && Exists(t) && t.type != TILE_TYPE.NONE;

    /// <summary>Storable, and every cell above it up to row 0 is passable and holds nothing or a movable piece.</summary>
    public bool CanGenerateNewItem()
    {
        if (!CanStoreItem()) return false;
        for (var r = i - 1; r >= 0; r--)
        {
            var above = grid!.GetNode(r, j);
            if (above is null) break;
            if (!above.CanGoThrough()) return false;
            if (above.Piece is { } p && !p.Movable()) return false;
        }
        return true;
    }

    private static bool EmptyAndPassable(Node? n) => n is not null && n.Piece is null && n.CanGoThrough();

    private static bool HoldsMovable(Node? n) => n?.Piece is { } p && p.Movable();

    /// <summary>The cell whose piece should slide into this empty cell: through straight-up, then up-left, then up-right.</summary>
    public Node? GetSourceNode()
    {
        var up = TopNeighbor();
        if (EmptyAndPassable(up))
        {
            var viaUp = up!.GetSourceNode();
            if (viaUp is not null) return viaUp;
        }
        var upLeft = TopLeftNeighbor();
        if (EmptyAndPassable(upLeft)) return upLeft!.GetSourceNode();
        if (HoldsMovable(upLeft)) return upLeft;
        var upRight = TopRightNeighbor();
        if (EmptyAndPassable(upRight)) return upRight!.GetSourceNode();
        if (HoldsMovable(upRight)) return upRight;
        return null;
    }

    /// <summary>This cell's position followed by the path through the cell the source search went through.</summary>
    public List<Vector3> GetMovePath()
    {
        var path = new List<Vector3> { grid!.NodeLocalPosition(i, j) };
        var up = TopNeighbor();
        if (EmptyAndPassable(up) && up!.GetSourceNode() is not null)
        {
            path.AddRange(up.GetMovePath());
            return path;
        }
        var upLeft = TopLeftNeighbor();
        if (EmptyAndPassable(upLeft))
        {
            path.AddRange(upLeft!.GetMovePath());
            return path;
        }
        if (HoldsMovable(upLeft)) return path;
        var upRight = TopRightNeighbor();
        if (EmptyAndPassable(upRight))
        {
            path.AddRange(upRight!.GetMovePath());
            return path;
        }
        return path;
    }
}

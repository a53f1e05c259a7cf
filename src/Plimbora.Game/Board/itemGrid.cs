using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;
using Plimbora.Game.Services;

namespace Plimbora.Game.Board;

/// <summary>
/// The board of the play scene: its cells, play state, busy counters and flags, work lists, and the build of
/// every cell layer from the level description. The settle step, the turn pass and the special passes live
/// in the partial files beside this one.
/// </summary>
public partial class itemGrid : Behaviour
{
    public static itemGrid? instance;

    /// <summary>Cell pitch in both directions.</summary>
    public const float CellPitch = 0.96f;

    /// <summary>The board is centred on its origin and shifted this far down.</summary>
    public const float BoardDrop = 1f;

    /// <summary>Collection boxes hang this far below their exit cell.</summary>
    public const float CollectibleBoxOffset = -0.76f;

    /// <summary>Level numbers above <c>maxLevel</c> replay the level files this much lower, per edition.</summary>
    public const int ZorvbLevelOffset = 1448;
    public const int DazzwLevelOffset = 1262;

    // ----- cells -----
    public List<Node> nodes = new();
    public Vector3 firstNodePosition;

    /// <summary>Board size, read from the level description when the board starts.</summary>
    public int Rows { get; private set; }
    public int Columns { get; private set; }

    // ----- play state -----
    public GAME_STATE state;
    public int moveLeft;
    public int score;
    public int star;
    public int target1Left, target2Left, target3Left, target4Left;
    public int dropTime;

    // ----- busy counters and flags -----
    public int destroyingItems;
    public int droppingItems;
    public int flyingItems;
    public int matching;
    public bool lockSwap;
    public bool merging;
    public bool huntering;
    public bool GameOver;
    public bool boosterdestroying;
    public bool Next;
    public bool showingInspiringPopup;
    public bool balanced;

    // ----- tap and boosters -----
    public BOOSTER_TYPE booster;
    public Item? touchedItem;
    public Item? swappedItem;
    public Item? ovenTouchItem;
    public List<Item> boosterItems = new();

    // ----- work lists of the special passes -----
    public List<Item> changingList = new();
    public List<Item> sameColorList = new();
    public List<Item> MatchesBoosterKomsuList = new();
    public List<ITEM_TYPE> MatchesBoosterKomsuTypeList = new();

    // ----- ball spawning -----
    public bool movingGingerbread;
    public bool generatingGingerbread;
    public bool skipGenerateGingerbread;
    public int skipGingerbreadCount;

    // ----- hints -----
    public int checkHintCall;
    public int showHintCall;
    public List<Item> hintItems = new();

    // ----- lessons -----
    public bool helpBoard;
    public bool lockSwapHelp;
    public StateHelp _StateHelp;
    public List<Item> TutorialCubesList = new();
    public Item? TapCube;
    public bool listenersinglebreaker;
    public Canvas? m_canvas;

    // ----- rewarded advertisement bonus -----
    public static bool MovesReward;
    public static bool RewardMoreMoveUsed;
    public int RewardBoosterNum = 4;
    public Text? RewardBoosterNumText;

    // ----- scene references -----
    public GameObject? target1, target2, target3, target4;
    public UITarget? UITarget;
    public UITop? UITop;
    public PopupOpener? targetPopup, completedPopup, winPopup, losePopup, noMatchesPopup, plus5MovesPopup, excellentPopup, greatPopup, morePopup;
    public GameObject? NextButon;

    // ----- kept on the scene object; nothing reads them -----
    public int LevelChallengeWinNum;
    public bool SkipTutuorial;
    public bool RewardBooster;
    public int stars;
    public List<Item> MatchesKomsuList = new();
    public GameObject? BackMusic;

    // ----- group-search scratch: a stamp per cell marks "already in the map" without clearing an array -----
    private int[] _searchStamp = [];
    private int _stamp;
    private readonly List<Item> _searchFound = new();

    public override void Awake()
    {
        if (Exists(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    public override void Start()
    {
        if (instance != this) return;
        var config = Configuration.instance;
        var level = StageLoader.instance;
        if (config is not null)
        {
            config.CurrentScene = CURRENT_SCENE.PLAY;
            config.CloseClick = true;
            config.WinStarAmount = 0;
            config.WinScoreAmount = 0;
            config.MenuToMap = false;
            config.PlayedLevel++;
            // A lesson or popup left with Back must not leave this board dead to taps.
            config.pause = false;
        }
        RewardMoreMoveUsed = false;
        MovesReward = false;
        NextButon?.SetActive(false);

        if (config is not null && level is not null && config.EpisodePlay)
        {
            var reported = LevelNumber(level.Stage).ToString(System.Globalization.CultureInfo.InvariantCulture);
            PlatformServices.Analytics.LevelStart(reported);
            PlatformServices.Attribution.TrackEvent(AttributionEventKind.View, "LEVEL START", "Level Number ", reported);
        }

        AdsManager.ShowBanner();
        BackgroundMusic.instance?.GamePlayMusic();
        try
        {
            if (RewardBoosterNumText is not null) RewardBoosterNumText.text = RewardBoosterNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is NullReferenceException or InvalidOperationException)
        {
            // The label is scene dressing; a board without it still plays.
        }

        // Only a stake taken in this play may come back after a win.
        PlayerPrefs.SetInt(ArenaStakeKey, 0);
        if (level is not null && level.Stage > 1)
        {
            var count = PlayerPrefs.GetInt("playlevelcount");
            PlayerPrefs.SetInt("playlevelcount", count > 100 ? 1 : count + 1);
            PlayerPrefs.Save();
            if (config is not null && config.Glintz && config.ArenaMode && PlayerPrefs.GetInt(ArenaStarsKey) > 0)
                TakeArenaStake(config.ArenaLoseCoinsMin, config.ArenaLoseCoinsMax);
        }

        state = GAME_STATE.PREPARING_LEVEL;
        if (level is not null)
        {
            moveLeft = level.moves;
            target1Left = level.target1Amount;
            target2Left = level.target2Amount;
            target3Left = level.target3Amount;
            target4Left = level.target4Amount;
        }
        GenerateBoard();
        state = GAME_STATE.WAITING_USER_SWAP;
        StartCoroutine(StartTargetPopup());

        if (config is not null && config.LifeCall && PlayerPrefs.GetInt("isNotifEnabled") == 1
            && GameObject.Find("NewLife")?.GetComponent<NewLife>() is { } life && life.lives < life.maxLives && InitCheck())
            NotificationsSetup.NotificationLifeCall();
    }

    /// <summary>
    /// The level number of a play: under the editions that replay low level files above <c>maxLevel</c>, the
    /// file number plus the edition's offset; otherwise the file number.
    /// </summary>
    public static int LevelNumber(int stage)
    {
        var config = Configuration.instance;
        var opened = CoreData.instance?.GetOpendedLevel() ?? 1;
        if (config is null || opened <= config.maxLevel) return stage;
        if (config.Zorvb) return stage + ZorvbLevelOffset;
        if (config.Dazzw) return stage + DazzwLevelOffset;
        return stage;
    }

    public bool InitCheck() => PlatformServices.Notifications.IsInitialized();

    // ----- geometry -----

    public float NodeSize() => CellPitch;

    public int NodeOrder(int row, int col) => row * Columns + col;

    public Node? GetNode(int row, int col)
    {
        if (row < 0 || col < 0 || row >= Rows || col >= Columns) return null;
        var index = row * Columns + col;
        return index < nodes.Count ? nodes[index] : null;
    }

    public Vector3 NodeLocalPosition(int row, int col)
    {
        if (firstNodePosition == Vector3.Zero)
            firstNodePosition = new Vector3(-(Columns - 1) * CellPitch * 0.5f, (Rows - 1) * CellPitch * 0.5f - BoardDrop, 0);
        return new Vector3(firstNodePosition.X + col * CellPitch, firstNodePosition.Y - row * CellPitch, 0);
    }

    /// <summary>World position of the first piece at or below (row, col) in the column; zero when there is none.</summary>
    public Vector3 ColumnFirstItemPosition(int row, int col)
    {
        for (var r = row; r < Rows; r++)
        {
            var n = GetNode(r, col);
            if (n is null) break;
            if (n.Piece is { } p) return p.transform.position;
        }
        return Vector3.Zero;
    }

    public List<Item?> GetListItems()
    {
        var list = new List<Item?>(nodes.Count);
        foreach (var n in nodes) list.Add(n.Piece);
        return list;
    }

    public void PositionReset()
    {
        foreach (var n in nodes)
            if (n.Piece?.Renderer is { } r) r.sortingOrder = Item.LandedSortingBase - n.i;
    }

    /// <summary>Every piece: scale 1, white, drawn in the order of its row.</summary>
    public void ResetSize()
    {
        foreach (var n in nodes)
        {
            if (n.Piece is not { } p) continue;
            p.transform.localScale = Vector3.One;
            if (p.Renderer is { } r)
            {
                r.color = Color.white;
                r.sortingOrder = Item.LandedSortingBase - n.i;
            }
        }
    }

    // ----- group-search bookkeeping shared by the cells -----

    internal List<Item> BeginSearch()
    {
        if (_searchStamp.Length < nodes.Count) _searchStamp = new int[nodes.Count];
        NextStamp();
        _searchFound.Clear();
        return _searchFound;
    }

    internal void ClearSearch(List<Item> found)
    {
        found.Clear();
        NextStamp();
    }

    private void NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_searchStamp);
            _stamp = 1;
        }
    }

    /// <summary>Adds the piece under its cell index unless that index is already in the map.</summary>
    internal bool TryMark(int index, Item piece, List<Item> found)
    {
        if (index < 0 || index >= _searchStamp.Length || _searchStamp[index] == _stamp) return false;
        _searchStamp[index] = _stamp;
        found.Add(piece);
        return true;
    }

    // ----- building the board -----

    public void GenerateBoard()
    {
        var level = StageLoader.instance;
        if (level is null) return;
        Rows = level.row;
        Columns = level.column;
        firstNodePosition = Vector3.Zero;
        var count = Rows * Columns;

        var nodePrefab = Resources.LoadPrefab(Configuration.NodePrefab());
        for (var r = 0; r < Rows; r++)
        for (var c = 0; c < Columns; c++)
        {
            GameObject go;
            if (nodePrefab is not null) go = Instantiate(nodePrefab);
            else go = new GameObject();
            var node = go.GetComponent<Node>() ?? go.AddComponent<Node>();
            go.transform.SetParent(transform, false);
            go.name = "Node " + NodeOrder(r, c).ToString(System.Globalization.CultureInfo.InvariantCulture);
            node.grid = this;
            node.i = r;
            node.j = c;
            nodes.Add(node);
        }

        for (var k = 0; k < count; k++) BuildTile(nodes[k], At(level.tileLayerData, k, TILE_TYPE.NONE));
        foreach (var n in nodes) n.tile?.SetBorder();
        for (var k = 0; k < count; k++) BuildWaffle(nodes[k], At(level.breakableLayerData, k, WAFFLE_TYPE.NONE));
        for (var k = 0; k < count; k++)
        {
            var n = nodes[k];
            if (!n.CanStoreItem()) continue;
            n.GenerateItem(At(level.itemLayerData, k, ITEM_TYPE.NONE));
            PlaceChild(n, Configuration.Mask(), "Mask", Vector3.Zero);
        }
        for (var k = 0; k < count; k++)
        {
            if (At(level.lockLayerData, k, LOCK_TYPE.NONE) != LOCK_TYPE.LOCK_1) continue;
            var go = PlaceChild(nodes[k], Configuration.Lock1(), "Lock", Vector3.Zero);
            if (go?.GetComponent<Cage>() is { } cage)
            {
                cage.type = LOCK_TYPE.LOCK_1;
                cage.node = nodes[k];
                nodes[k].cage = cage;
            }
        }
        if (HasTarget(TARGET_TYPE.COLLECTIBLE))
        {
            var boxOffset = new Vector3(0, CollectibleBoxOffset, 0);
            foreach (var col in level.collectibleCollectColumnMarkers)
            {
                var exit = GetNode(Rows - 1, col);
                if (exit is not null && exit.CanStoreItem()) PlaceChild(exit, Configuration.CollectibleBox(), "Box", boxOffset);
            }
            foreach (var n in nodes)
                if (level.collectibleCollectNodeMarkers.Contains(NodeOrder(n.i, n.j)))
                    PlaceChild(n, Configuration.CollectibleBox(), "Box", boxOffset);
        }
        ResetSize();
    }

    /// <summary>A layer entry; a layer shorter than the board counts as empty there.</summary>
    private static T At<T>(List<T> layer, int index, T empty) => index >= 0 && index < layer.Count ? layer[index] : empty;

    private void BuildTile(Node n, TILE_TYPE kind)
    {
        var path = kind switch
        {
            TILE_TYPE.LIGHT_TILE => Configuration.LightTilePrefab(),
            TILE_TYPE.DARD_TILE => Configuration.DarkTilePrefab(),
            _ => Configuration.NoneTilePrefab(),
        };
        var go = PlaceChild(n, path, "Tile", Vector3.Zero);
        if (go is null) return;
        var tile = go.GetComponent<Tile>() ?? go.AddComponent<Tile>();
        tile.type = kind;
        tile.node = n;
        n.tile = tile;
    }

    private void BuildWaffle(Node n, WAFFLE_TYPE kind)
    {
        if (kind is not (WAFFLE_TYPE.WAFFLE_1 or WAFFLE_TYPE.WAFFLE_2 or WAFFLE_TYPE.WAFFLE_3)) return;
        var go = PlaceChild(n, ArtVariants.WafflePath((int)kind), "Waffle", Vector3.Zero);
        if (go?.GetComponent<Waffle>() is not { } waffle) return;
        waffle.type = kind;
        waffle.node = n;
        n.waffle = waffle;
    }

    /// <summary>Creates a template as a child of the cell at the cell's position plus an offset; null when it is missing.</summary>
    private GameObject? PlaceChild(Node n, string path, string name, Vector3 offset)
    {
        var prefab = Resources.LoadPrefab(path);
        if (prefab is null) return null;
        var go = Instantiate(prefab);
        go.transform.SetParent(n.transform, false);
        go.name = name;
        go.transform.localPosition = NodeLocalPosition(n.i, n.j) + offset;
        return go;
    }

    /// <summary>Whether one of the four target slots has this kind.</summary>
    public bool HasTarget(TARGET_TYPE kind)
    {
        var level = StageLoader.instance;
        return level is not null && (level.target1Type == kind || level.target2Type == kind || level.target3Type == kind || level.target4Type == kind);
    }

    /// <summary>The remaining count of target slot 1 to 4.</summary>
    public int TargetLeft(int slot) => slot switch
    {
        1 => target1Left,
        2 => target2Left,
        3 => target3Left,
        4 => target4Left,
        _ => 0,
    };
}

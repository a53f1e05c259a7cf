using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Services;
using Plimbora.Platform.Tweening;

namespace Plimbora.Game.Items;

/// <summary>
/// One board piece: its kind, colour, cell and board, the flags the turn loop raises and lowers, the kind
/// tests, the in-place conversions and the fall. Tap and destroy behaviour lives in the partial files
/// beside this one.
/// </summary>
public partial class Item : Behaviour
{
    /// <summary>Colour codes of a piece converted into a special piece: 333 to 342, never a cube colour.</summary>
    public const int SpecialColorMin = 333;
    public const int SpecialColorMaxExclusive = 343;

    /// <summary>Sorting order of a landed piece is this minus its row, so lower rows draw over higher ones.</summary>
    public const int LandedSortingBase = 10;

    /// <summary>Distance below which a piece counts as standing on its target.</summary>
    public const float ArrivedTolerance = 0.1f;

    // ----- fields, in the order the piece record declares them -----

    /// <summary>The face of a cube, a child drawn over the piece's own sprite.</summary>
    public SpriteRenderer? ShapeSprite;

    /// <summary>Face sprites: 1-6 colours, 7 line hint, 8 bomb hint, 9 X hint, 10 medium-bomb hint, 12 hunter hint.</summary>
    public string?[] Shape = new string?[13];

    /// <summary>Glow shown while a special piece touches another special piece.</summary>
    public GameObject? MergeBoosterEffect;

    public itemGrid? board;

    // What a piece's group depends on tells the board when it changes, so faces are refreshed only then.
    public Node? node
    {
        get => _node;
        set { if (_node != value) { _node = value; board?.BoardChanged(); } }
    }

    public int color
    {
        get => _color;
        set { if (_color != value) { _color = value; board?.BoardChanged(); } }
    }

    public int destroycolor;

    public ITEM_TYPE type
    {
        get => _type;
        set { if (_type != value) { _type = value; board?.BoardChanged(); } }
    }

    private Node? _node;
    private int _color;
    private ITEM_TYPE _type;
    private bool _destroying;

    public ITEM_TYPE next;
    public BREAKER_EFFECT effect;
    public bool drag;
    public bool nextSound = true;
    public bool destroying
    {
        get => _destroying;
        set { if (_destroying != value) { _destroying = value; board?.BoardChanged(); } }
    }
    public bool dropping;
    public bool changing;
    public Vector3 mousePostion;
    public Vector3 deltaPosition;
    public Vector3 swapDirection;
    public Node? neighborNodeLeft, neighborNodeRight, neighborNodeTop, neighborNodeBottom;
    public Node? neighborNodeTopLeft, neighborNodeTopRight, neighborNodeBottomLeft, neighborNodeBottomRight;
    public Node? neighborNode;
    public Item? swapItem;
    public Item? KomsuItems;
    public Item? komsuNodeLeft, komsuNodeRight, komsuNodeTop, komsuNodeBottom;
    public Item? komsuNodeTopLeft, komsuNodeTopRight, komsuNodeBottomLeft, komsuNodeBottomRight;
    public List<Vector3> dropPath = new();

    private SpriteRenderer? _renderer;

    /// <summary>The piece's own sprite renderer.</summary>
    public SpriteRenderer? Renderer => _renderer ??= GetComponent<SpriteRenderer>();

    // ----- kind tests on the piece's own kind -----

    public bool Movable()
    {
        var t = (int)type;
        if (t is >= 30 and <= 35 or >= 37 and <= 42) return false;
        return !(node?.cage is { } c && Exists(c) && c.type == LOCK_TYPE.LOCK_1);
    }

    public bool Matchable()
    {
        var t = (int)type;
        return !(t == 22 || t is >= 30 and <= 35 || t is >= 37 and <= 62);
    }

    public bool Destroyable() => !IsCollectible();

    public bool IsCookie() => type is >= ITEM_TYPE.BlueBox and <= ITEM_TYPE.YELLOWBOX;

    public bool IsCollectible() => type is >= ITEM_TYPE.COLLECTIBLE_1 and <= ITEM_TYPE.COLLECTIBLE_20;

    public bool IsGingerbread() => type is >= ITEM_TYPE.ROCKET_1 and <= ITEM_TYPE.ROCKET_6;

    public bool IsMarshmallow() => type == ITEM_TYPE.BREAKABLE;

    public bool IsChocolate() => type is >= ITEM_TYPE.MINE_1_LAYER and <= ITEM_TYPE.MINE_6_LAYER;

    public bool IsRockCandy() => type is >= ITEM_TYPE.ROCK_CANDY_1 and <= ITEM_TYPE.ROCK_CANDY_6;

    public bool IsBooster() => IsBoosterItem(type);

    // ----- kind tests on a given kind -----

    public bool IsBoosterItem(ITEM_TYPE kind) => kind is >= ITEM_TYPE.ITEM_COLORCONE and <= ITEM_TYPE.ITEM_MEDBOMB
        or >= ITEM_TYPE.ITEM_COLORHUNTER1 and <= ITEM_TYPE.ITEM_ROW;

    public bool IsBombBreaker(ITEM_TYPE kind) => kind == ITEM_TYPE.ITEM_BOMB;

    public bool IsBigBombBreaker(ITEM_TYPE kind) => kind == ITEM_TYPE.ITEM_BIGBOMB;

    public bool IsMedBombBreaker(ITEM_TYPE kind) => kind == ITEM_TYPE.ITEM_MEDBOMB;

    public bool IsColorHunterBreaker(ITEM_TYPE kind) => kind is >= ITEM_TYPE.ITEM_COLORHUNTER1 and <= ITEM_TYPE.ITEM_COLORHUNTER6;

    public bool IsXBreaker(ITEM_TYPE kind) => kind == ITEM_TYPE.ITEM_CROSS;

    public bool IsColumnBreaker(ITEM_TYPE kind) => kind == ITEM_TYPE.ITEM_COLUMN;

    public bool IsRowBreaker(ITEM_TYPE kind) => kind == ITEM_TYPE.ITEM_ROW;

    public bool IsBreaker(ITEM_TYPE kind) => kind is ITEM_TYPE.ITEM_BOMB or ITEM_TYPE.ITEM_CROSS or ITEM_TYPE.ITEM_COLUMN or ITEM_TYPE.ITEM_ROW;

    // ----- kind getters -----

    private static bool CubeOrLine(ITEM_TYPE kind) => kind is >= ITEM_TYPE.ITEM_COLUMN and <= ITEM_TYPE.YELLOWBOX;

    public ITEM_TYPE GetBombBreaker(ITEM_TYPE kind) => CubeOrLine(kind) ? ITEM_TYPE.ITEM_BOMB : ITEM_TYPE.NONE;

    public ITEM_TYPE GetMedBombBreaker(ITEM_TYPE kind) => CubeOrLine(kind) ? ITEM_TYPE.ITEM_MEDBOMB : ITEM_TYPE.NONE;

    public ITEM_TYPE GetBigBombBreaker(ITEM_TYPE kind) => CubeOrLine(kind) ? ITEM_TYPE.ITEM_BIGBOMB : ITEM_TYPE.NONE;

    public ITEM_TYPE GetColorConeBreaker(ITEM_TYPE kind) => CubeOrLine(kind) ? ITEM_TYPE.ITEM_COLORCONE : ITEM_TYPE.NONE;

    public ITEM_TYPE GetXBreaker(ITEM_TYPE kind) => CubeOrLine(kind) ? ITEM_TYPE.ITEM_CROSS : ITEM_TYPE.NONE;

    public ITEM_TYPE GetColumnBreaker(ITEM_TYPE kind) => CubeOrLine(kind) ? ITEM_TYPE.ITEM_COLUMN : ITEM_TYPE.NONE;

    public ITEM_TYPE GetRowBreaker(ITEM_TYPE kind) => CubeOrLine(kind) ? ITEM_TYPE.ITEM_ROW : ITEM_TYPE.NONE;

    /// <summary>Row on 0, column on 1; the draw is made whatever the kind.</summary>
    public ITEM_TYPE GetColRowBreaker(ITEM_TYPE kind)
    {
        var draw = Random.Range(0, 2);
        if (!CubeOrLine(kind)) return ITEM_TYPE.NONE;
        return draw == 0 ? ITEM_TYPE.ITEM_ROW : ITEM_TYPE.ITEM_COLUMN;
    }

    public ITEM_TYPE GetHunterBreaker(ITEM_TYPE kind)
        => kind is >= ITEM_TYPE.BlueBox and <= ITEM_TYPE.YELLOWBOX ? kind - 9 : ITEM_TYPE.NONE;

    public ITEM_TYPE GetCookie(ITEM_TYPE kind)
        => kind is >= ITEM_TYPE.BlueBox and <= ITEM_TYPE.YELLOWBOX ? kind : ITEM_TYPE.NONE;

    /// <summary>The kind the level's item layer gives for this piece's cell.</summary>
    public ITEM_TYPE OriginCookieType()
    {
        var loader = StageLoader.instance;
        if (loader is null || node is null || board is null) return ITEM_TYPE.NONE;
        var index = board.NodeOrder(node.i, node.j);
        return index >= 0 && index < loader.itemLayerData.Count ? loader.itemLayerData[index] : ITEM_TYPE.NONE;
    }

    // ----- conversions -----

    private static int NewSpecialColor() => Random.Range(SpecialColorMin, SpecialColorMaxExclusive);

    /// <summary>Takes the sprite of the template at <paramref name="path"/>; a missing template keeps the old look.</summary>
    private void TakeLookOf(string path)
    {
        var sprite = Resources.LoadPrefab(path)?.Sprite;
        if (sprite is null || Renderer is null) return;
        Renderer.sprite = sprite;
    }

    private void HideFaceIfCube()
    {
        if (IsCookie() && ShapeSprite is not null && Exists(ShapeSprite)) ShapeSprite.gameObject.SetActive(false);
    }

    private void BecomeSpecial(ITEM_TYPE kind, string templatePath)
    {
        HideFaceIfCube();
        type = kind;
        TakeLookOf(templatePath);
        color = NewSpecialColor();
        board?.BoardChanged();
        CameraSize.MinShake = true;
    }

    public void ChangeToRainbow() => StartCoroutine(StartChangeToRainbow());

    public IEnumerator StartChangeToRainbow()
    {
        BecomeSpecial(ITEM_TYPE.ITEM_COLORCONE, Configuration.ItemColorCone());
        yield return new WaitForSeconds(0.5f);
    }

    public void ChangeToBombBreaker() => StartCoroutine(StartChangeToBombBreaker());

    public IEnumerator StartChangeToBombBreaker()
    {
        BecomeSpecial(ITEM_TYPE.ITEM_BOMB, Configuration.Item1Bomb());
        yield return new WaitForSeconds(0.1f);
        var time = Configuration.instance?.changingTime ?? 0.3f;
        Tween.ScaleTo(gameObject, new Vector3(1, 1, 0), new TweenArgs { time = time, easeType = EaseType.EaseOutBounce });
    }

    public void ChangeToBigBomb() => BecomeSpecial(ITEM_TYPE.ITEM_BIGBOMB, Configuration.BigBomb());

    public void ChangeToMedBomb() => BecomeSpecial(ITEM_TYPE.ITEM_MEDBOMB, Configuration.MedBomb());

    public void ChangeToXBreaker() => BecomeSpecial(ITEM_TYPE.ITEM_CROSS, Configuration.Item1Cross());

    /// <summary>Row on a draw of 1, column on 0.</summary>
    public void ChangeToColRowBreaker()
    {
        if (Random.Range(0, 2) == 1) BecomeSpecial(ITEM_TYPE.ITEM_ROW, Configuration.Item1Row());
        else BecomeSpecial(ITEM_TYPE.ITEM_COLUMN, Configuration.Item1Column());
    }

    public void ChangeToHunterBreaker()
    {
        var old = color;
        HideFaceIfCube();
        destroycolor = old;
        if (old is >= 1 and <= 6)
        {
            type = ITEM_TYPE.ITEM_COLORHUNTER1 + (old - 1);
            TakeLookOf(ColorHunterPath(old));
        }
        color = NewSpecialColor();
        board?.BoardChanged();
        CameraSize.MinShake = true;
    }

    private static string ColorHunterPath(int c) => c switch
    {
        1 => Configuration.ColorHunter1(),
        2 => Configuration.ColorHunter2(),
        3 => Configuration.ColorHunter3(),
        4 => Configuration.ColorHunter4(),
        5 => Configuration.ColorHunter5(),
        _ => Configuration.ColorHunter6(),
    };

    internal static string CubePath(int c) => c switch
    {
        1 => Configuration.Item1(),
        2 => Configuration.Item2(),
        3 => Configuration.Item3(),
        4 => Configuration.Item4(),
        5 => Configuration.Item5(),
        _ => Configuration.Item6(),
    };

    internal static string BallPath(int c) => c switch
    {
        1 => Configuration.Rocket1(),
        2 => Configuration.Rocket2(),
        3 => Configuration.Rocket3(),
        4 => Configuration.Rocket4(),
        5 => Configuration.Rocket5(),
        _ => Configuration.Rocket6(),
    };

    /// <summary>Recolours the piece as the cube of <paramref name="newColor"/>; the caller sets <see cref="color"/>.</summary>
    public void ChangeSpriteAndType(int newColor)
    {
        if (newColor is < 1 or > 6) return;
        type = ITEM_TYPE.BlueBox + (newColor - 1);
        TakeLookOf(CubePath(newColor));
        board?.BoardChanged();
    }

    public void ChangeToGingerbread(ITEM_TYPE kind)
    {
        if (IsGingerbread()) return;
        if (board is not null && node is not null && board.GetUpperItem(node) is { } upper && upper.IsGingerbread()) return;
        var wasCube = IsCookie();
        HideFaceIfCube();
        AudioManager.instance?.GingerbreadAudio();
        if (wasCube) PlaceBurst(color);
        if (kind is < ITEM_TYPE.ROCKET_1 or > ITEM_TYPE.ROCKET_6) return;
        color = kind - ITEM_TYPE.ROCKET_RANDOM;
        type = kind;
        board?.BoardChanged();
        effect = BREAKER_EFFECT.NORMAL;
        TakeLookOf(BallPath(color));
    }

    /// <summary>The burst effect of a cube colour, placed at the piece.</summary>
    internal void PlaceBurst(int cubeColor)
    {
        var path = cubeColor switch
        {
            1 => Configuration.BlueBoxExplosion(),
            2 => Configuration.GreenBoxExplosion(),
            3 => Configuration.OrangeCookieExplosion(),
            4 => Configuration.PurpleCookieExplosion(),
            5 => Configuration.RedCookieExplosion(),
            6 => Configuration.YellowCookieExplosion(),
            _ => null,
        };
        if (path is null) return;
        EffectPool.instance?.Get(path, transform.position);
    }

    /// <summary>Column, row or bomb with equal odds (0 column, 1 row, 2 bomb).</summary>
    public void SetRandomNextType()
    {
        next = Random.Range(0, 3) switch
        {
            0 => ITEM_TYPE.ITEM_COLUMN,
            1 => ITEM_TYPE.ITEM_ROW,
            _ => ITEM_TYPE.ITEM_BOMB,
        };
    }

    /// <summary>A fresh cube colour that differs from <paramref name="excluded"/> and the pieces above, left and right.</summary>
    public void GenerateColor(int excluded)
    {
        var colors = StageLoader.instance?.usingColors;
        if (colors is null || colors.Count == 0) return;
        var candidates = new List<int>(colors.Count);
        int? up = NeighbourColor(node?.TopNeighbor()), left = NeighbourColor(node?.LeftNeighbor()), right = NeighbourColor(node?.RightNeighbor());
        foreach (var c in colors)
            if (c != excluded && c != up && c != left && c != right) candidates.Add(c);
        var chosen = candidates.Count > 0 ? candidates[Random.Range(0, candidates.Count)] : colors[Random.Range(0, colors.Count)];
        if (chosen == excluded) chosen = excluded % colors.Count;
        color = chosen;
        ChangeSpriteAndType(chosen);
    }

    private static int? NeighbourColor(Node? n) => n?.item is { } it && Exists(it) ? it.color : null;

    // ----- fall -----

    /// <summary>The cell the running fall ends in.</summary>
    private Node? _fallCell;

    public void Drop()
    {
        if (board is null || node is null) return;
        if (dropping)
        {
            // A blast emptied cells under the falling piece and a later settle moved it on: the fall goes on to
            // the new cell, still counted once (the fall it replaces calls nothing). A path left from an earlier
            // slide leads to the old cell, so the piece goes straight on unless this settle slid it.
            if (node == _fallCell) return;
            if (dropPath.Count > 1 && Vector3.Distance(dropPath[^1], board.NodeLocalPosition(node.i, node.j)) > ArrivedTolerance) dropPath.Clear();
            StartFall(false);
            return;
        }
        dropping = true;
        StartFall(true);
    }

    private void StartFall(bool count)
    {
        var board = this.board!;
        var node = this.node!;
        _fallCell = node;
        var s = board.NodeSize();
        var fallTime = Configuration.instance?.dropTime ?? 0.15f;
        var y0 = transform.localPosition.Y;
        if (dropPath.Count > 1)
        {
            if (count) board.droppingItems++;
            var y1 = dropPath[^1].Y;
            var diff = y0 - dropPath[0].Y;
            while (diff > ArrivedTolerance)
            {
                dropPath.Insert(0, dropPath[0] + new Vector3(0, s, 0));
                diff -= s;
            }
            var time = Math.Max(0f, (y0 - y1) / s / 10f + fallTime * 0.5f);
            Tween.MoveTo(gameObject, dropPath.ToArray(), new TweenArgs
            {
                time = time,
                easeType = EaseType.Linear,
                isLocal = true,
                onStart = nameof(OnStartDrop),
                onComplete = nameof(OnCompleteDrop),
            });
            return;
        }
        var target = board.NodeLocalPosition(node.i, node.j);
        var here = transform.localPosition;
        if (count && MathF.Abs(here.X - target.X) <= ArrivedTolerance && MathF.Abs(here.Y - target.Y) <= ArrivedTolerance)
        {
            dropping = false;
            return;
        }
        if (count) board.droppingItems++;
        Tween.MoveTo(gameObject, target, new TweenArgs
        {
            time = Math.Max(0f, (here.Y - target.Y) / s / 10f + fallTime),
            easeType = EaseType.EaseOutBounce,
            isLocal = true,
            onStart = nameof(OnStartDrop),
            onComplete = nameof(OnCompleteDrop),
        });
    }

    /// <summary>
    /// Gives a running fall back without a landing, for a move that takes the piece over mid-fall (the fall it
    /// replaces calls nothing, so it would never land and would hold every turn pass).
    /// </summary>
    internal void EndFall()
    {
        if (!dropping) return;
        dropping = false;
        dropPath.Clear();
        if (board is not null) board.droppingItems--;
    }

    public void OnStartDrop() { }

    public void OnCompleteDrop()
    {
        if (!dropping || board is null) return;
        AudioManager.instance?.DropAudio();
        dropPath.Clear();
        board.droppingItems--;
        dropping = false;
        if (Renderer is not null && node is not null) Renderer.sortingOrder = LandedSortingBase - node.i;
        if (!board.balanced)
        {
            board.balanced = true;
            board.BalanceBoard();
        }
    }
}

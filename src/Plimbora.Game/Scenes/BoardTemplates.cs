using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The templates the board creates, registered under their resource paths: cells, tiles and their border
/// pieces, every piece kind and its art variants, masks, locks, bubble layers and collection boxes. Each
/// names the sprite the art book draws for it: the last part of its path unless said otherwise.
/// </summary>
public static class BoardTemplates
{
    /// <summary>Sorting orders of the board's layers.</summary>
    public const int TileOrder = 0;
    public const int BorderOrder = 1;
    public const int WaffleOrder = 2;
    public const int BoxOrder = 3;
    public const int LockOrder = 40;

    /// <summary>A cube's face (gloss and hint badge) draws over every piece and over a cage, so a caged cube keeps its badge.</summary>
    public const int FaceOrder = LockOrder + 1;

    /// <summary>The merge glow of a special piece, and a cell's bubble count, over the pieces and cages.</summary>
    public const int GlowOrder = LockOrder + 2;
    public const int PipsOrder = LockOrder + 3;

    /// <summary>A cell's mask: the cell and a little more, so a piece's outline at the board's edge is not cut.</summary>
    public const float MaskSize = itemGrid.CellPitch + 0.12f;

    /// <summary>How far past the cells' masks effects still show: over the board's frame, not beyond it.</summary>
    public const float EffectMargin = 0.1f;

    /// <summary>Face sprites by index: 1-6 colour faces, 7 line hint, 8 bomb hint, 9 X hint, 10 medium-bomb hint, 12 hunter hint.</summary>
    public static readonly string?[] CubeFaces =
        [null, "face_1", "face_2", "face_3", "face_4", "face_5", "face_6", "hint_line", "hint_bomb", "hint_x", "hint_medbomb", null, "hint_hunter"];

    /// <summary>Every border piece name a tile can compose: nine per side.</summary>
    public static IEnumerable<(string folder, string name)> BorderNames()
    {
        var sides = new (string folder, string first, string[] second, string[] third)[]
        {
            (Configuration.TileBorderTop(), "top_", ["left_bevel_", "top_", "left_corner_"], ["right_bevel", "top", "right_corner"]),
            (Configuration.TileBorderBottom(), "bottom_", ["left_bevel_", "bottom_", "left_corner_"], ["right_bevel", "bottom", "right_corner"]),
            (Configuration.TileBorderLeft(), "left_", ["top_bevel_", "left_", "top_corner_"], ["bottom_bevel", "left", "bottom_corner"]),
            (Configuration.TileBorderRight(), "right_", ["top_bevel_", "right_", "top_corner_"], ["bottom_bevel", "right", "bottom_corner"]),
        };
        foreach (var (folder, first, second, third) in sides)
            foreach (var s in second)
                foreach (var t in third)
                    yield return (folder, first + s + t);
    }

    /// <summary>Every piece template path: cubes, specials, balls, blocker variants and toys.</summary>
    public static IEnumerable<string> PiecePaths()
    {
        for (var c = 1; c <= 6; c++) yield return Item.CubePath(c);
        yield return Configuration.ItemColorCone();
        yield return Configuration.Item1Bomb();
        yield return Configuration.BigBomb();
        yield return Configuration.MedBomb();
        yield return Configuration.ColorHunter1();
        yield return Configuration.ColorHunter2();
        yield return Configuration.ColorHunter3();
        yield return Configuration.ColorHunter4();
        yield return Configuration.ColorHunter5();
        yield return Configuration.ColorHunter6();
        yield return Configuration.Item1Cross();
        yield return Configuration.Item1Column();
        yield return Configuration.Item1Row();
        for (var c = 1; c <= 6; c++) yield return Item.BallPath(c);
        for (var v = 0; v < ArtVariants.BreakableVariants; v++) yield return ArtVariants.BreakableVariant(v);
        for (var n = 1; n <= 6; n++)
            for (var v = 0; v < ArtVariants.ToyMineVariants; v++) yield return ArtVariants.ToyMineVariant(n, v);
        for (var n = 1; n <= 6; n++)
            for (var v = 0; v < ArtVariants.LegoBoxVariants; v++) yield return ArtVariants.LegoBoxVariant(n, v);
        for (var n = 1; n <= 20; n++) yield return Node.CollectiblePath(n);
    }

    public static void Register()
    {
        Resources.Register(Configuration.NodePrefab(), go => go.AddComponent<Node>());
        RegisterTile(Configuration.LightTilePrefab(), "tile_light");
        RegisterTile(Configuration.DarkTilePrefab(), "tile_dark");
        RegisterTile(Configuration.NoneTilePrefab(), null);
        foreach (var (folder, name) in BorderNames())
        {
            var sprite = "border_" + name;
            Resources.Register(folder + name, go => AddSprite(go, sprite, "Default", BorderOrder), sprite);
        }
        // Each cell that holds pieces carries a mask; together they keep pieces from showing off the board.
        // They also bound the blasts and bursts, to the board and its frame.
        Resources.Register(Configuration.Mask(), go =>
        {
            var mask = go.AddComponent<SpriteMask>();
            mask.size = new Vector2(MaskSize, MaskSize);
            mask.effectMargin = EffectMargin;
        });

        var cubes = new HashSet<string>(StringComparer.Ordinal);
        for (var c = 1; c <= 6; c++)
        {
            RegisterCube(Item.CubePath(c), c);
            cubes.Add(Item.CubePath(c));
        }
        foreach (var path in PiecePaths())
            if (!cubes.Contains(path)) RegisterPiece(path);

        for (var n = 1; n <= 3; n++)
            for (var v = 0; v < ArtVariants.WaffleVariants; v++)
            {
                var path = ArtVariants.WaffleVariant(n, v);
                var sprite = Name(path);
                Resources.Register(path, go =>
                {
                    AddSprite(go, sprite, "Default", WaffleOrder);
                    go.AddComponent<Waffle>();
                    // The layer sits under the piece; its count shows over it.
                    var pips = new GameObject("Pips");
                    pips.transform.SetParent(go.transform, false);
                    AddSprite(pips, null, "Item", PipsOrder);
                    pips.AddComponent<WafflePips>();
                }, sprite);
            }
        Resources.Register(Configuration.Lock1(), go =>
        {
            AddSprite(go, "Locked", "Item", LockOrder);
            go.AddComponent<Cage>();
        }, "Locked");
        Resources.Register(Configuration.CollectibleBox(), go => AddSprite(go, "quimble", "Default", BoxOrder), "quimble");
        Resources.Register(Configuration.BoosterActive(), go => AddSprite(go, "booster_active", "Effect", 0), "booster_active");
        FlightTemplates.Register();
    }

    public static string Name(string path) => path[(path.LastIndexOf('/') + 1)..];

    private static SpriteRenderer AddSprite(GameObject go, string? sprite, string layer, int order)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    private static void RegisterTile(string path, string? sprite)
        => Resources.Register(path, go =>
        {
            if (sprite is not null) AddSprite(go, sprite, "Default", TileOrder);
            go.AddComponent<Tile>();
        }, sprite);

    private static void RegisterPiece(string path)
    {
        var sprite = Name(path);
        var special = SpecialPaths.Contains(path);
        Resources.Register(path, go =>
        {
            AddSprite(go, sprite, "Item", Item.LandedSortingBase);
            AddCollider(go);
            var item = go.AddComponent<Item>();
            if (special) item.MergeBoosterEffect = MergeGlow(go);
        }, sprite);
    }

    public const string MergeGlowSprite = "merge_glow";
    public const string MergeGlowName = "MergeBoosterEffect";

    private static readonly HashSet<string> SpecialPaths = new(StringComparer.Ordinal)
    {
        Configuration.ItemColorCone(), Configuration.Item1Bomb(), Configuration.BigBomb(), Configuration.MedBomb(),
        Configuration.ColorHunter1(), Configuration.ColorHunter2(), Configuration.ColorHunter3(), Configuration.ColorHunter4(),
        Configuration.ColorHunter5(), Configuration.ColorHunter6(), Configuration.Item1Cross(), Configuration.Item1Column(),
        Configuration.Item1Row(),
    };

    /// <summary>The glow a special piece shows while it touches another special piece; hidden until then.</summary>
    private static GameObject MergeGlow(GameObject piece)
    {
        var glow = new GameObject(MergeGlowName);
        glow.transform.SetParent(piece.transform, false);
        AddSprite(glow, MergeGlowSprite, "Item", GlowOrder);
        glow.AddComponent<GlowPulse>();
        glow.SetActive(false);
        return glow;
    }

    private static void RegisterCube(string path, int color)
    {
        var sprite = Name(path);
        Resources.Register(path, go =>
        {
            AddSprite(go, sprite, "Item", Item.LandedSortingBase);
            AddCollider(go);
            var item = go.AddComponent<Item>();
            var face = new GameObject("Shape");
            face.transform.SetParent(go.transform, false);
            item.ShapeSprite = AddSprite(face, CubeFaces[color], "Item", FaceOrder);
            item.Shape = (string?[])CubeFaces.Clone();
        }, sprite);
    }

    /// <summary>Pieces are found under a touch by a collider the size of a cell.</summary>
    private static void AddCollider(GameObject go) => go.AddComponent<BoxCollider2D>().size = new Vector2(itemGrid.CellPitch, itemGrid.CellPitch);
}

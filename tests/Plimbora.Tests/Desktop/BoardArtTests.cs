/*
 * Tests the board's art in two ways: the game's templates may name only sprites the registry can
 * paint, and the frame pieces round a real board must join up. The frame test builds a board
 * through the harness, collects its tiles and border sprites from the live renderers, and bakes
 * each border once. It then samples points on a fine grid, comparing the paint the pieces give
 * together with the point's signed distance to the tiles. DistanceToTiles gives that distance, and
 * AlphaAt reads one baked pixel.
 */
using Plimbora.Desktop.Art;
using Plimbora.Desktop.Art.Painters;
using Plimbora.Platform.Hosting;
using Plimbora.Tests.Board;

namespace Plimbora.Tests.Desktop;

public class BoardArtTests
{
    private const float PixelsPerUnit = 64f;

    private static readonly SpriteRegistry Registry = SpriteRegistry.CreateDefault();

    [Fact]
    public void Every_sprite_the_game_templates_name_has_a_painter()
    {
        _ = new HeadlessHost();
        var names = ArtCoverage.TemplateSprites();
        // The list comes from the game itself; these stand for its families (tiles, frame pieces, faces, blockers, toys, panels).
        Assert.Superset(new HashSet<string> { "tile_dark", "border_left_top_bevel_bottom_corner", "yellowbox", "face_6", "hint_hunter", "toymine_6e", "lego_box_6d", "waffle_3b", "toy_20", "Locked", "quimble", "booster_active", "moves_ring_fill", "star_gold", "button_close" }, names.ToHashSet());
        var missing = names.Where(n => !Registry.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "no painter for " + string.Join(", ", missing));
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_frame_pieces_the_board_places_close_round_its_tiles_without_gaps_or_stray_paint(string[] picture)
    {
        var board = new BoardHarness(new LevelText().Build(picture));
        var tiles = new List<Vector2>();
        var pieces = new List<(Vector2 at, BakedSprite art)>();
        var baked = new Dictionary<string, BakedSprite>(StringComparer.Ordinal);
        foreach (var r in EngineObject.FindObjectsOfType<SpriteRenderer>())
        {
            var name = r.sprite;
            if (name is "tile_light" or "tile_dark") tiles.Add(Flat(r.transform.position));
            if (name is null || !name.StartsWith("border_", StringComparison.Ordinal)) continue;
            // AlphaAt turns a world offset straight into pixels with no scaling, so a scaled
            // renderer would make the sampling wrong.
            Assert.Equal(Vector3.One, r.transform.lossyScale);
            if (!baked.TryGetValue(name, out var art)) baked[name] = art = BakedSprite.Bake(Registry[name], PixelsPerUnit);
            pieces.Add((Flat(r.transform.position), art));
        }
        Assert.NotEmpty(pieces);

        var pitch = BoardPainters.Cell;
        var half = pitch / 2f;
        // Tile positions are centres, so one pitch beyond the outermost ones looks half a cell
        // past the tiles' outer edge.
        var min = new Vector2(tiles.Min(t => t.X), tiles.Min(t => t.Y)) - new Vector2(pitch);
        var max = new Vector2(tiles.Max(t => t.X), tiles.Max(t => t.Y)) + new Vector2(pitch);
        const float step = 0.02f;
        // Points this close to a limit are not judged: 0.03 units is about two baked pixels, which
        // leaves room for soft edges and rounding.
        const float margin = 0.03f;
        var gaps = new List<Vector2>();
        var strays = new List<Vector2>();
        for (var y = min.Y; y <= max.Y; y += step)
            for (var x = min.X; x <= max.X; x += step)
            {
                var p = new Vector2(x, y);
                var d = DistanceToTiles(p, tiles, half);
                var covered = 1f;
                // Multiplies what each piece lets through, so the order of pieces does not matter:
                // two overlapping alphas of 0.5 leave 0.25 uncovered, an alpha of 0.75.
                foreach (var (at, art) in pieces) covered *= 1f - AlphaAt(art, p - at);
                var alpha = 1f - covered;
                if (d > margin && d < BoardPainters.FrameWidth - margin && alpha < 0.95f) gaps.Add(p);
                var reach = BoardPainters.FrameWidth + 0.04f + margin;
                if ((d > reach || d < -(BoardPainters.FrameInset + 0.05f + margin)) && alpha > 0.02f) strays.Add(p);
            }
        // The message is built even when the test passes, so it uses FirstOrDefault: First would
        // throw on the empty list.
        Assert.True(gaps.Count == 0, $"the frame has {gaps.Count} gaps, first at {gaps.FirstOrDefault()}");
        Assert.True(strays.Count == 0, $"the frame paints {strays.Count} points away from the tiles' edge, first at {strays.FirstOrDefault()}");
        GC.KeepAlive(board);
    }

    public static TheoryData<string[]> Boards() => new()
    {
        // A lone tile: four outer corners.
        new[] { "# # #", "# b #", "# # #" },
        // Steps, a hole and a notch: outer and inner corners and straight runs.
        new[] { "# b b b #", "b b b b b", "b b # b b", "b b b b #" },
        // Tiles touching only at a corner.
        new[] { "b b # #", "b b # #", "# # b b", "# # b b" },
    };

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    // Signed distance to the union of the tile squares: positive outside, negative inside.
    private static float DistanceToTiles(Vector2 p, List<Vector2> tiles, float half)
    {
        var outside = float.MaxValue;
        foreach (var t in tiles) outside = MathF.Min(outside, BoxDistance(p - t, half));
        if (outside > 0f) return outside;
        // Inside: the distance to the nearest cell of the surrounding grid that holds no tile.
        var pitch = half * 2f;
        var depth = float.MaxValue;
        var origin = tiles[0];
        // Cells are counted from the first tile, which works because the tiles lie on one regular
        // grid.
        var ci = MathF.Round((p.X - origin.X) / pitch);
        var cj = MathF.Round((p.Y - origin.Y) / pitch);
        for (var i = -2; i <= 2; i++)
            for (var j = -2; j <= 2; j++)
            {
                var centre = origin + new Vector2((ci + i) * pitch, (cj + j) * pitch);
                // Half a cell of tolerance absorbs float error, yet a neighbouring cell, a full
                // pitch away, cannot match.
                if (tiles.Any(t => Vector2.Distance(t, centre) < half)) continue;
                depth = MathF.Min(depth, BoxDistance(p - centre, half));
            }
        return -depth;
    }

    /// <summary>
    /// Zero inside the square or on its edge. With half 0.5, point (0.8, 0.9) exceeds it by (0.3,
    /// 0.4), giving 0.5.
    /// </summary>
    private static float BoxDistance(Vector2 p, float half)
    {
        var q = Vector2.Abs(p) - new Vector2(half);
        return Vector2.Max(q, Vector2.Zero).Length();
    }

    private static float AlphaAt(BakedSprite art, Vector2 local)
    {
        var size = art.Definition.Size;
        // Floor, not a plain cast: a cast would turn -0.5 into pixel 0 and smear the edge
        // outwards. Rows run downwards from the top, so a 1 × 1 sprite's centre is pixel 32,32.
        var x = (int)MathF.Floor((local.X + size.X / 2f) * PixelsPerUnit);
        var y = (int)MathF.Floor((size.Y / 2f - local.Y) * PixelsPerUnit);
        if (x < 0 || y < 0 || x >= art.Width || y >= art.Height) return 0f;
        return art.Rgba[(y * art.Width + x) * 4 + 3] / 255f;
    }
}

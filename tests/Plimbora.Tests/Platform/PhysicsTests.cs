/*
 * Checks point queries against colliders: which points a shape contains, which colliders a query
 * can see, and which one comes first when several overlap. Each test creates a HeadlessHost before
 * its objects, because the static Physics2D searches the scene of the current host. Scenes are
 * mostly built with the Box helper and queried directly. The last test goes the long way round: a
 * tap in world space reaches a behaviour's Update, which turns the mouse position back into a
 * world point and queries there.
 */
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Platform;

public class PhysicsTests
{
    /// <summary>
    /// The parent is set before the position, so `position` is a world position even for a child. A
    /// null size gives a box of 1 by 1.
    /// </summary>
    private static BoxCollider2D Box(string name, Vector3 position, Vector2? size = null, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size ?? Vector2.One;
        return box;
    }

    [Theory]
    [InlineData(0.49f, 0.49f, true)]
    [InlineData(0.5f, -0.5f, true)] // edges belong to the box
    [InlineData(0.51f, 0f, false)]
    [InlineData(0f, 0.6f, false)]
    public void A_box_contains_the_points_of_its_cell(float x, float y, bool inside)
    {
        _ = new HeadlessHost();
        var box = Box("cell", new Vector3(3, 4, 0));
        // The box spans 2.5 to 3.5 across and 3.5 to 4.5 up. The edge row lands on (3.5, 3.5),
        // which floats hold exactly, so no rounding blurs it.
        Assert.Equal(inside, box.OverlapPoint(new Vector2(3 + x, 4 + y)));
        Assert.Equal(inside ? box : null, Physics2D.OverlapPoint(new Vector2(3 + x, 4 + y)));
    }

    [Fact]
    public void Shapes_follow_their_offset_rotation_and_scale()
    {
        _ = new HeadlessHost();
        var parent = new GameObject("board");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var bar = Box("bar", Vector3.Zero, new Vector2(2, 0.5f), parent.transform);
        // Box placed the bar at world zero, which is local (-5, 0) under this parent; this moves
        // it onto the parent's origin at (10, 0).
        bar.transform.localPosition = Vector3.Zero;
        bar.transform.localEulerZ = 90; // now tall: 1 wide, 4 high in world units
        // The offset is scaled by 2 and turned by 90 degrees, from (0.5, 0) to (0, 1), so the
        // bar's centre is (10, 1) and it covers x 9.5 to 10.5 and y -1 to 3.
        bar.offset = new Vector2(0.5f, 0);

        Assert.True(bar.OverlapPoint(new Vector2(10, 1 + 1.9f)));
        Assert.False(bar.OverlapPoint(new Vector2(10 + 1.5f, 1)));
        Assert.True(bar.OverlapPoint(new Vector2(10.4f, 1)));

        var ball = new GameObject("ball").AddComponent<CircleCollider2D>();
        ball.transform.position = new Vector3(-5, 0, 0);
        ball.transform.localScale = new Vector3(1, 3, 1);
        ball.radius = 0.5f;
        ball.offset = new Vector2(0, 1);
        // The radius follows the stretched axis: 0.5 × 3. The offset is scaled too, which puts the
        // centre at (-5, 3) and the top edge at y 4.5.
        Assert.Equal(1.5f, ball.worldRadius);
        Assert.True(ball.OverlapPoint(new Vector2(-5, 3 + 1.49f)));
        Assert.False(ball.OverlapPoint(new Vector2(-5, 3 + 1.51f)));
    }

    [Fact]
    public void Inactive_objects_and_disabled_colliders_are_not_found()
    {
        _ = new HeadlessHost();
        var hidden = Box("hidden", Vector3.Zero);
        hidden.gameObject.SetActive(false);
        var off = Box("off", Vector3.Zero);
        off.enabled = false;
        var parent = new GameObject("parent");
        // The child stays active and enabled itself; only its parent's state may hide it.
        Box("child", Vector3.Zero, parent: parent.transform);
        parent.SetActive(false);

        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Empty(Physics2D.OverlapPointAll(Vector2.Zero));
    }

    public static TheoryData<string, string> TieBreaks => new()
    {
        { "nearer", "lower z is nearer the camera" },
        { "overlay", "render layer 5 is drawn over the board" },
        { "effect", "a higher sorting layer is drawn on top" },
        { "order-102", "a higher sorting order is drawn on top" },
        { "later", "later in the hierarchy is drawn later" },
    };

    [Theory]
    [MemberData(nameof(TieBreaks))]
    public void Of_overlapping_colliders_the_topmost_wins(string winner, string why)
    {
        _ = new HeadlessHost();
        void Add(string name, float z = 0, int layer = 0, string sorting = SortingLayers.Default, int order = 0)
        {
            // Skips the other candidates, so the calls below can list them all and still create
            // only the pair under test.
            if (name != winner && name != "base") return;
            var box = Box(name, new Vector3(0, 0, z));
            box.gameObject.layer = layer;
            var r = box.gameObject.AddComponent<SpriteRenderer>();
            r.sprite = name;
            r.sortingLayerName = sorting;
            r.sortingOrder = order;
        }
        // The base piece sits below every winner candidate in exactly one key, created first or last as needed.
        if (winner == "later") Add("base", order: 5);
        if (winner != "later") Add("base", z: 0, order: 5, sorting: SortingLayers.Item);
        // Has a lower sorting layer and a lower order than the base, so it wins only if z is
        // compared before both.
        Add("nearer", z: -1, order: 0);
        Add("overlay", layer: SortingLayers.OverlayRenderLayer);
        // Its order is 0 against the base's 5, so the sorting layer must outrank the order.
        Add("effect", sorting: SortingLayers.Effect);
        Add("order-102", sorting: SortingLayers.Item, order: 102);
        // Equal to the base in every key, which leaves the order of creation to decide; that is
        // why the base is added first for this row.
        Add("later", order: 5);

        // The null-conditional makes a query without a hit fail with `why` instead of throwing.
        Assert.True(Physics2D.OverlapPoint(Vector2.Zero)?.name == winner, why);
        Assert.Equal(new[] { winner, "base" }, Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.name));
    }

    [Fact]
    public void A_layer_mask_limits_the_query()
    {
        _ = new HeadlessHost();
        var piece = Box("piece", Vector3.Zero);
        var ui = Box("ui", Vector3.Zero);
        ui.gameObject.layer = SortingLayers.OverlayRenderLayer;

        Assert.Same(ui, Physics2D.OverlapPoint(Vector2.Zero));
        // The mask has every bit set but the overlay layer's, so the piece is found although the
        // other box lies on top.
        Assert.Same(piece, Physics2D.OverlapPoint(Vector2.Zero, ~(1 << SortingLayers.OverlayRenderLayer)));
    }

    [Fact]
    public void A_tap_through_the_camera_finds_the_piece_under_it()
    {
        var host = new HeadlessHost();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(4, 5, -10);
        // The orthographic size is half the view's height, so this makes the view 9 units wide; an
        // aspect of 9:16 gives 8.
        cam.orthographicSize = 9f / cam.aspect / 2f;
        var pieces = new Dictionary<Collider2D, (int x, int y)>();
        for (var x = 0; x < 9; x++)
            for (var y = 0; y < 11; y++)
                pieces[Box($"{x},{y}", new Vector3(x, y, 0))] = (x, y);
        host.Step();

        var probe = new GameObject("probe").AddComponent<TapProbe>();
        // TapWorld has to run a frame itself, as Hit is read straight after it. The point falls in
        // cell (6, 3), which spans 5.5 to 6.5 and 2.5 to 3.5.
        host.TapWorld(new Vector3(6.3f, 2.8f, 0));
        Assert.Equal((6, 3), pieces[probe.Hit!]);
    }

    private sealed class TapProbe : Behaviour
    {
        /// <summary>
        /// Stays null until a press hits a collider, and a later press that misses sets it back to
        /// null.
        /// </summary>
        public Collider2D? Hit;

        public override void Update()
        {
            if (!Input.GetMouseButtonDown(0)) return;
            Hit = Physics2D.OverlapPoint(Camera.main!.ScreenToWorldPoint(Input.mousePosition));
        }
    }
}

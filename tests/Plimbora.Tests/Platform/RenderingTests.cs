/*
 * Checks what reaches the screen: the contents and order of the draw list, the camera's mapping
 * between world and pixels, camera shakes, and pooled particle bursts. A test creates a
 * HeadlessHost, builds its scene, steps frames where behaviours have to run, and then reads a
 * DrawList or the component itself. The host must come first, because a new one makes the objects
 * of the previous one count as gone. Build must come after the scene is ready, since it is what
 * fills the list.
 */
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Platform;

public class RenderingTests
{
    /// <summary>
    /// `layer` is the sorting layer, while `renderLayer` goes to the object and outranks it. A
    /// sprite given a parent starts at that parent's origin.
    /// </summary>
    private static SpriteRenderer Sprite(string sprite, Transform? parent = null, string layer = SortingLayers.Default, int order = 0, int renderLayer = 0)
    {
        var go = new GameObject(sprite) { layer = renderLayer };
        if (parent is not null) go.transform.SetParent(parent, false);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    private static string[] DrawnSprites(DrawList list)
    {
        var names = new List<string>();
        foreach (ref readonly var s in list.sprites) names.Add(s.sprite);
        return names.ToArray();
    }

    [Fact]
    public void Sprites_draw_by_render_layer_then_sorting_layer_then_order_then_hierarchy()
    {
        _ = new HeadlessHost();
        // Created in scrambled order so only the sort can put them right.
        Sprite("overlay", layer: SortingLayers.Default, order: -5, renderLayer: SortingLayers.OverlayRenderLayer);
        // An order of -100 still draws after the effect's 0, because order only counts within one
        // sorting layer.
        Sprite("ui-layer", layer: SortingLayers.UILayer, order: -100);
        Sprite("effect", layer: SortingLayers.Effect, order: 0);
        var parent = Sprite("item-10-first", layer: SortingLayers.Item, order: 10);
        // Ties with its parent in every sort key, so only the hierarchy puts it after the parent.
        Sprite("item-10-child", parent.transform, SortingLayers.Item, 10);
        Sprite("item-3", layer: SortingLayers.Item, order: 3);
        Sprite("default-102", order: 102);
        // An unknown layer name counts as Default: order 103 places it right after default-102 and
        // before all items.
        Sprite("unknown-layer", layer: "NoSuchLayer", order: 103);

        var list = new DrawList();
        list.Build();

        Assert.Equal(new[] { "default-102", "unknown-layer", "item-3", "item-10-first", "item-10-child", "effect", "ui-layer", "overlay" }, DrawnSprites(list));
    }

    [Fact]
    public void Only_visible_sprites_are_drawn()
    {
        var host = new HeadlessHost();
        Sprite("shown");
        Sprite("disabled").enabled = false;
        Sprite("clear").color = Color.white.WithAlpha(0);
        Sprite("unnamed").sprite = null;
        var hidden = new GameObject("hidden parent");
        // The sprite itself stays active and enabled; it must vanish through its parent alone.
        Sprite("under-inactive", hidden.transform);
        hidden.SetActive(false);
        var dying = Sprite("destroyed");
        EngineObject.Destroy(dying.gameObject);
        // Gives the destroyed object a frame to go before the list is built.
        host.Step();

        var list = new DrawList();
        list.Build();

        Assert.Equal(new[] { "shown" }, DrawnSprites(list));
    }

    [Fact]
    public void A_sprite_carries_its_world_placement_flip_colour_and_size()
    {
        _ = new HeadlessHost();
        SpriteCatalog.Register("test-wide", 2f, 0.5f);
        var root = new GameObject("root");
        root.transform.position = new Vector3(1, 2, 0);
        root.transform.localScale = new Vector3(2, 2, 1);
        root.transform.eulerZ = 90;
        var r = Sprite("test-wide", root.transform);
        r.transform.localPosition = new Vector3(1, 0, 0);
        r.flipX = true;
        r.color = Color.red;
        var plain = Sprite("not-in-catalogue");

        var list = new DrawList();
        list.Build();
        // Both sprites share the same layer and order, so the one under the root, created earlier,
        // comes first.
        var s = list.sprites[0];

        Assert.Equal(1f, s.position.X, 4);
        // The local (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2), and added to the
        // root's (1, 2), giving (1, 4).
        Assert.Equal(4f, s.position.Y, 4);
        Assert.Equal(90f, s.rotation, 4);
        Assert.Equal(new Vector2(2, 2), s.scale);
        Assert.Equal(new Vector2(2f, 0.5f), s.size);
        // Size times scale, before any rotation: 2 × 2 by 0.5 × 2.
        Assert.Equal(new Vector2(4f, 1f), s.worldSize);
        Assert.True(s.flipX);
        Assert.Equal(Color.red, s.color);
        Assert.Equal(SpriteCatalog.UnknownSize, plain.size);

        // An explicit size outlives a change of skin; reset goes back to the catalogue.
        r.size = new Vector2(3, 3);
        r.sprite = "not-in-catalogue";
        Assert.Equal(new Vector2(3, 3), r.size);
        r.ResetSize();
        Assert.Equal(Vector2.One, r.size);
    }

    [Fact]
    public void Building_the_draw_list_allocates_nothing_once_warm()
    {
        var host = new HeadlessHost();
        // The orders cycle through 0 to 6, so neighbours in creation order are not neighbours in
        // the list and the sort has real work to do.
        for (var i = 0; i < 200; i++) Sprite("cube", order: i % 7).transform.position = new Vector3(i % 9, i / 9, 0);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        for (var i = 0; i < 20; i++)
        {
            var go = new GameObject("label");
            go.transform.SetParent(canvas.transform, false);
            go.AddComponent<Image>();
            go.AddComponent<Text>().text = "12";
        }
        var burst = new GameObject("burst").AddComponent<ParticleBurst>();
        burst.sprite = "spark";
        burst.count = 40;
        // Long enough for all 40 particles to live through the whole measurement.
        burst.lifetime = 10f;
        host.Step(3);

        var list = new DrawList();
        // These builds let buffers grow to the size of the scene, so that the measurement sees
        // only the steady state.
        list.Build();
        list.Build();
        // Counts this thread only, so tests running in parallel do not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            // Called directly, so the burst's own work per frame is measured without the rest of a
            // host step.
            burst.LateUpdate();
            list.Build();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(200, list.sprites.Length);
        // Each of the 20 labels adds two entries, one for its image and one for its text.
        Assert.Equal(40, list.ui.Length);
        Assert.Equal(40, list.particles.Length);
    }

    // The board is 9 × 11 cells of one world unit; the camera sits on its centre and fits its width.
    public static TheoryData<int, int, float> Screens => new()
    {
        { 720, 1280, 0f },
        { 540, 960, 0f },
        { 1080, 1920, 0f },
        { 540, 960, 12f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Camera_round_trips_every_board_cell_between_world_and_screen(int width, int height, float turn)
    {
        _ = new HeadlessHost();
        // The screen size is set before the camera's aspect is read below. Each row is 9:16, so
        // the orthographic size comes to 8 and the view to 9 by 16 units.
        Screen.width = width;
        Screen.height = height;
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(4f, 5f, -10f);
        cam.transform.eulerZ = turn;
        cam.orthographicSize = 9f / cam.aspect / 2f;

        for (var x = 0; x < 9; x++)
            for (var y = 0; y < 11; y++)
            {
                var world = new Vector3(x, y, 0);
                var screen = cam.WorldToScreenPoint(world);
                var back = cam.ScreenToWorldPoint(screen);
                Assert.Equal(world.X, back.X, 3);
                Assert.Equal(world.Y, back.Y, 3);
                // The point comes back on the board's plane, not at the camera's depth of -10.
                Assert.Equal(0f, back.Z);
            }

        // A turned camera no longer lines the cells up with the screen's edges, so the rows with a
        // turn check the round trip only.
        if (turn == 0)
        {
            // The board's width fills the screen: cell centres 0 and 8 sit half a cell in from the edges.
            var ppu = width / 9f;
            // At 720 by 1280 a cell is 80 pixels: the centres of columns 0 and 8 land at 40 and
            // 680.
            Assert.Equal(ppu / 2f, cam.WorldToScreenPoint(new Vector3(0, 5, 0)).X, 2);
            Assert.Equal(width - ppu / 2f, cam.WorldToScreenPoint(new Vector3(8, 5, 0)).X, 2);
            // One cell above the camera's centre gives a larger Y, 640 + 80 = 720, so screen Y
            // counts upwards.
            Assert.Equal(height / 2f + ppu, cam.WorldToScreenPoint(new Vector3(4, 6, 0)).Y, 2);
        }
    }

    [Fact]
    public void Main_camera_is_the_first_enabled_one_and_reads_absent_once_gone()
    {
        var host = new HeadlessHost();
        var first = new GameObject("first").AddComponent<Camera>();
        var second = new GameObject("second").AddComponent<Camera>();
        Assert.Same(first, Camera.main);

        first.enabled = false;
        Assert.Same(second, Camera.main);
        first.enabled = true;
        // Enabling a camera again puts it behind those already enabled: the order is that of
        // enabling, not of creation.
        Assert.Same(second, Camera.main);

        EngineObject.Destroy(second.gameObject);
        host.Step();
        Assert.Same(first, Camera.main);
        EngineObject.Destroy(first.gameObject);
        host.Step();
        Assert.Null(Camera.main);

        var stale = new GameObject("stale").AddComponent<Camera>();
        _ = new HeadlessHost();
        // A new host ends the objects of the old one, so a camera kept in a variable must not show
        // up as the main camera.
        Assert.False(EngineObject.Exists(stale));
        Assert.Null(Camera.main);
    }

    /// <summary>
    /// Returns a camera at rest at (4, 5, -10). The seed is set before the first frame, and that
    /// frame has passed before a test starts a shake.
    /// </summary>
    private static (HeadlessHost host, Camera cam, CameraShaker shaker) ShakeScene(int seed = 0)
    {
        var host = new HeadlessHost();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(4, 5, -10);
        var shaker = cam.gameObject.AddComponent<CameraShaker>();
        shaker.seed = seed;
        host.Step();
        return (host, cam, shaker);
    }

    [Fact]
    public void A_shake_moves_the_camera_then_returns_it_exactly_to_rest()
    {
        var (host, cam, shaker) = ShakeScene();
        var rest = cam.transform.position;
        shaker.ShakeOnce(2f, 8f, 0.1f, 0.5f, new Vector3(1, 1, 0), new Vector3(0, 0, 4));

        var moved = false;
        var turned = false;
        // Twenty frames of 1/60 second cover the first third of a second, while the shake is still
        // running.
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            moved |= cam.transform.position != rest;
            turned |= cam.transform.eulerZ != 0;
            // X and y may each move by up to 2, so the furthest point is the diagonal, 2 × √2 or
            // about 2.83; the small extra allows for rounding.
            Assert.True(Vector3.Distance(cam.transform.position, rest) <= 2f * MathF.Sqrt(2) + 1e-4f);
        }
        Assert.True(moved);
        Assert.True(turned);

        host.RunFor(0.7f);
        Assert.False(shaker.isShaking);
        // Compared exactly: the rest position has to be restored as it was, since offsets added
        // and subtracted each frame would leave rounding errors.
        Assert.Equal(rest, cam.transform.position);
        Assert.Equal(0f, cam.transform.eulerZ);
    }

    [Fact]
    public void Shakes_repeat_exactly_for_a_seed_and_moving_the_camera_moves_the_rest()
    {
        // Builds a new scene for each call, so two runs share nothing but the seed.
        List<Vector3> Run(int seed)
        {
            var (host, cam, shaker) = ShakeScene(seed);
            shaker.ShakeOnce(1f, 10f, 0f, 0.3f);
            var path = new List<Vector3>();
            for (var i = 0; i < 10; i++)
            {
                host.Step();
                path.Add(cam.transform.position);
            }
            return path;
        }
        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));

        var (h, c, s) = ShakeScene();
        s.ShakeOnce(1f, 10f, 0f, 0.5f);
        h.Step(5);
        c.transform.position = new Vector3(7, 7, -10); // the level fits the camera mid-shake
        h.RunFor(0.6f);
        // The shaker has to take a move from outside as the new rest; going back to (4, 5, -10)
        // would undo the level's placement.
        Assert.Equal(new Vector3(7, 7, -10), c.transform.position);
    }

    private const string SparkPath = "Effects/Spark";

    /// <summary>
    /// Registers the recipe for the effect before the pool asks for it, then fills the pool with
    /// `count` instances. `lifetime` is in seconds and decides when a burst ends and frees its
    /// instance.
    /// </summary>
    private static EffectPool PoolScene(HeadlessHost host, int count, float lifetime = 0.5f)
    {
        Resources.Register(SparkPath, go =>
        {
            var b = go.AddComponent<ParticleBurst>();
            b.sprite = "spark";
            b.count = 8;
            b.lifetime = lifetime;
        });
        var pool = new GameObject("Pool").AddComponent<EffectPool>();
        pool.Register(SparkPath, count);
        host.Step();
        return pool;
    }

    [Fact]
    public void The_pool_hands_out_free_instances_until_all_are_busy_and_reuses_returned_ones()
    {
        var host = new HeadlessHost();
        // A lifetime of 100 seconds keeps bursts from ending, so an instance is freed only when
        // the test does it.
        var pool = PoolScene(host, 2, lifetime: 100f);

        var a = pool.Get(SparkPath);
        var b = pool.Get(SparkPath);
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotSame(a, b);
        Assert.True(a!.activeSelf && b!.activeSelf);
        Assert.Equal("Spark(Clone)", a.name);
        // A pool with every instance busy returns null and does not grow, so callers must expect
        // null.
        Assert.Null(pool.Get(SparkPath));
        Assert.Equal(0, pool.FreeCount(SparkPath));

        // Deactivating the object is all it takes to return it; the pool needs no call.
        a.SetActive(false);
        Assert.Same(a, pool.Get(SparkPath));
        Assert.Null(pool.Get("Effects/NotRegistered"));
        Assert.Same(pool, EffectPool.instance);
    }

    [Fact]
    public void A_pooled_burst_flies_from_where_it_was_placed_ends_and_goes_back_to_the_pool()
    {
        var host = new HeadlessHost();
        var pool = PoolScene(host, 1, lifetime: 0.5f);

        var fx = pool.Get(SparkPath)!;
        fx.transform.position = new Vector3(3, 4, 0); // placed after activation, in the same frame
        host.Step();
        var burst = fx.GetComponent<ParticleBurst>()!;
        Assert.True(burst.isPlaying);
        Assert.Equal(8, burst.particleCount);
        // Particles start in the first step, not on activation, and have not moved by its end.
        // Starting them earlier would leave them at the place the object had before.
        foreach (var p in burst.particles) Assert.Equal(new Vector2(3, 4), p.position);

        host.Step(5);
        var list = new DrawList();
        list.Build();
        Assert.Equal(8, list.particles.Length);
        Assert.All(list.particles.ToArray(), p => Assert.NotEqual(new Vector3(3, 4, 0), p.position));

        // With the six frames above this makes about 0.7 seconds, past the lifetime of 0.5.
        host.RunFor(0.6f);
        Assert.False(burst.isPlaying);
        // The burst deactivates its own object when it ends, and that is what frees it in the
        // pool.
        Assert.False(fx.activeSelf);
        Assert.Equal(1, pool.FreeCount(SparkPath));
        Assert.Same(fx, pool.Get(SparkPath, new Vector3(-1, 0, 0)));
        host.Step();
        // The reused burst starts again from its new place, with nothing left of the first flight.
        Assert.Equal(new Vector2(-1, 0), burst.particles[0].position);
    }

    [Fact]
    public void A_burst_repeats_exactly_and_obeys_gravity_size_and_fade()
    {
        Vector2[] Run()
        {
            var host = new HeadlessHost();
            var b = new GameObject("burst").AddComponent<ParticleBurst>();
            b.count = 5;
            b.seed = 9;
            // Equal limits fix the launch speed, so only the direction is left to the seed.
            b.speedMin = b.speedMax = 2f;
            b.gravity = 10f;
            b.lifetime = 1f;
            b.startSize = 1f;
            b.endSize = 0f;
            b.colors = new[] { Color.red };
            host.Step();
            // The step before starts the particles at age 0; 30 more frames of 1/60 second bring
            // them to 0.5, half their lifetime.
            host.Step(30);
            var p = b.particles[0];
            Assert.Equal(0.5f, p.age, 2);
            // Halfway from startSize 1 to endSize 0. The alpha below fades in the same way, from 1
            // to 0.5.
            Assert.Equal(0.5f, p.size, 2);
            Assert.Equal(0.5f, b.ColorOf(p).a, 2);
            // Sets both alphas to 1, so that only the colour itself is compared and not the fade.
            Assert.Equal(Color.red with { a = 1 }, b.ColorOf(p) with { a = 1 });
            var result = new Vector2[5];
            for (var i = 0; i < 5; i++)
            {
                result[i] = b.particles[i].position;
                // Launched at speed 2 in some direction, then pulled down for half a second.
                var v = b.particles[i].velocity + new Vector2(0, 10f * b.particles[i].age);
                // Adding back the 5 units per second that gravity took in half a second restores
                // the launch velocity, whose length must be 2.
                Assert.Equal(2f, v.Length(), 1);
            }
            return result;
        }
        // Positions must match exactly between two separate hosts, so a burst may depend on its
        // seed and settings but not on shared random state.
        Assert.Equal(Run(), Run());
    }
}

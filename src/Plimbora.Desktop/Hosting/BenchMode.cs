/*
 * Fills the scene with a fixed set of sprites, then times drawing it by two paths and prints
 * per-frame averages. Run builds the scene and steps the engine before PlainQuads reads it, since
 * the quads are a snapshot of the sprites as they stand then. The frame loop then switches between
 * the renderer and the replayed quads, adding each measured frame to that path's own Timing. Both
 * paths share the same clear, camera and flush, so the draw times differ only by the work of the
 * path itself.
 */
using System.Diagnostics;
using System.Globalization;
using Plimbora.Desktop.Art;
using Plimbora.Desktop.Rendering;
using Raylib_cs;

namespace Plimbora.Desktop.Hosting;

/// <summary>
/// <c>--bench</c>: the same 1,000 textured sprites drawn through the engine renderer (draw list built from the
/// scene, sorted, culled, looked up by name) and as plain raylib calls on precomputed quads, alternating in
/// blocks within one run so both meet the same machine state. Prints both times and their ratio.
/// </summary>
internal static class BenchMode
{
    private const int BlockFrames = 10;
    private const float FrameBudgetMs = 1000f / 60f;

    /// <summary>
    /// The arguments of one DrawTexturePro call, held ready so that the plain loop does no lookup
    /// or arithmetic while it is timed.
    /// </summary>
    private readonly record struct Quad(Texture2D Texture, Rectangle Source, Rectangle Target, Vector2 Origin, float Turn, Raylib_cs.Color Tint);

    public static int Run(Renderer renderer, ArtBook art)
    {
        BuildScene();
        Engine.Step(1f / DesktopSettings.FramesPerSecond);
        var quads = PlainQuads(art);
        var box = renderer.Letterbox;
        // Offset and zoom place picture pixel (x, y) at window pixel (OffsetX + x * Scale, OffsetY
        // + y * Scale), so quads kept in picture pixels land inside the letterbox.
        var camera2D = new Camera2D(new Vector2(box.OffsetX, box.OffsetY), Vector2.Zero, 0f, box.Scale);

        var engine = new Timing();
        var plain = new Timing();
        var total = DesktopSettings.BenchWarmupFrames + DesktopSettings.BenchFrames;
        for (var frame = 0; frame < 2 * total; frame++)
        {
            // Integer division gives the block number: frames 0 to 9 are block 0 (engine), 10 to
            // 19 block 1 (plain), and frame 25 is in block 2, engine again.
            var useEngine = frame / BlockFrames % 2 == 0;
            var measured = frame >= 2 * DesktopSettings.BenchWarmupFrames;
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(126, 200, 242, 255));
            Raylib.BeginMode2D(camera2D);
            var drawStart = Stopwatch.GetTimestamp();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            if (useEngine) renderer.DrawWorldOnly();
            else
                foreach (var q in quads) Raylib.DrawTexturePro(q.Texture, q.Source, q.Target, q.Origin, q.Turn, q.Tint);
            // raylib only queues quads in a batch; flushing here puts their submission inside the
            // draw time instead of leaving it to EndMode2D or EndDrawing.
            Rlgl.DrawRenderBatchActive();
            var drawEnd = Stopwatch.GetTimestamp();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Raylib.EndMode2D();
            Raylib.EndDrawing();
            // Taken after EndDrawing, so the whole-frame time also holds the buffer swap and any
            // wait for the frame rate.
            var end = Stopwatch.GetTimestamp();
            if (!measured) continue;
            (useEngine ? engine : plain).Add(drawEnd - drawStart, end - start, allocated);
            if (Raylib.WindowShouldClose()) break;
        }

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"bench: {quads.Length} sprites, {engine.Frames} + {plain.Frames} measured frames, window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}"));
        Console.WriteLine(string.Create(inv, $"engine renderer: draw {engine.DrawMs:F3} ms/frame, whole frame {engine.FrameMs:F3} ms/frame"));
        Console.WriteLine(string.Create(inv, $"plain raylib:    draw {plain.DrawMs:F3} ms/frame, whole frame {plain.FrameMs:F3} ms/frame"));
        Console.WriteLine(string.Create(inv, $"ratio engine/plain: draw {engine.DrawMs / plain.DrawMs:F2}x, whole frame {engine.FrameMs / plain.FrameMs:F2}x"));
        Console.WriteLine(string.Create(inv, $"engine renderer allocated {engine.AllocatedPerFrame:F0} B/frame"));
        Console.WriteLine(string.Create(inv, $"engine renderer share of the {FrameBudgetMs:F1} ms frame: draw {100 * engine.DrawMs / FrameBudgetMs:F1} %, whole frame {100 * engine.FrameMs / FrameBudgetMs:F1} %"));
        return 0;
    }

    /// <summary>A camera and 1,000 cubes of every colour, scattered (seeded), turned and sized a little differently.</summary>
    private static void BuildScene()
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.AddComponent<Camera>().orthographicSize = 5f;
        // The fixed seed repeats the layout on each run, but only while the NextDouble calls keep
        // their order: x, y, angle, size.
        var rng = new System.Random(7);
        // Half the view's width in world units: the half height of 5 times the aspect ratio, about
        // 8.89 at 16:9. Centres stay 0.4 inside each edge.
        var halfWidth = 5f * Screen.width / Screen.height;
        for (var i = 0; i < DesktopSettings.BenchSprites; i++)
        {
            var go = new GameObject("Sprite" + i);
            go.transform.position = new Vector3((float)(rng.NextDouble() * 2 - 1) * (halfWidth - 0.4f), (float)(rng.NextDouble() * 2 - 1) * 4.6f, 0f);
            go.transform.localEulerZ = (float)(rng.NextDouble() * 360);
            var s = 0.5f + (float)rng.NextDouble() * 0.5f;
            go.transform.localScale = new Vector3(s, s, 1f);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = Art.Painters.CubePainters.NameOf(1 + i % Art.Painters.CubePainters.Colours);
            // Orders cycle through 0 to 6, so creation order is not drawing order and the sort has
            // real work to do.
            r.sortingOrder = i % 7;
        }
    }

    /// <summary>The engine's own quads of this scene, worked out once, for the plain path to replay.</summary>
    private static Quad[] PlainQuads(ArtBook art)
    {
        var list = new DrawList();
        list.Build();
        var camera = list.camera!;
        var ppu = camera.pixelsPerUnit;
        var quads = new List<Quad>();
        foreach (ref readonly var d in list.sprites)
        {
            // A sprite without art is left out, so the count printed by Run can be lower than the
            // number of objects built.
            if (!art.TryGet(d.sprite, out var sprite)) continue;
            var w = MathF.Abs(d.worldSize.X) * ppu;
            var h = MathF.Abs(d.worldSize.Y) * ppu;
            var p = camera.WorldToScreenPoint(d.position);
            // Screen points count y upwards and raylib downwards, hence the flipped y and the
            // negated angle. With the origin at half the size, the target's x and y mark the
            // sprite's centre, which it also turns about.
            quads.Add(new Quad(sprite.Texture, sprite.Source, new Rectangle(p.X, Screen.height - p.Y, w, h), new Vector2(w / 2f, h / 2f), -d.rotation, d.color.ToRaylib()));
        }
        return quads.ToArray();
    }

    private sealed class Timing
    {
        private long _draw, _frame, _allocated;

        public int Frames { get; private set; }

        public void Add(long draw, long frame, long allocated)
        {
            _allocated += allocated;
            _draw += draw;
            _frame += frame;
            Frames++;
        }

        public double AllocatedPerFrame => Frames == 0 ? 0 : _allocated / (double)Frames;

        /// <summary>
        /// Stopwatch ticks to milliseconds, averaged: 50,000 ticks over 10 frames at 10,000,000
        /// ticks a second give 0.5. With no frames the result is 0, not NaN.
        /// </summary>
        public double DrawMs => Frames == 0 ? 0 : _draw * 1000.0 / Stopwatch.Frequency / Frames;

        public double FrameMs => Frames == 0 ? 0 : _frame * 1000.0 / Stopwatch.Frequency / Frames;
    }
}

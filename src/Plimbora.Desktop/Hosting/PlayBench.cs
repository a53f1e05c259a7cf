/*
 * Stage data is loaded and overwritten first, then the play scene opens on it, and one loop drives
 * the load, steps the engine and takes the timings. Drawing happens inside Engine.Step through the
 * World.Draw hook, so the hook keeps its own running total, which the loop subtracts to separate
 * update time from draw time. Warm-up frames run the same work but add nothing to the totals. The
 * averages are printed once the loop ends, followed by the quit hooks.
 */
using System.Diagnostics;
using System.Globalization;
using Plimbora.Desktop.Audio;
using Plimbora.Desktop.Rendering;
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Scenes;
using Raylib_cs;

namespace Plimbora.Desktop.Hosting;

/// <summary>
/// <c>--bench-play</c>: the play scene on a full board of cubes, tapped every little while, with bursts, score
/// count-ups and camera pulses kept going, stepped at 1/60 s without waiting for the display. Prints the time from the process
/// start to the first drawn frame, then the engine update, the draw and the whole frame (with the buffer swap)
/// per frame against the 60 fps budget, and the resident memory at the end.
/// </summary>
internal static class PlayBench
{
    public const int Columns = 9;
    public const int Rows = 11;

    /// <summary>The level file whose size and goals the bench board borrows; its cells are replaced by cubes.</summary>
    public const int BorrowedLevel = 10;

    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 600;
    /// <summary>
    /// The periods are counted in frames. A volley every 6 frames with 5 tries each asks for up to
    /// 50 bursts per 60 frames.
    /// </summary>
    private const int BurstEvery = 6;
    private const int BurstsAtOnce = 5;
    private const int ScoreEvery = 30;
    private const int TapEvery = 45;
    private const float FrameBudgetMs = 1000f / 60f;
    private const double Mebibyte = 1024 * 1024;

    public static int Run(Renderer renderer, RaylibSoundPlayer? device)
    {
        PlayScene.Register();
        StartScene.EnsureServices();
        StartScene.PrepareLevel(BorrowedLevel);
        // Must follow PrepareLevel, whose level data it overwrites, and precede the scene load, so
        // that the scene opens on the cube board. The loader instance has to exist by now, or the
        // fill throws.
        FillWithCubes(StageLoader.instance!);
        SceneManager.LoadSceneNow(PlayScene.Name);

        long draw = 0;
        var drawing = false;
        // Called from within Engine.Step. The flag keeps warm-up draws out of the total, while the
        // drawing itself still happens.
        Engine.World.Draw = () =>
        {
            var t0 = Stopwatch.GetTimestamp();
            renderer.Draw();
            if (drawing) draw += Stopwatch.GetTimestamp() - t0;
        };

        // A generator of its own with a fixed seed: picking cells and effects repeats the same
        // number sequence each run and takes nothing from the game's random source, which
        // LaunchSeed seeds.
        var rng = new System.Random(11);
        long update = 0, whole = 0, allocated = 0;
        var bursts = EffectTemplates.Bursts().Select(b => b.path).ToArray();
        var score = 0;
        for (var frame = 1; frame <= WarmupFrames + MeasuredFrames; frame++)
        {
            var measured = frame > WarmupFrames;
            drawing = measured;
            if (frame % BurstEvery == 0) Fire(rng, bursts);
            if (frame % TapEvery == 0) Tap(rng);
            if (frame % ScoreEvery == 0 && itemGrid.instance?.UITop is { } top)
            {
                score += 250;
                top.UpdateScoreAmount(score);
                top.UpdateProgressBar(score);
                CameraSize.MinShake = true;
                // True on every fourth score step, that is every 120 frames: at frame 120 both
                // shake flags are set, at frame 30 only MinShake.
                if (frame % (4 * ScoreEvery) == 0) CameraSize.Shake = true;
            }

            var start = Stopwatch.GetTimestamp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var drawBefore = draw;
            Raylib.BeginDrawing();
            Engine.Step(1f / DesktopSettings.FramesPerSecond);
            device?.Update();
            var stepped = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            var end = Stopwatch.GetTimestamp();
            // Frame 1 belongs to the warm-up, so this has to come before the skip below; it
            // follows EndDrawing so that start-up time includes the first buffer swap.
            if (frame == 1) StartupClock.FirstFrameDrawn();
            if (!measured) continue;
            // The step contains the draw, so this frame's share of the draw total is taken off: a
            // 5 ms step with 3 ms of drawing adds 2 ms. Audio updating and BeginDrawing stay
            // counted as update.
            update += stepped - start - (draw - drawBefore);
            whole += end - start;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            if (Raylib.WindowShouldClose()) break;
        }

        var inv = CultureInfo.InvariantCulture;
        // Turns a tick total into average milliseconds per measured frame: at 1,000,000,000 ticks
        // a second, 6,000,000,000 ticks over 600 frames give 10 ms.
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / MeasuredFrames;
        var sprites = renderer.DrawList.sprites.Length;
        var particles = renderer.DrawList.particles.Length;
        Console.WriteLine(string.Create(inv, $"bench-play: {Columns}x{Rows} board, {MeasuredFrames} measured frames, last frame {sprites} sprites and {particles} particles, window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}"));
        Console.WriteLine(string.Create(inv, $"start-up to the first drawn frame: {StartupClock.FirstFrameMs:F0} ms"));
        Console.WriteLine(string.Create(inv, $"engine update {Ms(update):F3} ms/frame, draw {Ms(draw):F3} ms/frame, together {Ms(update + draw):F3} ms = {100 * Ms(update + draw) / FrameBudgetMs:F1} % of the {FrameBudgetMs:F1} ms frame"));
        Console.WriteLine(string.Create(inv, $"whole frame with the buffer swap {Ms(whole):F3} ms = {100 * Ms(whole) / FrameBudgetMs:F1} % of the frame"));
        Console.WriteLine(string.Create(inv, $"allocated {allocated / (double)MeasuredFrames:F0} B/frame"));
        using (var self = Process.GetCurrentProcess())
            Console.WriteLine(string.Create(inv, $"resident memory {self.WorkingSet64 / Mebibyte:F0} MiB at the end (managed heap {GC.GetTotalMemory(false) / Mebibyte:F0} MiB), peak {self.PeakWorkingSet64 / Mebibyte:F0} MiB"));
        // This run does not go through DesktopHost.Play, which calls Quit after its own loop, so
        // the quit hooks are run here.
        Engine.World.Quit();
        return 0;
    }

    /// <summary>Every cell a tile and a cube of a random colour, nothing else.</summary>
    private static void FillWithCubes(StageLoader level)
    {
        level.row = Rows;
        level.column = Columns;
        Resize(level.tileLayerData);
        Resize(level.itemLayerData);
        Resize(level.breakableLayerData);
        Resize(level.lockLayerData);
        for (var i = 0; i < Rows; i++)
        for (var j = 0; j < Columns; j++)
        {
            // Layers are flat lists in row order: row 2, column 3 is index 2 * 9 + 3 = 21, and the
            // last cell, row 10, column 8, is 98.
            var k = i * Columns + j;
            level.tileLayerData[k] = (i + j) % 2 == 0 ? TILE_TYPE.LIGHT_TILE : TILE_TYPE.DARD_TILE;
            level.itemLayerData[k] = ITEM_TYPE.ITEM_RAMDOM;
            level.breakableLayerData[k] = WAFFLE_TYPE.NONE;
            level.lockLayerData[k] = LOCK_TYPE.NONE;
        }
    }

    private static void Resize<T>(List<T> layer) where T : struct
    {
        layer.Clear();
        // Assigning by index needs the elements to exist already, so the emptied list is refilled
        // with 99 default values whatever length the borrowed level had.
        layer.AddRange(new T[Rows * Columns]);
    }

    /// <summary>A press this frame and a release the next on a random cell, as a player's tap.</summary>
    private static void Tap(System.Random rng)
    {
        // Both random numbers are drawn before the null test, so a cell without a screen position
        // costs this tap but leaves the sequence in step.
        if (TapScriptInput.CellOnScreen(rng.Next(Rows), rng.Next(Columns)) is not { } at) return;
        Input.Inject(true, at);
        Input.Inject(false, at);
    }

    private static void Fire(System.Random rng, string[] bursts)
    {
        var pool = EffectPool.instance;
        var grid = itemGrid.instance;
        if (pool is null || grid is null) return;
        for (var k = 0; k < BurstsAtOnce; k++)
        {
            var cell = grid.GetNode(rng.Next(Rows), rng.Next(Columns));
            // A cell without a tile uses up its try with no replacement, so a volley can hold
            // fewer than five bursts; the camera pulse below comes regardless.
            if (cell?.tile is not { } tile) continue;
            pool.Get(bursts[rng.Next(bursts.Length)], tile.transform.position);
        }
        CameraSize.MinShake = true;
    }
}

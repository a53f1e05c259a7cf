using Plimbora.Desktop.Art;
using Plimbora.Desktop.Audio;
using Plimbora.Desktop.Rendering;
using Plimbora.Desktop.Text;
using Plimbora.Game.Data;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;
using Raylib_cs;

namespace Plimbora.Desktop.Hosting;

/// <summary>
/// The program: opens the window, paints the art, loads fonts and sounds, then steps the engine once per
/// displayed frame (at real time, or exactly 1/60 s in automation runs) with the renderer in the engine's
/// draw slot. Closing the window, or the game asking to quit, runs the quit hooks once.
/// </summary>
internal static class DesktopHost
{
    public const string LogFileName = "plimbora.log";

    public static int Run(DesktopOptions options)
    {
        Log.SetFile(Path.Combine(DataFolder.Path, LogFileName));
        // The slow parts of starting that need no window run on workers meanwhile: painting the art and asking
        // fontconfig for the font files.
        var painting = Task.Run(() => ArtBook.Prepare(SpriteRegistry.CreateDefault(), DesktopSettings.ArtPixelsPerUnit));
        var fontFiles = Task.Run(LocateFonts);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The benchmark must not wait for the display.
        var benchmark = options.Bench || options.BenchPlay;
        Raylib.SetConfigFlags(benchmark ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(DesktopSettings.ScreenWidth, DesktopSettings.ScreenHeight, DesktopSettings.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("No window could be opened (is there a display? ./play.sh runs under Xvfb without one)");
            return 1;
        }
        Raylib.SetWindowMinSize(DesktopSettings.MinimumWindowWidth, DesktopSettings.MinimumWindowHeight);
        // Escape is the game's Back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(benchmark ? 0 : DesktopSettings.FramesPerSecond);

        Screen.width = DesktopSettings.ScreenWidth;
        Screen.height = DesktopSettings.ScreenHeight;
        LaunchSeed.Apply(options.Seed);
        UseClock(options, SystemClock.Instance);

        // The sounds are made on worker threads while the art is painted.
        var device = StartAudio();
        // The first scene is built on a worker while this thread loads the fonts and uploads the art: a build
        // needs none of them and touches only the engine, which nothing else uses until both are done.
        var play = !benchmark;
        var building = play ? Task.Run(() => OpenFirstScene(options)) : Task.FromResult(true);
        var located = fontFiles.Result;
        var fonts = new FontBook(family => located.GetValueOrDefault(family));
        var prepared = painting.Result;
        var art = ArtBook.Load(prepared, registerSizes: false);
        if (!building.GetAwaiter().GetResult())
        {
            // A refused level is never played: the reason, and out.
            Console.Error.WriteLine(StartScene.RefusalText(options.Level ?? StartScene.FirstLevel, StageLoader.instance?.LoadError));
            device?.Dispose();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            art.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
            Log.SetFile(null);
            return LevelRefused;
        }
        art.RegisterSizes();
        // Painting leaves a few hundred MiB of garbage behind; giving it back now keeps the game small and flat.
        if (!prepared.FromCache) GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var renderer = new Renderer(art, fonts);
        try
        {
            if (options.Bench) return BenchMode.Run(renderer, art);
            if (options.BenchPlay) return PlayBench.Run(renderer, device);
            return Play(options, renderer, device);
        }
        finally
        {
            device?.Dispose();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            art.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
            Log.SetFile(null);
        }
    }

    private static int Play(DesktopOptions options, Renderer renderer, RaylibSoundPlayer? device)
    {
        if (PlatformServices.Ads is LocalAdvertising ads) ads.AutoComplete = false;
        var mouse = new MouseInputSource(() => renderer.Letterbox);
        Input.Source = mouse;
        Engine.World.Draw = renderer.Draw;

        if (options.Taps is { } taps) Input.Source = new TapScriptInput(taps, mouse);
        var clicks = options.Clicks is { } script ? new ClickScriptInput(script, Input.Source) : null;
        if (clicks is not null) Input.Source = clicks;

        var limit = options.FrameLimit;
        var frames = 0;
        var paused = false;
        var exitCode = 0;
        while (!Raylib.WindowShouldClose() && !Engine.World.QuitRequested)
        {
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Screen.width, Screen.height);
            renderer.Letterbox = box;
            var minimised = Raylib.IsWindowMinimized();
            if (minimised != paused)
            {
                paused = minimised;
                Application.SetPaused(paused);
            }

            // A covering advertisement takes this frame's pointer and Back key; the game sees neither.
            var covered = AdStandIn.IsCovering;
            mouse.Blocked = covered;
            if (clicks is not null) clicks.Blocked = covered;
            if (covered) InterceptForAd(renderer, box, options.Clicks, frames + 1);

            var dt = options.FixedStep ? 1f / DesktopSettings.FramesPerSecond : Raylib.GetFrameTime();
            Raylib.BeginDrawing();
            Engine.Step(dt);
            device?.Update();
            frames++;
            var last = limit is { } n && frames >= n;
            if (last && options.ScreenshotPath is { } path && !Screenshot(path)) exitCode = 1;
            Raylib.EndDrawing();
            if (frames == 1) StartupClock.FirstFrameDrawn();
            if (last) break;
        }
        if (options.DumpPath is { } dump && !BoardDump.Write(dump)) exitCode = 1;
        if (options.UiDumpPath is { } uiDump && !UiDump.Write(uiDump, DesktopSettings.ScreenWidth, DesktopSettings.ScreenHeight)) exitCode = 1;
        Engine.World.Quit();
        Input.Source = null;
        return exitCode;
    }

    private static Dictionary<string, string?> LocateFonts()
    {
        string[] families = [FontBook.LatinFamily, FontBook.CjkFamily, FontBook.HangulFamily];
        var files = new string?[families.Length];
        Parallel.For(0, families.Length, i => files[i] = FontLocator.Find(families[i]));
        var located = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (var i = 0; i < families.Length; i++) located[families[i]] = files[i];
        return located;
    }

    private static IEnumerable<string> FirstSounds()
    {
        for (var t = BackgroundMusic.FirstPlayTrack; t <= BackgroundMusic.LastPlayTrack; t++) yield return SoundNames.Music[t];
        yield return SoundNames.tap;
        foreach (var n in SoundNames.itemCrush) yield return n;
        foreach (var n in SoundNames.drop) yield return n;
        foreach (var n in SoundNames.collectTarget) yield return n;
    }

    /// <summary>Whether level file <paramref name="level"/> is in the content folder.</summary>
    public static bool HasLevel(int level) => Resources.Exists(StageLoader.LevelFolder + level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Every date-time the game reads or stamps goes through <see cref="Application.Clock"/>: the machine's,
    /// shifted by <c>--clock-offset</c>. The frame clock is not touched.
    /// </summary>
    internal static void UseClock(DesktopOptions options, IClock machine)
        => Application.Clock = options.ClockOffset is { } offset ? new OffsetClock(machine, offset) : machine;

    /// <summary>The mouse, or the click script in the frame about to run, goes to the covering advertisement.</summary>
    private static void InterceptForAd(Renderer renderer, Letterbox box, ClickScript? script, int frame)
    {
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var at = box.WindowToScreen(Raylib.GetMousePosition());
        var back = Raylib.IsKeyPressed(KeyboardKey.Escape);
        if (script is not null)
        {
            if (script.PointerIn(frame, out var step))
            {
                down = step.Down;
                at = ClickScriptInput.PictureToScreen(step.Picture);
            }
            back |= script.BackIn(frame);
        }
        renderer.Ads.Intercept(down, at, back, Canvas.ScreenScale);
    }

    /// <summary>Registers every scene the program can open by name; <c>--scene</c> offers exactly these.</summary>
    internal static void RegisterScenes()
    {
        ShowcaseScene.Register();
        StartScene.Register();
    }

    /// <summary>The scene names <c>--scene</c> accepts, sorted.</summary>
    internal static IReadOnlyList<string> KnownScenes()
    {
        RegisterScenes();
        return SceneManager.Names;
    }

    /// <summary>The exit code of a run whose level file was refused.</summary>
    public const int LevelRefused = 1;

    /// <summary>
    /// Opens the first scene the command line asks for: a named one, the showcase, the play scene on a level
    /// given, or by default the start scene; false when it is the play scene and its level file was refused.
    /// </summary>
    internal static bool OpenFirstScene(DesktopOptions options)
    {
        RegisterScenes();
        var scene = options.Scene ?? (options.Showcase ? ShowcaseScene.Name : options.Level is not null ? PlayScene.Name : StartScene.Name);
        if (scene == PlayScene.Name) return StartScene.OpenLevel(options.Level ?? StartScene.FirstLevel);
        // Every scene but the engine showcase expects the long-lived services the start scene makes.
        if (scene != ShowcaseScene.Name) StartScene.EnsureServices();
        // The start scene's Play hands the map the stored episode; a map opened at once takes it here, or its strips stay empty.
        if (scene == MapSceneBuilder.Name && GameObject.Find(StartScene.ConfigurationName)?.GetComponent<Configuration>() is { } config)
            config.CurrentEpisode = PlayerPrefs.GetInt(FirstScene.CurrentEpisodeKey, 0);
        SceneManager.LoadSceneNow(scene);
        return true;
    }

    /// <summary>Writes the frame just drawn (before it is shown, while the back buffer holds it) as a PNG.</summary>
    private static bool Screenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = Raylib.LoadImageFromScreen();
        var written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (written) Log.Info($"Screenshot written to {full}");
        else Log.Error($"Screenshot could not be written to {full}");
        return written;
    }

    /// <summary>The sound bank on the audio device; without a device, sounds go nowhere after one log line.</summary>
    private static RaylibSoundPlayer? StartAudio()
    {
        var library = new SoundLibrary(SoundBank.Cues, DesktopSettings.SampleRate);
        // raylib's and the audio libraries' complaints about a missing device would be many lines; ours is one.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        QuietStandardError.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No audio device; the game plays silently");
            AudioOutput.player = new SilentSoundPlayer(library.Names, record: false);
            return null;
        }
        // What a level plays in its first seconds is made first; the rest follows while the game runs.
        library.StartMaking(FirstSounds());
        var player = new RaylibSoundPlayer(library, DesktopSettings.VoicesPerClip);
        AudioOutput.player = player;
        return player;
    }
}

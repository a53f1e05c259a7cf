namespace Plimbora.Platform.Hosting;

/// <summary>
/// Drives a fresh world on a manual clock: step frames, run for a time or until a condition, and press,
/// release or tap at a screen or world point. Tests, tools and benchmarks use it.
/// </summary>
public sealed class HeadlessHost
{
    /// <param name="dataFolder">The data folder to use; by default a fresh temporary folder, so every run starts clean.</param>
    public HeadlessHost(float dt = 1f / 60f, int seed = 1, bool resetWorld = true, string? dataFolder = null)
    {
        Dt = dt;
        if (resetWorld) Engine.Reset();
        DataFolder.Override(dataFolder ?? System.IO.Path.Combine(RunFolder.Value, Guid.NewGuid().ToString("N")));
        Random.InitState(seed);
        Screen.width = 720;
        Screen.height = 1280;
    }

    /// <summary>One temporary folder per process holds every host's data folder; it is removed when the process ends.</summary>
    private static readonly Lazy<string> RunFolder = new(() =>
    {
        var root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "plimbora-run-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
        return root;
    });

    public float Dt { get; set; }

    public int Frames { get; private set; }

    public World World => Engine.World;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(Dt);
            Frames++;
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds)
    {
        var n = (int)Math.Ceiling(seconds / Dt - 1e-4);
        Step(Math.Max(1, n));
    }

    /// <summary>Runs until the condition holds; false when it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        var limit = (int)Math.Ceiling(maxSeconds / Dt);
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Press(Vector2 screen)
    {
        Input.Inject(true, screen);
        Step();
    }

    public void Release(Vector2 screen)
    {
        Input.Inject(false, screen);
        Step();
    }

    /// <summary>A press and a release on two consecutive frames.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    public void PressBack()
    {
        Input.InjectKey(KeyCode.Escape);
        Step();
    }

    /// <summary>Taps the screen point that the main camera shows at this world point.</summary>
    public void TapWorld(Vector3 world)
    {
        var cam = Camera.main ?? throw new InvalidOperationException("No main camera to tap through.");
        var s = cam.WorldToScreenPoint(world);
        Tap(new Vector2(s.X, s.Y));
    }
}

namespace Plimbora.Platform;

/// <summary>The running world and the hooks a host uses to drive it.</summary>
public static class Engine
{
    public static World World { get; private set; } = new();

    /// <summary>
    /// Starts an empty world: every old object reads as absent, time starts at zero, templates, scenes, input,
    /// tweens, services and the remembered log lines are cleared. Tests call this (through
    /// <see cref="Hosting.HeadlessHost"/>) per case.
    /// </summary>
    public static void Reset()
    {
        // What the old world saved reaches its file (and its log lines the old log) before anything is cleared.
        PlayerPrefs.Flush();
        World.Abandon();
        World = new World();
        Time.Reset();
        Input.Reset();
        Tweening.TweenSystem.Reset();
        Resources.Reset();
        SceneManager.Reset();
        Log.ClearRecent();
        AtomicFile.BeforeReplace = null;
        Random.InitState(Environment.TickCount);
        ResetHooks?.Invoke();
    }

    /// <summary>Other engine parts (services, storage, effect pools) clear themselves here on <see cref="Reset"/>.</summary>
    public static event Action? ResetHooks;

    public static void Step(float dt) => World.Step(dt);

    /// <summary>Queues a call for the next frame (how outside services deliver their events).</summary>
    public static void Post(Action action) => World.Post(action);
}

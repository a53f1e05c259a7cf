namespace Plimbora.Platform;

/// <summary>Game time of the running frame. Scaled time drives routines, tweens and delayed calls.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>The most scaled time one frame may advance, so a stall does not run hundreds of fixed steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    internal static float frameDelta;
    internal static bool inFixedStep;

    /// <summary>Scaled seconds of this frame (the fixed step inside fixed updates).</summary>
    public static float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;

    public static float unscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the game started (the fixed-step time inside fixed updates).</summary>
    public static float time => inFixedStep ? fixedTime : (float)frameTime;

    /// <summary>Kept in double so long sessions and many small frames do not drift.</summary>
    internal static double frameTime;

    /// <summary>Tolerance for "the time has passed" so a wait of n frames' worth of seconds ends on frame n.</summary>
    internal const double TimeEpsilon = 1e-5;

    public static float unscaledTime { get; internal set; }

    public static float fixedTime { get; internal set; }

    public static float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public static float timeScale { get; set; } = 1f;

    public static int frameCount { get; internal set; }

    public static float realtimeSinceStartup => unscaledTime;

    internal static void Reset()
    {
        frameDelta = 0;
        inFixedStep = false;
        unscaledDeltaTime = 0;
        frameTime = 0;
        unscaledTime = 0;
        fixedTime = 0;
        fixedDeltaTime = DefaultFixedDeltaTime;
        timeScale = 1f;
        frameCount = 0;
    }
}

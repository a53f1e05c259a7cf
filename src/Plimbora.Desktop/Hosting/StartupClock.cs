using System.Diagnostics;

namespace Plimbora.Desktop.Hosting;

/// <summary>How long the program took from its process start to its first drawn frame (one log line per run).</summary>
internal static class StartupClock
{
    /// <summary>Milliseconds from the process start to now.</summary>
    public static double SinceStartMs()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    public static double FirstFrameMs { get; private set; }

    public static void FirstFrameDrawn()
    {
        FirstFrameMs = SinceStartMs();
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame drawn {FirstFrameMs:F0} ms after the program started"));
    }
}

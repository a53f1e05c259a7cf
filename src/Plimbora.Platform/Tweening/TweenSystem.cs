namespace Plimbora.Platform.Tweening;

/// <summary>Runs every tween once a frame, after the routines.</summary>
public static class TweenSystem
{
    internal static void Tick() { }

    internal static void Reset() { }
}

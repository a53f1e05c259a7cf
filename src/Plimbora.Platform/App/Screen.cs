namespace Plimbora.Platform;

/// <summary>The window's size in pixels (the headless host uses the 720 × 1280 reference).</summary>
public static class Screen
{
    public static int width { get; set; } = 720;
    public static int height { get; set; } = 1280;
}

namespace Plimbora.Platform;

/// <summary>Placement names: every network has its default placement besides the named ones.</summary>
public static class AdPlacement
{
    public const string Default = "Default";
}

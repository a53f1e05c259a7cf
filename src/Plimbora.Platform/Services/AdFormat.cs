namespace Plimbora.Platform;

/// <summary>The full-screen advertisement kinds.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
}

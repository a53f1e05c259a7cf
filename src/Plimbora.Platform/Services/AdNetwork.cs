namespace Plimbora.Platform;

/// <summary>The advertising networks behind the advertising service.</summary>
public enum AdNetwork
{
    AdMob,
    VideoNetwork,
    Chartboost,
}

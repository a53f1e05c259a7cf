namespace Plimbora.Platform;

/// <summary>Tunables of the local stand-ins for the outside services, in one place.</summary>
public static class StandInSettings
{
    /// <summary>How long an advertisement takes to load (unscaled seconds).</summary>
    public const float AdLoadSeconds = 0.5f;

    /// <summary>Countdown of the stand-in interstitial; it can be closed once it reaches zero.</summary>
    public const float InterstitialSeconds = 5f;

    /// <summary>Countdown of the stand-in rewarded advertisement; closing it earlier skips it.</summary>
    public const float RewardedSeconds = 10f;

    public const string AdsFileName = "ads.json";
    public const string NotificationsFileName = "notifications.json";
    public const string GameServicesFileName = "gameservices.json";
    public const string AnalyticsLogFileName = "analytics.log";

    /// <summary>Set to 1 to start with the network unreachable.</summary>
    public const string OfflineVariable = "PLIMBORA_OFFLINE";
}

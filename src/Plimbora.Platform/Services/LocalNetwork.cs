namespace Plimbora.Platform;

/// <summary>Reachability as a setting: reachable unless PLIMBORA_OFFLINE=1 or a test says otherwise.</summary>
public sealed class LocalNetwork : INetworkReachability
{
    public bool IsReachable { get; set; } = Environment.GetEnvironmentVariable(StandInSettings.OfflineVariable) != "1";
}

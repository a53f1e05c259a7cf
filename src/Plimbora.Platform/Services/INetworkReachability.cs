namespace Plimbora.Platform;

/// <summary>Whether the device can reach the network.</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}

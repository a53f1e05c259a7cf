namespace Plimbora.Platform;

/// <summary>What a completed fetch reports. A failed fetch leaves the service holding the set it had before.</summary>
public readonly record struct RemoteConfigResponse(bool Succeeded);

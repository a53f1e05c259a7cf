namespace Plimbora.Platform;

/// <summary>An operation called by name on the behaviours of the animator's object when playback reaches its time.</summary>
public sealed record AnimationEvent(float time, string operation, object? argument = null);

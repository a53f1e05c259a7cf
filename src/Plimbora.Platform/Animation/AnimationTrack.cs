namespace Plimbora.Platform;

/// <summary>One keyframed property of an animator state.</summary>
public sealed record AnimationTrack(AnimatedProperty property, AnimationCurve curve);

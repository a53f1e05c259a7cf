namespace Plimbora.Platform;

/// <summary>One analytics event as it was sent.</summary>
public sealed record AnalyticsEvent(AnalyticsEventKind Kind, string Name, IReadOnlyDictionary<string, object> Parameters);

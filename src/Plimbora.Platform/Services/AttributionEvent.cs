namespace Plimbora.Platform;

/// <summary>One attribution event: a kind, a name and at most one custom value.</summary>
public sealed record AttributionEvent(AttributionEventKind Kind, string Name, string? CustomKey, string? CustomValue);

namespace Plimbora.Platform;

/// <summary>The install-attribution tracker: named events with one custom value.</summary>
public interface IAttribution
{
    void TrackEvent(AttributionEventKind kind, string name, string? customKey = null, string? customValue = null);
}

namespace Plimbora.Platform;

/// <summary>The attribution stand-in: events kept in memory (tests read <see cref="Events"/>) and appended to the analytics log.</summary>
public sealed class LocalAttribution : IAttribution
{
    private readonly List<AttributionEvent> _events = new();

    public IReadOnlyList<AttributionEvent> Events => _events;

    public void TrackEvent(AttributionEventKind kind, string name, string? customKey = null, string? customValue = null)
    {
        name ??= "";
        _events.Add(new AttributionEvent(kind, name, customKey, customValue));
        var values = customKey is null
            ? new Dictionary<string, object>()
            : new Dictionary<string, object> { [customKey] = customValue ?? "" };
        AnalyticsLog.Append("attribution", kind.ToString(), name, values);
    }
}

/*
 * Turns each analytics call into one event that is added to an in-memory list and appended to the
 * analytics log. The public methods only pick a kind, a name and a parameter dictionary, and
 * Record does the storing for all of them, so the list keeps call order.
 */
namespace Plimbora.Platform;

/// <summary>The analytics stand-in: every event is kept in memory (tests read <see cref="Events"/>) and appended to the analytics log.</summary>
public sealed class LocalAnalytics : IAnalytics
{
    /// <summary>
    /// Shared by all events without parameters, so it must stay empty: an entry added here would
    /// appear in each of them.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, object> NoParameters = new Dictionary<string, object>();

    private readonly List<AnalyticsEvent> _events = new();

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void LevelStart(string level) => Record(AnalyticsEventKind.LevelStart, level, NoParameters);

    public void LevelComplete(string level) => Record(AnalyticsEventKind.LevelComplete, level, NoParameters);

    public void LevelFail(string level) => Record(AnalyticsEventKind.LevelFail, level, NoParameters);

    public void LevelSkip(string name, int index)
        => Record(AnalyticsEventKind.LevelSkip, name, new Dictionary<string, object> { ["index"] = index });

    public void GameOver(int level, string sceneName)
        => Record(AnalyticsEventKind.GameOver, sceneName, new Dictionary<string, object> { ["level"] = level });

    public void AchievementStep(int step, string achievement)
        => Record(AnalyticsEventKind.AchievementStep, achievement, new Dictionary<string, object> { ["step"] = step });

    /// <summary>
    /// The caller's dictionary is copied, so entries it adds or removes later do not change the
    /// stored event; the values themselves are shared.
    /// </summary>
    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
        => Record(AnalyticsEventKind.Custom, name, parameters is null ? NoParameters : new Dictionary<string, object>(parameters));

    private void Record(AnalyticsEventKind kind, string name, IReadOnlyDictionary<string, object> parameters)
    {
        name ??= "";
        _events.Add(new AnalyticsEvent(kind, name, parameters));
        AnalyticsLog.Append("analytics", kind.ToString(), name, parameters);
    }
}

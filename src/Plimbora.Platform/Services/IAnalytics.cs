namespace Plimbora.Platform;

/// <summary>The analytics service: the standard level, game-over and achievement-step events and custom named events.</summary>
public interface IAnalytics
{
    void LevelStart(string level);

    void LevelComplete(string level);

    void LevelFail(string level);

    void LevelSkip(string name, int index);

    void GameOver(int level, string sceneName);

    void AchievementStep(int step, string achievement);

    void CustomEvent(string name, IReadOnlyDictionary<string, object>? parameters = null);
}

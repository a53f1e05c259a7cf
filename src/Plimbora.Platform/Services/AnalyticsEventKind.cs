/*
 * Classifies an AnalyticsEvent; LevelStart is the zero value, so the default.
 */
namespace Plimbora.Platform;

public enum AnalyticsEventKind
{
    LevelStart,
    LevelComplete,
    LevelFail,
    LevelSkip,
    GameOver,
    AchievementStep,
    Custom,
}

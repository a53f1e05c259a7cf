namespace Plimbora.Platform;

/// <summary>
/// The game-services service: sign-in, scores on named leaderboards, named achievements and their screens.
/// The sign-in events arrive on a later frame.
/// </summary>
public interface IGameServices
{
    bool IsInitialized();

    /// <summary>Starts the sign-in; <see cref="UserLoginSucceeded"/> or <see cref="UserLoginFailed"/> follows.</summary>
    void Init();

    void ReportScore(long score, string leaderboardName);

    void UnlockAchievement(string achievementName);

    void ShowLeaderboardUI();

    void ShowAchievementsUI();

    event Action? UserLoginSucceeded;

    event Action? UserLoginFailed;
}

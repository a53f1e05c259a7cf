namespace Plimbora.Platform;

/// <summary>
/// The game-services stand-in: local leaderboards (the best score per board) and unlocked achievements kept in
/// "gameservices.json" in the data folder. Sign-in succeeds on a later frame unless <see cref="FailSignIn"/> is
/// set; the screens are recorded in <see cref="ScreensShown"/> for the desktop and tests.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    private GameServicesRecord? _record;
    private readonly List<GameServicesScreen> _screens = new();
    private bool _initialized;
    private bool _signingIn;

    /// <summary>Test switch: sign-ins fail.</summary>
    public bool FailSignIn { get; set; }

    public IReadOnlyList<GameServicesScreen> ScreensShown => _screens;

    public event Action? UserLoginSucceeded;

    public event Action? UserLoginFailed;

    public bool IsInitialized() => _initialized;

    public void Init()
    {
        if (_initialized || _signingIn) return;
        _signingIn = true;
        Engine.Post(() =>
        {
            _signingIn = false;
            if (FailSignIn)
            {
                ServiceEvents.Raise(UserLoginFailed);
                return;
            }
            _initialized = true;
            ServiceEvents.Raise(UserLoginSucceeded);
        });
    }

    // Reports need no sign-in here: the game sends them without waiting for an answer either way.
    public void ReportScore(long score, string leaderboardName)
    {
        if (string.IsNullOrEmpty(leaderboardName)) return;
        var r = Record();
        if (r.BestScores.TryGetValue(leaderboardName, out var best) && best >= score) return;
        r.BestScores[leaderboardName] = score;
        Save();
    }

    public void UnlockAchievement(string achievementName)
    {
        if (string.IsNullOrEmpty(achievementName)) return;
        if (Record().Unlocked.Add(achievementName)) Save();
    }

    public void ShowLeaderboardUI() => ShowScreen(GameServicesScreen.Leaderboards);

    public void ShowAchievementsUI() => ShowScreen(GameServicesScreen.Achievements);

    public long? BestScore(string leaderboardName)
        => Record().BestScores.TryGetValue(leaderboardName, out var best) ? best : null;

    public bool IsUnlocked(string achievementName) => Record().Unlocked.Contains(achievementName);

    private void ShowScreen(GameServicesScreen screen)
    {
        if (!_initialized)
        {
            Log.Warn($"Game services {screen} screen not shown: not signed in");
            return;
        }
        _screens.Add(screen);
        Log.Info($"Game services {screen} screen shown");
    }

    private GameServicesRecord Record()
        => _record ??= ServiceFile.Load(StandInSettings.GameServicesFileName, GameServicesRecord.FromJson) ?? new GameServicesRecord();

    private void Save()
    {
        if (_record is not null) ServiceFile.Save(StandInSettings.GameServicesFileName, _record.ToJson());
    }
}

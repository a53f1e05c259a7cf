using Plimbora.Game.Data;

namespace Plimbora.Game.Meta;

/// <summary>
/// The badge table: twenty badges lit by three ladders of progress (the highest opened level, the stars over
/// the opened levels and the total score), each ladder stopping at its first unmet step, and the button to
/// the game services' leaderboards.
/// </summary>
#pragma warning disable CS8981 // the name the scenes bind to
public class achievementtable : Behaviour
#pragma warning restore CS8981
{
    public const int BadgeCount = 20;
    public const float LightDelay = 0.2f;

    /// <summary>Badges 1 to 13: the opened level of each step.</summary>
    public static readonly int[] LevelSteps = [10, 30, 55, 70, 85, 100, 130, 155, 185, 200, 222, 250, 270];

    /// <summary>Badges 14 to 17: the star total of each step.</summary>
    public static readonly int[] StarSteps = [75, 300, 600, 900];

    /// <summary>Badges 18 to 20: the total score of each step.</summary>
    public static readonly int[] ScoreSteps = [200000, 400000, 600000];

    /// <summary>Entry 0 is not used; entries 1 to 20 are the badges.</summary>
    public GameObject?[] achievement = new GameObject?[BadgeCount + 1];

    public override void Start() => Invoke(nameof(updateachiment), LightDelay);

    public void updateachiment()
    {
        if (!Exists(CoreData.instance)) return;
        var core = CoreData.instance!;
        var opened = core.GetOpendedLevel();
        long stars = 0;
        for (var level = 1; level <= opened; level++) stars += core.GetLevelStar(level);
        foreach (var badge in Lit(opened, stars, core.GetToplamScore()))
        {
            if (badge < achievement.Length && achievement[badge] is { } go && Exists(go)) go.SetActive(true);
        }
    }

    /// <summary>The badges whose condition holds; the others keep what the scene gave them.</summary>
    public static IEnumerable<int> Lit(int level, long stars, long score)
    {
        var first = 1;
        foreach (var (steps, value) in new[] { (LevelSteps, (long)level), (StarSteps, stars), (ScoreSteps, score) })
        {
            for (var i = 0; i < steps.Length && value >= steps[i]; i++) yield return first + i;
            first += steps.Length;
        }
    }

    public void Showleaderboard()
    {
        var services = PlatformServices.GameServices;
        if (services.IsInitialized()) services.ShowLeaderboardUI();
        else services.Init();
    }
}

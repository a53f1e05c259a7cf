using Plimbora.Game.Data;
using Plimbora.Game.Meta;
using Plimbora.Game.Services;

namespace Plimbora.Game.Board;

/// <summary>
/// The result of a won (or skipped) level: the life back, stars, best results, progress totals, coins, the
/// next level, challenge and arena stars and the game-services reports; and the arena rank and stake.
/// </summary>
public partial class itemGrid
{
    public const string ArenaNumberKey = "arenanumber";
    public const string ArenaPopupShownKey = "arenapopupgosterildi";
    public const string ArenaStarsKey = "staramount";
    public const string ArenaStakeKey = "starloseamount";
    public const string StarChallengeKey = "StarChallengeNum";
    public const string ArenaWinKey = "winamount";
    public const string LevelLeaderboard = "level leaderboard";
    public const string StarsAchievementCounter = "ach_Collect200stars";
    public const string ScoreAchievementCounter = "ach_Collect200000scores";
    public const string LifeObjectName = "NewLife";

    /// <summary>Arena ranks run from 1 to this.</summary>
    public const int ArenaRanks = 11;

    /// <summary>Game-services achievements unlocked when the opened level (before the win) is one of these.</summary>
    public static readonly IReadOnlyDictionary<int, string> LevelAchievements = new Dictionary<int, string>
    {
        [10] = "Level 10", [30] = "Level 30", [50] = "Level 55", [70] = "Level 70", [80] = "Level 85",
        [100] = "Level 100", [130] = "Level 130", [150] = "Level 155", [180] = "Level 185", [200] = "Level 200",
        [220] = "Level 222", [250] = "Level 250", [270] = "Level 270",
    };

    public void SaveLevelInfo()
    {
        var config = Configuration.instance;
        var level = StageLoader.instance;
        var core = CoreData.instance;
        if (config is null || level is null || !Exists(core))
        {
            Log.Warn("Level result not saved: settings, level or saved progress missing");
            return;
        }

        if (GameObject.Find(LifeObjectName)?.GetComponent<NewLife>() is { } life)
        {
            if (config.OneTimePlay) config.OneTimePlay = false;
            else life.lives += 1;
            if (life.lives > life.maxLives) life.lives = life.maxLives;
            if (config.LifeCall && NotificationsSetup.SwitchOn)
            {
                if (life.lives < life.maxLives) NotificationsSetup.NotificationLifeCall();
                else PlatformServices.Notifications.CancelPendingLocalNotification(NotificationsSetup.LifeCallId);
            }
        }

        var opened = core!.GetOpendedLevel();
        var offset = EditionOffset(config, level.Stage, opened);
        var played = level.Stage + offset;
        var newest = config.EpisodePlay && opened == played;
        var counted = newest || config.RandomPlay || config.ArenaMode || config.GiftBox;

        star = score < level.score_Star_1 ? 0 : score < level.score_Star_2 ? 1 : score < level.score_Star_3 ? 2 : 3;
        core.SaveLevelStatistics(played, score, star);

        if (star > 0)
        {
            var challenge = PlayerPrefs.GetInt(StarChallengeKey);
            if (counted)
            {
                core.SavePlayerStars(core.GetPlayerStars() + star);
                config.WinStarAmount = star;
            }
            if (config.ArenaMode)
            {
                var factor = Random.Range(config.ArenaWinCoinsMin, config.ArenaWinCoinsMax);
                if (config.StarChallenge) PlayerPrefs.SetInt(StarChallengeKey, challenge + star);
                PlayerPrefs.SetInt(ArenaStarsKey, PlayerPrefs.GetInt(ArenaStarsKey) + factor * star);
                PlayerPrefs.SetInt(ArenaWinKey, factor * star);
                PlayerPrefs.Save();
            }
            if (config.StarChallenge && (opened == played || opened >= config.EpisodemaxLevel))
            {
                PlayerPrefs.SetInt(StarChallengeKey, challenge + star);
                PlayerPrefs.Save();
            }
            Configuration.SaveAchievement(StarsAchievementCounter, star);
        }

        if (config.ArenaMode) updatearenanumber();

        if (counted)
        {
            core.SavePlayerPuan(core.GetPlayerPuan() + score);
            config.WinScoreAmount = score;
        }

        core.SaveToplamScore(core.GetToplamScore() + score);
        Configuration.SaveAchievement(ScoreAchievementCounter, score);

        var bonus = star switch
        {
            1 => config.bonus1Star,
            2 => config.bonus2Star,
            3 => config.bonus3Star,
            _ => 0,
        };
        if (star > 0) core.SavePlayerCoin(core.GetPlayerCoin() + bonus);

        var reporting = !config.Amazon && config.GameServices;
        if (reporting) PlatformServices.GameServices.ReportScore(opened, LevelLeaderboard);

        if (opened == played && (offset != 0 || opened <= config.maxLevel)
            && !config.RandomPlay && !config.ArenaMode && !config.GiftBox && opened < config.EpisodemaxLevel)
        {
            core.SaveOpendedLevel(opened + 1);
            config.SetCurrentEpisode();
        }

        if (reporting && LevelAchievements.TryGetValue(opened, out var achievement))
        {
            PlatformServices.GameServices.UnlockAchievement(achievement);
            AudioManager.instance?.giftbuton();
        }

        if (config.GiftBox) config.GiftBoxWinNum++;
        // The level is over: what it counted goes to disk now rather than with the next timed write.
        PlayerPrefs.Flush(wait: false);
    }

    /// <summary>
    /// The edition offset of the level file being played. Above <c>maxLevel</c> the offset editions replay low
    /// level files, but the map only ever starts the newest level that way: the offset belongs to the play only
    /// when the file plus the offset is the newest opened level. Any other play of the same file (an old map
    /// level, a random, arena or gift-box level) is the level the file itself numbers.
    /// </summary>
    public static int EditionOffset(Configuration config, int stage, int opened)
    {
        if (opened <= config.maxLevel) return 0;
        var offset = config.Zorvb ? ZorvbLevelOffset : config.Dazzw ? DazzwLevelOffset : 0;
        return stage + offset == opened ? offset : 0;
    }

    /// <summary>The arena rank: the last of ranks 1 to 11 whose star threshold the arena stars reach.</summary>
    public void updatearenanumber()
    {
        var thresholds = Configuration.instance?.GerekliStarText;
        if (thresholds is null) return;
        var held = PlayerPrefs.GetInt(ArenaStarsKey);
        for (var k = 1; k <= ArenaRanks && k < thresholds.Length; k++)
        {
            if (held < thresholds[k]) continue;
            PlayerPrefs.SetInt(ArenaNumberKey, k);
            PlayerPrefs.Save();
        }
    }

    /// <summary>
    /// Takes the arena stake at the start of a play: a draw from the stake range, never more than the stars
    /// held, so the arena stars never go below zero. The stake is remembered for its return after a win.
    /// </summary>
    public static void TakeArenaStake(int min, int max)
    {
        var held = PlayerPrefs.GetInt(ArenaStarsKey);
        var stake = Math.Clamp(Random.Range(min, max), 0, Math.Max(0, held));
        PlayerPrefs.SetInt(ArenaStarsKey, held - stake);
        PlayerPrefs.SetInt(ArenaStakeKey, stake);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Gives back the stake taken at the start of this play. The stake is cleared when a level starts and once
    /// it is returned, so a stake is never returned by a play that did not take it, nor twice.
    /// </summary>
    public static void ReturnArenaStake()
    {
        var stake = PlayerPrefs.GetInt(ArenaStakeKey);
        if (stake <= 0) return;
        PlayerPrefs.SetInt(ArenaStarsKey, PlayerPrefs.GetInt(ArenaStarsKey) + stake);
        PlayerPrefs.SetInt(ArenaStakeKey, 0);
    }
}

/*
 * Checks what a finished level writes to the player's progress: stars, points, coins, lives,
 * opened level, arena standing and reports to game services. Most of it calls SaveLevelInfo
 * directly with a score set by hand, so the bookkeeping is tested without playing; one arena test
 * wins by a tap because its stake is taken when the play starts. Expected values are read back
 * from CoreData, the configuration and PlayerPrefs. Since PlayerPrefs is static, tests that depend
 * on an earlier value set it themselves before the call.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;

namespace Plimbora.Tests.Board;

public class ResultTests
{
    /// <summary>
    /// The values are separate bits, so a play mode and an edition can be combined: Episode | Zorvb
    /// is 1 + 16 = 17, and HasFlag finds both.
    /// </summary>
    [Flags]
    public enum Mode
    {
        Episode = 1,
        Random = 2,
        Arena = 4,
        GiftBox = 8,
        Zorvb = 16,
        Dazzw = 32,
    }

    /// <summary>One win: what was played and what the progress holds afterwards (deltas from the start values).</summary>
    public sealed record Case(
        string Name, Mode Mode, int MaxLevel, int Stage, int Opened, int Score,
        int Star, int OpenedAfter, int StatsLevel, int Stars, int Points, int Coins)
    {
        /// <summary>
        /// The test runner shows a case by this text, so the name appears instead of a list of all
        /// twelve fields.
        /// </summary>
        public override string ToString() => Name;
    }

    // Star scores 100, 200, 300; coins 10, 20, 30 for one to three stars; the last episode level is 3000.
    public static TheoryData<Case> Cases => new()
    {
        new("newest level, score equal to the second star score", Mode.Episode, 500, 5, 5, 200, 2, 6, 5, 2, 200, 20),
        new("newest level below the first star score", Mode.Episode, 500, 5, 5, 99, 0, 6, 5, 0, 99, 0),
        new("newest level at the third star score", Mode.Episode, 500, 5, 5, 300, 3, 6, 5, 3, 300, 30),
        new("older level won again", Mode.Episode, 500, 3, 5, 250, 2, 5, 3, 0, 0, 20),
        new("random play", Mode.Random, 500, 120, 5, 150, 1, 5, 120, 1, 150, 10),
        new("gift-box play", Mode.GiftBox, 500, 40, 5, 150, 1, 5, 40, 1, 150, 10),
        new("edition offset, newest level above the highest file", Mode.Episode | Mode.Zorvb, 1500, 53, 1501, 200, 2, 1502, 1501, 2, 200, 20),
        new("edition offset, other edition", Mode.Episode | Mode.Dazzw, 1300, 39, 1301, 200, 2, 1302, 1301, 2, 200, 20),
        new("edition offset, old map level replayed above the highest file", Mode.Episode | Mode.Zorvb, 1500, 30, 1510, 200, 2, 1510, 30, 0, 0, 20),
        new("edition offset, random file while above the highest file", Mode.Random | Mode.Zorvb, 1500, 120, 1510, 200, 2, 1510, 120, 2, 200, 20),
        new("no offset edition above the highest file: counted, opens nothing", Mode.Episode, 500, 501, 501, 200, 2, 501, 501, 2, 200, 20),
        new("last level of the episodes opens nothing", Mode.Episode, 5000, 3000, 3000, 200, 2, 3000, 3000, 2, 200, 20),
    };

    /// <summary>
    /// A plain win of the newest level, for tests that vary the configuration rather than the
    /// result.
    /// </summary>
    private static readonly Case Newest = new("newest", Mode.Episode, 500, 5, 5, 200, 2, 6, 5, 2, 200, 20);

    /// <summary>
    /// Builds a board for the case without playing it. The additional settings run last, so they
    /// can override what the case has set.
    /// </summary>
    private static PlayHarness Result(Case c, Action<Configuration>? more = null)
    {
        var h = new PlayHarness(new LevelText().Build("b g", "r y"), stage: c.Stage, opened: c.Opened, configure: config =>
        {
            config.EpisodePlay = c.Mode.HasFlag(Mode.Episode);
            config.RandomPlay = c.Mode.HasFlag(Mode.Random);
            config.ArenaMode = c.Mode.HasFlag(Mode.Arena);
            config.GiftBox = c.Mode.HasFlag(Mode.GiftBox);
            config.Zorvb = c.Mode.HasFlag(Mode.Zorvb);
            config.Dazzw = c.Mode.HasFlag(Mode.Dazzw);
            config.maxLevel = c.MaxLevel;
            config.EpisodemaxLevel = 3000;
            more?.Invoke(config);
        });
        // The score goes in after the board has started and stands in for play; SaveLevelInfo
        // works out the stars from it.
        h.Grid.score = c.Score;
        return h;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Win_is_recorded_by_the_rules_of_the_play(Case c)
    {
        var h = Result(c);
        // A new player may already own coins, so the gain is measured against this amount instead
        // of against zero.
        var coins = h.Core.GetPlayerCoin();
        h.Grid.SaveLevelInfo();
        Assert.Equal(c.Star, h.Grid.star);
        Assert.Equal(c.OpenedAfter, h.Core.GetOpendedLevel());
        // Score and stars are stored under StatsLevel, which can differ from the stage played:
        // with the edition offset, stage 53 is recorded as level 1501.
        Assert.Equal(c.Score, h.Core.GetLevelScore(c.StatsLevel));
        Assert.Equal(c.Star, h.Core.GetLevelStar(c.StatsLevel));
        // A replayed older level adds no stars or points, but its coins and total score still
        // count: 250 points on level 3 give 0, 0, 20 coins and 250.
        Assert.Equal(c.Stars, h.Core.GetPlayerStars());
        Assert.Equal(c.Points, h.Core.GetPlayerPuan());
        Assert.Equal(c.Score, h.Core.GetToplamScore());
        Assert.Equal(coins + c.Coins, h.Core.GetPlayerCoin());
        Assert.Equal(c.Stars, h.Config.WinStarAmount);
        Assert.Equal(c.Points, h.Config.WinScoreAmount);
        Assert.Equal(c.Star, PlayerPrefs.GetInt(itemGrid.StarsAchievementCounter));
        Assert.Equal(c.Score, PlayerPrefs.GetInt(itemGrid.ScoreAchievementCounter));
        Assert.Equal(c.Mode.HasFlag(Mode.GiftBox) ? 1 : 0, h.Config.GiftBoxWinNum);

        // The saved file holds the same progress.
        var reread = new GameObject("reread").AddComponent<CoreData>();
        // A second CoreData loads from storage, so this fails if the win changed only the object
        // in memory.
        reread.LoadGameData();
        Assert.Equal(c.OpenedAfter, reread.GetOpendedLevel());
        Assert.Equal(c.Score, reread.GetToplamScore());
    }

    /// <summary>
    /// A normal win raises 3 lives to 4 but leaves 5 of 5 at the maximum. A play paid with an
    /// advertisement gives no life and uses up its flag.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 5, 4, false)]
    [InlineData(false, 5, 5, 5, false)]
    [InlineData(true, 3, 5, 3, false)]
    public void Life_comes_back_unless_the_play_was_paid_with_an_advertisement(bool oneTime, int lives, int max, int after, bool flagAfter)
    {
        var h = Result(Newest, c => c.OneTimePlay = oneTime);
        var life = PlayHarness.AddLives(lives, max);
        h.Grid.SaveLevelInfo();
        Assert.Equal(after, life.lives);
        Assert.Equal(flagAfter, h.Config.OneTimePlay);
    }

    [Fact]
    public void Without_the_lives_object_the_advertisement_flag_stays()
    {
        var h = Result(Newest, c => c.OneTimePlay = true);
        h.Grid.SaveLevelInfo();
        // The flag is cleared together with the handling of lives, so without that object it
        // remains set.
        Assert.True(h.Config.OneTimePlay);
    }

    [Theory]
    [InlineData(200, 2, 6, 6)]
    [InlineData(50, 0, 0, 0)]
    public void Arena_win_adds_the_factor_times_the_stars_and_updates_the_rank(int score, int star, int stars, int win)
    {
        var c = new Case("arena", Mode.Arena, 500, 40, 5, score, star, 5, 40, star, score, 0);
        var h = Result(c, config =>
        {
            // The upper bound is exclusive, so a range from 3 to 4 fixes the random factor at 3
            // and two stars become 6.
            config.ArenaWinCoinsMin = 3;
            config.ArenaWinCoinsMax = 4;
            config.GerekliStarText = [0, 0, 5, 10, 999, 999, 999, 999, 999, 999, 999, 999];
        });
        PlayerPrefs.SetInt(itemGrid.ArenaNumberKey, 1);
        h.Grid.SaveLevelInfo();
        Assert.Equal(stars, PlayerPrefs.GetInt(itemGrid.ArenaStarsKey));
        Assert.Equal(win, PlayerPrefs.GetInt(itemGrid.ArenaWinKey));
        // Six stars reach the threshold 5 at index 2 but not the 10 at index 3, so the rank
        // becomes 2; with no stars it stays at 1.
        Assert.Equal(stars >= 5 ? 2 : 1, PlayerPrefs.GetInt(itemGrid.ArenaNumberKey));
    }

    [Theory]
    [InlineData(4, 3)]
    [InlineData(12, 11)]
    [InlineData(-1, 7)]
    public void Arena_rank_is_the_last_threshold_reached_and_never_falls(int held, int rank)
    {
        // The rank is the highest index whose threshold is reached. Holding 4 passes the 2 at
        // index 3 but not the 5 at index 4, so 3 replaces the stored 7; 12 passes them all and
        // gives 11. Holding -1 reaches none and leaves 7 in place.
        var h = new PlayHarness(new LevelText().Build("b g", "r y"), configure: c => c.GerekliStarText = [0, 0, 1, 2, 5, 5, 6, 7, 8, 9, 10, 11]);
        PlayerPrefs.SetInt(itemGrid.ArenaNumberKey, 7);
        PlayerPrefs.SetInt(itemGrid.ArenaStarsKey, held);
        h.Grid.updatearenanumber();
        Assert.Equal(rank, PlayerPrefs.GetInt(itemGrid.ArenaNumberKey));
    }

    /// <summary>
    /// Level 5 counts because it is the newest, and level 3 does not while 5 is open. Once the
    /// opened level is 3000, the last of the episodes, an old level counts as well.
    /// </summary>
    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(3, 5, false)]
    [InlineData(3, 3000, true)]
    public void Star_challenge_counts_the_newest_level_and_any_level_at_the_end(int stage, int opened, bool counts)
    {
        var c = new Case("challenge", Mode.Episode, 500, stage, opened, 200, 2, 0, 0, 0, 0, 0);
        var h = Result(c, config => config.StarChallenge = true);
        PlayerPrefs.SetInt(itemGrid.StarChallengeKey, 4);
        h.Grid.SaveLevelInfo();
        // The two stars of this win are added to the 4 already stored.
        Assert.Equal(counts ? 6 : 4, PlayerPrefs.GetInt(itemGrid.StarChallengeKey));
    }

    /// <summary>
    /// Opened levels 50 and 220 unlock an achievement whose name carries a different number, so the
    /// names must come from the table and cannot be built from the level. Level 11 reports a score
    /// but has no achievement.
    /// </summary>
    [Theory]
    [InlineData(50, false, true, "Level 55")]
    [InlineData(220, false, true, "Level 222")]
    [InlineData(10, true, true, null)]
    [InlineData(10, false, false, null)]
    [InlineData(11, false, true, null)]
    public void Game_services_get_the_opened_level_and_its_achievement(int opened, bool amazon, bool services, string? achievement)
    {
        var c = new Case("services", Mode.Episode, 500, opened, opened, 200, 2, 0, 0, 0, 0, 0);
        var h = Result(c, config =>
        {
            config.Amazon = amazon;
            config.GameServices = services;
        });
        var local = new LocalGameServices();
        // The recorder is installed after the board is built and before the save, so it receives
        // the reports of this win.
        PlatformServices.GameServices = local;
        h.Grid.SaveLevelInfo();
        var reports = !amazon && services;
        // The reported number is the level just won, not the one the win opens.
        Assert.Equal(reports ? (long?)opened : null, local.BestScore(itemGrid.LevelLeaderboard));
        // All names are checked, so unlocking a second achievement by mistake would fail too.
        foreach (var name in itemGrid.LevelAchievements.Values)
            Assert.Equal(name == achievement, local.IsUnlocked(name));
    }

    [Theory]
    [InlineData(10, 3, 7, 3)]
    [InlineData(2, 3, 0, 2)]
    [InlineData(0, 3, 0, 0)]
    public void Arena_stake_never_takes_more_than_the_stars_held(int held, int draw, int left, int stake)
    {
        _ = new PlayHarness(new LevelText().Build("b g", "r y"));
        PlayerPrefs.SetInt(itemGrid.ArenaStarsKey, held);
        // The exclusive upper bound makes the draw exact. With 2 stars held and a draw of 3, the
        // stake is cut to 2, so the balance stops at 0.
        itemGrid.TakeArenaStake(draw, draw + 1);
        Assert.Equal((left, stake), (PlayerPrefs.GetInt(itemGrid.ArenaStarsKey), PlayerPrefs.GetInt(itemGrid.ArenaStakeKey)));
        itemGrid.ReturnArenaStake();
        // The second call must change nothing: the first has set the stake to 0, so stars cannot
        // be paid back twice.
        itemGrid.ReturnArenaStake();
        Assert.Equal((held, 0), (PlayerPrefs.GetInt(itemGrid.ArenaStarsKey), PlayerPrefs.GetInt(itemGrid.ArenaStakeKey)));
    }

    [Theory]
    [InlineData(false, 20, 0)]
    [InlineData(true, 17, 3)]
    public void Arena_win_returns_only_the_stake_taken_in_this_play(bool takesStake, int heldInPlay, int stakeInPlay)
    {
        // An old stake of 5 is left from an earlier play; only an edition that stakes takes a new one (3).
        var h = new PlayHarness(new LevelText { Moves = 1, Targets = ["2,2,1", "", "", ""] }.Build("b b", "r y"), stage: 2, configure: c =>
        {
            c.ArenaMode = true;
            c.Glintz = takesStake;
            c.ArenaLoseCoinsMin = 3;
            c.ArenaLoseCoinsMax = 4;
            // The old values are stored while the configuration is prepared, because the stake is
            // taken as the board starts.
            PlayerPrefs.SetInt(itemGrid.ArenaStarsKey, 20);
            PlayerPrefs.SetInt(itemGrid.ArenaStakeKey, 5);
        });
        // The old stake of 5 is dropped in both cases. Without staking, 20 stars stay 20 with a
        // stake of 0; with staking, 3 move across and leave 17.
        Assert.Equal((heldInPlay, stakeInPlay), (PlayerPrefs.GetInt(itemGrid.ArenaStarsKey), PlayerPrefs.GetInt(itemGrid.ArenaStakeKey)));
        h.Tap(0, 0);
        Assert.True(h.Host.RunUntil(() => h.Win.Opened > 0, 5f));
        h.Host.Step();
        // The win pays back 17 + 3 or 20 + 0; a returned old stake would have made it 25.
        Assert.Equal(20, PlayerPrefs.GetInt(itemGrid.ArenaStarsKey));
    }

    [Fact]
    public void Play_counters_raised_many_times_in_a_frame_are_written_once()
    {
        var h = new PlayHarness(new LevelText().Build("b g", "r y"));
        // A step first writes out whatever the start of the board left waiting, so the count below
        // begins from a settled number.
        h.Host.Step();
        var saves = PlayerPrefs.SaveCount;
        for (var k = 0; k < 50; k++) PlayCounters.Raise("1");
        PlayCounters.RaiseAchievement("ach_collectCubes_1");
        Assert.Equal(50, PlayerPrefs.GetInt("1"));
        Assert.Equal(1, PlayerPrefs.GetInt("ach_collectCubes_1"));
        // The raised values can be read at once, but the write waits for the next step, where all
        // 51 raises share one save.
        Assert.Equal(saves, PlayerPrefs.SaveCount);
        h.Host.Step();
        Assert.Equal(saves + 1, PlayerPrefs.SaveCount);

        // Once the level is decided, further raises are ignored and the counter stays at 50.
        h.Grid.GameOver = true;
        PlayCounters.Raise("1");
        Assert.Equal(50, PlayerPrefs.GetInt("1"));
    }
}

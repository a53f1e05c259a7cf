/*
 * Exercises the reward box from the weighted draw of its prizes to the bookkeeping after the last
 * pick. Pick and Draw are tested directly on weight arrays; the other tests mostly build a Screen,
 * open a box of some kind through Configuration and call its p-handlers as a tap would.
 * Core.giftAmount counts the picks made, and when it reaches the box's GiftAmount the box closes,
 * sets CloseClick and does the work of its kind. Handlers ignore a tap that comes within a second
 * of the previous pick, so tests let time run between picks.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;
using Plimbora.Platform.Hosting;
using Plimbora.Tests.Services;

namespace Plimbora.Tests.Meta;

public class RewardBoxTests
{
    /// <summary>
    /// The scene a reward box needs: settings, player data, lives, ads and analytics that can be
    /// inspected. The mission tests build on it too.
    /// </summary>
    public sealed class Screen
    {
        /// <summary>
        /// Property initializers run before the constructor body, so the world exists by the time
        /// the first GameObject is made there.
        /// </summary>
        public HeadlessHost Host { get; } = new();
        public Configuration Config { get; }
        public CoreData Core { get; }
        public NewLife Life { get; }
        public LocalAdvertising Ads { get; } = new();
        public LocalAnalytics Analytics { get; } = new();

        public Screen(int seed = 7)
        {
            AudioOutput.player = new SilentSoundPlayer();
            // The services are swapped in before AdsManager and the other components are created,
            // so the shows and events of a test reach these local objects.
            PlatformServices.Ads = Ads;
            PlatformServices.Analytics = Analytics;
            Random.InitState(seed);
            PopupTemplates.Register();
            RewardTemplates.Register();
            Config = new GameObject("Configuration").AddComponent<Configuration>();
            StartSceneValues.Apply(Config);
            Core = new GameObject("CoreData").AddComponent<CoreData>();
            StartSceneValues.Apply(Core);
            // A known balance: the coin tests expect 100 plus the amount of the box.
            Core.playerCoin = 100;
            new GameObject("AudioManager").AddComponent<AudioManager>();
            new GameObject("AdsManager").AddComponent<AdsManager>();
            var go = new GameObject("NewLife");
            Life = go.AddComponent<NewLife>();
            go.AddComponent<NewLifeRewardTime>();
            new GameObject("Canvas").AddComponent<Canvas>();
            new GameObject("EventSystem").AddComponent<EventSystem>();
            Host.Step(3);
        }

        /// <summary>Opens a box; <paramref name="weights"/> replaces the template's sector weights before it starts.</summary>
        public RewardBox Open(REWARD_TYPE kind, int[]? weights = null)
        {
            Configuration.OpenGiftBoxPopup("Gift Box", kind);
            // The popup exists as soon as it is opened, but its sectors are not drawn until it
            // starts in a later frame. Replacing the weights in between is what lets a test choose
            // the prizes.
            var box = GameObject.Find("GiftBox(Clone)")!.GetComponent<RewardBox>()!;
            if (weights is not null)
                for (var i = 0; i < box.Sectors.Length; i++) box.Sectors[i].Probability = weights[i];
            Host.RunFor(PopupTemplates.OpenSeconds + 0.1f);
            return box;
        }

        /// <summary>
        /// Needed before each rewarded video; the wait gives loading up to 5 s of frames and fails
        /// the test if it takes longer.
        /// </summary>
        public void Ready()
        {
            Ads.Load(AdFormat.Rewarded);
            Assert.True(Host.RunUntil(() => Ads.IsReady(AdFormat.Rewarded), 5f));
        }
    }

    private static int[] Shown(RewardBox box)
        => Enumerable.Range(0, box.Sectors.Length).Where(k => box.Sectors[k].RewardNode!.activeSelf).ToArray();

    /// <summary>
    /// A weight of 0 keeps a sector out of the draw, so a box opened with these weights can show
    /// just the listed ones.
    /// </summary>
    private static int[] Only(params int[] sectors)
    {
        var weights = new int[RewardBox.SectorCount];
        foreach (var k in sectors) weights[k] = 100;
        return weights;
    }

    /// <summary>
    /// The draw r starts at 1, so a leading sector of weight 0, whose running sum is 0, is never
    /// reached. With 0, 5, 0, 5 the sums are 0, 5, 5, 10, and r = 6 lands on sector 3. Weights that
    /// add up to 0 give -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 10 }, 1, 0)]
    [InlineData(new[] { 10, 10 }, 10, 0)]
    [InlineData(new[] { 10, 10 }, 11, 1)]
    [InlineData(new[] { 10, 10 }, 19, 1)]
    [InlineData(new[] { 0, 5, 0, 5 }, 1, 1)]
    [InlineData(new[] { 0, 5, 0, 5 }, 6, 3)]
    [InlineData(new[] { 0, 0 }, 1, -1)]
    public void A_draw_lands_on_the_first_sector_whose_running_sum_reaches_it(int[] weights, int r, int sector)
        => Assert.Equal(sector, RewardBox.Pick(weights, r));

    [Theory]
    [InlineData(new[] { 0, 0, 0 }, 3, 0)]
    [InlineData(new[] { 100, 0, 1, 0 }, 6, 2)]
    [InlineData(new[] { 1 }, 3, 1)]
    [InlineData(new[] { 5, 5, 5, 5, 5, 5 }, 6, 6)]
    public void The_draw_shows_distinct_sectors_and_stops_when_none_is_left(int[] weights, int count, int shown)
    {
        Random.InitState(3);
        var drawn = new List<int>();
        var got = RewardBox.Draw(weights, count, drawn, _ => false);
        // A drawn sector leaves the pool. So 100, 0, 1, 0 shows two sectors even though six were
        // asked for, the light one included, and then stops.
        Assert.Equal(shown, got.Count);
        Assert.Equal(got.Count, got.Distinct().Count());
        Assert.All(got, k => Assert.True(weights[k] > 0));
    }

    [Fact]
    public void An_excluded_sector_is_drawn_but_not_shown_and_does_not_count()
    {
        // The seed matters: sector 1 has to come up before both 0 and 2 have been drawn, since
        // Draw stops at two shown sectors and would otherwise never reach it.
        Random.InitState(5);
        var drawn = new List<int>();
        var got = RewardBox.Draw([10, 10, 10], 2, drawn, k => k == 1);
        Assert.Equal([0, 2], got.Order());
        Assert.Contains(1, drawn);
    }

    [Theory]
    [InlineData(REWARD_TYPE.NONE, 10, 50, 1, 2, 3, null)]
    [InlineData(REWARD_TYPE.Box1, 5, 7, 1, 1, 3, "ach_open5freeBox")]
    [InlineData(REWARD_TYPE.Box2, 10, 14, 2, 2, 6, "ach_open5freeBox")]
    [InlineData(REWARD_TYPE.Box3, 15, 19, 3, 3, 6, "ach_open5freeBox")]
    [InlineData(REWARD_TYPE.DailyGiftBox, 10, 50, 1, 1, 3, "ach_open10dailygift")]
    [InlineData(REWARD_TYPE.StarGiftBox, 10, 50, 1, 1, 3, "ach_Open5StarBox")]
    [InlineData(REWARD_TYPE.ScoreGiftBox, 10, 50, 1, 1, 3, "ach_Open5ScoreBox")]
    [InlineData(REWARD_TYPE.LevelGiftBox, 10, 50, 1, 1, 3, null)]
    [InlineData(REWARD_TYPE.StarChallengeGiftBox, 20, 29, 3, 3, 6, "ach_win5starchallenge")]
    [InlineData(REWARD_TYPE.LevelChallengeGiftBox, 67, 99, 3, 3, 6, "ach_win3levelchallenge")]
    [InlineData(REWARD_TYPE.MissionChallengeGiftBox, 30, 59, 3, 3, 6, "ach_win5dailymissionchallenge")]
    [InlineData(REWARD_TYPE.ArenaGiftBox, 100, 100, 1, 1, 3, null)]
    [InlineData(REWARD_TYPE.EpisodeGiftBox, 10, 50, 1, 2, 3, "ach_open3episodebox")]
    [InlineData(REWARD_TYPE.AchievementGiftBox, 30, 59, 1, 3, 6, null)]
    [InlineData(REWARD_TYPE.RewardGems, 10, 50, 1, 1, 1, null)]
    [InlineData(REWARD_TYPE.ToyCollectionReward, 10, 50, 1, 1, 1, null)]
    public void Each_kind_shows_its_coins_prizes_and_picks_and_raises_its_counter(
        REWARD_TYPE kind, int minCoins, int maxCoins, int minPicks, int maxPicks, int prizes, string? counter)
    {
        var s = new Screen();
        // Used by the ArenaGiftBox row, whose coins are expected to be exactly 100.
        PlayerPrefs.SetInt("arenanumber", 4);
        // Two picks left over from an earlier box; if they were kept, this box would close too
        // soon.
        s.Core.giftAmount = 2;
        var box = s.Open(kind);

        Assert.InRange(box.GemAmount, minCoins, maxCoins);
        Assert.InRange(box.GiftAmount, minPicks, maxPicks);
        Assert.Equal(prizes, Shown(box).Length);
        Assert.Equal(box.GemAmount.ToString(), box.GemsAmountText!.text);
        Assert.Equal(box.GemAmount, PlayerPrefs.GetInt("GemAmount"));
        Assert.Equal(box.GiftAmount, PlayerPrefs.GetInt("GiftAmount"));
        // Picks of a box that went with its scene do not count here.
        Assert.Equal(0, s.Core.giftAmount);
        // The double button goes with the coin prize, so it must be hidden when the draw left the
        // coins out. A box with a single prize always shows the coins.
        Assert.Equal(prizes == 1 || Shown(box).Contains(RewardBox.CoinSector), box.DoubleButon!.activeSelf);
        if (prizes == 1) Assert.Equal([RewardBox.CoinSector], Shown(box));
        // A null counter means that the row makes no claim, not that nothing was raised.
        if (counter is not null) Assert.Equal(1, PlayerPrefs.GetInt(counter));
    }

    public static TheoryData<string, Func<CoreData, int>> Grants => new()
    {
        { nameof(RewardBox.p1), c => c.rowBreaker },
        { nameof(RewardBox.p3), c => c.beginBombBreaker },
        { nameof(RewardBox.p4), c => c.beginFiveMoves },
        { nameof(RewardBox.p6), c => c.beginRainbow },
        { nameof(RewardBox.p10), c => c.ovenBreaker },
        { nameof(RewardBox.p11), c => c.rainbowBreaker },
        { nameof(RewardBox.p12), c => c.singleBreaker },
        { nameof(RewardBox.p13), c => c.columnBreaker },
    };

    /// <summary>
    /// Pairs each handler of Grants with the sector it belongs to and the event it logs; a handler
    /// added there needs an entry here, or the lookup throws. The names do not line up everywhere:
    /// p10 is the mixer sector but raises ovenBreaker, and p11 is the hunter sector but raises
    /// rainbowBreaker.
    /// </summary>
    private static readonly Dictionary<string, (int Sector, string Event)> Handlers = new()
    {
        [nameof(RewardBox.p1)] = (RewardBox.RowSector, "Reward_RowBooster"),
        [nameof(RewardBox.p3)] = (RewardBox.BombSector, "Reward_beginBomb"),
        [nameof(RewardBox.p4)] = (RewardBox.FiveMovesSector, "Reward_BeginXbreaker"),
        [nameof(RewardBox.p6)] = (RewardBox.RainbowSector, "Reward_beginRainbow"),
        [nameof(RewardBox.p10)] = (RewardBox.MixerSector, "Reward_MixerBooster"),
        [nameof(RewardBox.p11)] = (RewardBox.HunterSector, "Reward_ColorHunter"),
        [nameof(RewardBox.p12)] = (RewardBox.SingleSector, "Reward_SingleBooster"),
        [nameof(RewardBox.p13)] = (RewardBox.ColumnSector, "Reward_ColumnBooster"),
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void A_booster_prize_adds_one_to_its_own_stock_and_closes_a_one_pick_box(string handler, Func<CoreData, int> stock)
    {
        var s = new Screen();
        var (sector, analytics) = Handlers[handler];
        // The coins are on offer next to the booster, so the unchanged balance below shows that
        // just the tapped prize was granted.
        var box = s.Open(REWARD_TYPE.Box1, Only(sector, RewardBox.CoinSector));
        var before = stock(s.Core);
        var coins = s.Core.playerCoin;

        // The handler is found by name and must stay public and without parameters.
        typeof(RewardBox).GetMethod(handler)!.Invoke(box, null);
        s.Host.RunFor(0.3f);

        Assert.Equal(before + 1, stock(s.Core));
        Assert.Equal(coins, s.Core.playerCoin);
        Assert.Contains(s.Analytics.Events, e => e.Name == analytics);
        Assert.False(box.gameObject.IsAlive);
        Assert.True(s.Config.CloseClick);
        Assert.Equal(0, s.Core.giftAmount);
        Assert.Equal(REWARD_TYPE.NONE, s.Config.rewardType);
    }

    [Fact]
    public void Three_picks_close_a_third_box_two_leave_it_open_and_a_tap_within_a_second_is_ignored()
    {
        var s = new Screen();
        var box = s.Open(REWARD_TYPE.Box3, Only(0, 2, 3, 5, 6, 7));
        var bombs = s.Core.beginBombBreaker;
        box.p1();
        // This comes in the same frame as the first pick, so it neither counts nor grants a bomb.
        box.p3();
        Assert.Equal(1, s.Core.giftAmount);
        Assert.Equal(bombs, s.Core.beginBombBreaker);
        s.Host.RunFor(1.1f);
        box.p3();
        s.Host.RunFor(1.1f);
        Assert.True(box.gameObject.IsAlive);
        Assert.Equal(2, s.Core.giftAmount);
        // This prize was already taken, so a repeat gives nothing even after the wait. It does not
        // restart the second either, as the tap right after it still counts.
        box.p3();
        Assert.Equal(bombs + 1, s.Core.beginBombBreaker);
        // The third pick goes through a real tap on the node, which also checks that the node is
        // wired to its handler.
        s.Host.Tap(box.Sectors[RewardBox.MixerSector].RewardNode!);
        s.Host.RunFor(0.3f);
        Assert.False(box.gameObject.IsAlive);
        Assert.Equal(0, s.Core.giftAmount);
    }

    [Fact]
    public void A_box_with_more_picks_than_prizes_asks_only_for_the_prizes_shown()
    {
        var s = new Screen();
        var box = s.Open(REWARD_TYPE.Box3, Only(0, 9));
        // A third box normally asks for three picks, but just two sectors have a weight. Without
        // the lower number the player could never finish and the box would stay open.
        Assert.Equal(2, box.GiftAmount);
        Assert.Equal("Select gifts  2 ", box.GiftAmountText!.text);
        box.p1();
        s.Host.RunFor(1.1f);
        box.p13();
        s.Host.RunFor(0.3f);
        Assert.False(box.gameObject.IsAlive);
    }

    [Fact]
    public void A_box_with_nothing_to_draw_closes_at_once()
    {
        var s = new Screen();
        var box = s.Open(REWARD_TYPE.Box1, new int[RewardBox.SectorCount]);
        Assert.False(box.gameObject.IsAlive);
        // CloseClick is what a waiting sequence watches, so it must be set even though nobody
        // picked anything.
        Assert.True(s.Config.CloseClick);
    }

    [Fact]
    public void A_box_whose_template_is_missing_lets_a_waiting_sequence_go_on()
    {
        // A bare host instead of a Screen, so that no reward template is registered in this test.
        var host = new HeadlessHost();
        var config = new GameObject("Configuration").AddComponent<Configuration>();
        host.Step();
        Configuration.OpenGiftBoxPopup("Gift Box", REWARD_TYPE.Box1);
        Assert.True(config.CloseClick);
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 0)]
    public void Life_prizes_are_kept_out_while_lives_are_unlimited_or_many_are_stored(bool unlimited, int stored)
    {
        var s = new Screen();
        s.Life.Rewardlives = stored;
        s.Life.unlimitedLifePurchased = unlimited;
        // Seven equally weighted sectors compete for six places, so a life sector that was wrongly
        // allowed would still be missing from about one box in seven. Ten boxes make passing by
        // luck practically impossible.
        for (var n = 0; n < 10; n++)
        {
            var box = s.Open(REWARD_TYPE.Box2, Only(RewardBox.FullLivesSector, RewardBox.TimedLifeSector, 0, 2, 3, 5, 6));
            Assert.DoesNotContain(RewardBox.FullLivesSector, Shown(box));
            // Many stored lives rule out just the full lives; the timed life is kept out by
            // unlimited lives.
            if (unlimited) Assert.DoesNotContain(RewardBox.TimedLifeSector, Shown(box));
            // The old box has to be gone before the next one opens, because Open finds its box by
            // name.
            EngineObject.Destroy(box.gameObject);
            s.Host.Step();
        }
    }

    [Theory]
    [InlineData(3, 0, 5, 3)]
    [InlineData(0, 0, 5, 0)]
    [InlineData(5, 2, 5, 7)]
    public void Full_lives_fill_the_lives_and_store_the_rest_of_five(int lives, int stored, int livesAfter, int storedAfter)
    {
        var s = new Screen();
        s.Life.lives = lives;
        s.Life.Rewardlives = stored;
        var box = s.Open(REWARD_TYPE.Box1, Only(RewardBox.FullLivesSector));
        // The prize is worth five lives: from 3, two fill up to 5 and the other three are stored;
        // from 5 with 2 stored, all five go to the store, making 7.
        box.p5();
        Assert.Equal(livesAfter, s.Life.lives);
        Assert.Equal(storedAfter, s.Life.Rewardlives);
    }

    [Fact]
    public void The_timed_life_prize_starts_an_unlimited_life()
    {
        var s = new Screen();
        var box = s.Open(REWARD_TYPE.Box1, Only(RewardBox.TimedLifeSector));
        box.p8();
        Assert.True(s.Life.rewardLifeLive);
    }

    [Fact]
    public void The_boxs_own_video_doubles_the_coins_and_another_video_does_not()
    {
        var s = new Screen();
        var box = s.Open(REWARD_TYPE.Box1, Only(RewardBox.CoinSector));
        s.Ready();
        // A rewarded video shown from elsewhere, not through the box's ShowRewardAds, so its
        // reward must not double the coins.
        s.Ads.Show(AdFormat.Rewarded);
        s.Host.Step(3);
        Assert.False(box.DoubleGifts);
        Assert.True(box.DoubleButon!.activeSelf);

        s.Ready();
        box.ShowRewardAds();
        s.Host.Step(3);
        Assert.True(box.DoubleGifts);
        Assert.False(box.DoubleButon.activeSelf);
        Assert.True(box.Sectors[RewardBox.CoinSector].DoubleNode!.activeSelf);
        // GemAmount keeps the single amount; the doubling shows in the text and in what p2 pays
        // out.
        Assert.Equal((2 * box.GemAmount).ToString(), box.GemsAmountText!.text);
        // Both videos count towards the achievement, including the one that doubled nothing.
        Assert.Equal(2, PlayerPrefs.GetInt("ach_watchAds"));

        box.p2();
        Assert.Equal(100 + 2 * box.GemAmount, s.Core.playerCoin);
        Assert.Contains(s.Analytics.Events, e => e.Name == "Reward_Double_Coin");
    }

    [Fact]
    public void A_video_after_the_coins_were_taken_doubles_nothing()
    {
        var s = new Screen();
        // Box2 takes two picks, so the box is still open after the coins are taken and the video
        // can still be asked for.
        var box = s.Open(REWARD_TYPE.Box2, Only(RewardBox.CoinSector, 0));
        box.p2();
        Assert.Equal(100 + box.GemAmount, s.Core.playerCoin);
        s.Ready();
        box.ShowRewardAds();
        s.Host.Step(3);
        Assert.False(box.DoubleGifts);
    }

    /// <summary>
    /// Each row gives a kind, the state to set up before the box opens and the condition that must
    /// hold after its last pick. The setup has to differ from the expected end state, such as 40
    /// stars that must become 0, or the row would prove nothing.
    /// </summary>
    public static TheoryData<REWARD_TYPE, Action<Screen>, Func<Screen, bool>> Bookkeeping => new()
    {
        { REWARD_TYPE.StarGiftBox, s => s.Core.playerStars = 40, s => s.Core.playerStars == 0 },
        { REWARD_TYPE.ScoreGiftBox, s => s.Core.playerPuan = 9000, s => s.Core.playerPuan == 0 },
        { REWARD_TYPE.DailyGiftBox, _ => { }, _ => PlayerPrefs.GetInt("DailyGiftsAlindi") == 1 },
        { REWARD_TYPE.LevelGiftBox, s => s.Core.openedLevel = 12, _ => PlayerPrefs.GetInt("levelgift alindi12") == 1 },
        { REWARD_TYPE.MissionChallengeGiftBox, _ => PlayerPrefs.SetInt("4", 30), _ => PlayerPrefs.GetInt("MissionChallengeHediyeAlindi") == 1 && PlayerPrefs.GetInt("4") == 0 },
        { REWARD_TYPE.LevelChallengeGiftBox, s => { s.Config.GiftBox = true; s.Config.GiftBoxWinNum = 4; }, s => s.Config.GiftBoxWinNum == 0 },
        {
            REWARD_TYPE.StarChallengeGiftBox,
            s => { s.Config.StarChallenge = true; PlayerPrefs.SetInt("StarChallengeNum", 30); PlayerPrefs.SetInt("StarChallengeEnable", 1); },
            s => !s.Config.StarChallenge && PlayerPrefs.GetInt("StarChallengeNum") == 0 && PlayerPrefs.GetInt("StarChallengeEnable") == 0
                && PlayerPrefs.GetInt("StarChallengeHediyeAlindi") == 1
        },
    };

    [Theory]
    [MemberData(nameof(Bookkeeping))]
    public void The_last_pick_does_the_bookkeeping_of_the_kind_and_saves_it(REWARD_TYPE kind, Action<Screen> before, Func<Screen, bool> after)
    {
        var s = new Screen();
        before(s);
        var box = s.Open(kind, Only(0, 2, 3, 5, 6, 7));
        // Kinds with a single pick close at p1. The remaining calls then reach a closed box and
        // must not disturb the finished bookkeeping.
        foreach (var pick in new Action[] { box.p1, box.p3, box.p4 })
        {
            pick();
            s.Host.RunFor(1.1f);
        }
        Assert.False(box.gameObject.IsAlive);
        Assert.True(after(s));
        // The box has to save by itself after the last pick, or a quit right afterwards could lose
        // the taken mark.
        Assert.False(PlayerPrefs.IsDirty);
    }
}

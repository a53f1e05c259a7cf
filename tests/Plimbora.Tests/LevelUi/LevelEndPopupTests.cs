/*
 * Plays a one-move level to a real win or loss and then works the popup that opens. Play builds
 * the board and the scenes a popup may lead to, a tap on the blue pair ends the level, and Open
 * waits for the popup by name. The tests then set coins, flags or the opened level and call the
 * button methods directly. VideoReady must run before a step that expects a rewarded video, and
 * once more for each further video. Results are read from the player's balances, the grid, the
 * active scene and Configuration.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;
using Plimbora.Game.Services;
using Plimbora.Tests.Board;

namespace Plimbora.Tests.LevelUi;

/// <summary>The win popup and the loss popups, opened by real wins and losses on a 2 x 2 board.</summary>
public class LevelEndPopupTests
{
    /// <summary>
    /// Two rows of two cells. The blue pair fills the first row and is the only group that can be
    /// tapped, so a tap at 0, 0 spends the single move.
    /// </summary>
    private static readonly string[] Pair = ["b b", "r y"];

    /// <summary>One move: tapping the blue pair meets the blue target (won) or leaves nine blue to go (lost).</summary>
    private static PlayHarness Play(bool win, Action<Configuration>? configure = null)
    {
        // Both outcomes use the same board and the same tap. Only the middle number of the first
        // target differs: 2 is covered by the pair, while 9 cannot be reached with one move.
        var level = new LevelText { Moves = 1, Targets = [win ? "2,2,1" : "2,9,1", "", "", ""], Items = "0,0,0,0,1,1", Weights = "0,0,0,0,100,100" };
        var h = new PlayHarness(level.Build(Pair), popups: true, configure: configure);
        new GameObject("AdsManager").AddComponent<AdsManager>();
        // Registered only if absent, so a scene that is already there is kept. The markers are
        // near-empty scenes, enough for a test to see which one became active.
        if (!SceneManager.Has(itemGrid.MapScene)) SceneManager.Register(itemGrid.MapScene, () => new GameObject("Map marker"));
        if (!SceneManager.Has("Play")) SceneManager.Register("Play", () => new GameObject("Play marker"));
        h.Host.Step();
        return h;
    }

    /// <summary>
    /// Popups open some time after the last move, so this runs the host for up to five seconds and
    /// fails with the popup's name instead of a null reference.
    /// </summary>
    private static T Open<T>(PlayHarness h, string name) where T : Component
    {
        Assert.True(h.Host.RunUntil(() => PlayHarness.Popup(name) is not null, 5f), name + " never opened");
        return PlayHarness.Popup(name)!.GetComponent<T>()!;
    }

    /// <summary>A rewarded video ready on the default network, so an offer shows it at once.</summary>
    private static void VideoReady(PlayHarness h)
    {
        PlatformServices.Ads.Load(AdFormat.Rewarded);
        // Waits a little longer than the load takes, so the video is ready when the caller asks
        // for it.
        h.Host.RunFor(StandInSettings.AdLoadSeconds + 0.1f);
    }

    /// <summary>
    /// In these rows the bonus is ten coins for each star: no star pays 0, one pays 10 and three
    /// pay 30.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0")]
    [InlineData(150, 1, "10")]
    [InlineData(500, 3, "30")]
    public void The_win_popup_shows_the_level_score_bonus_coins_and_stars_one_by_one_then_Next(int score, int stars, string bonus)
    {
        var h = Play(win: true);
        h.Grid.score = score;
        // Read before the winning tap, so that the difference checked later includes the bonus
        // paid with the win.
        var coins = h.Core.GetPlayerCoin();
        h.Tap(0, 0);
        var win = Open<UIWinPopup>(h, "WinPopup(Clone)");
        h.Host.Step();
        Assert.Equal("Level 1", win.Label!.text);
        Assert.Equal("Score: " + score, win.scoreText!.text);
        Assert.Equal(bonus, win.bonusText!.text);
        Assert.Equal(coins + int.Parse(bonus, System.Globalization.CultureInfo.InvariantCulture), h.Core.GetPlayerCoin());
        Assert.False(win.ButtonPlay!.gameObject.activeSelf);
        Assert.False(win.star1!.gameObject.activeSelf);

        // Just past the lead time only the first star may be out. Two more steps cover the second
        // and third, and the button for going on appears by then even if no star was earned.
        h.Host.RunFor(UIWinPopup.StarLeadSeconds + 0.05f);
        Assert.Equal(stars >= 1, win.star1.gameObject.activeSelf);
        Assert.False(win.star2!.gameObject.activeSelf);
        h.Host.RunFor(2 * UIWinPopup.StarStepSeconds + 0.1f);
        Assert.Equal(new[] { stars >= 1, stars >= 2, stars >= 3 }, new[] { win.star1.gameObject.activeSelf, win.star2.gameObject.activeSelf, win.star3!.gameObject.activeSelf });
        Assert.True(win.ButtonPlay.gameObject.activeSelf);
    }

    [Fact]
    public void Doubling_grants_for_its_own_video_once_and_a_later_video_grants_nothing_more()
    {
        var h = Play(win: true);
        h.Grid.score = 500;
        h.Tap(0, 0);
        var win = Open<UIWinPopup>(h, "WinPopup(Clone)");
        VideoReady(h);
        // Both balances are taken after the win popup has opened, so what the win itself paid is
        // already in them and the later differences come from doubling alone.
        var points = h.Core.GetPlayerPuan();
        var stars = h.Core.GetPlayerStars();

        // Sets x2Score as the mark that this popup asked for the video. When the reward arrives it
        // is paid and the mark is cleared, which is why a later video finds nothing to pay.
        win.doubleScore();
        Assert.True(win.x2Score);
        h.Host.RunFor(0.2f);
        Assert.Equal("Score: 1000", win.scoreText!.text);
        Assert.Equal(points + 500, h.Core.GetPlayerPuan());
        Assert.False(win.x2Score);
        Assert.False(win.DoubleScore!.activeSelf);
        Assert.Equal(1000, h.Config.WinScoreAmount);

        // The first video has been used up, so another must be loaded before the stars can be
        // doubled.
        VideoReady(h);
        win.doubleStar();
        h.Host.RunFor(0.2f);
        // A score of 500 earned three stars, so doubling adds three more.
        Assert.Equal(stars + 3, h.Core.GetPlayerStars());
        Assert.True(win.DoubleStarSimge!.gameObject.activeSelf);

        // A video some other screen asked for pays the popup nothing now.
        VideoReady(h);
        AdsManager.instance!.ShowReward();
        h.Host.RunFor(0.2f);
        Assert.Equal((points + 500, stars + 3), (h.Core.GetPlayerPuan(), h.Core.GetPlayerStars()));
    }

    /// <summary>
    /// Opened level 2 is within the limit of 3 and goes straight to play; 5 is beyond it and goes
    /// to the map. A limit of 0 sends level 2 to the map as well.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "Play")]
    [InlineData(5, 3, "Map")]
    [InlineData(2, 0, "Map")]
    public void Next_plays_the_next_level_directly_while_the_opened_level_is_at_most_FirstGoMap_else_opens_the_map(int opened, int firstGoMap, string scene)
    {
        var h = Play(win: true);
        h.Config.FirstGoMap = firstGoMap;
        h.Tap(0, 0);
        var win = Open<UIWinPopup>(h, "WinPopup(Clone)");
        // Written after the win, so the value MapAutoPopup compares is the test's and not the one
        // the win left behind.
        h.Core.openedLevel = opened;
        win.MapAutoPopup();
        h.Host.Step(3);
        Assert.Equal(scene, SceneManager.ActiveSceneName);
        // Going to the map leaves autoPopup at 2 for the map to act on, while direct play must
        // have loaded the opened stage.
        if (scene == "Map") Assert.Equal(2, h.Config.autoPopup);
        else Assert.Equal(opened, StageLoader.instance!.Stage);
    }

    /// <summary>
    /// An empty array falls back to a range starting at 40. With 20 and 40, step 7 is clamped to
    /// the last entry and gives 40; step -1 is clamped to the first and gives 50.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 3, 40)]
    [InlineData(new[] { 20, 40 }, 7, 40)]
    [InlineData(new[] { 50 }, -1, 50)]
    public void Range_draws_clamp_their_step_and_never_use_an_empty_range(int[] from, int step, int low)
    {
        var h = Play(win: true);
        var to = from.Select(f => f).ToArray();
        // A single random draw could pass by luck, so the lower bound is checked on twenty.
        for (var k = 0; k < 20; k++)
        {
            var drawn = UIWinPopup.DrawFrom(from, to, step, h.Config);
            Assert.True(drawn >= low, $"{drawn} below {low}");
        }
        // With so low a maximum there is no range to draw from, and the result must be exactly
        // RandomNextFrom.
        h.Config.maxLevel = 10;
        Assert.Equal(UIWinPopup.RandomNextFrom, UIWinPopup.RandomLevel(h.Config));
    }

    /// <summary>
    /// With the first prompt set at level 12, stage 12 shows it although 30 is no multiple of 25,
    /// and stage 30 shows it because 50 is. The next three rows take that second case and block it
    /// in turn: already shown in this run, already rated, a period of 0. In the last, stage 11 is
    /// still below 12, so the multiple does not count.
    /// </summary>
    [Theory]
    [InlineData(12, 30, 25, 0, false, true)]
    [InlineData(30, 50, 25, 0, false, true)]
    [InlineData(30, 50, 25, 0, true, false)]
    [InlineData(30, 50, 25, 1, false, false)]
    [InlineData(30, 50, 0, 0, false, false)]
    [InlineData(11, 50, 25, 0, false, false)]
    public void The_rate_prompt_shows_at_its_level_and_every_nth_opened_level_and_0_means_never(int stage, int opened, int every, int rated, bool shownThisRun, bool shown)
    {
        var h = Play(win: true);
        h.Config.BeginLevelRateUs = 12;
        h.Config.ShowRateUsEvery = every;
        h.Config.RateShowed = shownThisRun;
        Assert.Equal(shown, UIWinPopup.ShouldShowRate(h.Config, stage, opened, rated));
    }

    /// <summary>
    /// The price is 110, or whatever is left below it: 200 leaves 90 would not match, so read the
    /// rows as they stand.
    /// </summary>
    [Theory]
    [InlineData(200, 110, 5)]
    [InlineData(90, 0, 5)]
    [InlineData(89, 89, 0)]
    public void Keep_playing_for_coins_takes_the_price_gives_five_moves_and_three_specials(int coins, int left, int moves)
    {
        var h = Play(win: false);
        h.Tap(0, 0);
        var lose = Open<UILosePopup>(h, itemGrid.LosePopupName);
        h.Core.playerCoin = coins;
        lose.KeepButtonClick();
        Assert.Equal(left, h.Core.GetPlayerCoin());
        Assert.Equal(moves, h.Grid.moveLeft);
        // Gives the popup time to close and the three specials time to land before the board is
        // read.
        h.Host.RunFor(2.2f);
        if (moves == 0)
        {
            // A refused purchase takes no coins, gives no moves and leaves the offer open.
            Assert.NotNull(PlayHarness.Popup(itemGrid.LosePopupName));
            return;
        }
        Assert.Null(PlayHarness.Popup(itemGrid.LosePopupName));
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, h.Grid.state);
        Assert.Equal(3, h.Count(p => p.IsBooster()));
    }

    [Fact]
    public void A_moves_video_continues_with_four_moves_and_pays_no_special_besides()
    {
        var h = Play(win: false);
        h.Tap(0, 0);
        var lose = Open<UILosePopup>(h, itemGrid.LosePopupName);
        VideoReady(h);
        // Raises the static MovesReward so that the coming reward is taken as moves. It must be
        // down again afterwards, or the next video would be taken the same way.
        lose.RewardKeepButtonClick();
        Assert.True(itemGrid.MovesReward);
        h.Host.RunFor(1f);
        Assert.Equal(4, h.Grid.moveLeft);
        Assert.True(itemGrid.RewardMoreMoveUsed);
        Assert.False(itemGrid.MovesReward);
        Assert.Null(PlayHarness.Popup(itemGrid.LosePopupName));
        // The allowance of reward specials is untouched, so the one video was not paid out twice.
        Assert.Equal(itemGrid.RewardBoostersPerLevel, h.Grid.RewardBoosterNum);
        Assert.Equal(0, h.Count(p => p.IsBooster()));
    }

    [Fact]
    public void A_video_the_loss_popup_did_not_ask_for_neither_continues_nor_gives_a_special()
    {
        var h = Play(win: false);
        h.Tap(0, 0);
        var lose = Open<UILosePopup>(h, itemGrid.LosePopupName);
        VideoReady(h);
        // Shown through the manager directly, so no popup has marked the reward as its own. The
        // loss must stand with no moves, no special and the popup still open.
        AdsManager.instance!.ShowReward();
        h.Host.RunFor(1f);
        Assert.Equal(0, h.Grid.moveLeft);
        Assert.NotNull(PlayHarness.Popup(itemGrid.LosePopupName));
        Assert.Equal(itemGrid.RewardBoostersPerLevel, h.Grid.RewardBoosterNum);
        Assert.Equal(0, h.Count(p => p.IsBooster()));
        Assert.True(lose.IsAlive);
    }

    /// <summary>
    /// Skipping costs 150: 200 leaves 50 and opens level 2, while 100 is too little, so the coins,
    /// the opened level and the popup stay as they were.
    /// </summary>
    [Theory]
    [InlineData(200, 50, 2)]
    [InlineData(100, 100, 1)]
    public void Skipping_for_coins_counts_the_level_won_and_the_map_offers_the_next(int coins, int left, int opened)
    {
        var h = Play(win: false);
        h.Tap(0, 0);
        var lose = Open<UILosePopup>(h, itemGrid.LosePopupName);
        h.Core.playerCoin = coins;
        lose.SkipButtonClick();
        h.Host.Step(3);
        Assert.Equal(left, h.Core.GetPlayerCoin());
        Assert.Equal(opened, h.Core.GetOpendedLevel());
        if (opened == 2) Assert.Equal(("Map", 2), (SceneManager.ActiveSceneName, h.Config.autoPopup));
        else Assert.NotNull(PlayHarness.Popup(itemGrid.LosePopupName));
    }

    [Fact]
    public void Closing_the_first_offer_shows_the_second_whose_close_gives_up_to_replay_or_map()
    {
        var h = Play(win: false, c => c.GiftBox = true);
        // A running count of wins, so that the zero checked after MoreClick shows that giving up
        // really lost it.
        h.Config.GiftBoxWinNum = 3;
        h.Tap(0, 0);
        var first = Open<UILosePopup>(h, itemGrid.LosePopupName);
        first.LosePopupAgain();
        var again = Open<UILosePopup>(h, itemGrid.LosePopupAgainName);
        // The first popup needs its closing time before it is gone, so the check waits past it.
        h.Host.RunFor(0.3f);
        Assert.Null(PlayHarness.Popup(itemGrid.LosePopupName));
        Assert.Equal("you will lose your challenges!", again.transform.Find("AreYouSure")!.GetComponent<Text>()!.text.TrimEnd());

        again.MoreClick();
        var more = Open<UILosePopup>(h, itemGrid.MorePopupName);
        Assert.Equal(0, h.Config.GiftBoxWinNum);
        Assert.Equal(0, h.Grid.moveLeft);
        // Replay also passes through the map, but leaves autoPopup at 1, where going on to the
        // next level leaves 2.
        more.ReplayButtonClick();
        h.Host.Step(3);
        Assert.Equal("Map", SceneManager.ActiveSceneName);
        Assert.Equal(1, h.Config.autoPopup);
    }

    /// <summary>
    /// The last row sets both the gift box and the timed life and expects the challenge text, so a
    /// challenge is checked before the life. With nothing set, a life is at stake.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, "you will lose your challenges!")]
    [InlineData(false, true, false, "you will lose your Free Box Challenge!")]
    [InlineData(false, false, true, "are you sure!")]
    [InlineData(false, false, false, "you will lose a life!")]
    [InlineData(true, false, true, "you will lose your challenges!")]
    public void The_give_up_warning_names_what_giving_up_loses(bool giftBox, bool zorvb, bool timedLife, string warning)
    {
        var h = Play(win: false, c =>
        {
            c.GiftBox = giftBox;
            c.Zorvb = zorvb;
        });
        // Lives are added first, because the timed-life flag is set on the object that AddLives
        // returns.
        PlayHarness.AddLives(3).rewardLifeLive = timedLife;
        Assert.Equal(warning, AreYouSureText.Warning());
    }
}

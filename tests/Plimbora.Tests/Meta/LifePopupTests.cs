/*
 * Checks the popup where a player refills lives with coins, by watching a video or from stored
 * reward lives. Screen builds a headless scene with local advertising and analytics, Open brings
 * up the popup, and tests then tap or call its methods and read lives, coins, events and labels.
 * Lives are held by NewLife, timed unlimited life by NewLifeRewardTime and coins by CoreData, so
 * the popup is checked against these and not only by its own text. Anything that shapes the popup
 * as it opens, such as a running timer or a level dialog, has to be in place before Open.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;
using Plimbora.Platform.Hosting;
using Plimbora.Tests.Services;

namespace Plimbora.Tests.Meta;

public class LifePopupTests
{
    private sealed class Screen
    {
        public HeadlessHost Host { get; } = new();
        public Configuration Config { get; }
        public CoreData Core { get; }
        public NewLife Life { get; }
        public NewLifeRewardTime Timed { get; }
        public Canvas Canvas { get; }
        public LocalAdvertising Ads { get; } = new();
        public LocalAnalytics Analytics { get; } = new();

        /// <summary>
        /// The configure callback runs after the start values, so its changes win, and before the
        /// first frame, so components start with them.
        /// </summary>
        public Screen(int lives, int coins = 200, int rewardLives = 0, Action<Configuration>? configure = null)
        {
            AudioOutput.player = new SilentSoundPlayer();
            PlatformServices.Ads = Ads;
            PlatformServices.Analytics = Analytics;
            PopupTemplates.Register();
            LifeTemplates.Register();
            Config = new GameObject("Configuration").AddComponent<Configuration>();
            StartSceneValues.Apply(Config);
            configure?.Invoke(Config);
            Core = new GameObject("CoreData").AddComponent<CoreData>();
            StartSceneValues.Apply(Core);
            Core.playerCoin = coins;
            new GameObject("AudioManager").AddComponent<AudioManager>();
            new GameObject("AdsManager").AddComponent<AdsManager>();
            var go = new GameObject("NewLife");
            Life = go.AddComponent<NewLife>();
            Timed = go.AddComponent<NewLifeRewardTime>();
            Canvas = new GameObject("Canvas").AddComponent<Canvas>();
            new GameObject("EventSystem").AddComponent<EventSystem>();
            Host.Step(3);
            // Lives are written after three frames, so the start-up of NewLife cannot overwrite
            // the numbers the test asked for.
            Life.lives = lives;
            Life.Rewardlives = rewardLives;
        }

        public LifePopup Open()
        {
            var popup = Resources.Instantiate(LifeTemplates.LifePopupPath, Canvas.transform)!;
            // Grown to its size.
            Host.RunFor(PopupTemplates.OpenSeconds + 0.1f);
            return popup.GetComponent<LifePopup>()!;
        }

        /// <summary>
        /// Loads a rewarded video and waits up to five simulated seconds for it. Needed before each
        /// showing, as the test with two videos does.
        /// </summary>
        public void Ready()
        {
            Ads.Load(AdFormat.Rewarded);
            Assert.True(Host.RunUntil(() => Ads.IsReady(AdFormat.Rewarded), 5f));
        }
    }

    /// <summary>
    /// Each missing life costs 50 coins: 2 of 5 lives leaves 3 missing, so 150, and none left costs
    /// 250. With full lives the refill is hidden and the price in that row is not compared.
    /// </summary>
    [Theory]
    [InlineData(5, "5/5", false, "0")]
    [InlineData(2, "2/5", true, "150")]
    [InlineData(0, "0/5", true, "250")]
    public void The_popup_shows_the_lives_and_the_price_of_the_missing_ones(int lives, string shown, bool refill, string price)
    {
        var screen = new Screen(lives);
        var popup = screen.Open();

        Assert.Equal(shown, popup.lifeRemain!.text);
        Assert.Equal(refill, popup.recoveryButton!.activeSelf);
        // The price sits inside a parent object that is hidden together with the button, so the
        // parent's flag is the one to check.
        Assert.Equal(refill, popup.recoveryCost!.transform.parent!.gameObject.activeSelf);
        if (refill) Assert.Equal(price, popup.recoveryCost.text);
    }

    // Lives, coins → lives and coins after a tap on the refill.
    [Theory]
    [InlineData(2, 200, 5, 50)]
    [InlineData(4, 50, 5, 0)]
    [InlineData(2, 149, 2, 149)]
    public void The_refill_buys_every_missing_life_when_the_coins_suffice(int lives, int coins, int livesAfter, int coinsAfter)
    {
        var screen = new Screen(lives, coins);
        var popup = screen.Open();

        screen.Host.Tap(popup.recoveryButton!);

        Assert.Equal(livesAfter, screen.Life.lives);
        Assert.Equal(coinsAfter, screen.Core.GetPlayerCoin());
        // Full lives afterwards mean the purchase went through. The rows cover the edge: 50 coins
        // for one life is exactly enough and leaves 0, while 149 against a price of 150 buys
        // nothing, not even two lives, and logs the shop event instead.
        var paid = livesAfter == 5;
        Assert.Equal(!paid, popup.recoveryButton!.activeSelf);
        var expected = paid ? LifePopup.RecoveryEvent : LifePopup.ShopEvent;
        Assert.Contains(screen.Analytics.Events, e => e.Name == expected);
    }

    [Fact]
    public void The_price_is_the_one_for_the_lives_missing_at_the_tap()
    {
        var screen = new Screen(2, coins: 100);
        var popup = screen.Open();
        // On opening, 3 lives were missing at a price of 150, more than the 100 coins held. Now 1
        // is missing, so 50 is charged and 50 remains; a price remembered from opening would
        // refuse the purchase.
        screen.Life.lives = 4;

        popup.RecoveryButtonClick();

        Assert.Equal(5, screen.Life.lives);
        Assert.Equal(50, screen.Core.GetPlayerCoin());
    }

    [Fact]
    public void No_coins_are_taken_while_a_timed_unlimited_life_runs()
    {
        var screen = new Screen(2);
        screen.Timed.StartRewardLife(1200f);
        var popup = screen.Open();

        Assert.False(popup.recoveryButton!.activeSelf);
        // Called directly because the button is hidden. The 200 coins would cover the 150 for
        // three lives, so only the running timer can be what stops the payment.
        popup.RecoveryButtonClick();
        Assert.Equal(200, screen.Core.GetPlayerCoin());
    }

    [Fact]
    public void Opened_from_the_lives_label_a_watched_video_gives_one_life_and_a_video_it_did_not_ask_for_nothing()
    {
        var screen = new Screen(1);
        screen.Ready();
        var popup = screen.Open();

        // Shown without going through the popup, as another part of the game might do. The popup
        // must not take the reward of a video it did not request.
        screen.Ads.Show(AdFormat.Rewarded);
        screen.Host.Step(3);
        Assert.Equal(1, screen.Life.lives);

        screen.Ready();
        popup.odullureklamgoster();
        screen.Host.Step(3);
        Assert.Equal(2, screen.Life.lives);
        Assert.Equal("2/5", popup.lifeRemain!.text);
        Assert.False(screen.Config.OneTimePlay);
        // Both videos count here, including the one that gave no life.
        Assert.Equal(2, PlayerPrefs.GetInt("ach_watchAds"));
    }

    [Fact]
    public void Opened_by_a_level_dialog_a_watched_video_plays_that_level_once_without_a_life()
    {
        var screen = new Screen(0);
        MapTemplates.Register();
        Resources.Instantiate(MapTemplates.DialogPath, screen.Canvas.transform);
        // The dialog must exist and have had a frame before the popup opens, since its presence is
        // what makes forLevel true in this test.
        screen.Host.Step();
        screen.Ready();
        var popup = screen.Open();
        Assert.True(popup.forLevel);

        popup.odullureklamgoster();
        screen.Host.Step(3);

        Assert.True(screen.Config.OneTimePlay);
        // The reward is a single play and not a life, so the count stays at 0 where the popup
        // opened without a dialog would have added one.
        Assert.Equal(0, screen.Life.lives);
        Assert.Contains(screen.Analytics.Events, e => e.Name == LifePopup.AdsEvent);
    }

    [Fact]
    public void The_video_button_shows_only_while_optional_rewards_are_switched_on()
    {
        // The first popup is checked before the second Screen is built, because a new Screen
        // replaces the shared ads, analytics and sound services.
        var on = new Screen(3).Open();
        Assert.True(UiTap.Child(on.gameObject, "VideoButton").activeSelf);

        var off = new Screen(3, configure: c => c.LifePopupReward = false).Open();
        Assert.False(UiTap.Child(off.gameObject, "VideoButton").activeSelf);
    }

    [Fact]
    public void A_stored_reward_life_becomes_a_life_and_leaves_the_list()
    {
        var screen = new Screen(3, rewardLives: 2);
        var popup = screen.Open();
        var nodes = popup.GetComponentsInChildren<RewardLifeNode>();
        Assert.Equal(2, nodes.Length);
        Assert.False(UiTap.Child(popup.gameObject, "EmptyBox").activeSelf);

        // Using one moves a life from the store to the player: lives go from 3 to 4 and stored
        // ones from 2 to 1. The nodes are searched for again below, as this array still holds the
        // used one.
        screen.Host.Tap(nodes[0].gameObject);

        Assert.Equal(4, screen.Life.lives);
        Assert.Equal(1, screen.Life.Rewardlives);
        Assert.Equal("4/5", popup.lifeRemain!.text);
        Assert.Single(popup.GetComponentsInChildren<RewardLifeNode>());
    }

    /// <summary>
    /// Two separate reasons to refuse: 5 lives leave no room for another, and with 2 lives there is
    /// room but the timer already gives unlimited play. Each has its own message.
    /// </summary>
    [Theory]
    [InlineData(5, false, RewardLifeNode.LifeFullText)]
    [InlineData(2, true, RewardLifeNode.UnlimitedActiveText)]
    public void A_reward_life_is_kept_when_lives_are_full_or_unlimited_and_the_player_is_told(int lives, bool timed, string told)
    {
        var screen = new Screen(lives, rewardLives: 1);
        if (timed) screen.Timed.StartRewardLife(600f);
        var popup = screen.Open();
        var node = popup.GetComponentInChildren<RewardLifeNode>()!;

        node.AddLife();
        screen.Host.Step();

        Assert.Equal(1, screen.Life.Rewardlives);
        // The node has to survive along with the stored count, so the player can still use that
        // life later.
        Assert.True(node.IsAlive);
        Assert.Equal(told, screen.Config.MessageBoardInfo);
        Assert.NotNull(GameObject.Find("InfoPopupAutoClose(Clone)"));
    }

    /// <summary>
    /// The counterpart of the stored-life test, where the same placeholder is hidden because two
    /// nodes fill the list.
    /// </summary>
    [Fact]
    public void With_no_reward_life_stored_the_list_shows_its_empty_place()
    {
        var popup = new Screen(3).Open();

        Assert.Empty(popup.GetComponentsInChildren<RewardLifeNode>());
        Assert.True(UiTap.Child(popup.gameObject, "EmptyBox").activeSelf);
    }
}

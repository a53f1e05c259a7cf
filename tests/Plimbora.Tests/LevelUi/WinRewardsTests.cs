/*
 * Tests what a won level hands out: the level and challenge gift boxes, timed lives, gems and
 * toys. Win plays a real one-move level to its win popup, and the tests then read the settings,
 * preferences and popup parts, or run the host on through the popup's timed steps. The rules for
 * when a level box is due, where an episode begins and which toy picture applies are called
 * directly. Preferences carry the claimed boxes, gem amount and toy counts, so a test writes them
 * before the step that reads them.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;
using Plimbora.Tests.Board;

namespace Plimbora.Tests.LevelUi;

/// <summary>The rewards of a won level: its gift boxes, the gem box, the reward panel and the toy panel.</summary>
public class WinRewardsTests
{
    private static readonly string[] Pair = ["b b", "r y"];

    /// <summary>
    /// Builds a level that a single tap wins, with the reward templates, the ads manager and five
    /// lives in place, and returns once the win popup has had a frame. The configure action runs
    /// twice, so it should assign values rather than add to them.
    /// </summary>
    private static (PlayHarness H, NewLifeRewardTime Timed) Win(Action<Configuration>? configure = null, int opened = 1)
    {
        var level = new LevelText { Moves = 1, Targets = ["2,2,1", "", "", ""], Items = "0,0,0,0,1,1", Weights = "0,0,0,0,100,100" };
        var h = new PlayHarness(level.Build(Pair), popups: true, configure: configure, opened: opened);
        RewardTemplates.Register();
        FreeBoxTemplates.Register();
        new GameObject("AdsManager").AddComponent<AdsManager>();
        var lives = PlayHarness.AddLives(5);
        var timed = lives.gameObject.AddComponent<NewLifeRewardTime>();
        // Registered when missing, as registering twice might replace a map scene that is already
        // there.
        if (!SceneManager.Has(itemGrid.MapScene)) SceneManager.Register(itemGrid.MapScene, () => new GameObject("Map marker"));
        h.Host.Step();
        // Again after the remote settings came in.
        configure?.Invoke(h.Config);
        h.Tap(0, 0);
        Assert.True(h.Host.RunUntil(() => PlayHarness.Popup("WinPopup(Clone)") is not null, 10f), "no win popup");
        h.Host.Step();
        return (h, timed);
    }

    private static UIWinPopup Popup() => PlayHarness.Popup("WinPopup(Clone)")!.GetComponent<UIWinPopup>()!;

    /// <summary>
    /// The box is due when the levels before the opened one are a multiple of the interval: 6 - 1 =
    /// 5 and 11 - 1 = 10 fit 5, while 7 - 1 = 6 does not. An interval of 0 turns the box off.
    /// </summary>
    [Theory]
    [InlineData(6, 5, true)]
    [InlineData(11, 5, true)]
    [InlineData(7, 5, false)]
    [InlineData(6, 0, false)]
    public void The_level_box_falls_due_every_so_many_levels_and_never_for_0(int opened, int every, bool due)
    {
        _ = new Plimbora.Platform.Hosting.HeadlessHost();
        Assert.Equal(due, UIWinPopup.LevelBoxDue(opened, every));
        // Marks this level's box as taken, after which the same numbers must no longer make it
        // due.
        PlayerPrefs.SetInt(RewardBox.LevelGiftKey(opened), 1);
        Assert.False(UIWinPopup.LevelBoxDue(opened, every));
    }

    /// <summary>
    /// The episodes' sizes add up to 25, 50 and 75, so the level after each sum begins an episode.
    /// Level 1 does not count, and 101 would need a fourth episode of 25 in the table.
    /// </summary>
    [Theory]
    [InlineData(26, true)]
    [InlineData(51, true)]
    [InlineData(76, true)]
    [InlineData(25, false)]
    [InlineData(1, false)]
    [InlineData(101, false)]
    public void An_episode_begins_at_the_first_level_after_the_ones_before_it(int opened, bool begins)
        => Assert.Equal(begins, UIWinPopup.EpisodeBegins(opened, [0, 25, 25, 25]));

    [Fact]
    public void With_two_boxes_due_only_the_first_opens_and_both_timed_lives_are_given()
    {
        var (h, timed) = Win(c =>
        {
            c.GiftBox = true;
            c.GiftBoxWinNum = 5;
            c.StarChallenge = true;
            c.LevelBoxEvent = false;
        });
        PlayerPrefs.SetInt("StarChallengeNum", 0);
        // Both the level challenge and the star challenge are won, but one box stands on the
        // screen. The reward type shows that it is the level challenge's.
        Assert.Equal(1, Plimbora.Tests.Map.GameHarness.CountNamed("GiftBox(Clone)"));
        Assert.Equal(REWARD_TYPE.LevelChallengeGiftBox, h.Config.rewardType);
        // The challenge's count is used up, so the next win starts from 0.
        Assert.Equal(0, h.Config.GiftBoxWinNum);
        Assert.True(NewLife.instance!.rewardLifeLive);
        // Each of the two challenges adds its own reward time, even though just one box opened.
        Assert.Equal(2 * h.Config.WinChallengeRewardTime, timed.rewardLifeTime);
    }

    [Fact]
    public void A_level_box_that_falls_due_opens_once()
    {
        // Five levels lie before level 6, which makes the box due with an interval of 5.
        var (h, _) = Win(c => { c.ShowLevelBoxEvery = 5; c.LevelBoxEvent = true; }, opened: 6);
        Assert.Equal(6, h.Core.openedLevel);
        Assert.Equal(REWARD_TYPE.LevelGiftBox, h.Config.rewardType);
        Assert.NotNull(GameObject.Find("GiftBox(Clone)"));
    }

    /// <summary>
    /// A box with room goes from 100 to 120, while one at 1000 is full and stays. The wait until
    /// the reward panel differs between the two cases, so each row brings its own delay.
    /// </summary>
    [Theory]
    [InlineData(100, 120, UIWinPopup.QuimbleDelay)]
    [InlineData(1000, 1000, UIWinPopup.QuimbleFullBoxDelay)]
    public void After_the_stars_the_gem_box_is_fed_unless_full_and_then_the_reward_panel_shows(int before, int after, float panelDelay)
    {
        var (h, _) = Win(c => { c.ShowLevelBoxEvery = 0; c.BeginLevelGembox = 1; c.GemboxEvent = true; c.GemboxActive = true; });
        PlayerPrefs.SetInt("GemBoxAmount", before);
        var win = Popup();
        // Runs past the lead and two star steps; the gem box plays in the stretch after that.
        h.Host.RunFor(UIWinPopup.StarLeadSeconds + 2 * UIWinPopup.StarStepSeconds + 0.2f);
        h.Host.RunFor(UIWinPopup.GemBoxPlaySeconds + 0.1f);
        Assert.Equal(after, PlayerPrefs.GetInt("GemBoxAmount"));
        // The gems are already in while the panel is still hidden, which fixes the order of the
        // two.
        Assert.False(win.Quimble!.activeSelf);
        h.Host.RunFor(panelDelay + 0.1f);
        Assert.True(win.Quimble.activeSelf);
    }

    [Fact]
    public void A_found_toy_is_added_by_a_tap_and_a_full_set_pays_its_coins()
    {
        var (h, _) = Win(c => c.ShowLevelBoxEvery = 0);
        // The panel is hidden at first, so it is switched on before its toy part is looked up
        // among the children.
        Popup().Quimble!.SetActive(true);
        var toy = Popup().Quimble!.GetComponentInChildren<ToyWinPopup>()!;
        // One short of a full set, so a single added toy completes it.
        PlayerPrefs.SetInt(ToyWinPopup.ToyKey(toy.ToyNumber), toy.TargetToyAmount - 1);
        toy.updatetoys();
        Assert.False(toy.GetGiftButton!.activeSelf);
        Assert.Equal("toy_" + toy.ToyNumber, toy.current_ToySprite!.sprite);

        // A find is pending while Gift is set. The tap adds one toy to the stored count and clears
        // both Gift and giftnum, so a second tap can't add the same find again.
        toy.Gift = true;
        h.Config.giftnum = 2;
        toy.ToyButton();
        Assert.Equal(toy.TargetToyAmount, PlayerPrefs.GetInt(ToyWinPopup.ToyKey(toy.ToyNumber)));
        Assert.False(toy.Gift);
        Assert.Equal(0, h.Config.giftnum);
        Assert.True(toy.GetGiftButton.activeSelf);

        // Without a find a tap only shows the target note and adds nothing.
        toy.ToyButton();
        Assert.Equal(toy.TargetToyAmount, PlayerPrefs.GetInt(ToyWinPopup.ToyKey(toy.ToyNumber)));
        Assert.True(toy.QuimbleTarget!.activeSelf);

        // Read just before the payout, so the difference is the set's coins alone. Paying also
        // sets the toy's count back to 0.
        var coins = h.Core.playerCoin;
        toy.getgifts();
        Assert.Equal(0, PlayerPrefs.GetInt(ToyWinPopup.ToyKey(toy.ToyNumber)));
        Assert.Equal(coins + toy.GiftGemsAmount, h.Core.playerCoin);
        Assert.Equal("+" + toy.GiftGemsAmount, toy.GiftAmountPopupText!.text);
    }

    /// <summary>
    /// Slot 0 exists but is left empty, while 31 and -1 lie outside the array; all three must give
    /// null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(30, "toy_30")]
    [InlineData(31, null)]
    [InlineData(-1, null)]
    public void A_toy_picture_outside_the_table_is_none(int toy, string? picture)
    {
        var sprites = new string[31];
        for (var n = 1; n <= 30; n++) sprites[n] = "toy_" + n;
        Assert.Equal(picture, ToyWinPopup.Picture(sprites, toy));
    }
}

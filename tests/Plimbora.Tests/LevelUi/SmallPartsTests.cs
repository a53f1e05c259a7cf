/*
 * Tests the parts that sit on a single screen object and hide it, label it, pick a variant of it
 * or set it moving. Most tests call Services for a host with a saved opened level, write the
 * preferences or settings the part reads, then start the part with Carrier or a step and look at
 * the object. That order matters, because a part that decides at its start would miss a value
 * written afterwards. Backdrop and Shown are plain functions, checked without a host. The rewarded
 * continue needs a board and a canvas, so it runs on ScreenHarness.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.LevelUi;

/// <summary>The small parts placed on screen objects: each acts once when its object starts.</summary>
public class SmallPartsTests
{
    /// <summary>
    /// The silent sound output is in place before the services exist. They then get one frame to
    /// start, and the opened level is saved after it, so a part added later finds the level already
    /// stored.
    /// </summary>
    private static HeadlessHost Services(int opened = 1, int seed = 1)
    {
        var host = new HeadlessHost(seed: seed);
        AudioOutput.player = new SilentSoundPlayer();
        StartScene.EnsureServices();
        host.Step();
        CoreData.instance!.SaveOpendedLevel(opened);
        return host;
    }

    /// <summary>An object carrying the part, started in the next frame.</summary>
    private static GameObject Carrier<T>(HeadlessHost host) where T : Behaviour, new()
    {
        var go = new GameObject("Carrier");
        go.AddComponent<T>();
        host.Step();
        return go;
    }

    /// <summary>
    /// Slot 0 is empty and slots 1 to 20 hold 25 levels each, so the levels up to slot k add up to
    /// 25 * k.
    /// </summary>
    private static readonly int[] Table = [0, .. Enumerable.Repeat(25, 20)];

    /// <summary>
    /// The result is the last index whose running sum is below the stage, or null while the stage
    /// is still in the first episode. Stage 130 gives 5, since 125 is below it and 150 is not;
    /// stage 25 gives null and 26 gives 1, so the comparison is strict.
    /// </summary>
    [Theory]
    [InlineData(20, 1, 20, null)]
    [InlineData(20, 25, 20, null)]
    [InlineData(20, 26, 20, 1)]
    [InlineData(20, 130, 20, 5)]
    [InlineData(20, 500, 20, 19)]
    [InlineData(1, 500, 20, null)]
    // A short sprite array ends the walk at its last entry instead of reading past it.
    [InlineData(20, 400, 3, 2)]
    [InlineData(20, 400, 0, null)]
    // More episodes than the table holds: the walk ends with the table.
    [InlineData(40, 500, 40, 19)]
    public void The_backdrop_is_the_last_episode_whose_earlier_levels_fall_short_of_the_level(int episodes, int stage, int sprites, int? expected)
        => Assert.Equal(expected, bgController.Backdrop(episodes, Table, stage, sprites));

    /// <summary>
    /// The picture's number is one above the backdrop index: stage 276 lies past eleven episodes of
    /// 25 (275), which gives index 11 and play_background_12. Stage 25 has no index and keeps the
    /// scene's own sprite. With opened level 1 even stage 300 keeps it.
    /// </summary>
    [Theory]
    [InlineData(1, 300, PlayScene.BackgroundSprite)]
    [InlineData(40, 25, PlayScene.BackgroundSprite)]
    [InlineData(40, 30, "play_background_2")]
    [InlineData(300, 276, "play_background_12")]
    public void The_play_scene_shows_the_backdrop_of_the_levels_episode_once_a_level_past_the_first_is_opened(int opened, int stage, string sprite)
    {
        var host = Services(opened);
        // Emptied here so that the check at the end sees messages from this scene load and not
        // from the services' start.
        Log.ClearRecent();
        PlayScene.Register();
        StartScene.OpenLevel(stage);
        // Two frames, because the new scene replaces the old one during the first and its parts
        // start in the second.
        host.Step(2);

        var back = GameObject.Find(PlayScene.BackgroundName)!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(sprite, back.sprite);
        Assert.Equal(opened == 1, Log.Recent.Contains(bgController.FirstLevelLog));
    }

    /// <summary>
    /// Two conditions must hold: an opened level of at least 13 and a preference other than 1. The
    /// row with 2 shows that the value 1 itself hides the button, not just any value that is set.
    /// </summary>
    [Theory]
    [InlineData(12, 0, false)]
    [InlineData(13, 0, true)]
    [InlineData(13, 1, false)]
    [InlineData(13, 2, true)]
    [InlineData(200, 1, false)]
    public void An_optional_button_shows_past_level_12_until_its_preference_reads_1(int opened, int preference, bool shown)
    {
        var host = Services(opened);
        PlayerPrefs.SetInt("Ratedus", preference);
        var go = new GameObject("Carrier");
        // The key is assigned between adding the part and the step, since the part reads its
        // preference when it starts.
        go.AddComponent<butonkontrol>().KeyName = "Ratedus";
        host.Step();
        Assert.Equal(shown, go.activeSelf);
    }

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, false)]
    [InlineData(21, true)]
    public void The_random_play_button_shows_only_past_the_level_challenge_level(int opened, bool shown)
    {
        var host = Services(opened);
        // Pins the setting the rows are built around; with another value, 20 and 21 would no
        // longer be the two sides of the limit.
        Assert.Equal(20, Configuration.instance!.BeginLevelLevelChallenge);
        Assert.Equal(shown, Carrier<RandomPlayButonKontrol>(host).activeSelf);
    }

    /// <summary>
    /// Each row carries a setter instead of a value because the Configuration it changes is made
    /// later, inside the test. The HideButon rows run the other way round from the rewards: Treloq
    /// on hides the object.
    /// </summary>
    public static TheoryData<string, Action<Configuration>, bool> Switches => new()
    {
        { nameof(GamePlayReward), c => c.GamePlayReward = true, true },
        { nameof(GamePlayReward), c => c.GamePlayReward = false, false },
        { nameof(LevelBeginReward), c => c.LevelBeginReward = true, true },
        { nameof(LevelBeginReward), c => c.LevelBeginReward = false, false },
        { nameof(HideButon), c => c.Treloq = false, true },
        { nameof(HideButon), c => c.Treloq = true, false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Reward_offers_and_edition_buttons_follow_their_switch(string part, Action<Configuration> set, bool shown)
    {
        var host = Services();
        set(Configuration.instance!);
        // A type argument can't come from a string, so the name is mapped to a call here. The
        // setter has already run, as Carrier starts the part at once. HideButon takes the default
        // arm.
        var go = part switch
        {
            nameof(GamePlayReward) => Carrier<GamePlayReward>(host),
            nameof(LevelBeginReward) => Carrier<LevelBeginReward>(host),
            _ => Carrier<HideButon>(host),
        };
        Assert.Equal(shown, go.activeSelf);
    }

    /// <summary>
    /// The offer shows when it is enabled, unless the limit is on and a continue has been used. A
    /// used continue without the limit (third row) changes nothing.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, false, true)]
    [InlineData(true, true, true, false)]
    public void The_more_moves_offer_goes_after_one_rewarded_continue_only_with_the_limit_on(bool enabled, bool limited, bool used, bool shown)
        => Assert.Equal(shown, MoreMovesReward.Shown(enabled, limited, used));

    [Fact]
    public void After_a_rewarded_continue_the_next_loss_popup_has_no_video_button()
    {
        var h = new ScreenHarness(board: true);
        LevelPopupTemplates.Register();
        h.Config.MoreMovesReward = true;
        h.Config.LimitedMoreMovesReward = true;
        // A static flag outlives a single test, so it is cleared before the first popup reads it.
        itemGrid.RewardMoreMoveUsed = false;
        var first = Resources.Instantiate(LevelPopupTemplates.LosePath, h.Canvas.transform)!;
        h.Host.Step();
        Assert.True(first.transform.Find("Video")!.gameObject.activeSelf);

        // The handler is called directly, as no ad plays here. It must leave RewardMoreMoveUsed
        // set, which is what the second popup goes by.
        itemGrid.MovesReward = true;
        first.GetComponent<UILosePopup>()!.RewardedAdCompletedHandler(AdNetwork.AdMob, "");
        Assert.True(itemGrid.RewardMoreMoveUsed);

        var again = Resources.Instantiate(LevelPopupTemplates.LosePath, h.Canvas.transform)!;
        h.Host.Step();
        Assert.False(again.transform.Find("Video")!.gameObject.activeSelf);
        // Just the video offer goes; the other way to continue stays.
        Assert.True(again.transform.Find("Keep")!.gameObject.activeSelf);
    }

    [Fact]
    public void Labels_show_the_opened_level_and_the_episode_by_place()
    {
        var host = Services(37);
        var label = new GameObject("Level").AddComponent<Text>();
        label.gameObject.AddComponent<PlayButtonText>();

        var list = new GameObject("List");
        Number? third = null;
        // The variable is overwritten in each pass, so it ends up holding the last row. That row's
        // place among its siblings is 2, counted from 0, and its text shows one more.
        for (var k = 0; k < 3; k++)
        {
            var row = new GameObject("Row");
            row.transform.SetParent(list.transform, false);
            third = row.AddComponent<Number>();
            third.NumberText = row.AddComponent<Text>();
        }
        host.Step();

        Assert.Equal("37", label.text);
        Assert.Equal(2, third!.number);
        Assert.Equal("Episode 3", third.NumberText!.text);
    }

    /// <summary>
    /// A RandomSelect without nodes must start without harm, while one with nodes must leave
    /// exactly one active. Forty runs are enough to see each outcome: with even odds, a given
    /// variant out of three would be missed with a chance of about 1 in 11 million.
    /// </summary>
    [Fact]
    public void A_random_pick_shows_one_variant_and_an_empty_list_shows_nothing()
    {
        var host = Services();
        var empty = new GameObject("Empty").AddComponent<RandomSelect>();
        var seen = new HashSet<int>();
        for (var run = 0; run < 40; run++)
        {
            var nodes = Enumerable.Range(0, 3).Select(k => new GameObject("Variant" + k)).ToArray();
            // Switched off beforehand, so the single active one afterwards was switched on by the
            // pick.
            foreach (var n in nodes) n.SetActive(false);
            new GameObject("Pick").AddComponent<RandomSelect>().node = nodes;
            var cake = new GameObject("Cake").AddComponent<SelectCake>();
            cake.male = new GameObject("Male");
            cake.female = new GameObject("Female");
            host.Step();
            Assert.Single(nodes, n => n.activeSelf);
            seen.Add(Array.FindIndex(nodes, n => n.activeSelf));
            Assert.NotEqual(cake.male.activeSelf, cake.female.activeSelf);
            // Codes 10 and 11 keep the cake's outcome apart from the variant indices 0 to 2 in the
            // same set.
            seen.Add(cake.female.activeSelf ? 10 : 11);
        }
        Assert.True(empty.IsAlive);
        Assert.Equal([0, 1, 2, 10, 11], seen.Order());
    }

    /// <summary>
    /// The scale is read at the end of the first leg (BeatScale), at the end of the second (1) and
    /// halfway through a third, where it must be growing again; a single beat would stay at 1
    /// there.
    /// </summary>
    [Fact]
    public void The_heart_beats_to_1_2_and_back_for_ever()
    {
        var host = Services();
        var heart = Carrier<HeartTween>(host);
        host.RunFor(TweenArgs.DefaultTime);
        Assert.Equal(HeartTween.BeatScale, heart.transform.localScale.X, 2);
        Assert.Equal(HeartTween.BeatScale, heart.transform.localScale.Y, 2);
        host.RunFor(TweenArgs.DefaultTime);
        Assert.Equal(1f, heart.transform.localScale.X, 2);
        host.RunFor(TweenArgs.DefaultTime * 0.5f);
        Assert.True(heart.transform.localScale.X > 1.01f);
    }

    [Fact]
    public void A_shaking_button_waits_its_delay_then_trembles_within_its_amount_round_its_place()
    {
        var host = Services();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var button = new GameObject("Gift");
        button.transform.SetParent(canvas.transform, false);
        // Taken after parenting and before the part is added, so it is the resting place that the
        // offsets below are measured from.
        var home = button.transform.position;
        button.AddComponent<ShaketweenEffect>();
        host.Step();
        host.RunFor(ShaketweenEffect.StartDelay * 0.5f);
        Assert.Equal(home, button.transform.position);

        // On a canvas the world amount becomes the pixels the camera would show of it.
        var reach = ShaketweenEffect.ShakeUnits * Screen.height / (2f * CameraSize.DefaultSize);
        // Staying within reach would also hold for a button that stands still, so at least one
        // frame must show an offset above 0.1. The camera shows twice its size in world units over
        // the screen's height, which gives the pixels per unit used in reach.
        var moved = false;
        for (var f = 0; f < 180; f++)
        {
            host.Step();
            var offset = button.transform.position - home;
            Assert.InRange(MathF.Abs(offset.X), 0f, reach + 1e-3f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, reach + 1e-3f);
            moved |= offset.Length() > 0.1f;
        }
        Assert.True(moved);
    }

    [Fact]
    public void An_add_button_turns_a_quarter_back_each_cycle_after_its_delay()
    {
        var host = Services();
        var add = Carrier<AddButtonRotation>(host);
        host.RunFor(AddButtonRotation.StartDelay * 0.5f);
        Assert.Equal(0f, add.transform.localEulerZ, 3);
        host.RunFor(AddButtonRotation.StartDelay * 0.5f + TweenArgs.DefaultTime * 0.5f);
        // Brings the angle into 0 to 360, as C#'s remainder keeps the sign: -45 becomes 315.
        // Halfway through a quarter turn back, the angle must lie between 270 and 360.
        var angle = ((add.transform.localEulerZ % 360f) + 360f) % 360f;
        Assert.InRange(angle, 270.5f, 359.5f);
        // Still turning cycles later.
        host.RunFor(TweenArgs.DefaultTime * 3f);
        Assert.True(Tween.IsTweening(add));
    }
}

/*
 * Checks the prize wheel popup in a headless engine: the sector arithmetic, what each prize
 * changes, how paid, free and video-backed spins are gated, and how the wheel acts over the map.
 * The nested Wheel builds the services, writes any earlier free-spin stamp and then opens the
 * popup, while the map test gets its scene from GameHarness. Time runs on two tracks: host frames
 * turn the wheel, and the hand-set clock drives the free-spin countdown. Wheel.Play moves both,
 * whereas stepping the host alone leaves the clock where it is. The clock, ads, network and sound
 * are static slots, so they are filled before the objects that read them are created.
 */
using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.Map;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;
using Plimbora.Platform.Hosting;
using Plimbora.Tests.Map;
using Plimbora.Tests.Services;

namespace Plimbora.Tests.Meta;

public class FortuneWheelTests
{
    private static readonly DateTime Morning = new(2026, 3, 2, 9, 0, 0);
    /// <summary>
    /// Taken from the template, but several tests also compare with literal texts such as
    /// "08:00:00" and "07:59:55", so changing the template's hours means changing those texts too.
    /// </summary>
    private static readonly TimeSpan Period = TimeSpan.FromHours(WheelTemplates.FreeTurnHours);

    /// <summary>The wheel screen over the long-lived services, with a hand-set clock.</summary>
    private sealed class Wheel
    {
        /// <summary>
        /// Property initialisers run before the constructor body, so the host exists by the time
        /// the first GameObject is created.
        /// </summary>
        public HeadlessHost Host { get; } = new();
        public ManualClock Clock { get; } = new(Morning);
        public Configuration Config { get; }
        public CoreData Core { get; }
        public NewLife Life { get; }
        public LocalAdvertising Ads { get; } = new();
        /// <summary>
        /// Online by default, which matters because a free tap with no video ready gives a spin
        /// online and a notice offline.
        /// </summary>
        public LocalNetwork Network { get; } = new() { IsReachable = true };
        public GameObject Popup { get; private set; } = null!;
        public FortuneWheelManager Manager { get; private set; } = null!;

        /// <param name="spunBefore">A free spin was taken before, at <paramref name="lastFree"/> (now when not given).</param>
        /// <param name="ads">With the advertising manager, which starts loading a rewarded video at once.</param>
        public Wheel(bool spunBefore = false, int coins = 100, string? lastFree = null, bool ads = false, bool open = true)
        {
            Application.Clock = Clock;
            AudioOutput.player = new SilentSoundPlayer();
            PlatformServices.Ads = Ads;
            PlatformServices.Network = Network;
            PopupTemplates.Register();
            WheelTemplates.Register();
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            new GameObject("EventSystem").AddComponent<EventSystem>();
            Config = new GameObject("Configuration").AddComponent<Configuration>();
            StartSceneValues.Apply(Config);
            Core = new GameObject("CoreData").AddComponent<CoreData>();
            StartSceneValues.Apply(Core);
            // Set after the start scene values are applied, so the requested amount is the one
            // that stays.
            Core.playerCoin = coins;
            new GameObject("AudioManager").AddComponent<AudioManager>();
            if (ads) new GameObject("AdsManager").AddComponent<AdsManager>();
            var life = new GameObject("NewLife");
            Life = life.AddComponent<NewLife>();
            life.AddComponent<NewLifeRewardTime>();
            // Both keys go in before the popup opens, so the manager finds an earlier free spin
            // when it starts. Without them the wheel treats the player as new and offers the free
            // spin at once.
            if (spunBefore)
            {
                PlayerPrefs.SetInt(FortuneWheelManager.FirstLookKey, 1);
                // Only null falls back to the clock. An empty string is stored as it is, which the
                // damaged stamp test relies on.
                PlayerPrefs.SetString(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME, lastFree ?? Ticks(Clock.Now));
            }
            Host.Step();
            if (open) Open(canvas.transform);
        }

        public void Open(Transform? parent = null)
        {
            // Opening again does not destroy the earlier popup. Popup and Manager simply move to
            // the new one, so Part, Tap and Text then act on the newest window.
            Popup = Resources.Instantiate(WheelTemplates.PopupPath, parent ?? GameObject.Find("Canvas")!.transform)!;
            Manager = Popup.GetComponent<FortuneWheelManager>()!;
            // Grown to its size, so taps land where its buttons are.
            Host.RunFor(PopupTemplates.OpenSeconds + 0.05f);
        }

        /// <summary>Only sector <paramref name="k"/> can be drawn.</summary>
        public void Rig(int k)
        {
            // The draw takes the first sector whose running weight reaches the drawn number. With
            // k = 2 the running weights are 0, 0, 100, 100 and so on, so a draw from 1 to 100
            // lands on 2. An index outside the array leaves all weights at zero, and PickSector
            // then answers 0.
            for (var i = 0; i < Manager.Sectors.Length; i++) Manager.Sectors[i].Probability = i == k ? 100 : 0;
        }

        /// <summary>
        /// Finds inactive children as well, which lets tests assert that a window is hidden. A
        /// wrong path gives null and throws here.
        /// </summary>
        public GameObject Part(string path) => Popup.transform.Find(path)!.gameObject;

        /// <summary>
        /// Goes through the screen position and so through the button's own wiring, unlike the
        /// tests that call the manager's click methods directly.
        /// </summary>
        public void Tap(string path) => Host.Tap(GameHarness.Centre(Part(path)));

        public void Play(float seconds)
        {
            // Rounded rather than cut, because a float quotient such as 119.99999 would otherwise
            // lose a frame.
            var frames = (int)MathF.Round(seconds / Host.Dt);
            for (var i = 0; i < frames; i++)
            {
                // The clock moves first, so the frame that follows already sees the new time.
                Clock.Advance(TimeSpan.FromSeconds(Host.Dt));
                Host.Step();
            }
        }

        public string Text(string path) => Part(path).GetComponent<Text>()!.text;
    }

    /// <summary>
    /// Writes the stamp in the stored form, a plain tick count that does not depend on the
    /// machine's culture.
    /// </summary>
    private static string Ticks(DateTime at) => at.Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The index is used on Manager.Sectors too, so the table and the manager's array must keep the
    /// same order. An unknown name gives -1, which throws when used as an index but passes silently
    /// through Rig.
    /// </summary>
    private static int Sector(string name) => Array.FindIndex(WheelTemplates.SectorTable, s => s.Name == name);

    // ----- arithmetic -----

    [Theory]
    [InlineData(0, 8, 45)]
    [InlineData(2, 8, 135)]
    [InlineData(7, 8, 360)]
    [InlineData(0, 12, 30)]
    [InlineData(11, 12, 360)]
    [InlineData(6, 7, 357)]
    [InlineData(0, 1, 360)]
    public void A_sector_stops_under_the_pointer_after_its_share_of_the_circle_times_its_place(int k, int n, int angle)
        => Assert.Equal(angle, FortuneWheelManager.SectorAngle(k, n));

    /// <summary>
    /// Draws count from 1 and a boundary belongs to the lower sector: with twelve weights of 100, a
    /// draw of 100 gives sector 0 and 101 gives sector 1. Zero weights are passed over, as in 0, 5,
    /// 0, 5, where a draw of 6 needs the running sum of 10 at index 3. If no running weight reaches
    /// the draw, the answer is 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100, 100, 100, 100, 100, 100, 100, 100, 100, 100, 100, 100 }, 1, 0)]
    [InlineData(new[] { 100, 100, 100, 100, 100, 100, 100, 100, 100, 100, 100, 100 }, 100, 0)]
    [InlineData(new[] { 100, 100, 100, 100, 100, 100, 100, 100, 100, 100, 100, 100 }, 101, 1)]
    [InlineData(new[] { 100, 100, 100, 100, 100, 100, 100, 100, 100, 100, 100, 100 }, 1100, 10)]
    [InlineData(new[] { 100, 100, 100, 100, 100, 100, 100, 100, 100, 100, 100, 100 }, 1101, 11)]
    [InlineData(new[] { 100, 100, 100, 100, 100, 100, 100, 100, 100, 100, 100, 100 }, 1199, 11)]
    [InlineData(new[] { 0, 5, 0, 5 }, 1, 1)]
    [InlineData(new[] { 0, 5, 0, 5 }, 6, 3)]
    [InlineData(new[] { 0, 0, 0 }, 1, 0)]
    public void The_draw_takes_the_first_sector_whose_running_weight_reaches_it(int[] weights, int r, int sector)
        => Assert.Equal(sector, FortuneWheelManager.PickSector(weights, r));

    /// <summary>
    /// The values fit 6x^5 - 15x^4 + 10x^3 with x = t / 4. At t = 1, x is 0.25 and the terms are
    /// 0.005859375 - 0.05859375 + 0.15625 = 0.103515625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.103515625f)]
    [InlineData(2f, 0.5f)]
    [InlineData(4f, 1f)]
    public void The_spin_eases_in_and_out_over_four_seconds(float t, float eased)
        => Assert.Equal(eased, FortuneWheelManager.Ease(t), 5);

    // ----- prizes -----

    private static int Stock(CoreData c, string what) => what switch
    {
        "coins" => c.playerCoin,
        "column" => c.columnBreaker,
        "row" => c.rowBreaker,
        "single" => c.singleBreaker,
        "hunter" => c.rainbowBreaker,
        "mixer" => c.ovenBreaker,
        "bomb" => c.beginBombBreaker,
        "five" => c.beginFiveMoves,
        "rainbow" => c.beginRainbow,
        _ => throw new ArgumentException(what),
    };

    /// <summary>
    /// The callback is invoked without a spin, so these rows test the grant alone and do not depend
    /// on the draw or the turning time.
    /// </summary>
    [Theory]
    [InlineData("Coins", "coins", 25)]
    [InlineData("ColumnBooster", "column", 1)]
    [InlineData("RowBooster", "row", 1)]
    [InlineData("SingleBooster", "single", 1)]
    [InlineData("ColorHunter", "hunter", 1)]
    [InlineData("MixerBooster", "mixer", 1)]
    [InlineData("BeginBomb", "bomb", 1)]
    [InlineData("BeginFiveMoves", "five", 1)]
    [InlineData("BeginRainbow", "rainbow", 1)]
    public void Each_stock_prize_raises_its_own_stock_and_shows_the_prize_window(string sector, string stock, int gain)
    {
        var w = new Wheel();
        // A snapshot of all nine stocks lets the loop below prove that the other eight stay put,
        // which catches a prize wired to the wrong stock.
        var before = new[] { "coins", "column", "row", "single", "hunter", "mixer", "bomb", "five", "rainbow" }.ToDictionary(s => s, s => Stock(w.Core, s));
        w.Manager.Sectors[Sector(sector)].RewardCallback.Invoke();

        foreach (var (name, count) in before) Assert.Equal(name == stock ? count + gain : count, Stock(w.Core, name));
        Assert.True(w.Part("WinWindow").activeSelf);
        // The popup's own label must follow at once, with no frame in between: 100 coins at the
        // start plus 25.
        if (stock == "coins") Assert.Equal("125", w.Text("Coins/Amount"));
    }

    /// <summary>
    /// Lives fill up to 5 and the rest is stored. With 4 lives and 9 stored, a prize of three puts
    /// one into the lives and two into the store, giving 5 and 11. The store may therefore pass 10,
    /// since the full check looks at the amount held before the prize.
    /// </summary>
    [Theory]
    [InlineData("Life1", 4, 0, 5, 0)]
    [InlineData("Life1", 5, 0, 5, 1)]
    [InlineData("Life2", 3, 0, 5, 0)]
    [InlineData("Life2", 4, 0, 5, 1)]
    [InlineData("Life2", 5, 0, 5, 2)]
    [InlineData("Life3", 1, 0, 4, 0)]
    [InlineData("Life3", 5, 0, 5, 3)]
    [InlineData("Life3", 4, 9, 5, 11)]
    public void A_life_prize_fills_the_lives_and_stores_what_does_not_fit(string sector, int lives, int stored, int livesAfter, int storedAfter)
    {
        var w = new Wheel();
        // No frame runs between setting these values and the callback, so nothing else can change
        // the lives in the meantime.
        w.Life.lives = lives;
        w.Life.Rewardlives = stored;
        w.Manager.Sectors[Sector(sector)].RewardCallback.Invoke();

        Assert.Equal((livesAfter, storedAfter), (w.Life.lives, w.Life.Rewardlives));
        Assert.True(w.Part("WinWindow").activeSelf);
        Assert.False(w.Manager.IsSpinning);
    }

    /// <summary>
    /// There are two separate reasons to refuse: ten lives already stored, or unlimited life
    /// bought. The second row has an empty store and only 3 lives, so the purchase alone must block
    /// the prize.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(0, true)]
    public void A_life_prize_that_cannot_be_given_says_the_box_is_full_and_spins_again_for_nothing(int stored, bool unlimited)
    {
        var w = new Wheel(spunBefore: true);
        w.Life.Rewardlives = stored;
        w.Life.lives = 3;
        w.Life.unlimitedLifePurchased = unlimited;
        w.Manager.Sectors[Sector("Life2")].RewardCallback.Invoke();

        Assert.Equal((3, stored), (w.Life.lives, w.Life.Rewardlives));
        Assert.False(w.Part("WinWindow").activeSelf);
        Assert.Equal(FortuneWheelManager.LifeBoxFullText, w.Config.MessageBoardInfo);
        Assert.NotNull(GameObject.Find("InfoPopupAutoClose(Clone)"));
        // The replacement spin starts inside the callback itself, and the unchanged 100 coins show
        // that it is not charged as a paid one.
        Assert.True(w.Manager.IsSpinning);
        Assert.Equal(100, w.Core.playerCoin);
    }

    // ----- spins -----

    [Fact]
    public void A_paid_spin_charges_once_turns_the_drawn_sector_under_the_pointer_and_grants_it_once()
    {
        // The earlier free spin keeps the free turn away, so the paid button is the one on offer.
        var w = new Wheel(spunBefore: true);
        var hunter = Sector("ColorHunter");
        w.Rig(hunter);
        var stock = w.Core.rainbowBreaker;
        w.Host.Step();
        Assert.True(w.Manager.PaidTurnButton!.interactable);
        w.Tap("TurnButtons/PaidTurnButton");
        w.Host.Step();

        Assert.True(w.Manager.IsSpinning);
        Assert.Equal(90, w.Core.playerCoin);
        Assert.Equal("-10", w.Text("DeltaCoins"));
        // Five whole turns, 1800 degrees, are added to the sector's angle. Sector 0 of twelve
        // would end at 30 + 1800 = 1830.
        Assert.Equal(FortuneWheelManager.SectorAngle(hunter, 12) + 1800, w.Manager.FinalAngle);
        Assert.False(w.Manager.PaidTurnButton.interactable);
        Assert.False(w.Manager.CloseButton!.interactable);

        // Every other way to spin is ignored while this one runs.
        w.Rig(Sector("Coins"));
        // The weights now point at Coins, so a second spin slipping through would show up as
        // another 10 coins gone, a changed prize or a higher spin counter.
        w.Manager.TurnWheelForCoins();
        w.Manager.TurnWheelButtonClick();
        w.Manager.TurnWheelbuyButtonClick();
        Assert.Equal(90, w.Core.playerCoin);

        w.Play(2f);
        // Must be read while the wheel turns, because StartAngle is rewritten at the end. Two of
        // the four seconds is where the easing gives exactly one half, and the 60 degrees either
        // way allow for frame timing.
        var half = (w.Manager.StartAngle + w.Manager.FinalAngle) / 2f;
        Assert.InRange(w.Manager.Circle!.transform.localEulerZ, half - 60f, half + 60f);
        Assert.Equal(stock, w.Core.rainbowBreaker);

        // Brings the total to 4.2 seconds, just past the end of the spin.
        w.Play(2.2f);
        Assert.False(w.Manager.IsSpinning);
        Assert.Equal(stock + 1, w.Core.rainbowBreaker);
        Assert.Equal(90, w.Core.playerCoin);
        Assert.True(w.Part("WinWindow").activeSelf);
        Assert.Equal("1", w.Text("WinWindow/Panel/Value"));
        Assert.Equal("booster_rainbow", w.Part("WinWindow/Panel/Prize/Icon").GetComponent<Image>()!.sprite);
        Assert.Equal("90", w.Text("Coins/Amount"));
        Assert.False(w.Part("DeltaCoins").activeSelf);
        // The whole turns are dropped, so the next spin starts from where the wheel rests: 1830
        // would leave 30, and 2160, the last sector, leaves 0.
        Assert.Equal(w.Manager.FinalAngle % 360f, w.Manager.StartAngle);
        Assert.Equal(1, PlayerPrefs.GetInt(FortuneWheelManager.SpinCounter));

        // The winning slice's picture stands straight above the wheel's centre, under the pointer.
        var centre = w.Part("Wheel").transform.position;
        var icon = w.Part("Wheel/Circle/ColorHunter/Icon").transform.position - centre;
        Assert.InRange(icon.X, -2f, 2f);
        Assert.True(icon.Y > 0f);

        w.Tap("WinWindow/Panel/ClaimButton");
        w.Host.Step();
        Assert.False(w.Part("WinWindow").activeSelf);
        Assert.True(w.Manager.CloseButton.interactable);
    }

    [Fact]
    public void A_wheel_without_sectors_never_spins_and_charges_nothing()
    {
        var w = new Wheel(spunBefore: true);
        // An empty array leaves nothing to draw and no share of the circle to compute, so each
        // entry point must refuse before it takes coins or counts a spin.
        w.Manager.Sectors = [];
        w.Manager.TurnWheelForCoins();
        w.Manager.TurnWheelbuyButtonClick();
        Assert.False(w.Manager.TurnWheel(FortuneWheelManager.Spin.Free));
        // Frames still run with the empty array, which shows that the regular update copes with it
        // as well.
        w.Play(1f);

        Assert.False(w.Manager.IsSpinning);
        Assert.Equal(100, w.Core.playerCoin);
        Assert.Equal(0, PlayerPrefs.GetInt(FortuneWheelManager.SpinCounter));
    }

    [Fact]
    public void With_the_coins_short_the_spin_buttons_do_nothing()
    {
        // One coin below the price of 10, the nearest amount that must be refused.
        var w = new Wheel(spunBefore: true, coins: 9);
        w.Host.Step();
        Assert.False(w.Manager.PaidTurnButton!.interactable);
        // Called directly because a disabled button would swallow a tap. The methods have to check
        // the coins themselves.
        w.Manager.TurnWheelButtonClick();
        w.Manager.TurnWheelForCoins();
        w.Host.Step();
        Assert.False(w.Manager.IsSpinning);
        Assert.Equal(9, w.Core.playerCoin);
    }

    // ----- the free spin -----

    [Fact]
    public void The_first_free_spin_is_offered_at_once_and_then_comes_back_eight_hours_after_it_was_taken()
    {
        var w = new Wheel();
        Assert.True(w.Manager.IsFreeTurnAvailable);
        Assert.True(w.Part("TurnButtons/FreeTurnButton").activeSelf);
        Assert.False(w.Manager.PaidTurnButton!.interactable);
        Assert.Equal("Ready", w.Text("NextTurnTimer/Timer"));

        // No video ready, online: the spin is given outright.
        w.Tap("TurnButtons/FreeTurnButton");
        w.Host.Step();
        Assert.True(w.Manager.IsSpinning);
        Assert.Equal(1, PlayerPrefs.GetInt(FortuneWheelManager.FirstLookKey));
        // The host step above did not move the clock, so this is the same instant the manager
        // stamped.
        var taken = w.Clock.Now;
        Assert.Equal(Ticks(taken), PlayerPrefs.GetString(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME));
        Assert.Equal(taken + Period, w.Manager.NextFreeTurnTime);
        Assert.Equal(100, w.Core.playerCoin);
        Assert.False(w.Part("TurnButtons/FreeTurnButton").activeSelf);
        Assert.Equal("08:00:00", w.Text("NextTurnTimer/Timer"));

        w.Play(5f);
        Assert.Equal("07:59:55", w.Text("NextTurnTimer/Timer"));
        Assert.False(w.Manager.IsFreeTurnAvailable);

        // Reopened later the same day: the countdown runs on from the spin's time.
        w.Clock.Now = taken + TimeSpan.FromHours(3);
        w.Open();
        Assert.Equal("05:00:00", w.Text("NextTurnTimer/Timer"));
        // Exactly eight hours is already enough; the limit is inclusive. The timer and the flag
        // are checked after one frame, the button after a second.
        w.Clock.Now = taken + Period;
        w.Host.Step();
        Assert.Equal("Ready", w.Text("NextTurnTimer/Timer"));
        Assert.True(w.Manager.IsFreeTurnAvailable);
        w.Host.Step();
        Assert.True(w.Part("TurnButtons/FreeTurnButton").activeSelf);
    }

    [Theory]
    [InlineData("not a number")]
    [InlineData("")]
    [InlineData("99999999999999999999")]
    [InlineData("-5")]
    public void A_damaged_free_spin_stamp_counts_as_now(string stamp)
    {
        // The rows cover text that is no number, an empty value, a number too large for a long and
        // a negative tick count. Reading each as now makes the player wait a full period, so a
        // broken stamp never hands out a free spin.
        var w = new Wheel(spunBefore: true, lastFree: stamp);
        Assert.False(w.Manager.IsFreeTurnAvailable);
        Assert.Equal(w.Clock.Now + Period, w.Manager.NextFreeTurnTime);
        Assert.Equal("08:00:00", w.Text("NextTurnTimer/Timer"));
    }

    [Fact]
    public void A_free_spin_goes_through_a_video_that_became_ready_after_the_screen_opened()
    {
        var w = new Wheel(ads: true);
        // Not ready when the popup opened, so the manager has to look for a video at the tap and
        // not remember what it saw at the start.
        Assert.False(AdsManager.isReadyReward);
        Assert.True(w.Host.RunUntil(() => AdsManager.isReadyReward, 5f));

        w.Tap("TurnButtons/FreeTurnButton");
        // The tap only marks the spin as waiting on the video. When the video completes, wheel
        // drops, reward rises and the spin begins, and only then is the free turn used up.
        Assert.True(w.Manager.wheel);
        Assert.False(w.Manager.reward);
        Assert.False(w.Manager.IsSpinning);
        Assert.True(w.Host.RunUntil(() => w.Manager.IsSpinning, 1f));

        Assert.False(w.Manager.wheel);
        Assert.True(w.Manager.reward);
        Assert.Equal(1, PlayerPrefs.GetInt(FortuneWheelManager.WatchAdsCounter));
        Assert.Equal(1, PlayerPrefs.GetInt(FortuneWheelManager.FirstLookKey));
        Assert.False(w.Manager.IsFreeTurnAvailable);
    }

    [Fact]
    public void A_skipped_video_gives_no_spin_and_with_no_video_ready_later_taps_only_click()
    {
        var w = new Wheel(ads: true);
        // Keeps the video on screen until the test skips it; otherwise it would complete by itself
        // and grant the spin.
        w.Ads.AutoComplete = false;
        Assert.True(w.Host.RunUntil(() => AdsManager.isReadyReward, 5f));
        w.Tap("TurnButtons/FreeTurnButton");
        Assert.NotNull(w.Ads.Showing);
        w.Ads.Skip();
        // Gives the skip time to travel back to the manager before the flags are read.
        w.Host.Step(2);
        Assert.False(w.Manager.IsSpinning);
        Assert.False(w.Manager.reward);

        // With a video ready the next tap shows one again.
        Assert.True(w.Host.RunUntil(() => AdsManager.isReadyReward, 5f));
        w.Manager.TurnWheelButtonClick();
        Assert.NotNull(w.Ads.Showing);
        w.Ads.Skip();
        w.Host.Step(2);

        // With none, online, the tap gives nothing: the skipped video is not paid for with a spin.
        EngineObject.Destroy(GameObject.Find("AdsManager")!);
        // Removing the manager object clears the ready flag, which leaves the wheel online without
        // a video. A fresh wheel in that state gives the spin outright, so the refusal below comes
        // from the earlier skip.
        w.Host.Step();
        Assert.False(AdsManager.isReadyReward);
        w.Manager.TurnWheelButtonClick();
        w.Host.Step();
        Assert.False(w.Manager.IsSpinning);
        Assert.Null(w.Ads.Showing);
        Assert.True(w.Manager.IsFreeTurnAvailable);
    }

    [Fact]
    public void Offline_with_no_video_the_free_spin_shows_the_notice_instead()
    {
        var w = new Wheel();
        w.Network.IsReachable = false;
        w.Tap("TurnButtons/FreeTurnButton");
        w.Host.Step();
        Assert.False(w.Manager.IsSpinning);
        Assert.True(w.Part("WheelInfo").activeSelf);
        // The first look is not recorded, so the free spin is still there once the notice is
        // closed.
        Assert.Equal(0, PlayerPrefs.GetInt(FortuneWheelManager.FirstLookKey));

        w.Tap("WheelInfo/Panel/Close");
        w.Host.Step();
        Assert.False(w.Part("WheelInfo").activeSelf);
        Assert.True(w.Manager.IsFreeTurnAvailable);
    }

    // ----- on the map -----

    [Fact]
    public void On_the_map_a_paid_spin_lowers_the_map_coins_and_with_the_coins_short_the_buy_button_opens_the_coin_shop()
    {
        var game = new GameHarness();
        game.Progress(16);
        PlayerPrefs.SetInt(MapScene.MapHelpShownKey, 1);
        PlayerPrefs.SetInt(FortuneWheelManager.FirstLookKey, 1);
        PlayerPrefs.SetString(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME, Ticks(Application.Clock.Now));
        // Enough for exactly one spin: 19 - 10 = 9, which is then too little for another and lets
        // the buy button lead to the shop.
        game.Core.SavePlayerCoin(19);
        game.OpenMap();
        var wheel = MapScene.OpenUnderCanvas(WheelTemplates.PopupPath)!;
        game.Host.RunFor(1f);
        game.CloseFreeBoxes();
        var manager = wheel.GetComponent<FortuneWheelManager>()!;
        var column = Sector("ColumnBooster");
        // Same weighting as Wheel.Rig, written out because this test runs on GameHarness.
        for (var i = 0; i < manager.Sectors.Length; i++) manager.Sectors[i].Probability = i == column ? 100 : 0;
        var stock = game.Core.columnBreaker;
        var coinLabel = MapScene.instance!.coinText!;

        Assert.True(manager.PaidTurnButton!.interactable);
        game.Tap(wheel.transform.Find("TurnButtons/PaidTurnButton")!.gameObject);
        Assert.Equal(9, game.Core.playerCoin);
        Assert.Equal("9", coinLabel.text);
        // Six seconds leave room for the four-second spin, and the wait ends as soon as the wheel
        // stops.
        Assert.True(game.Host.RunUntil(() => !manager.IsSpinning, 6f));
        Assert.Equal(stock + 1, game.Core.columnBreaker);
        game.Tap(wheel.transform.Find("WinWindow/Panel/ClaimButton")!.gameObject);

        var shop = MapScene.InstanceName(Configuration.page2());
        // Checked before the tap, so that finding the shop afterwards proves the buy button opened
        // it.
        Assert.Null(GameObject.Find(shop));
        game.Tap(wheel.transform.Find("Coins/BuyButton")!.gameObject);
        Assert.NotNull(GameObject.Find(shop));
    }
}

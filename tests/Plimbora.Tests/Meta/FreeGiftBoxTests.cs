/*
 * Plays the free gift box popup in a headless world and checks its timers, the win-streak gate,
 * the opening of gifts and what survives a restart. Run builds the scene, opens the popup and
 * exposes its EventTimer boxes; a test then taps, calls a box's methods or writes AI.WinLevel, and
 * mostly steps the host before reading the outcome. Time runs on two tracks, host frames and the
 * manual clock, and Play moves both together. Saved state passes from one Run to the next through
 * the shared data folder. The clock, sound player and analytics sit in statics that each new Run
 * replaces, so an earlier Run should not be driven once a later one exists.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;
using Plimbora.Platform.Hosting;
using Plimbora.Tests.Services;

namespace Plimbora.Tests.Meta;

public class FreeGiftBoxTests
{
    private static readonly DateTime Morning = new(2026, 3, 2, 9, 0, 0);

    /// <summary>One run of the free-box screen on a data folder that outlives it, with a hand-set clock.</summary>
    private sealed class Run
    {
        public HeadlessHost Host { get; }
        public ManualClock Clock { get; }
        public Configuration Config { get; }
        public CoreData Core { get; }
        public AI Ai { get; }
        public GameObject Popup { get; }
        public EventTimer[] Boxes { get; }
        public string Folder { get; }

        /// <summary>
        /// Order matters here: the clock, services and templates are in place before any component
        /// is created, and the popup comes last because it reads the streak and opened level set
        /// above it.
        /// </summary>
        public Run(string folder, DateTime now, int streak, int opened = 20)
        {
            Folder = folder;
            Host = new HeadlessHost(0.25f, dataFolder: folder);
            Clock = new ManualClock(now);
            Application.Clock = Clock;
            AudioOutput.player = new SilentSoundPlayer();
            PlatformServices.Analytics = new LocalAnalytics();
            PopupTemplates.Register();
            RewardTemplates.Register();
            FreeBoxTemplates.Register();
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            new GameObject("EventSystem").AddComponent<EventSystem>();
            Config = new GameObject("Configuration").AddComponent<Configuration>();
            StartSceneValues.Apply(Config);
            Core = new GameObject("CoreData").AddComponent<CoreData>();
            StartSceneValues.Apply(Core);
            Core.openedLevel = opened;
            Ai = new GameObject("AI").AddComponent<AI>();
            // The streak is written only after this first frame, so nothing AI does while starting
            // can replace the value the test asked for.
            Host.Step();
            Ai.WinLevel = streak;
            Popup = Resources.Instantiate(FreeBoxTemplates.PopupPath, canvas.transform)!;
            // Sorting by EventID makes Boxes[0] the box with id 1 whatever the order of the
            // children in the popup; Starts relies on this.
            Boxes = Popup.GetComponentsInChildren<EventTimer>().OrderBy(b => b.EventID).ToArray();
            Host.Step(2);
        }

        /// <summary>
        /// Steps frame by frame, so frame-driven and clock-driven code see the same time pass. At a
        /// Dt of 0.25, 181 seconds become 724 frames; rounding keeps a float quotient just under a
        /// whole number from losing a frame.
        /// </summary>
        public void Play(float seconds)
        {
            var frames = (int)Math.Round(seconds / Host.Dt);
            for (var i = 0; i < frames; i++)
            {
                Clock.Advance(TimeSpan.FromSeconds(Host.Dt));
                Host.Step();
            }
        }

        /// <summary>
        /// Quits the old world before a new one opens the same folder, then starts the clock
        /// closedSeconds after the point it had reached. The streak must be given again, and the
        /// opened level falls back to the default of 20.
        /// </summary>
        public Run Restart(double closedSeconds, int streak)
        {
            Host.World.Quit();
            return new Run(Folder, Clock.Now.AddSeconds(closedSeconds), streak);
        }

        /// <summary>
        /// Takes the 1-based box id and reads the button's own active flag, so a hidden parent does
        /// not make the answer false.
        /// </summary>
        public bool Starts(int id) => Boxes[id - 1].StartTimerButon!.activeSelf;
    }

    /// <summary>
    /// A fresh GUID per call keeps saved values of one test from leaking into another; only Restart
    /// reuses a folder.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "plimbora-freebox-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void On_a_first_start_every_box_is_idle_with_no_gift_and_the_counters_unchanged()
    {
        var run = new Run(NewFolder(), Morning, streak: 0);
        Assert.All(run.Boxes, b => Assert.Equal(EventTimer.EVENT_STATE.IDLE, b.eventState));
        Assert.All(run.Boxes, b => Assert.False(b.GiftObject!.activeSelf));
        Assert.Equal(1, PlayerPrefs.GetInt("EvenName_FreeGiftBox1giftclaimed"));
        Assert.Equal((0, 0), (run.Config.ReadyFreeBoxesCount, run.Config.ActiveFreeBoxesCount));
    }

    /// <summary>
    /// The rows sit on both sides of the limit: 2 wins hide the buttons, 3 show them, and a longer
    /// streak of 5 still counts.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    public void Start_buttons_show_from_a_streak_of_three(int streak, bool shown)
    {
        var run = new Run(NewFolder(), Morning, streak);
        Assert.All(new[] { 1, 2, 3 }, id => Assert.Equal(shown, run.Starts(id)));
    }

    [Fact]
    public void A_started_box_hides_the_others_uses_up_the_streak_and_is_ready_after_its_time()
    {
        var run = new Run(NewFolder(), Morning, streak: 3);
        run.Host.Tap(run.Boxes[0].StartTimerButon!);
        run.Host.Step();
        Assert.Equal(EventTimer.EVENT_STATE.RUNING, run.Boxes[0].eventState);
        Assert.Equal(1, run.Config.ActiveFreeBoxesCount);
        Assert.False(run.Boxes[1].EventObject!.activeSelf);
        // Only the start of the text is compared, because a few frames of the three minutes may
        // already be gone and the last digit depends on how many.
        Assert.StartsWith("2m 5", run.Boxes[0].EventTimerText!.text);
        // One second more than the box's 180, so the result does not hang on the exact frame at
        // which the timer runs out.
        run.Play(181f);
        Assert.Equal(EventTimer.EVENT_STATE.READY, run.Boxes[0].eventState);
        Assert.True(run.Boxes[0].GiftObject!.activeSelf);
        Assert.Equal((1, 0), (run.Config.ReadyFreeBoxesCount, run.Config.ActiveFreeBoxesCount));

        // The gift opens the reward box of its kind; the same streak offers no second box.
        run.Host.Tap(run.Boxes[0].GiftObject!);
        run.Host.Step(2);
        Assert.Equal(REWARD_TYPE.Box1, run.Config.rewardType);
        Assert.NotNull(GameObject.Find("GiftBox(Clone)"));
        Assert.Equal(0, run.Config.ReadyFreeBoxesCount);
        // WinLevel is still 3 here, so the buttons stay hidden because the streak has been spent
        // and not because it is too short.
        Assert.All(new[] { 1, 2, 3 }, id => Assert.False(run.Starts(id)));
    }

    [Fact]
    public void A_streak_broken_and_won_again_offers_the_boxes_again()
    {
        var run = new Run(NewFolder(), Morning, streak: 3);
        // Calls the box's methods directly instead of tapping, which leaves layout and hit testing
        // out of this case.
        run.Boxes[2].StartTimerButton();
        run.Play(601f);
        run.Boxes[2].OpenGiftBox();
        run.Boxes[2].GiftOpened();
        run.Host.Step();
        Assert.False(run.Starts(1));
        run.Ai.WinLevel = 0;
        // This frame lets the game see the streak at 0. Without it WinLevel would read 3 in the
        // frames before and after, and the break could not be noticed.
        run.Host.Step();
        run.Ai.WinLevel = 3;
        run.Host.Step();
        Assert.True(run.Starts(1), $"{run.Config.ActiveFreeBoxesCount} {run.Config.activeFreeBox} {run.Boxes[0].eventState} {PlayerPrefs.GetInt(EventTimer.StreakSpentKey)}");
    }

    /// <summary>
    /// Box 1 needs 180 s and 40 are played first: 200 s closed makes 240 and finishes it, while 100
    /// s closed makes 140 and leaves about 40.
    /// </summary>
    [Theory]
    [InlineData(200, EventTimer.EVENT_STATE.READY)]
    [InlineData(100, EventTimer.EVENT_STATE.RUNING)]
    public void A_box_counts_the_time_the_game_was_closed_once(double closedSeconds, EventTimer.EVENT_STATE state)
    {
        var run = new Run(NewFolder(), Morning, streak: 3);
        run.Boxes[0].StartTimerButton();
        run.Play(40f);
        var again = run.Restart(closedSeconds, streak: 3);
        Assert.Equal(state, again.Boxes[0].eventState);
        if (state == EventTimer.EVENT_STATE.READY)
        {
            Assert.Equal((1, 0), (again.Config.ReadyFreeBoxesCount, again.Config.ActiveFreeBoxesCount));
            // A second start-up adds nothing more.
            var third = again.Restart(10, streak: 3);
            // The count stays at 1 rather than rising to 2, so a box that finished while the game
            // was closed is not added again when its saved state is loaded.
            Assert.Equal(1, third.Config.ReadyFreeBoxesCount);
        }
        else
        {
            // 40 s played and 100 s closed of three minutes.
            Assert.InRange(again.Boxes[0].timeLeft, 39f, 41f);
        }
    }

    [Fact]
    public void Time_stamps_are_written_in_the_invariant_form()
    {
        var run = new Run(NewFolder(), Morning, streak: 3);
        run.Boxes[0].StartTimerButton();
        // No time is played after the start, so the stamp must equal Morning to the last digit.
        // The round-trip format "o" does not change with the machine's language settings.
        Assert.Equal(Morning.ToString("o", System.Globalization.CultureInfo.InvariantCulture), PlayerPrefs.GetString("event_UpdateTimeFreeGiftBox1"));
    }

    /// <summary>
    /// At most two units appear and a lower unit of zero is dropped: 125 s is 2 x 60 + 5, giving
    /// "2m 05s", while 120 s gives just "2m". The lower unit is padded to two digits, and 97200 s
    /// is 27 hours, so "1d 03h". Seconds standing alone have a space before the "s".
    /// </summary>
    [Theory]
    [InlineData(125f, "2m 05s")]
    [InlineData(120f, "2m")]
    [InlineData(66f, "1m 06s")]
    [InlineData(6f, "06 s")]
    [InlineData(3600f, "1h")]
    [InlineData(3900f, "1h 05m")]
    [InlineData(97200f, "1d 03h")]
    [InlineData(86400f, "1d")]
    public void The_remaining_time_reads_in_its_largest_units(float seconds, string text)
        => Assert.Equal(text, EventTimer.TimeText(seconds));

    [Theory]
    [InlineData(0, 1, 3, "Your gift box is ready to open.")]
    [InlineData(1, 0, 3, "Preparing a Gift Box ...!")]
    [InlineData(0, 0, 3, "Which gift box would you like?")]
    [InlineData(0, 0, 1, "Pass 3 levels without losing to choose gift boxes.")]
    public void The_hint_line_follows_the_boxes(int active, int ready, int streak, string hint)
    {
        var run = new Run(NewFolder(), Morning, streak);
        // The counts are written straight into the configuration, so each hint is reached without
        // running a timer; the step afterwards lets the popup pick them up.
        run.Config._ActiveFreeBoxesCount = active;
        run.Config._ReadyFreeBoxesCount = ready;
        run.Host.Step();
        Assert.Equal(hint, run.Popup.GetComponent<FreeGiftBoxesPopup>()!.WhichText!.text);
    }

    /// <summary>
    /// The fill is the streak divided by 3 and capped at 1, so 1 win gives a third and 4 wins still
    /// give 1. With opened level 5 the line is hidden and its fill is not compared.
    /// </summary>
    [Theory]
    [InlineData(0, 20, true, 0f)]
    [InlineData(1, 20, true, 1f / 3f)]
    [InlineData(4, 20, true, 1f)]
    [InlineData(1, 5, false, 0f)]
    public void The_streak_line_fills_with_the_wins_in_a_row(int streak, int opened, bool shown, float fill)
    {
        var run = new Run(NewFolder(), Morning, streak, opened);
        // Inactive children are included because the last row expects the line to be switched off,
        // and a plain search would not find it.
        var line = run.Popup.GetComponentInChildren<GiftBoxLine>(includeInactive: true)!;
        Assert.Equal(shown, line.gameObject.activeSelf);
        if (shown) Assert.Equal(fill, line.Line!.fillAmount, 3);
    }
}

/*
 * Takes one free gift box from idle through a running unlock timer to a waiting gift, with its
 * progress kept in player preferences. Begin stores a span, a zeroed elapsed time and a fresh
 * stamp; Update then adds frame time until the span is passed, and GiftReady turns the finished
 * timer into a gift that GiftOpened later clears. Start rebuilds the same state from the stored
 * values, adding the time since the stamp. Boxes share the counts and activeFreeBox in
 * Configuration, and a start button shows only while no box is counted active.
 */
using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Services;

namespace Plimbora.Game.Meta;

/// <summary>
/// One free gift box: after a streak of wins its start button runs an unlock timer that survives pauses and
/// closing the game, and then shows a gift that opens the reward box of its kind.
/// </summary>
public class EventTimer : Behaviour
{
    /// <summary>
    /// IDLE has neither timer nor gift, RUNING has a timer under way, READY has a gift not yet
    /// opened. Progress is saved on pause, quit and destroy only in RUNING.
    /// </summary>
    public enum EVENT_STATE { IDLE, RUNING, READY }

    /// <summary>Wins in a row that offer the boxes.</summary>
    public const int StreakNeeded = 3;

    /// <summary>Set when a box is started, cleared when the streak breaks: one streak, one box.</summary>
    public const string StreakSpentKey = "FreeBoxStreakSpent";

    public static EventTimer? instance;

    public EVENT_STATE eventState;
    public int EventID;
    public string EventName = "";
    /// <summary>
    /// The unlock length offered for this box, chosen in Start by EventID. The timer under way has
    /// its own length in EventTimeSpan, which StartTimer can make different.
    /// </summary>
    public float EventTime;
    public Text? EventTimerText;
    public GameObject? StartTimerButon, GiftObject, EventObject;
    public bool RunTimer;
    public DateTime? timeOfPause;
    public double elapsedtime;
    public float timeLeft;

    /// <summary>
    /// Length in seconds of the timer under way, zero once it has finished. StartTimer adds to this
    /// field directly and leaves the storing to Begin.
    /// </summary>
    private float _eventTime;

    public float EventTimeSpan
    {
        get => _eventTime;
        set
        {
            _eventTime = value;
            PlayerPrefs.SetFloat(SpanKey, value);
            PlayerPrefs.Save();
        }
    }

    private string SpanKey => "EventTimeSpan_" + EventName;
    private string StampKey => "event_UpdateTime" + EventName;
    private string TimerKey => "timer_" + EventName;
    /// <summary>
    /// Holds 1 once the finished box has moved from the active count to the ready count, so a
    /// restart with the gift still unopened does not move it again.
    /// </summary>
    private string CounterKey => "CounterAdded_" + EventName;
    /// <summary>
    /// Holds 0 from the start of a timer until its gift is opened, and 1 when no gift is owed.
    /// </summary>
    private string ClaimedKey => "EvenName_" + EventName + "giftclaimed";

    private static Configuration? Config => Exists(Configuration.instance) ? Configuration.instance : null;

    /// <summary>Whether the current streak offers a box: three wins in a row not yet spent on a box.</summary>
    public static bool StreakReady()
    {
        // Without an AI instance the streak counts as 0. The third win offers a box and starting
        // it sets the spent mark, so a fourth or fifth win offers nothing; once a call sees the
        // streak below three the mark is cleared, and three new wins offer a box again.
        var streak = Exists(AI.instance) ? AI.instance!.WinLevel : 0;
        if (streak < StreakNeeded)
        {
            if (PlayerPrefs.GetInt(StreakSpentKey) != 0) PlayerPrefs.SetInt(StreakSpentKey, 0);
            return false;
        }
        return PlayerPrefs.GetInt(StreakSpentKey) == 0;
    }

    public override void Start()
    {
        if (!PlayerPrefs.HasKey(SpanKey))
        {
            LifeStamp.Write(StampKey);
            PlayerPrefs.Save();
        }
        if (!PlayerPrefs.HasKey(CounterKey)) PlayerPrefs.SetInt(CounterKey, 0);
        var config = Config;
        EventTime = EventID switch
        {
            1 => config?.FreeBox1Time ?? 180f,
            2 => config?.FreeBox2Time ?? 360f,
            _ => config?.FreeBox3Time ?? 600f,
        };
        EventTimeSpan = PlayerPrefs.GetFloat(SpanKey, 0f);
        // Time run before closing plus time away. With a span of 180, 100 stored seconds and 50
        // since the stamp give 150 and the timer goes on with 30 left; 90 away give 190 and the
        // box is finished.
        var t = (float)(PlayerPrefs.GetFloat(TimerKey, 0f) + LifeStamp.SecondsSince(StampKey));
        Log.Info("timerToAdd =" + t.ToString(CultureInfo.InvariantCulture));
        if (t < EventTimeSpan)
        {
            // Must be set before UpdateTimer, which works out the elapsed time only while this is
            // true.
            RunTimer = true;
            UpdateTimer(t);
            if (RunTimer)
            {
                eventState = EVENT_STATE.RUNING;
                if (config is not null) config.activeFreeBox = EventID;
            }
        }
        else
        {
            RunTimer = false;
            // Reached by a box that finished while the game was closed and also by one with no
            // timer stored, whose span is zero. GiftReady tells the two apart by ClaimedKey.
            GiftReady();
            EventTimeSpan = 0f;
        }
    }

    /// <summary>
    /// The argument is the total time run, not an increment. With a span of 180, 110 leaves 110
    /// elapsed, while 200 gives n = 1: the box is finished and the extra 20 seconds are dropped.
    /// </summary>
    public void UpdateTimer(float t)
    {
        if (RunTimer && EventTimeSpan > 0f)
        {
            var n = MathF.Floor(t / EventTimeSpan);
            elapsedtime = t % EventTimeSpan;
            if (n > 0)
            {
                // Cleared before GiftReady, whose label refresh shows the time left for a running
                // timer and the full unlock length otherwise.
                RunTimer = false;
                GiftReady();
                elapsedtime = 0;
                EventTimeSpan = 0f;
            }
        }
        // The time run and its stamp are kept as a pair, so no stretch is counted twice.
        PlayerPrefs.SetFloat(TimerKey, (float)elapsedtime);
        LifeStamp.Write(StampKey);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// ClaimedKey at 0 means a started box whose gift is still owed and gives READY; a missing key
    /// or 1 gives IDLE.
    /// </summary>
    public void GiftReady()
    {
        showEventElapsedTime();
        var config = Config;
        if (PlayerPrefs.HasKey(ClaimedKey) && PlayerPrefs.GetInt(ClaimedKey) != 1)
        {
            GiftObject?.SetActive(true);
            StartTimerButon?.SetActive(false);
            eventState = EVENT_STATE.READY;
            if (config is null) return;
            // Released here because Update starts the timer of the box named in activeFreeBox;
            // left in place, it would start this box again.
            config.activeFreeBox = 0;
            if (PlayerPrefs.GetInt(CounterKey) != 1)
            {
                config.ReadyFreeBoxesCount += 1;
                config.ActiveFreeBoxesCount -= 1;
                PlayerPrefs.SetInt(CounterKey, 1);
                PlayerPrefs.Save();
            }
        }
        else
        {
            GiftObject?.SetActive(false);
            if (!PlayerPrefs.HasKey(ClaimedKey))
            {
                PlayerPrefs.SetInt(ClaimedKey, 1);
                PlayerPrefs.Save();
            }
            eventState = EVENT_STATE.IDLE;
        }
    }

    public void StartTimerButton()
    {
        if (RunTimer) return;
        AudioManager.instance?.ButtonClickAudio();
        Begin(EventTime);
        PlatformServices.Analytics.CustomEvent("FreeBox" + EventID.ToString(CultureInfo.InvariantCulture) + " start_unlock");
    }

    public void StartTimer(float seconds)
    {
        if (RunTimer) return;
        _eventTime += seconds;
        Begin(_eventTime, addActive: true);
    }

    /// <summary>
    /// Elapsed time and stamp are reset together, since an old stamp would make the next Start
    /// count time from before this box.
    /// </summary>
    private void Begin(float span, bool addActive = false)
    {
        EventTimeSpan = span;
        RunTimer = true;
        elapsedtime = 0;
        PlayerPrefs.SetFloat(TimerKey, 0f);
        LifeStamp.Write(StampKey);
        // The streak that offered this box is used up by it.
        PlayerPrefs.SetInt(StreakSpentKey, 1);
        PlayerPrefs.Save();
        ResetEventAction();
        var config = Config;
        if (config is not null)
        {
            // StartTimer adds one to the active count, while the start button only lifts it from 0
            // to 1 and leaves a higher count alone.
            if (addActive) config.ActiveFreeBoxesCount += 1;
            else if (config.ActiveFreeBoxesCount == 0) config.ActiveFreeBoxesCount = 1;
        }
        NotificationsSetup.NotificationCall(span, EventName);
        StartTimerButon?.SetActive(false);
        PlayerPrefs.SetInt(ClaimedKey, 0);
        PlayerPrefs.Save();
        eventState = EVENT_STATE.RUNING;
        if (config is not null) config.activeFreeBox = EventID;
    }

    public void ResetEventAction()
    {
        GiftObject?.SetActive(false);
        StartTimerButon?.SetActive(false);
    }

    /// <summary>
    /// Only names this box; the next Update then starts its timer through StartTimerButton if none
    /// is running.
    /// </summary>
    public void activeFreeBox()
    {
        if (Config is { } config) config.activeFreeBox = EventID;
    }

    public void OpenGiftBox()
    {
        var kind = EventID switch { 1 => REWARD_TYPE.Box1, 2 => REWARD_TYPE.Box2, 3 => REWARD_TYPE.Box3, _ => REWARD_TYPE.NONE };
        if (kind != REWARD_TYPE.NONE) Configuration.OpenGiftBoxPopup("Gift Box", kind);
    }

    public void GiftOpened()
    {
        // Keeps the ready count balanced: a second call finds IDLE and does not take off another
        // box.
        if (eventState != EVENT_STATE.READY) return;
        GiftObject?.SetActive(false);
        PlayerPrefs.SetInt(ClaimedKey, 1);
        PlayerPrefs.SetInt(CounterKey, 0);
        PlayerPrefs.Save();
        if (Config is { } config) config.ReadyFreeBoxesCount -= 1;
        eventState = EVENT_STATE.IDLE;
        PlatformServices.Analytics.CustomEvent("FreeBox" + EventID.ToString(CultureInfo.InvariantCulture) + " opened");
    }

    public override void Update()
    {
        var config = Config;
        var active = config?.ActiveFreeBoxesCount ?? 0;
        if (eventState == EVENT_STATE.IDLE && active == 0 && StreakReady())
        {
            EventObject?.SetActive(true);
            GiftObject?.SetActive(false);
            StartTimerButon?.SetActive(true);
        }
        else
        {
            StartTimerButon?.SetActive(false);
        }

        if (RunTimer)
        {
            elapsedtime += Time.deltaTime;
            showEventElapsedTime();
            EventObject?.SetActive(true);
            GiftObject?.SetActive(false);
            StartTimerButon?.SetActive(false);
            if (elapsedtime > EventTimeSpan)
            {
                RunTimer = false;
                GiftReady();
                elapsedtime = 0;
                EventTimeSpan = 0f;
            }
            // A running box must not reach the start branch below, because activeFreeBox names it
            // for as long as it runs.
            return;
        }

        if (config is not null && config.activeFreeBox == EventID)
        {
            EventObject?.SetActive(true);
            StartTimerButton();
        }
        else if (eventState == EVENT_STATE.IDLE && active != 0)
        {
            EventObject?.SetActive(false);
        }
        else if (eventState == EVENT_STATE.READY)
        {
            EventObject?.SetActive(true);
            GiftObject?.SetActive(true);
            StartTimerButon?.SetActive(false);
        }
    }

    public void showEventElapsedTime()
    {
        var r = RunTimer ? (float)(EventTimeSpan - elapsedtime) : EventTime;
        timeLeft = r;
        if (EventTimerText is not null) EventTimerText.text = TimeText(r);
    }

    /// <summary>The remaining time as "1d 03h", "2h 05m", "2m 05s", "3m" or "09 s".</summary>
    public static string TimeText(float r)
    {
        // Only the two largest units are shown and a zero second unit is dropped: 93600 seconds
        // give "1d 02h", while 88200 give "1d" without the 30 minutes. Negative time shows as "00
        // s".
        r = Math.Max(0f, r);
        var d = (int)MathF.Floor(r / 86400f);
        var h = (int)MathF.Floor(r / 3600f % 24f);
        var m = (int)MathF.Floor(r / 60f % 60f);
        var s = (int)MathF.Floor(r % 60f);
        static string Two(int n) => n.ToString("00", CultureInfo.InvariantCulture);
        static string One(int n) => n.ToString(CultureInfo.InvariantCulture);
        if (d >= 1) return h >= 1 ? One(d) + "d " + Two(h) + "h" : One(d) + "d";
        if (h >= 1) return m >= 1 ? One(h) + "h " + Two(m) + "m" : One(h) + "h";
        if (m >= 1) return s >= 1 ? One(m) + "m " + Two(s) + "s" : One(m) + "m";
        return Two(s) + " s";
    }

    public override void OnApplicationPause(bool paused)
    {
        if (eventState != EVENT_STATE.RUNING) return;
        if (paused)
        {
            timeOfPause = Application.Clock.Now;
            SaveLifeTimer();
            return;
        }
        timeOfPause ??= Application.Clock.Now;
        // Frames do not run while paused, so the time away is added here: 60 seconds run and 50
        // away make 110. If no pause was recorded, the line above makes the gap zero.
        elapsedtime += LifeStamp.SecondsBetween(timeOfPause.Value, Application.Clock.Now);
        UpdateTimer((float)elapsedtime);
    }

    public override void OnApplicationQuit() => SaveLifeTimer();

    public override void OnDestroy() => SaveLifeTimer();

    /// <summary>Stores the time run so far with a fresh stamp, so time away is added once at the next start.</summary>
    public void SaveLifeTimer()
    {
        if (eventState != EVENT_STATE.RUNING) return;
        PlayerPrefs.SetFloat(TimerKey, (float)elapsedtime);
        LifeStamp.Write(StampKey);
        PlayerPrefs.Save();
        Log.Info(TimerKey + elapsedtime.ToString(CultureInfo.InvariantCulture));
    }
}

using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Map;
using Plimbora.Game.Services;

namespace Plimbora.Game.Meta;

/// <summary>
/// The timed event of one map event icon: it alternates enabled and disabled periods on the local clock,
/// kept across runs in player preferences, counts the period down on the icon, switches the event's own flags
/// and stored progress when a period changes, and opens the event's window when the icon is tapped.
/// </summary>
public class EventManager : Behaviour
{
    public const string StartKeyPrefix = "E";
    public const string DisabledKeyPrefix = "D";
    public const string EnableKeyPrefix = "Event1Enable";
    public const string ReadyText = "Ready";
    public const string ActivatingText = "for activating ";
    public const string UnlockLabelText = "Unlock at level ";
    public const string GemBoxAmountKey = "GemBoxAmount";
    public const string DailyGiftTakenKey = RewardBox.DailyGiftTakenKey;
    public const string DailyLifeTakenKey = MapScene.DailyLifeTakenKey;
    public const string MissionEnableKey = MissionChallenge.EnableKey;
    public const string MissionTakenKey = MissionChallenge.TakenKey;
    public const string MissionStartKey = MissionChallenge.StampKey;
    public const string DailyGiftsTitle = "Daily Gifts";
    public const string DailyGiftLog = "RepeatLocalNotificationDailyGiftCall";

    /// <summary>The waits between the steps of the switch-over routines.</summary>
    public const float SwitchStepSeconds = 1f;

    public static EventManager? instance;

    public float updateFrekans = 2f;
    public float timeToGo;
    public bool ACTIVE;
    public bool ACIKBASLASIN;
    public string EventName = "";
    public Text? LabelText;
    public bool _Event1Enable;
    public bool Loop;
    public bool LoopVisible;
    public GameObject? E1_Icon;
    public Button? E1_Button;
    public PopupOpener? E1_prefab;
    public Text? E1_TimerText;
    public bool Gembox, StarChallenge, MissionChallengeBool, GiftBoxEvent, DailyGift;
    public bool TimerVisible = true;
    public bool Promo0, Promo1, Promo2;
    public int E1_E_TimerDays, E1_E_TimerHours, E1_E_TimerMinutes, E1_E_TimerSeconds;
    public int E1_D_TimerDays, E1_D_TimerHours, E1_D_TimerMinutes, E1_D_TimerSeconds;
    public int _E1_E_GecenTimeDays, _E1_E_GecenTimeHours, _E1_E_GecenTimeMinutes, _E1_E_GecenTimeSeconds;
    public int _E1_D_GecenTimeDays, _E1_D_GecenTimeHours, _E1_D_GecenTimeMinutes, _E1_D_GecenTimeSeconds;
    public DateTime E1_E_StartTime;
    public DateTime E1_D_StartTime = DateTime.MinValue;

    // The switch-over routine in progress; a second one never starts beside it.
    private Coroutine? _switching;

    public string StartKey => StartKeyPrefix + EventName;
    public string DisabledKey => DisabledKeyPrefix + EventName;
    public string EnableKey => EnableKeyPrefix + EventName;

    /// <summary>Whether a switch-over routine is under way.</summary>
    public bool Switching => _switching is not null;

    private static Configuration? Config => Exists(Configuration.instance) ? Configuration.instance : null;

    private static int OpenedLevel => Exists(CoreData.instance) ? CoreData.instance!.GetOpendedLevel() : 0;

    public override void Awake()
    {
        var started = PlayerPrefs.HasKey(StartKey);
        if (!started)
        {
            PlayerPrefs.SetString(StartKey, TickStamp.Now());
            _Event1Enable = ACIKBASLASIN;
            // Stored at once: a map left before the first update would otherwise find the new period disabled.
            if (ACIKBASLASIN) PlayerPrefs.SetInt(EnableKey, 1);
        }
        // A start written elsewhere (a restart) before any flag was stored means the event's first period.
        else if (PlayerPrefs.GetInt(EnableKey, ACIKBASLASIN ? 1 : 0) == 1)
        {
            _Event1Enable = true;
        }
        else
        {
            _Event1Enable = false;
            if (!PlayerPrefs.HasKey(DisabledKey)) PlayerPrefs.SetString(DisabledKey, TickStamp.Now());
        }
        PlayerPrefs.Save();
    }

    public override void Start()
    {
        timeToGo = Time.fixedTime + updateFrekans;
        if (_Event1Enable) SetTimerE();
        else SetTimerD();
    }

    public override void FixedUpdate()
    {
        if (Time.fixedTime < timeToGo) return;
        if (_Event1Enable) EnabledUpdate();
        else DisabledUpdate();
        timeToGo = Time.fixedTime + updateFrekans;
    }

    public void SetTimerE()
    {
        _E1_E_GecenTimeDays = E1_E_TimerDays;
        _E1_E_GecenTimeHours = E1_E_TimerHours;
        _E1_E_GecenTimeMinutes = E1_E_TimerMinutes;
        _E1_E_GecenTimeSeconds = E1_E_TimerSeconds;
        E1_E_StartTime = PeriodEnd(TickStamp.Read(StartKey), E1_E_TimerDays, E1_E_TimerHours, E1_E_TimerMinutes, E1_E_TimerSeconds);
    }

    public void SetTimerD()
    {
        _E1_D_GecenTimeDays = E1_D_TimerDays;
        _E1_D_GecenTimeHours = E1_D_TimerHours;
        _E1_D_GecenTimeMinutes = E1_D_TimerMinutes;
        _E1_D_GecenTimeSeconds = E1_D_TimerSeconds;
        E1_D_StartTime = PeriodEnd(TickStamp.Read(DisabledKey), E1_D_TimerDays, E1_D_TimerHours, E1_D_TimerMinutes, E1_D_TimerSeconds);
    }

    /// <summary>The start plus the length; a length past the calendar's end ends at its last instant.</summary>
    public static DateTime PeriodEnd(DateTime start, int days, int hours, int minutes, int seconds)
    {
        var length = new TimeSpan(days, hours, minutes, seconds);
        return length > DateTime.MaxValue - start ? DateTime.MaxValue : start + length;
    }

    /// <summary>The span from now to <paramref name="end"/> as days, hours, minutes and seconds (negative once past).</summary>
    public static (int days, int hours, int minutes, int seconds) Remaining(DateTime end, DateTime now)
    {
        var span = end - now;
        return (span.Days, span.Hours, span.Minutes, span.Seconds);
    }

    public static bool IsOver((int days, int hours, int minutes, int seconds) r)
        => r.days <= 0 && r.hours <= 0 && r.minutes <= 0 && r.seconds <= 0;

    /// <summary>"02d :01h", "03h :05m" or "04m :09s".</summary>
    public static string Countdown((int days, int hours, int minutes, int seconds) r)
    {
        if (r.days > 0) return string.Format(CultureInfo.InvariantCulture, "{0:00}d :{1:00}h", r.days, r.hours);
        if (r.hours > 0) return string.Format(CultureInfo.InvariantCulture, "{0:00}h :{1:00}m", r.hours, r.minutes);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}m :{1:00}s", r.minutes, r.seconds);
    }

    public void EnabledUpdate()
    {
        var r = Remaining(E1_E_StartTime, Application.Clock.Now);
        (_E1_E_GecenTimeDays, _E1_E_GecenTimeHours, _E1_E_GecenTimeMinutes, _E1_E_GecenTimeSeconds) = r;
        if (IsOver(r))
        {
            SetTimerLabel(Language.TranslateWord(ReadyText));
            if (Loop)
            {
                StartSwitch(SwitchToDisabled());
                if (DailyGift) ClearDailyGift();
            }
            else
            {
                _Event1Enable = false;
                E1_Icon?.SetActive(false);
                SetPromoKeys(0);
            }
            return;
        }

        SetTimerLabel(TimerVisible ? Countdown(r) : Language.TranslateWord(ReadyText));
        _Event1Enable = true;
        E1_Icon?.SetActive(true);
        if (DailyGift && PlayerPrefs.GetInt(DailyGiftTakenKey) == 1) E1_Icon?.SetActive(false);
        SetPromoKeys(1);
        if (E1_Button is not null) E1_Button.interactable = true;

        FeatureWhileEnabled();
        PlayerPrefs.SetInt(EnableKey, 1);
        PlayerPrefs.Save();
    }

    private void FeatureWhileEnabled()
    {
        var config = Config;
        var opened = OpenedLevel;
        if (Gembox)
        {
            if (config is not null)
            {
                config.GemboxActive = true;
                config.GemboxDeactive = false;
            }
            if (LabelText is not null) LabelText.text = PlayerPrefs.GetInt(GemBoxAmountKey).ToString(CultureInfo.InvariantCulture);
        }
        else if (GiftBoxEvent)
        {
            if (config is not null && opened >= config.BeginLevelLevelChallenge) SetLabel("");
        }
        else if (StarChallenge)
        {
            if (config is null || opened < config.BeginLevelStarChallenge) return;
            if (PlayerPrefs.GetInt(UILevel.StarChallengeTakenKey) != 0)
            {
                SetLabel(Language.TranslateWord(ActivatingText));
                return;
            }
            SetLabel("");
            // Only the challenge's own flag: the play mode belongs to the play buttons.
            config.StarChallenge = true;
            if (PlayerPrefs.GetInt(UILevel.StarChallengeEnableKey) == 0) BeginStarChallenge();
        }
        else if (MissionChallengeBool)
        {
            SetLabel(PlayerPrefs.GetInt(MissionTakenKey) != 0 ? Language.TranslateWord(ActivatingText) : "");
        }
    }

    private static void BeginStarChallenge()
    {
        PlayerPrefs.SetString(UILevel.StarChallengeStartKey, TickStamp.Now());
        PlayerPrefs.SetInt(UILevel.StarChallengeEnableKey, 1);
        PlayerPrefs.SetInt(UILevel.StarChallengeNumKey, 0);
        PlayerPrefs.Save();
        NotificationsSetup.NotificationStarChallengeCall();
    }

    public void DisabledUpdate()
    {
        var r = Remaining(E1_D_StartTime, Application.Clock.Now);
        (_E1_D_GecenTimeDays, _E1_D_GecenTimeHours, _E1_D_GecenTimeMinutes, _E1_D_GecenTimeSeconds) = r;
        if (IsOver(r))
        {
            SetTimerLabel(Language.TranslateWord(ReadyText));
            StartSwitch(SwitchToEnabled());
            return;
        }

        if (TimerVisible) SetTimerLabel(Countdown(r));
        _Event1Enable = false;
        if (LoopVisible)
        {
            SetLabel(Language.TranslateWord(ActivatingText));
        }
        else
        {
            E1_Icon?.SetActive(false);
            SetPromoKeys(0);
        }
        if (E1_Button is not null) E1_Button.interactable = false;
        PlayerPrefs.SetInt(EnableKey, 0);
        PlayerPrefs.Save();
    }

    private void StartSwitch(IEnumerator routine)
    {
        if (_switching is not null) return;
        _switching = StartCoroutine(Switch(routine));
    }

    private IEnumerator Switch(IEnumerator routine)
    {
        yield return routine;
        _switching = null;
    }

    // A routine stops with its object; the next update may start the switch again.
    public override void OnDisable() => _switching = null;

    public IEnumerator SwitchToEnabled()
    {
        PlayerPrefs.SetInt(EnableKey, 1);
        PlayerPrefs.Save();
        yield return new WaitForSeconds(SwitchStepSeconds);
        PlayerPrefs.SetString(StartKey, TickStamp.Now());
        PlayerPrefs.Save();
        yield return new WaitForSeconds(SwitchStepSeconds);
        SetTimerE();
        yield return new WaitForSeconds(SwitchStepSeconds);
        E1_Icon?.SetActive(true);
        SetPromoKeys(1);
        if (DailyGift) ClearDailyGift();
        PlayerPrefs.Save();
        if (E1_Button is not null) E1_Button.interactable = true;
        yield return new WaitForSeconds(SwitchStepSeconds);
        _Event1Enable = true;
    }

    public IEnumerator SwitchToDisabled()
    {
        PlayerPrefs.SetInt(EnableKey, 1);
        PlayerPrefs.Save();
        yield return new WaitForSeconds(SwitchStepSeconds);
        PlayerPrefs.SetString(DisabledKey, TickStamp.Now());
        PlayerPrefs.Save();
        SetTimerD();
        yield return new WaitForSeconds(SwitchStepSeconds);
        _Event1Enable = false;
        yield return new WaitForSeconds(SwitchStepSeconds);
        var config = Config;
        if (LoopVisible)
        {
            if (Gembox) GemboxOff(config);
            if (StarChallenge)
            {
                PlayerPrefs.SetInt(UILevel.StarChallengeNumKey, 0);
                PlayerPrefs.SetInt(UILevel.StarChallengeEnableKey, 0);
                PlayerPrefs.SetInt(UILevel.StarChallengeTakenKey, 0);
            }
            if (MissionChallengeBool)
            {
                MissionChallenge.MissionReset();
                PlayerPrefs.SetInt(MissionEnableKey, 0);
                PlayerPrefs.SetInt(MissionTakenKey, 0);
            }
            PlayerPrefs.Save();
            SetLabel(Language.TranslateWord(ActivatingText));
            if (E1_Button is not null) E1_Button.interactable = false;
        }
        else
        {
            E1_Icon?.SetActive(false);
            SetPromoKeys(0);
            if (Gembox) GemboxOff(config);
        }
    }

    private static void GemboxOff(Configuration? config)
    {
        if (config is null) return;
        config.GemboxActive = false;
        config.GemboxDeactive = true;
    }

    private static void ClearDailyGift()
    {
        PlayerPrefs.SetInt(DailyGiftTakenKey, 0);
        PlayerPrefs.SetInt(DailyLifeTakenKey, 0);
        PlayerPrefs.Save();
    }

    private void SetPromoKeys(int value)
    {
        if (!Promo0 && !Promo1 && !Promo2) return;
        if (Promo0) PlayerPrefs.SetInt("Promo0", value);
        if (Promo1) PlayerPrefs.SetInt("Promo1", value);
        if (Promo2) PlayerPrefs.SetInt("Promo2", value);
        PlayerPrefs.Save();
    }

    private void SetTimerLabel(string text)
    {
        if (E1_TimerText is not null) E1_TimerText.text = text;
    }

    private void SetLabel(string text)
    {
        if (LabelText is not null) LabelText.text = text;
    }

    // ----- buttons -----

    /// <summary>The icon is tapped: the event's window opens, or the lock message while the level gate is ahead.</summary>
    public void E1_Pencere_goster()
    {
        var config = Config;
        var opened = OpenedLevel;
        if (GiftBoxEvent)
        {
            var gate = config?.BeginLevelLevelChallenge ?? 0;
            if (opened >= gate)
            {
                if (config is not null) config.GiftBox = true;
                OpenWindow();
            }
            else Locked(gate, config is { Zorvb: true } ? "5to5 Challenge" : "Level Challenge");
        }
        else if (DailyGift)
        {
            var gate = config?.BeginLevelDailyBonus ?? 0;
            if (opened >= gate)
            {
                if (PlayerPrefs.GetInt(DailyGiftTakenKey, 0) != 0) return;
                Configuration.OpenGiftBoxPopup(DailyGiftsTitle, REWARD_TYPE.DailyGiftBox);
                NotificationsSetup.NotificationDailyGiftCall();
                Log.Info(DailyGiftLog);
            }
            else Locked(gate, DailyGiftsTitle);
        }
        else if (StarChallenge)
        {
            var gate = config?.BeginLevelStarChallenge ?? 0;
            if (opened >= gate)
            {
                if (PlayerPrefs.GetInt(UILevel.StarChallengeEnableKey) == 0 && PlayerPrefs.GetInt(UILevel.StarChallengeTakenKey) == 0)
                {
                    PlayerPrefs.SetString(UILevel.StarChallengeStartKey, TickStamp.Now());
                    PlayerPrefs.SetInt(UILevel.StarChallengeNumKey, 0);
                    PlayerPrefs.Save();
                }
                OpenWindow();
            }
            else Locked(gate, "Star Challenge");
        }
        else if (MissionChallengeBool)
        {
            var gate = config?.BeginLevelMissionChallenge ?? 0;
            if (opened >= gate)
            {
                if (PlayerPrefs.GetInt(MissionEnableKey) == 0 && PlayerPrefs.GetInt(MissionTakenKey) == 0)
                {
                    MissionChallenge.MissionReset();
                    PlayerPrefs.SetString(MissionStartKey, TickStamp.Now());
                    PlayerPrefs.Save();
                }
                OpenWindow();
            }
            else Locked(gate, "DAILY MISSIONS");
        }
        else
        {
            OpenWindow();
        }
    }

    // One window of each kind at a time: a second tap while it is up opens nothing. Windows stand right
    // under the canvas, so an icon that shares the window's name is not mistaken for it.
    private void OpenWindow()
    {
        var template = E1_prefab?.popupPrefab;
        if (template is null) return;
        var canvas = GameObject.Find(PopupOpener.CanvasName);
        if (canvas?.transform.Find(template.Name + "(Clone)") is { } open && open.gameObject.activeInHierarchy) return;
        E1_prefab!.OpenPopup();
    }

    private void Locked(int gate, string title)
    {
        var level = gate.ToString(CultureInfo.InvariantCulture);
        SetLabel(Language.TranslateWord(UnlockLabelText) + level);
        Configuration.OpenInfoPopup(Translated(title), Language.TranslateWord(UnlockLabelText).TrimEnd() + " " + level);
    }

    /// <summary>The translation of <paramref name="word"/>, or the word itself where the tables have no entry for it.</summary>
    public static string Translated(string word)
    {
        var t = Language.TranslateWord(word);
        return t.Length == 0 ? word : t;
    }

    public void StarChallengePlay()
    {
        if (PlayerPrefs.GetInt(UILevel.StarChallengeTakenKey) != 0)
        {
            PlatformServices.Notifications.CancelPendingLocalNotification(UILevel.StarChallengeReminder);
            return;
        }
        if (Config is { } config) config.StarChallenge = true;
        if (PlayerPrefs.GetInt(UILevel.StarChallengeEnableKey) == 0) BeginStarChallenge();
    }

    public void E1_IconGoster()
    {
        E1_Icon?.SetActive(true);
        SetPromoKeys(1);
    }

    public void E1_IconKapat()
    {
        E1_Icon?.SetActive(false);
        SetPromoKeys(0);
        if (GiftBoxEvent && Config is { } config) config.GiftBox = false;
    }

#if DEBUG
    // ----- developer controls, in Debug builds only -----

    public void deletekey()
    {
        PlayerPrefs.DeleteKey(StartKey);
        PlayerPrefs.DeleteKey(DisabledKey);
        PlayerPrefs.Save();
    }

    public void deleteAllkey() => PlayerPrefs.DeleteAll();
#endif
}

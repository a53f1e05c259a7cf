using System.Globalization;
using Plimbora.Game.Data;

namespace Plimbora.Game.Meta;

/// <summary>
/// The timed unlimited life: a countdown of granted seconds during which no life is spent, running also while
/// the game is closed. It sits on the "NewLife" object, so it lives as long as the lives do.
/// </summary>
public class NewLifeRewardTime : Behaviour
{
    public const string RewardTimeKey = "rewardLifeTime";
    public const string TimerKey = "rewardlifetimerForLife";
    public const string UpdateTimeKey = "RewardLifeTimeUpdateTime";
    public const string GiftTitle = "New Gift";

    static NewLifeRewardTime()
    {
        Engine.ResetHooks += () => instance = null;
    }

    public static NewLifeRewardTime? instance;

    public DateTime? timeOfPause;

    /// <summary>Seconds of the running timed life already used.</summary>
    public double timerForLife;

    private float _rewardTime;
    private bool _registered;

    /// <summary>Seconds granted to the running timed life; 0 when none runs.</summary>
    public float rewardLifeTime
    {
        get => _rewardTime;
        set
        {
            _rewardTime = value;
            PlayerPrefs.SetFloat(RewardTimeKey, value);
            PlayerPrefs.Save();
        }
    }

    private static NewLife? Lives => Exists(NewLife.instance) ? NewLife.instance : null;

    private bool Live => Lives?.rewardLifeLive ?? false;

    public override void Awake()
    {
        if (Exists(instance) && instance != this)
        {
            Destroy(this);
            return;
        }
        instance = this;
        _registered = true;
    }

    public override void Start()
    {
        if (!_registered) return;
        if (!PlayerPrefs.HasKey(RewardTimeKey))
        {
            LifeStamp.Write(UpdateTimeKey);
            PlayerPrefs.Save();
        }
        rewardLifeTime = PlayerPrefs.GetFloat(RewardTimeKey, 0f);
        // The used seconds were stamped when they were stored, so only the time the game was closed is added.
        var t = (float)(PlayerPrefs.GetFloat(TimerKey, 0f) + LifeStamp.SecondsSince(UpdateTimeKey));
        Log.Info("timerToAdd =" + t.ToString(CultureInfo.InvariantCulture));
        if (t < rewardLifeTime)
        {
            SetLive(true);
            UpdateLives(t);
        }
        else
        {
            SetLive(false);
            rewardLifeTime = 0f;
            timerForLife = 0;
            StampTimer();
        }
    }

    /// <summary>Starts a timed unlimited life of <paramref name="seconds"/>, or adds them to the running one.</summary>
    public void StartRewardLife(float seconds)
    {
        var lives = Lives;
        if (lives is not null && lives.unlimitedLifePurchased) return;
        if (Live) rewardLifeTime += seconds;
        else
        {
            timerForLife = 0;
            rewardLifeTime = seconds;
        }
        Configuration.OpenInfoPopup(GiftTitle,
            Language.TranslateWord("Thanks for playing.") + "\n" + Language.TranslateWord("Here is your gift") + ":\n"
            + ShowLifeTimeInMinutes() + "\n" + Language.TranslateWord("unlimited life"));
        SetLive(true);
        StampTimer();
    }

    /// <summary>The catch-up: the timed life ends once <paramref name="t"/> used seconds pass the granted ones.</summary>
    public void UpdateLives(double t)
    {
        if (Live)
        {
            var seconds = (float)Math.Max(0.0, t);
            if (rewardLifeTime <= 0f || seconds >= rewardLifeTime) End();
            else timerForLife = seconds;
        }
        StampTimer();
    }

    public void SaveLifeTimer()
    {
        if (!_registered || !Live) return;
        StampTimer();
        Log.Info("rewardlifetimerForLife =" + ((float)timerForLife).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The remaining timed life: "1d 03h", "1h 16m", "19m 05s", "20m".</summary>
    public string ShowLifeTimeInMinutes() => RemainingText(rewardLifeTime - (float)timerForLife);

    public static string RemainingText(float r)
    {
        if (!(r > 0f)) r = 0f;
        var d = (int)MathF.Floor(r / 86400f);
        var h = (int)MathF.Floor(r / 3600f % 24f);
        var m = (int)MathF.Floor(r / 60f % 60f);
        var s = (int)MathF.Floor(r % 60f);
        static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
        static string Two(int v) => v.ToString("00", CultureInfo.InvariantCulture);
        if (d >= 1) return h >= 1 ? N(d) + "d " + Two(h) + "h" : N(d) + "d";
        if (h >= 1) return m >= 1 ? N(h) + "h " + Two(m) + "m" : N(h) + "h";
        return s >= 1 ? N(m) + "m " + Two(s) + "s" : N(m) + "m";
    }

    public override void Update()
    {
        if (!_registered || !Live) return;
        timerForLife += Time.deltaTime;
        if (timerForLife > rewardLifeTime)
        {
            End();
            StampTimer();
        }
    }

    public override void OnApplicationPause(bool paused)
    {
        if (!_registered || !Live) return;
        LifeStamp.Pause(paused, ref timeOfPause, ref timerForLife, SaveLifeTimer, UpdateLives);
    }

    public override void OnApplicationQuit() => SaveLifeTimer();

    public override void OnDestroy()
    {
        SaveLifeTimer();
        if (instance == this) instance = null;
    }

    private void End()
    {
        SetLive(false);
        timerForLife = 0;
        rewardLifeTime = 0f;
    }

    private static void SetLive(bool live)
    {
        var lives = Lives;
        if (lives is not null) lives.rewardLifeLive = live;
    }

    // The used seconds and the moment they were true are always stored together.
    private void StampTimer()
    {
        PlayerPrefs.SetFloat(TimerKey, (float)timerForLife);
        LifeStamp.Write(UpdateTimeKey);
        PlayerPrefs.Save();
    }
}

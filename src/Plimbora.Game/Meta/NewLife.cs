using System.Globalization;
using Plimbora.Game.Data;

namespace Plimbora.Game.Meta;

/// <summary>
/// The lives (one long-lived object named "NewLife"): the current count, the stored reward lives, the refill
/// timer that adds one life per refill period while below the maximum (also while the game is closed), and
/// unlimited lives for good. Lives never change while an unlimited life runs.
/// </summary>
public class NewLife : Behaviour
{
    public const string LivesKey = "Lives";
    public const string RewardLivesKey = "RewardLives";
    public const string UnlimitedKey = "unlimitedlife";
    public const string UpdateTimeKey = "LifeUpdateTime";
    public const string TimerKey = "timerForLife";

    /// <summary>The refill period when the settings hold none that can be used.</summary>
    public const float DefaultReplenishTime = 900f;

    static NewLife()
    {
        Engine.ResetHooks += () => instance = null;
    }

    public static NewLife? instance;

    /// <summary>A timed unlimited life runs; written only by <see cref="NewLifeRewardTime"/>.</summary>
    public bool rewardLifeLive;

    public bool unlimitedLifePurchased;

    public int maxLives = 5;

    /// <summary>When the game last went to the background; unset until then.</summary>
    public DateTime? timeOfPause;

    /// <summary>Seconds run in the current refill period.</summary>
    public double timerForLife;

    private int _lives;
    private int _Rewardlives;
    private bool _registered;
    private float _period = DefaultReplenishTime;

    public int lives
    {
        get => _lives;
        set
        {
            if (unlimitedLifePurchased || rewardLifeLive) return;
            _lives = value;
            PlayerPrefs.SetInt(LivesKey, value);
            PlayerPrefs.Save();
        }
    }

    public int Rewardlives
    {
        get => _Rewardlives;
        set
        {
            if (unlimitedLifePurchased) return;
            _Rewardlives = value;
            PlayerPrefs.SetInt(RewardLivesKey, value);
            PlayerPrefs.Save();
        }
    }

    /// <summary>
    /// The refill period in force. A period of 0 or less (or not a number) is never used: the last usable one
    /// stands, and before any, the default.
    /// </summary>
    public float lifeReplenishTime
    {
        get
        {
            var config = Configuration.instance;
            if (Exists(config) && float.IsFinite(config!.lifeReplenishTime) && config.lifeReplenishTime > 0f) _period = config.lifeReplenishTime;
            return _period;
        }
    }

    public override void Awake()
    {
        if (Exists(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        _registered = true;
        DontDestroyOnLoad(gameObject);
        // Readable before the first frame; the start-up below adds the time the game was closed.
        _lives = PlayerPrefs.GetInt(LivesKey, maxLives);
        _Rewardlives = PlayerPrefs.GetInt(RewardLivesKey, 0);
    }

    public override void Start()
    {
        if (!_registered) return;
        if (!PlayerPrefs.HasKey(LivesKey))
        {
            LifeStamp.Write(UpdateTimeKey);
            PlayerPrefs.Save();
        }
        lives = PlayerPrefs.GetInt(LivesKey, maxLives);
        Rewardlives = PlayerPrefs.GetInt(RewardLivesKey, 0);
        if (lives < maxLives)
        {
            // The stored timer was stamped when it was stored, so only the time the game was closed is added.
            var t = (float)(PlayerPrefs.GetFloat(TimerKey, 0f) + LifeStamp.SecondsSince(UpdateTimeKey));
            UpdateLives(t);
        }
        if (PlayerPrefs.GetInt(UnlimitedKey) == 1) UnlimitedLife();
    }

    /// <summary>The refill catch-up: whole periods of <paramref name="t"/> become lives, the rest runs on.</summary>
    public void UpdateLives(double t)
    {
        if (lives < maxLives)
        {
            var period = lifeReplenishTime;
            var seconds = (float)Math.Max(0.0, t);
            var n = (int)MathF.Floor(seconds / period);
            timerForLife = seconds % period;
            lives += n;
            if (lives >= maxLives)
            {
                lives = maxLives;
                timerForLife = 0;
            }
        }
        StampTimer();
    }

    public void UnlimitedLife()
    {
        lives = maxLives;
        unlimitedLifePurchased = true;
        PlayerPrefs.SetInt(UnlimitedKey, 1);
        PlayerPrefs.Save();
    }

    /// <summary>Stores the refill timer, stamped now (pause, quit and destruction).</summary>
    public void SaveLifeTimer()
    {
        if (!_registered || lives == maxLives || unlimitedLifePurchased) return;
        StampTimer();
        Log.Info("timerForLife =" + ((float)timerForLife).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Time to the next life, "14:59".</summary>
    public string showLifeTimeInMinutes()
    {
        var r = lifeReplenishTime - (float)timerForLife;
        if (r < 0f) r = 0f;
        var minutes = (int)MathF.Floor(r / 60f);
        var seconds = (int)MathF.Floor(r % 60f);
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    public override void Update()
    {
        if (!_registered || unlimitedLifePurchased || lives >= maxLives) return;
        timerForLife += Time.deltaTime;
        if (timerForLife > lifeReplenishTime)
        {
            timerForLife = 0;
            lives += 1;
            StampTimer();
        }
    }

    public override void OnApplicationPause(bool paused)
    {
        if (!_registered || lives == maxLives || unlimitedLifePurchased) return;
        LifeStamp.Pause(paused, ref timeOfPause, ref timerForLife, SaveLifeTimer, UpdateLives);
    }

    public override void OnApplicationQuit() => SaveLifeTimer();

    public override void OnDestroy()
    {
        SaveLifeTimer();
        if (instance == this) instance = null;
    }

    // The timer and the moment it was true are always stored together.
    private void StampTimer()
    {
        PlayerPrefs.SetFloat(TimerKey, (float)timerForLife);
        LifeStamp.Write(UpdateTimeKey);
        PlayerPrefs.Save();
    }
}

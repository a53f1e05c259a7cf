using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;

namespace Plimbora.Game.Services;

/// <summary>
/// The sound-effect player of the whole game (one long-lived object): one operation per effect, each silent
/// while sound is off, and the sound, music and notification switches with their change events. Guarded
/// effects start at most once per <see cref="delay"/>, so a blast of many pieces in one frame plays once; the
/// four blast effects that shake the board camera ask for it even while silent.
/// </summary>
public class AudioManager : Behaviour
{
    public const string SoundKey = "isSoundEnabled";
    public const string MusicKey = "isMusicEnabled";
    public const string NotifKey = "isNotifEnabled";
    private const string NotifLogPrefix = "isNotifEnables= ";

    private static AudioManager? _instance;

    static AudioManager()
    {
        Engine.ResetHooks += () =>
        {
            _instance = null;
            OnSoundStatusChangedEvent = null;
            OnMusicStatusChangedEvent = null;
            OnNotifStatusChangedEvent = null;
        };
    }

    /// <summary>The registered player; when none is (or it was destroyed), the first one in the scenes is registered.</summary>
    public static AudioManager? instance
    {
        get
        {
            if (!Exists(_instance)) _instance = FindObjectOfType<AudioManager>();
            return _instance;
        }
    }

    public static event Action<bool>? OnSoundStatusChangedEvent;
    public static event Action<bool>? OnMusicStatusChangedEvent;
    public static event Action<bool>? OnNotifStatusChangedEvent;

    public bool isSoundEnabled = true;
    public bool isMusicEnabled = true;
    public bool isNotifEnabled = true;

    /// <summary>Where the effects play; the host's sound output when not set.</summary>
    public ISoundPlayer? audioSource;

    // The clips, in the order the scene sets them.
    public string SFX_ButtonClick = SoundNames.SFX_ButtonClick;
    public string SFX_BlockPlace = SoundNames.SFX_BlockPlace;
    public string SFX_GameOver = SoundNames.SFX_GameOver;
    public string tap = SoundNames.tap;
    public string tapBck = SoundNames.tapBck;
    public string[] itemCrush = (string[])SoundNames.itemCrush.Clone();
    public string[] drop = (string[])SoundNames.drop.Clone();
    public string[] collectTarget = (string[])SoundNames.collectTarget.Clone();
    public string bomb = SoundNames.bomb;
    public string bombExplode = SoundNames.bombExplode;
    public string medbombExplode = SoundNames.medbombExplode;
    public string bigbombExplode = SoundNames.bigbombExplode;
    public string colRowBreaker = SoundNames.colRowBreaker;
    public string colRowBreakerExplode = SoundNames.colRowBreakerExplode;
    public string rainbow = SoundNames.rainbow;
    public string rainbowExplode = SoundNames.rainbowExplode;
    public string UIPopupLevelSkipped = SoundNames.UIPopupLevelSkipped;
    public string[] gingerbread = (string[])SoundNames.gingerbread.Clone();
    public string gingerbreadExplode = SoundNames.gingerbreadExplode;
    public string waffleExplode = SoundNames.waffleExplode;
    public string cageExplode = SoundNames.cageExplode;
    public string marshmallowExplode = SoundNames.marshmallowExplode;
    public string collectibleExplode = SoundNames.collectibleExplode;
    public string chocolateExplode = SoundNames.chocolateExplode;
    public string rockCandyExplode = SoundNames.rockCandyExplode;
    public string coinPay = SoundNames.coinPay;
    public string coinAdd = SoundNames.coinAdd;
    public string amazing = SoundNames.amazing;
    public string exellent = SoundNames.exellent;
    public string great = SoundNames.great;
    public string star1 = SoundNames.star1;
    public string star2 = SoundNames.star2;
    public string star3 = SoundNames.star3;
    public string[] girlWowSound = (string[])SoundNames.girlWowSound.Clone();
    public string[] girlTickSound = (string[])SoundNames.girlTickSound.Clone();
    public string Click = SoundNames.Click;
    public string Target = SoundNames.Target;
    public string completed = SoundNames.completed;
    public string Win = SoundNames.Win;
    public string Lose = SoundNames.Lose;
    public string NoMatch = SoundNames.NoMatch;
    public string Gift = SoundNames.Gift;
    public string giftgiris = SoundNames.giftgiris;
    public string giftvar = SoundNames.giftvar;
    public string[] completedMusic = (string[])SoundNames.completedMusic.Clone();
    public string bostikirti = SoundNames.bostikirti;
    public string dolutikirti = SoundNames.dolutikirti;
    public string swosh = SoundNames.swosh;
    public string bonuscoins = SoundNames.bonuscoins;
    public string singleBooster = SoundNames.singleBooster;
    public string rowBooster = SoundNames.rowBooster;
    public string columnBooster = SoundNames.columnBooster;
    public string rainbowBooster = SoundNames.rainbowBooster;
    public string ovenBooster = SoundNames.ovenBooster;

    /// <summary>How long a guarded effect blocks its own repetition, in scaled seconds.</summary>
    private readonly float delay = 0.01f;

    private readonly bool[] _guards = new bool[(int)Guard.Count];
    private WaitForSeconds? _guardWait;

    private enum Guard
    {
        CookieCrush, Bomb, BombExplode, ColRowBreaker, ColRowBreakerExplode, Rainbow, RainbowExplode, Drop,
        WaffleExplode, CageExplode, MarshmallowExplode, ChocolateExplode, RockCandyExplode, Count,
    }

    // The anti-overlap flags: raised while their effect blocks its own repetition.
    public bool playingCookieCrush => _guards[(int)Guard.CookieCrush];
    public bool playingBomb => _guards[(int)Guard.Bomb];
    public bool playingBombExplode => _guards[(int)Guard.BombExplode];
    public bool playingColRowBreaker => _guards[(int)Guard.ColRowBreaker];
    public bool playingColRowBreakerExplode => _guards[(int)Guard.ColRowBreakerExplode];
    public bool playingRainbow => _guards[(int)Guard.Rainbow];
    public bool playingRainbowExplode => _guards[(int)Guard.RainbowExplode];
    public bool playingDrop => _guards[(int)Guard.Drop];
    public bool playingWaffleExplode => _guards[(int)Guard.WaffleExplode];
    public bool playingCageExplode => _guards[(int)Guard.CageExplode];
    public bool playingMarshmallowExplode => _guards[(int)Guard.MarshmallowExplode];
    public bool playingChocolateExplode => _guards[(int)Guard.ChocolateExplode];
    public bool playingRockCandyExplode => _guards[(int)Guard.RockCandyExplode];

    private ISoundPlayer Source => audioSource ?? AudioOutput.player;

    public override void Awake()
    {
        if (Exists(_instance) && _instance != this)
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
        _instance = this;
    }

    public override void OnEnable() => initAudioStatus();

    // ----- switches -----

    /// <summary>Reads the three switches from the preferences and announces each one that is off.</summary>
    public void initAudioStatus()
    {
        isSoundEnabled = PlayerPrefs.GetInt(SoundKey) == 0;
        isMusicEnabled = PlayerPrefs.GetInt(MusicKey) == 0;
        isNotifEnabled = PlayerPrefs.GetInt(NotifKey) == 1;
        if (!isSoundEnabled) OnSoundStatusChangedEvent?.Invoke(false);
        if (!isMusicEnabled) OnMusicStatusChangedEvent?.Invoke(false);
        if (!isNotifEnabled) OnNotifStatusChangedEvent?.Invoke(false);
    }

    public void ToggleSoundStatus(bool state)
    {
        isSoundEnabled = state;
        PlayerPrefs.SetInt(SoundKey, state ? 0 : 1);
        OnSoundStatusChangedEvent?.Invoke(state);
    }

    public void ToggleMusicStatus(bool state)
    {
        isMusicEnabled = state;
        PlayerPrefs.SetInt(MusicKey, state ? 0 : 1);
        OnMusicStatusChangedEvent?.Invoke(state);
    }

    /// <summary>Switching off removes every pending and delivered notification; switching on only initialises the service.</summary>
    public void ToggleNotifStatus(bool state)
    {
        isNotifEnabled = state;
        PlayerPrefs.SetInt(NotifKey, state ? 1 : 0);
        OnNotifStatusChangedEvent?.Invoke(state);
        var stored = PlayerPrefs.GetInt(NotifKey);
        var notifications = PlatformServices.Notifications;
        if (stored != 0)
        {
            Log.Info(NotifLogPrefix + stored.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var config = Configuration.instance;
            if (Exists(config) && config!.Bildirim && !notifications.IsInitialized()) notifications.Init();
        }
        else
        {
            notifications.CancelAllPendingLocalNotifications();
            notifications.ClearAllDeliveredNotifications();
            Log.Info(NotifLogPrefix + stored.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    // ----- effects -----

    public void PlayButtonClickSound() => Play(SFX_ButtonClick);

    public void ButtonClickAudio() => Play(Click);

    public void PlayOneShotClip(string clip) => Play(clip);

    public void SwapBackAudio() => Play(tapBck);

    public void SwapAudio() => Play(tap);

    public void CookieCrushAudio() => PlayGuardedPick(Guard.CookieCrush, itemCrush, SoundNames.ItemCrushCount);

    /// <summary>Bound by animations; plays nothing.</summary>
    public void GirlTickSound(int index) { }

    public void BombBreakerAudio() => PlayGuarded(Guard.Bomb, bomb);

    public void BigBombBreakerAudio()
    {
        CameraSize.BigShake = true;
        PlayGuarded(Guard.Bomb, bigbombExplode);
    }

    public void MedBombBreakerAudio()
    {
        CameraSize.MedShake = true;
        PlayGuarded(Guard.Bomb, medbombExplode);
    }

    public void BombExplodeAudio()
    {
        CameraSize.Shake = true;
        PlayGuarded(Guard.BombExplode, bombExplode);
    }

    public void ColRowBreakerAudio() => PlayGuarded(Guard.ColRowBreaker, colRowBreaker);

    public void ColRowBreakerExplodeAudio()
    {
        CameraSize.MinShake = true;
        PlayGuarded(Guard.ColRowBreakerExplode, colRowBreakerExplode);
    }

    public void RainbowAudio() => PlayGuarded(Guard.Rainbow, rainbow);

    public void RainbowExplodeAudio() => PlayGuarded(Guard.RainbowExplode, rainbowExplode);

    public void DropAudio() => PlayGuardedPick(Guard.Drop, drop, SoundNames.DropCount);

    public void WaffleExplodeAudio() => PlayGuarded(Guard.WaffleExplode, waffleExplode);

    public void CollectTargetAudio() => PlayPick(collectTarget, SoundNames.CollectTargetCount);

    public void CageExplodeAudio() => PlayGuarded(Guard.CageExplode, cageExplode);

    public void GingerbreadExplodeAudio() => PlayPick(gingerbread, SoundNames.GingerbreadCount);

    public void GirlWowSound(int index)
    {
        if (!isSoundEnabled) return;
        PlayEntry(girlWowSound, index);
    }

    public void GingerbreadAudio() => PlayPick(gingerbread, SoundNames.GingerbreadCount);

    public void MarshmallowExplodeAudio() => PlayGuarded(Guard.MarshmallowExplode, marshmallowExplode);

    public void ChocolateExplodeAudio() => PlayGuarded(Guard.ChocolateExplode, chocolateExplode);

    public void CollectibleExplodeAudio() => PlayPick(gingerbread, SoundNames.GingerbreadCount);

    public void RockCandyExplodeAudio() => PlayGuarded(Guard.RockCandyExplode, rockCandyExplode);

    public void PopupTargetAudio() => Play(Target);

    public void PopupCompletedAudio() => Play(completed);

    public void PopupCompletedMusicAudio() => PlayPick(completedMusic, SoundNames.CompletedMusicCount);

    public void PopupBosTikirtiAudio() => Play(bostikirti);

    public void PopupDolutikirtiAudio() => Play(dolutikirti);

    public void PopupSwoshAudio() => Play(swosh);

    public void PopupBonusCoinsAudio() => Play(bonuscoins);

    public void PopupWinAudio() => Play(Win);

    public void PopupLoseAudio() => Play(Lose);

    public void CoinPayAudio() => Play(coinPay);

    public void CoinAddAudio() => Play(coinAdd);

    public void PopupLevelSkippedAudio() => Play(UIPopupLevelSkipped);

    public void PopupNoMatchesAudio() => Play(NoMatch);

    public void giftsound() => Play(Gift);

    public void giftbuton() => Play(giftvar);

    public void giftgirisAudio() => Play(giftgiris);

    public void SingleBoosterAudio() => Play(singleBooster);

    public void RowBoosterAudio() => Play(rowBooster);

    public void ColumnBoosterAudio() => Play(columnBooster);

    public void RainbowBoosterAudio() => Play(rainbowBooster);

    public void OvenBoosterAudio() => Play(ovenBooster);

    public void amazingAudio() => Play(amazing);

    public void exellentAudio() => Play(exellent);

    public void greatAudio() => Play(great);

    public void Star1Audio() => Play(star1);

    public void Star2Audio() => Play(star2);

    public void Star3Audio() => Play(star3);

    // ----- playing -----

    private void Play(string? clip)
    {
        if (!isSoundEnabled || string.IsNullOrEmpty(clip)) return;
        Source.Play(clip);
    }

    /// <summary>Entry r of n, r drawn uniformly; skipped when the scene's list is shorter than r.</summary>
    private void PlayPick(string[]? clips, int n)
    {
        if (!isSoundEnabled) return;
        PlayEntry(clips, Random.Range(0, n));
    }

    private void PlayEntry(string[]? clips, int index)
    {
        if (clips is null || index < 0 || index >= clips.Length) return;
        var clip = clips[index];
        if (!string.IsNullOrEmpty(clip)) Source.Play(clip);
    }

    private void PlayGuarded(Guard guard, string clip)
    {
        if (!Raise(guard)) return;
        if (!string.IsNullOrEmpty(clip)) Source.Play(clip);
    }

    /// <summary>The draw is made only when the guard lets the effect play.</summary>
    private void PlayGuardedPick(Guard guard, string[]? clips, int n)
    {
        if (!Raise(guard)) return;
        PlayEntry(clips, Random.Range(0, n));
    }

    /// <summary>Raises the guard and starts its reset; false when sound is off or the guard already stands.</summary>
    private bool Raise(Guard guard)
    {
        if (!isSoundEnabled || _guards[(int)guard]) return false;
        _guards[(int)guard] = true;
        StartCoroutine(LowerGuard(guard));
        return true;
    }

    private IEnumerator LowerGuard(Guard guard)
    {
        yield return _guardWait ??= new WaitForSeconds(delay);
        _guards[(int)guard] = false;
    }
}

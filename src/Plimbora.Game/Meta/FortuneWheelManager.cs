/*
 * Runs the prize wheel from button to prize. A button handler picks a free or paid spin, and
 * TurnWheel draws the sector, books the free period or the charge and fixes the final angle before
 * anything moves. Update then eases the circle to that angle and, once the spin is over, shows the
 * prize and invokes the winning sector's callback. A free spin may first wait for a rewarded
 * video, with the wheel and reward flags carrying that debt to RewardedAdCompleted. The life
 * prizes can start another spin from inside the callback, so the spin's state is closed before it
 * is invoked.
 */
using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Map;
using Plimbora.Game.Services;

namespace Plimbora.Game.Meta;

/// <summary>
/// The prize wheel: a spin draws a sector by weight and turns the wheel five full turns plus the sector's
/// angle over four seconds, then grants the sector's prize. One free spin per period, paid with a rewarded
/// video when one is ready (or given outright when none is but the device is online); further spins cost coins.
/// </summary>
public class FortuneWheelManager : Behaviour
{
    public const string LAST_FREE_TURN_TIME_NAME = "LastFreeTurnTimeTicks";
    /// <summary>
    /// Present once the first free spin has been taken. Until then Start offers the free turn
    /// without waiting for a period, and Update does nothing beyond the close button.
    /// </summary>
    public const string FirstLookKey = "First_Look_Wheel";
    public const string SpinCounter = "ach_giftWheel";
    public const string WatchAdsCounter = "ach_watchAds";
    public const string SkippedLog = "Rewarded ad was skipped. The user should NOT be rewarded.";
    public const string RewardClosedLog = "odul kapatıldı";
    public const string ReadyText = "Ready";
    public const string LifeBoxFullText = "Life Box is Full";
    public const float LifeBoxFullSeconds = 1f;
    public const float SpinSeconds = 4f;
    public const int FullTurns = 1800;
    public const float DeltaCoinsSeconds = 1f;
    public const float CountUpSeconds = 0.5f;
    public const int CoinPrize = 25;

    /// <summary>Stored reward lives above this make a life prize impossible.</summary>
    public const int MaxStoredLives = 9;

    /// <summary>The wheel placed on the map: the map's coin label follows coin changes.</summary>
    public const int MapState = 3;

    /// <summary>The turn buttons are refreshed in these states only.</summary>
    public const int ScreenState = 2;

    public int state = MapState;
    public Button? PaidTurnButton, FreeTurnButton;
    public GameObject? Circle;
    public Text? DeltaCoinsText, CurrentCoinsText;
    public GameObject? NextTurnTimerWrapper;
    public Text? NextFreeTurnTimerText;
    public PopupOpener? GiftWheelWindow;
    public GameObject? WinWindow, GiftWheel, WheelInfo;

    /// <summary>The prize window's picture and value, set from the sector that won.</summary>
    public Image? WinIcon;
    public Text? WinValueText;

    /// <summary>The screen's close button: held while a spin runs, so a spin always ends in its prize.</summary>
    public Button? CloseButton;

    public int TurnCost = 10;
    public FortuneWheelSector[] Sectors = [];
    public int PlayerCoins;
    /// <summary>
    /// Length of the free spin period; with these defaults it is ten seconds.
    /// </summary>
    public int TimerMaxHours, TimerMaxMinutes, TimerMaxSeconds = 10;
    public bool IsPaidTurnEnabled = true, IsFreeTurnEnabled = true;

    /// <summary>A free spin is owed to the rewarded video being shown.</summary>
    public bool wheel;

    /// <summary>False while such a video is under way.</summary>
    public bool reward = true;

    private bool _isStarted;
    /// <summary>
    /// Angles are in degrees. The final angle includes the full turns, while the start angle is the
    /// last stop brought back below 360.
    /// </summary>
    private float _finalAngle, _startAngle, _currentLerpRotationTime;
    /// <summary>
    /// The amount the coin label counts from. It has to hold the coins from before a change when
    /// UpdateCoinsAmount starts.
    /// </summary>
    private int _previousCoinsAmount;
    private int _timerRemainingHours, _timerRemainingMinutes, _timerRemainingSeconds;
    private DateTime _nextFreeTurnTime;
    private bool _isFreeTurnAvailable;
    private FortuneWheelSector? _finalSector;
    private readonly RewardedAdListener _rewarded;

    /// <summary>
    /// Free restarts the free period, Paid takes TurnCost, and Again does neither: it repeats a
    /// spin whose life prize could not be given.
    /// </summary>
    public enum Spin { Free, Again, Paid }

    public bool IsSpinning => _isStarted;
    public bool IsFreeTurnAvailable => _isFreeTurnAvailable;
    public DateTime NextFreeTurnTime => _nextFreeTurnTime;
    public float FinalAngle => _finalAngle;
    public float StartAngle => _startAngle;
    public FortuneWheelSector? FinalSector => _finalSector;

    public FortuneWheelManager()
    {
        _rewarded = new RewardedAdListener(RewardedAdCompleted, RewardedAdSkipped);
    }

    /// <summary>
    /// Ad results are heard only between enabling and disabling, so OnDisable has to undo this.
    /// </summary>
    public override void OnEnable() => _rewarded.Attach();

    public override void OnDisable() => _rewarded.Detach();

    private static CoreData? Core => Exists(CoreData.instance) ? CoreData.instance : null;

    /// <summary>
    /// Without core data this is 0, so with a positive TurnCost the paid buttons start no spin.
    /// </summary>
    private int Coins => Core?.GetPlayerCoin() ?? 0;

    private bool OnScreen => state == ScreenState || state == MapState;

    public override void Start()
    {
        foreach (var sector in Sectors)
            if (sector.ValueTextObject?.GetComponent<Text>() is { } label) label.text = Number(sector.RewardValue);
        if (IsFreeTurnEnabled)
        {
            // Held until Update has looked at the coins; ShowTurnButtons enables it when they
            // cover the cost.
            if (PaidTurnButton is not null) PaidTurnButton.interactable = false;
            if (PlayerPrefs.HasKey(FirstLookKey))
            {
                SetNextFreeTime();
                if (!PlayerPrefs.HasKey(LAST_FREE_TURN_TIME_NAME)) StoreNow(LAST_FREE_TURN_TIME_NAME);
            }
            else
            {
                _isFreeTurnAvailable = true;
                FreeTurnButton?.gameObject.SetActive(true);
                PaidTurnButton?.gameObject.SetActive(true);
                if (NextFreeTurnTimerText is not null) NextFreeTurnTimerText.text = Language.TranslateWord(ReadyText);
            }
        }
        else
        {
            if (PaidTurnButton is not null) PaidTurnButton.interactable = true;
            NextTurnTimerWrapper?.SetActive(false);
        }
        if (state == MapState)
        {
            WinWindow?.SetActive(false);
            GiftWheel?.SetActive(false);
        }
        reward = true;
        _previousCoinsAmount = Coins;
        if (CurrentCoinsText is not null) CurrentCoinsText.text = Number(_previousCoinsAmount);
    }

    /// <summary>
    /// Works from the stored stamp, so a new stamp must be written before this call for a new
    /// period to begin, as TurnWheel does.
    /// </summary>
    private void SetNextFreeTime()
    {
        _timerRemainingHours = TimerMaxHours;
        _timerRemainingMinutes = TimerMaxMinutes;
        _timerRemainingSeconds = TimerMaxSeconds;
        var period = new TimeSpan(TimerMaxHours, TimerMaxMinutes, TimerMaxSeconds);
        var last = TickStamp.Read(LAST_FREE_TURN_TIME_NAME);
        // Adding a period to a stamp near the end of the calendar would throw, so the sum is
        // capped at the last instant.
        _nextFreeTurnTime = DateTime.MaxValue - last < period ? DateTime.MaxValue : last + period;
        _isFreeTurnAvailable = false;
        if (OnScreen) FreeTurnButton?.gameObject.SetActive(false);
    }

    private static void StoreNow(string key)
    {
        TickStamp.Write(key);
        PlayerPrefs.Save();
    }

    // ----- the draw -----

    /// <summary>Where the wheel stops for sector <paramref name="k"/> of <paramref name="n"/>: (360 div n) × (k + 1) degrees.</summary>
    public static int SectorAngle(int k, int n) => 360 / n * (k + 1);

    /// <summary>The first sector whose running sum of weights reaches <paramref name="r"/>; sector 0 when none does.</summary>
    public static int PickSector(IReadOnlyList<int> weights, int r)
    {
        // With weights 10, 20 and 30, a draw of 10 gives sector 0, 11 to 30 give sector 1 and 31
        // to 60 give sector 2.
        var sum = 0;
        for (var k = 0; k < weights.Count; k++)
        {
            sum += weights[k];
            if (sum >= r) return k;
        }
        return 0;
    }

    /// <summary>The smootherstep ease of the spin over its four seconds.</summary>
    public static float Ease(float t)
    {
        var a = t / SpinSeconds;
        // Slow at both ends and fastest in the middle: one second in, a is 0.25 and the wheel has
        // covered about 0.10 of its way; at two seconds it is exactly half way.
        return a * a * a * (a * (6f * a - 15f) + 10f);
    }

    /// <summary>Starts a spin; false (nothing drawn, nothing charged) while one runs or when the wheel has no sectors.</summary>
    public bool TurnWheel(Spin kind)
    {
        if (_isStarted || Sectors.Length == 0) return false;
        // Counted only after the guard, so a refused tap adds nothing to the achievement.
        Configuration.SaveAchievement(SpinCounter, 1);
        _currentLerpRotationTime = 0f;
        var n = Sectors.Length;
        var weights = new int[n];
        var total = 0;
        for (var k = 0; k < n; k++)
        {
            weights[k] = Sectors[k].Probability;
            total += weights[k];
        }
        // The draw starts at 1 rather than 0, so a first sector of weight 0 is not picked while
        // other sectors have weight: its running sum of 0 does not reach 1.
        var chosen = PickSector(weights, Random.Range(1, total));
        _finalSector = Sectors[chosen];
        _isStarted = true;
        // For sector 2 of 8 this is 45 × 3 + 1800 = 1935 degrees, which comes to rest at 135.
        _finalAngle = SectorAngle(chosen, n) + FullTurns;
        // Read before the charge below, so that the label counts down from the old amount.
        _previousCoinsAmount = Coins;
        switch (kind)
        {
            case Spin.Free:
                // The stamp goes first because SetNextFreeTime reads it back to work out the next
                // free turn.
                StoreNow(LAST_FREE_TURN_TIME_NAME);
                SetNextFreeTime();
                break;
            case Spin.Paid:
                var core = Core;
                // The charge is saved before the label and the count-down start, as both show the
                // coins left after it.
                core?.SavePlayerCoin(core.playerCoin - TurnCost);
                if (state == MapState) MapCoinLabel();
                AudioManager.instance?.CoinPayAudio();
                if (DeltaCoinsText is not null)
                {
                    DeltaCoinsText.text = string.Format(CultureInfo.InvariantCulture, "-{0}", TurnCost);
                    DeltaCoinsText.gameObject.SetActive(true);
                }
                StartCoroutine(HideCoinsDelta());
                StartCoroutine(UpdateCoinsAmount());
                break;
        }
        return true;
    }

    public void TurnWheelForFree()
    {
        if (!TurnWheel(Spin.Free)) return;
        // Needed for the first spin to move at all, since Update returns early while this key is
        // missing. It is stored only when a spin has really started.
        PlayerPrefs.SetInt(FirstLookKey, 1);
        PlayerPrefs.Save();
        AudioManager.instance?.GingerbreadExplodeAudio();
    }

    /// <summary>The paid spin button; the button is held while the coins fall short, and so is the spin.</summary>
    public void TurnWheelForCoins()
    {
        if (Coins < TurnCost) return;
        TurnWheel(Spin.Paid);
    }

    // ----- buttons -----

    /// <summary>The spin button: the free spin when one is due, else a paid one.</summary>
    public void TurnWheelButtonClick()
    {
        if (_isStarted) return;
        if (_isFreeTurnAvailable)
        {
            // Asked now: a video that loaded or went since the screen opened counts.
            if (AdsManager.isReadyReward)
            {
                AdsManager.instance!.ShowReward();
                // The spin is only owed here; RewardedAdCompleted or OnVideoComplete gives it when
                // the video has been watched to the end.
                wheel = true;
                reward = false;
            }
            else if (PlatformServices.Network.IsReachable)
            {
                // False while a video is still owed an answer, so a second tap cannot collect a
                // free spin outright beside it.
                if (reward)
                {
                    TurnWheelForFree();
                    AdsManager.LoadReward();
                    wheel = false;
                }
                else
                {
                    Log.Info(RewardClosedLog);
                    AudioManager.instance?.ButtonClickAudio();
                }
            }
            else
            {
                // Offline with no video ready, the free turn is kept: the player sees the info
                // panel and a new video is requested.
                WheelInfo?.SetActive(true);
                AudioManager.instance?.ButtonClickAudio();
                AdsManager.LoadReward();
            }
            return;
        }
        if (IsPaidTurnEnabled && Coins >= TurnCost) TurnWheel(Spin.Paid);
    }

    /// <summary>The buy button: the coin shop when the coins fall short, else a paid spin.</summary>
    public void TurnWheelbuyButtonClick()
    {
        // Checked before the running spin, so the shop opens even while the wheel turns.
        if (Coins < TurnCost)
        {
            Map()?.page2();
            return;
        }
        if (_isStarted) return;
        TurnWheel(Spin.Paid);
    }

    public void ShowGiftWheel()
    {
        AudioManager.instance?.ButtonClickAudio();
        GiftWheelWindow?.OpenPopup();
    }

    public void HideGiftWheel()
    {
        GiftWheel?.SetActive(false);
        AudioManager.instance?.ButtonClickAudio();
    }

    public void closeWheelInfo()
    {
        WheelInfo?.SetActive(false);
        AudioManager.instance?.ButtonClickAudio();
    }

    public void HideWinWindow() => WinWindow?.SetActive(false);

    public void EnableFreeTurnButton() { if (FreeTurnButton is not null) FreeTurnButton.interactable = true; }

    public void DisableFreeTurnButton() { if (FreeTurnButton is not null) FreeTurnButton.interactable = false; }

    public void EnablePaidTurnButton() { if (PaidTurnButton is not null) PaidTurnButton.interactable = true; }

    public void DisablePaidTurnButton() { if (PaidTurnButton is not null) PaidTurnButton.interactable = false; }

    /// <summary>
    /// Removes only the stored stamp. The next free time already worked out stays in force until
    /// SetNextFreeTime reads the key again.
    /// </summary>
    public void ResetTimer() => PlayerPrefs.DeleteKey(LAST_FREE_TURN_TIME_NAME);

    // ----- every frame -----

    public override void Update()
    {
        if (CloseButton is not null) CloseButton.interactable = !_isStarted;
        if (!PlayerPrefs.HasKey(FirstLookKey)) return;
        if (OnScreen) ShowTurnButtons();
        if (IsFreeTurnEnabled && !_isFreeTurnAvailable) UpdateFreeTurnTimer();
        if (!_isStarted) return;
        var t = _currentLerpRotationTime + Time.deltaTime;
        var circle = Circle?.transform;
        // The spin goes on until four seconds are passed or the circle already reads the final
        // angle. With no circle the time alone ends it, so the prize is still given.
        if (t <= SpinSeconds && (circle is null || circle.localEulerZ != _finalAngle))
        {
            _currentLerpRotationTime = t;
            if (circle is not null) circle.localEulerZ = Mathf.Lerp(_startAngle, _finalAngle, Ease(t));
            return;
        }
        _currentLerpRotationTime = SpinSeconds;
        // Cleared before the callback, because a life prize that cannot be given calls TurnWheel
        // again, and that refuses while a spin is running.
        _isStarted = false;
        // 1935 becomes 135, the same position without the full turns. The next spin starts there,
        // so a stop at 1890 then turns the wheel 1755 degrees.
        _startAngle = _finalAngle % 360f;
        // Shown before the callback, which may start a new spin and replace _finalSector with the
        // next draw.
        ShowPrize(_finalSector);
        _finalSector?.RewardCallback.Invoke();
        StartCoroutine(HideCoinsDelta());
    }

    private void ShowTurnButtons()
    {
        // A due free turn shows both buttons. Otherwise the paid button takes over, usable only
        // when the wheel rests and the coins suffice; with paid turns off, the free button stays
        // visible but held.
        if (_isFreeTurnAvailable)
        {
            FreeTurnButton?.gameObject.SetActive(true);
            PaidTurnButton?.gameObject.SetActive(true);
            EnableFreeTurnButton();
        }
        else if (IsPaidTurnEnabled)
        {
            PaidTurnButton?.gameObject.SetActive(true);
            FreeTurnButton?.gameObject.SetActive(false);
            if (_isStarted || Coins < TurnCost) DisablePaidTurnButton();
            else EnablePaidTurnButton();
        }
        else
        {
            FreeTurnButton?.gameObject.SetActive(true);
            DisableFreeTurnButton();
        }
    }

    private void UpdateFreeTurnTimer()
    {
        var d = _nextFreeTurnTime - Application.Clock.Now;
        _timerRemainingHours = d.Hours;
        _timerRemainingMinutes = d.Minutes;
        _timerRemainingSeconds = d.Seconds;
        // Whole units are compared, so the turn opens within the last second: with 0.4 seconds
        // left all three are already 0.
        if (_timerRemainingHours <= 0 && _timerRemainingMinutes <= 0 && _timerRemainingSeconds <= 0)
        {
            if (NextFreeTurnTimerText is not null) NextFreeTurnTimerText.text = Language.TranslateWord(ReadyText);
            _isFreeTurnAvailable = true;
            return;
        }
        if (NextFreeTurnTimerText is not null)
            NextFreeTurnTimerText.text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", _timerRemainingHours, _timerRemainingMinutes, _timerRemainingSeconds);
    }

    // The prize window repeats the winning slice's picture and value.
    private void ShowPrize(FortuneWheelSector? sector)
    {
        if (sector is null) return;
        if (WinIcon is not null) WinIcon.sprite = sector.Icon?.sprite;
        // The slice's own text is preferred, as it may differ from the plain number; RewardValue
        // stands in when there is no label.
        if (WinValueText is not null) WinValueText.text = sector.ValueTextObject?.GetComponent<Text>()?.text ?? Number(sector.RewardValue);
    }

    private IEnumerator HideCoinsDelta()
    {
        yield return new WaitForSeconds(DeltaCoinsSeconds);
        DeltaCoinsText?.gameObject.SetActive(false);
    }

    private IEnumerator UpdateCoinsAmount()
    {
        // Fixed once at the start, so coins that change during the count are not followed.
        var target = Coins;
        var elapsed = 0f;
        while (elapsed < CountUpSeconds)
        {
            yield return new WaitForEndOfFrame();
            // The factor 2 matches the half second of CountUpSeconds, so the count arrives as the
            // loop ends. Going from 100 to 90 coins, the label reads 95 after 0.25 seconds.
            if (CurrentCoinsText is not null) CurrentCoinsText.text = Number((int)MathF.Floor(Mathf.Lerp(_previousCoinsAmount, target, 2f * elapsed)));
            elapsed += Time.deltaTime;
        }
        // The count ends on the coins themselves, however long the frames were.
        if (CurrentCoinsText is not null) CurrentCoinsText.text = Number(target);
        _previousCoinsAmount = target;
        if (Exists(MapScene.instance)) MapScene.instance!.UpdateCoinAmountLabel();
    }

    /// <summary>Shows "+" and the amount as the coin change and counts the coin label up to the coins now.</summary>
    public void RewardCoins(int coins)
    {
        // The amount is only shown, not added: the coins must already be saved when this is
        // called, because the count takes the current coins as its target.
        if (DeltaCoinsText is not null)
        {
            DeltaCoinsText.text = "+" + Number(coins);
            DeltaCoinsText.gameObject.SetActive(true);
        }
        StartCoroutine(UpdateCoinsAmount());
    }

    // ----- the rewarded video -----

    public void RewardedAdCompleted(AdNetwork network, string placement)
    {
        // A completed video that was not shown for a spin passes by here and still counts for the
        // achievement below.
        if (wheel)
        {
            TurnWheelForFree();
            if (state == MapState) MapCoinLabel();
            // Clearing the debt keeps a second completion, here or in OnVideoComplete, from giving
            // another spin for the same video.
            wheel = false;
            reward = true;
        }
        AdsManager.LoadReward();
        Configuration.SaveAchievement(WatchAdsCounter, 1);
    }

    public void RewardedAdSkipped(AdNetwork network, string placement)
    {
        Log.Info(SkippedLog);
        AdsManager.LoadReward();
    }

    public void OnVideoComplete()
    {
        Log.Info("Wheel video completed");
        if (wheel)
        {
            TurnWheelForFree();
            if (state == MapState) MapCoinLabel();
            wheel = false;
            reward = true;
        }
        AdsManager.LoadReward();
    }

    public void OnVideoDismiss()
    {
        Log.Info("Wheel video dismissed");
        AdsManager.LoadReward();
    }

    // ----- prizes -----

    public void BoosterDikeyfirca() => Booster(c => c.SaveColumnBreaker(c.columnBreaker + 1));
    /// <summary>
    /// Like its neighbours, passes the new total to the save method, not the one item won.
    /// </summary>
    public void BoosterYatayfirca() => Booster(c => c.SaveRowBreaker(c.rowBreaker + 1));
    public void BoosterMala() => Booster(c => c.SaveSingleBreaker(c.singleBreaker + 1));
    public void BoosterRainbow() => Booster(c => c.SaveRainbowBreaker(c.rainbowBreaker + 1));
    public void BoosterEl() => Booster(c => c.SaveOvenBreaker(c.ovenBreaker + 1));
    public void BoosterBomb() => Booster(c => c.SaveBeginBombBreaker(c.beginBombBreaker + 1));
    public void BoosterFive() => Booster(c => c.SaveBeginFiveMoves(c.beginFiveMoves + 1));
    public void BoosterBeginRainbow() => Booster(c => c.SaveBeginRainbow(c.beginRainbow + 1));

    /// <summary>
    /// The prize is CoinPrize, which is 25 coins whatever the number in the name says.
    /// </summary>
    public void BoosterGems10()
    {
        var core = Core;
        core?.SavePlayerCoin(core.playerCoin + CoinPrize);
        if (state == MapState) MapCoinLabel();
        // The screen's own coin label shows the prize too.
        _previousCoinsAmount = Coins;
        if (CurrentCoinsText is not null) CurrentCoinsText.text = Number(_previousCoinsAmount);
        Won();
    }

    public void BoosterLife1() => Lives(1);
    public void BoosterLife2() => Lives(2);
    public void BoosterLife3() => Lives(3);

    private void Booster(Action<CoreData> grant)
    {
        var core = Core;
        if (core is not null) grant(core);
        // Refreshed after the grant, so the labels read the new counts.
        if (Exists(BostersBox.instance)) BostersBox.instance!.updateBoostersLabels();
        Won();
    }

    /// <summary>
    /// Fills the missing lives first and puts the rest into the stored reward lives. With 4 of 5
    /// lives, a prize of three makes 5 lives and 2 stored; with 2 of 5, all three go to the lives.
    /// </summary>
    private void Lives(int count)
    {
        var life = Exists(NewLife.instance) ? NewLife.instance : null;
        // The limit is checked before the grant, so 9 stored lives still pass and a prize of three
        // on full lives makes 12.
        if (life is null || life.Rewardlives > MaxStoredLives || life.unlimitedLifePurchased)
        {
            Configuration.OpenInfoPopupAutoClose("", LifeBoxFullText, LifeBoxFullSeconds);
            // The prize is replaced by a spin that costs nothing and leaves the free period alone;
            // the win window is not opened for this one.
            TurnWheel(Spin.Again);
            return;
        }
        var missing = life.maxLives - life.lives;
        if (count == 1)
        {
            if (missing <= 0) life.Rewardlives += 1;
            else life.lives += 1;
        }
        else if (missing >= count)
        {
            life.lives += count;
        }
        else
        {
            life.Rewardlives += count - missing;
            life.lives = life.maxLives;
        }
        Won();
    }

    private void Won()
    {
        AudioManager.instance?.giftbuton();
        WinWindow?.SetActive(true);
    }

    private static void MapCoinLabel() => Map()?.UpdateCoinAmountLabel();

    private static MapScene? Map()
    {
        // Looked up by name at each call, so the wheel holds no reference to a map that may be
        // gone; callers get null and skip the step.
        var map = GameObject.Find(MapScene.ObjectName)?.GetComponent<MapScene>();
        return Exists(map) ? map : null;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}

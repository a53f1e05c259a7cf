using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;
using Plimbora.Game.Services;

namespace Plimbora.Game.Board;

/// <summary>
/// The end of a level: the pre-win bonus that turns the moves left into specials and fires them, the win
/// sequence shared by both win paths, the loss sequence, the board's advertisement handlers and the quit report.
/// </summary>
public partial class itemGrid
{
    public const float BonusLeadSeconds = 0.5f;
    public const float CompletedShownSeconds = 1.75f;
    public const float NextButtonLeadSeconds = 0.5f;
    public const float BonusStarFlightSeconds = 0.05f;
    public const float BonusStepSeconds = 0.1f;
    public const float BusyPollSeconds = 0.2f;

    /// <summary>The firing loop fires at most this many specials before the win is called.</summary>
    public const int MaxBonusFirings = 60;

    /// <summary>A busy counter that has not come down after this long no longer holds the bonus back.</summary>
    public const float MaxBusyWaitSeconds = 20f;

    public const float WinLeadSeconds = 0.5f;
    public const float LossLeadSeconds = 0.3f;
    public const float LossInterstitialSeconds = 1f;
    public const float LossArenaSeconds = 0.2f;

    public const string CompletedPopupName = "CompletedPopup(Clone)";
    public const string ConfettiPath = "Prefabs/Play/Popup/Confeti";
    public const string LosePopupName = "LosePopup(Clone)";
    public const string LosePopupAgainName = "LosePopupAgain(Clone)";
    public const string MorePopupName = "MorePopup(Clone)";
    public const string EpisodeShownKey = "EpisodeNumber";
    public const string GamePlaySceneName = "Game Play Scene";

    /// <summary>The gold star of the bonus flies along a bow this high.</summary>
    public static readonly Vector3 BonusStarBow = new(1f, 1f, 0f);

    // ----- pre-win bonus -----

    public IEnumerator PreWinAutoPlay()
    {
        HideHint();
        dropTime = 1;
        state = GAME_STATE.OPENING_POPUP;
        yield return new WaitForSeconds(BonusLeadSeconds);

        var config = Configuration.instance;
        Configuration.SaveAchievement("ach_moveleft", moveLeft);
        completedPopup?.OpenPopup();
        BackgroundMusic.instance?.StopMusic();
        if (config is not null) config.playing = false;
        AudioManager.instance?.PopupCompletedAudio();
        yield return WaitForEndOfFrame.Instance;

        AudioManager.instance?.PopupCompletedMusicAudio();
        yield return new WaitForSeconds(CompletedShownSeconds);

        // A completed popup closed early by the player is no reason to stop: the bonus and the win go on.
        ClosePopupNamed(CompletedPopupName);
        NextButon?.SetActive(true);
        yield return new WaitForSeconds(NextButtonLeadSeconds);

        CreateUnderCanvas(ConfettiPath);
        if (Next) yield break;
        state = GAME_STATE.PRE_WIN_AUTO_PLAYING;

        foreach (var cube in GetRandomItems(moveLeft))
        {
            if (Next) yield break;
            cube.SetRandomNextType();
            cube.nextSound = false;
            moveLeft--;
            UITop?.DecreaseMoves(true);
            yield return FlyBonusStar(cube);
            if (Exists(cube)) cube.Destroy(false);
            yield return new WaitForSeconds(BonusStepSeconds);
        }
        if (Next) yield break;
        yield return new WaitForSeconds(BonusStepSeconds);

        var fired = 0;
        if (FireableSpecials().Count > 0)
        {
            while (true)
            {
                while (!Next && fired < MaxBonusFirings && FireableSpecials() is { Count: > 0 } specials)
                {
                    specials[Random.Range(0, specials.Count)].Destroy(false);
                    fired++;
                    yield return WaitIdle(() => destroyingItems);
                    yield return WaitForEndOfFrame.Instance;
                    yield return new WaitForSeconds(BusyPollSeconds);
                    yield return WaitIdle(() => droppingItems);
                    yield return WaitForEndOfFrame.Instance;
                }
                yield return StartCoroutine(DestroyMatches());
                if (Next) yield break;
                if (fired >= MaxBonusFirings || FireableSpecials().Count == 0) break;
            }
        }

        yield return WaitIdle(() => destroyingItems);
        yield return WaitForEndOfFrame.Instance;
        if (Next) yield break;
        yield return WaitIdle(() => droppingItems);
        yield return WaitForEndOfFrame.Instance;
        if (!Next) NextToWin();
    }

    /// <summary>Waits until the counter is 0, tested at once and then every 0.2 s, for at most <see cref="MaxBusyWaitSeconds"/>.</summary>
    private IEnumerator WaitIdle(Func<int> counter)
    {
        var waited = 0f;
        while (counter() > 0 && waited < MaxBusyWaitSeconds)
        {
            yield return new WaitForSeconds(BusyPollSeconds);
            waited += BusyPollSeconds;
        }
    }

    /// <summary>The gold star flies from the moves label to the cube on a short bow.</summary>
    private IEnumerator FlyBonusStar(Item cube)
    {
        var star = Resources.Instantiate(Configuration.StarGold());
        if (star is null) yield break;
        var from = UITop?.movesText is { } label ? UiWorldPoint.Of(label.transform) : transform.position;
        var elapsed = 0f;
        while (elapsed < BonusStarFlightSeconds && Exists(star))
        {
            var to = Exists(cube) ? cube.transform.position : from;
            var t = Mathf.Clamp01(elapsed / BonusStarFlightSeconds);
            star.transform.position = Vector3.Lerp(from, to, t) + BonusStarBow * MathF.Sin(MathF.PI * t);
            yield return null;
            elapsed += Time.deltaTime;
        }
        Destroy(star);
    }

    /// <summary>At most <paramref name="number"/> distinct plain cubes drawn at random.</summary>
    public List<Item> GetRandomItems(int number)
    {
        var pool = new List<Item>();
        foreach (var piece in GetListItems())
            if (Exists(piece) && piece!.node is not null && piece.IsCookie()) pool.Add(piece);
        var drawn = new List<Item>();
        while (drawn.Count < number && pool.Count > 0)
        {
            var k = Random.Range(0, pool.Count);
            drawn.Add(pool[k]);
            pool.RemoveAt(k);
        }
        return drawn;
    }

    /// <summary>Every colour cone, breaker and bomb on the board, row-major; colour hunters are left out.</summary>
    public List<Item> GetAllSpecialItems()
    {
        var list = new List<Item>();
        foreach (var n in nodes)
            if (n.Piece is { } p && Exists(p) && p.type is ITEM_TYPE.ITEM_COLORCONE or ITEM_TYPE.ITEM_COLUMN or ITEM_TYPE.ITEM_ROW
                    or ITEM_TYPE.ITEM_BOMB or ITEM_TYPE.ITEM_CROSS or ITEM_TYPE.ITEM_BIGBOMB or ITEM_TYPE.ITEM_MEDBOMB)
                list.Add(p);
        return list;
    }

    /// <summary>The specials the bonus may still fire: those whose destroy has not begun.</summary>
    private List<Item> FireableSpecials()
    {
        var list = GetAllSpecialItems();
        list.RemoveAll(static p => p.destroying);
        return list;
    }

    /// <summary>Creates a template under "Canvas"; a missing template or canvas is ignored.</summary>
    public static GameObject? CreateUnderCanvas(string path)
    {
        var canvas = GameObject.Find(CanvasName);
        if (canvas is null) return null;
        return Resources.Instantiate(path, canvas.transform, false);
    }

    // ----- win -----

    /// <summary>Starts the win sequence; bound to the Next button and called at the end of the bonus.</summary>
    public void NextToWin()
    {
        if (Next) return;
        StartCoroutine(StartNext());
    }

    public IEnumerator StartNext()
    {
        Next = true;
        NextButon?.SetActive(false);
        (AudioManager.instance?.audioSource ?? AudioOutput.player).StopAll();
        BackgroundMusic.instance?.StopMusic();
        AdsManager.instance?.ShowInter();
        var config = Configuration.instance;
        if (config is not null) config.playing = false;
        yield return new WaitForSeconds(WinLeadSeconds);

        state = GAME_STATE.OPENING_POPUP;
        SaveLevelInfo();
        yield return StartCoroutine(WinTail());
    }

    /// <summary>
    /// What follows the saved result (which also schedules the lives-full notice) on both win paths: the music
    /// stops, the win popup opens and, in the arena edition, the stake comes back and the new-arena and
    /// new-episode popups open.
    /// </summary>
    private IEnumerator WinTail()
    {
        BackgroundMusic.instance?.StopMusic();
        AudioManager.instance?.PopupWinAudio();
        winPopup?.OpenPopup();
        yield return WaitForEndOfFrame.Instance;

        var config = Configuration.instance;
        if (config is null || !config.Glintz) yield break;
        if (config.ArenaMode)
        {
            ReturnArenaStake();
            PlayerPrefs.Save();
            var rank = PlayerPrefs.GetInt(ArenaNumberKey);
            var shownKey = ArenaPopupShownKey + rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (rank > 1 && PlayerPrefs.GetInt(shownKey) == 0)
            {
                CreateUnderCanvas(Configuration.NewArenaPopup());
                PlayerPrefs.SetInt(shownKey, 1);
                PlayerPrefs.Save();
                AudioManager.instance?.giftbuton();
            }
        }
        if (config.EpisodePlay && Exists(CoreData.instance))
        {
            var episode = NewEpisodeNumber(CoreData.instance!.GetOpendedLevel());
            if (episode > 0)
            {
                PlayerPrefs.SetInt(EpisodeShownKey, episode);
                PlayerPrefs.Save();
                CreateUnderCanvas(Configuration.NewEpisodePopup());
                AudioManager.instance?.giftbuton();
            }
        }
    }

    /// <summary>The episode a newly opened level begins, or 0 when it begins none.</summary>
    public static int NewEpisodeNumber(int opened) => opened switch
    {
        21 => 2,
        41 => 3,
        71 => 4,
        111 => 5,
        151 => 6,
        201 => 7,
        >= 202 when opened % 50 == 1 => opened / 50 + 3,
        _ => 0,
    };

    // ----- loss -----

    public IEnumerator Loser()
    {
        var config = Configuration.instance;
        if (config is not null) config.playing = false;
        yield return new WaitForSeconds(LossLeadSeconds);
        AdsManager.instance?.ShowInter();
        yield return new WaitForSeconds(LossInterstitialSeconds);
        if (config is not null && config.ArenaMode)
        {
            updatearenanumber();
            yield return new WaitForSeconds(LossArenaSeconds);
        }
        losePopup?.OpenPopup();
    }

    // ----- advertisement events and quit -----

    public override void OnEnable()
    {
        var ads = PlatformServices.Ads;
        ads.RewardedAdCompleted += RewardedAdCompletedHandler;
        ads.RewardedAdSkipped += RewardedAdSkippedHandler;
        ads.InterstitialAdCompleted += InterstitialAdCompletedHandler;
    }

    public override void OnDisable()
    {
        var ads = PlatformServices.Ads;
        ads.RewardedAdCompleted -= RewardedAdCompletedHandler;
        ads.RewardedAdSkipped -= RewardedAdSkippedHandler;
        ads.InterstitialAdCompleted -= InterstitialAdCompletedHandler;
    }

    /// <summary>
    /// A completed rewarded video grants a special while rewarded specials are left, unless the video was for
    /// moves, the level is decided or a loss popup is up: one video never pays twice.
    /// </summary>
    public void RewardedAdCompletedHandler(AdNetwork network, string placement)
    {
        if (!MovesReward && !GameOver && !LossPopupOpen() && RewardBoosterNum > 0)
        {
            RewardBoosterNum--;
            if (RewardBoosterNumText is not null) RewardBoosterNumText.text = RewardBoosterNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
            PlatformServices.Analytics.CustomEvent("AdsGamePlayAddBoosters");
            StartCoroutine(AddBoosters());
        }
        AdsManager.LoadReward();
        Configuration.SaveAchievement("ach_watchAds", 1);
    }

    public void RewardedAdSkippedHandler(AdNetwork network, string placement)
    {
        Log.Info(AdsManager.RewardSkippedMessage);
        AdsManager.LoadReward();
    }

    public void InterstitialAdCompletedHandler(AdNetwork network, string placement)
    {
        Log.Info("Interstitial ad has been closed.");
        AdsManager.LoadInter();
    }

    private static bool LossPopupOpen()
        => GameObject.Find(LosePopupName) is not null || GameObject.Find(LosePopupAgainName) is not null || GameObject.Find(MorePopupName) is not null;

    public override void OnApplicationQuit()
    {
        var opened = Exists(CoreData.instance) ? CoreData.instance!.GetOpendedLevel() : 1;
        PlatformServices.Analytics.GameOver(opened, GamePlaySceneName);
    }
}

using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;

namespace Plimbora.Game.Map;

/// <summary>
/// The map's two sequences. The entry sequence offers at most one optional popup a step (gem box or
/// promotion or cross-promotion, a challenge or the free gift boxes, the message board, the daily timed
/// life) and counts the star and score boxes up. The after-level sequence flies the last win's stars and
/// points into their boxes, feeds the challenges, shows the mission progress and the free gift boxes, and
/// offers the next level's dialog. Both wait for each popup they open to close; a popup that could not be
/// opened, or that goes without saying so, never holds them.
/// </summary>
public partial class MapScene
{
    public const string PlayObjectName = "PLAY";
    public const string StarTargetName = "StarTarget";
    public const string ScoreTargetName = "ScoreTarget";
    public const string StarChallengeTargetName = "StarChallengeTarget";
    public const string LevelChallengeTargetName = "LevelChallengeTarget";
    public const string GemboxObjectName = "Gembox(Clone)";
    public const string FreeGiftBoxesPath = "Prefabs/Map/FreeGiftBoxesPopup";
    public const string StarHelpKey = "starhelpshow";
    public const string ScoreHelpKey = "scorehelpshow";
    public const string GemboxShowedKey = "GemboxShowed";
    public const string PromoShowedKey = "PromoShowed";
    public const string DailyLifeTakenKey = "DailyRewardLifeTimeAlindi";
    public const string StarChallengeTakenKey = "StarChallengeHediyeAlindi";
    public const string LevelChallengeEnableKey = "Event1EnableGift Box";
    public const string MissionEnableKey = "MissionChallengeEnable";
    public const string MissionTakenKey = "MissionChallengeHediyeAlindi";
    public const string StarInfoText = "Collect stars to get the Star Quimble!";
    public const string ScoreInfoText = "Collect score to get the Score Quimble!";
    public const float InfoSeconds = 3f;

    /// <summary>A full box shows its help hand again each time the full-box count reaches a multiple of this.</summary>
    public const int HandEvery = 9;

    /// <summary>A flight moves a step at a time.</summary>
    public const float FlightStep = 0.05f;

    public const float StarFlightSeconds = 0.5f;
    public const float PointFlightSeconds = 0.05f;
    public const int PointsPerFlight = 1000;
    public const float CountUpStep = 0.1f;

    public static readonly Vector3 StarBulge = new(2f, 1f, 2f);
    public static readonly Vector3 PointBulge = new(-2f, 1f, 2f);

    /// <summary>The sprite sorting order of a flying star.</summary>
    public const int FlightOrder = 15;

    /// <summary>Flights flown by the running after-level sequence, by target name (tests and the note read it).</summary>
    public readonly Dictionary<string, int> Flights = new(StringComparer.Ordinal);

    // The running flight, as the routine keeps it.
    private GameObject? _flying;
    private int _flightIndex;
    private Vector3 _flightStart, _flightEnd, _flightBulge;
    private float _flightTime, _flightStarted;

    private static Configuration? Config => Exists(Configuration.instance) ? Configuration.instance : null;

    private static CoreData? Core => Exists(CoreData.instance) ? CoreData.instance : null;

    private static int Stars => Core?.GetPlayerStars() ?? 0;

    private static int Points => Core?.GetPlayerPuan() ?? 0;

    private static int StarFull => Config?.StarBoxFullAmount ?? 0;

    private static int ScoreFull => Config?.ScoreBoxFullAmount ?? 0;

    // ----- entry sequence -----

    public IEnumerator StartGame()
    {
        var config = Config;
        if (config is null) yield break;
        StartCoroutine(ScrollWhenPlaced());
        var opened = Core?.GetOpendedLevel() ?? 1;

        if (config.MenuToMap)
        {
            ResetStarProgressBar();
            ResetScoreProgressBar();
            ResetStarsAmountLabel();
            ResetScoreAmountLabel();
        }
        else
        {
            UpdateFinalStarsAmountLabel();
            UpdateFinalScoreAmountLabel();
            UpdateFinalStarProgressBar();
            UpdateFinalScoreProgressBar();
        }
        yield return new WaitForSeconds(0.2f);

        yield return Offer(config, () => FirstOffer(config));
        yield return Offer(config, () => SecondOffer(config, opened));

        if (config.MessagePopup && config.MenuToMap)
            yield return Offer(config, () => Configuration.OpenInfoPopup(config.MessageBoardTitle, config.MessageBoardInfo));

        if (config.DailyRewardTimeLive && PlayerPrefs.GetInt(DailyLifeTakenKey) == 0)
        {
            // Bought unlimited lives give nothing here and open nothing, so nothing is waited for.
            yield return Offer(config, () =>
            {
                NewLifeRewardTime.instance?.StartRewardLife(config.DailyRewardTime);
                PlayerPrefs.SetInt(DailyLifeTakenKey, 1);
                PlayerPrefs.Save();
            });
            yield return new WaitForSeconds(0.2f);
        }

        if (config.MenuToMap) StartCoroutine(CountUpToTarget(sandikText, starprogress, 0, Stars, StarFull, 1, Target(StarTargetName)));
        yield return new WaitForSeconds(0.1f);
        StarBoxCheck(Stars, hideBelow: true);
        yield return new WaitForSeconds(0.8f);

        if (config.MenuToMap) StartCoroutine(CountUpToTarget(puanText, scoreprogress, 0, Points, ScoreFull, 5000, Target(ScoreTargetName)));
        yield return new WaitForSeconds(0.1f);
        ScoreBoxCheck(Points, hideBelow: true);
        if (!config.MenuToMap) yield break;
        yield return new WaitForSeconds(0.8f);

        if (config.StarChallenge && !config.GiftBox && opened >= config.BeginLevelStarChallenge)
            StartCoroutine(CountUpToTargetEfect(Target(StarChallengeTargetName), 3, 1));
        yield return new WaitForSeconds(0.8f);

        if (config.LevelChallengeEvent && opened >= config.BeginLevelLevelChallenge && AI.instance is { WinLevel: > 0 })
            StartCoroutine(CountUpToTargetEfect(Target(LevelChallengeTargetName), 3, 1));
        yield return new WaitForSeconds(0.1f);
    }

    // Gem box or promotion, or the cross-promotion.
    private void FirstOffer(Configuration config)
    {
        if (Random.Range(0, 2) == 1)
        {
            if (Random.Range(0, 2) == 0)
            {
                var gembox = GameObject.Find(GemboxObjectName);
                if (PlayerPrefs.GetInt(GemboxShowedKey) == 0 && PlayerPrefs.GetInt(GemBoxEnableKey) == 1 && gembox is not null && !GetGift)
                {
                    gembox.SendMessage("E1_Pencere_goster");
                    PlayerPrefs.SetInt(GemboxShowedKey, 1);
                    PlayerPrefs.Save();
                }
                return;
            }
            var promo = ChosenPromotion(config);
            if (promo < 0 || !config.MenuToMap || GetGift) return;
            if (promo == 0) ShowPromo0();
            else if (promo == 1) ShowPromo1();
            else ShowPromo2();
            PlayerPrefs.SetInt(PromoShowedKey, 1);
            PlayerPrefs.Save();
            return;
        }
        if (!config.MoreGames) return;
        string[]? flags = config.Zorvb ? ["Quimglintz Odul Verildi", "Snorb Odul Verildi", "DAZZLEWHIRL Odul Verildi"]
            : config.Dazzw ? ["Quimglintz Odul Verildi", "Snorb Odul Verildi", "Zorvb Odul Verildi"]
            : config.Glintz ? ["Zorvb Odul Verildi", "Snorb Odul Verildi", "DAZZLEWHIRL Odul Verildi"]
            : null;
        if (flags is null) return;
        if (Array.Exists(flags, f => PlayerPrefs.GetInt(f) == 0) && !GetGift) ShowMoreGames();
    }

    /// <summary>The first promotion switched on, running and not yet shown: 0, 1 or 2; −1 for none.</summary>
    public static int ChosenPromotion(Configuration config)
    {
        if (PlayerPrefs.GetInt(PromoShowedKey) != 0) return -1;
        bool[] on = [config.Promo0, config.Promo1, config.Promo2];
        for (var k = 0; k < on.Length; k++)
            if (on[k] && PlayerPrefs.GetInt("Promo" + k.ToString(CultureInfo.InvariantCulture)) == 1) return k;
        return -1;
    }

    // The star or level challenge, or (in the edition with free gift boxes) the free gift boxes.
    private void SecondOffer(Configuration config, int opened)
    {
        var r = config.Zorvb ? Random.Range(0, 5) : Random.Range(0, 2);
        seed2 = r;
        if (r == 1)
        {
            if (config.MenuToMap && config.StarChallengeEvent && PlayerPrefs.GetInt(StarChallengeTakenKey) == 0
                && opened >= config.BeginLevelLevelChallenge && !GetGift)
                ShowStarChallenge();
        }
        else if (r == 0)
        {
            if (config.LevelChallengeEvent && PlayerPrefs.GetInt(LevelChallengeEnableKey) == 1 && opened >= config.BeginLevelLevelChallenge && !GetGift)
                GiftBoxGoster();
        }
        else if (opened >= 8 && config.MenuToMap && config.ActiveFreeBoxesCount == 0 && config.ReadyFreeBoxesCount == 0)
        {
            OpenUnderCanvas(FreeGiftBoxesPath);
        }
    }

    // ----- after-level sequence -----

    public IEnumerator OpenLevelPopup()
    {
        var config = Config;
        if (config is null) yield break;
        StartCoroutine(ScrollWhenPlaced());
        Flights.Clear();
        var opened = Core?.GetOpendedLevel() ?? 1;
        var wonStars = config.WinStarAmount;
        var wonPoints = config.WinScoreAmount;

        UpdateOldProgressBar();
        UpdateOldScoreStarAmountLabel();
        yield return new WaitForSeconds(0.2f);

        StarBoxCheck(Stars - wonStars, hideBelow: true);
        yield return new WaitForSeconds(0.5f);

        if (wonStars >= 1)
        {
            for (var i = 0; i < wonStars; i++)
            {
                var from = Stars - wonStars + i;
                yield return Flight(Configuration.StarGold(), StarTargetName, StarBulge, StarFlightSeconds, i);
                StartCoroutine(CountUpToTarget(sandikText, starprogress, from, from + 1, StarFull, 1, Target(StarTargetName)));
            }
            StarBoxCheck(Stars, hideBelow: false);
        }
        yield return new WaitForSeconds(0.2f);

        ScoreBoxCheck(Points - wonPoints, hideBelow: true);
        yield return new WaitForSeconds(0.1f);

        if (wonPoints >= 1)
        {
            for (var i = 0; i < wonPoints; i += PointsPerFlight)
            {
                var from = Points - wonPoints + i;
                yield return Flight(Configuration.ProgressGoldStar(), ScoreTargetName, PointBulge, PointFlightSeconds, i);
                StartCoroutine(CountUpToTarget(puanText, scoreprogress, from, from + PointsPerFlight, ScoreFull, PointsPerFlight, Target(ScoreTargetName)));
            }
            ScoreBoxCheck(Points, hideBelow: false);
        }
        UpdateFinalScoreAmountLabel();
        UpdateFinalScoreProgressBar();
        yield return new WaitForSeconds(0.2f);

        if (config.StarChallenge && !config.GiftBox && opened >= config.BeginLevelStarChallenge && wonStars >= 1)
        {
            for (var i = 0; i < wonStars; i++)
            {
                yield return Flight(Configuration.StarGold(), StarChallengeTargetName, StarBulge, StarFlightSeconds, i);
                Ring(Target(StarChallengeTargetName));
                AudioManager.instance?.Star1Audio();
            }
        }
        yield return new WaitForSeconds(0.2f);

        if (config.LevelChallengeEvent && opened >= config.BeginLevelLevelChallenge && config.GiftBoxWinNum >= 1 && config.GiftBox)
        {
            yield return Flight(Configuration.StarGold(), LevelChallengeTargetName, StarBulge, StarFlightSeconds, 0);
            Ring(Target(LevelChallengeTargetName));
            AudioManager.instance?.Star1Audio();
        }
        yield return new WaitForSeconds(0.5f);

        if (config.MissionChallengeEvent && !MissionChallenge.MissionComplete() && PlayerPrefs.GetInt(MissionEnableKey) == 1 && PlayerPrefs.GetInt(MissionTakenKey) == 0)
            yield return Offer(config, () => MissionChallenge.ShowMiniMissionChallenge());

        if (opened == 7 && config.ActiveFreeBoxesCount == 0 && config.Zorvb)
        {
            yield return Offer(config, () => OpenUnderCanvas(FreeGiftBoxesPath));
            yield return new WaitForSeconds(0.5f);
        }

        var loader = StageLoader.instance;
        var refused = false;
        if (Exists(loader))
        {
            loader!.Stage = config.autoPopup;
            loader.LoadLevel();
            // A refused level is not offered: the map stays and says why.
            refused = loader.LoadRefused;
            if (refused) StartScene.ShowRefusal(config.autoPopup);
        }
        config.autoPopup = 0;
        if (refused) yield break;
        var episodeWin = config.EpisodePlay && !config.GiftBox;
        if (!config.pause && !(episodeWin && GetGift)) OpenLevelDialog();
    }

    /// <summary>The level-start dialog of the level now loaded.</summary>
    private void OpenLevelDialog()
    {
        if (levelPopup is not null) levelPopup.OpenPopup();
        else UILevel.OpenDialog();
    }

    // One flight from "PLAY" to the target object; ends when its time is up, then the flier goes.
    private IEnumerator Flight(string template, string targetName, Vector3 bulge, float seconds, int index)
    {
        var play = GameObject.Find(PlayObjectName);
        var target = GameObject.Find(targetName);
        Flights[targetName] = Flights.GetValueOrDefault(targetName) + 1;
        if (play is null || target is null) yield break;
        var flier = Resources.Instantiate(template);
        if (flier is null) yield break;
        var sprite = flier.GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.sortingOrder = FlightOrder;
        flier.transform.position = play.transform.position;
        flier.transform.SetParent(play.transform, true);
        _flying = flier;
        _flightIndex = index;
        _flightStart = play.transform.position;
        _flightEnd = target.transform.position;
        _flightBulge = bulge;
        _flightTime = seconds;
        _flightStarted = Time.time;
        var wait = new WaitForSeconds(FlightStep);
        while (Time.time < _flightStarted + _flightTime)
        {
            var u = Math.Clamp((Time.time - _flightStarted) / _flightTime, 0f, 1f);
            if (Exists(_flying)) _flying!.transform.position = FlightPoint(_flightStart, _flightEnd, _flightBulge, u);
            yield return wait;
        }
        Destroy(_flying);
        _flying = null;
    }

    /// <summary>Where a flight is at share <paramref name="u"/> of its time: the straight line bent by the bulge.</summary>
    public static Vector3 FlightPoint(Vector3 start, Vector3 end, Vector3 bulge, float u)
        => start + (end - start) * u + bulge * MathF.Sin(MathF.PI * u);

    // ----- offers and the hand-shake -----

    /// <summary>
    /// Runs an offer and waits, frame by frame, until the popup it opened has closed. An offer that opened no
    /// popup, or whose popup went away without the hand-shake, does not hold the sequence.
    /// </summary>
    private static IEnumerator Offer(Configuration config, Action open)
    {
        var before = LivePopups();
        config.CloseClick = false;
        open();
        var opened = FindObjectsOfType<Popup>().Where(p => p.IsAlive && !before.Contains(p)).ToList();
        if (opened.Count == 0)
        {
            config.CloseClick = true;
            yield break;
        }
        while (!config.CloseClick && opened.Exists(p => p.IsAlive)) yield return null;
        config.CloseClick = true;
    }

    private static HashSet<Popup> LivePopups() => FindObjectsOfType<Popup>().Where(p => p.IsAlive).ToHashSet();

    // ----- count-ups and effects -----

    /// <summary>Counts a box label and bar up from <paramref name="CurrentValue"/> to <paramref name="TargetValue"/>, a step each 0.1 s.</summary>
    public IEnumerator CountUpToTarget(Text? Label, Image? ProgressBar, int CurrentValue, int TargetValue, int RequestValue, int speed, GameObject? TargetNull)
    {
        if (TargetValue == 0)
        {
            // Each box with its own full amount: the one being counted may be the other box.
            if (Points == 0) { BoxLabel(puanText, 0, ScoreFull); BoxFill(scoreprogress, 0, ScoreFull); }
            if (Stars == 0) { BoxLabel(sandikText, 0, StarFull); BoxFill(starprogress, 0, StarFull); }
        }
        var step = Math.Max(1, speed);
        var wait = new WaitForSeconds(CountUpStep);
        while (CurrentValue < TargetValue)
        {
            CurrentValue = Math.Clamp(CurrentValue + step, 0, TargetValue);
            BoxLabel(Label, CurrentValue, RequestValue);
            BoxFill(ProgressBar, CurrentValue, RequestValue);
            AudioManager.instance?.CoinPayAudio();
            Ring(TargetNull);
            yield return wait;
        }
    }

    /// <summary>Ring bursts with a star sound at <paramref name="TargetNull"/>, 0.1 s apart.</summary>
    public IEnumerator CountUpToTargetEfect(GameObject? TargetNull, int soundCount, int smooth)
    {
        var c = 0f;
        var wait = new WaitForSeconds(CountUpStep);
        while (c < soundCount)
        {
            c += Math.Max(1, smooth);
            Ring(TargetNull);
            AudioManager.instance?.Star1Audio();
            yield return wait;
        }
    }

    private static void Ring(GameObject? at)
    {
        var pool = EffectPool.instance;
        if (pool is null || at is null || !pool.IsRegistered(Configuration.RingExplosion())) return;
        PanelRing.Plain(pool.Get(Configuration.RingExplosion(), at.transform.position));
    }

    private static GameObject? Target(string name) => GameObject.Find(name);

    // The level buttons place the newest level's pointer when they start, in the frame after the strips are built.
    private IEnumerator ScrollWhenPlaced()
    {
        yield return null;
        yield return WaitForEndOfFrame.Instance;
        FoundTargetButtonClick2();
    }

    // ----- full boxes -----

    /// <summary>At or over its full amount the star box shows its gift button (and, now and then, a help hand); below it the button hides when asked.</summary>
    public void StarBoxCheck(int count, bool hideBelow)
    {
        if (IsFull(count, StarFull)) BoxFull(starGift, starshake, StarHelpKey, handAlwaysBlocks: false);
        else if (hideBelow) HideGift(starGift, starshake);
    }

    /// <summary>As <see cref="StarBoxCheck"/> for the score box; a full score box always holds the optional popups back.</summary>
    public void ScoreBoxCheck(int count, bool hideBelow)
    {
        if (IsFull(count, ScoreFull)) BoxFull(puanGift, puanshake, ScoreHelpKey, handAlwaysBlocks: true);
        else if (hideBelow) HideGift(puanGift, puanshake);
    }

    /// <summary>A box whose full amount is 0 or less is switched off: never full.</summary>
    public static bool IsFull(int count, int full) => full > 0 && count >= full;

    private void BoxFull(GameObject? gift, GameObject? shake, string helpKey, bool handAlwaysBlocks)
    {
        gift?.SetActive(true);
        shake?.SetActive(true);
        var config = Config;
        if (config is not null) config.GiftTiklanmadi += 1;
        var due = PlayerPrefs.GetInt(helpKey) == 0 || config is not null && config.GiftTiklanmadi % HandEvery == 0;
        if (due && GameObject.Find(HandName) is null)
        {
            GetGift = true;
            if (gift is not null) Resources.Instantiate(HandPath, gift.transform, false);
            PlayerPrefs.SetInt(helpKey, 1);
            PlayerPrefs.Save();
        }
        else if (handAlwaysBlocks)
        {
            GetGift = true;
        }
        AudioManager.instance?.giftbuton();
    }

    private static void HideGift(GameObject? gift, GameObject? shake)
    {
        gift?.SetActive(false);
        shake?.SetActive(false);
    }

    // ----- box labels and bars -----

    public void ResetStarsAmountLabel() => BoxLabel(sandikText, 0, StarFull);

    public void ResetScoreAmountLabel() => BoxLabel(puanText, 0, ScoreFull);

    public void ResetStarProgressBar() => BoxFill(starprogress, 0, StarFull);

    public void ResetScoreProgressBar() => BoxFill(scoreprogress, 0, ScoreFull);

    public void UpdateFinalStarsAmountLabel() => BoxLabel(sandikText, Stars, StarFull);

    public void UpdateFinalScoreAmountLabel() => BoxLabel(puanText, Points, ScoreFull);

    public void UpdateFinalStarProgressBar() => BoxFill(starprogress, Stars, StarFull);

    public void UpdateFinalScoreProgressBar() => BoxFill(scoreprogress, Points, ScoreFull);

    public void UpdateOldScoreStarAmountLabel()
    {
        var config = Config;
        BoxLabel(sandikText, Stars - (config?.WinStarAmount ?? 0), StarFull);
        BoxLabel(puanText, Points - (config?.WinScoreAmount ?? 0), ScoreFull);
    }

    public void UpdateOldProgressBar()
    {
        var config = Config;
        BoxFill(starprogress, Stars - (config?.WinStarAmount ?? 0), StarFull);
        BoxFill(scoreprogress, Points - (config?.WinScoreAmount ?? 0), ScoreFull);
    }

    public void UpdateStarsButon()
    {
        HideGift(starGift, starshake);
        AudioManager.instance?.giftsound();
    }

    public void UpdatePuanButon()
    {
        HideGift(puanGift, puanshake);
        AudioManager.instance?.giftsound();
    }

    /// <summary>"12/40".</summary>
    public static string BoxText(int count, int full) => count.ToString(CultureInfo.InvariantCulture) + "/" + full.ToString(CultureInfo.InvariantCulture);

    /// <summary>The bar's share: count over full amount, kept to 0..1; a switched-off box (0 or less) stays empty.</summary>
    public static float BoxShare(int count, int full) => full > 0 ? Math.Clamp(count / (float)full, 0f, 1f) : 0f;

    private static void BoxLabel(Text? label, int count, int full)
    {
        if (label is not null) label.text = BoxText(count, full);
    }

    private static void BoxFill(Image? bar, int count, int full)
    {
        if (bar is not null) bar.fillAmount = BoxShare(count, full);
    }

    // ----- info bubbles -----

    public void showstarinfopopup() => StartCoroutine(InfoBubble(starinfo, starinfotext, StarInfoText));

    public void showscoreinfopopup() => StartCoroutine(InfoBubble(scoreinfo, scoreinfotext, ScoreInfoText));

    private static IEnumerator InfoBubble(GameObject? bubble, Text? text, string english)
    {
        bubble?.SetActive(true);
        if (text is not null) text.text = Language.TranslateWord(english);
        yield return new WaitForSeconds(InfoSeconds);
        bubble?.SetActive(false);
    }
}

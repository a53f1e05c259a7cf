/*
 * Runs the end of a won level, from the score display to the choice of what is played next. Start
 * reads stars and score once from the board into _stars and _score, fills the texts, sends the
 * reports and starts the coroutine that reveals the stars and then activates ButtonPlay. The
 * doubling buttons only note a request in x2Score or x2Star; the payment comes later, when the
 * rewarded-ad listener, attached in OnEnable and detached in OnDisable, calls back into
 * RewardAdsReward. MapAutoPopup picks the next stage from the play-mode flags in Configuration and
 * changes the scene.
 */
using System.Globalization;
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;

namespace Plimbora.Game.LevelUi;

/// <summary>
/// The popup of a won level: title, score, the bonus coins of the stars, the stars one by one, the level
/// reports, the doubling offers for a rewarded video, the rate prompt, and Next, which leads to the map (or,
/// in the first levels, straight into the next level).
/// </summary>
public partial class UIWinPopup : Behaviour
{
    public static UIWinPopup? instance;

    public const string BoardName = "Board";
    public const string StarExplodePath = "Effects/StarExplode";
    public const float StarLeadSeconds = 0.5f;
    public const float StarStepSeconds = 0.5f;
    public const float FadeSeconds = 0.1f;

    /// <summary>Random next levels are drawn from here up to <c>maxLevel</c>.</summary>
    public const int RandomNextFrom = 40;

    public Text? Label, scoreText, bonusText, StarAmountText, TotalStarAmountText, ArenaRutbeText;
    public Image? star1, star2, star3, DoubleStarSimge;
    public GameObject? Rateus, Quimble, DoubleScore, DoubleStar, gemboxdisable, ArenaStar, ArenaRutbe, StarChallengeObject;
    public Button? ButtonPlay;

    /// <summary>Which doubling the running video was asked for; cleared when it is granted or skipped.</summary>
    public bool x2Score, x2Star;

    /// <summary>
    /// Stars and score of the win, read from the board in Start and not changed afterwards. The
    /// bonus text, the star reveal and both doublings work from these two values.
    /// </summary>
    private int _stars;
    private int _score;

    public override void Awake()
    {
        // An instance that still exists keeps its place, so a second popup does not take over the
        // static field.
        if (!Exists(instance)) instance = this;
    }

    private readonly RewardedAdListener _rewarded;

    public UIWinPopup()
    {
        // The listener is built once with both handlers, so OnEnable and OnDisable attach and
        // detach the same object.
        _rewarded = new RewardedAdListener(RewardedAdCompletedHandler, RewardedAdSkippedHandler);
    }

    public override void OnEnable() => _rewarded.Attach();

    public override void OnDisable() => _rewarded.Detach();

    public override void Start()
    {
        var config = Configuration.instance;
        var level = StageLoader.instance;
        var core = CoreData.instance;

        AdsManager.HideBanner();
        // Awake leaves the field alone while another instance exists; if that one has gone since,
        // this popup takes its place here.
        if (!Exists(instance)) instance = this;
        BackgroundMusic.instance?.WinMusic();

        if (config is not null)
        {
            DoubleScore?.SetActive(config.DoubleScoreReward);
            DoubleStar?.SetActive(config.DoubleStarReward);
        }
        // The board is looked up by object name, so renaming that object leaves the popup with 0
        // stars, score 0 and a bonus of 0.
        var board = GameObject.Find(BoardName)?.GetComponent<itemGrid>();
        _stars = board?.star ?? 0;
        _score = board?.score ?? 0;

        // Computed once, so the analytics, the attribution events and the title all carry the same
        // number.
        var shown = ShownLevelNumber();
        // Only an episode win is reported as a completed level; random, gift box and arena wins
        // count when this flag is set too. The invariant culture keeps the number's form
        // independent of the device language.
        if (config is not null && config.EpisodePlay)
        {
            var number = shown.ToString(CultureInfo.InvariantCulture);
            PlatformServices.Analytics.LevelComplete(number);
            PlatformServices.Attribution.TrackEvent(AttributionEventKind.LevelComplete, number);
            PlatformServices.Attribution.TrackEvent(AttributionEventKind.View, "LEVEL COMPLETE CUSTOM", "Level Number ", number);
        }

        StarChallengeObject?.SetActive(config is not null && config.StarChallenge);
        if (config is not null && config.Glintz) ShowArenaRank();
        SetTitle(config, level, shown);

        // Reveal only ever switches stars on, so this loop is what keeps the stars that were not
        // earned hidden.
        foreach (var star in Stars()) star?.gameObject.SetActive(false);
        // The coroutine begins with a wait, so the rest of Start is done before the first star
        // appears.
        ShowStars();

        // Sets only the text. The amount belongs to the exact star count, not to a sum: 2 stars
        // show bonus2Star alone, and a count outside 1 to 3 shows 0.
        if (bonusText is not null && config is not null)
            bonusText.text = (_stars switch { 1 => config.bonus1Star, 2 => config.bonus2Star, 3 => config.bonus3Star, _ => 0 }).ToString(CultureInfo.InvariantCulture);
        if (scoreText is not null) scoreText.text = ScoreLine(_score);

        RewardSteps();
        if (config is not null && level is not null && core is not null && ShouldShowRate(config, level.Stage, core.GetOpendedLevel(), PlayerPrefs.GetInt(config.RateKey)))
            ShowRate();
        EpisodeStep();
        ReportGameServices(config, core);
        FreeBoxOffer();
        Configuration.SaveAchievement("ach_winLevel", 1);
    }

    private IEnumerable<Image?> Stars()
    {
        yield return star1;
        yield return star2;
        yield return star3;
    }

    /// <summary>
    /// The level number shown and reported: after a win of the newest level <c>openedLevel</c> is one higher,
    /// so the edition offset applies above <c>maxLevel</c> + 1.
    /// </summary>
    public static int ShownLevelNumber()
    {
        var config = Configuration.instance;
        var stage = StageLoader.instance?.Stage ?? 0;
        var opened = CoreData.instance?.GetOpendedLevel() ?? 1;
        // With maxLevel 100, an opened level of 101 still returns the plain stage, and 102 is the
        // first to get an offset. If both edition flags are set, Zorvb wins because it is tested
        // first.
        if (config is null || opened <= config.maxLevel + 1) return stage;
        if (config.Zorvb) return stage + itemGrid.ZorvbLevelOffset;
        if (config.Dazzw) return stage + itemGrid.DazzwLevelOffset;
        return stage;
    }

    /// <summary>
    /// The modes are tested in a fixed order, so RandomPlay hides GiftBox, and GiftBox hides
    /// ArenaMode. A stage at or past EpisodemaxLevel is titled as random play, the same border at
    /// which MapAutoPopup switches to random levels.
    /// </summary>
    private void SetTitle(Configuration? config, StageLoader? level, int shown)
    {
        if (Label is null || config is null) return;
        if (config.RandomPlay) Language.StartGlobalTranslateWord(Label, "RANDOM PLAY", 0);
        else if (config.GiftBox)
        {
            // With the required wins reached, the label keeps its text and nothing is reported.
            // Below that, 3 wins of 5 required give a remaining count of 2.
            if (config.GiftBoxWinNum >= config.GiftBoxRequiredWinLevel) return;
            var remaining = config.GiftBoxRequiredWinLevel - config.GiftBoxWinNum;
            Language.StartGlobalTranslateWord(Label, "Remaining Level: ", 0, remaining.ToString(CultureInfo.InvariantCulture));
            PlatformServices.Analytics.LevelSkip("Remaining Level ", remaining);
        }
        else if (config.ArenaMode) ArenaLine();
        else if (level is not null && level.Stage < config.EpisodemaxLevel)
            Label.text = LevelTargetsPopup.LevelTitle(shown);
        else Language.StartGlobalTranslateWord(Label, "RANDOM PLAY", 0);
    }

    /// <summary>
    /// The rate prompt, while the player has not rated: at level <c>BeginLevelRateUs</c>, and after it at every
    /// opened level that is a multiple of <c>ShowRateUsEvery</c> once a run; 0 means never.
    /// </summary>
    public static bool ShouldShowRate(Configuration config, int stage, int opened, int rated)
    {
        if (rated != 0) return false;
        if (stage == config.BeginLevelRateUs) return true;
        // The zero test must stand before the remainder, which would otherwise divide by zero.
        // With BeginLevelRateUs 10 and ShowRateUsEvery 5, stage 14 with opened level 15 prompts if
        // RateShowed is still false, while stage 10 prompts on the line above whatever RateShowed
        // says.
        return config.ShowRateUsEvery != 0 && opened % config.ShowRateUsEvery == 0 && stage > config.BeginLevelRateUs && !config.RateShowed;
    }

    /// <summary>"Score: " in the player's language followed by the score.</summary>
    public static string ScoreLine(int score) => Language.TranslateWord("Score: ") + score.ToString(CultureInfo.InvariantCulture);

    // ----- stars -----

    public void ShowStars() => StartCoroutine(RunShowStars());

    /// <summary>
    /// Stars come up one after another: the first at 0.5 s, the second at 1 s, the third at 1.5 s.
    /// Without stars only the lead wait is left before the closing steps.
    /// </summary>
    private IEnumerator RunShowStars()
    {
        yield return new WaitForSeconds(StarLeadSeconds);
        if (_stars >= 1) Reveal(star1, 1);
        if (_stars >= 2)
        {
            yield return new WaitForSeconds(StarStepSeconds);
            Reveal(star2, 2);
        }
        if (_stars >= 3)
        {
            yield return new WaitForSeconds(StarStepSeconds);
            Reveal(star3, 3);
        }
        // AfterStars runs for every star count, zero included, and ButtonPlay is activated only
        // one frame end later, once AfterStars has returned.
        yield return WaitForEndOfFrame.Instance;
        AfterStars();
        yield return WaitForEndOfFrame.Instance;
        ButtonPlay?.gameObject.SetActive(true);
    }

    private static void Reveal(Image? star, int which)
    {
        // Checked at each reveal, because the coroutine has waited since Start and the image may
        // no longer exist.
        if (star is null || !Exists(star)) return;
        star.gameObject.SetActive(true);
        var audio = AudioManager.instance;
        switch (which)
        {
            case 1: audio?.Star1Audio(); break;
            case 2: audio?.Star2Audio(); break;
            default: audio?.Star3Audio(); break;
        }
        Resources.Instantiate(StarExplodePath, star.transform, false);
    }

    // ----- rate panel and small buttons -----

    public void ShowRate()
    {
        Rateus?.SetActive(true);
        // Holds back the repeated prompts of ShouldShowRate until the flag is reset; the prompt at
        // BeginLevelRateUs does not look at it.
        if (Configuration.instance is { } config) config.RateShowed = true;
    }

    public void closerateus() => Rateus?.SetActive(false);

    public void likethislevel() => AudioManager.instance?.ButtonClickAudio();

    public void dislikethislevel() => AudioManager.instance?.ButtonClickAudio();

    // ----- doubling -----

    public void doubleScore()
    {
        // When no video is offered, an earlier request stays as it was. Otherwise one flag is set
        // and the other cleared, so that one video pays for one doubling.
        if (!AdsManager.OfferReward()) return;
        x2Score = true;
        x2Star = false;
    }

    public void doubleStar()
    {
        if (!AdsManager.OfferReward()) return;
        x2Star = true;
        x2Score = false;
    }

    /// <summary>Grants the doubling the video was asked for, once.</summary>
    public void RewardAdsReward()
    {
        var config = Configuration.instance;
        var core = CoreData.instance;
        if (x2Score)
        {
            // Cleared before paying, so a second callback without a new request pays nothing.
            x2Score = false;
            // The text shows twice the score, while the saved total grows by one more _score: with
            // 500 the line reads 1000 and 500 is added.
            if (scoreText is not null) scoreText.text = ScoreLine(2 * _score);
            if (Exists(core)) core!.SavePlayerPuan(core.GetPlayerPuan() + _score);
            DoubleScore?.SetActive(false);
            PlatformServices.Analytics.CustomEvent("DoubleScoreReceived");
            if (config is not null) config.WinScoreAmount *= 2;
        }
        if (x2Star)
        {
            x2Star = false;
            DoubleStarSimge?.gameObject.SetActive(true);
            if (Exists(core)) core!.SavePlayerStars(core.GetPlayerStars() + _stars);
            // In a star challenge the same stars also go to the challenge counter in PlayerPrefs,
            // which is separate from the player's star total and is saved at once.
            if (config is not null && config.StarChallenge)
            {
                PlayerPrefs.SetInt(itemGrid.StarChallengeKey, PlayerPrefs.GetInt(itemGrid.StarChallengeKey) + _stars);
                PlayerPrefs.Save();
            }
            DoubleStar?.SetActive(false);
            PlatformServices.Analytics.CustomEvent("DoubleStarReceived");
            if (config is not null) config.WinStarAmount *= 2;
        }
        AudioManager.instance?.ButtonClickAudio();
    }

    public void RewardedAdCompletedHandler(AdNetwork network, string placement)
    {
        // Pays only what the flags ask for; with both false it plays the click and changes no
        // balance. The next video is requested and the achievement counted in either case.
        RewardAdsReward();
        AudioManager.instance?.ButtonClickAudio();
        AdsManager.LoadReward();
        Configuration.SaveAchievement("ach_watchAds", 1);
    }

    /// <summary>A skipped video pays nothing, and the doubling it was asked for lapses with it.</summary>
    public void RewardedAdSkippedHandler(AdNetwork network, string placement)
    {
        Log.Info(AdsManager.RewardSkippedMessage);
        // A flag left set here would be paid by the next video that completes, even one asked for
        // by something else.
        x2Score = false;
        x2Star = false;
        AdsManager.LoadReward();
    }

    // ----- game services -----

    private static void ReportGameServices(Configuration? config, CoreData? core)
    {
        if (config is null || !Exists(core) || config.Amazon || !config.GameServices) return;
        var services = PlatformServices.GameServices;
        var total = core!.GetToplamScore();
        var stars = 0;
        // The star total is not stored but summed over levels 1 to the opened level, inclusive, at
        // each win.
        for (var l = 1; l <= core.GetOpendedLevel(); l++) stars += core.GetLevelStar(l);
        services.ReportScore(total, "score leaderboard");
        services.ReportScore(stars, "star leaderboard");
        // Each bound is one below the number in the name, and the rows must stay in ascending
        // order because the loop stops at the first one not passed. With 300 stars, 74 and 299 are
        // passed and 599 ends the loop, so two achievements are unlocked. Those passed earlier are
        // sent again at each win.
        foreach (var (above, name) in (ReadOnlySpan<(int, string)>)[(74, "collect star 75"), (299, "collect star 300"), (599, "collect star 600"), (899, "collect star 900")])
        {
            if (stars <= above) break;
            services.UnlockAchievement(name);
        }
        // Works like the star table: a total of 400000 passes the first two rows and stops at the
        // third.
        foreach (var (above, name) in (ReadOnlySpan<(int, string)>)[(199999, "collect score 200000"), (399999, "collect score 400000"), (599999, "collect score 600000")])
        {
            if (total <= above) break;
            services.UnlockAchievement(name);
        }
    }

    // ----- Next -----

    public void MapAutoPopup()
    {
        var config = Configuration.instance;
        var level = StageLoader.instance;
        var core = CoreData.instance;
        if (config is null || level is null || !Exists(core)) return;
        var opened = core!.GetOpendedLevel();
        // The first levels skip the map and go to the newest opened level, whichever stage was
        // just won. A FirstGoMap of 0 turns this shortcut off, since opened is at least 1 here.
        if (opened >= 1 && opened <= config.FirstGoMap)
        {
            level.Stage = opened;
            level.LoadLevel();
            Transition.LoadLevel(PlayScene.Name, FadeSeconds, Color.black);
            return;
        }

        AudioManager.instance?.ButtonClickAudio();
        // Each branch leaves the next level number in autoPopup, and they all end in the map
        // scene. The order of the tests matches SetTitle, so the title and the next level follow
        // the same mode.
        if (config.RandomPlay)
        {
            level.Stage = config.autoPopup = RandomLevel(config);
        }
        else if (config.GiftBox)
        {
            level.Stage = config.autoPopup = DrawFrom(config.LevelGiftBoxRangeA, config.LevelGiftBoxRangeB, config.GiftBoxWinNum, config);
            level.LoadLevel();
        }
        else if (config.ArenaMode)
        {
            level.Stage = config.autoPopup = DrawFrom(config.LevelArenaRangeA, config.LevelArenaRangeB, PlayerPrefs.GetInt(itemGrid.ArenaNumberKey), config);
            level.LoadLevel();
        }
        else if (level.Stage < config.EpisodemaxLevel)
        {
            // Only autoPopup moves on; Stage still holds the level just won when the map opens.
            config.autoPopup = level.Stage + 1;
        }
        else
        {
            // The episode levels are used up, so a random level is drawn and the mode flag is set,
            // which sends later calls into the first branch.
            level.Stage = config.autoPopup = RandomLevel(config);
            config.RandomPlay = true;
        }
        Transition.LoadLevel(itemGrid.MapScene, FadeSeconds, Color.black);
    }

    /// <summary>A random level from 40 up to <c>maxLevel</c> (excluded); never an empty range.</summary>
    public static int RandomLevel(Configuration config) => Random.Range(RandomNextFrom, Math.Max(config.maxLevel, RandomNextFrom + 1));

    /// <summary>
    /// A level from the range tables at a step, the step clamped to the tables; an upper bound at or below the
    /// lower gives the lower, and tables without entries give a random level.
    /// </summary>
    public static int DrawFrom(int[] from, int[] to, int step, Configuration config)
    {
        // Tables of unequal length are read only as far as the shorter one goes.
        var length = Math.Min(from.Length, to.Length);
        if (length == 0) return RandomLevel(config);
        // With 5 entries, step 7 uses entry 4, so the last range serves all later steps, and a
        // negative step uses entry 0.
        var k = Math.Clamp(step, 0, length - 1);
        // The upper bound is excluded: a range of 20 to 25 gives 20 to 24, and 20 to 20 is widened
        // to 21 and gives 20.
        return Random.Range(from[k], Math.Max(to[k], from[k] + 1));
    }

    // ----- animation events -----

    public void zipla() => AudioManager.instance?.DropAudio();

    public void bostikirti() => AudioManager.instance?.PopupBosTikirtiAudio();

    public void dolutikirti() => AudioManager.instance?.PopupDolutikirtiAudio();

    public void swosh() => AudioManager.instance?.PopupSwoshAudio();

    public void bonuscoins() => AudioManager.instance?.PopupBonusCoinsAudio();
}

/*
 * Decides after a win which gift boxes, episode announcement and free-box offer are due, then
 * plays the gem box and the reward panel. RewardSteps, EpisodeStep and FreeBoxOffer compare limits
 * in Configuration with progress held there, in CoreData, AI or PlayerPrefs. AfterStars starts a
 * timed chain: gemboxenable calls gemboxanimasyon, whose Invoke reaches gemboxaddbonus, which
 * starts the StartShowQuimble coroutine. Without the gem box event, or below its first level, the
 * chain goes straight to the panel.
 */
using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.Meta;
using Plimbora.Game.Services;

namespace Plimbora.Game.LevelUi;

/// <summary>
/// The rewards a win makes due: the challenge, level, arena and episode gift boxes (only the first one
/// requested opens, the bookkeeping of all is done), the free-box offer, the gem box and the reward panel
/// with its toy.
/// </summary>
public partial class UIWinPopup
{
    /// <summary>
    /// The key strings are names in PlayerPrefs, so changing one loses sight of the progress
    /// players have already saved under it.
    /// </summary>
    public const string StarChallengeNumKey = "StarChallengeNum";
    public const string StarAmountKey = "staramount";
    public const string ArenaNumberKey = "arenanumber";
    public const string ArenaGiftTakenKey = "ArenaGiftAlindi";
    public const string EpisodeShownKey = "episodes";
    public const string NewEpisodeNumberKey = "EpisodeNumber";
    public const string GemBoxAmountKey = "GemBoxAmount";
    public const string FreeGiftBoxesPath = "Prefabs/Map/FreeGiftBoxesPopup";
    /// <summary>
    /// Serves both as the step from which the rank label turns legendary and as the last step
    /// RewardSteps checks for an arena box.
    /// </summary>
    public const int LegendaryArena = 11;
    public const float QuimbleDelay = 1.5f;
    public const float QuimbleFullBoxDelay = 5f;
    /// <summary>
    /// Shared by the tweens and the Invoke in gemboxanimasyon, so the bonus stays in time with the
    /// animation when this changes.
    /// </summary>
    public const float GemBoxPlaySeconds = 1f;

    public const string GemBoxState = "gembox";
    public const string GemBoxFailState = "gemboxfail";
    public const string QuimbleState = "quimblewinyandangel";

    /// <summary>The gem box on the popup, played when it is fed.</summary>
    public GameObject? GemBoxIcon;

    /// <summary>
    /// Passes the instance through Exists once, so callers need only a null test.
    /// </summary>
    private static Configuration? Config => Exists(Configuration.instance) ? Configuration.instance : null;

    /// <summary>
    /// A saved step of 4 gives "ARENA " with the number 4; from 11 on the fixed legendary wording
    /// is used. A key never written reads as 0.
    /// </summary>
    private void ShowArenaRank()
    {
        ArenaRutbe?.SetActive(true);
        if (ArenaRutbeText is null) return;
        var step = PlayerPrefs.GetInt(ArenaNumberKey);
        if (step >= LegendaryArena) Language.StartGlobalTranslateWord(ArenaRutbeText, "ARENA LEGENDARY", 0);
        else Language.StartGlobalTranslateWord(ArenaRutbeText, "ARENA ", step);
    }

    /// <summary>
    /// Only reads saved amounts and credits nothing, so the total shown is whatever was stored
    /// before the call.
    /// </summary>
    private void ArenaLine()
    {
        ArenaStar?.SetActive(true);
        if (Label is not null) Label.text = "";
        if (TotalStarAmountText is not null) TotalStarAmountText.text = PlayerPrefs.GetInt(StarAmountKey).ToString(CultureInfo.InvariantCulture);
        // The arena's win returns the stake; the line shows what came back.
        if (StarAmountText is not null) StarAmountText.text = "+" + PlayerPrefs.GetInt("starloseamount").ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The checks are independent, not alternatives, so one win can satisfy several of them and
    /// each does its own bookkeeping.
    /// </summary>
    private void RewardSteps()
    {
        var config = Config;
        var core = Exists(CoreData.instance) ? CoreData.instance : null;
        if (config is null) return;
        var timed = Exists(NewLifeRewardTime.instance) ? NewLifeRewardTime.instance : null;

        // UILosePopup.MoreClick zeroes this counter on giving up while GiftBox is on, so a give-up
        // starts the count again.
        if (config.GiftBoxWinNum >= config.GiftBoxRequiredWinLevel)
        {
            Configuration.OpenGiftBoxPopup("Gift Box", REWARD_TYPE.LevelChallengeGiftBox);
            PlatformServices.Analytics.CustomEvent("5to5WinPopup");
            timed?.StartRewardLife(2 * config.WinChallengeRewardTime);
            // Without the reset the next win would meet the condition again at once.
            config.GiftBoxWinNum = 0;
            if (Label is not null) Language.StartGlobalTranslateWord(Label, "congratulations!", 0);
        }

        if (config.StarChallenge && PlayerPrefs.GetInt(StarChallengeNumKey) >= config.StarChallengeStarAmount)
        {
            Configuration.OpenGiftBoxPopup("Star Challenge GiftBox", REWARD_TYPE.StarChallengeGiftBox);
            PlatformServices.Notifications.CancelPendingLocalNotification(NotificationsSetup.StarCallId);
            PlatformServices.Analytics.CustomEvent("StarChallengeWinPopup");
            timed?.StartRewardLife(config.WinChallengeRewardTime);
        }

        // With ShowLevelBoxEvery at 10 the test passes at an openedLevel of 1, 11, 21 and so on,
        // as (11 - 1) % 10 is 0, and only while that level's gift key still reads 0.
        if (core is not null && config.EpisodePlay && config.LevelBoxEvent && LevelBoxDue(core.openedLevel, config.ShowLevelBoxEvery))
            Configuration.OpenGiftBoxPopup("Level Box", REWARD_TYPE.LevelGiftBox);

        if (config.Glintz && config.ArenaMode)
        {
            var stars = PlayerPrefs.GetInt(StarAmountKey);
            // The index is the arena step itself, starting at 2; the length test keeps a shorter
            // threshold table from being overrun.
            for (var k = 2; k <= LegendaryArena && k < config.GerekliStarText.Length; k++)
            {
                var key = ArenaGiftTakenKey + k.ToString(CultureInfo.InvariantCulture);
                if (stars < config.GerekliStarText[k] || PlayerPrefs.GetInt(key) != 0) continue;
                Configuration.OpenGiftBoxPopup("Gift Box", REWARD_TYPE.ArenaGiftBox);
                // The flag is saved per step, so a later win with the same stars skips it. The
                // loop goes on, so a total that passes two untaken thresholds marks both.
                PlayerPrefs.SetInt(key, 1);
                PlayerPrefs.Save();
                timed?.StartRewardLife(config.WinChallengeRewardTime);
            }
        }
    }

    /// <summary>The level box falls due once every <paramref name="every"/> levels (7, 17, … for 10); 0 means never.</summary>
    public static bool LevelBoxDue(int opened, int every)
        => every > 0 && (opened - 1) % every == 0 && PlayerPrefs.GetInt(RewardBox.LevelGiftKey(opened)) == 0;

    /// <summary>Whether <paramref name="opened"/> is the first level of an episode after the first, by the episode table.</summary>
    public static bool EpisodeBegins(int opened, int[] range)
    {
        // Sums episode lengths into the first level of the next episode. With range {0, 10, 15}
        // the sums are 11 and 26: 11 gives true, while 12 gives false once 26 passes it. The entry
        // at index 0 is never read.
        var first = 1;
        for (var k = 1; k < range.Length; k++)
        {
            first += range[k];
            if (first == opened) return true;
            // Stopping early relies on no length being negative, since the sum then never falls
            // back.
            if (first > opened) return false;
        }
        return false;
    }

    private void EpisodeStep()
    {
        var config = Config;
        if (config is null || !config.EpisodePlay || !(config.Zorvb || config.Dazzw) || !Exists(CoreData.instance)) return;
        var opened = CoreData.instance!.openedLevel;
        if (!EpisodeBegins(opened, config.EpisodesRange)) return;
        // Must run before the key is built, because the key ends in CurrentEpisode.
        config.SetCurrentEpisode();
        var key = EpisodeShownKey + config.CurrentEpisode.ToString(CultureInfo.InvariantCulture);
        // A set flag ends the whole step, so the sound and the episode box are also limited to
        // once per episode.
        if (PlayerPrefs.GetInt(key) != 0) return;
        PlayerPrefs.SetInt(key, 1);
        PlayerPrefs.SetInt(NewEpisodeNumberKey, config.CurrentEpisode);
        PlayerPrefs.Save();
        // The board's ending may have announced the episode already.
        if (GameObject.Find("NewEpisodePopup(Clone)") is null)
        {
            var popup = Resources.Instantiate(Configuration.NewEpisodePopup());
            popup?.transform.SetParent(GameObject.Find(Configuration.CanvasName)?.transform, false);
        }
        AudioManager.instance?.giftbuton();
        if (config.EpisodeBoxEvent) Configuration.OpenGiftBoxPopup("Episode Box", REWARD_TYPE.EpisodeGiftBox);
    }

    private void FreeBoxOffer()
    {
        var config = Config;
        if (config is null) return;
        var streak = Exists(AI.instance) ? AI.instance!.WinLevel : 0;
        // The streak must equal the needed value; a longer one no longer brings the offer.
        if (streak == EventTimer.StreakNeeded && config.ActiveFreeBoxesCount == 0 && config.Zorvb)
        {
            var popup = Resources.Instantiate(FreeGiftBoxesPath);
            if (popup is not null)
            {
                popup.transform.SetParent(GameObject.Find(Configuration.CanvasName)?.transform, false);
                return;
            }
        }
        // Reached when no offer is due and also when the popup could not be created; a shown offer
        // returns before it.
        config.CloseClick = true;
    }

    // ----- gem box -----

    private void AfterStars()
    {
        if (Config is { GemboxEvent: true }) gemboxenable();
        else Showquimble(QuimbleDelay);
    }

    public void gemboxenable()
    {
        var config = Config;
        var opened = Exists(CoreData.instance) ? CoreData.instance!.openedLevel : 0;
        if (config is null || opened < config.BeginLevelGembox)
        {
            Showquimble(QuimbleDelay);
            return;
        }
        gemboxdisable?.SetActive(config.GemboxDeactive);
        if (!config.GemboxActive) return;
        gemboxanimasyon();
        AudioManager.instance?.GingerbreadExplodeAudio();
    }

    public void gemboxanimasyon()
    {
        var config = Config;
        if (config is null) return;
        GemBoxIcon?.SetActive(true);
        var animator = GetComponent<Animator>();
        // An amount equal to the maximum already counts as full and takes the fail branch.
        if (PlayerPrefs.GetInt(GemBoxAmountKey) < config.gemboxMaxAmount)
        {
            animator?.Play(GemBoxState);
            AudioManager.instance?.CollectTargetAudio();
            if (GemBoxIcon is not null)
                Tween.PunchScale(GemBoxIcon, new Vector3(0.3f, 0.3f, 0f), new TweenArgs { time = GemBoxPlaySeconds });
            // The bonus goes in as the box's play ends.
            Invoke(nameof(gemboxaddbonus), GemBoxPlaySeconds);
        }
        else
        {
            animator?.Play(GemBoxFailState);
            AudioManager.instance?.CookieCrushAudio();
            if (GemBoxIcon is not null)
                Tween.ShakeRotation(GemBoxIcon, 20f, new TweenArgs { time = GemBoxPlaySeconds });
            // The five seconds run from the start of the shake, leaving about four after it ends.
            Showquimble(QuimbleFullBoxDelay);
        }
    }

    /// <summary>
    /// Called through Invoke by name, so it must stay without parameters. The panel follows whether
    /// or not Raise reports a gain, about 2.5 seconds after the box began to play.
    /// </summary>
    public void gemboxaddbonus()
    {
        var config = Config;
        var opened = Exists(CoreData.instance) ? CoreData.instance!.openedLevel : 0;
        if (config is not null && GemBox.Raise(config, opened)) AudioManager.instance?.CoinAddAudio();
        Showquimble(QuimbleDelay);
    }

    // ----- reward panel -----

    public void Showquimble(float time) => StartCoroutine(StartShowQuimble(time));

    public IEnumerator StartShowQuimble(float time)
    {
        yield return new WaitForSeconds(time);
        GetComponent<Animator>()?.Play(QuimbleState);
        // A panel that is already open is not shrunk and scaled up again; the animator state and
        // the sound still play.
        if (Quimble is not null && !Quimble.activeSelf)
        {
            Quimble.SetActive(true);
            // Starts small so the tween has room to grow; EaseOutBack overshoots full size
            // slightly before settling.
            Quimble.transform.localScale = new Vector3(0.2f, 0.2f, 1f);
            Tween.ScaleTo(Quimble, Vector3.One, new TweenArgs { time = 0.35f, easeType = EaseType.EaseOutBack });
        }
        // The toy collection's note is only hidden when a toy is there.
        if (Exists(Meta.toy.instance)) Meta.toy.instance!.closeNewToy();
        AudioManager.instance?.CollectTargetAudio();
    }

    /// <summary>
    /// Deactivating the panel lets a later Showquimble play its entrance again.
    /// </summary>
    public void CloseQuimble() => Quimble?.SetActive(false);
}

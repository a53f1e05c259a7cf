/*
 * Prepares and starts a level from its start dialog. Start clears the three pre-level booster
 * choices in Configuration and draws title, slots and targets from Configuration, StageLoader and
 * CoreData. BeginBoosterClick flips a choice, or opens the purchase popup when the stock is empty;
 * a purchase comes back through Live, ShowBought and BeginBoosterClick. Play and the rewarded
 * video both end in SceneChange, which checks and takes the life and loads the play scene.
 * RewardPlay and _randomVideo tie a video to this dialog, so a completion with neither set starts
 * nothing.
 */
using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.Meta;
using Plimbora.Game.Services;

namespace Plimbora.Game.LevelUi;

/// <summary>
/// The level-start dialog: the level's title and targets, the three pre-level boosters with their locks,
/// stocks and ticks, and two ways to start: Play, which takes a life, or a rewarded video, which also adds
/// bonus specials. It sits on a popup, so other screens close it with the popup's <c>Close</c>.
/// </summary>
public class UI_Level : Behaviour
{
    /// <summary>
    /// The key under which PlayerPrefs remembers that the help was shown; renaming it would show
    /// the help once more to players who have already seen it.
    /// </summary>
    public const string HelpShownKey = "beginbosterHelpShowed";
    public const string HelpPath = "Prefabs/HELP/HelpPopupMap";
    public const string HelpText = "You can start with begin boosters!";
    public const string NoVideoTitle = "Watch A Video";
    public const string NoVideoText = "No video available";
    public const float NoVideoSeconds = 2f;
    public const string MapSceneObject = "MapScene";
    public const string WatchAdsCounter = "ach_watchAds";
    public const string SkippedLog = "Rewarded ad was skipped. The user should NOT be rewarded.";
    public const int ArenaLegendaryStep = 11;
    public const float TargetSpacing = 130f;
    public static readonly Vector3 HelpPosition = new(0f, 200f, 0f);

    /// <summary>The instance names of the three purchase popups, by slot.</summary>
    public static readonly string[] PurchasePopupNames = ["BeginBooster1Popup(Clone)", "BeginBooster2Popup(Clone)", "BeginBooster3Popup(Clone)"];

    /// <summary>
    /// Dialogs in the order they awoke, newest last; Live depends on that order.
    /// </summary>
    private static readonly List<UI_Level> Open = new();

    static UI_Level()
    {
        // The list is static and would outlive the dialogs in it, so it is emptied whenever the
        // engine runs its reset hooks. The static constructor adds the hook once for the type, not
        // once per dialog.
        Engine.ResetHooks += Open.Clear;
    }

    /// <summary>This dialog asked for the video that starts a rewarded play.</summary>
    public bool RewardPlay;

    public Text? Label;
    public GameObject? booster1, booster2, booster3;
    public Image? tick1, tick2, tick3;
    public Text? number1, number2, number3;
    public Image? add1, add2, add3;
    public GameObject? locked1, locked2, locked3;
    public Text? lockedText1, lockedText2, lockedText3;
    public PopupOpener? beginBooster1Popup, beginBooster2Popup, beginBooster3Popup;
    /// <summary>
    /// Set by Slot from the stage and the unlock level. They are false until Start has run, so
    /// earlier booster clicks are ignored.
    /// </summary>
    public bool avaialbe1, avaialbe2, avaialbe3;
    public SceneTransition? toMap;

    /// <summary>The targets row: icon and amount of each of the level's targets.</summary>
    public Image?[] TargetIcons = [];
    /// <summary>
    /// Matched to TargetIcons by index; an icon without an amount text at its index is still shown.
    /// </summary>
    public Text?[] TargetAmounts = [];

    /// <summary>The video button, shown while optional reward buttons are switched on.</summary>
    public GameObject? PlayVideoButton;

    // The video this dialog asked for to pay for a random play.
    private bool _randomVideo;
    private readonly RewardedAdListener _rewarded;

    /// <summary>The dialog on screen, found through its component whatever its instance is named.</summary>
    public static UI_Level? Live()
    {
        // Walks from the newest dialog back and drops dead entries on the way; going backwards
        // keeps the remaining indices valid after a removal. With a live A followed by a dead B, B
        // is removed and A is returned.
        for (var i = Open.Count - 1; i >= 0; i--)
        {
            if (!Open[i].IsAlive) Open.RemoveAt(i);
            else return Open[i];
        }
        return null;
    }

    /// <summary>The popup base of the dialog on screen, if one is.</summary>
    public static Popup? LivePopup() => Live()?.GetComponent<Popup>();

    /// <summary>
    /// Every dialog enters the list here and leaves it in OnDestroy, so Live can find it without
    /// knowing its instance name.
    /// </summary>
    public override void Awake() => Open.Add(this);

    public override void OnDestroy() => Open.Remove(this);

    public UI_Level()
    {
        _rewarded = new RewardedAdListener(RewardedAdCompletedHandler, RewardedAdSkippedHandler);
    }

    public override void OnEnable() => _rewarded.Attach();

    public override void OnDisable() => _rewarded.Detach();

    public override void Start()
    {
        var config = Configuration.instance;
        var loader = StageLoader.instance;
        var core = CoreData.instance;
        // If any of the three is missing, nothing is drawn and the slots stay unavailable.
        if (!Exists(config) || !Exists(loader) || !Exists(core)) return;
        Title(config!, loader!, core!);
        Help(config!, loader!);
        // The choices live in Configuration and outlast the dialog. They are cleared before the
        // slots are drawn because Slot hides every tick; a choice left on would not be visible,
        // and the next click would drop it instead of picking it.
        config!.beginFiveMoves = false;
        config.beginRainbow = false;
        config.beginBombBreaker = false;
        for (var slot = 1; slot <= 3; slot++) Slot(slot, config, loader!, core!);
        Targets(loader!);
        PlayVideoButton?.SetActive(config.LevelBeginReward);
    }

    private void Title(Configuration config, StageLoader loader, CoreData core)
    {
        if (Label is null) return;
        if (config.RandomPlay) Language.StartGlobalTranslateWord(Label, "RANDOM PLAY", 0, "");
        else if (config.GiftBox) Language.StartGlobalTranslateWord(Label, "Remaining Level: ", config.GiftBoxRequiredWinLevel - config.GiftBoxWinNum, "");
        else if (config.ArenaMode)
        {
            var step = PlayerPrefs.GetInt(UILevel.ArenaNumberKey);
            // Step 11 has a name of its own; the other steps show "ARENA " with their number.
            if (step == ArenaLegendaryStep) Language.StartGlobalTranslateWord(Label, "ARENA LEGENDARY", 0, "");
            else Language.StartGlobalTranslateWord(Label, "ARENA ", step, "");
        }
        else Language.StartGlobalTranslateWord(Label, "Level ", 0, TitleLevel(config, loader.Stage, core.openedLevel).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The level number the title shows for a level file.</summary>
    public static int TitleLevel(Configuration config, int stage, int opened)
    {
        // With maxLevel 100 the offset starts at opened level 101. The win popup's
        // ShownLevelNumber starts one higher, because there the win has already raised the opened
        // level. Zorvb goes before Dazzw if both are set.
        if (config.Zorvb && config.maxLevel < opened) return stage + Configuration.ZorvbLevelOffset;
        if (config.Dazzw && config.maxLevel < opened) return stage + Configuration.DazzwLevelOffset;
        return stage;
    }

    private void Help(Configuration config, StageLoader loader)
    {
        // Shown once per player, and not before the stage reaches the unlock level of the first
        // slot, so there is a booster to point to. Only the presence of the key counts, not its
        // value.
        if (PlayerPrefs.HasKey(HelpShownKey) || loader.Stage < config.beginFiveMovesLevel) return;
        // Set before the help object is created, so the text is in place by the time the popup
        // exists.
        config.MessageBoardInfo = HelpText;
        var help = Resources.Instantiate(HelpPath, transform, false);
        if (help is not null) help.transform.localPosition = HelpPosition;
        PlayerPrefs.SetInt(HelpShownKey, 1);
        PlayerPrefs.Save();
    }

    private void Slot(int slot, Configuration config, StageLoader loader, CoreData core)
    {
        var unlock = UnlockLevel(config, slot);
        var stock = Stock(core, slot);
        // Compares the stage about to be played, not the highest opened level: with an unlock
        // level of 12, stage 11 is locked and 12 is open. Replaying an early level therefore locks
        // the slot again.
        var locked = loader.Stage < unlock;
        SetAvailable(slot, !locked);
        var number = NumberOf(slot);
        // The badge is the parent of the number text, so switching it hides or shows the number as
        // well.
        var badge = number?.transform.parent?.gameObject;
        if (locked)
        {
            if (number is not null) number.text = "0";
            badge?.SetActive(false);
            AddOf(slot)?.gameObject.SetActive(false);
            TickOf(slot)?.gameObject.SetActive(false);
            BoosterOf(slot)?.SetActive(false);
            LockedOf(slot)?.SetActive(true);
            if (LockedTextOf(slot) is { } text) Language.StartGlobalTranslateWord(text, "Require Level ", unlock, "");
            return;
        }
        LockedOf(slot)?.SetActive(false);
        BoosterOf(slot)?.SetActive(true);
        if (number is not null) number.text = stock >= 1 ? stock.ToString(CultureInfo.InvariantCulture) : "0";
        badge?.SetActive(true);
        // The buy badge stands for an empty stock, the same test that makes BeginBoosterClick open
        // the purchase popup.
        AddOf(slot)?.gameObject.SetActive(stock < 1);
        TickOf(slot)?.gameObject.SetActive(false);
    }

    private void Targets(StageLoader loader)
    {
        var types = new[] { loader.target1Type, loader.target2Type, loader.target3Type, loader.target4Type };
        var amounts = new[] { loader.target1Amount, loader.target2Amount, loader.target3Amount, loader.target4Amount };
        var colours = new[] { loader.target1Color, loader.target2Color, loader.target3Color, loader.target4Color };
        var count = 0;
        // The targets are counted first, because centring the row needs the total before the first
        // icon is placed.
        for (var i = 0; i < TargetIcons.Length && i < types.Length; i++)
            if (UITarget.HasSlot(types[i]) && amounts[i] > 0) count++;
        // Counts the icons placed so far, which can lag behind i when a target is skipped. Three
        // targets land at -130, 0 and 130, two at -65 and 65; the vertical position is kept.
        var placed = 0;
        for (var i = 0; i < TargetIcons.Length; i++)
        {
            var icon = TargetIcons[i];
            if (icon is null) continue;
            var root = icon.transform.parent?.gameObject ?? icon.gameObject;
            // Has to be the same test as in the counting loop, or the row would sit off centre.
            // Icons beyond the four targets are hidden by the index check.
            var shown = i < types.Length && UITarget.HasSlot(types[i]) && amounts[i] > 0;
            root.SetActive(shown);
            if (!shown) continue;
            // The targets a level has sit together in the middle of the row.
            if (root.GetComponent<RectTransform>() is { } rect)
                rect.anchoredPosition = new Vector2((placed++ - (count - 1) / 2f) * TargetSpacing, rect.anchoredPosition.Y);
            var path = UITarget.IconPath(types[i], colours[i], loader);
            // Without a path or a sprite the icon keeps the sprite it already has.
            var sprite = path is null ? null : Resources.LoadPrefab(path)?.Sprite;
            if (sprite is not null) icon.sprite = sprite;
            if (i < TargetAmounts.Length && TargetAmounts[i] is { } amount) amount.text = amounts[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The last arm takes every number other than 1 and 2 as slot 3, here and in the other slot
    /// lookups except Available. The range has to be checked before, as BeginBoosterClick and
    /// ShowBought do.
    /// </summary>
    public static int UnlockLevel(Configuration config, int slot) => slot switch
    {
        1 => config.beginFiveMovesLevel,
        2 => config.beginRainbowLevel,
        _ => config.beginBombBreakerLevel,
    };

    public static int Stock(CoreData core, int slot) => slot switch
    {
        1 => core.GetBeginFiveMoves(),
        2 => core.GetBeginRainbow(),
        _ => core.GetBeginBombBreaker(),
    };

    public static bool Selected(Configuration config, int slot) => slot switch
    {
        1 => config.beginFiveMoves,
        2 => config.beginRainbow,
        _ => config.beginBombBreaker,
    };

    private static void Select(Configuration config, int slot, bool on)
    {
        if (slot == 1) config.beginFiveMoves = on;
        else if (slot == 2) config.beginRainbow = on;
        else config.beginBombBreaker = on;
    }

    /// <summary>
    /// Answers false outside 1 to 3, unlike the other lookups, which fall back to slot 3.
    /// </summary>
    public bool Available(int slot) => slot switch { 1 => avaialbe1, 2 => avaialbe2, 3 => avaialbe3, _ => false };

    private void SetAvailable(int slot, bool on)
    {
        if (slot == 1) avaialbe1 = on;
        else if (slot == 2) avaialbe2 = on;
        else avaialbe3 = on;
    }

    private GameObject? BoosterOf(int slot) => slot switch { 1 => booster1, 2 => booster2, _ => booster3 };
    private Image? TickOf(int slot) => slot switch { 1 => tick1, 2 => tick2, _ => tick3 };
    private Text? NumberOf(int slot) => slot switch { 1 => number1, 2 => number2, _ => number3 };
    private Image? AddOf(int slot) => slot switch { 1 => add1, 2 => add2, _ => add3 };
    private GameObject? LockedOf(int slot) => slot switch { 1 => locked1, 2 => locked2, _ => locked3 };
    private Text? LockedTextOf(int slot) => slot switch { 1 => lockedText1, 2 => lockedText2, _ => lockedText3 };
    private PopupOpener? PurchaseOf(int slot) => slot switch { 1 => beginBooster1Popup, 2 => beginBooster2Popup, _ => beginBooster3Popup };

    /// <summary>A purchase for slot <paramref name="slot"/> went through: the slot shows the new stock and no buy badge.</summary>
    public void ShowBought(int slot, int stock)
    {
        // Changes only what is displayed. UI_Booster calls BeginBoosterClick right after it, and
        // that reads the stock from CoreData again, so the purchase must already be saved by then.
        if (slot is < 1 or > 3) return;
        if (NumberOf(slot) is { } number) number.text = stock.ToString(CultureInfo.InvariantCulture);
        AddOf(slot)?.gameObject.SetActive(false);
    }

    /// <summary>Picks or drops a pre-level booster; an empty stock opens its purchase popup instead.</summary>
    public void BeginBoosterClick(int booster)
    {
        // A locked slot or a number out of range is dropped before the click sound.
        if (booster is < 1 or > 3 || !Available(booster)) return;
        var config = Configuration.instance;
        var core = CoreData.instance;
        if (!Exists(config) || !Exists(core)) return;
        AudioManager.instance?.ButtonClickAudio();
        if (Stock(core!, booster) < 1)
        {
            PurchaseOf(booster)?.OpenPopup();
            return;
        }
        var badge = NumberOf(booster)?.transform.parent?.gameObject;
        // Tick and number badge exclude each other: a picked booster shows the tick, a dropped one
        // its stock again. The stock is not reduced here; only the choice in Configuration
        // changes.
        var on = !Selected(config!, booster);
        TickOf(booster)?.gameObject.SetActive(on);
        badge?.SetActive(!on);
        Select(config!, booster, on);
    }

    public void PlayButtonClick()
    {
        AudioManager.instance?.ButtonClickAudio();
        var config = Configuration.instance;
        var core = CoreData.instance;
        if (!Exists(config) || !Exists(core)) return;
        config!.playing = true;
        // A random play waits for its video, and the level is opened by
        // RewardedAdCompletedHandler. When the opened level equals EpisodemaxLevel it goes on
        // below like an ordinary start.
        if (config.RandomPlay && core!.openedLevel != config.EpisodemaxLevel)
        {
            // A random play costs a video.
            RewardPlay = false;
            // True only if a video was shown. RewardPlay is cleared just before, so the two
            // requests are not pending together.
            _randomVideo = ShowVideo();
            return;
        }
        config.giftnum = 0;
        SceneChange();
    }

    /// <summary>Takes a life and opens the level; with no life left it opens the life popup and stays. True when the level opens.</summary>
    public bool SceneChange()
    {
        var life = NewLife.instance;
        // Unlimited lives and a running reward life skip both this check and the deduction below,
        // and so does a scene without a NewLife object.
        if (Exists(life) && !life!.unlimitedLifePurchased && !life.rewardLifeLive && life.lives <= 0)
        {
            GameObject.Find(MapSceneObject)?.GetComponent<Map.MapScene>()?.LifeButtonClick();
            return false;
        }
        Transition.LoadLevel(Scenes.PlayScene.Name, SceneTransition.Duration, Color.black);
        // The life is taken only once the level is being opened: from 1 life the level starts and
        // 0 remain, while at 0 the method has already returned false and nothing is deducted.
        if (Exists(life) && !life!.unlimitedLifePurchased && !life.rewardLifeLive) life.lives -= 1;
        return true;
    }

    public void PlayRewardButtonClick()
    {
        AudioManager.instance?.ButtonClickAudio();
        // Stays false when no video is ready, so a video completed later for another reason does
        // not start the level.
        RewardPlay = ShowVideo();
    }

    // Shows a rewarded video when one is ready; otherwise says so and asks for one.
    private static bool ShowVideo()
    {
        // When nothing is ready, a video is requested for the next try and the player gets a
        // notice that closes after 2 seconds.
        if (!PlatformServices.Ads.IsReady(AdFormat.Rewarded))
        {
            AdsManager.LoadReward();
            Configuration.OpenInfoPopupAutoClose(Translated(NoVideoTitle), Translated(NoVideoText), NoVideoSeconds);
            return false;
        }
        if (Exists(AdsManager.instance)) AdsManager.instance!.ShowReward();
        else PlatformServices.Ads.Show(AdFormat.Rewarded);
        // True means that a video was asked to show, not that it was watched; the result arrives
        // in the completed or skipped handler.
        return true;
    }

    private static string Translated(string english)
    {
        var text = Language.TranslateWord(english);
        // Falls back to the English text, so the notice is not blank when a translation is
        // missing.
        return string.IsNullOrEmpty(text) ? english : text;
    }

    public void RewardedAdCompletedHandler(AdNetwork network, string placement)
    {
        var config = Configuration.instance;
        // Only a video this dialog asked for starts the level.
        var ours = Exists(config) && (RewardPlay || config!.RandomPlay && _randomVideo);
        // The random-play request counts only while RandomPlay is still on; if the mode was closed
        // while the video ran, _randomVideo alone does not start a level.
        if (ours)
        {
            // Both requests are used up before the scene change, so a repeated completion does not
            // open the level and take a life twice.
            _randomVideo = false;
            RewardPlay = false;
            config!.playing = true;
            config.giftnum = 0;
            // The video path passes the same life check as Play. The reward mark is set only when
            // the level really opens, so a start refused for lack of lives leaves it untouched.
            if (SceneChange()) config.RewardPlay = true;
        }
        // Done for every completed video that reaches this dialog, whether or not it was the one
        // who asked.
        AdsManager.LoadReward();
        Configuration.SaveAchievement(WatchAdsCounter, 1);
    }

    public void RewardedAdSkippedHandler(AdNetwork network, string placement)
    {
        // Both requests lapse with the skipped video, so the next completion cannot start a level
        // on their behalf.
        _randomVideo = false;
        RewardPlay = false;
        Log.Info(SkippedLog);
        AdsManager.LoadReward();
    }

    public void CloseRandomPlay() => ClearPlayModes();

    public void DisableAll() => ClearPlayModes();

    private static void ClearPlayModes()
    {
        var config = Configuration.instance;
        if (!Exists(config)) return;
        // All mode flags go together, because title and next level are chosen by the first flag
        // found set; one left on would decide the next dialog's mode.
        config!.RandomPlay = false;
        config.GiftBox = false;
        config.ArenaMode = false;
        config.EpisodePlay = false;
        config.playing = false;
        config.RewardPlay = false;
        config.OneTimePlay = false;
    }

    public void GoToMap()
    {
        AudioManager.instance?.ButtonClickAudio();
        toMap?.PerformTransition();
    }

    /// <summary>
    /// Uses the transition on the dialog's own object, whereas GoToMap uses the one assigned to
    /// toMap; without such a component nothing happens.
    /// </summary>
    public void levelplayclose() => GetComponent<SceneTransition>()?.PerformTransition();

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();
}

using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;

namespace Plimbora.Game.LevelUi;

/// <summary>
/// A play button of the map: a level button on an episode strip (hidden until its level is opened, carrying
/// the bouncing pointer when it is the newest level) or one of the map's other play buttons. Its handlers pick
/// the play mode and the level file, load the level and open the level-start dialog.
/// </summary>
public class UILevel : Behaviour
{
    public const string TargetPointerName = "TargetPointer";
    public const string DialogPath = "Prefabs/Map/LevelPlay";
    public const string GoldStar = "star_gold";
    public const string EmptyStar = "star_empty";

    /// <summary>Reference pixels per world unit of the pointer's offsets.</summary>
    public const float PointerUnit = 100f;
    public const float PointerLiftZorvb = 0.2f;
    public const float PointerLift = 1f;
    public const float PointerBounce = 0.2f;
    public const float PointerBounceSeconds = 1f;

    /// <summary>Random plays draw their level file from here (inclusive) up to <c>maxLevel</c>.</summary>
    public const int RandomPlayFirstFile = 100;

    /// <summary>The level-file number of this button; 0 on the map's other play buttons.</summary>
    public int level;

    public InputField? InputLevelText;

    /// <summary>The button's face: its level number and the stars won on it.</summary>
    public Text? LevelText;
    public Image[] Stars = [];

    public override void Start()
    {
        if (level <= 0) return;
        var config = Configuration.instance;
        var core = CoreData.instance;
        if (!Exists(config) || !Exists(core)) return;
        var effective = EffectiveLevel(config!, level);
        var opened = core!.openedLevel;
        if (opened == effective) PlacePointer(config!.Zorvb);
        if (opened < effective) gameObject.SetActive(false);
        if ((config!.Zorvb && config.CurrentEpisode is 78 or 79 || config.Dazzw && config.CurrentEpisode is 68 or 69) && level < 1000)
            gameObject.SetActive(false);
        ShowFace(effective, opened, core);
    }

    /// <summary>The level number a button stands for: its file number plus the edition's offset on the late episodes.</summary>
    public static int EffectiveLevel(Configuration config, int file)
    {
        if (config.Zorvb && config.CurrentEpisode >= 80) return file + Configuration.ZorvbLevelOffset;
        if (config.Dazzw && config.CurrentEpisode >= 70) return file + Configuration.DazzwLevelOffset;
        return file;
    }

    /// <summary>The level file the Play button opens: the newest opened level, less the edition's offset above <c>maxLevel</c>.</summary>
    public static int NewestLevelFile(Configuration config, int opened)
    {
        if (config.Zorvb && opened > config.maxLevel) return opened - Configuration.ZorvbLevelOffset;
        if (config.Dazzw && opened > config.maxLevel) return opened - Configuration.DazzwLevelOffset;
        return opened;
    }

    private void ShowFace(int effective, int opened, CoreData core)
    {
        if (LevelText is not null) LevelText.text = effective.ToString(CultureInfo.InvariantCulture);
        // A won level shows its three stars, earned ones in gold; the newest level shows none.
        var won = effective < opened;
        var stars = won ? core.GetLevelStar(effective) : 0;
        for (var i = 0; i < Stars.Length; i++)
        {
            if (Stars[i] is not { } star) continue;
            star.gameObject.SetActive(won);
            star.sprite = i < stars ? GoldStar : EmptyStar;
        }
    }

    private void PlacePointer(bool zorvb)
    {
        var pointer = GameObject.Find(TargetPointerName);
        if (pointer is null) return;
        var lift = (zorvb ? PointerLiftZorvb : PointerLift) * PointerUnit;
        pointer.transform.SetParent(transform.parent, false);
        var rect = pointer.GetComponent<RectTransform>();
        var own = GetComponent<RectTransform>();
        if (rect is not null && own is not null)
        {
            rect.anchorMin = own.anchorMin;
            rect.anchorMax = own.anchorMax;
            rect.anchoredPosition = own.anchoredPosition + new Vector2(0f, lift);
        }
        else
        {
            pointer.transform.localPosition = transform.localPosition + new Vector3(0f, lift, 0f);
        }
        pointer.transform.SetAsLastSibling();
        Tween.MoveBy(pointer, new Vector3(0f, PointerBounce * PointerUnit, 0f), new TweenArgs
        {
            time = PointerBounceSeconds,
            easeType = EaseType.EaseInElastic,
            loopType = LoopType.PingPong,
            isLocal = true,
        });
    }

    /// <summary>Opens the level-start dialog under "Canvas" unless one is open already.</summary>
    public static GameObject? OpenDialog(bool guard = true)
    {
        if (guard && UI_Level.Live() is not null) return null;
        var canvas = GameObject.Find(PopupOpener.CanvasName)?.GetComponent<Canvas>();
        return Resources.Instantiate(DialogPath, canvas?.transform, false);
    }

    /// <summary>Reads the level file; false, with the reason on screen, when the loader found it and refused it (no dialog then).</summary>
    private static bool Load(int stage)
    {
        var loader = StageLoader.instance;
        if (!Exists(loader)) return true;
        loader!.Stage = stage;
        loader.LoadLevel();
        if (!loader.LoadRefused) return true;
        StartScene.ShowRefusal(stage);
        return false;
    }

    /// <summary>The newest level, whichever level button was pressed; the last level of the map plays random levels.</summary>
    public void PlayClick()
    {
        var config = Configuration.instance;
        var core = CoreData.instance;
        if (config is null || !Exists(config) || core is null || !Exists(core)) return;
        if (core.openedLevel == config.EpisodemaxLevel)
        {
            // The last level plays random levels as an episode play, so its dialog asks for no advertisement.
            SetPlayMode(config, episode: true, random: true);
            PlayRandom(config);
            return;
        }
        SetPlayMode(config, episode: true);
        if (Load(NewestLevelFile(config, core.openedLevel))) OpenDialog();
    }

    public void RandomPlay()
    {
        var config = Configuration.instance;
        if (config is null || !Exists(config)) return;
        SetPlayMode(config, random: true);
        PlayRandom(config);
    }

    private static void PlayRandom(Configuration config)
    {
        if (Load(LevelFiles.Draw(RandomPlayFirstFile, config.maxLevel))) OpenDialog();
    }

    public void ArenaPlay()
    {
        var config = Configuration.instance;
        if (config is null || !Exists(config)) return;
        SetPlayMode(config, arena: true);
        var step = PlayerPrefs.GetInt(ArenaNumberKey);
        if (Load(LevelFiles.DrawFromTable(config.LevelArenaRangeA, config.LevelArenaRangeB, step))) OpenDialog();
    }

    public void GiftBoxPlay()
    {
        var config = Configuration.instance;
        if (config is null || !Exists(config)) return;
        SetPlayMode(config, giftBox: true);
        config.StarChallenge = false;
        if (Load(LevelFiles.DrawFromTable(config.LevelGiftBoxRangeA, config.LevelGiftBoxRangeB, config.GiftBoxWinNum))) OpenDialog();
    }

    /// <summary>
    /// Each play button sets its own play mode and clears the others, so a mode left over from a button pressed
    /// earlier (a window closed without playing) never decides how the coming level counts.
    /// </summary>
    public static void SetPlayMode(Configuration config, bool episode = false, bool random = false, bool arena = false, bool giftBox = false)
    {
        config.EpisodePlay = episode;
        config.RandomPlay = random;
        config.ArenaMode = arena;
        config.GiftBox = giftBox;
    }

    public const string ArenaNumberKey = "arenanumber";
    public const string StarChallengeTakenKey = "StarChallengeHediyeAlindi";
    public const string StarChallengeEnableKey = "StarChallengeEnable";
    public const string StarChallengeStartKey = "EStarChallenge";
    public const string StarChallengeNumKey = "StarChallengeNum";
    public const string StarChallengeReminder = "StarCall";

    public void StarChallengePlay()
    {
        if (PlayerPrefs.GetInt(StarChallengeTakenKey) != 0)
        {
            PlatformServices.Notifications.CancelPendingLocalNotification(StarChallengeReminder);
            return;
        }
        var config = Configuration.instance;
        if (config is not null && Exists(config))
        {
            SetPlayMode(config, episode: true);
            config.StarChallenge = true;
        }
        if (PlayerPrefs.GetInt(StarChallengeEnableKey) != 0) return;
        PlayerPrefs.SetString(StarChallengeStartKey, Application.Clock.Now.Ticks.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt(StarChallengeEnableKey, 1);
        PlayerPrefs.SetInt(StarChallengeNumKey, 0);
        PlayerPrefs.Save();
        NotificationsSetup.NotificationStarChallengeCall();
    }

#if DEBUG
    /// <summary>Developer control: plays the level file typed in the picker.</summary>
    public void PlayDebugClick()
    {
        if (!int.TryParse(InputLevelText?.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var stage) || stage < 1) return;
        if (Load(stage)) OpenDialog(guard: false);
    }
#endif

    public void LevelClick() => AudioManager.instance?.ButtonClickAudio();

    public void ShowHelp(int level) => StartCoroutine(HelpWait());

    private static IEnumerator HelpWait()
    {
        yield return new WaitForSeconds(0.5f);
    }
}

using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;
using Plimbora.Game.Services;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The start scene "Start", the first scene of the program: it registers every template once, creates the
/// long-lived services once as named objects kept across loads (settings with the start scene's values, saved
/// progress, the level loader, the balancer, the advertising manager, the sound and music players, the lives
/// and the canvas that carries the scene loader), and shows the title with its Play and settings buttons.
/// A level tried directly (<c>--level</c>) gets the same services through <see cref="OpenLevel"/>.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";

    public const string ConfigurationName = "Configuration";
    public const string CoreDataName = "CoreData";
    public const string StageLoaderName = "StageLoader";
    public const string AiName = "AI";
    public const string AdsManagerName = "AdsManager";
    public const string AudioManagerName = "AudioManager";
    public const string BackgroundMusicName = "BackgroundMusic";
    public const string NewLifeName = "NewLife";

    public const string CanvasName = PopupOpener.CanvasName;
    public const string EventSystemName = "EventSystem";
    public const string InputManagerName = "InputManager";
    public const string TitleName = "Title";
    public const string PlayButtonName = "PlayButton";
    public const string SettingsButtonName = "SettingsButton";


    public const string BackgroundSprite = "start_background";
    public const string TitleSprite = "start_title";

    /// <summary>The title drops in over this time; the Play button shows when it lands.</summary>
    public const float TitleIntroSeconds = 0.6f;
    public const string TitleIntroState = "Intro";

    /// <summary>The level a first play opens.</summary>
    public const int FirstLevel = 1;

    private static bool _templatesRegistered;
    private static GameObject? _services;

    static StartScene()
    {
        Engine.ResetHooks += () =>
        {
            _templatesRegistered = false;
            _services = null;
        };
    }

    /// <summary>The three scenes by name.</summary>
    public static void Register()
    {
        SceneManager.Register(Name, Build);
        MapSceneBuilder.Register();
        PlayScene.Register();
    }

    /// <summary>Every template the scenes and their screens create, registered once per world.</summary>
    public static void RegisterTemplates()
    {
        if (_templatesRegistered) return;
        _templatesRegistered = true;
        BoardTemplates.Register();
        EffectTemplates.Register();
        PopupTemplates.Register();
        PlayUiTemplates.Register();
        BoosterTemplates.Register();
        MapTemplates.Register();
        ShopTemplates.Register();
        LevelPopupTemplates.Register();
        LifeTemplates.Register();
        RewardTemplates.Register();
        FreeBoxTemplates.Register();
        WheelTemplates.Register();
        ToyTemplates.Register();
        AchievementTemplates.Register();
        SettingsTemplates.Register();
        HelpTemplates.Register();
        HandTemplate.Register();
        EventTemplates.Register();
        ChallengeTemplates.Register();
        MissionTemplates.Register();
    }

    /// <summary>Creates the long-lived services unless they already exist; later calls change nothing.</summary>
    public static void EnsureServices()
    {
        RegisterTemplates();
        if (EngineObject.Exists(_services)) return;

        Service<AI>(AiName);
        var config = Service<Configuration>(ConfigurationName);
        StartSceneValues.Apply(config);
        config.Lang = FirstScene.DeviceLanguageCode();
        _services = config.gameObject;
        StartSceneValues.Apply(Service<CoreData>(CoreDataName));
        Service<StageLoader>(StageLoaderName);
        Service<AdsManager>(AdsManagerName);
        Service<AudioManager>(AudioManagerName);
        Service<BackgroundMusic>(BackgroundMusicName);
        Service<NewLife>(NewLifeName).gameObject.AddComponent<NewLifeRewardTime>();
        Service<IAPStore>(IAPStore.ObjectName);
        PopupTemplates.CreateTransitionCanvas();
    }

    /// <summary>
    /// Opens "Play" on level file <paramref name="stage"/> at once (a level tried directly). A level the loader
    /// refuses is not played: the scene on screen stays, and says so in the message popup when it has a
    /// canvas; false then, with the reason in <see cref="StageLoader.LoadError"/>.
    /// </summary>
    public static bool OpenLevel(int stage)
    {
        EnsureServices();
        if (!PrepareLevel(stage))
        {
            ShowRefusal(stage);
            return false;
        }
        SceneManager.LoadSceneNow(PlayScene.Name);
        return true;
    }

    /// <summary>Chooses the level and reads its file, as every caller does before the play scene opens; false when the file was refused.</summary>
    public static bool PrepareLevel(int stage)
    {
        var loader = StageLoader.instance ?? throw new InvalidOperationException("The level loader does not exist; call EnsureServices first.");
        loader.Stage = stage;
        loader.LoadLevel();
        return loader.LoadError is null;
    }

    /// <summary>The line that tells why a level cannot be played.</summary>
    public static string RefusalText(int stage, string? reason)
        => UITop.LevelTitle(stage) + ": " + (reason ?? "the level file cannot be read");

    /// <summary>Says on screen, in the message popup, that level file <paramref name="stage"/> was refused and why.</summary>
    public static void ShowRefusal(int stage)
    {
        if (GameObject.Find(PopupOpener.CanvasName) is null) return;
        Configuration.OpenInfoPopup(UITop.LevelTitle(stage), RefusalText(stage, StageLoader.instance?.LoadError));
    }

    public static void Build()
    {
        EnsureServices();
        var events = new GameObject(EventSystemName).AddComponent<EventSystem>();
        new GameObject(InputManagerName).AddComponent<InputManager>().eventSystem = events;

        var canvas = new GameObject(CanvasName).AddComponent<Canvas>();
        var back = UiParts.Image(canvas.gameObject, "Background", BackgroundSprite, Vector2.Zero, Vector2.Zero);
        UiParts.Stretch(back.gameObject);
        back.raycastTarget = false;

        var title = UiParts.Child(canvas.gameObject, TitleName, new Vector2(0f, 250f), new Vector2(620f, 420f));
        var logo = title.AddComponent<Image>();
        logo.sprite = TitleSprite;
        logo.raycastTarget = false;
        var name = UiParts.Label(title, "Name", "Plimbora", new Vector2(0f, -40f), new Vector2(560f, 130f), 110);
        name.color = Color.white;
        name.fontStyle = FontStyle.Bold;
        name.raycastTarget = false;
        name.gameObject.AddComponent<Language>();

        var play = UiParts.Image(canvas.gameObject, PlayButtonName, "button", new Vector2(0f, -250f), new Vector2(380f, 150f));
        // Narrow enough that a long word never runs under the level badge.
        var playLabel = UiParts.Label(play.gameObject, "Label", "PLAY", new Vector2(0f, 6f), new Vector2(270f, 110f), 72);
        playLabel.color = Color.white;
        playLabel.fontStyle = FontStyle.Bold;
        playLabel.raycastTarget = false;
        playLabel.gameObject.AddComponent<Language>();
        // The level the button leads to, on a badge astride its corner.
        var badge = UiParts.Image(play.gameObject, "LevelBadge", "count_badge", new Vector2(30f, 30f), new Vector2(84f, 84f), Vector2.One);
        badge.raycastTarget = false;
        var level = UiParts.Label(badge.gameObject, "Level", "", new Vector2(0f, 2f), new Vector2(72f, 56f), 38);
        level.color = Color.white;
        level.fontStyle = FontStyle.Bold;
        level.raycastTarget = false;
        level.gameObject.AddComponent<PlayButtonText>();
        play.gameObject.SetActive(false);

        var settings = Resources.Instantiate(SettingsTemplates.GameMenuPath, canvas.transform);
        if (settings is not null) settings.name = SettingsButtonName;

        var first = title.AddComponent<FirstScene>();
        first.PlayButton = play.gameObject;
        play.gameObject.AddComponent<Button>().onClick.AddListener(first.StartGame);

        var animator = title.AddComponent<Animator>();
        var drop = new AnimationCurve(
            new Keyframe(0f, 0f),
            new Keyframe(TitleIntroSeconds * 0.7f, 1.08f),
            new Keyframe(TitleIntroSeconds, 1f));
        animator.AddState(TitleIntroState).AddTrack(AnimatedProperty.LocalScale, drop).AddEvent(TitleIntroSeconds, nameof(FirstScene.PlayButtonEnable));
        animator.defaultState = TitleIntroState;
    }

    // Each service keeps its own object across loads.
    private static T Service<T>(string name) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        EngineObject.DontDestroyOnLoad(go);
        return go.AddComponent<T>();
    }
}

using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Scenes;

namespace Plimbora.Game.Services;

/// <summary>
/// The start scene's controller: first-run preferences, the social SDK, the text language from the device,
/// notifications on or off, advertisement pre-loads, and the Play button, which opens the map for a player
/// who has got past level 1 and level 1 itself, with no dialog and no life spent, for a new player.
/// </summary>
public class FirstScene : Behaviour
{
    public const string NotificationsKey = "Bildirim";
    public const string NoSleepKey = "NoSleep";
    public const string NotificationsEnabledKey = "isNotifEnabled";
    public const string CurrentEpisodeKey = "CurrentEpisode";
    public const string SceneName = "Menu Scene";

    /// <summary>The Play button's object, shown by the title's animation when it ends.</summary>
    public GameObject? PlayButton;

    private ILocalNotifications? _listening;

    public override void Awake()
    {
        var sdk = PlatformServices.Social;
        if (sdk.IsInitialized) sdk.ActivateApp();
        else sdk.Init(() => PlatformServices.Social.ActivateApp());
        var created = false;
        foreach (var key in new[] { NotificationsKey, NoSleepKey, NotificationsEnabledKey })
        {
            if (PlayerPrefs.HasKey(key)) continue;
            PlayerPrefs.SetInt(key, 1);
            PlayerPrefs.Save();
            created = true;
        }
        // The sound player read its switches before the first run's notification switch existed.
        if (created) AudioManager.instance?.initAudioStatus();
    }

    public override void Start()
    {
        var config = Configuration.instance;
        LanguageSetup();
        if (Exists(config))
        {
            config!.CurrentEpisode = PlayerPrefs.GetInt(CurrentEpisodeKey, 0);
            config.MenuToMap = true;
            config.CurrentScene = CURRENT_SCENE.MENU;
        }

        var notifications = PlatformServices.Notifications;
        if (Exists(config) && config!.Bildirim && PlayerPrefs.GetInt(NotificationsEnabledKey) == 1)
        {
            PlayerPrefs.SetInt(NotificationsKey, 1);
            PlayerPrefs.Save();
            if (!notifications.IsInitialized())
            {
                notifications.Init();
                Log.Info("Notification module is initalizing.");
            }
        }
        else
        {
            PlayerPrefs.SetInt(NotificationsKey, 0);
            PlayerPrefs.Save();
            notifications.CancelAllPendingLocalNotifications();
            Log.Info("CancelAllPendingLocalNotifications");
        }
        if (Exists(config)) config!.repeatType = NotificationRepeat.EveryDay;
        notifications.ClearAllDeliveredNotifications();
        Log.Info("ClearAllDeliveredNotifications");

        AdsManager.LoadReward();
        AdsManager.LoadInter();
    }

    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Application.Quit();
    }

    public override void OnEnable()
    {
        _listening = PlatformServices.Notifications;
        _listening.LocalNotificationOpened += OnNotificationOpened;
    }

    public override void OnDisable()
    {
        if (_listening is not null) _listening.LocalNotificationOpened -= OnNotificationOpened;
        _listening = null;
    }

    public override void OnApplicationQuit()
    {
        var core = CoreData.instance;
        PlatformServices.Analytics.GameOver(Exists(core) ? core!.openedLevel : 0, SceneName);
    }

    private static void OnNotificationOpened(OpenedNotification opened)
    {
        if (!string.IsNullOrEmpty(opened.ActionId)) Log.Info("Action ID: " + opened.ActionId);
        Log.Info("Is app in foreground: " + opened.IsAppInForeground);
        PlatformServices.Notifications.ClearAllDeliveredNotifications();
        Log.Info("ClearAllDeliveredNotifications");
    }

    /// <summary>The texts follow the device language.</summary>
    public void LanguageSetup()
    {
        var config = Configuration.instance;
        if (Exists(config)) config!.Lang = DeviceLanguageCode();
    }

    /// <summary>The language code of the device language; a language without a table reads English.</summary>
    public static string DeviceLanguageCode() => LanguageCodes.FromSystemLanguage(Application.systemLanguage);

    /// <summary>The Play button: the map for a returning player, level 1 straight away for a new one.</summary>
    public void StartGame()
    {
        var config = Configuration.instance;
        var core = CoreData.instance;
        var loader = StageLoader.instance;
        if (!Exists(config) || !Exists(core)) return;
        if (core!.openedLevel > 1)
        {
            config!.CurrentEpisode = PlayerPrefs.GetInt(CurrentEpisodeKey, 0);
            // Progress without the stored episode would show an empty map: take it from the opened level.
            if (config.CurrentEpisode < 1) config.SetCurrentEpisode();
            config.MenuToMap = true;
            Transition.LoadLevel(MapSceneBuilder.Name, SceneTransition.Duration, Color.black);
            return;
        }
        config!.EpisodePlay = true;
        config.CurrentEpisode = 1;
        PlayerPrefs.SetInt(CurrentEpisodeKey, 1);
        PlayerPrefs.Save();
        if (Exists(loader))
        {
            loader!.Stage = StartScene.FirstLevel;
            loader.LoadLevel();
            // A refused level is not played: the start scene stays and says why.
            if (loader.LoadRefused)
            {
                StartScene.ShowRefusal(StartScene.FirstLevel);
                return;
            }
        }
        Transition.LoadLevel(PlayScene.Name, SceneTransition.Duration, Color.black);
    }

    /// <summary>Animation event of the title's intro.</summary>
    public void PlayButtonEnable() => PlayButton?.SetActive(true);

    /// <summary>Starts the video network with this edition's game id (a build setting).</summary>
    public void VidnetAdsStart()
    {
        var config = Configuration.instance;
        if (!Exists(config)) return;
        var links = StoreLinks.Current;
        var id = config!.Glintz ? links.VideoGameIdGlintz : config.Zorvb ? links.VideoGameIdZorvb : config.Dazzw ? links.VideoGameIdDazzw : null;
        if (string.IsNullOrEmpty(id)) return;
        Log.Info("Video network starting with game id " + id);
    }
}

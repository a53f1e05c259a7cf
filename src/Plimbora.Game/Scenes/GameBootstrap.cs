using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;
using Plimbora.Game.Services;

namespace Plimbora.Game.Scenes;

/// <summary>
/// Stands in for the start scene until it exists: registers every template once, creates the long-lived
/// services once (settings with the start scene's values, saved progress, the level loader, the sound and
/// music players, the lives, the difficulty balancer and the canvas that carries the scene loader), and opens
/// a level the way the start scene's first play does: set the level, load its file, load "Play".
/// </summary>
public static class GameBootstrap
{
    public const string ConfigurationName = "Configuration";
    public const string CoreDataName = "CoreData";
    public const string StageLoaderName = "StageLoader";
    public const string AudioManagerName = "AudioManager";
    public const string BackgroundMusicName = "BackgroundMusic";
    public const string NewLifeName = "NewLife";

    private static bool _templatesRegistered;
    private static GameObject? _services;

    static GameBootstrap()
    {
        Engine.ResetHooks += () =>
        {
            _templatesRegistered = false;
            _services = null;
        };
    }

    /// <summary>Every template the play scene and its screens create, registered once per world.</summary>
    public static void RegisterTemplates()
    {
        if (_templatesRegistered) return;
        _templatesRegistered = true;
        BoardTemplates.Register();
        EffectTemplates.Register();
        PopupTemplates.Register();
        PlayUiTemplates.Register();
        BoosterTemplates.Register();
    }

    /// <summary>Creates the long-lived services unless they already exist; later calls change nothing.</summary>
    public static void EnsureServices()
    {
        RegisterTemplates();
        if (EngineObject.Exists(_services)) return;

        var config = Service<Configuration>(ConfigurationName);
        StartSceneValues.Apply(config);
        _services = config.gameObject;
        StartSceneValues.Apply(Service<CoreData>(CoreDataName));
        Service<StageLoader>(StageLoaderName);
        Service<AudioManager>(AudioManagerName);
        Service<BackgroundMusic>(BackgroundMusicName);
        Service<NewLife>(NewLifeName).gameObject.AddComponent<NewLifeRewardTime>();
        Service<LevelUi.AI>(LevelUi.AI.ObjectName);
        PopupTemplates.CreateTransitionCanvas();
    }

    /// <summary>The level a first play opens.</summary>
    public const int FirstLevel = 1;

    /// <summary>
    /// Opens "Play" on level file <paramref name="stage"/> at once (the host's first scene). A level the loader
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
        => UITop.Translated(UITop.LevelPrefix) + stage.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + (reason ?? "the level file cannot be read");

    private static void ShowRefusal(int stage)
    {
        if (GameObject.Find(PopupOpener.CanvasName) is null) return;
        Configuration.OpenInfoPopup(UITop.Translated(UITop.LevelPrefix) + stage.ToString(System.Globalization.CultureInfo.InvariantCulture), RefusalText(stage, StageLoader.instance?.LoadError));
    }

    // Each service keeps its own object across loads; the components do that themselves when they wake or start.
    private static T Service<T>(string name) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        EngineObject.DontDestroyOnLoad(go);
        return go.AddComponent<T>();
    }
}

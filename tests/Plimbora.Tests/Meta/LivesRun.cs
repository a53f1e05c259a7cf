using Plimbora.Game.Data;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Meta;

/// <summary>
/// One run of the game as the lives see it: a fresh world on a data folder that outlives the run, a hand-set
/// local clock, the settings (after their remote fetch) and the "NewLife" object. <see cref="Close"/> runs the
/// quit hooks; a second run on the same folder is the game started again.
/// </summary>
public sealed class LivesRun
{
    public static readonly DateTime Morning = new(2026, 3, 2, 9, 0, 0);

    public HeadlessHost Host { get; }
    public ManualClock Clock { get; }
    public Configuration Config { get; }
    public NewLife Life { get; private set; } = null!;
    public NewLifeRewardTime Timed { get; private set; } = null!;

    public LivesRun(string folder, DateTime now, float dt = 0.25f, Action? beforeStart = null)
    {
        Host = new HeadlessHost(dt, dataFolder: folder);
        Clock = new ManualClock(now);
        Application.Clock = Clock;
        AudioOutput.player = new SilentSoundPlayer();
        PopupTemplates.Register();
        new GameObject("Canvas").AddComponent<Canvas>();
        Config = new GameObject("Configuration").AddComponent<Configuration>();
        StartSceneValues.Apply(Config);
        beforeStart?.Invoke();
        var go = new GameObject(StartScene.NewLifeName);
        Life = go.AddComponent<NewLife>();
        Timed = go.AddComponent<NewLifeRewardTime>();
        Host.Step();
    }

    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "plimbora-lives-" + Guid.NewGuid().ToString("N"));

    /// <summary>Runs frames for this many seconds of play; the wall clock moves with them.</summary>
    public void Play(float seconds)
    {
        var frames = (int)Math.Round(seconds / Host.Dt);
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(Host.Dt));
            Host.Step();
        }
    }

    public void Close() => Host.World.Quit();

    /// <summary>The game closed now and started again <paramref name="closedSeconds"/> later.</summary>
    public LivesRun Restart(double closedSeconds, Action? beforeStart = null)
    {
        Close();
        return new LivesRun(DataFolderPath, Clock.Now.AddSeconds(closedSeconds), Host.Dt, beforeStart);
    }

    public string DataFolderPath => DataFolder.Path;
}

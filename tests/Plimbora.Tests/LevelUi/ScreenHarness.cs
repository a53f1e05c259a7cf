using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.LevelUi;

/// <summary>
/// A headless scene with what the screens lean on: settings, a level description set by hand, the sound
/// player (recording into a silent output), a "Canvas", an event system and, when asked, a board that never
/// starts, so a test sets its moves and flags itself.
/// </summary>
public sealed class ScreenHarness
{
    public HeadlessHost Host { get; }
    public Configuration Config { get; }
    public StageLoader Level { get; }
    public AudioManager Audio { get; }
    public SilentSoundPlayer Sound { get; }
    public Canvas Canvas { get; }
    public EventSystem Events { get; }
    public itemGrid? Grid { get; }

    public ScreenHarness(bool board = false, float dt = 1f / 60f, int seed = 1)
    {
        Host = new HeadlessHost(dt, seed);
        Sound = new SilentSoundPlayer();
        AudioOutput.player = Sound;
        PopupTemplates.Register();
        PlayUiTemplates.Register();
        Config = new GameObject("Configuration").AddComponent<Configuration>();
        Level = new GameObject("StageLoader").AddComponent<StageLoader>();
        Audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
        if (board)
        {
            Grid = new GameObject("Board").AddComponent<itemGrid>();
            Grid.enabled = false;
        }
        // Long enough for the remote settings fetch to land, so it overwrites nothing a test writes.
        Host.Step(5);
    }

    public int Plays(string clip) => Sound.CountOf(clip);

    /// <summary>The first living object of that name, active or not.</summary>
    public static GameObject? Named(string name)
        => Engine.World.AllObjects.FirstOrDefault(o => o.IsAlive && o.name == name);
}

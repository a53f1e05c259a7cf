using Plimbora.Game.Data;
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Map;

/// <summary>The real scenes headless: the start scene with its services, then the map or a level, with taps on named elements.</summary>
public sealed class GameHarness
{
    public HeadlessHost Host { get; }

    public GameHarness(int seed = 1, string? dataFolder = null)
    {
        Host = new HeadlessHost(seed: seed, dataFolder: dataFolder);
        AudioOutput.player = new SilentSoundPlayer();
        StartScene.Register();
        SceneManager.LoadSceneNow(StartScene.Name);
        // Long enough for the remote settings to land and the title to drop in.
        Host.Step(60);
        // The day's timed unlimited life is taken, so lives move in these tests.
        PlayerPrefs.SetInt(Game.Map.MapScene.DailyLifeTakenKey, 1);
    }

    public Configuration Config => Configuration.instance!;
    public CoreData Core => CoreData.instance!;

    /// <summary>A player who has opened <paramref name="opened"/> levels, with stars on the ones before it.</summary>
    public void Progress(int opened, int stars = 2)
    {
        for (var level = 1; level < opened; level++) Core.SaveLevelStatistics(level, 1000, stars);
        Core.SaveOpendedLevel(opened);
        Config.SetCurrentEpisode();
    }

    /// <summary>A player who has seen the help hand of every event icon, so none holds the map's sequences.</summary>
    public static void SeenIconHelp()
    {
        foreach (var icon in Game.Map.MapScene.EventIcons) PlayerPrefs.SetInt(icon.HelpKey, 1);
    }

    /// <summary>Opens the map and runs its first frames (strips built, pointer placed, map scrolled).</summary>
    public void OpenMap()
    {
        SceneManager.LoadSceneNow(MapSceneBuilder.Name);
        Host.Step(10);
    }

    /// <summary>Takes away the free-box screen the map's entry may offer, so it covers no button.</summary>
    public void CloseFreeBoxes()
    {
        foreach (var o in Engine.World.AllObjects.Where(o => o.IsAlive && o.name == "FreeGiftBoxesPopup(Clone)").ToList()) EngineObject.Destroy(o);
        Host.Step();
    }

    public static GameObject? Named(string name) => Engine.World.AllObjects.FirstOrDefault(o => o.IsAlive && o.activeInHierarchy && o.name == name);

    public static int CountNamed(string name) => Engine.World.AllObjects.Count(o => o.IsAlive && o.name == name);

    /// <summary>The centre of an element on the screen.</summary>
    public static Vector2 Centre(GameObject go)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.Of(go).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    public void Tap(string name, int settle = 2)
    {
        var go = Named(name) ?? throw new InvalidOperationException("Nothing named " + name + " on screen");
        Host.Tap(Centre(go));
        Host.Step(settle);
    }

    public void Tap(GameObject go, int settle = 2)
    {
        Host.Tap(Centre(go));
        Host.Step(settle);
    }
}

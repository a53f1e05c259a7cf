using Plimbora.Game.Board;
using Plimbora.Game.Data;

namespace Plimbora.Game.LevelUi;

/// <summary>A button that opens a scene; at the end of an early won level it may open the map instead.</summary>
public class SceneTransition : Behaviour
{
    public const string MapScene = "Map";
    public const float Duration = 0.1f;

    public string scene = "<Insert scene name>";

    /// <summary><see cref="GAME_STATE.PRE_WIN_AUTO_PLAYING"/> turns on the map redirect.</summary>
    public GAME_STATE state;

    public void PerformTransition()
    {
        var config = Configuration.instance;
        var core = CoreData.instance;
        if (state == GAME_STATE.PRE_WIN_AUTO_PLAYING && Exists(config) && Exists(core)
            && !config!.RandomPlay && !config.GiftBox && !config.ArenaMode
            && core!.GetOpendedLevel() == config.FirstGoMap)
        {
            Transition.LoadLevel(MapScene, Duration, Color.black);
            return;
        }
        Transition.LoadLevel(scene, Duration, Color.black);
    }
}

namespace Plimbora.Game.Map;

// TEMPORARY: least body of the gem box, which the controller reaches by this name.
public partial class MapScene
{
    private static void GemBoxRefresh() { }
}

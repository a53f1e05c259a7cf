using Plimbora.Game.Meta;

namespace Plimbora.Game.Map;

public partial class MapScene
{
    /// <summary>The gem box comes back emptied and shown again by level.</summary>
    private static void GemBoxRefresh()
    {
        var box = GemBox.instance;
        // The box comes back empty even while no gem box is on screen.
        if (!Exists(box))
        {
            GemBox.Empty();
            return;
        }
        box!.sifirla();
        box.enablegembox();
        box.TurnWheelButtonClick();
    }
}

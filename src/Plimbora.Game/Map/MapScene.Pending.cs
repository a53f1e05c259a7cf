using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;

namespace Plimbora.Game.Map;

// TEMPORARY: least bodies of the event icons, which the controller reaches by these names.
public partial class MapScene
{
    /// <summary>Switches on the timed event of an icon and shows its event badge.</summary>
    private static void SwitchEventOn(GameObject icon) { }
}

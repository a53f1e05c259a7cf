using Plimbora.Game.Meta;

namespace Plimbora.Game.Map;

/// <summary>The map's side of the timed events on its icons.</summary>
public partial class MapScene
{
    /// <summary>Switches on the timed event of an icon and shows its icon.</summary>
    private static void SwitchEventOn(GameObject icon)
    {
        var events = icon.GetComponent<EventManager>();
        if (events is null) return;
        events._Event1Enable = true;
        events.E1_Icon?.SetActive(true);
    }
}

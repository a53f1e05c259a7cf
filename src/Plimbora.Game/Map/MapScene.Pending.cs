using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;

namespace Plimbora.Game.Map;

// TEMPORARY: least bodies of the missions and the event icons, which the controller reaches by these names.
public partial class MapScene
{
    /// <summary>Whether the day's three missions are met.</summary>
    public static bool MissionComplete() => false;

    /// <summary>Switches on the timed event of an icon and shows its event badge.</summary>
    private static void SwitchEventOn(GameObject icon) { }

    private static void Missions(Configuration config, CoreData core)
    {
        if (!config.MissionChallengeEvent || PlayerPrefs.GetInt("MissionChallengeHediyeAlindi") == 1) MissionReset();
        if (core.openedLevel > config.BeginLevelMissionChallenge) MissionStart();
    }

    private static void MissionReset() { }

    private static void MissionStart() { }
}

using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;

namespace Plimbora.Game.Map;

// TEMPORARY: least bodies of the missions and the gem box, which the controller reaches by these names.
public partial class MapScene
{
    /// <summary>Whether the day's three missions are met.</summary>
    public static bool MissionComplete() => false;

    private static void GemBoxRefresh() { }

    private static void Missions(Configuration config, CoreData core)
    {
        if (!config.MissionChallengeEvent || PlayerPrefs.GetInt("MissionChallengeHediyeAlindi") == 1) MissionReset();
        if (core.openedLevel > config.BeginLevelMissionChallenge) MissionStart();
    }

    private static void MissionReset() { }

    private static void MissionStart() { }
}

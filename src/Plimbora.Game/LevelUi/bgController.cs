using Plimbora.Game.Data;

namespace Plimbora.Game.LevelUi;

/// <summary>The play scene's backdrop of the level's episode; the first episode keeps the scene's own picture.</summary>
public class bgController : Behaviour
{
    public const string FirstLevelLog = "firstlevel";

    /// <summary>One backdrop per episode, entry k for episode k + 1.</summary>
    public string[] levels_Bgsprite = [];

    private SpriteRenderer? current_Bgsprite;

    public override void Start()
    {
        var core = CoreData.instance;
        if (!Exists(core)) return;
        if (core!.GetOpendedLevel() == 1)
        {
            Log.Info(FirstLevelLog);
            return;
        }
        current_Bgsprite = GetComponent<SpriteRenderer>();
        var config = Configuration.instance;
        var level = StageLoader.instance;
        if (current_Bgsprite is null || !Exists(config) || !Exists(level)) return;
        if (Backdrop(config!.episode, config.EpisodesRange, level!.Stage, levels_Bgsprite.Length) is { } k)
            current_Bgsprite.sprite = levels_Bgsprite[k];
    }

    /// <summary>
    /// The entry for a level: the last episode k whose earlier episodes (from entry 1 of the table on) hold
    /// fewer levels than the level's number; null keeps the scene's picture. The walk stops at the end of the
    /// episode table and of the sprite array, so a short array never reads past its end.
    /// </summary>
    public static int? Backdrop(int episodes, IReadOnlyList<int> ranges, int stage, int sprites)
    {
        int? chosen = null;
        var sum = 0;
        for (var k = 1; k < episodes && k < ranges.Count && k < sprites; k++)
        {
            sum += ranges[k];
            if (sum < stage) chosen = k;
        }
        return chosen;
    }
}

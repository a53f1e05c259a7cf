using Plimbora.Game.Board;
using Plimbora.Game.Data;

namespace Plimbora.Game.LevelUi;

/// <summary>The more-moves rewarded-advertisement offer; with the limit on it goes once a video has given moves in this play.</summary>
public class MoreMovesReward : Behaviour
{
    public override void Start()
    {
        if (Configuration.instance is { } config) gameObject.SetActive(Shown(config.MoreMovesReward, config.LimitedMoreMovesReward, itemGrid.RewardMoreMoveUsed));
    }

    public static bool Shown(bool enabled, bool limited, bool used) => enabled && (!limited || !used);
}

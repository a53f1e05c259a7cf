using Plimbora.Game.Data;

namespace Plimbora.Game.LevelUi;

/// <summary>The level-start rewarded-advertisement offer shows only while its switch is on.</summary>
public class LevelBeginReward : Behaviour
{
    public override void Start()
    {
        if (Configuration.instance is { } config) gameObject.SetActive(config.LevelBeginReward);
    }
}

using Plimbora.Game.Data;

namespace Plimbora.Game.LevelUi;

/// <summary>The in-play rewarded-advertisement offer shows only while its switch is on.</summary>
public class GamePlayReward : Behaviour
{
    public override void Start()
    {
        if (Configuration.instance is { } config) gameObject.SetActive(config.GamePlayReward);
    }
}

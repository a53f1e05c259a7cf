using Plimbora.Game.Data;

namespace Plimbora.Game.Meta;

/// <summary>The wins the level challenge still asks for, on its own label.</summary>
public class LevelChallengeRemaining : Behaviour
{
    public override void Start()
    {
        var config = Configuration.instance;
        var label = GetComponent<Text>();
        if (config is null || label is null) return;
        label.text = ChallengeTexts.Number(config.GiftBoxRequiredWinLevel - config.GiftBoxWinNum);
    }
}

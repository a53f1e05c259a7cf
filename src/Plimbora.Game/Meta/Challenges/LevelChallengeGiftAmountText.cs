using Plimbora.Game.Data;

namespace Plimbora.Game.Meta;

/// <summary>The level challenge box's prize on its own label.</summary>
public class LevelChallengeGiftAmountText : Behaviour
{
    public override void Start()
    {
        var label = GetComponent<Text>();
        if (label is not null) label.text = LevelChallenge.Prize(Configuration.instance);
    }
}

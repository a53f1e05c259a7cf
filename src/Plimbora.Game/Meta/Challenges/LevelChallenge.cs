/*
 * Writes the configured gift amount to a label; Prize is static so that
 * LevelChallengeGiftAmountText shares its format, and it gives "x0" without a configuration.
 */
using Plimbora.Game.Data;

namespace Plimbora.Game.Meta;

/// <summary>The level challenge box's prize, "x100".</summary>
public class LevelChallenge : Behaviour
{
    public Text? LevelChallengeGiftAmountText;

    public override void Start()
    {
        if (LevelChallengeGiftAmountText is not null) LevelChallengeGiftAmountText.text = Prize(Configuration.instance);
    }

    public static string Prize(Configuration? config) => "x" + ChallengeTexts.Number(config?.GiftBoxGiftAmount ?? 0);
}

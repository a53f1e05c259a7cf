/*
 * Start writes the win count and its target once, formatted by Text; without a configuration the
 * label keeps its scene text.
 */
using Plimbora.Game.Data;

namespace Plimbora.Game.Meta;

/// <summary>The level challenge's wins so far against the wins it asks for.</summary>
public class LevelChallengeAmount : Behaviour
{
    public Text? LevelChallengeAmountText;

    public override void Start()
    {
        var config = Configuration.instance;
        if (LevelChallengeAmountText is not null && config is not null) LevelChallengeAmountText.text = Text(config.GiftBoxWinNum, config.GiftBoxRequiredWinLevel);
    }

    /// <summary>
    /// Wins past the target show as the target: 3 of 5 gives "3/ 5", 7 of 5 gives "5 / 5".
    /// </summary>
    public static string Text(int wins, int required)
        => wins <= required
            ? ChallengeTexts.Number(wins) + "/ " + ChallengeTexts.Number(required)
            : ChallengeTexts.Number(required) + " / " + ChallengeTexts.Number(required);
}

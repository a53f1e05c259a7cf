/*
 * Writes the stored star count against the configured target, at Start and whenever
 * UpdateAmountText is called again.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;

namespace Plimbora.Game.Meta;

/// <summary>The star challenge's progress, "12/30", never more than the target.</summary>
public class StarChallengeAmount : Behaviour
{
    public Text? StarChallengeAmountText;

    public override void Start() => UpdateAmountText();

    public void UpdateAmountText()
    {
        if (StarChallengeAmountText is not null) StarChallengeAmountText.text = Text(PlayerPrefs.GetInt(UILevel.StarChallengeNumKey), Configuration.instance?.StarChallengeStarAmount ?? 0);
    }

    /// <summary>
    /// The count is capped for display only: 35 of 30 gives "30/30", while the stored value stays
    /// 35.
    /// </summary>
    public static string Text(int collected, int target) => ChallengeTexts.Number(Math.Min(collected, target)) + "/" + ChallengeTexts.Number(target);
}

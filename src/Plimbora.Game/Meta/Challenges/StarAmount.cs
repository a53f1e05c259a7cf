/*
 * Turns the stored star count into an arena number by the thresholds in Configuration, stores that
 * number for ArenaMap and NewArenaPopup to read, and then writes both labels.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;

namespace Plimbora.Game.Meta;

/// <summary>The arena ladder's reading: the arena the player's arena stars reach (stored), the stars and the arena's title.</summary>
public class StarAmount : Behaviour
{
    public const int Arenas = 11;
    public const string StarsKey = "staramount";

    public Text? StarAmountText, ArenaTitleText;

    public override void Start() => UpdateArenaLabels();

    public void UpdateArenaLabels()
    {
        var stars = PlayerPrefs.GetInt(StarsKey);
        var thresholds = Configuration.instance?.GerekliStarText ?? [];
        // The loop does not stop at the first match, so the last threshold met wins: with 10, 20
        // and 30 at indices 1 to 3, 25 stars store 1, then 2. If none is met, the earlier number
        // stays.
        for (var k = 1; k <= Arenas && k < thresholds.Length; k++)
        {
            if (stars < thresholds[k]) continue;
            PlayerPrefs.SetInt(UILevel.ArenaNumberKey, k);
            PlayerPrefs.Save();
        }
        if (StarAmountText is not null) StarAmountText.text = stars <= 0 ? "0" : ChallengeTexts.Number(stars);
        if (ArenaTitleText is not null) ArenaTitleText.text = ChallengeTexts.Local(ChallengeTexts.ArenaPrefix) + ChallengeTexts.Number(PlayerPrefs.GetInt(UILevel.ArenaNumberKey));
    }
}

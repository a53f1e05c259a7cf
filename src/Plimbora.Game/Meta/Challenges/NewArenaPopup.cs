/*
 * Start titles the popup from the stored arena number by way of Title, and close hides it.
 */
using Plimbora.Game.LevelUi;
using Plimbora.Game.Services;

namespace Plimbora.Game.Meta;

/// <summary>The new-arena announcement: the arena just reached, the last one by its name.</summary>
public class NewArenaPopup : Behaviour
{
    public const int LegendaryAbove = 10;

    public static NewArenaPopup? instance;

    public Text? ArenaNumberText;

    public override void Start()
    {
        if (ArenaNumberText is not null) ArenaNumberText.text = Title(PlayerPrefs.GetInt(UILevel.ArenaNumberKey));
    }

    /// <summary>
    /// Arena 10 still shows its number, 11 gets the legendary name. Only the prefix is translated;
    /// the number is appended in invariant digits.
    /// </summary>
    public static string Title(int arena)
        => arena > LegendaryAbove ? ChallengeTexts.Local(ChallengeTexts.ArenaLegendary) : ChallengeTexts.Local(ChallengeTexts.ArenaPrefix) + ChallengeTexts.Number(arena);

    public void close()
    {
        gameObject.SetActive(false);
        AudioManager.instance?.ButtonClickAudio();
    }
}

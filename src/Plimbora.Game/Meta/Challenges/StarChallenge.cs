using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;

namespace Plimbora.Game.Meta;

/// <summary>The star challenge's description: the stars it asks for, or that it waits for its next period once its gift was taken.</summary>
public class StarChallenge : Behaviour
{
    public Text? StarAciklamaText;

    public override void Start()
    {
        if (StarAciklamaText is null) return;
        if (PlayerPrefs.GetInt(UILevel.StarChallengeTakenKey) != 0)
            Language.StartGlobalTranslateWord(StarAciklamaText, ChallengeTexts.Activating, 0);
        else
            Language.StartGlobalTranslateWord(StarAciklamaText, ChallengeTexts.StarsRequired, Configuration.instance?.StarChallengeStarAmount ?? 0);
    }
}

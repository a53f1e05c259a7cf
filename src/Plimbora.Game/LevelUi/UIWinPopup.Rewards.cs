using Plimbora.Game.Data;

namespace Plimbora.Game.LevelUi;

// TEMPORARY: least bodies of the win popup's reward steps (gift boxes, gem box, reward box panel, arena marks,
// free-box offer), which the popup's start and star routine reach by these names. The full steps replace them.
public partial class UIWinPopup
{
    private void ShowArenaRank() { }

    private void ArenaLine()
    {
        if (Label is not null) Label.text = "";
    }

    private void RewardSteps() { }

    private void EpisodeStep() { }

    private void AfterStars() { }

    /// <summary>Without the free-box offer the popup completes the hand-shake itself.</summary>
    private void FreeBoxOffer()
    {
        if (Configuration.instance is { } config) config.CloseClick = true;
    }
}

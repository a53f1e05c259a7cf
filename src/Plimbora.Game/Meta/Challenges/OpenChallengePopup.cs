using Plimbora.Game.LevelUi;

namespace Plimbora.Game.Meta;

/// <summary>A button that opens a challenge's popup.</summary>
public class OpenChallengePopup : Behaviour
{
    public PopupOpener? ChallengePopup;

    public void PopupOpen() => ChallengePopup?.OpenPopup();
}

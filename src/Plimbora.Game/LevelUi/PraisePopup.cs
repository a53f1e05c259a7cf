using Plimbora.Game.Services;

namespace Plimbora.Game.LevelUi;

/// <summary>A praise banner: it says its word as it opens.</summary>
public class PraisePopup : Popup
{
    /// <summary>1 for "excellent", 2 for "great".</summary>
    public int encouraging = 1;

    public override void Open()
    {
        if (encouraging == 1) AudioManager.instance?.exellentAudio();
        else AudioManager.instance?.greatAudio();
    }
}

namespace Plimbora.Game.Map;

/// <summary>The map's episodes button: opens the episode list popup.</summary>
public class EpisodeShow : Behaviour
{
    public static EpisodeShow? instance;

    public LevelUi.PopupOpener? EpisodesPopup;

    public void EpisodeGoster()
    {
        EpisodesPopup?.OpenPopup();
        Services.AudioManager.instance?.ButtonClickAudio();
    }
}

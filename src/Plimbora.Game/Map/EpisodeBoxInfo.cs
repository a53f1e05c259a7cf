using System.Globalization;
using Plimbora.Game.Data;

namespace Plimbora.Game.Map;

/// <summary>The episode gift box hint: the level to reach for this episode's box.</summary>
public class EpisodeBoxInfo : Behaviour
{
    public const string Title = "Episode Gift Box";

    public void OpenEpisodeBoxInfo()
    {
        var config = Configuration.instance;
        var core = CoreData.instance;
        if (!Exists(config) || !Exists(core) || core!.GetOpendedLevel() >= config!.EpisodemaxLevel) return;
        var last = config.EpisodeLastLevel(config.CurrentEpisode);
        Configuration.OpenInfoPopup(Title, Language.TranslateWord("Reach level") + " " + last.ToString(CultureInfo.InvariantCulture));
    }
}

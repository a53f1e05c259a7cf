/*
 * Start reads the stored episode number and uses it both for the number label and as the index of
 * the title in Configuration; close hides the popup.
 */
using System.Globalization;
using Plimbora.Game.Data;

namespace Plimbora.Game.Map;

/// <summary>The popup that announces a new episode: its number and title.</summary>
#pragma warning disable CS8981 // the name the scenes bind to
public class newepisodepopup : Behaviour
#pragma warning restore CS8981
{
    public static newepisodepopup? instance;

    public const string EpisodeNumberKey = "EpisodeNumber";

    public Text? EpisodeLabelText;
    public Text? EpisodeNumberText;

    public override void Start()
    {
        var n = PlayerPrefs.GetInt(EpisodeNumberKey, 0);
        var labels = Configuration.instance?.EpisodesLabel ?? [];
        // The number indexes the array directly, so episode 1 reads labels[1]. A number outside
        // the array, or a null entry, gives an empty title.
        if (EpisodeLabelText is not null) EpisodeLabelText.text = n >= 0 && n < labels.Length ? labels[n] ?? "" : "";
        if (EpisodeNumberText is not null) EpisodeNumberText.text = "Episode " + n.ToString(CultureInfo.InvariantCulture);
    }

    public void close()
    {
        gameObject.SetActive(false);
        Services.AudioManager.instance?.ButtonClickAudio();
    }
}

using System.Globalization;
using Plimbora.Game.Board;
using Plimbora.Game.Data;

namespace Plimbora.Game.LevelUi;

/// <summary>The new-arena and new-episode announcements: a title and what was unlocked.</summary>
public class UnlockedPopup : Behaviour
{
    /// <summary>True for the new-episode popup, false for the new-arena popup.</summary>
    public bool episode;

    public Text? title, subject;

    public override void Start()
    {
        if (title is not null) Language.StartGlobalTranslateWord(title, episode ? "new episode unlocked" : "new arena unlocked", 0);
        if (subject is null) return;
        if (episode)
        {
            var number = PlayerPrefs.GetInt(itemGrid.EpisodeShownKey);
            var names = Configuration.instance?.EpisodesLabel ?? [];
            subject.text = number > 0 && number < names.Length ? names[number] : "";
        }
        else
        {
            var rank = PlayerPrefs.GetInt(itemGrid.ArenaNumberKey);
            Language.StartGlobalTranslateWord(subject, "ARENA ", 0, rank.ToString(CultureInfo.InvariantCulture));
        }
    }
}

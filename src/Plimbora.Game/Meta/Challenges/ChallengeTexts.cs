using System.Globalization;
using Plimbora.Game.Data;

namespace Plimbora.Game.Meta;

/// <summary>The challenge screens' texts: their fixed English wording, translated in every other language.</summary>
public static class ChallengeTexts
{
    public const string Activating = "for activating ";
    public const string StarsRequired = "Number of stars required: ";
    public const string ArenaPrefix = "Arena ";
    public const string ArenaLegendary = "Arena Legendary";
    public const string ReachLevel = "Reach level";
    public const string LevelBoxTitle = "Level Gift Box";

    /// <summary>
    /// <paramref name="english"/> as it stands in English, its translation in the other languages; a wording
    /// the tables lack stays English.
    /// </summary>
    public static string Local(string english)
    {
        if (Configuration.instance?.Lang is null or "EN") return english;
        var t = Language.TranslateWord(english);
        return t.Length == 0 ? english : t;
    }

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}

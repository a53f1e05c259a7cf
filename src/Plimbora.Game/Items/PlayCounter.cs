namespace Plimbora.Game.Items;

/// <summary>
/// The play counters the daily missions and achievements read: integer player preferences raised by one per
/// event on the board. Nothing is counted once every target is met, so the pre-win bonus counts nothing.
/// </summary>
public static class PlayCounter
{
    /// <summary>Counters the achievements read; they are created at 0 before their first raise.</summary>
    public const string AchievementPrefix = "ach_";

    /// <summary>Keys "1" to "6" of the exploded cube colours, by colour.</summary>
    public static readonly string[] CubeKeys = ["", "1", "2", "3", "4", "5", "6"];

    /// <summary>Colour totals, by colour (purple is "Sari").</summary>
    public static readonly string[] ColorTotalKeys = ["", "BlueBox", "GreenBox", "OrangeBox", "Sari", "RedBox", "YellowBox"];

    /// <summary>Achievement counters of the exploded cube colours, by colour.</summary>
    public static readonly string[] CollectCubesKeys =
        ["", "ach_collectCubes_1", "ach_collectCubes_2", "ach_collectCubes_3", "ach_collectCubes_4", "ach_collectCubes_5", "ach_collectCubes_6"];

    public const string BombBlast = "7";
    public const string LineBlast = "8";
    public const string XBlast = "9";
    public const string MedBombBlast = "11";
    public const string ColorPass = "12";
    public const string AchBombBlast = "ach_blast_bomb";
    public const string AchMedBombBlast = "ach_blast_bigbomb";
    public const string AchLineBlast = "ach_blast_rocket";
    public const string AchXBlast = "ach_blast_xbreaker";

    /// <summary>Adds 1 to the counter unless the board's targets are all met; written to disk once per frame.</summary>
    public static void Raise(string key)
    {
        if (key.StartsWith(AchievementPrefix, StringComparison.Ordinal)) PlayCounters.RaiseAchievement(key);
        else PlayCounters.Raise(key);
    }
}

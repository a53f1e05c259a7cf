using System.Globalization;

namespace Plimbora.Game.Meta;

/// <summary>
/// The achievement list: one row per achievement template, numbered from 1 until the first missing one,
/// followed by the placeholders of achievements to come.
/// </summary>
public class AchievementList : Behaviour
{
    public const string TemplatePrefix = "Prefabs/Achievements/Achievement ";
    public const string LockedPath = "Prefabs/Achievements/Locked";
    public const int MaxTemplates = 99;
    public const int LockedRows = 21;

    public static string TemplatePath(int n) => TemplatePrefix + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>How many templates are numbered without a gap from 1, at most <see cref="MaxTemplates"/>.</summary>
    public static int TemplateCount()
    {
        var n = 0;
        while (n < MaxTemplates && Resources.LoadPrefab(TemplatePath(n + 1)) is not null) n++;
        return n;
    }

    public override void Start()
    {
        var count = TemplateCount();
        for (var n = 1; n <= count; n++) Resources.Instantiate(TemplatePath(n), transform, false);
        for (var k = 0; k < LockedRows; k++) Resources.Instantiate(LockedPath, transform, false);
    }
}

using System.Globalization;

namespace Plimbora.Game.LevelUi;

/// <summary>Numbers an episode row by its place among its siblings.</summary>
public class Number : Behaviour
{
    public const string Prefix = "Episode ";

    public Text? NumberText;
    public int number;

    public override void Start()
    {
        number = transform.GetSiblingIndex();
        if (NumberText is not null) NumberText.text = Prefix + (number + 1).ToString(CultureInfo.InvariantCulture);
    }
}

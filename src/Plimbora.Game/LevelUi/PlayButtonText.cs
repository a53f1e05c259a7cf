/*
 * Writes the number into the Text on the same object once, at start; without CoreData or a Text
 * nothing is written.
 */
using System.Globalization;
using Plimbora.Game.Data;

namespace Plimbora.Game.LevelUi;

/// <summary>A label that shows the highest opened level.</summary>
public class PlayButtonText : Behaviour
{
    public override void Start()
    {
        var core = CoreData.instance;
        var label = GetComponent<Text>();
        if (!Exists(core) || label is null) return;
        label.text = core!.GetOpendedLevel().ToString(CultureInfo.InvariantCulture);
    }
}

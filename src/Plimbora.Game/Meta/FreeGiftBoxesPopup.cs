/*
 * Picks the hint from the shared box counters and the win streak on every frame, but writes the
 * label only when the chosen line changes.
 */
using Plimbora.Game.Data;

namespace Plimbora.Game.Meta;

/// <summary>The hint line of the free-box screen.</summary>
public class FreeGiftBoxesPopup : Behaviour
{
    public Text? WhichText;

    /// <summary>
    /// Holds the untranslated line last written. It is set only after a write, so a missing label
    /// doesn't mark a line as shown.
    /// </summary>
    private string? _shown;

    public override void Update()
    {
        if (Configuration.instance is not { Zorvb: true } config) return;
        string word;
        if (config.ReadyFreeBoxesCount > 0) word = "Your gift box is ready to open.";
        else if (config.ActiveFreeBoxesCount <= 0)
            word = EventTimer.StreakReady() ? "Which gift box would you like?" : "Pass 3 levels without losing to choose gift boxes.";
        else word = "Preparing a Gift Box ...!";
        if (WhichText is null || word == _shown) return;
        FreeGiftBoxes.Say(WhichText, word);
        _shown = word;
    }
}

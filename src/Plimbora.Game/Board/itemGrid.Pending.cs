namespace Plimbora.Game.Board;

// TEMPORARY: least bodies of the lessons, which the tap gate and the booster bar reach by these names.
public partial class itemGrid
{
    /// <summary>Highlights the pieces a lesson lets the player tap.</summary>
    public void FocusObject() { }

    /// <summary>Shows the level's lesson, when it has one.</summary>
    public void ShowHelp() { }

    /// <summary>Closes the current lesson step and lifts the lesson hold.</summary>
    public void CloseHelp()
    {
        if (Data.Configuration.instance is { } config) config.pause = false;
    }

    /// <summary>Closes the lesson's help windows.</summary>
    public void CloseHelpWindows() { }
}

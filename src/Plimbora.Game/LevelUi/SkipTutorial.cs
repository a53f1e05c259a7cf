using Plimbora.Game.Board;
using Plimbora.Game.Data;

namespace Plimbora.Game.LevelUi;

/// <summary>The lesson skip button: ends the lesson on screen and every later lesson until the game restarts.</summary>
public class SkipTutorial : Behaviour, IDrawsAboveEffects
{
    public void Skip() => Release(gameObject, lowerPieces: true, skipLessons: true);

    /// <summary>
    /// Lifts the hold, removes the button, frees the board and removes every lesson overlay; the running
    /// script is left alone.
    /// </summary>
    internal static void Release(GameObject self, bool lowerPieces, bool skipLessons)
    {
        var config = Configuration.instance;
        if (config is not null) config.pause = false;
        Destroy(self);
        var grid = itemGrid.instance;
        if (Exists(grid))
        {
            if (lowerPieces) grid!.DeFocusObject();
            grid!.helpBoard = false;
            grid.lockSwap = false;
            grid.lockSwapHelp = false;
            grid.TutorialCubesList.Clear();
        }
        if (skipLessons && config is not null) config.SkipTutuorial = true;
        if (Exists(grid))
        {
            grid!.huntering = false;
            grid.merging = false;
        }
        foreach (var name in Overlays) itemGrid.RemoveOne(name);
    }

    private static readonly string[] Overlays =
    [
        itemGrid.ArrowName, itemGrid.DiffuseName, itemGrid.HandName, itemGrid.HandBoardName,
        itemGrid.HelpPopupName, itemGrid.HelpPopupMapName, itemGrid.SkipHelpButonName,
    ];
}

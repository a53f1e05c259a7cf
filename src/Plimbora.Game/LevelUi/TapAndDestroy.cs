namespace Plimbora.Game.LevelUi;

/// <summary>A tap that removes the lesson overlays and frees the board, leaving lessons on and pieces as drawn.</summary>
public class TapAndDestroy : Behaviour
{
    public void Skip() => SkipTutorial.Release(gameObject, lowerPieces: false, skipLessons: false);

    public void CloseHelpMap() => HelpPopup.CloseMapOverlays();
}

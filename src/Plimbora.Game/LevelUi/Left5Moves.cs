using Plimbora.Game.Board;
using Plimbora.Game.Data;

namespace Plimbora.Game.LevelUi;

/// <summary>Warns once per play when five or fewer moves remain, as soon as no special combination runs.</summary>
public class Left5Moves : Behaviour
{
    public const int WarnAtMoves = 5;
    public const string WarningText = "Last 5 Moves!";
    public const float WarningSeconds = 2f;
    public const string WarningState = "leftmoves";

    /// <summary>The warning has been given in this play.</summary>
    public bool animated;

    public override void Update()
    {
        var grid = itemGrid.instance;
        if (animated || !Exists(grid)) return;
        if (grid!.moveLeft > WarnAtMoves || grid.GameOver || grid.merging || grid.huntering) return;
        // A move that met the last target wins the level before its cascade settles: nothing to warn about.
        if (grid.IsLevelCompleted()) return;
        animated = true;
        Configuration.OpenInfoPopupAutoClose("", UITop.Translated(WarningText), WarningSeconds);
        GetComponent<Animator>()?.Play(WarningState);
        CameraSize.MinShake = true;
    }
}

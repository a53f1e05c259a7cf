using Plimbora.Game.Board;

namespace Plimbora.Desktop.Hosting;

/// <summary>
/// The pointer with a tap script played over it: in a script frame the pointer is pressed on the screen point
/// the main camera shows the cell at, and released there in the next; other frames read the live pointer
/// (none in tests).
/// </summary>
public sealed class TapScriptInput : IInputSource
{
    private readonly TapScript _script;
    private readonly IInputSource? _live;
    private Vector2 _pressedAt;

    public TapScriptInput(TapScript script, IInputSource? live)
    {
        _script = script;
        _live = live;
    }

    public void Read(out bool pointerDown, out Vector2 position, List<KeyCode> keysDown)
    {
        pointerDown = false;
        position = Input.mousePosition;
        _live?.Read(out pointerDown, out position, keysDown);
        var frame = Time.frameCount;
        if (_script.PressIn(frame, out var tap))
        {
            if (CellOnScreen(tap.Row, tap.Column) is not { } at)
            {
                Log.Warn($"--taps: no board cell {tap.Row},{tap.Column} to press in frame {frame}");
                return;
            }
            _pressedAt = at;
            pointerDown = true;
            position = at;
        }
        else if (_script.ReleaseIn(frame))
        {
            pointerDown = false;
            position = _pressedAt;
        }
    }

    /// <summary>The screen point of a cell's centre through the main camera; null without a board, cell or camera.</summary>
    public static Vector2? CellOnScreen(int row, int column)
    {
        var grid = itemGrid.instance;
        var camera = Camera.main;
        if (grid is null || !EngineObject.Exists(grid) || camera is null) return null;
        var cell = grid.GetNode(row, column);
        if (cell is null) return null;
        var world = cell.tile is { } tile && EngineObject.Exists(tile) ? tile.transform.position : cell.transform.TransformPoint(grid.NodeLocalPosition(row, column));
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}

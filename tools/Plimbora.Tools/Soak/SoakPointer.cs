using Plimbora.Platform;
using System.Globalization;
using System.Numerics;
using Plimbora.Game.Board;

namespace Plimbora.Tools.Soak;

/// <summary>
/// The pointer of a soak, frame by frame, in the terms of the desktop program's scripts: a tap on a board cell
/// (<c>--taps</c>), a click on a pixel of the 540 × 960 picture (<c>--clicks</c>), and a press that holds or
/// moves and is released after some frames (<c>--drag</c>). It reads the positions the way the program reads
/// them, so the scripts it writes play the same pointer in the window.
/// </summary>
public sealed class SoakPointer : IInputSource
{
    /// <summary>The program's picture, in which clicks and drags are given.</summary>
    public const int PictureWidth = 540;
    public const int PictureHeight = 960;

    public readonly record struct Tap(int Frame, int Row, int Column);

    public readonly record struct Click(int Frame, int X, int Y);

    public readonly record struct Drag(int Frame, int X1, int Y1, int X2, int Y2, int Frames);

    private readonly List<Tap> _taps = new();
    private readonly List<Click> _clicks = new();
    private readonly List<Drag> _drags = new();

    // What the pointer does in each frame still to come.
    private readonly Dictionary<int, Step> _steps = new();
    private Vector2 _tapPressedAt;

    private readonly record struct Step(bool Down, Vector2 Picture, int Row, int Column, bool Cell);

    public IReadOnlyList<Tap> Taps => _taps;
    public IReadOnlyList<Click> Clicks => _clicks;
    public IReadOnlyList<Drag> Drags => _drags;

    /// <summary>The last frame the pointer is held or released by a script entry.</summary>
    public int LastFrame { get; private set; }

    /// <summary>A press on a board cell in <paramref name="frame"/>, released in the next.</summary>
    public void AddTap(int frame, int row, int column)
    {
        Claim(frame, 2);
        _taps.Add(new Tap(frame, row, column));
        _steps[frame] = new Step(true, default, row, column, true);
        _steps[frame + 1] = new Step(false, default, row, column, true);
    }

    public void AddClick(int frame, int x, int y)
    {
        Claim(frame, 2);
        _clicks.Add(new Click(frame, x, y));
        var at = new Vector2(x, y);
        _steps[frame] = new Step(true, at, 0, 0, false);
        _steps[frame + 1] = new Step(false, at, 0, 0, false);
    }

    /// <summary>A press at one pixel, moved in a straight line over <paramref name="frames"/> frames to another, and released there the frame after.</summary>
    public void AddDrag(int frame, int x1, int y1, int x2, int y2, int frames)
    {
        Claim(frame, frames + 2);
        _drags.Add(new Drag(frame, x1, y1, x2, y2, frames));
        var from = new Vector2(x1, y1);
        var to = new Vector2(x2, y2);
        _steps[frame] = new Step(true, from, 0, 0, false);
        for (var k = 1; k <= frames; k++) _steps[frame + k] = new Step(true, Vector2.Lerp(from, to, k / (float)frames), 0, 0, false);
        _steps[frame + frames + 1] = new Step(false, to, 0, 0, false);
    }

    private void Claim(int frame, int length)
    {
        if (frame <= LastFrame) throw new InvalidOperationException($"frame {frame} overlaps the pointer's last entry (to frame {LastFrame})");
        LastFrame = frame + length - 1;
        _entries.Add((frame, LastFrame));
    }

    // The frames each entry holds, in order, so the entries not yet begun can be taken back.
    private readonly List<(int First, int Last)> _entries = new();

    /// <summary>Takes back every entry pressed after <paramref name="frame"/>; one already pressed plays to its release.</summary>
    public void CancelAfter(int frame)
    {
        while (_entries.Count > 0 && _entries[^1].First > frame)
        {
            var (first, last) = _entries[^1];
            for (var f = first; f <= last; f++) _steps.Remove(f);
            _taps.RemoveAll(t => t.Frame == first);
            _clicks.RemoveAll(c => c.Frame == first);
            _drags.RemoveAll(d => d.Frame == first);
            _entries.RemoveAt(_entries.Count - 1);
            LastFrame = _entries.Count > 0 ? _entries[^1].Last : 0;
        }
    }

    public void Read(out bool pointerDown, out Vector2 position, List<KeyCode> keysDown)
    {
        pointerDown = false;
        position = Input.mousePosition;
        var frame = Time.frameCount;
        if (!_steps.Remove(frame, out var step)) return;
        if (step.Cell)
        {
            if (step.Down)
            {
                // As the program: a cell that cannot be shown presses nothing, and its release is a plain frame.
                if (CellOnScreen(step.Row, step.Column) is not { } at) return;
                _tapPressedAt = at;
                pointerDown = true;
                position = at;
            }
            else
            {
                position = _tapPressedAt;
            }
            return;
        }
        pointerDown = step.Down;
        position = PictureToScreen(step.Picture);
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

    /// <summary>A pixel of the picture (origin top left, y down) as an engine screen point (origin bottom left, y up).</summary>
    public static Vector2 PictureToScreen(Vector2 picture)
    {
        var sx = Screen.width / (float)PictureWidth;
        var sy = Screen.height / (float)PictureHeight;
        return new Vector2(picture.X * sx, Screen.height - picture.Y * sy);
    }

    /// <summary>The picture pixel (rounded, kept inside the picture) that a world point is shown at.</summary>
    public static (int X, int Y)? WorldToPicture(Vector3 world)
    {
        if (Camera.main is not { } camera) return null;
        var screen = camera.WorldToScreenPoint(world);
        var x = (int)MathF.Round(screen.X * PictureWidth / Screen.width);
        var y = (int)MathF.Round((Screen.height - screen.Y) * PictureHeight / Screen.height);
        return (Math.Clamp(x, 0, PictureWidth - 1), Math.Clamp(y, 0, PictureHeight - 1));
    }

    /// <summary>The cell taps pressed up to <paramref name="lastFrame"/> as the program's <c>--taps</c> list; null when there is none.</summary>
    public string? TapsText(int lastFrame) => Join(_taps.Where(t => t.Frame <= lastFrame).Select(t => Invariant($"{t.Frame}:{t.Row},{t.Column}")));

    /// <summary>The clicks as a <c>--clicks</c> list; null when there is none.</summary>
    public string? ClicksText(int lastFrame) => Join(_clicks.Where(c => c.Frame <= lastFrame).Select(c => Invariant($"{c.Frame}:{c.X},{c.Y}")));

    /// <summary>The holds and moved presses as a <c>--drag</c> list; null when there is none.</summary>
    public string? DragsText(int lastFrame) => Join(_drags.Where(d => d.Frame <= lastFrame).Select(d => Invariant($"{d.Frame}:{d.X1},{d.Y1}>{d.X2},{d.Y2}:{d.Frames}")));

    /// <summary>The three lists as the program's flags, each quoted.</summary>
    public string Flags(int lastFrame)
    {
        var flags = new List<string>();
        if (TapsText(lastFrame) is { } taps) flags.Add("--taps \"" + taps + "\"");
        if (ClicksText(lastFrame) is { } clicks) flags.Add("--clicks \"" + clicks + "\"");
        if (DragsText(lastFrame) is { } drags) flags.Add("--drag \"" + drags + "\"");
        return string.Join(' ', flags);
    }

    private static string? Join(IEnumerable<string> entries)
    {
        var text = string.Join(';', entries);
        return text.Length == 0 ? null : text;
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

namespace Plimbora.Desktop.Hosting;

/// <summary>
/// The pointer and keys with a click script played over them: in a frame the script holds, the pointer is
/// where the script puts it and Back goes down when it says so; other frames read the source beneath (the
/// mouse, or a tap script over it). The game cannot tell it from the mouse.
/// </summary>
public sealed class ClickScriptInput : IInputSource
{
    private readonly ClickScript _script;
    private readonly IInputSource? _beneath;

    public ClickScriptInput(ClickScript script, IInputSource? beneath)
    {
        _script = script;
        _beneath = beneath;
    }

    /// <summary>While set (an advertisement covers the game, and takes the script's input itself), the script reads as idle.</summary>
    public bool Blocked { get; set; }

    public void Read(out bool pointerDown, out Vector2 position, List<KeyCode> keysDown)
    {
        pointerDown = false;
        position = Input.mousePosition;
        _beneath?.Read(out pointerDown, out position, keysDown);
        if (Blocked) return;
        var frame = Time.frameCount;
        if (_script.PointerIn(frame, out var step))
        {
            pointerDown = step.Down;
            position = PictureToScreen(step.Picture);
        }
        if (_script.BackIn(frame) && !keysDown.Contains(KeyCode.Escape)) keysDown.Add(KeyCode.Escape);
    }

    /// <summary>
    /// A pixel of the 540 × 960 picture (origin top left, y down) as an engine screen point (origin bottom left,
    /// y up), scaled when the engine's screen has another size (headless tests).
    /// </summary>
    public static Vector2 PictureToScreen(Vector2 picture)
    {
        var sx = Screen.width / (float)DesktopSettings.ScreenWidth;
        var sy = Screen.height / (float)DesktopSettings.ScreenHeight;
        return new Vector2(picture.X * sx, Screen.height - picture.Y * sy);
    }
}

using Raylib_cs;

namespace Plimbora.Desktop.Hosting;

/// <summary>The mouse as the one touch, and Escape as the Back key.</summary>
internal sealed class MouseInputSource : IInputSource
{
    private readonly Func<Letterbox> _letterbox;

    public MouseInputSource(Func<Letterbox> letterbox) => _letterbox = letterbox;

    /// <summary>While set (an advertisement covers the game), the pointer reads as up and no key goes down.</summary>
    public bool Blocked { get; set; }

    public void Read(out bool pointerDown, out Vector2 position, List<KeyCode> keysDown)
    {
        if (Blocked)
        {
            pointerDown = false;
            position = Input.mousePosition;
            return;
        }
        pointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        position = _letterbox().WindowToScreen(Raylib.GetMousePosition());
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) keysDown.Add(KeyCode.Escape);
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) keysDown.Add(KeyCode.Space);
        if (Raylib.IsKeyPressed(KeyboardKey.Enter)) keysDown.Add(KeyCode.Return);
    }
}

/*
 * Converts between world units and screen pixels for an orthographic view centred on the camera's
 * position; rotation is ignored and both directions return z as 0.
 */
namespace Plimbora.Platform;

/// <summary>Orthographic camera (placeholder; the rendering module replaces this).</summary>
public sealed class Camera : Behaviour
{
    public static Camera? main { get; internal set; }
    public float orthographicSize = 5f;
    public override void Awake() { main ??= this; }
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        // orthographicSize is half the visible height: 1000 pixels at size 5 give 100 pixels per
        // unit.
        var ppu = Screen.height / (2f * orthographicSize);
        var c = transform.position;
        return new Vector3((world.X - c.X) * ppu + Screen.width / 2f, (world.Y - c.Y) * ppu + Screen.height / 2f, 0);
    }
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ppu = Screen.height / (2f * orthographicSize);
        var c = transform.position;
        return new Vector3((screen.X - Screen.width / 2f) / ppu + c.X, (screen.Y - Screen.height / 2f) / ppu + c.Y, 0);
    }
}

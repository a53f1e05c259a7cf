namespace Plimbora.Platform;

/// <summary>
/// Orthographic camera looking down the z axis. <see cref="orthographicSize"/> is half the visible height in
/// world units; the width follows the screen's aspect. Screen points have their origin at the bottom left with
/// y up, in pixels of <see cref="Screen"/>, as <see cref="Input"/> reports them.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> Enabled = new();

    static Camera()
    {
        Engine.ResetHooks += Enabled.Clear;
    }

    public float orthographicSize { get; set; } = 5f;

    public Color backgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    public float aspect => Screen.height <= 0 ? 1f : Screen.width / (float)Screen.height;

    /// <summary>The first camera that was enabled and still is; null once it is gone.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in Enabled)
                if (c.isActiveAndEnabled) return c;
            return null;
        }
    }

    public static IReadOnlyList<Camera> allCameras => Enabled;

    public override void OnEnable()
    {
        if (!Enabled.Contains(this)) Enabled.Add(this);
    }

    public override void OnDisable() => Enabled.Remove(this);

    /// <summary>Screen pixels per world unit.</summary>
    public float pixelsPerUnit => orthographicSize <= 0 ? 0 : Screen.height / (2f * orthographicSize);

    /// <summary>World point to screen pixels; z passes through unchanged so a round trip keeps it.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        var d = Rotate(new Vector2(world.X - c.X, world.Y - c.Y), -transform.eulerZ) * pixelsPerUnit;
        return new Vector3(d.X + Screen.width / 2f, d.Y + Screen.height / 2f, world.Z);
    }

    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var s = WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Screen pixels to a world point; z passes through unchanged (0 for a pointer position).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ppu = pixelsPerUnit;
        if (ppu == 0) return new Vector3(transform.position.X, transform.position.Y, screen.Z);
        var d = Rotate(new Vector2(screen.X - Screen.width / 2f, screen.Y - Screen.height / 2f) / ppu, transform.eulerZ);
        var c = transform.position;
        return new Vector3(c.X + d.X, c.Y + d.Y, screen.Z);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var w = ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>The world rectangle the camera shows when not rotated.</summary>
    public Rect worldRect
    {
        get
        {
            var h = orthographicSize * 2f;
            var w = h * aspect;
            var c = transform.position;
            return new Rect(c.X - w / 2f, c.Y - h / 2f, w, h);
        }
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        var (s, c) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}

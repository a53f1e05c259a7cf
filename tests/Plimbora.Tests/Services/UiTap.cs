using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Services;

/// <summary>Presses on user-interface elements the way a finger would: through the input and the event system.</summary>
public static class UiTap
{
    /// <summary>The element's centre on the screen (canvases are screen overlays, one unit a pixel).</summary>
    public static Vector2 Centre(GameObject element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.Of(element).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    public static void Tap(this HeadlessHost host, GameObject element) => host.Tap(Centre(element));

    /// <summary>Presses at one point, moves over a few frames to another and releases there.</summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int frames = 4)
    {
        host.Press(from);
        for (var i = 1; i <= frames; i++)
        {
            Input.Inject(true, Vector2.Lerp(from, to, i / (float)frames));
            host.Step();
        }
        host.Release(to);
    }

    /// <summary>The first living object of that name under <paramref name="root"/>, active or not.</summary>
    public static GameObject Child(GameObject root, string name)
    {
        foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true))
            if (t.gameObject.name == name) return t.gameObject;
        throw new InvalidOperationException($"no {name} under {root.name}");
    }
}

using System.Text;
using System.Text.Json;

namespace Plimbora.Platform;

/// <summary>
/// What is on screen, for reproducing and checking what a player did: the active scene, the frame, the names
/// of the objects kept across scene loads, and every active user-interface element that draws something or
/// catches the pointer, in drawing order. Rectangles are given in pixels of a picture of the asked size (the
/// desktop window's), so a headless screen of another size gives the same numbers.
/// </summary>
public static class UiDump
{
    // Texts stay readable in any script; the file is never embedded in a page.
    private static readonly JsonWriterOptions Indented = new() { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string ToJson(int pictureWidth, int pictureHeight)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, Indented))
        {
            w.WriteStartObject();
            w.WriteString("scene", SceneManager.ActiveSceneName);
            w.WriteNumber("frame", Time.frameCount);
            w.WriteStartArray("objects");
            foreach (var name in LongLivedObjects()) w.WriteStringValue(name);
            w.WriteEndArray();
            w.WriteStartArray("elements");
            foreach (var e in Elements(pictureWidth, pictureHeight))
            {
                w.WriteStartObject();
                w.WriteString("path", e.Path);
                w.WriteString("text", e.Text);
                w.WriteStartObject("rect");
                w.WriteNumber("x", e.X);
                w.WriteNumber("y", e.Y);
                w.WriteNumber("w", e.Width);
                w.WriteNumber("h", e.Height);
                w.WriteEndObject();
                w.WriteBoolean("interactable", e.Interactable);
                w.WriteBoolean("covered", e.Covered);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>Writes the dump atomically, so a reader never sees half a file; false (and a log line) when it cannot.</summary>
    public static bool Write(string path, int pictureWidth, int pictureHeight)
    {
        try
        {
            var full = System.IO.Path.GetFullPath(path);
            AtomicFile.WriteAllText(full, ToJson(pictureWidth, pictureHeight));
            Log.Info($"UI dump written to {full}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"UI dump could not be written to {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>The names of the live objects kept across scene loads, in hierarchy order.</summary>
    public static List<string> LongLivedObjects()
    {
        var names = new List<string>();
        foreach (var root in Engine.World.Roots)
            if (root.gameObject is { IsAlive: true, persistent: true } go) names.Add(go.name);
        return names;
    }

    /// <summary>Every active element that draws or catches the pointer, canvas by canvas in drawing order.</summary>
    public static List<UiElementInfo> Elements(int pictureWidth, int pictureHeight)
    {
        var canvases = new List<Canvas>();
        Canvas.CollectRootCanvases(canvases);
        var found = new List<UiElementInfo>();
        var scale = new Vector2(pictureWidth / (float)Math.Max(1, Screen.width), pictureHeight / (float)Math.Max(1, Screen.height));
        foreach (var canvas in canvases)
        {
            canvas.Place();
            Visit(canvas.transform, canvas.gameObject.name, scale, pictureHeight, found);
        }
        return found;
    }

    private static void Visit(Transform t, string path, Vector2 scale, int pictureHeight, List<UiElementInfo> found)
    {
        var go = t.gameObject;
        if (!go.activeSelf || !go.IsAlive) return;
        if (go.GetComponent<RectTransform>() is { } rt && (Draws(go) || CatchesPointer(go))) found.Add(Describe(go, rt, path, scale, pictureHeight));
        foreach (var child in t.children) Visit(child, path + "/" + child.gameObject.name, scale, pictureHeight, found);
    }

    private static UiElementInfo Describe(GameObject go, RectTransform rt, string path, Vector2 scale, int pictureHeight)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }
        var centre = (min + max) / 2f;
        var hit = UiRaycaster.Raycast(centre)?.gameObject;
        var covered = hit is not null && hit != go && !IsInside(hit, go) && !IsInside(go, hit);
        var text = go.GetComponent<Text>() is { enabled: true } label ? label.text : "";
        return new UiElementInfo(
            path,
            text,
            Round(min.X * scale.X),
            Round(pictureHeight - max.Y * scale.Y),
            Round((max.X - min.X) * scale.X),
            Round((max.Y - min.Y) * scale.Y),
            TakesClickNow(go, hit),
            covered);
    }

    /// <summary>An image or a label with something to show, as the draw list would take it.</summary>
    private static bool Draws(GameObject go)
    {
        foreach (var c in go.components)
        {
            switch (c)
            {
                case Image { enabled: true } img when img.drawColor.a > 0f && img.fillAmount > 0f:
                case Text { enabled: true } label when label.drawColor.a > 0f && !string.IsNullOrEmpty(label.text):
                    return true;
            }
        }
        return false;
    }

    private static bool CatchesPointer(GameObject go)
    {
        foreach (var c in go.components)
            if (c is Graphic { enabled: true, raycastTarget: true }) return true;
        return false;
    }

    /// <summary>
    /// The element catches the pointer itself, and a click on its centre would reach its click handler now:
    /// the handler is live and interactable, the event system is on, and nothing else is hit first.
    /// </summary>
    private static bool TakesClickNow(GameObject go, GameObject? hit)
    {
        if (!CatchesPointer(go) || hit is null) return false;
        if (EventSystem.current is not { isActiveAndEnabled: true }) return false;
        var handler = UiRaycaster.FindHandler<IPointerClickHandler>(go);
        if (handler is null || handler is Selectable { interactable: false }) return false;
        return UiRaycaster.FindHandler<IPointerClickHandler>(hit) == handler;
    }

    private static bool IsInside(GameObject inner, GameObject outer)
    {
        for (var p = inner.transform.parent; p is not null; p = p.parent)
            if (p.gameObject == outer) return true;
        return false;
    }

    private static int Round(float v) => (int)MathF.Round(v, MidpointRounding.AwayFromZero);
}

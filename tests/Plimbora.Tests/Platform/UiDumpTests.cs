/*
 * Checks the UI dump against a small headless scene, both as JSON text and as a list of elements.
 * Menu builds the scene and steps the host once; each test then steps again before it reads the
 * dump, so changes made in between have reached a frame. The dump measures in picture pixels with
 * y running down from the top, while the host's pointer takes screen pixels with y running up, so
 * the click test has to convert. That test also taps the reported centre, which ties the dump's
 * flags to real input.
 */
using System.Text.Json;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Platform;

public class UiDumpTests
{
    /// <summary>
    /// Three quarters of the 720 × 1280 screen on both axes, so a rectangle left in screen pixels
    /// would not match the expected numbers.
    /// </summary>
    private const int PictureWidth = 540;
    private const int PictureHeight = 960;

    /// <summary>
    /// A scene "Menu" with a kept "Services" object, and a canvas holding a 200 × 100 "Ok" button at the
    /// centre with a label, a hidden image, an invisible image above that catches the pointer and one that
    /// lets it through, and a popup
    /// canvas above whose full-screen shade starts switched off.
    /// </summary>
    private static (HeadlessHost host, Button ok, GameObject shade, EventSystem events) Menu()
    {
        var host = new HeadlessHost();
        SceneManager.Register("Menu", () => { });
        SceneManager.LoadSceneNow("Menu");
        EngineObject.DontDestroyOnLoad(new GameObject("Services"));
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var ok = Element(canvas, "Ok", new Vector2(200f, 100f)).AddComponent<Button>();
        var label = Element(ok.gameObject, "Label", new Vector2(180f, 80f), image: false).AddComponent<Text>();
        label.text = "Fine";
        Element(canvas, "Hidden", new Vector2(50f, 50f)).SetActive(false);
        var ghost = Element(canvas, "Ghost", new Vector2(50f, 50f)).GetComponent<Image>()!;
        ghost.color = Color.white.WithAlpha(0f);
        // Moved 400 up, to y 1015..1065, because it still catches the pointer and as a later
        // sibling would otherwise cover the button at y 590..690.
        ghost.rectTransform.anchoredPosition = new Vector2(0f, 400f);
        var decor = Element(canvas, "Decor", new Vector2(50f, 50f)).GetComponent<Image>()!;
        decor.color = Color.white.WithAlpha(0f);
        // Stays at the centre, right over the button, so the "open" case also shows that an image
        // which lets the pointer through does not count as a cover.
        decor.raycastTarget = false;

        var popup = new GameObject("Popup");
        popup.AddComponent<Canvas>().sortingOrder = 5;
        var shade = Element(popup, "Shade", new Vector2(720f, 1280f));
        shade.SetActive(false);
        host.Step();
        return (host, ok, shade, events);
    }

    private static GameObject Element(GameObject parent, string name, Vector2 size, bool image = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        if (image) go.AddComponent<Image>();
        var rt = RectTransform.Of(go);
        rt.sizeDelta = size;
        return go;
    }

    [Fact]
    public void The_dump_names_the_scene_frame_kept_objects_and_each_shown_element_with_its_picture_rectangle()
    {
        var (host, _, _, _) = Menu();
        host.Step(2);

        using var dump = JsonDocument.Parse(UiDump.ToJson(PictureWidth, PictureHeight));
        var root = dump.RootElement;

        Assert.Equal("Menu", root.GetProperty("scene").GetString());
        Assert.Equal(Time.frameCount, root.GetProperty("frame").GetInt32());
        Assert.Equal(new[] { "Services" }, root.GetProperty("objects").EnumerateArray().Select(o => o.GetString()));
        var elements = root.GetProperty("elements").EnumerateArray().ToList();
        // The hidden image, the switched-off shade and the decor that neither shows nor catches are left out.
        Assert.Equal(new[] { "Canvas/Ok", "Canvas/Ok/Label", "Canvas/Ghost" }, elements.Select(e => e.GetProperty("path").GetString()));
        var ok = elements[0];
        Assert.Equal("", ok.GetProperty("text").GetString());
        Assert.Equal("Fine", elements[1].GetProperty("text").GetString());
        // 720 x 1280 headless screen, 540 x 960 picture: 200 x 100 at the centre is 150 x 75 from (195, 442.5).
        var rect = ok.GetProperty("rect");
        // The top edge is (1280 − 690) × 0.75 = 442.5 and must come out as 443, so the half is
        // rounded up here; rounding to the even neighbour would give 442.
        Assert.Equal((195, 443, 150, 75), (rect.GetProperty("x").GetInt32(), rect.GetProperty("y").GetInt32(), rect.GetProperty("w").GetInt32(), rect.GetProperty("h").GetInt32()));
        Assert.True(ok.GetProperty("interactable").GetBoolean());
        Assert.False(ok.GetProperty("covered").GetBoolean());
        Assert.False(elements[1].GetProperty("interactable").GetBoolean());
        Assert.False(elements[1].GetProperty("covered").GetBoolean());
    }

    /// <summary>
    /// The two flags are independent: a switched-off event system or button makes it not
    /// interactable without being covered, while the shade does both.
    /// </summary>
    [Theory]
    [InlineData("open", true, false)]
    [InlineData("shade over it", false, true)]
    [InlineData("ui input off", false, false)]
    [InlineData("button off", false, false)]
    public void Whether_the_button_takes_a_click_now_and_whether_something_covers_it(string state, bool interactable, bool covered)
    {
        var (host, ok, shade, events) = Menu();
        switch (state)
        {
            case "shade over it": shade.SetActive(true); break;
            case "ui input off": events.enabled = false; break;
            case "button off": ok.interactable = false; break;
        }
        host.Step();

        var button = UiDump.Elements(PictureWidth, PictureHeight).Single(e => e.Path == "Canvas/Ok");
        Assert.Equal((interactable, covered), (button.Interactable, button.Covered));
        // The list runs in drawing order, so the shade on the canvas with the higher sorting order
        // comes last.
        if (state == "shade over it") Assert.Equal("Popup/Shade", UiDump.Elements(PictureWidth, PictureHeight)[^1].Path);

        // What the dump says is what a click there does.
        var clicks = 0;
        ok.onClick.AddListener(() => clicks++);
        var (x, y) = button.Centre;
        // Scales back to screen pixels and flips y: a picture point (270, 480) becomes (360, 640).
        host.Tap(new Vector2(x * 720f / PictureWidth, 1280f - y * 1280f / PictureHeight));
        Assert.Equal(interactable ? 1 : 0, clicks);
    }
}

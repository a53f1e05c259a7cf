/*
 * Exercises the UI layer through a headless host: rectangle placement, pointer and text input,
 * scrolling, and the draw list given to the renderer. Scene supplies one canvas and an event
 * system, while the tests that need two canvases build their own. Box and MakeButton fill the
 * canvas, and the tests then drive the pointer and compare a log of raised events. Press at a new
 * place while the pointer is held moves it, so a drag is a run of Press calls ended by Release.
 * The screen size and the current event system are static state, and layout is in 720 × 1280
 * reference pixels with y upwards.
 */
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Platform;

public class UiTests
{
    // On the 720 × 1280 reference screen the canvas centre is (360, 640).
    private static readonly Vector2 Centre = new(360, 640);

    /// <summary>
    /// The size is set before the canvas is created and the host is stepped afterwards, so the
    /// canvas gets its first frame at the size the test asked for.
    /// </summary>
    private static HeadlessHost Scene(out Canvas canvas, int width = 720, int height = 1280)
    {
        var host = new HeadlessHost();
        Screen.width = width;
        Screen.height = height;
        canvas = new GameObject("Canvas").AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        host.Step();
        return host;
    }

    /// <summary>
    /// Anchors and pivot keep their defaults, which put the pivot on the parent's centre; position
    /// is therefore an offset from there. On the reference canvas (0, -300) means a centre at (360,
    /// 340).
    /// </summary>
    private static RectTransform Box(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// The listener logs the button's name, so a shared log shows which buttons were clicked and in
    /// what order. Without a size the button is 200 × 100.
    /// </summary>
    private static Button MakeButton(string name, Transform parent, Vector2 position, List<string> log, Vector2? size = null)
    {
        var rt = Box(name, parent, position, size ?? new Vector2(200, 100));
        rt.gameObject.AddComponent<Image>();
        var b = rt.gameObject.AddComponent<Button>();
        b.onClick.AddListener(() => log.Add(name));
        return b;
    }

    /// <summary>
    /// Builds the rectangle from two opposite corners, bottom left and top right, which describes
    /// it properly while it is not turned. The result is in real screen pixels, not reference
    /// pixels.
    /// </summary>
    private static Rect ScreenRect(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return Rect.MinMax(new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.width, actual.width, 3);
        Assert.Equal(expected.height, actual.height, 3);
    }

    // ----- placement -----

    // The parent panel is 400 × 600 at the canvas centre: screen x 160..560, y 340..940.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(310, 615, 100, 50) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -20), new(100, 50), new Rect(450, 870, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(5, 5), new(10, 10), new Rect(165, 345, 10, 10) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -60), new Rect(180, 370, 360, 540) },
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 80), new Rect(160, 860, 400, 80) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(100, 50), new Rect(360, 640, 100, 50) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(-20, 30), new Rect(170, 350, 380, 30) },
    };

    /// <summary>
    /// Each row gives anchor minimum, anchor maximum, pivot, position, size and the expected screen
    /// rectangle. With both anchors on the top right corner (560, 940), position (-10, -20) puts
    /// the pivot at (550, 920), so a 100 × 50 box starts at (450, 870). With stretched anchors the
    /// size is added to the parent's: 400 − 40 = 360 wide and 600 − 60 = 540 high, starting at
    /// (180, 370).
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void A_rectangle_is_placed_by_its_anchors_pivot_position_and_size(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        Scene(out var canvas);
        var panel = Box("panel", canvas.transform, Vector2.Zero, new Vector2(400, 600));
        var rt = Box("child", panel.transform, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        // Set last, once anchors, pivot and size are final, so the value read back below belongs
        // to the finished layout.
        rt.anchoredPosition = position;

        AssertRect(expected, ScreenRect(rt));
        Assert.Equal(position, rt.anchoredPosition);
        Assert.True(rt.ContainsWorldPoint(expected.center));
        Assert.False(rt.ContainsWorldPoint(expected.max + new Vector2(1, 1)));
    }

    [Fact]
    public void Placement_follows_the_transform_scale_and_the_screen_size()
    {
        Scene(out var canvas, 540, 960);
        var panel = Box("panel", canvas.transform, new Vector2(0, 100), new Vector2(200, 100));
        panel.transform.localScale = new Vector3(2, 2, 1);
        var child = Box("child", panel.transform, new Vector2(50, 0), new Vector2(20, 20));

        // Reference pixels × 0.75 on a 540 × 960 screen; the panel's scale doubles about its pivot.
        AssertRect(new Rect((360 - 200) * 0.75f, (740 - 100) * 0.75f, 400 * 0.75f, 200 * 0.75f), ScreenRect(panel));
        // The child's offset of 50 is doubled along with its size: its centre lies at (360 + 100,
        // 740) and it is 40 wide, which gives (440, 720) in reference pixels and (330, 540) on
        // this screen.
        AssertRect(new Rect((360 + 100 - 20) * 0.75f, (740 - 20) * 0.75f, 40 * 0.75f, 40 * 0.75f), ScreenRect(child));
        Assert.Equal(new Vector3(270, 480, 0), canvas.transform.position);
    }

    [Fact]
    public void A_template_built_apart_lays_out_against_the_parent_it_is_attached_to()
    {
        var host = Scene(out var canvas);
        // The builder fixes only anchors and offsets, so where Close ends up depends on the size
        // the stretched popup takes from the canvas. Its top right corner is (720 − 20, 1280 − 20)
        // = (700, 1260), and 80 back on each axis gives (620, 1180).
        Resources.Register("Prefabs/Popup", go =>
        {
            RectTransform.Of(go).Stretch();
            var close = new GameObject("Close");
            close.transform.SetParent(go.transform, false);
            var rt = close.AddComponent<RectTransform>();
            rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.One;
            rt.sizeDelta = new Vector2(80, 80);
            rt.anchoredPosition = new Vector2(-20, -20);
        });

        var popup = Resources.Instantiate("Prefabs/Popup", canvas.transform)!;
        host.Step();
        var closeRt = popup.transform.Find("Close")!.gameObject.GetComponent<RectTransform>()!;
        AssertRect(new Rect(620, 1180, 80, 80), ScreenRect(closeRt));

        // A tween moves the transform; the anchored position follows it.
        closeRt.transform.localPosition += new Vector3(-100, 0, 0);
        Assert.Equal(new Vector2(-120, -20), closeRt.anchoredPosition);
    }

    [Fact]
    public void A_child_keeps_its_anchored_place_when_the_parent_is_resized()
    {
        var host = Scene(out var canvas);
        var panel = Box("panel", canvas.transform, Vector2.Zero, new Vector2(400, 600));
        var title = Box("title", panel.transform, new Vector2(0, -10), new Vector2(100, 40));
        title.anchorMin = title.anchorMax = new Vector2(0.5f, 1f);
        title.pivot = new Vector2(0.5f, 1f);
        // Given again because the position passed to Box was relative to the centre anchors; from
        // here on it means 10 below the panel's top edge.
        title.anchoredPosition = new Vector2(0, -10);

        panel.sizeDelta = new Vector2(400, 800);
        host.Step();

        // The panel grows about its centre, so its top moves from 940 to 640 + 400 = 1040 and the
        // title's top from 930 to 1030, with the anchored offset unchanged.
        Assert.Equal(640 + 400 - 10, ScreenRect(title).yMax, 3);
        Assert.Equal(new Vector2(0, -10), title.anchoredPosition);
    }

    /// <summary>
    /// Each row gives pivot, turn in degrees, scale, screen width and height, screen point, success
    /// and expected local point. The local point is measured from the pivot with turn and scale
    /// undone: a screen offset of (0, 10) under a 90° turn becomes (10, 0), and (10, 10) under
    /// scale 2 becomes (5, 5). On the 540 × 960 screen the pivot is at (345, 517.5), so an offset
    /// of 7.5 / 0.75 gives 10. Scale 0 cannot be undone, hence failure and a zero point.
    /// </summary>
    public static TheoryData<Vector2, float, float, int, int, Vector2, bool, Vector2> LocalPoints => new()
    {
        // rect at anchored (100, 50): its pivot is on screen at (460, 690) on the reference screen
        { new(0.5f, 0.5f), 0f, 1f, 720, 1280, new(470, 700), true, new(10, 10) },
        { Vector2.Zero, 0f, 1f, 720, 1280, new(460, 690), true, Vector2.Zero },
        { new(0.5f, 0.5f), 90f, 1f, 720, 1280, new(460, 700), true, new(10, 0) },
        { new(0.5f, 0.5f), 0f, 2f, 720, 1280, new(470, 700), true, new(5, 5) },
        { new(0.5f, 0.5f), 0f, 1f, 540, 960, new(352.5f, 525f), true, new(10, 10) },
        { new(0.5f, 0.5f), 0f, 0f, 720, 1280, new(470, 700), false, Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(LocalPoints))]
    public void A_screen_point_converts_to_the_rectangles_local_point(Vector2 pivot, float turn, float scale, int width, int height, Vector2 screen, bool ok, Vector2 expected)
    {
        Scene(out var canvas, width, height);
        var rt = Box("target", canvas.transform, new Vector2(100, 50), new Vector2(200, 100));
        rt.pivot = pivot;
        // Repeated after the pivot change so that the pivot itself lies at (460, 690) in both
        // pivot cases, as the rows assume.
        rt.anchoredPosition = new Vector2(100, 50);
        rt.transform.localEulerZ = turn;
        rt.transform.localScale = new Vector3(scale, scale, 1);

        Assert.Equal(ok, RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screen, null, out var local));
        Assert.Equal(expected.X, local.X, 3);
        Assert.Equal(expected.Y, local.Y, 3);
    }

    // ----- pointer events -----

    private static readonly Dictionary<string, Vector2> Spots = new()
    {
        ["A"] = Centre,                       // button A: x 260..460, y 590..690
        ["B"] = Centre + new Vector2(0, -300), // button B
        ["none"] = new Vector2(30, 30),
    };

    /// <summary>
    /// The first two strings are keys into Spots, and an empty third one means that no button is
    /// clicked. The mixed pairs show that neither the pressed nor the released button gets a click
    /// on its own.
    /// </summary>
    [Theory]
    [InlineData("A", "A", "A")]
    [InlineData("A", "B", "")]
    [InlineData("B", "A", "")]
    [InlineData("none", "A", "")]
    [InlineData("A", "none", "")]
    [InlineData("B", "B", "B")]
    public void A_click_needs_press_and_release_over_the_same_button(string pressAt, string releaseAt, string clicked)
    {
        var host = Scene(out var canvas);
        var log = new List<string>();
        MakeButton("A", canvas.transform, Vector2.Zero, log);
        MakeButton("B", canvas.transform, new Vector2(0, -300), log);

        host.Press(Spots[pressAt]);
        // A press alone must not click, even over a button; the click waits for the release.
        Assert.Empty(log);
        host.Release(Spots[releaseAt]);

        Assert.Equal(clicked.Length == 0 ? Array.Empty<string>() : new[] { clicked }, log);
    }

    [Fact]
    public void Wandering_off_and_back_before_release_still_clicks_without_a_drag_handler()
    {
        var host = Scene(out var canvas);
        var log = new List<string>();
        MakeButton("A", canvas.transform, Vector2.Zero, log);

        host.Press(Centre);
        // Far beyond the drag threshold, yet nothing above the button handles drags, so the press
        // stays with it. With a drag handler on a parent the press would be lost, as the DragProbe
        // test shows.
        host.Press(Centre + new Vector2(0, 300));
        host.Press(Centre + new Vector2(5, 0));
        host.Release(Centre + new Vector2(5, 0));

        Assert.Equal(new[] { "A" }, log);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks_but_still_covers_what_is_behind()
    {
        var host = Scene(out var canvas);
        var log = new List<string>();
        var behind = MakeButton("behind", canvas.transform, Vector2.Zero, log, new Vector2(600, 600));
        // A child of the other button, so the empty log below also proves that a click refused by
        // the front button is not passed up to its parent.
        var front = MakeButton("front", behind.transform, Vector2.Zero, log);
        front.interactable = false;
        host.Step();

        host.Tap(Centre);
        Assert.Empty(log);
        Assert.True(EventSystem.IsPointerOverUI);
        // Being disabled shows in the drawn colour as well: the tint's alpha reaches the image
        // that the button uses as its target graphic.
        Assert.Equal(Selectable.DisabledTint.a, front.targetGraphic!.drawColor.a);

        front.interactable = true;
        host.Tap(Centre);
        Assert.Equal(new[] { "front" }, log);
    }

    [Fact]
    public void Switching_the_event_system_off_turns_every_ui_input_off_and_cancels_a_press()
    {
        var host = Scene(out var canvas);
        var log = new List<string>();
        var a = MakeButton("A", canvas.transform, Vector2.Zero, log);

        EventSystem.current!.enabled = false;
        host.Tap(Centre);
        Assert.Empty(log);

        EventSystem.current.enabled = true;
        host.Tap(Centre);
        Assert.Equal(new[] { "A" }, log);

        host.Press(Centre);
        Assert.True(a.isPressed);
        EventSystem.current.enabled = false;
        // The press is dropped as soon as the system is disabled, without a step. Enabling it
        // again does not bring the press back, so the release that follows adds no second click.
        Assert.False(a.isPressed);
        EventSystem.current.enabled = true;
        host.Release(Centre);
        Assert.Equal(new[] { "A" }, log);
    }

    [Fact]
    public void With_two_event_systems_a_tap_clicks_once_and_the_second_takes_over_when_the_first_is_gone()
    {
        var host = Scene(out var canvas);
        var log = new List<string>();
        MakeButton("A", canvas.transform, Vector2.Zero, log);
        var first = EventSystem.current!;
        // Both systems are alive during the first tap, which must still count once: only the
        // current one may deliver input.
        new GameObject("EventSystem of the next scene").AddComponent<EventSystem>();
        host.Step();

        host.Tap(Centre);
        Assert.Single(log);

        EngineObject.Destroy(first.gameObject);
        // Lets the destruction take effect and the remaining system become current before the next
        // tap. The second click in the log proves that input really flows through it.
        host.Step();
        host.Tap(Centre);
        Assert.Equal(2, log.Count);
        Assert.NotSame(first, EventSystem.current);
    }

    /// <summary>
    /// Records the callbacks in order, with just the y values because the test drags vertically. It
    /// takes clicks too, so a click wrongly raised after a drag would appear in the same log.
    /// </summary>
    private sealed class DragProbe : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        public readonly List<string> Log = new();
        public void OnBeginDrag(PointerEventData e) => Log.Add($"begin {e.pressPosition.Y}");
        public void OnDrag(PointerEventData e) => Log.Add($"drag {e.delta.Y}");
        public void OnEndDrag(PointerEventData e) => Log.Add($"end {e.position.Y}");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
    }

    [Fact]
    public void A_drag_past_the_threshold_goes_to_the_drag_handler_and_takes_the_press_from_the_button()
    {
        var host = Scene(out var canvas);
        var log = new List<string>();
        var panel = Box("panel", canvas.transform, Vector2.Zero, new Vector2(600, 600));
        panel.gameObject.AddComponent<Image>();
        var probe = panel.gameObject.AddComponent<DragProbe>();
        // Sits inside the panel, so the press lands on the button while the drag has to be found
        // on its parent.
        var item = MakeButton("item", panel.transform, Vector2.Zero, log);

        host.Press(Centre);
        host.Press(Centre + new Vector2(0, 5));  // under the threshold: still a press
        Assert.True(item.isPressed);
        host.Press(Centre + new Vector2(0, 20));
        host.Press(Centre + new Vector2(0, 60));
        host.Release(Centre + new Vector2(0, 60));

        // Begin reports where the press started, 640, not where the threshold was passed. The
        // first drag delta counts from the previous pointer place, 20 − 5 = 15, the next is 60 −
        // 20 = 40, and the end is at 640 + 60 = 700. No click follows the drag.
        Assert.Equal(new[] { "begin 640", "drag 15", "drag 40", "end 700" }, probe.Log);
        Assert.Empty(log);
        Assert.False(item.isPressed);

        // A plain tap on the panel clicks it: the drag handler and the click handler are the same object.
        host.Tap(Centre + new Vector2(250, 0));
        // The tap was 250 right of the centre, outside the button's half width of 100 but inside
        // the panel's 300.
        Assert.Equal("click", probe.Log[^1]);
    }

    [Fact]
    public void The_topmost_target_takes_the_press_by_canvas_order_then_hierarchy()
    {
        var host = new HeadlessHost();
        // Created before the bottom canvas, so its winning below must come from the sorting order
        // and not from creation order.
        var top = new GameObject("Top").AddComponent<Canvas>();
        top.sortingOrder = 5;
        var bottom = new GameObject("Bottom").AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var log = new List<string>();
        MakeButton("under", bottom.transform, Vector2.Zero, log);
        MakeButton("later-sibling", bottom.transform, Vector2.Zero, log);
        MakeButton("top-canvas", top.transform, new Vector2(0, -300), log);
        MakeButton("bottom-canvas", bottom.transform, new Vector2(0, -300), log);
        var glass = Box("glass", top.transform, new Vector2(0, -300), new Vector2(700, 700));
        // Covers both tapped places, with y from -10 to 690, on the upper canvas. If it caught the
        // pointer, neither button would be clicked.
        glass.gameObject.AddComponent<Image>().raycastTarget = false;
        // Drawn after the buttons at the centre but not a child of them, so the click on
        // "later-sibling" shows that plain text lets the pointer through.
        var label = Box("label", bottom.transform, Vector2.Zero, new Vector2(50, 50)).gameObject.AddComponent<Text>();
        label.text = "over the buttons";
        host.Step();

        host.Tap(Centre);
        host.Tap(Centre + new Vector2(0, -300));
        Assert.Equal(new[] { "later-sibling", "top-canvas" }, log);

        Assert.True(EventSystem.IsPointerOverUIAt(Centre));
        Assert.False(EventSystem.IsPointerOverUIAt(new Vector2(10, 1270)));
    }

    [Fact]
    public void A_toggle_flips_on_click_and_reports_the_new_state()
    {
        var host = Scene(out var canvas);
        var rt = Box("toggle", canvas.transform, Vector2.Zero, new Vector2(100, 100));
        rt.gameObject.AddComponent<Image>();
        var toggle = rt.gameObject.AddComponent<Toggle>();
        var check = Box("check", rt.transform, Vector2.Zero, new Vector2(50, 50)).gameObject.AddComponent<Image>();
        // Assigning the graphic brings it in line with the toggle at once: the toggle is off, so
        // the check image is disabled before any click.
        toggle.graphic = check;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        Assert.False(check.enabled);

        host.Tap(Centre);
        Assert.True(toggle.isOn);
        Assert.True(check.enabled);
        // The check mark is now shown and lies under the pointer, so this tap has to travel from
        // the child image up to the toggle.
        host.Tap(Centre);
        toggle.interactable = false;
        host.Tap(Centre);
        toggle.SetIsOnWithoutNotify(true);

        // Two entries for four actions: the tap while not interactable changes nothing, and
        // SetIsOnWithoutNotify changes the state and the check image without raising the event.
        Assert.Equal(new[] { true, false }, seen);
        Assert.True(check.enabled);
    }

    [Fact]
    public void An_input_field_takes_typing_once_focused_and_reports_the_end_of_the_edit()
    {
        var host = Scene(out var canvas);
        var rt = Box("field", canvas.transform, Vector2.Zero, new Vector2(300, 80));
        rt.gameObject.AddComponent<Image>();
        var field = rt.gameObject.AddComponent<InputField>();
        field.characterLimit = 4;
        var shown = Box("text", rt.transform, Vector2.Zero, new Vector2(300, 80)).gameObject.AddComponent<Text>();
        field.textComponent = shown;
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);

        // Typed while nothing has the focus: the text is dropped, not held back for the field,
        // since it is also missing after the focus arrives.
        Input.InjectText("ignored");
        host.Step();
        Assert.Equal("", field.text);

        host.Tap(Centre);
        Assert.True(field.isFocused);
        Input.InjectText("ab\bcdefg");
        host.Step();
        // Characters are applied one by one: "ab", backspace to "a", then "c", "d" and "e" reach
        // the limit of 4, and "f" and "g" are dropped. Cutting the input to 4 characters first
        // would have left "ac".
        Assert.Equal("acde", field.text);
        Assert.Equal("acde", shown.text);

        // The backspace leaves "acd" and the line break ends the edit instead of entering the
        // text.
        Input.InjectText("\b\n");
        host.Step();
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "acd" }, ended);

        host.Tap(Centre);
        // A press outside the field is enough to end the edit, with no release. The end is
        // reported again although the text has not changed.
        host.Press(new Vector2(20, 20));
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "acd", "acd" }, ended);
    }

    // ----- scroll view -----

    // A 400 × 400 viewport at the centre holding content 1200 high, hanging from the viewport's top.
    private static ScrollRect ScrollScene(HeadlessHost host, Canvas canvas)
    {
        var view = Box("view", canvas.transform, Vector2.Zero, new Vector2(400, 400));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var content = Box("content", view.transform, Vector2.Zero, Vector2.Zero);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        // The width is 0 because the anchors already stretch the content over the viewport's 400.
        // The height of 1200 leaves 1200 − 400 = 800 to scroll: y 0 is the top, normalised
        // position 1, and y 800 is the bottom, normalised position 0.
        content.sizeDelta = new Vector2(0, 1200);
        content.anchoredPosition = Vector2.Zero;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        host.Step();
        return scroll;
    }

    [Fact]
    public void A_scroll_view_follows_a_drag_keeps_going_after_release_and_slows_to_a_stop()
    {
        var host = Scene(out var canvas);
        var scroll = ScrollScene(host, canvas);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        host.Press(Centre);
        // Ten moves of 20 upwards; the first one passes the drag threshold and only starts the
        // drag.
        for (var i = 1; i <= 10; i++) host.Press(Centre + new Vector2(0, 20 * i));
        Assert.Equal(200f - 20f, scroll.content!.anchoredPosition.Y, 1); // follows from where the drag began (20 px in)
        Assert.Equal(0f, scroll.content.anchoredPosition.X);
        host.Release(Centre + new Vector2(0, 200));

        var released = scroll.content.anchoredPosition.Y;
        host.Step(10);
        Assert.True(scroll.content.anchoredPosition.Y > released + 10f);
        // The wait is bounded, so a view that never comes to rest fails here instead of hanging
        // the test.
        Assert.True(host.RunUntil(() => scroll.velocity == Vector2.Zero, 10f));
        var stopped = scroll.content.anchoredPosition.Y;
        host.Step(30);
        // Compared exactly: once the velocity is zero the content may not creep at all.
        Assert.Equal(stopped, scroll.content.anchoredPosition.Y);
        Assert.InRange(scroll.verticalNormalizedPosition, 0f, 1f);
    }

    [Fact]
    public void A_scroll_view_pulled_past_its_edge_springs_back_and_takes_a_normalised_position()
    {
        var host = Scene(out var canvas);
        var scroll = ScrollScene(host, canvas);

        host.Press(Centre);
        for (var i = 1; i <= 10; i++) host.Press(Centre - new Vector2(0, 30 * i));
        var pulled = scroll.content!.anchoredPosition.Y;
        Assert.InRange(pulled, -269f, -1f); // resisted: less than the 270 the pointer moved once dragging
        host.Release(Centre - new Vector2(0, 300));
        host.RunFor(2f);
        Assert.Equal(0f, scroll.content.anchoredPosition.Y, 2);

        var moves = new List<Vector2>();
        // Added after the spring back has finished, so the list holds just the changes made below.
        scroll.onValueChanged.AddListener(moves.Add);
        scroll.verticalNormalizedPosition = 0f;
        // The content moves as soon as the property is set, while the change event is raised once,
        // by the next step.
        Assert.Equal(800f, scroll.content.anchoredPosition.Y, 2);
        host.Step();
        Assert.Single(moves);
        Assert.Equal(0f, moves[0].Y, 3);
        scroll.normalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(400f, scroll.content.anchoredPosition.Y, 2);
    }

    // ----- what the renderer gets -----

    [Fact]
    public void Canvases_give_the_renderer_their_elements_in_drawing_order_in_reference_pixels()
    {
        var host = new HeadlessHost();
        Screen.width = 540;
        Screen.height = 960;
        // Created first but sorted above the other canvas, so its popup has to come last in the
        // list.
        var top = new GameObject("Top").AddComponent<Canvas>();
        top.sortingOrder = 1;
        var bottom = new GameObject("Bottom").AddComponent<Canvas>();
        var back = Box("back", bottom.transform, Vector2.Zero, new Vector2(200, 100)).gameObject.AddComponent<Image>();
        back.sprite = "panel";
        back.fillAmount = 0.25f;
        back.fillMethod = ImageFillMethod.Radial360;
        var label = Box("label", back.transform, new Vector2(0, 10), new Vector2(100, 40)).gameObject.AddComponent<Text>();
        label.text = "Level 7";
        label.fontSize = 30;
        label.transform.localScale = new Vector3(2, 2, 1);
        var popup = Box("popup", top.transform, Vector2.Zero, new Vector2(50, 50)).gameObject.AddComponent<Image>();
        var view = Box("view", bottom.transform, new Vector2(0, -400), new Vector2(100, 100));
        // The view has a mask but no image, so it adds no entry of its own and shows only as the
        // clip rectangle of its row.
        view.gameObject.AddComponent<RectMask2D>();
        Box("row", view.transform, new Vector2(0, -80), new Vector2(100, 100)).gameObject.AddComponent<Image>();
        var button = back.gameObject.AddComponent<Button>();
        // Added to an image that already has its settings; the disabled tint must reach the colour
        // handed to the renderer.
        button.interactable = false;
        host.Step();

        var list = new DrawList();
        list.Build();
        var ui = list.ui.ToArray();

        // The scale is handed over separately, 540 / 720 = 0.75, and the rectangles below stay in
        // reference pixels despite the smaller screen.
        Assert.Equal(0.75f, list.canvasScale, 4);
        Assert.Equal(new Vector2(720, 1280), list.canvasSize);
        Assert.Equal(new[] { UiDrawKind.Image, UiDrawKind.Text, UiDrawKind.Image, UiDrawKind.Image }, ui.Select(u => u.kind));
        AssertRect(new Rect(260, 590, 200, 100), ui[0].rect);
        Assert.Equal("panel", ui[0].sprite);
        Assert.Equal(0.25f, ui[0].fillAmount);
        Assert.Equal(ImageFillMethod.Radial360, ui[0].fillMethod);
        Assert.Equal(Selectable.DisabledTint.a, ui[0].color.a);
        // The label's scale of 2 is already worked in: 100 × 40 becomes 200 × 80 around (360,
        // 650), and the font size 30 becomes 60.
        AssertRect(new Rect(260, 610, 200, 80), ui[1].rect);
        Assert.Equal(60f, ui[1].fontSize, 3);
        Assert.Equal("Level 7", ui[1].text);
        Assert.True(ui[2].clipped);
        AssertRect(new Rect(310, 190, 100, 100), ui[2].clipRect);
        // The row's rectangle is passed whole, y 110..210, next to the clip rectangle y 190..290;
        // cutting it to the visible strip 190..210 is left to the renderer.
        AssertRect(new Rect(310, 110, 100, 100), ui[2].rect);
        Assert.False(ui[3].clipped);
        AssertRect(new Rect(335, 615, 50, 50), ui[3].rect);
        Assert.NotNull(popup);
    }
}

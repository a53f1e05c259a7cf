/*
 * Tests the click and drag scripts that stand in for a mouse, first as plain data and then through
 * the UI. Timeline asks a built script what it does in each frame and writes that as one line,
 * which the parsing cases compare; refused scripts are checked by their reason. The last two tests
 * give the script to Input.Source and step a headless host, so the presses reach real buttons and
 * a scroll view. Script frames are matched with Time.frameCount there, so those scripts start at
 * the next frame.
 */
using Plimbora.Desktop.Hosting;
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Desktop;

public class ClickScriptTests
{
    /// <summary>The script frame by frame from 1 to its last: "D x,y" held, "U x,y" released, "B" Back, "-" untouched.</summary>
    private static string Timeline(ClickScript script)
    {
        var frames = new List<string>();
        for (var f = 1; f <= script.LastFrame; f++)
        {
            // The pointer and Back are asked for separately, since one frame can hold both, as in
            // "U 0,0 B".
            var part = script.PointerIn(f, out var s) ? $"{(s.Down ? 'D' : 'U')} {s.Picture.X},{s.Picture.Y}" : "-";
            if (script.BackIn(f)) part += " B";
            frames.Add(part);
        }
        return string.Join(" | ", frames);
    }

    /// <summary>
    /// A click takes two frames, press and release. A drag of N takes N + 2: "1:0,0&gt;40,20:4"
    /// presses in frame 1, moves by 10,5 in each of frames 2 to 5, and releases in frame 6 where it
    /// ended. Back does not use the pointer, so it may share a frame with a release.
    /// </summary>
    [Theory]
    [InlineData("2:10,20", null, "- | D 10,20 | U 10,20")]
    [InlineData(" 1:0,0 ; 2:back ;", null, "D 0,0 | U 0,0 B")]
    [InlineData("1:BACK;3:539,959", null, "- B | - | D 539,959 | U 539,959")]
    [InlineData(null, "1:0,0>40,20:4", "D 0,0 | D 10,5 | D 20,10 | D 30,15 | D 40,20 | U 40,20")]
    [InlineData("1:5,5;5:back", "3:100,100>100,50:1", "D 5,5 | U 5,5 | D 100,100 | D 100,50 | U 100,50 B")]
    public void A_script_lays_its_presses_moves_releases_and_back_keys_out_frame_by_frame(string? clicks, string? drags, string expected)
    {
        var script = ClickScript.TryBuild(clicks, drags, taps: null, out var why);

        Assert.True(script is not null, why);
        Assert.Equal(expected, Timeline(script!));
    }

    /// <summary>
    /// A click at 40 still holds the pointer in 41 for its release, so another at 41 clashes. The
    /// drag of 3 from frame 1 holds frames 1 to 5, so a click at 5 clashes too. The picture's last
    /// point is 539,959.
    /// </summary>
    [Theory]
    [InlineData("", null, "--clicks: no clicks given")]
    [InlineData("40", null, "--clicks: \"40\" is not FRAME:X,Y or FRAME:back")]
    [InlineData("40:1,2,3", null, "--clicks: \"40:1,2,3\" is not FRAME:X,Y")]
    [InlineData("40:x,2", null, "--clicks: \"40:x,2\" is not FRAME:X,Y")]
    [InlineData("40:-1,2", null, "--clicks: \"40:-1,2\" is not FRAME:X,Y")]
    [InlineData("40:forward", null, "--clicks: \"40:forward\" is not FRAME:X,Y")]
    [InlineData("0:1,1", null, "--clicks: \"0:1,1\": frames count from 1")]
    [InlineData("40:540,10", null, "--clicks: \"40:540,10\": 540,10 is outside the 540 x 960 picture")]
    [InlineData("40:1,960", null, "outside the 540 x 960 picture")]
    [InlineData("40:1,1;40:back", null, "--clicks: \"40:back\": frames must rise")]
    [InlineData("40:1,1;30:2,2", null, "frames must rise")]
    [InlineData("40:1,1;41:2,2", null, "--clicks: \"41:2,2\" needs the pointer in frame 41, which --clicks \"40:1,1\" already holds")]
    [InlineData(null, "1:0,0>5,5", "--drag: \"1:0,0>5,5\" is not FRAME:X1,Y1>X2,Y2:N")]
    [InlineData(null, "1:0,0-5,5:3", "is not FRAME:X1,Y1>X2,Y2:N")]
    [InlineData(null, "1:0,0>5,5:0", "--drag: \"1:0,0>5,5:0\": a drag moves over at least 1 frame")]
    [InlineData(null, "1:0,0>600,5:3", "600,5 is outside")]
    [InlineData("5:1,1", "1:0,0>5,5:3", "--clicks: \"5:1,1\" needs the pointer in frame 5, which --drag \"1:0,0>5,5:3\" already holds")]
    public void A_malformed_or_clashing_script_is_refused_naming_the_flag_and_the_entry(string? clicks, string? drags, string reason)
    {
        Assert.Null(ClickScript.TryBuild(clicks, drags, taps: null, out var why));
        Assert.Contains(reason, why, StringComparison.Ordinal);
    }

    [Fact]
    public void A_click_may_not_press_while_a_tap_holds_the_pointer()
    {
        // The tap at 40 holds the pointer in frames 40 and 41. A click at 41 is therefore refused,
        // while Back at 41 and a click at 42 are accepted.
        var taps = TapScript.TryParse("40:3,2", out _);

        Assert.Null(ClickScript.TryBuild("41:10,10", null, taps, out var why));
        Assert.Contains("which --taps \"40:3,2\" already holds", why, StringComparison.Ordinal);
        Assert.NotNull(ClickScript.TryBuild("41:back;42:10,10", null, taps, out _));
    }

    [Fact]
    public void A_scripted_click_on_the_showcase_button_goes_through_the_ui_like_the_mouse_and_back_goes_down()
    {
        var host = new HeadlessHost();
        AudioOutput.player = new SilentSoundPlayer();
        ShowcaseScene.Register();
        SceneManager.LoadSceneNow(ShowcaseScene.Name);
        host.Step(2);
        // The elements are measured at the picture's size, so the centre can go into the script
        // without conversion.
        var button = UiDump.Elements(DesktopSettings.ScreenWidth, DesktopSettings.ScreenHeight).Single(e => e.Path == "Canvas/PlayButton");
        var (x, y) = button.Centre;
        var next = Time.frameCount + 1;
        var script = ClickScript.TryBuild($"{next}:{x},{y};{next + 3}:back", null, null, out var why);
        Assert.True(script is not null, why);
        Input.Source = new ClickScriptInput(script!, beneath: null);
        var caption = GameObject.Find("Caption")!.GetComponent<Text>()!;

        // The four single steps are press, release, an empty frame and Back. The caption must
        // change only on the release.
        host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(ShowcaseScene.ButtonCaption, caption.text);
        host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(ShowcaseScene.CaptionFor(1), caption.text);
        host.Step();
        Assert.False(Input.BackPressed);
        host.Step();
        Assert.True(Input.BackPressed);
    }

    [Fact]
    public void A_scripted_drag_scrolls_a_scroll_view_and_the_button_it_starts_on_does_not_click()
    {
        var host = new HeadlessHost();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var view = new GameObject("View");
        view.transform.SetParent(canvas.transform, false);
        view.AddComponent<Image>();
        view.AddComponent<RectMask2D>();
        RectTransform.Of(view).sizeDelta = new Vector2(400f, 800f);
        var content = new GameObject("Content");
        content.transform.SetParent(view.transform, false);
        var rt = RectTransform.Of(content);
        // The content is 2200 taller than the view, so the drag does not run into the end of the
        // scroll range.
        rt.sizeDelta = new Vector2(400f, 3000f);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = rt;
        scroll.horizontal = false;
        // With inertia the content would coast on after the release and the distance would not be
        // exact.
        scroll.inertia = false;
        var button = new GameObject("Level");
        button.transform.SetParent(content.transform, false);
        button.AddComponent<Image>();
        // The button fills the whole content, so the drag has to begin on it.
        RectTransform.Of(button).sizeDelta = new Vector2(400f, 3000f);
        var clicks = 0;
        button.AddComponent<Button>().onClick.AddListener(() => clicks++);
        host.Step();
        var start = rt.anchoredPosition.Y;

        // 150 picture pixels up is 200 pixels of the 720 x 1280 headless screen, over 10 steps of 20; the view
        // follows from where the drag began, at the first step.
        var next = Time.frameCount + 1;
        Input.Source = new ClickScriptInput(ClickScript.TryBuild(null, $"{next}:270,600>270,450:10", null, out _)!, beneath: null);
        // Twelve frames cover the press, ten moves and the release.
        host.Step(12);

        // The first step of 20 only begins the drag, so 180 of the pointer's 200 pixels reach the
        // content.
        Assert.Equal(180f, rt.anchoredPosition.Y - start, 0.5f);
        Assert.Equal(0, clicks);
    }
}

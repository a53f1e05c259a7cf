/*
 * Checks the life of a popup from opening to destruction, and the CloseClick flag that tells
 * waiting code it has gone. OpenInfo opens one through PopupOpener; closing starts the shrinking
 * animation, and after Popup.DestroyDelay the object is destroyed and the flag raised. The tests
 * set CloseClick to false before closing, so a later true must come from that close. Clicks are
 * compared as counts of played clips, since opening already plays one. Auto-closing popups, stored
 * texts and the separate AutoClose component are covered too.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Services;

namespace Plimbora.Tests.LevelUi;

public class PopupTests
{
    /// <summary>
    /// No frame runs after OpenPopup, so the caller sees the popup at its very first moment, still
    /// at zero scale. Tests that need it fully open run half a second first.
    /// </summary>
    private static (ScreenHarness h, Popup popup) OpenInfo()
    {
        var h = new ScreenHarness();
        var opener = new GameObject("Opener").AddComponent<PopupOpener>();
        opener.popupPrefab = Resources.LoadPrefab(Configuration.InfoPopupPath);
        h.Host.Step();
        opener.OpenPopup();
        var go = ScreenHarness.Named("InfoPopup(Clone)")!;
        return (h, go.GetComponent<Popup>()!);
    }

    [Fact]
    public void Opener_puts_the_popup_under_the_canvas_at_zero_scale_and_its_open_state_grows_it()
    {
        var (h, popup) = OpenInfo();
        Assert.Same(h.Canvas.transform, popup.transform.parent);
        Assert.Equal(Vector3.Zero, popup.transform.localScale);
        Assert.Equal(1, h.Plays(SoundNames.Click));
        h.Host.RunFor(0.5f);
        Assert.Equal(Vector3.One, popup.transform.localScale);
        Assert.True(popup.GetComponent<Animator>()!.IsInState(Popup.OpenState));
    }

    [Fact]
    public void Close_plays_the_click_shrinks_and_destroys_after_0_13_s_then_raises_CloseClick()
    {
        var (h, popup) = OpenInfo();
        h.Host.RunFor(0.5f);
        h.Config.CloseClick = false;
        // Opening has already played a click, so the count is taken here and the close is measured
        // against it.
        var clicks = h.Plays(SoundNames.Click);
        var started = Time.time;

        popup.Close();

        Assert.Equal(clicks + 1, h.Plays(SoundNames.Click));
        Assert.True(popup.GetComponent<Animator>()!.IsInState(Popup.CloseState));
        Assert.True(h.Host.RunUntil(() => !popup.IsAlive, 1f));
        // The popup may not go early, and may go at most one frame late, as time moves in whole
        // frames. The extra 0.0001 absorbs float rounding.
        Assert.InRange(Time.time - started, Popup.DestroyDelay, Popup.DestroyDelay + h.Host.Dt + 1e-4f);
        Assert.True(h.Config.CloseClick);
    }

    [Fact]
    public void Closeilk_closes_the_same_way_without_a_click()
    {
        var (h, popup) = OpenInfo();
        h.Host.RunFor(0.5f);
        h.Config.CloseClick = false;
        var clicks = h.Plays(SoundNames.Click);
        popup.Closeilk();
        h.Host.RunFor(0.2f);
        Assert.False(popup.IsAlive);
        Assert.True(h.Config.CloseClick);
        Assert.Equal(clicks, h.Plays(SoundNames.Click));
    }

    [Fact]
    public void A_second_close_skips_the_animation_and_the_popup_still_goes_once_at_the_first_deadline()
    {
        var (h, popup) = OpenInfo();
        h.Host.RunFor(0.5f);
        h.Config.CloseClick = false;
        popup.Close();
        // Three frames put the popup partway through its shrink, where a restarted animation would
        // show.
        h.Host.Step(3);
        var animator = popup.GetComponent<Animator>()!;
        var scaleMidClose = popup.transform.localScale;
        popup.Close();
        // Still in "Close", not restarted: the shrink carries on from where it was.
        Assert.True(animator.IsInState(Popup.CloseState));
        h.Host.Step();
        // A restart would jump back to a larger scale, so the scale may only stay or fall.
        Assert.True(popup.transform.localScale.X <= scaleMidClose.X);

        Assert.True(h.Host.RunUntil(() => !popup.IsAlive, 0.2f));
        Assert.True(h.Config.CloseClick);
        // A sequence that clears the flag afterwards is not woken again by the dead popup's second routine.
        h.Config.CloseClick = false;
        // Runs well past the moment at which the second close would have ended, so a second raise
        // of the flag would be caught here.
        h.Host.RunFor(0.5f);
        Assert.False(h.Config.CloseClick);
    }

    /// <summary>
    /// Zero seconds means the default of 1, while 2 and 0.4 are used as given.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(0.4f, 0.4f)]
    public void Auto_close_uses_the_seconds_written_after_creation_and_clicks_like_a_button(float asked, float expected)
    {
        var h = new ScreenHarness();
        h.Config.CloseClick = false;
        Configuration.OpenInfoPopupAutoClose("Title", "Body", asked);
        var go = ScreenHarness.Named("InfoPopupAutoClose(Clone)")!;
        var popup = go.GetComponent<Popup>()!;
        // Read before any frame has run, so the seconds must already be on the component when the
        // popup first updates.
        Assert.Equal(expected, popup.AutoCloseSeconds);
        Assert.Equal(1, h.Plays(SoundNames.swosh));
        var opened = Time.time;

        Assert.True(h.Host.RunUntil(() => !go.IsAlive, expected + 1f));
        // Started on the next frame, closes after the seconds, then 0.13 s of closing.
        Assert.InRange(Time.time - opened, expected + Popup.DestroyDelay, expected + Popup.DestroyDelay + 3 * h.Host.Dt);
        Assert.True(h.Config.CloseClick);
        // Opening this kind plays the swosh clip, so the single click counted here belongs to the
        // automatic close.
        Assert.Equal(1, h.Plays(SoundNames.Click));
    }

    [Fact]
    public void Info_popup_shows_the_stored_texts_as_they_stand_and_an_absent_text_keeps_the_last()
    {
        var h = new ScreenHarness();
        Configuration.OpenInfoPopup("Hello", "Life Box is Full");
        h.Host.Step();
        var first = ScreenHarness.Named("InfoPopup(Clone)")!.GetComponent<InfoPopup>()!;
        Assert.Equal("Hello", first.TitleText!.text);
        Assert.Equal("Life Box is Full", first.InfoText!.text);

        // The texts live in Configuration between popups. A null title leaves the stored "Hello"
        // in place, while the new body replaces the old one.
        Configuration.OpenInfoPopup(null, "Again");
        h.Host.Step();
        // Both popups are alive under the same name, so the later one is picked by its position in
        // the world's list.
        var second = Engine.World.AllObjects.Where(o => o.IsAlive && o.name == "InfoPopup(Clone)").Last().GetComponent<InfoPopup>()!;
        Assert.Equal("Hello", second.TitleText!.text);
        Assert.Equal("Again", second.InfoText!.text);
    }

    [Fact]
    public void Close_random_play_clears_exactly_the_six_play_flags_and_leaves_the_popup_open()
    {
        var (h, popup) = OpenInfo();
        var c = h.Config;
        // Eight flags go up, but CloseRandomPlay may lower only the six set here. The two on the
        // next line must survive, which guards against clearing too much.
        c.RandomPlay = c.GiftBox = c.ArenaMode = c.EpisodePlay = c.playing = c.RewardPlay = true;
        c.StarChallenge = c.OneTimePlay = true;
        popup.CloseRandomPlay();
        h.Host.RunFor(0.5f);
        Assert.False(c.RandomPlay || c.GiftBox || c.ArenaMode || c.EpisodePlay || c.playing || c.RewardPlay);
        Assert.True(c.StarChallenge && c.OneTimePlay);
        Assert.True(popup.IsAlive);
    }

    [Fact]
    public void Popup_destroyed_with_its_scene_does_not_raise_CloseClick()
    {
        var (h, popup) = OpenInfo();
        SceneManager.Register("Other", () => { });
        h.Config.CloseClick = false;
        // Starts the delayed destruction, and the scene change comes before the delay has run out.
        // The popup goes with its scene and its routine must not go on to raise the flag.
        popup.Close();
        SceneManager.LoadScene("Other");
        h.Host.RunFor(0.5f);
        Assert.False(popup.IsAlive);
        Assert.False(h.Config.CloseClick);
    }

    [Fact]
    public void Auto_close_component_removes_its_object_after_its_seconds()
    {
        var h = new ScreenHarness();
        var go = new GameObject("Flash");
        go.AddComponent<AutoClose>().second = 0.5f;
        // Checks on both sides of the half second: still there at 0.45 s, gone by 0.55 s.
        h.Host.RunFor(0.45f);
        Assert.True(go.IsAlive);
        h.Host.RunFor(0.1f);
        Assert.False(go.IsAlive);
    }
}

/*
 * Runs the showcase scene on a headless host and checks what it draws, plays and animates. Each
 * test calls Open, which swaps in a recording sound player and loads the scene, then advances game
 * time and reads the draw list, the recorded plays or the live objects. The sound player and the
 * loaded scene are reached through static members, so every test opens the scene afresh.
 */
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Desktop;

/// <summary>The scene the program opens, run headless: everything it shows must work through the engine alone.</summary>
public class ShowcaseSceneTests
{
    private static (HeadlessHost host, SilentSoundPlayer sound) Open()
    {
        var host = new HeadlessHost();
        var sound = new SilentSoundPlayer();
        // Set before the scene loads, so that sounds played from its first frame on are counted
        // too.
        AudioOutput.player = sound;
        ShowcaseScene.Register();
        SceneManager.LoadSceneNow(ShowcaseScene.Name);
        return (host, sound);
    }

    [Fact]
    public void It_draws_sprites_the_multilingual_label_a_button_and_a_burst()
    {
        var (host, _) = Open();
        host.Step(10);
        var list = new DrawList();
        list.Build();

        Assert.NotNull(list.camera);
        Assert.True(list.sprites.Length >= 7, $"{list.sprites.Length} sprites");
        var texts = new List<string?>();
        foreach (var d in list.ui)
            if (d.kind == UiDrawKind.Text) texts.Add(d.text);
        Assert.Contains(ShowcaseScene.Greeting, texts);
        Assert.Contains("Play", texts);
        Assert.True(list.particles.Length > 0, "the first burst is in flight");
    }

    [Fact]
    public void Music_starts_once_and_a_burst_pops_every_one_and_a_half_seconds()
    {
        var (host, sound) = Open();
        // 4.6 seconds hold three whole periods of 1.5 (the third ends at 4.5), hence three pops
        // below; a fourth would need 6 seconds.
        host.RunFor(4.6f);

        Assert.Equal(1, sound.CountOf("tune"));
        Assert.True(sound.Plays.Single(p => p.clip == "tune").loop);
        Assert.Equal(3, sound.CountOf("pop"));
    }

    [Fact]
    public void Tweens_keep_the_star_pulsing_and_the_bar_filling()
    {
        var (host, _) = Open();
        host.Step();
        var star = GameObject.Find("Star")!;
        var bar = GameObject.Find("ProgressBar")!.GetComponent<Image>()!;
        var startScale = star.transform.localScale.X;
        host.RunFor(0.8f);

        Assert.True(star.transform.localScale.X > startScale + 0.2f);
        Assert.InRange(bar.fillAmount, 0.05f, 0.95f);
    }

    [Fact]
    public void The_button_celebrates_with_a_coin_and_a_camera_shake()
    {
        var (host, sound) = Open();
        host.Step(2);
        var button = GameObject.Find("PlayButton")!.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        button.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonally opposite, so their mean is the button's centre.
        var centre = (corners[0] + corners[2]) / 2f;
        host.Tap(new Vector2(centre.X, centre.Y));

        Assert.Equal(1, sound.CountOf("coin"));
        Assert.True(CameraShaker.instance!.isShaking);
    }
}

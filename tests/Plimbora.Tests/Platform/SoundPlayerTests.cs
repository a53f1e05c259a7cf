/*
 * Exercises the silent sound player, which makes no noise but notes what it was asked to play, so
 * tests can ask about sound. Each test drives a player directly and reads its play list or a
 * returned handle. A host is made only where a frame number or the shared audio output matters.
 */
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Platform;

public class SoundPlayerTests
{
    [Fact]
    public void The_silent_player_records_every_start_with_its_volume_and_frame()
    {
        var host = new HeadlessHost();
        var player = new SilentSoundPlayer(["pop", "tune"]);
        host.Step(3);
        // Three frames have run by now, so the frame stored with these plays is 3. The second
        // volume, 2, is stored as 1 because volumes are capped there.
        player.Play("pop", 0.4f);
        player.Play("pop", 2f);
        player.Play("tune", 1f, loop: true);

        Assert.Equal(
            new[] { new SoundPlay("pop", 0.4f, false, 3), new SoundPlay("pop", 1f, false, 3), new SoundPlay("tune", 1f, true, 3) },
            player.Plays);
        Assert.Equal(2, player.CountOf("pop"));
    }

    [Fact]
    public void A_loop_plays_until_stopped_and_a_one_shot_ends_at_once()
    {
        var player = new SilentSoundPlayer();
        var loop = player.Play("tune", loop: true);
        var once = player.Play("pop");

        Assert.True(player.IsPlaying(loop));
        Assert.False(player.IsPlaying(once));
        player.Stop(loop);
        Assert.False(player.IsPlaying(loop));
        var again = player.Play("tune", loop: true);
        player.StopAll();
        Assert.False(player.IsPlaying(again));
    }

    [Fact]
    public void Without_recording_nothing_is_kept_but_loops_still_answer()
    {
        var player = new SilentSoundPlayer(record: false);
        var loop = player.Play("tune", loop: true);
        player.Play("pop");

        Assert.Empty(player.Plays);
        Assert.True(player.IsPlaying(loop));
    }

    [Theory]
    [InlineData("")]
    [InlineData("nonexistent")]
    public void An_unknown_clip_plays_nothing(string clip)
    {
        var player = new SilentSoundPlayer(["pop"]);
        Assert.True(player.Play(clip).IsNone);
        Assert.Empty(player.Plays);
    }

    [Fact]
    public void An_engine_reset_gives_a_fresh_silent_player()
    {
        _ = new HeadlessHost();
        var recording = new SilentSoundPlayer();
        AudioOutput.player = recording;
        AudioOutput.player.Play("pop");
        // Building a host is the reset under test, so the recording player has to be installed
        // before this line and after the first host.
        _ = new HeadlessHost();

        Assert.NotSame(recording, AudioOutput.player);
        Assert.Empty(((SilentSoundPlayer)AudioOutput.player).Plays);
    }
}

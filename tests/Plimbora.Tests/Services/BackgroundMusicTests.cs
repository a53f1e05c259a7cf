/*
 * Exercises BackgroundMusic on a ScreenHarness: Player builds both, a test then calls a play
 * operation or flips the music switch, and the checks read the clip, volume and playing state
 * along with the plays recorded in h.Sound. Tracks are told apart by their position in
 * SoundNames.Music: 0 to 4 for the map, 5 to 8 for play and 9 for a win. The stored music
 * preference is inverted, so 1 under MusicKey means off. PlayerPrefs, AudioOutput.player and
 * BackgroundMusic.instance are static state, which is why the tests build a harness before
 * touching any of them.
 */
using Plimbora.Game.Data;
using Plimbora.Game.Services;
using Plimbora.Tests.LevelUi;

namespace Plimbora.Tests.Services;

public class BackgroundMusicTests
{
    /// <summary>
    /// The scene goes into the configuration before the player exists, and one host step runs
    /// before the caller gets it, so start-up happens under the chosen scene.
    /// </summary>
    private static (ScreenHarness h, BackgroundMusic music) Player(CURRENT_SCENE scene = CURRENT_SCENE.MAP)
    {
        var h = new ScreenHarness();
        h.Config.CurrentScene = scene;
        var music = new GameObject("BackgroundMusic").AddComponent<BackgroundMusic>();
        h.Host.Step();
        return (h, music);
    }

    /// <summary>
    /// IndexOf gives -1 for a null or unlisted clip, so a range check starting at 0 also fails when
    /// no track was chosen.
    /// </summary>
    private static int TrackIndex(BackgroundMusic m) => Array.IndexOf(SoundNames.Music, m.clip);

    [Theory]
    [InlineData(nameof(BackgroundMusic.MapMusic), 0, 4, 1f)]
    [InlineData(nameof(BackgroundMusic.BeginMapMusic), 0, 4, 1f)]
    [InlineData(nameof(BackgroundMusic.GamePlayMusic), 5, 8, 0.7f)]
    [InlineData(nameof(BackgroundMusic.WinMusic), 9, 9, 1f)]
    public void Each_play_operation_loops_a_track_of_its_range_at_its_volume(string operation, int first, int last, float volume)
    {
        var (h, music) = Player();
        var seen = new HashSet<int>();
        // The pick within a range varies, so one call proves little. With even odds, a given track
        // out of five is missed in 40 draws with a chance of 0.8^40, about 0.013 %.
        for (var i = 0; i < 40; i++)
        {
            // Attribute arguments must be constants, so the operation travels as a name and is
            // looked up here.
            typeof(BackgroundMusic).GetMethod(operation)!.Invoke(music, null);
            seen.Add(TrackIndex(music));
            Assert.True(music.isPlaying);
            Assert.Equal(volume, music.volume);
        }
        // Set equality fails both for a track never drawn and for one outside the range; 5 to 8
        // becomes Range(5, 4), which is 5, 6, 7, 8.
        Assert.Equal(Enumerable.Range(first, last - first + 1).ToHashSet(), seen);
        Assert.True(h.Sound.Plays[^1].loop);
    }

    [Fact]
    public void A_new_track_replaces_the_one_playing()
    {
        var (h, music) = Player();
        music.MapMusic();
        var first = h.Sound.Plays.Count;
        music.WinMusic();
        Assert.Equal(first + 1, h.Sound.Plays.Count);
        Assert.True(music.isPlaying);
        Assert.Equal(SoundNames.Music[9], music.clip);
    }

    [Fact]
    public void With_music_off_nothing_starts_but_stop_still_stops()
    {
        var (h, music) = Player();
        music.MapMusic();
        // Writing the preference directly sends no switch notice, so the map track plays on and
        // shows that the four calls below return without stopping it.
        PlayerPrefs.SetInt(AudioManager.MusicKey, 1);
        var plays = h.Sound.Plays.Count;
        music.WinMusic();
        music.GamePlayMusic();
        music.MapMusic();
        music.BeginMapMusic();
        Assert.Equal(plays, h.Sound.Plays.Count);
        Assert.True(music.isPlaying);
        music.StopMusic();
        Assert.False(music.isPlaying);
        Assert.True(music.changemusic);
    }

    [Fact]
    public void The_player_reads_the_preference_not_the_sound_players_switch()
    {
        var (h, music) = Player();
        // Only the field changes here; the stored preference still says on, and that is what the
        // play operation goes by.
        h.Audio.isMusicEnabled = false;
        music.MapMusic();
        Assert.True(music.isPlaying);
    }

    [Theory]
    [InlineData(CURRENT_SCENE.MAP, 0, 4, 1f)]
    [InlineData(CURRENT_SCENE.PLAY, 5, 8, 0.7f)]
    public void Switching_music_off_stops_at_once_and_on_again_starts_the_scenes_music(CURRENT_SCENE scene, int first, int last, float volume)
    {
        var (h, music) = Player(scene);
        // The win track, 9, lies outside both ranges, so an index within them later proves a new
        // pick for the scene and not a resumed track.
        music.WinMusic();
        h.Audio.ToggleMusicStatus(false);
        Assert.False(music.isPlaying);
        h.Audio.ToggleMusicStatus(true);
        Assert.True(music.isPlaying);
        Assert.InRange(TrackIndex(music), first, last);
        Assert.Equal(volume, music.volume);
    }

    [Fact]
    public void Switching_music_on_in_the_start_scene_starts_nothing()
    {
        var (h, music) = Player(CURRENT_SCENE.MENU);
        h.Audio.ToggleMusicStatus(false);
        h.Audio.ToggleMusicStatus(true);
        Assert.False(music.isPlaying);
        Assert.Empty(h.Sound.Plays);
    }

    [Fact]
    public void Music_stored_off_stops_listening_players_when_the_sound_player_reads_its_switches()
    {
        var (h, music) = Player();
        music.MapMusic();
        PlayerPrefs.SetInt(AudioManager.MusicKey, 1);
        // Enabling the sound player again makes it read the stored switches and pass them on to
        // listening players.
        h.Audio.enabled = false;
        h.Audio.enabled = true;
        Assert.False(music.isPlaying);
    }

    [Fact]
    public void A_disabled_player_no_longer_follows_the_switch()
    {
        var (h, music) = Player();
        music.MapMusic();
        music.enabled = false;
        h.Audio.ToggleMusicStatus(false);
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void A_list_too_short_or_a_missing_clip_leaves_the_music_as_it_was()
    {
        var (h, music) = Player();
        music.MapMusic();
        var playing = music.clip;
        // Indexes 0 to 4 remain, so the win track at 9 is out of reach and the call must give up
        // before it changes the clip.
        music.Music = music.Music[..5];
        music.WinMusic();
        Assert.Equal(playing, music.clip);
        AudioOutput.player = new SilentSoundPlayer(["only this"]);
        music.output = null;
        music.GamePlayMusic();
        Assert.Equal(playing, music.clip);
    }

    [Fact]
    public void A_delayed_start_waits_two_seconds_and_keeps_the_volume()
    {
        var (h, music) = Player();
        music.GamePlayMusic();
        music.StartCoroutine(music.MapmusicStart());
        // changemusic is true while the delayed start is pending and false once the track has
        // begun.
        Assert.True(music.changemusic);
        h.Host.RunFor(BackgroundMusic.DelayedStartSeconds - 0.1f);
        Assert.InRange(TrackIndex(music), 5, 8);
        h.Host.RunFor(0.2f);
        Assert.InRange(TrackIndex(music), 0, 4);
        // The volume left by GamePlayMusic survives the change to a map track, whereas MapMusic
        // itself would set 1.
        Assert.Equal(BackgroundMusic.PlayVolume, music.volume);
        Assert.False(music.changemusic);
    }

    [Fact]
    public void Later_copies_stay_unregistered_but_alive_and_follow_the_switch()
    {
        var (h, first) = Player();
        var second = new GameObject("BackgroundMusic2").AddComponent<BackgroundMusic>();
        h.Host.Step();
        Assert.Same(first, BackgroundMusic.instance);
        Assert.True(second.IsAlive);
        second.MapMusic();
        h.Audio.ToggleMusicStatus(false);
        Assert.False(second.isPlaying);
    }
}

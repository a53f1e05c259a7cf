/*
 * Checks which clips AudioManager plays, how its guards limit repeats, which camera requests it
 * raises, and how its sound, music and notification switches are stored and announced. Each test
 * builds a ScreenHarness, whose Sound records the plays and whose Host moves time on. A guard
 * blocks a repeated effect until its delay has run, so tests step the host between calls when they
 * want each one heard. The effect methods are found by reflection, so a new public void method
 * without parameters is tested without being listed.
 */
using System.Reflection;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Services;
using Plimbora.Tests.LevelUi;

namespace Plimbora.Tests.Services;

public class AudioManagerTests
{
    /// <summary>Every effect operation taking no argument, by name.</summary>
    private static readonly string[] Effects = typeof(AudioManager)
        .GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .Where(m => m.ReturnType == typeof(void) && m.GetParameters().Length == 0 && m.Name != nameof(AudioManager.initAudioStatus)
            && !m.Name.StartsWith("get_", StringComparison.Ordinal) && m.DeclaringType == typeof(AudioManager)
            && typeof(Behaviour).GetMethod(m.Name, Type.EmptyTypes) is null)
        .Select(m => m.Name)
        .ToArray();

    /// <summary>
    /// The empty type list picks the overload without parameters, and Invoke runs it on the given
    /// player.
    /// </summary>
    private static void Call(AudioManager a, string effect) => typeof(AudioManager).GetMethod(effect, Type.EmptyTypes)!.Invoke(a, null);

    [Fact]
    public void Every_effect_plays_one_clip_of_the_bank_while_sound_is_on_and_none_while_off()
    {
        // These two known names show that the reflection filter still finds effects; with an empty
        // list the loops below would check nothing.
        Assert.Contains(nameof(AudioManager.CookieCrushAudio), Effects);
        Assert.Contains(nameof(AudioManager.Star3Audio), Effects);
        var h = new ScreenHarness();
        var known = SoundNames.All.Select(c => c.name).ToHashSet();
        foreach (var effect in Effects)
        {
            // The step lets the previous effect's guard run out, since some effects share one and
            // the second would be blocked.
            h.Host.Step();
            var before = h.Sound.Plays.Count;
            Call(h.Audio, effect);
            Assert.True(h.Sound.Plays.Count == before + 1, effect);
            Assert.Contains(h.Sound.Plays[^1].clip, known);
        }

        h.Audio.ToggleSoundStatus(false);
        // Guards are released before the silent round, so that the silence can only come from the
        // switch.
        h.Host.Step();
        var silent = h.Sound.Plays.Count;
        foreach (var effect in Effects) Call(h.Audio, effect);
        h.Audio.GirlWowSound(3);
        h.Audio.PlayOneShotClip(SoundNames.Win);
        Assert.Equal(silent, h.Sound.Plays.Count);
        // A silent call must not raise a guard either, or the first sound after switching back on
        // could be blocked.
        Assert.False(h.Audio.playingCookieCrush || h.Audio.playingBomb || h.Audio.playingDrop);
    }

    [Theory]
    [InlineData(nameof(AudioManager.CollectibleExplodeAudio), "gingerbread")]
    [InlineData(nameof(AudioManager.GingerbreadAudio), "gingerbread")]
    [InlineData(nameof(AudioManager.GingerbreadExplodeAudio), "gingerbread")]
    [InlineData(nameof(AudioManager.CookieCrushAudio), "itemCrush")]
    [InlineData(nameof(AudioManager.DropAudio), "drop")]
    [InlineData(nameof(AudioManager.CollectTargetAudio), "collectTarget")]
    [InlineData(nameof(AudioManager.PopupCompletedMusicAudio), "completedMusic")]
    [InlineData(nameof(AudioManager.giftbuton), "giftvar")]
    [InlineData(nameof(AudioManager.ButtonClickAudio), "Click")]
    [InlineData(nameof(AudioManager.PlayButtonClickSound), "SFX_ButtonClick")]
    public void Effects_draw_from_their_own_clips(string effect, string family)
    {
        var h = new ScreenHarness();
        // Some effects draw a clip at random, so thirty rounds give the draw many chances to leave
        // its family. The step in between frees the guard, which is why exactly thirty plays are
        // expected.
        for (var i = 0; i < 30; i++)
        {
            Call(h.Audio, effect);
            h.Host.Step();
        }
        Assert.All(h.Sound.Plays, p => Assert.StartsWith(family, p.clip, StringComparison.Ordinal));
        Assert.Equal(30, h.Sound.Plays.Count);
    }

    [Fact]
    public void Twenty_crushes_in_one_frame_play_once_and_the_next_frame_plays_again()
    {
        var h = new ScreenHarness();
        // The guard goes up with the first crush, so the other nineteen in the same frame add no
        // play.
        for (var i = 0; i < 20; i++) h.Audio.CookieCrushAudio();
        Assert.Single(h.Sound.Plays);
        Assert.True(h.Audio.playingCookieCrush);
        h.Host.Step();
        Assert.False(h.Audio.playingCookieCrush);
        h.Audio.CookieCrushAudio();
        Assert.Equal(2, h.Sound.Plays.Count);
    }

    [Fact]
    public void A_guard_holds_for_its_delay_even_over_short_frames()
    {
        // Frames of 4 ms show that the guard counts time and not frames. Calls after 4 and 8 ms
        // are still blocked, and the one after 12 ms plays.
        var h = new ScreenHarness(dt: 0.004f);
        h.Audio.DropAudio();
        h.Host.Step();
        h.Audio.DropAudio();
        h.Host.Step();
        h.Audio.DropAudio();
        Assert.Single(h.Sound.Plays);
        h.Host.Step();
        h.Audio.DropAudio();
        Assert.Equal(2, h.Sound.Plays.Count);
    }

    [Fact]
    public void The_three_bomb_effects_share_one_guard_but_a_blocked_big_blast_still_shakes()
    {
        var h = new ScreenHarness();
        h.Audio.BombBreakerAudio();
        // The flag is lowered after the first blast, so finding it raised below proves that the
        // blocked big blast set it.
        CameraSize.BigShake = false;
        h.Audio.BigBombBreakerAudio();
        h.Audio.MedBombBreakerAudio();
        // The first effect holds the shared guard, so its clip is the only one recorded.
        Assert.Equal(new[] { SoundNames.bomb }, h.Sound.Plays.Select(p => p.clip));
        Assert.True(CameraSize.BigShake);
        Assert.True(CameraSize.MedShake);
    }

    /// <summary>
    /// Pairs each blast effect with the static CameraSize field it raises. The names are looked up
    /// by reflection in the test.
    /// </summary>
    public static TheoryData<string, string> CameraRequests => new()
    {
        { nameof(AudioManager.BigBombBreakerAudio), nameof(CameraSize.BigShake) },
        { nameof(AudioManager.MedBombBreakerAudio), nameof(CameraSize.MedShake) },
        { nameof(AudioManager.BombExplodeAudio), nameof(CameraSize.Shake) },
        { nameof(AudioManager.ColRowBreakerExplodeAudio), nameof(CameraSize.MinShake) },
    };

    [Theory]
    [MemberData(nameof(CameraRequests))]
    public void Blast_effects_ask_for_their_camera_request_even_while_silent(string effect, string flag)
    {
        var h = new ScreenHarness();
        // Sound is off, so a raised flag shows that the camera request does not depend on a clip
        // being played.
        h.Audio.ToggleSoundStatus(false);
        Call(h.Audio, effect);
        Assert.Empty(h.Sound.Plays);
        var raised = typeof(CameraSize).GetField(flag)!;
        Assert.True((bool)raised.GetValue(null)!);
        // The other three flags must stay down, so an effect that raised two requests would fail.
        foreach (var other in new[] { "BigShake", "MedShake", "Shake", "MinShake" }.Where(f => f != flag))
            Assert.False((bool)typeof(CameraSize).GetField(other)!.GetValue(null)!);
    }

    [Fact]
    public void A_list_shorter_than_the_drawn_index_skips_the_sound()
    {
        var h = new ScreenHarness();
        // The list is cut to three entries while the draw still covers more. Over sixty draws some
        // must hit the list and some must miss, hence a count from 1 to 59.
        h.Audio.itemCrush = ["a", "b", "c"];
        for (var i = 0; i < 60; i++)
        {
            h.Audio.CookieCrushAudio();
            h.Host.Step();
        }
        Assert.InRange(h.Sound.Plays.Count, 1, 59);
        Assert.All(h.Sound.Plays, p => Assert.Contains(p.clip, new[] { "a", "b", "c" }));

        h.Audio.girlWowSound = ["w0", "w1"];
        // Indexes 12 and -1 lie outside the two-entry list and must be skipped without an
        // exception; index 1 is the last valid one.
        h.Audio.GirlWowSound(12);
        h.Audio.GirlWowSound(-1);
        h.Audio.GirlWowSound(1);
        Assert.Equal("w1", h.Sound.Plays[^1].clip);
    }

    [Fact]
    public void Mascot_exclamation_plays_the_asked_entry_up_to_index_twelve()
    {
        var h = new ScreenHarness();
        h.Audio.GirlWowSound(12);
        h.Audio.GirlTickSound(1);
        // The expected list has a single clip, so GirlTickSound(1) must add none after the
        // exclamation.
        Assert.Equal(new[] { SoundNames.girlWowSound[12] }, h.Sound.Plays.Select(p => p.clip));
    }

    [Fact]
    public void First_run_reads_sound_and_music_on_and_notifications_off_until_the_start_scene_writes_them()
    {
        var h = new ScreenHarness();
        Assert.True(h.Audio.isSoundEnabled);
        Assert.True(h.Audio.isMusicEnabled);
        Assert.False(h.Audio.isNotifEnabled);
        PlayerPrefs.SetInt(AudioManager.NotifKey, 1);
        // Switching the component off and on makes it read the stored settings again, which is how
        // the new value reaches the property.
        h.Audio.enabled = false;
        h.Audio.enabled = true;
        Assert.True(h.Audio.isNotifEnabled);
    }

    /// <summary>
    /// Sound and music are stored inverted, with 1 for off, while notifications store 1 for on. A
    /// stored 0 therefore means sound and music on and notifications off, the same as on a first
    /// run.
    /// </summary>
    [Theory]
    [InlineData("sound", false, 1)]
    [InlineData("sound", true, 0)]
    [InlineData("music", false, 1)]
    [InlineData("music", true, 0)]
    [InlineData("notif", false, 0)]
    [InlineData("notif", true, 1)]
    public void Switches_store_their_value_and_announce_it(string which, bool state, int stored)
    {
        var h = new ScreenHarness();
        var heard = new List<bool>();
        // Each handler adds true only for the switch under test with the right value. The expected
        // list is a single true, so a wrong value, a second call or an event from another switch
        // fails.
        AudioManager.OnSoundStatusChangedEvent += v => heard.Add(which == "sound" && v == state);
        AudioManager.OnMusicStatusChangedEvent += v => heard.Add(which == "music" && v == state);
        AudioManager.OnNotifStatusChangedEvent += v => heard.Add(which == "notif" && v == state);
        var key = which switch { "sound" => AudioManager.SoundKey, "music" => AudioManager.MusicKey, _ => AudioManager.NotifKey };
        switch (which)
        {
            case "sound": h.Audio.ToggleSoundStatus(state); Assert.Equal(state, h.Audio.isSoundEnabled); break;
            case "music": h.Audio.ToggleMusicStatus(state); Assert.Equal(state, h.Audio.isMusicEnabled); break;
            default: h.Audio.ToggleNotifStatus(state); Assert.Equal(state, h.Audio.isNotifEnabled); break;
        }
        Assert.Equal(stored, PlayerPrefs.GetInt(key));
        Assert.Equal(new[] { true }, heard);
    }

    [Fact]
    public void Enabling_the_player_announces_only_the_switches_that_are_off()
    {
        var h = new ScreenHarness();
        // A stored 1 turns sound off but notifications on, and music has no entry and reads as on.
        // Sound is then the only switch that is off.
        PlayerPrefs.SetInt(AudioManager.SoundKey, 1);
        PlayerPrefs.SetInt(AudioManager.NotifKey, 1);
        var heard = new List<string>();
        AudioManager.OnSoundStatusChangedEvent += v => heard.Add("sound " + v);
        AudioManager.OnMusicStatusChangedEvent += v => heard.Add("music " + v);
        AudioManager.OnNotifStatusChangedEvent += v => heard.Add("notif " + v);
        // The handlers are attached before this, because the announcement is made while the
        // component is being enabled.
        h.Audio.enabled = false;
        h.Audio.enabled = true;
        Assert.Equal(new[] { "sound False" }, heard);
    }

    [Fact]
    public void Notifications_off_removes_every_pending_one_and_on_initialises_the_service_when_allowed()
    {
        var h = new ScreenHarness();
        var service = PlatformServices.Notifications;
        // One notification is made pending first, so that the empty list later shows it was
        // removed.
        service.ScheduleLocalNotification("LifeCall", TimeSpan.FromHours(1), new NotificationContent { Title = "t" });
        h.Audio.ToggleNotifStatus(false);
        // The list arrives through a callback. It stays null until then, so the host is stepped
        // before it is read.
        IReadOnlyList<PendingNotification>? pending = null;
        service.GetPendingLocalNotifications(list => pending = list);
        h.Host.Step(2);
        Assert.Empty(pending!);
        Assert.True(Log.Contains("isNotifEnables= 0"));

        // With this option set, switching notifications on must initialise the service; the check
        // before the call shows it was not initialised already.
        h.Config.Bildirim = true;
        Assert.False(service.IsInitialized());
        h.Audio.ToggleNotifStatus(true);
        Assert.True(service.IsInitialized());
        Assert.True(Log.Contains("isNotifEnables= 1"));
    }

    [Fact]
    public void A_second_player_removes_itself_and_the_lookup_finds_the_first()
    {
        var h = new ScreenHarness();
        var second = new GameObject("AudioManager2").AddComponent<AudioManager>();
        // The second player is gone only after a frame has run, so the step must come before the
        // check.
        h.Host.Step();
        Assert.False(second.IsAlive);
        Assert.Same(h.Audio, AudioManager.instance);
    }
}

/*
 * Checks the synthesised sound bank by measuring its samples, since no test can listen to them.
 * The clips are made once into a static list that the tests only read, and Clip looks one up by
 * name. Measured are peak level, length, a rough pitch from zero crossings, and the step across a
 * loop's seam. Further tests cover repeatable synthesis, the on-demand and background making in
 * SoundLibrary, and the bytes of the WAV form.
 */
using Plimbora.Desktop.Audio;
using Plimbora.Game.Services;

namespace Plimbora.Tests.Desktop;

public class SoundBankTests
{
    private const int SampleRate = 22050;

    /// <summary>
    /// Made once for the whole class, because synthesis is repeated work and xUnit builds a new
    /// instance for each test case.
    /// </summary>
    private static readonly IReadOnlyList<SoundClip> Clips = SoundBank.Synthesise(SampleRate);

    /// <summary>
    /// Single throws on a missing name and on a duplicate one, so either fails the test that asks.
    /// </summary>
    private static SoundClip Clip(string name) => Clips.Single(c => c.Name == name);

    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var c in Clips) data.Add(c.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_audible_and_never_clips_and_effects_are_short(string name)
    {
        var clip = Clip(name);
        // The cast to int matters: Math.Abs on a short of -32768 throws, as +32768 does not fit in
        // a short.
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        // The peak must lie in 16383 to 32766. A single sample at full scale, 32767 or -32768,
        // fails as clipped, and a clip below about half scale fails as too quiet.
        Assert.InRange(peak, short.MaxValue / 2, short.MaxValue - 1);
        Assert.InRange(clip.Seconds, 0.02f, clip.IsMusic ? 15f : 5f);
    }

    [Fact]
    public void The_bank_makes_every_cue_the_game_names_and_music_is_exactly_the_music()
    {
        var game = SoundNames.All.Select(c => c.name).ToHashSet();
        // The first argument is the required subset: the bank may hold more clips than the game
        // names, but not fewer.
        Assert.Superset(game, Clips.Select(c => c.Name).ToHashSet());
        // Counting distinct names makes two cues with the same name fail here, as does a cue
        // without a clip.
        Assert.Equal(SoundBank.Cues.Count, Clips.Select(c => c.Name).Distinct().Count());
        foreach (var cue in SoundBank.Cues) Assert.Equal(cue.music, Clip(cue.name).IsMusic);
        Assert.All(SoundNames.Music, track => Assert.True(Clip(track).IsMusic, track));
    }

    [Fact]
    public void Clips_of_one_list_differ_from_each_other()
    {
        foreach (var list in new[] { SoundNames.itemCrush, SoundNames.drop, SoundNames.collectTarget, SoundNames.gingerbread, SoundNames.girlWowSound, SoundNames.Music })
        {
            // Hashes the raw sample bytes, so clips count as equal only if every sample matches;
            // two names for one sound bring the distinct count below the list's length.
            var distinct = list.Select(n => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(Clip(n).Samples.AsSpan())))).Distinct().Count();
            Assert.Equal(list.Length, distinct);
        }
    }

    /// <summary>Crossings of zero per second over two: a rough pitch for tones, high for noise.</summary>
    private static float Brightness(SoundClip clip)
    {
        // A tone crosses zero twice per cycle, hence the division by two: 440 Hz gives 880
        // crossings a second and a result of 440. A sample of exactly zero counts as positive. The
        // result cannot exceed half the sample rate, 11025 here, which is why the noisy sounds
        // below are bounded by 11000.
        var crossings = 0;
        for (var i = 1; i < clip.Samples.Length; i++)
            if (clip.Samples[i - 1] < 0 != clip.Samples[i] < 0) crossings++;
        return crossings / clip.Seconds / 2f;
    }

    public static TheoryData<string, float, float, float, float> Characters() => new()
    {
        // name, shortest and longest seconds, lowest and highest brightness (Hz)
        { SoundNames.bombExplode, 0.8f, 2f, 0f, 400f },
        { SoundNames.bigbombExplode, 1.2f, 3f, 0f, 300f },
        { SoundNames.drop[0], 0.05f, 0.3f, 0f, 250f },
        { SoundNames.tap, 0.05f, 0.25f, 300f, 1200f },
        { SoundNames.waffleExplode, 0.05f, 0.25f, 500f, 2000f },
        { SoundNames.itemCrush[0], 0.15f, 0.5f, 1800f, 11000f },
        { SoundNames.swosh, 0.3f, 1f, 1500f, 11000f },
        { SoundNames.bomb, 0.3f, 1f, 3000f, 11000f },
        { SoundNames.star3, 0.7f, 2f, 800f, 3000f },
        { SoundNames.coinAdd, 0.2f, 0.8f, 900f, 2000f },
        { SoundNames.girlWowSound[0], 0.3f, 1f, 300f, 900f },
    };

    [Theory]
    [MemberData(nameof(Characters))]
    public void Each_kind_of_sound_has_its_length_and_brightness(string name, float shortest, float longest, float dullest, float brightest)
    {
        var clip = Clip(name);
        Assert.InRange(clip.Seconds, shortest, longest);
        Assert.InRange(Brightness(clip), dullest, brightest);
    }

    [Fact]
    public void Bigger_bombs_boom_deeper_and_longer()
    {
        var booms = new[] { SoundNames.bombExplode, SoundNames.medbombExplode, SoundNames.bigbombExplode }.Select(Clip).ToArray();
        // Length must grow at each of the three sizes, while brightness is compared only between
        // the smallest and the largest.
        Assert.True(booms[0].Seconds < booms[1].Seconds && booms[1].Seconds < booms[2].Seconds);
        Assert.True(Brightness(booms[0]) > Brightness(booms[2]));
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Every_tune_loops_without_a_seam(string track)
    {
        var s = Clip(track).Samples;
        var largestStep = 0;
        // The subtraction is done in int, so even a jump from one end of the short range to the
        // other does not overflow.
        for (var i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        // Going from the last sample back to the first is no bigger a step than the tune takes anywhere inside.
        Assert.InRange(Math.Abs(s[0] - s[^1]), 0, largestStep);
    }

    public static TheoryData<string> MusicNames()
    {
        var data = new TheoryData<string>();
        foreach (var c in SoundBank.Cues.Where(c => c.music)) data.Add(c.name);
        return data;
    }

    [Fact]
    public void Synthesis_repeats_exactly_in_any_order()
    {
        // Making the cues backwards exposes any state carried from one clip to the next, such as a
        // shared random generator: the samples would then differ from those made in list order.
        var reversed = SoundBank.Cues.Reverse().Select(c => SoundBank.Make(c, SampleRate)).ToDictionary(c => c.Name);
        Assert.All(Clips, clip => Assert.True(clip.Samples.AsSpan().SequenceEqual(reversed[clip.Name].Samples), clip.Name));
    }

    [Fact]
    public void The_library_makes_each_clip_once_whether_asked_first_or_made_in_the_background()
    {
        var library = new SoundLibrary(SoundBank.Cues, SampleRate);
        // Asking before the background work starts makes this one clip on the spot; Win, not asked
        // for, must still be unmade.
        var early = library.Get(SoundNames.tap);
        Assert.True(library.IsReady(SoundNames.tap));
        Assert.False(library.IsReady(SoundNames.Win));

        // Only one track is passed, yet after the wait every name must be ready, so the list does
        // not limit what gets made.
        library.StartMaking([SoundNames.Music[5]]);
        library.WaitForAll();

        Assert.All(library.Names, n => Assert.True(library.IsReady(n), n));
        // Same compares references: the background pass must keep the clip already handed out and
        // not replace it with an equal copy.
        Assert.Same(early, library.Get(SoundNames.tap));
        Assert.True(library.Get(SoundNames.Win).Samples.AsSpan().SequenceEqual(Clip(SoundNames.Win).Samples));
        Assert.False(library.Has("no such clip"));
    }

    [Fact]
    public void The_wav_form_is_a_valid_16_bit_mono_file_of_the_samples()
    {
        var clip = Clip(SoundNames.tap);
        var wav = clip.ToWav();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size field leaves out the first eight bytes, the tag and the field itself.
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(1, BitConverter.ToInt16(wav, 22));
        Assert.Equal(SampleRate, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        // Two bytes per sample, as the clip is 16-bit mono.
        Assert.Equal(clip.Samples.Length * 2, BitConverter.ToInt32(wav, 40));
        // Sample data starts after the 44-byte header, so sample 100 sits 200 bytes further on.
        Assert.Equal(clip.Samples[100], BitConverter.ToInt16(wav, 44 + 200));
    }
}

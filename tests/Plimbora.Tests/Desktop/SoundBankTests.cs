using Plimbora.Desktop.Audio;

namespace Plimbora.Tests.Desktop;

public class SoundBankTests
{
    private const int SampleRate = 22050;

    private static readonly IReadOnlyList<SoundClip> Clips = SoundBank.Synthesise(SampleRate);

    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var c in Clips) data.Add(c.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_audible_short_and_never_clips(string name)
    {
        var clip = Clips.Single(c => c.Name == name);
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, short.MaxValue / 2, short.MaxValue - 1);
        Assert.InRange(clip.Seconds, 0.05f, 10f);
    }

    [Fact]
    public void The_bank_has_its_named_clips_and_only_the_tune_is_music()
    {
        Assert.Equal(new[] { "boom", "chime", "coin", "crunch", "pop", "tune", "whoosh" }, Clips.Select(c => c.Name).Order());
        Assert.Equal(new[] { "tune" }, Clips.Where(c => c.IsMusic).Select(c => c.Name));
    }

    [Fact]
    public void The_tune_loops_without_a_seam()
    {
        var tune = Clips.Single(c => c.Name == "tune").Samples;
        // Every note has ended by the loop point and the first has barely begun at the start.
        Assert.InRange(Math.Abs((int)tune[^1]), 0, 200);
        Assert.InRange(Math.Abs((int)tune[0]), 0, 200);
    }

    [Fact]
    public void Synthesis_repeats_exactly()
    {
        var again = SoundBank.Synthesise(SampleRate);
        Assert.All(Clips.Zip(again), pair => Assert.True(pair.First.Samples.AsSpan().SequenceEqual(pair.Second.Samples)));
    }

    [Fact]
    public void The_wav_form_is_a_valid_16_bit_mono_file_of_the_samples()
    {
        var clip = Clips.Single(c => c.Name == "pop");
        var wav = clip.ToWav();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(1, BitConverter.ToInt16(wav, 22));
        Assert.Equal(SampleRate, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        Assert.Equal(clip.Samples.Length * 2, BitConverter.ToInt32(wav, 40));
        Assert.Equal(clip.Samples[100], BitConverter.ToInt16(wav, 44 + 200));
    }
}

namespace Plimbora.Desktop.Audio;

/// <summary>A synthesised clip: 16-bit mono samples, and whether it is music (streamed and looped without a seam).</summary>
public sealed record SoundClip(string Name, short[] Samples, int SampleRate, bool IsMusic)
{
    public float Seconds => Samples.Length / (float)SampleRate;

    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    /// <summary>The clip as a WAV file in memory (how raylib streams music).</summary>
    public byte[] ToWav()
    {
        var data = Samples.Length * 2;
        using var stream = new MemoryStream(44 + data);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (var s in Samples) w.Write(s);
        w.Flush();
        return stream.ToArray();
    }
}

namespace Plimbora.Desktop.Audio;

/// <summary>
/// Small generators for the sound bank, producing mono samples from -1 to 1. Noise is seeded, so every start
/// makes the same sounds.
/// </summary>
public sealed class Synth
{
    private uint _noise;

    public Synth(int sampleRate, uint seed = 0x9E3779B9u)
    {
        SampleRate = sampleRate;
        _noise = seed == 0 ? 1u : seed;
    }

    public int SampleRate { get; }

    public int Frames(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>White noise from -1 to 1 (xorshift).</summary>
    public float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>A short bubble: a sine whose pitch drops fast.</summary>
    public float[] Pop()
    {
        var s = new float[Frames(0.14f)];
        var phase = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var f = 240f + 760f * MathF.Exp(-t * 38f);
            phase += 2 * Math.PI * f / SampleRate;
            s[i] = (float)Math.Sin(phase) * MathF.Exp(-t * 28f) * Attack(t, 0.002f);
        }
        return Normalise(s);
    }

    /// <summary>Grains of filtered noise: something breaking.</summary>
    public float[] Crunch()
    {
        var s = new float[Frames(0.32f)];
        var low = 0f;
        var grain = 0f;
        var grainEvery = Frames(0.009f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            if (i % grainEvery == 0) grain = 0.4f + 0.6f * MathF.Abs(Noise());
            grain *= 0.9985f;
            var cutoff = 0.35f * MathF.Exp(-t * 5f) + 0.05f;
            low += cutoff * (Noise() - low);
            s[i] = low * grain * MathF.Exp(-t * 9f) * Attack(t, 0.001f);
        }
        return Normalise(s);
    }

    /// <summary>Two bell notes a small step apart.</summary>
    public float[] Chime()
    {
        var s = new float[Frames(1.3f)];
        Bell(s, 0f, 1046.5f);
        Bell(s, 0.09f, 1568f);
        return Normalise(s);
    }

    private void Bell(float[] s, float start, float f0)
    {
        ReadOnlySpan<float> ratios = [1f, 2.76f, 5.4f];
        ReadOnlySpan<float> amps = [1f, 0.45f, 0.2f];
        ReadOnlySpan<float> decays = [3.2f, 5.5f, 9f];
        for (var i = Frames(start); i < s.Length; i++)
        {
            var t = i / (float)SampleRate - start;
            var v = 0f;
            for (var k = 0; k < ratios.Length; k++)
                v += amps[k] * MathF.Sin(2f * MathF.PI * f0 * ratios[k] * t) * MathF.Exp(-t * decays[k]);
            s[i] += v * Attack(t, 0.003f);
        }
    }

    /// <summary>Noise through a band-pass that sweeps up and back: air rushing past.</summary>
    public float[] Whoosh()
    {
        var s = new float[Frames(0.6f)];
        float low = 0f, band = 0f;
        var duration = s.Length / (float)SampleRate;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var x = t / duration;
            var centre = 300f + 2600f * MathF.Sin(MathF.PI * MathF.Pow(x, 0.7f));
            var f = 2f * MathF.Sin(MathF.PI * centre / SampleRate);
            const float damping = 0.6f;
            var high = Noise() - low - damping * band;
            band += f * high;
            low += f * band;
            var envelope = MathF.Sin(MathF.PI * x);
            s[i] = band * envelope * envelope;
        }
        return Normalise(s);
    }

    /// <summary>A deep falling thump with a rumble, softly clipped.</summary>
    public float[] Boom()
    {
        var s = new float[Frames(1.1f)];
        var phase = 0.0;
        var low = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var f = 38f + 70f * MathF.Exp(-t * 6f);
            phase += 2 * Math.PI * f / SampleRate;
            low += 0.02f * (Noise() - low);
            var v = (float)Math.Sin(phase) * MathF.Exp(-t * 3.5f) + 3f * low * MathF.Exp(-t * 7f);
            s[i] = MathF.Tanh(1.6f * v) * Attack(t, 0.004f);
        }
        return Normalise(s);
    }

    /// <summary>Two quick bright notes.</summary>
    public float[] Coin()
    {
        var s = new float[Frames(0.45f)];
        Pluck(s, 0f, 0.075f, 987.8f, 0.6f);
        Pluck(s, 0.075f, 0.375f, 1318.5f, 0.6f);
        return Normalise(s);
    }

    /// <summary>A soft square-ish note (odd harmonics) with a fast decay, added into <paramref name="s"/>.</summary>
    private void Pluck(float[] s, float start, float length, float f, float gain, float decay = 9f)
    {
        var from = Frames(start);
        var to = Math.Min(s.Length, from + Frames(length));
        for (var i = from; i < to; i++)
        {
            var t = (i - from) / (float)SampleRate;
            var w = 2f * MathF.PI * f * t;
            var v = MathF.Sin(w) + MathF.Sin(3f * w) / 3f + MathF.Sin(5f * w) / 5f;
            // The release keeps the note's end from clicking.
            var release = Math.Clamp((to - i) / (float)Frames(0.01f), 0f, 1f);
            s[i] += gain * v * MathF.Exp(-t * decay) * Attack(t, 0.002f) * release;
        }
    }

    /// <summary>
    /// A cheerful two-bar loop: a lead on a pentatonic line over a bass. Every note ends inside the loop, so it
    /// repeats without a seam.
    /// </summary>
    public float[] Tune()
    {
        const float beat = 60f / 132f;
        const int eighths = 16;
        var eighth = beat / 2f;
        var s = new float[Frames(eighth * eighths)];
        // Semitones above C5; -1 is a rest.
        int[] lead = [0, 4, 7, 9, 7, 4, 2, -1, 4, 7, 9, 12, 9, 7, 4, -1];
        int[] bass = [0, 0, 5, 5, 7, 7, 5, 5];
        for (var i = 0; i < eighths; i++)
        {
            if (lead[i] < 0) continue;
            Pluck(s, i * eighth, eighth * 0.95f, Note(523.25f, lead[i]), 0.35f, 6f);
        }
        for (var i = 0; i < bass.Length; i++)
            Soft(s, i * beat, beat * 0.9f, Note(130.81f, bass[i]), 0.5f);
        return Normalise(s);
    }

    private void Soft(float[] s, float start, float length, float f, float gain)
    {
        var from = Frames(start);
        var to = Math.Min(s.Length, from + Frames(length));
        for (var i = from; i < to; i++)
        {
            var t = (i - from) / (float)SampleRate;
            var release = Math.Clamp((to - i) / (float)Frames(0.03f), 0f, 1f);
            s[i] += gain * MathF.Sin(2f * MathF.PI * f * t) * MathF.Exp(-t * 2.5f) * Attack(t, 0.01f) * release;
        }
    }

    private static float Note(float root, int semitones) => root * MathF.Pow(2f, semitones / 12f);

    private static float Attack(float t, float seconds) => t >= seconds ? 1f : t / seconds;

    /// <summary>Scales the clip so its loudest sample sits at 0.8.</summary>
    public static float[] Normalise(float[] s)
    {
        var peak = 0f;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak <= 0f) return s;
        var k = 0.8f / peak;
        for (var i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }
}

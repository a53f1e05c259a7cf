namespace Plimbora.Desktop.Audio;

/// <summary>
/// Building blocks of the sound bank: tones with pitch glides, bells, plucks, filtered noise, thumps and a
/// small formant voice, each added into a buffer of mono samples from -1 to 1. Noise is seeded per clip, so a
/// clip sounds the same every start whichever thread makes it.
/// </summary>
public sealed class Synth
{
    public enum Wave { Sine, Triangle, Square, Saw }

    private uint _noise;

    public Synth(int sampleRate, uint seed = 0x9E3779B9u)
    {
        SampleRate = sampleRate;
        _noise = seed == 0 ? 1u : seed;
    }

    public int SampleRate { get; }

    public int Frames(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    public float[] Buffer(float seconds) => new float[Frames(seconds)];

    /// <summary>White noise from -1 to 1 (xorshift).</summary>
    public float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>A number from 0 to 1 drawn from the clip's own noise.</summary>
    public float Draw() => (Noise() + 1f) * 0.5f;

    /// <summary>
    /// A note whose pitch glides exponentially from <paramref name="from"/> to <paramref name="to"/> Hz, with a
    /// short attack, an exponential decay (per second) and a release that keeps its end from clicking.
    /// </summary>
    public void Tone(float[] s, float start, float length, float from, float to, float gain, float decay = 0f,
        Wave wave = Wave.Sine, float attack = 0.004f, float vibrato = 0f)
    {
        var first = Frames(start);
        var last = Math.Min(s.Length, first + Frames(length));
        var n = Math.Max(1, last - first);
        var phase = 0.0;
        var release = Frames(Math.Min(0.02f, length * 0.3f));
        for (var i = first; i < last; i++)
        {
            var t = (i - first) / (float)SampleRate;
            var x = (i - first) / (float)n;
            var f = from * MathF.Pow(to / from, x);
            if (vibrato > 0f) f *= 1f + vibrato * MathF.Sin(2f * MathF.PI * 6f * t);
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            var v = Shape(wave, (float)phase);
            s[i] += gain * v * MathF.Exp(-t * decay) * Ramp(t, attack) * Ramp((last - i) / (float)SampleRate, release / (float)SampleRate);
        }
    }

    /// <summary>A bell: three inharmonic partials that ring out, the higher ones faster.</summary>
    public void Bell(float[] s, float start, float f0, float gain, float ring = 1f)
    {
        ReadOnlySpan<float> ratios = [1f, 2.76f, 5.4f];
        ReadOnlySpan<float> amps = [1f, 0.45f, 0.2f];
        ReadOnlySpan<float> decays = [3.2f, 5.5f, 9f];
        var first = Frames(start);
        // Past this the slowest partial is below a thousandth of its start.
        var last = Math.Min(s.Length, first + Frames(6.9f * ring / decays[0]));
        for (var i = first; i < last; i++)
        {
            var t = (i - first) / (float)SampleRate;
            var v = 0f;
            for (var k = 0; k < ratios.Length; k++)
                v += amps[k] * MathF.Sin(2f * MathF.PI * f0 * ratios[k] * t) * MathF.Exp(-t * decays[k] / ring);
            s[i] += gain * v * Ramp(t, 0.003f);
        }
    }

    /// <summary>A plucked note of odd harmonics (a soft square) with a fast decay.</summary>
    public void Pluck(float[] s, float start, float length, float f, float gain, float decay = 9f)
        => Tone(s, start, length, f, f, gain, decay, Wave.Square, 0.002f);

    /// <summary>
    /// Noise through a band-pass whose centre glides from <paramref name="from"/> to <paramref name="to"/> Hz,
    /// shaped by a rise and fall over its length (<paramref name="peakAt"/> is where it is loudest, 0 to 1).
    /// </summary>
    public void NoiseBand(float[] s, float start, float length, float from, float to, float gain, float peakAt = 0.5f, float damping = 0.6f)
    {
        var first = Frames(start);
        var last = Math.Min(s.Length, first + Frames(length));
        var n = Math.Max(1, last - first);
        float low = 0f, band = 0f;
        for (var i = first; i < last; i++)
        {
            var x = (i - first) / (float)n;
            var centre = from * MathF.Pow(to / from, x);
            var f = 2f * MathF.Sin(MathF.PI * MathF.Min(centre, SampleRate * 0.2f) / SampleRate);
            var high = Noise() - low - damping * band;
            band += f * high;
            low += f * band;
            s[i] += gain * band * RiseFall(x, peakAt);
        }
    }

    /// <summary>A burst of noise that starts at once and dies away: the attack of a hit, a crack, a tick. Brightness 1 is white, lower is duller.</summary>
    public void Hit(float[] s, float start, float decay, float brightness, float gain)
    {
        var first = Frames(start);
        var last = Math.Min(s.Length, first + Frames(6f / decay));
        var k = 0.02f + 0.98f * Math.Clamp(brightness, 0f, 1f);
        var low = 0f;
        for (var i = first; i < last; i++)
        {
            var t = (i - first) / (float)SampleRate;
            low += k * (Noise() - low);
            s[i] += gain * low * MathF.Exp(-t * decay);
        }
    }

    /// <summary>A low thump: a sine falling in pitch with a quick decay.</summary>
    public void Thump(float[] s, float start, float from, float to, float length, float gain)
        => Tone(s, start, length, from, to, gain, 4f / length, Wave.Sine, 0.002f);

    /// <summary>Grains of filtered noise: something small breaking.</summary>
    public void Crunch(float[] s, float start, float length, float cutoff, float grainSeconds, float gain)
    {
        var first = Frames(start);
        var last = Math.Min(s.Length, first + Frames(length));
        var low = 0f;
        var grain = 0f;
        var every = Math.Max(1, Frames(grainSeconds));
        for (var i = first; i < last; i++)
        {
            var t = (i - first) / (float)SampleRate;
            if ((i - first) % every == 0) grain = 0.4f + 0.6f * MathF.Abs(Noise());
            grain *= 0.9985f;
            var c = cutoff * MathF.Exp(-t * 5f) + 0.05f;
            low += c * (Noise() - low);
            s[i] += gain * low * grain * MathF.Exp(-t * 9f / length * 0.32f) * Ramp(t, 0.001f);
        }
    }

    /// <summary>Clicks repeated at a slowing rate through a resonance: a rattle of small toy parts.</summary>
    public void Rattle(float[] s, float start, float length, int clicks, float resonance, float gain)
    {
        var at = start;
        var gap = length / clicks;
        for (var k = 0; k < clicks; k++)
        {
            var f = resonance * (0.85f + 0.3f * Draw());
            Tone(s, at, 0.03f, f, f * 0.9f, gain * (1f - 0.6f * k / clicks), 120f);
            Hit(s, at, 400f, 1f, gain * 0.3f);
            at += gap * (0.7f + 0.6f * Draw());
        }
    }

    /// <summary>
    /// A sung vowel glide: a buzz at the pitch glide <paramref name="pitch"/> (start, middle, end Hz) through
    /// two formants that open from "oo" to "ah" and close again, so it reads as "wow".
    /// </summary>
    public void Voice(float[] s, float start, float length, (float a, float b, float c) pitch, float gain)
    {
        var first = Frames(start);
        var last = Math.Min(s.Length, first + Frames(length));
        var n = Math.Max(1, last - first);
        var phase = 0.0;
        Span<float> low = stackalloc float[2];
        Span<float> band = stackalloc float[2];
        for (var i = first; i < last; i++)
        {
            var x = (i - first) / (float)n;
            var t = (i - first) / (float)SampleRate;
            var f0 = x < 0.4f ? Mathf.Lerp(pitch.a, pitch.b, x / 0.4f) : Mathf.Lerp(pitch.b, pitch.c, (x - 0.4f) / 0.6f);
            f0 *= 1f + 0.012f * MathF.Sin(2f * MathF.PI * 5.5f * t);
            phase += f0 / SampleRate;
            phase -= Math.Floor(phase);
            var buzz = 2f * (float)phase - 1f;
            var open = MathF.Sin(MathF.PI * MathF.Min(1f, x * 1.25f));
            var f1 = Mathf.Lerp(320f, 760f, open);
            var f2 = Mathf.Lerp(800f, 1250f, open);
            var v = Formant(buzz, f1, 0.25f, ref low[0], ref band[0]) + 0.6f * Formant(buzz, f2, 0.3f, ref low[1], ref band[1]);
            s[i] += gain * v * RiseFall(x, 0.35f);
        }
    }

    private float Formant(float x, float centre, float damping, ref float low, ref float band)
    {
        var f = 2f * MathF.Sin(MathF.PI * centre / SampleRate);
        var high = x - low - damping * band;
        band += f * high;
        low += f * band;
        return band;
    }

    /// <summary>Soft saturation, for booms that should feel heavy without clipping.</summary>
    public static void Saturate(float[] s, float drive)
    {
        for (var i = 0; i < s.Length; i++) s[i] = MathF.Tanh(drive * s[i]);
    }

    /// <summary>Scales the clip so its loudest sample sits at <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] s, float peak = 0.8f)
    {
        var loudest = 0f;
        foreach (var v in s) loudest = MathF.Max(loudest, MathF.Abs(v));
        if (loudest <= 0f) return s;
        var k = peak / loudest;
        for (var i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    /// <summary>Frequency of a note <paramref name="semitones"/> above <paramref name="root"/>.</summary>
    public static float Note(float root, int semitones) => root * MathF.Pow(2f, semitones / 12f);

    private static float Shape(Wave wave, float phase)
    {
        var w = 2f * MathF.PI * phase;
        return wave switch
        {
            Wave.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
            // A few odd harmonics: a soft square without aliasing at game pitches.
            Wave.Square => MathF.Sin(w) + MathF.Sin(3f * w) / 3f + MathF.Sin(5f * w) / 5f,
            Wave.Saw => MathF.Sin(w) + MathF.Sin(2f * w) / 2f + MathF.Sin(3f * w) / 3f + MathF.Sin(4f * w) / 4f,
            _ => MathF.Sin(w),
        };
    }

    private static float Ramp(float t, float seconds) => seconds <= 0f || t >= seconds ? 1f : t / seconds;

    private static float RiseFall(float x, float peakAt)
    {
        var v = x < peakAt ? x / peakAt : (1f - x) / (1f - peakAt);
        return v * v;
    }
}

namespace Plimbora.Desktop.Audio;

/// <summary>
/// Short looping tunes: a chord progression, a bass on the roots, a lead that walks the chord and the
/// pentatonic scale, and for the livelier styles a soft kick and hat. Whatever rings past the loop's end is
/// folded back onto its start, so the loop repeats without a seam.
/// </summary>
public static class Tunes
{
    public enum Style
    {
        /// <summary>Relaxed, for the map.</summary>
        Map,

        /// <summary>Upbeat with a beat, for play.</summary>
        Play,

        /// <summary>Bright and bold, for the win.</summary>
        Win,

        /// <summary>A shorter celebration, played once: it rings out instead of looping.</summary>
        Celebration,
    }

    private const int StepsPerBar = 8;
    private const float TailSeconds = 1.5f;

    private static readonly int[][] Progressions =
    [
        [0, 7, 9, 5],
        [0, 5, 7, 0],
        [0, 9, 5, 7],
        [0, 4, 5, 7],
        [0, 5, 9, 7],
    ];

    /// <summary>Semitones of the major pentatonic scale over two octaves.</summary>
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9, 12, 14, 16, 19, 21];

    public static float[] Compose(Synth synth, Style style, int variant)
    {
        var (bpm, bars, root) = style switch
        {
            Style.Map => (96f + 4 * (variant % 3), 4, 261.63f * MathF.Pow(2f, (variant % 5 - 2) / 12f)),
            Style.Play => (128f + 4 * (variant % 3), 4, 293.66f * MathF.Pow(2f, (variant % 4 - 1) / 12f)),
            Style.Win => (140f, 2, 349.23f),
            _ => (150f, 2, 392f * MathF.Pow(2f, variant / 12f)),
        };
        var step = 60f / bpm / 2f;
        var loop = bars * StepsPerBar * step;
        var s = synth.Buffer(loop + TailSeconds);
        var progression = Progressions[variant % Progressions.Length];

        var lead = 4;
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = progression[bar % progression.Length];
            var barStart = bar * StepsPerBar * step;
            Bass(synth, s, style, barStart, step, Synth.Note(root / 2f, chord));
            Pad(synth, s, style, barStart, StepsPerBar * step, root, chord);
            for (var k = 0; k < StepsPerBar; k++)
            {
                var at = barStart + k * step;
                if (style is Style.Play or Style.Win) Drums(synth, s, at, k);
                // The lead rests now and then, more on the map, and always on the bar's last step before a repeat.
                var rest = k == StepsPerBar - 1 && bar == bars - 1 || synth.Draw() < (style == Style.Map ? 0.3f : 0.15f);
                if (rest) continue;
                lead = Math.Clamp(lead + (int)MathF.Round((synth.Draw() - 0.5f) * 4f), 0, Pentatonic.Length - 1);
                // On the beat the lead lands on a chord tone, so the line follows the harmony.
                var semis = k % 2 == 0 ? Nearest(chord, Pentatonic[lead]) : Pentatonic[lead];
                var f = Synth.Note(root, semis);
                var length = step * (style == Style.Map ? 1.8f : 0.9f);
                if (style == Style.Map) synth.Tone(s, at, length, f, f, 0.28f, 3f, Synth.Wave.Triangle, 0.01f, 0.004f);
                else synth.Pluck(s, at, length, f, 0.3f, 6f);
            }
        }
        if (style is Style.Win or Style.Celebration) synth.Bell(s, 0f, Synth.Note(root * 2f, 0), 0.25f);
        // A celebration is played once and rings out; the others repeat.
        return Synth.Normalise(style == Style.Celebration ? s : Fold(s, synth.Frames(loop)));
    }

    private static void Bass(Synth synth, float[] s, Style style, float barStart, float step, float f)
    {
        var beats = style == Style.Map ? 2 : 4;
        var beat = StepsPerBar * step / beats;
        for (var b = 0; b < beats; b++)
            synth.Tone(s, barStart + b * beat, beat * 0.9f, f, f, 0.4f, 2.5f, Synth.Wave.Sine, 0.01f);
    }

    private static void Pad(Synth synth, float[] s, Style style, float start, float length, float root, int chord)
    {
        if (style == Style.Play) return;
        var gain = style == Style.Map ? 0.07f : 0.09f;
        foreach (var interval in new[] { 0, 4, 7 })
        {
            var f = Synth.Note(root, chord + interval);
            synth.Tone(s, start, length, f, f, gain, 0.4f, Synth.Wave.Triangle, 0.08f);
        }
    }

    private static void Drums(Synth synth, float[] s, float at, int k)
    {
        if (k % 4 == 0) synth.Thump(s, at, 140f, 50f, 0.18f, 0.5f);
        if (k % 2 == 1) synth.Hit(s, at, 90f, 1f, 0.06f);
    }

    /// <summary>The note of the chord (root, third, fifth, in two octaves) closest to <paramref name="semis"/>.</summary>
    private static int Nearest(int chord, int semis)
    {
        var best = chord;
        foreach (var octave in new[] { 0, 12, 24 })
            foreach (var interval in new[] { 0, 4, 7 })
            {
                var n = chord % 12 + interval + octave;
                if (Math.Abs(n - semis) < Math.Abs(best - semis)) best = n;
            }
        return best;
    }

    /// <summary>The first <paramref name="loopFrames"/> samples with everything after them added back onto the start.</summary>
    public static float[] Fold(float[] s, int loopFrames)
    {
        var loop = new float[loopFrames];
        for (var i = 0; i < s.Length; i++) loop[i % loopFrames] += s[i];
        return loop;
    }
}

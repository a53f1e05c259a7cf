namespace Plimbora.Desktop.Audio;

/// <summary>
/// The effect recipes of the sound bank, one per kind of sound: pops, crunches, chimes, booms, whooshes,
/// coins, zips, clanks, rattles, ticks, jingles and a cheerful "wow". Each returns a normalised clip.
/// </summary>
public static class Sounds
{
    private const float C6 = 1046.5f;

    /// <summary>A short bubble: a sine whose pitch slides fast.</summary>
    public static float[] Pop(Synth x, float from, float to, float length)
    {
        var s = x.Buffer(length);
        x.Tone(s, 0f, length, from, to, 1f, 28f * 0.14f / length, Synth.Wave.Sine, 0.002f);
        x.Hit(s, 0f, 600f, 0.6f, 0.15f);
        return Synth.Normalise(s);
    }

    /// <summary>A cube breaking: a crack and its crumbs; each variant is a little higher or duller.</summary>
    public static float[] CubeCrunch(Synth x, int variant)
    {
        var s = x.Buffer(0.3f);
        x.Hit(s, 0f, 90f, 0.9f, 0.5f);
        x.Crunch(s, 0.005f, 0.28f, 0.25f + 0.025f * variant, 0.007f + 0.0007f * variant, 1f);
        var f = 520f + 45f * variant;
        x.Tone(s, 0f, 0.06f, f, f * 0.6f, 0.35f, 40f);
        return Synth.Normalise(s);
    }

    /// <summary>A piece landing: a soft low thud with a little knock.</summary>
    public static float[] Landing(Synth x, int variant)
    {
        var s = x.Buffer(0.16f);
        x.Thump(s, 0f, 170f + 15f * variant, 70f, 0.14f, 1f);
        x.Hit(s, 0f, 250f, 0.15f, 0.25f);
        return Synth.Normalise(s, 0.6f);
    }

    /// <summary>A goal icon arriving: a pop and a bell, a step higher for each variant.</summary>
    public static float[] CollectPop(Synth x, int variant)
    {
        var s = x.Buffer(0.5f);
        ReadOnlySpan<int> steps = [0, 2, 4, 7, 9];
        x.Tone(s, 0f, 0.08f, 500f, 1100f, 0.6f, 30f);
        x.Bell(s, 0.02f, Synth.Note(C6, steps[variant % steps.Length]), 0.5f, 0.4f);
        return Synth.Normalise(s);
    }

    /// <summary>Small toy parts rattling.</summary>
    public static float[] ToyRattle(Synth x, int variant)
    {
        var s = x.Buffer(0.45f);
        x.Rattle(s, 0f, 0.35f, 7 + variant % 4, 1400f + 180f * variant, 0.8f);
        return Synth.Normalise(s);
    }

    /// <summary>A cheerful sung "wow", pitched differently by variant.</summary>
    public static float[] Wow(Synth x, int variant)
    {
        // Thirteen voices: the pitch climbs a little with each, and the glide takes one of three shapes.
        var p = 250f + 12f * variant;
        var length = 0.5f + 0.03f * (variant % 4);
        var s = x.Buffer(length);
        var glide = (variant % 3) switch
        {
            0 => (p * 0.9f, p * 1.3f, p * 1.05f),
            1 => (p, p * 1.45f, p * 0.9f),
            _ => (p * 0.85f, p * 1.2f, p * 1.2f),
        };
        x.Voice(s, 0f, length, glide, 1f);
        return Synth.Normalise(s, 0.7f);
    }

    /// <summary>A tick: dull and wooden when empty, bright with a ring when full.</summary>
    public static float[] Tick(Synth x, int variant, bool full)
    {
        var s = x.Buffer(full ? 0.35f : 0.08f);
        var f = (full ? 2200f : 900f) + 120f * variant;
        x.Tone(s, 0f, 0.04f, f, f * 0.95f, 0.8f, 90f);
        x.Hit(s, 0f, 500f, full ? 1f : 0.4f, 0.3f);
        if (full) x.Bell(s, 0.01f, 1568f, 0.35f, 0.3f);
        return Synth.Normalise(s, 0.7f);
    }

    public static float[] Click(Synth x, float f, float length)
    {
        var s = x.Buffer(length + 0.01f);
        x.Tone(s, 0f, length, f, f * 0.75f, 0.8f, 6f / length);
        x.Hit(s, 0f, 900f, 1f, 0.4f);
        return Synth.Normalise(s, 0.6f);
    }

    /// <summary>A wooden block set down: woody partials over a soft thump.</summary>
    public static float[] WoodKnock(Synth x, float size)
    {
        var s = x.Buffer(0.25f);
        x.Tone(s, 0f, 0.2f, 220f / size, 200f / size, 0.7f, 30f);
        x.Tone(s, 0f, 0.12f, 560f / size, 540f / size, 0.45f, 45f);
        x.Tone(s, 0f, 0.08f, 1130f / size, 1100f / size, 0.25f, 70f);
        x.Hit(s, 0f, 300f, 0.5f, 0.4f);
        return Synth.Normalise(s);
    }

    /// <summary>A lit fuse: hissing noise with crackles.</summary>
    public static float[] Fuse(Synth x)
    {
        var s = x.Buffer(0.6f);
        x.NoiseBand(s, 0f, 0.6f, 4500f, 6500f, 0.5f, 0.2f, 0.9f);
        for (var k = 0; k < 9; k++) x.Hit(s, 0.03f + 0.06f * k * (0.7f + 0.6f * x.Draw()), 500f, 1f, 0.6f);
        return Synth.Normalise(s);
    }

    /// <summary>An explosion: a falling low sine and a rumble, softly clipped; <paramref name="size"/> makes it deeper and longer.</summary>
    public static float[] Boom(Synth x, float size)
    {
        var length = 0.8f + 0.4f * size;
        var s = x.Buffer(length);
        x.Hit(s, 0f, 40f / size, 0.7f, 0.8f);
        x.Tone(s, 0f, length, 110f / MathF.Sqrt(size), 32f, 1f, 3.5f / size, Synth.Wave.Sine, 0.003f);
        x.NoiseBand(s, 0f, length, 260f / size, 60f, 1.4f, 0.05f, 0.8f);
        Synth.Saturate(s, 1.6f);
        return Synth.Normalise(s);
    }

    /// <summary>A zip: a fast buzzy sweep, up or down.</summary>
    public static float[] Zip(Synth x, float from, float to, float length)
    {
        var s = x.Buffer(length);
        x.Tone(s, 0f, length, from, to, 0.7f, 2f, Synth.Wave.Saw, 0.005f, 0.03f);
        x.NoiseBand(s, 0f, length, from * 2f, to * 2f, 0.25f, 0.5f);
        return Synth.Normalise(s);
    }

    /// <summary>A line breaker firing: a falling laser over rushing air.</summary>
    public static float[] Laser(Synth x)
    {
        var s = x.Buffer(0.5f);
        x.Tone(s, 0f, 0.45f, 2200f, 260f, 0.6f, 3f, Synth.Wave.Square);
        x.NoiseBand(s, 0f, 0.5f, 600f, 3500f, 0.8f, 0.3f);
        return Synth.Normalise(s);
    }

    /// <summary>Air rushing past: noise through a band-pass sweeping between two pitches.</summary>
    public static float[] Whoosh(Synth x, float length, float from, float to)
    {
        var s = x.Buffer(length);
        x.NoiseBand(s, 0f, length * 0.6f, from, to, 1f, 0.6f);
        x.NoiseBand(s, length * 0.4f, length * 0.6f, to, from, 0.7f, 0.3f);
        return Synth.Normalise(s);
    }

    /// <summary>Bells quickly one after another, rising.</summary>
    public static float[] Arpeggio(Synth x, int[] steps, float gap, float root)
    {
        var s = x.Buffer(gap * steps.Length + 0.8f);
        for (var k = 0; k < steps.Length; k++) x.Bell(s, k * gap, Synth.Note(root, steps[k]), 0.5f, 0.5f);
        return Synth.Normalise(s);
    }

    /// <summary>A shimmering sweep: many high pings climbing over airy noise.</summary>
    public static float[] Shimmer(Synth x, float length)
    {
        var s = x.Buffer(length + 0.4f);
        const int pings = 18;
        for (var k = 0; k < pings; k++)
            x.Bell(s, k * length / pings, 900f * MathF.Pow(2f, 2f * k / pings) * (0.97f + 0.06f * x.Draw()), 0.3f, 0.25f);
        x.NoiseBand(s, 0f, length, 2000f, 8000f, 0.25f, 0.7f);
        return Synth.Normalise(s);
    }

    /// <summary>A bubble bursting: a quick upward chirp, as real bubbles go.</summary>
    public static float[] Bubble(Synth x)
    {
        var s = x.Buffer(0.12f);
        x.Tone(s, 0f, 0.1f, 600f, 1500f, 1f, 30f);
        x.Tone(s, 0.03f, 0.07f, 900f, 1900f, 0.5f, 40f);
        return Synth.Normalise(s);
    }

    /// <summary>A metal lock springing open: inharmonic partials that ring, over a sharp hit.</summary>
    public static float[] Clank(Synth x)
    {
        var s = x.Buffer(0.6f);
        ReadOnlySpan<float> partials = [520f, 1370f, 2290f, 3550f, 4730f];
        for (var k = 0; k < partials.Length; k++) x.Tone(s, 0f, 0.6f, partials[k], partials[k], 0.5f / (k + 1), 6f + 4f * k);
        x.Hit(s, 0f, 200f, 1f, 0.7f);
        x.Tone(s, 0.09f, 0.4f, 610f, 600f, 0.25f, 9f);
        return Synth.Normalise(s);
    }

    /// <summary>Something soft squashed: dull noise with a wobbling low tone.</summary>
    public static float[] Squish(Synth x)
    {
        var s = x.Buffer(0.35f);
        x.NoiseBand(s, 0f, 0.3f, 300f, 900f, 1f, 0.3f, 1.2f);
        x.Tone(s, 0f, 0.3f, 180f, 110f, 0.5f, 6f, Synth.Wave.Sine, 0.02f, 0.08f);
        return Synth.Normalise(s);
    }

    /// <summary>A rubber toy squeezed.</summary>
    public static float[] Squeak(Synth x)
    {
        var s = x.Buffer(0.28f);
        x.Tone(s, 0f, 0.12f, 1100f, 1900f, 0.8f, 2f, Synth.Wave.Triangle, 0.01f, 0.02f);
        x.Tone(s, 0.12f, 0.14f, 1900f, 1400f, 0.7f, 6f, Synth.Wave.Triangle, 0.005f, 0.02f);
        return Synth.Normalise(s);
    }

    /// <summary>A hard shell cracking: a sharp bright burst over a short low thud.</summary>
    public static float[] Crack(Synth x)
    {
        var s = x.Buffer(0.3f);
        x.Hit(s, 0f, 70f, 1f, 1f);
        x.Hit(s, 0.025f, 120f, 1f, 0.5f);
        x.Thump(s, 0f, 160f, 80f, 0.18f, 0.6f);
        x.Crunch(s, 0.02f, 0.2f, 0.45f, 0.005f, 0.4f);
        return Synth.Normalise(s);
    }

    /// <summary>Bricks breaking: a heavier, duller crunch on a thud.</summary>
    public static float[] BrickCrunch(Synth x)
    {
        var s = x.Buffer(0.45f);
        x.Thump(s, 0f, 130f, 55f, 0.25f, 0.8f);
        x.Crunch(s, 0f, 0.42f, 0.16f, 0.012f, 1.2f);
        x.Hit(s, 0f, 60f, 0.5f, 0.5f);
        return Synth.Normalise(s);
    }

    /// <summary>One coin: two quick bright notes.</summary>
    public static float[] Coin(Synth x)
    {
        var s = x.Buffer(0.45f);
        x.Pluck(s, 0f, 0.075f, 987.8f, 0.6f);
        x.Pluck(s, 0.075f, 0.375f, 1318.5f, 0.6f);
        return Synth.Normalise(s);
    }

    /// <summary>Coins one after another: paid out (falling in pitch) or a shower (scattered).</summary>
    public static float[] Coins(Synth x, int count, float gap, bool falling)
    {
        var s = x.Buffer(count * gap + 0.4f);
        for (var k = 0; k < count; k++)
        {
            var at = falling ? k * gap : k * gap * (0.6f + 0.8f * x.Draw());
            var f = falling ? 1975.5f * MathF.Pow(2f, -k / 12f) : 1318.5f * (1f + 0.5f * x.Draw());
            x.Pluck(s, at, 0.05f, f * 0.75f, 0.4f, 14f);
            x.Pluck(s, at + 0.05f, 0.25f, f, 0.4f, 14f);
        }
        return Synth.Normalise(s);
    }

    /// <summary>A brassy fanfare: notes that swell a little and hold, the last one long.</summary>
    public static float[] Fanfare(Synth x, int[] steps, float gap)
    {
        var s = x.Buffer(gap * steps.Length + 0.7f);
        for (var k = 0; k < steps.Length; k++)
        {
            var last = k == steps.Length - 1;
            var f = Synth.Note(523.25f, steps[k]);
            x.Tone(s, k * gap, last ? 0.7f : gap * 0.95f, f, f, 0.5f, last ? 2.5f : 1f, Synth.Wave.Saw, 0.02f, last ? 0.006f : 0f);
            x.Tone(s, k * gap, last ? 0.7f : gap * 0.95f, f / 2f, f / 2f, 0.25f, 2f, Synth.Wave.Square, 0.02f);
        }
        return Synth.Normalise(s);
    }

    /// <summary>Bells in a chord, one after another.</summary>
    public static float[] Chime(Synth x, int[] steps, float gap, float root)
    {
        var s = x.Buffer(gap * steps.Length + 1f);
        for (var k = 0; k < steps.Length; k++) x.Bell(s, k * gap, Synth.Note(root, steps[k]), 0.5f, 0.6f);
        return Synth.Normalise(s);
    }

    /// <summary>A star earned: a bell with a sparkle above it, higher for the higher stars.</summary>
    public static float[] StarChime(Synth x, int step)
    {
        var s = x.Buffer(1f);
        x.Bell(s, 0f, Synth.Note(C6, step), 0.6f, 0.8f);
        x.Bell(s, 0.05f, Synth.Note(C6 * 2f, step), 0.25f, 0.4f);
        return Synth.Normalise(s);
    }

    /// <summary>A little melody of single notes.</summary>
    public static float[] Jingle(Synth x, int[] steps, float gap, float root, Synth.Wave wave, bool slow)
    {
        var s = x.Buffer(gap * steps.Length + 0.6f);
        for (var k = 0; k < steps.Length; k++)
        {
            var last = k == steps.Length - 1;
            var f = Synth.Note(root, steps[k]);
            var length = last ? 0.6f : gap * 0.9f;
            // A sad jingle sags on its notes; a happy one stays bright.
            x.Tone(s, k * gap, length, f, slow ? f * 0.97f : f, 0.5f, slow ? 2f : 5f, wave, 0.01f, last ? 0.01f : 0f);
        }
        return Synth.Normalise(s);
    }

    /// <summary>Pieces shuffled: two whooshes over a rattle.</summary>
    public static float[] Shuffle(Synth x)
    {
        var s = x.Buffer(0.7f);
        x.NoiseBand(s, 0f, 0.35f, 400f, 2500f, 1f, 0.6f);
        x.NoiseBand(s, 0.3f, 0.35f, 2500f, 400f, 0.8f, 0.3f);
        x.Rattle(s, 0.1f, 0.5f, 10, 1700f, 0.3f);
        return Synth.Normalise(s);
    }

    /// <summary>A gift box opening: paper rustle, then a rising chime.</summary>
    public static float[] GiftOpening(Synth x)
    {
        var s = x.Buffer(1.1f);
        for (var k = 0; k < 6; k++) x.NoiseBand(s, k * 0.05f, 0.06f, 2500f, 4000f, 0.5f, 0.3f, 1.1f);
        for (var k = 0; k < 4; k++) x.Bell(s, 0.3f + 0.08f * k, Synth.Note(C6, new[] { 0, 4, 7, 12 }[k]), 0.4f, 0.6f);
        return Synth.Normalise(s);
    }

    /// <summary>Magic sparkle: many tiny high pings at scattered times.</summary>
    public static float[] Sparkle(Synth x, float length, int pings)
    {
        var s = x.Buffer(length + 0.3f);
        for (var k = 0; k < pings; k++) x.Bell(s, length * x.Draw(), 2000f + 3500f * x.Draw(), 0.25f, 0.2f);
        x.NoiseBand(s, 0f, length, 5000f, 9000f, 0.1f, 0.5f);
        return Synth.Normalise(s);
    }

    /// <summary>A hammer knock: a hard click on a deep thump.</summary>
    public static float[] Hammer(Synth x)
    {
        var s = x.Buffer(0.35f);
        x.Hit(s, 0f, 150f, 0.8f, 0.9f);
        x.Thump(s, 0f, 200f, 60f, 0.3f, 1f);
        x.Tone(s, 0f, 0.1f, 800f, 700f, 0.3f, 50f);
        return Synth.Normalise(s);
    }

    /// <summary>A mixer whirring up: a buzz whose pitch climbs, trembling fast.</summary>
    public static float[] Whirr(Synth x)
    {
        var s = x.Buffer(0.8f);
        x.Tone(s, 0f, 0.8f, 90f, 260f, 0.6f, 0.8f, Synth.Wave.Saw, 0.05f, 0.15f);
        x.NoiseBand(s, 0f, 0.8f, 800f, 2400f, 0.4f, 0.6f);
        return Synth.Normalise(s);
    }
}

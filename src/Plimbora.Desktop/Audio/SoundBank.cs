/*
 * Turns a cue's name into finished 16-bit samples. Make hashes the name into a seed, hands a new
 * Synth with that seed to Recipe, which picks a Sounds or Tunes method by the same name, and
 * converts the float samples it gets back to PCM. The name therefore selects both the recipe and
 * the noise, so renaming a cue can change its sound even when the recipe stays. Static
 * initialisers run in textual order, so ShowcaseCues must stay above Cues, which concatenates it.
 */
using Plimbora.Game.Services;

namespace Plimbora.Desktop.Audio;

/// <summary>
/// Every clip and music track the game names (<see cref="SoundNames.All"/>) and the showcase's three, each
/// with its recipe. A recipe seeds its own noise from the clip's name, so clips can be made in any order, on
/// any thread, and always come out the same. Adding a clip is one line in <see cref="Recipe"/>.
/// </summary>
public static class SoundBank
{
    /// <summary>The showcase's own cues, beside the game's.</summary>
    public static readonly SoundCue[] ShowcaseCues =
    [
        new("pop", "light tap pop"),
        new("coin", "coin"),
        new("tune", "play tune", music: true),
    ];

    /// <summary>Every cue of the bank, the game's first.</summary>
    public static IReadOnlyList<SoundCue> Cues { get; } = SoundNames.All.Concat(ShowcaseCues).ToArray();

    /// <summary>Makes every clip now, in parallel (tests, tools).</summary>
    public static IReadOnlyList<SoundClip> Synthesise(int sampleRate)
    {
        var clips = new SoundClip[Cues.Count];
        // Each iteration writes only its own slot, so no lock is needed and the result keeps the
        // order of Cues whichever clip finishes first. A recipe that throws surfaces here as an
        // AggregateException.
        Parallel.For(0, clips.Length, i => clips[i] = Make(Cues[i], sampleRate));
        return clips;
    }

    /// <summary>One clip from its recipe.</summary>
    public static SoundClip Make(SoundCue cue, int sampleRate)
    {
        // The synth's noise state advances with each draw, so it must not be shared between clips:
        // the samples would then depend on what was made before.
        var synth = new Synth(sampleRate, Seed(cue.name));
        return new SoundClip(cue.name, SoundClip.ToPcm16(Recipe(cue.name, synth)), sampleRate, cue.music);
    }

    /// <summary>FNV-1a of the name: stable across runs, unlike string hashing.</summary>
    public static uint Seed(string name)
    {
        var h = 2166136261u;
        // The XOR comes before the multiply, and the product is meant to wrap at 32 bits. Each
        // UTF-16 char is mixed in whole, which equals the bytewise hash for ASCII names only.
        foreach (var c in name) h = (h ^ c) * 16777619u;
        // Xorshift can never leave zero, so a zero seed would make the noise constant.
        return h == 0 ? 1u : h;
    }

    /// <summary>
    /// Numbered families are tried first, then exact names; a name matching neither throws when its
    /// clip is made, not when the cue is listed.
    /// </summary>
    private static float[] Recipe(string name, Synth x)
    {
        // The prefix is the member's identifier, not its value: "itemCrush3" gives n = 3 and a
        // tone starting at 520 + 45 * 3 = 655 Hz.
        if (Numbered(name, nameof(SoundNames.itemCrush), out var n)) return Sounds.CubeCrunch(x, n);
        if (Numbered(name, nameof(SoundNames.drop), out n)) return Sounds.Landing(x, n);
        // The five bell steps repeat, so variant 7 rings like variant 2, four semitones above the
        // root.
        if (Numbered(name, nameof(SoundNames.collectTarget), out n)) return Sounds.CollectPop(x, n);
        // "gingerbreadExplode" shares this prefix, but "Explode" is not a number, so it falls
        // through to the switch.
        if (Numbered(name, nameof(SoundNames.gingerbread), out n)) return Sounds.ToyRattle(x, n);
        if (Numbered(name, nameof(SoundNames.girlWowSound), out n)) return Sounds.Wow(x, n);
        // Number 0 is the dull tick at 900 Hz; 1 and up are full, starting at 2200 + 120 = 2320
        // Hz.
        if (Numbered(name, nameof(SoundNames.girlTickSound), out n)) return Sounds.Tick(x, n, full: n > 0);
        if (Numbered(name, nameof(SoundNames.completedMusic), out n)) return Tunes.Compose(x, Tunes.Style.Celebration, n);
        if (Numbered(name, nameof(SoundNames.Music), out n))
        {
            // Both bounds are inclusive and tested in ascending order; n stays the overall track
            // number and does not restart for each style.
            var style = n <= BackgroundMusic.LastMapTrack ? Tunes.Style.Map : n <= BackgroundMusic.LastPlayTrack ? Tunes.Style.Play : Tunes.Style.Win;
            return Tunes.Compose(x, style, n);
        }
        // "pop" shares a recipe with tap, yet its noise differs because the seed comes from the
        // name.
        return name switch
        {
            SoundNames.SFX_ButtonClick => Sounds.Click(x, 1500f, 0.03f),
            SoundNames.Click => Sounds.Click(x, 1100f, 0.05f),
            SoundNames.ButtonTouch => Sounds.Click(x, 2400f, 0.02f),
            SoundNames.SFX_BlockPlace => Sounds.WoodKnock(x, 1f),
            SoundNames.SFX_GameOver => Sounds.Jingle(x, [7, 5, 2, -1, -5], 0.2f, 392f, Synth.Wave.Triangle, slow: true),
            SoundNames.tap or "pop" => Sounds.Pop(x, 1000f, 260f, 0.12f),
            SoundNames.tapBck => Sounds.Pop(x, 380f, 900f, 0.14f),
            SoundNames.bomb => Sounds.Fuse(x),
            SoundNames.bombExplode => Sounds.Boom(x, 1f),
            SoundNames.medbombExplode => Sounds.Boom(x, 1.4f),
            SoundNames.bigbombExplode => Sounds.Boom(x, 2f),
            SoundNames.colRowBreaker => Sounds.Zip(x, 300f, 2400f, 0.22f),
            SoundNames.colRowBreakerExplode => Sounds.Laser(x),
            SoundNames.rainbow => Sounds.Arpeggio(x, [0, 4, 7, 12, 16], 0.06f, 1046.5f),
            SoundNames.rainbowExplode => Sounds.Shimmer(x, 0.9f),
            SoundNames.UIPopupLevelSkipped => Sounds.Whoosh(x, 0.45f, 500f, 3200f),
            SoundNames.gingerbreadExplode => Sounds.ToyRattle(x, 9),
            SoundNames.waffleExplode => Sounds.Bubble(x),
            SoundNames.cageExplode => Sounds.Clank(x),
            SoundNames.marshmallowExplode => Sounds.Squish(x),
            SoundNames.collectibleExplode => Sounds.Squeak(x),
            SoundNames.chocolateExplode => Sounds.Crack(x),
            SoundNames.rockCandyExplode => Sounds.BrickCrunch(x),
            SoundNames.coinPay => Sounds.Coins(x, 5, 0.07f, falling: true),
            SoundNames.coinAdd or "coin" => Sounds.Coin(x),
            SoundNames.amazing => Sounds.Fanfare(x, [0, 4, 7, 12], 0.11f),
            SoundNames.exellent => Sounds.Chime(x, [7, 14, 19], 0.08f, 784f / 1.5f),
            SoundNames.great => Sounds.Chime(x, [4, 9], 0.09f, 1046.5f),
            SoundNames.star1 => Sounds.StarChime(x, 0),
            SoundNames.star2 => Sounds.StarChime(x, 4),
            SoundNames.star3 => Sounds.StarChime(x, 7),
            SoundNames.Target => Sounds.Chime(x, [2, 9, 14], 0.12f, 1046.5f),
            SoundNames.completed => Sounds.Fanfare(x, [0, 4, 7, 12, 7, 12, 16], 0.12f),
            SoundNames.Win => Sounds.Jingle(x, [0, 4, 7, 12, 11, 12, 16], 0.1f, 523.25f, Synth.Wave.Square, slow: false),
            SoundNames.Lose => Sounds.Jingle(x, [7, 6, 5, 3, 0], 0.18f, 392f, Synth.Wave.Triangle, slow: true),
            SoundNames.NoMatch => Sounds.Shuffle(x),
            SoundNames.Gift => Sounds.Chime(x, [0, 7, 12, 16], 0.1f, 1046.5f),
            SoundNames.giftgiris => Sounds.GiftOpening(x),
            SoundNames.giftvar => Sounds.Sparkle(x, 0.7f, 14),
            SoundNames.bostikirti => Sounds.Tick(x, 0, full: false),
            SoundNames.dolutikirti => Sounds.Tick(x, 0, full: true),
            SoundNames.swosh => Sounds.Whoosh(x, 0.55f, 300f, 2800f),
            SoundNames.bonuscoins => Sounds.Coins(x, 16, 0.06f, falling: false),
            SoundNames.singleBooster => Sounds.Hammer(x),
            SoundNames.rowBooster => Sounds.Zip(x, 500f, 1800f, 0.35f),
            SoundNames.columnBooster => Sounds.Zip(x, 1800f, 400f, 0.35f),
            SoundNames.rainbowBooster => Sounds.Sparkle(x, 1f, 22),
            SoundNames.ovenBooster => Sounds.Whirr(x),
            "tune" => Tunes.Compose(x, Tunes.Style.Play, 0),
            _ => throw new ArgumentException($"No recipe for the clip {name}", nameof(name)),
        };
    }

    /// <summary>
    /// True only for the prefix followed by nothing but digits; index has meaning only then, since
    /// a failed parse leaves 0, not -1.
    /// </summary>
    private static bool Numbered(string name, string list, out int index)
    {
        index = -1;
        if (!name.StartsWith(list, StringComparison.Ordinal) || name.Length == list.Length) return false;
        // NumberStyles.None refuses signs and spaces, and a number too large for int returns
        // false. Leading zeros pass, so "drop07" and "drop7" both give 7.
        return int.TryParse(name.AsSpan(list.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out index);
    }
}

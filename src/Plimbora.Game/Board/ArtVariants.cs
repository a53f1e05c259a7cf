/*
 * Picks the art path for breakables, toy mines, brick boxes and bubble layers. The path methods
 * without a variant argument read the stage and the family's change count from the current
 * StageLoader, turn them into a variant through Index, and pass that to the matching variant
 * method. Those methods clamp their arguments and look up a table of Configuration getters.
 * Nothing is cached here, so a path follows whichever level is loaded at the time of the call.
 */
using Plimbora.Game.Data;

namespace Plimbora.Game.Board;

/// <summary>
/// The looks of the blocker families that change with the level number: r = Stage mod (N × k), variant
/// floor(r / N), the last variant when N is 0 (N the family's change count, k its number of variants).
/// </summary>
public static class ArtVariants
{
    /// <summary>
    /// Must equal the length of Breakables, because BreakableVariant clamps to this number and not
    /// to the array. The other three counts are tied to the row lengths of their tables in the same
    /// way.
    /// </summary>
    public const int BreakableVariants = 9;
    public const int ToyMineVariants = 6;
    public const int LegoBoxVariants = 5;
    public const int WaffleVariants = 3;

    /// <summary>
    /// Example with changeLevels 20 and variants 9: the cycle is 180 stages, so stage 45 gives 45 /
    /// 20 = 2, and stage 185 wraps to 5 and gives 0 again.
    /// </summary>
    public static int Index(int stage, int changeLevels, int variants)
    {
        // Also keeps the division below from dividing by zero.
        if (changeLevels <= 0) return variants - 1;
        var cycle = changeLevels * variants;
        var r = cycle == 0 ? stage : stage % cycle;
        // The remainder keeps the sign of the stage in C#, so a negative stage is moved into the
        // cycle: with a cycle of 180, -1 becomes 179.
        if (r < 0) r += cycle;
        return Math.Min(variants - 1, r / changeLevels);
    }

    /// <summary>
    /// The tables hold the getters themselves, so a path is read when it is asked for and not when
    /// this class is initialised. The position in the array is the variant number.
    /// </summary>
    private static readonly Func<string>[] Breakables =
    [
        Configuration.Breakable, Configuration.Breakable1, Configuration.Breakable2, Configuration.Breakable3, Configuration.Breakable4,
        Configuration.Breakable5, Configuration.Breakable6, Configuration.Breakable7, Configuration.Breakable8,
    ];

    /// <summary>
    /// First index is layers - 1, second is the variant; every row needs ToyMineVariants entries.
    /// </summary>
    private static readonly Func<string>[][] ToyMines =
    [
        [Configuration.ToyMine1, Configuration.ToyMine1a, Configuration.ToyMine1b, Configuration.ToyMine1c, Configuration.ToyMine1d, Configuration.ToyMine1e],
        [Configuration.ToyMine2, Configuration.ToyMine2a, Configuration.ToyMine2b, Configuration.ToyMine2c, Configuration.ToyMine2d, Configuration.ToyMine2e],
        [Configuration.ToyMine3, Configuration.ToyMine3a, Configuration.ToyMine3b, Configuration.ToyMine3c, Configuration.ToyMine3d, Configuration.ToyMine3e],
        [Configuration.ToyMine4, Configuration.ToyMine4a, Configuration.ToyMine4b, Configuration.ToyMine4c, Configuration.ToyMine4d, Configuration.ToyMine4e],
        [Configuration.ToyMine5, Configuration.ToyMine5a, Configuration.ToyMine5b, Configuration.ToyMine5c, Configuration.ToyMine5d, Configuration.ToyMine5e],
        [Configuration.ToyMine6, Configuration.ToyMine6a, Configuration.ToyMine6b, Configuration.ToyMine6c, Configuration.ToyMine6d, Configuration.ToyMine6e],
    ];

    /// <summary>
    /// First index is colour - 1, second is the variant.
    /// </summary>
    private static readonly Func<string>[][] LegoBoxes =
    [
        [Configuration.LegoBox1, Configuration.LegoBox1a, Configuration.LegoBox1b, Configuration.LegoBox1c, Configuration.LegoBox1d],
        [Configuration.LegoBox2, Configuration.LegoBox2a, Configuration.LegoBox2b, Configuration.LegoBox2c, Configuration.LegoBox2d],
        [Configuration.LegoBox3, Configuration.LegoBox3a, Configuration.LegoBox3b, Configuration.LegoBox3c, Configuration.LegoBox3d],
        [Configuration.LegoBox4, Configuration.LegoBox4a, Configuration.LegoBox4b, Configuration.LegoBox4c, Configuration.LegoBox4d],
        [Configuration.LegoBox5, Configuration.LegoBox5a, Configuration.LegoBox5b, Configuration.LegoBox5c, Configuration.LegoBox5d],
        [Configuration.LegoBox6, Configuration.LegoBox6a, Configuration.LegoBox6b, Configuration.LegoBox6c, Configuration.LegoBox6d],
    ];

    /// <summary>
    /// First index is levels - 1, second is the variant.
    /// </summary>
    private static readonly Func<string>[][] Waffles =
    [
        [Configuration.Waffle1, Configuration.Waffle1a, Configuration.Waffle1b],
        [Configuration.Waffle2, Configuration.Waffle2a, Configuration.Waffle2b],
        [Configuration.Waffle3, Configuration.Waffle3a, Configuration.Waffle3b],
    ];

    private static StageLoader? Level => StageLoader.instance;

    /// <summary>
    /// Without a loader both the stage and the callers' change count fall back to 0, which selects
    /// the last variant.
    /// </summary>
    private static int Current(int changeLevels, int variants) => Index(Level?.Stage ?? 0, changeLevels, variants);

    public static string BreakablePath() => BreakableVariant(Current(Level?.BreakableChangeLevels ?? 0, BreakableVariants));

    /// <summary>Toy mine of 1 to 6 layers in the level's look.</summary>
    public static string ToyMinePath(int layers) => ToyMineVariant(layers, Current(Level?.ChocolateChangeLevels ?? 0, ToyMineVariants));

    /// <summary>Brick box of colour 1 to 6 in the level's look.</summary>
    public static string LegoBoxPath(int color) => LegoBoxVariant(color, Current(Level?.LegoChangeLevels ?? 0, LegoBoxVariants));

    /// <summary>Bubble layer of 1 to 3 levels in the level's look.</summary>
    public static string WafflePath(int levels) => WaffleVariant(levels, Current(Level?.BubblesChangeLevels ?? 0, WaffleVariants));

    /// <summary>
    /// An out-of-range variant takes the nearest end of the table instead of throwing: -1 gives the
    /// first look, 12 the ninth.
    /// </summary>
    public static string BreakableVariant(int v) => Breakables[Math.Clamp(v, 0, BreakableVariants - 1)]();

    /// <summary>
    /// Layers outside 1 to 6 are clamped as well, so 0 gives the one-layer picture and 7 the
    /// six-layer one.
    /// </summary>
    public static string ToyMineVariant(int layers, int v) => ToyMines[Math.Clamp(layers, 1, 6) - 1][Math.Clamp(v, 0, ToyMineVariants - 1)]();

    public static string LegoBoxVariant(int color, int v) => LegoBoxes[Math.Clamp(color, 1, 6) - 1][Math.Clamp(v, 0, LegoBoxVariants - 1)]();

    public static string WaffleVariant(int levels, int v) => Waffles[Math.Clamp(levels, 1, 3) - 1][Math.Clamp(v, 0, WaffleVariants - 1)]();
}

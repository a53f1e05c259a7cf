using System.Security.Cryptography;

namespace Plimbora.Desktop.Hosting;

/// <summary>
/// The seed of a launch without --seed: the system's entropy mixed with the clock, so every launch deals new
/// boards; it is logged, so a launch worth repeating can be repeated with --seed.
/// </summary>
internal static class LaunchSeed
{
    public static int Next() => HashCode.Combine(RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue), DateTime.UtcNow.Ticks, Environment.TickCount64);

    /// <summary>The given seed, or a fresh one; either way the game's random source starts from it.</summary>
    public static int Apply(int? given)
    {
        var seed = given ?? Next();
        Random.InitState(seed);
        if (given is null) Log.Info($"Seed {seed.ToString(System.Globalization.CultureInfo.InvariantCulture)} (--seed repeats this launch)");
        return seed;
    }
}

using Plimbora.Game.Data;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The effect templates the explosions use, registered under their resource paths: particle bursts handed
/// out by the effect pool, and the breaker streaks, which are made fresh each time and removed by the
/// explosion. A streak names the sprite the art book draws for it: the last part of its path.
/// </summary>
public static class EffectTemplates
{
    /// <summary>Bursts drawn over the popping pieces.</summary>
    public const int BurstSortingOrder = 110;
    public const int StreakSortingOrder = 105;

    /// <summary>Pooled instances per burst: enough for a full-board clear to show a burst on most cells.</summary>
    public const int PoolSizePerBurst = 24;

    public const string ParticleSprite = "particle";
    public const string SparkleSprite = "sparkle";

    private static readonly Color Blue = new(0.2f, 0.5f, 1f);
    private static readonly Color Green = new(0.3f, 0.85f, 0.3f);
    private static readonly Color Orange = new(1f, 0.6f, 0.15f);
    private static readonly Color Purple = new(0.7f, 0.35f, 0.95f);
    private static readonly Color Red = new(1f, 0.25f, 0.25f);
    private static readonly Color Yellow = new(1f, 0.9f, 0.2f);
    private static readonly Color Ice = new(0.85f, 0.95f, 1f);
    private static readonly Color Soot = new(0.45f, 0.35f, 0.3f);

    /// <summary>Burst template path, sprite and colours.</summary>
    public static IEnumerable<(string path, string sprite, Color[] colors)> Bursts()
    {
        yield return (Configuration.BlueBoxExplosion(), ParticleSprite, [Blue]);
        yield return (Configuration.GreenBoxExplosion(), ParticleSprite, [Green]);
        yield return (Configuration.OrangeCookieExplosion(), ParticleSprite, [Orange]);
        yield return (Configuration.PurpleCookieExplosion(), ParticleSprite, [Purple]);
        yield return (Configuration.RedCookieExplosion(), ParticleSprite, [Red]);
        yield return (Configuration.YellowCookieExplosion(), ParticleSprite, [Yellow]);
        yield return (Configuration.BreakableExplosion(), ParticleSprite, [Ice, Color.white]);
        yield return (Configuration.MineExplosion(), ParticleSprite, [Soot, Orange]);
        yield return (Configuration.BreakerExplosion1(), ParticleSprite, [Orange, Yellow, Color.white]);
        yield return (Configuration.ColRowBreaker1(), SparkleSprite, [Blue, Color.white]);
        yield return (Configuration.RainbowExplosion(), SparkleSprite, [Blue, Green, Orange, Purple, Red, Yellow]);
        // The flash where a combination's special pieces fly together.
        yield return (Configuration.BreakerExplosion3(), SparkleSprite, [Orange, Yellow, Color.white]);
    }

    public static IEnumerable<string> StreakPaths()
    {
        yield return Configuration.ColumnBreakerAnimation1();
        yield return Configuration.BigColumnBreakerAnimation1();
    }

    public static void Register()
    {
        foreach (var (path, sprite, colors) in Bursts())
            Resources.Register(path, go =>
            {
                var burst = go.AddComponent<ParticleBurst>();
                burst.sprite = sprite;
                burst.colors = colors;
                burst.sortingLayerName = SortingLayers.Effect;
                burst.sortingOrder = BurstSortingOrder;
            });
        foreach (var path in StreakPaths())
        {
            var sprite = BoardTemplates.Name(path);
            Resources.Register(path, go =>
            {
                var r = go.AddComponent<SpriteRenderer>();
                r.sprite = sprite;
                r.sortingLayerName = SortingLayers.Effect;
                r.sortingOrder = StreakSortingOrder;
            }, sprite);
        }
    }

    /// <summary>Makes the pooled instances of every burst; the templates must be registered first.</summary>
    public static void FillPool(EffectPool pool, int perBurst = PoolSizePerBurst)
    {
        foreach (var (path, _, _) in Bursts())
            if (!pool.IsRegistered(path)) pool.Register(path, perBurst);
    }
}

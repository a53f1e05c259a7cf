/*
 * Turns linear progress into eased progress through pure arithmetic on constants, with no stored
 * state, so calls may come in any order. Evaluate settles both ends first and then picks a formula
 * by ease. The power, bounce and spring-like eases share the private helpers. In-out eases squeeze
 * a curve into each half, and the two halves must agree on 0.5 at the middle or the motion jumps.
 */
namespace Plimbora.Platform;

/// <summary>
/// The standard easing equations: progress 0..1 in, eased progress out, exactly 0 at 0 and 1 at 1. Back,
/// elastic, spring and punch pass outside 0..1 on the way.
/// </summary>
public static class Easing
{
    /// <summary>How far the back eases overshoot (about 10 %).</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>The in-out back ease overshoots by the same share on each half.</summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;

    /// <summary>Swings per unit of progress of the elastic eases.</summary>
    private const float ElasticPeriod = 0.3f;

    /// <summary>
    /// Measured on progress stretched to -1..1, so one swing takes 0.225 of the real progress.
    /// </summary>
    private const float ElasticInOutPeriod = 0.45f;

    /// <summary>Half-swings of <see cref="EaseType.Spring"/> and <see cref="EaseType.Punch"/>, and how fast they die down.</summary>
    private const float SpringHalfSwings = 2.5f, SpringDamping = 2f;
    private const float PunchHalfSwings = 5f, PunchDamping = 3f;

    public static float Evaluate(EaseType ease, float t)
    {
        // The ends are answered here because some formulas only come near them: EaseInExpo would
        // give 2^-10, about 0.001, at 0. This also keeps the square roots below from going
        // negative.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case EaseType.Linear: return t;

            case EaseType.EaseInQuad: return t * t;
            case EaseType.EaseOutQuad: return 1f - Pow(1f - t, 2);
            case EaseType.EaseInOutQuad: return InOutPower(t, 2);

            case EaseType.EaseInCubic: return t * t * t;
            case EaseType.EaseOutCubic: return 1f - Pow(1f - t, 3);
            case EaseType.EaseInOutCubic: return InOutPower(t, 3);

            case EaseType.EaseInQuart: return Pow(t, 4);
            case EaseType.EaseOutQuart: return 1f - Pow(1f - t, 4);
            case EaseType.EaseInOutQuart: return InOutPower(t, 4);

            case EaseType.EaseInQuint: return Pow(t, 5);
            case EaseType.EaseOutQuint: return 1f - Pow(1f - t, 5);
            case EaseType.EaseInOutQuint: return InOutPower(t, 5);

            case EaseType.EaseInSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case EaseType.EaseOutSine: return MathF.Sin(t * MathF.PI / 2f);
            case EaseType.EaseInOutSine: return (1f - MathF.Cos(MathF.PI * t)) / 2f;

            case EaseType.EaseInExpo: return MathF.Pow(2f, 10f * t - 10f);
            case EaseType.EaseOutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case EaseType.EaseInOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, 10f - 20f * t)) / 2f;

            case EaseType.EaseInCirc: return 1f - MathF.Sqrt(1f - t * t);
            case EaseType.EaseOutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case EaseType.EaseInOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - Pow(2f - 2f * t, 2)) + 1f) / 2f;

            // Negative until t reaches 1.70158 / 2.70158, about 0.63, which is the pull backwards
            // before the move.
            case EaseType.EaseInBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case EaseType.EaseOutBack:
            {
                // u runs from -1 to 0, mirroring the ease-in. At t = 0.5 the result is about
                // 1.088, already past the end.
                var u = t - 1f;
                return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
            }
            case EaseType.EaseInOutBack:
            {
                const float s = BackInOutOvershoot;
                if (t < 0.5f)
                {
                    var u = 2f * t;
                    return u * u * ((s + 1f) * u - s) / 2f;
                }
                // v runs from -1 to 0; at v = -1 the formula gives 0.5, where the first half
                // stops.
                var v = 2f * t - 2f;
                return (v * v * ((s + 1f) * v + s) + 2f) / 2f;
            }

            // An ease-in bounce is the ease-out one turned round in both time and value.
            case EaseType.EaseInBounce: return 1f - OutBounce(1f - t);
            case EaseType.EaseOutBounce: return OutBounce(t);
            case EaseType.EaseInOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;

            case EaseType.EaseInElastic:
                // The quarter-period shift puts the sine at -1 when t = 1, so the curve arrives at
                // 1.
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t - 1f - ElasticPeriod / 4f) * MathF.Tau / ElasticPeriod);
            case EaseType.EaseOutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticPeriod / 4f) * MathF.Tau / ElasticPeriod) + 1f;
            case EaseType.EaseInOutElastic:
            {
                // At u = 0 the swing is -1, so both branches give 0.5 there.
                var u = 2f * t - 1f;
                var swing = MathF.Sin((u - ElasticInOutPeriod / 4f) * MathF.Tau / ElasticInOutPeriod);
                return t < 0.5f
                    ? -MathF.Pow(2f, 10f * u) * swing / 2f
                    : MathF.Pow(2f, -10f * u) * swing / 2f + 1f;
            }

            // First peak near t = 0.4, where the cosine is -1: 1 + 0.6^2 = 1.36.
            case EaseType.Spring: return Settle(t, SpringHalfSwings, SpringDamping);
            // At t = 0.2 this gives 1 + 0.8^3 = 1.512, an earlier and higher overshoot than the
            // spring's.
            case EaseType.Punch: return Settle(t, PunchHalfSwings, PunchDamping);

            // A value outside the enum moves linearly instead of throwing.
            default: return t;
        }
    }

    /// <summary>A swing about the end value that shrinks to nothing at t = 1.</summary>
    private static float Settle(float t, float halfSwings, float damping)
        => 1f - MathF.Pow(1f - t, damping) * MathF.Cos(halfSwings * MathF.PI * t);

    /// <summary>
    /// The factor 2^(power - 1) brings the first half to 0.5 at the middle. With power 3, 0.25
    /// gives 0.0625 and 0.75 gives 0.9375.
    /// </summary>
    private static float InOutPower(float t, int power)
        => t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(2f - 2f * t, power) / 2f;

    private static float OutBounce(float t)
    {
        // Four parabolic arcs of falling height; the constants make them meet at 1.
        const float k = 7.5625f, w = 2.75f;
        // k is w squared, so this arc reaches exactly 1 at t = 1 / w.
        if (t < 1f / w) return k * t * t;
        // Shifting t centres the arc on its lowest point, 0.75; half a unit of 1 / w either side
        // adds 0.25, back to 1.
        if (t < 2f / w) { t -= 1.5f / w; return k * t * t + 0.75f; }
        if (t < 2.5f / w) { t -= 2.25f / w; return k * t * t + 0.9375f; }
        t -= 2.625f / w;
        return k * t * t + 0.984375f;
    }

    private static float Pow(float x, int n)
    {
        var r = 1f;
        for (var i = 0; i < n; i++) r *= x;
        return r;
    }
}

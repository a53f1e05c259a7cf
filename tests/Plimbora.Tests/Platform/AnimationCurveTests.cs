/*
 * Pins down how AnimationCurve orders its keys, interpolates between them and chooses tangents.
 * Segments are cubic Hermite, so a value depends on the two surrounding keys and on the tangents
 * facing each other across the segment. Those tangents are either passed in with a Keyframe, set
 * by the EaseInOut and Linear helpers, or derived from the neighbouring keys when AddKey gets only
 * a time and a value.
 */
namespace Plimbora.Tests.Platform;

public class AnimationCurveTests
{
    private const float Tolerance = 1e-5f;

    [Theory]
    [InlineData(-5f, 2f)]   // before the first key: its value
    [InlineData(1f, 2f)]
    [InlineData(2f, 6f)]
    [InlineData(4f, -1f)]
    [InlineData(99f, -1f)]  // after the last key: its value
    public void A_curve_passes_through_its_keys_and_holds_their_values_outside(float time, float expected)
    {
        var curve = new AnimationCurve();
        // Keys go in out of time order on purpose; the curve must sort them itself.
        curve.AddKey(4f, -1f);
        curve.AddKey(1f, 2f);
        curve.AddKey(2f, 6f);
        Assert.Equal([1f, 2f, 4f], curve.keys.Select(k => k.time));
        Assert.Equal(expected, curve.Evaluate(time), Tolerance);
    }

    [Fact]
    public void An_empty_curve_reads_zero_and_a_single_key_reads_its_value_everywhere()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0f, curve.Evaluate(3f));
        curve.AddKey(1f, 7f);
        Assert.Equal(7f, curve.Evaluate(-1f));
        Assert.Equal(7f, curve.Evaluate(9f));
        // A second key at an occupied time is refused: AddKey returns -1, and the length stays 1.
        Assert.Equal(-1, curve.AddKey(1f, 3f));
        Assert.Equal(1, curve.length);
    }

    /// <summary>
    /// With flat ends the segment is 3t² - 2t³, so 0.25 gives 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    public void Segments_are_cubic_hermite_between_flat_keys(float time, float expected)
        => Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), Tolerance);

    [Fact]
    public void Given_tangents_are_kept_and_shape_the_segment()
    {
        // Both values are 0, so only the tangents lift the curve: at 0.5 the outgoing 1 and the
        // incoming -1 add 0.125 each.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 0f, -1f, 0f));
        Assert.Equal(0.25f, curve.Evaluate(0.5f), Tolerance);
        Assert.Equal(1f, curve[0].outTangent);
        // A smooth key added beside them leaves their tangents as given.
        curve.AddKey(2f, 5f);
        Assert.Equal(-1f, curve[1].inTangent);
    }

    /// <summary>
    /// The first row rises 2 over 4 seconds, a slope of 0.5, so two seconds in it reads 1 + 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 6f, 3f, 4f, 2f)]
    [InlineData(0f, 0f, 10f, -5f, 2.5f, -1.25f)]
    [InlineData(0f, 1f, 1f, 1f, 0.3f, 1f)]
    public void The_linear_helper_interpolates_straight(float t0, float v0, float t1, float v1, float at, float expected)
        => Assert.Equal(expected, AnimationCurve.Linear(t0, v0, t1, v1).Evaluate(at), Tolerance);

    [Fact]
    public void Keys_added_by_value_get_smooth_tangents_that_follow_their_neighbours()
    {
        var curve = new AnimationCurve();
        curve.AddKey(0f, 0f);
        curve.AddKey(2f, 2f);
        // Two keys: a straight line.
        Assert.Equal(0.5f, curve.Evaluate(0.5f), Tolerance);

        // The middle tangent is (2 - 0) / (2 - 0) = 1, while the end keys take the slope of their
        // own segment: 1.5 on the left and 0.5 on the right.
        curve.AddKey(1f, 1.5f);
        // Interior: the slope between its neighbours, and the smooth neighbours follow the new key.
        Assert.Equal(1f, curve[1].inTangent, Tolerance);
        Assert.Equal(1f, curve[1].outTangent, Tolerance);
        Assert.Equal(1.5f, curve[0].outTangent, Tolerance);
        Assert.Equal(0.5f, curve[2].inTangent, Tolerance);
        // Smooth across the key: the slope just before equals the slope just after.
        const float h = 1e-3f;
        var before = (curve.Evaluate(1f) - curve.Evaluate(1f - h)) / h;
        var after = (curve.Evaluate(1f + h) - curve.Evaluate(1f)) / h;
        Assert.Equal(before, after, 0.01f);
    }

    [Fact]
    public void A_smooth_peak_is_flat_so_the_curve_never_passes_it()
    {
        var curve = new AnimationCurve();
        curve.AddKey(0f, 0f);
        // The slope between the outer keys is 1, which would carry the curve above 1.1 after this
        // key. A key higher than both neighbours gets a tangent of 0 instead.
        curve.AddKey(0.6f, 1.1f);
        curve.AddKey(1f, 1f);
        Assert.Equal(0f, curve[1].outTangent);
        // Sample 60 falls on the peak itself, so the maximum must be exactly its value and nothing
        // above it.
        var highest = Enumerable.Range(0, 101).Max(i => curve.Evaluate(i / 100f));
        Assert.Equal(1.1f, highest, Tolerance);
    }
}

/*
 * Checks the static Random: float ranges reach both ends, integer ranges leave out the top, and a
 * seed repeats its sequence.
 */
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Platform;

public class RandomTests
{
    [Theory]
    [InlineData(-42392.17f, 0.9129512f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-1f, 1f)]
    [InlineData(1e-7f, 3e6f)]
    [InlineData(2f, 2f)]
    public void A_float_range_draws_exactly_its_ends_and_nothing_beyond(float min, float max)
    {
        Assert.Equal(min, Random.Between(min, max, 0));
        Assert.Equal(max, Random.Between(min, max, 1));
        // The largest sample tried below 1; rounding the result to float must not carry it past
        // max.
        Assert.InRange(Random.Between(min, max, 1 - 1.0 / (1 << 24)), min, max);

        _ = new HeadlessHost(seed: 7);
        // The ends are passed in reverse on purpose: the range must be the same either way round.
        for (var i = 0; i < 1000; i++) Assert.InRange(Random.Range(max, min), min, max);
    }

    [Fact]
    public void A_seed_repeats_its_draws_and_integer_ranges_leave_out_the_top()
    {
        _ = new HeadlessHost(seed: 42);
        var first = Enumerable.Range(0, 50).Select(_ => (Random.Range(0, 3), Random.Range(0f, 1f))).ToArray();
        Random.InitState(42);
        var again = Enumerable.Range(0, 50).Select(_ => (Random.Range(0, 3), Random.Range(0f, 1f))).ToArray();

        Assert.Equal(first, again);
        Assert.All(first, d => Assert.InRange(d.Item1, 0, 2));
        // An empty integer range gives its lower end instead of failing.
        Assert.Equal(5, Random.Range(5, 5));
    }
}

/*
 * Compares the keyed sorter with the plain comparison on random draws from fixed seeds, so a
 * failure can be repeated. Both sort the same list, and the sprite names, unique by index, show
 * whether the orders agree.
 */
namespace Plimbora.Tests.Platform;

public class SpriteSorterTests
{
    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 1000)]
    [InlineData(3, 3)]
    public void The_keyed_sort_gives_exactly_the_draw_order_of_the_comparison(int seed, int count)
    {
        var rng = new System.Random(seed);
        var draws = new List<SpriteDraw>();
        for (var i = 0; i < count; i++)
        {
            draws.Add(new SpriteDraw
            {
                sprite = "s" + i,
                renderLayer = rng.Next(3) == 0 ? SortingLayers.OverlayRenderLayer : rng.Next(2),
                sortingLayer = rng.Next(4),
                // Extremes and negatives, where a careless key would wrap.
                sortingOrder = rng.Next(5) switch { 0 => int.MinValue, 1 => int.MaxValue, 2 => -rng.Next(100), _ => rng.Next(100) },
                sequence = count - i,
            });
        }
        // Copied before sorting, since both sorts work in place and must start from the same
        // input.
        var expected = new List<SpriteDraw>(draws);
        expected.Sort(SpriteDrawOrder.Comparison);

        new SpriteSorter().Sort(draws);

        Assert.Equal(expected.Select(d => d.sprite), draws.Select(d => d.sprite));
    }
}

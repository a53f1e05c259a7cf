/*
 * Checks the weighted draws of StageLoader: cube kinds, colour numbers and balls. BagEntry is
 * tested alone with chosen draws at the edges between kinds. The random methods are then compared
 * with a bag built the plain way, each kind repeated as often as its weight, using the same seed
 * for both sides. This ties them to one Random.Range call over the whole bag.
 */
using Plimbora.Game.Data;
using Plimbora.Platform.Hosting;
using static Plimbora.Tests.Data.StageLoaderTestLevels;

namespace Plimbora.Tests.Data;

public sealed class StageLoaderDrawTests : IDisposable
{
    private const ITEM_TYPE Blue = ITEM_TYPE.BlueBox;
    private const ITEM_TYPE Green = ITEM_TYPE.GreenBox;
    private const ITEM_TYPE Orange = ITEM_TYPE.ORANGEBOX;
    private const ITEM_TYPE Purple = ITEM_TYPE.PURPLEBOX;
    private const ITEM_TYPE Red = ITEM_TYPE.REDBOX;

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Initialisers run in textual order. A new host resets the content root, so the fixtures must
    /// be set after it or the levels would come from the shipped content.
    /// </summary>
    private readonly StageLoaderTestLevels _levels = new();

    public void Dispose() => _levels.Dispose();

    public static TheoryData<ITEM_TYPE[], int[], int, ITEM_TYPE> Boundaries => new()
    {
        // kinds, weights, draw r → the first kind whose running sum exceeds r
        { [Blue, Purple, Red], [10, 20, 30], 0, Blue },
        { [Blue, Purple, Red], [10, 20, 30], 9, Blue },
        { [Blue, Purple, Red], [10, 20, 30], 10, Purple },
        { [Blue, Purple, Red], [10, 20, 30], 29, Purple },
        { [Blue, Purple, Red], [10, 20, 30], 30, Red },
        { [Blue, Purple, Red], [10, 20, 30], 59, Red },
        // a weight of 0 or below puts nothing in the bag
        { [Blue, Green, Orange], [5, 0, 5], 4, Blue },
        { [Blue, Green, Orange], [5, 0, 5], 5, Orange },
        { [Blue, Green], [-3, 2], 0, Green },
        // only cubes go into the colour bag
        { [ITEM_TYPE.BREAKABLE, ITEM_TYPE.ROCKET_1, Orange], [10, 10, 1], 0, Orange },
    };

    [Theory]
    [MemberData(nameof(Boundaries))]
    public void The_bag_entry_is_the_first_kind_whose_running_sum_exceeds_the_draw(ITEM_TYPE[] kinds, int[] weights, int r, ITEM_TYPE expected)
    {
        // Weights 10, 20, 30 give running sums 10, 30, 60, so draw 9 is still blue and draw 10 is
        // the first purple.
        Assert.Equal(expected, StageLoader.BagEntry([.. kinds], [.. weights], ITEM_TYPE.BlueBox, ITEM_TYPE.YELLOWBOX, r));
    }

    public static TheoryData<ITEM_TYPE[], int[]> ColourLists => new()
    {
        { [Blue, Purple, Red], [10, 20, 30] },
        // as the difficulty balancer leaves them: all six colours, three of them weighted down
        { [Blue, Green, Orange, Purple, Red, ITEM_TYPE.YELLOWBOX], [100, 5, 100, 5, 50, 100] },
    };

    [Theory]
    [MemberData(nameof(ColourLists))]
    public void RandomItems_and_RandomColor_take_bag_entry_r_of_a_uniform_draw_over_the_bag(ITEM_TYPE[] kinds, int[] weights)
    {
        var l = NewLoader();
        l.Stage = Full;
        l.LoadLevel();
        // The draws use whatever the lists hold at the moment.
        l.usingItems.Clear();
        l.usingItems.AddRange(kinds);
        l.itemWeight.Clear();
        l.itemWeight.AddRange(weights);
        var bag = kinds.SelectMany((k, i) => Enumerable.Repeat(k, weights[i])).ToArray();

        // Random is shared state: reseeding before each call gives the expected value, RandomItems
        // and RandomColor the same draw, and any extra draw inside them would shift the result.
        for (var seed = 0; seed < 300; seed++)
        {
            Random.InitState(seed);
            var expected = bag[Random.Range(0, bag.Length)];
            Random.InitState(seed);
            Assert.Equal(expected, l.RandomItems());
            Random.InitState(seed);
            // Subtracting two enum values gives an int, and colour numbers start at 1 for BlueBox,
            // so PURPLEBOX gives 4.
            Assert.Equal(expected - ITEM_TYPE.BlueBox + 1, l.RandomColor());
        }
    }

    [Fact]
    public void RandomRockets_draws_the_level_balls_by_their_weights()
    {
        var l = NewLoader();
        l.Stage = Full;
        l.LoadLevel();
        // The weights 7 and 3 are level 1's own: draws 0 to 6 are ROCKET_2 and 7 to 9 are
        // ROCKET_6.
        var bag = Enumerable.Repeat(ITEM_TYPE.ROCKET_2, 7).Concat(Enumerable.Repeat(ITEM_TYPE.ROCKET_6, 3)).ToArray();

        for (var seed = 0; seed < 100; seed++)
        {
            Random.InitState(seed);
            var expected = bag[Random.Range(0, bag.Length)];
            Random.InitState(seed);
            Assert.Equal(expected, l.RandomRockets());
        }
    }
}

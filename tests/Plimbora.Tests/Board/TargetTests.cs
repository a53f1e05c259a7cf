/*
 * Checks how destroyed pieces and toys count towards the level's target slots, and how the flights
 * to the target panel are counted. Small boards are built from text rows and target strings, then
 * driven by taps or by direct calls on the grid. A slot's number drops when its piece is taken,
 * while flyingItems rises only once the flight is under way and falls when it ends. The tests
 * therefore read the two at different moments.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;

namespace Plimbora.Tests.Board;

public class TargetTests
{
    // Four blue cubes in a row over a bottom row where no colour touches its own.
    private static readonly string[] BlueRow =
    [
        "b b b b",
        "g r g r",
    ];

    /// <summary>
    /// The callback runs after the targets are set and before the level is built, so it can add or
    /// replace any level setting.
    /// </summary>
    private static PlayHarness Play(string[] rows, string[] targets, Action<LevelText>? more = null)
    {
        var text = new LevelText { Targets = targets };
        more?.Invoke(text);
        return new PlayHarness(text.Build(rows));
    }

    /// <summary>
    /// Matches the exact name and skips destroyed objects.
    /// </summary>
    private static int FlyingObjects(string name) => Engine.World.AllObjects.Count(o => o.IsAlive && o.name == name);

    [Fact]
    public void Slots_of_one_kind_fill_in_order_and_flights_land()
    {
        // Four blue cubes go: two fill the first slot (2 to 0), the other two lower the second (3
        // to 1), and the third slot differs in its last number and stays at 4.
        var h = Play(BlueRow, ["2,2,1", "2,3,1", "2,4,2", ""]);
        h.Tap(0, 0);
        Assert.Equal((0, 1, 4), (h.Grid.target1Left, h.Grid.target2Left, h.Grid.target3Left));
        Assert.Equal(4, FlyingObjects("Flying Cookie"));
        h.Settle();
        Assert.Equal(0, h.Grid.flyingItems);
        h.Host.Step();
        Assert.Equal(0, FlyingObjects("Flying Cookie"));
    }

    [Fact]
    public void Piece_no_slot_takes_neither_counts_nor_flies()
    {
        var h = Play(BlueRow, ["2,5,2", "3,2,0", "", ""]);
        h.Tap(0, 0);
        Assert.Equal((5, 2), (h.Grid.target1Left, h.Grid.target2Left));
        Assert.Equal(0, FlyingObjects("Flying Cookie"));
        // Flights raise the counter a step after they start, so a few steps are run before it is
        // trusted to stay at 0.
        h.Host.Step(3);
        Assert.Equal(0, h.Grid.flyingItems);
    }

    [Fact]
    public void Flights_count_one_fixed_step_after_they_start_and_later_ones_fly_slower()
    {
        var h = Play(BlueRow, ["2,10,1", "", "", ""]);
        // One frame now equals one fixed step, which lets the test see the counter go from 0 to 4
        // in a single Step.
        h.Host.Dt = Time.fixedDeltaTime;
        h.Tap(0, 0);
        Assert.Equal(0, h.Grid.flyingItems);
        h.Host.Step();
        Assert.Equal(4, h.Grid.flyingItems);

        // Speeds 0.05 n + 1.2 for n = 1..4: the first lands after about 0.4 × 1.25 s, the last after 0.4 × 1.4 s.
        var landed = new List<float>();
        var start = Time.time;
        var before = h.Grid.flyingItems;
        while (h.Grid.flyingItems > 0 && Time.time - start < 2f)
        {
            h.Host.Step();
            // Adds one time for each flight that landed in this step. If the counter falls from 4
            // to 2, k runs over 2 and 3 and the same time is added twice.
            for (var k = h.Grid.flyingItems; k < before; k++) landed.Add(Time.time - start);
            before = h.Grid.flyingItems;
        }
        Assert.Equal(4, landed.Count);
        // For n = 1 this is 0.4 × 1.25 = 0.5 s and for n = 4 it is 0.4 × 1.4 = 0.56 s, each with
        // 0.05 s to spare for step size.
        Assert.InRange(landed[0], 0.4f * 1.25f, 0.4f * 1.25f + 0.05f);
        Assert.InRange(landed[^1], 0.4f * 1.4f, 0.4f * 1.4f + 0.05f);
        Assert.True(landed[^1] > landed[0]);
    }

    [Fact]
    public void Flight_to_a_missing_panel_slot_still_ends_and_lowers_the_counter()
    {
        var h = Play(BlueRow, ["2,10,1", "", "", ""]);
        EngineObject.Destroy(h.Grid.target1);
        h.Host.Step();
        h.Tap(0, 0);
        Assert.Equal(6, h.Grid.target1Left);
        // Shorter than the 0.5 s the quickest normal flight needs, so the flights must have ended
        // early for want of a slot.
        h.Host.RunFor(0.2f);
        Assert.Equal(0, h.Grid.flyingItems);
        Assert.Equal(0, FlyingObjects("Flying Cookie"));
        // The pass that waited on the flights goes on to settle the board.
        h.Settle();
        Assert.Equal(19, h.Grid.moveLeft);
    }

    /// <summary>
    /// T1 and T2 stand in columns 1 and 2 of the bottom row, matching the default exits. The first
    /// slot wants one T1, and the caller decides what the second wants.
    /// </summary>
    private static PlayHarness ToyBoard(string targets2, string exits = "1,2")
        => Play(["g r y", "o T1 T2"], ["5,1,1", targets2, "", ""], t => t.More["collectible_signs"] = exits);

    [Fact]
    public void Toys_on_exits_leave_one_per_call_in_row_major_order()
    {
        var h = ToyBoard("5,1,2");
        var first = h.PieceAt(1, 1)!;
        var second = h.PieceAt(1, 2)!;
        Assert.True(h.Grid.CollectCollectible());
        Assert.True(first.destroying);
        Assert.False(second.destroying);
        Assert.Equal((0, 1), (h.Grid.target1Left, h.Grid.target2Left));
        Assert.Equal(1, FlyingObjects("Flying Collectible"));
        Assert.True(h.Grid.CollectCollectible());
        Assert.True(second.destroying);
        Assert.Equal(0, h.Grid.target2Left);
        // Both toys are already being destroyed, so a third call finds nothing to take and returns
        // false.
        Assert.False(h.Grid.CollectCollectible());
    }

    [Fact]
    public void Toy_of_a_finished_slot_still_leaves_and_a_toy_of_no_slot_stays()
    {
        var h = ToyBoard("2,5,3");
        // Finishes the slot by hand after the level is built. The toy must still leave, and the
        // count must stay at 0 instead of going below it.
        h.Grid.target1Left = 0;
        var done = h.PieceAt(1, 1)!;
        var unwanted = h.PieceAt(1, 2)!;
        Assert.True(h.Grid.CollectCollectible());
        Assert.True(done.destroying);
        Assert.Equal(0, h.Grid.target1Left);
        Assert.False(h.Grid.CollectCollectible());
        Assert.False(unwanted.destroying);
    }

    [Fact]
    public void Toy_off_the_exits_is_not_collected_and_a_marked_cell_is_an_exit()
    {
        // Cells are numbered row by row, so on this 2 by 2 board 3 is the bottom right cell and 0
        // is the top left one, where the toy stands.
        var h = Play(["T1 r", "g y"], ["5,1,1", "", "", ""], t => t.More["collectible_node"] = "3");
        Assert.False(h.Grid.CollectCollectible());
        var h2 = Play(["T1 r", "g y"], ["5,1,1", "", "", ""], t => t.More["collectible_node"] = "0");
        Assert.True(h2.Grid.CollectCollectible());
    }

    [Fact]
    public void Turn_passes_take_one_toy_each()
    {
        var h = ToyBoard("5,1,2");
        h.Grid.FindMatches();
        // Stops at the first frame in which the first toy is counted, so the second slot still at
        // 1 shows that one pass did not take both.
        Assert.True(h.Host.RunUntil(() => h.Grid.target1Left == 0, 2f));
        Assert.Equal(1, h.Grid.target2Left);
        Assert.True(h.Host.RunUntil(() => h.Grid.target2Left == 0, 2f));
    }

    [Fact]
    public void Star_flight_runs_its_change_on_arrival_and_lowers_the_counter()
    {
        var h = Play(BlueRow, ["2,10,1", "", "", ""]);
        var source = new GameObject("source");
        var target = h.PieceAt(1, 0)!.gameObject;
        var changed = 0;
        h.Grid.FlyTarget(source, target, () => changed++, "bluebox");
        Assert.True(h.Host.RunUntil(() => h.Grid.flyingItems == 1, 0.5f));
        Assert.True(h.Host.RunUntil(() => changed == 1, 2f));
        // The counter is already down when the change has run, so work waiting on flights is not
        // held up by the star's leftover effects, which get 2 s more to vanish.
        Assert.Equal(0, h.Grid.flyingItems);
        h.Host.RunFor(2f);
        Assert.Equal(0, Engine.World.AllObjects.Count(o => o.IsAlive && o.name.StartsWith("StarGold", StringComparison.Ordinal)));
    }
}

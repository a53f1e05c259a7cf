/*
 * Checks what StageLoader makes of a good level file, and how the loader behaves as a component.
 * Most tests load a fixture level, or a variant of level 1 with edited properties, and compare the
 * loader's public fields with exact values. Others load several levels on one loader, to show what
 * is replaced and which tile names are kept. The last two drive start-up, debug mode and the
 * single registered instance through host steps. Stage must be set before LoadLevel, which reads
 * it to choose the file.
 */
using System.Text.Json.Nodes;
using Plimbora.Game.Data;
using Plimbora.Platform.Hosting;
using static Plimbora.Tests.Data.StageLoaderTestLevels;

namespace Plimbora.Tests.Data;

public sealed class StageLoaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Created after _host on purpose, as a new host resets the content root and would undo the
    /// switch to the fixtures.
    /// </summary>
    private readonly StageLoaderTestLevels _levels = new();

    public void Dispose() => _levels.Dispose();

    /// <summary>
    /// Calls LoadLevel directly, with no host step, so the loader's start-up frame plays no part in
    /// these tests.
    /// </summary>
    private static StageLoader Load(int stage)
    {
        var loader = NewLoader();
        loader.Stage = stage;
        loader.LoadLevel();
        return loader;
    }

    [Fact]
    public void Every_layer_is_read_by_name_through_the_tile_names_whatever_the_layer_order()
    {
        var l = Load(Full);

        // Four columns by three rows, so each layer list below has 12 entries, written row by row.
        Assert.Equal((4, 3), (l.column, l.row));
        Assert.Equal(
            [TILE_TYPE.LIGHT_TILE, TILE_TYPE.DARD_TILE, TILE_TYPE.PASS_THROUGH, TILE_TYPE.NONE,
             TILE_TYPE.NONE, TILE_TYPE.LIGHT_TILE, TILE_TYPE.LIGHT_TILE, TILE_TYPE.LIGHT_TILE,
             TILE_TYPE.DARD_TILE, TILE_TYPE.DARD_TILE, TILE_TYPE.DARD_TILE, TILE_TYPE.DARD_TILE],
            l.tileLayerData);
        // "redbox.final.png" is cut at its first dot; names of other layers and unknown names give NONE;
        // entries given as text ("1", " 2 ") are whole numbers too.
        Assert.Equal(
            [ITEM_TYPE.REDBOX, ITEM_TYPE.ITEM_BOMB, ITEM_TYPE.BREAKABLE, ITEM_TYPE.MINE_3_LAYER,
             ITEM_TYPE.ROCKET_1, ITEM_TYPE.COLLECTIBLE_7, ITEM_TYPE.ITEM_RAMDOM, ITEM_TYPE.ROCK_CANDY_RANDOM,
             ITEM_TYPE.NONE, ITEM_TYPE.NONE, ITEM_TYPE.NONE, ITEM_TYPE.NONE],
            l.itemLayerData);
        // The ice block's name "breakable" means nothing in the layer named "breakable".
        Assert.Equal(
            [WAFFLE_TYPE.WAFFLE_2, WAFFLE_TYPE.WAFFLE_1, .. Enumerable.Repeat(WAFFLE_TYPE.NONE, 10)],
            l.breakableLayerData);
        // "lock" in lower case is not the lock.
        Assert.Equal([LOCK_TYPE.LOCK_1, .. Enumerable.Repeat(LOCK_TYPE.NONE, 11)], l.lockLayerData);
    }

    [Fact]
    public void Properties_give_colours_balls_targets_stars_and_markers()
    {
        var l = Load(Full);

        // Flags 1,0,0,1,1,0 with weights 10,5,5,20,30,5.
        Assert.Equal([ITEM_TYPE.BlueBox, ITEM_TYPE.PURPLEBOX, ITEM_TYPE.REDBOX], l.usingItems);
        // A colour's number is the position of its flag counted from 1, and its weight is taken
        // from the same position: flags 1, 4 and 5 give weights 10, 20 and 30.
        Assert.Equal([1, 4, 5], l.usingColors);
        Assert.Equal([10, 20, 30], l.itemWeight);
        Assert.Equal([ITEM_TYPE.ROCKET_2, ITEM_TYPE.ROCKET_6], l.rocketToys);
        Assert.Equal([7, 3], l.rockettoysWeight);
        Assert.Equal(4, l.maxRockettoys);
        Assert.Equal([2, 5], l.rocketToysMarkers); // "2,,5"
        Assert.Equal(25, l.moves);
        Assert.Equal((TARGET_TYPE.ITEM, 20, 4), (l.target1Type, l.target1Amount, l.target1Color));
        Assert.Equal((TARGET_TYPE.ROCKET, 6, 0), (l.target2Type, l.target2Amount, l.target2Color));
        Assert.Equal((TARGET_TYPE.NONE, 0, 0), (l.target3Type, l.target3Amount, l.target3Color)); // ""
        // A lone number is not a target, so 7 ends up neither as the kind nor as the amount.
        Assert.Equal((TARGET_TYPE.NONE, 0, 0), (l.target4Type, l.target4Amount, l.target4Color)); // "7"
        Assert.Equal((1000, 2000, 3000), (l.score_Star_1, l.score_Star_2, l.score_Star_3)); // " 1000 ", 2000, "+3000"
        Assert.Equal(2, l.doll);
        Assert.Equal("Collect!", l.targetlbl);
        Assert.Equal([1, 3], l.collectibleCollectColumnMarkers);
        Assert.Equal([9, 11], l.collectibleCollectNodeMarkers);
        Assert.Equal([0], l.collectibleGenerateMarkers);
        Assert.Equal(2, l.collectibleMaxOnBoard);
        Assert.Equal(0, l.marshmallowMoreThanTarget); // ""
    }

    /// <summary>
    /// The parts are code, amount and an optional third number, stored in the colour field. A code
    /// outside 1 to 13 gives NONE but keeps its amount. With four parts the kind and amount still
    /// count while the colour stays 0, and with fewer than two all three stay empty.
    /// </summary>
    [Theory]
    [InlineData("1,100", TARGET_TYPE.SCORE, 100, 0)]
    [InlineData("2,20", TARGET_TYPE.ITEM, 20, 0)]
    [InlineData("2,20,4", TARGET_TYPE.ITEM, 20, 4)]
    [InlineData("3,8", TARGET_TYPE.BREAKABLE, 8, 0)]
    [InlineData("4,12", TARGET_TYPE.WAFFLE, 12, 0)]
    [InlineData("5,3,12", TARGET_TYPE.COLLECTIBLE, 3, 12)]
    [InlineData("6,2", TARGET_TYPE.COLUMN_ROW_BREAKER, 2, 0)]
    [InlineData("7,2", TARGET_TYPE.BOMB_BREAKER, 2, 0)]
    [InlineData("8,2", TARGET_TYPE.X_BREAKER, 2, 0)]
    [InlineData("9,5", TARGET_TYPE.LOCK, 5, 0)]
    [InlineData("10,1", TARGET_TYPE.COLORCONE, 1, 0)]
    [InlineData("11,6", TARGET_TYPE.ROCKET, 6, 0)]
    [InlineData("12,4", TARGET_TYPE.TOYMINE, 4, 0)]
    [InlineData("13,9", TARGET_TYPE.ROCK_CANDY, 9, 0)]
    [InlineData("14,3", TARGET_TYPE.NONE, 3, 0)]
    [InlineData("0,3", TARGET_TYPE.NONE, 3, 0)]
    [InlineData("-2,3", TARGET_TYPE.NONE, 3, 0)]
    [InlineData(" 2 , 20 , 4 ", TARGET_TYPE.ITEM, 20, 4)]
    [InlineData("2,20,4,1", TARGET_TYPE.ITEM, 20, 0)]
    [InlineData("7", TARGET_TYPE.NONE, 0, 0)]
    [InlineData("", TARGET_TYPE.NONE, 0, 0)]
    public void A_target_code_gives_its_kind_amount_and_colour(string value, TARGET_TYPE type, int amount, int colour)
    {
        const int stage = 40;
        _levels.WriteVariant(stage, root =>
        {
            // The same text goes into the first and the last target, so both must be parsed alike.
            Properties(root)["target_1"] = value;
            Properties(root)["target_4"] = value;
        });

        var l = Load(stage);

        Assert.Equal((type, amount, colour), (l.target1Type, l.target1Amount, l.target1Color));
        Assert.Equal((type, amount, colour), (l.target4Type, l.target4Amount, l.target4Color));
    }

    /// <summary>
    /// In the first row, flags 2 and 6 are set, so the weights 7 and 3 at those positions are kept
    /// and the zeros dropped. The last row shows that the maximum is read even when an empty weight
    /// list means no balls.
    /// </summary>
    public static TheoryData<string?, string?, string?, ITEM_TYPE[], int[], int> BallCases => new()
    {
        // rocket, rocket_weight, rocket_max (null = key absent) → balls, weights, max
        { "0,1,0,0,0,1", "0,7,0,0,0,3", "4", [ITEM_TYPE.ROCKET_2, ITEM_TYPE.ROCKET_6], [7, 3], 4 },
        { "1,1,1,1,1,1", "1,2,3,4,5,6", null, [ITEM_TYPE.ROCKET_1, ITEM_TYPE.ROCKET_2, ITEM_TYPE.ROCKET_3, ITEM_TYPE.ROCKET_4, ITEM_TYPE.ROCKET_5, ITEM_TYPE.ROCKET_6], [1, 2, 3, 4, 5, 6], 0 },
        { "", null, "", [], [], 0 },
        { null, null, null, [], [], 0 },
        { "0,1", "", "3", [], [], 3 },
    };

    [Theory]
    [MemberData(nameof(BallCases))]
    public void Balls_are_read_only_when_both_ball_lists_are_non_empty_texts(
        string? rocket, string? weights, string? max, ITEM_TYPE[] balls, int[] ballWeights, int maxBalls)
    {
        const int stage = 41;
        _levels.WriteVariant(stage, root =>
        {
            var p = Properties(root);
            Set(p, "rocket", rocket);
            Set(p, "rocket_weight", weights);
            Set(p, "rocket_max", max);
        });

        var l = Load(stage);

        Assert.Equal(balls, l.rocketToys);
        Assert.Equal(ballWeights, l.rockettoysWeight);
        Assert.Equal(maxBalls, l.maxRockettoys);
    }

    /// <summary>
    /// Removes the keys altogether, unlike the empty texts in level 1: an optional key that is
    /// absent must not make the load fail.
    /// </summary>
    [Fact]
    public void Optional_markers_and_numbers_that_are_absent_leave_empty_lists_and_zero()
    {
        const int stage = 42;
        _levels.WriteVariant(stage, root =>
        {
            var p = Properties(root);
            foreach (var key in new[] { "rocket_maker", "rocket_max", "collectible_signs", "collectible_node", "collectible_maker", "collectible_max", "color_toy" })
                p.Remove(key);
        });

        var l = Load(stage);

        Assert.Empty(l.rocketToysMarkers);
        Assert.Empty(l.collectibleCollectColumnMarkers);
        Assert.Empty(l.collectibleCollectNodeMarkers);
        Assert.Empty(l.collectibleGenerateMarkers);
        Assert.Equal((0, 0, 0), (l.maxRockettoys, l.collectibleMaxOnBoard, l.marshmallowMoreThanTarget));
    }

    [Fact]
    public void Loading_a_level_again_gives_the_same_description_and_replaces_the_previous_one()
    {
        var l = Load(Full);
        var first = Describe(l);

        l.Stage = Renumbered;
        l.LoadLevel();
        Assert.NotEqual(first, Describe(l));
        // Level 1 had a second target and two balls, so anything left of them here would mean that
        // the load did not reset the fields.
        Assert.Equal((TARGET_TYPE.NONE, 0, 0), (l.target2Type, l.target2Amount, l.target2Color));
        Assert.Empty(l.rocketToys);

        l.Stage = Full;
        l.LoadLevel();
        // Loading twice in a row would double the lists if they were appended to instead of
        // replaced.
        l.LoadLevel();
        Assert.Equal(first, Describe(l));
    }

    /// <summary>
    /// Both cases end on level 2 and differ only in whether level 1 was loaded before it, so the
    /// differing first tile and item come from the names kept.
    /// </summary>
    [Theory]
    [InlineData(new[] { Full, Renumbered }, TILE_TYPE.LIGHT_TILE, ITEM_TYPE.REDBOX)]
    [InlineData(new[] { Renumbered }, TILE_TYPE.DARD_TILE, ITEM_TYPE.BlueBox)]
    public void A_tile_id_keeps_the_first_name_it_got_in_the_run(int[] loads, TILE_TYPE tile, ITEM_TYPE firstItem)
    {
        var l = NewLoader();
        foreach (var stage in loads)
        {
            l.Stage = stage;
            l.LoadLevel();
        }

        // Level 2 names id 0 "dark_tile" and id 4 "bluebox"; after level 1 (which named them first) they keep
        // level 1's names, while its new id 20 "yellowbox" is added.
        Assert.Equal([tile, tile], l.tileLayerData);
        Assert.Equal([firstItem, ITEM_TYPE.YELLOWBOX], l.itemLayerData);
    }

    [Fact]
    public void Debug_start_up_loads_the_debug_level_and_a_random_debug_level_lies_from_25_to_499()
    {
        var l = NewLoader();
        // The debug fields are set before the first step, because it is in that step that start-up
        // copies debuglevel to Stage and loads it.
        l.debug = true;
        l.debuglevel = Full;
        _host.Step();
        Assert.Equal(Full, l.Stage);
        Assert.Equal(4, l.column);

        l.random = true;
        var seen = new HashSet<int>();
        // There are 475 possible levels. Fixed seeds make the 2000 draws the same in every run, so
        // both ends of the range can be expected exactly.
        for (var seed = 0; seed < 2000; seed++)
        {
            Random.InitState(seed);
            l.LoadLevel();
            // Stage holds the drawn number even when there is no such level file, so the test
            // needs no levels from 25 to 499.
            seen.Add(l.Stage);
        }
        Assert.Equal(25, seen.Min());
        Assert.Equal(499, seen.Max());
    }

    [Fact]
    public void The_first_loader_stays_registered_a_later_copy_removes_itself_and_a_destroyed_one_counts_as_absent()
    {
        var first = NewLoader();
        var copy = NewLoader();
        _host.Step();

        // After one frame the first loader holds the instance and the copy is gone; creation order
        // decides, as both were made before the step.
        Assert.Same(first, StageLoader.instance);
        Assert.False(EngineObject.Exists(copy));

        SceneManager.Register("Elsewhere", () => new GameObject("SceneObject"));
        SceneManager.LoadScene("Elsewhere");
        _host.Step(2);
        Assert.Equal("Elsewhere", SceneManager.ActiveSceneName);
        // The first loader outlives the scene change, so its loaded level stays available to the
        // next scene.
        Assert.True(EngineObject.Exists(first));

        EngineObject.Destroy(first.gameObject);
        _host.Step();
        Assert.False(EngineObject.Exists(StageLoader.instance));
        // No step follows, so registration must happen while the component is being added. If the
        // destroyed loader still counted as present, this one would be taken for a copy.
        var next = NewLoader();
        Assert.Same(next, StageLoader.instance);
    }

    /// <summary>
    /// Keeps an absent key (null) apart from an empty text, a difference the ball cases rely on.
    /// </summary>
    private static void Set(JsonObject p, string key, string? value)
    {
        if (value is null) p.Remove(key);
        else p[key] = value;
    }
}

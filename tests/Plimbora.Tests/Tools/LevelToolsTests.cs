/*
 * Tests the level tools from generation to play. The shipped level files are compared with fresh
 * generator output and run through the checker, and a sample is played headless to its end. The
 * checker is also fed broken plans, written as files to a temporary folder, and must report the
 * expected fault. The last tests give made-up play results to the tuner and check the move
 * budgets, star scores and target win rates that come out.
 */
using Plimbora.Game.Data;
using Plimbora.Tools.Levels;
using Plimbora.Tools.Play;

namespace Plimbora.Tests.Tools;

/// <summary>The level files are the generator's output, pass the checker, and a sample of them plays to its end.</summary>
public sealed class LevelToolsTests : IDisposable
{
    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "content", "Levels");

    /// <summary>
    /// The Guid gives each test instance its own folder, so parallel runs don't overwrite each
    /// other's level files.
    /// </summary>
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "plimbora-tools-" + Guid.NewGuid().ToString("N"), "Levels");

    public LevelToolsTests() => Directory.CreateDirectory(_temp);

    /// <summary>
    /// Deletes the parent of Levels, which is the folder with the unique name. An IOException, such
    /// as from a file still in use, is ignored so that cleanup doesn't fail a test.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(Path.GetDirectoryName(_temp)!, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Lesson levels, the first level of each episode, every tenth level and the last.</summary>
    private static readonly int[] Sample = [.. Enumerable.Range(1, 30), .. Enumerable.Range(0, 20).Select(e => e * 25 + 1), .. Enumerable.Range(1, 50).Select(k => k * 10)];

    [Fact]
    public void The_shipped_files_are_the_generator_output_for_the_shipped_seed_and_tuning_table()
    {
        var tuning = Tuning.Read(LevelFolder.DefaultTuning);
        // The folder must hold exactly 1 to LevelCount in ascending order; a gap or an extra level
        // fails before any content is compared.
        Assert.Equal(Enumerable.Range(1, LevelGenerator.LevelCount), LevelFolder.Numbers(Shipped));
        // The sample's ranges overlap (level 1 is both a lesson and an episode opening, 10 is in
        // the first thirty and a tenth), so Distinct avoids generating a level twice.
        foreach (var level in Sample.Distinct())
        {
            var expected = File.ReadAllText(LevelFolder.PathOf(Shipped, level));
            // Compares the whole text, so a change in how LevelFile writes its output fails here
            // too, even when the level itself is the same. After a change to generator, seed or
            // tuning table the shipped files must be generated again.
            Assert.True(expected == LevelFile.Write(LevelGenerator.Generate(LevelGenerator.ShippedSeed, level, tuning)),
                $"level {level} is not what levels generate --seed {LevelGenerator.ShippedSeed} writes");
        }
    }

    [Fact]
    public void Every_shipped_level_passes_the_check()
    {
        var faults = LevelChecker.CheckFolder(Shipped, 1, LevelGenerator.LevelCount);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The same seed and level must give the same text twice. Changing only the seed, or asking
    /// Design for variant 1, must change it.
    /// </summary>
    [Fact]
    public void Generation_is_deterministic_and_depends_on_the_seed()
    {
        var a = LevelFile.Write(LevelGenerator.Generate(5, 137));
        Assert.Equal(a, LevelFile.Write(LevelGenerator.Generate(5, 137)));
        Assert.NotEqual(a, LevelFile.Write(LevelGenerator.Generate(6, 137)));
        Assert.NotEqual(a, LevelFile.Write(LevelGenerator.Design(5, 137, variant: 1)));
    }

    /// <summary>A small plain level that passes the check; each case below breaks one thing.</summary>
    private static LevelPlan Plain(int number = 100)
    {
        // Seven by seven gives 49 cells, numbered 0 to 48 row by row. Cell 44 is therefore 6 * 7 +
        // 2, the bottom of column 2, which the case with the hole relies on.
        var plan = new LevelPlan(number, 7, 7);
        Array.Fill(plan.Tiles, TILE_TYPE.LIGHT_TILE);
        Array.Fill(plan.Items, "random_item");
        // Only the first four colours get a weight. The cases about cubes and brick boxes rely on
        // colour 6 being unused.
        for (var c = 0; c < 4; c++) plan.ColourWeights[c] = 100;
        plan.Moves = 20;
        plan.Targets.Add(new TargetPlan(TargetPlan.Cubes, 20, 1));
        (plan.Stars[0], plan.Stars[1], plan.Stars[2]) = (0, 100, 200);
        return plan;
    }

    /// <summary>
    /// Each row holds a function, so it edits a fresh plan and no change leaks into another case.
    /// In most rows the target asks for just more than the board offers: the mines toymine_3 and
    /// toymine_6 hold 4 layers together and the target wants 5.
    /// </summary>
    public static TheoryData<string, Func<LevelPlan>, string> Faults => new()
    {
        { "a score target", () => { var p = Plain(); p.Targets.Add(new TargetPlan(TargetPlan.Score, 5000)); return p; }, "SCORE target is never counted down" },
        { "cubes of an unused colour", () => { var p = Plain(); p.Targets[0] = new TargetPlan(TargetPlan.Cubes, 20, 6); return p; }, "colour 6, which the level does not use" },
        { "more cones than placed", () => { var p = Plain(); p.Items[10] = "colorcone"; p.Targets.Add(new TargetPlan(TargetPlan.ColourCones, 2)); return p; }, "COLORCONE targets ask for 2, the board holds 1" },
        { "more bubble levels than laid", () => { var p = Plain(); p.Waffles[3] = 2; p.Targets.Add(new TargetPlan(TargetPlan.Bubbles, 3)); return p; }, "WAFFLE targets ask for 3, the bubble layers hold 2" },
        { "more mine layers than placed", () => { var p = Plain(); p.Items[30] = "toymine_3"; p.Items[31] = "toymine_6"; p.Targets.Add(new TargetPlan(TargetPlan.ToyMines, 5)); return p; }, "the toy mines hold 4 layers" },
        { "a brick box of an unused colour", () => { var p = Plain(); p.Items[40] = "yellow_lego_box"; p.Targets.Add(new TargetPlan(TargetPlan.BrickBoxes, 1)); return p; }, "brick box of colour 6" },
        { "balls without a ball column", () => { var p = Plain(); p.BallWeights[0] = 100; p.BallMax = 2; p.Targets.Add(new TargetPlan(TargetPlan.Balls, 3)); return p; }, "no ball column" },
        { "a ball column over a hole", () => { var p = Plain(); p.BallWeights[0] = 100; p.BallMax = 2; p.BallColumns.Add(2); p.Tiles[44] = TILE_TYPE.NONE; p.Items[44] = ""; p.Targets.Add(new TargetPlan(TargetPlan.Balls, 3)); return p; }, "ball column 2 has no bottom cell" },
        { "toys without an exit", () => { var p = Plain(); p.Items[1] = "collectible_4"; p.Targets.Add(new TargetPlan(TargetPlan.Toys, 1, 4)); return p; }, "no exit cell" },
        { "more toys than placed, none entering", () => { var p = Plain(); p.ToyExitColumns.Add(1); p.Targets.Add(new TargetPlan(TargetPlan.Toys, 2, 4)); return p; }, "collectible_max is 0" },
        { "locks without pieces to hold", () => { var p = Plain(); p.Locks[5] = true; p.Items[5] = ""; p.Targets.Add(new TargetPlan(TargetPlan.Locks, 1)); return p; }, "LOCK targets ask for 1, the board holds 0" },
        { "falling star scores", () => { var p = Plain(); p.Stars[2] = 50; return p; }, "star scores 0, 100, 50" },
        { "no target", () => { var p = Plain(); p.Targets.Clear(); return p; }, "no target" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_checker_names_a_target_that_cannot_be_met(string fault, Func<LevelPlan> plan, string expected)
    {
        File.WriteAllText(LevelFolder.PathOf(_temp, 100), LevelFile.Write(Plain()));
        // Shows that the plain level has no fault, so what is reported after the file is
        // overwritten comes from the one change.
        Assert.Empty(LevelChecker.Check(_temp, 100));

        File.WriteAllText(LevelFolder.PathOf(_temp, 100), LevelFile.Write(plan()));
        var faults = LevelChecker.Check(_temp, 100);
        // Other faults may appear beside the expected one, since one edit can break several rules;
        // only the expected text has to be among them.
        Assert.True(faults.Any(f => f.Contains(expected, StringComparison.Ordinal)), $"{fault}: {string.Join(" / ", faults)}");
    }

    /// <summary>
    /// The edits depend on where the generator puts the lesson pieces. Level 2 is nine columns wide
    /// and its bomb group includes cell 31, so 30 is the cell to the left and 22 (31 - 9) the cell
    /// above. If the layout of a lesson level changes, these cell numbers must follow.
    /// </summary>
    public static TheoryData<string, int, Action<LevelPlan>, string> LessonFaults => new()
    {
        { "a bomb lesson on 8 columns", 2, p => { }, "needs 9 columns" },
        { "a random cube beside the bomb group", 2, p => p.Items[30] = "random_item", "cell 30 next to the lesson group may join it" },
        { "a same-colour cube beside the bomb group", 2, p => p.Items[22] = p.Items[31], "cell 22 next to the lesson group" },
        { "a bomb already on the board", 2, p => p.Items[0] = "red_bomb", "already holds the special" },
        { "the tap group of two colours", 1, p => p.Items[39] = p.Items[39] == "bluebox" ? "greenbox" : "bluebox", "do not hold cubes of one fixed colour" },
        { "the combination breaker in the last column", 7, p => { p.Items[p.Index(2, p.Columns - 1)] = "red_row"; }, "stands in the last column" },
        { "the combination breaker without a cube to its right", 7, p => { var at = Array.IndexOf(p.Items, p.Items.First(i => i.EndsWith("_row", StringComparison.Ordinal))); p.Items[at + 1] = "breakable"; }, "no plain cube to its right" },
        { "the ice lesson without ice", 9, p => { for (var i = 0; i < p.Items.Length; i++) if (p.Items[i] == "breakable") p.Items[i] = "random_item"; }, "the ice lesson" },
    };

    [Theory]
    [MemberData(nameof(LessonFaults))]
    public void The_checker_holds_the_lesson_levels_to_what_their_lessons_point_at(string fault, int level, Action<LevelPlan> edit, string expected)
    {
        // Starts from the real lesson design for the shipped seed, without the tuning table,
        // because the rules under test concern the layout and not the budget.
        var plan = LevelGenerator.Design(LevelGenerator.ShippedSeed, level, 0);
        // The width is fixed when a plan is built, so this case replaces the whole plan and its
        // edit does nothing. The choice hangs on the words "8 columns" in the case name; renaming
        // the case would break it.
        if (fault.Contains("8 columns", StringComparison.Ordinal))
        {
            var narrow = new LevelPlan(level, 8, plan.Rows);
            Array.Fill(narrow.Tiles, TILE_TYPE.LIGHT_TILE);
            Array.Fill(narrow.Items, "random_item");
            narrow.ColourWeights[0] = 100;
            narrow.Targets.Add(new TargetPlan(TargetPlan.Cubes, 10, 1));
            (narrow.Moves, narrow.Stars[1], narrow.Stars[2]) = (10, 10, 20);
            plan = narrow;
        }
        File.WriteAllText(LevelFolder.PathOf(_temp, level), LevelFile.Write(plan));
        // The unedited lesson must pass first. The narrow plan is left out because it is already
        // at fault before its edit.
        if (!fault.Contains("8 columns", StringComparison.Ordinal)) Assert.Empty(LevelChecker.Check(_temp, level));

        edit(plan);
        File.WriteAllText(LevelFolder.PathOf(_temp, level), LevelFile.Write(plan));
        var faults = LevelChecker.Check(_temp, level);
        Assert.True(faults.Any(f => f.Contains(expected, StringComparison.Ordinal)), $"{fault}: {string.Join(" / ", faults)}");
    }

    [Fact]
    public void A_file_numbering_its_tiles_its_own_way_is_reported()
    {
        // TileNumbering reads the raw text of a hand-made file whose tile 0 differs from the
        // shared set.
        var faults = LevelChecker.TileNumbering(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "HandMade", "2.json"))).ToList();
        Assert.Contains("tile 0 is \"light_tile\" here but \"none_tile\" in the shared tile set", faults);
    }

    /// <summary>Every 20th level, three plays each: the suite's sample of the full play-test.</summary>
    [Fact]
    public void A_sample_of_levels_plays_to_its_end_without_an_error_or_a_stall()
    {
        // Levels 1, 21, 41 and so on up to 481: 25 levels with three plays each give the 75
        // outcomes expected below.
        var levels = Enumerable.Range(0, 25).Select(k => 1 + 20 * k).ToList();
        var outcomes = PlayRunner.Run(Path.GetDirectoryName(Shipped)!, levels, plays: 3, seed: 1, jobs: 1, _ => { });

        Assert.Equal(75, outcomes.Count);
        var faults = outcomes.Where(o => o.Stalled || o.Error is not null)
            .Select(o => $"level {o.Level} play {o.Play}: {(o.Stalled ? "stalled, " + o.Stall : o.Error)}").ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Until the game reshuffles a board without a move, such a board ends the play too.
        Assert.All(outcomes, o => Assert.True(o.Won || o.MovesLeft == 0 || o.NoMove, $"level {o.Level} play {o.Play} ended with {o.MovesLeft} moves and no win"));
        // Whole-number division makes the bound 25, so at least 26 of the 75 plays must be won.
        Assert.True(outcomes.Count(o => o.Won) > outcomes.Count / 3, "the casual player hardly ever wins");
    }

    [Fact]
    public void A_play_repeats_for_its_seed_and_survives_the_worker_line()
    {
        var root = Path.GetDirectoryName(Shipped)!;
        var first = HeadlessPlayer.Play(root, 11, 0, 3);
        var again = HeadlessPlayer.Play(root, 11, 0, 3);

        // GameSeconds is set to 0 on both sides, so two runs need not agree on it while all else
        // must match. The round trip through Format and Parse below has to keep it as well.
        Assert.Equal(first with { GameSeconds = 0 }, again with { GameSeconds = 0 });
        Assert.Equal(first, PlayRunner.Parse(PlayRunner.Format(first)));
    }

    private static PlayOutcome Won(int moves, int score) => new(40, 0, 1, true, moves, 0, score, 0, false, null, 10);

    /// <summary>
    /// A lost play has a score of 0 and 99 moves, more than any of the wins used here.
    /// </summary>
    private static PlayOutcome Lost() => new(40, 0, 1, false, 99, 0, 0, 0, false, null, 10);

    [Fact]
    public void Tuning_takes_the_fewest_moves_that_reach_the_target_share_and_stars_from_the_winning_scores()
    {
        // Level 40 aims at 80 %: of 10 plays 8 must fit the budget.
        var plays = new[] { Won(10, 100), Won(12, 300), Won(14, 200), Won(15, 900), Won(18, 400), Won(20, 500), Won(24, 700), Won(30, 800), Won(40, 5000), Lost() };
        // The budget of 25 and stars 1, 2, 3 are only the starting values; all of them must be
        // replaced. The scores that count are 100, 200, 300, 400, 500, 700, 800 and 900. The
        // median lies halfway between 400 and 500, and a quarter of the way from 700 to 800 is
        // 725, cut to 720.
        var result = Tuner.Tune(40, plays, new TunedLevel(25, [1, 2, 3]));

        Assert.Equal(0.8, DifficultyCurve.TargetWinRate(40), 3);
        // The eighth fastest win needed 30 moves; one more allows for plays that were not measured.
        Assert.Equal(31, result.Tuned.Moves);
        Assert.False(result.TooHard);
        // The 8 winning plays within 31 moves scored 100 to 900: star 1 at the lowest, star 2 at the median, star 3 at
        // the best quarter, rounded down to tens.
        Assert.Equal([100, 450, 720], result.Tuned.Stars);

        // One win in four plays is 25 %, so no budget can reach the 80 % that level 40 aims at,
        // and the result must say so.
        var hard = Tuner.Tune(40, [Won(10, 100), Lost(), Lost(), Lost()], new TunedLevel(25, [1, 2, 3]));
        Assert.True(hard.TooHard);
    }

    public static TheoryData<string, bool[], int> Refinements => new()
    {
        // Level 40 aims at 80 %; 8 of 10 is on target and keeps its 20 moves.
        { "on target", [true, true, true, true, true, true, true, true, false, false], 20 },
        // 4 of 10 is 40 points short: 20 moves grow by 40 % of 20.
        { "won too seldom", [true, true, true, true, false, false, false, false, false, false], 28 },
        // Every play won; the eighth fastest needed 17 moves, one more allows for plays not measured.
        { "won too often", [true, true, true, true, true, true, true, true, true, true], 18 },
    };

    /// <summary>
    /// Refine starts from plays made with the current budget of 20 and corrects it, where Tune
    /// derives a budget from the wins alone. A budget counts as settled only if it stays as it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refinements))]
    public void A_budget_played_as_it_ships_moves_only_when_its_win_rate_misses_the_target(string what, bool[] won, int moves)
    {
        // Play k wins with 10 + k moves and a score of 100 * k, so when all are won the eighth win
        // took 17 moves. Lost plays are given 20 moves, the full budget, in place of 99.
        var plays = won.Select((w, k) => w ? Won(10 + k, 100 * k) : Lost() with { MovesUsed = 20 }).ToList();
        var (tuned, settled) = Tuner.Refine(40, plays, new TunedLevel(20, [1, 2, 3]));

        Assert.True(moves == tuned.Moves, $"{what}: {tuned.Moves} moves");
        Assert.Equal(moves == 20, settled);
        // Play 0 wins with a score of 0 in all three rows, so the first star must drop from 1 to
        // 0. This holds for the settled row too: the stars are worked out again even when the
        // moves stay.
        Assert.Equal(0, tuned.Stars[0]);
    }

    /// <summary>
    /// The levels sit on the edges of the curve: 30 and 31 on either side of the first drop, 51 and
    /// 301 as episode openings (a multiple of 25 plus 1), and 40, 240 and 500 as harder tenths. 241
    /// and 313 are neither and show the plain 0.50.
    /// </summary>
    [Theory]
    [InlineData(1, 0.95)]
    [InlineData(30, 0.95)]
    [InlineData(31, 0.90)]
    [InlineData(40, 0.80)]
    [InlineData(51, 0.95)]
    [InlineData(240, 0.40)]
    [InlineData(241, 0.50)]
    [InlineData(301, 0.65)]
    [InlineData(313, 0.50)]
    [InlineData(500, 0.40)]
    public void The_target_curve_starts_high_and_settles_around_a_half_with_easy_openings_and_hard_tenths(int level, double expected)
        => Assert.Equal(expected, DifficultyCurve.TargetWinRate(level), 3);
}

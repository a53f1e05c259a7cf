using Plimbora.Game.Data;

namespace Plimbora.Tools.Levels;

/// <summary>What a level can hold, in the order the lessons teach it.</summary>
public enum Mechanic
{
    Cubes, Bomb, LineBreaker, XBreaker, MediumBomb, HunterAndToys, Combinations, Ice, Bubbles, ToyMines, Balls, BrickBoxes, Locks,
}

/// <summary>
/// Designs levels episode by episode from a seed: board size and shape, colours and weights, the pieces and
/// blockers on the first board, targets and a first guess of moves and star scores (the tuning table
/// replaces those two with measured values). The lesson levels are laid out for their lessons.
/// </summary>
public static class LevelGenerator
{
    /// <summary>The seed the shipped files are generated from.</summary>
    public const int ShippedSeed = 16;

    public const int LevelCount = 500;
    public const int EpisodeSize = 25;
    public const int LessonColumns = 9;

    /// <summary>The first level of each mechanic; each appears alone there, then mixed with the earlier ones.</summary>
    public static readonly IReadOnlyDictionary<Mechanic, int> FirstLevel = new Dictionary<Mechanic, int>
    {
        [Mechanic.Cubes] = 1, [Mechanic.Bomb] = 2, [Mechanic.LineBreaker] = 3, [Mechanic.XBreaker] = 4, [Mechanic.MediumBomb] = 5,
        [Mechanic.HunterAndToys] = 6, [Mechanic.Combinations] = 7, [Mechanic.Ice] = 9, [Mechanic.Bubbles] = 15,
        [Mechanic.ToyMines] = 18, [Mechanic.Balls] = 27, [Mechanic.BrickBoxes] = 29, [Mechanic.Locks] = 40,
    };

    /// <summary>The cells of the tap lessons, on a board 9 columns wide (index = row × 9 + column).</summary>
    public static readonly IReadOnlyDictionary<int, int[]> LessonCells = new Dictionary<int, int[]>
    {
        [1] = [39, 40],
        [2] = [31, 39, 40, 48, 49],
        [3] = [30, 39, 40, 41, 48, 49, 50],
        [4] = [30, 31, 32, 38, 39, 40, 41, 42],
        [5] = [30, 31, 32, 39, 40, 41, 48, 49, 50],
        [6] = [29, 30, 31, 32, 33, 38, 39, 40, 41, 42],
    };

    public static int Episode(int level) => (level - 1) / EpisodeSize + 1;

    public static int InEpisode(int level) => (level - 1) % EpisodeSize + 1;

    public static LevelPlan Generate(int seed, int level, Tuning? tuning = null)
    {
        TunedLevel? tuned = null;
        if (tuning is not null && tuning.TryGet(level, out var t)) tuned = t;
        var plan = Design(seed, level, tuned?.Variant ?? 0);
        if (tuned is not null)
        {
            plan.Moves = tuned.Moves;
            tuned.Stars.CopyTo(plan.Stars, 0);
        }
        return plan;
    }

    /// <summary>Design <paramref name="variant"/> of a level for the seed, with guessed moves and stars.</summary>
    public static LevelPlan Design(int seed, int level, int variant)
    {
        // Variant 0 keeps the two-key stream so the first designs do not depend on the variants.
        var rng = variant == 0 ? new Rng(seed, level) : new Rng(seed, level, variant);
        var plan = LessonCells.ContainsKey(level) ? TapLesson(level, rng) : Ordinary(level, rng, variant);
        plan.Moves = Math.Max(plan.Moves, 5);
        return plan;
    }

    // ----- the tap lessons, levels 1 to 6 -----

    private static LevelPlan TapLesson(int level, Rng rng)
    {
        var plan = new LevelPlan(level, LessonColumns, 9);
        Array.Fill(plan.Tiles, TILE_TYPE.LIGHT_TILE);
        Array.Fill(plan.Items, "random_item");
        // Line and X breakers need groups of seven and eight: their lessons' levels have three colours.
        SetColours(plan, rng, level is 3 or 4 ? 3 : 4, skewed: false);
        var colours = plan.ColoursInUse().ToList();
        var marked = LessonCells[level];
        var colour = rng.Pick(colours);
        foreach (var cell in marked) plan.Items[cell] = Cube(colour);
        // Every neighbour of the group is fixed to another colour, so the group is exactly the marked cells.
        foreach (var cell in marked)
        foreach (var n in Neighbours(plan, cell))
        {
            if (marked.Contains(n) || plan.Items[n] != "random_item") continue;
            plan.Items[n] = Cube(rng.Pick(colours.Where(c => c != colour).ToList()));
        }
        plan.Theme = level switch
        {
            1 => "tap groups", 2 => "bomb", 3 => "line breaker", 4 => "X breaker", 5 => "medium bomb", _ => "colour hunter, toys",
        };
        var other = rng.Pick(colours.Where(c => c != colour).ToList());
        switch (level)
        {
            case 1:
                plan.Targets.Add(new TargetPlan(TargetPlan.Cubes, 12, colour));
                plan.Targets.Add(new TargetPlan(TargetPlan.Cubes, 12, other));
                break;
            case 2:
                plan.Targets.Add(new TargetPlan(TargetPlan.Bombs, 2));
                plan.Targets.Add(new TargetPlan(TargetPlan.Cubes, 15, other));
                break;
            case 3:
                // Groups of seven are rare with four colours; the lesson's own breaker and one more is plenty.
                plan.Targets.Add(new TargetPlan(TargetPlan.LineBreakers, 1));
                plan.Targets.Add(new TargetPlan(TargetPlan.Cubes, 15, other));
                break;
            case 4:
                plan.Targets.Add(new TargetPlan(TargetPlan.XBreakers, 1));
                plan.Targets.Add(new TargetPlan(TargetPlan.Cubes, 18, other));
                break;
            case 5:
                plan.Targets.Add(new TargetPlan(TargetPlan.Cubes, 20, colour));
                plan.Targets.Add(new TargetPlan(TargetPlan.Cubes, 20, other));
                break;
            default:
                // Toys stand in the top row away from the group; every column's bottom cell is an exit.
                var toy = 1 + rng.Int(0, TileNames.CollectibleCount);
                plan.Items[plan.Index(0, 1)] = "collectible_" + toy;
                plan.Items[plan.Index(0, 7)] = "collectible_" + toy;
                plan.ToyExitColumns.AddRange(Enumerable.Range(0, plan.Columns));
                plan.ToyMax = 2;
                plan.Targets.Add(new TargetPlan(TargetPlan.Toys, 2, toy));
                plan.Targets.Add(new TargetPlan(TargetPlan.Cubes, 15, other));
                break;
        }
        GuessMovesAndStars(plan, Episode(level));
        return plan;
    }

    // ----- every other level -----

    /// <summary>A level of its episode's design; later variants (redesigns of a level found too hard) ask for less.</summary>
    private static LevelPlan Ordinary(int level, Rng rng, int variant)
    {
        var episode = Episode(level);
        var mechanics = Choose(level, rng);
        var (columns, rows) = Size(level, episode, rng);
        var plan = new LevelPlan(level, columns, rows);
        Shape(plan, level, episode, rng);
        for (var i = 0; i < plan.Items.Length; i++) plan.Items[i] = plan.Storable(i) ? "random_item" : "";

        // Big groups make medium bombs and hunters; their levels get fewer colours.
        var colourCount = episode switch { 1 => 4, <= 3 => rng.Chance(0.7) ? 4 : 5, <= 8 => rng.Chance(0.5) ? 5 : 4, _ => rng.Chance(0.25) ? 6 : 5 };
        if (mechanics.Contains(Mechanic.MediumBomb) || mechanics.Contains(Mechanic.HunterAndToys)) colourCount = Math.Max(3, colourCount - 1);
        // Six colours on a small board leave hardly any groups.
        if (plan.Tiles.Count(t => t is TILE_TYPE.LIGHT_TILE or TILE_TYPE.DARD_TILE) < 72) colourCount = Math.Min(colourCount, 5);
        if (variant >= 2) colourCount = Math.Max(3, colourCount - 1);
        SetColours(plan, rng, colourCount, skewed: episode > 2 && rng.Chance(0.3));
        plan.Theme = string.Join("+", mechanics.Select(Name));

        var reserved = new HashSet<int>();
        // Toys go first, so that no fixed blocker closes their columns.
        if (mechanics.Contains(Mechanic.HunterAndToys)) AddToys(plan, level, episode, rng, reserved);
        foreach (var m in mechanics) AddMechanic(plan, m, level, episode, rng, reserved);
        if (plan.Targets.Count == 0 || rng.Chance(episode == 1 ? 0.5 : 0.35)) AddCubeTarget(plan, episode, rng);
        if (plan.Targets.Count > 4) plan.Targets.RemoveRange(4, plan.Targets.Count - 4);
        if (variant > 0)
        {
            // Amounts the board can always supply shrink with each redesign; blocker targets equal what is placed.
            var scale = Math.Max(0.4, 1 - 0.15 * variant);
            for (var k = 0; k < plan.Targets.Count; k++)
                if (plan.Targets[k].Code is TargetPlan.Cubes or TargetPlan.Bombs or TargetPlan.LineBreakers or TargetPlan.XBreakers or TargetPlan.Balls)
                    plan.Targets[k] = plan.Targets[k] with { Amount = Math.Max(1, (int)Math.Round(plan.Targets[k].Amount * scale)) };
        }
        GuessMovesAndStars(plan, episode);
        return plan;
    }

    private static string Name(Mechanic m) => m switch
    {
        Mechanic.Cubes => "cubes", Mechanic.Bomb => "bombs", Mechanic.LineBreaker => "line breakers", Mechanic.XBreaker => "X breakers",
        Mechanic.MediumBomb => "medium bombs", Mechanic.HunterAndToys => "toys", Mechanic.Combinations => "combinations",
        Mechanic.Ice => "ice", Mechanic.Bubbles => "bubbles", Mechanic.ToyMines => "toy mines", Mechanic.Balls => "balls",
        Mechanic.BrickBoxes => "brick boxes", _ => "locks",
    };

    /// <summary>A new mechanic alone at its first level, featured for a few levels after, then mixed freely.</summary>
    private static List<Mechanic> Choose(int level, Rng rng)
    {
        var unlocked = FirstLevel.Where(p => p.Value <= level).OrderBy(p => p.Value).Select(p => p.Key).ToList();
        var newest = unlocked[^1];
        var since = level - FirstLevel[newest];
        if (since == 0) return [newest];
        var chosen = new List<Mechanic>();
        if (since <= 4) chosen.Add(newest);
        var episode = Episode(level);
        var count = episode == 1 ? 1 : episode <= 4 ? rng.Int(1, 3) : rng.Int(1, 4);
        // Blockers and toys make targets; the special mechanics shape play. Later unlocks come up a little more.
        while (chosen.Count < count)
        {
            var pick = unlocked[Math.Min(unlocked.Count - 1, (int)(Math.Sqrt(rng.Unit()) * unlocked.Count))];
            if (!chosen.Contains(pick)) chosen.Add(pick);
            else if (rng.Chance(0.3)) break;
        }
        return chosen;
    }

    private static (int columns, int rows) Size(int level, int episode, Rng rng)
    {
        if (level <= 12) return (LessonColumns, level % 2 == 0 ? 9 : 8);
        var columns = episode <= 2 ? rng.Pick(new[] { 8, 9, 9 }) : rng.Pick(new[] { 7, 8, 9, 9 });
        var rows = Math.Clamp(columns + rng.Int(-1, 3) + (episode >= 4 ? rng.Int(0, 2) : 0), 7, 11);
        return (columns, rows);
    }

    /// <summary>Outlines symmetric about the middle column: cut corners, a hole, pass-through cells, notches.</summary>
    private static void Shape(LevelPlan plan, int level, int episode, Rng rng)
    {
        Array.Fill(plan.Tiles, TILE_TYPE.LIGHT_TILE);
        if (level <= 12 || rng.Chance(episode <= 2 ? 0.6 : 0.3)) return;
        int cols = plan.Columns, rows = plan.Rows;
        void Set(int r, int c, TILE_TYPE t)
        {
            plan.Tiles[plan.Index(r, c)] = t;
            plan.Tiles[plan.Index(r, cols - 1 - c)] = t;
        }
        switch (rng.Int(0, 5))
        {
            case 0: // the top corners cut
                var depth = rng.Int(1, 3);
                for (var r = 0; r < depth; r++)
                for (var c = 0; c < depth - r; c++) Set(r, c, TILE_TYPE.NONE);
                break;
            case 1: // a hole in the middle
                var top = rng.Int(2, rows - 4);
                var half = cols % 2 == 1 ? 0 : 1;
                for (var r = top; r < top + 2; r++)
                for (var c = cols / 2 - half; c <= cols / 2; c++) Set(r, c, TILE_TYPE.NONE);
                break;
            case 2: // a band of pass-through cells pieces fall through
                var band = rng.Int(2, rows - 3);
                for (var c = 1; c < cols - 1; c++) if (c != cols / 2 || cols % 2 == 0) Set(band, c, TILE_TYPE.PASS_THROUGH);
                break;
            case 3: // notches in both sides
                var from = rng.Int(2, rows - 4);
                for (var r = from; r < from + 2; r++) Set(r, 0, TILE_TYPE.NONE);
                break;
            default: // pillars of empty cells in the upper half
                var pillar = rng.Int(1, cols / 2);
                for (var r = 1; r < 1 + rng.Int(1, 3); r++) Set(r, pillar, TILE_TYPE.NONE);
                break;
        }
    }

    private static void SetColours(LevelPlan plan, Rng rng, int count, bool skewed)
    {
        var colours = Enumerable.Range(1, LevelPlan.Colours).ToList();
        rng.Shuffle(colours);
        foreach (var c in colours.Take(count)) plan.ColourWeights[c - 1] = 100;
        if (skewed)
        {
            plan.ColourWeights[colours[0] - 1] = 140;
            plan.ColourWeights[colours[1] - 1] = 70;
        }
    }

    private static void AddMechanic(LevelPlan plan, Mechanic m, int level, int episode, Rng rng, HashSet<int> reserved)
    {
        var grow = Math.Min(episode, 12);
        switch (m)
        {
            case Mechanic.Cubes:
                AddCubeTarget(plan, episode, rng);
                break;
            case Mechanic.Bomb:
                plan.Targets.Add(new TargetPlan(TargetPlan.Bombs, 2 + grow / 4));
                break;
            case Mechanic.LineBreaker:
                plan.Targets.Add(new TargetPlan(TargetPlan.LineBreakers, 1 + grow / 4));
                break;
            case Mechanic.XBreaker:
                plan.Targets.Add(new TargetPlan(TargetPlan.XBreakers, 1 + grow / 6));
                break;
            case Mechanic.MediumBomb:
                // No target counts medium bombs; fewer colours (chosen above) make the big groups.
                AddCubeTarget(plan, episode, rng);
                break;
            case Mechanic.HunterAndToys:
                if (plan.ToyExitColumns.Count == 0) AddToys(plan, level, episode, rng, reserved);
                break;
            case Mechanic.Combinations:
                AddCombination(plan, level, rng, reserved);
                break;
            case Mechanic.Ice:
                var ice = Scatter(plan, rng, reserved, 6 + rng.Int(0, 4 + grow), lowerHalf: false, movableOnly: false);
                foreach (var c in ice) plan.Items[c] = "breakable";
                plan.IceExtra = rng.Chance(0.4) ? 1 : 0;
                if (ice.Count > 0) plan.Targets.Add(new TargetPlan(TargetPlan.Ice, ice.Count + (plan.IceExtra > 0 ? rng.Int(0, 4) : 0)));
                break;
            case Mechanic.Bubbles:
                var bubbles = Scatter(plan, rng, reserved, 8 + rng.Int(0, 6 + grow), lowerHalf: false, movableOnly: false, keep: true);
                var layers = 0;
                foreach (var c in bubbles)
                {
                    plan.Waffles[c] = 1 + rng.Int(0, Math.Min(3, 1 + episode / 3));
                    layers += plan.Waffles[c];
                }
                if (layers > 0) plan.Targets.Add(new TargetPlan(TargetPlan.Bubbles, layers));
                break;
            case Mechanic.ToyMines:
                var mines = Scatter(plan, rng, reserved, 4 + rng.Int(0, 2 + grow / 2), lowerHalf: true, movableOnly: false);
                var mineLayers = 0;
                foreach (var c in mines)
                {
                    var n = 1 + rng.Int(0, Math.Min(4, 1 + episode / 3));
                    plan.Items[c] = "toymine_" + n;
                    mineLayers += n;
                }
                if (mineLayers > 0) plan.Targets.Add(new TargetPlan(TargetPlan.ToyMines, mineLayers));
                break;
            case Mechanic.Balls:
                AddBalls(plan, level, episode, rng, reserved);
                break;
            case Mechanic.BrickBoxes:
                var colours = plan.ColoursInUse().ToList();
                var boxes = Scatter(plan, rng, reserved, 2 + rng.Int(0, 2 + grow / 3), lowerHalf: true, movableOnly: false, awayFromSides: true);
                foreach (var c in boxes) plan.Items[c] = TileNames.ColourWords[rng.Pick(colours) - 1] + "_lego_box";
                if (boxes.Count > 0) plan.Targets.Add(new TargetPlan(TargetPlan.BrickBoxes, boxes.Count));
                break;
            case Mechanic.Locks:
                var locks = Scatter(plan, rng, reserved, 5 + rng.Int(0, 3 + grow / 2), lowerHalf: false, movableOnly: false, keep: true);
                foreach (var c in locks) plan.Locks[c] = true;
                if (locks.Count > 0) plan.Targets.Add(new TargetPlan(TargetPlan.Locks, locks.Count));
                break;
        }
    }

    private static void AddCubeTarget(LevelPlan plan, int episode, Rng rng)
    {
        var taken = plan.Targets.Where(t => t.Code == TargetPlan.Cubes).Select(t => t.Colour).ToHashSet();
        var free = plan.ColoursInUse().Where(c => !taken.Contains(c)).ToList();
        if (free.Count == 0 || plan.Targets.Count >= 4) return;
        var amount = 12 + 2 * Math.Min(episode, 12) + rng.Int(0, 8);
        plan.Targets.Add(new TargetPlan(TargetPlan.Cubes, amount, rng.Pick(free)));
    }

    /// <summary>Toys in the top rows over exit columns whose way down no fixed blocker closes.</summary>
    private static void AddToys(LevelPlan plan, int level, int episode, Rng rng, HashSet<int> reserved)
    {
        var bottom = plan.Rows - 1;
        var exits = Enumerable.Range(0, plan.Columns).Where(c => ClearColumn(plan, c)).ToList();
        if (exits.Count == 0) return;
        plan.ToyExitColumns.AddRange(exits);
        // New toys enter only above an exit: a toy that ends in the bottom cell of another column stays there.
        if (exits.Count < plan.Columns) plan.ToyEntryColumns.AddRange(exits);
        foreach (var c in exits)
            for (var r = 0; r <= bottom; r++) reserved.Add(plan.Index(r, c));
        var toy = 1 + (level * 7 + rng.Int(0, 3)) % TileNames.CollectibleCount;
        var placed = 0;
        foreach (var c in exits.OrderBy(_ => rng.Next()).Take(1 + episode / 6))
        {
            var top = Enumerable.Range(0, plan.Rows).First(r => plan.Storable(plan.Index(r, c)));
            plan.Items[plan.Index(top, c)] = "collectible_" + toy;
            placed++;
        }
        plan.ToyMax = 2;
        plan.Targets.Add(new TargetPlan(TargetPlan.Toys, placed + 1 + rng.Int(0, 2 + episode / 5), toy));
    }

    /// <summary>A column in which every cell lets pieces through and the bottom cell can hold a toy.</summary>
    private static bool ClearColumn(LevelPlan plan, int c)
    {
        if (!plan.Storable(plan.Index(plan.Rows - 1, c))) return false;
        for (var r = 0; r < plan.Rows; r++)
            if (plan.Tiles[plan.Index(r, c)] == TILE_TYPE.NONE) return false;
        return true;
    }

    /// <summary>Touching specials on the first board, and now and then colour cones with their target.</summary>
    private static void AddCombination(LevelPlan plan, int level, Rng rng, HashSet<int> reserved)
    {
        var colour = TileNames.ColourWords[rng.Int(0, LevelPlan.Colours)];
        if (level == FirstLevel[Mechanic.Combinations])
        {
            // The combination lesson turns the piece right of each line breaker into a colour hunter:
            // one row breaker, not in the last column, with a plain cube to its right.
            var cell = plan.Index(4, 3);
            plan.Items[cell] = colour + "_row";
            plan.Items[cell + 1] = "random_item";
            reserved.Add(cell);
            reserved.Add(cell + 1);
            plan.Targets.Add(new TargetPlan(TargetPlan.Cubes, 20, plan.ColoursInUse().First()));
            return;
        }
        var spots = Enumerable.Range(0, plan.Items.Length)
            .Where(i => i % plan.Columns < plan.Columns - 1 && plan.Storable(i) && plan.Storable(i + 1) && !reserved.Contains(i) && !reserved.Contains(i + 1)
                        && plan.Items[i] == "random_item" && plan.Items[i + 1] == "random_item")
            .ToList();
        if (spots.Count == 0) return;
        var at = rng.Pick(spots);
        var families = new[] { "_bomb", "_row", "_column", "_cross" };
        plan.Items[at] = colour + rng.Pick(families);
        plan.Items[at + 1] = colour + rng.Pick(families);
        reserved.Add(at);
        reserved.Add(at + 1);
        if (rng.Chance(0.35))
        {
            var cones = Scatter(plan, rng, reserved, rng.Int(1, 3), lowerHalf: false, movableOnly: false);
            foreach (var c in cones) plan.Items[c] = "colorcone";
            if (cones.Count > 0) plan.Targets.Add(new TargetPlan(TargetPlan.ColourCones, cones.Count));
        }
    }

    private static void AddBalls(LevelPlan plan, int level, int episode, Rng rng, HashSet<int> reserved)
    {
        var bottom = plan.Rows - 1;
        var columns = Enumerable.Range(0, plan.Columns).Where(c => plan.Storable(plan.Index(bottom, c))).ToList();
        if (columns.Count == 0) return;
        var colours = plan.ColoursInUse().ToList();
        rng.Shuffle(colours);
        foreach (var c in colours.Take(Math.Min(colours.Count, 2 + rng.Int(0, 2)))) plan.BallWeights[c - 1] = 100;
        rng.Shuffle(columns);
        plan.BallColumns.AddRange(columns.Take(Math.Min(columns.Count, 2 + rng.Int(0, 2))).Order());
        plan.BallMax = 2 + rng.Int(0, 2);
        var onBoard = 0;
        if (level == FirstLevel[Mechanic.Balls] || rng.Chance(0.5))
        {
            var ballColours = Enumerable.Range(1, LevelPlan.Colours).Where(c => plan.BallWeights[c - 1] > 0).ToList();
            foreach (var cell in Scatter(plan, rng, reserved, 2 + rng.Int(0, 2), lowerHalf: false, movableOnly: false))
            {
                plan.Items[cell] = TileNames.ColourWords[rng.Pick(ballColours) - 1] + "_CollectableToy";
                onBoard++;
            }
        }
        plan.Targets.Add(new TargetPlan(TargetPlan.Balls, onBoard + 3 + rng.Int(0, 2 + Math.Min(episode, 12) / 3)));
    }

    /// <summary>
    /// Cells holding a random cube, in mirrored pairs (the outline is symmetric), taken for a blocker.
    /// <paramref name="keep"/> leaves the cells available to other mechanics (bubble layers and locks lie over pieces).
    /// </summary>
    private static List<int> Scatter(LevelPlan plan, Rng rng, HashSet<int> reserved, int count, bool lowerHalf, bool movableOnly, bool keep = false, bool awayFromSides = false)
    {
        _ = movableOnly;
        var firstRow = lowerHalf ? plan.Rows / 2 : 1;
        var candidates = new List<int>();
        // A blocker on the side has fewer neighbours to be hit from.
        for (var r = firstRow; r < plan.Rows - (awayFromSides ? 1 : 0); r++)
        for (var c = awayFromSides ? 1 : 0; c <= (plan.Columns - 1) / 2; c++)
        {
            var cell = plan.Index(r, c);
            var mirror = plan.Index(r, plan.Columns - 1 - c);
            if (Free(cell) && Free(mirror)) candidates.Add(cell);
        }
        rng.Shuffle(candidates);
        var chosen = new List<int>();
        foreach (var cell in candidates)
        {
            if (chosen.Count >= count) break;
            var mirror = plan.Index(cell / plan.Columns, plan.Columns - 1 - cell % plan.Columns);
            chosen.Add(cell);
            if (mirror != cell && chosen.Count < count + 1) chosen.Add(mirror);
        }
        if (!keep) foreach (var cell in chosen) reserved.Add(cell);
        return chosen;

        bool Free(int cell) => plan.Storable(cell) && !reserved.Contains(cell) && plan.Items[cell] == "random_item" && plan.Waffles[cell] == 0 && !plan.Locks[cell];
    }

    private static IEnumerable<int> Neighbours(LevelPlan plan, int cell)
    {
        int r = cell / plan.Columns, c = cell % plan.Columns;
        if (r > 0) yield return cell - plan.Columns;
        if (r < plan.Rows - 1) yield return cell + plan.Columns;
        if (c > 0) yield return cell - 1;
        if (c < plan.Columns - 1) yield return cell + 1;
    }

    private static string Cube(int colour) => TileNames.ColourWords[colour - 1] + "box";

    /// <summary>A first guess only: every shipped level's moves and stars come from the tuning table.</summary>
    private static void GuessMovesAndStars(LevelPlan plan, int episode)
    {
        var effort = 0.0;
        foreach (var t in plan.Targets)
            effort += t.Code switch
            {
                TargetPlan.Cubes => t.Amount / 3.0,
                TargetPlan.Bombs or TargetPlan.LineBreakers or TargetPlan.XBreakers => t.Amount * 4.0,
                TargetPlan.Toys or TargetPlan.Balls => t.Amount * 2.5,
                _ => t.Amount * 0.9,
            };
        plan.Moves = Math.Clamp((int)Math.Round(12 + effort * 0.8 - episode * 0.3), 15, 45);
        plan.Stars[0] = 1000;
        plan.Stars[1] = 2500;
        plan.Stars[2] = 4000;
    }
}

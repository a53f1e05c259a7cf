/*
 * Examines level files for mistakes that would make a level impossible to load, to win or to teach
 * with. CheckFolder runs Check on each file in the range. Check compares the raw JSON's tile names
 * first, then loads the level through the game's StageLoader, then tests layer sizes, and goes on
 * to targets and lessons only when no fault has been found so far. That order matters, because the
 * later rules index the layers by cell number, row * column count + column, and rely on full
 * layers. Load works through process-wide state (content root, text cache, log), so two loads must
 * not overlap.
 */
using System.Globalization;
using System.Text.Json;
using Plimbora.Game.Data;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tools.Levels;

/// <summary>
/// Checks level files through the real loader: each loads, every target can be met with what the level
/// holds or spawns, the tile ids mean what they mean in every other file, and the lesson levels hold what
/// their lessons point at. Each fault is one line.
/// </summary>
public static class LevelChecker
{
    /// <summary>
    /// The smallest groups that the three breaker targets are tested against; a board with fewer
    /// storable cells than this is reported.
    /// </summary>
    private const int BombGroup = 5, LineGroup = 7, XGroup = 8;

    /// <summary>Faults of every level file in <paramref name="levelsFolder"/> whose number lies in the range.</summary>
    public static List<string> CheckFolder(string levelsFolder, int first, int last)
    {
        var faults = new List<string>();
        foreach (var level in LevelFolder.Numbers(levelsFolder).Where(n => n >= first && n <= last))
            faults.AddRange(Check(levelsFolder, level).Select(f => $"level {level}: {f}"));
        return faults;
    }

    /// <summary>
    /// Expects the file to exist, since the text is read before the loader runs; CheckFolder passes
    /// numbers that it found in the folder. An empty list means that no rule was broken.
    /// </summary>
    public static List<string> Check(string levelsFolder, int level)
    {
        var faults = new List<string>();
        var path = LevelFolder.PathOf(levelsFolder, level);
        // Works on the raw text, so a numbering fault is reported even for a file that the loader
        // then refuses.
        faults.AddRange(TileNumbering(File.ReadAllText(path)));

        var l = Load(levelsFolder, level, out var refusal);
        if (l is null)
        {
            faults.Add("the loader refuses it" + (refusal is null ? "" : ": " + refusal));
            return faults;
        }
        // Each layer must have one entry per cell: a board of 9 columns and 8 rows needs 72 in all
        // four.
        var cells = l.row * l.column;
        if (l.column <= 0 || l.row <= 0) faults.Add($"the board is {l.column} x {l.row}");
        foreach (var (name, count) in new[] { ("Tiles", l.tileLayerData.Count), ("items", l.itemLayerData.Count), ("breakable", l.breakableLayerData.Count), ("Lock", l.lockLayerData.Count) })
            if (count != cells) faults.Add($"layer \"{name}\" has {count} entries, not {cells}");
        // Stops here on a wrong layer size, as the rules below would read past the end of a short
        // layer. A tile numbering fault ends the check here too.
        if (faults.Count > 0) return faults;

        if (l.moves <= 0) faults.Add($"moves is {l.moves}");
        // The first score may be 0, but each next one must be strictly higher: 0, 100, 200 passes
        // and 100, 100, 200 does not.
        if (!(0 <= l.score_Star_1 && l.score_Star_1 < l.score_Star_2 && l.score_Star_2 < l.score_Star_3))
            faults.Add($"star scores {l.score_Star_1}, {l.score_Star_2}, {l.score_Star_3} do not rise from 0 or more");
        faults.AddRange(Targets(l));
        faults.AddRange(Lesson(level, l));
        return faults;
    }

    /// <summary>The level's description as the game reads it, or null when the loader refuses the file.</summary>
    public static StageLoader? Load(string levelsFolder, int level, out string? refusal)
    {
        refusal = null;
        // The instance is dropped at once, so what counts is the set-up its constructor does
        // before the loader is created.
        _ = new HeadlessHost();
        // The content root is the parent of the level folder: content/Levels gives content.
        // Without the trim, a trailing separator would make GetDirectoryName return content/Levels
        // itself.
        Resources.ContentRoot = Path.GetDirectoryName(Path.GetFullPath(levelsFolder).TrimEnd(Path.DirectorySeparatorChar))!;
        // Without this, text cached from another folder under the same name could be checked in
        // place of the file on disk.
        Resources.ClearTextCache();
        // The console setting is shared by the whole process, so it is saved here and put back in
        // the finally block, even when the loader throws.
        var console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            // Success is judged from the recent log lines, so those of an earlier level must go
            // first, or its failure would be blamed on this one.
            Log.ClearRecent();
            var loader = new GameObject("StageLoader").AddComponent<StageLoader>();
            loader.Stage = level;
            loader.LoadLevel();
            if (!Log.Contains("Can not load level data")) return loader;
            // Keeps the text after "refused:" in the first line that has it, trimmed. Without such
            // a line the reason stays null and the caller reports the refusal without one.
            refusal = Log.Recent.FirstOrDefault(line => line.Contains("refused:", StringComparison.Ordinal)) is { } line
                ? line[(line.IndexOf("refused:", StringComparison.Ordinal) + "refused:".Length)..].Trim()
                : null;
            return null;
        }
        finally
        {
            Log.ToConsole = console;
        }
    }

    /// <summary>The loader keeps the first name a tile id gets in a run, so every file must number its tiles alike.</summary>
    public static IEnumerable<string> TileNumbering(string text)
    {
        JsonDocument doc;
        // Text that cannot be parsed gives a single fault and no exception, so the check of the
        // other levels goes on.
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException ex) { return [$"not JSON: {ex.Message}"]; }
        using (doc)
        {
            // Collected in a list and not yielded, because the JSON elements can no longer be read
            // once the document is disposed.
            var faults = new List<string>();
            // A file without a tileset, or whose first tileset has no tiles, has nothing to
            // compare and passes this test.
            if (!doc.RootElement.TryGetProperty("tilesets", out var sets) || sets.ValueKind != JsonValueKind.Array || sets.GetArrayLength() == 0
                || !sets[0].TryGetProperty("tiles", out var tiles))
                return faults;
            // Tiles may come as an object keyed by id, {"3": {...}}, or as an array whose entries
            // carry their id, [{"id": 3, ...}]. Both become pairs of id text and tile; another
            // kind of value gives no pairs.
            IEnumerable<(string id, JsonElement tile)> entries = tiles.ValueKind switch
            {
                JsonValueKind.Object => tiles.EnumerateObject().Select(p => (p.Name, p.Value)),
                JsonValueKind.Array => tiles.EnumerateArray().Where(t => t.TryGetProperty("id", out _)).Select(t => (t.GetProperty("id").GetRawText(), t)),
                _ => [],
            };
            foreach (var (id, tile) in entries)
            {
                // Entries without a whole-number id or without an image path have no name to
                // compare and are passed over.
                if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || tile.ValueKind != JsonValueKind.Object
                    || !tile.TryGetProperty("image", out var image) || image.ValueKind != JsonValueKind.String)
                    continue;
                var path = image.GetString()!;
                // The name is the part after the last slash, up to its first dot: "img/box.png"
                // gives "box" and "img/box.a.png" gives "box" as well. Without a slash,
                // LastIndexOf returns -1 and the whole text is used.
                var name = path[(path.LastIndexOf('/') + 1)..];
                if (name.IndexOf('.', StringComparison.Ordinal) is var dot and >= 0) name = name[..dot];
                // An id outside the shared set becomes null, which equals no name, so it is
                // reported as "nothing".
                var shared = n >= 0 && n < LevelFile.TileSet.Count ? LevelFile.TileSet[n] : null;
                if (shared != name) faults.Add($"tile {n} is \"{name}\" here but \"{shared ?? "nothing"}\" in the shared tile set");
            }
            return faults;
        }
    }

    /// <summary>
    /// Compares what the targets ask for with what the board holds or can bring in. It reads the
    /// layers by cell without bounds tests, so it needs the size checks of Check to have passed.
    /// </summary>
    private static IEnumerable<string> Targets(StageLoader l)
    {
        var targets = new[]
        {
            (l.target1Type, l.target1Amount, l.target1Color), (l.target2Type, l.target2Amount, l.target2Color),
            (l.target3Type, l.target3Amount, l.target3Color), (l.target4Type, l.target4Amount, l.target4Color),
        }.Where(t => t.Item1 != TARGET_TYPE.NONE).ToList();
        if (targets.Count == 0) yield return "no target";
        var items = l.itemLayerData;
        var cells = Enumerable.Range(0, items.Count).ToList();
        // Light and dark tiles are the cells that can hold a piece; the other tile types do not
        // count as room on the board.
        bool Storable(int i) => l.tileLayerData[i] is TILE_TYPE.LIGHT_TILE or TILE_TYPE.DARD_TILE;
        var storable = cells.Count(Storable);
        // The colours that can really turn up: itemWeight runs parallel to usingColors, and a
        // colour of weight 0 is left out.
        var colours = l.usingColors.Where((_, k) => l.itemWeight[k] > 0).ToHashSet();

        foreach (var kind in targets.Select(t => t.Item1).Distinct())
        {
            // Slots of one kind draw on the same supply, so their amounts are added: two LOCK
            // slots of 5 and 7 need 12 locked pieces, though either alone would pass with 8.
            var amount = targets.Where(t => t.Item1 == kind).Sum(t => t.Item2);
            var slots = targets.Where(t => t.Item1 == kind).ToList();
            if (slots.Any(t => t.Item2 <= 0)) yield return $"a {kind} target asks for {slots.First(t => t.Item2 <= 0).Item2}";
            switch (kind)
            {
                case TARGET_TYPE.SCORE:
                    yield return "a SCORE target is never counted down, so it can never be met";
                    break;
                case TARGET_TYPE.ITEM:
                    // Tested slot by slot, because each slot names its own colour; new cubes keep
                    // coming, so the amount is not compared with the board.
                    foreach (var t in slots.Where(t => !colours.Contains(t.Item3)))
                        yield return $"an ITEM target asks for cubes of colour {t.Item3}, which the level does not use";
                    break;
                case TARGET_TYPE.BOMB_BREAKER or TARGET_TYPE.COLUMN_ROW_BREAKER or TARGET_TYPE.X_BREAKER:
                    var group = kind == TARGET_TYPE.BOMB_BREAKER ? BombGroup : kind == TARGET_TYPE.COLUMN_ROW_BREAKER ? LineGroup : XGroup;
                    // A rough lower limit on board size. It counts cells and does not look at
                    // whether they touch.
                    if (storable < group) yield return $"a {kind} target on a board of {storable} cells, too few for a group of {group}";
                    break;
                case TARGET_TYPE.COLORCONE:
                    var cones = items.Count(k => k == ITEM_TYPE.ITEM_COLORCONE);
                    if (amount > cones) yield return $"COLORCONE targets ask for {amount}, the board holds {cones} and none are made";
                    break;
                case TARGET_TYPE.BIGBOMB or TARGET_TYPE.MEDBOMB:
                    yield return $"a {kind} target cannot come from a level file";
                    break;
                case TARGET_TYPE.BREAKABLE:
                    // The refill brings ice while an ice target asks for more.
                    if (!cells.Any(i => items[i] == ITEM_TYPE.BREAKABLE) && !TopCells(l).Any())
                        yield return "a BREAKABLE target with no ice and no cell the refill reaches";
                    break;
                case TARGET_TYPE.WAFFLE:
                    // The numeric value of the layer type serves as the number of layers on that
                    // cell, so a cell of value 2 adds 2. Layers on cells that cannot hold a piece
                    // are left out.
                    var layers = cells.Where(Storable).Sum(i => (int)l.breakableLayerData[i]);
                    if (amount > layers) yield return $"WAFFLE targets ask for {amount}, the bubble layers hold {layers}";
                    break;
                case TARGET_TYPE.LOCK:
                    // A lock counts when its cell can hold a piece and has one; a lock on an empty
                    // cell adds nothing to the supply.
                    var locks = cells.Count(i => Storable(i) && l.lockLayerData[i] == LOCK_TYPE.LOCK_1 && items[i] != ITEM_TYPE.NONE);
                    if (amount > locks) yield return $"LOCK targets ask for {amount}, the board holds {locks} locked pieces";
                    break;
                case TARGET_TYPE.TOYMINE:
                    // Types 1 to 4 count their own number of layers and types 5 and 6 count one
                    // each: two MINE_3_LAYER and one MINE_5_LAYER give 3 + 3 + 1 = 7. The
                    // subtraction relies on the first four enum values being consecutive.
                    var mineLayers = items.Sum(k => k switch
                    {
                        >= ITEM_TYPE.MINE_1_LAYER and <= ITEM_TYPE.MINE_4_LAYER => k - ITEM_TYPE.MINE_1_LAYER + 1,
                        ITEM_TYPE.MINE_5_LAYER or ITEM_TYPE.MINE_6_LAYER => 1,
                        _ => 0,
                    });
                    if (amount > mineLayers) yield return $"TOYMINE targets ask for {amount}, the toy mines hold {mineLayers} layers";
                    break;
                case TARGET_TYPE.ROCK_CANDY:
                    // In the pattern "and" binds tighter than "or", so this reads as the random
                    // box, or any box from 1 to 6.
                    var boxes = items.Count(k => k is ITEM_TYPE.ROCK_CANDY_RANDOM or >= ITEM_TYPE.ROCK_CANDY_1 and <= ITEM_TYPE.ROCK_CANDY_6);
                    if (amount > boxes) yield return $"ROCK_CANDY targets ask for {amount}, the board holds {boxes} brick boxes";
                    // Even when there are boxes enough, one whose colour no cube has would stay
                    // closed. The colour is the offset from ROCK_CANDY_1 plus 1, so ROCK_CANDY_3
                    // is colour 3; random boxes have no fixed colour to test.
                    foreach (var k in items.Where(k => k is >= ITEM_TYPE.ROCK_CANDY_1 and <= ITEM_TYPE.ROCK_CANDY_6).Distinct())
                        if (!colours.Contains(k - ITEM_TYPE.ROCK_CANDY_1 + 1))
                            yield return $"a brick box of colour {k - ITEM_TYPE.ROCK_CANDY_1 + 1}, which no cube of the level can break";
                    break;
                case TARGET_TYPE.ROCKET:
                    foreach (var fault in Balls(l, amount)) yield return fault;
                    break;
                case TARGET_TYPE.COLLECTIBLE:
                    foreach (var fault in Toys(l, slots.Select(t => (t.Item2, t.Item3)))) yield return fault;
                    break;
            }
        }
    }

    /// <summary>
    /// Checks supply, landing cells and colours of balls for a ROCKET target. The colour and column
    /// tests run even when the board already holds enough balls.
    /// </summary>
    private static IEnumerable<string> Balls(StageLoader l, int amount)
    {
        var onBoard = l.itemLayerData.Count(k => k is >= ITEM_TYPE.ROCKET_1 and <= ITEM_TYPE.ROCKET_6);
        // The ball types with a weight above 0, by the same parallel-list rule as the cube
        // colours.
        var spawns = l.rocketToys.Where((_, k) => l.rockettoysWeight[k] > 0).ToList();
        // Refill matters only when the board falls short. It then needs a ball type in use, a
        // maximum above 0 and at least one ball column, and the first two failures are reported
        // one at a time or not at all if met.
        if (amount > onBoard)
        {
            if (spawns.Count == 0) yield return $"ROCKET targets ask for {amount}, the board holds {onBoard} balls and no ball is in use";
            if (l.maxRockettoys <= 0) yield return $"ROCKET targets ask for {amount}, the board holds {onBoard} balls and rocket_max is 0";
            if (l.rocketToysMarkers.Count == 0) yield return "a ROCKET target with no ball column";
        }
        foreach (var c in l.rocketToysMarkers)
        {
            // The cell in the last row of the column: on 9 columns and 8 rows, column 2 gives 7 *
            // 9 + 2 = 65. The range tests on c stand before the lookup, so a bad column number is
            // reported and not used as an index.
            var bottom = (l.row - 1) * l.column + c;
            if (c < 0 || c >= l.column || l.tileLayerData[bottom] is not (TILE_TYPE.LIGHT_TILE or TILE_TYPE.DARD_TILE))
                yield return $"ball column {c} has no bottom cell to hold a ball";
        }
        var colours = l.usingColors.Where((_, k) => l.itemWeight[k] > 0).ToHashSet();
        // Turns ball types into colour numbers, ROCKET_1 into 1 and so on, for balls that may
        // spawn and those on the board. Balls of random colour are outside the range and are not
        // tested.
        var ballColours = spawns.Select(k => k - ITEM_TYPE.ROCKET_1 + 1)
            .Concat(l.itemLayerData.Where(k => k is >= ITEM_TYPE.ROCKET_1 and <= ITEM_TYPE.ROCKET_6).Select(k => k - ITEM_TYPE.ROCKET_1 + 1));
        foreach (var c in ballColours.Distinct().Where(c => !colours.Contains(c)))
            yield return $"balls of colour {c}, which no cube group of the level can take";
    }

    /// <summary>
    /// Needs one usable exit for the toys as a whole, then compares supply and demand toy by toy.
    /// </summary>
    private static IEnumerable<string> Toys(StageLoader l, IEnumerable<(int amount, int toy)> slots)
    {
        // Exits come in two forms: a column marker stands for the bottom cell of that column,
        // while a node marker already is a cell number.
        var exits = l.collectibleCollectColumnMarkers.Select(c => (l.row - 1) * l.column + c).Concat(l.collectibleCollectNodeMarkers).ToList();
        // The bounds are tested before the lookup because markers come straight from the level;
        // one that is off the board or on a cell that holds no piece is dropped.
        var usable = exits.Where(i => i >= 0 && i < l.tileLayerData.Count && l.tileLayerData[i] is TILE_TYPE.LIGHT_TILE or TILE_TYPE.DARD_TILE).ToList();
        if (usable.Count == 0) yield return "a COLLECTIBLE target with no exit cell";
        // Amounts for the same toy are added over the slots: 3 and 2 of toy 4 need 5 of them.
        foreach (var group in slots.GroupBy(s => s.toy))
        {
            var toy = group.Key;
            var amount = group.Sum(s => s.amount);
            // Tested before the number is used as an offset from COLLECTIBLE_1, where a wrong one
            // would name some other item type. The continue lets the remaining toys still be
            // checked.
            if (toy is < 1 or > TileNames.CollectibleCount) { yield return $"a COLLECTIBLE target of toy {toy}, outside 1 to 20"; continue; }
            var onBoard = l.itemLayerData.Count(k => k == ITEM_TYPE.COLLECTIBLE_1 + (toy - 1));
            // A shortage on the board is a fault only if collectible_max allows no more toys to
            // arrive.
            if (amount > onBoard && l.collectibleMaxOnBoard <= 0)
                yield return $"COLLECTIBLE targets ask for {amount} of toy {toy}, the board holds {onBoard} and collectible_max is 0";
        }
    }

    /// <summary>Storable cells new pieces can enter: each column's first storable cell under passable cells only.</summary>
    private static IEnumerable<int> TopCells(StageLoader l)
    {
        // Walks each column from the top. The breaks leave the row loop alone, so a column gives
        // one cell or none.
        for (var c = 0; c < l.column; c++)
        for (var r = 0; r < l.row; r++)
        {
            var t = l.tileLayerData[r * l.column + c];
            // An empty tile type closes the column to pieces from above, so storable cells below
            // it do not count. Types other than this one and the storable two are passed through.
            if (t == TILE_TYPE.NONE) break;
            if (t is TILE_TYPE.LIGHT_TILE or TILE_TYPE.DARD_TILE) { yield return r * l.column + c; break; }
        }
    }

    /// <summary>
    /// Applies the rules of the one lesson tied to this level number. Levels listed in LessonCells
    /// have a marked group of cubes; some others are matched by number in the switch at the end,
    /// and a level in neither place yields nothing.
    /// </summary>
    private static IEnumerable<string> Lesson(int level, StageLoader l)
    {
        var items = l.itemLayerData;
        bool Has(Func<ITEM_TYPE, bool> kind) => items.Any(kind);
        bool Target(TARGET_TYPE t) => l.target1Type == t || l.target2Type == t || l.target3Type == t || l.target4Type == t;

        if (LevelGenerator.LessonCells.TryGetValue(level, out var marked))
        {
            // The marked cells are plain cell numbers worked out for one board width. Another
            // width would move them to other places, and too few rows could put them outside the
            // board, so both tests end the check before items is read.
            if (l.column != LevelGenerator.LessonColumns) { yield return $"the lesson needs {LevelGenerator.LessonColumns} columns, the board has {l.column}"; yield break; }
            if (l.row < 6) { yield return $"the lesson needs at least 6 rows, the board has {l.row}"; yield break; }
            // The group must be one kind of cube with a fixed colour. A random cube fails even if
            // all marked cells have it, as its colour is not known until play.
            var kinds = marked.Select(i => items[i]).Distinct().ToList();
            if (kinds.Count != 1 || kinds[0] is < ITEM_TYPE.BlueBox or > ITEM_TYPE.YELLOWBOX)
                yield return $"the lesson cells {string.Join(",", marked)} do not hold cubes of one fixed colour ({string.Join(",", kinds)})";
            else
            {
                var kind = kinds[0];
                // Looks at the cells around the group, since a neighbour of the same colour would
                // make the group larger than the lesson expects. A cell touching two marked cells
                // is reported twice.
                foreach (var i in marked)
                foreach (var n in Neighbours(l, i).Where(n => !marked.Contains(n)))
                {
                    var k = items[n];
                    var matchable = k is ITEM_TYPE.ITEM_RAMDOM or ITEM_TYPE.ROCKET_RANDOM or >= ITEM_TYPE.BlueBox and <= ITEM_TYPE.YELLOWBOX or >= ITEM_TYPE.ROCKET_1 and <= ITEM_TYPE.ROCKET_6;
                    // A ball matches by its place in the order of colours: a group of kind BlueBox
                    // + 2 is joined by ROCKET_3. Random cubes and balls count as the same colour
                    // because they may turn out to be it.
                    var same = k == kind || k == ITEM_TYPE.ROCKET_1 + (kind - ITEM_TYPE.BlueBox) || k is ITEM_TYPE.ITEM_RAMDOM or ITEM_TYPE.ROCKET_RANDOM;
                    if (matchable && same) yield return $"cell {n} next to the lesson group may join it ({k})";
                }
            }
            // The special pieces that the player is to make in each lesson. Other marked levels
            // get an empty array, so the test below finds nothing for them.
            var taught = level switch
            {
                2 => new[] { ITEM_TYPE.ITEM_BOMB },
                3 => [ITEM_TYPE.ITEM_COLUMN, ITEM_TYPE.ITEM_ROW],
                4 => [ITEM_TYPE.ITEM_CROSS],
                5 => [ITEM_TYPE.ITEM_MEDBOMB],
                6 => [ITEM_TYPE.ITEM_COLORHUNTER1, ITEM_TYPE.ITEM_COLORHUNTER2, ITEM_TYPE.ITEM_COLORHUNTER3, ITEM_TYPE.ITEM_COLORHUNTER4, ITEM_TYPE.ITEM_COLORHUNTER5, ITEM_TYPE.ITEM_COLORHUNTER6],
                _ => [],
            };
            if (items.Any(taught.Contains)) yield return "the board already holds the special the lesson teaches";
            if (level == 6)
            {
                // The toy lesson needs three things at once, a toy on the first board, a target
                // for it and a way out, and each one missing is its own fault.
                if (!Has(k => k is >= ITEM_TYPE.COLLECTIBLE_1 and <= ITEM_TYPE.COLLECTIBLE_20)) yield return "the toy lesson has no toy on the board";
                if (!Target(TARGET_TYPE.COLLECTIBLE)) yield return "the toy lesson has no toy target";
                if (l.collectibleCollectColumnMarkers.Count + l.collectibleCollectNodeMarkers.Count == 0) yield return "the toy lesson has no exit";
            }
            // Ends the sequence here, so a level with marked cells does not reach the rules by
            // number below.
            yield break;
        }

        switch (level)
        {
            case 7:
                var breakers = Enumerable.Range(0, items.Count).Where(i => items[i] is ITEM_TYPE.ITEM_COLUMN or ITEM_TYPE.ITEM_ROW).ToList();
                if (breakers.Count == 0) yield return "the combination lesson has no column or row breaker";
                foreach (var i in breakers)
                {
                    // Must come before the look at items[i + 1]: on 9 columns cell 17 is the last
                    // of its row, and cell 18 would be the start of the next row, or past the end
                    // of the layer on the last row.
                    if (i % l.column == l.column - 1) yield return $"the line breaker at cell {i} stands in the last column";
                    else if (items[i + 1] is not (ITEM_TYPE.ITEM_RAMDOM or >= ITEM_TYPE.BlueBox and <= ITEM_TYPE.YELLOWBOX))
                        yield return $"the line breaker at cell {i} has no plain cube to its right";
                }
                break;
            case 9:
                if (!Has(k => k == ITEM_TYPE.BREAKABLE) || !Target(TARGET_TYPE.BREAKABLE)) yield return "the ice lesson needs ice on the board and an ice target";
                break;
            case 15:
                // Layer and piece have to be on the same cell; bubbles on one cell and a piece on
                // another do not satisfy the lesson.
                if (!Enumerable.Range(0, items.Count).Any(i => l.breakableLayerData[i] != WAFFLE_TYPE.NONE && items[i] != ITEM_TYPE.NONE) || !Target(TARGET_TYPE.WAFFLE))
                    yield return "the bubble lesson needs bubble layers under pieces and a bubble target";
                break;
            case 18:
                if (!Has(k => k is >= ITEM_TYPE.MINE_1_LAYER and <= ITEM_TYPE.MINE_6_LAYER) || !Target(TARGET_TYPE.TOYMINE)) yield return "the toy mine lesson needs toy mines and their target";
                break;
            case 27:
                // Only balls of a fixed colour count here, as ROCKET_RANDOM lies outside this
                // test.
                if (!Has(k => k is >= ITEM_TYPE.ROCKET_1 and <= ITEM_TYPE.ROCKET_6) || !Target(TARGET_TYPE.ROCKET)) yield return "the ball lesson needs balls on the first board and a ball target";
                break;
            case 29:
                if (!Has(k => k is ITEM_TYPE.ROCK_CANDY_RANDOM or >= ITEM_TYPE.ROCK_CANDY_1 and <= ITEM_TYPE.ROCK_CANDY_6) || !Target(TARGET_TYPE.ROCK_CANDY))
                    yield return "the brick box lesson needs brick boxes and their target";
                break;
            case 40:
                // As with the bubbles, one cell must have both the lock and a piece.
                if (!Enumerable.Range(0, items.Count).Any(i => l.lockLayerData[i] == LOCK_TYPE.LOCK_1 && items[i] != ITEM_TYPE.NONE) || !Target(TARGET_TYPE.LOCK))
                    yield return "the lock lesson needs locked cells holding pieces and a lock target";
                break;
        }
    }

    /// <summary>
    /// The up to four cells that share a side with this one, without wrapping at the edges. On 9
    /// columns and 8 rows, cell 20 is row 2, column 2 and gives 11, 29, 19 and 21; corner cell 0
    /// gives 9 and 1.
    /// </summary>
    private static IEnumerable<int> Neighbours(StageLoader l, int cell)
    {
        int r = cell / l.column, c = cell % l.column;
        if (r > 0) yield return cell - l.column;
        if (r < l.row - 1) yield return cell + l.column;
        if (c > 0) yield return cell - 1;
        if (c < l.column - 1) yield return cell + 1;
    }
}

/*
 * Checks how CoreData loads, saves and protects the player's progress in items.dat, a JSON text
 * wrapped in an NRBF string record. Tests create a host, optionally write a file, and then call
 * StartCore, whose step runs the load; FileText unwraps what was written. A save replaces the
 * whole file and keeps the previous one as a backup, and an unreadable file is set aside under a
 * new name. The paths follow the host's data folder, so the host must exist before they are used.
 * Tests that set the static AtomicFile.BeforeReplace hook clear it in a finally block so that it
 * does not reach later tests.
 */
using System.Text;
using System.Text.Json.Nodes;
using Plimbora.Game.Data;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Data;

public class CoreDataTests
{
    /// <summary>
    /// The order in which keys are written. The level records stand after player_puan here, but a
    /// load reads them before player_stars, so the two orders must not be merged.
    /// </summary>
    private static readonly string[] FileKeyOrder =
    [
        "player_coin", "opened_level", "single_breaker", "row_breaker", "column_breaker", "rainbow_breaker",
        "oven_breaker", "begin_five_moves", "begin_rainbow", "begin_bomb_breaker", "player_stars", "player_puan",
        "level_statistics", "gift_amount", "toplam_score",
    ];

    /// <summary>The fourteen integers in the order a load reads them (the level records come after the tenth).</summary>
    private static readonly string[] LoadOrder =
    [
        "player_coin", "opened_level", "single_breaker", "row_breaker", "column_breaker", "rainbow_breaker",
        "oven_breaker", "begin_five_moves", "begin_rainbow", "begin_bomb_breaker",
        "player_stars", "player_puan", "gift_amount", "toplam_score",
    ];

    /// <summary>
    /// Worked out on each use because the data folder belongs to the current host; a cached path
    /// could point into an earlier test's folder.
    /// </summary>
    private static string SavePath => Path.Combine(DataFolder.Path, "items.dat");

    private static string BackupPath => SavePath + ".bak";

    /// <summary>Starting values: every integer 7, so a value read from a file stands out.</summary>
    private static CoreData StartCore(HeadlessHost host)
    {
        var core = new GameObject("CoreData").AddComponent<CoreData>();
        // Set before the step, because the load happens in it. Without a file these values are
        // written as the first save; with one, a 7 left over marks a field that was not read.
        foreach (var f in CoreDataJson.LoadOrder) f.Set(core, 7);
        host.Step();
        return core;
    }

    /// <summary>
    /// Goes through the production load table, and Single throws if a key is missing from it or
    /// listed twice.
    /// </summary>
    private static int Field(CoreData d, string key) => CoreDataJson.LoadOrder.Single(f => f.Key == key).Get(d);

    private static string FileText(string path) => NrbfStringRecord.Read(File.ReadAllBytes(path), CoreData.MaxSaveBytes);

    private static void WriteFile(string json) => File.WriteAllBytes(SavePath, Nrbf(json));

    /// <summary>A complete file whose integers are 101, 102, ... in load order, with one level record.</summary>
    private static JsonObject FullFile()
    {
        var o = new JsonObject();
        // Each value tells its place in the load order: player_coin is 101, column_breaker 105 and
        // player_stars 111. A value stored in the wrong field is therefore noticed.
        foreach (var key in FileKeyOrder)
            o[key] = key == "level_statistics"
                ? new JsonArray(new JsonObject { ["level_number"] = 1, ["level_score"] = 300, ["level_star"] = 2 })
                : 101 + Array.IndexOf(LoadOrder, key);
        return o;
    }

    [Fact]
    public void Sample_progress_is_saved_as_exactly_the_sample_bytes()
    {
        var host = new HeadlessHost();
        var core = StartCore(host);
        // Plain field assignments write nothing. The file is rewritten by the two save calls
        // below, and the last of them stores all the values held by then.
        core.playerCoin = 25;
        core.openedLevel = 3;
        core.singleBreaker = core.rowBreaker = core.columnBreaker = core.rainbowBreaker = core.ovenBreaker = 0;
        core.beginFiveMoves = core.beginRainbow = core.beginBombBreaker = 0;
        core.playerStars = 2;
        core.playerPuan = 300;
        core.giftAmount = 0;
        core.toplamScore = 0;
        core.SaveLevelStatistics(1, 300, 2);
        core.SaveToplamScore(300);

        Assert.Equal(NrbfTests.Sample, core.PrepareGameData());
        // Compares the complete bytes, so a change in the wrapping record fails as well as a
        // change in the JSON text.
        Assert.Equal(ExpectedNrbf.Of(NrbfTests.Sample, NrbfTests.SamplePrefix), File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void First_start_writes_the_starting_values_with_the_keys_in_file_order_and_no_records()
    {
        var host = new HeadlessHost();
        StartCore(host);

        var json = JsonNode.Parse(FileText(SavePath))!.AsObject();
        Assert.Equal(FileKeyOrder, json.Select(p => p.Key));
        Assert.Empty(json["level_statistics"]!.AsArray());
        Assert.All(LoadOrder, k => Assert.Equal(7, (int)json[k]!));
        // No spaces anywhere means that the JSON is written in its compact form.
        Assert.DoesNotContain(' ', FileText(SavePath));
    }

    [Fact]
    public void A_later_start_reads_the_file_and_writes_nothing()
    {
        var host = new HeadlessHost();
        WriteFile(NrbfTests.Sample);
        var before = File.GetLastWriteTimeUtc(SavePath);
        var writes = 0;
        // The hook runs before a file is replaced, so a count of 0 shows that loading did not save
        // again. The unchanged write time confirms it.
        AtomicFile.BeforeReplace = _ => writes++;
        try
        {
            var core = StartCore(host);
            Assert.Equal(25, core.GetPlayerCoin());
            Assert.Equal(3, core.GetOpendedLevel());
            Assert.Equal(2, core.GetPlayerStars());
            Assert.Equal(300, core.GetPlayerPuan());
            Assert.Equal(300, core.GetToplamScore());
            Assert.Equal(0, core.GetSingleBreaker());
            Assert.Equal(2, core.GetLevelStar(1));
            Assert.Equal(300, core.GetLevelScore(1));
            // A level without a record gives 0 stars and 0 points instead of failing.
            Assert.Equal(0, core.GetLevelStar(2));
            Assert.Equal(0, core.GetLevelScore(2));
            Assert.Equal(0, writes);
            Assert.Equal(before, File.GetLastWriteTimeUtc(SavePath));
        }
        finally
        {
            AtomicFile.BeforeReplace = null;
        }
    }

    /// <summary>
    /// Loading raises anything below 1 to 1, so 0 and -4 both become 1 while 2 is kept.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(-4, 1)]
    [InlineData(2, 2)]
    public void An_opened_level_below_two_loads_as_one(int inFile, int loaded)
    {
        var host = new HeadlessHost();
        var file = FullFile();
        file["opened_level"] = inFile;
        WriteFile(file.ToJsonString());

        Assert.Equal(loaded, StartCore(host).openedLevel);
    }

    /// <summary>
    /// Saving is less strict than loading: only 0 becomes 1. A value of -5 is held and written as
    /// it is, and would be raised to 1 by the next load.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(-5, -5, -5)]
    [InlineData(12, 12, 12)]
    public void Saving_the_opened_level_writes_one_for_zero_and_anything_else_as_given(int saved, int held, int written)
    {
        var host = new HeadlessHost();
        var core = StartCore(host);
        core.SaveOpendedLevel(saved);

        Assert.Equal(held, core.openedLevel);
        Assert.Equal(written, (int)JsonNode.Parse(FileText(SavePath))!["opened_level"]!);
    }

    /// <summary>
    /// The two numbers say how far a load gets before it stops. row_breaker is fourth in load
    /// order, so a text there leaves 3 integers read. The records come after ten integers, so
    /// player_puan, the twelfth, fails with 11 integers and 1 record read; 2147483648 is one more
    /// than an int can hold. In the broken record list the first record is kept, the 5 stops the
    /// load, and the third is never reached.
    /// </summary>
    public static TheoryData<string, Func<JsonObject, byte[]>, int, int> Damaged() => new()
    {
        // what is wrong, the file's bytes, integers read in load order before the failure, level records read
        { "not MS-NRBF", f => Encoding.UTF8.GetBytes(f.ToJsonString()), 0, 0 },
        { "not a JSON object", _ => Nrbf("[1,2,3]"), 0, 0 },
        { "not JSON", f => Nrbf(f.ToJsonString()[..40]), 0, 0 },
        { "first key missing", f => Nrbf(Without(f, "player_coin")), 0, 0 },
        { "a text where a number belongs", f => Nrbf(With(f, "row_breaker", "\"5\"")), 3, 0 },
        { "a fraction", f => Nrbf(With(f, "begin_bomb_breaker", "3.5")), 9, 0 },
        { "records not an array", f => Nrbf(With(f, "level_statistics", "{}")), 10, 0 },
        { "a record not an object", f => Nrbf(With(f, "level_statistics", "[{\"level_number\":1},5,{\"level_number\":3}]")), 10, 1 },
        { "beyond 32 bits", f => Nrbf(With(f, "player_puan", "2147483648")), 11, 1 },
        { "last key missing", f => Nrbf(Without(f, "toplam_score")), 13, 1 },
    };

    private static byte[] Nrbf(string json) => NrbfStringRecord.Write(json);

    /// <summary>
    /// Changes the object it is given, so each case needs its own FullFile.
    /// </summary>
    private static string Without(JsonObject f, string key)
    {
        f.Remove(key);
        return f.ToJsonString();
    }

    /// <summary>
    /// Inserts raw JSON text by first writing 0 and then replacing it. This relies on compact
    /// output, where the pair reads "key":0 without a space.
    /// </summary>
    private static string With(JsonObject f, string key, string rawValue)
    {
        f[key] = 0;
        return f.ToJsonString().Replace($"\"{key}\":0", $"\"{key}\":{rawValue}", StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_stops_at_the_failing_step_is_kept_aside_and_is_not_overwritten(
        string what, Func<JsonObject, byte[]> file, int fieldsRead, int recordsRead)
    {
        var host = new HeadlessHost();
        var bytes = file(FullFile());
        File.WriteAllBytes(SavePath, bytes);

        var core = StartCore(host);

        // With 3 fields read, the first three hold 101 to 103 and everything from row_breaker on
        // keeps its starting 7.
        for (var i = 0; i < LoadOrder.Length; i++)
            Assert.True((i < fieldsRead ? 101 + i : 7) == Field(core, LoadOrder[i]), $"{what}: {LoadOrder[i]}");
        Assert.Equal(recordsRead, core.levelStatistics.Count);
        Assert.False(File.Exists(SavePath), "a failed read writes no starting values");
        // The unreadable file is moved, not copied: the save path is empty, and exactly one file
        // with the same bytes lies beside it.
        var aside = Assert.Single(Directory.GetFiles(DataFolder.Path, "items.dat.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Same(core, CoreData.instance);

        // The next change writes the values held then; the damaged copy stays untouched.
        core.SavePlayerCoin(55);
        Assert.Equal(55, (int)JsonNode.Parse(FileText(SavePath))!["player_coin"]!);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void An_oversized_file_is_refused_without_reading_it()
    {
        var host = new HeadlessHost();
        var file = FullFile();
        // The padding alone is as long as the limit, so the whole file exceeds it. The JSON is
        // otherwise complete and extra keys are ignored, which leaves the size as the only reason
        // for refusal.
        file["padding"] = new string('x', CoreData.MaxSaveBytes);
        WriteFile(file.ToJsonString());

        var core = StartCore(host);

        Assert.Equal(7, core.playerCoin);
        Assert.Single(Directory.GetFiles(DataFolder.Path, "items.dat.damaged-*"));
    }

    /// <summary>
    /// An existing record is updated in place, so its key order and its extra "note" survive, while
    /// an unknown key at the top level is dropped on the next write. A new record gets the order
    /// number, score, star.
    /// </summary>
    [Fact]
    public void Other_keys_are_ignored_and_records_keep_the_key_order_they_were_read_with()
    {
        var host = new HeadlessHost();
        var file = FullFile();
        file["unknown"] = "ignored";
        file["level_statistics"] = JsonNode.Parse("[{\"level_star\":3,\"note\":\"x\",\"level_number\":4,\"level_score\":90}]");
        WriteFile(file.ToJsonString());
        var core = StartCore(host);

        // Level 4 holds 90 points and 3 stars, so only its score improves; level 9 has no record
        // yet and gets one.
        core.SaveLevelStatistics(4, 120, 1);
        core.SaveLevelStatistics(9, 50, 2);

        var written = FileText(SavePath);
        Assert.Contains(
            "\"level_statistics\":[{\"level_star\":3,\"note\":\"x\",\"level_number\":4,\"level_score\":120},"
            + "{\"level_number\":9,\"level_score\":50,\"level_star\":2}]",
            written, StringComparison.Ordinal);
        Assert.DoesNotContain("unknown", written, StringComparison.Ordinal);
        Assert.Equal(FileKeyOrder, JsonNode.Parse(written)!.AsObject().Select(p => p.Key));
    }

    /// <summary>
    /// Starts from 500 points and 2 stars and takes the larger of each: 600 points with 1 star
    /// gives 600 and 2, a pair that no single game reached.
    /// </summary>
    [Theory]
    [InlineData(400, 3, 500, 3)]
    [InlineData(600, 1, 600, 2)]
    [InlineData(100, 1, 500, 2)]
    [InlineData(600, 3, 600, 3)]
    public void Level_result_keeps_the_best_score_and_the_best_stars_independently(int score, int star, int bestScore, int bestStar)
    {
        var host = new HeadlessHost();
        var core = StartCore(host);
        // Saved before the hook is set, so the write count covers only the second result.
        core.SaveLevelStatistics(5, 500, 2);
        var writes = 0;
        AtomicFile.BeforeReplace = _ => writes++;
        try
        {
            core.SaveLevelStatistics(5, score, star);
        }
        finally
        {
            AtomicFile.BeforeReplace = null;
        }

        Assert.Equal(bestScore, core.GetLevelScore(5));
        Assert.Equal(bestStar, core.GetLevelStar(5));
        Assert.Single(core.levelStatistics);
        Assert.Equal(1, writes); // rewritten even when nothing improved
    }

    /// <summary>
    /// The opened level is left out because it has its own rule for 0, tested separately.
    /// </summary>
    [Fact]
    public void Every_save_operation_stores_its_value_as_given_and_rewrites_the_file()
    {
        var host = new HeadlessHost();
        var core = StartCore(host);
        var saves = new (string key, Action<int> save)[]
        {
            ("player_coin", core.SavePlayerCoin), ("player_stars", core.SavePlayerStars), ("player_puan", core.SavePlayerPuan),
            ("gift_amount", core.SaveGiftAmount), ("toplam_score", core.SaveToplamScore), ("single_breaker", core.SaveSingleBreaker),
            ("row_breaker", core.SaveRowBreaker), ("column_breaker", core.SaveColumnBreaker), ("rainbow_breaker", core.SaveRainbowBreaker),
            ("oven_breaker", core.SaveOvenBreaker), ("begin_five_moves", core.SaveBeginFiveMoves), ("begin_rainbow", core.SaveBeginRainbow),
            ("begin_bomb_breaker", core.SaveBeginBombBreaker),
        };
        // Runs through -3, 8, 19 and so on. The values all differ, none equals the starting 7, and
        // the negative one shows that nothing is clamped.
        var value = -3;
        foreach (var (key, save) in saves)
        {
            save(value);
            Assert.Equal(value, Field(core, key));
            Assert.Equal(value, (int)JsonNode.Parse(FileText(SavePath))![key]!);
            value += 11;
        }
    }

    [Fact]
    public void A_crash_before_the_replace_leaves_the_previous_file_whole()
    {
        // A named folder lets a second host open the same data, which stands for a restart; the
        // GUID keeps test runs apart.
        var folder = Path.Combine(Path.GetTempPath(), "plimbora-test-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(dataFolder: folder);
        var core = StartCore(host);
        core.SavePlayerCoin(40);
        var before = File.ReadAllBytes(SavePath);

        AtomicFile.BeforeReplace = tmp =>
        {
            Assert.True(File.Exists(tmp)); // the new content is complete beside the old file
            throw new IOException("power lost");
        };
        try
        {
            // There is no catch here, so the save itself must absorb the IOException; if it
            // escaped, the test would fail.
            core.SavePlayerCoin(999);
        }
        finally
        {
            AtomicFile.BeforeReplace = null;
        }

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        host = new HeadlessHost(dataFolder: folder);
        // Reads 40 although StartCore sets 7 and the failed save tried 999, so the old file is
        // still readable as well as unchanged.
        Assert.Equal(40, StartCore(host).playerCoin);
    }

    [Fact]
    public void Each_write_keeps_the_previous_file_as_the_backup()
    {
        var host = new HeadlessHost();
        var core = StartCore(host);
        core.SavePlayerCoin(10);
        var first = File.ReadAllBytes(SavePath);
        core.SavePlayerCoin(20);

        // The backup equals, byte for byte, the file as it was before the last save, so it is
        // always one save behind.
        Assert.Equal(first, File.ReadAllBytes(BackupPath));
        Assert.Equal(20, (int)JsonNode.Parse(FileText(SavePath))!["player_coin"]!);
    }

    /// <summary>
    /// The backup is one save behind, so it has the level record but still the starting 7 coins,
    /// not 30. Since 7 is also what StartCore sets, it is the level record that proves the backup
    /// was read.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_or_missing_file_falls_back_to_the_backup(bool damaged)
    {
        var folder = Path.Combine(Path.GetTempPath(), "plimbora-test-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(dataFolder: folder);
        var core = StartCore(host);
        core.SaveLevelStatistics(1, 300, 2);
        core.SavePlayerCoin(30); // backup: the level record; file: the coins too
        if (damaged) File.WriteAllBytes(SavePath, [0x00, 0x01, 0x02]);
        else File.Delete(SavePath);

        host = new HeadlessHost(dataFolder: folder);
        core = StartCore(host);

        Assert.Equal(7, core.playerCoin);
        Assert.Equal(2, core.GetLevelStar(1));
        Assert.Single(core.levelStatistics);
        // Only a damaged file leaves a copy set aside; a missing one has nothing to keep.
        Assert.Equal(damaged ? 1 : 0, Directory.GetFiles(folder, "items.dat.damaged-*").Length);
        Assert.True(File.Exists(BackupPath));
    }

    /// <summary>
    /// The null stops the load at rainbow_breaker, the sixth integer, so 101 to 105 are read and
    /// the records are never reached. The backup gives nothing, so these partial values stay.
    /// </summary>
    [Fact]
    public void When_file_and_backup_are_both_damaged_the_file_gives_what_it_can_and_both_are_kept()
    {
        var host = new HeadlessHost();
        File.WriteAllBytes(BackupPath, [0x42]);
        WriteFile(With(FullFile(), "rainbow_breaker", "null"));

        var core = StartCore(host);

        Assert.Equal(101, core.playerCoin);
        Assert.Equal(105, core.columnBreaker);
        Assert.Equal(7, core.rainbowBreaker);
        Assert.Empty(core.levelStatistics);
        // The pattern has a wildcard before ".damaged-" so that it matches the copy of the backup
        // as well as that of the file.
        Assert.Equal(2, Directory.GetFiles(DataFolder.Path, "items.dat*.damaged-*").Length);
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void A_second_progress_object_removes_itself()
    {
        var host = new HeadlessHost();
        var first = StartCore(host);
        first.SavePlayerCoin(80);
        var copy = new GameObject("CoreData copy").AddComponent<CoreData>();
        host.Step();

        Assert.Same(first, CoreData.instance);
        Assert.False(EngineObject.Exists(copy));
        // The coins still being 80 shows that the second object saved none of its own values
        // before it was removed.
        Assert.Equal(80, (int)JsonNode.Parse(FileText(SavePath))!["player_coin"]!);
    }
}

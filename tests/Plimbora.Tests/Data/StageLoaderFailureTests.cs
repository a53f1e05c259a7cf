/*
 * Checks that StageLoader applies a level file completely or not at all. Each test loads intact
 * level 1, then points the same loader at a missing, truncated or deliberately damaged file and
 * compares the Describe text from before and after. Damaged files are made by editing a copy of
 * level 1, often after changes that make a partial load visible. The logged message, LoadError and
 * LoadRefused tell how the attempt ended.
 */
using System.Text.Json.Nodes;
using Plimbora.Game.Data;
using Plimbora.Platform.Hosting;
using static Plimbora.Tests.Data.StageLoaderTestLevels;

namespace Plimbora.Tests.Data;

/// <summary>A level that cannot be loaded is refused as a whole: the level loaded before stays as it was.</summary>
public sealed class StageLoaderFailureTests : IDisposable
{
    private const string CanNotLoad = "Can not load level data";
    private const int Broken = 50;

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Must follow _host, whose creation resets the content root that this object then points at
    /// the fixtures.
    /// </summary>
    private readonly StageLoaderTestLevels _levels = new();

    public void Dispose() => _levels.Dispose();

    /// <summary>Loads level 1, then tries <paramref name="stage"/>; returns the loader and level 1's description.</summary>
    private static (StageLoader Loader, string Before) LoadFullThenTry(int stage)
    {
        var l = NewLoader();
        l.Stage = Full;
        l.LoadLevel();
        // Taken as text, so later changes to the loader's lists cannot alter it.
        var before = Describe(l);
        // Clearing here means a message found afterwards can only come from the second load.
        Log.ClearRecent();
        l.Stage = stage;
        l.LoadLevel();
        return (l, before);
    }

    [Fact]
    public void A_missing_level_file_is_logged_and_changes_nothing_but_Stage()
    {
        var (l, before) = LoadFullThenTry(999);

        Assert.True(Log.Contains(CanNotLoad));
        Assert.Equal(before, Describe(l));
        // Describe leaves Stage out, so the requested number is checked by itself: it stays at 999
        // although nothing was loaded.
        Assert.Equal(999, l.Stage);
    }

    [Fact]
    public void A_truncated_level_file_is_refused()
    {
        var (l, before) = LoadFullThenTry(Truncated);

        Assert.True(Log.Contains(CanNotLoad));
        Assert.Equal(before, Describe(l));
    }

    private static void DifferFromLevel1(JsonObject root)
    {
        // Parts read before any damage differ from level 1, so a half-applied load would show: the board is
        // cut to its first three columns, every layer with it.
        var width = root["width"]!.GetValue<int>();
        foreach (var layer in root["layers"]!.AsArray())
        {
            if (layer!["data"] is not JsonArray data) continue;
            // Entries run row by row, so the index modulo the width is the column: with width 4,
            // entries 3, 7 and 11 go and 9 of 12 remain. DeepClone is needed because a JsonNode
            // cannot be put into a second parent.
            var kept = data.Select((entry, i) => (entry, i)).Where(x => x.i % width < 3).Select(x => x.entry!.DeepClone()).ToArray();
            layer["data"] = new JsonArray(kept);
        }
        root["width"] = 3;
        Properties(root)["target_1"] = "3,9";
    }

    /// <summary>
    /// The control for the damage cases: unless this cut-down level loads and differs from level 1,
    /// their refusals and unchanged descriptions would prove nothing.
    /// </summary>
    [Fact]
    public void The_undamaged_variant_loads()
    {
        _levels.WriteVariant(Broken, DifferFromLevel1);

        var (l, before) = LoadFullThenTry(Broken);

        Assert.False(Log.Contains(CanNotLoad));
        Assert.NotEqual(before, Describe(l));
        Assert.Equal((3, TARGET_TYPE.BREAKABLE), (l.column, l.target1Type));
    }

    /// <summary>
    /// Each edit works on the level already cut to 3 x 3, so a layer one entry short has 8 entries
    /// instead of 9. The "x" weight belongs to a colour whose flag is 0, which shows that unused
    /// weights are checked too.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>> Damages => new()
    {
        { "required key missing", r => Properties(r).Remove("moves") },
        { "moves not a whole number", r => Properties(r)["moves"] = 2.5 },
        { "moves as words", r => Properties(r)["moves"] = "twenty" },
        { "list not a text", r => Properties(r)["items"] = 100110 },
        { "fewer weights than flags", r => Properties(r)["items_weight"] = "10,5,5" },
        { "an unused weight not a number", r => Properties(r)["items_weight"] = "10,x,5,20,30,5" },
        { "target not a text", r => Properties(r)["target_1"] = 7 },
        { "ball weights missing", r => Properties(r).Remove("rocket_weight") },
        { "layer entry not a number", r => r["layers"]![0]!["data"]![1] = "abc" },
        { "gid outside the tile set", r => r["layers"]![1]!["data"]![0] = 99 },
        { "layer data not an array", r => r["layers"]![1]!["data"] = "1,2,3" },
        { "no tile sets", r => r.Remove("tilesets") },
        { "no width", r => r.Remove("width") },
        { "width 0", r => r["width"] = 0 },
        { "height 0", r => r["height"] = 0 },
        { "a layer one entry short", r => r["layers"]![1]!["data"]!.AsArray().RemoveAt(0) },
        { "a layer one entry long", r => r["layers"]![3]!["data"]!.AsArray().Add(0) },
        { "the tiles layer empty", r => r["layers"]![1]!["data"] = new JsonArray() },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_level_file_is_refused_as_a_whole(string damage, Action<JsonObject> edit)
    {
        _levels.WriteVariant(Broken, root =>
        {
            DifferFromLevel1(root);
            // The damage comes last: the other way round, a width of 0 would be overwritten with
            // 3, and a removed width would make the cutting itself throw.
            edit(root);
        });

        var (l, before) = LoadFullThenTry(Broken);

        Assert.True(Log.Contains(CanNotLoad), damage);
        Assert.Equal(before, Describe(l));
        Assert.False(string.IsNullOrEmpty(l.LoadError), damage);
    }

    /// <summary>
    /// Each fragment holds just the zero side of the size, so it does not depend on the other
    /// dimension.
    /// </summary>
    [Theory]
    [InlineData("width", 0, "the board is 0 x")]
    [InlineData("height", 0, "x 0 cells")]
    public void A_board_without_cells_is_refused_with_the_reason(string key, int value, string reason)
    {
        _levels.WriteVariant(Broken, r => r[key] = value);

        var (l, _) = LoadFullThenTry(Broken);

        Assert.Contains(reason, l.LoadError, StringComparison.Ordinal);
    }

    [Fact]
    public void A_short_layer_is_refused_naming_the_layer_and_the_counts_and_a_good_load_clears_the_reason()
    {
        _levels.WriteVariant(Broken, r => r["layers"]![1]!["data"]!.AsArray().RemoveAt(0));
        var (l, _) = LoadFullThenTry(Broken);
        // The refused load left level 1's size in place, and the variant has that same size, so
        // this is 4 x 3 = 12 and the message must report 11.
        var cells = l.column * l.row;
        Assert.Equal($"layer \"Tiles\" has {cells - 1} entries, not width x height = {cells}", l.LoadError);
        Assert.True(l.LoadRefused);

        l.Stage = Full;
        l.LoadLevel();
        Assert.Null(l.LoadError);
        l.Stage = 999;
        l.LoadLevel();
        Assert.Equal("there is no level file 999", l.LoadError);
        // LoadRefused tells the two failures apart: true for a file that was found but rejected,
        // false when there is no file.
        Assert.False(l.LoadRefused);
    }

    [Fact]
    public void Tile_names_of_a_refused_file_are_not_kept()
    {
        _levels.WriteVariant(Broken, root =>
        {
            root["tilesets"]![0]!["tiles"]!["30"] = new JsonObject { ["image"] = "yellowbox.png" };
            // The missing moves causes the refusal, after the file has offered "yellowbox" for id
            // 30. The first name of an id wins, so a name kept from here would beat "greenbox" in
            // the next level.
            Properties(root).Remove("moves");
        });
        _levels.WriteVariant(Broken + 1, root =>
        {
            root["tilesets"]![0]!["tiles"]!["30"] = new JsonObject { ["image"] = "greenbox.png" };
            // Layer entries are one above the tile id here, so 31 selects id 30.
            root["layers"]![3]!["data"]![0] = 31;
        });

        var (l, _) = LoadFullThenTry(Broken);
        l.Stage = Broken + 1;
        l.LoadLevel();

        Assert.Equal(ITEM_TYPE.GreenBox, l.itemLayerData[0]);
    }

    /// <summary>
    /// First no colour is flagged, then the flagged ones (first, fourth and fifth) all weigh 0
    /// while unflagged ones weigh 5, and last the two flagged ones are negative.
    /// </summary>
    [Theory]
    [InlineData("0,0,0,0,0,0", "10,5,5,20,30,5")]
    [InlineData("1,0,0,1,1,0", "0,5,5,0,0,5")]
    [InlineData("1,1,0,0,0,0", "-4,-1,5,5,5,5")]
    public void A_level_without_a_colour_of_positive_weight_is_refused(string flags, string weights)
    {
        _levels.WriteVariant(Broken, root =>
        {
            Properties(root)["items"] = flags;
            Properties(root)["items_weight"] = weights;
        });

        var (l, before) = LoadFullThenTry(Broken);

        Assert.True(Log.Contains(CanNotLoad));
        Assert.Equal(before, Describe(l));
        // The colour lists are still level 1's, so a draw after the refusal gives a usable kind.
        Assert.Contains(l.RandomItems(), l.usingItems);
    }
}

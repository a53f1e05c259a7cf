/*
 * Pins the numbers of the game's enumerations and the exact tile names that map to them. Code
 * tests piece kinds by numeric range and reaches a colour by adding its number to a base, so
 * inserting or moving a constant would change behaviour without a compile error. The name tests
 * call TileNames directly and need no host.
 */
using Plimbora.Game.Data;

namespace Plimbora.Tests.Data;

public class EnumTests
{
    [Theory]
    [InlineData(typeof(ITEM_TYPE), 63)]
    [InlineData(typeof(TILE_TYPE), 4)]
    [InlineData(typeof(WAFFLE_TYPE), 4)]
    [InlineData(typeof(LOCK_TYPE), 2)]
    [InlineData(typeof(TARGET_TYPE), 16)]
    [InlineData(typeof(CURRENT_SCENE), 3)]
    public void Each_enumeration_numbers_its_constants_by_position_from_zero(Type type, int count)
    {
        // GetValues returns the values sorted and repeats shared ones, so comparing with 0 to
        // count - 1 finds gaps, duplicates and a wrong count. For 63 constants the last value must
        // be 62.
        var values = Enum.GetValues(type).Cast<object>().Select(Convert.ToInt32).ToArray();
        Assert.Equal(Enumerable.Range(0, count), values);
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(type));
    }

    /// <summary>
    /// Mostly the first and last members of each family, such as 16 and 21 for the boxes or 30 and
    /// 35 for the mines. A constant inserted before or inside a family moves at least one of them.
    /// </summary>
    [Theory]
    [InlineData(ITEM_TYPE.ITEM_RAMDOM, 1)]
    [InlineData(ITEM_TYPE.ITEM_COLORHUNTER, 6)]
    [InlineData(ITEM_TYPE.ITEM_COLORHUNTER1, 7)]
    [InlineData(ITEM_TYPE.ITEM_CROSS, 13)]
    [InlineData(ITEM_TYPE.ITEM_ROW, 15)]
    [InlineData(ITEM_TYPE.BlueBox, 16)]
    [InlineData(ITEM_TYPE.YELLOWBOX, 21)]
    [InlineData(ITEM_TYPE.BREAKABLE, 22)]
    [InlineData(ITEM_TYPE.ROCKET_RANDOM, 23)]
    [InlineData(ITEM_TYPE.ROCKET_6, 29)]
    [InlineData(ITEM_TYPE.MINE_1_LAYER, 30)]
    [InlineData(ITEM_TYPE.MINE_6_LAYER, 35)]
    [InlineData(ITEM_TYPE.ROCK_CANDY_RANDOM, 36)]
    [InlineData(ITEM_TYPE.ROCK_CANDY_6, 42)]
    [InlineData(ITEM_TYPE.COLLECTIBLE_1, 43)]
    [InlineData(ITEM_TYPE.COLLECTIBLE_20, 62)]
    public void Piece_kinds_have_the_numbers_their_ranges_are_tested_by(ITEM_TYPE kind, int value)
    {
        Assert.Equal(value, (int)kind);
    }

    [Theory]
    [InlineData(TARGET_TYPE.COLORCONE, 10)]
    [InlineData(TARGET_TYPE.BIGBOMB, 11)]
    [InlineData(TARGET_TYPE.MEDBOMB, 12)]
    [InlineData(TARGET_TYPE.ROCKET, 13)]
    [InlineData(TARGET_TYPE.TOYMINE, 14)]
    [InlineData(TARGET_TYPE.ROCK_CANDY, 15)]
    [InlineData(TILE_TYPE.DARD_TILE, 3)]
    [InlineData(LOCK_TYPE.LOCK_1, 1)]
    [InlineData(WAFFLE_TYPE.WAFFLE_3, 3)]
    [InlineData(CURRENT_SCENE.PLAY, 2)]
    public void Other_kinds_have_their_fixed_numbers(Enum kind, int value)
    {
        // The parameter has the base type Enum so that one test can take several enumerations;
        // that type cannot be cast to int, hence the conversion.
        Assert.Equal(value, Convert.ToInt32(kind));
    }

    /// <summary>
    /// Bombs, crosses, columns and rows drop their colour, so green_bomb gives just ITEM_BOMB,
    /// while "generic" toys and lego boxes give the random kind. Wrong case, a number outside the
    /// family and an unknown name all give NONE.
    /// </summary>
    [Theory]
    [InlineData("random_item", ITEM_TYPE.ITEM_RAMDOM)]
    [InlineData("colorcone", ITEM_TYPE.ITEM_COLORCONE)]
    [InlineData("green_bomb", ITEM_TYPE.ITEM_BOMB)]
    [InlineData("yellow_cross", ITEM_TYPE.ITEM_CROSS)]
    [InlineData("purple_column", ITEM_TYPE.ITEM_COLUMN)]
    [InlineData("orange_row", ITEM_TYPE.ITEM_ROW)]
    [InlineData("bluebox", ITEM_TYPE.BlueBox)]
    [InlineData("yellowbox", ITEM_TYPE.YELLOWBOX)]
    [InlineData("breakable", ITEM_TYPE.BREAKABLE)]
    [InlineData("generic_CollectableToy", ITEM_TYPE.ROCKET_RANDOM)]
    [InlineData("orange_CollectableToy", ITEM_TYPE.ROCKET_3)]
    [InlineData("toymine_6", ITEM_TYPE.MINE_6_LAYER)]
    [InlineData("generic_lego_box", ITEM_TYPE.ROCK_CANDY_RANDOM)]
    [InlineData("red_lego_box", ITEM_TYPE.ROCK_CANDY_5)]
    [InlineData("collectible_1", ITEM_TYPE.COLLECTIBLE_1)]
    [InlineData("collectible_20", ITEM_TYPE.COLLECTIBLE_20)]
    [InlineData("Bluebox", ITEM_TYPE.NONE)]
    [InlineData("blue_collectabletoy", ITEM_TYPE.NONE)]
    [InlineData("collectible_21", ITEM_TYPE.NONE)]
    [InlineData("toymine_0", ITEM_TYPE.NONE)]
    [InlineData("big_bomb", ITEM_TYPE.NONE)]
    [InlineData("", ITEM_TYPE.NONE)]
    public void Item_tile_names_are_matched_exactly(string name, ITEM_TYPE kind)
    {
        Assert.Equal(kind, TileNames.ItemKind(name));
    }

    [Fact]
    public void The_item_layer_knows_73_names_and_colour_families_follow_the_colour_numbers()
    {
        Assert.Equal(73, TileNames.Items.Count);
        // Colours count from 1 but the word list from 0, hence c - 1. Colour 1 gives 16, 24 and
        // 37, and colour 6 gives 21, 29 and 42; a new colour would need room in all three
        // families.
        for (var c = 1; c <= 6; c++)
        {
            var word = TileNames.ColourWords[c - 1];
            Assert.Equal(15 + c, (int)TileNames.ItemKind(word + "box"));
            Assert.Equal(23 + c, (int)TileNames.ItemKind(word + "_CollectableToy"));
            Assert.Equal(36 + c, (int)TileNames.ItemKind(word + "_lego_box"));
        }
    }

    /// <summary>
    /// The file name is dark_tile although the constant is spelled DARD_TILE; the constant's
    /// spelling is not accepted as a name.
    /// </summary>
    [Theory]
    [InlineData("none_tile", TILE_TYPE.NONE)]
    [InlineData("pass_through_tile", TILE_TYPE.PASS_THROUGH)]
    [InlineData("light_tile", TILE_TYPE.LIGHT_TILE)]
    [InlineData("dark_tile", TILE_TYPE.DARD_TILE)]
    [InlineData("dard_tile", TILE_TYPE.NONE)]
    public void Cell_tile_names(string name, TILE_TYPE kind) => Assert.Equal(kind, TileNames.TileKind(name));

    /// <summary>
    /// Each layer has its own names: breakable is a piece in the item layer but gives NONE here.
    /// </summary>
    [Theory]
    [InlineData("waffle_1", WAFFLE_TYPE.WAFFLE_1)]
    [InlineData("waffle_3", WAFFLE_TYPE.WAFFLE_3)]
    [InlineData("waffle_4", WAFFLE_TYPE.NONE)]
    [InlineData("breakable", WAFFLE_TYPE.NONE)]
    public void Bubble_layer_tile_names(string name, WAFFLE_TYPE kind) => Assert.Equal(kind, TileNames.WaffleKind(name));

    /// <summary>
    /// The whole name must match, including case, so neither "lock" nor the longer "Locked" counts
    /// as a lock.
    /// </summary>
    [Theory]
    [InlineData("Lock", LOCK_TYPE.LOCK_1)]
    [InlineData("lock", LOCK_TYPE.NONE)]
    [InlineData("Locked", LOCK_TYPE.NONE)]
    public void Lock_tile_names(string name, LOCK_TYPE kind) => Assert.Equal(kind, TileNames.LockKind(name));
}

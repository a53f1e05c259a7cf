/*
 * Checks the PlayerPrefs counters that destroyed cubes and fired specials raise, and when they are
 * written. Each test destroys or taps pieces on a small board and reads the counters back, most
 * through Raised, which returns the nonzero ones among AllKeys. The values can be read at once,
 * but the write comes at the end of the frame, so a test runs a step before it calls Unload and
 * reads again.
 */
using Plimbora.Game.Data;
using Plimbora.Game.Items;

namespace Plimbora.Tests.Items;

public class CounterTests
{
    /// <summary>
    /// Raised sees no key outside this list, so a new counter has to be added here or a stray raise
    /// of it goes unnoticed.
    /// </summary>
    private static readonly string[] AllKeys =
    [
        "1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "11", "12",
        "BlueBox", "GreenBox", "OrangeBox", "Sari", "RedBox", "YellowBox",
        "ach_collectCubes_1", "ach_collectCubes_2", "ach_collectCubes_3", "ach_collectCubes_4", "ach_collectCubes_5", "ach_collectCubes_6",
        "ach_blast_bomb", "ach_blast_bigbomb", "ach_blast_megabomb", "ach_blast_rocket", "ach_blast_xbreaker",
    ];

    /// <summary>
    /// Leaves out keys at zero, so comparing with an exact dictionary also proves that no other
    /// listed counter moved.
    /// </summary>
    private static Dictionary<string, int> Raised() => AllKeys.Where(k => PlayerPrefs.GetInt(k) != 0).ToDictionary(k => k, k => PlayerPrefs.GetInt(k));

    [Theory]
    [InlineData("b", "1", "BlueBox", "ach_collectCubes_1")]
    [InlineData("g", "2", "GreenBox", "ach_collectCubes_2")]
    [InlineData("o", "3", "OrangeBox", "ach_collectCubes_3")]
    [InlineData("p", "4", "Sari", "ach_collectCubes_4")]
    [InlineData("r", "5", "RedBox", "ach_collectCubes_5")]
    [InlineData("y", "6", "YellowBox", "ach_collectCubes_6")]
    public void An_exploded_cube_raises_its_colour_its_total_and_its_achievement(string token, string colourKey, string totalKey, string achKey)
    {
        // The other cells hold ice blocks, so the counts can come from the cube alone.
        var h = PieceBoard.Make(token + " I", "I I");
        var saves = PlayerPrefs.SaveCount;
        h.PieceAt(0, 0)!.Destroy();
        Assert.Equal(new Dictionary<string, int> { [colourKey] = 1, [totalKey] = 1, [achKey] = 1 }, Raised());

        // The three raises of the frame are written once, at its end.
        h.Host.Step();
        Assert.False(PlayerPrefs.IsDirty);
        Assert.Equal(saves + 1, PlayerPrefs.SaveCount);
        // After Unload the same values have to come back from storage.
        PlayerPrefs.Unload();
        Assert.Equal(new Dictionary<string, int> { [colourKey] = 1, [totalKey] = 1, [achKey] = 1 }, Raised());
    }

    /// <summary>
    /// An empty list means that the blast raises none of the listed keys. Row and column pieces
    /// share their two keys.
    /// </summary>
    public static TheoryData<ITEM_TYPE, string[]> SpecialBlasts => new()
    {
        { ITEM_TYPE.ITEM_BOMB, ["7", "ach_blast_bomb"] },
        { ITEM_TYPE.ITEM_MEDBOMB, ["11", "ach_blast_bigbomb"] },
        { ITEM_TYPE.ITEM_BIGBOMB, [] },
        { ITEM_TYPE.ITEM_CROSS, ["9", "ach_blast_xbreaker"] },
        { ITEM_TYPE.ITEM_COLUMN, ["8", "ach_blast_rocket"] },
        { ITEM_TYPE.ITEM_ROW, ["8", "ach_blast_rocket"] },
        { ITEM_TYPE.ITEM_COLORCONE, [] },
    };

    [Theory]
    [MemberData(nameof(SpecialBlasts))]
    public void A_special_blast_raises_its_own_counters_once(ITEM_TYPE kind, string[] keys)
    {
        // Ice blocks around the special count nothing themselves.
        var h = PieceBoard.Make("I I I", "I I I", "I I I");
        var special = h.Put(1, 1, kind);
        special.Destroy();
        // No flag is raised here, so the special pops before it blasts; the count of running
        // destroys falls to zero when it is done.
        Assert.True(h.Host.RunUntil(() => h.Grid.destroyingItems == 0, 3));
        h.Host.Step();
        Assert.Equal(keys.ToDictionary(k => k, _ => 1), Raised());
        PlayerPrefs.Unload();
        Assert.Equal(keys.ToDictionary(k => k, _ => 1), Raised());
    }

    [Fact]
    public void Nothing_is_counted_once_every_target_is_met_but_the_burst_still_plays()
    {
        var h = PieceBoard.Make("p * I", "I I I");
        var pool = h.Effects();
        // With GameOver up the bomb blasts inside Destroy, so a counter it raised would already
        // show below without a frame being run.
        h.Grid.GameOver = true;
        var saves = PlayerPrefs.SaveCount;
        h.PieceAt(0, 0)!.Destroy();
        h.PieceAt(0, 1)!.Destroy();
        Assert.Empty(Raised());
        Assert.Equal(saves, PlayerPrefs.SaveCount);
        Assert.Equal(3, pool.FreeCount(Configuration.PurpleCookieExplosion()));
    }

    [Fact]
    public void Counters_add_to_what_is_stored()
    {
        var h = PieceBoard.Make("b b g");
        PlayerPrefs.SetInt("1", 41);
        PlayerPrefs.SetInt("ach_collectCubes_1", 7);
        // The tap takes both blue cubes: 41 + 2 = 43 and 7 + 2 = 9, while BlueBox had nothing
        // stored and starts from 0.
        h.Tap(0, 0);
        Assert.Equal(43, PlayerPrefs.GetInt("1"));
        Assert.Equal(9, PlayerPrefs.GetInt("ach_collectCubes_1"));
        Assert.Equal(2, PlayerPrefs.GetInt("BlueBox"));
    }
}

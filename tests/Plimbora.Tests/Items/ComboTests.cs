/*
 * Checks which combination routines a tap on a special starts, judged by the kinds of its four
 * side neighbours. Neighbourhood builds a 3 × 3 board from one-letter tokens, StartedRoutines
 * listens to Item.CombinationStarted, and the tap on the centre then yields an ordered list of
 * routine names. Two further tests cover neighbours that must not count: a piece already removed
 * and a special that touches only at a corner.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Tests.Board;

namespace Plimbora.Tests.Items;

public class ComboTests
{
    /// <summary>Kinds by a one-letter token; "." leaves the cube.</summary>
    internal static ITEM_TYPE Kind(char token) => token switch
    {
        '*' => ITEM_TYPE.ITEM_BOMB,
        'M' => ITEM_TYPE.ITEM_MEDBOMB,
        'B' => ITEM_TYPE.ITEM_BIGBOMB,
        '-' => ITEM_TYPE.ITEM_ROW,
        '|' => ITEM_TYPE.ITEM_COLUMN,
        'X' => ITEM_TYPE.ITEM_CROSS,
        'C' => ITEM_TYPE.ITEM_COLORCONE,
        'H' => ITEM_TYPE.ITEM_COLORHUNTER1,
        'h' => ITEM_TYPE.ITEM_COLORHUNTER2,
        _ => ITEM_TYPE.NONE,
    };

    /// <summary>Records the combination routines started while it is alive.</summary>
    internal sealed class StartedRoutines : IDisposable
    {
        /// <summary>
        /// Kept in the order of the starts, since the tests compare the order as well as the names.
        /// </summary>
        public readonly List<string> Names = new();

        /// <summary>
        /// The event is static and outlives the test, so the recorder belongs in a using; left
        /// subscribed, it would go on collecting names from later taps.
        /// </summary>
        public StartedRoutines() => Item.CombinationStarted += OnStarted;

        private void OnStarted(Item piece, string name) => Names.Add(name);

        public void Dispose() => Item.CombinationStarted -= OnStarted;
    }

    /// <summary>The centre (1, 1) of a 3 × 3 board takes <paramref name="tapped"/>; its left, right, top and bottom neighbours the four tokens of <paramref name="around"/>.</summary>
    internal static BoardHarness Neighbourhood(char tapped, string around)
    {
        // No two cubes that share a side have the same colour, so the cubes left in place form no
        // group.
        var h = PieceBoard.Make("g b y", "r g b", "y r g");
        (int i, int j)[] cells = [(1, 0), (1, 2), (0, 1), (2, 1)];
        // The tokens follow the order of the cells array: left, right, top, bottom. A token that
        // Kind does not know gives NONE and leaves the cube, just as "." does.
        for (var k = 0; k < 4; k++)
            if (Kind(around[k]) is var kind and not ITEM_TYPE.NONE) h.Put(cells[k].i, cells[k].j, kind);
        // Put without a check for NONE, so the tapped token has to be one that Kind knows.
        h.Put(1, 1, Kind(tapped));
        return h;
    }

    /// <summary>
    /// Which piece is tapped matters: a bomb beside a bomb and an M starts just Bomb_Med_Start,
    /// while an M beside the same two starts Bomb_Med_Start and then MedMed_Start. A bomb together
    /// with a row and a column piece starts the three-way Row_Column_Bomb_Start in place of the
    /// separate row and column routines. Swapping two checks in the game would break the rows with
    /// two names even if the same routines still ran.
    /// </summary>
    [Theory]
    // one routine
    [InlineData('*', "*...", "Bomb_Bomb_Start")]
    [InlineData('*', "*M..", "Bomb_Med_Start")]
    [InlineData('*', "*B..", "Bomb_Big_Start")]
    [InlineData('B', "*...", "Bomb_Big_Start")]
    [InlineData('M', "M...", "MedMed_Start")]
    [InlineData('M', "B...", "MedBig_Start")]
    [InlineData('B', "M...", "MedBig_Start")]
    [InlineData('B', "B...", "BigBig_Start")]
    [InlineData('-', "-...", "Row_Row_Destroy_Start")]
    [InlineData('-', "...|", "Row_Row_Destroy_Start")]
    [InlineData('|', ".|..", "Row_Row_Destroy_Start")]
    [InlineData('-', "*|..", "Row_Column_Bomb_Start")]
    [InlineData('|', "-.*.", "Row_Column_Bomb_Start")]
    [InlineData('*', "..-|", "Row_Column_Bomb_Start")]
    [InlineData('-', "*...", "Row_Bomb_Start")]
    [InlineData('*', "..-.", "Row_Bomb_Start")]
    [InlineData('|', "*...", "Column_Bomb_Start")]
    [InlineData('M', "|...", "Column_Bomb_Start")]
    [InlineData('X', "X...", "Cross_Cross_Start")]
    [InlineData('X', "-...", "Row_Cross_Start")]
    [InlineData('|', "X...", "Row_Cross_Start")]
    [InlineData('X', "-X..", "Cross_Cross_Start")]
    [InlineData('X', "*...", "Cross_Bomb_Start")]
    [InlineData('B', "X...", "Cross_Bomb_Start")]
    [InlineData('H', "|...", "Row_Hunter_Destroy_Start")]
    [InlineData('-', "H...", "Row_Hunter_Destroy_Start")]
    [InlineData('H', "M...", "Bomb_Hunter_Destroy_Start")]
    [InlineData('*', "H...", "Bomb_Hunter_Destroy_Start")]
    [InlineData('H', "*X..", "Bomb_Hunter_Destroy_Start")]
    [InlineData('H', "X...", "Cross_Hunter_Destroy_Start")]
    [InlineData('X', "H...", "Cross_Hunter_Destroy_Start")]
    [InlineData('H', "-X..", "Cross_Hunter_Destroy_Start")]
    [InlineData('C', "*...", "Rainbow_Merge_Start")]
    [InlineData('C', "C...", "Rainbow_Merge_Start")]
    [InlineData('-', "C...", "Rainbow_Merge_Start")]
    [InlineData('H', "h...", "Hunter_Hunter_Start")]
    // two routines on one tap, in check order
    [InlineData('B', "*B..", "Bomb_Big_Start,BigBig_Start")]
    [InlineData('B', "MB..", "MedBig_Start,BigBig_Start")]
    [InlineData('M', "*M..", "Bomb_Med_Start,MedMed_Start")]
    [InlineData('*', "X-..", "Row_Bomb_Start,Cross_Bomb_Start")]
    [InlineData('M', "X|..", "Column_Bomb_Start,Cross_Bomb_Start")]
    [InlineData('*', "X-|.", "Row_Column_Bomb_Start,Cross_Bomb_Start")]
    [InlineData('-', "HC..", "Row_Hunter_Destroy_Start,Rainbow_Merge_Start")]
    [InlineData('*', "HC..", "Bomb_Hunter_Destroy_Start,Rainbow_Merge_Start")]
    [InlineData('X', "HC..", "Cross_Hunter_Destroy_Start,Rainbow_Merge_Start")]
    [InlineData('H', "hC..", "Rainbow_Merge_Start,Hunter_Hunter_Start")]
    public void A_tapped_special_starts_the_routines_of_its_neighbourhood(char tapped, string around, string expected)
    {
        var h = Neighbourhood(tapped, around);
        // Has to listen before the tap, or the names raised by it would be missed.
        using var started = new StartedRoutines();
        var centre = h.Tap(1, 1);

        Assert.Equal(expected.Split(','), started.Names);
        // A combination takes the board and spends no move; the centre is not fired alone.
        Assert.True(h.Grid.merging);
        Assert.Equal(GAME_STATE.DESTROYING_ITEMS, h.Grid.state);
        Assert.False(centre.destroying);
        Assert.Equal(0, h.Grid.destroyingItems);
    }

    [Fact]
    public void A_neighbour_field_that_names_a_removed_piece_is_not_counted()
    {
        var h = Neighbourhood('*', "*...");
        var centre = h.PieceAt(1, 1)!;
        h.Host.Step();
        // Makes sure the neighbour field is filled and counted first; without this the false
        // results after the removal would prove nothing.
        Assert.Same(h.PieceAt(1, 0), centre.komsuNodeLeft);
        Assert.True(centre.KomsularBomb());

        h.Remove(1, 0);
        h.Host.Step();
        // The field still names the removed bomb, but a removed piece does not count.
        Assert.NotNull(centre.komsuNodeLeft);
        Assert.False(centre.KomsularBomb());
        Assert.False(centre.KomsularAnyBomb());
    }

    [Fact]
    public void A_special_whose_only_special_neighbour_is_diagonal_fires_alone()
    {
        // The bombs at (0,0) and (1,1) touch only at a corner, and the four side neighbours of the
        // tapped one are plain cubes.
        var h = PieceBoard.Make("g b y g", "r g b y", "y r g b", "b y r g");
        var diagonal = h.Put(0, 0, ITEM_TYPE.ITEM_BOMB);
        var bomb = h.Put(1, 1, ITEM_TYPE.ITEM_BOMB);
        using var started = new StartedRoutines();
        h.Tap(1, 1);

        Assert.Empty(started.Names);
        Assert.False(h.Grid.merging);
        // Just the tapped bomb is being destroyed at this point; the other is reached later, by
        // the blast and not by the tap.
        Assert.True(bomb.destroying);
        Assert.False(diagonal.destroying);
        // The pop blasts the 3 × 3 square, which reaches the diagonal bomb.
        Assert.True(h.Host.RunUntil(() => diagonal.destroying, 2f));
        Assert.True(h.Host.RunUntil(() => !bomb.IsAlive, 1f));
        // Key 7 counts bomb blasts. It reads one when the first bomb is gone, although the second
        // has already been hit, so a hit alone does not raise it.
        Assert.Equal(1, PlayerPrefs.GetInt("7"));
    }
}

using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Tests.Items;

namespace Plimbora.Tests.Board;

/// <summary>The turn pass walks each group once, yet acts exactly as on the listing of every cell.</summary>
public class PassGroupsTests
{
    public static TheoryData<int> Seeds => new(Enumerable.Range(1, 8));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Each_piece_gets_the_group_the_full_listing_first_gives_it_and_the_listing_is_counted(int seed)
    {
        // Three colours, ice, a hole and specials: groups of every size, pieces that match nothing and specials beside cubes.
        var rng = new System.Random(seed);
        string[] tokens = ["b", "g", "r", "b", "g", "r", "I", "*", "_"];
        var rows = Enumerable.Range(0, 6).Select(_ => string.Join(' ', Enumerable.Range(0, 6).Select(_ => tokens[rng.Next(tokens.Length)]))).ToArray();
        var h = PieceBoard.Make(rows);
        if (seed % 2 == 0) h.PieceAt(0, 0)?.Destroy();

        var listing = h.Grid.GetMatches(FIND_DIRECTION.NONE, 2);
        foreach (var cell in h.Grid.nodes)
        {
            var piece = cell.Piece;
            var (group, listed) = h.Grid.PassGroups(piece);
            Assert.Equal(listing.Count, listed);
            var first = piece is null ? null : listing.FirstOrDefault(g => g.Contains(piece));
            Assert.Equal(first, group);
        }
        Assert.Equal((null, listing.Count), h.Grid.PassGroups(null));
    }
}

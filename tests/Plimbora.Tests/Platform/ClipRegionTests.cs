/*
 * Checks that ClipRegion turns overlapping mask rectangles into few parts that do not overlap, yet
 * cover the same area. Masks translates a small text picture into rectangles and builds the region
 * from them, and the tests compare the parts with the original rectangles. The order of calls is
 * Add for the masks, then Build, with Clear before the next set.
 */
namespace Plimbora.Tests.Platform;

public class ClipRegionTests
{
    /// <summary>Cell masks of a picture: '#' a masked cell of size 1.1 on a pitch of 1 (neighbours overlap), '.' none.</summary>
    private static (ClipRegion region, List<Rect> masks) Masks(params string[] rows)
    {
        var region = new ClipRegion();
        var masks = new List<Rect>();
        for (var r = 0; r < rows.Length; r++)
            for (var c = 0; c < rows[r].Length; c++)
                if (rows[r][c] == '#')
                {
                    // The cell is centred on (c, -r), so rows run downwards and neighbours overlap
                    // by 0.1.
                    var m = new Rect(c - 0.55f, -r - 0.55f, 1.1f, 1.1f);
                    masks.Add(m);
                    region.Add(m);
                }
        region.Build();
        return (region, masks);
    }

    /// <summary>
    /// The number is the expected count of parts. A ring needs four: the full top and bottom rows
    /// and one piece for each side between them.
    /// </summary>
    public static TheoryData<string[], int> Pictures => new()
    {
        { ["###", "###", "###"], 1 },
        { ["#"], 1 },
        { [".#.", "###", ".#."], 3 },
        { ["###", "#.#", "###"], 4 },
        { ["##..", "##..", "####"], 2 },
        { ["#.#"], 2 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_parts_are_disjoint_and_cover_exactly_the_masks(string[] rows, int parts)
    {
        var (region, masks) = Masks(rows);

        Assert.Equal(parts, region.parts.Count);
        for (var y = (float)-rows.Length; y <= 1f; y += 0.05f)
            for (var x = -1f; x <= rows[0].Length; x += 0.05f)
            {
                // Mask edges lie on multiples of 0.05; the offsets keep sample points off them,
                // where rounding would decide the outcome.
                var p = new Vector2(x + 0.013f, y + 0.017f);
                var inMask = masks.Any(m => m.Contains(p));
                var inParts = region.parts.Count(r => r.Contains(p));
                // A count of 1 inside proves both cover and no overlap, since two overlapping
                // parts would give 2. Outside it must be 0.
                Assert.Equal(inMask ? 1 : 0, inParts);
            }
    }

    [Fact]
    public void The_same_masks_next_frame_keep_the_parts_and_new_masks_replace_them()
    {
        var (region, _) = Masks("#.#");
        // Copied, because the region may reuse its list when it is built again.
        var first = region.parts.ToArray();
        region.Clear();
        region.Add(new Rect(-0.55f, -0.55f, 1.1f, 1.1f));
        region.Add(new Rect(1.45f, -0.55f, 1.1f, 1.1f));
        region.Build();
        Assert.Equal(first, region.parts);

        region.Clear();
        region.Build();
        Assert.Empty(region.parts);
    }
}

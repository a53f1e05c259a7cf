/*
 * Paints the shop's sprites from two small tables, one of coin positions and one of chest colours.
 * Register walks both and derives each sprite's number from its place in the table, so a new row
 * adds a sprite and a reordered row changes what an existing name shows. CoinPile and Chest draw
 * whatever row they are handed, while NoAds stands alone.
 */
using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>The shop's pictures: coin piles that grow with the pack, the four bundle chests and the no-ads mark.</summary>
public static class ShopPainters
{
    // Coin faces of each pile, drawn back to front: (x, y, radius).
    private static readonly (float x, float y, float r)[][] Piles =
    [
        [(0f, 0f, 0.3f)],
        [(-0.14f, -0.06f, 0.26f), (0.14f, 0.04f, 0.26f)],
        [(-0.18f, -0.12f, 0.24f), (0.18f, -0.1f, 0.24f), (0f, 0.12f, 0.24f)],
        [(-0.22f, -0.16f, 0.22f), (0.02f, -0.2f, 0.22f), (0.24f, -0.08f, 0.22f), (-0.1f, 0.08f, 0.22f), (0.12f, 0.2f, 0.22f)],
        [(-0.26f, -0.2f, 0.2f), (0f, -0.24f, 0.2f), (0.26f, -0.2f, 0.2f), (-0.14f, 0f, 0.2f), (0.14f, 0f, 0.2f), (0f, 0.22f, 0.2f)],
        [(-0.3f, -0.24f, 0.18f), (-0.08f, -0.28f, 0.18f), (0.14f, -0.28f, 0.18f), (0.32f, -0.2f, 0.18f), (-0.2f, -0.06f, 0.18f),
         (0.02f, -0.08f, 0.18f), (0.24f, -0.02f, 0.18f), (-0.08f, 0.12f, 0.18f), (0.14f, 0.16f, 0.18f), (0.02f, 0.32f, 0.18f)],
    ];

    private static readonly Vector4[] ChestColours = [ToyPalette.Teal, Palette.Cube[1], ToyPalette.Pink, ToyPalette.Frame];

    public static void Register(SpriteRegistry art)
    {
        for (var n = 1; n <= Piles.Length; n++)
        {
            // The row is copied into a local because the lambda runs later. All turns of a for
            // loop share one n, which ends at 7, so a lambda reading Piles[n - 1] would then run
            // past the six rows.
            var pile = Piles[n - 1];
            art.Add("shop_coins_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture), 1f, 1f, c => CoinPile(c, pile), detail: SpriteRegistry.Fine);
        }
        for (var n = 1; n <= ChestColours.Length; n++)
        {
            var colour = ChestColours[n - 1];
            var stars = n;
            art.Add("shop_bundle_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture), 1f, 1f, c => Chest(c, colour, stars));
        }
        art.Add("shop_no_ads", 1f, 1f, NoAds);
    }

    private static void CoinPile(SpriteCanvas c, (float x, float y, float r)[] pile)
    {
        foreach (var (x, y, r) in pile)
        {
            var coin = Circle(x, y, r);
            ToyStyle.Body(c, coin, Palette.Gold, y + r, y - r, 0.03f);
            // Ring, star and glint are all fractions of r, so a coin keeps its look at any size: r
            // = 0.3 gives a ring of radius 0.216.
            c.Fill(Circle(x, y, r * 0.72f).Outline(r * 0.1f), Palette.GoldDeep);
            c.Fill(Star(new Vector2(x, y), r * 0.42f, r * 0.2f), Palette.Light(Palette.Gold, 0.5f));
            ToyStyle.Glint(c, new Vector2(x - r * 0.4f, y + r * 0.5f), r * 0.13f);
        }
    }

    // A treasure chest in the bundle's colour with one gold star per tier on its front.
    private static void Chest(SpriteCanvas c, Vector4 colour, int stars)
    {
        var body = RoundedBox(0f, -0.14f, 0.74f, 0.44f, 0.07f);
        ToyStyle.Body(c, body, colour, 0.08f, -0.36f, 0.04f);
        var lid = Union(RoundedBox(0f, 0.14f, 0.8f, 0.2f, 0.08f), ToyStyle.Ellipse(0f, 0.2f, 0.4f, 0.14f));
        ToyStyle.Body(c, lid, Palette.Dark(colour, 0.15f), 0.34f, 0.04f, 0.03f);
        c.Fill(Union(RoundedBox(-0.26f, -0.02f, 0.08f, 0.66f, 0.02f), RoundedBox(0.26f, -0.02f, 0.08f, 0.66f, 0.02f)), Palette.Gold);
        c.Fill(RoundedBox(0f, 0.04f, 0.14f, 0.16f, 0.03f), Palette.Gold);
        for (var k = 0; k < stars; k++)
        {
            // Centres the row of stars: one star lands on 0, four on -0.195, -0.065, 0.065 and
            // 0.195. Dividing by 2f keeps the half step that integer division would drop for even
            // counts.
            var x = (k - (stars - 1) / 2f) * 0.13f;
            c.Fill(Star(new Vector2(x, -0.2f), 0.065f, 0.03f), Palette.Light(Palette.Gold, 0.3f));
        }
        ToyStyle.Glint(c, new Vector2(-0.28f, 0.24f), 0.04f);
    }

    // A video screen crossed out.
    private static void NoAds(SpriteCanvas c)
    {
        var disc = Circle(0f, 0.02f, 0.4f);
        ToyStyle.Body(c, disc, Palette.Cube[4], 0.42f, -0.3f, 0.035f);
        var screen = Subtract(RoundedBox(0f, 0.02f, 0.42f, 0.3f, 0.06f), Polygon(new Vector2(-0.06f, 0.11f), new Vector2(0.1f, 0.02f), new Vector2(-0.06f, -0.07f)));
        c.Fill(screen, Palette.White);
        // The same bar is drawn twice, wide in white and then narrower in the dark colour, which
        // leaves a white edge on both sides.
        c.Fill(Capsule(new Vector2(-0.26f, -0.22f), new Vector2(0.26f, 0.26f), 0.07f), Palette.White);
        c.Fill(Capsule(new Vector2(-0.26f, -0.22f), new Vector2(0.26f, 0.26f), 0.035f), Palette.Dark(Palette.Cube[4], 0.1f));
    }
}

using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>
/// The twenty badges of the achievement table: a medal on two ribbon tails, in bronze, silver, gold or ice
/// by its step, with a flag for the level ladder, a star for the star ladder and a cup for the score ladder;
/// the level badges carry pips for their place within their metal.
/// </summary>
public static class AchievementPainters
{
    public const int Badges = 20;

    private static readonly Vector4 Bronze = Palette.Rgb(0xD9894A);
    private static readonly Vector4 Silver = Palette.Rgb(0xC9D3E6);

    private static readonly Vector4[] LevelRibbons =
    [
        Palette.Cube[0], Palette.Cube[1], Palette.Cube[2], Palette.Cube[3], Palette.Cube[4], Palette.Cube[5], ToyPalette.Teal,
        ToyPalette.Pink, ToyPalette.Sky, ToyPalette.Mint, ToyPalette.Lilac, ToyPalette.Peach, ToyPalette.Frame,
    ];

    public static void Register(SpriteRegistry art)
    {
        for (var n = 1; n <= Badges; n++)
        {
            var badge = n;
            art.Add("achievement_badge_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture), 1f, 1f, c => Badge(c, badge), detail: SpriteRegistry.Fine);
        }
    }

    public static void Badge(SpriteCanvas c, int n)
    {
        switch (n)
        {
            case <= 13:
                // Bronze for the first four steps, silver for the next five, gold for the last four.
                var (metal, place) = n <= 4 ? (Bronze, n) : n <= 9 ? (Silver, n - 4) : (Palette.Gold, n - 9);
                Medal(c, LevelRibbons[n - 1], metal, Flag(), place);
                break;
            case <= 17:
                Medal(c, ToyPalette.Pink, new[] { Bronze, Silver, Palette.Gold, ToyPalette.Ice }[n - 14], Star(new Vector2(0f, 0.07f), 0.15f, 0.068f), 0);
                break;
            default:
                Medal(c, ToyPalette.Teal, new[] { Bronze, Silver, Palette.Gold }[n - 18], Cup(), 0);
                break;
        }
    }

    private static void Medal(SpriteCanvas c, Vector4 ribbon, Vector4 metal, Shape emblem, int pips)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var tail = Polygon(new Vector2(side * 0.02f, -0.02f), new Vector2(side * 0.2f, -0.08f), new Vector2(side * 0.27f, -0.46f),
                new Vector2(side * 0.17f, -0.37f), new Vector2(side * 0.08f, -0.44f));
            ToyStyle.Body(c, tail, ribbon, -0.05f, -0.45f, 0.03f);
        }
        var disc = Circle(0f, 0.07f, 0.32f);
        ToyStyle.Body(c, disc, metal, 0.39f, -0.25f);
        c.Fill(Circle(0f, 0.07f, 0.25f).Outline(0.025f), Palette.Dark(metal, 0.22f));
        ToyStyle.Gloss(c, Intersect(disc.Grow(-0.03f), Circle(-0.06f, 0.3f, 0.24f)), 0.36f, 0.12f, 0.5f);
        ToyStyle.Symbol(c, emblem, metal);
        for (var k = 0; k < pips; k++)
        {
            var x = (k - (pips - 1) / 2f) * 0.07f;
            c.Fill(Circle(x, -0.125f, 0.024f), Palette.Dark(metal, 0.35f));
        }
    }

    private static Shape Flag()
    {
        var pole = Capsule(new Vector2(-0.09f, -0.07f), new Vector2(-0.09f, 0.22f), 0.035f);
        var cloth = Polygon(new Vector2(-0.09f, 0.22f), new Vector2(0.14f, 0.15f), new Vector2(-0.09f, 0.07f));
        return Union(pole, cloth);
    }

    private static Shape Cup()
    {
        var bowl = Intersect(Circle(0f, 0.15f, 0.13f), p => p.Y - 0.17f);
        var body = Union(bowl, RoundedBox(0f, 0.19f, 0.26f, 0.05f, 0.02f));
        var handles = Union(Circle(-0.13f, 0.13f, 0.055f).Outline(0.028f), Circle(0.13f, 0.13f, 0.055f).Outline(0.028f));
        var stem = Union(Capsule(new Vector2(0f, 0.03f), new Vector2(0f, -0.04f), 0.045f), RoundedBox(0f, -0.06f, 0.16f, 0.045f, 0.02f));
        return Union(Union(body, handles), stem);
    }
}

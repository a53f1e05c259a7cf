/*
 * Paints the treasure chest sprite from simple shapes and registers it by name. Shapes go down
 * back to front, coins first and sparkle last, so the call order decides what stays visible.
 */
using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>The daily missions' treasure: a wooden chest with gold bands, a lock and gold spilling from under the lid.</summary>
public static class MissionPainters
{
    public static void Register(SpriteRegistry art)
    {
        art.Add("treasure_chest", 1.2f, 1f, TreasureChest, detail: SpriteRegistry.Fine);
    }

    public static void TreasureChest(SpriteCanvas c)
    {
        // Coins heaped behind the lid show the chest is full.
        for (var i = 0; i < 5; i++)
        {
            // Centres sit 0.14 apart, less than a coin's 0.17 width, so neighbours overlap. The
            // sine staggers them, yet even the lowest (i = 3, about 0.172) tops out near 0.257,
            // just above the lid's edge at 0.25.
            var at = new Vector2(-0.28f + 0.14f * i, 0.2f + 0.03f * MathF.Sin(i * 1.7f));
            ToyStyle.Body(c, Circle(at, 0.085f), Palette.Gold, at.Y + 0.08f, at.Y - 0.08f, 0.02f);
        }
        var box = RoundedBox(0f, -0.16f, 0.86f, 0.5f, 0.06f);
        ToyStyle.Body(c, box, ToyPalette.Wood, 0.09f, -0.41f);
        // Spans 0.03 to 0.25, overlapping the box's top at 0.09 so no gap shows between them.
        var lid = ToyStyle.RoundedBox(new Vector2(0f, 0.14f), new Vector2(0.92f, 0.22f), 0.11f, 0.03f);
        ToyStyle.Body(c, lid, ToyPalette.WoodDeep, 0.25f, 0.03f, 0.03f);
        ToyStyle.Gloss(c, RoundedBox(0f, 0.2f, 0.8f, 0.06f, 0.03f), 0.23f, 0.17f, 0.35f);
        foreach (var x in new[] { -0.3f, 0.3f })
        {
            ToyStyle.Part(c, RoundedBox(x, -0.16f, 0.08f, 0.5f, 0.02f), Palette.Gold, 0.09f, -0.41f);
            ToyStyle.Part(c, RoundedBox(x, 0.14f, 0.08f, 0.22f, 0.02f), Palette.GoldDeep, 0.25f, 0.03f);
        }
        // Reaches from -0.09 to 0.11, so the lock straddles the lid's lower edge.
        var plate = RoundedBox(0f, 0.01f, 0.16f, 0.2f, 0.04f);
        ToyStyle.Body(c, plate, Palette.Gold, 0.11f, -0.09f, 0.02f);
        c.Fill(Union(Circle(0f, 0.02f, 0.028f), RoundedBox(0f, -0.03f, 0.022f, 0.06f, 0.01f)), ToyPalette.WoodDeep);
        ToyStyle.Glint(c, new Vector2(-0.34f, 0.02f), 0.02f);
        ToyStyle.Spark(c, new Vector2(0.36f, 0.34f), 0.07f);
    }
}

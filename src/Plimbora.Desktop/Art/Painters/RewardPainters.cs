using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>The reward screens' own parts: the gem box of the win popup and the toy collection button.</summary>
public static class RewardPainters
{
    public static void Register(SpriteRegistry art)
    {
        art.Add("gem_box", 1f, 1f, GemBox, detail: SpriteRegistry.Fine);
        art.Add("button_toys", 1f, 1f, c => MenuPainters.RoundButton(c, ToyPalette.Teal, ToyIcon()), detail: SpriteRegistry.Fine);
    }

    /// <summary>A chest with a gem on its lid.</summary>
    public static void GemBox(SpriteCanvas c)
    {
        var chest = RoundedBox(0f, -0.12f, 0.7f, 0.42f, 0.07f);
        ToyStyle.Body(c, chest, ToyPalette.Frame, 0.09f, -0.33f, 0.04f);
        var lid = RoundedBox(0f, 0.13f, 0.76f, 0.2f, 0.08f);
        ToyStyle.Body(c, lid, ToyPalette.FrameDeep, 0.23f, 0.03f, 0.03f);
        c.Fill(RoundedBox(0f, -0.02f, 0.14f, 0.16f, 0.03f), Palette.Gold);
        var gem = Polygon(new Vector2(0f, 0.42f), new Vector2(0.13f, 0.3f), new Vector2(0f, 0.14f), new Vector2(-0.13f, 0.3f));
        ToyStyle.Body(c, gem, Palette.Cube[1], 0.42f, 0.14f, 0.02f);
    }

    // A teddy head: the collection's mark.
    private static Shape ToyIcon()
        => Union(Circle(0f, -0.02f, 0.15f), Union(Circle(-0.13f, 0.12f, 0.065f), Circle(0.13f, 0.12f, 0.065f)));
}

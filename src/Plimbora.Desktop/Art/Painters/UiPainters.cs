/*
 * Draws three interface sprites by stacking distance shapes from back to front: soft shadow,
 * darker copy shifted down as a rim, gradient body, then pale highlights. Register hands the
 * painters to the registry, which stores them with size, border and detail. Later fills cover
 * earlier ones, so their order matters.
 */
using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>Interface pieces: the star, a panel and a button (both sliced on canvases).</summary>
public static class UiPainters
{
    public static void Register(SpriteRegistry art)
    {
        art.Add("star", 1f, 1f, Star, detail: SpriteRegistry.Fine);
        art.Add("panel", 2f, 2f, Panel, border: 0.5f);
        // The border must hold the whole corner: the body ends 0.07 from the sprite's side and its
        // radius is 0.3, so the curve is over at 0.37, inside 0.45.
        art.Add("button", 2f, 1f, Button, border: 0.45f);
    }

    public static void Star(SpriteCanvas c)
    {
        var star = Shapes.Star(new Vector2(0f, -0.01f), 0.42f, 0.2f).Grow(0.035f);
        c.Shadow(star, new Vector2(0f, -0.04f), 0.04f, Palette.Shadow);
        c.Fill(star.Move(0f, -0.025f), Palette.GoldDeep);
        c.Fill(star, Paints.Vertical(Palette.Light(Palette.Gold, 0.45f), Palette.Gold, 0.4f, -0.3f));
        c.Fill(star.Grow(-0.05f).Outline(0.025f), Palette.White.Fade(0.35f));
        c.Fill(Circle(-0.1f, 0.12f, 0.055f), Palette.White.Fade(0.8f));
    }

    public static void Panel(SpriteCanvas c)
    {
        // Raised by 0.03 to leave room below: the shadow ends at -0.87 - 0.05 - 0.06 = -0.98, just
        // inside the edge at -1.
        var body = RoundedBox(0f, 0.03f, 1.84f, 1.8f, 0.32f);
        c.Shadow(body, new Vector2(0f, -0.05f), 0.06f, Palette.Shadow);
        c.Fill(body.Move(0f, -0.035f), Palette.PanelRim);
        c.Fill(body, Paints.Vertical(Palette.Cream, Palette.CreamDeep, 0.9f, -0.9f));
        c.Fill(body.Grow(-0.06f).Outline(0.025f), Palette.White.Fade(0.7f));
    }

    public static void Button(SpriteCanvas c)
    {
        var body = RoundedBox(0f, 0.03f, 1.86f, 0.8f, 0.3f);
        c.Shadow(body, new Vector2(0f, -0.05f), 0.05f, Palette.Shadow);
        c.Fill(body.Move(0f, -0.06f), Palette.ButtonGreenDeep);
        c.Fill(body, Paints.Vertical(Palette.Light(Palette.ButtonGreen, 0.3f), Palette.ButtonGreen, 0.43f, -0.2f));
        var gloss = RoundedBox(0f, 0.24f, 1.6f, 0.22f, 0.11f);
        c.Fill(gloss, Paints.Vertical(Palette.White.Fade(0.55f), Palette.White.Fade(0.08f), 0.35f, 0.13f));
    }
}

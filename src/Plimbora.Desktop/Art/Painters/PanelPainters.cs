using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>
/// The play scene's interface: the top panel and the goal panel (both sliced), goal slots, the moves badge, the
/// score bar, empty and gold stars, the goal tick, the goal icons of the any-colour goals, and the background.
/// </summary>
public static class PanelPainters
{
    public static void Register(SpriteRegistry art)
    {
        art.Add("top_panel", 3f, 1.2f, TopPanel, border: 0.45f);
        art.Add("target_panel", 2f, 1.2f, TargetPanel, border: 0.45f);
        art.Add("target_slot", 1f, 1f, TargetSlot);
        art.Add("moves_badge", 1.2f, 1.2f, MovesBadge);
        art.Add("progress_back", 2f, 0.4f, ProgressBack, border: 0.19f);
        art.Add("progress_fill", 2f, 0.4f, ProgressFill, border: 0.19f);
        art.Add("star_empty", 1f, 1f, EmptyStar);
        art.Add("StarGold", 1f, 1f, UiPainters.Star);
        art.Add("tick", 1f, 1f, Tick);
        art.Add("column_row_breaker", 1f, 1f, ColumnRowIcon);
        art.Add("generic_bomb", 1f, 1f, c => PiecePainters.Bomb(c, 0.3f, ToyPalette.Ink, belt: null, sparks: 1));
        art.Add("generic_cross", 1f, 1f, PiecePainters.CrossBreaker);
        art.Add("play_background", 1.125f, 2f, Background);
    }

    /// <summary>The violet banner across the top: level, moves and score sit on it.</summary>
    public static void TopPanel(SpriteCanvas c)
    {
        var e = c.Extent;
        var body = RoundedBox(0f, 0.04f, e.X * 2f - 0.12f, e.Y * 2f - 0.16f, 0.4f);
        c.Shadow(body, new Vector2(0f, -0.05f), 0.06f, Palette.Shadow);
        c.Fill(body.Move(0f, -0.05f), ToyPalette.FrameDeep);
        c.Fill(body, Paints.Vertical(ToyPalette.FrameLight, ToyPalette.Frame, e.Y, -e.Y));
        c.Fill(body.Grow(-0.07f).Outline(0.03f), Palette.White.Fade(0.55f));
        ToyStyle.Gloss(c, Intersect(body.Grow(-0.12f), p => 0.1f - p.Y), e.Y - 0.1f, 0.1f, 0.3f);
    }

    /// <summary>The cream goal panel with a gold rim.</summary>
    public static void TargetPanel(SpriteCanvas c)
    {
        var e = c.Extent;
        var body = RoundedBox(0f, 0.03f, e.X * 2f - 0.12f, e.Y * 2f - 0.14f, 0.38f);
        c.Shadow(body, new Vector2(0f, -0.05f), 0.06f, Palette.Shadow);
        c.Fill(body.Move(0f, -0.04f), Palette.GoldDeep);
        c.Fill(body, Paints.Vertical(Palette.Gold, Palette.Light(Palette.GoldDeep, 0.2f), e.Y, -e.Y));
        c.Fill(body.Grow(-0.07f), Paints.Vertical(Palette.Cream, Palette.CreamDeep, e.Y, -e.Y));
        c.Fill(body.Grow(-0.1f).Outline(0.02f), Palette.White.Fade(0.7f));
    }

    /// <summary>A sunken round slot for one goal icon.</summary>
    public static void TargetSlot(SpriteCanvas c)
    {
        var slot = Circle(0f, 0f, 0.44f);
        c.Fill(slot, Paints.Vertical(Palette.Dark(Palette.CreamDeep, 0.12f), Palette.CreamDeep, 0.44f, -0.44f));
        // The inner shadow falls from the top edge; a light lip shows below.
        c.Fill(Subtract(slot, Circle(0f, -0.04f, 0.42f)), Palette.Dark(Palette.CreamDeep, 0.3f).Fade(0.6f));
        c.Fill(Subtract(Circle(0f, 0f, 0.445f), Circle(0f, 0.015f, 0.44f)), Palette.White.Fade(0.8f));
    }

    /// <summary>The round badge the moves count is written on.</summary>
    public static void MovesBadge(SpriteCanvas c)
    {
        var rim = Circle(0f, 0.02f, 0.54f);
        c.Shadow(rim, new Vector2(0f, -0.05f), 0.05f, Palette.Shadow);
        ToyStyle.Body(c, rim, Palette.Gold, 0.56f, -0.4f, 0.04f);
        var face = Circle(0f, 0.02f, 0.44f);
        c.Fill(face, Paints.Vertical(ToyPalette.FrameDeep, ToyPalette.Frame, 0.46f, -0.42f));
        c.Fill(Circle(0f, 0.02f, 0.4f).Outline(0.02f), Palette.White.Fade(0.35f));
        ToyStyle.Gloss(c, Intersect(face.Grow(-0.05f), Circle(0f, 0.5f, 0.42f)), 0.42f, 0.1f, 0.28f);
    }

    public static void ProgressBack(SpriteCanvas c)
    {
        var e = c.Extent;
        var bar = RoundedBox(0f, 0f, e.X * 2f - 0.04f, e.Y * 2f - 0.06f, e.Y - 0.03f);
        c.Fill(bar, ToyPalette.FrameDeep);
        c.Fill(Subtract(bar, bar.Move(0f, -0.04f)), Palette.Black.Fade(0.25f));
        c.Fill(Subtract(bar.Grow(0.012f), bar.Move(0f, 0.012f)), Palette.White.Fade(0.4f));
    }

    public static void ProgressFill(SpriteCanvas c)
    {
        var e = c.Extent;
        var bar = RoundedBox(0f, 0f, e.X * 2f - 0.1f, e.Y * 2f - 0.12f, e.Y - 0.06f);
        c.Fill(bar, Paints.Vertical(Palette.Light(Palette.ButtonGreen, 0.35f), Palette.ButtonGreenDeep, e.Y, -e.Y));
        ToyStyle.Gloss(c, RoundedBox(0f, 0.05f, e.X * 2f - 0.3f, 0.06f, 0.03f), 0.08f, 0.02f, 0.6f);
    }

    /// <summary>A star not yet earned: a soft violet hollow.</summary>
    public static void EmptyStar(SpriteCanvas c)
    {
        var star = Star(new Vector2(0f, -0.01f), 0.42f, 0.2f).Grow(0.035f);
        c.Fill(star.Move(0f, -0.025f), ToyPalette.FrameDeep.Fade(0.55f));
        c.Fill(star, Paints.Vertical(ToyPalette.Lilac.Fade(0.7f), ToyPalette.Frame.Fade(0.7f), 0.4f, -0.3f));
        c.Fill(star.Grow(-0.05f).Outline(0.025f), Palette.White.Fade(0.45f));
    }

    /// <summary>The tick of a finished goal.</summary>
    public static void Tick(SpriteCanvas c)
    {
        var disc = Circle(0f, 0.01f, 0.4f);
        ToyStyle.Body(c, disc, Palette.ButtonGreen, 0.42f, -0.3f, 0.035f);
        c.Fill(Circle(0f, 0.01f, 0.4f).Outline(0.03f), Palette.White.Fade(0.85f));
        var check = ToyStyle.Stroke(0.1f, new Vector2(-0.18f, 0.02f), new Vector2(-0.05f, -0.12f), new Vector2(0.2f, 0.15f));
        ToyStyle.Symbol(c, check, Palette.ButtonGreen, 0.025f);
    }

    /// <summary>The goal icon of row and column breakers: a pill cross with arrows four ways.</summary>
    private static void ColumnRowIcon(SpriteCanvas c)
    {
        var colour = ToyPalette.Teal;
        var across = RoundedBox(0f, 0f, 0.86f, 0.3f, 0.15f);
        var body = Union(across, across.Rotate(90f));
        ToyStyle.Body(c, body, colour, 0.43f, -0.3f);
        ToyStyle.Gloss(c, Intersect(body.Grow(-0.035f), p => 0.06f - p.Y), 0.42f, 0.06f, 0.4f);
        ToyStyle.Symbol(c, PiecePainters.LineIcon(Vector2.Zero, 0.34f).Bounded(0f, 0f, 0.4f), colour, 0.02f);
    }

    /// <summary>
    /// The play scene's backdrop: a soft sky-to-lilac wash with blurred toy-coloured bubbles, to be stretched a
    /// little past the screen's edges (its corners are rounded off like every sprite's).
    /// </summary>
    public static void Background(SpriteCanvas c)
    {
        var e = c.Extent;
        var all = RoundedBox(0f, 0f, e.X * 2f, e.Y * 2f, 0.08f);
        c.Fill(all, Paints.Vertical(Palette.Rgb(0x8FD3FF), Palette.Rgb(0xC7B5FF), e.Y, -e.Y));
        var random = new System.Random(4242);
        for (var k = 0; k < 14; k++)
        {
            var at = new Vector2((float)(random.NextDouble() * 2 - 1) * e.X, (float)(random.NextDouble() * 2 - 1) * e.Y);
            var r = 0.05f + (float)random.NextDouble() * 0.1f;
            var colour = k % 3 == 0 ? Palette.White : Palette.Cube[k % 6];
            var glow = Palette.Light(colour, 0.5f);
            c.Fill(Intersect(all, Circle(at, r + 0.06f)), Paints.Radial(at, r + 0.06f, glow.Fade(0.25f), glow.Fade(0f)));
        }
    }
}

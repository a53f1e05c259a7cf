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
        art.Add("target_panel", 2f, 1.1f, TargetPanel, border: 0.5f);
        art.Add("moves_dial", 1f, 1f, MovesDial, detail: SpriteRegistry.Fine);
        art.Add("moves_ring_fill", 1f, 1f, MovesRingFill, detail: SpriteRegistry.Fine);
        art.Add("progress_track", 2f, 0.3f, ProgressTrack, border: 0.14f);
        art.Add("progress_fill", 2f, 0.3f, ProgressFill, border: 0.14f);
        art.Add("star_empty", 1f, 1f, EmptyStar);
        art.Add("star_gold", 1f, 1f, UiPainters.Star);
        // The star flying to the top panel is drawn under the name of its template as well.
        art.Add("StarGoldFX", 1f, 1f, GoldTrail);
        art.Add("tick", 1f, 1f, Tick);
        art.Add("moves_ring", 1f, 1f, EffectPainters.Ring, detail: SpriteRegistry.Fine);
        art.Add("popup_panel", 3f, 2f, PopupPanel, border: 0.6f);
        art.Add("popup_panel_plain", 3f, 2f, PlainPopupPanel, border: 0.6f);
        art.Add("button_close", 1f, 1f, CloseButton);
        art.Add("column_row_breaker", 1f, 1f, ColumnRowIcon);
        art.Add("generic_bomb", 1f, 1f, c => PiecePainters.Bomb(c, 0.3f, ToyPalette.Ink, belt: null, sparks: 1));
        art.Add("generic_cross", 1f, 1f, PiecePainters.CrossBreaker);
        art.Add("play_background", 1.125f, 2f, Background, detail: SpriteRegistry.Fine);
        art.Add("loading_image", 1.125f, 2f, LoadingImage, detail: SpriteRegistry.Fine);
    }

    /// <summary>
    /// The violet banner hanging from the top edge: level, moves and score sit on it. Nearly square at the top,
    /// where it meets the screen's edge, well rounded below.
    /// </summary>
    public static void TopPanel(SpriteCanvas c)
    {
        var e = c.Extent;
        var body = ToyStyle.RoundedBox(new Vector2(0f, 0.04f), new Vector2(e.X * 2f - 0.04f, e.Y * 2f - 0.1f), 0.06f, 0.3f);
        c.Shadow(body, new Vector2(0f, -0.05f), 0.05f, Palette.Shadow);
        c.Fill(body.Move(0f, -0.05f), ToyPalette.FrameDeep);
        c.Fill(body, Paints.Vertical(ToyPalette.FrameLight, ToyPalette.Frame, e.Y, -e.Y));
        c.Fill(Intersect(body.Grow(-0.06f).Outline(0.03f), p => p.Y - e.Y + 0.2f), Palette.White.Fade(0.5f));
        ToyStyle.Gloss(c, Intersect(body.Grow(-0.1f), p => 0.15f - p.Y), e.Y - 0.1f, 0.15f, 0.25f);
    }

    /// <summary>The cream goal panel with a gold rim.</summary>
    public static void TargetPanel(SpriteCanvas c)
    {
        var e = c.Extent;
        // Inset from the sides: the panel spans the screen's width and its tray should not touch the edges.
        var body = RoundedBox(0f, 0.03f, e.X * 2f - 0.3f, e.Y * 2f - 0.14f, 0.34f);
        c.Shadow(body, new Vector2(0f, -0.05f), 0.06f, Palette.Shadow);
        c.Fill(body.Move(0f, -0.04f), Palette.GoldDeep);
        c.Fill(body, Paints.Vertical(Palette.Gold, Palette.Light(Palette.GoldDeep, 0.2f), e.Y, -e.Y));
        c.Fill(body.Grow(-0.07f), Paints.Vertical(Palette.Cream, Palette.CreamDeep, e.Y, -e.Y));
        c.Fill(body.Grow(-0.1f).Outline(0.02f), Palette.White.Fade(0.7f));
    }

    /// <summary>The moves dial: a gold rim round a violet face with a dark track the moves ring fills.</summary>
    public static void MovesDial(SpriteCanvas c)
    {
        var rim = Circle(0f, 0.02f, 0.45f);
        ToyStyle.Body(c, rim, Palette.Gold, 0.47f, -0.35f, 0.035f);
        var face = Circle(0f, 0.02f, 0.39f);
        c.Fill(face, Paints.Vertical(ToyPalette.FrameDeep, ToyPalette.Frame, 0.41f, -0.37f));
        c.Fill(Circle(0f, 0.02f, MovesRingRadius).Outline(MovesRingWidth + 0.02f), Palette.Dark(ToyPalette.FrameDeep, 0.35f));
        ToyStyle.Gloss(c, Intersect(face.Grow(-0.02f), Circle(0f, 0.45f, 0.36f)), 0.4f, 0.1f, 0.22f);
    }

    /// <summary>The ring over the dial's track that empties as moves are spent.</summary>
    public static void MovesRingFill(SpriteCanvas c)
    {
        var ring = Circle(0f, 0.02f, MovesRingRadius).Outline(MovesRingWidth);
        c.Fill(ring, Paints.Vertical(Palette.Light(Palette.Gold, 0.4f), Palette.GoldDeep, 0.35f, -0.31f));
        c.Fill(Circle(0f, 0.025f, MovesRingRadius + MovesRingWidth * 0.2f).Outline(MovesRingWidth * 0.25f), Palette.White.Fade(0.45f));
    }

    // The moves ring's path, shared by the dial's track and the ring.
    private const float MovesRingRadius = 0.32f;
    private const float MovesRingWidth = 0.07f;

    public static void ProgressTrack(SpriteCanvas c)
    {
        var e = c.Extent;
        var bar = RoundedBox(0f, 0f, e.X * 2f - 0.04f, e.Y * 2f - 0.04f, e.Y - 0.02f);
        c.Fill(bar, ToyPalette.FrameDeep);
        c.Fill(Subtract(bar, bar.Move(0f, -0.03f)), Palette.Black.Fade(0.25f));
        c.Fill(Subtract(bar.Grow(0.01f), bar.Move(0f, 0.01f)), Palette.White.Fade(0.4f));
    }

    public static void ProgressFill(SpriteCanvas c)
    {
        var e = c.Extent;
        var bar = RoundedBox(0f, 0f, e.X * 2f - 0.08f, e.Y * 2f - 0.08f, e.Y - 0.04f);
        c.Fill(bar, Paints.Vertical(Palette.Light(Palette.ButtonGreen, 0.35f), Palette.ButtonGreenDeep, e.Y, -e.Y));
        ToyStyle.Gloss(c, RoundedBox(0f, 0.035f, e.X * 2f - 0.24f, 0.04f, 0.02f), 0.055f, 0.015f, 0.6f);
    }

    /// <summary>The glitter trailing a flying gold star.</summary>
    public static void GoldTrail(SpriteCanvas c)
    {
        c.Fill(Circle(0f, 0f, 0.42f), Paints.Radial(Vector2.Zero, 0.42f, Palette.Gold.Fade(0.55f), Palette.Gold.Fade(0f)));
        foreach (var (at, size) in new[] { (new Vector2(-0.15f, 0.12f), 0.12f), (new Vector2(0.16f, -0.08f), 0.09f), (new Vector2(0.02f, -0.22f), 0.07f), (Vector2.Zero, 0.15f) })
            c.Fill(Star(at, size, size * 0.25f, 4).Bounded(at, size), Palette.White.Fade(0.95f));
    }

    /// <summary>
    /// A star not yet earned: a pale lilac star in a dark ink outline, so it stands out on the violet panel and
    /// on the bar's track, and still reads as empty beside a gold one.
    /// </summary>
    public static void EmptyStar(SpriteCanvas c)
    {
        var star = Star(new Vector2(0f, -0.01f), 0.42f, 0.2f).Grow(0.035f);
        c.Shadow(star, new Vector2(0f, -0.03f), 0.04f, Palette.Shadow);
        c.Fill(star.Grow(0.02f), ToyPalette.Ink);
        c.Fill(star.Grow(-0.03f), Paints.Vertical(Palette.Rgb(0xECE8FF), Palette.Rgb(0xB9AEF0), 0.4f, -0.3f));
        c.Fill(star.Grow(-0.07f).Outline(0.018f), Palette.White.Fade(0.7f));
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

    /// <summary>A popup's panel: cream with a gold rim and a violet band at the top for the title.</summary>
    public static void PopupPanel(SpriteCanvas c)
    {
        var e = c.Extent;
        var body = RoundedBox(0f, 0.03f, e.X * 2f - 0.14f, e.Y * 2f - 0.14f, 0.4f);
        c.Shadow(body, new Vector2(0f, -0.06f), 0.07f, Palette.Shadow);
        c.Fill(body.Move(0f, -0.05f), Palette.GoldDeep);
        c.Fill(body, Paints.Vertical(Palette.Gold, Palette.Light(Palette.GoldDeep, 0.2f), e.Y, -e.Y));
        var inner = body.Grow(-0.07f);
        c.Fill(inner, Paints.Vertical(Palette.Cream, Palette.CreamDeep, e.Y, -e.Y));
        c.Fill(Intersect(inner, p => e.Y - 0.5f - p.Y), Paints.Vertical(ToyPalette.FrameLight, ToyPalette.Frame, e.Y, e.Y - 0.5f));
        c.Fill(inner.Grow(-0.03f).Outline(0.02f), Palette.White.Fade(0.6f));
    }

    /// <summary>A popup's panel for a message without a title: the same panel, all cream.</summary>
    public static void PlainPopupPanel(SpriteCanvas c)
    {
        var e = c.Extent;
        var body = RoundedBox(0f, 0.03f, e.X * 2f - 0.14f, e.Y * 2f - 0.14f, 0.4f);
        c.Shadow(body, new Vector2(0f, -0.06f), 0.07f, Palette.Shadow);
        c.Fill(body.Move(0f, -0.05f), Palette.GoldDeep);
        c.Fill(body, Paints.Vertical(Palette.Gold, Palette.Light(Palette.GoldDeep, 0.2f), e.Y, -e.Y));
        var inner = body.Grow(-0.07f);
        c.Fill(inner, Paints.Vertical(Palette.Cream, Palette.CreamDeep, e.Y, -e.Y));
        c.Fill(inner.Grow(-0.03f).Outline(0.02f), Palette.White.Fade(0.6f));
    }

    /// <summary>The round red close button with a white cross.</summary>
    public static void CloseButton(SpriteCanvas c)
    {
        var disc = Circle(0f, 0.02f, 0.4f);
        c.Fill(Circle(0f, 0.02f, 0.45f), Palette.White);
        ToyStyle.Body(c, disc, Palette.Cube[4], 0.42f, -0.3f, 0.035f);
        ToyStyle.Gloss(c, Intersect(disc.Grow(-0.04f), Circle(0f, 0.42f, 0.32f)), 0.4f, 0.12f, 0.45f);
        var cross = Union(Capsule(new Vector2(-0.15f, 0.17f), new Vector2(0.15f, -0.13f), 0.1f), Capsule(new Vector2(-0.15f, -0.13f), new Vector2(0.15f, 0.17f), 0.1f));
        ToyStyle.Symbol(c, cross, Palette.Cube[4], 0.025f);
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

    /// <summary>The picture shown while a scene loads: the backdrop with the six cubes in a ring round a star.</summary>
    public static void LoadingImage(SpriteCanvas c)
    {
        Background(c);
        for (var k = 0; k < CubePainters.Colours; k++)
        {
            var angle = MathF.PI / 2f - k * MathF.Tau / CubePainters.Colours;
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.3f;
            var cube = RoundedBox(at, new Vector2(0.2f, 0.2f), 0.05f).Bounded(at, 0.16f);
            ToyStyle.Body(c, cube, Palette.Cube[k], at.Y + 0.1f, at.Y - 0.05f, 0.012f);
            ToyStyle.Symbol(c, CubePainters.Symbol(k + 1).Scale(0.22f).Move(at).Bounded(at, 0.1f), Palette.Cube[k], 0.008f);
        }
        var star = Star(new Vector2(0f, -0.005f), 0.13f, 0.06f).Grow(0.01f);
        c.Shadow(star, Vector2.Zero, 0.05f, Palette.Gold.Fade(0.6f));
        c.Fill(star, Paints.Vertical(Palette.Light(Palette.Gold, 0.5f), Palette.Gold, 0.13f, -0.1f));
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

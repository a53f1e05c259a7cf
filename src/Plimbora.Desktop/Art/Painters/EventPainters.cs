/*
 * Paints the event icons, the level box in its closed and spent states, and the arena step. The
 * event icons share MenuPainters.RoundButton: the private methods return just a symbol as one
 * combined Shape, and the lambdas in Register pair it with a button colour. The other painters
 * draw straight onto the canvas, back to front, with y pointing up from the middle.
 */
using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>The map's event icons: round toy buttons with the event's symbol, in the style of the map's other buttons.</summary>
public static class EventPainters
{
    /// <summary>
    /// The three promo icons differ in button colour alone. The level box body and lid read
    /// c.Extent, so they follow the sizes given here; the spent box and the arena step have fixed
    /// coordinates for a 1 by 1 canvas.
    /// </summary>
    public static void Register(SpriteRegistry art)
    {
        art.Add("event_star_challenge", 1f, 1f, c => MenuPainters.RoundButton(c, ToyPalette.Flame, Star(new Vector2(0f, 0.01f), 0.24f, 0.11f)), detail: SpriteRegistry.Fine);
        art.Add("event_wheel", 1f, 1f, c => MenuPainters.RoundButton(c, ToyPalette.Pink, Wheel()), detail: SpriteRegistry.Fine);
        art.Add("event_daily_bonus", 1f, 1f, c => MenuPainters.RoundButton(c, Palette.ButtonGreen, Present()), detail: SpriteRegistry.Fine);
        art.Add("event_level_challenge", 1f, 1f, c => MenuPainters.RoundButton(c, ToyPalette.Frame, Trophy()), detail: SpriteRegistry.Fine);
        art.Add("event_missions", 1f, 1f, c => MenuPainters.RoundButton(c, Palette.Cube[0], Clipboard()), detail: SpriteRegistry.Fine);
        art.Add("event_gem_box", 1f, 1f, c => MenuPainters.RoundButton(c, ToyPalette.Teal, Gem()), detail: SpriteRegistry.Fine);
        art.Add("arena_step", 1f, 1f, ArenaStep);
        art.Add("event_promo_0", 1f, 1f, c => MenuPainters.RoundButton(c, Palette.Cube[4], PriceTag()));
        art.Add("event_promo_1", 1f, 1f, c => MenuPainters.RoundButton(c, ToyPalette.Pink, PriceTag()));
        art.Add("event_promo_2", 1f, 1f, c => MenuPainters.RoundButton(c, Palette.GoldDeep, PriceTag()));
        art.Add("level_box", 1.24f, 1f, LevelBoxBody);
        art.Add("level_box_lid", 2.56f, 1f, LevelBoxLid);
        art.Add("level_box_spent", 1f, 1f, LevelBoxSpent);
    }

    /// <summary>
    /// Four bars through the hub make eight spokes, at 0, 45, 90 and 135 degrees; a fifth turn
    /// would repeat the first. Their half-length of 0.21 ends just short of the rim's 0.22 centre
    /// line, so they merge with it.
    /// </summary>
    private static Shape Wheel()
    {
        var rim = Circle(0f, 0f, 0.22f).Outline(0.05f);
        Shape spokes = Circle(0f, 0f, 0.055f);
        for (var k = 0; k < 4; k++)
            spokes = Union(spokes, RoundedBox(0f, 0f, 0.42f, 0.04f, 0.02f).Rotate(45f * k));
        return Union(rim, spokes);
    }

    /// <summary>
    /// The ribbon is a gap 0.06 wide. Box and lid overlap between y = 0.05 and 0.07, so both need
    /// the cut, or one would fill the other's gap. The cutters are taller than the pieces, so the
    /// gap runs right through.
    /// </summary>
    private static Shape Present()
    {
        var box = Subtract(RoundedBox(0f, -0.06f, 0.36f, 0.26f, 0.04f), RoundedBox(0f, -0.06f, 0.06f, 0.3f, 0f));
        var lid = Subtract(RoundedBox(0f, 0.1f, 0.42f, 0.1f, 0.03f), RoundedBox(0f, 0.1f, 0.06f, 0.14f, 0f));
        var bow = Union(Circle(-0.08f, 0.2f, 0.06f).Outline(0.035f), Circle(0.08f, 0.2f, 0.06f).Outline(0.035f));
        return Union(Union(box, lid), bow);
    }

    /// <summary>
    /// The cup is a circle cut flat at y = 0.17, and the rim, from 0.13 to 0.19, covers that edge.
    /// The stem overlaps the cup by 0.02 and meets the foot at -0.19.
    /// </summary>
    private static Shape Trophy()
    {
        var cup = Intersect(Circle(0f, 0.1f, 0.19f), RoundedBox(0f, 0.02f, 0.4f, 0.3f, 0.02f));
        var rim = RoundedBox(0f, 0.16f, 0.36f, 0.06f, 0.03f);
        var handles = Union(Circle(-0.18f, 0.07f, 0.07f).Outline(0.035f), Circle(0.18f, 0.07f, 0.07f).Outline(0.035f));
        var stem = RoundedBox(0f, -0.13f, 0.07f, 0.12f, 0.02f);
        var foot = RoundedBox(0f, -0.22f, 0.24f, 0.06f, 0.03f);
        return Union(Union(Union(cup, rim), handles), Union(stem, foot));
    }

    /// <summary>
    /// The tick is joined after the window is cut out of the board; joined earlier, it would be cut
    /// away too. The clip straddles the board's top edge at y = 0.18.
    /// </summary>
    private static Shape Clipboard()
    {
        var board = Subtract(RoundedBox(0f, -0.03f, 0.32f, 0.42f, 0.05f), RoundedBox(0f, -0.05f, 0.22f, 0.3f, 0.02f));
        var clip = RoundedBox(0f, 0.18f, 0.14f, 0.07f, 0.03f);
        var tick = ToyStyle.Stroke(0.045f, new Vector2(-0.07f, -0.04f), new Vector2(-0.02f, -0.1f), new Vector2(0.08f, 0.04f));
        return Union(Union(board, clip), tick);
    }

    /// <summary>A sale tag with its hole.</summary>
    private static Shape PriceTag()
    {
        var tag = Union(RoundedBox(0.04f, -0.02f, 0.3f, 0.3f, 0.05f), Polygon(new Vector2(-0.11f, 0.13f), new Vector2(-0.11f, -0.17f), new Vector2(-0.25f, -0.02f)));
        // The hole lies across the seam between square and point at x = -0.11, so it is cut from
        // the union. Turning comes last and carries the hole along.
        return Subtract(tag, Circle(-0.12f, -0.02f, 0.035f)).Rotate(-30f);
    }

    /// <summary>
    /// A flat top at y = 0.18, shoulders at 0.08 and a single point at -0.2, mirrored about x = 0.
    /// </summary>
    private static Shape Gem()
        => Polygon(new Vector2(-0.2f, 0.08f), new Vector2(-0.1f, 0.18f), new Vector2(0.1f, 0.18f), new Vector2(0.2f, 0.08f), new Vector2(0f, -0.2f));

    /// <summary>The level box's body: a violet chest with a gold band and a level flag on its front.</summary>
    public static void LevelBoxBody(SpriteCanvas c)
    {
        var e = c.Extent;
        var body = RoundedBox(0f, 0f, e.X * 2f - 0.1f, e.Y * 2f - 0.1f, 0.08f);
        ToyStyle.Body(c, body, ToyPalette.Lilac, e.Y - 0.05f, -e.Y + 0.05f, 0.05f);
        c.Fill(RoundedBox(0f, 0f, 0.16f, e.Y * 2f - 0.1f, 0.02f), Palette.Gold);
        ToyStyle.Symbol(c, Star(new Vector2(0f, 0f), 0.2f, 0.09f), ToyPalette.Lilac);
    }

    /// <summary>The level box's lid, a wide band with a bow.</summary>
    public static void LevelBoxLid(SpriteCanvas c)
    {
        var e = c.Extent;
        var lid = RoundedBox(0f, -0.12f, e.X * 2f - 0.1f, e.Y * 2f - 0.35f, 0.1f);
        ToyStyle.Body(c, lid, ToyPalette.Frame, e.Y - 0.2f, -e.Y + 0.05f, 0.04f);
        c.Fill(RoundedBox(0f, -0.12f, 0.2f, e.Y * 2f - 0.35f, 0.02f), Palette.Gold);
        c.Fill(Union(ToyStyle.Ellipse(-0.2f, 0.28f, 0.2f, 0.13f), ToyStyle.Ellipse(0.2f, 0.28f, 0.2f, 0.13f)), Palette.Gold);
        // The knot goes on last to cover the place where the two loops come together.
        c.Fill(Circle(0f, 0.24f, 0.09f), Palette.GoldDeep);
    }

    /// <summary>The level box once taken: an open, empty chest in grey.</summary>
    public static void LevelBoxSpent(SpriteCanvas c)
    {
        var chest = RoundedBox(0f, -0.14f, 0.74f, 0.42f, 0.07f);
        ToyStyle.Body(c, chest, ToyPalette.SteelDeep, 0.07f, -0.35f, 0.04f);
        c.Fill(RoundedBox(0f, -0.02f, 0.62f, 0.1f, 0.04f), Palette.Dark(ToyPalette.SteelDeep, 0.4f));
        // The pivot is given in the coordinates before the move, so that point ends up at (-0.36,
        // 0.28), lifted off the chest.
        var lid = RoundedBox(0f, 0.0f, 0.76f, 0.14f, 0.06f).Rotate(-24f, new Vector2(-0.36f, 0.08f)).Move(0f, 0.2f);
        ToyStyle.Body(c, lid, ToyPalette.Steel, 0.4f, 0.08f, 0.03f);
    }

    /// <summary>A step of the arena ladder: a shield with a star.</summary>
    public static void ArenaStep(SpriteCanvas c)
    {
        // The point starts at y = -0.05, the height where the box's lower corners begin to round
        // (-0.15 plus the 0.1 radius).
        var shield = Union(RoundedBox(0f, 0.1f, 0.66f, 0.5f, 0.1f), Polygon(new Vector2(-0.33f, -0.05f), new Vector2(0.33f, -0.05f), new Vector2(0f, -0.42f)));
        ToyStyle.Body(c, shield, ToyPalette.Frame, 0.35f, -0.42f, 0.04f);
        c.Fill(shield.Outline(0.04f), Palette.Gold);
        ToyStyle.Symbol(c, Star(new Vector2(0f, 0.13f), 0.15f, 0.07f), ToyPalette.Frame);
    }
}

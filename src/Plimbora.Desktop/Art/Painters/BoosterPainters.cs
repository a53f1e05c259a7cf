/*
 * Builds the booster graphics from layered distance shapes. A shape is negative inside, so
 * intersecting it with a half-plane lambda keeps one side of a line. Register binds names to
 * painters, and a painter gets a canvas with its origin in the middle, y pointing up and Extent
 * equal to half the registered size. Layers are painted back to front, so reordering the calls
 * changes what covers what. The painters share no state; the line breaker and parts of the colour
 * burst come from PiecePainters.
 */
using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>
/// The booster screens: the bar under the board (tray, round buttons, the armed ring, stock badges and locks),
/// the in-level booster icons and the slots of the map's booster shop.
/// </summary>
public static class BoosterPainters
{
    /// <summary>
    /// Tray and ShopSlot scale with c.Extent, while the icons use fixed coordinates for a 1 by 1
    /// canvas whose edge lies at 0.5, so a size changed here needs a look at the painter. The
    /// borders span the rounded corners: 0.02 margin plus 0.24 radius gives the tray's 0.26, and
    /// 0.04 plus 0.26 gives the slot's 0.3.
    /// </summary>
    public static void Register(SpriteRegistry art)
    {
        art.Add("booster_bar", 3f, 0.6f, Tray, border: 0.26f);
        art.Add("booster_button", 1f, 1f, ButtonDisc);
        art.Add("booster_armed", 1f, 1f, ArmedRing, detail: SpriteRegistry.Fine);
        art.Add("booster_badge", 1f, 1f, StockBadge);
        art.Add("bar_lock", 1f, 1f, LockDisc);
        art.Add("shop_slot", 2f, 1.1f, ShopSlot, border: 0.3f);
        art.Add("booster_single", 1f, 1f, Hammer, detail: SpriteRegistry.Fine);
        art.Add("booster_row", 1f, 1f, c => LineArrows(c, 0f), detail: SpriteRegistry.Fine);
        art.Add("booster_column", 1f, 1f, c => LineArrows(c, 90f), detail: SpriteRegistry.Fine);
        art.Add("booster_rainbow", 1f, 1f, ColourBurst, detail: SpriteRegistry.Fine);
        art.Add("booster_oven", 1f, 1f, Blender, detail: SpriteRegistry.Fine);
    }

    /// <summary>A violet tray along the bottom edge, nearly square where it meets the screen.</summary>
    public static void Tray(SpriteCanvas c)
    {
        var e = c.Extent;
        var body = ToyStyle.RoundedBox(new Vector2(0f, -0.02f), new Vector2(e.X * 2f - 0.04f, e.Y * 2f - 0.08f), 0.24f, 0.04f);
        // The shadow is offset upwards because the tray sits on the bottom edge and the board it
        // shades is above.
        c.Shadow(body, new Vector2(0f, 0.03f), 0.05f, Palette.Shadow);
        c.Fill(body, Paints.Vertical(ToyPalette.FrameLight, ToyPalette.FrameDeep, e.Y, -e.Y));
        // Trims an inset outline to its upper part as a highlight: at the registered height e.Y is
        // 0.3, so the line survives above y = 0.05.
        c.Fill(Intersect(body.Grow(-0.05f).Outline(0.025f), p => e.Y - 0.25f - p.Y), Palette.White.Fade(0.4f));
    }

    /// <summary>The cream disc each booster sits on.</summary>
    public static void ButtonDisc(SpriteCanvas c)
    {
        var disc = Circle(0f, 0.02f, 0.44f);
        ToyStyle.Body(c, disc, Palette.Gold, 0.46f, -0.4f, 0.04f);
        c.Fill(Circle(0f, 0.02f, 0.385f), Paints.Vertical(Palette.Cream, Palette.CreamDeep, 0.4f, -0.36f));
        // The two circles overlap in a lens from y = 0.08 to 0.38, so the shine follows the disc's
        // top edge and stops above its middle.
        ToyStyle.Gloss(c, Intersect(Circle(0f, 0.02f, 0.36f), Circle(0f, 0.42f, 0.34f)), 0.4f, 0.12f, 0.35f);
    }

    /// <summary>The armed booster's ring: a bright glow round the button.</summary>
    public static void ArmedRing(SpriteCanvas c)
    {
        var ring = Circle(0f, 0.015f, 0.41f).Outline(0.05f);
        c.Shadow(ring, Vector2.Zero, 0.08f, Palette.Gold.Fade(0.9f));
        c.Fill(ring, Paints.Vertical(Palette.White, Palette.Gold, 0.45f, -0.45f));
        for (var k = 0; k < 4; k++)
        {
            // Steps of 90 degrees from 45 put the twinkles at 45, 135, 225 and 315. The 0.08 bound
            // has to stay larger than the star's 0.07 radius.
            var angle = MathF.PI / 4f + k * MathF.PI / 2f;
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.41f;
            c.Fill(Star(at, 0.07f, 0.02f, 4).Bounded(at, 0.08f), Palette.White);
        }
    }

    /// <summary>The round badge holding a stock count.</summary>
    public static void StockBadge(SpriteCanvas c)
    {
        var disc = Circle(0f, 0f, 0.42f);
        c.Shadow(disc, new Vector2(0f, -0.04f), 0.05f, Palette.Shadow);
        c.Fill(disc, Palette.White);
        c.Fill(Circle(0f, 0f, 0.35f), Paints.Vertical(Palette.Light(ToyPalette.Pink, 0.25f), Palette.Dark(ToyPalette.Pink, 0.15f), 0.35f, -0.35f));
    }

    /// <summary>A greyed button with a padlock: the booster is not unlocked yet.</summary>
    public static void LockDisc(SpriteCanvas c)
    {
        // Same circles and gradient heights as ButtonDisc, so a locked and an open button share
        // one outline; change both together.
        var disc = Circle(0f, 0.02f, 0.44f);
        ToyStyle.Body(c, disc, ToyPalette.SteelDeep, 0.46f, -0.4f, 0.04f);
        c.Fill(Circle(0f, 0.02f, 0.385f), Paints.Vertical(ToyPalette.Steel, ToyPalette.SteelDeep, 0.4f, -0.36f));
        // Keeps the ring above y = 0.12. The padlock body reaches up to 0.15 and is painted later,
        // which hides the cut ends.
        var shackle = Intersect(Circle(0f, 0.14f, 0.13f).Outline(0.055f), p => 0.12f - p.Y);
        var body = RoundedBox(0f, 0.03f, 0.34f, 0.24f, 0.06f);
        c.Shadow(Union(shackle, body), new Vector2(0f, -0.02f), 0.03f, Palette.Shadow);
        c.Fill(shackle.Bounded(0f, 0.14f, 0.2f), Palette.Light(Palette.Gold, 0.2f));
        ToyStyle.Part(c, body, Palette.Gold, 0.15f, -0.09f);
        c.Fill(Circle(0f, 0.05f, 0.035f), Palette.Dark(Palette.GoldDeep, 0.3f));
    }

    /// <summary>A soft cream slot of the map's booster shop.</summary>
    public static void ShopSlot(SpriteCanvas c)
    {
        var e = c.Extent;
        var body = RoundedBox(0f, 0f, e.X * 2f - 0.08f, e.Y * 2f - 0.08f, 0.26f);
        c.Fill(body.Move(0f, -0.03f), Palette.CreamDeep);
        c.Fill(body, Paints.Vertical(Palette.White, Palette.Cream, e.Y, -e.Y));
        c.Fill(body.Grow(-0.03f).Outline(0.02f), Palette.PanelRim.Fade(0.35f));
    }

    /// <summary>The single breaker: a toy mallet, red head with steel bands on a wooden handle.</summary>
    public static void Hammer(SpriteCanvas c)
    {
        var handle = Capsule(new Vector2(-0.3f, -0.36f), new Vector2(0.06f, 0.06f), 0.16f);
        ToyStyle.Body(c, handle, ToyPalette.Wood, 0.06f, -0.36f, 0.03f);
        var headAt = new Vector2(0.1f, 0.12f);
        // The bound must hold the head at any angle: its half-diagonal is about 0.39, inside 0.45.
        var head = RoundedBox(headAt, new Vector2(0.7f, 0.36f), 0.12f).Rotate(45f, headAt);
        ToyStyle.Body(c, head.Bounded(headAt, 0.45f), Palette.Rgb(0xE8504F), 0.42f, -0.12f);
        foreach (var along in new[] { -0.2f, 0.2f })
        {
            // 0.707 is the cosine and sine of 45 degrees, so the bands sit 0.2 from the middle
            // along the head's tilted axis, about 0.141 in x and in y.
            var bandAt = headAt + new Vector2(along * 0.707f, along * 0.707f);
            var band = RoundedBox(bandAt, new Vector2(0.07f, 0.37f), 0.025f).Rotate(45f, bandAt);
            c.Fill(band.Bounded(bandAt, 0.25f), Paints.Vertical(ToyPalette.Steel, ToyPalette.SteelDeep, bandAt.Y + 0.2f, bandAt.Y - 0.2f));
        }
        var shineAt = headAt + new Vector2(-0.06f, 0.06f);
        ToyStyle.Gloss(c, RoundedBox(shineAt, new Vector2(0.46f, 0.07f), 0.035f).Rotate(45f, shineAt).Bounded(shineAt, 0.3f), 0.4f, 0.05f, 0.6f);
    }

    /// <summary>The row breaker (turned for the column breaker): a teal pill with a double arrow.</summary>
    public static void LineArrows(SpriteCanvas c, float degrees) => PiecePainters.Breaker(c, ToyPalette.Teal, degrees);

    /// <summary>The colour booster: a burst striped in the six cube colours.</summary>
    public static void ColourBurst(SpriteCanvas c)
    {
        var burst = Star(Vector2.Zero, 0.44f, 0.26f, 8).Grow(0.02f);
        c.Shadow(burst, ToyStyle.ShadowOffset, ToyStyle.ShadowBlur, Palette.Shadow);
        // The lowered copy still fits the 0.5 bound: 0.44 radius plus 0.02 growth plus 0.03 shift
        // reaches 0.49.
        c.Fill(burst.Move(0f, -0.03f).Bounded(0f, 0f, 0.5f), Palette.Dark(ToyPalette.Ink, 0f).Fade(0.6f));
        c.Fill(burst.Bounded(0f, 0f, 0.5f), PiecePainters.Rainbow(Vector2.Zero));
        c.Fill(Circle(0f, 0f, 0.16f), Palette.White);
        ToyStyle.Symbol(c, PiecePainters.CrosshairIcon(Vector2.Zero, 0.13f), ToyPalette.Ink, 0.015f);
        ToyStyle.Gloss(c, Intersect(burst.Grow(-0.03f), Circle(-0.05f, 0.45f, 0.32f)).Bounded(0f, 0f, 0.5f), 0.4f, 0.1f, 0.4f);
    }

    /// <summary>The oven booster: a mixer jug swirled with the cube colours.</summary>
    public static void Blender(SpriteCanvas c)
    {
        // Growing by 0.04 puts the jug's base at y = -0.2, exactly the top of the foot, and its
        // mouth at 0.34, which the lid painted last covers.
        var jug = Polygon(new Vector2(-0.26f, 0.3f), new Vector2(0.26f, 0.3f), new Vector2(0.19f, -0.16f), new Vector2(-0.19f, -0.16f)).Grow(0.04f);
        var foot = RoundedBox(0f, -0.29f, 0.5f, 0.18f, 0.06f);
        ToyStyle.Body(c, foot, ToyPalette.Ink, -0.2f, -0.38f, 0.03f);
        c.Shadow(jug, ToyStyle.ShadowOffset, ToyStyle.ShadowBlur, Palette.Shadow);
        c.Fill(jug, ToyPalette.Ice.Fade(0.85f));
        for (var k = 0; k < 3; k++)
        {
            var y = -0.08f + k * 0.12f;
            // A band 0.04 to either side of a sine wave, clipped to the inside of the jug. The
            // topmost wave peaks at 0.16 + 0.05 + 0.04 = 0.25, below the inner rim at 0.3.
            var swirl = Intersect(jug.Grow(-0.04f), p => MathF.Abs(p.Y - y - 0.05f * MathF.Sin(p.X * 14f)) - 0.04f);
            // Picks indices 1, 3 and 5, so the three swirls never share a colour.
            c.Fill(swirl.Bounded(0f, 0.05f, 0.4f), Palette.Cube[(k * 2 + 1) % 6]);
        }
        c.Fill(jug.Outline(0.03f), Palette.White.Fade(0.9f));
        ToyStyle.Gloss(c, Intersect(jug.Grow(-0.05f), Capsule(new Vector2(-0.16f, 0.26f), new Vector2(-0.12f, -0.1f), 0.04f)), 0.3f, -0.1f, 0.6f);
        c.Fill(RoundedBox(0f, 0.35f, 0.6f, 0.08f, 0.04f), ToyPalette.InkLight);
    }
}

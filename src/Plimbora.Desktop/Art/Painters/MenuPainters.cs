/*
 * Paints the start scene, the map's bars and buttons, the level-start dialog's parts and the
 * episode list's rows, and registers them by name. Register supplies the colours and icons, so a
 * few shared painters such as RoundButton, LongButton and Disc serve several sprites. Painters
 * registered with a border measure from c.Extent and fit the size they are given, while the icons
 * use fixed coordinates for a square one unit wide. Some pictures are borrowed from PiecePainters,
 * PanelPainters, CubePainters and MapPainters, so a change there shows here as well.
 */
using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>
/// The start scene (backdrop, title plate, settings gear), the map's bars and buttons (coin, heart, boxes,
/// counters, the round map buttons) and the level-start dialog's parts (goal tray, booster slots and icons,
/// badges, the lock, the video button) and the episode list's rows.
/// </summary>
public static class MenuPainters
{
    public static void Register(SpriteRegistry art)
    {
        art.Add("start_background", 1.125f, 2f, StartBackground, detail: SpriteRegistry.Fine);
        art.Add("start_title", 2.4f, 1.6f, TitlePlate, detail: SpriteRegistry.Fine);
        // The icon is a shape placed around the origin, and it has to fit inside RoundButton's
        // disc of radius 0.4; the gear reaches about 0.25.
        art.Add("button_settings", 1f, 1f, c => RoundButton(c, ToyPalette.Frame, Gear(Vector2.Zero, 0.2f)), detail: SpriteRegistry.Fine);
        art.Add("button_target", 1f, 1f, c => RoundButton(c, ToyPalette.Pink, Union(Circle(0f, 0.02f, 0.17f).Outline(0.06f), Circle(0f, 0.02f, 0.05f))), detail: SpriteRegistry.Fine);
        art.Add("button_episodes", 1f, 1f, c => RoundButton(c, ToyPalette.Teal, ListIcon()), detail: SpriteRegistry.Fine);
        art.Add("button_boosters", 1f, 1f, c => RoundButton(c, Palette.GoldDeep, Union(Circle(0f, -0.02f, 0.13f), Capsule(new Vector2(0.08f, 0.08f), new Vector2(0.17f, 0.19f), 0.06f))), detail: SpriteRegistry.Fine);
        art.Add("button_random", 2.3f, 1f, c => LongButton(c, ToyPalette.Frame), border: 0.45f);
        art.Add("button_video", 2f, 0.8f, c => LongButton(c, ToyPalette.Pink), border: 0.38f);
        // White, so a screen's tint gives the pill its own colour.
        art.Add("badge_pill", 2f, 0.8f, c => LongButton(c, Palette.White), border: 0.38f);
        art.Add("map_top_bar", 3f, 0.75f, TopBar, border: 0.3f);
        art.Add("counter_box", 1.7f, 0.7f, CounterBox, border: 0.33f);
        art.Add("coin", 1f, 1f, Coin);
        art.Add("heart", 1f, 1f, HeartIcon);
        art.Add("score_box", 1f, 1f, ScoreBox);
        art.Add("gift_box", 1f, 1f, GiftBox, detail: SpriteRegistry.Fine);
        art.Add("dialog_tray", 2f, 0.8f, Tray, border: 0.3f);
        art.Add("booster_slot", 1f, 1f, BoosterSlot, detail: SpriteRegistry.Fine);
        art.Add("begin_five_moves", 1f, 1f, FiveMoves, detail: SpriteRegistry.Fine);
        art.Add("begin_rainbow", 1f, 1f, c => PiecePainters.Hunter(c, 4), detail: SpriteRegistry.Fine);
        art.Add("begin_bomb", 1f, 1f, c => PiecePainters.Bomb(c, 0.32f, ToyPalette.InkLight, belt: Palette.Gold, sparks: 2), detail: SpriteRegistry.Fine);
        art.Add("badge", 1f, 1f, c => Disc(c, Palette.Cube[4]));
        art.Add("badge_add", 1f, 1f, AddBadge);
        art.Add("booster_lock", 1f, 1f, BoosterLock, detail: SpriteRegistry.Fine);
        art.Add("episode_row", 3.4f, 1f, EpisodeRow, border: 0.4f);
        art.Add("episode_lock", 1f, 1f, c => MapPainters.Padlock(c, Vector2.Zero, 0.38f, Palette.Gold));
    }

    /// <summary>The start scene's backdrop: the play backdrop with a sunburst behind the title and toy cubes tumbling.</summary>
    public static void StartBackground(SpriteCanvas c)
    {
        // The play backdrop fills the canvas first; the rays are faint white laid over it, so this
        // call has to stay on top of the list.
        PanelPainters.Background(c);
        var e = c.Extent;
        var all = RoundedBox(0f, 0f, e.X * 2f, e.Y * 2f, 0.08f);
        var centre = new Vector2(0f, e.Y * 0.35f);
        for (var k = 0; k < 12; k++)
        {
            // Twelve rays start 30 degrees apart and each is 15 degrees wide, so ray and gap are
            // equal: ray 1 runs from 30 to 45 degrees.
            var a0 = k * MathF.Tau / 12f;
            var a1 = a0 + MathF.Tau / 24f;
            // The length of 2.5 is more than the way from the centre to the farthest corner, about
            // 1.46 at this sprite's size, so the outer ends of the rays fall outside and the
            // intersection trims them.
            var ray = Polygon(centre, centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 2.5f, centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 2.5f);
            c.Fill(Intersect(all, ray), Palette.White.Fade(0.12f));
        }
        // Cubes tumble round the edges, clear of the title and the Play button.
        (float x, float y)[] spots = [(-0.78f, -0.12f), (0.8f, -0.3f), (-0.62f, -0.62f), (0.6f, -0.75f), (-0.2f, -0.82f), (0.25f, -0.55f), (-0.82f, 0.75f), (0.78f, 0.6f)];
        var random = new System.Random(77);
        for (var k = 0; k < spots.Length; k++)
        {
            // The spots are shares of the half size, not units: (-0.78, -0.12) on a half size of
            // 0.5625 by 1 lands at about (-0.44, -0.12).
            var at = new Vector2(spots[k].x * e.X, spots[k].y * e.Y);
            var size = 0.09f + (float)random.NextDouble() * 0.05f;
            // Each cube is turned 17 degrees further than the one before, about its own centre.
            // Turning does not change how far the corners reach, 0.71 of the side, so the bound
            // still holds them.
            var cube = RoundedBox(at, new Vector2(size, size), size * 0.25f).Rotate(k * 17f, at).Bounded(at, size);
            ToyStyle.Body(c, cube, Palette.Cube[k % 6], at.Y + size / 2f, at.Y - size / 2f, 0.01f);
            // Symbols count from 1 and colours from 0, hence the + 1; both must use the same k to
            // keep a cube's symbol with its colour. The symbol is scaled around the origin and
            // then moved, as the other order would scale its position too.
            ToyStyle.Symbol(c, CubePainters.Symbol(k % 6 + 1).Scale(size * 1.1f).Move(at).Bounded(at, size * 0.6f), Palette.Cube[k % 6], 0.006f);
        }
    }

    /// <summary>The plate the game's name sits on: a violet ribbon over a gold star with cubes at its sides.</summary>
    public static void TitlePlate(SpriteCanvas c)
    {
        var star = Star(new Vector2(0f, 0.18f), 0.62f, 0.3f).Grow(0.04f);
        c.Shadow(star, new Vector2(0f, -0.05f), 0.06f, Palette.Shadow);
        // A darker copy slightly lower gives the star its thick edge. It has to come before the
        // gold star, and the plate comes after both to cover the star's lower part.
        c.Fill(star.Move(0f, -0.04f), Palette.GoldDeep);
        c.Fill(star, Paints.Vertical(Palette.Light(Palette.Gold, 0.45f), Palette.Gold, 0.8f, -0.3f));
        var plate = ToyStyle.RoundedBox(new Vector2(0f, -0.2f), new Vector2(2.2f, 0.62f), 0.25f, 0.25f);
        ToyStyle.Body(c, plate, ToyPalette.Frame, 0.11f, -0.51f, 0.06f);
        ToyStyle.Gloss(c, RoundedBox(0f, -0.02f, 1.9f, 0.12f, 0.06f), 0.05f, -0.08f, 0.4f);
        c.Fill(plate.Grow(-0.05f).Outline(0.02f), Palette.White.Fade(0.5f));
        for (var k = 0; k < 2; k++)
        {
            var at = new Vector2(k == 0 ? -0.95f : 0.95f, 0.42f);
            // The two cubes lean by the same angle in opposite directions, which keeps the plate
            // balanced.
            var cube = RoundedBox(at, new Vector2(0.34f, 0.34f), 0.08f).Rotate(k == 0 ? 12f : -12f, at).Bounded(at, 0.3f);
            var colour = Palette.Cube[k == 0 ? 0 : 4];
            ToyStyle.Body(c, cube, colour, at.Y + 0.17f, at.Y - 0.17f, 0.03f);
            // The left cube pairs colour 0 with symbol 1 and the right one colour 4 with symbol 5,
            // the same offset of one as in the backdrop.
            ToyStyle.Symbol(c, CubePainters.Symbol(k == 0 ? 1 : 5).Scale(0.36f).Move(at).Bounded(at, 0.2f), colour, 0.012f);
        }
    }

    /// <summary>
    /// Joins eight square teeth to a disc of radius r and then cuts the hole.
    /// </summary>
    private static Shape Gear(Vector2 at, float r)
    {
        Shape gear = Circle(at, r);
        for (var k = 0; k < 8; k++)
        {
            var dir = new Vector2(MathF.Cos(k * MathF.Tau / 8f), MathF.Sin(k * MathF.Tau / 8f));
            // Each tooth is centred on the rim and turned about that point, by 45 degrees per
            // step, so it faces outwards. MathF takes radians while Rotate is given degrees, so
            // both expressions must describe the same angle.
            gear = Union(gear, RoundedBox(at + dir * r, new Vector2(r * 0.45f, r * 0.45f), r * 0.1f).Rotate(k * 45f, at + dir * r));
        }
        // A tooth's outer corner lies about 1.25 r from the centre, inside the bound of 1.4 r.
        // Larger teeth would need a larger bound.
        return Subtract(gear, Circle(at, r * 0.45f)).Bounded(at, r * 1.4f);
    }

    /// <summary>
    /// Three bars 0.07 thick stand 0.14 apart, so the gaps are as thick as the bars, and a corner
    /// radius of half the thickness makes their ends round.
    /// </summary>
    private static Shape ListIcon()
    {
        Shape s = RoundedBox(0f, 0.14f, 0.34f, 0.07f, 0.035f);
        s = Union(s, RoundedBox(0f, 0.0f, 0.34f, 0.07f, 0.035f));
        return Union(s, RoundedBox(0f, -0.14f, 0.34f, 0.07f, 0.035f));
    }

    public static void RoundButton(SpriteCanvas c, Vector4 colour, Shape icon)
    {
        var disc = Circle(0f, 0.02f, 0.4f);
        // The white circle is 0.05 larger than the disc and painted before it, so what stays
        // visible is an even white ring.
        c.Fill(Circle(0f, 0.02f, 0.45f), Palette.White);
        ToyStyle.Body(c, disc, colour, 0.42f, -0.3f, 0.035f);
        ToyStyle.Gloss(c, Intersect(disc.Grow(-0.04f), Circle(0f, 0.42f, 0.32f)), 0.4f, 0.12f, 0.45f);
        ToyStyle.Symbol(c, icon, colour);
    }

    public static void LongButton(SpriteCanvas c, Vector4 colour)
    {
        var e = c.Extent;
        // The corner radius equals half the body's height, which turns the ends into half circles:
        // a 2.3 by 1 sprite gets a body 0.8 high with radius 0.4. The sprite must be higher than
        // 0.2, or no body is left.
        var body = RoundedBox(0f, 0.03f, e.X * 2f - 0.14f, e.Y * 2f - 0.2f, e.Y - 0.1f);
        c.Shadow(body, new Vector2(0f, -0.05f), 0.05f, Palette.Shadow);
        // The dark copy 0.06 lower forms the button's thick lower edge. On a sprite 1 high it ends
        // at -0.43, inside the sprite's edge at -0.5.
        c.Fill(body.Move(0f, -0.06f), Palette.Dark(colour, 0.35f));
        c.Fill(body, Paints.Vertical(Palette.Light(colour, 0.3f), colour, e.Y - 0.07f, -0.2f));
        // The gloss is measured in shares of e.Y, so it covers the same part of the button, from
        // 0.25 to 0.65 of the half height, at either height in use.
        ToyStyle.Gloss(c, RoundedBox(0f, e.Y * 0.45f, e.X * 2f - 0.45f, e.Y * 0.4f, e.Y * 0.2f), e.Y * 0.65f, e.Y * 0.25f, 0.45f);
    }

    public static void TopBar(SpriteCanvas c)
    {
        var e = c.Extent;
        // Uses the ToyStyle version of the box because it takes two corner radii, here 0.04 and
        // 0.28, where the plain one takes one.
        var body = ToyStyle.RoundedBox(new Vector2(0f, 0.03f), new Vector2(e.X * 2f - 0.04f, e.Y * 2f - 0.1f), 0.04f, 0.28f);
        c.Shadow(body, new Vector2(0f, -0.05f), 0.05f, Palette.Shadow);
        c.Fill(body.Move(0f, -0.05f), ToyPalette.FrameDeep);
        c.Fill(body, Paints.Vertical(ToyPalette.FrameLight, ToyPalette.Frame, e.Y, -e.Y));
    }

    public static void CounterBox(SpriteCanvas c)
    {
        var e = c.Extent;
        var box = RoundedBox(0f, 0f, e.X * 2f - 0.08f, e.Y * 2f - 0.16f, e.Y - 0.08f);
        c.Fill(box, ToyPalette.FrameDeep);
        // Taking away a copy moved down by 0.04 leaves a thin dark crescent under the top edge,
        // like a shadow falling into a hollow.
        c.Fill(Subtract(box, box.Move(0f, -0.04f)), Palette.Black.Fade(0.25f));
        // The reverse of the line above: the grown box less a copy moved up leaves a light rim
        // that is 0.022 thick at the bottom (0.01 + 0.012) and fades to nothing at the top. The
        // two together make the box look sunken.
        c.Fill(Subtract(box.Grow(0.01f), box.Move(0f, 0.012f)), Palette.White.Fade(0.35f));
    }

    public static void Coin(SpriteCanvas c)
    {
        var coin = Circle(0f, 0.02f, 0.38f);
        ToyStyle.Body(c, coin, Palette.Gold, 0.4f, -0.3f, 0.045f);
        // The ring and the star go over the body, and the glint comes last so that nothing dulls
        // it.
        c.Fill(Circle(0f, 0.02f, 0.28f).Outline(0.04f), Palette.GoldDeep);
        c.Fill(Star(new Vector2(0f, 0.01f), 0.17f, 0.08f), Palette.Light(Palette.Gold, 0.5f));
        ToyStyle.Glint(c, new Vector2(-0.16f, 0.2f), 0.05f);
    }

    public static void HeartIcon(SpriteCanvas c)
    {
        var heart = Heart(new Vector2(0f, 0.01f), 0.72f);
        ToyStyle.Body(c, heart, Palette.Cube[4], 0.38f, -0.32f, 0.04f);
        ToyStyle.Gloss(c, ToyStyle.Ellipse(-0.15f, 0.16f, 0.09f, 0.06f), 0.22f, 0.1f, 0.7f);
    }

    public static void ScoreBox(SpriteCanvas c)
    {
        var cup = Union(RoundedBox(0f, 0.08f, 0.5f, 0.42f, 0.14f), RoundedBox(0f, -0.26f, 0.36f, 0.12f, 0.05f));
        // The stem overlaps the bowl by 0.05 and the foot by 0.04, so the three join without a
        // gap.
        cup = Union(cup, RoundedBox(0f, -0.16f, 0.1f, 0.16f, 0.03f));
        var handles = Union(Circle(-0.27f, 0.12f, 0.12f).Outline(0.05f), Circle(0.27f, 0.12f, 0.12f).Outline(0.05f));
        // Cup and handles are joined before Body is called, so they are shaded as one piece and no
        // seam shows where a handle enters the cup.
        ToyStyle.Body(c, Union(cup, handles), Palette.Gold, 0.3f, -0.32f, 0.035f);
        ToyStyle.Symbol(c, Star(new Vector2(0f, 0.1f), 0.13f, 0.06f), Palette.GoldDeep, 0.015f);
    }

    public static void GiftBox(SpriteCanvas c)
    {
        var box = RoundedBox(0f, -0.1f, 0.62f, 0.48f, 0.06f);
        ToyStyle.Body(c, box, Palette.Cube[4], 0.14f, -0.34f, 0.04f);
        // The lid reaches from 0.10 to 0.26 and the box ends at 0.14, so the lid, painted later,
        // overlaps the box by 0.04 and hides its top edge.
        var lid = RoundedBox(0f, 0.18f, 0.72f, 0.16f, 0.05f);
        ToyStyle.Body(c, lid, Palette.Cube[4], 0.26f, 0.1f, 0.03f);
        // The upright ribbon ends at 0.26, level with the lid's top, and the two bows begin at
        // 0.25, so the knot seems to grow out of the ribbon.
        c.Fill(Union(RoundedBox(0f, -0.05f, 0.12f, 0.62f, 0.02f), RoundedBox(0f, 0.18f, 0.72f, 0.08f, 0.02f)), Palette.Gold);
        c.Fill(Union(ToyStyle.Ellipse(-0.12f, 0.32f, 0.12f, 0.07f), ToyStyle.Ellipse(0.12f, 0.32f, 0.12f, 0.07f)), Palette.Gold);
    }

    public static void Tray(SpriteCanvas c)
    {
        var e = c.Extent;
        var tray = RoundedBox(0f, 0f, e.X * 2f - 0.06f, e.Y * 2f - 0.06f, 0.26f);
        c.Fill(tray, Palette.Dark(Palette.CreamDeep, 0.08f));
        // The same sunken look as CounterBox, with a lighter and thinner shadow under the top
        // edge.
        c.Fill(Subtract(tray, tray.Move(0f, -0.03f)), Palette.Black.Fade(0.12f));
    }

    public static void BoosterSlot(SpriteCanvas c)
    {
        var slot = RoundedBox(0f, 0f, 0.86f, 0.86f, 0.22f);
        ToyStyle.Body(c, slot, ToyPalette.Sky, 0.43f, -0.43f, 0.04f);
        // The inner panel is 0.12 smaller in both directions, which leaves a frame 0.06 wide
        // around it.
        c.Fill(RoundedBox(0f, 0f, 0.74f, 0.74f, 0.17f), Paints.Vertical(Palette.Light(ToyPalette.Sky, 0.55f), Palette.Light(ToyPalette.Sky, 0.2f), 0.37f, -0.37f));
    }

    public static void FiveMoves(SpriteCanvas c)
    {
        var disc = Circle(0f, 0f, 0.36f);
        ToyStyle.Body(c, disc, Palette.ButtonGreen, 0.36f, -0.3f);
        c.Fill(Circle(0f, 0f, 0.36f).Outline(0.04f), Palette.Gold);
        var plus = Union(RoundedBox(0f, 0f, 0.34f, 0.1f, 0.05f), RoundedBox(0f, 0f, 0.1f, 0.34f, 0.05f));
        ToyStyle.Symbol(c, plus, Palette.ButtonGreen);
        for (var k = 0; k < 5; k++)
        {
            // Spreads five dots about the top of the disc: k = 2 sits at 90 degrees, and k = 0 and
            // k = 4 lie 0.64 radians, about 37 degrees, to either side. The 2 is the middle index,
            // so it has to change with the number of dots.
            var angle = MathF.PI / 2f + (k - 2) * 0.32f;
            c.Fill(Circle(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.28f, 0.03f), Palette.White);
        }
    }

    /// <summary>
    /// The plain round badge, also the base of AddBadge, so the two share one size and a white ring
    /// 0.05 wide.
    /// </summary>
    private static void Disc(SpriteCanvas c, Vector4 colour)
    {
        var disc = Circle(0f, 0f, 0.42f);
        c.Fill(Circle(0f, 0f, 0.47f), Palette.White);
        ToyStyle.Body(c, disc, colour, 0.42f, -0.3f, 0.03f);
    }

    public static void AddBadge(SpriteCanvas c)
    {
        // The disc has to come first, since it would cover the plus.
        Disc(c, Palette.ButtonGreen);
        var plus = Union(RoundedBox(0f, 0f, 0.44f, 0.13f, 0.06f), RoundedBox(0f, 0f, 0.13f, 0.44f, 0.06f));
        ToyStyle.Symbol(c, plus, Palette.ButtonGreen);
    }

    public static void BoosterLock(SpriteCanvas c)
    {
        // The veil has the size and corner radius of the slot in BoosterSlot, so it covers the
        // slot exactly when laid over it; change the two together. It is partly see-through, so
        // the slot stays visible under the padlock.
        c.Fill(RoundedBox(0f, 0f, 0.86f, 0.86f, 0.22f), ToyPalette.Ink.Fade(0.62f));
        MapPainters.Padlock(c, new Vector2(0f, 0.08f), 0.26f, Palette.Gold);
    }

    public static void EpisodeRow(SpriteCanvas c)
    {
        var e = c.Extent;
        // The row is centred 0.02 above the middle to leave room below: on a sprite 1 high it ends
        // at -0.41, and the shadow's 0.04 offset and 0.05 spread bring it just to the edge at
        // -0.5.
        var row = RoundedBox(0f, 0.02f, e.X * 2f - 0.1f, e.Y * 2f - 0.14f, 0.3f);
        c.Shadow(row, new Vector2(0f, -0.04f), 0.05f, Palette.Shadow);
        c.Fill(row.Move(0f, -0.04f), Palette.Dark(Palette.White, 0.3f));
        c.Fill(row, Paints.Vertical(Palette.White, Palette.Light(Palette.CreamDeep, 0.3f), e.Y, -e.Y));
    }
}

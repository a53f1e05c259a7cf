/*
 * Draws the settings and lives pictures as layered shapes on a sprite canvas. Register ties each
 * sprite name to a painter, and the symbol helpers at the end only build shapes, which RoundButton
 * or IconDisc then paint. A shape acts as a signed function of a point: negative means inside, so
 * a lambda passed to Intersect works as a cutting plane. Coordinates start at the sprite's centre
 * with y upwards. Later fills cover earlier ones, so the order of calls inside a painter is the
 * stacking order.
 */
using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>
/// The settings menus (the open-menu button, the slide switches with their sound, music and bell icons, and
/// the round link buttons) and the lives screens (the unlimited mark, the stored reward life and its empty
/// place).
/// </summary>
public static class SettingsPainters
{
    public static void Register(SpriteRegistry art)
    {
        // The symbol is built inside the lambda, so Chevron and the other shape helpers run when
        // the sprite is painted, not while it is being registered.
        art.Add("button_settings_open", 1f, 1f, c => MenuPainters.RoundButton(c, ToyPalette.FrameDeep, Chevron()), detail: SpriteRegistry.Fine);
        art.Add("settings_panel", 1.2f, 3f, SettingsPanel, border: 0.4f);
        art.Add("switch_track", 1.6f, 0.8f, SwitchTrack);
        art.Add("switch_knob", 1f, 1f, SwitchKnob);
        art.Add("icon_sound", 1f, 1f, c => IconDisc(c, ToyPalette.Sky, Speaker()));
        art.Add("icon_music", 1f, 1f, c => IconDisc(c, ToyPalette.Pink, Note()));
        art.Add("icon_notif", 1f, 1f, c => IconDisc(c, Palette.GoldDeep, Bell()));
        art.Add("button_leaderboard", 1f, 1f, c => MenuPainters.RoundButton(c, ToyPalette.Teal, Podium()));
        art.Add("button_achievements", 1f, 1f, c => MenuPainters.RoundButton(c, Palette.GoldDeep, Medal()), detail: SpriteRegistry.Fine);
        art.Add("button_rate", 1f, 1f, c => MenuPainters.RoundButton(c, Palette.Cube[4], Star(new Vector2(0f, 0.01f), 0.22f, 0.1f)));
        art.Add("button_feedback", 1f, 1f, c => MenuPainters.RoundButton(c, ToyPalette.Sky, Envelope()));
        art.Add("button_more_games", 1f, 1f, c => MenuPainters.RoundButton(c, Palette.ButtonGreen, Grid()));
        art.Add("button_quit", 1f, 1f, c => MenuPainters.RoundButton(c, Palette.Cube[4], Power()));
        art.Add("life_unlimited", 1f, 1f, UnlimitedHeart);
        art.Add("reward_life", 1f, 1f, RewardLifeHeart);
        art.Add("reward_life_empty", 1f, 1f, EmptyHeart);
        art.Add("help_hand", 1f, 1f, HelpHand);
    }

    /// <summary>The tall tray the menu's buttons sit on: violet with a light rim, like the map's bars.</summary>
    public static void SettingsPanel(SpriteCanvas c)
    {
        var e = c.Extent;
        // Extent serves as half the width and height, so the tray stands 0.06 in from each edge.
        // That margin leaves room for the darker copy below, which drops 0.04 and still ends 0.02
        // inside the canvas.
        var body = RoundedBox(0f, 0f, e.X * 2f - 0.12f, e.Y * 2f - 0.12f, 0.36f);
        c.Shadow(body, new Vector2(0f, -0.05f), 0.06f, Palette.Shadow);
        c.Fill(body.Move(0f, -0.04f), ToyPalette.FrameDeep);
        c.Fill(body, Paints.Vertical(ToyPalette.FrameLight, ToyPalette.Frame, e.Y, -e.Y));
        c.Fill(body.Grow(-0.06f).Outline(0.025f), Palette.White.Fade(0.45f));
    }

    /// <summary>The switch's track: green on the left (shown when the knob sits right, on), grey on the right.</summary>
    public static void SwitchTrack(SpriteCanvas c)
    {
        var e = c.Extent;
        // The corner radius is exactly half the track's height, (e.Y * 2 - 0.12) / 2, which makes
        // both ends full half circles. Change the height and the radius together.
        var track = RoundedBox(0f, 0f, e.X * 2f - 0.08f, e.Y * 2f - 0.12f, e.Y - 0.06f);
        c.Fill(track.Grow(0.03f), Palette.White);
        // p.X is negative left of the centre, so this cut keeps the left half; the next fill
        // negates it to keep the right half. The two meet at x = 0 without overlapping.
        c.Fill(Intersect(track, p => p.X), Paints.Vertical(Palette.Light(Palette.ButtonGreen, 0.2f), Palette.ButtonGreenDeep, e.Y, -e.Y));
        c.Fill(Intersect(track, p => -p.X), Paints.Vertical(ToyPalette.Steel, ToyPalette.SteelDeep, e.Y, -e.Y));
        // Taking away the same track moved down by 0.05 leaves a thin sliver along the top edge,
        // which reads as the rim's shadow falling into the groove.
        c.Fill(Subtract(track, track.Move(0f, -0.05f)), Palette.Black.Fade(0.25f));
        // On and off marks: a bar under the knob's right place, a ring under its left.
        c.Fill(RoundedBox(-0.4f, 0f, 0.06f, 0.26f, 0.03f), Palette.White.Fade(0.9f));
        // The ring lies in the grey half and the bar in the green one, so a knob resting at one
        // end hides that end's mark and leaves the other in view.
        c.Fill(Circle(0.4f, 0f, 0.12f).Outline(0.05f), Palette.White.Fade(0.8f));
    }

    public static void SwitchKnob(SpriteCanvas c)
    {
        var knob = Circle(0f, 0.02f, 0.4f);
        c.Shadow(knob, new Vector2(0f, -0.05f), 0.06f, Palette.Shadow);
        c.Fill(knob.Move(0f, -0.04f), ToyPalette.Steel);
        // The gradient runs over the knob's own height: centre 0.02 plus and minus radius 0.4
        // gives 0.42 and -0.38.
        c.Fill(knob, Paints.Vertical(Palette.White, Palette.Rgb(0xE8E6F4), 0.42f, -0.38f));
        ToyStyle.Gloss(c, Intersect(knob.Grow(-0.05f), Circle(0f, 0.38f, 0.3f)), 0.36f, 0.1f, 0.7f);
    }

    /// <summary>A coloured disc with a white symbol, the picture beside a switch.</summary>
    public static void IconDisc(SpriteCanvas c, Vector4 colour, Shape icon)
    {
        var disc = Circle(0f, 0.02f, 0.42f);
        ToyStyle.Body(c, disc, colour, 0.44f, -0.34f, 0.035f);
        ToyStyle.Symbol(c, icon, colour);
    }

    /// <summary>The heart of the lives counter crossed by a gold infinity loop: lives do not run out now.</summary>
    public static void UnlimitedHeart(SpriteCanvas c)
    {
        MenuPainters.HeartIcon(c);
        // The rings' centre lines stay 0.04 apart (centres 0.26 apart, radii 0.11 each), so it is
        // the thickness of the bands that joins them into one loop.
        var loop = Union(Circle(-0.13f, -0.02f, 0.11f).Outline(0.06f), Circle(0.13f, -0.02f, 0.11f).Outline(0.06f));
        c.Shadow(loop, new Vector2(0f, -0.02f), 0.02f, Palette.Dark(Palette.Cube[4], 0.5f));
        c.Fill(loop.Grow(0.015f), Palette.GoldDeep);
        c.Fill(loop, Palette.Gold);
    }

    /// <summary>A stored reward life: the heart with a gold ribbon and bow, ready to unwrap.</summary>
    public static void RewardLifeHeart(SpriteCanvas c)
    {
        // EmptyHeart uses the same centre and size, so a stored life fills its empty place
        // exactly. Change both together.
        var heart = Heart(new Vector2(0f, -0.03f), 0.66f);
        ToyStyle.Body(c, heart, Palette.Cube[4], 0.3f, -0.36f, 0.04f);
        // The ribbon's box is 1 tall, more than the heart, and the intersection trims it to the
        // heart's outline.
        c.Fill(Intersect(heart, RoundedBox(0f, 0f, 0.1f, 1f, 0.02f)), Palette.Gold);
        var bow = Union(ToyStyle.Ellipse(-0.1f, 0.3f, 0.11f, 0.07f).Rotate(20f, new Vector2(-0.1f, 0.3f)), ToyStyle.Ellipse(0.1f, 0.3f, 0.11f, 0.07f).Rotate(-20f, new Vector2(0.1f, 0.3f)));
        ToyStyle.Body(c, Union(bow, Circle(0f, 0.28f, 0.05f)), Palette.Gold, 0.38f, 0.22f, 0.015f);
        ToyStyle.Gloss(c, ToyStyle.Ellipse(-0.17f, 0.08f, 0.07f, 0.05f), 0.13f, 0.03f, 0.7f);
    }

    /// <summary>The place of a reward life not yet earned: a dashed outline of the heart.</summary>
    public static void EmptyHeart(SpriteCanvas c)
    {
        var heart = Heart(new Vector2(0f, -0.03f), 0.66f);
        c.Fill(heart, ToyPalette.InkLight.Fade(0.12f));
        // The sine of the angle around the heart's centre (0, -0.03) changes sign 28 times in a
        // turn, giving 14 dashes and 14 gaps. The factor has to stay a whole number: the angle
        // jumps by a full turn at the left side, and a fraction would break the pattern there.
        c.Fill(Intersect(heart.Outline(0.04f), p => MathF.Sin(MathF.Atan2(p.Y + 0.03f, p.X) * 14f)), ToyPalette.InkLight.Fade(0.6f));
    }

    /// <summary>A white glove pointing up and left with its index finger, outlined in ink.</summary>
    public static void HelpHand(SpriteCanvas c)
    {
        var palm = RoundedBox(new Vector2(0.08f, -0.12f), new Vector2(0.42f, 0.4f), 0.14f);
        var finger = Capsule(new Vector2(0.0f, 0.0f), new Vector2(-0.24f, 0.3f), 0.15f);
        var thumb = Capsule(new Vector2(-0.1f, -0.1f), new Vector2(-0.24f, -0.02f), 0.13f);
        var cuff = RoundedBox(new Vector2(0.22f, -0.33f), new Vector2(0.3f, 0.14f), 0.05f).Rotate(-35f, new Vector2(0.22f, -0.33f));
        var hand = Union(Union(palm, finger), thumb).Rotate(-10f);
        c.Shadow(Union(hand, cuff), new Vector2(0.02f, -0.04f), 0.05f, Palette.Shadow);
        // One grown ink shape lies under glove and cuff together, so the outline runs around the
        // whole figure and not between finger, thumb and palm.
        c.Fill(Union(hand, cuff).Grow(0.035f), ToyPalette.Ink);
        c.Fill(cuff, Paints.Vertical(ToyPalette.FrameLight, ToyPalette.Frame, -0.2f, -0.45f));
        c.Fill(hand, Paints.Vertical(Palette.White, Palette.Rgb(0xE6E2F5), 0.4f, -0.35f));
        ToyStyle.Glint(c, new Vector2(-0.17f, 0.25f), 0.035f);
    }

    private static Shape Chevron() => ToyStyle.Stroke(0.09f, new Vector2(-0.17f, -0.07f), new Vector2(0f, 0.1f), new Vector2(0.17f, -0.07f));

    private static Shape Speaker()
    {
        var body = Union(RoundedBox(-0.16f, 0f, 0.12f, 0.18f, 0.02f), Polygon(new Vector2(-0.14f, 0.09f), new Vector2(0.02f, 0.2f), new Vector2(0.02f, -0.2f), new Vector2(-0.14f, -0.09f)));
        // Both arcs share the centre (0.02, 0) but are cut at different x, 0.07 and 0.12, so that
        // they open at nearly the same angle, about 69 and 66 degrees either side.
        var near = Intersect(Circle(0.02f, 0f, 0.14f).Outline(0.05f), p => 0.07f - p.X);
        var far = Intersect(Circle(0.02f, 0f, 0.25f).Outline(0.05f), p => 0.12f - p.X);
        return Union(body, Union(near, far));
    }

    private static Shape Note()
    {
        var heads = Union(ToyStyle.Ellipse(-0.12f, -0.14f, 0.08f, 0.06f), ToyStyle.Ellipse(0.12f, -0.1f, 0.08f, 0.06f));
        var stems = Union(RoundedBox(-0.055f, 0.02f, 0.04f, 0.32f, 0.015f), RoundedBox(0.185f, 0.06f, 0.04f, 0.32f, 0.015f));
        // The beam's ends match the stems' outer edges, x = -0.075 and 0.205, and it slants
        // because the right stem stands 0.04 higher.
        var beam = Polygon(new Vector2(-0.075f, 0.14f), new Vector2(0.205f, 0.2f), new Vector2(0.205f, 0.26f), new Vector2(-0.075f, 0.2f));
        return Union(heads, Union(stems, beam));
    }

    private static Shape Bell()
    {
        var dome = Union(Circle(0f, 0.06f, 0.13f), Polygon(new Vector2(-0.13f, 0.06f), new Vector2(0.13f, 0.06f), new Vector2(0.2f, -0.12f), new Vector2(-0.2f, -0.12f)));
        var rim = RoundedBox(0f, -0.13f, 0.44f, 0.06f, 0.03f);
        return Union(Union(dome, rim), Union(Circle(0f, -0.2f, 0.05f), Circle(0f, 0.21f, 0.035f)));
    }

    private static Shape Podium()
    {
        // The three steps share one floor at y = -0.19: centre minus half the height, here -0.04 -
        // 0.15. A new height needs a new centre.
        var mid = RoundedBox(0f, -0.04f, 0.14f, 0.3f, 0.02f);
        var left = RoundedBox(-0.16f, -0.1f, 0.14f, 0.18f, 0.02f);
        var right = RoundedBox(0.16f, -0.13f, 0.14f, 0.12f, 0.02f);
        return Union(Union(mid, left), Union(right, Star(new Vector2(0f, 0.2f), 0.08f, 0.035f)));
    }

    private static Shape Medal()
    {
        var ribbon = Union(Polygon(new Vector2(-0.14f, 0.24f), new Vector2(-0.04f, 0.24f), new Vector2(0.02f, 0.06f), new Vector2(-0.06f, 0.04f)),
            Polygon(new Vector2(0.14f, 0.24f), new Vector2(0.04f, 0.24f), new Vector2(-0.02f, 0.06f), new Vector2(0.06f, 0.04f)));
        // The star is a hole, so the button's colour shows through it.
        var disc = Subtract(Circle(0f, -0.08f, 0.15f), Star(new Vector2(0f, -0.08f), 0.09f, 0.04f));
        return Union(ribbon, disc);
    }

    private static Shape Envelope()
    {
        var box = RoundedBox(0f, 0f, 0.44f, 0.3f, 0.04f);
        var flap = ToyStyle.Stroke(0.045f, new Vector2(-0.19f, 0.12f), new Vector2(0f, -0.03f), new Vector2(0.19f, 0.12f));
        return Subtract(box, flap);
    }

    private static Shape Grid()
    {
        Shape s = RoundedBox(-0.09f, 0.09f, 0.15f, 0.15f, 0.04f);
        s = Union(s, RoundedBox(0.09f, 0.09f, 0.15f, 0.15f, 0.04f));
        s = Union(s, RoundedBox(-0.09f, -0.09f, 0.15f, 0.15f, 0.04f));
        return Union(s, Circle(0.09f, -0.09f, 0.08f));
    }

    private static Shape Power()
    {
        // The wedge's tip is the ring's centre, so the gap opens evenly, about 22 degrees to each
        // side of straight up. At the ring's centre line it is about 0.14 wide, which leaves 0.03
        // free on both sides of the 0.07 bar.
        var ring = Subtract(Circle(0f, -0.02f, 0.17f).Outline(0.07f), Polygon(new Vector2(0f, -0.02f), new Vector2(-0.13f, 0.3f), new Vector2(0.13f, 0.3f)));
        return Union(ring, RoundedBox(0f, 0.1f, 0.07f, 0.22f, 0.035f));
    }
}

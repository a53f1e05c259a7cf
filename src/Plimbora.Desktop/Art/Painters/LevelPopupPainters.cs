/*
 * Paints the popup, praise and reward graphics as stacks of distance shapes that are negative
 * inside. Register ties names to painters; a painter gets a canvas centred on the origin with y
 * pointing up and works from the back layer to the front. Parts that form one object are usually
 * joined with Union before the shadow is cast, so they do not shade one another. Plain icons are
 * filled in white, while the badges and discs get their body, gloss and symbol from ToyStyle.
 */
using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>
/// The screens around a level: the title ribbon and praise rays, the tick badge, goal trays and star
/// sockets, blue and orange buttons, the video, arrow, retry, map and thumb icons, the broken heart,
/// the x2 tag, confetti, the star flash, and the board's Next and rewarded-special buttons.
/// </summary>
public static class LevelPopupPainters
{
    /// <summary>
    /// Button serves both colours through lambdas that bind a light and a deep tone. Ribbon
    /// measures itself from c.Extent; most others use fixed coordinates that fit the size given
    /// here, so changing a size means changing the painter as well.
    /// </summary>
    public static void Register(SpriteRegistry art)
    {
        art.Add("popup_ribbon", 3f, 0.9f, Ribbon, border: 0.42f);
        art.Add("praise_rays", 1.4f, 1f, PraiseRays);
        art.Add("badge_tick", 1f, 1f, TickBadge);
        art.Add("goal_tray", 1f, 1f, GoalTray, detail: SpriteRegistry.Fine);
        art.Add("star_socket", 1f, 1f, StarSocket);
        art.Add("x2_badge", 1f, 1f, X2Badge);
        art.Add("button_blue", 2f, 1f, c => Button(c, ToyPalette.Sky, Palette.Cube[0]), border: 0.45f);
        art.Add("button_orange", 2f, 1f, c => Button(c, ToyPalette.Peach, Palette.Cube[2]), border: 0.45f);
        art.Add("video_icon", 1f, 1f, VideoIcon);
        art.Add("arrow_icon", 1f, 1f, ArrowIcon);
        art.Add("retry_icon", 1f, 1f, RetryIcon);
        art.Add("map_icon", 1f, 1f, MapIcon);
        art.Add("thumb_up", 1f, 1f, ThumbUp);
        art.Add("heart_broken", 1f, 1f, BrokenHeart);
        art.Add("confetti", 0.6f, 1f, Confetti);
        art.Add("star_flash", 1f, 1f, StarFlash);
        art.Add("next_button", 1f, 1f, NextButton);
        art.Add("video_button", 1f, 1f, VideoButton);
        art.Add("count_badge", 1f, 1f, CountBadge);
    }

    /// <summary>A violet ribbon with folded gold-rimmed tails: praise and completed banners.</summary>
    public static void Ribbon(SpriteCanvas c)
    {
        var e = c.Extent;
        // The tail runs to 0.5 from the canvas edge while the band begins at 0.35, so 0.15 of it
        // is tucked under the band. The fifth point, at 0.22, makes the swallow-tail notch.
        var tailL = Polygon(new Vector2(-e.X + 0.02f, 0.22f), new Vector2(-e.X + 0.5f, 0.22f), new Vector2(-e.X + 0.5f, -0.3f), new Vector2(-e.X + 0.02f, -0.3f), new Vector2(-e.X + 0.22f, -0.04f));
        // A half turn sends the tail's y range of -0.3 to 0.22 to -0.22 to 0.3, and the shift of
        // -0.08 brings it back level with the left tail.
        var tailR = tailL.Rotate(180f).Move(0f, -0.08f);
        foreach (var tail in new[] { tailL, tailR })
        {
            c.Shadow(tail, new Vector2(0f, -0.04f), 0.04f, Palette.Shadow);
            c.Fill(tail, Paints.Vertical(ToyPalette.Frame, ToyPalette.FrameDeep, 0.22f, -0.3f));
        }
        var band = RoundedBox(0f, 0.04f, e.X * 2f - 0.7f, e.Y * 2f - 0.2f, 0.16f);
        c.Shadow(band, new Vector2(0f, -0.05f), 0.05f, Palette.Shadow);
        c.Fill(band.Move(0f, -0.04f), Palette.GoldDeep);
        c.Fill(band, Paints.Vertical(Palette.Gold, Palette.GoldDeep, e.Y, -e.Y));
        // Shrinking the band by 0.05 leaves that much of the gold layer showing as the rim.
        var inner = band.Grow(-0.05f);
        c.Fill(inner, Paints.Vertical(ToyPalette.FrameLight, ToyPalette.FrameDeep, e.Y - 0.1f, -e.Y + 0.1f));
        ToyStyle.Gloss(c, Intersect(inner.Grow(-0.03f), p => 0.06f - p.Y), e.Y - 0.1f, 0.06f, 0.35f);
    }

    /// <summary>Soft gold rays round a bright heart, behind a praise word.</summary>
    public static void PraiseRays(SpriteCanvas c)
    {
        const int rays = 14;
        for (var k = 0; k < rays; k++)
        {
            var a = k * MathF.Tau / rays;
            // The tips lie on an ellipse that fits the 1.4 by 1 canvas, whose half-sizes are 0.7
            // and 0.5.
            var tip = new Vector2(MathF.Cos(a) * 0.68f, MathF.Sin(a) * 0.48f);
            // Half the ray's width at its tip, at right angles to the angle's direction. For a = 0
            // the ray runs from 0.01 either side of the centre to 0.05 either side of (0.68, 0).
            var side = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * 0.05f;
            var ray = Polygon(Vector2.Zero + side * 0.2f, tip + side, tip - side, Vector2.Zero - side * 0.2f);
            c.Fill(ray, Paints.Radial(Vector2.Zero, 0.7f, Palette.Gold.Fade(0.85f), Palette.Gold.Fade(0f)));
        }
        // Painted after the rays to hide the crowded point where they meet.
        c.Fill(Circle(0f, 0f, 0.3f), Paints.Radial(Vector2.Zero, 0.3f, Palette.White.Fade(0.8f), Palette.Gold.Fade(0f)));
        for (var k = 0; k < 6; k++)
        {
            // Six twinkles 60 degrees apart; the 0.4 radian start keeps them off the horizontal
            // axis.
            var a = 0.4f + k * MathF.Tau / 6f;
            var at = new Vector2(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.36f);
            c.Fill(Star(at, 0.06f, 0.025f, 4), Palette.White);
        }
    }

    /// <summary>A round green badge with a white tick, ringed in gold.</summary>
    public static void TickBadge(SpriteCanvas c)
    {
        var disc = Circle(0f, 0.02f, 0.4f);
        c.Shadow(disc, new Vector2(0f, -0.05f), 0.05f, Palette.Shadow);
        // The gold circle is 0.05 wider in radius than the green disc painted over it, and that
        // margin is the ring.
        c.Fill(Circle(0f, 0.02f, 0.45f), Paints.Vertical(Palette.Gold, Palette.GoldDeep, 0.45f, -0.45f));
        ToyStyle.Body(c, disc, Palette.ButtonGreen, 0.42f, -0.38f, 0.03f);
        ToyStyle.Gloss(c, Intersect(disc.Grow(-0.04f), Circle(0f, 0.42f, 0.34f)), 0.4f, 0.1f, 0.45f);
        var tick = ToyStyle.Stroke(0.11f, new Vector2(-0.18f, 0.02f), new Vector2(-0.05f, -0.13f), new Vector2(0.2f, 0.16f));
        ToyStyle.Symbol(c, tick, Palette.ButtonGreen, 0.03f);
    }

    /// <summary>A sunken cream tray a goal icon sits in.</summary>
    public static void GoalTray(SpriteCanvas c)
    {
        var tray = RoundedBox(0f, 0f, 0.9f, 0.9f, 0.22f);
        // Dark at the top and lighter below, the reverse of the raised buttons, which makes the
        // tray look sunken.
        c.Fill(tray, Paints.Vertical(Palette.CreamDeep, Palette.Light(Palette.CreamDeep, 0.4f), 0.45f, -0.45f));
        c.Fill(tray.Outline(0.03f), Palette.PanelRim.Fade(0.6f));
        c.Fill(Intersect(tray.Grow(-0.02f), p => p.Y - 0.36f), Palette.Dark(Palette.CreamDeep, 0.15f).Fade(0.6f));
    }

    /// <summary>The empty socket a won star fills: a dim star pressed into the panel.</summary>
    public static void StarSocket(SpriteCanvas c)
    {
        // The radius grows to 0.47 here and to 0.49 for the rim, so there is almost no room left
        // before the canvas edge at 0.5.
        var star = Star(new Vector2(0f, -0.01f), 0.44f, 0.21f).Grow(0.03f);
        c.Fill(star.Grow(0.02f), Palette.PanelRim.Fade(0.55f));
        c.Fill(star, Paints.Vertical(Palette.Dark(Palette.CreamDeep, 0.25f), Palette.CreamDeep, 0.4f, -0.3f));
        c.Fill(Intersect(star, p => p.Y - 0.15f), Palette.Dark(Palette.CreamDeep, 0.35f).Fade(0.4f));
    }

    /// <summary>A red "x2" tag.</summary>
    public static void X2Badge(SpriteCanvas c)
    {
        var disc = Star(Vector2.Zero, 0.46f, 0.38f, 12);
        ToyStyle.Body(c, disc, Palette.Cube[4], 0.45f, -0.4f, 0.03f);
        // The characters are built from strokes, so no font is involved: two crossed capsules for
        // the x and a six-point line for the 2. They are joined so that Symbol treats them as one
        // mark.
        var x = Union(Capsule(new Vector2(-0.27f, 0.1f), new Vector2(-0.07f, -0.12f), 0.08f), Capsule(new Vector2(-0.27f, -0.12f), new Vector2(-0.07f, 0.1f), 0.08f));
        var two = ToyStyle.Stroke(0.08f, new Vector2(0.05f, 0.09f), new Vector2(0.12f, 0.15f), new Vector2(0.22f, 0.12f), new Vector2(0.24f, 0.04f), new Vector2(0.06f, -0.13f), new Vector2(0.27f, -0.13f));
        ToyStyle.Symbol(c, Union(x, two), Palette.Cube[4], 0.02f);
    }

    /// <summary>A sliced toy button in the given colours (the green one is the interface set's own).</summary>
    public static void Button(SpriteCanvas c, Vector4 light, Vector4 colour)
    {
        // Fixed coordinates for a 2 by 1 canvas. The ends must stay inside the 0.45 border to
        // survive stretching: the body's take 0.07 margin plus 0.3 radius, 0.37 in all, and the
        // gloss's take 0.2 plus 0.11, or 0.31.
        var body = RoundedBox(0f, 0.03f, 1.86f, 0.8f, 0.3f);
        c.Shadow(body, new Vector2(0f, -0.05f), 0.05f, Palette.Shadow);
        c.Fill(body.Move(0f, -0.06f), Palette.Dark(colour, 0.35f));
        c.Fill(body, Paints.Vertical(Palette.Light(light, 0.2f), colour, 0.43f, -0.2f));
        var gloss = RoundedBox(0f, 0.24f, 1.6f, 0.22f, 0.11f);
        c.Fill(gloss, Paints.Vertical(Palette.White.Fade(0.55f), Palette.White.Fade(0.08f), 0.35f, 0.13f));
    }

    /// <summary>A white film clapper with a play triangle: "watch a video".</summary>
    public static void VideoIcon(SpriteCanvas c)
    {
        var body = RoundedBox(0f, -0.06f, 0.82f, 0.56f, 0.12f);
        // The clapper's lower edge rises from y = 0.14 on the left, inside the body whose top is
        // 0.22, to 0.3 on the right, which leaves an open wedge of 0.08.
        var clap = Polygon(new Vector2(-0.41f, 0.26f), new Vector2(0.38f, 0.42f), new Vector2(0.41f, 0.3f), new Vector2(-0.38f, 0.14f));
        var shape = Union(body, clap);
        c.Shadow(shape, new Vector2(0f, -0.04f), 0.04f, Palette.Shadow);
        c.Fill(shape, Palette.White);
        c.Fill(Polygon(new Vector2(-0.1f, 0.08f), new Vector2(0.16f, -0.07f), new Vector2(-0.1f, -0.22f)), Palette.Cube[4]);
    }

    /// <summary>
    /// The shaft ends at x = 0.13 and the head starts at 0.05, so the overlap leaves no seam in the
    /// union.
    /// </summary>
    public static void ArrowIcon(SpriteCanvas c)
    {
        var arrow = Union(RoundedBox(-0.1f, 0f, 0.46f, 0.22f, 0.08f), Polygon(new Vector2(0.05f, 0.3f), new Vector2(0.38f, 0f), new Vector2(0.05f, -0.3f)));
        c.Shadow(arrow, new Vector2(0f, -0.04f), 0.04f, Palette.Shadow);
        c.Fill(arrow, Palette.White);
    }

    /// <summary>A round arrow turning back on itself.</summary>
    public static void RetryIcon(SpriteCanvas c)
    {
        // The triangle removes the ring between 0 and 45 degrees. It reaches x = 0.5, well past
        // the ring, so the gap is cut right through.
        var ring = Subtract(Circle(0f, 0f, 0.32f).Outline(0.13f), Polygon(new Vector2(0f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f)));
        // Sits over the ring's cut end at 45 degrees, near (0.23, 0.23), and points right, so the
        // arrow reads as clockwise.
        var head = Polygon(new Vector2(0.14f, 0.46f), new Vector2(0.44f, 0.3f), new Vector2(0.16f, 0.12f));
        var shape = Union(ring, head);
        c.Shadow(shape, new Vector2(0f, -0.04f), 0.04f, Palette.Shadow);
        c.Fill(shape, Palette.White);
    }

    /// <summary>A folded map with a red pin.</summary>
    public static void MapIcon(SpriteCanvas c)
    {
        var sheet = Polygon(new Vector2(-0.42f, 0.28f), new Vector2(-0.14f, 0.36f), new Vector2(0.14f, 0.28f), new Vector2(0.42f, 0.36f),
            new Vector2(0.42f, -0.3f), new Vector2(0.14f, -0.38f), new Vector2(-0.14f, -0.3f), new Vector2(-0.42f, -0.38f));
        c.Shadow(sheet, new Vector2(0f, -0.04f), 0.04f, Palette.Shadow);
        c.Fill(sheet, Paints.Vertical(ToyPalette.Mint, Palette.Dark(ToyPalette.Mint, 0.15f), 0.36f, -0.38f));
        // Both creases join a top corner of the sheet to the bottom corner below it, at x = -0.14
        // and 0.14; move them together with the polygon.
        c.Fill(Capsule(new Vector2(-0.14f, 0.36f), new Vector2(-0.14f, -0.3f), 0.02f), Palette.Dark(ToyPalette.Mint, 0.3f));
        c.Fill(Capsule(new Vector2(0.14f, 0.28f), new Vector2(0.14f, -0.38f), 0.02f), Palette.Dark(ToyPalette.Mint, 0.3f));
        // The triangle's upper corners are about 0.134 from the circle's centre, inside its 0.14
        // radius, so they do not stick out of the pin.
        var pin = Union(Circle(0.02f, 0.14f, 0.14f), Polygon(new Vector2(-0.1f, 0.08f), new Vector2(0.14f, 0.08f), new Vector2(0.02f, -0.2f)));
        ToyStyle.Body(c, pin, Palette.Cube[4], 0.28f, -0.2f, 0.02f);
        c.Fill(Circle(0.02f, 0.14f, 0.05f), Palette.White);
    }

    /// <summary>
    /// Fist, thumb and cuff merge into one white silhouette. The finger lines at y = -0.02, -0.13
    /// and -0.24 are the sole inner detail and stop at x = 0.24, short of the fist's edge at 0.28.
    /// </summary>
    public static void ThumbUp(SpriteCanvas c)
    {
        var fist = RoundedBox(0.06f, -0.12f, 0.44f, 0.46f, 0.1f);
        var thumb = Capsule(new Vector2(-0.04f, 0.08f), new Vector2(0.02f, 0.38f), 0.15f);
        var cuff = RoundedBox(-0.28f, -0.14f, 0.16f, 0.5f, 0.05f);
        var hand = Union(Union(fist, thumb), cuff);
        c.Shadow(hand, new Vector2(0f, -0.04f), 0.04f, Palette.Shadow);
        c.Fill(hand, Palette.White);
        for (var k = 0; k < 3; k++) c.Fill(Capsule(new Vector2(0.06f, -0.02f - k * 0.11f), new Vector2(0.24f, -0.02f - k * 0.11f), 0.015f), Palette.Shadow);
    }

    /// <summary>A red heart split by a zigzag crack, its halves leaning apart.</summary>
    public static void BrokenHeart(SpriteCanvas c)
    {
        var heart = Heart(new Vector2(0f, -0.02f), 0.8f);
        // Covers the whole right side, with the zigzag as its left edge. The other edges lie
        // outside the heart, so the zigzag alone shapes the split.
        var crack = Polygon(new Vector2(0.02f, 0.5f), new Vector2(-0.08f, 0.2f), new Vector2(0.06f, 0.02f), new Vector2(-0.06f, -0.2f), new Vector2(0.02f, -0.5f), new Vector2(0.6f, -0.5f), new Vector2(0.6f, 0.5f));
        var left = Subtract(heart, crack).Rotate(6f).Move(-0.03f, 0f);
        // Shrinking the cutter by 0.025 opens a gap along the crack even before the halves are
        // turned and moved 0.03 each way.
        var right = Intersect(heart, crack.Grow(-0.025f)).Rotate(-6f).Move(0.03f, 0f);
        foreach (var half in new[] { left, right })
        {
            ToyStyle.Body(c, half, Palette.Cube[4], 0.4f, -0.4f, 0.03f);
            ToyStyle.Gloss(c, Intersect(half.Grow(-0.04f), p => 0.12f - p.Y), 0.36f, 0.12f, 0.4f);
        }
    }

    /// <summary>A white paper strip; the confetti tints it.</summary>
    public static void Confetti(SpriteCanvas c) => c.Fill(RoundedBox(0f, 0f, 0.44f, 0.86f, 0.08f), Palette.White);

    /// <summary>
    /// Both gradients reach zero opacity at 0.48, inside the canvas edge at 0.5, so the flash fades
    /// out without a visible border.
    /// </summary>
    public static void StarFlash(SpriteCanvas c)
    {
        c.Fill(Circle(0f, 0f, 0.48f), Paints.Radial(Vector2.Zero, 0.48f, Palette.White.Fade(0.9f), Palette.Gold.Fade(0f)));
        c.Fill(Star(Vector2.Zero, 0.48f, 0.08f, 8), Paints.Radial(Vector2.Zero, 0.48f, Palette.White, Palette.Gold.Fade(0f)));
    }

    /// <summary>The skip of the pre-win bonus: a green disc with a double arrow.</summary>
    public static void NextButton(SpriteCanvas c)
    {
        var disc = Circle(0f, 0.02f, 0.42f);
        c.Fill(Circle(0f, 0.02f, 0.46f), Palette.White);
        ToyStyle.Body(c, disc, Palette.ButtonGreen, 0.44f, -0.38f, 0.04f);
        ToyStyle.Gloss(c, Intersect(disc.Grow(-0.04f), Circle(0f, 0.44f, 0.34f)), 0.42f, 0.12f, 0.45f);
        // The triangles overlap by 0.02 in x, which joins them into one mark, and both are centred
        // on y = 0.02 like the disc.
        var arrows = Union(Polygon(new Vector2(-0.24f, 0.18f), new Vector2(0.02f, 0.02f), new Vector2(-0.24f, -0.14f)), Polygon(new Vector2(0f, 0.18f), new Vector2(0.26f, 0.02f), new Vector2(0f, -0.14f)));
        ToyStyle.Symbol(c, arrows, Palette.ButtonGreen, 0.03f);
    }

    /// <summary>The rewarded-special offer on the board: a violet disc with the video clapper.</summary>
    public static void VideoButton(SpriteCanvas c)
    {
        var disc = Circle(0f, 0.02f, 0.42f);
        c.Fill(Circle(0f, 0.02f, 0.46f), Palette.White);
        ToyStyle.Body(c, disc, ToyPalette.Frame, 0.44f, -0.38f, 0.04f);
        ToyStyle.Gloss(c, Intersect(disc.Grow(-0.04f), Circle(0f, 0.44f, 0.34f)), 0.42f, 0.12f, 0.4f);
        var clap = Union(RoundedBox(0f, -0.06f, 0.42f, 0.28f, 0.06f), Polygon(new Vector2(-0.21f, 0.08f), new Vector2(0.2f, 0.18f), new Vector2(0.21f, 0.12f), new Vector2(-0.2f, 0.02f)));
        ToyStyle.Symbol(c, clap, ToyPalette.Frame, 0.025f);
        // Uses the disc's own colour, so the play triangle looks like a hole in the clapper.
        c.Fill(Polygon(new Vector2(-0.05f, 0.02f), new Vector2(0.08f, -0.06f), new Vector2(-0.05f, -0.14f)), ToyPalette.Frame);
    }

    /// <summary>
    /// The white circle shows as a 0.04 ring round the red one. There is no shadow, as the ring
    /// already reaches 0.48 of the 0.5 available.
    /// </summary>
    public static void CountBadge(SpriteCanvas c)
    {
        var disc = Circle(0f, 0f, 0.44f);
        c.Fill(Circle(0f, 0f, 0.48f), Palette.White);
        c.Fill(disc, Paints.Vertical(Palette.Light(Palette.Cube[4], 0.25f), Palette.Cube[4], 0.44f, -0.44f));
    }
}

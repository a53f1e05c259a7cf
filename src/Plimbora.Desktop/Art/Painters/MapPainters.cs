/*
 * Paints the level map's sprites in code and gives them to the sprite registry by name. Register
 * ties each name to a size and a painter; a painter draws on the canvas it is handed and measures
 * from c.Extent, half the sprite's width and height with the origin in the centre. Strip, Picture
 * and Band take their colours from the shared Lands table, and the painters that scatter shapes
 * use a random generator with a fixed seed, so a picture repeats from run to run. Later fills
 * cover earlier ones, so the order of calls inside a painter is part of the picture.
 */
using System.Globalization;
using Plimbora.Game.Map;
using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>
/// The level map: twenty episode strips (each its own land in its own colours, with the winding path the level
/// buttons sit on), the episode pictures "MAP/bigmap_1".."20" and their blurred copies, the clouds, the
/// scenery, the level buttons, the locked spots, the pointer and the backgrounds of the episode list. The
/// strips and backdrops are soft pictures stretched on the canvas, so they are painted small; the crisp parts
/// (buttons, path, scenery) are sprites of their own.
/// </summary>
public static class MapPainters
{
    /// <summary>
    /// Sets how many strips and pictures are registered, and also which one is the night scene,
    /// since Picture compares its episode with this number. Lands holds one entry per episode; a
    /// higher count would wrap round, so episode 21 would take the colours of episode 1.
    /// </summary>
    public const int Episodes = 20;

    /// <summary>
    /// Pictures that fill their rectangle still round their corners, as every sprite does; the strips are laid a
    /// little wider than the screen so their corners fall outside it.
    /// </summary>
    private const float Corner = 0.09f;

    /// <summary>A strip is painted this wide in world units; its height keeps the strip's shape.</summary>
    private const float StripWidth = 1f;

    /// <summary>Each episode's land: sky or upper ground, lower ground, the path, and a bright accent.</summary>
    internal static readonly (int top, int bottom, int path, int accent)[] Lands =
    [
        (0x9FE3A4, 0x55C46A, 0xFFE9B8, 0xFF8A1F), (0xBDF0B0, 0x7BD66A, 0xFFF1C7, 0xA255EA), (0xA7E6FF, 0x4FB9E8, 0xFFE3A3, 0xF0394A),
        (0xFFE1A8, 0xF2B05C, 0xFFF6DD, 0x2F8DFF), (0xC9E8FF, 0x8CC4F5, 0xFFFFFF, 0xFF5FA8), (0xB4F1E6, 0x4FCBB5, 0xFFF0C2, 0xFFC81F),
        (0xC8E7A0, 0x7FB453, 0xF1DDB0, 0xB8743A), (0xFFD3E6, 0xF59CC4, 0xFFF4FA, 0x19C6C0), (0xF7E2B5, 0xD9A566, 0xFFF3D9, 0x3CC84A),
        (0xFFF0B3, 0xF0D070, 0xFFFBE6, 0xF0394A), (0xA9E5A0, 0x3FA45A, 0xE8D9A8, 0xFF8A1F), (0xD9DCEF, 0x9FA7CC, 0xF2F2F8, 0x2F8DFF),
        (0xCFE9FF, 0x9AD0FF, 0xFFFFFF, 0xFF5FA8), (0xF5C79A, 0xD98552, 0xFCE6CC, 0x7CC9FF), (0xA8EEF2, 0x39B7D0, 0xE9FBFF, 0xFFC81F),
        (0xE0D2FF, 0xA78BF0, 0xF6F0FF, 0xFFC81F), (0xAFF2F0, 0x4DD3CF, 0xFFF4CC, 0xFF8A1F), (0xD6F5A8, 0x9BD25A, 0xFFF8D6, 0xA255EA),
        (0xD3D8F2, 0x8E96C9, 0xEDEFFF, 0xFF5FA8), (0x6D6BC8, 0x3B3A8C, 0xFFE9A8, 0xFFD23A),
    ];

    public static void Register(SpriteRegistry art)
    {
        // Both sides of the strip are divided by the same MapLayout.Width, which keeps its
        // proportions and lets OnStrip use one scale for x and y.
        var stripHeight = StripWidth * MapLayout.StripHeight / MapLayout.Width;
        for (var n = 1; n <= Episodes; n++)
        {
            // A for loop has a single n that its lambdas would share, so a painter run after the
            // loop would see 21. The copy gives each lambda its own number.
            var episode = n;
            var name = n.ToString(CultureInfo.InvariantCulture);
            art.Add("episode_strip_" + name, StripWidth, stripHeight, c => Strip(c, episode), detail: SpriteRegistry.Fine);
            art.Add("MAP/bigmap_" + name, 1.5f, 1f, c => Picture(c, episode, detail: true), detail: SpriteRegistry.Fine);
            // Painted tiny and stretched over the screen: the stretch is the blur.
            art.Add("MAP/blur/bigmap_" + name + " copy", 0.28f, 0.5f, c => Picture(c, episode, detail: false), detail: SpriteRegistry.Fine);
        }
        // Bands count from 0, unlike the episodes, so the names run from "map_band_0" to
        // "map_band_15".
        for (var b = 0; b < 16; b++)
        {
            // Copied for the same reason as the episode number above: the lambda must not capture
            // the loop variable.
            var band = b;
            art.Add("map_band_" + b.ToString(CultureInfo.InvariantCulture), 0.5f, 0.8f, c => Band(c, band), detail: SpriteRegistry.Fine);
        }
        art.Add("map_cloud_top", StripWidth, StripWidth * MapLayout.CloudTopHeight / MapLayout.Width, c => Clouds(c, fromTop: true), detail: SpriteRegistry.Fine);
        art.Add("map_cloud_bottom", StripWidth, StripWidth * MapLayout.CloudBottomHeight / MapLayout.Width, c => Clouds(c, fromTop: false), detail: SpriteRegistry.Fine);
        art.Add("map_old_episodes", StripWidth, StripWidth * MapLayout.OldEpisodesHeight / MapLayout.Width, OldEpisodes, detail: SpriteRegistry.Fine);
        art.Add("map_path_dot", 0.3f, 0.3f, PathDot);
        art.Add("level_button", 1f, 1f, LevelButton);
        art.Add("level_locked", 1f, 1f, LockedSpot);
        art.Add("pointer", 0.9f, 1f, Pointer);
        art.Add("map_deco_tree", 1f, 1f, Tree, detail: SpriteRegistry.Fine);
        art.Add("map_deco_blocks", 1f, 1f, Blocks, detail: SpriteRegistry.Fine);
        art.Add("map_deco_balloon", 1f, 1f, Balloon, detail: SpriteRegistry.Fine);
        art.Add("map_ribbon", 2.6f, 0.48f, Ribbon, border: 0.22f);
        art.Add("button_older", 1f, 1f, OlderButton, detail: SpriteRegistry.Fine);
    }

    private static Vector4 Colour(int hex) => Palette.Rgb(hex);

    /// <summary>A map point (reference pixels from the strip's top centre) on a strip sprite.</summary>
    private static Vector2 OnStrip(SpriteCanvas c, Vector2 reference)
        => new(reference.X / MapLayout.Width * StripWidth, c.Extent.Y + reference.Y / MapLayout.Width * StripWidth);

    /// <summary>
    /// The episode counts from 1 and becomes index episode - 1 in Lands, so 1 reads entry 0 and 20
    /// reads entry 19. Zero would give index -1 and throw.
    /// </summary>
    public static void Strip(SpriteCanvas c, int episode)
    {
        var (top, bottom, path, accent) = Lands[(episode - 1) % Lands.Length];
        var e = c.Extent;
        // The strip's outline. The scattered shapes below are intersected with it, as many of them
        // reach past the edges and would otherwise paint over the rounded corners.
        var all = RoundedBox(0f, 0f, e.X * 2f, e.Y * 2f, Corner);
        c.Fill(all, Paints.Vertical(Colour(top), Colour(bottom), e.Y, -e.Y));
        // One generator feeds the hills, the specks and the puffs in turn. The hills take 18
        // numbers and the specks 120, so adding or removing one draw, or swapping two loops, moves
        // everything painted after it.
        var random = new System.Random(episode * 7919);
        // Rolling hills in lighter and darker shades, back to front.
        for (var h = 0; h < 9; h++)
        {
            // Splits the height into nine equal bands and centres a hill in each, from the top
            // down: h = 0 lies at 8/9 of e.Y, h = 4 at 0 and h = 8 at -8/9. Lower hills are
            // painted later and so overlap the ones behind them.
            var y = e.Y - (h + 0.5f) * (e.Y * 2f / 9f);
            var x = (float)(random.NextDouble() * 1.2 - 0.6);
            var r = 0.35f + (float)random.NextDouble() * 0.25f;
            var shade = h % 2 == 0 ? Palette.Light(Colour(bottom), 0.25f) : Palette.Dark(Colour(top), 0.08f);
            c.Fill(Intersect(all, ToyStyle.Ellipse(x, y, r * 1.4f, r)), shade.Fade(0.55f));
        }
        // Soft specks of the accent colour: flowers, pebbles, stars.
        for (var k = 0; k < 40; k++)
        {
            var at = new Vector2((float)(random.NextDouble() * 2 - 1) * e.X, (float)(random.NextDouble() * 2 - 1) * e.Y);
            // Every third speck is white, which makes 14 white ones (k = 0, 3 ... 39) and 26 in
            // the accent colour.
            var colour = k % 3 == 0 ? Palette.White : Colour(accent);
            c.Fill(Intersect(all, Circle(at, 0.012f + (float)random.NextDouble() * 0.012f)), colour.Fade(0.7f));
        }
        // The upper cloud's puffs hang over the strip's top.
        for (var k = 0; k < 8; k++)
        {
            // Eight puffs span seven gaps, so the first is centred on the left edge and the last
            // on the right edge, leaving no bare corner.
            var x = -e.X + k * (e.X * 2f / 7f);
            var r = 0.07f + (float)random.NextDouble() * 0.04f;
            var puff = Intersect(all, Circle(x, e.Y - 0.02f - (float)random.NextDouble() * 0.05f, r));
            c.Shadow(puff, new Vector2(0f, -0.015f), 0.03f, Colour(0x9FB6E8).Fade(0.3f));
            c.Fill(puff, Palette.White);
        }
        c.Fill(Intersect(all, RoundedBox(0f, e.Y, e.X * 2f + 0.02f, 0.08f, 0.001f)), Palette.White);
        // The road under the level buttons.
        var width = 0.09f;
        // Starts at 1 and stops one short of LevelsPerStrip, because a row of levels has one
        // stretch of road fewer than it has levels.
        for (var k = 1; k < MapLayout.LevelsPerStrip; k++)
        {
            for (var s = 0; s < 4; s++)
            {
                // Each stretch is cut into four straight pieces that follow the curve. A piece
                // ends at the fraction where the next begins, such as 0.25, and the capsules'
                // round ends close the bend between them.
                var a = OnStrip(c, MapLayout.PathPoint(k, s / 4f));
                var b = OnStrip(c, MapLayout.PathPoint(k, (s + 1) / 4f));
                // The bounding circle sits at the middle of the piece, with half its length plus
                // the full width as radius: a piece 0.1 long gets 0.05 + 0.09 = 0.14, which leaves
                // room for the round ends.
                var piece = Capsule(a, b, width).Bounded((a + b) / 2f, Vector2.Distance(a, b) / 2f + width);
                c.Fill(piece.Move(0f, -0.008f), Palette.Dark(Colour(bottom), 0.25f).Fade(0.6f));
                c.Fill(piece, Colour(path).Fade(0.9f));
            }
        }
    }

    /// <summary>The episode's picture: its land under a sky, hills and a bright sun or moon.</summary>
    public static void Picture(SpriteCanvas c, int episode, bool detail)
    {
        var (top, bottom, path, accent) = Lands[(episode - 1) % Lands.Length];
        var e = c.Extent;
        var all = RoundedBox(0f, 0f, e.X * 2f, e.Y * 2f, Corner);
        // Tests the number as passed in, not the wrapped Lands index, so just the last episode
        // gets the dark sky and the pale moon.
        var night = episode == Episodes;
        c.Fill(all, Paints.Vertical(night ? Colour(0x2B2A6E) : Colour(0xBFE8FF), night ? Colour(0x5A58B8) : Colour(0xEAF7FF), e.Y, 0f));
        c.Fill(Intersect(all, Circle(e.X * 0.55f, e.Y * 0.55f, e.Y * 0.22f)), night ? Colour(0xFFF3C2) : Colour(0xFFE36B));
        // The same seed serves the full picture and its blurred copy. Both draw the four hill
        // positions before the detail check, and these scale with the extent, so the hills of the
        // two match.
        var random = new System.Random(episode * 104729);
        for (var h = 0; h < 4; h++)
        {
            var x = (float)(random.NextDouble() * 2 - 1) * e.X;
            var shade = Vector4.Lerp(Colour(top), Colour(bottom), h / 3f);
            // Hill centres step down from -0.15 to -0.75 of e.Y while the shade moves from the
            // land's top colour to its bottom colour in thirds. Each later hill stands in front of
            // the one before; the first one peaks at 0.3 of e.Y.
            c.Fill(Intersect(all, ToyStyle.Ellipse(x, -e.Y * (0.15f + h * 0.2f), e.X * 0.9f, e.Y * 0.45f)), shade);
        }
        // The ellipse is centred on the lower edge, so the outline cuts away its lower half and
        // the rest looks like a road narrowing towards the hills, up to -0.25 of e.Y.
        var road = Intersect(all, ToyStyle.Ellipse(0f, -e.Y, e.X * 0.25f, e.Y * 0.75f));
        c.Fill(road, Colour(path).Fade(0.85f));
        // The blurred copy ends here, without the cubes and the white frame. Random draws that
        // both versions need must stay above this line.
        if (!detail) return;
        for (var k = 0; k < 5; k++)
        {
            var at = new Vector2((float)(random.NextDouble() * 1.6 - 0.8) * e.X, -e.Y * (0.2f + (float)random.NextDouble() * 0.5f));
            var size = e.Y * 0.12f;
            // Even cubes take the accent and odd ones walk through the six cube colours: episode 3
            // with k = 1 gives index 4. A square's corner lies 0.71 of its side from the centre,
            // so a bound of one full side holds it.
            ToyStyle.Body(c, RoundedBox(at, new Vector2(size, size), size * 0.25f).Bounded(at, size), k % 2 == 0 ? Colour(accent) : Palette.Cube[(episode + k) % 6], at.Y + size / 2f, at.Y - size / 2f, 0.012f);
        }
        c.Fill(all.Grow(-0.03f).Outline(0.025f), Palette.White.Fade(0.8f));
    }

    /// <summary>A background of the episode list by band of twenty levels: a soft wash that warms as the player climbs.</summary>
    public static void Band(SpriteCanvas c, int band)
    {
        var e = c.Extent;
        // The band is used as the index directly, without the - 1 of the episodes, because it
        // already counts from 0: band 0 wears the colours of episode 1.
        var (top, bottom, _, accent) = Lands[band % Lands.Length];
        var all = RoundedBox(0f, 0f, e.X * 2f, e.Y * 2f, 0.06f);
        c.Fill(all, Paints.Vertical(Palette.Light(Colour(top), 0.5f), Palette.Light(Colour(bottom), 0.3f), e.Y, -e.Y));
        c.Fill(Intersect(all, Circle(e.X * 0.6f, e.Y * 0.7f, 0.12f)), Colour(accent).Fade(0.25f));
    }

    /// <summary>
    /// The sky above the first strip (opaque, white where the strip's own puffs meet it) and the cloud bank below
    /// the last one, whose puffs reach up over the strip.
    /// </summary>
    public static void Clouds(SpriteCanvas c, bool fromTop)
    {
        var e = c.Extent;
        var all = RoundedBox(0f, 0f, e.X * 2f, e.Y * 2f, Corner);
        var random = new System.Random(fromTop ? 11 : 13);
        // Turns the overlap from reference pixels into the sprite's units, with the same scale as
        // OnStrip.
        var overlap = MapLayout.CloudOverlap / MapLayout.Width * StripWidth;
        if (fromTop)
        {
            // The sky turns white at -0.6 of e.Y, before the lower edge, so the sprite ends in
            // white where it meets the strip.
            c.Fill(all, Paints.Vertical(Colour(0xA9DBFF), Palette.White, e.Y, -e.Y * 0.6f));
            for (var k = 0; k < 7; k++)
            {
                var at = new Vector2(-e.X + (k + 0.5f) * (e.X * 2f / 7f), -e.Y * 0.1f + (float)random.NextDouble() * e.Y * 0.9f);
                var r = 0.05f + (float)random.NextDouble() * 0.05f;
                // One large circle with a smaller one on each side. The side circles reach about
                // 1.74 r from the middle (1.04 r away plus their own 0.7 r), so the bound of 2 r
                // holds the whole puff.
                var puff = Union(Circle(at, r), Union(Circle(at + new Vector2(-r, -r * 0.3f), r * 0.7f), Circle(at + new Vector2(r, -r * 0.3f), r * 0.7f)));
                c.Fill(Intersect(all, puff.Bounded(at, r * 2f)), Palette.White.Fade(0.9f));
            }
            return;
        }
        // The height at which the solid bank begins. Above it just the puffs are painted, so the
        // strip behind shows between them.
        var line = e.Y - overlap;
        for (var k = 0; k < 9; k++)
        {
            var x = -e.X + k * (e.X * 2f / 8f);
            var r = 0.07f + (float)random.NextDouble() * 0.04f;
            // The puff's centre lies close to the line, so its upper part rises over the strip, by
            // at most 1.2 r or about 0.13, and the bank painted last hides its lower part.
            var puff = Intersect(all, Circle(x, line + r * 0.2f - (float)random.NextDouble() * 0.03f, r));
            c.Fill(puff.Grow(0.012f), Colour(0xC9DAF5).Fade(0.6f));
            c.Fill(puff, Paints.Vertical(Palette.White, Colour(0xF2F7FF), line + r, line - r));
        }
        // The lambda is a shape in itself: its value is negative, meaning inside, below the line.
        // Intersected with the outline it fills the rest of the sprite.
        c.Fill(Intersect(all, p => p.Y - line), Paints.Vertical(Palette.White, Colour(0xDCEBFF), line, -e.Y));
    }

    /// <summary>
    /// Uses the two end colours of the lower cloud bank, so the two sprites look like the same
    /// cloud.
    /// </summary>
    public static void OldEpisodes(SpriteCanvas c)
    {
        var e = c.Extent;
        c.Fill(RoundedBox(0f, 0f, e.X * 2f, e.Y * 2f, Corner), Paints.Vertical(Palette.White, Colour(0xDCEBFF), e.Y, -e.Y));
    }

    /// <summary>
    /// The sprite's half size of 0.15 leaves just enough room below the dot: 0.1 radius, 0.02
    /// shadow offset and 0.03 shadow spread.
    /// </summary>
    public static void PathDot(SpriteCanvas c)
    {
        var dot = Circle(0f, 0f, 0.1f);
        c.Shadow(dot, new Vector2(0f, -0.02f), 0.03f, Palette.Shadow);
        c.Fill(dot, Paints.Vertical(Palette.White, Palette.CreamDeep, 0.1f, -0.1f));
    }

    /// <summary>An opened level: a round violet token with a gold rim.</summary>
    public static void LevelButton(SpriteCanvas c)
    {
        var rim = Circle(0f, 0.02f, 0.42f);
        ToyStyle.Body(c, rim, Palette.Gold, 0.44f, -0.3f, 0.05f);
        // The face sits 0.01 higher than the rim, so the gold ring is 0.07 wide at the top and
        // 0.09 at the bottom, which makes the token look raised.
        var face = Circle(0f, 0.03f, 0.34f);
        c.Fill(face, Paints.Vertical(ToyPalette.FrameLight, ToyPalette.Frame, 0.37f, -0.31f));
        // A circle set above the token cuts the shrunken face into a lens, so the shine keeps to
        // the upper part and stays off the rim.
        ToyStyle.Gloss(c, Intersect(face.Grow(-0.03f), Circle(0f, 0.38f, 0.3f)), 0.36f, 0.1f, 0.45f);
    }

    /// <summary>A level not opened yet: a grey token with a padlock.</summary>
    public static void LockedSpot(SpriteCanvas c)
    {
        // The same circle as the rim of LevelButton, so a spot keeps its outline when one sprite
        // replaces the other.
        var rim = Circle(0f, 0.02f, 0.42f);
        ToyStyle.Body(c, rim, ToyPalette.Steel, 0.44f, -0.3f, 0.04f);
        c.Fill(Circle(0f, 0.03f, 0.33f), Paints.Vertical(ToyPalette.Grey, ToyPalette.Steel, 0.36f, -0.3f));
        Padlock(c, new Vector2(0f, 0f), 0.22f, ToyPalette.SteelDeep);
    }

    /// <summary>
    /// Every measure is a multiple of size, so one drawing serves the locked spot here and the
    /// booster and episode locks of MenuPainters.
    /// </summary>
    public static void Padlock(SpriteCanvas c, Vector2 at, float size, Vector4 colour)
    {
        // The half-plane keeps the part of the ring above 0.2 of size. The body's top edge lies at
        // about 0.205, and as it is painted afterwards it covers the cut ends.
        var shackle = Intersect(Circle(at.X, at.Y + size * 0.25f, size * 0.42f).Outline(size * 0.16f), p => at.Y + size * 0.2f - p.Y);
        c.Fill(shackle, colour);
        var body = RoundedBox(new Vector2(at.X, at.Y - size * 0.22f), new Vector2(size * 1.1f, size * 0.85f), size * 0.18f);
        c.Fill(body, Paints.Vertical(Palette.Light(colour, 0.3f), colour, at.Y + size * 0.2f, at.Y - size * 0.65f));
        c.Fill(Circle(at.X, at.Y - size * 0.2f, size * 0.12f), Palette.Dark(colour, 0.5f));
    }

    /// <summary>The bouncing pointer over the newest level: a pink pin pointing down.</summary>
    public static void Pointer(SpriteCanvas c)
    {
        var head = Circle(0f, 0.12f, 0.3f);
        // The triangle's top edge lies inside the head: at y = 0 the head is about 0.275 wide on
        // each side, against 0.22 for the triangle. Its corners stay hidden and the smooth union
        // rounds the place where the sides come out.
        var tip = Polygon(new Vector2(-0.22f, 0.0f), new Vector2(0.22f, 0.0f), new Vector2(0f, -0.42f));
        var pin = SmoothUnion(head, tip, 0.05f);
        ToyStyle.Body(c, pin, ToyPalette.Pink, 0.42f, -0.4f, 0.035f);
        c.Fill(Circle(0f, 0.13f, 0.13f), Palette.White);
        c.Fill(Star(new Vector2(0f, 0.125f), 0.1f, 0.045f), Palette.Gold);
        ToyStyle.Glint(c, new Vector2(-0.14f, 0.27f), 0.05f);
    }

    public static void Tree(SpriteCanvas c)
    {
        var trunk = RoundedBox(0f, -0.3f, 0.12f, 0.3f, 0.04f);
        ToyStyle.Body(c, trunk, ToyPalette.Wood, -0.15f, -0.45f, 0.02f);
        // Painted after the trunk, whose top at -0.15 reaches just into the crown's lowest middle
        // point at -0.16, so no gap shows between them.
        var crown = Union(Circle(0f, 0.12f, 0.28f), Union(Circle(-0.2f, -0.02f, 0.2f), Circle(0.2f, -0.02f, 0.2f)));
        ToyStyle.Body(c, crown, Palette.Cube[1], 0.4f, -0.2f, 0.035f);
        ToyStyle.Gloss(c, Intersect(crown.Grow(-0.05f), Circle(-0.05f, 0.35f, 0.25f)), 0.38f, 0.1f, 0.35f);
        foreach (var (x, y) in new[] { (-0.12f, 0.08f), (0.14f, 0.16f), (0.05f, -0.06f) })
            c.Fill(Circle(x, y, 0.04f), Palette.Cube[4]);
    }

    public static void Blocks(SpriteCanvas c)
    {
        // Two boxes stand side by side, from -0.40 to -0.04 in height, and the third rests over
        // the gap between them from -0.01 up.
        var (a, b, d) = (new Vector2(-0.2f, -0.22f), new Vector2(0.2f, -0.22f), new Vector2(0f, 0.17f));
        foreach (var (at, colour) in new[] { (a, Palette.Cube[0]), (b, Palette.Cube[5]), (d, Palette.Cube[4]) })
        {
            var box = RoundedBox(at, new Vector2(0.36f, 0.36f), 0.06f).Bounded(at, 0.3f);
            ToyStyle.Body(c, box, colour, at.Y + 0.18f, at.Y - 0.18f, 0.03f);
            ToyStyle.Gloss(c, RoundedBox(at + new Vector2(0f, 0.1f), new Vector2(0.26f, 0.08f), 0.04f), at.Y + 0.15f, at.Y + 0.05f, 0.4f);
        }
    }

    public static void Balloon(SpriteCanvas c)
    {
        // The string goes first. It starts at -0.12, inside the balloon that ends at -0.18, so the
        // body covers its upper end.
        c.Fill(ToyStyle.Stroke(0.02f, new Vector2(0f, -0.12f), new Vector2(0.04f, -0.3f), new Vector2(-0.02f, -0.45f)), ToyPalette.InkLight);
        var body = ToyStyle.Ellipse(0f, 0.12f, 0.25f, 0.3f);
        ToyStyle.Body(c, body, Palette.Cube[4], 0.42f, -0.18f, 0.03f);
        ToyStyle.Gloss(c, ToyStyle.Ellipse(-0.08f, 0.25f, 0.08f, 0.1f), 0.35f, 0.15f, 0.6f);
    }

    public static void Ribbon(SpriteCanvas c)
    {
        var e = c.Extent;
        var band = RoundedBox(0f, 0.01f, e.X * 2f - 0.3f, e.Y * 2f - 0.12f, 0.1f);
        // The tails run from 0.02 to 0.28 in from each edge while the band ends 0.15 in, so the
        // inner half is hidden behind the band and the outer half, with its notch, shows.
        var tails = Union(Polygon(new Vector2(-e.X + 0.02f, -0.12f), new Vector2(-e.X + 0.28f, -0.12f), new Vector2(-e.X + 0.28f, 0.12f), new Vector2(-e.X + 0.02f, 0.12f), new Vector2(-e.X + 0.12f, 0f)),
            Polygon(new Vector2(e.X - 0.02f, -0.12f), new Vector2(e.X - 0.02f, 0.12f), new Vector2(e.X - 0.28f, 0.12f), new Vector2(e.X - 0.28f, -0.12f), new Vector2(e.X - 0.12f, 0f)));
        c.Fill(tails.Move(0f, -0.05f), Palette.Dark(ToyPalette.Pink, 0.35f));
        ToyStyle.Body(c, band, ToyPalette.Pink, e.Y, -e.Y, 0.03f);
        ToyStyle.Gloss(c, RoundedBox(0f, 0.08f, e.X * 2f - 0.5f, 0.06f, 0.03f), 0.12f, 0.04f, 0.4f);
    }

    public static void OlderButton(SpriteCanvas c)
    {
        var disc = Circle(0f, 0.02f, 0.4f);
        ToyStyle.Body(c, disc, ToyPalette.Sky, 0.42f, -0.3f, 0.035f);
        var arrow = ToyStyle.Stroke(0.09f, new Vector2(-0.17f, 0.1f), new Vector2(0f, -0.07f), new Vector2(0.17f, 0.1f));
        // Drawn below the first chevron but moved up by 0.26 before use, so it ends 0.11 above it:
        // its point goes from -0.22 to 0.04, against -0.07 for the other. Changing the distance
        // between the two means changing the move.
        var arrow2 = ToyStyle.Stroke(0.09f, new Vector2(-0.17f, -0.05f), new Vector2(0f, -0.22f), new Vector2(0.17f, -0.05f));
        ToyStyle.Symbol(c, Union(arrow, arrow2.Move(0f, 0.26f)), ToyPalette.Sky);
    }
}

using Plimbora.Game.Scenes;
using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>
/// The play scene's backdrops of episodes 2 and up: the sky of the first episode's backdrop warmed toward the
/// colours of the episode's map strip, low hills of its land and a few soft glows of its accent, all pale so
/// the board stays the brightest thing on screen.
/// </summary>
public static class BackdropPainters
{
    private static readonly Vector4 Sky = Palette.Rgb(0x8FD3FF);
    private static readonly Vector4 Dusk = Palette.Rgb(0xC7B5FF);

    // Painted at a quarter of the first backdrop's size: soft washes lose nothing stretched, and twenty of them stay
    // small on the atlas.
    private const float BackdropWidth = 0.28125f;
    private const float BackdropHeight = 0.5f;
    private const float Corner = 0.08f;

    public static void Register(SpriteRegistry art)
    {
        for (var n = 2; n <= StartSceneValues.EpisodeCount; n++)
        {
            var episode = n;
            art.Add(PlayScene.BackdropSprite(n), BackdropWidth, BackdropHeight, c => Backdrop(c, episode), detail: SpriteRegistry.Fine);
        }
    }

    public static void Backdrop(SpriteCanvas c, int episode)
    {
        var lands = MapPainters.Lands;
        var (top, bottom, _, accent) = lands[(episode - 1) % lands.Length];
        var e = c.Extent;
        // Sizes below are for a backdrop two units tall.
        var u = e.Y;
        // The corners stay rounded off at any size, so the picture never ends in a hard square edge.
        var all = RoundedBox(0f, 0f, e.X * 2f, e.Y * 2f, Corner);
        var high = Vector4.Lerp(Sky, Palette.Rgb(top), 0.45f);
        var low = Vector4.Lerp(Dusk, Palette.Rgb(bottom), 0.4f);
        c.Fill(all, Paints.Vertical(high, low, e.Y, -e.Y));
        var random = new System.Random(episode * 104729);
        // Two rows of hills along the bottom, the far row paler.
        for (var row = 0; row < 2; row++)
        {
            var shade = row == 0 ? Palette.Light(Palette.Rgb(top), 0.45f) : Palette.Light(Palette.Rgb(bottom), 0.3f);
            for (var h = 0; h < 4; h++)
            {
                var x = -e.X + (h + (float)random.NextDouble() * 0.6f) * (e.X * 2f / 3.4f);
                var r = (0.32f + (float)random.NextDouble() * 0.18f) * u;
                var y = -e.Y + (0.3f - row * 0.14f) * u;
                c.Fill(Intersect(all, ToyStyle.Ellipse(x, y, r * 1.3f, r)), shade.Fade(row == 0 ? 0.45f : 0.6f));
            }
        }
        for (var k = 0; k < 12; k++)
        {
            var at = new Vector2((float)(random.NextDouble() * 2 - 1) * e.X, (float)(random.NextDouble() * 1.6 - 0.6) * e.Y);
            var r = (0.05f + (float)random.NextDouble() * 0.1f) * u;
            var colour = k % 3 == 0 ? Palette.White : Palette.Light(Palette.Rgb(accent), 0.5f);
            var glow = r + 0.06f * u;
            c.Fill(Intersect(all, Circle(at, glow)), Paints.Radial(at, glow, colour.Fade(0.25f), colour.Fade(0f)));
        }
    }
}

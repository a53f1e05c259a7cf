using Plimbora.Game.Scenes;
using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>The fortune wheel: the still rim with its lights, the turning disc with its slices, the hub and the pointer.</summary>
public static class WheelPainters
{
    // Both wheel sprites are the same size, so the face turns inside the still rim; the margin holds the rim's shadow.
    private const float RimRadius = 0.7f;
    private const float FaceRadius = 0.62f;

    private static readonly Vector4[] SliceColours =
    [
        ToyPalette.Lemon, ToyPalette.Sky, ToyPalette.Pink, ToyPalette.Mint, ToyPalette.Lilac, ToyPalette.Peach,
    ];

    public static void Register(SpriteRegistry art)
    {
        art.Add("wheel_rim", 1.6f, 1.6f, c => Rim(c, WheelTemplates.SectorTable.Length), detail: SpriteRegistry.Fine);
        art.Add("wheel_disc", 1.6f, 1.6f, c => Disc(c, WheelTemplates.SectorTable.Length), detail: SpriteRegistry.Fine);
        art.Add("wheel_hub", 1f, 1f, Hub);
        art.Add("wheel_pointer", 0.8f, 1f, Pointer);
    }

    // A point at a clockwise angle from the top, the way the wheel counts its slices.
    private static Vector2 At(float degrees, float radius)
    {
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(s, c) * radius;
    }

    /// <summary>The still ring round the wheel: its shadow, the rim and the rim lights.</summary>
    public static void Rim(SpriteCanvas c, int slices)
    {
        var step = 360f / slices;
        var rim = Subtract(Circle(0f, 0f, RimRadius), Circle(0f, 0f, FaceRadius - 0.01f));
        ToyStyle.Body(c, rim, ToyPalette.FrameDeep, RimRadius, -RimRadius, 0.04f);
        c.Fill(Circle(0f, 0f, RimRadius - 0.02f).Outline(0.018f), ToyPalette.FrameLight);
        // Rim lights, alternating white and gold.
        for (var m = 0; m < 2 * slices; m++)
        {
            var at = At(m * step / 2f, (RimRadius + FaceRadius) / 2f);
            c.Fill(Circle(at, 0.024f), m % 2 == 0 ? Palette.White : Palette.Gold);
        }
    }

    /// <summary>The turning face: slice m is centred m steps clockwise from the top, so the rest pose puts the last sector under the pointer.</summary>
    public static void Disc(SpriteCanvas c, int slices)
    {
        var step = 360f / slices;
        var face = Circle(0f, 0f, FaceRadius);
        for (var m = 0; m < slices; m++)
        {
            var wedge = Polygon(Vector2.Zero, At(m * step - step / 2f, 1.2f), At(m * step, 1.2f), At(m * step + step / 2f, 1.2f));
            var colour = SliceColours[m % SliceColours.Length];
            c.Fill(Intersect(face, wedge), Paints.Radial(Vector2.Zero, FaceRadius, Palette.Light(colour, 0.55f), colour));
        }
        for (var m = 0; m < slices; m++)
            c.Fill(Capsule(Vector2.Zero, At(m * step + step / 2f, FaceRadius), 0.016f), Palette.White);
        c.Fill(face.Grow(-0.012f).Outline(0.024f), Palette.White);
    }

    public static void Hub(SpriteCanvas c)
    {
        var hub = Circle(0f, 0.02f, 0.38f);
        c.Fill(Circle(0f, 0.02f, 0.44f), Palette.White);
        ToyStyle.Body(c, hub, Palette.GoldDeep, 0.38f, -0.3f, 0.04f);
        c.Fill(Circle(0f, 0.02f, 0.28f), Paints.Vertical(Palette.Light(Palette.Gold, 0.4f), Palette.Gold, 0.3f, -0.26f));
        ToyStyle.Symbol(c, Star(new Vector2(0f, 0.02f), 0.2f, 0.09f), Palette.GoldDeep, 0.02f);
        ToyStyle.Glint(c, new Vector2(-0.14f, 0.2f), 0.04f);
    }

    /// <summary>The pointer over the top of the wheel, its tip pointing down at the winning slice.</summary>
    public static void Pointer(SpriteCanvas c)
    {
        var head = Circle(0f, 0.16f, 0.24f);
        var tip = Polygon(new Vector2(-0.21f, 0.08f), new Vector2(0.21f, 0.08f), new Vector2(0f, -0.4f));
        var body = SmoothUnion(head, tip, 0.06f);
        c.Fill(body.Grow(0.05f), Palette.White);
        ToyStyle.Body(c, body, Palette.Cube[4], 0.4f, -0.4f, 0.035f);
        c.Fill(Circle(0f, 0.16f, 0.09f), Palette.White);
        ToyStyle.Glint(c, new Vector2(-0.1f, 0.27f), 0.04f);
    }
}

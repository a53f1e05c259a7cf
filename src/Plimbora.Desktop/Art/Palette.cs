namespace Plimbora.Desktop.Art;

/// <summary>The one palette every painter draws from: bright toy colours and their light and dark shades.</summary>
public static class Palette
{
    public static readonly Vector4 White = Rgb(0xFFFFFF);
    public static readonly Vector4 Black = Rgb(0x000000);
    public static readonly Vector4 Shadow = Rgb(0x1A1033).Fade(0.35f);

    /// <summary>Cube colours by their number: 1 blue, 2 green, 3 orange, 4 purple, 5 red, 6 yellow.</summary>
    public static readonly Vector4[] Cube =
    {
        Rgb(0x2F8DFF), Rgb(0x3CC84A), Rgb(0xFF8A1F), Rgb(0xA255EA), Rgb(0xF0394A), Rgb(0xFFC81F),
    };

    public static readonly Vector4 Gold = Rgb(0xFFD23A);
    public static readonly Vector4 GoldDeep = Rgb(0xF08C00);
    public static readonly Vector4 Cream = Rgb(0xFFF4DC);
    public static readonly Vector4 CreamDeep = Rgb(0xF2D9A8);
    public static readonly Vector4 PanelRim = Rgb(0xC98A4B);
    public static readonly Vector4 ButtonGreen = Rgb(0x4CD45A);
    public static readonly Vector4 ButtonGreenDeep = Rgb(0x1E9A3A);

    public static Vector4 Rgb(int hex) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, 1f);

    /// <summary>Towards white by <paramref name="amount"/>.</summary>
    public static Vector4 Light(Vector4 c, float amount = 0.35f) => Vector4.Lerp(c, White, amount) with { W = c.W };

    /// <summary>Towards black by <paramref name="amount"/>.</summary>
    public static Vector4 Dark(Vector4 c, float amount = 0.3f) => Vector4.Lerp(c, Black, amount) with { W = c.W };
}

namespace Plimbora.Desktop.Art.Painters;

/// <summary>
/// The colours of the board, blockers, toys and panels, picked to sit with <see cref="Palette"/>: a lavender
/// board in a violet frame, so every cube colour stands out on it, and warm golds and creams for the panels.
/// </summary>
public static class ToyPalette
{
    public static readonly Vector4 TileLight = Palette.Rgb(0xF1EEFF);
    public static readonly Vector4 TileLightLow = Palette.Rgb(0xE6E1FB);
    public static readonly Vector4 TileDark = Palette.Rgb(0xDCD5F8);
    public static readonly Vector4 TileDarkLow = Palette.Rgb(0xD0C8F3);

    public static readonly Vector4 Frame = Palette.Rgb(0x6A58E0);
    public static readonly Vector4 FrameLight = Palette.Rgb(0x9A8CF5);
    public static readonly Vector4 FrameDeep = Palette.Rgb(0x4333B0);

    /// <summary>The navy of bombs and dark toy parts.</summary>
    public static readonly Vector4 Ink = Palette.Rgb(0x2C2A5A);
    public static readonly Vector4 InkLight = Palette.Rgb(0x4E4C8C);

    public static readonly Vector4 Teal = Palette.Rgb(0x19C6C0);
    public static readonly Vector4 Pink = Palette.Rgb(0xFF5FA8);
    public static readonly Vector4 Sky = Palette.Rgb(0x7CC9FF);
    public static readonly Vector4 Mint = Palette.Rgb(0x7FE3B5);
    public static readonly Vector4 Lilac = Palette.Rgb(0xC6A6FF);
    public static readonly Vector4 Peach = Palette.Rgb(0xFFB48A);
    public static readonly Vector4 Lemon = Palette.Rgb(0xFFF07A);
    public static readonly Vector4 Wood = Palette.Rgb(0xD9944F);
    public static readonly Vector4 WoodDeep = Palette.Rgb(0x9C5A26);
    public static readonly Vector4 Steel = Palette.Rgb(0xB9C3D6);
    public static readonly Vector4 SteelDeep = Palette.Rgb(0x6F7B94);
    public static readonly Vector4 Grey = Palette.Rgb(0xE4E6EE);
    public static readonly Vector4 Skin = Palette.Rgb(0xFFD7B0);
    public static readonly Vector4 Brown = Palette.Rgb(0xB8743A);
    public static readonly Vector4 Ice = Palette.Rgb(0xBDEBFF);
    public static readonly Vector4 Flame = Palette.Rgb(0xFF7A1A);

    /// <summary>A cube colour by its number 1 to 6.</summary>
    public static Vector4 Cube(int colour) => Palette.Cube[Math.Clamp(colour, 1, Palette.Cube.Length) - 1];
}

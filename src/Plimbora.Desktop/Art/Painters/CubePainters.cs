using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>The six cubes, each with its own white symbol so colour is never the only cue.</summary>
public static class CubePainters
{
    public const int Colours = 6;

    public static void Register(SpriteRegistry art)
    {
        for (var colour = 1; colour <= Colours; colour++)
        {
            var c = colour;
            art.Add(BoxName(c), 1f, 1f, canvas => Cube(canvas, Palette.Cube[c - 1], Symbol(c)), detail: SpriteRegistry.Fine);
            // The engine's own showcase and bench draw the cubes by number.
            art.Add(NameOf(c), 1f, 1f, canvas => Cube(canvas, Palette.Cube[c - 1], Symbol(c)), detail: SpriteRegistry.Fine);
        }
    }

    public static string NameOf(int colour) => "cube" + colour.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The name the game's cube templates draw: "bluebox" to "yellowbox".</summary>
    public static string BoxName(int colour) => ColourNames[Math.Clamp(colour, 1, Colours) - 1] + "box";

    /// <summary>Cube colours by number, as the game names its templates.</summary>
    public static readonly string[] ColourNames = ["blue", "green", "orange", "purple", "red", "yellow"];

    /// <summary>1 drop, 2 leaf, 3 diamond, 4 moon, 5 heart, 6 star.</summary>
    public static Shape Symbol(int colour) => colour switch
    {
        1 => SmoothUnion(Circle(0f, -0.06f, 0.15f), Polygon(new(0f, 0.23f), new(-0.12f, -0.01f), new(0.12f, -0.01f)), 0.04f),
        2 => Intersect(Circle(-0.12f, 0f, 0.22f), Circle(0.12f, 0f, 0.22f)).Rotate(45f),
        3 => RoundedBox(0f, 0f, 0.27f, 0.27f, 0.05f).Rotate(45f),
        4 => Subtract(Circle(0f, 0f, 0.19f), Circle(0.1f, 0.07f, 0.16f)).Move(-0.02f, 0f),
        5 => Heart(new Vector2(0f, -0.01f), 0.38f),
        6 => Star(new Vector2(0f, -0.01f), 0.22f, 0.1f).Grow(0.02f),
        _ => Circle(0f, 0f, 0.15f),
    };

    /// <summary>A rounded toy block: soft drop shadow, a darker rim below, a lit face, a glossy band and the symbol.</summary>
    public static void Cube(SpriteCanvas c, Vector4 colour, Shape symbol)
    {
        var face = RoundedBox(0f, 0.03f, 0.84f, 0.84f, 0.2f);
        c.Shadow(face, new Vector2(0f, -0.05f), 0.05f, Palette.Shadow);
        c.Fill(face.Move(0f, -0.04f), Palette.Dark(colour, 0.35f));
        c.Fill(face, Paints.Vertical(Palette.Light(colour, 0.3f), colour, 0.45f, -0.2f));
        var gloss = RoundedBox(0f, 0.25f, 0.66f, 0.26f, 0.13f);
        c.Fill(gloss, Paints.Vertical(Palette.White.Fade(0.5f), Palette.White.Fade(0.05f), 0.38f, 0.12f));
        // Symbols stay within a quarter unit of the middle.
        symbol = symbol.Bounded(0f, 0f, 0.3f);
        c.Shadow(symbol, new Vector2(0f, -0.025f), 0.025f, Palette.Dark(colour, 0.45f).Fade(0.7f));
        c.Fill(symbol, Palette.White);
    }
}

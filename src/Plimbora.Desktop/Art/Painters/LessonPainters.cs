using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>The lesson overlays: the arrow that points at a panel or button, and the round skip button.</summary>
public static class LessonPainters
{
    public static void Register(SpriteRegistry art)
    {
        art.Add("help_arrow", 0.8f, 1f, HelpArrow);
        art.Add("help_skip", 1f, 1f, c => MenuPainters.RoundButton(c, ToyPalette.Pink, SkipIcon()));
    }

    /// <summary>A chunky gold arrow pointing up, white-rimmed so it reads on the dimmed screen.</summary>
    public static void HelpArrow(SpriteCanvas c)
    {
        var head = Polygon(new Vector2(-0.34f, 0.04f), new Vector2(0f, 0.44f), new Vector2(0.34f, 0.04f));
        var shaft = RoundedBox(0f, -0.2f, 0.26f, 0.56f, 0.08f);
        var arrow = Union(head, shaft);
        c.Shadow(arrow, new Vector2(0f, -0.04f), 0.05f, Palette.Shadow);
        c.Fill(arrow.Grow(0.045f), Palette.White);
        ToyStyle.Body(c, arrow, Palette.Gold, 0.44f, -0.48f, 0.03f);
        ToyStyle.Gloss(c, Intersect(arrow.Grow(-0.04f), p => -p.X), 0.42f, -0.4f, 0.4f);
        ToyStyle.Glint(c, new Vector2(-0.06f, 0.26f), 0.035f);
    }

    /// <summary>Two forward triangles against a bar: skip to the end.</summary>
    private static Shape SkipIcon()
    {
        var first = Polygon(new Vector2(-0.22f, 0.14f), new Vector2(-0.02f, 0f), new Vector2(-0.22f, -0.14f));
        var second = Polygon(new Vector2(-0.04f, 0.14f), new Vector2(0.16f, 0f), new Vector2(-0.04f, -0.14f));
        var bar = RoundedBox(0.2f, 0f, 0.06f, 0.28f, 0.025f);
        return Union(Union(first, second), bar);
    }
}

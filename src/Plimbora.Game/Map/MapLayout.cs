namespace Plimbora.Game.Map;

/// <summary>
/// The geometry of the level map on the 720-wide reference canvas: the height of an episode strip, of the
/// clouds above and below it, and where the 25 level buttons of a strip sit on its winding path, level 1 of
/// the episode at the bottom. The art of a strip draws its path through the same points.
/// </summary>
public static class MapLayout
{
    public const float Width = 720f;

    /// <summary>Strips and clouds are drawn this wide, past both screen edges.</summary>
    public const float ArtWidth = 780f;
    public const float StripHeight = 2800f;
    public const float CloudTopHeight = 360f;
    public const float CloudBottomHeight = 300f;
    public const float OldEpisodesHeight = 240f;

    /// <summary>Stacked pictures overlap this much, hiding their soft edges.</summary>
    public const float Seam = 4f;

    /// <summary>The lower cloud's puffs reach this far over the strip above it.</summary>
    public const float CloudOverlap = 80f;
    public const int LevelsPerStrip = 25;

    public const float ButtonSize = 104f;

    /// <summary>Room below the first button and above the last one.</summary>
    private const float BottomMargin = 130f;
    private const float TopMargin = 230f;

    /// <summary>Half the swing of the path from side to side.</summary>
    private const float Swing = 210f;

    /// <summary>The path swings once every this many levels.</summary>
    private const float LevelsPerTurn = 7f;

    /// <summary>
    /// The centre of the button of the <paramref name="k"/>-th level of a strip (1 to 25), relative to the strip's
    /// top centre, in reference pixels (y negative downwards).
    /// </summary>
    public static Vector2 ButtonPosition(int k)
    {
        var t = (k - 1) / (float)(LevelsPerStrip - 1);
        var y = -StripHeight + BottomMargin + t * (StripHeight - BottomMargin - TopMargin);
        var x = Swing * MathF.Sin((k - 1) * MathF.Tau / LevelsPerTurn);
        return new Vector2(x, y);
    }

    /// <summary>A point of the path between two buttons, <paramref name="s"/> from 0 (button k) to 1 (button k + 1).</summary>
    public static Vector2 PathPoint(int k, float s)
    {
        var t = (k - 1 + s) / (LevelsPerStrip - 1);
        var y = -StripHeight + BottomMargin + t * (StripHeight - BottomMargin - TopMargin);
        var x = Swing * MathF.Sin((k - 1 + s) * MathF.Tau / LevelsPerTurn);
        return new Vector2(x, y);
    }
}

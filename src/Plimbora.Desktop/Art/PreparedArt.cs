namespace Plimbora.Desktop.Art;

/// <summary>
/// Atlas pages ready to upload, painted or read from the cache, with the sprites they hold and where; the
/// clock runs from the start of their preparation.
/// </summary>
public sealed record PreparedArt(
    IReadOnlyList<SpriteDefinition> Sprites,
    (int Width, int Height)[] Sizes,
    AtlasLayout Layout,
    AtlasPage[] Pages,
    bool FromCache,
    System.Diagnostics.Stopwatch Started);

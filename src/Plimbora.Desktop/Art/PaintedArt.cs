namespace Plimbora.Desktop.Art;

/// <summary>Every sprite painted and packed onto atlas pages in memory, waiting for upload; the clock runs from the painting's start.</summary>
public sealed record PaintedArt(BakedSprite[] Baked, AtlasLayout Layout, byte[][] Pages, System.Diagnostics.Stopwatch Started);

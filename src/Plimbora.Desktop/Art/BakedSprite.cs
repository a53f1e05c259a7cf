namespace Plimbora.Desktop.Art;

/// <summary>A painted sprite, ready to upload: straight-alpha RGBA rows top to bottom.</summary>
public sealed record BakedSprite(SpriteDefinition Definition, int Width, int Height, byte[] Rgba)
{
    /// <summary>Paints one definition at <paramref name="pixelsPerUnit"/>; a painter that throws leaves a blank sprite and a log line.</summary>
    public static BakedSprite Bake(SpriteDefinition definition, float pixelsPerUnit)
    {
        var (width, height) = PixelSize(definition, pixelsPerUnit);
        pixelsPerUnit *= definition.Detail;
        var canvas = new SpriteCanvas(width, height, pixelsPerUnit);
        try
        {
            definition.Painter(canvas);
        }
        catch (Exception ex)
        {
            Log.Error($"Painting sprite {definition.Name} failed: {ex.Message}");
            canvas = new SpriteCanvas(width, height, pixelsPerUnit);
        }
        return new BakedSprite(definition, width, height, canvas.ToRgba8());
    }

    /// <summary>The sprite's size in pixels at <paramref name="pixelsPerUnit"/>, known without painting it.</summary>
    public static (int Width, int Height) PixelSize(SpriteDefinition definition, float pixelsPerUnit)
    {
        pixelsPerUnit *= definition.Detail;
        return (Math.Max(1, (int)MathF.Round(definition.Size.X * pixelsPerUnit)), Math.Max(1, (int)MathF.Round(definition.Size.Y * pixelsPerUnit)));
    }

    /// <summary>Paints every definition, in parallel: painting is the slow part of starting.</summary>
    public static BakedSprite[] BakeAll(IReadOnlyList<SpriteDefinition> definitions, float pixelsPerUnit)
    {
        var baked = new BakedSprite[definitions.Count];
        Parallel.For(0, definitions.Count, i => baked[i] = Bake(definitions[i], pixelsPerUnit));
        return baked;
    }
}

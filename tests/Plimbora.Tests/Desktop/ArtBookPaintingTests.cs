/*
 * Bakes the sprites of the default registry and checks the pixels, then checks how registry and
 * baking handle a duplicate name and a painter that throws. The registry is built once and shared
 * by the tests that read it; the tests that need odd sprites make their own registry or
 * definition.
 */
using Plimbora.Desktop.Art;
using Plimbora.Desktop.Art.Painters;

namespace Plimbora.Tests.Desktop;

public class ArtBookPaintingTests
{
    private const float PixelsPerUnit = 64f;

    private static readonly SpriteRegistry Registry = SpriteRegistry.CreateDefault();

    public static TheoryData<string> SpriteNames()
    {
        var data = new TheoryData<string>();
        foreach (var d in Registry.All) data.Add(d.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void Every_sprite_paints_a_picture_inside_a_clear_margin(string name)
    {
        var baked = BakedSprite.Bake(Registry[name], PixelsPerUnit);
        var painted = 0;
        var partial = 0;
        // Pixels are four bytes each with alpha last, so starting at 3 and stepping by 4 visits
        // alpha only.
        for (var i = 3; i < baked.Rgba.Length; i += 4)
        {
            if (baked.Rgba[i] > 0) painted++;
            if (baked.Rgba[i] is > 0 and < 255) partial++;
        }
        var pixels = baked.Width * baked.Height;
        // More than a twentieth must be covered: of 64 x 64 = 4096 pixels, at least 205.
        Assert.True(painted > pixels / 20, $"{name} paints only {painted} of {pixels} pixels");
        Assert.True(partial > 0, $"{name} has no soft (anti-aliased) pixels");
        // Corners stay clear so rounded shapes and soft shadows do not end in a hard square edge.
        Assert.Equal(0, baked.Rgba[3]);
        // The last byte is the alpha of the last pixel, the corner diagonally opposite the first.
        Assert.Equal(0, baked.Rgba[^1]);
    }

    [Fact]
    public void The_six_cubes_are_registered_with_six_different_symbols()
    {
        var symbols = new List<byte[]>();
        for (var colour = 1; colour <= CubePainters.Colours; colour++)
        {
            Assert.True(Registry.Contains(CubePainters.NameOf(colour)));
            // Size, scale and colour are the same for each symbol, so the bytes can differ only
            // through the shape.
            var canvas = new SpriteCanvas(32, 32, 32f);
            canvas.Fill(CubePainters.Symbol(colour), Palette.White);
            symbols.Add(canvas.ToRgba8());
        }
        for (var a = 0; a < symbols.Count; a++)
            for (var b = a + 1; b < symbols.Count; b++)
                Assert.False(symbols[a].AsSpan().SequenceEqual(symbols[b]), $"cubes {a + 1} and {b + 1} share a symbol");
    }

    [Fact]
    public void A_second_painter_of_the_same_name_is_refused()
    {
        var registry = new SpriteRegistry();
        registry.Add("dot", 1f, 1f, _ => { });
        Assert.Throws<InvalidOperationException>(() => registry.Add("dot", 1f, 1f, _ => { }));
    }

    [Fact]
    public void A_failing_painter_leaves_a_blank_sprite_instead_of_stopping_the_start()
    {
        // The exception has to be caught inside Bake; if it escaped, this test would fail before
        // looking at a pixel.
        var definition = new SpriteDefinition("broken", Vector2.One, 0f, _ => throw new InvalidOperationException("boom"));
        var baked = BakedSprite.Bake(definition, PixelsPerUnit);
        Assert.All(Enumerable.Range(0, baked.Width * baked.Height), i => Assert.Equal(0, baked.Rgba[i * 4 + 3]));
    }
}

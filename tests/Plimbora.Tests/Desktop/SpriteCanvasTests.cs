/*
 * Checks the software canvas that paints sprites from shape functions, by reading back the alpha
 * or the RGBA bytes of chosen pixels. A shape maps a point to a signed distance, negative inside,
 * and the canvas turns that into coverage. The origin is the canvas centre, and the third
 * constructor argument is pixels per unit.
 */
using Plimbora.Desktop.Art;

namespace Plimbora.Tests.Desktop;

public class SpriteCanvasTests
{
    [Fact]
    public void A_filled_shape_is_solid_inside_clear_outside_and_partly_covered_on_its_edge()
    {
        // 10 × 10 pixels over one unit; the box ends at x = 0.15, the middle of column 6.
        var canvas = new SpriteCanvas(10, 10, 10f);
        // Centre -0.2 and width 0.7 put the box's sides at -0.55 and 0.15; a height of 2 covers
        // all rows, so only the right side is tested.
        canvas.Fill(Shapes.RoundedBox(-0.2f, 0f, 0.7f, 2f, 0f), Palette.White);
        Assert.Equal(1f, canvas.AlphaAt(2, 5), 3);
        Assert.Equal(0f, canvas.AlphaAt(8, 5), 3);
        Assert.Equal(0.5f, canvas.AlphaAt(6, 5), 3);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    public void Layers_compose_as_paint_over_paint(float alpha)
    {
        var canvas = new SpriteCanvas(4, 4, 4f);
        var everywhere = Shapes.RoundedBox(0f, 0f, 2f, 2f, 0f);
        canvas.Fill(everywhere, Palette.Black.Fade(alpha));
        canvas.Fill(everywhere, Palette.Black.Fade(alpha));
        // Each layer lets 1 - alpha through: two at 0.5 give 0.75, two at 0.25 give 0.4375. Plain
        // addition would give 1 and 0.5.
        Assert.Equal(1f - (1f - alpha) * (1f - alpha), canvas.AlphaAt(1, 1), 4);
    }

    [Fact]
    public void A_shadow_is_soft_half_strength_on_the_outline_and_gone_past_its_blur()
    {
        var canvas = new SpriteCanvas(40, 1, 40f);
        canvas.Shadow(Shapes.RoundedBox(-0.5f, 0f, 1f, 2f, 0f), Vector2.Zero, 0.1f, Palette.Black);
        // Column 20 straddles x = 0, the outline; column 30 is 0.25 units out, past the blur.
        Assert.InRange(canvas.AlphaAt(20, 0), 0.4f, 0.6f);
        Assert.Equal(1f, canvas.AlphaAt(5, 0), 3);
        Assert.Equal(0f, canvas.AlphaAt(30, 0), 3);
    }

    [Fact]
    public void Transparent_pixels_take_the_colour_of_the_paint_next_to_them()
    {
        var canvas = new SpriteCanvas(8, 8, 8f);
        canvas.Fill(Shapes.Circle(0f, 0f, 0.2f), new Vector4(1f, 0f, 0f, 1f));
        var rgba = canvas.ToRgba8();
        // Byte offset of the first pixel, which the small circle does not reach. It must be clear
        // yet red, or filtering the texture would blend a foreign colour into the sprite's edge.
        var corner = 0;
        Assert.Equal(0, rgba[corner + 3]);
        Assert.Equal(255, rgba[corner]);
        Assert.Equal(0, rgba[corner + 1]);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.3f, 0f, false)]
    [InlineData(0f, -0.05f, true)]
    public void Star_heart_and_combined_shapes_answer_inside_and_outside(float x, float y, bool inside)
    {
        var p = new Vector2(x, y);
        Assert.Equal(inside, Shapes.Star(Vector2.Zero, 0.25f, 0.1f)(p) < 0f);
        Assert.Equal(inside, Shapes.Heart(Vector2.Zero, 0.4f)(p) < 0f);
        // The cut-out circle spans x from 0.2 to 0.4, so it bites the rim and leaves the centre
        // solid.
        var ring = Shapes.Subtract(Shapes.Circle(0f, 0f, 0.25f), Shapes.Circle(0.3f, 0f, 0.1f));
        Assert.Equal(inside, ring(p) < 0f);
    }
}

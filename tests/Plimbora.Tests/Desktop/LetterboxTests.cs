/*
 * Checks how the 540 by 960 logical screen is fitted into a window and how points are converted
 * between the two, including points on the bars.
 */
using Plimbora.Desktop.Hosting;

namespace Plimbora.Tests.Desktop;

public class LetterboxTests
{
    /// <summary>
    /// The smaller of the two ratios sets the scale: 1000 by 960 gives 1.85 and 1, so scale 1
    /// leaves 460 pixels, 230 on each side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f, 0f, 0f)]
    [InlineData(1080, 1920, 2f, 0f, 0f)]
    [InlineData(1000, 960, 1f, 230f, 0f)]   // wider: bars left and right
    [InlineData(540, 1200, 1f, 0f, 120f)]   // taller: bars above and below
    [InlineData(270, 480, 0.5f, 0f, 0f)]
    public void The_logical_screen_fits_whole_and_centred(int windowWidth, int windowHeight, float scale, float x, float y)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight, 540, 960);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(x, box.OffsetX, 3);
        Assert.Equal(y, box.OffsetY, 3);
    }

    /// <summary>
    /// The 777 by 1333 window gives a fractional scale, about 1.389, with side bars of about 13.6
    /// pixels.
    /// </summary>
    [Theory]
    [InlineData(1000, 960)]
    [InlineData(540, 1200)]
    [InlineData(777, 1333)]
    public void Window_corners_of_the_picture_are_the_screen_corners_with_y_up(int windowWidth, int windowHeight)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight, 540, 960);
        var topLeft = box.WindowToScreen(new Vector2(box.OffsetX, box.OffsetY));
        var bottomRight = box.WindowToScreen(new Vector2(box.OffsetX + box.Width, box.OffsetY + box.Height));
        Assert.Equal(0f, topLeft.X, 3);
        Assert.Equal(960f, topLeft.Y, 3);
        Assert.Equal(540f, bottomRight.X, 3);
        Assert.Equal(0f, bottomRight.Y, 3);
        // An off-centre point with unequal coordinates shows up a swapped axis or a missed flip in
        // the round trip.
        var p = new Vector2(123f, 456f);
        var back = box.WindowToScreen(box.ScreenToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Fact]
    public void A_click_on_a_bar_lands_outside_the_screen()
    {
        var box = Letterbox.Fit(1000, 960, 540, 960);
        // With a 230 pixel bar at scale 1, window x 100 becomes -130; clamping it to 0 would turn
        // a bar click into an edge click.
        var onLeftBar = box.WindowToScreen(new Vector2(100f, 480f));
        Assert.True(onLeftBar.X < 0f);
    }
}

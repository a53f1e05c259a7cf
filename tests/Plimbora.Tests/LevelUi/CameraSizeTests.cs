/*
 * Checks how the play camera is sized to the board and how it reacts to zoom and shake requests.
 * Fitted sets the screen and level sizes, adds the camera with its shaker and CameraSize, and runs
 * one step that fits the view. Requests are static flags on CameraSize: a test raises one, steps
 * the host, and finds the flag cleared and the effect applied. The size at rest is kept in
 * CameraSize.CameraCurrentSize, which the zoom tests take as their base and which CameraSenkron
 * follows for a second camera.
 */
using Plimbora.Game.Board;
using Plimbora.Game.LevelUi;

namespace Plimbora.Tests.LevelUi;

public class CameraSizeTests
{
    /// <summary>
    /// Given to the harness as the frame length and used again in the expected easing amounts, so
    /// the two must stay equal.
    /// </summary>
    private const float FixedDt = 0.02f;

    private static (ScreenHarness h, Plimbora.Platform.Camera cam, CameraSize size) Fitted(int rows = 9, int width = 720, int height = 1280, int columns = 9)
    {
        var h = new ScreenHarness(dt: FixedDt);
        // Screen and level sizes come before the camera, because the fit in the first step is
        // computed from them.
        Screen.width = width;
        Screen.height = height;
        h.Level.row = rows;
        h.Level.column = columns;
        var go = new GameObject("Main Camera");
        var cam = go.AddComponent<Plimbora.Platform.Camera>();
        go.AddComponent<CameraShaker>();
        var size = go.AddComponent<CameraSize>();
        h.Host.Step();
        return (h, cam, size);
    }

    /// <summary>
    /// The rows mix tall and squat screens with wide, high and small boards, so that the width
    /// limits the fit in some and the height in others.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 5, 5)]
    [InlineData(540, 960, 7, 7)]
    [InlineData(540, 960, 9, 9)]
    [InlineData(540, 960, 9, 11)]
    [InlineData(540, 960, 8, 10)]
    [InlineData(1080, 1920, 9, 8)]
    [InlineData(1000, 1200, 9, 11)]
    [InlineData(1000, 1200, 7, 7)]
    [InlineData(1000, 2200, 9, 9)]
    [InlineData(1000, 2200, 6, 11)]
    public void The_board_keeps_the_margin_and_sits_centred_between_the_panels_and_the_bar(int width, int height, int columns, int rows)
    {
        var (_, cam, size) = Fitted(rows, width, height, columns);
        // Margin and reserved bands are in canvas reference units. The smaller of the two ratios
        // turns them into pixels, as for a canvas scaled to fit entirely inside the screen.
        var k = MathF.Min(width / Canvas.ReferenceWidth, height / Canvas.ReferenceHeight);
        // The board's outline, frame included, on the screen (pixels from the bottom left).
        var halfW = ((columns - 1) * itemGrid.CellPitch + itemGrid.CellPitch) / 2f + CameraSize.FrameReach;
        // Cells span rows × pitch in total, and half of that plus the reach of the frame is the
        // distance from the board's centre to its outer edge. The centre itself lies BoardDrop
        // below the world origin.
        var halfH = ((rows - 1) * itemGrid.CellPitch + itemGrid.CellPitch) / 2f + CameraSize.FrameReach;
        var low = cam.WorldToScreenPoint(new Vector3(-halfW, -itemGrid.BoardDrop - halfH, 0));
        var high = cam.WorldToScreenPoint(new Vector3(halfW, -itemGrid.BoardDrop + halfH, 0));
        var left = low.X;
        // World points become pixels from the bottom left, so the right and upper gaps are
        // measured back from the screen's far edges. The top and bottom panels are taken off the
        // vertical gaps.
        var right = width - high.X;
        var below = low.Y - size.bottomReserved * k;
        var above = height - size.topReserved * k - high.Y;
        var m = size.margin * k;

        // Half a pixel of tolerance absorbs rounding in the projection.
        Assert.All(new[] { left, right, below, above }, gap => Assert.True(gap >= m - 0.5f, $"gap {gap} under the margin {m}"));
        Assert.Equal(left, right, 0.5f);
        Assert.Equal(below, above, 0.5f);
        // Boards of at least seven each way fill the room on one axis; smaller ones keep the cells of a seven.
        var tight = MathF.Min(left, below);
        if (columns >= CameraSize.MinFitColumns && rows >= CameraSize.MinFitRows) Assert.Equal(m, tight, 0.5f);
        else Assert.True(tight > m);
        Assert.Equal(cam.orthographicSize, CameraSize.CameraCurrentSize);
    }

    /// <summary>
    /// With t as the eased share, one step goes t of the way to the widest size and then t of the
    /// way back. If t were 0.1 and the zoom 1, the size would rise by 0.1 and end 0.09 above rest.
    /// </summary>
    [Fact]
    public void A_zoom_pulse_widens_and_starts_back_in_the_same_fixed_step()
    {
        var (h, cam, size) = Fitted();
        var rest = CameraSize.CameraCurrentSize;
        var t = FixedDt * size.SmoothRocket;

        CameraSize.MinShake = true;
        h.Host.Step();
        var widened = rest + (rest + size.MaxZoomRocket - rest) * t;
        var expected = widened + (rest - widened) * t;
        Assert.Equal(expected, cam.orthographicSize, 5);
        Assert.False(CameraSize.MinShake);

        // The flag was used up by the first step, so it is raised again. The second pulse starts
        // from where the first one ended, not from rest, and therefore ends wider.
        CameraSize.MinShake = true;
        h.Host.Step();
        var second = expected + (rest + size.MaxZoomRocket - expected) * t;
        second += (rest - second) * t;
        Assert.Equal(second, cam.orthographicSize, 5);
        Assert.True(cam.orthographicSize > expected);
    }

    /// <summary>
    /// Both elastic requests ease at a tenth of the pulse's speed, towards 2 and 12 times its zoom.
    /// The first also takes the normal step back to rest in the same fixed step; the second keeps
    /// its full widening until later steps.
    /// </summary>
    [Theory]
    [InlineData("MinElastic", 2f, true)]
    [InlineData("TinyElastic", 12f, false)]
    public void Elastic_steps_reach_further_and_slower_and_the_widest_skips_the_return(string flag, float reach, bool returns)
    {
        var (h, cam, size) = Fitted();
        var rest = CameraSize.CameraCurrentSize;
        if (flag == "MinElastic") CameraSize.MinElastic = true; else CameraSize.TinyElastic = true;
        h.Host.Step();
        var slow = FixedDt * 0.1f * size.SmoothRocket;
        var expected = rest + reach * size.MaxZoomRocket * slow;
        if (returns) expected += (rest - expected) * FixedDt * size.SmoothRocket;
        Assert.Equal(expected, cam.orthographicSize, 5);
    }

    [Fact]
    public void Without_requests_the_size_eases_back_to_rest_and_stays()
    {
        var (h, cam, _) = Fitted();
        var rest = CameraSize.CameraCurrentSize;
        cam.orthographicSize = rest + 3f;
        // Six seconds are 300 steps of easing, enough to bring 3 units of excess under the third
        // decimal. The extra second shows that the size does not drift past rest.
        h.Host.RunFor(6f);
        Assert.Equal(rest, cam.orthographicSize, 3);
        h.Host.RunFor(1f);
        Assert.Equal(rest, cam.orthographicSize, 3);
    }

    [Fact]
    public void Two_shake_requests_in_one_frame_start_two_shakes_with_the_cameras_influences()
    {
        var (h, _, size) = Fitted();
        // Separate flags do not replace one another. The big shake is handled first, which is why
        // it is expected at index 0 whatever the order of these two lines.
        CameraSize.BigShake = true;
        CameraSize.Shake = true;
        h.Host.Step();
        var shakes = CameraShaker.instance!.shakeInstances;
        Assert.Equal(2, shakes.Count);
        Assert.Equal(size.bigmagn, shakes[0].magnitude);
        Assert.Equal(size.magn, shakes[1].magnitude);
        Assert.All(shakes, s => Assert.Equal(size.posInf, s.posInfluence));
        Assert.All(shakes, s => Assert.Equal(size.rotInf, s.rotInfluence));
        Assert.False(CameraSize.BigShake || CameraSize.Shake);
    }

    /// <summary>
    /// The flag is static and is cleared only by a CameraSize that acts on it, so three frames
    /// without one leave it raised and the first camera's first step starts the shake.
    /// </summary>
    [Fact]
    public void A_request_raised_before_any_camera_waits_for_the_first_one()
    {
        var h = new ScreenHarness(dt: FixedDt);
        CameraSize.MedShake = true;
        h.Host.Step(3);
        Assert.True(CameraSize.MedShake);
        var go = new GameObject("Main Camera");
        go.AddComponent<Plimbora.Platform.Camera>();
        go.AddComponent<CameraShaker>();
        var size = go.AddComponent<CameraSize>();
        h.Host.Step();
        Assert.False(CameraSize.MedShake);
        Assert.Equal(size.medmagn, CameraShaker.instance!.shakeInstances[0].magnitude);
        Assert.Same(size, CameraSize.instance);
    }

    /// <summary>
    /// A later CameraSize does not take over the instance, nor is its object destroyed as a
    /// duplicate; it still gives its own camera a size.
    /// </summary>
    [Fact]
    public void A_second_camera_keeps_the_first_registered_and_a_synced_camera_follows_the_fit()
    {
        var (h, _, size) = Fitted();
        var second = new GameObject("Other Camera");
        var secondCam = second.AddComponent<Plimbora.Platform.Camera>();
        second.AddComponent<CameraSize>();
        var synced = new GameObject("UI Camera");
        var syncedCam = synced.AddComponent<Plimbora.Platform.Camera>();
        synced.AddComponent<CameraSenkron>();
        // A CameraSenkron with no Camera beside it runs through the same delay, so the test also
        // covers that it gets by without one.
        new GameObject("No Camera").AddComponent<CameraSenkron>();
        h.Host.Step();
        Assert.Same(size, CameraSize.instance);
        Assert.True(second.IsAlive);
        // The copy happens once the delay has passed, so the test waits slightly longer. The
        // synced size is the rest size less a fixed offset.
        h.Host.RunFor(CameraSenkron.DelaySeconds + 0.05f);
        Assert.Equal(CameraSize.CameraCurrentSize - CameraSenkron.SizeOffset, syncedCam.orthographicSize, 5);
        Assert.NotEqual(0f, secondCam.orthographicSize);
    }
}

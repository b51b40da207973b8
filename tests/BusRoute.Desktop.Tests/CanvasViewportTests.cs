/*
 * Checks how a 1280 by 720 canvas is fitted into windows of other shapes. Fit gives the scale and
 * the bar offset; ToCanvas and ToWindow then convert points with them, and must undo each other.
 */
using System.Numerics;
using BusRoute.Desktop.Ui;

namespace BusRoute.Desktop.Tests;

public class CanvasViewportTests
{
    /// <summary>
    /// The smaller of the two ratios sets the scale and the spare room is halved into bars. For 800
    /// by 800 that is 800 / 1280 = 0.625, a picture 450 high, and bars of (800 - 450) / 2 = 175.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(2560, 1440, 2f, 0f, 0f)]
    [InlineData(640, 360, 0.5f, 0f, 0f)]
    [InlineData(1920, 720, 1f, 320f, 0f)]
    [InlineData(1280, 1024, 1f, 0f, 152f)]
    [InlineData(800, 800, 0.625f, 0f, 175f)]
    public void Fit_scales_uniformly_and_centres_with_bars(int width, int height, float scale, float barX, float barY)
    {
        var viewport = CanvasViewport.Fit(width, height);

        Assert.Equal(scale, viewport.Scale, 4);
        Assert.Equal(barX, viewport.Offset.X, 3);
        Assert.Equal(barY, viewport.Offset.Y, 3);
    }

    /// <summary>
    /// Points over a bar are not clamped: window x 100 with a 320 bar gives canvas x -220.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 640f, 360f, 640f, 360f)]
    [InlineData(2560, 1440, 100f, 200f, 50f, 100f)]
    [InlineData(1920, 720, 320f, 0f, 0f, 0f)]
    [InlineData(1920, 720, 1600f, 720f, 1280f, 720f)]
    [InlineData(1920, 720, 100f, 10f, -220f, 10f)]
    [InlineData(1280, 1024, 640f, 152f, 640f, 0f)]
    public void A_window_point_maps_to_the_canvas_point_under_it(int width, int height, float x, float y, float canvasX, float canvasY)
    {
        var viewport = CanvasViewport.Fit(width, height);

        var canvas = viewport.ToCanvas(new Vector2(x, y));

        Assert.Equal(canvasX, canvas.X, 3);
        Assert.Equal(canvasY, canvas.Y, 3);
        Assert.Equal(new Vector2(x, y), viewport.ToWindow(canvas));
    }

    [Fact]
    public void A_minimised_window_of_no_size_still_maps_finitely()
    {
        // A plain ratio would give a scale of 0 here, and dividing by it would not be finite.
        var viewport = CanvasViewport.Fit(0, 0);

        var canvas = viewport.ToCanvas(Vector2.Zero);

        Assert.True(float.IsFinite(canvas.X) && float.IsFinite(canvas.Y));
    }
}

/*
 * Checks the conversions between window coordinates, with y down, and engine coordinates, with y
 * up, and the size used while a window is minimised.
 */
using System.Numerics;
using Stackspin.Desktop.Window;

namespace Stackspin.Desktop.Tests.Window;

public class ScreenSpaceTests
{
    /// <summary>
    /// The y axis is flipped before scaling: (10, 10) in a 540x960 window drawn at 1080x1920 gives
    /// x 20 and y (960 - 10) * 2 = 1900. Points outside the window are not clamped.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 540, 960, 540, 960, 0, 960)]
    [InlineData(540, 960, 540, 960, 540, 960, 540, 0)]
    [InlineData(100, 200, 540, 960, 540, 960, 100, 760)]
    [InlineData(10, 10, 540, 960, 1080, 1920, 20, 1900)]
    [InlineData(-5, 970, 540, 960, 540, 960, -5, -10)]
    public void Pointer_positions_become_engine_pixels_from_the_bottom_left(float px, float py, float ww, float wh, float rw, float rh, float ex, float ey)
    {
        var p = ScreenSpace.PointerToEngine(new Vector2(px, py), new Vector2(ww, wh), new Vector2(rw, rh));
        Assert.Equal(new Vector2(ex, ey), p);
    }

    /// <summary>
    /// Left is 140 - 100 = 40; top is 960 - (60 + 40) = 860.
    /// </summary>
    [Fact]
    public void A_rectangle_by_centre_y_up_becomes_a_top_left_rectangle_y_down() =>
        Assert.Equal((40f, 860f, 200f, 80f), ScreenSpace.RectToRender(new Vector2(140, 60), new Vector2(200, 80), 960));

    /// <summary>
    /// One zero side is enough to fall back to the whole last size, and the result is at least 1x1.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1, 1, 540, 960)]
    [InlineData(0, 0, 540, 960, 540, 960)]
    [InlineData(800, 0, 540, 960, 540, 960)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void A_minimised_window_keeps_the_last_size(int w, int h, int lastW, int lastH, int ew, int eh) =>
        Assert.Equal((ew, eh), ScreenSpace.UsableSize(w, h, lastW, lastH));
}

/*
 * Checks the shapes that part-filled panels are drawn with. Radial fills are written as a fan of
 * points into a list the caller owns, and are judged by the area they enclose and by where their
 * points lie. Linear fills come back as a rectangle in fractions of the whole.
 */
using System.Numerics;
using Stackspin.Desktop.Window;

namespace Stackspin.Desktop.Tests.Window;

public class FillTests
{
    /// <summary>
    /// Shoelace formula: sums the cross products of neighbouring points, the last joined back to
    /// the first, and halves the result. The absolute value makes it work for either winding.
    /// </summary>
    private static float Area(List<Vector2> fan)
    {
        float a = 0f;
        for (int i = 0; i < fan.Count; i++)
        {
            var p = fan[i];
            var q = fan[(i + 1) % fan.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return MathF.Abs(a) * 0.5f;
    }

    [Theory]
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void A_radial_fill_of_a_square_shows_that_share_of_it(float fill, float share)
    {
        var fan = new List<Vector2>();
        RadialFill.Outline(Vector2.Zero, new Vector2(50, 50), fill, fan);
        // Half sizes of 50 make a 100 by 100 square, so a fill of 0.125 must cover 1250. A fill of
        // 1.5 is held to 1 and covers all 10000.
        Assert.Equal(share * 100 * 100, Area(fan), 1f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void An_empty_radial_fill_draws_nothing(float fill)
    {
        // The list starts with a stale point, so the test also proves that an empty fill clears
        // what was there.
        var fan = new List<Vector2> { Vector2.One };
        RadialFill.Outline(Vector2.Zero, new Vector2(50, 20), fill, fan);
        Assert.Empty(fan);
    }

    [Fact]
    public void A_radial_fill_starts_at_the_top_and_sweeps_clockwise()
    {
        var fan = new List<Vector2>();
        RadialFill.Outline(Vector2.Zero, new Vector2(40, 20), 0.25f, fan);

        // The fan opens with the centre, then the middle of the top edge; y points up here.
        Assert.Equal(Vector2.Zero, fan[0]);
        Assert.Equal(new Vector2(0, 20), fan[1]);
        Assert.True(Vector2.Distance(new Vector2(40, 20), fan[2]) < 1e-3f, "then the top-right corner");
        Assert.True(Vector2.Distance(new Vector2(40, 0), fan[^1]) < 1e-3f, "a quarter turn ends on the right");
    }

    [Fact]
    public void A_wide_rectangle_fills_by_angle_not_by_area()
    {
        // A quarter of the turn of a 2:1 rectangle reaches its right edge: half of the top, a quarter of the area.
        var fan = new List<Vector2>();
        RadialFill.Outline(Vector2.Zero, new Vector2(40, 20), 0.25f, fan);
        Assert.Equal(0.25f * 80 * 40, Area(fan), 1f);
    }

    /// <summary>
    /// The expected numbers are left, top, width and height, with the top counted downwards. A
    /// vertical fill of 0.3 keeps the bottom, so it starts at 0.7; fills outside 0 to 1 are
    /// clamped.
    /// </summary>
    [Theory]
    [InlineData(true, 0.3f, 0f, 0f, 0.3f, 1f)]
    [InlineData(false, 0.3f, 0f, 0.7f, 1f, 0.3f)]
    [InlineData(true, 2f, 0f, 0f, 1f, 1f)]
    [InlineData(false, -1f, 0f, 1f, 1f, 0f)]
    public void A_linear_fill_shows_the_left_or_bottom_part(bool horizontal, float fill, float u, float v, float w, float h) =>
        Assert.Equal((u, v, w, h), LinearFill.Part(horizontal, fill));
}

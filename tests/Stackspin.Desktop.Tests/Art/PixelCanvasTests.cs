/*
 * Pins down the pixel arithmetic of PixelCanvas on small canvases: drawing with soft edges,
 * blending, cutting, bleeding, shadows, scaling and gradients. Each test paints its own canvas and
 * reads single pixels back, at spots chosen so that the expected value can be worked out by hand.
 * Colours read back as floats from 0 to 1, and the blended results are compared with a tolerance.
 */
using Stackspin.Desktop.Art;
using Stackspin.Desktop.Art.Shapes;
using Stackspin.Engine;

namespace Stackspin.Desktop.Tests.Art;

public class PixelCanvasTests
{
    private static readonly Color Red = new(1, 0, 0);

    [Fact]
    public void A_circle_covers_its_inside_leaves_its_outside_and_blends_its_rim()
    {
        var c = new PixelCanvas(32, 32);
        c.Draw(new Circle(16, 16, 7.7f), Red);

        Assert.Equal(Red, c[16, 16]);
        Assert.Equal(0f, c[2, 2].A);
        // The rim passes through pixel 23 of the middle row, 0.18 pixels beyond its centre.
        Assert.Equal(0.68f, c[23, 16].A, 0.01f);
        Assert.Equal(0f, c[24, 16].A);
    }

    [Fact]
    public void Painting_over_transparency_keeps_the_colour_instead_of_darkening_it()
    {
        var c = new PixelCanvas(4, 4);
        c.Blend(1, 1, Red, 0.5f);

        Assert.Equal(0.5f, c[1, 1].A, 0.01f);
        // Colour is kept separate from alpha: red at half cover still reads 1, where a colour
        // multiplied by alpha would read 0.5.
        Assert.Equal(1f, c[1, 1].R, 0.01f);
    }

    [Fact]
    public void Half_covering_an_opaque_pixel_mixes_the_two_colours()
    {
        var c = new PixelCanvas(1, 1);
        c.Fill(Color.White);
        c.Blend(0, 0, Color.Black, 0.5f);

        Assert.Equal(1f, c[0, 0].A, 0.01f);
        Assert.Equal(0.5f, c[0, 0].R, 0.01f);
    }

    [Fact]
    public void Erase_and_clip_cut_opposite_sides_of_a_shape()
    {
        var erased = new PixelCanvas(20, 20);
        erased.Fill(Red);
        // The box spans columns 0 to 9, so column 3 lies inside it and column 15 outside. Erase
        // must clear the first and Clip the second.
        erased.Erase(new RoundedBox(0, 0, 10, 20, 0));
        Assert.Equal(0f, erased[3, 10].A);
        Assert.Equal(1f, erased[15, 10].A);

        var clipped = new PixelCanvas(20, 20);
        clipped.Fill(Red);
        clipped.Clip(new RoundedBox(0, 0, 10, 20, 0));
        Assert.Equal(1f, clipped[3, 10].A);
        Assert.Equal(0f, clipped[15, 10].A);
    }

    [Fact]
    public void Bleeding_gives_transparent_pixels_beside_a_shape_its_colour()
    {
        var c = new PixelCanvas(16, 16);
        c.Draw(new RoundedBox(4, 4, 8, 8, 0), Red);
        c.BleedIntoTransparent();

        // The box starts at column 4, so this pixel is not its direct neighbour: the colour has to
        // travel two columns while alpha stays 0.
        var beside = c[2, 8];
        Assert.Equal(0f, beside.A);
        Assert.Equal(1f, beside.R);
        Assert.Equal(Red, c[8, 8]);
    }

    [Fact]
    public void A_shadow_lies_below_the_picture_and_leaves_the_picture_on_top()
    {
        var c = new PixelCanvas(32, 32);
        c.Draw(new RoundedBox(8, 4, 16, 12, 0), Red);
        var shaded = c.WithShadow(Color.Black.WithAlpha(0.5f), 2, 6);

        Assert.Equal(Red, shaded[16, 8]);
        // The box ends at row 15, so ink in row 19 can come from the shadow alone; row 1, above
        // the box, must stay clear.
        Assert.True(shaded[16, 19].A > 0.1f, "shadow under the picture");
        Assert.Equal(0f, shaded[16, 1].A);
    }

    [Fact]
    public void Compositing_scales_a_picture_into_place()
    {
        var src = new PixelCanvas(8, 8);
        src.Fill(Red);
        var dst = new PixelCanvas(32, 32);
        // The 8-pixel source is stretched to 16 and covers 8 to 23 both ways. Unscaled it would
        // end at 15 and leave (16, 16) clear.
        dst.Composite(src, 8, 8, 16, 1f);

        Assert.Equal(Red, dst[16, 16]);
        Assert.Equal(0f, dst[4, 4].A);
        Assert.Equal(0f, dst[28, 28].A);
    }

    [Fact]
    public void A_gradient_runs_from_its_top_colour_to_its_bottom_colour()
    {
        var c = new PixelCanvas(2, 11);
        c.VerticalGradient(Color.White, Color.Black);

        Assert.Equal(1f, c[0, 0].R, 0.01f);
        // Eleven rows put row 5 exactly half way, 5 / 10, with the pure colours on the first and
        // last rows.
        Assert.Equal(0.5f, c[1, 5].R, 0.01f);
        Assert.Equal(0f, c[0, 10].R, 0.01f);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, -1)]
    public void A_canvas_needs_a_positive_size(int w, int h) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new PixelCanvas(w, h));
}

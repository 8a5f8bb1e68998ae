using Stackspin.Desktop.Art;
using Stackspin.Desktop.Window;
using Stackspin.Game.Content;

namespace Stackspin.Desktop.Tests.Art;

/// <summary>A backdrop in a window wider than its picture: its wide painting, of which the window shows the middle.</summary>
public class WideBackdropTests
{
    [Fact]
    public void The_wide_painting_has_the_picture_in_its_middle_and_more_scene_at_its_sides()
    {
        foreach (var theme in ThemeTable.Standard.all)
        {
            var picture = Backdrops.Paint(theme);
            var wide = ArtLibrary.Sprite(Backdrops.WideName(theme.keys.backdrop));
            Assert.Equal((Backdrops.Width * Backdrops.WideFactor, Backdrops.Height), (wide.width, wide.height));
            int left = (wide.width - picture.width) / 2, worst = 0;
            for (int y = 0; y < picture.height; y++)
                for (int x = 0; x < picture.width; x++)
                    for (int c = 0; c < 4; c++)
                        worst = Math.Max(worst, Math.Abs(picture.pixels[(y * picture.width + x) * 4 + c] - wide.pixels[(y * wide.width + left + x) * 4 + c]));
            Assert.True(worst <= 2, $"{theme.name}: the wide painting's middle differs from the picture by {worst}");
            // The sides are no bare gradient: fruits and lights stand on each (the glow is the picture's own).
            var plain = new PixelCanvas(1, Backdrops.Height);
            plain.VerticalGradient(theme.palette.backdropTop, theme.palette.backdropBottom);
            Assert.True(Busy(wide, 0, left, plain) > 0.1f, $"{theme.name}, left side: {Busy(wide, 0, left, plain)}");
            Assert.True(Busy(wide, left + picture.width, wide.width, plain) > 0.1f, $"{theme.name}, right side: {Busy(wide, left + picture.width, wide.width, plain)}");
        }
    }

    [Theory]
    [InlineData(0.5f, false, 0.375f, 0.625f)] // a narrow view: the picture itself
    [InlineData(1f, false, 0.375f, 0.625f)]
    [InlineData(2f, true, 0.25f, 0.75f)]
    [InlineData(4f, true, 0f, 1f)]
    [InlineData(6f, true, 0f, 1f)] // wider than the painting: all of it, stretched
    public void A_view_shows_the_middle_share_of_the_painting_it_needs(float across, bool wide, float uLeft, float uRight)
    {
        Assert.Equal(wide, WideBackdrop.Part(across, out float l, out float r));
        Assert.Equal(uLeft, l, 4);
        Assert.Equal(uRight, r, 4);
        Assert.Equal(MathF.Max(across, 1f), WideBackdrop.Covered(across), 4);
    }

    [Fact]
    public void Only_backdrops_have_a_wide_painting()
    {
        var theme = ThemeTable.Standard.first;
        Assert.Equal(Backdrops.WideName(theme.keys.backdrop), WideBackdrop.WideOf(theme.keys.backdrop));
        Assert.Null(WideBackdrop.WideOf(theme.keys.icon));
        Assert.True(ArtLibrary.KnowsSprite(Backdrops.WideName(theme.keys.backdrop)));
        Assert.False(ArtLibrary.KnowsSprite(Backdrops.WideName(theme.keys.icon)));
    }

    /// <summary>The share of the pixels in the columns from <paramref name="from"/> to <paramref name="to"/> that differ from the bare gradient.</summary>
    private static float Busy(PixelCanvas canvas, int from, int to, PixelCanvas gradient)
    {
        int differing = 0, all = 0;
        for (int y = 0; y < canvas.height; y += 2)
            for (int x = from; x < to; x += 2)
            {
                all++;
                int i = (y * canvas.width + x) * 4, g = y * 4;
                int d = Math.Abs(canvas.pixels[i] - gradient.pixels[g]) + Math.Abs(canvas.pixels[i + 1] - gradient.pixels[g + 1]) + Math.Abs(canvas.pixels[i + 2] - gradient.pixels[g + 2]);
                if (d > 6) differing++;
            }
        return (float)differing / all;
    }
}

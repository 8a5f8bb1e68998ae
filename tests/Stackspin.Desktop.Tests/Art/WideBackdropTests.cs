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
        foreach (var theme in ThemeTable.Standard.All)
        {
            var picture = Backdrops.Paint(theme);
            var wide = ArtLibrary.Sprite(Backdrops.WideName(theme.Keys.Backdrop));
            Assert.Equal((Backdrops.Width * Backdrops.WideFactor, Backdrops.Height), (wide.Width, wide.Height));
            int left = (wide.Width - picture.Width) / 2, worst = 0;
            for (int y = 0; y < picture.Height; y++)
                for (int x = 0; x < picture.Width; x++)
                    for (int c = 0; c < 4; c++)
                        worst = Math.Max(worst, Math.Abs(picture.Pixels[(y * picture.Width + x) * 4 + c] - wide.Pixels[(y * wide.Width + left + x) * 4 + c]));
            Assert.True(worst <= 2, $"{theme.Name}: the wide painting's middle differs from the picture by {worst}");
            // The sides are no bare gradient: fruits and lights stand on each (the glow is the picture's own).
            var plain = new PixelCanvas(1, Backdrops.Height);
            plain.VerticalGradient(theme.Palette.BackdropTop, theme.Palette.BackdropBottom);
            Assert.True(Busy(wide, 0, left, plain) > 0.1f, $"{theme.Name}, left side: {Busy(wide, 0, left, plain)}");
            Assert.True(Busy(wide, left + picture.Width, wide.Width, plain) > 0.1f, $"{theme.Name}, right side: {Busy(wide, left + picture.Width, wide.Width, plain)}");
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
        var theme = ThemeTable.Standard.First;
        Assert.Equal(Backdrops.WideName(theme.Keys.Backdrop), WideBackdrop.WideOf(theme.Keys.Backdrop));
        Assert.Null(WideBackdrop.WideOf(theme.Keys.Icon));
        Assert.True(ArtLibrary.KnowsSprite(Backdrops.WideName(theme.Keys.Backdrop)));
        Assert.False(ArtLibrary.KnowsSprite(Backdrops.WideName(theme.Keys.Icon)));
    }

    /// <summary>The share of the pixels in the columns from <paramref name="from"/> to <paramref name="to"/> that differ from the bare gradient.</summary>
    private static float Busy(PixelCanvas canvas, int from, int to, PixelCanvas gradient)
    {
        int differing = 0, all = 0;
        for (int y = 0; y < canvas.Height; y += 2)
            for (int x = from; x < to; x += 2)
            {
                all++;
                int i = (y * canvas.Width + x) * 4, g = y * 4;
                int d = Math.Abs(canvas.Pixels[i] - gradient.Pixels[g]) + Math.Abs(canvas.Pixels[i + 1] - gradient.Pixels[g + 1]) + Math.Abs(canvas.Pixels[i + 2] - gradient.Pixels[g + 2]);
                if (d > 6) differing++;
            }
        return (float)differing / all;
    }
}

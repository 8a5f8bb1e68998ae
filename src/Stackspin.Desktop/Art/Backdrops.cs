using Stackspin.Engine;
using Stackspin.Game.Content;

namespace Stackspin.Desktop.Art;

/// <summary>
/// A theme's backdrop: its two palette colours from top to bottom, soft round lights and a few
/// faint fruits drifting in the haze, and behind the tower a tall rounded stage in the theme's
/// stage colour, so that the blocks stand out from what is right behind them.
/// </summary>
public static class Backdrops
{
    public const int Width = 256;
    public const int Height = 456;

    public static PixelCanvas Paint(ThemeEntry theme)
    {
        var p = new UnitPainter(new PixelCanvas(Width, Height));
        p.canvas.VerticalGradient(theme.palette.backdropTop, theme.palette.backdropBottom);
        Lights(p, theme);
        Fruits(p, theme);
        Stage(p, theme.palette);
        return p.canvas;
    }

    /// <summary>Where the stage stands across the picture, as a share of its width: the tower stands in its middle.</summary>
    public const float StageLeft = 0.34f, StageRight = 0.66f;

    /// <summary>The stage's colour: the palette's, or the backdrop's bottom colour deepened.</summary>
    public static Color StageColour(ThemePalette palette) =>
        palette.stage.a > 0f ? palette.stage : palette.backdropBottom.Darker(0.75f).WithAlpha(1f);

    private static void Stage(UnitPainter p, ThemePalette palette)
    {
        float tall = (float)Height / Width, w = StageRight - StageLeft;
        var colour = StageColour(palette);
        // A soft halo first, then the stage itself with a narrow feathered rim.
        p.Box(StageLeft - 0.03f, tall * 0.02f, w + 0.06f, tall * 0.96f, (w + 0.06f) * 0.5f, colour.WithAlpha(0.35f), 14f);
        p.Box(StageLeft, tall * 0.04f, w, tall * 0.92f, w * 0.5f, colour, 5f);
    }

    private static void Lights(UnitPainter p, ThemeEntry theme)
    {
        float tall = (float)Height / Width;
        for (int i = 0; i < 14; i++)
        {
            float x = Hash.Range(-0.05f, 1.05f, theme.id, i, 1);
            float y = Hash.Range(0f, tall, theme.id, i, 2);
            float r = Hash.Range(0.03f, 0.12f, theme.id, i, 3);
            var c = (i % 3 == 0 ? theme.palette.dust : Color.White).Alpha(Hash.Range(0.08f, 0.2f, theme.id, i, 4));
            p.Circle(x, y, r, c, r * Width * 0.5f);
        }
    }

    private static void Fruits(UnitPainter p, ThemeEntry theme)
    {
        var icon = FruitIcons.Paint(theme);
        float tall = (float)Height / Width;
        (float x, float y, float size)[] spots = { (-0.1f, 0.12f, 0.42f), (0.74f, 0.32f, 0.36f), (-0.06f, tall * 0.62f, 0.34f), (0.7f, tall * 0.82f, 0.44f) };
        foreach (var (x, y, size) in spots)
            p.canvas.Composite(icon, x * Width, y * Width, size * Width, 0.16f);
    }
}

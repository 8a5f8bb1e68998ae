using Stackspin.Engine;
using Stackspin.Game.Content;

namespace Stackspin.Desktop.Art;

/// <summary>
/// A theme's backdrop: its two palette colours from top to bottom, a glow in the middle, soft
/// round lights and a few faint fruits drifting in the haze. In play a stage stands in front of
/// it behind the tower (<see cref="TowerStage"/>).
/// </summary>
public static class Backdrops
{
    public const int Width = 256;
    public const int Height = 456;

    public static PixelCanvas Paint(ThemeEntry theme)
    {
        var p = new UnitPainter(new PixelCanvas(Width, Height));
        p.canvas.VerticalGradient(theme.palette.backdropTop, theme.palette.backdropBottom);
        p.Ellipse(0.5f, 0.55f, 0.6f, 0.9f, Color.White.Alpha(0.18f), 0f, 90f);
        Lights(p, theme);
        Fruits(p, theme);
        return p.canvas;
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

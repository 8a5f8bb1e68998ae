using Stackspin.Engine;

namespace Stackspin.Desktop.Art;

/// <summary>
/// The texture of a clearing chip: a small opaque square of the fruit's colour with a light
/// centre and one seed, so that a burst reads as bits of the fruit.
/// </summary>
public static class ParticleChips
{
    public const int Size = 32;

    public static PixelCanvas Paint(FruitTheme theme)
    {
        var p = new UnitPainter(new PixelCanvas(Size, Size));
        p.canvas.Fill(theme.block);
        p.Circle(0.5f, 0.5f, 0.5f, theme.block.Lighter(0.3f), 6f);
        var seed = theme.id is 4 or 5 ? theme.block.Darker(0.35f) : theme.detail;
        p.Ellipse(0.5f, 0.52f, 0.14f, 0.09f, seed, 0.5f, 1.5f);
        return p.canvas;
    }
}

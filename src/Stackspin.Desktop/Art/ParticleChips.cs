using Stackspin.Game.Content;

namespace Stackspin.Desktop.Art;

/// <summary>
/// The texture of a clearing chip: a small opaque square of the fruit's colour with a light
/// centre and one seed, so that a burst reads as bits of the fruit.
/// </summary>
public static class ParticleChips
{
    public const int Size = 32;

    public static PixelCanvas Paint(ThemeEntry theme)
    {
        var t = theme.Palette;
        var p = new UnitPainter(new PixelCanvas(Size, Size));
        p.Canvas.Fill(t.Block);
        p.Circle(0.5f, 0.5f, 0.5f, t.Block.Lighter(0.3f), 6f);
        p.Ellipse(0.5f, 0.52f, 0.14f, 0.09f, t.ChipSeed, 0.5f, 1.5f);
        return p.Canvas;
    }
}

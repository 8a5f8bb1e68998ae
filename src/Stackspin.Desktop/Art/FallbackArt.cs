using Stackspin.Engine;

namespace Stackspin.Desktop.Art;

/// <summary>What a name we do not know draws as: neutral and soft, so that it shows without jarring.</summary>
public static class FallbackArt
{
    public const int Size = 64;

    /// <summary>A pale rounded tile with a slightly darker border.</summary>
    public static PixelCanvas UnknownSprite()
    {
        var p = new UnitPainter(new PixelCanvas(Size, Size));
        p.Box(0.04f, 0.04f, 0.92f, 0.92f, 0.22f, Color.FromHex("#B0BEC5"));
        p.Box(0.1f, 0.1f, 0.8f, 0.8f, 0.18f, Color.FromHex("#ECEFF1"));
        p.Canvas.BleedIntoTransparent();
        return p.Canvas;
    }

    /// <summary>A plain light surface, so that a material's own colour shows through the tint.</summary>
    public static PixelCanvas PlainMaterial()
    {
        var p = new UnitPainter(new PixelCanvas(Size, Size));
        p.Canvas.Fill(Color.White);
        p.Circle(0.5f, 0.5f, 0.7f, Color.FromHex("#E0E0E0"), 40f);
        p.Circle(0.5f, 0.5f, 0.45f, Color.White, 24f);
        return p.Canvas;
    }
}

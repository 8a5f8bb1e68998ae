using Stackspin.Engine;
using Stackspin.Game.Content;

namespace Stackspin.Desktop.Art;

/// <summary>
/// The stand the tower rises from: a pale, finely grained stone with a soft bevel, light enough
/// that the material's own colour tints it.
/// </summary>
public static class TowerFoot
{
    public const string MaterialName = MaterialNames.TowerFoot;
    public const int Size = 64;

    public static PixelCanvas Paint()
    {
        var p = new UnitPainter(new PixelCanvas(Size, Size));
        p.Canvas.Fill(Color.FromHex("#E8E4DE"));
        p.Box(0.06f, 0.06f, 0.88f, 0.88f, 0.12f, Color.White, 6f);
        p.Grain(0.05f, 31);
        return p.Canvas;
    }
}

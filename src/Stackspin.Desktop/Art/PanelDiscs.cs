using Stackspin.Engine;

namespace Stackspin.Desktop.Art;

/// <summary>
/// White discs that rounded panels and their shadows are cut from (a quarter per corner, a strip per
/// edge): one with a crisp anti-aliased rim, one fading softly from its centre.
/// </summary>
public static class PanelDiscs
{
    public const int Size = 128;

    public static PixelCanvas Crisp()
    {
        var c = new PixelCanvas(Size, Size);
        c.Fill(Color.White.WithAlpha(0f));
        c.Draw(new Shapes.Circle(Size / 2f, Size / 2f, Size / 2f - 1f), Color.White, 1.5f);
        return c;
    }

    /// <summary>Alpha falls smoothly from 1 at the centre to 0 at the rim.</summary>
    public static PixelCanvas Soft()
    {
        var c = new PixelCanvas(Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f) / (Size / 2f) - 1f, dy = (y + 0.5f) / (Size / 2f) - 1f;
                float r = MathF.Min(MathF.Sqrt(dx * dx + dy * dy), 1f);
                float a = 1f - r;
                c.Set(x, y, Color.White.WithAlpha(a * a * (3f - 2f * a)));
            }
        return c;
    }
}

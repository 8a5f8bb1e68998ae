using Stackspin.Desktop.Art;
using Stackspin.Engine;

namespace Stackspin.Desktop.Tests.Art;

internal static class CanvasAssert
{
    public static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));

    /// <summary>The mean colour of the opaque pixels, weighted by alpha.</summary>
    public static Color Mean(PixelCanvas c)
    {
        float r = 0, g = 0, b = 0, w = 0;
        for (int y = 0; y < c.height; y++)
            for (int x = 0; x < c.width; x++)
            {
                var p = c[x, y];
                r += p.r * p.a; g += p.g * p.a; b += p.b * p.a; w += p.a;
            }
        return w == 0 ? Color.Clear : new Color(r / w, g / w, b / w);
    }

    public static Color MeanOfRow(PixelCanvas c, int y)
    {
        float r = 0, g = 0, b = 0;
        for (int x = 0; x < c.width; x++)
        {
            var p = c[x, y];
            r += p.r; g += p.g; b += p.b;
        }
        return new Color(r / c.width, g / c.width, b / c.width);
    }

    /// <summary>The share of pixels nearer to <paramref name="colour"/> than to any of the others.</summary>
    public static float ShareNearest(PixelCanvas c, Color colour, params Color[] others)
    {
        int near = 0;
        for (int y = 0; y < c.height; y++)
            for (int x = 0; x < c.width; x++)
            {
                var p = c[x, y];
                float d = Distance(p, colour);
                if (others.All(o => Distance(p, o) > d)) near++;
            }
        return near / (float)(c.width * c.height);
    }

    public static bool AllOpaque(PixelCanvas c)
    {
        for (int i = 3; i < c.pixels.Length; i += 4)
            if (c.pixels[i] != 255) return false;
        return true;
    }
}

/*
 * Measures painted canvases for the art tests: how far apart two colours are, what a canvas or one
 * of its rows averages to, how much of it sits closest to a given colour, and whether it has
 * see-through pixels. The helpers keep no state and just read the canvas; the tests compare the
 * returned numbers with their own thresholds.
 */
using Stackspin.Desktop.Art;
using Stackspin.Engine;

namespace Stackspin.Desktop.Tests.Art;

internal static class CanvasAssert
{
    public static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    /// <summary>The mean colour of the opaque pixels, weighted by alpha.</summary>
    public static Color Mean(PixelCanvas c)
    {
        float r = 0, g = 0, b = 0, w = 0;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                var p = c[x, y];
                r += p.R * p.A; g += p.G * p.A; b += p.B * p.A; w += p.A;
            }
        return w == 0 ? Color.Clear : new Color(r / w, g / w, b / w);
    }

    /// <summary>
    /// Unlike Mean, this ignores alpha, so a transparent pixel counts with whatever colour it
    /// stores.
    /// </summary>
    public static Color MeanOfRow(PixelCanvas c, int y)
    {
        float r = 0, g = 0, b = 0;
        for (int x = 0; x < c.Width; x++)
        {
            var p = c[x, y];
            r += p.R; g += p.G; b += p.B;
        }
        return new Color(r / c.Width, g / c.Width, b / c.Width);
    }

    /// <summary>The share of pixels nearer to <paramref name="colour"/> than to any of the others.</summary>
    public static float ShareNearest(PixelCanvas c, Color colour, params Color[] others)
    {
        int near = 0;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                var p = c[x, y];
                float d = Distance(p, colour);
                // The comparison is strict, so a pixel equally far from two colours is not
                // counted.
                if (others.All(o => Distance(p, o) > d)) near++;
            }
        return near / (float)(c.Width * c.Height);
    }

    public static bool AllOpaque(PixelCanvas c)
    {
        // Pixels holds four bytes per pixel with alpha last, hence the start at 3.
        for (int i = 3; i < c.Pixels.Length; i += 4)
            if (c.Pixels[i] != 255) return false;
        return true;
    }
}

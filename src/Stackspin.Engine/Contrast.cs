namespace Stackspin.Engine;

/// <summary>Contrast between two colours as the web's accessibility guidelines define it, from relative luminance.</summary>
public static class Contrast
{
    /// <summary>Relative luminance of an sRGB colour, 0 (black) to 1 (white).</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>The ratio of the lighter luminance to the darker, each plus 0.05: 1 to 21.</summary>
    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// <paramref name="c"/> taken towards black (or white, when <paramref name="lighter"/>; or the
    /// other one, where that one cannot reach it) in small steps until its contrast against
    /// <paramref name="against"/> is at least <paramref name="ratio"/>; <paramref name="c"/> itself
    /// when it already stands apart that far.
    /// </summary>
    public static Color Apart(Color c, Color against, float ratio, bool lighter = false)
    {
        if (Ratio(c, against) >= ratio) return c;
        Color first = lighter ? Color.White : Color.Black, second = lighter ? Color.Black : Color.White;
        var end = Ratio(first, against) >= ratio ? first : second;
        for (int step = 1; step <= 20; step++)
        {
            var moved = Color.Lerp(c, end, step / 20f).WithAlpha(c.A);
            if (Ratio(moved, against) >= ratio) return moved;
        }
        return end.WithAlpha(c.A);
    }

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}

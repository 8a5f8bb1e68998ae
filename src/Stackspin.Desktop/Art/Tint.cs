/*
 * Blends colours towards white or black carrying the same alpha, so that a change of lightness
 * does not alter the transparency.
 */
using Stackspin.Engine;

namespace Stackspin.Desktop.Art;

/// <summary>Small colour adjustments the painters use.</summary>
internal static class Tint
{
    public static Color Lighter(this Color c, float t) => Color.Lerp(c, Color.White.WithAlpha(c.A), t);
    public static Color Darker(this Color c, float t) => Color.Lerp(c, Color.Black.WithAlpha(c.A), t);
    public static Color Alpha(this Color c, float a) => c.WithAlpha(a);
}

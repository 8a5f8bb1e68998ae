/*
 * Holds the shared interface colours as fixed values that screen builders pass to their labels,
 * panels and buttons, so changing one here recolours each place that uses it.
 */
using Stackspin.Engine;

namespace Stackspin.Game.Content;

/// <summary>The colours of the screens: warm, bright and soft.</summary>
public static class Palette
{
    public static readonly Color Curtain = Color.FromHex("#FF9F43");
    public static readonly Color Play = Color.FromHex("#FF8A3D");
    public static readonly Color PlayDeep = Color.FromHex("#F4511E");
    public static readonly Color Card = Color.FromHex("#FFFDF7");
    public static readonly Color CardLine = Color.FromHex("#FFE0B2");
    public static readonly Color Ink = Color.FromHex("#4E342E");
    public static readonly Color SoftInk = Color.FromHex("#8D6E63");
    /// <summary>
    /// Built from components rather than a hex string because it carries an alpha: at 0.82 the
    /// white lets some of what lies behind it show through.
    /// </summary>
    public static readonly Color Pill = new(1f, 1f, 1f, 0.82f);
    public static readonly Color Green = Color.FromHex("#43A047");
    public static readonly Color Blue = Color.FromHex("#42A5F5");
    public static readonly Color Purple = Color.FromHex("#AB47BC");
    public static readonly Color Pink = Color.FromHex("#EC407A");
    public static readonly Color Teal = Color.FromHex("#26A69A");
    public static readonly Color Grey = Color.FromHex("#B0BEC5");
    public static readonly Color Gold = Color.FromHex("#FFB300");
    public static readonly Color Red = Color.FromHex("#EF5350");
}

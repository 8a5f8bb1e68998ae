using Stackspin.Engine;

namespace Stackspin.Game.Flow;

/// <summary>The colours the game-over watchers blink their warning marker in.</summary>
public static class WarningColours
{
    public static readonly Color Yellow = Rgb(255, 220, 0);
    public static readonly Color Orange = Rgb(255, 120, 0);
    public static readonly Color Red = Rgb(255, 0, 0);
    public static readonly Color White = Rgb(255, 255, 255);

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}

namespace Stackspin.Engine;

/// <summary>The size of the drawing surface in pixels.</summary>
public sealed class Screen
{
    public int width { get; set; } = 1080;
    public int height { get; set; } = 1920;
}

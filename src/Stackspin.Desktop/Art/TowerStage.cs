namespace Stackspin.Desktop.Art;

/// <summary>
/// The stage behind the tower in the play view: a tall rounded column, white (the scene tints it
/// in the theme's stage colour), opaque in its middle, with a soft rim and a faint halo.
/// </summary>
public static class TowerStage
{
    public const int Width = 96;
    public const int Height = 420;

    /// <summary>The opaque column's share of the picture's width; the rest is rim and halo.</summary>
    public const float Column = 0.8f;

    public static PixelCanvas Paint()
    {
        var p = new UnitPainter(new PixelCanvas(Width, Height));
        float tall = (float)Height / Width, margin = (1f - Column) * 0.5f;
        p.Box(margin * 0.3f, tall * 0.005f, 1f - margin * 0.6f, tall * 0.99f, 0.5f - margin * 0.3f, Engine.Color.White.Alpha(0.3f), 6f);
        p.Box(margin, tall * 0.02f, Column, tall * 0.96f, Column * 0.5f, Engine.Color.White, 2.5f);
        return p.canvas;
    }
}

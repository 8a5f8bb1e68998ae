namespace Stackspin.Desktop.Art;

/// <summary>
/// The stage behind the tower in the play view: a tall soft band, white (the scene tints it in the
/// theme's stage colour), opaque in its middle where the tower stands and fading smoothly into the
/// backdrop at its sides and ends, so that it reads as a shade behind the tower rather than a slab.
/// </summary>
public static class TowerStage
{
    public const int Width = 96;
    public const int Height = 420;

    /// <summary>The opaque middle's share of the picture's width and height; the rest fades out.</summary>
    public const float Column = 0.66f;
    public const float Length = 0.8f;

    public static PixelCanvas Paint()
    {
        var canvas = new PixelCanvas(Width, Height);
        for (int y = 0; y < Height; y++)
        {
            float down = Fade((y + 0.5f) / Height, Length);
            for (int x = 0; x < Width; x++)
                canvas.Set(x, y, Engine.Color.White.WithAlpha(down * Fade((x + 0.5f) / Width, Column)));
        }
        return canvas;
    }

    /// <summary>1 across the middle <paramref name="core"/> of 0..1, easing to 0 at both ends.</summary>
    private static float Fade(float at, float core)
    {
        float edge = (1f - core) * 0.5f;
        float t = Math.Clamp(MathF.Min(at, 1f - at) / edge, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}

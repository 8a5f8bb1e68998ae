namespace Stackspin.Desktop.Art;

/// <summary>
/// The stage behind the tower in the play view: a tall soft band, white (the scene tints it in the
/// theme's stage colour), opaque in its middle where the tower stands and fading smoothly into the
/// backdrop at its sides and ends, so that it reads as a shade behind the tower rather than a slab.
/// Round the opaque middle runs a dark rim that fades out with the band: it frames a pale stage,
/// which on its own hardly stands apart from a light backdrop, and vanishes into a deep one.
/// </summary>
public static class TowerStage
{
    public const int Width = 96;
    public const int Height = 420;

    /// <summary>The opaque middle's share of the picture's width and height; the rest fades out.</summary>
    public const float Column = 0.66f;
    public const float Length = 0.8f;

    /// <summary>How bright the rim is, as a share of the stage colour.</summary>
    public const float Rim = 0.15f;

    public static PixelCanvas Paint()
    {
        var canvas = new PixelCanvas(Width, Height);
        for (int y = 0; y < Height; y++)
        {
            float down = Edge((y + 0.5f) / Height, Length);
            for (int x = 0; x < Width; x++)
            {
                float across = Edge((x + 0.5f) / Width, Column);
                // The outer half of each fading edge fades the rim in; the inner half lightens it to the stage.
                float alpha = Smooth(down * 2f) * Smooth(across * 2f);
                float shade = Rim + (1f - Rim) * Smooth(MathF.Min(down, across) * 2f - 1f);
                canvas.Set(x, y, new Engine.Color(shade, shade, shade, alpha));
            }
        }
        return canvas;
    }

    /// <summary>0 at both ends of 0..1, rising to 1 where the middle <paramref name="core"/> begins.</summary>
    private static float Edge(float at, float core) => Math.Clamp(MathF.Min(at, 1f - at) / ((1f - core) * 0.5f), 0f, 1f);

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}

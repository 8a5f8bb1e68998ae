using System.Numerics;
using Raylib_cs;
using Stackspin.Desktop.Art;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Rounded rectangles with smooth rims at any size, drawn as nine pieces of a disc texture: the
/// four quarters for the corners, strips through its middle for the edges, its centre for the
/// inside. The soft disc gives the same shape blurred, for shadows.
/// </summary>
internal sealed class RoundedRects : IDisposable
{
    private readonly Texture2D crisp;
    private readonly Texture2D soft;

    public RoundedRects()
    {
        crisp = TextureCache.Upload(PanelDiscs.Crisp(), mipmaps: true);
        soft = TextureCache.Upload(PanelDiscs.Soft(), mipmaps: true);
    }

    /// <summary>A panel with corners of the given radius in pixels (clamped to half the shorter side).</summary>
    public void Fill(Rectangle r, float radius, Raylib_cs.Color color) => NineSlice(crisp, r, radius, color);

    /// <summary>A soft shadow: the rectangle grown by <paramref name="blur"/> with a fading rim that wide.</summary>
    public void Shadow(Rectangle r, float radius, float blur, Raylib_cs.Color color)
    {
        var grown = new Rectangle(r.X - blur, r.Y - blur, r.Width + 2 * blur, r.Height + 2 * blur);
        NineSlice(soft, grown, radius + blur * 2f, color);
    }

    private static void NineSlice(Texture2D t, Rectangle r, float radius, Raylib_cs.Color color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        float rad = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        float half = t.Width / 2f;
        float x0 = r.X, x1 = r.X + rad, x2 = r.X + r.Width - rad, y0 = r.Y, y1 = r.Y + rad, y2 = r.Y + r.Height - rad;
        float midW = x2 - x1, midH = y2 - y1;
        // Corners.
        Piece(t, 0, 0, half, half, x0, y0, rad, rad, color);
        Piece(t, half, 0, half, half, x2, y0, rad, rad, color);
        Piece(t, 0, half, half, half, x0, y2, rad, rad, color);
        Piece(t, half, half, half, half, x2, y2, rad, rad, color);
        // Edges, from the two middle columns or rows of the disc.
        Piece(t, half - 1, 0, 2, half, x1, y0, midW, rad, color);
        Piece(t, half - 1, half, 2, half, x1, y2, midW, rad, color);
        Piece(t, 0, half - 1, half, 2, x0, y1, rad, midH, color);
        Piece(t, half, half - 1, half, 2, x2, y1, rad, midH, color);
        // Inside.
        Piece(t, half - 1, half - 1, 2, 2, x1, y1, midW, midH, color);
    }

    private static void Piece(Texture2D t, float sx, float sy, float sw, float sh, float dx, float dy, float dw, float dh, Raylib_cs.Color color)
    {
        if (dw <= 0 || dh <= 0) return;
        Raylib.DrawTexturePro(t, new Rectangle(sx, sy, sw, sh), new Rectangle(dx, dy, dw, dh), Vector2.Zero, 0f, color);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(crisp);
        Raylib.UnloadTexture(soft);
    }
}

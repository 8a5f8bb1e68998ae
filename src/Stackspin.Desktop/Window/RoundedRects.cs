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

    /// <param name="crispDisc">See <see cref="PanelDiscs.Crisp"/>.</param>
    /// <param name="softDisc">See <see cref="PanelDiscs.Soft"/>.</param>
    public RoundedRects(PixelCanvas crispDisc, PixelCanvas softDisc)
    {
        crisp = TextureCache.Upload(crispDisc, mipmaps: true);
        soft = TextureCache.Upload(softDisc, mipmaps: true);
    }

    /// <summary>Pixels inside a panel's edge that may still be partly see-through (its smooth rim, filtered).</summary>
    private const float Rim = 2f;

    /// <summary>A panel with corners of the given radius in pixels (clamped to half the shorter side).</summary>
    public void Fill(Rectangle r, float radius, Raylib_cs.Color color) => NineSlice(crisp, r, radius, color, default, default);

    /// <summary>
    /// A soft shadow: the rectangle grown by <paramref name="blur"/> with a fading rim that wide.
    /// With <paramref name="under"/>, the shadow lies under that opaque panel, and the parts of it
    /// the panel hides are not drawn.
    /// </summary>
    public void Shadow(Rectangle r, float radius, float blur, Raylib_cs.Color color, Rectangle? under = null, float underRadius = 0f)
    {
        var grown = new Rectangle(r.X - blur, r.Y - blur, r.Width + 2 * blur, r.Height + 2 * blur);
        Rectangle across = default, down = default;
        if (under is { } p)
        {
            // The panel is opaque inside its rim: a cross of two bars between its rounded corners.
            float rad = Math.Clamp(underRadius, 0f, MathF.Min(p.Width, p.Height) * 0.5f) + Rim;
            across = new Rectangle(p.X + Rim, p.Y + rad, p.Width - 2 * Rim, p.Height - 2 * rad);
            down = new Rectangle(p.X + rad, p.Y + Rim, p.Width - 2 * rad, p.Height - 2 * Rim);
        }
        NineSlice(soft, grown, radius + blur * 2f, color, across, down);
    }

    private static void NineSlice(Texture2D t, Rectangle r, float radius, Raylib_cs.Color color, Rectangle hideA, Rectangle hideB)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        float rad = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        float half = t.Width / 2f;
        float x0 = r.X, x1 = r.X + rad, x2 = r.X + r.Width - rad, y0 = r.Y, y1 = r.Y + rad, y2 = r.Y + r.Height - rad;
        float midW = x2 - x1, midH = y2 - y1;
        // Corners.
        Piece(t, 0, 0, half, half, x0, y0, rad, rad, color, hideA, hideB);
        Piece(t, half, 0, half, half, x2, y0, rad, rad, color, hideA, hideB);
        Piece(t, 0, half, half, half, x0, y2, rad, rad, color, hideA, hideB);
        Piece(t, half, half, half, half, x2, y2, rad, rad, color, hideA, hideB);
        // Edges, from the two middle columns or rows of the disc.
        Piece(t, half - 1, 0, 2, half, x1, y0, midW, rad, color, hideA, hideB);
        Piece(t, half - 1, half, 2, half, x1, y2, midW, rad, color, hideA, hideB);
        Piece(t, 0, half - 1, half, 2, x0, y1, rad, midH, color, hideA, hideB);
        Piece(t, half, half - 1, half, 2, x2, y1, rad, midH, color, hideA, hideB);
        // Inside.
        Piece(t, half - 1, half - 1, 2, 2, x1, y1, midW, midH, color, hideA, hideB);
    }

    private static void Piece(Texture2D t, float sx, float sy, float sw, float sh, float dx, float dy, float dw, float dh, Raylib_cs.Color color,
        Rectangle hideA, Rectangle hideB)
    {
        if (dw <= 0 || dh <= 0) return;
        // A piece wholly under an opaque panel would be painted over: leave it out.
        if (Within(dx, dy, dw, dh, hideA) || Within(dx, dy, dw, dh, hideB)) return;
        Raylib.DrawTexturePro(t, new Rectangle(sx, sy, sw, sh), new Rectangle(dx, dy, dw, dh), Vector2.Zero, 0f, color);
    }

    private static bool Within(float x, float y, float w, float h, Rectangle r) =>
        r.Width > 0 && r.Height > 0 && x >= r.X && y >= r.Y && x + w <= r.X + r.Width && y + h <= r.Y + r.Height;

    public void Dispose()
    {
        Raylib.UnloadTexture(crisp);
        Raylib.UnloadTexture(soft);
    }
}

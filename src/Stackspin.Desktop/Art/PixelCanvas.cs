using Stackspin.Engine;
using Stackspin.Desktop.Art.Shapes;

namespace Stackspin.Desktop.Art;

/// <summary>
/// An RGBA picture in memory (8 bits a channel, straight alpha, row 0 at the top) that the
/// generators paint with anti-aliased shapes. The desktop uploads its bytes as a texture.
/// </summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a positive size.");
        this.Width = width;
        this.Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Rows from the top, four bytes a pixel in the order red, green, blue, alpha.</summary>
    public byte[] Pixels { get; }

    /// <summary>Whether every pixel is fully opaque: such a picture hides whatever is drawn under it.</summary>
    public bool IsOpaque()
    {
        for (int i = 3; i < Pixels.Length; i += 4)
            if (Pixels[i] != 255) return false;
        return true;
    }

    public Color this[int x, int y]
    {
        get
        {
            int i = Index(x, y);
            return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
        }
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) Set(x, y, c);
    }

    /// <summary>Fills the whole canvas with a top-to-bottom blend.</summary>
    public void VerticalGradient(Color top, Color bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            var c = Color.Lerp(top, bottom, Height == 1 ? 0f : y / (Height - 1f));
            for (int x = 0; x < Width; x++) Set(x, y, c);
        }
    }

    /// <summary>
    /// Paints a shape over what is there. <paramref name="feather"/> widens the soft edge, in pixels;
    /// 1 gives a crisp anti-aliased edge.
    /// </summary>
    public void Draw(IShape shape, Color c, float feather = 1f)
    {
        feather = MathF.Max(feather, 0.01f);
        var (x0, y0, x1, y1) = shape.Bounds(feather);
        x0 = Math.Max(x0, 0); y0 = Math.Max(y0, 0);
        x1 = Math.Min(x1, Width - 1); y1 = Math.Min(y1, Height - 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float d = shape.Distance(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - d / feather, 0f, 1f);
                if (coverage > 0f) Blend(x, y, c, coverage);
            }
    }

    /// <summary>Cuts a shape out: lowers the alpha under it by its coverage.</summary>
    public void Erase(IShape shape, float feather = 1f)
    {
        feather = MathF.Max(feather, 0.01f);
        var (x0, y0, x1, y1) = shape.Bounds(feather);
        x0 = Math.Max(x0, 0); y0 = Math.Max(y0, 0);
        x1 = Math.Min(x1, Width - 1); y1 = Math.Min(y1, Height - 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float coverage = Math.Clamp(0.5f - shape.Distance(x + 0.5f, y + 0.5f) / feather, 0f, 1f);
                if (coverage > 0f) Pixels[Index(x, y) + 3] = Byte(Pixels[Index(x, y) + 3] / 255f * (1f - coverage));
            }
    }

    /// <summary>Keeps only what lies inside a shape: the alpha outside fades with the edge.</summary>
    public void Clip(IShape shape, float feather = 1f)
    {
        feather = MathF.Max(feather, 0.01f);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = Index(x, y) + 3;
                if (Pixels[i] == 0) continue;
                float coverage = Math.Clamp(0.5f - shape.Distance(x + 0.5f, y + 0.5f) / feather, 0f, 1f);
                Pixels[i] = Byte(Pixels[i] / 255f * coverage);
            }
    }

    /// <summary>
    /// Lays another canvas over this one, scaled to <paramref name="size"/> pixels wide (keeping its
    /// shape) with its top-left corner at (x, y), faded by <paramref name="alpha"/>. Sampled bilinearly.
    /// </summary>
    public void Composite(PixelCanvas source, float x, float y, float size, float alpha = 1f)
    {
        float k = source.Width / size;
        float h = size * source.Height / source.Width;
        int x0 = Math.Max((int)MathF.Floor(x), 0), y0 = Math.Max((int)MathF.Floor(y), 0);
        int x1 = Math.Min((int)MathF.Ceiling(x + size), Width - 1), y1 = Math.Min((int)MathF.Ceiling(y + h), Height - 1);
        for (int py = y0; py <= y1; py++)
            for (int px = x0; px <= x1; px++)
            {
                var c = source.Sample((px + 0.5f - x) * k - 0.5f, (py + 0.5f - y) * k - 0.5f);
                if (c.A > 0f) Blend(px, py, c, alpha);
            }
    }

    /// <summary>The bilinear blend of the four pixels around a point; transparent outside.</summary>
    public Color Sample(float x, float y)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        var top = Mix(At(ix, iy), At(ix + 1, iy), fx);
        var bottom = Mix(At(ix, iy + 1), At(ix + 1, iy + 1), fx);
        return Mix(top, bottom, fy);
    }

    // Mixes in premultiplied terms so that transparent neighbours do not darken the colour.
    private static Color Mix(Color a, Color b, float t)
    {
        float alpha = a.A + (b.A - a.A) * t;
        if (alpha <= 0f) return Color.Clear;
        float wa = a.A * (1f - t) / alpha, wb = b.A * t / alpha;
        return new Color(a.R * wa + b.R * wb, a.G * wa + b.G * wb, a.B * wa + b.B * wb, alpha);
    }

    private Color At(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height ? this[x, y] : Color.Clear;

    public PixelCanvas Copy()
    {
        var c = new PixelCanvas(Width, Height);
        Array.Copy(Pixels, c.Pixels, Pixels.Length);
        return c;
    }

    /// <summary>
    /// A copy with a soft shadow under the picture: its silhouette in <paramref name="shade"/>,
    /// blurred by <paramref name="blur"/> pixels and moved down by <paramref name="drop"/> pixels.
    /// </summary>
    public PixelCanvas WithShadow(Color shade, int blur, int drop)
    {
        var result = new PixelCanvas(Width, Height);
        var alpha = new float[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int sy = y - drop;
                if (sy >= 0 && sy < Height) alpha[y * Width + x] = Pixels[Index(x, sy) + 3] / 255f;
            }
        for (int pass = 0; pass < 2; pass++) BoxBlur(alpha, Width, Height, blur);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                result.Set(x, y, shade.WithAlpha(shade.A * alpha[y * Width + x]));
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = this[x, y];
                if (c.A > 0f) result.Blend(x, y, c);
            }
        return result;
    }

    private static void BoxBlur(float[] v, int w, int h, int r)
    {
        if (r <= 0) return;
        var tmp = new float[v.Length];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float sum = 0f;
                for (int k = -r; k <= r; k++) sum += v[y * w + Math.Clamp(x + k, 0, w - 1)];
                tmp[y * w + x] = sum / (2 * r + 1);
            }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float sum = 0f;
                for (int k = -r; k <= r; k++) sum += tmp[Math.Clamp(y + k, 0, h - 1) * w + x];
                v[y * w + x] = sum / (2 * r + 1);
            }
    }

    /// <summary>Lays a colour over one pixel with the given coverage ("over" in straight alpha).</summary>
    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float a = Math.Clamp(c.A * coverage, 0f, 1f);
        if (a <= 0f) return;
        var d = this[x, y];
        float outA = a + d.A * (1f - a);
        float k = d.A * (1f - a);
        Set(x, y, new Color((c.R * a + d.R * k) / outA, (c.G * a + d.G * k) / outA, (c.B * a + d.B * k) / outA, outA));
    }

    public void Set(int x, int y, Color c)
    {
        int i = Index(x, y);
        Pixels[i] = Byte(c.R);
        Pixels[i + 1] = Byte(c.G);
        Pixels[i + 2] = Byte(c.B);
        Pixels[i + 3] = Byte(c.A);
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of an opaque neighbour, so that filtering at the
    /// edge of a cut-out picture does not pull in a dark fringe.
    /// </summary>
    public void BleedIntoTransparent(int passes = 3)
    {
        var copy = new byte[Pixels.Length];
        for (int pass = 0; pass < passes; pass++)
        {
            Array.Copy(Pixels, copy, Pixels.Length);
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                    if (copy[Index(x, y) + 3] == 0) TakeNeighbourColour(copy, x, y);
        }
    }

    private void TakeNeighbourColour(byte[] source, int x, int y)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if ((uint)nx >= (uint)Width || (uint)ny >= (uint)Height) continue;
                int n = Index(nx, ny);
                if (source[n + 3] == 0 && !HasColour(source, n)) continue;
                int i = Index(x, y);
                Pixels[i] = source[n]; Pixels[i + 1] = source[n + 1]; Pixels[i + 2] = source[n + 2];
                return;
            }
    }

    private static bool HasColour(byte[] p, int i) => p[i] != 0 || p[i + 1] != 0 || p[i + 2] != 0;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x));
        return (y * Width + x) * 4;
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}

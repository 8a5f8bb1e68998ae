namespace Stackspin.Desktop.Art.Shapes;

/// <summary>An ellipse with radii along its own axes, turned by <c>angle</c> radians (clockwise on the canvas).</summary>
public sealed record Ellipse(float cx, float cy, float rx, float ry, float angle = 0f) : IShape
{
    public float Distance(float x, float y)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float dx = x - cx, dy = y - cy;
        float u = dx * c + dy * s, v = -dx * s + dy * c;
        // Scaled-circle distance, corrected by the gradient length: close to exact near the edge,
        // which is all that anti-aliasing needs.
        float k0 = MathF.Sqrt(u * u / (rx * rx) + v * v / (ry * ry));
        float k1 = MathF.Sqrt(u * u / (rx * rx * rx * rx) + v * v / (ry * ry * ry * ry));
        return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
    }

    public (int x0, int y0, int x1, int y1) Bounds(float feather)
    {
        float r = MathF.Max(rx, ry);
        return ShapeBounds.Of(cx - r, cy - r, cx + r, cy + r, feather);
    }
}

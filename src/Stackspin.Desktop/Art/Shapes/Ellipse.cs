namespace Stackspin.Desktop.Art.Shapes;

/// <summary>An ellipse with radii along its own axes, turned by <c>angle</c> radians (clockwise on the canvas).</summary>
public sealed record Ellipse(float Cx, float Cy, float Rx, float Ry, float Angle = 0f) : IShape
{
    public float Distance(float x, float y)
    {
        float c = MathF.Cos(Angle), s = MathF.Sin(Angle);
        float dx = x - Cx, dy = y - Cy;
        float u = dx * c + dy * s, v = -dx * s + dy * c;
        // Scaled-circle distance, corrected by the gradient length: close to exact near the edge,
        // which is all that anti-aliasing needs.
        float k0 = MathF.Sqrt(u * u / (Rx * Rx) + v * v / (Ry * Ry));
        float k1 = MathF.Sqrt(u * u / (Rx * Rx * Rx * Rx) + v * v / (Ry * Ry * Ry * Ry));
        return k1 < 1e-6f ? -MathF.Min(Rx, Ry) : k0 * (k0 - 1f) / k1;
    }

    public (int x0, int y0, int x1, int y1) Bounds(float feather)
    {
        float r = MathF.Max(Rx, Ry);
        return ShapeBounds.Of(Cx - r, Cy - r, Cx + r, Cy + r, feather);
    }
}

namespace Stackspin.Desktop.Art.Shapes;

/// <summary>An axis-aligned rectangle from its corner and size, with rounded corners.</summary>
public sealed record RoundedBox(float x, float y, float w, float h, float radius) : IShape
{
    public float Distance(float px, float py)
    {
        float hw = w * 0.5f, hh = h * 0.5f;
        float r = MathF.Min(radius, MathF.Min(hw, hh));
        float qx = MathF.Abs(px - (x + hw)) - hw + r;
        float qy = MathF.Abs(py - (y + hh)) - hh + r;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    public (int x0, int y0, int x1, int y1) Bounds(float feather) => ShapeBounds.Of(x, y, x + w, y + h, feather);
}

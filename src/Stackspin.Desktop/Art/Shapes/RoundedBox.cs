/*
 * Mirrors the point into one quarter of the box, measures to a core inset by the radius, then
 * takes the radius off.
 */
namespace Stackspin.Desktop.Art.Shapes;

/// <summary>An axis-aligned rectangle from its corner and size, with rounded corners.</summary>
public sealed record RoundedBox(float X, float Y, float W, float H, float Radius) : IShape
{
    public float Distance(float px, float py)
    {
        float hw = W * 0.5f, hh = H * 0.5f;
        // Limited to half the shorter side: a 10 by 4 box with radius 5 uses 2.
        float r = MathF.Min(Radius, MathF.Min(hw, hh));
        float qx = MathF.Abs(px - (X + hw)) - hw + r;
        float qy = MathF.Abs(py - (Y + hh)) - hh + r;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    public (int x0, int y0, int x1, int y1) Bounds(float feather) => ShapeBounds.Of(X, Y, X + W, Y + H, feather);
}

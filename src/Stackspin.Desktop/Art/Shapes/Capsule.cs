/*
 * Finds the nearest point on the segment from A to B and takes half the thickness off the distance
 * to it, which rounds both ends.
 */
namespace Stackspin.Desktop.Art.Shapes;

/// <summary>A thick line from one point to another with round ends.</summary>
public sealed record Capsule(float Ax, float Ay, float Bx, float By, float Thickness) : IShape
{
    public float Distance(float x, float y)
    {
        float px = x - Ax, py = y - Ay, dx = Bx - Ax, dy = By - Ay;
        float len2 = dx * dx + dy * dy;
        // Clamping stops the nearest point at the ends; a line of zero length takes 0 instead of
        // dividing by zero.
        float t = len2 == 0f ? 0f : Math.Clamp((px * dx + py * dy) / len2, 0f, 1f);
        float ex = px - dx * t, ey = py - dy * t;
        return MathF.Sqrt(ex * ex + ey * ey) - Thickness * 0.5f;
    }

    public (int x0, int y0, int x1, int y1) Bounds(float feather)
    {
        float r = Thickness * 0.5f;
        return ShapeBounds.Of(MathF.Min(Ax, Bx) - r, MathF.Min(Ay, By) - r, MathF.Max(Ax, Bx) + r, MathF.Max(Ay, By) + r, feather);
    }
}

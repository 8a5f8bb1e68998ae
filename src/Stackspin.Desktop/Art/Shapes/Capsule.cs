namespace Stackspin.Desktop.Art.Shapes;

/// <summary>A thick line from one point to another with round ends.</summary>
public sealed record Capsule(float ax, float ay, float bx, float by, float thickness) : IShape
{
    public float Distance(float x, float y)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float len2 = dx * dx + dy * dy;
        float t = len2 == 0f ? 0f : Math.Clamp((px * dx + py * dy) / len2, 0f, 1f);
        float ex = px - dx * t, ey = py - dy * t;
        return MathF.Sqrt(ex * ex + ey * ey) - thickness * 0.5f;
    }

    public (int x0, int y0, int x1, int y1) Bounds(float feather)
    {
        float r = thickness * 0.5f;
        return ShapeBounds.Of(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r, feather);
    }
}

namespace Stackspin.Desktop.Art.Shapes;

/// <summary>A band of the given thickness centred on a circle of the given radius.</summary>
public sealed record Ring(float cx, float cy, float radius, float thickness) : IShape
{
    public float Distance(float x, float y) =>
        MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius) - thickness * 0.5f;

    public (int x0, int y0, int x1, int y1) Bounds(float feather)
    {
        float r = radius + thickness * 0.5f;
        return ShapeBounds.Of(cx - r, cy - r, cx + r, cy + r, feather);
    }
}

namespace Stackspin.Desktop.Art.Shapes;

public sealed record Circle(float cx, float cy, float radius) : IShape
{
    public float Distance(float x, float y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius;

    public (int x0, int y0, int x1, int y1) Bounds(float feather) =>
        ShapeBounds.Of(cx - radius, cy - radius, cx + radius, cy + radius, feather);
}

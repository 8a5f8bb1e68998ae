namespace Stackspin.Desktop.Art.Shapes;

/// <summary>A band of the given thickness centred on a circle of the given radius.</summary>
public sealed record Ring(float Cx, float Cy, float Radius, float Thickness) : IShape
{
    public float Distance(float x, float y) =>
        MathF.Abs(MathF.Sqrt((x - Cx) * (x - Cx) + (y - Cy) * (y - Cy)) - Radius) - Thickness * 0.5f;

    public (int x0, int y0, int x1, int y1) Bounds(float feather)
    {
        float r = Radius + Thickness * 0.5f;
        return ShapeBounds.Of(Cx - r, Cy - r, Cx + r, Cy + r, feather);
    }
}

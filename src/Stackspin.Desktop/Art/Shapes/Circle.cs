/*
 * Takes the radius off the distance to the centre: 3 pixels out in a radius of 5 gives -2.
 */
namespace Stackspin.Desktop.Art.Shapes;

public sealed record Circle(float Cx, float Cy, float Radius) : IShape
{
    public float Distance(float x, float y) => MathF.Sqrt((x - Cx) * (x - Cx) + (y - Cy) * (y - Cy)) - Radius;

    public (int x0, int y0, int x1, int y1) Bounds(float feather) =>
        ShapeBounds.Of(Cx - Radius, Cy - Radius, Cx + Radius, Cy + Radius, feather);
}

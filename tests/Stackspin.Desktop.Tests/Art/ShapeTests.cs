/*
 * Checks the signed distances that the shapes report, first by sign for a table of labelled points
 * and then by size close to an edge. Distances are negative inside a shape and positive outside,
 * in pixels.
 */
using System.Numerics;
using Stackspin.Desktop.Art.Shapes;

namespace Stackspin.Desktop.Tests.Art;

public class ShapeTests
{
    /// <summary>
    /// Each row holds a label for the failure message, a shape, a point and whether the point is
    /// inside. For the cut corner, the rounding circle is centred on (4, 4) with radius 4, and
    /// (0.5, 0.5) is about 4.95 away, so it falls outside.
    /// </summary>
    public static TheoryData<string, IShape, float, float, bool> Points => new()
    {
        { "circle centre", new Circle(10, 10, 5), 10, 10, true },
        { "circle outside", new Circle(10, 10, 5), 16, 10, false },
        { "ring on its band", new Ring(10, 10, 6, 2), 16, 10, true },
        { "ring hole", new Ring(10, 10, 6, 2), 10, 10, false },
        { "ellipse along its long axis", new Ellipse(10, 10, 8, 2), 17, 10, true },
        { "ellipse across it", new Ellipse(10, 10, 8, 2), 10, 13, false },
        { "turned ellipse", new Ellipse(10, 10, 8, 2, MathF.PI / 2), 10, 17, true },
        { "rounded box middle", new RoundedBox(0, 0, 20, 10, 4), 10, 5, true },
        { "rounded box cut corner", new RoundedBox(0, 0, 20, 10, 4), 0.5f, 0.5f, false },
        { "capsule along", new Capsule(0, 0, 10, 0, 2), 5, 0.5f, true },
        { "capsule past its end", new Capsule(0, 0, 10, 0, 2), 12, 0, false },
        { "triangle inside", new Polygon(new Vector2(0, 0), new Vector2(10, 0), new Vector2(0, 10)), 2, 2, true },
        { "triangle beyond its slope", new Polygon(new Vector2(0, 0), new Vector2(10, 0), new Vector2(0, 10)), 8, 8, false },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_distance_is_negative_inside_and_positive_outside(string what, IShape shape, float x, float y, bool inside)
    {
        // The less-than binds tighter than the equality, so this compares inside with the result
        // of the sign test.
        Assert.True(inside == shape.Distance(x, y) < 0f, what);
        var (x0, y0, x1, y1) = shape.Bounds(1f);
        // A point outside the shape may still fall within its bounds, so just the inside points
        // are checked.
        if (inside) Assert.True(x >= x0 && x <= x1 && y >= y0 && y <= y1, what + " lies within the bounds");
    }

    [Fact]
    public void Distances_are_in_pixels_near_the_edge()
    {
        Assert.Equal(2f, new Circle(0, 0, 5).Distance(7, 0), 0.001f);
        Assert.Equal(-1f, new RoundedBox(0, 0, 10, 10, 0).Distance(5, 1), 0.001f);
        // Along the long axis the true distance is 7 - 6 = 1; the tolerance is wider than for the
        // circle and the box.
        Assert.Equal(1f, new Ellipse(0, 0, 6, 3).Distance(7, 0), 0.05f);
    }

    [Fact]
    public void A_polygon_needs_three_points() =>
        Assert.Throws<ArgumentException>(() => new Polygon(new Vector2(0, 0), new Vector2(1, 1)));
}

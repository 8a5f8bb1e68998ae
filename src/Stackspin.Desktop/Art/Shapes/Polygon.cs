/*
 * Takes the distance to the nearest edge, makes it negative when an even-odd crossing test puts
 * the point inside, then subtracts the rounding, which so pushes the outline outwards beyond the
 * given corners.
 */
using System.Numerics;

namespace Stackspin.Desktop.Art.Shapes;

/// <summary>A closed polygon (convex or not) through its corner points, optionally with rounded corners.</summary>
public sealed class Polygon : IShape
{
    private readonly Vector2[] points;
    private readonly float rounding;

    public Polygon(float rounding, params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs three points.", nameof(points));
        // Held without a copy, so an array passed in must not change afterwards.
        this.points = points;
        this.rounding = rounding;
    }

    public Polygon(params Vector2[] points) : this(0f, points) { }

    public float Distance(float x, float y)
    {
        var p = new Vector2(x, y);
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var e = b - a;
            // The tiny minimum keeps two equal neighbouring corners from dividing by zero.
            float t = Math.Clamp(Vector2.Dot(p - a, e) / MathF.Max(e.LengthSquared(), 1e-9f), 0f, 1f);
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + e * t));
            // Edges crossed to the right of the point flip the side; horizontal ones fail the
            // first test, so the division has no zero.
            if ((a.Y > y) != (b.Y > y) && x < a.X + (y - a.Y) / (b.Y - a.Y) * e.X) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return (inside ? -d : d) - rounding;
    }

    public (int x0, int y0, int x1, int y1) Bounds(float feather)
    {
        var min = points[0];
        var max = points[0];
        foreach (var q in points)
        {
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
        return ShapeBounds.Of(min.X - rounding, min.Y - rounding, max.X + rounding, max.Y + rounding, feather);
    }
}

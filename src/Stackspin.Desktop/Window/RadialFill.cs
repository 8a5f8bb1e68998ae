using System.Numerics;

namespace Stackspin.Desktop.Window;

/// <summary>
/// The part of a rectangle that a radial fill shows: a fan from the centre, starting straight up
/// and sweeping clockwise (as seen on screen, y up) through <c>fill</c> of a full turn.
/// </summary>
public static class RadialFill
{
    /// <summary>
    /// The fan's outline: the centre first, then points on the rectangle's edge in sweep order.
    /// Empty when nothing shows. Written into <paramref name="into"/> to spare allocations.
    /// </summary>
    public static void Outline(Vector2 center, Vector2 halfSize, float fill, List<Vector2> into)
    {
        into.Clear();
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0f || halfSize.X <= 0f || halfSize.Y <= 0f) return;
        float end = fill * MathF.Tau;
        into.Add(center);
        into.Add(EdgePoint(center, halfSize, 0f));
        // The edge is straight between corners, so the corners swept past are all the fan needs.
        float corner = MathF.Atan2(halfSize.X, halfSize.Y);
        for (int k = 0; k < 4; k++)
        {
            // Top-right, bottom-right, bottom-left, top-left, in sweep order.
            float a = (k % 2 == 0 ? corner : MathF.PI - corner) + (k >= 2 ? MathF.PI : 0f);
            if (a < end) into.Add(EdgePoint(center, halfSize, a));
        }
        into.Add(EdgePoint(center, halfSize, end));
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> (clockwise from up) meets the edge.</summary>
    public static Vector2 EdgePoint(Vector2 center, Vector2 halfSize, float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        float tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : halfSize.X / MathF.Abs(dir.X);
        float ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : halfSize.Y / MathF.Abs(dir.Y);
        return center + dir * MathF.Min(tx, ty);
    }
}

using System.Numerics;
using Stackspin.Engine;
using static Stackspin.Desktop.Art.UnitPainter;

namespace Stackspin.Desktop.Art;

/// <summary>
/// The picture of a piece for the next-piece card: its blocks as small cubes seen from the front,
/// a little from the right and above (as the player sees the tower), in white with soft shading
/// and dark edges, so that a widget's colour can tint it to the theme.
/// </summary>
public static class PiecePreviews
{
    public const int Size = 192;

    private static readonly Vector3 View = Vector3.Normalize(new Vector3(-0.55f, -0.5f, 1f));
    private static readonly Vector3 Right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, View));
    private static readonly Vector3 Up = Vector3.Cross(View, Right);
    private static readonly Color Edge = Color.FromHex("#4E342E").WithAlpha(0.7f);

    // The three faces the viewer sees: front (-z), right (+x) and top (+y), with their brightness.
    private static readonly (Vector3 normal, Vector3 u, Vector3 v, float light)[] Faces =
    {
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 0.9f),
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, 0.74f),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 1f),
    };

    /// <summary>Paints the blocks at <paramref name="centres"/>, given in block edges (one block is 1 across).</summary>
    public static PixelCanvas Paint(IReadOnlyList<Vector3> centres)
    {
        var canvas = new PixelCanvas(Size, Size);
        if (centres.Count == 0) return canvas;
        var (scale, offset) = Fit(centres);
        Vector2 Screen(Vector3 p) => new Vector2(Vector3.Dot(p, Right), -Vector3.Dot(p, Up)) * scale + offset;

        foreach (var c in centres.OrderByDescending(c => Vector3.Dot(c, View)))
            foreach (var (n, u, v, light) in Faces)
            {
                var mid = c + n * 0.5f;
                var corners = new[]
                {
                    Screen(mid - u * 0.5f - v * 0.5f), Screen(mid + u * 0.5f - v * 0.5f),
                    Screen(mid + u * 0.5f + v * 0.5f), Screen(mid - u * 0.5f + v * 0.5f),
                };
                canvas.Draw(new Shapes.Polygon(corners), new Color(light, light, light * 0.98f));
                for (int i = 0; i < 4; i++)
                {
                    var a = corners[i];
                    var b = corners[(i + 1) % 4];
                    canvas.Draw(new Shapes.Capsule(a.X, a.Y, b.X, b.Y, MathF.Max(1.5f, scale * 0.06f)), Edge);
                }
            }
        canvas.BleedIntoTransparent();
        return canvas;
    }

    /// <summary>
    /// One scale for every piece (the largest, three layers over the whole footprint, fills the
    /// picture), so that blocks are the same size on every card; each piece is centred.
    /// </summary>
    private static (float scale, Vector2 offset) Fit(IReadOnlyList<Vector3> centres)
    {
        var (fullMin, fullMax) = Bounds(new[] { new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) });
        var fullExtent = fullMax - fullMin;
        float scale = Size * 0.86f / MathF.Max(fullExtent.X, fullExtent.Y);
        var (min, max) = Bounds(centres);
        var offset = new Vector2(Size / 2f) - (min + max) * 0.5f * scale;
        return (scale, offset);
    }

    private static (Vector2 min, Vector2 max) Bounds(IReadOnlyList<Vector3> centres)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in centres)
            for (int k = 0; k < 8; k++)
            {
                var corner = c + new Vector3((k & 1) - 0.5f, ((k >> 1) & 1) - 0.5f, ((k >> 2) & 1) - 0.5f);
                var s = new Vector2(Vector3.Dot(corner, Right), -Vector3.Dot(corner, Up));
                min = Vector2.Min(min, s);
                max = Vector2.Max(max, s);
            }
        return (min, max);
    }
}

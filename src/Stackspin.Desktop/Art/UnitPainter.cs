/*
 * Turns shapes given in fractions of the canvas width into pixel shapes and draws them on, or
 * erases them from, the one canvas it wraps. Each call acts on the canvas at once, so the order of
 * calls decides what covers what. Callers take the finished picture from Canvas.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Desktop.Art.Shapes;

namespace Stackspin.Desktop.Art;

/// <summary>
/// Paints on a canvas in units of its width (0 to 1 across, y down), so that a picture reads
/// the same at any texture size. Feather is in pixels.
/// </summary>
internal sealed class UnitPainter
{
    public UnitPainter(PixelCanvas canvas) => this.Canvas = canvas;

    public PixelCanvas Canvas { get; }
    /// <summary>
    /// Heights scale by the width too, so circles stay round; on a canvas that is not square, the
    /// bottom edge lies at Height / Width rather than at 1.
    /// </summary>
    public float S => Canvas.Width;

    public void Circle(float x, float y, float r, Color c, float feather = 1f) =>
        Canvas.Draw(new Circle(x * S, y * S, r * S), c, feather);

    public void Ring(float x, float y, float r, float thickness, Color c, float feather = 1f) =>
        Canvas.Draw(new Ring(x * S, y * S, r * S, thickness * S), c, feather);

    public void Ellipse(float x, float y, float rx, float ry, Color c, float angle = 0f, float feather = 1f) =>
        Canvas.Draw(new Ellipse(x * S, y * S, rx * S, ry * S, angle), c, feather);

    public void Box(float x, float y, float w, float h, float radius, Color c, float feather = 1f) =>
        Canvas.Draw(new RoundedBox(x * S, y * S, w * S, h * S, radius * S), c, feather);

    public void Line(float ax, float ay, float bx, float by, float thickness, Color c, float feather = 1f) =>
        Canvas.Draw(new Capsule(ax * S, ay * S, bx * S, by * S, thickness * S), c, feather);

    public void Poly(Color c, float rounding, params Vector2[] unitPoints) =>
        Canvas.Draw(Scaled(rounding, unitPoints), c);

    public void ErasePoly(float rounding, params Vector2[] unitPoints) => Canvas.Erase(Scaled(rounding, unitPoints));

    public void EraseCircle(float x, float y, float r) => Canvas.Erase(new Circle(x * S, y * S, r * S));

    public void EraseBox(float x, float y, float w, float h, float radius = 0f) =>
        Canvas.Erase(new RoundedBox(x * S, y * S, w * S, h * S, radius * S));

    public void EraseLine(float ax, float ay, float bx, float by, float thickness) =>
        Canvas.Erase(new Capsule(ax * S, ay * S, bx * S, by * S, thickness * S));

    /// <summary>
    /// Scales into a new array, leaving the caller's points unchanged; the rounding scales along
    /// with them.
    /// </summary>
    private Polygon Scaled(float rounding, Vector2[] unitPoints)
    {
        var pts = new Vector2[unitPoints.Length];
        for (int i = 0; i < pts.Length; i++) pts[i] = unitPoints[i] * S;
        return new Polygon(rounding * S, pts);
    }

    /// <summary>Nudges every pixel's brightness by a repeatable grain of the given strength.</summary>
    public void Grain(float strength, int seed)
    {
        // Walks real pixels, not units, so the grain stays one pixel fine at any canvas size.
        for (int y = 0; y < Canvas.Height; y++)
            for (int x = 0; x < Canvas.Width; x++)
            {
                // The sign picks white or black and the distance from zero sets how much is
                // blended in: a hash of 0.75 gives n = 0.5, so at strength 0.05 white goes on at
                // alpha 0.025.
                float n = Hash.Unit(x, y, seed) * 2f - 1f;
                Canvas.Blend(x, y, (n > 0 ? Color.White : Color.Black).WithAlpha(MathF.Abs(n) * strength));
            }
    }

    public static Vector2 V(float x, float y) => new(x, y);
}

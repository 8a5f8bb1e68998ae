/*
 * Paints a fruit's shop icon by looking up its painter in FruitPictures, running it on a square
 * canvas and adding a shadow to the result. The painters work in fractions of the canvas, with y
 * growing downwards, and draw from back to front, so a later shape covers an earlier one and the
 * order of calls is part of the picture. They keep no state between calls, and the scattered seeds
 * come from Hash with fixed numbers, so an icon comes out the same each time.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Desktop.Art.Shapes;
using static Stackspin.Desktop.Art.UnitPainter;

namespace Stackspin.Desktop.Art;

/// <summary>The shop's picture of each fruit, on a transparent ground with a soft shadow.</summary>
public static class FruitIcons
{
    public const int Size = 256;

    private static readonly Color White = Color.White;

    /// <summary>
    /// FruitPictures.For falls back to a plain disc in the block colour, so a fruit without
    /// painters still gets an icon. The second bleed runs on what WithShadow returns, because that
    /// is the picture handed to the caller.
    /// </summary>
    public static PixelCanvas Paint(ThemeEntry theme)
    {
        var p = new UnitPainter(new PixelCanvas(Size, Size));
        FruitPictures.For(theme.Fruit).Icon(p, theme.Palette);
        p.Canvas.BleedIntoTransparent();
        var shaded = p.Canvas.WithShadow(Color.Black.Alpha(0.22f), 6, 7);
        shaded.BleedIntoTransparent();
        return shaded;
    }

    internal static void Kiwi(UnitPainter p, ThemePalette t)
    {
        p.Circle(0.5f, 0.5f, 0.44f, Color.FromHex("#8D6E63"));
        p.Circle(0.5f, 0.5f, 0.4f, t.Block);
        p.Circle(0.5f, 0.5f, 0.34f, t.Block.Lighter(0.15f), 14f);
        // The 32 rays stop at 0.37, inside the flesh disc of 0.4; the core drawn after them hides
        // the point where they meet.
        for (int i = 0; i < 32; i++)
        {
            float a = i * MathF.Tau / 32f;
            p.Line(0.5f, 0.5f, 0.5f + 0.37f * MathF.Cos(a), 0.5f + 0.37f * MathF.Sin(a), 0.008f, t.Accent.Alpha(0.35f), 2f);
        }
        p.Ellipse(0.5f, 0.5f, 0.12f, 0.1f, t.Accent, 0f, 5f);
        for (int i = 0; i < 18; i++)
        {
            float a = i * MathF.Tau / 18f;
            // Passing the seed's own angle as its rotation turns the long axis outwards from the
            // centre.
            p.Ellipse(0.5f + 0.2f * MathF.Cos(a), 0.5f + 0.2f * MathF.Sin(a), 0.028f, 0.013f, t.Detail, a);
        }
        Shine(p, 0.36f, 0.3f);
    }

    internal static void DragonFruit(UnitPainter p, ThemePalette t)
    {
        var leaf = Color.FromHex("#8BC34A");
        // The scales sit on the rim of the body, which is painted afterwards and hides their inner
        // parts. Each green tip is moved 0.04 along its scale's long axis, so it ends where the
        // scale does: 0.04 + 0.03 = 0.07.
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f + 0.3f;
            float x = 0.5f + 0.36f * MathF.Cos(a), y = 0.52f + 0.43f * MathF.Sin(a);
            p.Ellipse(x, y, 0.07f, 0.03f, t.Accent.Darker(0.1f), a + 0.6f);
            p.Ellipse(x + 0.04f * MathF.Cos(a + 0.6f), y + 0.04f * MathF.Sin(a + 0.6f), 0.03f, 0.014f, leaf, a + 0.6f);
        }
        p.Ellipse(0.5f, 0.52f, 0.36f, 0.42f, t.Accent);
        p.Ellipse(0.5f, 0.52f, 0.3f, 0.36f, t.Block);
        for (int i = 0; i < 60; i++)
        {
            // The square root spreads the seeds evenly by area: a quarter of them fall within half
            // the radius, which is a quarter of the surface. The factor 0.9 keeps them off the
            // flesh's edge, and the separate last arguments 21 and 22 keep angle and distance
            // independent.
            float a = Hash.Range(0f, MathF.Tau, i, 21), r = MathF.Sqrt(Hash.Unit(i, 22)) * 0.9f;
            p.Circle(0.5f + 0.27f * r * MathF.Cos(a), 0.52f + 0.33f * r * MathF.Sin(a), 0.009f, t.Detail);
        }
        Shine(p, 0.38f, 0.3f);
    }

    internal static void Pineapple(UnitPainter p, ThemePalette t)
    {
        var leaf = Color.FromHex("#43A047");
        // The leaf bases at y 0.36 lie below the body's upper edge there, so the body composited
        // later hides them. Testing the remainder against 0 also works for negative i, where -1 %
        // 2 is -1.
        for (int i = -2; i <= 2; i++)
        {
            float tipX = 0.5f + i * 0.09f, tipY = 0.04f + MathF.Abs(i) * 0.05f;
            p.Poly((i % 2 == 0 ? leaf : leaf.Lighter(0.15f)), 0.01f, V(0.5f + i * 0.025f - 0.05f, 0.36f), V(tipX, tipY), V(0.5f + i * 0.025f + 0.05f, 0.36f));
        }
        // The body gets a canvas of its own because the lattice lines run past its outline and
        // must be clipped without cutting the leaves.
        var body = new PixelCanvas(Size, Size);
        var b = new UnitPainter(body);
        b.Ellipse(0.5f, 0.63f, 0.27f, 0.33f, t.Block.Darker(0.04f));
        for (int i = -6; i <= 10; i++)
        {
            float k = i * 0.09f;
            b.Line(k, 0.25f, k + 0.75f, 1f, 0.014f, t.Accent.Darker(0.1f));
            b.Line(k, 0.25f, k - 0.75f, 1f, 0.014f, t.Accent.Darker(0.1f));
        }
        // The eyes sit where the middles between neighbouring lines of both families cross.
        for (int i = -6; i <= 10; i++)
            for (int j = -6; j <= 10; j++)
            {
                // With lines x = k + (y - 0.25) and x = k - (y - 0.25), the middles are half a
                // step further on; adding and subtracting the two equations gives x and y. For i =
                // 1 and j = 9 that is x = 0.495, y = 0.61.
                float x = (i + j + 1) * 0.09f / 2f, y = ((j - i) * 0.09f + 0.5f) / 2f;
                // The box is wider than the body by more than an eye's radius, so it drops only
                // eyes that would not show.
                if (x < 0.2f || x > 0.8f || y < 0.28f || y > 0.98f) continue;
                b.Circle(x, y, 0.016f, t.Detail.Alpha(0.8f));
                b.Circle(x - 0.005f, y - 0.005f, 0.005f, t.Block.Lighter(0.6f));
            }
        // Clip takes pixels, hence the factor Size; the ellipse must stay equal to the body's
        // ellipse above.
        body.Clip(new Ellipse(0.5f * Size, 0.63f * Size, 0.27f * Size, 0.33f * Size));
        p.Canvas.Composite(body, 0f, 0f, Size);
        Shine(p, 0.4f, 0.47f);
    }

    internal static void Banana(UnitPainter p, ThemePalette t)
    {
        // The outer arc runs from right to left and the inner one back from left to right, so that
        // joined they form one closed loop. Both in the same direction would make the outline
        // cross itself.
        var outline = Arc(0.5f, 0.08f, 0.56f, 38f, 142f);
        var inner = Arc(0.5f, -0.28f, 0.78f, 125f, 55f);
        var shape = outline.Concat(inner).ToArray();
        p.Poly(Color.FromHex("#F9A825"), 0.03f, shape);
        p.Poly(t.Block, 0.012f, shape);
        p.Line(0.9f, 0.44f, 0.95f, 0.36f, 0.045f, Color.FromHex("#6D4C41"));
        p.Circle(0.08f, 0.44f, 0.025f, Color.FromHex("#5D4037"));
        p.Line(0.3f, 0.56f, 0.7f, 0.56f, 0.02f, White.Alpha(0.5f), 6f);
    }

    /// <summary>
    /// Returns steps + 1 points, both ends included; steps must be at least 1. Because y grows
    /// downwards, 90 degrees is the lowest point, and a start greater than the end walks the arc
    /// backwards.
    /// </summary>
    private static Vector2[] Arc(float cx, float cy, float r, float fromDegrees, float toDegrees, int steps = 16)
    {
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            pts[i] = V(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }

    internal static void Orange(UnitPainter p, ThemePalette t)
    {
        p.Circle(0.5f, 0.5f, 0.44f, t.Accent);
        p.Circle(0.5f, 0.5f, 0.4f, t.Detail);
        p.Circle(0.5f, 0.5f, 0.37f, t.Block);
        const int Segments = 10;
        for (int i = 0; i < Segments; i++)
        {
            // A segment spans 36 degrees, so mid lies 18 degrees past its dividing line and
            // centres the highlight between two lines.
            float a = i * MathF.Tau / Segments, mid = a + MathF.PI / Segments;
            p.Ellipse(0.5f + 0.2f * MathF.Cos(mid), 0.5f + 0.2f * MathF.Sin(mid), 0.12f, 0.045f, t.Block.Lighter(0.2f), mid, 5f);
            p.Line(0.5f, 0.5f, 0.5f + 0.37f * MathF.Cos(a), 0.5f + 0.37f * MathF.Sin(a), 0.014f, t.Detail);
        }
        p.Circle(0.5f, 0.5f, 0.045f, t.Detail);
        Shine(p, 0.36f, 0.3f);
    }

    internal static void Strawberry(UnitPainter p, ThemePalette t)
    {
        p.Poly(t.Block, 0.13f, V(0.27f, 0.36f), V(0.73f, 0.36f), V(0.5f, 0.78f));
        p.Circle(0.4f, 0.44f, 0.16f, t.Block.Lighter(0.12f), 16f);
        for (int row = 0; row < 5; row++)
            for (int col = -3; col <= 3; col++)
            {
                float y = 0.34f + row * 0.1f, x = 0.5f + col * 0.1f + (row % 2) * 0.05f;
                // The allowed half-width shrinks towards the tip: at row 0 (y 0.34) it is about
                // 0.28 and five seeds stay, at row 4 (y 0.74) about 0.097 and only the middle one
                // does.
                float halfWidth = 0.3f * (1f - (y - 0.3f) / 0.65f);
                if (MathF.Abs(x - 0.5f) > halfWidth) continue;
                p.Ellipse(x, y, 0.011f, 0.018f, t.Detail, 0.2f);
            }
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2 + (i - 2) * 0.5f;
            // Each leaf lies across its direction from the centre, not along it: the middle one, i
            // = 2, is level at y 0.29 and the others tilt by up to 1 radian.
            p.Ellipse(0.5f + 0.12f * MathF.Cos(a + MathF.PI), 0.24f + 0.05f * MathF.Sin(a + MathF.PI), 0.12f, 0.04f, t.Accent, a + MathF.PI / 2);
        }
        p.Line(0.5f, 0.22f, 0.52f, 0.08f, 0.035f, t.Accent.Darker(0.15f));
        Shine(p, 0.36f, 0.4f);
    }

    internal static void Guava(UnitPainter p, ThemePalette t)
    {
        p.Circle(0.5f, 0.5f, 0.44f, t.Accent);
        p.Circle(0.5f, 0.5f, 0.4f, t.Block.Lighter(0.45f));
        p.Circle(0.5f, 0.5f, 0.36f, t.Block);
        p.Circle(0.5f, 0.5f, 0.2f, t.Block.Darker(0.08f), 8f);
        for (int ring = 0; ring < 2; ring++)
            for (int i = 0; i < 11; i++)
            {
                // The inner ring is turned by half a step, about 16 degrees, so its seeds face the
                // gaps of the outer ring.
                float a = (i + ring * 0.5f) * MathF.Tau / 11f;
                float r = ring == 0 ? 0.2f : 0.12f;
                p.Circle(0.5f + r * MathF.Cos(a), 0.5f + r * MathF.Sin(a), 0.018f, t.Detail);
            }
        Shine(p, 0.36f, 0.3f);
    }

    internal static void Papaya(UnitPainter p, ThemePalette t)
    {
        p.Ellipse(0.5f, 0.5f, 0.3f, 0.44f, Color.FromHex("#9CCC65"));
        p.Ellipse(0.5f, 0.5f, 0.27f, 0.41f, t.Accent);
        p.Ellipse(0.5f, 0.5f, 0.24f, 0.38f, t.Block);
        p.Ellipse(0.5f, 0.54f, 0.12f, 0.24f, t.Block.Darker(0.18f), 0f, 6f);
        for (int i = 0; i < 16; i++)
        {
            // These ranges keep seed centres inside the cavity: at y 0.36 it is about 0.079 wide
            // to each side, against 0.07 here.
            float y = 0.36f + Hash.Range(0f, 0.36f, i, 25), x = 0.5f + Hash.Range(-0.07f, 0.07f, i, 26);
            p.Circle(x, y, 0.028f, t.Detail);
            p.Circle(x - 0.009f, y - 0.009f, 0.008f, White.Alpha(0.7f));
        }
        Shine(p, 0.4f, 0.26f);
    }

    internal static void Melon(UnitPainter p, ThemePalette t)
    {
        // Angles from 0 to 180 give the lower half of a circle, and the polygon's closing edge
        // makes the flat cut at y 0.3.
        p.Poly(t.Accent, 0f, Arc(0.5f, 0.3f, 0.44f, 0f, 180f, 32));
        p.Poly(t.Accent.Lighter(0.75f), 0f, Arc(0.5f, 0.3f, 0.39f, 0f, 180f, 32));
        p.Poly(t.Block, 0f, Arc(0.5f, 0.3f, 0.35f, 0f, 180f, 32));
        for (int i = 0; i < 9; i++)
        {
            // The angles run from 20 to 160 degrees, evenly about the vertical, which keeps the
            // seeds clear of the cut.
            float a = (20f + i * 17.5f) * MathF.PI / 180f, r = i % 2 == 0 ? 0.22f : 0.14f;
            p.Ellipse(0.5f + r * MathF.Cos(a), 0.3f + r * MathF.Sin(a), 0.026f, 0.014f, t.Detail, a);
        }
        p.Line(0.14f, 0.31f, 0.86f, 0.31f, 0.012f, White.Alpha(0.35f), 3f);
    }

    internal static void Sapota(UnitPainter p, ThemePalette t)
    {
        p.Ellipse(0.5f, 0.52f, 0.38f, 0.42f, Color.FromHex("#795548"));
        p.Ellipse(0.5f, 0.52f, 0.34f, 0.38f, t.Block.Lighter(0.2f));
        p.Ellipse(0.5f, 0.52f, 0.31f, 0.35f, t.Block);
        for (int i = 0; i < 70; i++)
        {
            float a = Hash.Range(0f, MathF.Tau, i, 27), r = MathF.Sqrt(Hash.Unit(i, 28));
            p.Circle(0.5f + 0.28f * r * MathF.Cos(a), 0.52f + 0.32f * r * MathF.Sin(a), 0.007f, t.Accent.Alpha(0.6f));
        }
        for (int i = 0; i < 3; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.Tau / 3f;
            float x = 0.5f + 0.09f * MathF.Cos(a), y = 0.52f + 0.09f * MathF.Sin(a);
            p.Ellipse(x, y, 0.07f, 0.035f, t.Detail, a);
            // The glint is shifted up and left whatever the seed's angle, so that all three seem
            // lit from the same side.
            p.Ellipse(x - 0.015f, y - 0.01f, 0.025f, 0.009f, White.Alpha(0.6f), a);
        }
        Shine(p, 0.36f, 0.3f);
    }

    /// <summary>
    /// Painters call this last, since the translucent gloss has to lie over the finished fruit.
    /// </summary>
    private static void Shine(UnitPainter p, float x, float y) =>
        p.Ellipse(x, y, 0.09f, 0.045f, White.Alpha(0.35f), -0.6f, 8f);
}

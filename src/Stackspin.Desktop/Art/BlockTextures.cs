using Stackspin.Engine;
using Stackspin.Game.Content;

namespace Stackspin.Desktop.Art;

/// <summary>
/// The face of a block for each theme: a slice of the fruit's flesh with its seeds, speckles or
/// rind. A block is small on screen, so every pattern is bold and sparse.
/// </summary>
public static class BlockTextures
{
    public const int Size = 128;

    public static PixelCanvas Paint(ThemeEntry theme)
    {
        var p = new UnitPainter(new PixelCanvas(Size, Size));
        p.Canvas.Fill(theme.Palette.Block);
        FruitPictures.For(theme.Fruit).Face(p, theme.Palette);
        Seam(p, theme.Palette);
        return p.Canvas;
    }

    /// <summary>The seam's width, as a share of the texture's side.</summary>
    public const float SeamWidth = 0.03f;

    /// <summary>The least contrast of the seam against the face beside it.</summary>
    public const float SeamContrast = 2.2f;

    /// <summary>
    /// A seam round the face's edge, lighter than the face next to it on a deep stage and darker on
    /// a pale one (so that the block as a whole stands further from the stage), or the other way
    /// where that cannot stand apart enough: two neighbouring blocks of one colour stand apart.
    /// </summary>
    private static void Seam(UnitPainter p, ThemePalette palette)
    {
        var face = InnerBand(p.Canvas);
        bool deepStage = Contrast.Luminance(ThemeLook.Stage(palette)) < 0.2f;
        var seam = Contrast.Apart(face, face, SeamContrast, lighter: deepStage);
        float w = SeamPixels / (float)Size;
        p.Box(0f, 0f, 1f, w, 0f, seam, 0.5f);
        p.Box(0f, 1f - w, 1f, w, 0f, seam, 0.5f);
        p.Box(0f, 0f, w, 1f, 0f, seam, 0.5f);
        p.Box(1f - w, 0f, w, 1f, 0f, seam, 0.5f);
    }

    public static int SeamPixels => Math.Max(2, (int)MathF.Round(Size * SeamWidth));

    /// <summary>The mean colour of the band just inside the seam.</summary>
    public static Color InnerBand(PixelCanvas c)
    {
        int w = SeamPixels, inner = w + 6;
        float r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = w; y < c.Height - w; y++)
            for (int x = w; x < c.Width - w; x++)
            {
                if (x >= inner && y >= inner && x < c.Width - inner && y < c.Height - inner) continue;
                var p = c[x, y];
                r += p.R; g += p.G; b += p.B;
                n++;
            }
        return new Color(r / n, g / n, b / n);
    }

    internal static void Kiwi(UnitPainter p, ThemePalette t)
    {
        p.Circle(0.5f, 0.5f, 0.62f, t.Block.Lighter(0.12f), 18f);
        for (int i = 0; i < 28; i++)
        {
            float a = i * MathF.Tau / 28f;
            p.Line(0.5f, 0.5f, 0.5f + 0.46f * MathF.Cos(a), 0.5f + 0.46f * MathF.Sin(a), 0.012f, t.Accent.Alpha(0.35f), 2f);
        }
        p.Ellipse(0.5f, 0.5f, 0.15f, 0.13f, t.Accent, 0f, 6f);
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14f + Hash.Range(-0.08f, 0.08f, i, 1);
            float r = 0.25f + Hash.Range(-0.02f, 0.02f, i, 2);
            p.Ellipse(0.5f + r * MathF.Cos(a), 0.5f + r * MathF.Sin(a), 0.04f, 0.02f, t.Detail, a);
        }
    }

    internal static void DragonFruit(UnitPainter p, ThemePalette t)
    {
        p.Canvas.Fill(t.Accent);
        p.Box(0.07f, 0.07f, 0.86f, 0.86f, 0.12f, t.Block.Darker(0.04f), 1.5f);
        p.Box(0.12f, 0.12f, 0.76f, 0.76f, 0.1f, t.Block, 8f);
        // A jittered grid spreads the speckles evenly, as in the fruit.
        for (int gx = 0; gx < 7; gx++)
            for (int gy = 0; gy < 7; gy++)
            {
                float x = 0.19f + gx * 0.1f + Hash.Range(-0.04f, 0.04f, gx, gy, 3);
                float y = 0.19f + gy * 0.1f + Hash.Range(-0.04f, 0.04f, gx, gy, 4);
                p.Ellipse(x, y, Hash.Range(0.012f, 0.022f, gx, gy, 5), 0.012f, t.Detail, Hash.Range(0f, 3f, gx, gy, 6));
            }
    }

    internal static void Pineapple(UnitPainter p, ThemePalette t)
    {
        // Lines x - y = k and x + y = k, a quarter apart, make the diamonds; the eyes sit in their middles.
        for (int i = -4; i <= 8; i++)
        {
            float k = i * 0.25f;
            p.Line(k, 0f, k + 1f, 1f, 0.03f, t.Accent, 1.5f);
            p.Line(k, 0f, k - 1f, 1f, 0.03f, t.Accent, 1.5f);
        }
        for (int i = 0; i <= 8; i++)
            for (int j = 0; j <= 8; j++)
                if ((i + j) % 2 == 1) Eye(p, t, i * 0.125f, j * 0.125f);
    }

    private static void Eye(UnitPainter p, ThemePalette t, float x, float y)
    {
        p.Ellipse(x, y, 0.04f, 0.03f, t.Detail.Alpha(0.85f), 0f, 2f);
        p.Circle(x - 0.012f, y - 0.01f, 0.011f, t.Block.Lighter(0.5f));
    }

    internal static void Banana(UnitPainter p, ThemePalette t)
    {
        p.Circle(0.5f, 0.5f, 0.36f, t.Accent, 14f);
        // The three-lobed heart of a sliced banana, with its dark seed specks.
        for (int i = 0; i < 3; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.Tau / 3f;
            p.Ellipse(0.5f + 0.07f * MathF.Cos(a), 0.5f + 0.07f * MathF.Sin(a), 0.1f, 0.045f, t.Block.Darker(0.05f), a, 4f);
            p.Ellipse(0.5f + 0.08f * MathF.Cos(a), 0.5f + 0.08f * MathF.Sin(a), 0.026f, 0.018f, t.Detail, a, 1.5f);
        }
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f + Hash.Range(-0.2f, 0.2f, i, 7);
            float r = Hash.Range(0.34f, 0.44f, i, 8);
            p.Circle(0.5f + r * MathF.Cos(a), 0.5f + r * MathF.Sin(a), 0.012f, t.Detail.Alpha(0.45f), 2f);
        }
    }

    internal static void Orange(UnitPainter p, ThemePalette t)
    {
        p.Canvas.Fill(t.Accent);
        p.Box(0.05f, 0.05f, 0.9f, 0.9f, 0.14f, t.Block, 3f);
        const int Segments = 10;
        for (int i = 0; i < Segments; i++)
        {
            float a = i * MathF.Tau / Segments;
            float mid = a + MathF.PI / Segments;
            p.Ellipse(0.5f + 0.25f * MathF.Cos(mid), 0.5f + 0.25f * MathF.Sin(mid), 0.14f, 0.05f, t.Block.Lighter(0.18f), mid, 6f);
            p.Line(0.5f, 0.5f, 0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a), 0.022f, t.Detail, 1.5f);
        }
        p.Circle(0.5f, 0.5f, 0.08f, t.Detail, 4f);
    }

    internal static void Strawberry(UnitPainter p, ThemePalette t)
    {
        p.Circle(0.5f, 0.5f, 0.3f, t.Block.Lighter(0.28f), 24f);
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
            {
                float x = 0.14f + col * 0.24f + (row % 2) * 0.12f, y = 0.13f + row * 0.25f;
                if (x > 0.92f) continue;
                p.Ellipse(x, y + 0.01f, 0.022f, 0.034f, t.Block.Darker(0.3f), 0.3f, 3f);
                p.Ellipse(x, y, 0.018f, 0.03f, t.Detail, 0.3f);
            }
    }

    internal static void Guava(UnitPainter p, ThemePalette t)
    {
        p.Canvas.Fill(t.Accent);
        p.Box(0.06f, 0.06f, 0.88f, 0.88f, 0.12f, t.Block.Lighter(0.35f), 2f);
        p.Box(0.1f, 0.1f, 0.8f, 0.8f, 0.1f, t.Block, 6f);
        p.Circle(0.5f, 0.5f, 0.2f, t.Block.Darker(0.06f), 10f);
        for (int ring = 0; ring < 2; ring++)
            for (int i = 0; i < 9; i++)
            {
                float a = (i + ring * 0.5f) * MathF.Tau / 9f;
                float r = ring == 0 ? 0.22f : 0.13f;
                p.Circle(0.5f + r * MathF.Cos(a), 0.5f + r * MathF.Sin(a), 0.024f, t.Detail, 1.5f);
            }
    }

    internal static void Papaya(UnitPainter p, ThemePalette t)
    {
        p.Ellipse(0.5f, 0.5f, 0.2f, 0.46f, t.Block.Darker(0.12f), 0f, 10f);
        for (int i = 0; i < 7; i++)
        {
            float y = 0.16f + i * 0.113f;
            float x = 0.5f + Hash.Range(-0.05f, 0.05f, i, 11);
            p.Circle(x, y, 0.045f, t.Detail, 1.5f);
            p.Circle(x - 0.014f, y - 0.014f, 0.012f, Color.White.Alpha(0.7f), 1.5f);
        }
    }

    internal static void Melon(UnitPainter p, ThemePalette t)
    {
        p.Canvas.Fill(t.Accent);
        p.Box(0.07f, 0.07f, 0.86f, 0.86f, 0.1f, t.Accent.Lighter(0.7f), 2f);
        p.Box(0.11f, 0.11f, 0.78f, 0.78f, 0.08f, t.Block, 5f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f + 0.3f;
            float r = i % 2 == 0 ? 0.22f : 0.14f;
            p.Ellipse(0.5f + r * MathF.Cos(a), 0.5f + r * MathF.Sin(a), 0.035f, 0.02f, t.Detail, a);
        }
    }

    internal static void Sapota(UnitPainter p, ThemePalette t)
    {
        p.Grain(0.09f, 12);
        for (int gx = 0; gx < 7; gx++)
            for (int gy = 0; gy < 7; gy++)
                p.Circle((gx + Hash.Unit(gx, gy, 13)) / 7f, (gy + Hash.Unit(gx, gy, 14)) / 7f, 0.012f, t.Accent.Alpha(0.45f), 2f);
        Seed(p, t, 0.36f, 0.44f, 0.5f);
        Seed(p, t, 0.64f, 0.58f, -0.4f);
    }

    private static void Seed(UnitPainter p, ThemePalette t, float x, float y, float angle)
    {
        p.Ellipse(x, y, 0.12f, 0.065f, t.Detail, angle, 2f);
        p.Ellipse(x - 0.03f, y - 0.02f, 0.04f, 0.015f, Color.White.Alpha(0.55f), angle, 2f);
    }
}

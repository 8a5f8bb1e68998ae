using Stackspin.Engine;
using Stackspin.Game.Content;

namespace Stackspin.Desktop.Art;

/// <summary>
/// A theme's backdrop: its two palette colours from top to bottom, a glow in the middle, soft
/// round lights and a few faint fruits drifting in the haze. In play a stage stands in front of
/// it behind the tower (<see cref="TowerStage"/>).
/// </summary>
public static class Backdrops
{
    public const int Width = 256;
    public const int Height = 456;

    /// <summary>How many pictures wide the wide painting of a backdrop is, for windows wider than the picture.</summary>
    public const int WideFactor = 4;

    /// <summary>The end of a backdrop's name that asks for its wide painting.</summary>
    public const string WideSuffix = "~wide";

    public static string WideName(string backdrop) => backdrop + WideSuffix;

    /// <summary>The backdrop a wide painting's name stands for, or null for any other name.</summary>
    public static string? BackdropOfWide(string name) =>
        name.EndsWith(WideSuffix, StringComparison.Ordinal) ? name[..^WideSuffix.Length] : null;

    public static PixelCanvas Paint(ThemeEntry theme) => Paint(theme, 1);

    /// <summary>
    /// The backdrop painted <see cref="WideFactor"/> pictures wide: its middle is the picture itself,
    /// and to each side the haze goes on with more lights and fruits, so that a wide window shows
    /// one scene rather than the picture repeated.
    /// </summary>
    public static PixelCanvas PaintWide(ThemeEntry theme) => Paint(theme, WideFactor);

    private static PixelCanvas Paint(ThemeEntry theme, int across)
    {
        var at = new Place(new UnitPainter(new PixelCanvas(Width * across, Height)), across);
        at.Painter.Canvas.VerticalGradient(theme.Palette.BackdropTop, theme.Palette.BackdropBottom);
        at.Ellipse(0.5f, 0.55f, 0.6f, 0.9f, Color.White.Alpha(0.18f), 90f);
        Lights(at, theme, 0, 14, -0.05f, 1.05f);
        var icon = FruitIcons.Paint(theme);
        foreach (var (x, y, size) in Spots) at.Fruit(icon, x, y, size);
        float side = (across - 1) * 0.5f;
        if (side <= 0f) return at.Painter.Canvas;
        // Each side: lights clear of the picture's own, and the side fruits, mirrored on the left.
        Lights(at, theme, 100, (int)(10 * side), 1.15f, 1f + side);
        Lights(at, theme, 200, (int)(10 * side), -side, -0.15f);
        foreach (var (x, y, size) in SideSpots)
        {
            if (x + size > 1f + side) continue;
            at.Fruit(icon, x, y + Hash.Range(-0.08f, 0.08f, theme.Id, (int)(x * 100), 5), size);
            at.Fruit(icon, 1f - x - size, y + Hash.Range(-0.08f, 0.08f, theme.Id, (int)(x * 100), 6), size);
        }
        return at.Painter.Canvas;
    }

    private const float Tall = (float)Height / Width;

    /// <summary>The picture's fruits: left, top and size, in picture widths.</summary>
    private static readonly (float x, float y, float size)[] Spots =
        [(-0.1f, 0.12f, 0.42f), (0.74f, 0.32f, 0.36f), (-0.06f, Tall * 0.62f, 0.34f), (0.7f, Tall * 0.82f, 0.44f)];

    /// <summary>The fruits right of the picture in its wide painting (the left side has their mirror images).</summary>
    private static readonly (float x, float y, float size)[] SideSpots =
        [(1.28f, 0.02f, 0.4f), (1.22f, 0.86f, 0.36f), (1.3f, Tall * 0.8f, 0.42f), (1.86f, 0.42f, 0.42f), (1.92f, Tall * 0.62f, 0.36f), (2.1f, 0.0f, 0.34f), (2.02f, Tall * 0.9f, 0.4f)];

    private static void Lights(Place at, ThemeEntry theme, int first, int count, float left, float right)
    {
        for (int i = first; i < first + count; i++)
        {
            float x = Hash.Range(left, right, theme.Id, i, 1);
            float y = Hash.Range(0f, Tall, theme.Id, i, 2);
            float r = Hash.Range(0.03f, 0.12f, theme.Id, i, 3);
            var c = (i % 3 == 0 ? theme.Palette.Dust : Color.White).Alpha(Hash.Range(0.08f, 0.2f, theme.Id, i, 4));
            at.Circle(x, y, r, c, r * Width * 0.5f);
        }
    }

    /// <summary>Places in picture widths (the picture's left edge at 0) on a canvas that may be wider than the picture.</summary>
    private readonly struct Place(UnitPainter painter, int across)
    {
        public readonly UnitPainter Painter = painter;
        private readonly float left = (across - 1) * 0.5f, scale = 1f / across;

        public void Circle(float x, float y, float r, Color c, float feather) => Painter.Circle((x + left) * scale, y * scale, r * scale, c, feather);

        public void Ellipse(float x, float y, float rx, float ry, Color c, float feather) =>
            Painter.Ellipse((x + left) * scale, y * scale, rx * scale, ry * scale, c, 0f, feather);

        public void Fruit(PixelCanvas icon, float x, float y, float size) =>
            Painter.Canvas.Composite(icon, (x + left) * Width, y * Width, size * Width, 0.16f);
    }
}

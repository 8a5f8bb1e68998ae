using Stackspin.Engine;
using Stackspin.Game.Content;

namespace Stackspin.Desktop.Art;

/// <summary>
/// The play scene's own pictures: the warning markers of the game-over watchers (white, so that
/// their blink colours tint them), the confetti of the level-complete screen, and each theme's
/// wide tile backdrop (<c>item_</c> and the theme's backdrop name) for lists of themes.
/// </summary>
public static class PlayArt
{
    public const string WarningLine = Game.Content.SpriteNames.WarningLine;
    public const string WarningGlow = Game.Content.SpriteNames.WarningGlow;
    public const string Stage = Game.Content.SpriteNames.TowerStage;
    public const string ConfettiMaterial = MaterialNames.Confetti;
    public const string ItemPrefix = ThemeKeys.TilePrefix;

    public const int TileWidth = 256;
    public const int TileHeight = 106;

    public static IEnumerable<string> SpriteNames(ThemeTable themes) =>
        new[] { WarningLine, WarningGlow, Stage }.Concat(themes.All.Select(t => t.Keys.Tile));

    public static bool HasSprite(string name, ThemeTable themes) => name is WarningLine or WarningGlow or Stage || themes.ByTile(name) != null;

    public static PixelCanvas? TrySprite(string name, ThemeTable themes)
    {
        if (name == WarningLine) return Line();
        if (name == WarningGlow) return Glow();
        if (name == Stage) return TowerStage.Paint();
        return themes.ByTile(name) is { } theme ? Tile(theme) : null;
    }

    /// <summary>A bold dashed line with a warning sign at each end, on a transparent ground.</summary>
    private static PixelCanvas Line()
    {
        var p = new UnitPainter(new PixelCanvas(512, 64));
        float mid = 32f / 512f;
        for (int i = 0; i < 9; i++)
        {
            float x = 0.12f + i * 0.085f;
            p.Box(x, mid - 0.016f, 0.05f, 0.032f, 0.016f, Color.White, 1.5f);
        }
        Sign(p, 0.05f, mid);
        Sign(p, 0.95f, mid);
        return p.Canvas;
    }

    private static void Sign(UnitPainter p, float x, float y)
    {
        p.Poly(Color.White, 0.008f, UnitPainter.V(x, y - 0.052f), UnitPainter.V(x + 0.05f, y + 0.045f), UnitPainter.V(x - 0.05f, y + 0.045f));
        p.ErasePoly(0.002f, UnitPainter.V(x - 0.006f, y - 0.022f), UnitPainter.V(x + 0.006f, y - 0.022f), UnitPainter.V(x + 0.004f, y + 0.012f), UnitPainter.V(x - 0.004f, y + 0.012f));
        p.EraseCircle(x, y + 0.027f, 0.007f);
    }

    /// <summary>A soft band of light, brightest in its middle, fading to nothing at its edges.</summary>
    private static PixelCanvas Glow()
    {
        var canvas = new PixelCanvas(256, 64);
        for (int y = 0; y < canvas.Height; y++)
            for (int x = 0; x < canvas.Width; x++)
            {
                float u = (x + 0.5f) / canvas.Width * 2f - 1f, v = (y + 0.5f) / canvas.Height * 2f - 1f;
                float d = MathF.Sqrt(u * u * 0.6f + v * v);
                float a = Math.Clamp(1f - d, 0f, 1f);
                canvas.Set(x, y, Color.White.WithAlpha(a * a * (3f - 2f * a) * 0.9f));
            }
        return canvas;
    }

    /// <summary>A theme's tile: its backdrop colours across, soft lights, and its fruit standing at the right.</summary>
    private static PixelCanvas Tile(ThemeEntry theme)
    {
        var p = new UnitPainter(new PixelCanvas(TileWidth, TileHeight));
        for (int y = 0; y < TileHeight; y++)
            for (int x = 0; x < TileWidth; x++)
            {
                float t = Math.Clamp((x / (float)TileWidth) * 0.7f + (y / (float)TileHeight) * 0.3f, 0f, 1f);
                p.Canvas.Set(x, y, Color.Lerp(theme.Palette.BackdropTop, theme.Palette.BackdropBottom, t));
            }
        float tall = (float)TileHeight / TileWidth;
        for (int i = 0; i < 7; i++)
        {
            float r = Hash.Range(0.05f, 0.14f, theme.Id, i, 21);
            p.Circle(Hash.Range(0f, 1f, theme.Id, i, 22), Hash.Range(0f, tall, theme.Id, i, 23), r,
                Color.White.Alpha(Hash.Range(0.08f, 0.18f, theme.Id, i, 24)), r * TileWidth * 0.5f);
        }
        p.Canvas.Composite(FruitIcons.Paint(theme), TileWidth * 0.68f, -TileHeight * 0.2f, TileHeight * 1.4f, 0.35f);
        return p.Canvas;
    }

    /// <summary>Confetti: squares of four fruit colours, so that each tumbling piece flashes several.</summary>
    public static PixelCanvas Confetti()
    {
        var p = new UnitPainter(new PixelCanvas(32, 32));
        p.Canvas.Fill(Color.FromHex("#FFD54F"));
        p.Box(0f, 0f, 0.5f, 0.5f, 0f, Color.FromHex("#EC407A"));
        p.Box(0.5f, 0.5f, 0.5f, 0.5f, 0f, Color.FromHex("#42A5F5"));
        p.Box(0.5f, 0f, 0.5f, 0.5f, 0f, Color.FromHex("#8BC34A"));
        return p.Canvas;
    }
}

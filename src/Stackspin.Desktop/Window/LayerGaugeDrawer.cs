using Raylib_cs;
using Stackspin.Engine;
using Stackspin.Game.Flow;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Draws the layer gauge (<see cref="LayerGauge"/>) over the scene, beside the tower: filled
/// squares in the theme's block colour, empty ones pale, and a gold glow behind a layer that
/// lacks one cell, with its empty square lit. All opaque, so that it comes out the same drawn
/// straight or into a held picture.
/// </summary>
internal sealed class LayerGaugeDrawer
{
    private static readonly Engine.Color Glow = Engine.Color.FromHex("#FFC107");
    private readonly LayerGauge gauge = new();

    /// <summary>Taken when the window's renderer is made, so that the first row drawn calls nothing new.</summary>
    private readonly Texture2D white = WhiteTexture.Get();

    public LayerGauge Gauge => gauge;

    /// <summary>A plain rectangle, drawn as the screens draw theirs (a stretched white picture), in the same batch.</summary>
    private void Fill(float x, float y, float w, float h, Raylib_cs.Color colour) =>
        Raylib.DrawTexturePro(white, new Rectangle(0, 0, white.Width, white.Height), new Rectangle(x, y, w, h), System.Numerics.Vector2.Zero, 0f, colour);

    /// <summary>Draws in screen space, after the 3D part of the frame.</summary>
    public void Draw(TowerSurvey? survey, Engine.Camera drawn, int width, int height, Engine.Color block)
    {
        if (survey is not { Destroyed: false }) return;
        gauge.Measure(survey.Landed, drawn, width, height);
        // Whole pixels: a view still creeping by a fraction of a pixel leaves the gauge as it was.
        float s = MathF.Round(gauge.Square);
        if (gauge.Count == 0 || s < 2f) return;
        var filled = Colors.ToRaylib(block.WithAlpha(1f));
        var empty = Colors.ToRaylib(Engine.Color.Lerp(block, Engine.Color.White, 0.72f).WithAlpha(1f));
        var rim = Colors.ToRaylib(Engine.Color.Lerp(block, Engine.Color.Black, 0.55f).WithAlpha(1f));
        foreach (var row in gauge.Rows)
        {
            float top = MathF.Round(height - row.Y - s * 0.5f);
            if (row.LacksOne)
            {
                float pad = MathF.Round(s * 0.35f), left = MathF.Round(gauge.Left), right = MathF.Round(gauge.SquareLeft(Game.Core.TowerCells.Columns - 1)) + s;
                Fill(left - pad, top - pad, right - left + 2 * pad, s + 2 * pad, Colors.ToRaylib(Glow));
            }
            float edge = MathF.Max(1f, MathF.Round(s * 0.12f));
            for (int i = 0; i < Game.Core.TowerCells.Columns; i++)
            {
                float x = MathF.Round(gauge.SquareLeft(i));
                bool full = (row.Squares & (1 << i)) != 0;
                Fill(x, top, s, s, rim);
                Fill(x + edge, top + edge, s - 2 * edge, s - 2 * edge, full ? filled : row.LacksOne ? Colors.ToRaylib(Engine.Color.White) : empty);
            }
        }
    }
}

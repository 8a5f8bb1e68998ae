using Raylib_cs;
using Stackspin.Engine;
using Stackspin.Game.Flow;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Draws the layer gauge (<see cref="LayerGauge"/>) over the scene, beside the tower: filled
/// squares in the theme's block colour, empty ones faint, and a gold glow behind a layer that
/// lacks one cell, with its empty square lit.
/// </summary>
internal sealed class LayerGaugeDrawer
{
    private static readonly Engine.Color Glow = Engine.Color.FromHex("#FFC107");
    private readonly LayerGauge gauge = new();

    public LayerGauge Gauge => gauge;

    /// <summary>Draws in screen space, after the 3D part of the frame.</summary>
    public void Draw(TowerSurvey? survey, Engine.Camera drawn, int width, int height, Engine.Color block)
    {
        if (survey is not { destroyed: false }) return;
        gauge.Measure(survey.landed, drawn, width, height);
        float s = gauge.square;
        if (gauge.count == 0 || s < 2f) return;
        var filled = Colors.ToRaylib(block);
        var empty = Colors.ToRaylib(Engine.Color.White, 0.28f);
        var rim = Colors.ToRaylib(Engine.Color.Black, 0.35f);
        foreach (var row in gauge.Rows)
        {
            float top = height - row.y - s * 0.5f;
            if (row.lacksOne)
            {
                float pad = s * 0.35f;
                Raylib.DrawRectangleRounded(new Rectangle(gauge.left - pad, top - pad, gauge.Width + 2 * pad, s + 2 * pad), 0.5f, 4, Colors.ToRaylib(Glow, 0.85f));
            }
            for (int i = 0; i < Game.Core.TowerCells.Columns; i++)
            {
                var box = new Rectangle(gauge.SquareLeft(i), top, s, s);
                bool full = (row.squares & (1 << i)) != 0;
                var colour = full ? filled : row.lacksOne ? Colors.ToRaylib(Engine.Color.White) : empty;
                Raylib.DrawRectangleRec(box, colour);
                Raylib.DrawRectangleLinesEx(box, MathF.Max(1f, s * 0.12f), rim);
            }
        }
    }
}

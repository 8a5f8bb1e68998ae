using Raylib_cs;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Faint light in the columns the piece under control is over, from the top of its landing shadow
/// up to the piece, so that the piece and where it lands read as one as the view turns, and the
/// columns show while a new piece is still above the top of the screen.
/// </summary>
internal static class DropBeams
{
    private const float Cell = TowerGeometry.BlockEdge;

    /// <summary>Draws inside the 3D mode, after the blocks and the shadow: see-through, writing no depth.</summary>
    public static void Draw(TowerSurvey survey, Engine.Color block)
    {
        var cells = survey.Shadow;
        if (cells.Length == 0) return;
        var colour = Colors.ToRaylib(block, 0.16f);
        Rlgl.DisableDepthMask();
        for (int column = 0; column < TowerCells.Columns; column++)
        {
            int top = 0;
            foreach (var c in cells) if (c.Column == column) top = Math.Max(top, c.Layer);
            if (top == 0) continue;
            float from = TowerGeometry.LayerCentre(top) + TowerGeometry.HalfBlock, to = survey.PieceBottom;
            if (to <= from) continue;
            var centre = TowerCells.Centre(column, top) with { Y = (from + to) * 0.5f };
            Raylib.DrawCube(Handedness.Mirror(centre), Cell * 0.8f, to - from, Cell * 0.8f, colour);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }
}

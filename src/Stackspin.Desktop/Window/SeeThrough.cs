using System.Numerics;
using Raylib_cs;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Which landed blocks stand between the eye and the falling piece or its landing cells this
/// frame: a block nearer the eye whose picture overlaps theirs. Those are drawn see-through
/// (<see cref="CubeBatch"/>), so that the piece and its shadow are never covered.
/// </summary>
internal sealed class SeeThrough
{
    /// <summary>How much of its opacity a block that hides the piece or its shadow keeps.</summary>
    public const float Kept = 0.3f;

    private const int Most = TowerSurvey.MaxPieceBlocks * 2;
    private const float Cell = TowerGeometry.BlockEdge;

    private readonly Vector3[] centres = new Vector3[Most];
    private readonly Vector2[] screens = new Vector2[Most];
    private readonly float[] depths = new float[Most];
    private int pieceCount, count;
    private Camera3D view;
    private Vector3 forward;
    private int width, height;
    private float focal;

    /// <summary>Takes this frame's piece and shadow cells (drawn coordinates) as seen through <paramref name="camera"/>.</summary>
    public void Prepare(TowerSurvey? survey, Camera3D camera, int screenWidth, int screenHeight)
    {
        if (survey is not { Destroyed: false, PieceFalling: true }) pieceCount = count = 0;
        else Prepare(survey.PieceBlocks, survey.Shadow, camera, screenWidth, screenHeight);
    }

    /// <summary>Takes a piece's block centres and its landing cells (the game's coordinates) as seen through <paramref name="camera"/>.</summary>
    public void Prepare(ReadOnlySpan<Vector3> piece, ReadOnlySpan<TowerCell> shadow, Camera3D camera, int screenWidth, int screenHeight)
    {
        pieceCount = count = 0;
        if (screenHeight <= 0) return;
        (view, width, height) = (camera, screenWidth, screenHeight);
        forward = Vector3.Normalize(view.Target - view.Position);
        focal = height * 0.5f / MathF.Tan(view.FovY * 0.5f * MathF.PI / 180f);
        foreach (var p in piece) Add(Handedness.Mirror(p));
        pieceCount = count;
        foreach (var c in shadow) Add(Handedness.Mirror(TowerCells.Centre(c.Column, c.Layer)));
    }

    private void Add(Vector3 centre)
    {
        if (count == Most) return;
        centres[count] = centre;
        screens[count] = Raylib.GetWorldToScreenEx(centre, view, width, height);
        depths[count] = Vector3.Dot(centre - view.Position, forward);
        count++;
    }

    /// <summary>Whether a block centred at <paramref name="centre"/> (drawn coordinates) hides the piece or a landing cell; false for the piece's own blocks.</summary>
    public bool Hides(Vector3 centre)
    {
        if (count == 0) return false;
        for (int i = 0; i < pieceCount; i++)
            if (Vector3.DistanceSquared(centre, centres[i]) < Cell * Cell * 0.01f) return false;
        float depth = Vector3.Dot(centre - view.Position, forward);
        if (depth <= 0f) return false;
        var screen = Raylib.GetWorldToScreenEx(centre, view, width, height);
        for (int i = 0; i < count; i++)
        {
            if (depth > depths[i] - Cell * 0.5f) continue;
            // Two cubes' pictures overlap when their centres are closer than about their half diagonals.
            float reach = 0.7f * Cell * focal * (1f / depth + 1f / depths[i]);
            if (Vector2.DistanceSquared(screen, screens[i]) < reach * reach) return true;
        }
        return false;
    }
}

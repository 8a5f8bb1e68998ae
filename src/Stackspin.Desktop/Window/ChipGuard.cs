using System.Numerics;
using Raylib_cs;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Where the falling piece and its landing shadow show on the screen this frame: the box of the
/// tower's columns from the shadow's foot to the piece's top. A clearing chip drawn in front of it
/// is faded (<see cref="Fade"/>), so that a burst never hides what the player steers.
/// </summary>
internal readonly struct ChipGuard
{
    /// <summary>How much of its opacity a chip over the piece or its shadow keeps.</summary>
    public const float Kept = 0.2f;

    private const float Reach = TowerGeometry.BlockEdge * 1.25f;

    private readonly bool active;
    private readonly Vector2 min, max;
    private readonly float far;
    private readonly Camera3D view;
    private readonly int width, height;

    private ChipGuard(Vector2 min, Vector2 max, float far, Camera3D view, int width, int height)
    {
        active = true;
        (this.min, this.max, this.far, this.view, this.width, this.height) = (min, max, far, view, width, height);
    }

    /// <summary>The guard of this frame, or one that fades nothing when no piece falls.</summary>
    public static ChipGuard Of(TowerSurvey? survey, Camera3D view, int width, int height)
    {
        if (survey is not { destroyed: false, pieceFalling: true }) return default;
        float bottom = survey.pieceBottom;
        foreach (var c in survey.shadow) bottom = MathF.Min(bottom, TowerGeometry.LayerCentre(c.layer) - TowerGeometry.HalfBlock);
        var forward = Vector3.Normalize(view.Target - view.Position);
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        float far = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? -Reach : Reach, (k & 2) == 0 ? bottom : survey.pieceTop, (k & 4) == 0 ? -Reach : Reach);
            var p = Handedness.Mirror(corner);
            var s = Raylib.GetWorldToScreenEx(p, view, width, height);
            lo = Vector2.Min(lo, s);
            hi = Vector2.Max(hi, s);
            far = MathF.Max(far, Vector3.Dot(p - view.Position, forward));
        }
        return new ChipGuard(lo, hi, far, view, width, height);
    }

    /// <summary>The opacity factor of a chip at <paramref name="position"/> (drawn coordinates).</summary>
    public float Fade(Vector3 position)
    {
        if (!active) return 1f;
        var forward = Vector3.Normalize(view.Target - view.Position);
        if (Vector3.Dot(position - view.Position, forward) > far) return 1f;
        var s = Raylib.GetWorldToScreenEx(position, view, width, height);
        return s.X >= min.X && s.X <= max.X && s.Y >= min.Y && s.Y <= max.Y ? Kept : 1f;
    }
}

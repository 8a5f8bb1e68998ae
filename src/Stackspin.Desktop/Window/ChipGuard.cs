using System.Numerics;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Where the falling piece and its landing shadow show on the screen this frame: the box of the
/// tower's columns from the shadow's foot to the piece's top. A clearing chip drawn in front of it
/// is faded (<see cref="Fade"/>), so that a burst never hides what the player steers. All in the
/// game's coordinates through the drawn camera, with plain arithmetic.
/// </summary>
internal readonly struct ChipGuard
{
    /// <summary>How much of its opacity a chip over the piece or its shadow keeps.</summary>
    public const float Kept = 0.2f;

    private const float Reach = TowerGeometry.BlockEdge * 1.25f;

    private readonly bool active;
    private readonly Vector2 min, max;
    private readonly float far, width, height;
    private readonly Vector3 eye, forward;
    private readonly Engine.Camera? camera;

    private ChipGuard(Engine.Camera camera, Vector2 min, Vector2 max, float far, float width, float height)
    {
        active = true;
        (this.camera, this.min, this.max, this.far, this.width, this.height) = (camera, min, max, far, width, height);
        eye = camera.Transform.Position;
        forward = camera.Transform.Forward;
    }

    /// <summary>The guard of this frame, or one that fades nothing when no piece falls.</summary>
    public static ChipGuard Of(TowerSurvey? survey, Engine.Camera camera, int width, int height)
    {
        if (survey is not { Destroyed: false, PieceFalling: true }) return default;
        float bottom = survey.PieceBottom;
        foreach (var c in survey.Shadow) bottom = MathF.Min(bottom, TowerGeometry.LayerCentre(c.Layer) - TowerGeometry.HalfBlock);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        float far = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? -Reach : Reach, (k & 2) == 0 ? bottom : survey.PieceTop, (k & 4) == 0 ? -Reach : Reach);
            if (!DrawnPoint.TryProject(camera, corner, width, height, out var s)) return default;
            lo = Vector2.Min(lo, s);
            hi = Vector2.Max(hi, s);
            far = MathF.Max(far, Vector3.Dot(corner - eye, forward));
        }
        return new ChipGuard(camera, lo, hi, far, width, height);
    }

    /// <summary>The opacity factor of a chip at <paramref name="position"/> (the game's coordinates).</summary>
    public float Fade(Vector3 position)
    {
        if (!active || Vector3.Dot(position - eye, forward) > far) return 1f;
        if (!DrawnPoint.TryProject(camera!, position, width, height, out var s)) return 1f;
        return s.X >= min.X && s.X <= max.X && s.Y >= min.Y && s.Y <= max.Y ? Kept : 1f;
    }
}

using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Flow;

/// <summary>
/// The drawn view of the play: a three-quarter view from a little above, close enough that a
/// block is well over twice the size the whole-tower camera gives it, looking at a point of the
/// tower axis chosen so that the tower, from its foot, fills the free band of the window
/// (<see cref="PlayBand"/>). A taller stack, or a piece above that band, widens the view: it
/// stands further back until they show too. Only the picture uses it; the rules keep their camera.
/// </summary>
public static class PlayFraming
{
    /// <summary>Degrees the view stands round the tower from the view rig's front, and looks down.</summary>
    public const float Yaw = 38f;
    public const float Pitch = 30f;

    /// <summary>Vertical field of view in degrees, and the distance from the point looked at when nothing is above the band.</summary>
    public const float FieldOfView = 36f;
    public const float Distance = 2.5f;

    /// <summary>The furthest the view stands back: past the whole spawn height over the foot, in any band.</summary>
    public const float FarthestDistance = 7f;

    private const float L = TowerGeometry.LayerHeight;

    /// <summary>The rotation of the view in its rig: round the tower, then down.</summary>
    public static Quaternion Rotation => QuaternionMath.EulerY(Yaw) * QuaternionMath.EulerX(Pitch);

    /// <summary>Where the view looks (a height on the tower axis) and how far back it stands.</summary>
    public readonly record struct Aim(float LookHeight, float Distance);

    /// <summary>
    /// The tower's foot sits at the band's bottom, so that the whole tower is always in view; the
    /// view stands further back than <see cref="Distance"/> when the stack's top (with room for the
    /// next piece above it) would leave the band's top, or a falling piece its piece top.
    /// </summary>
    /// <param name="top">The highest layer holding a landed block (0 for none).</param>
    /// <param name="pieceTop">The top of the falling piece, or null when none falls.</param>
    public static Aim Frame(PlayBand band, int top, float? pieceTop)
    {
        float below = HeightAt(band.Bottom), above = HeightAt(band.Top), piece = HeightAt(band.PieceTop);
        float foot = TowerGeometry.LayerCentre(1) - 1.5f * L;
        // Each height on the axis needs the view this far back to show at its fraction while the foot shows at the bottom.
        float distance = MathF.Max(Distance, (TowerGeometry.LayerCentre(top) + 3.5f * L - foot) / (above - below));
        if (pieceTop is float p) distance = MathF.Max(distance, (p + 0.5f * L - foot) / (piece - below));
        distance = MathF.Min(distance, FarthestDistance);
        return new Aim(foot - below * distance, distance);
    }

    /// <summary>
    /// How far above (negative: below) the point looked at a point of the tower axis must be, per
    /// unit of the view's distance, to show at <paramref name="screenFraction"/> of the screen's
    /// height from its bottom.
    /// </summary>
    public static float HeightAt(float screenFraction)
    {
        float a = (2f * screenFraction - 1f) * MathF.Tan(FieldOfView * 0.5f * QuaternionMath.Deg2Rad);
        float pitch = Pitch * QuaternionMath.Deg2Rad;
        return a / (MathF.Cos(pitch) + a * MathF.Sin(pitch));
    }
}

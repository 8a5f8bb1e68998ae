using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Flow;

/// <summary>
/// The drawn view of the play: a three-quarter view from a little above, close enough that a
/// block is well over twice the size the whole-tower camera gives it, looking at a point of the
/// tower axis chosen so that the part of the tower in play fills the free band of the window
/// (<see cref="PlayBand"/>). A piece above that band widens the view: it stands further back
/// until the piece shows too. Only the picture uses it; the rules keep their camera.
/// </summary>
public static class PlayFraming
{
    /// <summary>Degrees the view stands round the tower from the view rig's front, and looks down.</summary>
    public const float Yaw = 38f;
    public const float Pitch = 30f;

    /// <summary>Vertical field of view in degrees, and the distance from the point looked at when nothing is above the band.</summary>
    public const float FieldOfView = 36f;
    public const float Distance = 2.5f;

    /// <summary>The furthest the view stands back to take in a piece: the whole spawn height over an empty tower.</summary>
    public const float FarthestDistance = 6.5f;

    private const float L = TowerGeometry.LayerHeight;

    /// <summary>The rotation of the view in its rig: round the tower, then down.</summary>
    public static Quaternion Rotation => QuaternionMath.EulerY(Yaw) * QuaternionMath.EulerX(Pitch);

    /// <summary>Where the view looks (a height on the tower axis) and how far back it stands.</summary>
    public readonly record struct Aim(float lookHeight, float distance);

    /// <summary>
    /// The lowest layer still open sits at the band's bottom; the view rises when the stack's top
    /// (with room for the next piece above it) would leave the band, and rises further to show a
    /// falling piece, but never so far that the stack's top layers, or the lowest open layer of a
    /// low stack, leave the band's bottom: past that it stands back instead, far enough that the
    /// piece shows below the band's piece top.
    /// </summary>
    /// <param name="lowestOpen">The lowest layer that is not full (1 for an empty tower).</param>
    /// <param name="top">The highest layer holding a landed block (0 for none).</param>
    /// <param name="pieceTop">The top of the falling piece, or null when none falls.</param>
    public static Aim Frame(PlayBand band, int lowestOpen, int top, float? pieceTop)
    {
        float below = HeightAt(band.bottom), above = HeightAt(band.top), piece = HeightAt(band.pieceTop);
        float floor = TowerGeometry.LayerCentre(lowestOpen) - 1.5f * L;
        float topY = TowerGeometry.LayerCentre(top);
        float look = MathF.Max(floor - below * Distance, topY + 3.5f * L - above * Distance);
        if (pieceTop is not float p) return new Aim(look, Distance);
        float wanted = p + 0.5f * L;
        // The point that stays in view at the band's bottom while the view rises for the piece.
        float anchor = MathF.Max(floor, topY - 6f * L);
        float highest = MathF.Max(look, anchor - below * Distance);
        float pieceLook = wanted - piece * Distance;
        if (pieceLook <= highest) return new Aim(MathF.Max(look, pieceLook), Distance);
        float distance = MathF.Min(FarthestDistance, (wanted - anchor) / (piece - below));
        return new Aim(wanted - piece * distance, distance);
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

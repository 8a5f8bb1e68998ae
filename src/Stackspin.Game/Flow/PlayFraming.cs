using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Flow;

/// <summary>
/// The drawn view of the play: a three-quarter view from a little above, close enough that a
/// block is well over twice the size the whole-tower camera gives it, looking at a point of the
/// tower axis chosen so that the part of the tower in play fills the free band of the screen
/// between the banner and the top bar. Only the picture uses it; the rules keep their camera.
/// </summary>
public static class PlayFraming
{
    /// <summary>Degrees the view stands round the tower from the view rig's front, and looks down.</summary>
    public const float Yaw = 38f;
    public const float Pitch = 30f;

    /// <summary>Vertical field of view in degrees, and the distance from the point looked at.</summary>
    public const float FieldOfView = 36f;
    public const float Distance = 2.5f;

    /// <summary>
    /// Screen heights, as fractions from the bottom: the tower's band runs from above the banner
    /// to below the top bar; a falling piece may show up to near the top edge.
    /// </summary>
    public const float BandBottom = 0.14f;
    public const float BandTop = 0.76f;
    public const float PieceTop = 0.92f;

    private const float L = TowerGeometry.LayerHeight;

    /// <summary>The rotation of the view in its rig: round the tower, then down.</summary>
    public static Quaternion Rotation => QuaternionMath.EulerY(Yaw) * QuaternionMath.EulerX(Pitch);

    /// <summary>
    /// The height of the tower-axis point to look at. The lowest layer still open sits at the
    /// band's bottom; the view rises when the stack's top (with room for the next piece above it)
    /// would leave the band, and rises further to show a falling piece, but never so far that the
    /// top of the stack leaves the band's bottom.
    /// </summary>
    /// <param name="lowestOpen">The lowest layer that is not full (1 for an empty tower).</param>
    /// <param name="top">The highest layer holding a landed block (0 for none).</param>
    /// <param name="pieceTop">The top of the falling piece, or null when none falls.</param>
    public static float LookHeight(int lowestOpen, int top, float? pieceTop)
    {
        float below = HeightAt(BandBottom), above = HeightAt(BandTop), piece = HeightAt(PieceTop);
        float floor = TowerGeometry.LayerCentre(lowestOpen) - 1.5f * L;
        float topY = TowerGeometry.LayerCentre(top);
        float look = MathF.Max(floor - below, topY + 3.5f * L - above);
        float highest = topY - 6f * L - below;
        if (pieceTop is float p) look = MathF.Max(look, MathF.Min(p + 0.5f * L - piece, highest));
        return look;
    }

    /// <summary>
    /// How far above (negative: below) the point looked at a point of the tower axis must be to
    /// show at <paramref name="screenFraction"/> of the screen's height from its bottom.
    /// </summary>
    public static float HeightAt(float screenFraction)
    {
        float a = (2f * screenFraction - 1f) * MathF.Tan(FieldOfView * 0.5f * QuaternionMath.Deg2Rad);
        float pitch = Pitch * QuaternionMath.Deg2Rad;
        return a * Distance / (MathF.Cos(pitch) + a * MathF.Sin(pitch));
    }
}

using Stackspin.Engine;

namespace Stackspin.Game.Flow;

/// <summary>
/// How the drawn view goes round the tower a quarter at a time, keeping pace with the view rig's
/// slow, steady turn. Seen along a diagonal the tower shows three columns side by side and the
/// fourth's top from above; seen square on, the two front columns hide the two behind them. So the
/// view rests in its three-quarter pose for most of each quarter and glides through the square-on
/// pose in a few seconds, ending each quarter where the rig is. The drawn view's framing turns the
/// object between the rig and itself by this, which carries the light too, so that the two keep
/// their poses to each other.
/// </summary>
public static class QuarterTurns
{
    /// <summary>The share of each quarter turn of the rig during which the view glides; the rest it rests.</summary>
    public const float Glide = 0.35f;

    /// <summary>
    /// Degrees the view stands turned back from the rig when the rig has turned <paramref name="rigYaw"/>
    /// degrees: none at whole quarters, then holding the view still while the rig goes on, then a
    /// smooth glide that catches up by the next quarter. The same for every quarter, so the view
    /// never jumps.
    /// </summary>
    public static float Lag(float rigYaw)
    {
        float quarters = rigYaw / 90f, through = quarters - MathF.Floor(quarters);
        float x = Math.Clamp((through - (1f - Glide) * 0.5f) / Glide, 0f, 1f);
        return (x * x * (3f - 2f * x) - through) * 90f;
    }

    /// <summary>The turn, in degrees, of a rotation about the up axis.</summary>
    public static float Yaw(System.Numerics.Quaternion q) => 2f * MathF.Atan2(q.Y, q.W) * QuaternionMath.Rad2Deg;
}

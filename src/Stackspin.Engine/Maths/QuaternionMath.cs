using System.Numerics;

namespace Stackspin.Engine;

/// <summary>Orientation helpers in degrees, single precision throughout.</summary>
public static class QuaternionMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>A turn of <paramref name="degrees"/> about one axis (x, y or z).</summary>
    public static Quaternion EulerX(float degrees) => Axis(Vector3.UnitX, degrees);
    public static Quaternion EulerY(float degrees) => Axis(Vector3.UnitY, degrees);
    public static Quaternion EulerZ(float degrees) => Axis(Vector3.UnitZ, degrees);

    /// <summary>
    /// Euler angles applied z first, then x, then y. With two of them 0 this is the turn about
    /// the remaining axis.
    /// </summary>
    public static Quaternion Euler(float x, float y, float z) => EulerY(y) * EulerX(x) * EulerZ(z);

    private static Quaternion Axis(Vector3 axis, float degrees)
    {
        float half = degrees * Deg2Rad * 0.5f;
        float s = MathF.Sin(half);
        return new Quaternion(axis.X * s, axis.Y * s, axis.Z * s, MathF.Cos(half));
    }

    /// <summary>The angle in degrees between two orientations; q and -q are the same orientation.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 1f - 1e-6f ? 0f : MathF.Acos(dot) * 2f * Rad2Deg;
    }

    /// <summary>
    /// Rotates <paramref name="from"/> toward <paramref name="to"/> by at most
    /// <paramref name="maxDegrees"/>, the shorter way. When the target is within reach the result is
    /// exactly <paramref name="to"/>, so that completion tests can compare components exactly.
    /// </summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f || maxDegrees >= angle) return to;
        if (maxDegrees <= 0f) return from;
        return SlerpShortest(from, to, maxDegrees / angle);
    }

    public static Quaternion SlerpShortest(Quaternion a, Quaternion b, float t)
    {
        float dot = Quaternion.Dot(a, b);
        if (dot < 0f)
        {
            b = Quaternion.Negate(b);
            dot = -dot;
        }
        if (dot > 0.9995f) return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
        float theta = MathF.Acos(dot);
        float sin = MathF.Sin(theta);
        float wa = MathF.Sin((1f - t) * theta) / sin;
        float wb = MathF.Sin(t * theta) / sin;
        return new Quaternion(a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb);
    }
}

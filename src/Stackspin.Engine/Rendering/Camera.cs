using System.Numerics;

namespace Stackspin.Engine;

/// <summary>A perspective camera looking along its object's +z, with y up.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 100f;
    public Color BackgroundTop { get; set; } = Color.White;
    public Color BackgroundBottom { get; set; } = Color.White;

    /// <summary>
    /// A camera for the picture only: a window draws through it (<see cref="GameEngine.DrawnCamera"/>),
    /// while visible flags, and with them every probe that asks what is drawn, keep coming from
    /// the camera the rules see.
    /// </summary>
    public bool DrawnOnly { get; set; }

    /// <summary>
    /// True when any part of a world-space box lies inside this camera's view volume for a screen
    /// of the given aspect (width over height). Conservative: a box wholly outside one side plane is
    /// out; anything else counts as drawn.
    /// </summary>
    public bool Sees(ReadOnlySpan<Vector3> corners, float aspect) => View(aspect).Contains(corners);

    /// <summary>The view volume for a screen of the given aspect, worked out once for many boxes.</summary>
    internal ViewVolume View(float aspect)
    {
        float tanV = MathF.Tan(FieldOfView * QuaternionMath.Deg2Rad * 0.5f);
        return new ViewVolume(Quaternion.Inverse(Transform.Rotation), Transform.Position, NearClip, FarClip, tanV * aspect, tanV);
    }
}

/// <summary>A camera's view volume: the eye, the inverse of its rotation, the clip distances and the half-angle tangents.</summary>
internal readonly struct ViewVolume(Quaternion inverseRotation, Vector3 eye, float near, float far, float tanH, float tanV)
{
    /// <summary>Conservative: a box wholly outside one side plane is out; anything else counts as seen.</summary>
    public bool Contains(ReadOnlySpan<Vector3> corners)
    {
        int outNear = 0, outFar = 0, outLeft = 0, outRight = 0, outDown = 0, outUp = 0;
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c - eye, inverseRotation);
            if (p.Z < near) outNear++;
            if (p.Z > far) outFar++;
            if (p.X < -p.Z * tanH) outLeft++;
            if (p.X > p.Z * tanH) outRight++;
            if (p.Y < -p.Z * tanV) outDown++;
            if (p.Y > p.Z * tanV) outUp++;
        }
        int n = corners.Length;
        return outNear < n && outFar < n && outLeft < n && outRight < n && outDown < n && outUp < n;
    }
}

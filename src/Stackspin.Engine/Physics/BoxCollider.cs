using System.Numerics;

namespace Stackspin.Engine;

/// <summary>A box in its object's local space that ray probes can hit; it turns and scales with the object.</summary>
public sealed class BoxCollider : Component
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 Center
    {
        get => centerValue;
        set { centerValue = value; Changed(); }
    }

    public Vector3 Size
    {
        get => sizeValue;
        set { sizeValue = value; Changed(); }
    }

    private void Changed()
    {
        cacheValid = false;
        if (GameObject != null) GameObject.Engine.ColliderEpoch++;
    }

    /// <summary>Bottom and top of the world bounds (after <see cref="Refresh"/>).</summary>
    internal float MinY => boundsMin.Y;

    /// <summary>Whether the box has a finite place in the world; a box that has none is never hit (after <see cref="Refresh"/>).</summary>
    internal bool Placed { get; private set; }
    internal float MaxY => boundsMax.Y;

    /// <summary>Marks the probe that looked at this box last, so that a probe looks at it once.</summary>
    internal int ProbeStamp;

    private bool cacheValid;
    private int cachedPose;
    private Matrix4x4 worldToUnit;
    private Vector3 boundsMin, boundsMax;

    /// <summary>
    /// Brings the cached world-space box up to date when the object, an ancestor or the box
    /// itself changed since the last probe.
    /// </summary>
    internal void Refresh()
    {
        int pose = Transform.PoseVersion;
        if (cacheValid && cachedPose == pose) return;
        var unitToWorld = Matrix4x4.CreateScale(sizeValue) * Matrix4x4.CreateTranslation(centerValue) * Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(unitToWorld, out worldToUnit)) worldToUnit = new Matrix4x4();
        // The world-space bounds of the box, a little larger than the box, so that the quick test
        // against them never turns away a ray that the exact test in the unit box would accept.
        var centre = unitToWorld.Translation;
        var half = 0.5f * new Vector3(
            MathF.Abs(unitToWorld.M11) + MathF.Abs(unitToWorld.M21) + MathF.Abs(unitToWorld.M31),
            MathF.Abs(unitToWorld.M12) + MathF.Abs(unitToWorld.M22) + MathF.Abs(unitToWorld.M32),
            MathF.Abs(unitToWorld.M13) + MathF.Abs(unitToWorld.M23) + MathF.Abs(unitToWorld.M33));
        var margin = new Vector3(1e-4f * MathF.Max(half.X, MathF.Max(half.Y, half.Z)) + 1e-6f);
        var extent = half + margin + new Vector3(1e-5f) * Vector3.Abs(centre);
        boundsMin = centre - extent;
        boundsMax = centre + extent;
        // A pose that is not a number (a NaN or an infinity somewhere up the tree) places the box nowhere.
        Placed = float.IsFinite(boundsMin.X + boundsMin.Y + boundsMin.Z + boundsMax.X + boundsMax.Y + boundsMax.Z);
        cachedPose = pose;
        cacheValid = true;
    }

    /// <summary>Maps world points into the collider's unit box [-0.5, 0.5]^3 (after <see cref="Refresh"/>).</summary>
    internal ref readonly Matrix4x4 WorldToUnit => ref worldToUnit;

    /// <summary>
    /// Whether the ray from <paramref name="origin"/> along <paramref name="inverseDirection"/>'s
    /// direction can meet the box within <paramref name="maxT"/>: a test against the box's world
    /// bounds (after <see cref="Refresh"/>). False only when the ray surely misses.
    /// </summary>
    internal bool MayHit(Vector3 origin, Vector3 direction, Vector3 inverseDirection, float maxT)
    {
        float tmin = 0f, tmax = maxT;
        return Slab(origin.X, direction.X, inverseDirection.X, boundsMin.X, boundsMax.X, ref tmin, ref tmax)
            && Slab(origin.Y, direction.Y, inverseDirection.Y, boundsMin.Y, boundsMax.Y, ref tmin, ref tmax)
            && Slab(origin.Z, direction.Z, inverseDirection.Z, boundsMin.Z, boundsMax.Z, ref tmin, ref tmax);
    }

    private static bool Slab(float o, float d, float inv, float min, float max, ref float tmin, ref float tmax)
    {
        if (d == 0f) return o >= min && o <= max;
        float t1 = (min - o) * inv, t2 = (max - o) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tmin) tmin = t1;
        if (t2 < tmax) tmax = t2;
        return tmin <= tmax;
    }
}

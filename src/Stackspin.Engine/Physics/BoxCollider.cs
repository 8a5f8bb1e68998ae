using System.Numerics;

namespace Stackspin.Engine;

/// <summary>A box in its object's local space that ray probes can hit; it turns and scales with the object.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 center { get; set; }
    public Vector3 size { get; set; } = Vector3.One;

    internal int cachedEpoch = -1;
    internal Matrix4x4 worldToUnit;

    /// <summary>Maps world points into the collider's unit box [-0.5, 0.5]^3.</summary>
    internal Matrix4x4 WorldToUnit(int epoch)
    {
        if (cachedEpoch != epoch)
        {
            var unitToWorld = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center) * transform.localToWorldMatrix;
            if (!Matrix4x4.Invert(unitToWorld, out worldToUnit)) worldToUnit = new Matrix4x4();
            cachedEpoch = epoch;
        }
        return worldToUnit;
    }
}

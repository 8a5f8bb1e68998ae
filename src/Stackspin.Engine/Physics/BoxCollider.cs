using System.Numerics;

namespace Stackspin.Engine;

/// <summary>A box in its object's local space that ray probes can hit; it turns and scales with the object.</summary>
public sealed class BoxCollider : Component
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; cacheValid = false; }
    }

    public Vector3 size
    {
        get => sizeValue;
        set { sizeValue = value; cacheValid = false; }
    }

    private bool cacheValid;
    private int cachedEpoch;
    private Matrix4x4 worldToUnit;

    /// <summary>Maps world points into the collider's unit box [-0.5, 0.5]^3.</summary>
    internal Matrix4x4 WorldToUnit(int epoch)
    {
        if (!cacheValid || cachedEpoch != epoch)
        {
            var unitToWorld = Matrix4x4.CreateScale(sizeValue) * Matrix4x4.CreateTranslation(centerValue) * transform.localToWorldMatrix;
            if (!Matrix4x4.Invert(unitToWorld, out worldToUnit)) worldToUnit = new Matrix4x4();
            cachedEpoch = epoch;
            cacheValid = true;
        }
        return worldToUnit;
    }
}

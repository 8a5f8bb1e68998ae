using System.Numerics;

namespace Stackspin.Engine;

/// <summary>What a ray probe met: the collider, its object and where.</summary>
public struct RayHit
{
    public BoxCollider collider;
    public Vector3 point;
    public float distance;

    public readonly GameObject gameObject => collider.gameObject;
    public readonly Transform transform => collider.transform;
}

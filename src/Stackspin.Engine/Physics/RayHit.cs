using System.Numerics;

namespace Stackspin.Engine;

/// <summary>What a ray probe met: the collider, its object and where.</summary>
public struct RayHit
{
    public BoxCollider Collider;
    public Vector3 Point;
    public float Distance;

    public readonly GameObject GameObject => Collider.GameObject;
    public readonly Transform Transform => Collider.Transform;
}

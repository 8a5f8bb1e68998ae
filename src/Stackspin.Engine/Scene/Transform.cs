using System.Numerics;

namespace Stackspin.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the ordered
/// children. World values are derived from the chain of parents on demand.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public string Name => GameObject.Name;

    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;

    // Changes whenever the world pose of this transform may have changed: its own local values,
    // those of an ancestor, or its parent. What is derived from the world pose (the world matrix
    // here, the collider's box) is kept until it changes.
    private int poseVersionValue;
    private int matrixVersion = -1;
    private Matrix4x4 matrix;

    public Vector3 LocalPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; PoseChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotationValue;
        set { localRotationValue = value; PoseChanged(); }
    }

    public Vector3 LocalScale
    {
        get => localScaleValue;
        set { localScaleValue = value; PoseChanged(); }
    }

    /// <summary>A number that changes whenever this transform's world pose may have changed.</summary>
    internal int PoseVersion => poseVersionValue;

    /// <summary>Marks this transform and everything below it as moved.</summary>
    private void PoseChanged()
    {
        poseVersionValue++;
        if (GameObject.ColliderCount > 0) GameObject.Engine.ColliderEpoch++;
        for (int i = 0; i < children.Count; i++) children[i].PoseChanged();
    }

    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Local to world: scale, then rotation, then translation, then the parent's; kept until the pose changes.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (matrixVersion == poseVersionValue) return matrix;
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation)
                        * Matrix4x4.CreateTranslation(LocalPosition);
            matrix = Parent == null ? local : local * Parent.LocalToWorldMatrix;
            matrixVersion = poseVersionValue;
            return matrix;
        }
    }

    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent == null ? LocalScale : Parent.LossyScale * LocalScale;

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * LocalScale, LocalRotation) + LocalPosition;
        return Parent == null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent == null ? world : Parent.InverseTransformPoint(world);
        return Vector3.Transform(p - LocalPosition, Quaternion.Inverse(LocalRotation)) / LocalScale;
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Moves this transform under a new parent (or to the root), keeping its world pose when asked.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == Parent) return;
        for (var t = newParent; t != null; t = t.Parent)
            if (t == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        Parent?.children.Remove(this);
        Parent = newParent;
        newParent?.children.Add(this);
        PoseChanged();
        if (newParent != null && newParent.GameObject.Persistent) GameObject.MarkPersistent(true);

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = newParent?.LossyScale ?? Vector3.One;
            LocalScale = worldScale / ps;
        }

        bool isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive) GameObject.Engine.OnHierarchyActiveChanged(GameObject, isActive);
    }

    internal void DetachNow()
    {
        Parent?.children.Remove(this);
        Parent = null;
        PoseChanged();
    }

    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.Name == childName) return c;
        return null;
    }

    /// <summary>This transform and all below it, depth first, self first, children in order.</summary>
    public List<Transform> Descendants()
    {
        var list = new List<Transform>();
        CollectDescendants(list);
        return list;
    }

    public void CollectDescendants(List<Transform> into)
    {
        into.Add(this);
        foreach (var c in children) c.CollectDescendants(into);
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    public override string ToString() => Name;
}

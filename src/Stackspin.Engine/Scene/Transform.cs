using System.Numerics;

namespace Stackspin.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the ordered
/// children. World values are derived from the chain of parents on demand.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public string name => gameObject.name;

    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;

    // Changes whenever the world pose of this transform may have changed: its own local values,
    // those of an ancestor, or its parent. What is derived from the world pose (the world matrix
    // here, the collider's box) is kept until it changes.
    private int poseVersionValue;
    private int matrixVersion = -1;
    private Matrix4x4 matrix;

    public Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; PoseChanged(); }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set { localRotationValue = value; PoseChanged(); }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; PoseChanged(); }
    }

    /// <summary>A number that changes whenever this transform's world pose may have changed.</summary>
    internal int poseVersion => poseVersionValue;

    /// <summary>Marks this transform and everything below it as moved.</summary>
    private void PoseChanged()
    {
        poseVersionValue++;
        if (gameObject.colliderCount > 0) gameObject.Engine.colliderEpoch++;
        for (int i = 0; i < children.Count; i++) children[i].PoseChanged();
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Local to world: scale, then rotation, then translation, then the parent's; kept until the pose changes.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (matrixVersion == poseVersionValue) return matrix;
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
                        * Matrix4x4.CreateTranslation(localPosition);
            matrix = parent == null ? local : local * parent.localToWorldMatrix;
            matrixVersion = poseVersionValue;
            return matrix;
        }
    }

    public Vector3 position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parent == null ? localRotation : parent.rotation * localRotation;
        set => localRotation = parent == null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 lossyScale => parent == null ? localScale : parent.lossyScale * localScale;

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * localScale, localRotation) + localPosition;
        return parent == null ? p : parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parent == null ? world : parent.InverseTransformPoint(world);
        return Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation)) / localScale;
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    /// <summary>Moves this transform under a new parent (or to the root), keeping its world pose when asked.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;

        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        PoseChanged();
        if (newParent != null && newParent.gameObject.persistent) gameObject.MarkPersistent(true);

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = worldScale / ps;
        }

        bool isActive = gameObject.activeInHierarchy;
        if (wasActive != isActive) gameObject.Engine.OnHierarchyActiveChanged(gameObject, isActive);
    }

    internal void DetachNow()
    {
        parent?.children.Remove(this);
        parent = null;
        PoseChanged();
    }

    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.name == childName) return c;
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
        for (var t = this; t != null; t = t.parent)
            if (t == ancestor) return true;
        return false;
    }

    public override string ToString() => name;
}

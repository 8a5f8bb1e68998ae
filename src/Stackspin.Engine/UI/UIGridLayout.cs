using System.Numerics;

namespace Stackspin.Engine;

/// <summary>
/// Places the active children of its object in cells of a grid, row by row from the top left,
/// the whole grid centred on the object. Children added later take their cells at the next frame
/// step (or at once with <see cref="Arrange"/>).
/// </summary>
public sealed class UIGridLayout : Behaviour
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public int Columns { get; set; } = 1;

    protected internal override void Start() => Arrange();

    protected internal override void Update() => Arrange();

    public void Arrange()
    {
        var children = Transform.Children;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) count++;
        if (count == 0) return;
        int cols = Math.Max(1, Columns);
        int rows = (count + cols - 1) / cols;
        var step = CellSize + Spacing;
        float left = -((cols - 1) * step.X) / 2f;
        float top = (rows - 1) * step.Y / 2f;
        int k = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf) continue;
            var p = new Vector3(left + k % cols * step.X, top - k / cols * step.Y, child.LocalPosition.Z);
            // Only a real move touches the transform, so a settled grid costs the probes nothing.
            if (child.LocalPosition != p) child.LocalPosition = p;
            k++;
        }
    }
}

using System.Numerics;

namespace Stackspin.Engine;

/// <summary>
/// Places the active children of its object in cells of a grid, row by row from the top left,
/// the whole grid centred on the object. Children added later take their cells at the next frame
/// step (or at once with <see cref="Arrange"/>).
/// </summary>
public sealed class UIGridLayout : Behaviour
{
    public Vector2 cellSize { get; set; } = new(100, 100);
    public Vector2 spacing { get; set; }
    public int columns { get; set; } = 1;

    protected internal override void Start() => Arrange();

    protected internal override void Update() => Arrange();

    public void Arrange()
    {
        var children = transform.Children;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf) count++;
        if (count == 0) return;
        int cols = Math.Max(1, columns);
        int rows = (count + cols - 1) / cols;
        var step = cellSize + spacing;
        float left = -((cols - 1) * step.X) / 2f;
        float top = (rows - 1) * step.Y / 2f;
        int k = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.gameObject.activeSelf) continue;
            var p = new Vector3(left + k % cols * step.X, top - k / cols * step.Y, child.localPosition.Z);
            // Only a real move touches the transform, so a settled grid costs the probes nothing.
            if (child.localPosition != p) child.localPosition = p;
            k++;
        }
    }
}

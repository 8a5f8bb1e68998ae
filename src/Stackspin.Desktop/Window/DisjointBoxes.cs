namespace Stackspin.Desktop.Window;

/// <summary>
/// Boxes of pixels gathered into boxes that do not overlap: a box that touches another is merged
/// with it into their bounding box, again until none touch. Copying each once covers every pixel
/// of the gathered boxes, and none twice.
/// </summary>
internal sealed class DisjointBoxes
{
    private readonly List<TintedSprites.Box> boxes = new(DrawList.Room.Widgets);

    public int Count => boxes.Count;

    public TintedSprites.Box this[int i] => boxes[i];

    public void Clear() => boxes.Clear();

    public void Add(TintedSprites.Box box)
    {
        if (box.IsEmpty) return;
        for (int i = 0; i < boxes.Count; i++)
        {
            if (box.Intersect(boxes[i]).IsEmpty) continue;
            // Merged, the box may now touch others it did not: take it out and add the union again.
            var union = box.Union(boxes[i]);
            boxes.RemoveAt(i);
            Add(union);
            return;
        }
        boxes.Add(box);
    }
}

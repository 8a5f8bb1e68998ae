using Stackspin.Desktop.Window;
using Box = Stackspin.Desktop.Window.TintedSprites.Box;

namespace Stackspin.Desktop.Tests.Window;

public class DisjointBoxesTests
{
    /// <summary>Boxes as x, y, width and height, four numbers a box.</summary>
    public static TheoryData<string, int[], int[]> Cases => new()
    {
        { "apart", [0, 0, 10, 10, 20, 0, 10, 10], [0, 0, 10, 10, 20, 0, 10, 10] },
        { "side by side, touching only", [0, 0, 10, 10, 10, 0, 10, 10], [0, 0, 10, 10, 10, 0, 10, 10] },
        { "overlapping", [0, 0, 10, 10, 5, 5, 10, 10], [0, 0, 15, 15] },
        { "one inside another", [0, 0, 30, 30, 5, 5, 5, 5], [0, 0, 30, 30] },
        // The third bridges the first two, and their union then takes in a fourth it did not touch.
        { "a bridge", [0, 0, 10, 10, 20, 0, 10, 10, 5, 0, 20, 2, 12, 8, 4, 4], [0, 0, 30, 12] },
        { "empty ones left out", [0, 0, 0, 10, 3, 3, 4, 4], [3, 3, 4, 4] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Boxes_that_overlap_become_one_and_none_of_the_result_overlap(string name, int[] addedBoxes, int[] expectedBoxes)
    {
        Box[] added = Boxes(addedBoxes), expected = Boxes(expectedBoxes);
        var boxes = new DisjointBoxes();
        foreach (var b in added) boxes.Add(b);

        var result = Enumerable.Range(0, boxes.Count).Select(i => boxes[i]).OrderBy(b => b.X).ThenBy(b => b.Y).ToArray();
        Assert.Equal(expected.OrderBy(b => b.X).ThenBy(b => b.Y).ToArray(), result);
        // Every pixel of an added box is covered.
        foreach (var b in added.Where(b => !b.IsEmpty))
            Assert.True(result.Sum(r => Area(r.Intersect(b))) == Area(b), $"{name}: {b} covered");
    }

    private static Box[] Boxes(int[] n) => Enumerable.Range(0, n.Length / 4).Select(i => new Box(n[4 * i], n[4 * i + 1], n[4 * i + 2], n[4 * i + 3])).ToArray();

    private static int Area(Box b) => b.IsEmpty ? 0 : b.Width * b.Height;
}

using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Flow;

/// <summary>
/// The layer gauge beside the tower, for the picture only: for each layer from the foot to the
/// stack's top, four small squares, one per column in the order the columns show from left to
/// right in the drawn view, filled where the column's cell holds a block; a layer that lacks one
/// cell is lit, so that a player sees where a clear is one piece away.
/// </summary>
public sealed class LayerGauge
{
    /// <summary>How far left of the tower's axis the gauge's right edge stands, as a share of the screen's height.</summary>
    public const float Aside = 0.105f;

    /// <summary>The largest square, as a share of the screen's height, and the gap between squares as a share of a square.</summary>
    public const float LargestSquare = 0.016f;
    public const float Gap = 0.3f;

    /// <summary>One layer's row: its layer, its height on the screen (pixels from the bottom), its squares left to right (bit i for square i), and whether it lacks just one cell.</summary>
    public readonly record struct Row(int Layer, float Y, int Squares, bool LacksOne);

    private readonly Row[] rows = new Row[TowerCells.MaxLayer];
    private readonly int[] order = new int[TowerCells.Columns];
    private readonly float[] columnX = new float[TowerCells.Columns];

    public int Count { get; private set; }

    /// <summary>The rows of the last <see cref="Measure"/>, from the foot up.</summary>
    public ReadOnlySpan<Row> Rows => rows.AsSpan(0, Count);

    /// <summary>The side of a square, the left edge of the gauge and the column each square stands for (pixels; left to right).</summary>
    public float Square { get; private set; }
    public float Left { get; private set; }
    public ReadOnlySpan<int> Columns => order;

    /// <summary>Reads the landed cells and lays the rows out as the drawn view shows the tower on a screen of this size.</summary>
    public void Measure(TowerCells landed, Camera drawn, float width, float height)
    {
        Count = 0;
        if (!OrderColumns(drawn, width, height, out var foot)) return;
        int top = landed.Top;
        if (top == 0) return;
        DrawnPoint.TryProject(drawn, new Vector3(0, TowerGeometry.LayerCentre(top), 0), width, height, out var high);
        float pitch = top > 0 ? MathF.Abs(high.Y - foot.Y) / top : 0f;
        Square = MathF.Min(LargestSquare * height, pitch / (1f + Gap));
        Left = foot.X - Aside * height - Width;
        for (int layer = 1; layer <= top; layer++)
        {
            if (!DrawnPoint.TryProject(drawn, new Vector3(0, TowerGeometry.LayerCentre(layer), 0), width, height, out var at)) continue;
            int squares = 0, filled = 0;
            for (int i = 0; i < order.Length; i++)
                if (landed.Has(order[i], layer))
                {
                    squares |= 1 << i;
                    filled++;
                }
            rows[Count++] = new Row(layer, at.Y, squares, filled == TowerCells.Columns - 1);
        }
    }

    /// <summary>The gauge's width in pixels.</summary>
    public float Width => Square * (TowerCells.Columns + (TowerCells.Columns - 1) * Gap);

    /// <summary>The left edge of square <paramref name="i"/> in pixels.</summary>
    public float SquareLeft(int i) => Left + i * Square * (1f + Gap);

    private bool OrderColumns(Camera drawn, float width, float height, out Vector2 foot)
    {
        if (!DrawnPoint.TryProject(drawn, Vector3.Zero, width, height, out foot)) return false;
        for (int c = 0; c < TowerCells.Columns; c++)
        {
            order[c] = c;
            DrawnPoint.TryProject(drawn, TowerCells.Centre(c, 0), width, height, out var s);
            columnX[c] = s.X;
        }
        Array.Sort(columnX, order);
        return true;
    }
}

using System.Numerics;
using Stackspin.Game.Core;

namespace Stackspin.Game.Piece;

/// <summary>
/// Where a piece would come to rest if it were dropped now: its blocks, each snapped to the
/// nearest cell, go straight down together until one of them stands on a landed block or the
/// foot. This is where the landing and seating rules put a dropped piece: it rests on the highest
/// support found below any of its blocks, its lowest layer one above that support, less the
/// height of the block that found it.
/// </summary>
public static class LandingShadow
{
    /// <summary>
    /// Writes the cells the blocks at <paramref name="blocks"/> (world positions) would fill into
    /// <paramref name="cells"/>, in the order of the blocks, and returns how many it wrote
    /// (at most the shorter of the two spans).
    /// </summary>
    public static int Cells(ReadOnlySpan<Vector3> blocks, TowerCells landed, Span<TowerCell> cells)
    {
        int n = Math.Min(blocks.Length, cells.Length);
        if (n == 0) return 0;
        float lowest = float.MaxValue;
        for (int i = 0; i < n; i++) lowest = MathF.Min(lowest, blocks[i].Y);

        int restLayer = 1;
        for (int i = 0; i < n; i++)
        {
            int above = AboveLowest(blocks[i].Y, lowest);
            // The nearest landed block below this one, from the layer the block is in or about to enter.
            int limit = (int)MathF.Floor(blocks[i].Y / TowerGeometry.LayerHeight + 0.5f);
            int support = landed.SupportBelow(TowerCells.ColumnOf(blocks[i]), limit);
            restLayer = Math.Max(restLayer, support + 1 - above);
        }
        for (int i = 0; i < n; i++)
            cells[i] = new TowerCell(TowerCells.ColumnOf(blocks[i]), restLayer + AboveLowest(blocks[i].Y, lowest));
        return n;
    }

    /// <summary>How many layers a block stands above the piece's lowest block.</summary>
    private static int AboveLowest(float y, float lowest) => (int)MathF.Round((y - lowest) / TowerGeometry.LayerHeight);
}

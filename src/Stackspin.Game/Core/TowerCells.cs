using System.Numerics;

namespace Stackspin.Game.Core;

/// <summary>
/// Which cells of the tower hold a block: four columns (right-front, right-back, left-back,
/// left-front), layers 1 to 63, one bit a cell. Positions are snapped to the nearest cell, so
/// a block that is falling or turning counts in the cell it is closest to.
/// </summary>
public sealed class TowerCells
{
    public const int Columns = 4;
    public const int MaxLayer = 63;

    private readonly ulong[] columns = new ulong[Columns];

    public void Clear() => Array.Clear(columns);

    /// <summary>Marks the cell nearest to <paramref name="position"/>; layers outside 1 to 63 are left out.</summary>
    public void Add(Vector3 position)
    {
        int layer = LayerOf(position.Y);
        if (layer is >= 1 and <= MaxLayer) columns[ColumnOf(position)] |= 1UL << layer;
    }

    public void Add(int column, int layer)
    {
        if (layer is >= 1 and <= MaxLayer) columns[column] |= 1UL << layer;
    }

    public bool Has(int column, int layer) => layer is >= 1 and <= MaxLayer && (columns[column] & (1UL << layer)) != 0;

    /// <summary>The highest layer holding a block in any column, 0 for an empty tower.</summary>
    public int Top
    {
        get
        {
            ulong all = columns[0] | columns[1] | columns[2] | columns[3];
            return all == 0 ? 0 : 63 - BitOperations.LeadingZeroCount(all);
        }
    }

    /// <summary>The layers whose four cells all hold a block, one bit a layer (bit k for layer k).</summary>
    public ulong FullLayers => columns[0] & columns[1] & columns[2] & columns[3] & ~1UL;

    /// <summary>The full layers once blocks at <paramref name="more"/> are added too (a piece about to land).</summary>
    public ulong FullLayersWith(ReadOnlySpan<Vector3> more)
    {
        Span<ulong> c = stackalloc ulong[Columns];
        columns.CopyTo(c);
        foreach (var p in more)
        {
            int layer = LayerOf(p.Y);
            if (layer is >= 1 and <= MaxLayer) c[ColumnOf(p)] |= 1UL << layer;
        }
        return c[0] & c[1] & c[2] & c[3] & ~1UL;
    }

    /// <summary>The lowest layer that is not full: 1 for an empty tower.</summary>
    public int LowestOpen
    {
        get
        {
            ulong full = columns[0] & columns[1] & columns[2] & columns[3];
            // Layer 0 is the foot: count it as full so that the first open layer is found above it.
            return BitOperations.TrailingZeroCount(~(full | 1UL));
        }
    }

    /// <summary>The highest layer of <paramref name="column"/> that holds a block below <paramref name="layer"/>; 0 (the foot) when none.</summary>
    public int SupportBelow(int column, int layer)
    {
        if (layer <= 1) return 0;
        int below = Math.Min(layer, MaxLayer + 1);
        ulong mask = columns[column] & ((1UL << below) - 1);
        return mask == 0 ? 0 : 63 - BitOperations.LeadingZeroCount(mask);
    }

    /// <summary>The nearest block layer to a height (layer k is centred at k × 0.075).</summary>
    public static int LayerOf(float y) => (int)MathF.Round(y / TowerGeometry.LayerHeight);

    /// <summary>The column a position lies over: 0 right-front, 1 right-back, 2 left-back, 3 left-front.</summary>
    public static int ColumnOf(Vector3 p) => p.X >= 0f ? (p.Z < 0f ? 0 : 1) : (p.Z >= 0f ? 2 : 3);

    /// <summary>The centre of a cell in world space.</summary>
    public static Vector3 Centre(int column, int layer)
    {
        var c = column switch
        {
            0 => TowerGeometry.RightFront,
            1 => TowerGeometry.RightBack,
            2 => TowerGeometry.LeftBack,
            _ => TowerGeometry.LeftFront,
        };
        return c with { Y = TowerGeometry.LayerCentre(layer) };
    }
}

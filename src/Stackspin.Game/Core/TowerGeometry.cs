using System.Numerics;

namespace Stackspin.Game.Core;

/// <summary>
/// The tower: a two-by-two footprint around the vertical axis x = 0, z = 0, blocks of edge
/// 0.075 stacked in layers 0.075 apart, layer k centred at k × 0.075.
/// </summary>
public static class TowerGeometry
{
    public const float BlockEdge = 0.075f;
    public const float LayerHeight = 0.075f;

    /// <summary>Half a block: the distance of a column centre from the axis along x and z.</summary>
    public const float HalfBlock = 0.0375f;

    /// <summary>Height of the piece object when a piece is created.</summary>
    public const float SpawnHeight = 3f;

    /// <summary>Height of the centre of block layer <paramref name="layer"/>.</summary>
    public static float LayerCentre(int layer) => layer * LayerHeight;

    /// <summary>The four column centres in the tower's own horizontal plane (y = 0).</summary>
    public static readonly Vector3 RightFront = new(HalfBlock, 0, -HalfBlock);
    public static readonly Vector3 RightBack = new(HalfBlock, 0, HalfBlock);
    public static readonly Vector3 LeftBack = new(-HalfBlock, 0, HalfBlock);
    public static readonly Vector3 LeftFront = new(-HalfBlock, 0, -HalfBlock);
}

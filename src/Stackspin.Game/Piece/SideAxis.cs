using System.Numerics;

namespace Stackspin.Game.Piece;

/// <summary>A horizontal axis of a block: its own −x (left), +x (right), +z (forward) or −z (back).</summary>
public enum SideAxis { Left, Right, Forward, Back }

public static class SideAxes
{
    /// <summary>The axis in the block's own terms.</summary>
    public static Vector3 Local(this SideAxis axis) => axis switch
    {
        SideAxis.Left => -Vector3.UnitX,
        SideAxis.Right => Vector3.UnitX,
        SideAxis.Forward => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };
}

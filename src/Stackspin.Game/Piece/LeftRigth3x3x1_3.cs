namespace Stackspin.Game.Piece;

/// <summary>
/// Side probes of the 3x3x1_3 shape: entry 2 along its right axis, entry 3 along its
/// forward axis. Takes its references when it starts.
/// </summary>
public sealed class LeftRigth3x3x1_3 : SideBlockingProbes
{
    public LeftRigth3x3x1_3() : base(2, SideAxis.Right, 3, SideAxis.Forward, takenOnCreation: false) { }
}

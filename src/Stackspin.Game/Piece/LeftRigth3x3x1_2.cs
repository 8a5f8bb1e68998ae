namespace Stackspin.Game.Piece;

/// <summary>
/// Side probes of the 3x3x1_2 shape: entry 3 along its back axis, entry 2 along its
/// right axis. Takes its references when it starts.
/// </summary>
public sealed class LeftRigth3x3x1_2 : SideBlockingProbes
{
    public LeftRigth3x3x1_2() : base(3, SideAxis.Back, 2, SideAxis.Right, takenOnCreation: false) { }
}

namespace Stackspin.Game.Piece;

/// <summary>
/// Side probes of the 1x3 shape: entry 1 along its back axis, entry 3 along its
/// right axis. Takes its references when it starts.
/// </summary>
public sealed class LeftRigth1x3 : SideBlockingProbes
{
    public LeftRigth1x3() : base(1, SideAxis.Back, 3, SideAxis.Right, takenOnCreation: false) { }
}

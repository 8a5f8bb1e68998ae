namespace Stackspin.Game.Piece;

/// <summary>
/// Side probes of the 1x3x1 shape: entry 4 along its right axis, entry 2 along its
/// back axis. Takes its references when it starts.
/// </summary>
public sealed class LeftRigth1x3x1 : SideBlockingProbes
{
    public LeftRigth1x3x1() : base(4, SideAxis.Right, 2, SideAxis.Back, takenOnCreation: false) { }
}

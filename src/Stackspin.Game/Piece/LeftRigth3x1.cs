namespace Stackspin.Game.Piece;

/// <summary>
/// Side probes of the 3x1 shape: entry 1 along its right axis, entry 1 along its
/// back axis. Takes its references when it is created.
/// </summary>
public sealed class LeftRigth3x1 : SideBlockingProbes
{
    public LeftRigth3x1() : base(1, SideAxis.Right, 1, SideAxis.Back, takenOnCreation: true) { }
}

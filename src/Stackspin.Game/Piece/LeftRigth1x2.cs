namespace Stackspin.Game.Piece;

/// <summary>
/// Side probes of the 1x2 shape: entry 1 along its left axis, entry 2 along its
/// left axis. Takes its references when it starts.
/// </summary>
public sealed class LeftRigth1x2 : SideBlockingProbes
{
    public LeftRigth1x2() : base(1, SideAxis.Left, 2, SideAxis.Left, takenOnCreation: false) { }
}

namespace Stackspin.Game.Piece;

/// <summary>
/// Side probes of the 1x2x1_2 shape: entry 2 along its left axis, entry 1 along its
/// left axis. Takes its references when it starts.
/// </summary>
public sealed class LeftRigth1x2x1_2 : SideBlockingProbes
{
    public LeftRigth1x2x1_2() : base(2, SideAxis.Left, 1, SideAxis.Left, takenOnCreation: false) { }
}

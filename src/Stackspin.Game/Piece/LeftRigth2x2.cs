namespace Stackspin.Game.Piece;

/// <summary>
/// Side probes of the 2x2 shape: entry 1 along its left axis, entry 4 along its
/// left axis. Takes its references when it starts.
/// </summary>
public sealed class LeftRigth2x2 : SideBlockingProbes
{
    public LeftRigth2x2() : base(1, SideAxis.Left, 4, SideAxis.Left, takenOnCreation: false) { }
}

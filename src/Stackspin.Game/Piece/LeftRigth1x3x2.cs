namespace Stackspin.Game.Piece;

/// <summary>
/// Side probes of the 1x3x2 shape: entry 4 along its left axis, entry 3 along its
/// back axis. Takes its references when it starts.
/// </summary>
public sealed class LeftRigth1x3x2 : SideBlockingProbes
{
    public LeftRigth1x3x2() : base(4, SideAxis.Left, 3, SideAxis.Back, takenOnCreation: false) { }
}

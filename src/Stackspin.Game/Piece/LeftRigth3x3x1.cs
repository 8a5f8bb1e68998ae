namespace Stackspin.Game.Piece;

/// <summary>
/// Side probes of the 3x3x1 shape: entry 1 along its left axis, entry 3 along its
/// back axis. Takes its references when it starts.
/// </summary>
public sealed class LeftRigth3x3x1 : SideBlockingProbes
{
    public LeftRigth3x3x1() : base(1, SideAxis.Left, 3, SideAxis.Back, takenOnCreation: false) { }
}

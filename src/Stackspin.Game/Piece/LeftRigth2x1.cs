namespace Stackspin.Game.Piece;

/// <summary>
/// Side probes of the 2x1 shape: entry 1 along its left axis, entry 1 along its
/// forward axis. Takes its references when it starts.
/// </summary>
public sealed class LeftRigth2x1 : SideBlockingProbes
{
    public LeftRigth2x1() : base(1, SideAxis.Left, 1, SideAxis.Forward, takenOnCreation: false) { }
}

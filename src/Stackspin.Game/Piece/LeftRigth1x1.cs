namespace Stackspin.Game.Piece;

/// <summary>
/// Side probes of the 1x1 shape: the block itself along its left axis, the block itself along its
/// forward axis. Takes its references when it is created.
/// </summary>
public sealed class LeftRigth1x1 : SideBlockingProbes
{
    public LeftRigth1x1() : base(PassEntry, SideAxis.Left, PassEntry, SideAxis.Forward, takenOnCreation: true) { }
}

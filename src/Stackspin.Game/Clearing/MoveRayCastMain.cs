namespace Stackspin.Game.Clearing;

/// <summary>The clearing scanner of the whole tower: it sweeps from 0.225 up to 3.0 in steps of 0.075.</summary>
public partial class MoveRayCastMain : LayerScanner
{
    protected override float sweepStart => 0.225f;
    protected override float sweepEnd => 3f;
    protected override float sweepStep => 0.075f;
}

namespace Stackspin.Game.Clearing;

/// <summary>The clearing scanner of the whole tower: it sweeps from 0.225 up to 3.0 in steps of 0.075.</summary>
public partial class TowerScanner : LayerScanner
{
    protected override float SweepStart => 0.225f;
    protected override float SweepEnd => 3f;
    protected override float SweepStep => 0.075f;
}

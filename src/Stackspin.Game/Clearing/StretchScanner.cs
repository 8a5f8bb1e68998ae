namespace Stackspin.Game.Clearing;

/// <summary>A clearing scanner over a stretch of the tower set by the scene: start and end heights and step.</summary>
public partial class StretchScanner : LayerScanner
{
    public float StartPoint;
    public float EndPoint;
    public float RunPoint;

    protected override float SweepStart => StartPoint;
    protected override float SweepEnd => EndPoint;
    protected override float SweepStep => RunPoint;
}

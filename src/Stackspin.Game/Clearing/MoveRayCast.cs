namespace Stackspin.Game.Clearing;

/// <summary>A clearing scanner over a stretch of the tower set by the scene: start and end heights and step.</summary>
public partial class MoveRayCast : LayerScanner
{
    public float startPoint;
    public float endPoint;
    public float runPoint;

    protected override float sweepStart => startPoint;
    protected override float sweepEnd => endPoint;
    protected override float sweepStep => runPoint;
}

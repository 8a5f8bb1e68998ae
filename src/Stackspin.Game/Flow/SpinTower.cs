using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Flow;

/// <summary>
/// Turns its object slowly about its own up axis while play runs: not during the tutorial, while
/// paused, or after game over. The play scene turns the view of the tower with it, never the
/// pieces, which stay on the world's grid.
/// </summary>
public sealed partial class SpinTower : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    /// <summary>Degrees per second.</summary>
    public float Speed = 10f;

    protected override void Update()
    {
        if (Play.GameOver || Play.Paused || Play.TutorialDone != 1) return;
        var turned = Transform.LocalRotation * QuaternionMath.EulerY(Speed * Time.DeltaTime);
        Transform.LocalRotation = Quaternion.Normalize(turned);
    }
}

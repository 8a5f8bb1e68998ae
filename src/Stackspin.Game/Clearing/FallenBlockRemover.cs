using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Clearing;

/// <summary>Removes its object once it has fallen below the tower (under −1.0), and, during a continue, whenever it stands above 1.0.</summary>
public partial class FallenBlockRemover : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    private const float ContinueClearHeight = 1f;
    private const float BelowTower = -1f;

    protected override void FixedUpdate()
    {
        if (Play.ContinueStage == 1 && Transform.Position.Y > ContinueClearHeight) Destroy(GameObject);
        if (Transform.Position.Y < BelowTower) Destroy(GameObject);
    }
}

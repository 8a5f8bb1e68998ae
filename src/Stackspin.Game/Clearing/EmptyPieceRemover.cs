using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Clearing;

/// <summary>
/// Removes its object once it has no children left (a piece whose blocks have all been cleared,
/// and then its piece object), and, during a continue, whenever it stands above height 1.0.
/// </summary>
public partial class EmptyPieceRemover : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    private const float ContinueClearHeight = 1f;

    protected override void FixedUpdate()
    {
        if (Play.ContinueStage == 1 && Transform.Position.Y > ContinueClearHeight) Destroy(GameObject);
        if (Transform.ChildCount <= 0) Destroy(GameObject);
    }
}

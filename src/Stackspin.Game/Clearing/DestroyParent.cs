using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Clearing;

/// <summary>
/// Removes its object once it has no children left (a piece whose blocks have all been cleared,
/// and then its piece object), and, during a continue, whenever it stands above height 1.0.
/// </summary>
public partial class DestroyParent : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    private const float ContinueClearHeight = 1f;

    protected override void FixedUpdate()
    {
        if (Play.ContinueStage == 1 && transform.position.Y > ContinueClearHeight) Destroy(gameObject);
        if (transform.childCount <= 0) Destroy(gameObject);
    }
}

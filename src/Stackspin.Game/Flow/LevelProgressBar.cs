using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Flow;

/// <summary>Fills the level bar, the image on its own object, with the points gained toward the level.</summary>
public sealed partial class LevelProgressBar : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    public UIImage? LevelBar;

    /// <summary>The points a level takes.</summary>
    public float MaxProgress = 128f;

    protected override void Start() => LevelBar = GetComponent<UIImage>();

    protected override void FixedUpdate()
    {
        if (LevelBar != null) LevelBar.FillAmount = Play.LevelProgress / MaxProgress;
    }
}

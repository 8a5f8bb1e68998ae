using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Flow;

/// <summary>Fills the level bar, the image on its own object, with the points gained toward the level.</summary>
public sealed partial class LevelBarProgressBar : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    public UIImage? levelBar;

    /// <summary>The points a level takes.</summary>
    public float maxProgress = 128f;

    protected override void Start() => levelBar = GetComponent<UIImage>();

    protected override void FixedUpdate()
    {
        if (levelBar != null) levelBar.fillAmount = Play.LevelProgress / maxProgress;
    }
}

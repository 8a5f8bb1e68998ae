using Stackspin.Game.Core;
using Stackspin.Game.Flow;

namespace Stackspin.Game.Clearing;

/// <summary>
/// The continue sweep: after a continue is granted it runs down the tower twice, one step per
/// frame, while every piece above 1.0 removes itself; at the end of the second run it ends the
/// game over, starts the music again and tells the spawner to resume.
/// </summary>
public partial class ContinueSweep : Stackspin.Engine.Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    public const float TopHeight = 3.15f;
    public const float BottomHeight = 0.975f;
    private const float Step = 0.075f;

    // Which run of the sweep is under way: 1 the first, 2 the second.
    private int cheking2ndTimeForDestroyBlock = 1;

    /// <summary>The run under way, for the state dump.</summary>
    public int Run => cheking2ndTimeForDestroyBlock;

    protected override void Start()
    {
        Play.ContinueStage = 0;
        SetHeight(TopHeight);
    }

    protected override void Update()
    {
        if (Play.ContinueStage != 1) return;
        if (Transform.Position.Y < BottomHeight)
        {
            SetHeight(TopHeight);
            if (cheking2ndTimeForDestroyBlock == 2)
            {
                Play.ContinueStage = 2;
                cheking2ndTimeForDestroyBlock = 1;
                Play.GameOver = false;
                AudioManager.Of(Engine).BackMusicP();
            }
            else if (cheking2ndTimeForDestroyBlock == 1)
            {
                cheking2ndTimeForDestroyBlock = 2;
            }
        }
        SetHeight(Transform.Position.Y - Step);
    }

    private void SetHeight(float y)
    {
        var p = Transform.Position;
        p.Y = y;
        Transform.Position = p;
    }
}

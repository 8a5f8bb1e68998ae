using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Clearing;

/// <summary>
/// Shows the continue's clearing sweep: a bright band that rises through the tower, from the
/// height the stack is cleared down to up to the top, over the sweep's two runs, and is gone
/// the moment the sweep ends. It only reads the sweep.
/// </summary>
public sealed class ContinueSweepBand : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    public MoveRayCastContinue? sweep;
    public SpriteRenderer[] pictures = Array.Empty<SpriteRenderer>();

    /// <summary>After the sweep, so that it shows the step the sweep has just made.</summary>
    public override int executionOrder => 1000;

    protected override void Start() => Show(false);

    protected override void Update()
    {
        bool running = sweep != null && !sweep.destroyed && Play.ContinueStage == 1;
        Show(running);
        if (!running) return;
        var p = transform.position;
        transform.position = p with { Y = Height(sweep!.run, sweep.transform.position.Y) };
    }

    /// <summary>
    /// The band's height: the share of the sweep's two runs done, from the bottom of the
    /// sweep's span to its top.
    /// </summary>
    public static float Height(int run, float sweepY)
    {
        const float top = MoveRayCastContinue.TopHeight, bottom = MoveRayCastContinue.BottomHeight, span = top - bottom;
        float done = Math.Clamp(((run - 1) * span + (top - sweepY)) / (2f * span), 0f, 1f);
        return bottom + done * span;
    }

    private void Show(bool visible)
    {
        foreach (var p in pictures) p.gameObject.SetActive(visible);
    }
}

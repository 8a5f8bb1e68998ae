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

    public ContinueSweep? Sweep;
    public SpriteRenderer[] Pictures = Array.Empty<SpriteRenderer>();

    /// <summary>After the sweep, so that it shows the step the sweep has just made.</summary>
    public override int ExecutionOrder => 1000;

    protected override void Start() => Show(false);

    protected override void Update()
    {
        bool running = Sweep != null && !Sweep.Destroyed && Play.ContinueStage == 1;
        Show(running);
        if (!running) return;
        var p = Transform.Position;
        Transform.Position = p with { Y = Height(Sweep!.Run, Sweep.Transform.Position.Y) };
    }

    /// <summary>
    /// The band's height: the share of the sweep's two runs done, from the bottom of the
    /// sweep's span to its top.
    /// </summary>
    public static float Height(int run, float sweepY)
    {
        const float Top = ContinueSweep.TopHeight, Bottom = ContinueSweep.BottomHeight, Span = Top - Bottom;
        float done = Math.Clamp(((run - 1) * Span + (Top - sweepY)) / (2f * Span), 0f, 1f);
        return Bottom + done * Span;
    }

    private void Show(bool visible)
    {
        foreach (var p in Pictures) p.GameObject.SetActive(visible);
    }
}

using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Kits.Vibration;

/// <summary>
/// The vibrator on the desktop: the view shakes for as long as the vibration lasts. The renderer
/// moves the whole picture by <see cref="Offset"/> (reference pixels; multiply by the UI scale),
/// which follows game time, so headless runs see the same shake frame by frame.
/// </summary>
public sealed class ViewShake : IVibrator
{
    public const float Amplitude = 12f;
    public const long LongestMilliseconds = 5000;

    private readonly GameEngine engine;
    private float until = float.NegativeInfinity;
    private float started;

    public ViewShake(GameEngine engine) => this.engine = engine;

    /// <summary>Seconds of shaking left.</summary>
    public float Remaining => MathF.Max(0f, until - engine.Time.Time);

    public bool IsShaking => Remaining > 0f;

    /// <summary>How far the view is moved now; zero when still.</summary>
    public Vector2 Offset
    {
        get
        {
            float left = Remaining;
            if (left <= 0f) return Vector2.Zero;
            float t = engine.Time.Time - started;
            float strength = Amplitude * MathF.Min(1f, left / 0.03f);
            return new Vector2(MathF.Sin(t * 190f), MathF.Cos(t * 150f)) * strength;
        }
    }

    public void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0) return;
        float now = engine.Time.Time;
        if (!IsShaking) started = now;
        until = MathF.Max(until, now + Math.Min(milliseconds, LongestMilliseconds) / 1000f);
    }
}

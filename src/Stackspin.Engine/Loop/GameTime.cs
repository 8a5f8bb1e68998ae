namespace Stackspin.Engine;

/// <summary>Game time: the frame's duration, the time since start and the fixed physics step.</summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;

    /// <summary>Duration of the current frame in seconds (the fixed step inside a physics step).</summary>
    public float deltaTime { get; internal set; }
    public float fixedDeltaTime => FixedStep;
    public float time { get; internal set; }
    /// <summary>Seconds since start, counting the frames in which the game's time was held.</summary>
    public float unscaledTime { get; internal set; }
    public int frameCount { get; internal set; }
    public bool inFixedStep { get; internal set; }
    internal float frameDelta;
    internal float fixedAccumulator;
}

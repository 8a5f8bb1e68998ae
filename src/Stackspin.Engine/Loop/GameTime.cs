namespace Stackspin.Engine;

/// <summary>Game time: the frame's duration, the time since start and the fixed physics step.</summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;

    /// <summary>Duration of the current frame in seconds (the fixed step inside a physics step).</summary>
    public float DeltaTime { get; internal set; }
    public float FixedDeltaTime => FixedStep;
    public float Time { get; internal set; }
    /// <summary>Seconds since start, counting the frames in which the game's time was held.</summary>
    public float UnscaledTime { get; internal set; }
    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
    internal float FrameDelta;
    internal float FixedAccumulator;
}

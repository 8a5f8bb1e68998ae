namespace Stackspin.Game.Flow;

/// <summary>The vibrations one engine's game asked of the device: how many, and the last one's length.</summary>
public sealed class VibrationRecord
{
    /// <summary>The length of the latest vibration, in milliseconds; 0 before the first.</summary>
    public long LastMilliseconds { get; private set; }

    /// <summary>How many vibrations were asked for.</summary>
    public int Count { get; private set; }

    internal void Add(long milliseconds)
    {
        LastMilliseconds = milliseconds;
        Count++;
    }
}

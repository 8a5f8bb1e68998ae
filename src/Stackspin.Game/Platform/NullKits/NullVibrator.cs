namespace Stackspin.Game.Platform;

/// <summary>A device that does not vibrate.</summary>
public sealed class NullVibrator : IVibrator
{
    public void Vibrate(long milliseconds) { }
}

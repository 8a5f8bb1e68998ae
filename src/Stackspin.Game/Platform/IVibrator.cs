namespace Stackspin.Game.Platform;

/// <summary>The device's vibrator.</summary>
public interface IVibrator
{
    void Vibrate(long milliseconds);
}

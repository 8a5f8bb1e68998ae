using Stackspin.Game.Platform;

namespace Stackspin.Game.Flow;

/// <summary>Vibrates the device for a while, when the player's vibration switch is on.</summary>
public static class Vibration
{
    /// <summary>The last vibration asked of the device and how many there were, for tests and the dump.</summary>
    public static long lastMilliseconds { get; private set; }
    public static int count { get; private set; }

    /// <summary>Asks the vibrator of the audio service's engine (its kits) to vibrate.</summary>
    public static void Vibrate(long milliseconds)
    {
        var audio = AudioManager.Instance;
        if (audio.vibrate != 1) return;
        lastMilliseconds = milliseconds;
        count++;
        PlatformKits.Of(audio.Engine).vibrator.Vibrate(milliseconds);
    }

    /// <summary>Forgets the recorded calls (tests start from here).</summary>
    internal static void ResetRecord()
    {
        lastMilliseconds = 0;
        count = 0;
    }
}

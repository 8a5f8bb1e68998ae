namespace Stackspin.Game.Flow;

/// <summary>Vibrates the device for a while, when the player's vibration switch is on.</summary>
public static class Vibration
{
    /// <summary>The device's vibration service; the program hands it over once at start-up.</summary>
    public static Action<long>? device { get; set; }

    /// <summary>The last vibration asked of the device and how many there were, for tests and the dump.</summary>
    public static long lastMilliseconds { get; private set; }
    public static int count { get; private set; }

    public static void Vibrate(long milliseconds)
    {
        if (AudioManager.Instance.vibrate != 1) return;
        lastMilliseconds = milliseconds;
        count++;
        device?.Invoke(milliseconds);
    }

    /// <summary>Forgets the recorded calls (tests start from here).</summary>
    internal static void ResetRecord()
    {
        lastMilliseconds = 0;
        count = 0;
    }
}

using Stackspin.Engine;
using Stackspin.Game.Core;
using Stackspin.Game.Platform;

namespace Stackspin.Game.Flow;

/// <summary>Vibrates the device for a while, when the player's vibration switch is on.</summary>
public static class Vibration
{
    /// <summary>Asks the vibrator of <paramref name="engine"/>'s kits to vibrate, and records the call in its play state.</summary>
    public static void Vibrate(GameEngine engine, long milliseconds)
    {
        if (AudioManager.Of(engine).Vibrate != 1) return;
        PlayState.Of(engine).Vibrations.Add(milliseconds);
        PlatformKits.Of(engine).Vibrator.Vibrate(milliseconds);
    }
}

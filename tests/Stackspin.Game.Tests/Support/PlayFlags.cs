using Stackspin.Game.Core;

namespace Stackspin.Game.Tests.Support;

/// <summary>
/// Puts every play-state flag back to the value it has when the process starts. The game never
/// does this (flags outlive scenes by design); tests start from it because they share a process.
/// </summary>
internal static class PlayFlags
{
    public static void Reset()
    {
        PlayStateFlags.ResetAll();
    }
}

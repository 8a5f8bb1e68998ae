using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>How the keyboard's state of a frame becomes the engine's keys, shorter-than-a-frame presses included.</summary>
public static class KeyPresses
{
    public static void Add(InputFrame frame, KeyCode game, bool pressed, bool released, bool down)
    {
        if (pressed) frame.keysDown.Add(game);
        if (released) frame.keysUp.Add(game);
        if (down) frame.keysHeld.Add(game);
    }

    /// <summary>A press from the queue of this frame's presses: down now, and up as well when the key is no longer held.</summary>
    public static void AddQueued(InputFrame frame, KeyCode game, bool stillDown)
    {
        frame.keysDown.Add(game);
        if (!stillDown) frame.keysUp.Add(game);
    }
}

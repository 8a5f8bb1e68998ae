using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>How the keyboard's state of a frame becomes the engine's keys, shorter-than-a-frame presses included.</summary>
public static class KeyPresses
{
    public static void Add(InputFrame frame, KeyCode game, bool pressed, bool released, bool down)
    {
        if (pressed) frame.KeysDown.Add(game);
        if (released) frame.KeysUp.Add(game);
        if (down) frame.KeysHeld.Add(game);
    }

    /// <summary>A press from the queue of this frame's presses: down now, and up as well when the key is no longer held.</summary>
    public static void AddQueued(InputFrame frame, KeyCode game, bool stillDown)
    {
        frame.KeysDown.Add(game);
        if (!stillDown) frame.KeysUp.Add(game);
    }
}

using System.Numerics;

namespace Stackspin.Engine;

/// <summary>
/// The raw input of one frame, as the window or a script delivers it. Reused from frame to frame,
/// so that steady play allocates nothing.
/// </summary>
public sealed class InputFrame
{
    public readonly List<Touch> touches = new();
    public readonly HashSet<KeyCode> keysDown = new();
    public readonly HashSet<KeyCode> keysUp = new();
    public readonly HashSet<KeyCode> keysHeld = new();

    /// <summary>Primary mouse button: pressed this frame, held, released this frame.</summary>
    public bool mouseDown, mouseHeld, mouseUp;
    public Vector2 mousePosition;
    /// <summary>Set when the mouse was used this frame (pressed, held or released).</summary>
    public bool mouseUsed => mouseDown || mouseHeld || mouseUp;

    /// <summary>On-screen controls clicked by name this frame (scripted input).</summary>
    public readonly List<string> presses = new();

    /// <summary>The characters typed this frame, in order, as the keyboard's layout and its Shift and Caps Lock made them.</summary>
    public readonly List<char> typed = new();

    public void Clear()
    {
        touches.Clear();
        keysDown.Clear();
        keysUp.Clear();
        keysHeld.Clear();
        mouseDown = mouseHeld = mouseUp = false;
        presses.Clear();
        typed.Clear();
    }

    public void CopyFrom(InputFrame other)
    {
        Clear();
        touches.AddRange(other.touches);
        // Added one by one: UnionWith takes an IEnumerable and would box the enumerator each frame.
        foreach (var k in other.keysDown) keysDown.Add(k);
        foreach (var k in other.keysUp) keysUp.Add(k);
        foreach (var k in other.keysHeld) keysHeld.Add(k);
        mouseDown = other.mouseDown;
        mouseHeld = other.mouseHeld;
        mouseUp = other.mouseUp;
        mousePosition = other.mousePosition;
        presses.AddRange(other.presses);
        typed.AddRange(other.typed);
    }
}

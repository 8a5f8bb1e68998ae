using System.Numerics;

namespace Stackspin.Engine;

/// <summary>
/// The raw input of one frame, as the window or a script delivers it. Reused from frame to frame,
/// so that steady play allocates nothing.
/// </summary>
public sealed class InputFrame
{
    public readonly List<Touch> Touches = new();
    public readonly HashSet<KeyCode> KeysDown = new();
    public readonly HashSet<KeyCode> KeysUp = new();
    public readonly HashSet<KeyCode> KeysHeld = new();

    /// <summary>Primary mouse button: pressed this frame, held, released this frame.</summary>
    public bool MouseDown, MouseHeld, MouseUp;
    public Vector2 MousePosition;
    /// <summary>Set when the mouse was used this frame (pressed, held or released).</summary>
    public bool MouseUsed => MouseDown || MouseHeld || MouseUp;

    /// <summary>On-screen controls clicked by name this frame (scripted input).</summary>
    public readonly List<string> Presses = new();

    /// <summary>The characters typed this frame, in order, as the keyboard's layout and its Shift and Caps Lock made them.</summary>
    public readonly List<char> Typed = new();

    public void Clear()
    {
        Touches.Clear();
        KeysDown.Clear();
        KeysUp.Clear();
        KeysHeld.Clear();
        MouseDown = MouseHeld = MouseUp = false;
        Presses.Clear();
        Typed.Clear();
    }

    public void CopyFrom(InputFrame other)
    {
        Clear();
        Touches.AddRange(other.Touches);
        // Added one by one: UnionWith takes an IEnumerable and would box the enumerator each frame.
        foreach (var k in other.KeysDown) KeysDown.Add(k);
        foreach (var k in other.KeysUp) KeysUp.Add(k);
        foreach (var k in other.KeysHeld) KeysHeld.Add(k);
        MouseDown = other.MouseDown;
        MouseHeld = other.MouseHeld;
        MouseUp = other.MouseUp;
        MousePosition = other.MousePosition;
        Presses.AddRange(other.Presses);
        Typed.AddRange(other.Typed);
    }
}

using System.Numerics;
using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Turns a stick's position into arrow-key presses: pushed past <see cref="Press"/> it presses the
/// arrow of its main direction, once; it must come back inside <see cref="Rest"/> before it presses again.
/// </summary>
public sealed class StickDirection
{
    public const float Press = 0.6f, Rest = 0.3f;

    private KeyCode held = KeyCode.None;

    /// <summary>Adds this frame's arrow to the frame from a stick at <paramref name="stick"/> (x right, y down, as pads report).</summary>
    public void Read(InputFrame frame, Vector2 stick)
    {
        if (held != KeyCode.None)
        {
            if (stick.Length() > Rest)
            {
                frame.KeysHeld.Add(held);
                return;
            }
            frame.KeysUp.Add(held);
            held = KeyCode.None;
        }
        if (stick.Length() < Press) return;
        held = MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? (stick.X < 0 ? KeyCode.Left : KeyCode.Right)
            : (stick.Y < 0 ? KeyCode.Up : KeyCode.Down);
        frame.KeysDown.Add(held);
        frame.KeysHeld.Add(held);
    }
}

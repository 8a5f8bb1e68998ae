using System.Numerics;
using Raylib_cs;
using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>
/// The first gamepad as the game's keys: the left stick and the d-pad turn and tip, the lower face
/// button (A) drops, the right one (B) is Back, Start asks for the pause.
/// </summary>
internal sealed class GamepadReader
{
    private const int Pad = 0;

    private static readonly (GamepadButton button, KeyCode game)[] Buttons =
    [
        (GamepadButton.LeftFaceLeft, KeyCode.Left), (GamepadButton.LeftFaceRight, KeyCode.Right),
        (GamepadButton.LeftFaceUp, KeyCode.Up), (GamepadButton.LeftFaceDown, KeyCode.Down),
        (GamepadButton.RightFaceDown, KeyCode.Space), (GamepadButton.RightFaceRight, KeyCode.Escape),
    ];

    private readonly StickDirection stick = new();

    /// <summary>Adds the pad's keys to the frame; true when Start was pressed this frame.</summary>
    public bool Read(InputFrame frame)
    {
        if (!Raylib.IsGamepadAvailable(Pad)) return false;
        foreach (var (button, game) in Buttons)
            KeyPresses.Add(frame, game, Raylib.IsGamepadButtonPressed(Pad, button),
                Raylib.IsGamepadButtonReleased(Pad, button), Raylib.IsGamepadButtonDown(Pad, button));
        stick.Read(frame, new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)));
        return Raylib.IsGamepadButtonPressed(Pad, GamepadButton.MiddleRight);
    }
}

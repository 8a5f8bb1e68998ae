using System.Numerics;
using Raylib_cs;
using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>Reads the mouse and keyboard of this frame into the engine's input frame.</summary>
internal sealed class InputReader
{
    private readonly IReadOnlyList<(KeyboardKey key, KeyCode[] game)> table;
    private readonly Dictionary<KeyboardKey, KeyCode[]> byKey = new();

    public InputReader(IReadOnlyList<(KeyboardKey key, KeyCode[] game)> table)
    {
        this.table = table;
        foreach (var (key, game) in table) byKey[key] = game;
    }

    public void Read(InputFrame frame, int renderWidth, int renderHeight)
    {
        frame.MouseDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        frame.MouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.MouseUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
        frame.MousePosition = ScreenSpace.PointerToEngine(Raylib.GetMousePosition(),
            new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), new Vector2(renderWidth, renderHeight));
        for (int i = 0; i < table.Count; i++)
        {
            var (key, game) = table[i];
            bool pressed = Raylib.IsKeyPressed(key), released = Raylib.IsKeyReleased(key), down = Raylib.IsKeyDown(key);
            foreach (var g in game) KeyPresses.Add(frame, g, pressed, released, down);
        }
        // A key pressed and let go between two frames leaves no state behind, only its place in the
        // queue of presses: it counts as one press (down and up in this frame).
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            if (byKey.TryGetValue(key, out var game))
                foreach (var g in game) KeyPresses.AddQueued(frame, g, Raylib.IsKeyDown(key));
        // The characters the keys made, in the keyboard's layout, with Shift and Caps Lock.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and <= char.MaxValue) frame.Typed.Add((char)c);
    }
}

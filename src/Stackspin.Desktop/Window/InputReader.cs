using System.Numerics;
using Raylib_cs;
using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>Reads the mouse and keyboard of this frame into the engine's input frame.</summary>
internal static class InputReader
{
    public static void Read(InputFrame frame, int renderWidth, int renderHeight)
    {
        frame.mouseDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        frame.mouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.mouseUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
        frame.mousePosition = ScreenSpace.PointerToEngine(Raylib.GetMousePosition(),
            new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), new Vector2(renderWidth, renderHeight));
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            var (game, key) = pairs[i];
            if (Raylib.IsKeyPressed(key)) frame.keysDown.Add(game);
            if (Raylib.IsKeyReleased(key)) frame.keysUp.Add(game);
            if (Raylib.IsKeyDown(key)) frame.keysHeld.Add(game);
        }
    }
}

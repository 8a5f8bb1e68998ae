using System.Numerics;

namespace Stackspin.Engine;

/// <summary>
/// What the behaviours read: touches, keys, the primary mouse button, the screen and the platform.
/// As on a phone, the first touch also drives the primary mouse button; and where only the mouse
/// was used, the mouse drives the first touch. So a tap is a click and a click is a tap.
/// </summary>
public sealed class GameInput
{
    private readonly GameEngine engine;
    private readonly List<Touch> touches = new();
    private readonly InputFrame frame = new();
    private bool mouseWasHeld;
    private Vector2 lastMouse;

    internal GameInput(GameEngine engine) => this.engine = engine;

    public RuntimePlatform Platform { get; set; } = RuntimePlatform.TouchDevice;
    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];
    public Vector2 MousePosition { get; private set; }
    public int ScreenHeight => engine.Screen.Height;
    public int ScreenWidth => engine.Screen.Width;
    internal IReadOnlyList<string> Presses => frame.Presses;

    public bool GetKeyDown(KeyCode key) => frame.KeysDown.Contains(key);
    public bool GetKeyUp(KeyCode key) => frame.KeysUp.Contains(key);
    public bool GetKey(KeyCode key) => frame.KeysHeld.Contains(key) || frame.KeysDown.Contains(key);

    /// <summary>The characters typed this frame, as typed (letter case included); empty when the input types none.</summary>
    public IReadOnlyList<char> TypedText => frame.Typed;

    public bool GetMouseButtonDown(int button) => button == 0 && mouseDown;
    public bool GetMouseButton(int button) => button == 0 && mouseHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && mouseUp;

    private bool mouseDown, mouseHeld, mouseUp;

    /// <summary>Takes the raw input of the frame that begins.</summary>
    internal void BeginFrame(InputFrame raw)
    {
        frame.CopyFrom(raw);
        touches.Clear();
        touches.AddRange(raw.Touches);

        if (touches.Count > 0 && !raw.MouseUsed)
        {
            // The first finger is the mouse. A tap can begin and end within one frame.
            int finger = touches[0].FingerId;
            mouseDown = mouseUp = false;
            foreach (var t in touches)
            {
                if (t.FingerId != finger) continue;
                if (t.Phase == TouchPhase.Began) mouseDown = true;
                if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) mouseUp = true;
                MousePosition = t.Position;
            }
            mouseHeld = !mouseUp;
        }
        else if (raw.MouseUsed)
        {
            mouseDown = raw.MouseDown;
            mouseUp = raw.MouseUp;
            mouseHeld = raw.MouseDown || (raw.MouseHeld && !raw.MouseUp);
            MousePosition = raw.MousePosition;
            if (touches.Count == 0)
            {
                TouchPhase phase = raw.MouseDown && !mouseWasHeld ? TouchPhase.Began
                    : raw.MouseUp ? TouchPhase.Ended
                    : raw.MousePosition != lastMouse ? TouchPhase.Moved : TouchPhase.Stationary;
                touches.Add(new Touch(0, phase, raw.MousePosition));
                // A click within one frame is a touch that begins and ends in it, as a tap is.
                if (phase == TouchPhase.Began && raw.MouseUp) touches.Add(new Touch(0, TouchPhase.Ended, raw.MousePosition));
            }
        }
        else
        {
            mouseDown = mouseUp = mouseHeld = false;
            MousePosition = raw.MousePosition;
        }
        mouseWasHeld = mouseHeld && !mouseUp;
        lastMouse = MousePosition;
    }
}

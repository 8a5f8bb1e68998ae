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

    public RuntimePlatform platform { get; set; } = RuntimePlatform.TouchDevice;
    public int touchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];
    public Vector2 mousePosition { get; private set; }
    public int screenHeight => engine.Screen.height;
    public int screenWidth => engine.Screen.width;
    internal IReadOnlyList<string> presses => frame.presses;

    public bool GetKeyDown(KeyCode key) => frame.keysDown.Contains(key);
    public bool GetKeyUp(KeyCode key) => frame.keysUp.Contains(key);
    public bool GetKey(KeyCode key) => frame.keysHeld.Contains(key) || frame.keysDown.Contains(key);

    /// <summary>The characters typed this frame, as typed (letter case included); empty when the input types none.</summary>
    public IReadOnlyList<char> typedText => frame.typed;

    public bool GetMouseButtonDown(int button) => button == 0 && mouseDown;
    public bool GetMouseButton(int button) => button == 0 && mouseHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && mouseUp;

    private bool mouseDown, mouseHeld, mouseUp;

    /// <summary>Takes the raw input of the frame that begins.</summary>
    internal void BeginFrame(InputFrame raw)
    {
        frame.CopyFrom(raw);
        touches.Clear();
        touches.AddRange(raw.touches);

        if (touches.Count > 0 && !raw.mouseUsed)
        {
            // The first finger is the mouse. A tap can begin and end within one frame.
            int finger = touches[0].fingerId;
            mouseDown = mouseUp = false;
            foreach (var t in touches)
            {
                if (t.fingerId != finger) continue;
                if (t.phase == TouchPhase.Began) mouseDown = true;
                if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) mouseUp = true;
                mousePosition = t.position;
            }
            mouseHeld = !mouseUp;
        }
        else if (raw.mouseUsed)
        {
            mouseDown = raw.mouseDown;
            mouseUp = raw.mouseUp;
            mouseHeld = raw.mouseDown || (raw.mouseHeld && !raw.mouseUp);
            mousePosition = raw.mousePosition;
            if (touches.Count == 0)
            {
                TouchPhase phase = raw.mouseDown && !mouseWasHeld ? TouchPhase.Began
                    : raw.mouseUp ? TouchPhase.Ended
                    : raw.mousePosition != lastMouse ? TouchPhase.Moved : TouchPhase.Stationary;
                touches.Add(new Touch(0, phase, raw.mousePosition));
                // A click within one frame is a touch that begins and ends in it, as a tap is.
                if (phase == TouchPhase.Began && raw.mouseUp) touches.Add(new Touch(0, TouchPhase.Ended, raw.mousePosition));
            }
        }
        else
        {
            mouseDown = mouseUp = mouseHeld = false;
            mousePosition = raw.mousePosition;
        }
        mouseWasHeld = mouseHeld && !mouseUp;
        lastMouse = mousePosition;
    }
}
